namespace VoxelPlanets.Engine;

/// <summary>Sound players and the mixer; playback advances on real time.</summary>
public sealed class AudioSystem
{
    private readonly World _world;
    internal AudioSystem(World world) => _world = world;

    internal void Step(float unscaledDeltaTime) { }
}
