/*
 * Checks that a world running without anything drawing it does not keep destroyed drawables in
 * memory. Both tests build objects with `Drawable`, destroy them and step the world, then call
 * `Collect`; one looks at weak references, the other at the size of the managed heap.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using VoxelPlanets.Engine.Tests.Core;

namespace VoxelPlanets.Engine.Tests.Rendering;

/// <summary>Heap figures are process-wide, so these run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HeapMeasuringCollection
{
    public const string Name = "heap measuring";
}

[Collection(HeapMeasuringCollection.Name)]
public class RenderRegistryMemoryTests
{
    [Fact]
    public void A_destroyed_drawable_is_let_go_though_nothing_reads_the_lists()
    {
        var w = TestWorlds.New();
        w.Step(TestWorlds.Dt);
        var gone = MakeAndDestroyDrawables(w);
        w.Step(TestWorlds.Dt);

        Collect();
        Assert.All(gone, r => Assert.False(r.IsAlive, "a destroyed drawable is still held"));
        // Read last on purpose: asking for the list any earlier would break the condition that
        // nothing reads it.
        Assert.Empty(RenderRegistry.Of(w).MeshRenderers);
    }

    [Fact]
    public void A_long_headless_run_that_makes_and_destroys_drawables_keeps_a_flat_heap()
    {
        var w = TestWorlds.New();
        const int perFrame = 10;
        void Frames(int n)
        {
            for (int f = 0; f < n; f++)
            {
                for (int i = 0; i < perFrame; i++) w.Destroy(Drawable(w, $"Debris{i}"));
                w.Step(TestWorlds.Dt);
            }
        }

        // Lets lists and pools reach their working size, so that the later difference shows only
        // what piles up.
        Frames(200);
        long before = Collect();
        // 30,000 figures of about 3 KB each: some 90 MB if they were kept.
        Frames(3000);
        long after = Collect();

        long growth = after - before;
        // The limit is 16 MiB, far below what kept meshes would add yet wide enough for ordinary
        // heap noise.
        Assert.True(growth < 16L << 20, $"the managed heap grew by {growth >> 20} MiB over the run");
    }

    /// <summary>
    /// Kept out of line so that its strong references end with the call; inlined, they could live
    /// on in the test's own frame and hold the objects through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference[] MakeAndDestroyDrawables(World w)
    {
        var g = Drawable(w, "Rocket");
        // `ToArray` runs the query now, while the components are still attached.
        var refs = g.Components.Select(c => new WeakReference(c)).Append(new WeakReference(g)).ToArray();
        w.Destroy(g);
        return refs;
    }

    private static GameObject Drawable(World w, string name)
    {
        var g = w.Create(name);
        var mesh = new Mesh(name);
        var v = new Vector3[96];
        var idx = new int[96];
        for (int i = 0; i < idx.Length; i++) idx[i] = i;
        mesh.SetData(v, v, new Color32[96], idx);
        g.AddComponent<MeshRenderer>().Mesh = mesh;
        g.AddComponent<SpriteRenderer>();
        g.AddComponent<ParticleBurst>();
        g.AddComponent<SphereOccluder>();
        return g;
    }

    private static long Collect()
    {
        // The first pass finds objects with finalizers, the wait lets those run, and the last
        // forced collection frees what they still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
