/*
 * Plays the built "Battle" scene frame by frame with a fixed seed and checks how the match
 * components act on each other. Each test creates its own Scenario, runs it to 3 s, then forces an
 * event by moving a timer or calling a method by name. It steps on from there and reads the result
 * from the components and the world. Waits are in game time, so they must agree with the scene's
 * own delays.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.Match;

/// <summary>The match core inside the real "Battle" scene, as the scene builder wires it.</summary>
public sealed class BattleMatchScenarioTests
{
    private static Scenario Battle() => new(GameScenes.Definition, "Battle", seed: 5);

    [Fact]
    public void A_wave_strikes_both_planets_and_the_alert_ends_when_the_sky_is_clear()
    {
        using var s = Battle();
        s.RunUntil(3);
        var line = s.Get<warningLineController>()!;
        var alert = s.Get<AlertMode>()!;
        var health = s.Get<HealthManager>()!;
        // A wave falls about 3 s after the line is full, so this leaves about 0.1 s to wait and
        // the next ten frames cross it.
        line.timer = line.maxSlider + 2.9f;
        s.RunFrames(10);

        Assert.Equal(1, line.Wave);
        Assert.True(alert.canClearAlertMode);
        var rocks = s.World.FindGameObjectsWithTag("Asteroid");
        Assert.Contains(rocks, r => r.Transform.Parent!.GameObject.Name == "PlanetBlue");
        Assert.Contains(rocks, r => r.Transform.Parent!.GameObject.Name == "PlanetRed");

        // Every rock glides in within 15 s and must meet the surface (no shields in a new battle).
        s.RunUntil(s.Time + 17);
        Assert.Empty(s.World.FindGameObjectsWithTag("Asteroid"));
        Assert.True(health.currentHealthPl1 < 100 && health.currentHealthPl2 < 100,
            $"health {health.currentHealthPl1} / {health.currentHealthPl2}");
        Assert.False(alert.canClearAlertMode);
    }

    [Fact]
    public void A_tap_on_an_asteroid_through_the_players_camera_chips_it()
    {
        using var s = Battle();
        s.RunUntil(3);
        s.Call("AllManager.AsteroidWaves", 1);
        // Wait until a rock glides into a player's view, then tap where it shows.
        Asteroid? rock = null;
        // Declared outside the loops because FirstSeeing writes it on each try; stopping at the
        // first hit keeps the screen point of the chosen rock for the tap.
        var at = System.Numerics.Vector3.Zero;
        while (rock == null)
        {
            s.RunFrames(1);
            Assert.True(s.Time < 25, "no asteroid came into view");
            foreach (var g in s.World.FindGameObjectsWithTag("Asteroid"))
            {
                var a = g.GetComponent<Asteroid>()!;
                if (s.World.Cameras.FirstSeeing(g.Transform.Position, a.Mesh!.Layer, out at) != null) { rock = a; break; }
            }
        }
        int before = rock.currentHealth;
        s.World.Input.Tap(new System.Numerics.Vector2(at.X, at.Y));
        s.RunFrames(3);
        // A rock that is already gone passes whatever its health says; one still alive must have
        // lost exactly 1.
        Assert.True(!rock.IsAlive() || rock.currentHealth == before - 1, $"health {rock.currentHealth} of {before}");
    }

    [Fact]
    public void A_planet_killed_by_damage_blows_up_after_its_camera_move_and_the_menu_follows_ten_seconds_later()
    {
        using var s = Battle();
        s.RunUntil(3);
        s.Call("HealthManager.TakeDamagePl2", 200);
        s.RunUntil(s.Time + DeathPresentation.CameraMoveSeconds + 0.2);
        Assert.Null(s.World.Find("PlanetRed"));
        Assert.NotNull(s.World.Find("PlanetBlue"));
        var all = s.Get<AllManager>()!;
        Assert.True(all.startTimerToStopGame);

        // The countdown began up to 0.2 s earlier, so this reaches at most about 9.7 s of its ten
        // and the battle must still be active; the extra second below crosses the mark.
        s.RunUntil(s.Time + 9.5);
        Assert.Equal("Battle", s.World.Scenes.ActiveSceneName);
        s.RunUntil(s.Time + 1);
        Assert.Equal("MainMenu", s.World.Scenes.ActiveSceneName);
        Assert.True(s.World.Storage.Exists("/data.save"));
    }
}
