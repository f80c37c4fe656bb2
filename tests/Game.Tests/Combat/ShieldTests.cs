/*
 * Checks how a shield segment takes damage, shows its wear and goes off, and that ShieldRotate
 * turns at its set rate. Segment adds one shield of its own to a battle, and Hit lets a body of a
 * given tag touch it for a few frames. An asteroid's damage counts at once, a rocket's a moment
 * after contact. When the points are used up the segment switches itself off, and the name of its
 * holder decides whether player 1's counts change.
 */
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Tests.Combat;

public class ShieldTests
{
    /// <summary>One segment under a holder, its display animator on a child, its own animator for hits.</summary>
    // A lone segment of the test's own: the battle's segments spin in their ring, their animators' controllers use up
    // the triggers these tests read, and a holder of another name is one the battle never builds.
    private sealed class Segment : IDisposable
    {
        public readonly CombatWorld W = new();
        public Shield Shield = null!;
        public Animator Display = null!, Own = null!;
        public GameObject Holder = null!;

        public Segment(int capacity, string holder = "ShieldsPl1")
        {
            // The holder is put at height 50, away from the battle, before the segment is created
            // under it and takes over its position.
            W.World.Build(() =>
            {
                Holder = W.World.Create(holder);
                Holder.Transform.Position = new Vector3(0, 50, 0);
            });
            W.World.Build(() =>
            {
                var s = W.World.Create("ShieldPL1", Holder.Transform);
                s.Tag = "Shield";
                s.AddComponent<BoxCollider>().Size = new Vector3(1f);
                Own = s.AddComponent<Animator>();
                Display = W.World.Create("Display", s.Transform).AddComponent<Animator>();
                Shield = s.AddComponent<Shield>();
                Shield.Animation = Display;
                Shield.DamageHowMuchCan = capacity;
            });
            // This segment was never bought, so the count is set by hand; losing the segment then
            // shows as 4.
            W.Shop.Pl1Shields = 5;
            W.Step(2);
        }

        /// <summary>A body of that tag touches the segment for a few steps, then goes.</summary>
        public GameObject Hit(string tag, int scale = 1, bool leave = true)
        {
            var body = W.World.Create(tag);
            body.Tag = tag;
            body.Transform.Position = Shield.Transform.Position;
            // Kinematic, so the body stays on the segment instead of being pushed off it.
            body.AddComponent<Rigidbody>().IsKinematic = true;
            body.AddComponent<SphereCollider>().Radius = 0.2f;
            if (tag == "Asteroid")
            {
                var a = body.AddComponent<Asteroid>();
                // The component is only there to carry the size; switched off, it does not move
                // the body.
                a.Enabled = false;
                a.Scale = scale;
            }
            W.Step(2);
            // With leave set to false the body stays in contact, and the caller has to destroy it.
            // Otherwise the returned object is already destroyed.
            if (leave) W.World.Destroy(body);
            W.Step(2);
            return body;
        }

        public void Dispose() => W.Dispose();
    }

    /// <summary>
    /// Against a capacity of 3, sizes 1 and 2 cost as many points: a 2 leaves 1, a 1 leaves 2, and
    /// both together use the segment up, as a single 3 does. Sizes 4 and 5 cost nothing, so life
    /// stays at 3, yet the hit still sets Damaged.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2 }, true, 1, 0)]
    [InlineData(new[] { 2, 1 }, false, 0, 1)]
    [InlineData(new[] { 3 }, false, 0, 1)]
    [InlineData(new[] { 5, 4 }, true, 3, 0)]
    [InlineData(new[] { 1 }, true, 2, 0)]
    public void Asteroids_wear_a_segment_down_by_their_size(int[] scales, bool on, int life, int removed)
    {
        using var s = new Segment(capacity: 3);
        foreach (int scale in scales) s.Hit("Asteroid", scale);

        Assert.Equal(on, s.Shield.GameObject.ActiveSelf);
        Assert.Equal(removed, s.W.All.shieldPositionsRemoved1.Count);
        Assert.Equal(5 - removed, s.W.Shop.Pl1Shields);
        if (!on) return;
        Assert.Equal(life, s.Shield.actualLife);
        // The last point is shown by CloseToDeath; Lvl is compared only for the other values.
        Assert.Equal(life == 1, s.Display.GetBool("CloseToDeath"));
        if (life != 1) Assert.Equal(life, s.Display.GetInteger("Lvl"));
        Assert.True(s.Own.IsTriggerSet("Damaged"));
    }

    [Fact]
    public void A_rocket_costs_two_points_a_tenth_of_a_second_after_contact()
    {
        using var s = new Segment(capacity: 5);
        // Built here and not through Hit, which runs four frames before it returns; the moment
        // between contact and damage has to be seen after two.
        var rocket = s.W.World.Create("Rocket");
        rocket.Tag = "Rocket";
        rocket.Transform.Position = s.Shield.Transform.Position;
        rocket.AddComponent<Rigidbody>().IsKinematic = true;
        rocket.AddComponent<SphereCollider>().Radius = 0.2f;
        s.W.Step(2);
        Assert.True(s.Own.IsTriggerSet("Damaged"));
        Assert.Equal(0, s.Shield.DamageCounter);

        s.W.RunSeconds(0.12f);
        Assert.Equal(2, s.Shield.DamageCounter);
        Assert.Equal(3, s.Shield.actualLife);
    }

    [Fact]
    public void A_rocket_hit_still_due_when_the_segment_goes_off_is_lost_and_intro_plays_again()
    {
        using var s = new Segment(capacity: 5);
        Assert.True(s.Display.IsTriggerSet("Intro"));
        // Cleared so that the trigger read at the end can only come from switching the segment on
        // again.
        s.Display.ResetTrigger("Intro");
        var rocket = s.Hit("Rocket", leave: false);
        s.Shield.GameObject.SetActive(false);
        s.W.World.Destroy(rocket);
        // Longer than the delay of a tenth of a second, both while the segment is off and after it
        // is back, so a hit that was merely postponed would show.
        s.W.RunSeconds(0.5f);
        s.Shield.GameObject.SetActive(true);
        s.W.RunSeconds(0.5f);

        Assert.Equal(0, s.Shield.DamageCounter);
        Assert.True(s.Display.IsTriggerSet("Intro"));
    }

    [Fact]
    public void A_segment_of_an_unknown_holder_goes_off_without_touching_any_count()
    {
        // With a capacity of 1 a single asteroid of size 1 is enough to switch the segment off.
        using var s = new Segment(capacity: 1, holder: "Spare");
        s.Hit("Asteroid", 1);
        Assert.False(s.Shield.GameObject.ActiveSelf);
        Assert.Empty(s.W.All.shieldPositionsRemoved1);
        Assert.Empty(s.W.All.shieldPositionsRemoved2);
        Assert.Equal(5, s.W.Shop.Pl1Shields);
    }

    [Fact]
    public void ShieldRotate_spins_at_its_rate()
    {
        using var w = new CombatWorld();
        var spinner = w.World.Build(() =>
        {
            var r = w.World.Create("Spinner").AddComponent<ShieldRotate>();
            // Ten degrees times a speed of 3 gives 30 degrees in the second that is run.
            r.rotation = new Vector3(0, 10, 0);
            r.speed = 3;
            return r;
        });
        w.RunSeconds(1f);
        Assert.Equal(30f, spinner.Transform.LocalEulerAngles.Y, 0.6f);
    }
}
