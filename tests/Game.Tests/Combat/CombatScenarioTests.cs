/*
 * Plays one attack from purchase to impact in the full battle scene. Player 1 is given materials,
 * buys a launcher, enters targeting, marks the red planet and launches; the test then steps the
 * game until player 2's health changes and checks what the strike leaves behind.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.Combat;

/// <summary>The attack in the real "Battle" scene, as a player makes it.</summary>
public class CombatScenarioTests
{
    [Fact]
    public void A_bought_launcher_loads_at_once_and_its_rocket_strikes_the_marked_planet()
    {
        using var s = new Scenario(GameScenes.Definition, "Battle");
        s.RunUntil(0.5);
        var all = s.Get<AllManager>()!;
        var health = s.Get<HealthManager>()!;
        var targets = s.Get<TargetsManager>()!;
        all.MaderaPl1 = 30;
        all.MetalPl1 = 5;
        s.Call("IdleManager.BuyLauncherPl1");
        s.RunFrames(2);

        var launcher = Assert.Single(s.World.FindGameObjectsWithTag("LauncherPL1"));
        Assert.Equal(2, launcher.Transform.ChildCount);
        // The second child is the loaded rocket, kept inactive until launch. Once it has flown,
        // the launcher is back to one child.
        Assert.False(launcher.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.Equal(1, all.rocketsPreparedPL1);

        s.Call("TargetsManager.Attack", "Blue");
        s.RunUntil(s.Time + 4);
        Assert.True(targets.BlueAttack);
        // The middle of player 1's half: the red planet, seen from the first viewpoint.
        s.Tap(320, 360);
        s.RunFrames(3);
        var marker = Assert.Single(s.World.FindGameObjectsWithTag("TargetPL1"));
        Assert.Equal("TgRed0", marker.Name);

        int before = health.currentHealthPl2;
        s.Call("TargetsManager.Launch", "Blue");
        // The wait ends at the first change in health or after 40 seconds; a rocket that misses
        // leaves the health as it was and fails the comparison below.
        double until = s.Time + 40;
        while (s.Time < until && health.currentHealthPl2 == before) s.RunFrames(1);

        Assert.Equal(before - RocketManager.Damage, health.currentHealthPl2);
        Assert.Equal(0, all.rocketsPreparedPL1);
        s.RunFrames(2);
        Assert.False(marker.IsAlive());
        Assert.Equal(1, launcher.Transform.ChildCount);
    }
}
