namespace VoxelPlanets.Engine;

/// <summary>Scenes registered by name and build position; loads take effect at the end of a frame.</summary>
public sealed class SceneManager
{
    private readonly World _world;
    internal SceneManager(World world) => _world = world;

    public string ActiveSceneName { get; private set; } = "";
    internal string? BuildingScene { get; private set; }

    internal void ProcessPendingLoad() { }
}
