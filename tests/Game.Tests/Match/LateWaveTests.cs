/*
 * Starts waves by number in a running game and checks how many asteroids come and how strong they
 * are. Two tests call AsteroidWaves directly, step one frame and use Around to collect what was
 * sent at a planet, measured against MatchRules.MaxWaveAsteroids. The last test brings its wave
 * number in through a save file and reads it back from the wave line.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.Match;

/// <summary>A wave never sends more asteroids at a planet than it can meet; past that it grows stronger, not larger.</summary>
public class LateWaveTests
{
    /// <summary>
    /// Matches on the parent's name, so an asteroid without a parent or under the other planet is
    /// not counted.
    /// </summary>
    private static List<Asteroid> Around(Scenario s, string planet)
        => s.World.FindObjectsOfType<Asteroid>().Where(a => a.Transform.Parent?.GameObject.Name == planet).ToList();

    [Theory]
    [InlineData(GameScenes.Battle, 12)]
    [InlineData(GameScenes.Battle, 80)]
    [InlineData(GameScenes.Battle, 10_000)]
    [InlineData(GameScenes.SinglePlayer, 60)]
    [InlineData(GameScenes.SinglePlayer, 100_000)]
    public void A_wave_sends_at_most_the_cap_and_a_late_one_is_all_big(string scene, int wave)
    {
        using var s = new Scenario(GameScenes.Definition, scene, 3, dt: Battles.Dt);
        s.RunSeconds(3);
        // The battle and the one-player scene have different managers, each with its own
        // AsteroidWaves.
        if (scene == GameScenes.Battle) s.All.AsteroidWaves(wave); else s.Get<TUT_AllManager>()!.AsteroidWaves(wave);
        s.RunFrames(1);
        var planets = scene == GameScenes.Battle ? new[] { "PlanetBlue", "PlanetRed" } : new[] { "PlanetBlue" };
        foreach (var planet in planets)
        {
            var wave1 = Around(s, planet);
            Assert.InRange(wave1.Count, 1, MatchRules.MaxWaveAsteroids);
            // Early waves are as they always were: below the cap, nothing is grown.
            if (wave < 20) Assert.True(wave1.Count < MatchRules.MaxWaveAsteroids);
            // Waves 60 and 80 get the range check alone. From 1,000 on the wave must be full, and
            // each asteroid must have health 5, damage 20 and scale 3.
            if (wave >= 1_000)
            {
                Assert.Equal(MatchRules.MaxWaveAsteroids, wave1.Count);
                Assert.All(wave1, a => Assert.Equal((5, 20, 3), (a.maxHealth, a.damage, a.Scale)));
            }
        }
    }

    [Fact]
    public void Past_the_cap_a_later_wave_is_no_larger_but_harder()
    {
        // Sums the health of one whole wave. The count is pinned to the cap in both calls, so a
        // larger sum can come from tougher asteroids but not from more of them.
        int Taps(int wave)
        {
            using var s = new Scenario(GameScenes.Definition, GameScenes.SinglePlayer, 3, dt: Battles.Dt);
            s.RunSeconds(3);
            s.Get<TUT_AllManager>()!.AsteroidWaves(wave);
            s.RunFrames(1);
            var around = Around(s, "PlanetBlue");
            Assert.Equal(MatchRules.MaxWaveAsteroids, around.Count);
            return around.Sum(a => a.maxHealth);
        }
        Assert.True(Taps(150) > Taps(70));
    }

    [Fact]
    public void A_saved_wave_beyond_reach_is_capped_on_restore_and_logged()
    {
        using var s = new Scenario(GameScenes.Definition, GameScenes.SinglePlayer, 3, dt: Battles.Dt, prepareData: dir =>
            SingleSave.SavePlayerData(new World(dir), new SingleData { wave = 65_539, Pl1points = 5, Pl1health = 100, Pl1MaxHealth = 100 }));
        s.RunSeconds(1);
        Assert.Equal(SaveLimits.Waves, s.Get<warningLineController>()!.Wave);
        Assert.Single(s.Logs, l => l == $"Saved wave 65539 is outside 0..{SaveLimits.Waves}; capped at {SaveLimits.Waves}");
    }
}
