using VoxelPlanets.Engine;
using VoxelPlanets.Game.Battle;

namespace VoxelPlanets.Game.Tutorial;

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
        // The blue planet's start trees and rocks, counted and listed by the match manager like the ones it grows.
        Nature.Plant(world, blue, templates, m.All.treesBlue, m.All.rockBlue);
        (m.All.treesBlueInt, m.All.rockBlueInt) = (BattleValues.StartTrees, BattleValues.StartRocks);
        return templates;
    }
}
