/*
 * Copies the side's tree and rock templates onto its planet, filling the match manager's lists and
 * counters for that side. It runs once per side, after the build steps that make the planets,
 * managers and templates it reads.
 */
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Scenes.Battle;

/// <summary>The trees and rocks a planet starts with, counted and listed by the match manager like the ones it grows.</summary>
internal static class Nature
{
    public static void Plant(World world, BattleSide side, BattleTemplates templates, AllManager all)
    {
        var planet = side.Planet.Transform;
        var tree = side.IsPl1 ? templates.TreeBlue : templates.TreeRed;
        var rock = side.IsPl1 ? templates.RockBlue : templates.RockRed;
        var trees = side.IsPl1 ? all.treesBlue : all.treesRed;
        var rocks = side.IsPl1 ? all.rockBlue : all.rockRed;
        for (int i = 0; i < BattleValues.StartTrees; i++)
        {
            // Each copy takes the planet's own position, so a random rotation is what sets one
            // tree apart from the next.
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
        // The counters are assigned, not added to, so they match the lists when those start empty.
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
}
