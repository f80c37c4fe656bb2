using System.Collections.Concurrent;
using System.Numerics;
using VoxelPlanets.Engine;
using EngineMesh = VoxelPlanets.Engine.Mesh;

namespace VoxelPlanets.Desktop.Rendering;

/// <summary>
/// A small model as one box over its bounds, each side in the average colour of the model's faces that look
/// that way. The low level draws a crowd's figures this way while they are only a few pixels tall: three
/// faces a figure instead of seven, which a software renderer pays for per triangle, and at that size the
/// figure and its box cover the same pixels.
/// </summary>
internal static class BoxStandIn
{
    private static readonly ConcurrentDictionary<long, (int Version, EngineMesh Box)> Boxes = new();

    /// <summary>
    /// A box's side seen closer to edge-on than this cosine is left out: on a figure under a few pixels tall it shows
    /// as less than a fifth of its width, well under a pixel.
    /// </summary>
    public const float MinFacing = 0.2f;

    /// <summary>The stand-in for <paramref name="model"/>, made once for each version of it (safe from any thread).</summary>
    public static EngineMesh For(EngineMesh model)
    {
        if (Boxes.TryGetValue(model.Id, out var known) && known.Version == model.Version) return known.Box;
        var box = Build(model);
        // Models are few and long-lived; a rebuilt one replaces its old box.
        if (Boxes.Count > 256) Boxes.Clear();
        Boxes[model.Id] = (model.Version, box);
        return box;
    }

    private static EngineMesh Build(EngineMesh model)
    {
        var sides = SideColours(model);
        var grid = new VoxelGrid(1, 1, 1);
        grid.Set(0, 0, 0, Color32.White);
        // The unit cube's winding and normals, stretched over the model's bounds and given its colours.
        var unit = VoxelMesher.Build(grid, VoxelLighting.Flat);
        int n = unit.VertexCount;
        var verts = new Vector3[n];
        var colours = new Color32[n];
        Vector3 min = model.BoundsMin, size = model.BoundsMax - model.BoundsMin;
        Vector3 unitMin = unit.BoundsMin, unitSize = unit.BoundsMax - unit.BoundsMin;
        for (int i = 0; i < n; i++)
        {
            verts[i] = min + (unit.Vertices[i] - unitMin) / unitSize * size;
            colours[i] = sides[Side(unit.Normals[i])];
        }
        var box = new EngineMesh(model.Name + " box");
        box.SetData(verts, unit.Normals.AsSpan(0, n), colours, unit.Indices.AsSpan(0, unit.IndexCount));
        return box;
    }

    // +X, -X, +Y, -Y, +Z, -Z: the area-weighted colour of the model's triangles facing each way.
    private static Color32[] SideColours(EngineMesh model)
    {
        Span<Vector4> sum = stackalloc Vector4[6];
        Span<float> area = stackalloc float[6];
        Vector4 all = Vector4.Zero;
        float allArea = 0f;
        var v = model.Vertices;
        var c = model.Colors;
        var idx = model.Indices;
        for (int t = 0; t + 2 < model.IndexCount; t += 3)
        {
            int a = idx[t], b = idx[t + 1], d = idx[t + 2];
            var cross = Vector3.Cross(v[b] - v[a], v[d] - v[a]);
            float w = cross.Length();
            if (w <= 0f) continue;
            var colour = (ToVector(c[a]) + ToVector(c[b]) + ToVector(c[d])) / 3f * w;
            int s = Side(model.Normals[a]);
            sum[s] += colour;
            area[s] += w;
            all += colour;
            allArea += w;
        }
        var fallback = allArea > 0f ? all / allArea : Vector4.One;
        var result = new Color32[6];
        for (int s = 0; s < 6; s++) result[s] = ToColour(area[s] > 0f ? sum[s] / area[s] : fallback);
        return result;
    }

    private static int Side(Vector3 n)
    {
        var m = Vector3.Abs(n);
        if (m.X >= m.Y && m.X >= m.Z) return n.X >= 0 ? 0 : 1;
        if (m.Y >= m.Z) return n.Y >= 0 ? 2 : 3;
        return n.Z >= 0 ? 4 : 5;
    }

    private static Vector4 ToVector(Color32 c) => new(c.R, c.G, c.B, c.A);

    private static Color32 ToColour(Vector4 v) =>
        new((byte)MathF.Round(v.X), (byte)MathF.Round(v.Y), (byte)MathF.Round(v.Z), (byte)MathF.Round(v.W));
}
