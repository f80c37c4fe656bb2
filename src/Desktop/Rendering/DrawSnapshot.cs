using System.Numerics;
using VoxelPlanets.Engine;
using EngineMesh = VoxelPlanets.Engine.Mesh;

namespace VoxelPlanets.Desktop.Rendering;

/// <summary>
/// What every camera of a frame reads from the scene, taken once on the main thread: each drawable's world
/// placement, bounds and colour in flat arrays. Reading the scene settles every transform, so the cameras can
/// then be prepared side by side on other threads without touching a game object.
/// </summary>
internal sealed class DrawSnapshot
{
    internal struct MeshEntry
    {
        public EngineMesh Mesh;
        public Matrix4x4 World;
        public Vector3 Center;
        public float Radius;
        public uint Tint;
        public int Layer;
        public bool Transparent;
        // Copies of a small model share one group whatever their tints: the merge folds each tint in.
        public bool Small;
    }

    internal struct SpriteEntry
    {
        public Vector3 Center;
        public float HalfX, HalfY, Radius;
        public Color32 Color;
        public int Layer;
        public SpriteShape Shape;
        public bool IsDetail;
    }

    internal struct OccluderEntry
    {
        public Vector3 Center;
        public float Radius;
        public int Layer;
    }

    public MeshEntry[] Meshes = new MeshEntry[256];
    public SpriteEntry[] Sprites = new SpriteEntry[256];
    public OccluderEntry[] Occluders = new OccluderEntry[4];
    public int MeshCount, SpriteCount, OccluderCount;
    // Per model: how far its surface stays from its origin, worked out once per version.
    private readonly Dictionary<long, (int Version, float Radius)> _solid = new();

    public static DrawSnapshot Of(RenderRegistry registry)
    {
        var s = new DrawSnapshot();
        s.Take(registry);
        return s;
    }

    public void Take(RenderRegistry registry)
    {
        TakeMeshes(registry.MeshRenderers);
        TakeSprites(registry.Sprites);
        TakeOccluders(registry.Occluders);
    }

    private void TakeMeshes(IReadOnlyList<MeshRenderer> list)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            // After the last frame the renderers, objects and transforms come from memory: ask for a block at once.
            if ((i & 63) == 0) CacheAhead.Components(list, i, 64);
            var r = list[i];
            var mesh = r.Mesh;
            if (!r.Visible || mesh == null || mesh.IndexCount == 0 || r.IsDestroyed) continue;
            var t = r.GameObject.Transform;
            if (n == Meshes.Length) Array.Resize(ref Meshes, n * 2);
            ref var e = ref Meshes[n++];
            e.Mesh = mesh;
            e.World = t.LocalToWorld;
            e.Center = Vector3.Transform(mesh.BoundsCenter, e.World);
            Vector3 s = t.LossyScale;
            e.Radius = mesh.BoundsRadius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            var tint = r.Tint;
            e.Tint = SceneRenderer.PackColor(tint);
            e.Layer = r.GameObject.Layer;
            e.Transparent = tint.A < 0.999f;
            e.Small = MergedBatches.Small(mesh);
        }
        MeshCount = n;
    }

    private void TakeSprites(IReadOnlyList<SpriteRenderer> list)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if ((i & 63) == 0) CacheAhead.Components(list, i, 64);
            var s = list[i];
            if (!s.Visible || s.IsDestroyed) continue;
            var t = s.Transform;
            Vector3 scale = t.LossyScale;
            if (n == Sprites.Length) Array.Resize(ref Sprites, n * 2);
            ref var e = ref Sprites[n++];
            e.HalfX = MathF.Abs(s.Size.X * scale.X) * 0.5f;
            e.HalfY = MathF.Abs(s.Size.Y * scale.Y) * 0.5f;
            e.Center = t.Position;
            e.Radius = MathF.Max(e.HalfX, e.HalfY) * (s.Shape == SpriteShape.Square ? 1.4143f : 1f);
            e.Color = Color32.From(s.Color);
            e.Layer = s.GameObject.Layer;
            e.Shape = s.Shape;
            e.IsDetail = s.IsDetail;
        }
        SpriteCount = n;
    }

    private void TakeOccluders(IReadOnlyList<SphereOccluder> list)
    {
        int n = 0;
        foreach (var o in list)
        {
            if (o.IsDestroyed) continue;
            // A hidden model (a planet that has burst) covers nothing.
            var model = o.GameObject.GetComponent<MeshRenderer>();
            if (model is { Visible: false }) continue;
            var t = o.Transform;
            Vector3 s = t.LossyScale;
            // The declared ball is solid and holds the origin, so the ball out to the model's nearest surface is solid
            // too: a voxel planet's lies a voxel or so above the declared core, and hides that much more of the far side.
            float solid = o.Radius > 0f && model?.Mesh is { IndexCount: > 0 } mesh ? MathF.Max(o.Radius, SolidRadius(mesh)) : o.Radius;
            float r = solid * MathF.Min(MathF.Abs(s.X), MathF.Min(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            if (r <= 0f) continue;
            if (n == Occluders.Length) Array.Resize(ref Occluders, n * 2);
            Occluders[n++] = new OccluderEntry { Center = t.Position, Radius = r, Layer = o.GameObject.Layer };
        }
        OccluderCount = n;
    }

    private float SolidRadius(EngineMesh mesh)
    {
        if (_solid.TryGetValue(mesh.Id, out var known) && known.Version == mesh.Version) return known.Radius;
        float r = NearestSurface(mesh);
        if (_solid.Count > 64) _solid.Clear();
        _solid[mesh.Id] = (mesh.Version, r);
        return r;
    }

    /// <summary>The distance from the model's origin to the nearest point of any of its triangles.</summary>
    internal static float NearestSurface(EngineMesh mesh)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        float best = float.MaxValue;
        for (int t = 0; t + 2 < mesh.IndexCount; t += 3)
            best = MathF.Min(best, ClosestOnTriangle(Vector3.Zero, v[idx[t]], v[idx[t + 1]], v[idx[t + 2]]).LengthSquared());
        return MathF.Sqrt(best);
    }

    // The point of triangle abc nearest p, by the region p projects into (vertex, edge or face).
    private static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 ab = b - a, ac = c - a, ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        Vector3 bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        Vector3 cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }
}
