/*
 * Gives the physics tests short ways to build worlds, bodies and colliders, run exact numbers of
 * steps and record contacts. A test creates objects with the Sphere and Box helpers, attaches logs
 * with Listen, advances with StepPhysics and then compares the shared journal, often emptied
 * between steps with Drain.
 */
using System.Numerics;

namespace VoxelPlanets.Engine.Tests.Physics;

/// <summary>Notes every overlap report as "receiver:Event:other".</summary>
internal sealed class ContactLog : Component
{
    /// <summary>
    /// Starts as a list of its own; Listen swaps in the shared one, so reports to several objects
    /// end up in a single sequence in the order they were raised.
    /// </summary>
    public List<string> Journal = new();
    public Collision? LastCollision;
    public GameObject? LastCollisionObject;
    public Rigidbody? LastCollisionBody;
    public Vector3 LastPoint;

    private void Note(string e, Collider other) => Journal.Add($"{GameObject.Name}:{e}:{other.GameObject.Name}");

    private void Keep(string e, Collision c)
    {
        // These fields are overwritten by every collision event, exits included, so they describe
        // just the latest one, while the journal keeps them all.
        LastCollision = c;
        LastCollisionObject = c.GameObject;
        LastCollisionBody = c.Rigidbody;
        LastPoint = c.Point;
        Note(e, c.Collider);
    }

    protected internal override void OnTriggerEnter(Collider other) => Note("TriggerEnter", other);
    protected internal override void OnTriggerStay(Collider other) => Note("TriggerStay", other);
    protected internal override void OnTriggerExit(Collider other) => Note("TriggerExit", other);
    protected internal override void OnCollisionEnter(Collision c) => Keep("CollisionEnter", c);
    protected internal override void OnCollisionStay(Collision c) => Keep("CollisionStay", c);
    protected internal override void OnCollisionExit(Collision c) => Keep("CollisionExit", c);
}

internal static class PhysicsKit
{
    public static World NewWorld() => Core.TestWorlds.New();

    /// <summary>One frame that runs exactly one physics step.</summary>
    public static void StepPhysics(this World w, int steps = 1)
    {
        // One frame equals one step only at normal time scale; paused or slowed worlds run fewer
        // steps than asked.
        for (int i = 0; i < steps; i++) w.Step(PhysicsWorld.FixedDeltaTime);
    }

    public static SphereCollider Sphere(this World w, string name, Vector3 position, float radius, bool trigger = false, bool body = false, Transform? parent = null)
    {
        var g = w.Create(name, parent);
        // Set after parenting and in world space, so a parent's own placement does not shift the
        // object. To place it relative to the parent, set LocalPosition afterwards.
        g.Transform.Position = position;
        if (body) g.AddComponent<Rigidbody>();
        var s = g.AddComponent<SphereCollider>();
        s.Radius = radius;
        s.IsTrigger = trigger;
        return s;
    }

    public static BoxCollider Box(this World w, string name, Vector3 position, Vector3 size, bool trigger = false, bool body = false, Transform? parent = null)
    {
        var g = w.Create(name, parent);
        g.Transform.Position = position;
        if (body) g.AddComponent<Rigidbody>();
        var b = g.AddComponent<BoxCollider>();
        b.Size = size;
        b.IsTrigger = trigger;
        return b;
    }

    /// <summary>Puts a log on each object, all writing to one journal.</summary>
    public static List<string> Listen(params GameObject[] objects)
    {
        var journal = new List<string>();
        // Adds a new log on every call, so listening twice to one object would give it two logs.
        foreach (var g in objects) g.AddComponent<ContactLog>().Journal = journal;
        return journal;
    }

    /// <summary>The reports of one step, then a fresh start.</summary>
    public static string[] Drain(this List<string> journal)
    {
        // The copy must come before Clear, because the logs keep writing to this same list and it
        // cannot be replaced by a new one.
        var r = journal.ToArray();
        journal.Clear();
        return r;
    }
}
