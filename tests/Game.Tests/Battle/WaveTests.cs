/*
 * Checks the asteroid waves by running a battle past its first one. One test looks just before and
 * just after the wave is due, then waits for the save file and compares it with the running
 * battle. The other taps an asteroid to pieces and checks player 1's health.
 */
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;

namespace VoxelPlanets.Game.Tests.Battle;

public class WaveTests
{
    [Fact]
    public void The_first_wave_comes_at_63_seconds_and_the_rewound_line_saves_the_battle()
    {
        using var b = Battles.Open();
        b.RunSeconds(62.9);
        Assert.Equal(0, b.WaveLine.Wave);
        Assert.Equal(0, b.World.CountWithTag("Asteroid"));
        Assert.False(b.World.Storage.Exists(SaveManager.Slot0File));

        // From 62.9 to 63.1 seconds, a narrow step across the moment the wave is due.
        b.RunSeconds(0.2);
        Assert.Equal(1, b.WaveLine.Wave);
        var asteroids = b.World.FindGameObjectsWithTag("Asteroid");
        Assert.Contains(asteroids, a => a.Transform.Parent!.GameObject.Name == "PlanetBlue");
        Assert.Contains(asteroids, a => a.Transform.Parent!.GameObject.Name == "PlanetRed");
        Assert.True(b.Get<AlertMode>()!.canClearAlertMode);

        // The line rewinds for a moment; once it is back the battle is saved with its new wave.
        b.Until(() => b.World.Storage.Exists(SaveManager.Slot0File), 10, "the save after the wave");
        Assert.True(b.WaveLine.canStartAgain);
        Assert.Equal(62, b.WaveLine.maxSlider);
        var saved = b.ReadSlot(0)!;
        Assert.Equal(1, saved.wave);
        Assert.Equal(5, saved.Pl1points);
        Assert.Equal(b.Health.currentHealthPl2, saved.Pl2health);
    }

    [Fact]
    public void Tapping_an_asteroid_apart_leaves_the_planet_untouched()
    {
        using var b = Battles.Open(seed: 11);
        b.RunSeconds(63.2);
        var asteroid = b.World.FindGameObjectsWithTag("Asteroid").First(a => a.Transform.Parent!.GameObject.Name == "PlanetBlue");
        var rock = asteroid.GetComponent<Asteroid>()!;
        // Let it come into view, then tap it as often as it takes.
        b.Until(() => b.World.Cameras.All.Any(c => c.CanSee(asteroid.Transform.Position) && c.Name == "Main Camera Pl1"), 15, "the asteroid in view");
        // The asteroid's full health limits the number of taps, so each must take at least one
        // point or the asteroid outlives the loop and the test fails.
        int taps = rock.maxHealth;
        int health = b.Health.currentHealthPl1;
        for (int i = 0; i < taps && asteroid.IsAlive(); i++)
        {
            // The screen position is worked out afresh for each tap, as the asteroid may have
            // moved during the frames between.
            b.World.Input.Tap(b.PointOf(asteroid));
            b.RunFrames(2);
        }
        Assert.False(asteroid.IsAlive());
        Assert.False(rock.takenDamage);
        Assert.Equal(health, b.Health.currentHealthPl1);
    }
}
