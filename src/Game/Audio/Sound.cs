using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Audio;

/// <summary>One named entry of the sound catalogue.</summary>
[Serializable]
public sealed class Sound
{
    public string Name = "";
    public AudioClip? Clip;
    public AudioMixerGroup? audioMixerGroup;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public AudioSource? source;
}
