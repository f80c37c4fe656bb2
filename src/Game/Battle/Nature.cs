using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Battle;

/// <summary>The trees and rocks a planet starts with, counted and listed by the match manager like the ones it grows.</summary>
internal static class Nature
{
    public static void Plant(World world, BattleSide side, BattleTemplates templates, AllManager all)
    {
        Plant(world, side, templates, side.IsPl1 ? all.treesBlue : all.treesRed, side.IsPl1 ? all.rockBlue : all.rockRed);
        if (side.IsPl1)
        {
            all.treesBlueInt = BattleValues.StartTrees;
            all.rockBlueInt = BattleValues.StartRocks;
        }
        else
        {
            all.treesRedInt = BattleValues.StartTrees;
            all.rockRedInt = BattleValues.StartRocks;
        }
    }

    /// <summary>The start trees and rocks on the side's planet, into a match manager's lists (the caller sets its counts).</summary>
    public static void Plant(World world, BattleSide side, BattleTemplates templates, List<GameObject> trees, List<GameObject> rocks)
    {
        var planet = side.Planet.Transform;
        var tree = side.IsPl1 ? templates.TreeBlue : templates.TreeRed;
        var rock = side.IsPl1 ? templates.RockBlue : templates.RockRed;
        for (int i = 0; i < BattleValues.StartTrees; i++)
        {
            var t = world.Instantiate(tree, planet.Position, world.Random.RotationUniform, planet);
            t.Tag = "Trees" + side.Colour;
            trees.Add(t);
        }
        for (int i = 0; i < BattleValues.StartRocks; i++)
        {
            var r = world.Instantiate(rock, planet.Position, world.Random.RotationUniform, planet);
            r.Tag = "Rocks" + side.Colour;
            rocks.Add(r);
        }
    }
}
