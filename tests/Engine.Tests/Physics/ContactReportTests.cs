/*
 * Checks which objects hear about a contact, in what order and in which step. Tests build volumes
 * with PhysicsKit, attach listeners through PhysicsKit.Listen, step the world and compare journal
 * lines of the form receiver:kind:other. Drain hands over the lines and empties the journal, so
 * the next check sees only later reports. The order of lines within a step is part of what is
 * tested, except where they are sorted first. Destroyed objects and components last until the end
 * of the frame, so those tests need one more step before an exit is due.
 */
using System.Numerics;

namespace VoxelPlanets.Engine.Tests.Physics;

public class ContactReportTests
{
    /// <summary>
    /// The radii add up to 1.5, so the mover is clear at 5, touching at 1.2 and clear again at 3.
    /// </summary>
    [Fact]
    public void Trigger_reports_enter_once_stay_each_later_step_and_exit_when_apart()
    {
        var w = PhysicsKit.NewWorld();
        var zone = w.Sphere("Zone", Vector3.Zero, 1f, trigger: true);
        var mover = w.Sphere("Mover", new Vector3(5, 0, 0), 0.5f, body: true);
        var journal = PhysicsKit.Listen(zone.GameObject, mover.GameObject);

        w.StepPhysics();
        Assert.Empty(journal.Drain());

        mover.Transform.Position = new Vector3(1.2f, 0, 0);
        w.StepPhysics();
        // Both sides are told, the zone first because its collider was made first.
        Assert.Equal(new[] { "Zone:TriggerEnter:Mover", "Mover:TriggerEnter:Zone" }, journal.Drain());
        w.StepPhysics(2);
        Assert.Equal(new[] { "Zone:TriggerStay:Mover", "Mover:TriggerStay:Zone", "Zone:TriggerStay:Mover", "Mover:TriggerStay:Zone" }, journal.Drain());

        mover.Transform.Position = new Vector3(3, 0, 0);
        w.StepPhysics();
        Assert.Equal(new[] { "Zone:TriggerExit:Mover", "Mover:TriggerExit:Zone" }, journal.Drain());
        w.StepPhysics();
        Assert.Empty(journal.Drain());
        // After the exit the pair is forgotten and not kept as an inactive contact.
        Assert.Equal(0, w.Physics.ContactCount);
    }

    /// <summary>
    /// The texts choose the case in the switch below, and the prefix "destroy" also decides whether
    /// an extra step is expected. A new entry needs its own case and has to keep to that prefix
    /// rule.
    /// </summary>
    public static TheoryData<string> WaysToTakeTheMoverAway => new() { "destroy object", "deactivate object", "disable collider", "destroy collider" };

    [Theory]
    [MemberData(nameof(WaysToTakeTheMoverAway))]
    public void Taking_one_side_away_reports_exit_to_the_survivor_only(string how)
    {
        var w = PhysicsKit.NewWorld();
        var zone = w.Sphere("Zone", Vector3.Zero, 1f, trigger: true);
        var mover = w.Sphere("Mover", Vector3.Zero, 0.5f, body: true);
        var journal = PhysicsKit.Listen(zone.GameObject, mover.GameObject);
        w.StepPhysics(2);
        // Drops the enter and stay lines of the two setup steps.
        journal.Clear();

        switch (how)
        {
            case "destroy object": w.Destroy(mover.GameObject); break;
            case "deactivate object": mover.GameObject.SetActive(false); break;
            case "disable collider": mover.Enabled = false; break;
            case "destroy collider": w.Destroy(mover); break;
        }
        if (how.StartsWith("destroy", StringComparison.Ordinal))
        {
            // Removal takes effect at the end of the frame, after that frame's step.
            w.StepPhysics();
            Assert.Equal(new[] { "Zone:TriggerStay:Mover", "Mover:TriggerStay:Zone" }, journal.Drain());
        }
        w.StepPhysics();
        // Only the zone is told; the side that was taken away gets no exit, whichever way it went.
        Assert.Equal(new[] { "Zone:TriggerExit:Mover" }, journal.Drain());
        w.StepPhysics();
        Assert.Empty(journal.Drain());

        // Only these two ways can be undone. The ended pair was dropped, so the return is reported
        // as an enter and not as a stay.
        if (how is "deactivate object" or "disable collider")
        {
            // Coming back is a fresh enter.
            if (how == "deactivate object") mover.GameObject.SetActive(true); else mover.Enabled = true;
            w.StepPhysics();
            Assert.Equal(new[] { "Zone:TriggerEnter:Mover", "Mover:TriggerEnter:Zone" }, journal.Drain());
        }
    }

    [Fact]
    public void A_handler_that_switches_the_other_side_off_stops_its_reports_that_step()
    {
        var w = PhysicsKit.NewWorld();
        var zone = w.Sphere("Zone", Vector3.Zero, 1f, trigger: true);
        var mover = w.Sphere("Mover", Vector3.Zero, 0.2f, body: true);
        var journal = PhysicsKit.Listen(mover.GameObject);
        zone.GameObject.AddComponent<SwitchOffOnEnter>();

        // The zone hears first (older collider) and switches the mover off: the mover hears nothing,
        // neither the enter of that step nor an exit later.
        w.StepPhysics();
        Assert.False(mover.GameObject.ActiveSelf);
        // The journal is not drained in between, so the check below covers all three steps.
        w.StepPhysics(2);
        Assert.Empty(journal);
    }

    /// <summary>
    /// Changes the world from inside a report, while the step is still handing out the reports of
    /// the same pair.
    /// </summary>
    private sealed class SwitchOffOnEnter : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => other.GameObject.SetActive(false);
    }

    /// <summary>
    /// The hull reaches x = 1.0 and the rock begins at 0.9, so they overlap by 0.1. Only the ship
    /// has a body; the fleet above it is listened to as well, to show that reports stop at the body
    /// and go no further up.
    /// </summary>
    [Fact]
    public void Contacts_reach_the_collider_object_and_its_body_on_an_ancestor()
    {
        var w = PhysicsKit.NewWorld();
        var fleet = w.Create("Fleet");
        var ship = w.Create("Ship", fleet.Transform);
        var body = ship.AddComponent<Rigidbody>();
        var hull = w.Sphere("Hull", new Vector3(0.5f, 0, 0), 0.5f, parent: ship.Transform);
        var rock = w.Box("Rock", new Vector3(1.4f, 0, 0), new Vector3(1, 1, 1));
        var journal = PhysicsKit.Listen(fleet, ship, hull.GameObject, rock.GameObject);

        w.StepPhysics();
        // The collider's own object hears first, then the object with its body, then the other
        // side.
        Assert.Equal(new[] { "Hull:CollisionEnter:Rock", "Ship:CollisionEnter:Rock", "Rock:CollisionEnter:Hull" }, journal.Drain());

        // The rock learns about the body: its object is the ship, not the hull.
        var rockLog = rock.GetComponent<ContactLog>()!;
        Assert.Same(ship, rockLog.LastCollisionObject);
        Assert.Same(body, rockLog.LastCollisionBody);
        Assert.Same(hull, rockLog.LastCollision!.Collider);
        Assert.Same(rock, rockLog.LastCollision.ThisCollider);
        // The contact point has to lie in or near the overlap between 0.9 and 1.0.
        Assert.InRange(rockLog.LastPoint.X, 0.9f, 1.1f);
        // A static other side has no body; its object is its own.
        var hullLog = hull.GetComponent<ContactLog>()!;
        Assert.Same(rock.GameObject, hullLog.LastCollisionObject);
        Assert.Null(hullLog.LastCollisionBody);

        w.StepPhysics();
        Assert.Equal(new[] { "Hull:CollisionStay:Rock", "Ship:CollisionStay:Rock", "Rock:CollisionStay:Hull" }, journal.Drain());
        // Moving the ship carries the hull to x = -4.5, so the contact ends although the hull's
        // own transform was not set.
        ship.Transform.Position = new Vector3(-5, 0, 0);
        w.StepPhysics();
        Assert.Equal(new[] { "Hull:CollisionExit:Rock", "Ship:CollisionExit:Rock", "Rock:CollisionExit:Hull" }, journal.Drain());
    }

    /// <summary>
    /// A, B and C overlap at the origin without a body, while the hull and the sensor overlap under
    /// one body. The ship stands clear of the first group, so neither rule can hide a mistake in
    /// the other.
    /// </summary>
    [Fact]
    public void No_reports_between_static_colliders_or_within_one_body()
    {
        var w = PhysicsKit.NewWorld();
        var a = w.Sphere("A", Vector3.Zero, 1f);
        var b = w.Sphere("B", Vector3.Zero, 1f, trigger: true);
        var c = w.Box("C", Vector3.Zero, Vector3.One);
        var ship = w.Create("Ship");
        ship.AddComponent<Rigidbody>();
        ship.Transform.Position = new Vector3(10, 0, 0);
        var hull = w.Sphere("Hull", new Vector3(10, 0, 0), 1f, parent: ship.Transform);
        var sensor = w.Sphere("Sensor", new Vector3(10, 0, 0), 2f, trigger: true, parent: ship.Transform);
        var journal = PhysicsKit.Listen(a.GameObject, b.GameObject, c.GameObject, ship, hull.GameObject, sensor.GameObject);

        w.StepPhysics(3);
        Assert.Empty(journal);
        // Such pairs are not even recorded as contacts, let alone reported.
        Assert.Equal(0, w.Physics.ContactCount);
    }

    [Fact]
    public void Two_bodies_report_to_each_other()
    {
        var w = PhysicsKit.NewWorld();
        var a = w.Sphere("A", Vector3.Zero, 0.5f, body: true);
        var b = w.Sphere("B", new Vector3(0.8f, 0, 0), 0.5f, body: true);
        var journal = PhysicsKit.Listen(a.GameObject, b.GameObject);
        w.StepPhysics();
        Assert.Equal(new[] { "A:CollisionEnter:B", "B:CollisionEnter:A" }, journal.Drain());
        // Each side is given the other's body, so A's log must hold the body of B.
        Assert.Same(b.AttachedBody, a.GetComponent<ContactLog>()!.LastCollisionBody);
    }

    /// <summary>
    /// The holder scales by 0.4, so a radius of 0.1 is 0.04 in the world and falls short of the
    /// house, whose near side is at 0.40. A radius of 1.25 becomes 0.5 and reaches it.
    /// </summary>
    [Fact]
    public void Sphere_radius_set_at_run_time_counts_from_the_next_step_in_scaled_units()
    {
        var w = PhysicsKit.NewWorld();
        var holder = w.Create("Asteroid");
        holder.Transform.LocalScale = new Vector3(0.4f);
        var blast = w.Sphere("Blast", Vector3.Zero, 0.1f, trigger: true, parent: holder.Transform);
        var house = w.Sphere("House", new Vector3(0.45f, 0, 0), 0.05f, body: true);
        var journal = PhysicsKit.Listen(blast.GameObject);
        w.StepPhysics();
        Assert.Empty(journal.Drain());

        blast.Radius = 1.25f;
        Assert.Equal(0.5f, blast.WorldRadius, 4);
        // The new radius can be read at once, but reports come only from a step.
        Assert.Empty(journal);
        w.StepPhysics();
        Assert.Equal(new[] { "Blast:TriggerEnter:House" }, journal.Drain());

        blast.Radius = 0.1f;
        w.StepPhysics();
        Assert.Equal(new[] { "Blast:TriggerExit:House" }, journal.Drain());
    }

    [Fact]
    public void Flipping_the_trigger_flag_while_overlapping_closes_one_kind_and_opens_the_other()
    {
        var w = PhysicsKit.NewWorld();
        var zone = w.Sphere("Zone", Vector3.Zero, 1f);
        var mover = w.Sphere("Mover", Vector3.Zero, 0.5f, body: true);
        var journal = PhysicsKit.Listen(zone.GameObject);
        w.StepPhysics();
        zone.IsTrigger = true;
        w.StepPhysics();
        // The journal is read once for both steps: the first line is from the first step and the
        // other two from the second. The old kind is closed before the new one opens, though the
        // volumes did not move.
        Assert.Equal(new[] { "Zone:CollisionEnter:Mover", "Zone:CollisionExit:Mover", "Zone:TriggerEnter:Mover" }, journal.Drain());
    }

    /// <summary>
    /// Zone and probe overlap from the start, but neither has a body, so the first step reports
    /// nothing.
    /// </summary>
    [Fact]
    public void A_collider_moved_under_a_body_starts_reporting_and_stops_when_the_body_goes()
    {
        var w = PhysicsKit.NewWorld();
        var zone = w.Sphere("Zone", Vector3.Zero, 1f, trigger: true);
        var probe = w.Sphere("Probe", Vector3.Zero, 0.2f);
        var carrier = w.Create("Carrier");
        var body = carrier.AddComponent<Rigidbody>();
        var journal = PhysicsKit.Listen(zone.GameObject, carrier);
        w.StepPhysics();
        Assert.Empty(journal.Drain());
        Assert.Null(probe.AttachedBody);

        probe.Transform.SetParent(carrier.Transform);
        // The body is found right after the change of parent, without a step in between.
        Assert.Same(body, probe.AttachedBody);
        w.StepPhysics();
        // The zone names the probe, which is the collider it touches, while the carrier hears of
        // the zone through its body. The probe has no listener, so its own report is not in the
        // list.
        Assert.Equal(new[] { "Zone:TriggerEnter:Probe", "Carrier:TriggerEnter:Zone" }, journal.Drain());

        // Without the body the pair is static-static again: it ends for both.
        w.Destroy(body);
        w.StepPhysics();
        Assert.Equal(new[] { "Zone:TriggerStay:Probe", "Carrier:TriggerStay:Zone" }, journal.Drain());
        w.StepPhysics();
        // The carrier still gets its exit although the body that linked it to the contact is
        // already gone.
        Assert.Equal(new[] { "Zone:TriggerExit:Probe", "Carrier:TriggerExit:Zone" }, journal.Drain());
        Assert.Null(probe.AttachedBody);
    }

    /// <summary>
    /// The probe must look further up than its direct parent to find its body, and must notice when
    /// a link higher up changes.
    /// </summary>
    [Fact]
    public void A_collider_whose_ancestor_moves_under_a_body_belongs_to_that_body()
    {
        var w = PhysicsKit.NewWorld();
        var holder = w.Create("Holder");
        var probe = w.Sphere("Probe", Vector3.Zero, 0.2f);
        probe.Transform.SetParent(holder.Transform);
        var carrier = w.Create("Carrier");
        var body = carrier.AddComponent<Rigidbody>();
        w.StepPhysics();
        Assert.Null(probe.AttachedBody);

        // Only the holder changes parent; the probe's own parent stays the same.
        holder.Transform.SetParent(carrier.Transform);
        w.StepPhysics();
        Assert.Same(body, probe.AttachedBody);
        // Without a parent the holder has no body above it, so the probe has to lose the one it
        // had.
        holder.Transform.SetParent(null);
        w.StepPhysics();
        Assert.Null(probe.AttachedBody);
    }

    /// <summary>
    /// A template must not take part in physics, while each copy brings its own collider and body.
    /// </summary>
    [Fact]
    public void Copies_of_a_template_register_on_their_own()
    {
        var w = PhysicsKit.NewWorld();
        var zone = w.Sphere("Zone", Vector3.Zero, 1f, trigger: true);
        var journal = PhysicsKit.Listen(zone.GameObject);
        var template = w.CreateTemplate("Rock");
        template.AddComponent<Rigidbody>();
        template.AddComponent<SphereCollider>().Radius = 0.3f;
        // Only the zone is counted; the template's collider is not registered.
        Assert.Equal(1, w.Physics.ColliderCount);

        var first = w.Instantiate(template, new Vector3(0.5f, 0, 0), Quaternion.Identity);
        var second = w.Instantiate(template, new Vector3(-0.5f, 0, 0), Quaternion.Identity);
        // Journal lines carry object names, so the copies need different ones to be told apart.
        first.Name = "First";
        second.Name = "Second";
        Assert.Equal(3, w.Physics.ColliderCount);
        // The copied collider belongs to the copied body and not to the one on the template.
        Assert.Same(first.GetComponent<Rigidbody>(), first.GetComponent<SphereCollider>()!.AttachedBody);

        w.StepPhysics();
        // Sorted, because the order between the two copies is not what this test is about.
        Assert.Equal(new[] { "Zone:TriggerEnter:First", "Zone:TriggerEnter:Second" }, journal.Drain().Order());
        w.Destroy(first);
        w.StepPhysics(2);
        // The first of those two steps still sees the copy: removal waits for the end of the frame.
        Assert.Equal(new[] { "Zone:TriggerExit:First", "Zone:TriggerStay:First", "Zone:TriggerStay:Second", "Zone:TriggerStay:Second" }, journal.Drain().Order());
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_hear_the_report()
    {
        var w = PhysicsKit.NewWorld();
        // With this off, an exception in a handler goes to the log and does not come out of the
        // step into the test.
        w.RethrowComponentFaults = false;
        var zone = w.Sphere("Zone", Vector3.Zero, 1f, trigger: true);
        zone.GameObject.AddComponent<Throws>();
        var mover = w.Sphere("Mover", Vector3.Zero, 0.5f, body: true);
        // The listener joins the zone after the throwing component, so the failure has to leave
        // later components on the same object untouched.
        var journal = PhysicsKit.Listen(zone.GameObject, mover.GameObject);

        w.StepPhysics();
        Assert.Equal(new[] { "Zone:TriggerEnter:Mover", "Mover:TriggerEnter:Zone" }, journal.Drain());
        Assert.Contains(w.Log.Lines, l => l.Contains("Throws on 'Zone' failed", StringComparison.Ordinal));
        w.StepPhysics();
        // The pair was recorded in spite of the exception, so the next step goes on with stay and
        // does not repeat the enter.
        Assert.Equal(new[] { "Zone:TriggerStay:Mover", "Mover:TriggerStay:Zone" }, journal.Drain());
    }

    /// <summary>
    /// Fails on enter only, so the step after it runs without an exception.
    /// </summary>
    private sealed class Throws : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
