using System.Numerics;
using VoxelPlanets.Engine;
using EngineMesh = VoxelPlanets.Engine.Mesh;

namespace VoxelPlanets.Desktop.Rendering;

/// <summary>
/// Many copies of one small model (the crowd of person figures) merged on the CPU into a few dynamic
/// meshes, one draw each. Each copy's tint is folded into its vertex colours, so a crowd in a thousand
/// colours is still one draw. A software renderer transforms every vertex it is given before it culls back
/// faces, so faces turned away from the eye are dropped here, which halves the work for box-like models.
/// </summary>
internal sealed class MergedBatches
{
    public const int MaxVertices = 65535;

    private readonly Dictionary<(int Pass, long Mesh), Batch> _batches = new();
    private readonly Dictionary<long, (int Version, Face[] Faces)> _faces = new();
    private readonly List<(int, long)> _stale = new();
    private long _frame;

    private sealed class Batch
    {
        public readonly List<EngineMesh> Meshes = new();
        public long LastUsed;
    }

    /// <summary>A flat piece of a model: a run of indices over a run of vertices, all facing one way.</summary>
    private readonly record struct Face(int FirstIndex, int IndexCount, int FirstVertex, int VertexCount, Vector3 Normal, float Offset);

    /// <summary>Models small enough that copying their vertices each frame costs less than a draw call.</summary>
    public static bool Small(EngineMesh mesh) => mesh.VertexCount <= MaxModelVertices;

    /// <summary>Whether merging <paramref name="count"/> copies of <paramref name="mesh"/> beats drawing them one by one.</summary>
    public static bool Worth(EngineMesh mesh, int count) => count >= MinCopies && Small(mesh);

    private const int MaxModelVertices = 512, MinCopies = 4;

    /// <summary>Forgets batches nobody drew for a while (a tint that was tweened away, a model no longer used).</summary>
    public void EndFrame()
    {
        if (++_frame % 120 != 0) return;
        foreach (var (key, b) in _batches) if (_frame - b.LastUsed > 120) _stale.Add(key);
        foreach (var key in _stale) _batches.Remove(key);
        _stale.Clear();
        if (_faces.Count > 256) _faces.Clear();
    }

    /// <summary>
    /// Fills the batch meshes for one group seen from <paramref name="eye"/>, each copy with its world matrix
    /// and tint (RGBA packed low byte first); returns how many batches hold copies.
    /// </summary>
    /// <remarks>
    /// <paramref name="minFacing"/> above 0 also drops faces seen closer to edge-on than that cosine: for copies a few
    /// pixels tall such a face is a sliver under a pixel wide, and a box seen from above is then one face, not three.
    /// </remarks>
    public int Build(int pass, EngineMesh mesh, ReadOnlySpan<Matrix4x4> engineWorlds, ReadOnlySpan<uint> tints, Vector3 eye, out List<EngineMesh> meshes, float minFacing = 0f)
    {
        var key = (pass, mesh.Id);
        if (!_batches.TryGetValue(key, out var batch)) _batches[key] = batch = new Batch();
        batch.LastUsed = _frame;
        meshes = batch.Meshes;
        var faces = FacesOf(mesh);
        int used = 0, k = 0;
        while (k < engineWorlds.Length)
        {
            if (meshes.Count == used) meshes.Add(new EngineMesh("batch " + mesh.Name) { IsDynamic = true });
            k = Fill(meshes[used++], mesh, faces, engineWorlds, tints, k, eye, minFacing);
        }
        return used;
    }

    // Returns the index of the first copy that did not fit.
    private static int Fill(EngineMesh target, EngineMesh source, Face[] faces, ReadOnlySpan<Matrix4x4> worlds, ReadOnlySpan<uint> tints, int first, Vector3 eye, float minFacing)
    {
        int perCopy = source.VertexCount;
        int copies = Math.Min(worlds.Length - first, Math.Max(1, MaxVertices / Math.Max(1, perCopy)));
        target.Reserve(perCopy * copies, source.IndexCount * copies);
        var sv = source.Vertices;
        var sc = source.Colors;
        var si = source.Indices;
        var tv = target.Vertices;
        var tc = target.Colors;
        var ti = target.Indices;
        int v = 0, ix = 0;
        for (int k = first; k < first + copies; k++)
        {
            var m = worlds[k];
            uint tint = tints[k];
            // The eye in the copy's own space: each face then needs one dot product to tell if it looks away.
            bool cull = Matrix4x4.Invert(m, out var inverse);
            Vector3 eyeLocal = Vector3.Transform(eye, inverse);
            // The copy's centre stands for its faces' when judging edge-on ones: the copies that ask are tiny.
            float slivers = cull && minFacing > 0f ? minFacing * Vector3.Distance(eyeLocal, source.BoundsCenter) : float.NegativeInfinity;
            foreach (ref readonly var f in faces.AsSpan())
            {
                // Front faces point at the eye; keep edge-on ones, a scaled-flat copy must not vanish.
                if (cull && Vector3.Dot(f.Normal, eyeLocal) < f.Offset) continue;
                if (Vector3.Dot(f.Normal, eyeLocal) - f.Offset < slivers) continue;
                for (int i = 0; i < f.VertexCount; i++) tv[v + i] = Vector3.Transform(sv[f.FirstVertex + i], m);
                if (tint == 0xFFFFFFFF) sc.AsSpan(f.FirstVertex, f.VertexCount).CopyTo(tc.AsSpan(v));
                else for (int i = 0; i < f.VertexCount; i++) tc[v + i] = Tinted(sc[f.FirstVertex + i], tint);
                int shift = v - f.FirstVertex;
                for (int i = 0; i < f.IndexCount; i++) ti[ix + i] = si[f.FirstIndex + i] + shift;
                v += f.VertexCount;
                ix += f.IndexCount;
            }
        }
        target.Commit(v, ix);
        return first + copies;
    }

    /// <summary>A vertex colour times a tint, as the GPU multiplies the material colour in.</summary>
    public static Color32 Tinted(Color32 c, uint tint) => new(
        Times(c.R, tint & 0xFF), Times(c.G, (tint >> 8) & 0xFF), Times(c.B, (tint >> 16) & 0xFF), Times(c.A, tint >> 24));

    private static byte Times(byte a, uint b) => (byte)((a * b + 127) / 255);

    /// <summary>
    /// The flat faces of a mesh laid out as the voxel mesher lays it out (each quad: four vertices of its
    /// own with one normal, six indices). Any other mesh is one face that is never dropped.
    /// </summary>
    private Face[] FacesOf(EngineMesh mesh)
    {
        if (_faces.TryGetValue(mesh.Id, out var cached) && cached.Version == mesh.Version) return cached.Faces;
        var idx = mesh.Indices;
        var normals = mesh.Normals;
        int quads = mesh.VertexCount / 4;
        bool ok = mesh.VertexCount % 4 == 0 && mesh.IndexCount == quads * 6;
        for (int q = 0; ok && q < quads; q++)
        {
            for (int k = 0; k < 6 && ok; k++) ok = idx[q * 6 + k] >> 2 == q;
            for (int k = 1; k < 4 && ok; k++) ok = normals[q * 4 + k] == normals[q * 4];
        }
        Face[] faces;
        if (ok)
        {
            faces = new Face[quads];
            for (int q = 0; q < quads; q++) faces[q] = new Face(q * 6, 6, q * 4, 4, normals[q * 4], Vector3.Dot(normals[q * 4], mesh.Vertices[q * 4]));
        }
        else faces = new[] { new Face(0, mesh.IndexCount, 0, mesh.VertexCount, Vector3.Zero, 0f) };
        _faces[mesh.Id] = (mesh.Version, faces);
        return faces;
    }
}
