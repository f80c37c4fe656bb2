// The two planets, their eight explosion pieces and the cells they are cut from.
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Content;

public static partial class Models
{
    public static Mesh BluePlanet(World world) => Cached(world, "planet-blue", MeshBluePlanet);
    public static Mesh RedPlanet(World world) => Cached(world, "planet-red", MeshRedPlanet);
    public static Mesh Planet(World world, bool blue) => blue ? BluePlanet(world) : RedPlanet(world);

    /// <summary>Makes the planet's cells and mesh on a worker thread, so a build spread over frames need not wait a frame for it.</summary>
    public static Task PreparePlanet(bool blue) => blue ? Premesh("planet-blue", MeshBluePlanet) : Premesh("planet-red", MeshRedPlanet);

    private static Mesh MeshBluePlanet() => VoxelMesher.Build(MasterPlanet(true), name: "PlanetBlue");
    private static Mesh MeshRedPlanet() => VoxelMesher.Build(MasterPlanet(false), name: "PlanetRed");

    /// <summary>
    /// The planet cut into its eight octants, for the death explosion: every piece keeps the planet's
    /// centre as pivot, so all eight placed at the centre rebuild the planet; <c>Direction</c> is the
    /// way each piece should fly.
    /// </summary>
    public static IReadOnlyList<(Mesh Mesh, Vector3 Direction)> PlanetPieces(World world, bool blue)
    {
        var list = new List<(Mesh, Vector3)>(8);
        for (int o = 0; o < 8; o++)
        {
            int octant = o;
            var dir = Vector3.Normalize(new Vector3((o & 1) == 0 ? -1 : 1, (o & 2) == 0 ? -1 : 1, (o & 4) == 0 ? -1 : 1));
            var mesh = Cached(world, $"planet-{(blue ? "blue" : "red")}-piece{o}", () =>
            {
                // Only the octant's corner of the grid, with the pivot moved so it stays at the planet's centre.
                var whole = MasterPlanet(blue);
                int h = whole.SizeX / 2;
                int ox = (octant & 1) * h, oy = ((octant >> 1) & 1) * h, oz = ((octant >> 2) & 1) * h;
                var g = new VoxelGrid(h, h, h) { VoxelSize = whole.VoxelSize, Pivot = whole.Pivot - new Vector3(ox, oy, oz) };
                for (int z = 0; z < h; z++)
                    for (int y = 0; y < h; y++)
                        for (int x = 0; x < h; x++)
                            if (whole.IsSolid(ox + x, oy + y, oz + z)) g.Set(x, y, z, whole.Get(ox + x, oy + y, oz + z));
                return VoxelMesher.Build(g, name: $"PlanetPiece{octant}");
            });
            list.Add((mesh, dir));
        }
        return list;
    }

    private static readonly Lazy<VoxelGrid> BlueCells = new(() => MakePlanet(blue: true));
    private static readonly Lazy<VoxelGrid> RedCells = new(() => MakePlanet(blue: false));

    // Shared and never written: the planet mesh and its eight pieces are all cut from it.
    private static VoxelGrid MasterPlanet(bool blue) => (blue ? BlueCells : RedCells).Value;

    /// <summary>The planet's cells (a new grid each call: callers may carve it).</summary>
    public static VoxelGrid PlanetGrid(bool blue)
    {
        var whole = MasterPlanet(blue);
        var g = new VoxelGrid(whole.SizeX, whole.SizeY, whole.SizeZ) { VoxelSize = whole.VoxelSize, Pivot = whole.Pivot };
        for (int z = 0; z < g.SizeZ; z++)
            for (int y = 0; y < g.SizeY; y++)
                for (int x = 0; x < g.SizeX; x++)
                    if (whole.IsSolid(x, y, z)) g.Set(x, y, z, whole.Get(x, y, z));
        return g;
    }

    private static VoxelGrid MakePlanet(bool blue)
    {
        int size = 2 * (PlanetCells + 3);
        var g = new VoxelGrid(size, size, size) { VoxelSize = PlanetVoxel };
        var centre = new Vector3(size * 0.5f);
        float inner = PlanetCells - 2.5f, outer = PlanetCells + 3f;
        for (int z = 0; z < size; z++)
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    var d = new Vector3(x + 0.5f, y + 0.5f, z + 0.5f) - centre;
                    float r = d.Length();
                    if (r > outer) continue;
                    if (r < inner)
                    {
                        // Hidden core: any colour, it is never seen except on the broken pieces.
                        g.Set(x, y, z, blue ? Palette.Basalt : Palette.RedRockDark);
                        continue;
                    }
                    var dir = d / MathF.Max(r, 1e-4f);
                    var (height, color) = blue ? BlueSurface(dir, x, y, z) : RedSurface(dir, x, y, z);
                    if (r <= PlanetCells + height) g.Set(x, y, z, color);
                }
        return g;
    }

    private static (float Height, Color Color) BlueSurface(Vector3 dir, int x, int y, int z)
    {
        float n = VoxelNoise.Fractal(dir * 2.3f, 11);
        float jitter = Patches(x, y, z, 5);
        // The caps sit on the X axis: the cameras look down on +Y and the planet spins about it, so
        // caps on Y would fill the whole view with ice.
        if (MathF.Abs(dir.X) > 0.86f + n * 0.08f)
            return (1f, jitter < 0.7f ? Palette.Ice : Palette.IceShade);
        // More sea than land: it is the blue planet.
        if (n < 0.1f)
        {
            var water = n < -0.2f ? Palette.DeepWater : n < 0f ? Palette.Water : Palette.ShallowWater;
            return (0f, jitter < 0.85f ? water : Color.Lerp(water, Palette.ShallowWater, 0.5f));
        }
        if (n < 0.15f) return (1f, Palette.Sand);
        if (n > 0.4f) return (2f, jitter < 0.6f ? Palette.Hill : Palette.GrassDark);
        return (1f, jitter < 0.72f ? Palette.Grass : Palette.GrassDark);
    }

    private static (float Height, Color Color) RedSurface(Vector3 dir, int x, int y, int z)
    {
        float n = VoxelNoise.Fractal(dir * 2.1f, 23);
        float crack = MathF.Abs(VoxelNoise.Value(dir * 4.5f, 41));
        float jitter = Patches(x, y, z, 7);
        // Mostly rock, with lava lakes and the cracks that feed them.
        if (n < -0.3f) return (0f, jitter < 0.78f ? Palette.Lava : Palette.LavaHot);
        if (crack < 0.045f) return (0f, jitter < 0.85f ? Palette.Lava : Palette.LavaHot);
        if (n > 0.38f) return (2f, jitter < 0.6f ? Palette.Ash : Palette.Basalt);
        return (1f, jitter < 0.62f ? Palette.RedRock : jitter < 0.9f ? Palette.RedRockDark : Palette.Ash);
    }

    // Colour variation in patches a few cells wide rather than cell by cell: it reads as terrain, and
    // neighbouring faces of one colour merge, which keeps the planet's triangle count down.
    private static float Patches(int x, int y, int z, int seed) =>
        Math.Clamp(0.5f + 0.75f * VoxelNoise.Value(new Vector3(x, y, z) * 0.4f, seed), 0f, 1f);
}
