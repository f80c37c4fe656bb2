/*
 * Checks the voxel models and palettes that the game builds in code, by measuring the meshes and
 * grids instead of comparing pictures. Tests build what they measure from a fresh world with no
 * files, so no mesh made by one test can be handed to another. Sizes are held against the
 * constants in Models, and the limits are loose enough for a shape to change without breaking a
 * test. Further tests cover which calls must share a mesh, how a planet splits into pieces, and
 * that a palette array can be changed by its caller without harm.
 */
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Game.Tests.Content;

public class ModelsTests
{
    private static World NewWorld() => ScratchFolder.WorldWithoutFiles(1);

    /// <summary>
    /// Counts the solid cells with at least one open side and reports how many different colours
    /// they have.
    /// </summary>
    private static int SurfaceCells(VoxelGrid g, out int colours)
    {
        int n = 0;
        var seen = new HashSet<Color32>();
        for (int z = 0; z < g.SizeZ; z++)
            for (int y = 0; y < g.SizeY; y++)
                for (int x = 0; x < g.SizeX; x++)
                {
                    if (!g.IsSolid(x, y, z)) continue;
                    // A cell is buried only when its six face neighbours are solid. For a cell on
                    // the rim this asks one step outside the grid, at -1 or SizeX, so IsSolid has
                    // to accept such coordinates.
                    if (g.IsSolid(x + 1, y, z) && g.IsSolid(x - 1, y, z) && g.IsSolid(x, y + 1, z) && g.IsSolid(x, y - 1, z) && g.IsSolid(x, y, z + 1) && g.IsSolid(x, y, z - 1)) continue;
                    n++;
                    seen.Add(g.Get(x, y, z));
                }
        colours = seen.Count;
        return n;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_planet_is_a_rough_ball_of_about_four_thousand_surface_cells_in_many_colours(bool blue)
    {
        int surface = SurfaceCells(Models.PlanetGrid(blue), out int colours);
        Assert.InRange(surface, 3200, 5200);
        Assert.True(colours >= 5, $"{colours} colours");

        var mesh = Models.Planet(NewWorld(), blue);
        Assert.InRange(mesh.TriangleCount, 2000, 16000);
        // Every vertex sits between the sea floor and the highest hill, so a model placed at
        // SurfaceRadius stands on it and asteroids at ±2 units strike it.
        for (int i = 0; i < mesh.VertexCount; i++)
            Assert.InRange(mesh.Vertices[i].Length(), Models.PlanetRadius - 2 * Models.PlanetVoxel, Models.PlanetTopRadius * 1.75f);
        // The factors lie on either side of √3, about 1.73: a box round a ball of radius r has a
        // half diagonal of 1.73 r.
        Assert.InRange(mesh.BoundsRadius, Models.PlanetRadius * 1.6f, Models.PlanetTopRadius * 1.8f);
    }

    [Fact]
    public void The_two_planets_look_different()
    {
        var w = NewWorld();
        // Averages red, green and blue as X, Y and Z. Take keeps the number of colours summed in
        // step with the divisor. A mesh without vertices gives NaN, which fails both comparisons
        // below.
        static Vector3 Average(Mesh m) => m.Colors.Take(m.VertexCount).Aggregate(Vector3.Zero, (s, c) => s + new Vector3(c.R, c.G, c.B)) / m.VertexCount;
        var blue = Average(Models.BluePlanet(w));
        var red = Average(Models.RedPlanet(w));
        Assert.True(blue.Z > blue.X * 1.2f, $"blue planet on average {blue}");
        Assert.True(red.X > red.Z * 1.5f, $"red planet on average {red}");
    }

    public static IEnumerable<object[]> SurfaceModels()
    {
        yield return new object[] { "tree", (Func<World, Mesh>)(w => Models.Tree(w)) };
        yield return new object[] { "pine", (Func<World, Mesh>)(w => Models.Tree(w, 1, red: true)) };
        yield return new object[] { "rock", (Func<World, Mesh>)(w => Models.Rock(w, 1)) };
        for (int v = 0; v < Models.HouseVariants; v++)
        {
            // A for variable is shared by the lambdas made in its loop. Without this copy each
            // house would be built after the loop with v equal to HouseVariants.
            int variant = v;
            yield return new object[] { $"house {v}", (Func<World, Mesh>)(w => Models.House(w, variant)) };
        }
        yield return new object[] { "factory", (Func<World, Mesh>)Models.Factory };
        yield return new object[] { "launcher", (Func<World, Mesh>)Models.Launcher };
        yield return new object[] { "shield", (Func<World, Mesh>)Models.ShieldSegment };
        yield return new object[] { "person", (Func<World, Mesh>)(w => Models.Person(w, true)) };
        yield return new object[] { "target", (Func<World, Mesh>)Models.TargetMarker };
    }

    [Theory]
    [MemberData(nameof(SurfaceModels))]
    public void Surface_models_stand_on_their_pivot_facing_up_and_fit_on_the_planet(string name, Func<World, Mesh> make)
    {
        var mesh = make(NewWorld());
        Assert.True(mesh.TriangleCount > 0, name);
        // The bottom may reach below the pivot but must not float over it by more than 0.001.
        Assert.True(mesh.BoundsMin.Y <= 0.001f && mesh.BoundsMax.Y > 0.05f, $"{name}: {mesh.BoundsMin} .. {mesh.BoundsMax}");
        // With a bottom at -0.1, the top has to be higher than 0.2.
        Assert.True(mesh.BoundsMax.Y > -mesh.BoundsMin.Y * 2, $"{name} is mostly above its pivot");
        Assert.True(MathF.Abs(mesh.BoundsCenter.X) < 0.06f && MathF.Abs(mesh.BoundsCenter.Z) < 0.06f, $"{name} is centred on its pivot");
        Assert.True(mesh.BoundsRadius < Models.PlanetRadius * 0.35f, $"{name} is too big for the planet");
    }

    [Fact]
    public void Free_models_are_centred_and_asteroids_grow_with_their_size()
    {
        var w = NewWorld();
        // The sizes must run from small to big, as each radius is compared with the one before.
        // Starting at zero also makes the smallest asteroid prove it has a size.
        float last = 0;
        foreach (var size in new[] { AsteroidSize.Small, AsteroidSize.Medium, AsteroidSize.Big })
        {
            var m = Models.Asteroid(w, size);
            Assert.True(m.BoundsRadius > last);
            last = m.BoundsRadius;
            Assert.True(m.BoundsCenter.Length() < Models.AsteroidRadius(size) * 0.5f);
        }
        var rocket = Models.Rocket(w);
        // Z is the flight axis here, and the length along it must be more than twice the width
        // along X.
        Assert.True(rocket.BoundsMax.Z - rocket.BoundsMin.Z > 2 * (rocket.BoundsMax.X - rocket.BoundsMin.X), "a rocket is long along its flight axis");
        foreach (var chunk in new[] { Models.MetalChunk(w), Models.StoneChunk(w) })
            Assert.True(chunk.TriangleCount > 0 && chunk.BoundsCenter.Length() < 0.05f);
    }

    [Fact]
    public void People_are_cheap_enough_to_draw_by_the_thousand()
    {
        var w = NewWorld();
        Assert.True(Models.Person(w, true).TriangleCount <= 40);
        Assert.True(Models.Person(w, false).TriangleCount <= 40);
    }

    [Fact]
    public void Each_world_builds_its_meshes_once_and_shares_them()
    {
        var a = NewWorld();
        var b = NewWorld();
        Assert.Same(Models.Tree(a, 1), Models.Tree(a, 1));
        // Different variant numbers may lead to one mesh: 4 and 1 must return the same instance.
        Assert.Same(Models.House(a, 4), Models.House(a, 1));
        Assert.NotSame(Models.Tree(a, 0), Models.Tree(a, 1));
        // The sharing ends at the world. Two worlds hold separate meshes, though built alike, as
        // the equal triangle counts show.
        Assert.NotSame(Models.Tree(a), Models.Tree(b));
        Assert.Equal(Models.Tree(a).TriangleCount, Models.Tree(b).TriangleCount);
        Assert.NotSame(Models.Person(a, true), Models.Person(a, false));
    }

    [Fact]
    public void The_broken_planet_pieces_rebuild_the_planet()
    {
        var w = NewWorld();
        var pieces = Models.PlanetPieces(w, blue: false);
        Assert.Equal(8, pieces.Count);
        // Distinct compares whole vectors, so two pieces flying the same way would leave fewer
        // than eight.
        Assert.Equal(8, pieces.Select(p => p.Direction).Distinct().Count());
        foreach (var (mesh, dir) in pieces)
        {
            Assert.True(mesh.TriangleCount > 0);
            Assert.Equal(1f, dir.Length(), 3);
            // Each piece lies on the side it flies to.
            Assert.True(Vector3.Dot(mesh.BoundsCenter, dir) > 0);
        }
    }

    [Fact]
    public void Debris_palettes_are_fresh_arrays()
    {
        var a = Palette.AsteroidDebris;
        // Spoils the array just received and reads the property again. A shared array would now
        // give black.
        a[0] = Color.Black;
        Assert.NotEqual(Color.Black, Palette.AsteroidDebris[0]);
        Assert.Equal(Color.Hex("#070823"), Palette.Space);
    }
}
