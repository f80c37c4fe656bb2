using VoxelPlanets.Engine;

namespace VoxelPlanets.Desktop.Audio;

/// <summary>Where the world's voices go after each frame: the sound device, or a file.</summary>
internal interface IAudioBackend : IDisposable
{
    void Sync(World world);
}
