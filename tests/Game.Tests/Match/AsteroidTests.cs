/*
 * Follows asteroids from the wave that creates them to their end by tap, planet or shield. Wave
 * tests call AsteroidWaves directly and look at the asteroids it hangs under each planet. Strike
 * tests place a single copy on a planet's x axis and step until it dies, then read the health
 * managers. Both use one hand-built template, which has to be set in the configure callback before
 * the world first steps.
 */
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Tests.Match;

public sealed class AsteroidTests
{
    // An asteroid as the battle builds it: a moving body with a solid sphere and a small blast volume.
    private static GameObject AsteroidTemplate(World world, GameObject? chunk = null, int chunkValue = 0)
    {
        var t = world.CreateTemplate("Asteroid");
        t.Tag = "Asteroid";
        t.AddComponent<Rigidbody>().IsKinematic = true;
        t.AddComponent<SphereCollider>().Radius = 0.5f;
        // The blast volume is a separate child with a trigger collider, so it can be told apart
        // from the solid sphere that strikes.
        var blast = world.CreateTemplate("Blast", t.Transform);
        var volume = blast.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.1f;
        var mesh = world.CreateTemplate("Mesh", t.Transform);
        var a = t.AddComponent<Asteroid>();
        a.bigCol = volume;
        a.Mesh = mesh;
        a.Explosion = world.CreateTemplate("Explosion");
        // Without a chunk the table stays empty, so a broken asteroid has nothing to leave behind.
        if (chunk != null) a.RecolectingTable.Add(chunk, 1);
        // The only entry in the draw, so the chunk's value is certain.
        a.RandomValue.Add(chunkValue, 1);
        return t;
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 6)]
    [InlineData(11, 11)]
    [InlineData(12, 12)]
    public void A_wave_of_small_asteroids_has_multiplier_times_wave_per_planet(int wave, int each)
    {
        using var m = new MatchWorld(configure: w =>
        {
            // Only the small size can be drawn, so the number of asteroids shows the wave's budget
            // directly.
            w.OnlyAsteroids(AsteroidTemplate(w.World), (1, 1));
        });
        m.Step();
        m.All.AsteroidWaves(wave);
        // The multiplier is 2 in the early rows and 1 in the late ones: wave 3 gives 2 × 3 = 6,
        // wave 11 gives 1 × 11 = 11. Each planet gets the full number, not a share of it.
        Assert.Equal(each, Children(m.Blue).Count);
        Assert.Equal(each, Children(m.Red).Count);
    }

    /// <summary>
    /// Planets have other children too; those without an Asteroid component give null, which OfType
    /// drops.
    /// </summary>
    private static List<Asteroid> Children(GameObject planet)
        => planet.Transform.Children.Select(c => c.GameObject.GetComponent<Asteroid>()).OfType<Asteroid>().ToList();

    [Fact]
    public void A_big_first_draw_uses_up_the_budget_of_wave_five()
    {
        using var m = new MatchWorld(configure: w =>
        {
            w.OnlyAsteroids(AsteroidTemplate(w.World), (3, 1));
        });
        m.Step();
        m.All.AsteroidWaves(5);
        var only = Assert.Single(Children(m.Blue));
        // Current and maximum health, scale and damage of the big kind. A second asteroid of any
        // size would already fail the Single above.
        Assert.Equal((5, 5, 3, 20), (only.currentHealth, only.maxHealth, only.Scale, only.damage));
    }

    [Fact]
    public void Player_twos_asteroids_start_clear_of_the_axes_and_close_ones_are_moved_out()
    {
        using var m = new MatchWorld(seed: 3, configure: w =>
        {
            w.OnlyAsteroids(AsteroidTemplate(w.World), (1, 1));
        });
        m.Step();
        // Eight waves give enough random starting points to make a bad one likely to show; the
        // fixed seed makes the run repeatable.
        for (int wave = 12; wave < 20; wave++) m.All.AsteroidWaves(wave);
        foreach (var a in Children(m.Red))
        {
            var p = a.Transform.LocalPosition;
            Assert.True(MathF.Abs(p.X) > 20 && MathF.Abs(p.Z) > 20, $"starts at {p}");
        }
        // This copy bypasses the wave code, so the correction seen below is the asteroid's own,
        // made in its first frame.
        var near = m.World.Instantiate(m.All.Asteroid!, m.Blue.Transform);
        near.Transform.LocalPosition = new Vector3(30, 0, 0);
        m.Step();
        // A start 30 away on the x axis is too close and is replaced by this fixed point.
        Assert.Equal(new Vector3(81, 0, -80), near.GetComponent<Asteroid>()!.startPosition);
    }

    [Fact]
    public void A_big_asteroid_breaks_at_the_fifth_tap_and_leaves_its_chunk_to_player_one()
    {
        GameObject chunk = null!;
        using var m = new MatchWorld(configure: w =>
        {
            chunk = w.World.CreateTemplate("Hierro");
            chunk.Tag = "Materials";
            chunk.AddComponent<AsteroidMaterial>().whatIAm = "Hierro";
            w.OnlyAsteroids(AsteroidTemplate(w.World, chunk, chunkValue: 4), (3, 1));
            w.Quiet();
        });
        m.Step();
        m.All.AsteroidWaves(1);
        m.Step();
        var big = Children(m.Blue)[0];
        // A big asteroid has 5 health and each tap takes one, so four taps leave 1 and no chunk
        // may exist yet.
        for (int i = 0; i < 4; i++) big.Explode();
        m.Step();
        Assert.True(big.IsAlive());
        Assert.Empty(m.World.FindGameObjectsWithTag("Materials"));

        big.Explode();
        m.Step();
        Assert.False(big.IsAlive());
        // The chunk hangs under a holder of player 1, not under the asteroid, so it outlives it.
        var left = Assert.Single(m.World.Find("AsteroidMat1")!.Transform.Children).GameObject.GetComponent<AsteroidMaterial>()!;
        Assert.True(left.imBlue);
        Assert.Equal(4, left.Value);

        m.S.Until(() => !left.IsAlive(), 70, "the uncollected chunk shrinking away");
        // A chunk that shrinks away pays nothing; only collecting it does.
        Assert.Equal(0, m.All.MetalPl1);
    }

    [Fact]
    public void A_tap_through_the_camera_breaks_a_small_asteroid_without_a_chunk()
    {
        GameObject rock = null!;
        using var m = new MatchWorld(configure: w =>
        {
            // Built by hand instead of from the template, since only the tap and its ray through
            // the camera matter here.
            rock = w.Solid("Asteroid", w.InView(true), w.SystemOf(true));
            rock.Tag = "Asteroid";
            var a = rock.AddComponent<Asteroid>();
            a.Enabled = false; // held still in front of the camera
            // One health left, so a single tap has to break it.
            a.currentHealth = 1;
            a.RandomValue.Add(0, 1);
        });
        m.Step();
        m.TapCentre(true);
        m.Step(2);
        Assert.False(rock.IsAlive());
    }

    /// <summary>
    /// Sends one asteroid at a planet from a given local position and returns it after its first
    /// frame.
    /// </summary>
    private static Asteroid Incoming(MatchWorld m, GameObject planet, Vector3 from)
    {
        var g = m.World.Instantiate(m.All.Asteroid!, planet.Transform);
        g.Transform.LocalPosition = from;
        m.Step();
        var a = g.GetComponent<Asteroid>()!;
        // Set after the first step, so that nothing done in that frame can replace it.
        a.RandomY = 0; // straight along the axis
        return a;
    }

    // At 100 frames a second the frame after the strike never runs a physics step.
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.01f)]
    public void An_asteroid_striking_a_planet_damages_it_once_and_its_blast_kills_who_stands_there(float frameTime)
    {
        people person = null!;
        using var m = new MatchWorld(configure: w =>
        {
            // The planet's own orbit volume reports the rock every step, before and after the strike.
            w.All.Asteroid = AsteroidTemplate(w.World);
            var figure = w.World.Create("Person", w.Red.Transform);
            // The person stands on the positive x side, where the asteroid arrives, within reach
            // of the blast.
            figure.Transform.LocalPosition = new Vector3(3.3f, 0, 0);
            person = figure.AddComponent<people>();
            person.Enabled = false; // only its death matters here
            var hit = w.World.Create("Hit", figure.Transform);
            hit.Tag = "People";
            var c = hit.AddComponent<SphereCollider>();
            c.IsTrigger = true;
            c.Radius = 0.2f;
        });
        m.FrameTime = frameTime;
        // Past the shop's start (0.05 s), which hands each planet its first people.
        m.RunSeconds(0.1f);
        // Set by hand after the shop has given out its people, otherwise that would change the
        // number the test compares with.
        int people2 = m.Counter.PersonasPL2 = 5;
        var a = Incoming(m, m.Red, new Vector3(60, 0, 0));
        m.Until(() => !a.IsAlive(), 16, "the asteroid striking the planet");
        // One strike takes 10 from the full 100. If the planet's volumes counted the same asteroid
        // twice, this would read 80.
        Assert.Equal(90, m.Health.currentHealthPl2);
        Assert.Equal(100, m.Health.currentHealthPl1);
        Assert.False(person.GameObject.ActiveSelf);
        // The person killed by the blast also leaves the population count, exactly once: 5 becomes
        // 4.
        Assert.Equal(people2 - 1, m.Counter.PersonasPL2);
    }

    [Fact]
    public void An_asteroid_stopped_by_a_shield_does_no_damage()
    {
        using var m = new MatchWorld(configure: w =>
        {
            // The same template and start as in the strike test, so the shield is what makes the
            // difference.
            w.All.Asteroid = AsteroidTemplate(w.World);
            // The ring's segment a quarter turn round, across the path in along the planet's x axis, held there.
            w.Build.Blue.ShieldSlots[5].SetActive(true);
            w.HoldStill(true);
        });
        m.Step();
        var a = Incoming(m, m.Blue, new Vector3(60, 0, 0));
        m.Until(() => !a.IsAlive(), 16, "the asteroid striking the shield");
        Assert.Equal(100, m.Health.currentHealthPl1);
    }
}
