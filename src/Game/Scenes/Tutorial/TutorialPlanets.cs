using VoxelPlanets.Engine;
using VoxelPlanets.Game.Scenes.Battle;

namespace VoxelPlanets.Game.Scenes.Tutorial;

/// <summary>
/// The tutorial's worlds: player 1's planet system, seen over the whole screen, and the red planet it learns to aim
/// at (built like the battle's, but with its own cameras switched off); the templates and the blue planet's nature.
/// </summary>
internal static class TutorialPlanets
{
    public static BattleTemplates Build(World world, BattleSide blue, BattleSide red, TutorialManagers m)
    {
        PlanetSystem.Build(world, blue, m.Object);
        PlanetSystem.Build(world, red, m.Object);
        red.MainCamera.GameObject.SetActive(false);
        red.Blueprint.GameObject.SetActive(false);
        var templates = BattleTemplates.Build(world);
        Plant(world, blue, templates, m.All);
        return templates;
    }

    /// <summary>The trees and rocks the blue planet starts with, counted and listed by the match manager like the ones it grows.</summary>
    private static void Plant(World world, BattleSide blue, BattleTemplates t, TUT_AllManager all)
    {
        var planet = blue.Planet.Transform;
        for (int i = 0; i < BattleValues.StartTrees; i++)
        {
            var tree = world.Instantiate(t.TreeBlue, planet.Position, world.Random.RotationUniform, planet);
            tree.Tag = "TreesBlue";
            all.treesBlue.Add(tree);
        }
        for (int i = 0; i < BattleValues.StartRocks; i++)
        {
            var rock = world.Instantiate(t.RockBlue, planet.Position, world.Random.RotationUniform, planet);
            rock.Tag = "RocksBlue";
            all.rockBlue.Add(rock);
        }
        all.treesBlueInt = BattleValues.StartTrees;
        all.rockBlueInt = BattleValues.StartRocks;
    }
}
