using VoxelPlanets.Engine;
using VoxelPlanets.Game.FrontEnd;

namespace VoxelPlanets.Game.Scenes;

/// <summary>The first scene: nothing to see, it only waits and moves on to the intro.</summary>
public static class BootScene
{
    public static void Build(World world)
    {
        world.Create("IntroWait").AddComponent<IntroWait>();
    }
}
