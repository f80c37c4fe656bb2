using System.Diagnostics;
using System.Numerics;
using VoxelPlanets.Engine;
using EngineMesh = VoxelPlanets.Engine.Mesh;

namespace VoxelPlanets.Desktop.Rendering;

/// <summary>
/// The CPU side of one camera's picture, worked out from a <see cref="DrawSnapshot"/>: what it sees, in draw
/// order and grouped, the crowds merged and the sprites built into meshes. It touches no GPU state and no
/// game object, so the cameras of a frame are prepared on different threads while the main thread draws.
/// </summary>
internal sealed class CameraPass
{
    public readonly MergedBatches Merged = new();
    public readonly SpriteMeshBuilder SpriteBuilder = new();
    public readonly Occlusion Occlusion = new();

    /// <summary>One thing to draw: an entry of the snapshot and its depth in this view.</summary>
    public struct Item
    {
        public int Entry;
        public float Distance;
    }

    /// <summary>A run of the opaque order sharing a model (and a tint, unless merged); merged runs carry their batch meshes.</summary>
    public struct Group
    {
        public int Start, End, BatchCount, BoxBatchCount;
        // Merged runs: the near copies as the model, from StandInStart on as its box.
        public int StandInStart;
        public List<EngineMesh>? Batches, BoxBatches;
    }

    public DrawSnapshot Snapshot = null!;
    public Item[] Items = new Item[256];
    public int ItemCount;
    public int[] Opaque = new int[256], Transparent = new int[256];
    public int OpaqueCount, TransparentCount;
    public Group[] Groups = new Group[64];
    public int GroupCount;
    public List<EngineMesh> SpriteMeshes = new();
    public int SpriteMeshCount;
    public int Culled;
    public double CollectMs, MergeMs, SpritesMs;
    /// <summary>Whether a worker worked this pass out (its times are then not the main thread's).</summary>
    public bool OnWorker;

    private Matrix4x4[] _worlds = new Matrix4x4[256];
    private uint[] _tints = new uint[256];
    private readonly OpaqueOrder _opaqueOrder;
    private readonly BackToFront _backToFront;

    public CameraPass()
    {
        _opaqueOrder = new OpaqueOrder(this);
        _backToFront = new BackToFront(this);
    }

    public ref DrawSnapshot.MeshEntry EntryOf(int item) => ref Snapshot.Meshes[Items[item].Entry];

    public void EndFrame()
    {
        Merged.EndFrame();
        SpriteBuilder.EndFrame();
    }

    /// <summary>Works out the picture of <paramref name="view"/> in a viewport of this aspect and height in pixels.</summary>
    public void Prepare(int pass, DrawSnapshot snapshot, in CameraView view, float aspect, int height, RenderPreset preset, bool onWorker = false)
    {
        Snapshot = snapshot;
        OnWorker = onWorker;
        long c0 = Stopwatch.GetTimestamp();
        var frustum = new Frustum(view, aspect);
        Occlusion.Prepare(snapshot, view.Position, view.CullingMask);
        Collect(view, frustum);
        Order();
        CollectMs = Stopwatch.GetElapsedTime(c0).TotalMilliseconds;

        float pixelsPerUnitAtOne = height / (2f * MathF.Tan(Mathf.Clamp(view.FieldOfView, 0.01f, 179f) * 0.5f * Mathf.Deg2Rad));
        long m0 = Stopwatch.GetTimestamp();
        MergeCrowds(pass, view.Position, preset.StandInPixels / pixelsPerUnitAtOne);
        MergeMs = Stopwatch.GetElapsedTime(m0).TotalMilliseconds;

        long s0 = Stopwatch.GetTimestamp();
        SpriteMeshCount = snapshot.SpriteCount == 0 ? 0
            : SpriteBuilder.Build(pass, snapshot, view, frustum, Occlusion, pixelsPerUnitAtOne, preset.DetailFraction, out SpriteMeshes);
        SpritesMs = Stopwatch.GetElapsedTime(s0).TotalMilliseconds;
    }

    private void Collect(in CameraView view, in Frustum frustum)
    {
        ItemCount = 0;
        Culled = 0;
        var entries = Snapshot.Meshes;
        for (int i = 0; i < Snapshot.MeshCount; i++)
        {
            ref readonly var e = ref entries[i];
            if (!view.SeesLayer(e.Layer)) continue;
            if (!frustum.Sees(e.Center, e.Radius, out float depth) || Occlusion.Hides(view.Position, e.Center, e.Radius)) { Culled++; continue; }
            if (ItemCount == Items.Length) Array.Resize(ref Items, Items.Length * 2);
            Items[ItemCount++] = new Item { Entry = i, Distance = depth };
        }
    }

    private void Order()
    {
        if (Opaque.Length < ItemCount) { Opaque = new int[Items.Length]; Transparent = new int[Items.Length]; }
        OpaqueCount = TransparentCount = 0;
        for (int i = 0; i < ItemCount; i++)
        {
            if (EntryOf(i).Transparent) Transparent[TransparentCount++] = i;
            else Opaque[OpaqueCount++] = i;
        }
        Array.Sort(Opaque, 0, OpaqueCount, _opaqueOrder);
        Array.Sort(Transparent, 0, TransparentCount, _backToFront);
        GroupCount = 0;
        for (int start = 0; start < OpaqueCount;)
        {
            ref var first = ref EntryOf(Opaque[start]);
            int end = start + 1;
            while (end < OpaqueCount && EntryOf(Opaque[end]).Mesh == first.Mesh && (first.Small || EntryOf(Opaque[end]).Tint == first.Tint)) end++;
            if (GroupCount == Groups.Length) Array.Resize(ref Groups, GroupCount * 2);
            Groups[GroupCount++] = new Group { Start = start, End = end };
            start = end;
        }
    }

    // standInSize: a copy that looks smaller than this (its diameter over its distance) is drawn as its box.
    private void MergeCrowds(int pass, Vector3 eye, float standInSize)
    {
        for (int g = 0; g < GroupCount; g++)
        {
            ref var group = ref Groups[g];
            group.Batches = group.BoxBatches = null;
            group.BatchCount = group.BoxBatchCount = 0;
            var mesh = EntryOf(Opaque[group.Start]).Mesh;
            int count = group.End - group.Start;
            if (!MergedBatches.Worth(mesh, count)) continue;
            if (_worlds.Length < count)
            {
                _worlds = new Matrix4x4[Math.Max(count, _worlds.Length * 2)];
                _tints = new uint[_worlds.Length];
            }
            // Copies run near to far, so the ones small enough for a box are the tail.
            int full = count;
            for (int k = 0; k < count; k++)
            {
                int item = Opaque[group.Start + k];
                ref var e = ref EntryOf(item);
                if (full == count && 2f * e.Radius < standInSize * Items[item].Distance) full = k;
                _worlds[k] = e.World;
                _tints[k] = e.Tint;
            }
            group.StandInStart = group.Start + full;
            if (full > 0)
                group.BatchCount = Merged.Build(pass, mesh, _worlds.AsSpan(0, full), _tints.AsSpan(0, full), eye, out group.Batches);
            if (full < count)
                group.BoxBatchCount = Merged.Build(pass, BoxStandIn.For(mesh), _worlds.AsSpan(full, count - full), _tints.AsSpan(full, count - full), eye, out group.BoxBatches, BoxStandIn.MinFacing);
        }
    }

    private sealed class OpaqueOrder(CameraPass p) : IComparer<int>
    {
        public int Compare(int a, int b)
        {
            ref var x = ref p.EntryOf(a);
            ref var y = ref p.EntryOf(b);
            int c = x.Mesh.Id.CompareTo(y.Mesh.Id);
            if (c != 0) return c;
            c = x.Small ? 0 : x.Tint.CompareTo(y.Tint);
            // Near first inside a group: the depth test then rejects hidden pixels early.
            return c != 0 ? c : p.Items[a].Distance.CompareTo(p.Items[b].Distance);
        }
    }

    private sealed class BackToFront(CameraPass p) : IComparer<int>
    {
        public int Compare(int a, int b) => p.Items[b].Distance.CompareTo(p.Items[a].Distance);
    }
}
