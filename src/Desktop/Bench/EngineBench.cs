/*
 * Builds a synthetic world in Setup, steps it through Measure and prints the figures, first with
 * every kind of load together and then with one kind at a time. Each measurement gets a new Setup
 * with its own world, and the object count stays the same whichever parts are switched on, so the
 * partial runs can be set against the idle one. Movement, spinning and contact counting are done
 * by small components that the world calls during its step. Tweens keep themselves going: each one
 * that completes starts its successor through a stored callback.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Desktop.Bench;

/// <summary>
/// Frame cost of the engine alone at battle-like load: 5,000 objects, 2,000 updating components,
/// 1,000 colliders (100 of them moving bodies), 20,000 live tweens. Prints median and 95th percentile.
/// </summary>
public static class EngineBench
{
    /// <summary>
    /// These overlap: the 5,000 objects are 2,000 updaters, 1,000 collider objects (bodies
    /// included) and 2,000 plain ones that carry the tweens.
    /// </summary>
    private const int Objects = 5_000, Updaters = 2_000, Colliders = 1_000, Bodies = 100, Tweens = 20_000;
    private const int WarmupFrames = 120, DefaultFrames = 600;
    private const float Dt = 1f / 60f;
    private const float Space = 120f;
    private const double GoalMedianMs = 2.0;

    /// <summary>
    /// Returns 0 whether or not the goal is met; the goal only changes the printed line.
    /// </summary>
    public static int Run(string[] args)
    {
        int frames = BenchFigures.FramesFrom(args) ?? DefaultFrames;
        var inv = CultureInfo.InvariantCulture;
        var full = new Setup(Parts.All);
        var r = Measure(full.World, frames);

        Console.WriteLine($"engine benchmark: {Objects} objects, {Updaters} updating components, {Colliders} colliders " +
                          $"({Bodies} moving bodies, {full.Triggers} triggers), {Tweens} tweens");
        Console.WriteLine(string.Create(inv, $"frames: {frames} at dt 1/60 after {WarmupFrames} warm-up frames"));
        Console.WriteLine(string.Create(inv, $"frame cost: median {r.Median:F3} ms, p95 {r.P95:F3} ms, max {r.Max:F3} ms"));
        Console.WriteLine(string.Create(inv, $"allocated: {r.BytesPerFrame:F0} bytes/frame; gen0 collections: {r.Gen0}"));
        // Contacts and restarts are counted from the moment the world is set up, so they include
        // the warm-up frames, unlike the costs and allocations above.
        Console.WriteLine($"reports: {full.Contacts.TriggerEnters} trigger enters, {full.Contacts.CollisionEnters} collision enters; " +
                          $"tweens alive at the end: {full.World.Tweens.ActiveCount}, restarted: {full.Restarts}");
        Console.WriteLine(string.Create(inv, $"goal (median under {GoalMedianMs} ms): {(r.Median < GoalMedianMs ? "met" : "NOT met")}"));

        // The same load one subsystem at a time (the other objects stay, idle), to show where the time goes.
        foreach (var (part, label) in new[] { (Parts.Updaters, "updates only"), (Parts.Colliders, "physics only"), (Parts.Tweens, "tweens only"), (Parts.None, "idle objects") })
        {
            // Capped at 300 frames to keep the four extra runs short; a smaller --frames value
            // still applies to them.
            var alone = Measure(new Setup(part).World, Math.Min(frames, 300));
            Console.WriteLine(string.Create(inv, $"  {label,-13} median {alone.Median:F3} ms, p95 {alone.P95:F3} ms, {alone.BytesPerFrame:F0} bytes/frame"));
        }
        return 0;
    }

    private readonly record struct Result(double Median, double P95, double Max, double BytesPerFrame, int Gen0);

    /// <summary>
    /// Steps past the warm-up first, so that first-call costs and the initial burst of contacts
    /// stay out of the figures. At 1/60 s, 120 frames cover 2 s, about the longest tween duration,
    /// so by then restarts are spread over the frames.
    /// </summary>
    private static Result Measure(World world, int frames)
    {
        for (int i = 0; i < WarmupFrames; i++) world.Step(Dt);
        int gen0 = GC.CollectionCount(0);
        var costs = BenchFigures.TimeFrames(() => world.Step(Dt), frames, out double bytesPerFrame);
        // The collection counter runs for the whole process, so only the difference across the
        // timed frames is kept.
        gen0 = GC.CollectionCount(0) - gen0;
        // Taking the last element as the maximum relies on TimeFrames returning the costs sorted
        // ascending.
        return new Result(BenchFigures.Percentile(costs, 0.5), BenchFigures.Percentile(costs, 0.95), costs[^1], bytesPerFrame, gen0);
    }

    /// <summary>
    /// Flags, so that Setup can test each load separately; All is 1 + 2 + 4.
    /// </summary>
    [Flags]
    private enum Parts { None = 0, Updaters = 1, Colliders = 2, Tweens = 4, All = 7 }



    /// <summary>Counts what physics reports to the moving bodies.</summary>
    internal sealed class ContactCounter : Component
    {
        public int TriggerEnters, CollisionEnters;
        protected override void OnTriggerEnter(Collider other) => TriggerEnters++;
        protected override void OnCollisionEnter(Collision collision) => CollisionEnters++;
    }

    /// <summary>Spins around a point: a little arithmetic and a transform write each frame.</summary>
    internal sealed class Spinner : Component
    {
        public Vector3 Pivot;
        public float Radius, Speed, Angle;

        protected override void Update()
        {
            // Speed is in radians per second, as Angle goes straight into SinCos and the
            // axis-angle rotation.
            Angle += Speed * DeltaTime;
            var (sin, cos) = MathF.SinCos(Angle);
            Transform.LocalPosition = Pivot + new Vector3(cos * Radius, 0, sin * Radius);
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Angle);
        }
    }

    /// <summary>Sweeps a body through the field of colliders on a closed path.</summary>
    internal sealed class Mover : Component
    {
        /// <summary>
        /// Phase is the starting angle of each axis in radians, and Rate its speed in radians per
        /// second.
        /// </summary>
        public Vector3 Phase, Rate;
        private float _t;

        protected override void Update()
        {
            _t += DeltaTime;
            // Each axis swings between -60 and 60 (half of Space), the same cube RandomPoint
            // fills, so the bodies stay among the still colliders and keep entering and leaving
            // them.
            Transform.Position = new Vector3(
                MathF.Sin(Phase.X + Rate.X * _t),
                MathF.Sin(Phase.Y + Rate.Y * _t),
                MathF.Sin(Phase.Z + Rate.Z * _t)) * (Space * 0.5f);
        }
    }

    /// <summary>A float for the generic getter/setter tweens to drive.</summary>
    internal sealed class Value : Component
    {
        public float Amount;
    }

    /// <summary>
    /// Owns one world and the load placed in it. The constructor does all the work: it creates the
    /// objects inside World.Build, then starts the tweens, which need the targets collected there.
    /// </summary>
    private sealed class Setup
    {
        public readonly World World;
        public readonly Totals Contacts = new();
        public int Triggers, Restarts;
        private readonly Transform[] _tweenTargets;
        private readonly Value[] _values;
        /// <summary>
        /// One callback per tween slot, created once and reused at each restart, so that restarting
        /// does not allocate a new closure and blur the allocation figure.
        /// </summary>
        private readonly Action[] _restart = new Action[Tweens];
        /// <summary>
        /// Must start nonzero: shifting and xoring zero gives zero again, and Next01 would then
        /// return 0 for good.
        /// </summary>
        private uint _rng = 12345;

        public Setup(Parts parts)
        {
            World = new World(Path.Combine(Path.GetTempPath(), "voxelplanets-bench"), 1);
            // 5,000 - 2,000 - 1,000 = 2,000 plain objects, which also sets how many targets the
            // tweens share.
            int plain = Objects - Updaters - Colliders;
            _tweenTargets = new Transform[plain];
            _values = new Value[plain];
            var counters = new List<ContactCounter>();
            World.Build(() =>
            {
                for (int i = 0; i < Updaters; i++)
                {
                    // A switched-off load still creates its object, which keeps the object count
                    // at 5,000, but draws no random numbers, so later positions differ from those
                    // of the full setup.
                    if (!parts.HasFlag(Parts.Updaters)) { World.Create("Idle" + i); continue; }
                    var s = World.Create("Spinner" + i).AddComponent<Spinner>();
                    s.Pivot = RandomPoint();
                    s.Radius = 1 + Next01() * 4;
                    s.Speed = 0.5f + Next01() * 2;
                }
                for (int i = 0; i < Colliders - Bodies; i++)
                {
                    var g = World.Create("Static" + i);
                    if (!parts.HasFlag(Parts.Colliders)) continue;
                    g.Transform.Position = RandomPoint();
                    var c = g.AddComponent<SphereCollider>();
                    c.Radius = 1 + Next01() * 2;
                    // Every fifth still collider is a trigger: 180 of the 900.
                    if (i % 5 == 0) { c.IsTrigger = true; Triggers++; }
                }
                for (int i = 0; i < Bodies; i++)
                {
                    var g = World.Create("Body" + i);
                    if (!parts.HasFlag(Parts.Colliders)) continue;
                    // Kinematic because Mover writes the position itself each frame. This also
                    // means the physics-only run contains the updates of the 100 movers.
                    g.AddComponent<Rigidbody>().IsKinematic = true;
                    g.AddComponent<SphereCollider>().Radius = 2;
                    var m = g.AddComponent<Mover>();
                    m.Phase = new Vector3(Next01(), Next01(), Next01()) * MathF.Tau;
                    m.Rate = new Vector3(0.2f + Next01() * 0.3f, 0.2f + Next01() * 0.3f, 0.2f + Next01() * 0.3f);
                    counters.Add(g.AddComponent<ContactCounter>());
                }
                for (int i = 0; i < plain; i++)
                {
                    var g = World.Create("Plain" + i);
                    g.Transform.Position = RandomPoint();
                    _tweenTargets[i] = g.Transform;
                    _values[i] = g.AddComponent<Value>();
                }
            });
            Contacts.Counters = counters;
            if (!parts.HasFlag(Parts.Tweens)) return;
            for (int i = 0; i < Tweens; i++)
            {
                // A for loop has one variable shared by all its passes, so the callback needs its
                // own copy. Capturing i itself would leave every callback with 20,000, past the
                // end of the arrays.
                int index = i;
                _restart[i] = () => { Restarts++; StartTween(index); };
                StartTween(i);
            }
        }

        /// <summary>
        /// Starts the tween of slot i with a fresh random goal and a duration from 0.2 up to 2 s.
        /// Called once per slot by the constructor and afterwards by that slot's completion
        /// callback, which keeps the number of live tweens near 20,000.
        /// </summary>
        private void StartTween(int i)
        {
            // Ten slots share each of the 2,000 targets. As 2,000 is a multiple of 8, they also
            // share kind and ease: slots 5, 2005 and 4005 all scale target 5 along X with OutExpo.
            int target = i % _tweenTargets.Length;
            var t = _tweenTargets[target];
            float duration = 0.2f + Next01() * 1.8f;
            var tweens = World.Tweens;
            var tween = (i & 3) switch
            {
                0 => tweens.MoveLocalY(t, Next01() * 4 - 2, duration),
                1 => tweens.ScaleX(t, 0.5f + Next01(), duration),
                2 => tweens.RotateLocal(t, new Vector3(0, Next01() * 360, 0), duration),
                _ => tweens.To(_values[target], static v => v.Amount, static (v, x) => v.Amount = x, Next01(), duration),
            };
            tween.SetEase((i & 4) == 0 ? Ease.OutQuad : Ease.OutExpo).OnComplete(_restart[i]);
        }

        private Vector3 RandomPoint() => new Vector3(Next01() - 0.5f, Next01() - 0.5f, Next01() - 0.5f) * Space;

        // A private generator keeps the world's random sequence and the benchmark's apart, and allocates nothing.
        private float Next01()
        {
            _rng ^= _rng << 13;
            _rng ^= _rng >> 17;
            _rng ^= _rng << 5;
            // Dropping the low 8 bits leaves 24, which a float holds exactly, so the result lies
            // in 0 to just under 1 and cannot round up to 1.
            return (_rng >> 8) * (1f / (1 << 24));
        }
    }

    /// <summary>
    /// Adds the counters up on reading, so the bodies' callbacks do no shared work during the timed
    /// frames. The list stays empty when colliders are switched off.
    /// </summary>
    private sealed class Totals
    {
        public List<ContactCounter> Counters = new();
        public int TriggerEnters => Counters.Sum(c => c.TriggerEnters);
        public int CollisionEnters => Counters.Sum(c => c.CollisionEnters);
    }
}
