using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;

namespace VoxelPlanets.Desktop.Icon;

/// <summary>
/// The game's icon: the blue voxel planet, meshed like the one in play and drawn by a small software
/// rasterizer onto a clear square, so it needs no window and the packages get the same picture as the window.
/// </summary>
public static class PlanetIcon
{
    /// <summary>The sizes the packages carry (hicolor folders, .ico, .icns).</summary>
    public static readonly int[] Sizes = { 16, 24, 32, 48, 64, 128, 256, 512 };

    /// <summary>What the window shows: the desktop picks the size nearest its need.</summary>
    public static readonly int[] WindowSizes = { 16, 32, 48, 64 };

    // Turned so an ice cap, sea and land all show, and seen a little from above.
    private const float Yaw = 35f, Tilt = 22f;
    // Room round the planet, so it does not touch the icon's edge.
    private const float Fill = 0.94f;

    private static readonly Lazy<Triangles> Planet = new(() => Triangles.Of(VoxelMesher.Build(Models.PlanetGrid(blue: true), name: "Icon")));

    /// <summary>A size × size picture, rows top to bottom, four bytes a pixel (straight, not premultiplied, alpha).</summary>
    public static byte[] Rgba(int size)
    {
        if (size < 1 || size > 4096) throw new ArgumentOutOfRangeException(nameof(size));
        // Every pixel averages 4 × 4 samples: smooth edges at every size.
        const int ss = 4;
        var tris = Planet.Value;
        int n = size * ss;
        var depth = new float[n * n];
        var colour = new Color32[n * n];
        Array.Fill(depth, float.PositiveInfinity);
        float scale = n * 0.5f * Fill / tris.Radius;
        var screen = new Vector3[tris.Points.Length];
        for (int i = 0; i < screen.Length; i++)
        {
            var p = tris.Points[i];
            // Y up on screen means rows counted downward.
            screen[i] = new Vector3(n * 0.5f + p.X * scale, n * 0.5f - p.Y * scale, p.Z);
        }
        for (int t = 0; t < tris.Indices.Length; t += 3)
            Fill3(screen[tris.Indices[t]], screen[tris.Indices[t + 1]], screen[tris.Indices[t + 2]], tris.Colours[tris.Indices[t]], n, depth, colour);
        return Downsample(colour, size, ss);
    }

    private static void Fill3(Vector3 a, Vector3 b, Vector3 c, Color32 col, int n, float[] depth, Color32[] colour)
    {
        float area = Edge(a, b, c.X, c.Y);
        if (MathF.Abs(area) < 1e-6f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(n - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(n - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float w0 = Edge(b, c, px, py) / area, w1 = Edge(c, a, px, py) / area, w2 = Edge(a, b, px, py) / area;
                // Either winding counts: the z test alone decides what shows.
                if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                float z = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                int k = y * n + x;
                if (z >= depth[k]) continue;
                depth[k] = z;
                colour[k] = col;
            }
    }

    private static float Edge(Vector3 a, Vector3 b, float x, float y) => (b.X - a.X) * (y - a.Y) - (b.Y - a.Y) * (x - a.X);

    private static byte[] Downsample(Color32[] samples, int size, int ss)
    {
        int n = size * ss;
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < ss; sy++)
                    for (int sx = 0; sx < ss; sx++)
                    {
                        var c = samples[(y * ss + sy) * n + x * ss + sx];
                        if (c.A == 0) continue;
                        r += c.R; g += c.G; b += c.B; a++;
                    }
                int o = (y * size + x) * 4;
                if (a == 0) continue;
                // Colour averages the covered samples only; coverage becomes alpha.
                rgba[o] = (byte)(r / a);
                rgba[o + 1] = (byte)(g / a);
                rgba[o + 2] = (byte)(b / a);
                rgba[o + 3] = (byte)((a * 255 + ss * ss / 2) / (ss * ss));
            }
        return rgba;
    }

    /// <summary>The mesh turned to the icon's view and centred on the origin.</summary>
    private sealed record Triangles(Vector3[] Points, Color32[] Colours, int[] Indices, float Radius)
    {
        public static Triangles Of(Mesh mesh)
        {
            var turn = Matrix4x4.CreateRotationY(Yaw * MathF.PI / 180f) * Matrix4x4.CreateRotationX(Tilt * MathF.PI / 180f);
            var centre = mesh.BoundsCenter;
            var points = new Vector3[mesh.VertexCount];
            float radius = 1e-4f;
            for (int i = 0; i < points.Length; i++)
            {
                points[i] = Vector3.Transform(mesh.Vertices[i] - centre, turn);
                radius = MathF.Max(radius, points[i].Length());
            }
            return new Triangles(points, mesh.Colors[..mesh.VertexCount], mesh.Indices[..mesh.IndexCount], radius);
        }
    }
}
