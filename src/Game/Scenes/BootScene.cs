using VoxelPlanets.Engine;
using VoxelPlanets.Game.FrontEnd;
using VoxelPlanets.Game.Scenes.FrontEnd;

namespace VoxelPlanets.Game.Scenes;

/// <summary>The first scene: nothing to see, it only waits and moves on to the intro (after asking, if another game holds the data folder).</summary>
public static class BootScene
{
    public static void Build(World world)
    {
        var wait = world.Create("IntroWait").AddComponent<IntroWait>();
        FolderInUsePanel.Build(world, wait);
    }
}
