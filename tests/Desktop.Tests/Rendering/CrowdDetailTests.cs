using System.Numerics;
using VoxelPlanets.Desktop.Rendering;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Desktop.Tests.Rendering;

/// <summary>Small things cost few triangles: figures become boxes by their size on screen, dots become squares.</summary>
public class CrowdDetailTests
{
    private const int Height = 720;

    // Looking down +Z from the origin, as the camera tests' views do.
    private static readonly CameraView View = new()
    {
        EngineView = Matrix4x4.CreateTranslation(0, 0, 0),
        Position = Vector3.Zero,
        Rotation = Quaternion.Identity,
        FieldOfView = 60f, Near = 0.1f, Far = 1000f, CullingMask = -1,
        Clear = CameraClearFlags.SolidColor, Rect = Rect.Unit,
    };

    private static float PixelsPerUnitAtOne => Height / (2f * MathF.Tan(30f * Mathf.Deg2Rad));

    private static Mesh Figure()
    {
        var g = new VoxelGrid(1, 4, 1) { VoxelSize = 0.06f, Pivot = new Vector3(0.5f, 0f, 0.5f) };
        for (int y = 0; y < 4; y++) g.Set(0, y, 0, y == 3 ? new Color32(230, 190, 150) : new Color32(200, 60, 60));
        return VoxelMesher.Build(g, name: "figure");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_figure_is_its_box_exactly_while_it_looks_smaller_than_its_quality_levels_threshold(int level)
    {
        var preset = RenderPreset.ForLevel(level);
        var world = ScratchFolder.WorldWithoutFiles();
        var figure = Figure();
        float diameter = 2f * figure.BoundsRadius;
        // From 30 pixels tall down to 3, so every level has figures on both sides of its threshold.
        var pixels = new[] { 30f, 16f, 11f, 9f, 7f, 5f, 3.5f, 3f };
        foreach (float px in pixels)
        {
            var g = world.Create("Person");
            g.AddComponent<MeshRenderer>().Mesh = figure;
            g.Transform.Position = new Vector3(0, 0, diameter * PixelsPerUnitAtOne / px);
        }
        var pass = new CameraPass();
        pass.Prepare(1, DrawSnapshot.Of(RenderRegistry.Of(world)), View, 16f / 9f, Height, preset);

        Assert.Equal(1, pass.GroupCount);
        var group = pass.Groups[0];
        int full = pixels.Count(px => px >= preset.StandInPixels);
        Assert.Equal(full, group.StandInStart - group.Start);
        Assert.Equal(full > 0 ? 1 : 0, group.BatchCount);
        Assert.Equal(1, group.BoxBatchCount);
        // A box shows three faces at most, a figure four sides' worth of cells.
        Assert.True(group.BoxBatches![0].TriangleCount <= 6 * (pixels.Length - full));
        Assert.Equal("batch " + BoxStandIn.For(figure).Name, group.BoxBatches[0].Name);
    }

    [Theory]
    [InlineData(0f, 100f, 5f, 0f, 4)]                       // from above: the top and a side seen nearly edge-on
    [InlineData(0f, 100f, 5f, BoxStandIn.MinFacing, 2)]     // ... which a stand-in leaves out
    [InlineData(60f, 60f, 60f, BoxStandIn.MinFacing, 6)]    // from a corner three faces show well
    public void A_stand_in_box_leaves_out_faces_seen_nearly_edge_on(float x, float y, float z, float minFacing, int triangles)
    {
        var box = BoxStandIn.For(Figure());
        var merged = new MergedBatches();
        merged.Build(1, box, new[] { Matrix4x4.Identity }, new[] { 0xFFFFFFFFu }, new Vector3(x, y, z), out var batches, minFacing);
        Assert.Equal(triangles, batches[0].TriangleCount);
    }

    [Fact]
    public void The_levels_differ_only_in_how_small_a_figure_must_look_to_become_a_box()
    {
        Assert.True(RenderPreset.Low.StandInPixels > RenderPreset.Medium.StandInPixels);
        Assert.True(RenderPreset.Medium.StandInPixels > RenderPreset.High.StandInPixels);
        Assert.True(RenderPreset.High.StandInPixels > 0f);
    }

    [Theory]
    [InlineData(SpriteShape.Circle, 1.5f, 2)]   // under 4 pixels across: a square
    [InlineData(SpriteShape.Circle, 3f, 4)]     // under 8 across: a hexagon, no centre vertex
    [InlineData(SpriteShape.Circle, 4f, 6)]     // an octagon
    [InlineData(SpriteShape.Circle, 10f, 14)]   // sixteen sides
    [InlineData(SpriteShape.Glow, 1f, 4)]       // a glow fades from its centre: it keeps its fan
    [InlineData(SpriteShape.Glow, 4f, 8)]
    [InlineData(SpriteShape.Square, 10f, 2)]
    public void A_disc_gets_the_triangles_its_size_on_screen_needs(SpriteShape shape, float pixelRadius, int triangles)
    {
        var world = ScratchFolder.WorldWithoutFiles();
        var g = world.Create("Dot");
        const float depth = 10f, size = 0.2f;
        g.Transform.Position = new Vector3(0, 0, depth);
        var s = g.AddComponent<SpriteRenderer>();
        s.Shape = shape;
        s.Size = new Vector2(size);
        s.Color = Color.Red;
        float ppu = pixelRadius * depth / (size / 2f);
        var occlusion = new Occlusion();
        var snapshot = DrawSnapshot.Of(RenderRegistry.Of(world));
        occlusion.Prepare(snapshot, View.Position, View.CullingMask);
        int n = new SpriteMeshBuilder().Build(1, snapshot, View, new Frustum(View, 16f / 9f), occlusion, ppu, 1f, out var meshes);

        Assert.Equal(1, n);
        var m = meshes[0];
        Assert.Equal(triangles, m.TriangleCount);
        Assert.All(m.Colors.AsSpan(0, m.VertexCount).ToArray(), c => Assert.Equal(255, c.R));
        if (shape == SpriteShape.Circle && triangles == 2)
        {
            // The square covers the disc's area, so a crowd of dots keeps its weight on screen.
            float area = 0f;
            for (int t = 0; t < m.IndexCount; t += 3)
                area += Vector3.Cross(m.Vertices[m.Indices[t + 1]] - m.Vertices[m.Indices[t]], m.Vertices[m.Indices[t + 2]] - m.Vertices[m.Indices[t]]).Length() / 2f;
            Assert.Equal(MathF.PI * (size / 2f) * (size / 2f), area, 4);
        }
        // Every triangle winds the same way, facing the eye.
        for (int t = 0; t < m.IndexCount; t += 3)
        {
            var n3 = Vector3.Cross(m.Vertices[m.Indices[t + 1]] - m.Vertices[m.Indices[t]], m.Vertices[m.Indices[t + 2]] - m.Vertices[m.Indices[t]]);
            Assert.True(n3.Z != 0f && MathF.Sign(n3.Z) == MathF.Sign(WindingOf(meshes[0])), $"triangle {t / 3} winds the other way");
        }
    }

    private static float WindingOf(Mesh m) =>
        Vector3.Cross(m.Vertices[m.Indices[1]] - m.Vertices[m.Indices[0]], m.Vertices[m.Indices[2]] - m.Vertices[m.Indices[0]]).Z;

    [Fact]
    public void A_planets_solid_ball_reaches_out_to_its_models_nearest_surface()
    {
        // A voxel ball of radius 6 cells declared solid out to 3: its surface never comes nearer than about 5.1.
        var grid = new VoxelGrid(12, 12, 12) { Pivot = new Vector3(6f) };
        for (int z = 0; z < 12; z++)
            for (int y = 0; y < 12; y++)
                for (int x = 0; x < 12; x++)
                    if ((new Vector3(x + 0.5f, y + 0.5f, z + 0.5f) - new Vector3(6f)).Length() <= 6f) grid.Set(x, y, z, Color.White);
        var ball = VoxelMesher.Build(grid, name: "ball");
        float nearest = DrawSnapshot.NearestSurface(ball);
        Assert.InRange(nearest, 5f, 6f);
        for (int i = 0; i < ball.VertexCount; i++) Assert.True(ball.Vertices[i].Length() >= nearest - 1e-4f);

        var world = ScratchFolder.WorldWithoutFiles();
        var planet = world.Create("Planet");
        planet.Transform.LocalScale = new Vector3(2f);
        planet.AddComponent<MeshRenderer>().Mesh = ball;
        var occluder = planet.AddComponent<SphereOccluder>();
        occluder.Radius = 3f;
        var snapshot = DrawSnapshot.Of(RenderRegistry.Of(world));
        Assert.Equal(2f * nearest, snapshot.Occluders[0].Radius, 4);

        // A figure just inside the surface, on the near side, is buried; one standing on it is not.
        var occlusion = new Occlusion();
        var eye = new Vector3(0, 0, -40);
        occlusion.Prepare(snapshot, eye, -1);
        Assert.True(occlusion.Hides(eye, new Vector3(0, 0, -(2f * nearest - 0.3f)), 0.25f));
        Assert.False(occlusion.Hides(eye, new Vector3(0, 0, -(2f * nearest + 0.3f)), 0.25f));

        // A declared radius of nothing claims nothing is solid, whatever the model.
        occluder.Radius = 0f;
        Assert.Equal(0, DrawSnapshot.Of(RenderRegistry.Of(world)).OccluderCount);
    }

    [Fact]
    public void The_nearest_surface_point_may_lie_inside_a_face()
    {
        var g = new VoxelGrid(1, 1, 1) { Pivot = new Vector3(0.5f) };
        g.Set(0, 0, 0, Color.White);
        Assert.Equal(0.5f, DrawSnapshot.NearestSurface(VoxelMesher.Build(g)), 5);
    }
}

/// <summary>A planet is drawn in patches by facing, and only patches turned wholly away are skipped.</summary>
public class PlanetPatchTests
{
    [Fact]
    public void Every_face_is_in_one_patch_and_no_face_that_looks_at_the_eye_is_skipped()
    {
        var grid = new VoxelGrid(24, 24, 24) { Pivot = new Vector3(12f) };
        for (int z = 0; z < 24; z++)
            for (int y = 0; y < 24; y++)
                for (int x = 0; x < 24; x++)
                {
                    var d = new Vector3(x + 0.5f, y + 0.5f, z + 0.5f) - new Vector3(12f);
                    // A bumpy ball, so some faces look back toward the far side.
                    // Cells in three colours, as a planet's are, so faces are not merged into a few big ones.
                    if (d.Length() <= 10f + 1.5f * MathF.Sin(x * 0.9f) * MathF.Cos(z * 0.7f))
                        grid.Set(x, y, z, new Color32((byte)(80 * ((x + y + z) % 3)), 120, 60));
                }
        var planet = VoxelMesher.Build(grid, name: "planet");
        Assert.True(planet.TriangleCount >= MeshCache.MinPatchedTriangles);
        var plan = MeshCache.PlanPatches(planet);
        var seen = plan.SelectMany(p => p.Quads).ToList();
        Assert.Equal(planet.VertexCount / 4, seen.Count);
        Assert.Equal(seen.Count, seen.Distinct().Count());

        foreach (var eye in new[] { new Vector3(0, 40, 0), new Vector3(25, -3, 9), new Vector3(-14, 14, -14), new Vector3(0, 0, 11.5f) })
        {
            int skipped = 0;
            foreach (var (quads, normal, rear) in plan)
            {
                bool away = MeshCache.Patch.FacesAway(normal, rear, eye);
                foreach (int q in quads)
                {
                    var n = planet.Normals[q * 4];
                    bool facing = Vector3.Dot(n, eye - planet.Vertices[q * 4]) > 0f;
                    Assert.False(away && facing, $"a face looking at {eye} was skipped");
                    if (away) skipped++;
                }
            }
            // From outside, most of what is turned away (about half) is skipped whole.
            if (eye.Length() > 20f) Assert.True(skipped > seen.Count * 2 / 5, $"only {skipped} of {seen.Count} faces skipped from {eye}");
        }
    }
}
