namespace VoxelPlanets.Engine;

/// <summary>Touches, pointer, scroll and keys of the current frame (filled by the host, read by the game).</summary>
public sealed class InputState
{
    private readonly World _world;
    internal InputState(World world) => _world = world;

    internal void BeginFrame() { }
}
