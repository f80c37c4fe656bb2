/*
 * Checks that a physics step finds the right pairs of volumes, whatever shortcut it takes to do
 * so. The main test moves random bodies while PairTracker components collect pairs from the
 * contact callbacks, then compares that set with the one Expected finds by testing all pairs. The
 * others try box overlaps close to their limits, volumes at impossible positions, and memory use
 * in steady running. The random generators have fixed seeds, so runs repeat; adding or moving a
 * call to R shifts the values drawn after it.
 */
using System.Numerics;

namespace VoxelPlanets.Engine.Tests.Physics;

public class BroadPhaseTests
{
    /// <summary>Keeps the set of (receiver, other) pairs that have entered and not exited, and notes oddities.</summary>
    private sealed class PairTracker : Component
    {
        /// <summary>
        /// One set and one list are shared by all trackers of a test, which assigns them right
        /// after adding the component and before the first step.
        /// </summary>
        public HashSet<(string, string)> Live = null!;
        public List<string> Faults = null!;

        /// <summary>
        /// The receiver comes first in the key, so one touching pair makes two entries, one from
        /// each side. Add and Remove return false when the set already disagrees with the report,
        /// and that is what gets noted.
        /// </summary>
        private void Enter(Collider o) { if (!Live.Add((Name, o.Name))) Faults.Add($"double enter {Name}/{o.Name}"); }
        private void Stay(Collider o) { if (!Live.Contains((Name, o.Name))) Faults.Add($"stay without enter {Name}/{o.Name}"); }
        private void Exit(Collider o) { if (!Live.Remove((Name, o.Name))) Faults.Add($"exit without enter {Name}/{o.Name}"); }

        /// <summary>
        /// Trigger and collision reports feed the same set, because the comparison asks only
        /// whether two volumes touch and not of which kind the contact is.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider o) => Enter(o);
        protected internal override void OnTriggerStay(Collider o) => Stay(o);
        protected internal override void OnTriggerExit(Collider o) => Exit(o);
        protected internal override void OnCollisionEnter(Collision c) => Enter(c.Collider);
        protected internal override void OnCollisionStay(Collision c) => Stay(c.Collider);
        protected internal override void OnCollisionExit(Collision c) => Exit(c.Collider);
    }

    [Fact]
    public void Grid_reports_exactly_the_pairs_a_full_comparison_finds_while_bodies_move()
    {
        var w = PhysicsKit.NewWorld();
        var rng = new Random(7);
        var live = new HashSet<(string, string)>();
        var faults = new List<string>();
        var colliders = new List<Collider>();
        var bodies = new List<Collider>();

        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        Vector3 InRegion() => new(R(-10, 10), R(-10, 10), R(-10, 10));
        for (int i = 0; i < 400; i++)
        {
            // One volume in eight gets a body, 50 of the 400; the rest are static and can only
            // pair with those.
            bool body = i % 8 == 0;
            // A few volumes far bigger than the moving ones take the brute-force path.
            float size = i % 97 == 0 ? R(6, 9) : R(0.2f, 2f);
            Collider c = i % 3 == 0
                ? w.Box($"c{i}", InRegion(), new Vector3(size, R(0.2f, 2f), size * 0.5f), trigger: i % 5 == 0, body: body)
                : w.Sphere($"c{i}", InRegion(), size * 0.5f, trigger: i % 5 == 0, body: body);
            c.Transform.Rotation = Rotation.Euler(R(0, 360), R(0, 360), R(0, 360));
            c.Transform.LocalScale = new Vector3(R(0.5f, 1.5f));
            var t = c.GameObject.AddComponent<PairTracker>();
            t.Live = live;
            t.Faults = faults;
            colliders.Add(c);
            if (body) bodies.Add(c);
        }
        // One huge body queries everything.
        bodies[0].Transform.LocalScale = new Vector3(12f);

        for (int step = 0; step < 40; step++)
        {
            foreach (var b in bodies) b.Transform.Position += new Vector3(R(-1, 1), R(-1, 1), R(-1, 1));
            // Eight times in the run one random object is switched off or back on, so pairs also
            // start and end without any movement.
            if (step % 5 == 4)
            {
                var g = colliders[rng.Next(colliders.Count)].GameObject;
                // An object switched off hears no exit, so its own entries are removed by hand.
                // The mirrored entries stay, because the exits sent to the other sides must clear
                // them.
                if (g.ActiveSelf) live.RemoveWhere(p => p.Item1 == g.Name);
                g.SetActive(!g.ActiveSelf);
            }
            w.StepPhysics();
            Assert.Empty(faults);
            // Sets have no fixed order, so both are sorted before the arrays are compared item by
            // item.
            Assert.Equal(Expected(colliders).OrderBy(p => p).ToArray(), live.OrderBy(p => p).ToArray());
        }
    }

    /// <summary>
    /// The slow reference answer: it tests the active volumes two by two and applies the same rules
    /// as the step, with no grid involved.
    /// </summary>
    private static HashSet<(string, string)> Expected(List<Collider> all)
    {
        var r = new HashSet<(string, string)>();
        var active = all.Where(c => c.GameObject.ActiveInHierarchy).ToList();
        // The overlap test reads Shape and not the transform, so the shapes are brought up to date
        // first.
        foreach (var c in active) c.RefreshShape();
        for (int i = 0; i < active.Count; i++)
            for (int j = i + 1; j < active.Count; j++)
            {
                Collider a = active[i], b = active[j];
                var ba = a.AttachedBody;
                var bb = b.AttachedBody;
                // Two volumes without a body, or two under the same body, are not reported however
                // much they overlap.
                if (ba == null && bb == null) continue;
                if (ba != null && ReferenceEquals(ba, bb)) continue;
                if (!ShapeMath.Overlap(a.Shape, b.Shape, out _)) continue;
                r.Add((a.Name, b.Name));
                r.Add((b.Name, a.Name));
            }
        return r;
    }

    /// <summary>
    /// Along the diagonal the still box reaches 0.707 and the turned one 0.5, together 1.207. An
    /// offset of 0.8 on both axes is 1.131 apart and touches; 0.9 is 1.273 apart and does not,
    /// although along each axis the bounds reach 0.5 + 0.707.
    /// </summary>
    [Theory]
    [InlineData(0.0f, true)]
    [InlineData(0.8f, true)]
    [InlineData(0.9f, false)] // their bounding boxes still overlap
    public void Turned_boxes_overlap_only_where_their_faces_meet(float diagonal, bool overlap)
    {
        var w = PhysicsKit.NewWorld();
        var still = w.Box("Still", Vector3.Zero, Vector3.One);
        var turned = w.Box("Turned", new Vector3(diagonal, diagonal, 0), Vector3.One, body: true);
        turned.Transform.Rotation = Rotation.Euler(0, 0, 45);
        var journal = PhysicsKit.Listen(still.GameObject);
        w.StepPhysics();
        Assert.Equal(overlap, journal.Count == 1);
    }

    /// <summary>
    /// Each box stands on edge and reaches 0.707 up and down, so the crossed edges meet at a height
    /// of 1.414, between the two rows.
    /// </summary>
    [Theory]
    [InlineData(1.3f, true)]
    [InlineData(1.5f, false)] // only the axis across both edges separates them
    public void Box_test_separates_crossed_edges(float height, bool overlap)
    {
        var w = PhysicsKit.NewWorld();
        var a = w.Box("A", Vector3.Zero, Vector3.One);
        a.Transform.Rotation = Rotation.Euler(0, 0, 45);
        var b = w.Box("B", new Vector3(0, height, 0), Vector3.One);
        b.Transform.Rotation = Rotation.Euler(45, 0, 0);
        // The test function is called without a physics step, so the turned shapes must be
        // refreshed by hand.
        a.RefreshShape();
        b.RefreshShape();
        Assert.Equal(overlap, ShapeMath.BoxBox(a.Shape, b.Shape, out _));
        // Swapping the boxes must not change the answer.
        Assert.Equal(overlap, ShapeMath.BoxBox(b.Shape, a.Shape, out _));
    }

    [Fact]
    public void Volumes_with_broken_placement_are_left_out_without_harming_the_rest()
    {
        var w = PhysicsKit.NewWorld();
        var zone = w.Sphere("Zone", Vector3.Zero, 1f, trigger: true);
        var lost = w.Sphere("Lost", new Vector3(float.NaN, 0, 0), 0.5f, body: true);
        w.Box("Far", new Vector3(float.PositiveInfinity, 0, 0), Vector3.One);
        var mover = w.Sphere("Mover", Vector3.Zero, 0.5f, body: true);
        var journal = PhysicsKit.Listen(zone.GameObject, lost.GameObject);
        // Two steps give one enter and one stay. The lost sphere is listened to as well, so any
        // report it got would show up in the journal.
        w.StepPhysics(2);
        Assert.Equal(new[] { "Zone:TriggerEnter:Mover", "Zone:TriggerStay:Mover" }, journal);
        // An empty layer mask leaves nothing to hit, even with volumes in the way.
        Assert.False(w.Physics.Raycast(new Vector3(-5, 0, 0), Vec.Right, out _, layerMask: 0));
        Assert.True(w.Physics.Raycast(new Vector3(-5, 0, 0), Vec.Right, out var hit));
        // The zone's surface at x = -1 comes first on the ray, yet the mover is hit: without
        // further arguments the ray passes through triggers. The overlap query below does return
        // the zone.
        Assert.Same(mover, hit.Collider);
        Assert.Equal(new[] { "Mover", "Zone" }, w.Physics.OverlapSphere(new Vector3(-0.6f, 0, 0), 0.2f).Select(c => c.Name).Order());
    }

    /// <summary>
    /// Counts reports without storing anything, so the listener adds no memory use of its own to
    /// the measurement.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Reports;
        protected internal override void OnTriggerEnter(Collider other) => Reports++;
        protected internal override void OnTriggerStay(Collider other) => Reports++;
        protected internal override void OnTriggerExit(Collider other) => Reports++;
        protected internal override void OnCollisionEnter(Collision c) => Reports++;
        protected internal override void OnCollisionStay(Collision c) => Reports++;
        protected internal override void OnCollisionExit(Collision c) => Reports++;
    }

    [Fact]
    public void Steady_steps_allocate_nothing_even_as_contacts_come_and_go()
    {
        var w = PhysicsKit.NewWorld();
        var rng = new Random(3);
        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        var counter = new List<Counter>();
        for (int i = 0; i < 200; i++)
        {
            var c = w.Sphere($"s{i}", new Vector3(R(-5, 5), R(-5, 5), R(-5, 5)), R(0.2f, 0.8f), trigger: i % 2 == 0);
            counter.Add(c.GameObject.AddComponent<Counter>());
        }
        var bodies = new List<Transform>();
        for (int i = 0; i < 20; i++)
        {
            var b = i % 2 == 0
                ? (Collider)w.Sphere($"b{i}", Vector3.Zero, 0.5f, body: true)
                : w.Box($"b{i}", Vector3.Zero, new Vector3(0.8f), body: true);
            counter.Add(b.GameObject.AddComponent<Counter>());
            bodies.Add(b.Transform);
        }
        // Each body has four places of its own, drawn beforehand; body 3 in step 6 uses entry 3 *
        // 4 + 2 = 14. The arrangements repeat every four steps, so the warm-up has already met
        // those the measured steps use.
        var spots = Enumerable.Range(0, 4 * bodies.Count).Select(_ => new Vector3(R(-5, 5), R(-5, 5), R(-5, 5))).ToArray();
        var none = new List<Component>();

        void Run(int steps)
        {
            for (int s = 0; s < steps; s++)
            {
                for (int i = 0; i < bodies.Count; i++) bodies[i].Position = spots[i * 4 + s % 4];
                // Simulate is called directly so that the rest of a world frame does not count.
                w.Physics.Simulate(PhysicsWorld.FixedDeltaTime, none);
                w.Physics.Raycast(new Ray(new Vector3(-6, 0, 0), Vec.Right), out _);
            }
        }

        Run(40);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(100);
        // Taken before the sum below, because that query allocates memory itself.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Guards against an empty success: without any contact, zero bytes would prove little.
        Assert.True(counter.Sum(c => c.Reports) > 0);
        Assert.Equal(0, allocated);
    }
}
