using System.Numerics;

namespace VoxelPlanets.Engine;

/// <summary>
/// Triangles with per-vertex normals and colours, in the engine's left-handed space: a triangle is
/// front-facing when its corners run clockwise as seen from outside. The renderer uploads a mesh once
/// and uploads it again only when <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    private static long _nextId;

    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Color32[] _colors = Array.Empty<Color32>();
    private int[] _indices = Array.Empty<int>();

    public Mesh(string name = "")
    {
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
    }

    public string Name { get; set; }

    /// <summary>Unique per mesh, so a back end can key its GPU copy by it.</summary>
    public long Id { get; }

    /// <summary>Bumped by every change of the data.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// A mesh rewritten every frame (merged figures, debris). The renderer keeps its buffers and
    /// updates them in place instead of reloading.
    /// </summary>
    public bool IsDynamic { get; set; }

    /// <summary>The arrays may be longer than the counts (dynamic meshes reuse them); only the counted part is drawn.</summary>
    public Vector3[] Vertices => _vertices;
    public Vector3[] Normals => _normals;
    public Color32[] Colors => _colors;
    public int[] Indices => _indices;

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public int TriangleCount => IndexCount / 3;

    /// <summary>Axis-aligned bounds of the vertices, in mesh space.</summary>
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }
    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;

    /// <summary>Radius of the sphere around <see cref="BoundsCenter"/> that holds every vertex.</summary>
    public float BoundsRadius => (BoundsMax - BoundsMin).Length() * 0.5f;

    /// <summary>Replaces the data with copies of the given arrays. Normals and colours may be null (up / white).</summary>
    public void SetData(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Color32> colors, ReadOnlySpan<int> indices)
    {
        int n = vertices.Length;
        if (!normals.IsEmpty && normals.Length != n) throw new ArgumentException($"{normals.Length} normals for {n} vertices", nameof(normals));
        if (!colors.IsEmpty && colors.Length != n) throw new ArgumentException($"{colors.Length} colours for {n} vertices", nameof(colors));
        Reserve(n, indices.Length);
        vertices.CopyTo(_vertices);
        if (normals.IsEmpty) Array.Fill(_normals, Vec.Up, 0, n); else normals.CopyTo(_normals);
        if (colors.IsEmpty) Array.Fill(_colors, Color32.White, 0, n); else colors.CopyTo(_colors);
        indices.CopyTo(_indices);
        Commit(n, indices.Length);
    }

    /// <summary>Makes the arrays hold at least this much without shrinking them (for meshes rebuilt in place).</summary>
    public void Reserve(int vertexCount, int indexCount)
    {
        if (_vertices.Length < vertexCount)
        {
            int cap = Math.Max(vertexCount, _vertices.Length * 2);
            Array.Resize(ref _vertices, cap);
            Array.Resize(ref _normals, cap);
            Array.Resize(ref _colors, cap);
        }
        if (_indices.Length < indexCount) Array.Resize(ref _indices, Math.Max(indexCount, _indices.Length * 2));
    }

    /// <summary>
    /// Ends an in-place rewrite of <see cref="Vertices"/>, <see cref="Normals"/>, <see cref="Colors"/> and
    /// <see cref="Indices"/>: checks the indices, recomputes the bounds and bumps the version.
    /// </summary>
    public void Commit(int vertexCount, int indexCount)
    {
        if (vertexCount < 0 || vertexCount > _vertices.Length) throw new ArgumentOutOfRangeException(nameof(vertexCount));
        if (indexCount < 0 || indexCount > _indices.Length || indexCount % 3 != 0)
            throw new ArgumentOutOfRangeException(nameof(indexCount), indexCount, "index count must be a multiple of 3 within the array");
        var idx = _indices;
        for (int i = 0; i < indexCount; i++)
            if ((uint)idx[i] >= (uint)vertexCount) throw new ArgumentException($"index {idx[i]} at {i} is outside the {vertexCount} vertices");
        VertexCount = vertexCount;
        IndexCount = indexCount;
        RecomputeBounds();
        Version++;
    }

    public void Clear() => Commit(0, 0);

    private void RecomputeBounds()
    {
        if (VertexCount == 0) { BoundsMin = BoundsMax = Vector3.Zero; return; }
        Vector3 min = _vertices[0], max = min;
        for (int i = 1; i < VertexCount; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
