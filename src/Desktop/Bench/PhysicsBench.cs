/*
 * Builds a seeded random field of still colliders with bodies circling through it, runs it untimed
 * for two seconds, then times single physics steps and, separately, a batch of raycasts. Body
 * positions are set by hand from the step number before each step, outside the timed span. The
 * fixed seed gives the same layout on each run, as long as the order of the random draws is left
 * alone.
 */
using System.Diagnostics;
using System.Numerics;

using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Desktop.Bench;

/// <summary>
/// Measures one physics step in a scene like a busy battle: many still colliders, a hundred moving
/// bodies with overlaps coming and going, and the rays game code casts each frame. Each measured frame is one
/// physics step of a world with nothing else to run. Prints its figures (--bench physics).
/// </summary>
public static class PhysicsBench
{
    /// <summary>
    /// Bodies are part of the collider count, so the defaults give 900 still colliders and 100
    /// moving ones. There must be at least one step, since the figures index into the sorted times.
    /// </summary>
    public static void Run(TextWriter output, int colliders = 1000, int bodies = 100, int steps = 600)
    {
        using var folder = new ScratchFolder();
        var world = folder.NewWorld(1);
        var rng = new Random(1);
        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);

        var movers = new List<(Transform T, Vector3 Centre, float Phase)>();
        world.Build(() =>
        {
            var root = world.Create("Scene");
            for (int i = 0; i < colliders - bodies; i++)
            {
                var g = world.Create($"still{i}", root.Transform);
                g.Transform.Position = new Vector3(R(-30, 30), R(-30, 30), R(-30, 30));
                g.Transform.Rotation = Rotation.Euler(R(0, 360), R(0, 360), R(0, 360));
                if (i % 4 == 0) g.AddComponent<BoxCollider>().Size = new Vector3(R(0.5f, 3f), R(0.5f, 3f), R(0.5f, 3f));
                else
                {
                    var s = g.AddComponent<SphereCollider>();
                    s.Radius = R(0.3f, 1.5f);
                    // Boxes have already taken each i divisible by 4, so with 900 still colliders
                    // this marks 225 of the 675 spheres as triggers.
                    s.IsTrigger = i % 3 == 0;
                }
            }
            for (int i = 0; i < bodies; i++)
            {
                var g = world.Create($"body{i}", root.Transform);
                g.AddComponent<Rigidbody>();
                g.AddComponent<SphereCollider>().Radius = R(0.3f, 1f);
                // Centres within 25 units and a swing of 4 keep the bodies inside the 30-unit
                // field, where they have something to touch.
                movers.Add((g.Transform, new Vector3(R(-25, 25), R(-25, 25), R(-25, 25)), R(0, 6.28f)));
            }
        });

        var times = new double[steps];
        long contacts = 0;
        // Position depends only on s, not on the previous position, so the measured path is the
        // same however many steps the warm-up managed.
        void Move(int s)
        {
            foreach (var (t, c, phase) in movers)
                t.Position = c + new Vector3(MathF.Cos(phase + s * 0.05f), MathF.Sin(phase + s * 0.07f), MathF.Sin(phase + s * 0.03f)) * 4f;
        }
        // Long enough for the runtime to finish optimising the hot paths.
        long warm = Stopwatch.GetTimestamp();
        for (int s = 0; Stopwatch.GetElapsedTime(warm).TotalSeconds < 2.0; s++)
        {
            Move(s);
            world.Step(PhysicsWorld.FixedDeltaTime);
            // The ray is cast here only to warm up the raycast code, which is timed after the
            // steps.
            world.Physics.Raycast(new Ray(Vector3.Zero, new Vector3(MathF.Cos(s), 0.3f, MathF.Sin(s))), out _, 100f);
        }

        // Counts this thread's allocations only, and covers Move as well as the step.
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int s = 0; s < steps; s++)
        {
            Move(s);
            long t0 = Stopwatch.GetTimestamp();
            world.Step(PhysicsWorld.FixedDeltaTime);
            times[s] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            contacts += world.Physics.ContactCount;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;

        const int rays = 1000;
        int hits = 0;
        long r0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < rays; i++)
        {
            var dir = new Vector3(MathF.Cos(i), MathF.Sin(i * 0.7f), MathF.Sin(i));
            if (world.Physics.Raycast(new Ray(Vector3.Zero, dir), out _, 100f)) hits++;
        }
        // Total milliseconds times 1,000 gives microseconds: 5 ms for 1,000 rays is 5 us each.
        // Building each direction is included.
        double rayUs = Stopwatch.GetElapsedTime(r0).TotalMilliseconds * 1000.0 / rays;

        Array.Sort(times);
        output.WriteLine($"physics: {colliders} colliders, {bodies} moving bodies, {steps} steps");
        // Needs the sort above: with 600 steps the median is element 300, the 95th percentile
        // element 570 and the maximum the last.
        output.WriteLine($"  step median {times[steps / 2]:F3} ms, p95 {times[(int)(steps * 0.95)]:F3} ms, max {times[^1]:F3} ms");
        output.WriteLine($"  contacts per step {contacts / (double)steps:F1}, allocated {allocated / (double)steps:F1} bytes per step");
        output.WriteLine($"  raycast {rayUs:F1} us each ({hits} of {rays} hit)");
    }
}
