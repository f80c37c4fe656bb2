/*
 * Checks how a launcher loads its rockets, reloads, and corrects the counts when it is destroyed.
 * A loaded rocket is the launcher's child at index 1, inactive until it is fired, and adds to the
 * prepared count of the player who owns the planet. The tests move or activate that child by hand
 * instead of launching it, so they also set the counts by hand.
 */
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Tests.Combat;

public class LauncherManagerTests
{
    /// <summary>
    /// The Moon belongs to neither player: its launcher still loads a rocket, named RocketBlue, but
    /// neither prepared count goes up.
    /// </summary>
    [Theory]
    [InlineData("PlanetBlue", "RocketBlue", 1, 0)]
    [InlineData("PlanetRed", "RocketRed", 0, 1)]
    [InlineData("Moon", "RocketBlue", 0, 0)]
    public void A_new_launcher_loads_its_first_rocket_at_once(string planet, string rocketName, int prepared1, int prepared2)
    {
        using var w = new CombatWorld();
        var parent = planet == "PlanetBlue" ? w.Blue.Planet : planet == "PlanetRed" ? w.Red.Planet : w.World.Create(planet);
        var launcher = w.World.Instantiate(w.LauncherTemplate, parent.Transform.Position, Quaternion.Identity, parent.Transform);
        w.Step();

        Assert.Equal(2, launcher.Transform.ChildCount);
        var rocket = launcher.Transform.GetChild(1).GameObject;
        Assert.Equal(rocketName, rocket.Name);
        Assert.False(rocket.ActiveSelf);
        Assert.Equal(prepared1, w.All.rocketsPreparedPL1);
        Assert.Equal(prepared2, w.All.rocketsPreparedPL2);
        // Ten more frames show that no second rocket is loaded while the first is still a child.
        w.Step(10);
        Assert.Equal(2, launcher.Transform.ChildCount);
        Assert.Equal(prepared1, w.All.rocketsPreparedPL1);
    }

    [Fact]
    public void The_next_rocket_comes_120_seconds_after_the_last_one_left()
    {
        using var w = new CombatWorld(configure: c => c.Quiet());
        var launcher = w.AddLauncher(w.Blue, "LauncherPL1");
        w.Step();
        // The rocket leaves the launcher when it reaches the enemy planet.
        launcher.Transform.GetChild(1).SetParent(w.Red.Markers.Transform, true);
        w.All.rocketsPreparedPL1--;
        w.Step();
        Assert.Equal(120f, launcher.timeToLaunch, 0.05f);

        // Stops just short of the 120 seconds; the 0.3 seconds that follow carry the timer past
        // them.
        w.RunSeconds(119.8f);
        Assert.Equal(1, launcher.Transform.ChildCount);
        Assert.Equal(0, w.All.rocketsPreparedPL1);
        w.RunSeconds(0.3f);
        Assert.Equal(2, launcher.Transform.ChildCount);
        Assert.Equal(1, w.All.rocketsPreparedPL1);
    }

    public enum Load { Waiting, Fired, Empty }

    /// <summary>
    /// Only a rocket still waiting is lost with its launcher, so only then does the prepared count
    /// fall from 1 to 0.
    /// </summary>
    [Theory]
    [InlineData(Load.Waiting, 1, 0)]
    [InlineData(Load.Fired, 1, 1)]
    [InlineData(Load.Empty, 1, 1)]
    public void Destroying_a_launcher_corrects_the_counts_once(Load load, int launchersLeft, int preparedLeft)
    {
        using var w = new CombatWorld();
        var launcher = w.AddLauncher(w.Blue, "LauncherPL1");
        w.Step();
        // Two launchers on the count, though one exists, so that a second deduction would show as
        // 0 instead of 1.
        w.Shop.PL1Launcher = 2;
        w.All.rocketsPreparedPL1 = 1;
        var rocket = launcher.Transform.GetChild(1).GameObject;
        // A fired rocket was taken off the count at launch; it stays the launcher's child on its way.
        if (load == Load.Fired) rocket.SetActive(true);
        if (load == Load.Empty) rocket.Transform.SetParent(null);

        launcher.DestroyLauncher();
        // The repeated call comes before the next step and must not take anything off again.
        launcher.DestroyLauncher();
        w.Step();

        Assert.False(launcher.GameObject.IsAlive());
        Assert.Equal(launchersLeft, w.Shop.PL1Launcher);
        Assert.Equal(preparedLeft, w.All.rocketsPreparedPL1);
    }

    [Fact]
    public void A_red_launcher_counts_for_player_2()
    {
        using var w = new CombatWorld();
        var launcher = w.AddLauncher(w.Red, "LauncherPL2");
        w.Step();
        w.Shop.PL2Launcher = 1;
        launcher.DestroyLauncher();
        Assert.Equal(0, w.Shop.PL2Launcher);
        Assert.Equal(0, w.All.rocketsPreparedPL2);
    }
}
