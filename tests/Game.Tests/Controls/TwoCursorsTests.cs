using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Game.Tests.Controls;

/// <summary>Both halves of the battle played at once through the two players' cursors, as two people at one desk would.</summary>
public class TwoCursorsTests
{
    /// <summary>Moves a player's cursor onto the object, as `pad N move DX DY` does.</summary>
    private static void Aim(Scenario s, int player, GameObject target)
    {
        var c = s.World.Input.Cursor(player);
        Vector2 to = s.PointOf(target);
        s.Session.Executor.PadMove(player, to.X - c.Position.X, -(to.Y - c.Position.Y));
    }

    /// <summary>Both players press their own target in the same frame, or (by taps) one after the other with the one pointer.</summary>
    private static void Act(Scenario s, bool cursors, GameObject forPl1, GameObject forPl2)
    {
        if (cursors)
        {
            Aim(s, 1, forPl1);
            Aim(s, 2, forPl2);
            s.World.Input.Cursor(1).Press();
            s.World.Input.Cursor(2).Press();
            s.RunFrames(1);
            s.World.Input.Cursor(1).Release();
            s.World.Input.Cursor(2).Release();
            s.RunFrames(3);
        }
        else
        {
            s.Press(forPl1);
            s.Press(forPl2);
        }
    }

    private static (int, int, int, int, int, int, int, int, int, int) GatherHireAndBuild(bool cursors)
    {
        using var s = Battles.Open();
        s.RunSeconds(2.5);
        s.Give(pl1: true, wood: 20, stone: 20, metal: 0);
        s.Give(pl1: false, wood: 20, stone: 20, metal: 0);
        s.Get<Materials>("MaterialsPl1")!._maderaPL1 = 7;
        s.Get<Materials>("MaterialsPl2")!._rocaPL2 = 9;
        s.RunFrames(2);

        Act(s, cursors, s.World.Find("Col_madera1")!, s.World.Find("Col_roca2")!);
        Act(s, cursors, s.Child("CanvasPl1", "MenuButtonPL1"), s.Child("CanvasPl2", "MenuButtonPL2"));
        s.RunSeconds(0.6);
        Act(s, cursors, s.Child("UpgradeScreenPl1", "JobGATHERERS", "More"), s.Child("UpgradeScreenPl2", "JobGATHERERS", "More"));
        Act(s, cursors, s.Child("UpgradeScreenPl1", "TabConstruction"), s.Child("UpgradeScreenPl2", "TabConstruction"));
        Act(s, cursors, s.Child("UpgradeScreenPl1", "House"), s.Child("UpgradeScreenPl2", "House"));

        var (all, jobs, shop) = (s.All, s.Jobs, s.Shop);
        return (all.MaderaPl1, all.RocaPl1, all.MaderaPl2, all.RocaPl2, jobs._personasRecojer1, jobs._personasRecojer2,
            shop.Pl1Houses, shop.Pl2Houses, shop.CasaMaderaPricePL1, shop.CasaMaderaPricePL2);
    }

    [Fact]
    public void Both_players_gather_hire_and_build_in_the_same_frames_with_the_results_single_taps_give()
    {
        var byCursors = GatherHireAndBuild(cursors: true);
        var byTaps = GatherHireAndBuild(cursors: false);
        Assert.Equal(byTaps, byCursors);
        // And it did happen: 7 wood and 9 stone gathered, one gatherer and one house each, paid for.
        var (wood1, _, _, stone2, gatherers1, gatherers2, houses1, houses2, _, _) = byCursors;
        Assert.Equal((1, 1, 1, 1), (gatherers1, gatherers2, houses1, houses2));
        Assert.Equal(27 - 2, wood1);
        Assert.Equal(29 - 1, stone2);
    }

    [Fact]
    public void One_player_holds_a_repeating_job_button_while_the_other_taps_theirs()
    {
        int TapsAlone()
        {
            using var alone = Battles.Open();
            alone.RunSeconds(2.5);
            alone.OpenShop(pl1: false);
            for (int i = 0; i < 3; i++) { alone.Press("UpgradeScreenPl2", "JobGATHERERS", "More"); alone.RunSeconds(0.3); }
            return alone.Jobs._personasRecojer2;
        }

        using var s = Battles.Open();
        s.RunSeconds(2.5);
        s.OpenShop(pl1: true);
        s.OpenShop(pl1: false);
        var input = s.World.Input;
        Aim(s, 1, s.Child("UpgradeScreenPl1", "JobGATHERERS", "More"));
        Aim(s, 2, s.Child("UpgradeScreenPl2", "JobGATHERERS", "More"));
        input.Cursor(1).Press();
        double start = s.Time;
        for (int i = 0; i < 3; i++)
        {
            input.Cursor(2).Press();
            s.RunFrames(2);
            input.Cursor(2).Release();
            s.RunSeconds(0.3);
        }
        while (s.Time - start < 1.5) s.RunFrames(1);
        input.Cursor(1).Release();
        s.RunFrames(2);

        // The hold repeats until nobody is free, as a lone hold does; the other player's taps count as theirs alone would.
        Assert.Equal((5, 0), (s.Jobs._personasRecojer1, s.Jobs._personasLibres1));
        Assert.Equal(TapsAlone(), s.Jobs._personasRecojer2);
        Assert.True(s.Jobs._personasRecojer2 > 0);
    }

    [Fact]
    public void Each_player_drags_their_own_planet_at_the_same_time_and_neither_camera_zooms()
    {
        using var s = Battles.Open();
        s.RunSeconds(2.5);
        var blue = s.World.Find("PlanetBlue")!.GetComponent<RotatePlanet>()!;
        var red = s.World.Find("PlanetRed")!.GetComponent<RotatePlanet>()!;
        blue.speed = red.speed = 0f;
        var zoom = s.Get<zoom>()!;
        float fov1 = zoom.PL1!.FieldOfView, fov2 = zoom.PL2!.FieldOfView;
        var blueStart = blue.Transform.Rotation;
        var redStart = red.Transform.Rotation;

        var input = s.World.Input;
        // Press on open space of each half (the cursors start in the middle of their halves), then drag apart.
        input.Cursor(1).Press();
        input.Cursor(2).Press();
        s.RunFrames(1);
        Assert.True(blue.m_rotating && red.m_rotating);
        for (int i = 0; i < 4; i++)
        {
            s.Session.Executor.PadMove(1, 10, 0);
            s.Session.Executor.PadMove(2, -10, 0);
            s.RunFrames(1);
        }
        input.Cursor(1).Release();
        input.Cursor(2).Release();
        s.RunFrames(2);

        // 40 px each, at the planets' degrees a pixel.
        Assert.Equal(40f * blue.rotationRate, Rotation.Angle(blueStart, blue.Transform.Rotation), 1);
        Assert.Equal(40f * red.rotationRate, Rotation.Angle(redStart, red.Transform.Rotation), 1);
        Assert.False(blue.m_rotating || red.m_rotating);
        Assert.Equal((fov1, fov2), (zoom.PL1.FieldOfView, zoom.PL2.FieldOfView));
    }
}
