/*
 * Drives matches through a Scenario and compares the samples that MatchStatistics keeps with the
 * state of the planets. Index 0 is the blue planet and 1 the red one throughout. A sample is a
 * snapshot, so a test that changes something must let the next sample come, or the round end,
 * before it reads the newest entry. The last test needs no scene: it takes a PlanetSample to named
 * values and back.
 */
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Tests.Battle;

namespace VoxelPlanets.Game.Tests.Statistics;

/// <summary>The samples a match records: one a second of game time for each planet, none while paused, and what happened counted for the planet it happened to.</summary>
public class MatchStatisticsTests
{
    private static MatchStatistics Stats(Scenario s) => s.Get<MatchStatistics>()!;

    /// <summary>
    /// Reads the planet's live state, which the tests hold against the recorded snapshot.
    /// </summary>
    private static PlanetState Planet(Scenario s, bool blue) => MatchPlanets.Find(s.World)!.Of(blue)!;

    [Fact]
    public void A_battle_is_sampled_every_second_of_game_time_with_each_planets_values_and_not_while_paused()
    {
        using var s = Battles.Open(seed: 3);
        var stats = Stats(s);
        s.RunSeconds(2.5);
        s.Give(pl1: true, wood: 40, stone: 12, metal: 3);
        s.Health.TakeDamagePl2(30);
        // Stops as soon as the sixth sample is there; running on would let the live values drift
        // away from the snapshot.
        s.Until(() => stats.SamplesOf(0).Count == 6, 5, "six samples");

        Assert.Equal(2, stats.PlanetCount);
        foreach (int p in new[] { 0, 1 })
            Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, stats.SamplesOf(p).Select(x => x.Second));
        // Taken this frame: what the planets hold now.
        var (blue, red) = (stats.SamplesOf(0)[^1], stats.SamplesOf(1)[^1]);
        var (b, r) = (Planet(s, true), Planet(s, false));
        Assert.Equal((b.Wood, b.Stone, b.Metal, b.Health, b.People), (blue.Wood, blue.Stone, blue.Metal, blue.Health, blue.People));
        Assert.Equal((r.Wood, r.Health, r.People, r.Houses), (red.Wood, red.Health, red.People, red.Houses));
        Assert.Equal((40, 12, 3, 100), (blue.Wood, blue.Stone, blue.Metal, blue.Health));
        Assert.Equal(70, red.Health);
        Assert.Equal(5, blue.People);
        Assert.Equal(0, blue.Wave);

        s.Pause.Pause();
        s.RunSeconds(3);
        Assert.Equal(6, stats.SamplesOf(0).Count);
        s.Pause.Resume();
        // The pause began just after the sixth sample, so the seventh is due after nearly one more
        // second of play; 1.1 leaves room for a few frames.
        s.Until(() => stats.SamplesOf(0).Count == 7, 1.1, "the next second's sample");
        Assert.Equal(7, stats.SamplesOf(1)[^1].Second);
        Assert.InRange(stats.SecondsPlayed, 7.0, 7.1);
        Assert.False(stats.Over);
    }

    [Fact]
    public void The_samples_carry_the_wave_and_end_with_the_round_at_the_losers_last_health()
    {
        using var s = Battles.Open(seed: 3);
        var stats = Stats(s);
        s.RunSeconds(2.5);
        s.WaveLine.Wave = 4;
        s.RunSeconds(1.3);
        // 500 is far beyond the planet's health, yet the last sample must read 0 and not a
        // negative number.
        s.Health.TakeDamagePl1(500);
        s.Until(() => stats.Over, 2, "the end of the round");
        int count = stats.SamplesOf(0).Count;
        var last = stats.SamplesOf(0)[^1];
        Assert.Equal((0, 4), (last.Health, last.Wave));
        Assert.Equal(100, stats.SamplesOf(1)[^1].Health);
        Assert.True(stats.Won(1) && !stats.Won(0));
        Assert.Equal(4, stats.Wave);

        // The countdown to the menu adds nothing.
        s.RunSeconds(5);
        Assert.Equal(count, stats.SamplesOf(0).Count);
    }

    [Fact]
    public void Rockets_fired_and_landed_asteroids_broken_and_materials_collected_count_for_the_planet_that_did_it()
    {
        using var s = Battles.Open(seed: 5);
        var stats = Stats(s);
        s.RunSeconds(2.5);
        // Pushes the next wave out of reach, so that the only asteroid broken is the one the test
        // holds.
        s.WaveLine.maxSlider = 1e9f;
        var blue = Planet(s, true);

        // Collecting from the gathering panel, and a chunk of a broken asteroid.
        s.Get<Materials>("MaterialsPl1")!._maderaPL1 = 3;
        s.RunFrames(2);
        s.TapOn("Col_madera1");
        s.RunFrames(1);
        var rock = AsteroidPlayTests.Hold(s, new Vector3(6f, 1f, 4f));
        Assert.True(s.All.Touched(rock.GameObject, blue, null));
        s.RunFrames(2);
        Assert.False(rock.GameObject.IsAlive());
        Assert.Equal(1, blue.AsteroidsBroken);
        // The kind of chunk is drawn with the world's random, so the test works out below whether
        // its 7 counts as metal or as stone.
        var chunk = s.World.Instantiate(s.All.Asteroid!.GetComponent<Asteroid>()!.RecolectingTable.GetRandom(s.World.Random)!, s.World.Find("PlanetBlue")!.Transform);
        var material = chunk.GetComponent<AsteroidMaterial>()!;
        material.Value = 7;
        material.DestroyAsteroid(1);
        // The second call must not count again: the chunk is worth 7 in all, not 14.
        material.DestroyAsteroid(1);
        // Hierro counts as metal, giving 3, 0, 7 in the check below; another kind counts as stone,
        // giving 3, 7, 0.
        int chunkMetal = material.whatIAm == "Hierro" ? 7 : 0;

        // A rocket of player 1 onto the red planet.
        s.Give(pl1: true, wood: 30, stone: 0, metal: 5);
        s.Shop.BuyLauncherPl1();
        s.RunFrames(2);
        s.Press("CanvasPl1", "LaunchButtonPL1");
        s.Until(() => s.Targets.BlueAttack && !s.Targets.imInTransitionPl1, 6, "the flight to the red planet");
        // Turns the planet's place in the world into a point on player 1's view, so that the tap
        // lands on the planet and marks it as the target.
        var p = s.Targets.PL1!.WorldToScreenPoint(s.World.Find("PlanetRed")!.Transform.Position);
        s.World.Input.Tap(new Vector2(p.X, p.Y));
        s.RunFrames(4);
        s.Press("CanvasPl1", "AttackPL1");
        s.Until(() => blue.RocketsFired == 1, 5, "the rocket's launch");
        Assert.Equal(0, blue.RocketsLanded);
        s.Until(() => s.Health.currentHealthPl2 < 100, 45, "the rocket's strike");
        // Samples come once a second, so a little more than one second makes sure that the newest
        // one already holds the strike.
        s.RunSeconds(1.1);

        var last = stats.SamplesOf(0)[^1];
        Assert.Equal((1, 1, 1), (last.RocketsFired, last.RocketsLanded, last.AsteroidsBroken));
        Assert.Equal((3, 7 - chunkMetal, chunkMetal), (last.WoodGathered, last.StoneGathered, last.MetalGathered));
        // Bought stock is no gathering, and the red planet did none of it.
        var red = stats.SamplesOf(1)[^1];
        Assert.Equal((0, 0, 0, 0L), (red.RocketsFired, red.RocketsLanded, red.AsteroidsBroken, red.Gathered));
    }

    [Fact]
    public void A_sample_reads_by_its_stable_names_and_back()
    {
        Assert.Equal(new[]
        {
            "second", "wave", "people", "health", "wood", "stone", "metal", "houses", "factories", "shields", "launchers",
            "rocketsFired", "rocketsLanded", "asteroidsBroken", "woodGathered", "stoneGathered", "metalGathered",
        }, PlanetSample.Names);
        // One value for each of the 17 names in their order, so health, the fourth, is 85 and the
        // last, metalGathered, is 13.
        var sample = new PlanetSample(12, 3, 40, 85, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13);
        var named = sample.Values().ToDictionary(v => v.Key, v => v.Value);
        Assert.Equal(sample, PlanetSample.FromValues(named));
        Assert.Equal(85, sample["health"]);
        Assert.Equal(13, sample[PlanetSample.Names.Count - 1]);

        // A record from before a value existed reads it as 0; a name no sample has is refused.
        named.Remove("metalGathered");
        Assert.Equal(sample with { MetalGathered = 0 }, PlanetSample.FromValues(named));
        Assert.Throws<KeyNotFoundException>(() => PlanetSample.FromValues(new Dictionary<string, int> { ["hp"] = 1 }));
        Assert.Throws<KeyNotFoundException>(() => sample["hp"]);
    }
}
