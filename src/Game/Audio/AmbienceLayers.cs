using System.Collections;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Audio;

/// <summary>
/// The three ambience loops, each on its own player routed to its layer's group; the ambience mix only moves the
/// groups. They are kept out of the sound catalogue, whose music picker waits for every entry to fall silent.
/// </summary>
public static class AmbienceLayers
{
    public const string ObjectName = "AmbienceLoops";

    // Player volumes leave room for the layers' boosts (+10 dB nature, +5 dB screams) before the player's 0..1 cap.
    public const float NatureVolume = 0.3f;
    public const float CrowdVolume = 0.8f;
    public const float ScreamVolume = 0.5f;

    public static GameObject Create(World world, GameMixers mixers)
    {
        SoundLibrary.Prepare(AmbienceSounds.Names);
        var g = world.Create(ObjectName);
        var start = g.AddComponent<AmbienceLoopStart>();
        start.Players.Add(Loop(g, AmbienceSounds.Nature, mixers.Normal, NatureVolume));
        start.Players.Add(Loop(g, AmbienceSounds.Crowd, mixers.People, CrowdVolume));
        start.Players.Add(Loop(g, AmbienceSounds.Screams, mixers.Terror, ScreamVolume));
        return g;
    }

    private static AudioSource Loop(GameObject g, string name, AudioMixerGroup group, float volume)
    {
        var player = g.AddComponent<AudioSource>();
        player.PlayOnAwake = false;
        player.Clip = SoundLibrary.Clip(g.World, name);
        player.Loop = true;
        player.Volume = volume;
        player.OutputAudioMixerGroup = group;
        return player;
    }
}

/// <summary>
/// Starts the loops half a second in, while the layers are still silent: by then they are made (they start with
/// the scene), so nothing waits, and a run at a fixed frame time always starts them on the same frame.
/// </summary>
public sealed class AmbienceLoopStart : Component
{
    internal readonly List<AudioSource> Players = new();

    protected override void Start() => StartCoroutine(StartLoops());

    private IEnumerator StartLoops()
    {
        yield return new WaitForSecondsRealtime(0.5f);
        foreach (var p in Players)
        {
            SoundLibrary.EnsureReady(p.Clip);
            p.Play();
        }
    }
}
