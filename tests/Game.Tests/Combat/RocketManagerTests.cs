/*
 * Follows a rocket from its launch to its end: striking its marker, stopped by a shield, parked at
 * home, or out of time. Fire plays a whole attack by player 1 and hands back a rocket in flight; a
 * test then changes the scene around it and steps the battle until the rocket is gone. A strike on
 * the red planet takes player 2 from 100 health to 70, which is how the tests tell a strike from
 * any other end.
 */
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Tests.Combat;

public class RocketManagerTests
{
    /// <summary>Player 1 marks the red planet from viewpoint <paramref name="view"/> and launches one rocket.</summary>
    private static (RocketManager Rocket, GameObject Marker, LauncherManager Launcher, bool Recoiled) Fire(CombatWorld w, int view = 0)
    {
        // The launcher needs a step to load, and an attack without a loaded rocket is refused, so
        // the loading comes first.
        var launcher = w.AddLauncher(w.Blue, "LauncherPL1");
        w.Step(2);
        w.EnterTargeting(player1: true);
        // Each change of viewpoint takes about a second, and a tap during it places no marker,
        // hence the wait after each one.
        for (int i = 0; i < view; i++)
        {
            w.Targets.right(true);
            w.RunSeconds(1.1f);
        }
        w.Tap(w.CentreOf(w.Blue));
        var marker = Assert.Single(w.Markers("TargetPL1"));
        w.Targets.Launch("Blue");
        // The recoil plays and ends within the second before the rocket is off: watch for it frame by frame.
        var animator = launcher.GetComponentInChildren<Animator>()!;
        bool recoiled = false;
        // Long enough to outlast the camera's flight home of about a second, after which the
        // rocket becomes active.
        for (int f = 0; f < 63; f++)
        {
            w.Step();
            // Looks for the trigger and the state, because the controller uses the trigger up when
            // it enters the state.
            recoiled |= animator.IsTriggerSet("Launch") || animator.IsInState("Fire");
        }
        // A fired rocket stays its launcher's child on the way, so it is still found at index 1.
        var rocket = launcher.Transform.GetChild(1).GameObject.GetComponent<RocketManager>()!;
        Assert.True(rocket.GameObject.ActiveSelf);
        return (rocket, marker, launcher, recoiled);
    }

    /// <summary>
    /// Matches the start of the name, so a copy counts even if something is added after the
    /// template's name.
    /// </summary>
    private static GameObject[] Booms(CombatWorld w)
        => w.World.Objects.Where(o => o.IsInScene && o.Name.StartsWith(w.ExplosionTemplate.Name, StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// The default limit of 40 seconds ends before the 45 at which a rocket goes by itself, so
    /// running out of time cannot pass for a strike.
    /// </summary>
    private static void RunUntilGone(CombatWorld w, GameObject g, float maxSeconds = 40f)
        => w.S.Until(() => !g.IsAlive(), maxSeconds, g.Name + " gone");

    /// <summary>
    /// One run for each of the four viewpoints, so the marker lies on a different side of the
    /// planet each time.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_rocket_strikes_the_red_planet_at_its_marker_once(int view)
    {
        using var w = new CombatWorld();
        var (rocket, marker, launcher, recoiled) = Fire(w, view);
        Assert.True(recoiled);
        Assert.Same(marker, rocket.target);
        Assert.Equal(1, w.All.pubIndexRocketRed);

        RunUntilGone(w, rocket.GameObject);

        Assert.False(rocket.GameObject.IsAlive());
        Assert.False(marker.IsAlive());
        Assert.Equal(70, w.Health.currentHealthPl2);
        Assert.Equal(100, w.Health.currentHealthPl1);
        // Only the camera of the player who was struck shakes.
        Assert.Equal(1, CameraShaker.GetInstance(w.World, "Main Camera Pl2")!.ShakeCount);
        Assert.Equal(0, CameraShaker.GetInstance(w.World, "Main Camera Pl1")!.ShakeCount);
        var boom = Assert.Single(Booms(w));
        Assert.Equal(new Vector3(5), boom.Transform.LocalScale);
        Assert.True(w.Audio.sounds.Single(s => s.Name == "Explosion").source!.IsPlaying);
        // The launcher starts reloading once its rocket has left.
        Assert.Equal(1, launcher.Transform.ChildCount);
        // The timer runs down from 120 once the rocket has left, so the range holds if that was at
        // most 60 seconds ago.
        Assert.InRange(launcher.timeToLaunch, 60f, 120f);
    }

    [Fact]
    public void A_rocket_reaches_its_marker_while_its_home_planet_turns_under_its_launcher()
    {
        using var w = new CombatWorld();
        // ShieldRotate turns by rotation times speed in degrees per second, here 8 about the Y
        // axis, which carries the launcher and its child rocket along.
        var spin = w.World.Build(() => w.Blue.Planet.AddComponent<ShieldRotate>());
        spin.rotation = new Vector3(0, 1, 0);
        spin.speed = 8;
        var (rocket, _, _, _) = Fire(w);

        RunUntilGone(w, rocket.GameObject);

        Assert.Equal(70, w.Health.currentHealthPl2);
    }

    [Fact]
    public void Rockets_that_start_together_claim_consecutive_markers()
    {
        using var w = new CombatWorld();
        var launchers = new[] { w.AddLauncher(w.Blue, "LauncherPL1"), w.AddLauncher(w.Blue, "LauncherPL1") };
        w.Step(2);
        w.EnterTargeting(player1: true);
        w.Tap(w.CentreOf(w.Blue));
        w.Tap(w.CentreOf(w.Blue) + new Vector2(30, 30));
        w.Targets.Launch("Blue");
        w.RunSeconds(1.1f);

        // Sorted by name, because the rule is that the two claims differ and follow on, not which
        // launcher gets which marker.
        var claimed = launchers.Select(l => l.Transform.GetChild(1).GameObject.GetComponent<RocketManager>()!.target!.Name).OrderBy(n => n);
        Assert.Equal(new[] { "TgRed0", "TgRed1" }, claimed);
        Assert.Equal(2, w.All.pubIndexRocketRed);
    }

    [Fact]
    public void A_shield_takes_the_rocket_instead_of_the_planet()
    {
        using var w = new CombatWorld();
        var (rocket, marker, _, _) = Fire(w);
        // A segment over the marker, on the layer the rocket sees through.
        var segment = w.World.Create("ShieldPL2");
        segment.Tag = "Shield";
        segment.Layer = 14;
        segment.Transform.Position = marker.Transform.Position;
        segment.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
        var shield = segment.AddComponent<Shield>();
        // Five points outlast the two a rocket costs, so the segment stays on and its counter can
        // be read.
        shield.DamageHowMuchCan = 5;

        RunUntilGone(w, rocket.GameObject);
        // A rocket's damage reaches the shield a tenth of a second after contact, so the counter
        // is read a little later.
        w.RunSeconds(0.2f);

        Assert.False(rocket.GameObject.IsAlive());
        Assert.False(marker.IsAlive());
        Assert.Equal(100, w.Health.currentHealthPl2);
        Assert.Single(Booms(w));
        Assert.Equal(2, shield.DamageCounter);
    }

    [Fact]
    public void Touching_a_planet_away_from_the_marker_does_nothing_and_home_does_not_hold_the_rocket()
    {
        using var w = new CombatWorld();
        var (rocket, _, _, _) = Fire(w);
        // Parked inside its own planet, far from the marker on the other planet.
        rocket.speed = 0;
        // With no speed of its own the rocket stays in touch with its home planet for the whole
        // second.
        rocket.Transform.Position = w.Blue.Planet.Transform.Position + new Vector3(0, 0.9f, 0);
        w.RunSeconds(1f);

        Assert.True(rocket.GameObject.IsAlive());
        Assert.False(rocket.onOrbit);
        Assert.Equal(100, w.Health.currentHealthPl1);
        Assert.Equal(100, w.Health.currentHealthPl2);
        Assert.Empty(Booms(w));
    }

    [Fact]
    public void The_blast_catches_people_and_buildings_close_to_the_rocket_only()
    {
        using var w = new CombatWorld();
        var (rocket, marker, _, _) = Fire(w);
        Vector3 at = marker.Transform.Position;
        // Unit vector from the planet's centre through the marker: positive multiples stand above
        // the surface, negative ones below it.
        Vector3 outward = Vector3.Normalize(at - w.Red.Planet.Transform.Position);
        // Near's volume, of radius 0.3 around a point 0.2 away, covers the marker just as Far's
        // does with 1.2 around 0.8. What separates them is the distance of the person, 0.2 against
        // 0.8.
        var near = Person(w, "Near", at + outward * 0.2f, 0.3f);
        // Its volume reaches the rocket, but the person stands too far away.
        var far = Person(w, "Far", at + outward * 0.8f, 1.2f);
        var house = Building(w, "Casas", at - outward * 0.1f);
        var launcher = w.World.Instantiate(w.LauncherTemplate, at, Quaternion.Identity, w.Red.Planet.Transform);
        launcher.Tag = "LauncherPL2";
        HitVolume(w, launcher.Transform, at, 0.2f, "Untagged");

        RunUntilGone(w, rocket.GameObject);

        Assert.False(near.ActiveSelf);
        Assert.True(far.ActiveSelf);
        // A building that is hit loses its tag and stays in the world, whereas the launcher is
        // destroyed.
        Assert.Equal("Untagged", house.Tag);
        Assert.False(launcher.IsAlive());
        Assert.Equal(70, w.Health.currentHealthPl2);
    }

    private static GameObject Person(CombatWorld w, string name, Vector3 at, float reach)
    {
        var g = w.World.Create(name, w.Red.Planet.Transform);
        g.Transform.Position = at;
        // Switched off so that the person stays where the test puts it.
        g.AddComponent<people>().Enabled = false;
        HitVolume(w, g.Transform, at, reach, "People");
        return g;
    }

    private static GameObject Building(CombatWorld w, string tag, Vector3 at)
    {
        var g = w.World.Create("House", w.Red.Planet.Transform);
        g.Tag = tag;
        g.Transform.Position = at;
        var spaces = g.AddComponent<casaSpaceCounter>();
        spaces.Enabled = false;
        spaces.canKill = true;
        HitVolume(w, g.Transform, at, 0.2f, "Untagged");
        return g;
    }

    private static void HitVolume(CombatWorld w, Transform parent, Vector3 at, float worldRadius, string tag)
    {
        var hit = w.World.Create("Hit", parent);
        hit.Tag = tag;
        hit.Layer = 15;
        hit.Transform.Position = at;
        var volume = hit.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        // The collider's radius is in local units, so the world radius is divided by the inherited
        // scale: 0.2 under a scale of 2 becomes 0.1. Only X is read, which supposes an even scale.
        volume.Radius = worldRadius / hit.Transform.LossyScale.X;
    }

    [Fact]
    public void Out_of_time_the_rocket_falls_back_and_goes_at_45_seconds_with_its_marker()
    {
        using var w = new CombatWorld();
        var (rocket, marker, launcher, _) = Fire(w);
        w.Step();
        // Slow enough that the rocket cannot reach its marker before its time runs out.
        rocket.speed = 0.2f;
        // The waits add up from here: at 29.5 seconds the rocket is still on its way, and by 31.2
        // it has given up.
        w.RunSeconds(29.5f);
        Assert.False(rocket.canAttack);
        w.RunSeconds(1.7f);
        Assert.True(rocket.canAttack);
        Assert.False(rocket.onOrbit);
        w.RunSeconds(1.5f);
        // The rocket is still the launcher's child, so a local position near zero means it is back
        // at the launcher.
        Assert.True(rocket.Transform.LocalPosition.Length() < 0.05f);
        Assert.Same(launcher.Transform, rocket.Transform.Parent);

        // Brings the total to 44.2 seconds, just before the end; the next second takes it to 45.2,
        // just past it.
        w.RunSeconds(11.5f);
        Assert.True(rocket.GameObject.IsAlive());
        w.RunSeconds(1f);
        Assert.False(rocket.GameObject.IsAlive());
        Assert.False(marker.IsAlive());
        Assert.Equal(100, w.Health.currentHealthPl2);
        Assert.Equal(100, w.Health.currentHealthPl1);
    }
}
