using VoxelPlanets.Engine;

namespace VoxelPlanets.Desktop.Audio;

/// <summary>What the sound mirror asks of a device, so the bookkeeping can be checked without one.</summary>
internal interface ISoundOutput
{
    /// <summary>Starts <paramref name="clip"/> at <paramref name="position"/> seconds; returns a handle, or −1 when it cannot play.</summary>
    int Start(AudioClip clip, float position, bool loop, float volume, float pitch);
    void SetVolume(int handle, float volume);
    void SetPitch(int handle, float pitch);
    void SetPaused(int handle, bool paused);
    void Stop(int handle);

    /// <summary>Per-frame upkeep (streams that need feeding).</summary>
    void Update();
}
