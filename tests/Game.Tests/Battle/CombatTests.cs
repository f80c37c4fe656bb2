/*
 * Plays player 1's rocket attack from the purchase of a launcher to the reload, the strike or the
 * cancelling. ArmBlue has to come first, since aiming needs a prepared rocket; AimAndLaunch then
 * goes through the interface buttons and a tap on the red planet, as a player would. Waits with a
 * limit cover flights whose exact length does not matter, while fixed times are used where the
 * timing itself is tested. The tests share one seed.
 */
using VoxelPlanets.Engine.Scripting;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Tests.Battle;

public class CombatTests
{
    /// <summary>Player 1 buys a launcher and waits for its first rocket.</summary>
    private static GameObject ArmBlue(Scenario b)
    {
        // A saved battle sets its stocks two seconds in, so the materials are given only after
        // that moment.
        b.RunSeconds(2.5);
        b.Give(pl1: true, wood: 30, stone: 0, metal: 5);
        b.Shop.BuyLauncherPl1();
        b.RunFrames(2);
        return b.World.FindWithTag("LauncherPL1")!;
    }

    /// <summary>Player 1 flies over, marks the red planet where it faces the camera, and launches.</summary>
    private static void AimAndLaunch(Scenario b)
    {
        b.Press("CanvasPl1", "LaunchButtonPL1");
        // The camera must have arrived as well as the attack mode being on: the tap point below is
        // computed once, and a camera still moving would make it stale.
        b.Until(() => b.Targets.BlueAttack && !b.Targets.imInTransitionPl1, 6, "the flight to the red planet");
        var camera = b.Targets.PL1!;
        var red = b.World.Find("PlanetRed")!;
        // Projecting the planet's centre puts the tap on the side that faces the camera; only X
        // and Y are needed for a screen point.
        var p = camera.WorldToScreenPoint(red.Transform.Position);
        b.World.Input.Tap(new Vector2(p.X, p.Y));
        b.RunFrames(2);
        Assert.Equal(1, b.World.CountWithTag("TargetPL1"));
        b.RunFrames(2);
        // The marker's name ends in its index, so the first one on the red planet is TgRed0.
        Assert.Equal("TgRed0", b.World.FindWithTag("TargetPL1")!.Name);
        Assert.True(b.World.Find("AttackPL1")!.ActiveSelf);
        b.Press("CanvasPl1", "AttackPL1");
    }

    [Fact]
    public void A_launcher_loads_its_first_rocket_at_once_and_the_next_120_seconds_after_departure()
    {
        using var b = Battles.Open(seed: 5);
        var launcher = ArmBlue(b);
        // No asteroid waves: over two minutes one would sooner or later strike the launcher.
        b.WaveLine.maxSlider = 1e9f;
        Assert.Equal(1, b.All.rocketsPreparedPL1);
        // The child count tells whether a rocket is loaded: 2 with the inactive rocket at index 1,
        // and 1 once it has left.
        Assert.Equal(2, launcher.Transform.ChildCount);
        Assert.Equal("RocketBlue", launcher.Transform.GetChild(1).GameObject.Name);
        Assert.False(launcher.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.Equal("1 / 1", b.All.RocketCounterPL1!.Value);

        AimAndLaunch(b);
        b.Until(() => launcher.Transform.ChildCount == 1, 30, "the rocket leaving its launcher");
        // The reload is timed from the rocket leaving its launcher, not from the press of the
        // attack button, which comes earlier.
        double left = b.Time;
        Assert.Equal(0, b.All.rocketsPreparedPL1);

        b.RunSeconds(119.5);
        Assert.Equal(0, b.All.rocketsPreparedPL1);
        Assert.Equal(1, launcher.Transform.ChildCount);
        // Nothing is loaded after 119.5 s and the wait allows 1.5 s more; the range below then
        // narrows the reload to 120 s, give or take a few frames.
        b.Until(() => b.All.rocketsPreparedPL1 == 1, 1.5, "the second rocket");
        Assert.InRange(b.Time - left, 119.9, 120.2);
        Assert.Equal(2, launcher.Transform.ChildCount);
    }

    [Fact]
    public void A_rocket_flies_from_its_launcher_to_its_marker_and_costs_the_red_planet_30()
    {
        using var b = Battles.Open(seed: 5);
        ArmBlue(b);
        AimAndLaunch(b);
        b.Until(() => b.World.FindWithTag("Rocket") != null, 3, "the rocket's launch");
        // Rocket and marker are held by reference while both exist, so that IsAlive can be asked
        // after the strike has removed them.
        var rocket = b.World.FindWithTag("Rocket")!;
        var marker = b.World.Find("TgRed0")!;
        Assert.Equal(0, b.Targets.preparedPL1);

        b.Until(() => b.Health.currentHealthPl2 < 100, 45, "the rocket's strike");
        Assert.Equal(70, b.Health.currentHealthPl2);
        Assert.Equal(100, b.Health.currentHealthPl1);
        b.RunFrames(1);
        Assert.False(rocket.IsAlive());
        Assert.False(marker.IsAlive());
        Assert.Equal(1, b.All.pubIndexRocketRed);
        // Three more seconds show that one rocket takes its 30 only once: 100 becomes 70 and stays
        // there.
        b.RunSeconds(3);
        Assert.Equal(70, b.Health.currentHealthPl2);
    }

    [Fact]
    public void Cancelling_flies_the_camera_home_and_takes_the_markers_away()
    {
        using var b = Battles.Open(seed: 5);
        ArmBlue(b);
        b.Press("CanvasPl1", "LaunchButtonPL1");
        // World.Find looks for active objects, so a hidden panel may come back as null, and that
        // counts as hidden too.
        Assert.False(b.World.Find("NormalUiPl1")?.ActiveSelf ?? false);
        b.Until(() => b.Targets.BlueAttack && !b.Targets.imInTransitionPl1, 6, "the flight to the red planet");
        var p = b.Targets.PL1!.WorldToScreenPoint(b.World.Find("PlanetRed")!.Transform.Position);
        b.World.Input.Tap(new Vector2(p.X, p.Y));
        b.RunFrames(4);
        b.Press("CanvasPl1", "CancelPL1");
        b.RunSeconds(1.5);
        Assert.Equal(0, b.World.CountWithTag("TargetPL1"));
        Assert.Equal(0, b.All.indexRocketRed);
        // The marker is gone and its index is back at 0, but the rocket is still prepared:
        // cancelling does not spend it.
        Assert.Equal(1, b.All.rocketsPreparedPL1);
        Assert.True(b.World.Find("Main Camera Pl1")!.ActiveSelf);
        Assert.True(b.World.Find("NormalUiPl1")!.ActiveSelf);
        var holder = b.World.Find("Main Camera Pl1")!.Transform.Parent!;
        Assert.Equal("SystemBlue", holder.Parent!.GameObject.Name);
        Assert.True(Vector3.Distance(new Vector3(0, 10, 0), holder.LocalPosition) < 0.01f);
    }
}
