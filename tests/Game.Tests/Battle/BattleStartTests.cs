/*
 * Checks what a battle looks like in its first seconds: people, health, stocks, the objects that
 * are looked up by name, tag or layer, and the language marker. Each test opens a battle of its
 * own through Battles.Open, lets game time pass and then reads the managers and the world. How
 * long it runs first matters, because saved stocks arrive only about two seconds in. A save must
 * be on disk before the scene starts, and a changed language needs the scene loaded again.
 */
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;

namespace VoxelPlanets.Game.Tests.Battle;

public class BattleStartTests
{
    [Fact]
    public void A_new_battle_gives_each_planet_five_free_people_and_full_health()
    {
        using var b = Battles.Open();
        b.RunSeconds(0.5);
        Assert.Equal(5, b.Counter.PersonasPL1);
        Assert.Equal(5, b.Counter.PersonasPL2);
        Assert.Equal(5, b.Jobs._personasLibres1);
        Assert.Equal(5, b.Jobs._personasLibres2);
        // Free people are wandering figures on their own planet.
        Assert.Equal(5, b.World.CountWithTag("PersonasBlue"));
        Assert.Equal(5, b.World.CountWithTag("PersonasRed"));
        // The tag only says whose figure it is; the parent shows that it really stands on the red
        // planet.
        foreach (var figure in b.World.FindGameObjectsWithTag("PersonasRed"))
            Assert.Equal("PlanetRed", figure.Transform.Parent!.GameObject.Name);
        Assert.Equal(100, b.Health.currentHealthPl1);
        Assert.Equal(100, b.Health.currentHealthPl2);
        // This brings the run to 2.5 s, past the moment a saved slot would hand out its stocks, so
        // the zero sum shows that a battle without a save starts with nothing.
        b.RunSeconds(2);
        Assert.Equal(0, b.All.MaderaPl1 + b.All.RocaPl1 + b.All.MetalPl1 + b.All.MaderaPl2 + b.All.RocaPl2 + b.All.MetalPl2);
    }

    [Fact]
    public void A_saved_slot_gives_back_its_six_stocks_two_seconds_in_and_not_before()
    {
        // The callback gets the data folder before the scene starts, so the save is there when the
        // battle reads slot 0. Six different amounts make a swap between two materials or the two
        // players show up.
        using var b = Battles.Open(beforeStart: folder =>
            Battles.WriteSlot(folder, 0, Battles.Saved(wood1: 11, stone1: 12, metal1: 13, wood2: 21, stone2: 22, metal2: 23)));
        b.RunSeconds(1.9);
        var all = b.All;
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0 }, new[] { all.MaderaPl1, all.RocaPl1, all.MetalPl1, all.MaderaPl2, all.RocaPl2, all.MetalPl2 });
        // 1.9 s and 2.1 s bracket the hand-over: all six stocks are still 0 at the first reading
        // and complete at the second.
        b.RunSeconds(0.2);
        Assert.Equal(new[] { 11, 12, 13, 21, 22, 23 }, new[] { all.MaderaPl1, all.RocaPl1, all.MetalPl1, all.MaderaPl2, all.RocaPl2, all.MetalPl2 });
        // The texts follow the stocks.
        Assert.Equal("13", all.MetalTextPl1!.Value);
        Assert.Equal("21", all.MaderaTextPl2!.Value);
    }

    [Fact]
    public void The_scene_holds_what_the_battle_finds_by_name_tag_and_layer()
    {
        using var b = Battles.Open();
        // Past the entry, which holds the views and the interface back for its first second.
        b.RunSeconds(1);
        var w = b.World;
        foreach (var name in new[] { "AllManager", "PlanetBlue", "PlanetRed", "PlanetBlueModel", "PlanetRedModel", "ShieldsPl1", "ShieldsPl2",
                     "Main Camera Pl1", "Main Camera Pl2", "AsteroidMat1", "AsteroidMat2", "PauseMenu", "en" })
            Assert.True(w.Find(name) != null, name);
        // Started directly there is no settings carrier: the battle plays slot 0.
        Assert.Null(w.FindIncludingInactive(PassTroughtScenes.ObjectName));
        Assert.Equal(2, w.CountWithTag("Planet"));
        Assert.Equal(12, w.CountWithTag("TreesBlue"));
        Assert.Equal(12, w.CountWithTag("TreesRed"));
        Assert.Equal(8, w.CountWithTag("RocksBlue"));
        Assert.Equal(8, w.CountWithTag("RocksRed"));
        // The manager's own counts must agree with the tagged objects counted above, 12 trees and
        // 8 rocks on each planet.
        Assert.Equal(new[] { 12, 12, 8, 8 }, new[] { b.All.treesBlueInt, b.All.treesRedInt, b.All.rockBlueInt, b.All.rockRedInt });
        Assert.Equal(20, b.Shop.ShieldPL1.Length);
        Assert.Equal(20, b.Shop.ShieldPL2.Length);
        Assert.All(b.Shop.ShieldPL2, slot => Assert.Equal("ShieldsPl2", slot.Transform.Parent!.GameObject.Name));
        // Twenty distinct names for twenty slots means that no two slots share a name.
        Assert.Equal(20, b.Shop.ShieldPL1.Select(s => s.Name).Distinct().Count());
        Assert.Equal(w.Physics.NameToLayer("Blue"), w.Find("PlanetBlue")!.Layer);
        Assert.Equal(w.Physics.NameToLayer("Red"), w.Find("PlanetRed")!.Layer);
        // Markers go under a planet's first child; the rig keeps its camera holder when the planet goes.
        Assert.Equal("Targets", w.Find("PlanetRed")!.Transform.GetChild(0).GameObject.Name);
        Assert.Equal("Holder", w.Find("Main Camera Pl2")!.Transform.Parent!.GameObject.Name);
        Assert.NotNull(w.Find("Holder")!.Transform.Parent!.GameObject.GetComponent<Planet>());
    }

    [Theory]
    [InlineData("en", "THERE ARE 5 UNOCCUPIED VOXELS")]
    [InlineData("es", "HAY 5 VOXELS DESOCUPADOS")]
    public void The_language_marker_names_the_chosen_language(string code, string sentence)
    {
        using var b = Battles.Open();
        b.World.Localization.SelectedCode = code;
        // The first battle was opened before the code was set, so the scene is loaded again to
        // start with the chosen language. An active object named after the code, such as "es",
        // then marks it.
        b.World.Scenes.LoadScene("Battle");
        b.RunSeconds(2.5);
        Assert.NotNull(b.World.Find(code));
        Assert.Equal(sentence, b.Jobs.Personaslibres1!.Value);
        Assert.Equal(sentence, b.Jobs.Personaslibres2!.Value);
    }
}
