// The introduction's two props: the old star chart and the caution diamond.
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Content;

public static partial class Models
{
    private static readonly Color Parchment = Color.Hex("#E9D6A8");
    private static readonly Color ParchmentDark = Color.Hex("#C9B07A");
    private static readonly Color Ink = Color.Hex("#5A3B22");

    /// <summary>A sheet of old paper with the blue planet, a dotted trail of rocks bearing down on it and a red warning cross; faces -Z, centred.</summary>
    public static Mesh StarChart(World world) => Cached(world, "intro-chart", () => VoxelMesher.Build(StarChartGrid(), name: "StarChart"));

    /// <summary>A yellow warning diamond with a dark rim and an exclamation mark; faces -Z, centred.</summary>
    public static Mesh CautionDiamond(World world) => Cached(world, "intro-diamond", () => VoxelMesher.Build(CautionGrid(), VoxelLighting.Flat, name: "CautionDiamond"));

    private static VoxelGrid StarChartGrid()
    {
        const int w = 44, h = 30;
        var g = new VoxelGrid(w, h, 2) { VoxelSize = 0.2f, Pivot = new Vector3(w / 2f, h / 2f, 1f) };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Ragged corners and a worn edge make it read as paper.
                bool corner = (x < 2 || x > w - 3) && (y < 2 || y > h - 3);
                if (corner) continue;
                bool edge = x == 0 || y == 0 || x == w - 1 || y == h - 1;
                g.Set(x, y, 1, edge || VoxelNoise.Hash(x, y, 0, 41) < 0.12f ? ParchmentDark : Parchment);
            }
        // The planet, lower left, with its sea and a little land.
        var centre = new Vector2(12, 10);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float r = Vector2.Distance(new Vector2(x, y), centre);
                if (r <= 5.5f) g.Set(x, y, 0, r > 4.6f ? Ink : (x + y) % 5 == 0 ? Palette.Grass : Palette.Water);
            }
        // The rocks' path: a dotted arc from the top right down to the planet, each rock bigger than the last.
        for (int k = 0; k < 6; k++)
        {
            float t = k / 5f;
            int x = (int)MathF.Round(39 - t * 20), y = (int)MathF.Round(26 - t * 10 + 4 * MathF.Sin(t * MathF.PI));
            int size = 1 + k / 2;
            g.FillBox(x, y, 0, x + size - 1, y + size - 1, 0, k == 5 ? Palette.Target : Ink);
        }
        // A red cross where they land.
        for (int d = -2; d <= 2; d++)
        {
            g.Set(17 + d, 15 + d, 0, Palette.Target);
            g.Set(17 + d, 15 - d, 0, Palette.Target);
        }
        return g;
    }

    private static VoxelGrid CautionGrid()
    {
        const int n = 25;
        var g = new VoxelGrid(n, n, 2) { VoxelSize = 0.2f, Pivot = new Vector3(n / 2f, n / 2f, 1f) };
        int c = n / 2;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                int d = Math.Abs(x - c) + Math.Abs(y - c);
                if (d > c) continue;
                g.Set(x, y, 1, d > c - 2 ? Palette.Trousers : Palette.Warning);
            }
        // The exclamation mark stands a cell proud of the face.
        g.FillBox(c - 1, c - 2, 0, c + 1, c + 6, 0, Palette.Trousers);
        g.FillBox(c - 1, c - 6, 0, c + 1, c - 4, 0, Palette.Trousers);
        return g;
    }
}
