// Asteroids and the metal and stone chunks they break into.
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Content;

public static partial class Models
{
    /// <summary>
    /// The key carries the enum's number, so each size is cached under its own entry, and the
    /// lambda runs only while that key has not been meshed.
    /// </summary>
    public static Mesh Asteroid(World world, AsteroidSize size) =>
        Cached(world, $"asteroid{(int)size}", () => VoxelMesher.Build(AsteroidGrid(size), name: $"Asteroid{size}"));

    /// <summary>Radius of an asteroid model, for its collider.</summary>
    public static float AsteroidRadius(AsteroidSize size) => AsteroidDiameter(size) * AsteroidVoxel * 0.5f;

    public static Mesh MetalChunk(World world) => Cached(world, "chunk-metal", () => VoxelMesher.Build(ChunkGrid(metal: true), name: "Hierro"));
    public static Mesh StoneChunk(World world) => Cached(world, "chunk-stone", () => VoxelMesher.Build(ChunkGrid(metal: false), name: "Roca"));

    // Big enough to read and to tap with a mouse while the whole planet is in view.
    private const float AsteroidVoxel = 0.25f;

    /// <summary>
    /// Width in cells. AsteroidGrid and AsteroidRadius both read it, so mesh and collider change
    /// together: Small gives 6 * 0.25 * 0.5 = 0.75 units, Medium 1.125, and other values take 13
    /// cells, 1.625.
    /// </summary>
    private static int AsteroidDiameter(AsteroidSize size) => size switch
    {
        AsteroidSize.Small => 6,
        AsteroidSize.Medium => 9,
        _ => 13,
    };

    private static VoxelGrid AsteroidGrid(AsteroidSize size)
    {
        int n = AsteroidDiameter(size);
        var g = new VoxelGrid(n, n, n) { VoxelSize = AsteroidVoxel };
        var centre = new Vector3(n * 0.5f);
        for (int z = 0; z < n; z++)
            for (int y = 0; y < n; y++)
                for (int x = 0; x < n; x++)
                {
                    var d = new Vector3(x + 0.5f, y + 0.5f, z + 0.5f) - centre;
                    float r = d.Length();
                    // At 9 or 13 cells across, the middle cell lies exactly on the centre and r is
                    // 0; the floor keeps NaN out of the noise lookup.
                    var dir = d / MathF.Max(r, 1e-4f);
                    // Sampling by direction gives cells on one ray the same limit, so the surface
                    // is lumpy without hollows. At 13 cells, noise 0 puts the limit at 6.5 * 0.82
                    // = 5.33 cells and noise 1 at the full 6.5.
                    float limit = n * 0.5f * (0.82f + 0.18f * VoxelNoise.Value(dir * 2.5f, 70 + (int)size));
                    if (r > limit) continue;
                    float crater = VoxelNoise.Hash(x, y, z, 90);
                    var c = crater < 0.12f ? Palette.AsteroidEmber : crater < 0.27f ? Palette.AsteroidDark : crater > 0.85f ? Palette.AsteroidLight : Palette.AsteroidRock;
                    g.Set(x, y, z, c);
                }
        return g;
    }

    private static VoxelGrid ChunkGrid(bool metal)
    {
        var g = new VoxelGrid(3, 3, 3) { VoxelSize = 0.09f };
        var main = metal ? Palette.Metal : Palette.Stone;
        var dark = metal ? Palette.MetalDark : Palette.StoneDark;
        var light = metal ? Palette.MetalShine : Palette.StoneLight;
        for (int z = 0; z < 3; z++)
            for (int y = 0; y < 3; y++)
                for (int x = 0; x < 3; x++)
                {
                    // Counts the axes on which the cell is off-centre: 3 only at the eight
                    // corners, so the other 19 cells are kept whatever the hash says.
                    bool corner = (x != 1 ? 1 : 0) + (y != 1 ? 1 : 0) + (z != 1 ? 1 : 0) == 3;
                    if (corner && VoxelNoise.Hash(x, y, z, metal ? 3 : 4) < 0.6f) continue;
                    g.Set(x, y, z, Shade(main, dark, light, x, y, z, metal ? 13 : 14));
                }
        return g;
    }
}
