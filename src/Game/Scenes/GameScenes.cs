using VoxelPlanets.Engine;
using VoxelPlanets.Game.Scenes.Battle;

namespace VoxelPlanets.Game.Scenes;

/// <summary>Registers every scene of the game with a world, by name and build position.</summary>
public static class GameScenes
{
    public static void RegisterAll(World world)
    {
        world.Scenes.Register(BootScene.Name, BootScene.BuildIndex, BootScene.Build);
        world.Scenes.Register(MainMenuScene.Name, MainMenuScene.BuildIndex, MainMenuScene.Build);
        world.Scenes.Register(BattleScene.Name, BattleScene.BuildIndex, BattleScene.Build);
    }
}
