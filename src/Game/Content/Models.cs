using System.Collections.Concurrent;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Content;

public enum AsteroidSize { Small = 1, Medium = 2, Big = 3 }

/// <summary>
/// The game's voxel models: one Mesh per model and world, shared by every copy (a thousand people
/// cost one mesh). Units are the planet root's: sea level lies <see cref="PlanetRadius"/> from the
/// planet's centre. Surface models face +Y and have their pivot at the ground, so a child placed at
/// (0, <see cref="SurfaceRadius"/>, 0) under an object at the planet's centre stands on the land;
/// turning that object picks the spot. Free models (asteroids, chunks, rocket) are centred.
/// </summary>
public static class Models
{
    /// <summary>Cells from the centre to sea level.</summary>
    public const int PlanetCells = 18;

    /// <summary>Sea level, in model units.</summary>
    public const float PlanetRadius = 4f;

    public const float PlanetVoxel = PlanetRadius / PlanetCells;

    /// <summary>Height of the land (one cell above the sea): where surface models stand.</summary>
    public const float SurfaceRadius = PlanetRadius + PlanetVoxel;

    /// <summary>Highest cell of either planet: hills and ash ridges rise two cells above the land.</summary>
    public const float PlanetTopRadius = PlanetRadius + 3 * PlanetVoxel;

    public const int TreeVariants = 2;
    public const int RockVariants = 2;
    public const int HouseVariants = 3;

    private const string CacheKey = "VoxelPlanets.Content.Models";

    public static Mesh BluePlanet(World world) => Cached(world, "planet-blue", () => VoxelMesher.Build(MasterPlanet(true), name: "PlanetBlue"));
    public static Mesh RedPlanet(World world) => Cached(world, "planet-red", () => VoxelMesher.Build(MasterPlanet(false), name: "PlanetRed"));
    public static Mesh Planet(World world, bool blue) => blue ? BluePlanet(world) : RedPlanet(world);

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

    public static Mesh Tree(World world, int variant = 0, bool red = false)
    {
        variant = Wrap(variant, TreeVariants);
        return Cached(world, $"tree{variant}{(red ? "r" : "b")}", () => VoxelMesher.Build(TreeGrid(variant, red), name: "Tree"));
    }

    public static Mesh Rock(World world, int variant = 0)
    {
        variant = Wrap(variant, RockVariants);
        return Cached(world, $"rock{variant}", () => VoxelMesher.Build(RockGrid(variant), name: "Rock"));
    }

    public static Mesh House(World world, int variant = 0)
    {
        variant = Wrap(variant, HouseVariants);
        return Cached(world, $"house{variant}", () => VoxelMesher.Build(HouseGrid(variant), name: "House"));
    }

    public static Mesh Factory(World world) => Cached(world, "factory", () => VoxelMesher.Build(FactoryGrid(), name: "Factory"));
    public static Mesh Launcher(World world) => Cached(world, "launcher", () => VoxelMesher.Build(LauncherGrid(), name: "Launcher"));

    /// <summary>Nose along +Z (rockets fly along their forward axis), centred.</summary>
    public static Mesh Rocket(World world, bool blue = true) =>
        Cached(world, blue ? "rocket-blue" : "rocket-red", () => VoxelMesher.Build(RocketGrid(blue), name: "Rocket"));

    /// <summary>A thin tile, pivot at its underside; draw it with a see-through tint.</summary>
    public static Mesh ShieldSegment(World world) => Cached(world, "shield", () => VoxelMesher.Build(ShieldGrid(), VoxelLighting.Flat, name: "Shield"));

    /// <summary>Four cells tall and one wide: people come by the thousand, so each must cost a few triangles.</summary>
    public static Mesh Person(World world, bool blue) =>
        Cached(world, blue ? "person-blue" : "person-red", () => VoxelMesher.Build(PersonGrid(blue), name: "Person"));

    public static Mesh Asteroid(World world, AsteroidSize size) =>
        Cached(world, $"asteroid{(int)size}", () => VoxelMesher.Build(AsteroidGrid(size), name: $"Asteroid{size}"));

    /// <summary>Radius of an asteroid model, for its collider.</summary>
    public static float AsteroidRadius(AsteroidSize size) => AsteroidDiameter(size) * AsteroidVoxel * 0.5f;

    public static Mesh MetalChunk(World world) => Cached(world, "chunk-metal", () => VoxelMesher.Build(ChunkGrid(metal: true), name: "Hierro"));
    public static Mesh StoneChunk(World world) => Cached(world, "chunk-stone", () => VoxelMesher.Build(ChunkGrid(metal: false), name: "Roca"));

    /// <summary>Flat and unlit so it reads from far away; pivot at its underside.</summary>
    public static Mesh TargetMarker(World world) => Cached(world, "target", () => VoxelMesher.Build(TargetGrid(), VoxelLighting.Flat, name: "Target"));

    // ---------------- cache ----------------

    private static Mesh Cached(World world, string key, Func<Mesh> build)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!world.Statics.TryGetValue(CacheKey, out var o) || o is not Dictionary<string, Mesh> cache)
        {
            cache = new Dictionary<string, Mesh>(StringComparer.Ordinal);
            world.Statics[CacheKey] = cache;
        }
        if (!cache.TryGetValue(key, out var mesh))
        {
            var data = Meshed.GetOrAdd(key, _ => new Lazy<MeshData>(() => MeshData.From(build()))).Value;
            mesh = data.ToMesh();
            cache[key] = mesh;
        }
        return mesh;
    }

    // The models never change, so each is meshed once per process; every world gets its own Mesh
    // objects (a world may rebuild one in place) copied from this.
    private static readonly ConcurrentDictionary<string, Lazy<MeshData>> Meshed = new(StringComparer.Ordinal);

    private sealed record MeshData(string Name, Vector3[] Vertices, Vector3[] Normals, Color32[] Colors, int[] Indices)
    {
        public static MeshData From(Mesh m) => new(
            m.Name,
            m.Vertices.AsSpan(0, m.VertexCount).ToArray(),
            m.Normals.AsSpan(0, m.VertexCount).ToArray(),
            m.Colors.AsSpan(0, m.VertexCount).ToArray(),
            m.Indices.AsSpan(0, m.IndexCount).ToArray());

        public Mesh ToMesh()
        {
            var mesh = new Mesh(Name);
            mesh.SetData(Vertices, Normals, Colors, Indices);
            return mesh;
        }
    }

    private static int Wrap(int v, int n) => ((v % n) + n) % n;

    // ---------------- grids ----------------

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

    private static VoxelGrid TreeGrid(int variant, bool red)
    {
        // Two cells of trunk below the pivot keep a tree grounded on a bumpy surface.
        var g = new VoxelGrid(7, 13, 7) { VoxelSize = 0.085f, Pivot = new Vector3(3.5f, 2f, 3.5f) };
        var leaves = red ? Palette.AshTreeLeaves : Palette.Leaves;
        var dark = red ? Palette.RedRockDark : Palette.LeavesDark;
        var light = red ? Palette.LavaHot : Palette.LeavesLight;
        g.FillBox(3, 0, 3, 3, 7, 3, Palette.Trunk);
        if (variant == 0)
        {
            g.FillSphere(new Vector3(3.5f, 9.2f, 3.5f), 3.1f, (x, y, z) => Shade(leaves, dark, light, x, y, z, 3));
        }
        else
        {
            // Pine: stacked shrinking squares.
            for (int layer = 0; layer < 4; layer++)
            {
                int r = 3 - layer, y0 = 4 + layer * 2;
                for (int y = y0; y < y0 + 2; y++)
                    for (int z = 3 - r; z <= 3 + r; z++)
                        for (int x = 3 - r; x <= 3 + r; x++)
                            g.Set(x, y, z, Shade(leaves, dark, light, x, y, z, 4));
            }
            g.Set(3, 12, 3, light);
        }
        return g;
    }

    private static VoxelGrid RockGrid(int variant)
    {
        var g = new VoxelGrid(7, 6, 7) { VoxelSize = 0.09f, Pivot = new Vector3(3.5f, 1.5f, 3.5f) };
        var centre = new Vector3(3.5f, 1.5f, 3.5f);
        for (int z = 0; z < 7; z++)
            for (int y = 0; y < 6; y++)
                for (int x = 0; x < 7; x++)
                {
                    var d = new Vector3(x + 0.5f, y + 0.5f, z + 0.5f) - centre;
                    d.Y *= variant == 0 ? 1.15f : 0.85f;
                    float limit = 3.2f + VoxelNoise.Value(new Vector3(x, y, z) * 0.7f, 60 + variant) * 0.9f;
                    if (d.Length() <= limit) g.Set(x, y, z, Shade(Palette.Stone, Palette.StoneDark, Palette.StoneLight, x, y, z, 8 + variant));
                }
        return g;
    }

    private static VoxelGrid HouseGrid(int variant)
    {
        var wall = variant switch { 0 => Palette.Wall, 1 => Palette.WallBlue, _ => Palette.WallRed };
        var roof = variant switch { 0 => Palette.Roof, 1 => Palette.RoofBlue, _ => Palette.RoofGreen };
        int w = variant == 2 ? 9 : 7, d = 7, h = variant == 1 ? 6 : 5;
        var g = new VoxelGrid(w, h + 5, d) { VoxelSize = 0.1f, Pivot = new Vector3(w * 0.5f, 1f, d * 0.5f) };
        g.FillBox(0, 0, 0, w - 1, 0, d - 1, Palette.StoneDark);
        g.FillBox(0, 1, 0, w - 1, h, d - 1, wall);
        // Gable roof running along X, one cell of overhang lost to the grid is fine.
        for (int k = 0; k <= d / 2; k++)
            g.FillBox(0, h + 1 + k, k, w - 1, h + 1 + k, d - 1 - k, roof);
        int door = w / 2;
        g.FillBox(door, 1, 0, door, 3, 0, Palette.Door);
        g.FillBox(1, 3, 0, 1, 3, 0, Palette.Window);
        g.FillBox(w - 2, 3, 0, w - 2, 3, 0, Palette.Window);
        g.FillBox(1, 3, d - 1, 2, 3, d - 1, Palette.Window);
        g.FillBox(w - 3, 3, d - 1, w - 2, 3, d - 1, Palette.Window);
        g.FillBox(0, 3, 3, 0, 3, 3, Palette.Window);
        g.FillBox(w - 1, 3, 3, w - 1, 3, 3, Palette.Window);
        if (variant == 2) g.FillBox(w - 2, h + 1, 1, w - 2, h + 4, 1, Palette.Chimney);
        return g;
    }

    private static VoxelGrid FactoryGrid()
    {
        var g = new VoxelGrid(11, 13, 8) { VoxelSize = 0.1f, Pivot = new Vector3(5.5f, 1f, 4f) };
        g.FillBox(0, 0, 0, 10, 0, 7, Palette.StoneDark);
        g.FillBox(0, 1, 0, 10, 5, 7, Palette.FactoryWall);
        // Saw-tooth roof.
        for (int t = 0; t < 3; t++)
        {
            int x0 = 1 + t * 3;
            g.FillBox(x0, 6, 0, x0 + 2, 6, 7, Palette.FactoryRoof);
            g.FillBox(x0 + 2, 7, 0, x0 + 2, 7, 7, Palette.FactoryRoof);
        }
        g.FillBox(0, 1, 0, 10, 1, 0, Palette.Warning);
        g.FillBox(4, 1, 0, 6, 3, 0, Palette.SteelDark);
        g.FillBox(1, 3, 0, 2, 4, 0, Palette.Window);
        g.FillBox(8, 3, 0, 9, 4, 0, Palette.Window);
        g.FillBox(8, 6, 5, 9, 11, 6, Palette.Chimney);
        g.FillBox(8, 12, 5, 9, 12, 6, Palette.Smoke);
        return g;
    }

    private static VoxelGrid LauncherGrid()
    {
        var g = new VoxelGrid(9, 8, 9) { VoxelSize = 0.09f, Pivot = new Vector3(4.5f, 1f, 4.5f) };
        g.FillBox(0, 0, 0, 8, 1, 8, Palette.SteelDark);
        g.FillBox(1, 2, 1, 7, 2, 7, Palette.Steel);
        g.FillBox(2, 2, 2, 6, 2, 6, Palette.Warning);
        g.FillBox(3, 2, 3, 5, 2, 5, Palette.SteelDark);
        foreach (var (x, z) in new[] { (1, 1), (7, 1), (1, 7), (7, 7) })
            g.FillBox(x, 3, z, x, 7, z, Palette.Steel);
        g.FillBox(1, 7, 1, 7, 7, 1, Palette.SteelDark);
        g.FillBox(1, 7, 7, 7, 7, 7, Palette.SteelDark);
        return g;
    }

    private static VoxelGrid RocketGrid(bool blue)
    {
        var g = new VoxelGrid(5, 5, 12) { VoxelSize = 0.07f };
        var fin = blue ? Palette.RocketFin : Palette.RocketNose;
        var nose = blue ? Palette.RocketNose : Palette.RocketFin;
        g.FillBox(1, 1, 2, 3, 3, 9, Palette.RocketBody);
        g.FillBox(2, 2, 10, 2, 2, 11, nose);
        g.FillBox(1, 1, 10, 3, 3, 10, nose);
        g.FillBox(1, 2, 7, 1, 2, 7, Palette.Window);
        g.FillBox(0, 2, 2, 4, 2, 4, fin);
        g.FillBox(2, 0, 2, 2, 4, 4, fin);
        g.FillBox(2, 2, 0, 2, 2, 1, Palette.Flame);
        g.FillBox(1, 1, 1, 3, 3, 1, Palette.LavaHot);
        return g;
    }

    private static VoxelGrid ShieldGrid()
    {
        var g = new VoxelGrid(11, 1, 11) { VoxelSize = 0.1f, Pivot = new Vector3(5.5f, 0f, 5.5f) };
        for (int z = 0; z < 11; z++)
            for (int x = 0; x < 11; x++)
            {
                // A plain tile with a bright rim: forty of them are on screen, so few faces.
                bool edge = x == 0 || z == 0 || x == 10 || z == 10;
                g.Set(x, 0, z, edge ? Palette.ShieldEdge : Palette.Shield);
            }
        return g;
    }

    private static VoxelGrid PersonGrid(bool blue)
    {
        var g = new VoxelGrid(1, 4, 1) { VoxelSize = 0.06f, Pivot = new Vector3(0.5f, 0f, 0.5f) };
        g.Set(0, 0, 0, Palette.Trousers);
        g.Set(0, 1, 0, blue ? Palette.ShirtBlue : Palette.ShirtRed);
        g.Set(0, 2, 0, blue ? Palette.ShirtBlue : Palette.ShirtRed);
        g.Set(0, 3, 0, Palette.Skin);
        return g;
    }

    // Big enough to read and to tap with a mouse while the whole planet is in view.
    private const float AsteroidVoxel = 0.25f;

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
                    var dir = d / MathF.Max(r, 1e-4f);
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
                    bool corner = (x != 1 ? 1 : 0) + (y != 1 ? 1 : 0) + (z != 1 ? 1 : 0) == 3;
                    if (corner && VoxelNoise.Hash(x, y, z, metal ? 3 : 4) < 0.6f) continue;
                    g.Set(x, y, z, Shade(main, dark, light, x, y, z, metal ? 13 : 14));
                }
        return g;
    }

    private static VoxelGrid TargetGrid()
    {
        var g = new VoxelGrid(9, 1, 9) { VoxelSize = 0.08f, Pivot = new Vector3(4.5f, 0f, 4.5f) };
        for (int z = 0; z < 9; z++)
            for (int x = 0; x < 9; x++)
            {
                float r = new Vector2(x - 4, z - 4).Length();
                if (r <= 1.1f) g.Set(x, 0, z, Palette.TargetCore);
                else if (r >= 2.6f && r <= 4.4f) g.Set(x, 0, z, Palette.Target);
                else if (x == 4 || z == 4) g.Set(x, 0, z, Palette.Target);
            }
        return g;
    }

    private static Color Shade(Color main, Color dark, Color light, int x, int y, int z, int seed)
    {
        float h = VoxelNoise.Hash(x, y, z, seed);
        return h < 0.22f ? dark : h > 0.84f ? light : main;
    }
}
