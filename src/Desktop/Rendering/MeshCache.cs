using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineMesh = VoxelPlanets.Engine.Mesh;

namespace VoxelPlanets.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes, keyed by mesh id and refreshed when the version moves. A mesh bigger
/// than 16-bit indices allow is split into parts. Copies whose mesh has been collected are freed.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    /// <summary>
    /// Local indices run from 0 to 65534 in a full part, so each fits a ushort.
    /// </summary>
    private const int MaxPartVertices = 65535;

    private readonly Dictionary<long, Entry> _entries = new();
    private readonly List<long> _dead = new();
    /// <summary>
    /// Maps a mesh vertex to its index in the part being built, or -1. It is kept between splits
    /// and only grows.
    /// </summary>
    private int[] _remap = Array.Empty<int>();
    private long _frame;

    /// <summary>
    /// Counts full uploads, including those of an empty mesh that make no part; in-place updates
    /// are left out.
    /// </summary>
    public int UploadCount { get; private set; }

    internal sealed class Entry
    {
        public required WeakReference<EngineMesh> Source;
        public int Version = -1;
        public bool Dynamic;
        public Raylib_cs.Mesh[] Parts = Array.Empty<Raylib_cs.Mesh>();
        public int PartCount;
        // Buffer sizes of a dynamic mesh's single part, so it can be rewritten in place.
        public int VertexCapacity, IndexCapacity;
        public int PatchVersion = -1;
        public Patch[] Patches = Array.Empty<Patch>();
    }

    /// <summary>
    /// A piece of a big voxel model whose faces all look one way: it shows only from in front of its rearmost face,
    /// so from anywhere else it is skipped whole, before the renderer transforms a vertex of it.
    /// </summary>
    internal readonly record struct Patch(Raylib_cs.Mesh Part, Vector3 Normal, float RearOffset)
    {
        public bool FacesAway(Vector3 localEye) => FacesAway(Normal, RearOffset, localEye);

        public static bool FacesAway(Vector3 normal, float rearOffset, Vector3 localEye) => Vector3.Dot(normal, localEye) <= rearOffset;
    }

    // Big static voxel models (the planets) are worth splitting; small ones cost less drawn whole.
    internal const int MinPatchedTriangles = 2048, MinPatchTriangles = 64;

    /// <summary>The GPU parts of <paramref name="mesh"/>, uploaded or updated as needed.</summary>
    public ReadOnlySpan<Raylib_cs.Mesh> Get(EngineMesh mesh)
    {
        if (!_entries.TryGetValue(mesh.Id, out var e))
        {
            e = new Entry { Source = new WeakReference<EngineMesh>(mesh) };
            _entries.Add(mesh.Id, e);
        }
        if (e.Version != mesh.Version)
        {
            // The condition does the work: a successful in-place update leaves nothing for the
            // body, and a failed one falls through to Upload.
            if (mesh.IsDynamic && mesh.VertexCount <= MaxPartVertices && TryUpdateInPlace(e, mesh)) { }
            else Upload(e, mesh);
            e.Version = mesh.Version;
        }
        // A view of the entry's own array, to be used before a later Get, Sweep or Dispose frees
        // or replaces these parts.
        return e.Parts.AsSpan(0, e.PartCount);
    }

    /// <summary>
    /// <paramref name="mesh"/> in patches by where its faces sit (the side of the model, as seen from its centre) and
    /// which way they look; empty when it is not a big static voxel model, which is then drawn whole.
    /// </summary>
    public ReadOnlySpan<Patch> GetPatches(EngineMesh mesh)
    {
        if (mesh.IsDynamic || mesh.TriangleCount < MinPatchedTriangles || mesh.VertexCount > MaxPartVertices) return default;
        if (!_entries.TryGetValue(mesh.Id, out var e))
        {
            e = new Entry { Source = new WeakReference<EngineMesh>(mesh) };
            _entries.Add(mesh.Id, e);
        }
        if (e.PatchVersion != mesh.Version)
        {
            FreePatches(e);
            e.Patches = BuildPatches(mesh);
            e.PatchVersion = mesh.Version;
        }
        return e.Patches;
    }

    private static Patch[] BuildPatches(EngineMesh mesh)
    {
        var plan = PlanPatches(mesh);
        var patches = new Patch[plan.Length];
        for (int i = 0; i < plan.Length; i++) patches[i] = new Patch(UploadQuads(mesh, plan[i].Quads), plan[i].Normal, plan[i].RearOffset);
        return patches;
    }

    /// <summary>Which quads go into which patch, with the patch's facing and rearmost face; the last may be a part drawn always.</summary>
    internal static (List<int> Quads, Vector3 Normal, float RearOffset)[] PlanPatches(EngineMesh mesh)
    {
        var quads = PatchKeys(mesh);
        if (quads == null) return Array.Empty<(List<int>, Vector3, float)>();
        var groups = new List<int>[36];
        var rest = new List<int>();
        for (int q = 0; q < quads.Length; q++) (groups[quads[q]] ??= new List<int>()).Add(q);
        var plan = new List<(List<int>, Vector3, float)>();
        var v = mesh.Vertices;
        var n = mesh.Normals;
        foreach (var g in groups)
        {
            if (g == null) continue;
            // A handful of faces is not worth its own draw call: such leftovers go together into one part drawn always.
            if (g.Count * 2 < MinPatchTriangles) { rest.AddRange(g); continue; }
            var normal = n[g[0] * 4];
            float rear = float.MaxValue;
            foreach (int q in g) rear = MathF.Min(rear, Vector3.Dot(normal, v[q * 4]));
            plan.Add((g, normal, rear));
        }
        if (rest.Count > 0) plan.Add((rest, Vector3.Zero, float.NegativeInfinity));
        return plan.ToArray();
    }

    // Each quad's patch: its side of the model (the main axis of its centre from the model's centre) and its own facing, or null when the mesh is not laid out in quads.
    private static int[]? PatchKeys(EngineMesh mesh)
    {
        var idx = mesh.Indices;
        var normals = mesh.Normals;
        int quads = mesh.VertexCount / 4;
        if (mesh.VertexCount % 4 != 0 || mesh.IndexCount != quads * 6) return null;
        var keys = new int[quads];
        var centre = mesh.BoundsCenter;
        for (int q = 0; q < quads; q++)
        {
            for (int k = 0; k < 6; k++) if (idx[q * 6 + k] >> 2 != q) return null;
            var normal = normals[q * 4];
            for (int k = 1; k < 4; k++) if (normals[q * 4 + k] != normal) return null;
            var at = (mesh.Vertices[q * 4] + mesh.Vertices[q * 4 + 2]) * 0.5f - centre;
            keys[q] = Axis(at) * 6 + Axis(normal);
        }
        return keys;
    }

    private static int Axis(Vector3 d)
    {
        var m = Vector3.Abs(d);
        if (m.X >= m.Y && m.X >= m.Z) return d.X >= 0 ? 0 : 1;
        if (m.Y >= m.Z) return d.Y >= 0 ? 2 : 3;
        return d.Z >= 0 ? 4 : 5;
    }

    private static Raylib_cs.Mesh UploadQuads(EngineMesh mesh, List<int> quads)
    {
        var part = Allocate(quads.Count * 4, quads.Count * 6);
        var verts = (Vector3*)part.Vertices;
        var norms = (Vector3*)part.Normals;
        var cols = (Engine.Color32*)part.Colors;
        int v = 0, i = 0;
        foreach (int q in quads)
        {
            for (int k = 0; k < 4; k++)
            {
                verts[v + k] = mesh.Vertices[q * 4 + k];
                norms[v + k] = mesh.Normals[q * 4 + k];
                cols[v + k] = mesh.Colors[q * 4 + k];
            }
            for (int k = 0; k < 6; k++) part.Indices[i + k] = (ushort)(mesh.Indices[q * 6 + k] - q * 4 + v);
            v += 4;
            i += 6;
        }
        Raylib.UploadMesh(ref part, false);
        return part;
    }

    private static void FreePatches(Entry e)
    {
        foreach (var p in e.Patches) Raylib.UnloadMesh(p.Part);
        e.Patches = Array.Empty<Patch>();
    }

    /// <summary>Frees copies of meshes nobody holds any more; call now and then, not every frame.</summary>
    public void Sweep()
    {
        // Only calls 120, 240 and so on scan the entries; the others return here.
        if (++_frame % 120 != 0) return;
        foreach (var (id, e) in _entries)
            if (!e.Source.TryGetTarget(out _)) _dead.Add(id);
        // Removal waits for this second loop so that the dictionary is not changed while it is
        // enumerated.
        foreach (var id in _dead)
        {
            Free(_entries[id]);
            _entries.Remove(id);
        }
        _dead.Clear();
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Free(e);
        _entries.Clear();
    }

    private static void Free(Entry e)
    {
        for (int i = 0; i < e.PartCount; i++) Raylib.UnloadMesh(e.Parts[i]);
        e.PartCount = 0;
        FreePatches(e);
        e.PatchVersion = -1;
    }

    private bool TryUpdateInPlace(Entry e, EngineMesh mesh)
    {
        // The GPU buffers cannot grow, so one vertex or index over capacity forces a full upload.
        if (!e.Dynamic || e.PartCount != 1 || mesh.VertexCount > e.VertexCapacity || mesh.IndexCount > e.IndexCapacity) return false;
        ref var part = ref e.Parts[0];
        // Normals stay as first uploaded: the vertex-colour materials never read them (light is baked in).
        Fill(ref part, mesh, 0, mesh.VertexCount, 0, mesh.IndexCount, normals: false);
        int n = mesh.VertexCount;
        if (n > 0)
        {
            Raylib.UpdateMeshBuffer(part, 0, part.Vertices, n * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(part, 3, part.Colors, n * 4, 0);
            Raylib.UpdateMeshBuffer(part, 6, part.Indices, mesh.IndexCount * sizeof(ushort), 0);
        }
        // The counts limit what is drawn, so older data beyond them stays in the buffers unseen.
        // With no vertices, nothing is sent and nothing is drawn.
        part.VertexCount = n;
        part.TriangleCount = mesh.TriangleCount;
        return true;
    }

    private void Upload(Entry e, EngineMesh mesh)
    {
        UploadCount++;
        Free(e);
        e.Dynamic = mesh.IsDynamic;
        // An empty mesh keeps no parts, so its next version goes through Upload again.
        if (mesh.VertexCount == 0 || mesh.IndexCount == 0) return;

        if (mesh.VertexCount <= MaxPartVertices)
        {
            // Dynamic meshes get headroom so a growing crowd does not reload every frame.
            int vcap = mesh.IsDynamic ? Math.Min(MaxPartVertices, mesh.VertexCount * 3 / 2 + 64) : mesh.VertexCount;
            // For example, 1000 vertices and 1500 indices get room for 1564 and 2346.
            int icap = mesh.IsDynamic ? mesh.IndexCount * 3 / 2 + 96 : mesh.IndexCount;
            var part = Allocate(vcap, icap);
            Fill(ref part, mesh, 0, mesh.VertexCount, 0, mesh.IndexCount, normals: true);
            // Upload the full capacity so later in-place updates fit the buffers.
            int used = part.VertexCount, tris = part.TriangleCount;
            // UploadMesh sizes its buffers from these counts, so they are raised to capacity for
            // the call and then put back to what is drawn.
            part.VertexCount = vcap;
            part.TriangleCount = icap / 3;
            Raylib.UploadMesh(ref part, mesh.IsDynamic);
            part.VertexCount = used;
            part.TriangleCount = tris;
            Push(e, part);
            e.VertexCapacity = vcap;
            e.IndexCapacity = icap;
            return;
        }

        e.Dynamic = false; // split meshes are rebuilt whole
        SplitAndUpload(e, mesh);
    }

    /// <summary>
    /// Packs triangles in order into a part until the next one would not fit, then starts another.
    /// Vertices shared across parts are copied into each. The index count must be a multiple of
    /// three.
    /// </summary>
    private void SplitAndUpload(Entry e, EngineMesh mesh)
    {
        if (_remap.Length < mesh.VertexCount) _remap = new int[mesh.VertexCount];
        Array.Fill(_remap, -1, 0, mesh.VertexCount);
        var idx = mesh.Indices;
        int start = 0;
        var used = new List<int>(MaxPartVertices);
        while (start < mesh.IndexCount)
        {
            used.Clear();
            int end = start;
            while (end < mesh.IndexCount)
            {
                int fresh = 0;
                for (int k = 0; k < 3; k++) if (_remap[idx[end + k]] < 0) fresh++;
                // With 65534 vertices used, a triangle bringing two new ones would make 65536, so
                // it opens the next part. An empty part has room for any triangle, so the outer
                // loop moves on each time.
                if (used.Count + fresh > MaxPartVertices) break;
                for (int k = 0; k < 3; k++)
                {
                    int v = idx[end + k];
                    if (_remap[v] < 0) { _remap[v] = used.Count; used.Add(v); }
                }
                end += 3;
            }
            var part = Allocate(used.Count, end - start);
            var verts = (Vector3*)part.Vertices;
            var norms = (Vector3*)part.Normals;
            var cols = (Engine.Color32*)part.Colors;
            for (int i = 0; i < used.Count; i++)
            {
                verts[i] = mesh.Vertices[used[i]];
                norms[i] = mesh.Normals[used[i]];
                cols[i] = mesh.Colors[used[i]];
            }
            for (int i = start; i < end; i++) part.Indices[i - start] = (ushort)_remap[idx[i]];
            part.VertexCount = used.Count;
            part.TriangleCount = (end - start) / 3;
            Raylib.UploadMesh(ref part, false);
            Push(e, part);
            // Resetting just the touched vertices restores the all -1 state without refilling the
            // whole array for each part.
            foreach (int v in used) _remap[v] = -1;
            start = end;
        }
    }

    private static void Push(Entry e, Raylib_cs.Mesh part)
    {
        // Grows 0, 1, 2, 4, so a mesh that fits one part holds an array of one.
        if (e.Parts.Length <= e.PartCount) Array.Resize(ref e.Parts, Math.Max(1, e.PartCount * 2));
        e.Parts[e.PartCount++] = part;
    }

    private static Raylib_cs.Mesh Allocate(int vertices, int indices)
    {
        var m = new Raylib_cs.Mesh { VertexCount = vertices, TriangleCount = indices / 3 };
        // Raylib frees these with its own allocator when the mesh is unloaded.
        m.Vertices = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float)));
        m.Colors = (byte*)Raylib.MemAlloc((uint)(vertices * 4));
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(Math.Max(3, indices) * sizeof(ushort)));
        return m;
    }

    private static void Fill(ref Raylib_cs.Mesh part, EngineMesh mesh, int v0, int vn, int i0, int inCount, bool normals)
    {
        new ReadOnlySpan<Vector3>(mesh.Vertices, v0, vn).CopyTo(new Span<Vector3>(part.Vertices, vn));
        if (normals) new ReadOnlySpan<Vector3>(mesh.Normals, v0, vn).CopyTo(new Span<Vector3>(part.Normals, vn));
        MemoryMarshal.AsBytes(new ReadOnlySpan<Engine.Color32>(mesh.Colors, v0, vn)).CopyTo(new Span<byte>(part.Colors, vn * 4));
        var src = mesh.Indices;
        var dst = part.Indices;
        // Indices become relative to the first copied vertex: with v0 at 100, index 103 is stored
        // as 3.
        for (int i = 0; i < inCount; i++) dst[i] = (ushort)(src[i0 + i] - v0);
        part.VertexCount = vn;
        part.TriangleCount = inCount / 3;
    }
}
