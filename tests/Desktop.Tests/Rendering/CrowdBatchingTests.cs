/*
 * Checks the meshes built on the CPU for crowds: MergedBatches joins tinted copies of one mesh,
 * and SpriteMeshBuilder joins sprites after Occlusion and the view frustum have removed some. The
 * tests read vertex colours back to tell which copy or sprite got through. For sprites, Occlusion
 * must be prepared for the same eye before the build, and again once the scene changes.
 */
using System.Numerics;
using VoxelPlanets.Desktop.Rendering;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Desktop.Tests.Rendering;

/// <summary>A crowd in many colours is drawn merged: each copy keeps its own colour, the far side is left out.</summary>
public class CrowdBatchingTests
{
    /// <summary>
    /// A single white voxel: after tinting, its colours show only the tint and the shading of each
    /// face.
    /// </summary>
    private static Mesh Cube()
    {
        var g = new VoxelGrid(1, 1, 1);
        g.Set(0, 0, 0, Color.White);
        return VoxelMesher.Build(g, name: "cube");
    }

    [Fact]
    public void Copies_in_different_tints_share_one_batch_and_keep_their_own_colours()
    {
        var cube = Cube();
        var worlds = new[] { Matrix4x4.CreateTranslation(0, 0, 0), Matrix4x4.CreateTranslation(3, 0, 0), Matrix4x4.CreateTranslation(6, 0, 0), Matrix4x4.CreateTranslation(9, 0, 0) };
        // Tints are packed with red in the lowest byte and alpha in the highest, so 0xFF0000FF is
        // opaque red and 0x80FF0000 is blue with alpha 128.
        uint red = 0xFF0000FF, green = 0xFF00FF00, white = 0xFFFFFFFF, halfBlue = 0x80FF0000;
        var tints = new[] { red, green, white, halfBlue };
        var merged = new MergedBatches();
        Assert.True(MergedBatches.Worth(cube, worlds.Length));
        int n = merged.Build(1, cube, worlds, tints, new Vector3(4, 2, -20), out var batches);

        Assert.Equal(1, n);
        var batch = batches[0];
        // Each copy keeps the faces that look at the eye; its vertices sit around its own position in its own colour.
        var colourOf = new Dictionary<int, HashSet<Color32>>();
        for (int i = 0; i < batch.VertexCount; i++)
        {
            // Copies stand 3 apart on X, so a vertex less than 1.5 from its copy's centre rounds
            // to that copy: X = 6.5 gives 2.17, hence copy 2.
            int copy = (int)MathF.Round(batch.Vertices[i].X / 3f);
            if (!colourOf.TryGetValue(copy, out var set)) colourOf[copy] = set = new HashSet<Color32>();
            set.Add(batch.Colors[i]);
        }
        Assert.Equal(4, colourOf.Count);
        // Shading changes how bright a face is, so the tinted channels need only be above zero,
        // while the others must be exactly zero.
        Assert.All(colourOf[0], c => Assert.True(c.R > 0 && c.G == 0 && c.B == 0));
        Assert.All(colourOf[1], c => Assert.True(c.G > 0 && c.R == 0 && c.B == 0));
        Assert.All(colourOf[2], c => Assert.True(c.R > 0 && c.R == c.G && c.G == c.B));
        Assert.All(colourOf[3], c => Assert.True(c.B > 0 && c.R == 0 && c.A == 128));
        // Back faces are dropped: fewer than all 6 faces a copy.
        Assert.True(batch.TriangleCount < 4 * 12, $"{batch.TriangleCount} triangles");
    }

    [Theory]
    [InlineData(255, 255, 255)]
    [InlineData(200, 0, 128)]
    [InlineData(1, 254, 77)]
    public void A_tint_multiplies_like_the_material_colour(byte r, byte g, byte b)
    {
        var c = new Color32(r, g, b, 255);
        // Red is multiplied by 0, green by 255 and blue by 128, each over 255. Blue 77 gives 38.65
        // and rounds to 39; green comes through unchanged.
        var t = MergedBatches.Tinted(c, 0xFF000000u | 128u << 16 | 255u << 8 | 0u);
        Assert.Equal(new Color32(0, g, (byte)Math.Round(b * 128 / 255.0), 255), t);
    }

    [Fact]
    public void Sprites_behind_a_planet_or_out_of_view_are_left_out_and_the_rest_keep_their_colour()
    {
        var world = ScratchFolder.WorldWithoutFiles();
        var planet = world.Create("Planet");
        planet.AddComponent<SphereOccluder>().Radius = 5f;
        planet.AddComponent<MeshRenderer>().Mesh = Cube();
        SpriteRenderer Dot(string name, Vector3 at, Color colour)
        {
            var g = world.Create(name);
            g.Transform.Position = at;
            var s = g.AddComponent<SpriteRenderer>();
            s.Shape = SpriteShape.Circle;
            s.Size = new Vector2(0.2f);
            s.Color = colour;
            return s;
        }
        // The eye is at Z = −30 looking along +Z at a planet of radius 5 on the origin. Z = −6
        // lies just before the planet, 6 just behind it, and −60 behind the eye.
        Dot("front", new Vector3(0, 0, -6), Color.Red);
        Dot("behind", new Vector3(0, 0, 6), Color.Green);
        Dot("away", new Vector3(0, 0, -60), Color.Blue);
        var view = new CameraView
        {
            EngineView = Matrix4x4.CreateTranslation(0, 0, 30),
            Position = new Vector3(0, 0, -30),
            Rotation = Quaternion.Identity,
            FieldOfView = 60f, Near = 0.1f, Far = 1000f, CullingMask = -1,
            Clear = CameraClearFlags.SolidColor, Rect = Rect.Unit,
        };
        var occlusion = new Occlusion();
        occlusion.Prepare(DrawSnapshot.Of(RenderRegistry.Of(world)), view.Position, view.CullingMask);
        var builder = new SpriteMeshBuilder();
        int n = builder.Build(1, DrawSnapshot.Of(RenderRegistry.Of(world)), view, new Frustum(view, 16f / 9f), occlusion, 600f, 1f, out var meshes);

        Assert.Equal(1, n);
        // Only the first VertexCount entries belong to this mesh, so the colour array is cut to
        // that length before comparing.
        var colours = meshes[0].Colors.AsSpan(0, meshes[0].VertexCount).ToArray().Distinct().ToArray();
        Assert.Equal(new[] { Color32.From(Color.Red) }, colours);

        // A burst planet (its model hidden) covers nothing.
        planet.GetComponent<MeshRenderer>()!.Visible = false;
        // Occlusion works from what Prepare was given, so it has to run again before the hidden
        // planet stops covering the green dot.
        occlusion.Prepare(DrawSnapshot.Of(RenderRegistry.Of(world)), view.Position, view.CullingMask);
        builder.Build(1, DrawSnapshot.Of(RenderRegistry.Of(world)), view, new Frustum(view, 16f / 9f), occlusion, 600f, 1f, out meshes);
        Assert.Contains(Color32.From(Color.Green), meshes[0].Colors.AsSpan(0, meshes[0].VertexCount).ToArray());
    }
}
