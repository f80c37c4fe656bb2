using System.Numerics;
using VoxelPlanets.Desktop.Rendering;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Desktop.Tests.Rendering;

public class BoxStandInTests
{
    [Fact]
    public void A_figure_stands_in_as_one_box_over_its_bounds_facing_out_in_its_own_side_colours()
    {
        // A figure like the game's people: one voxel wide, trousers, two shirt cells and a head.
        var g = new VoxelGrid(1, 4, 1) { VoxelSize = 0.06f, Pivot = new Vector3(0.5f, 0f, 0.5f) };
        var trousers = new Color32(40, 40, 90);
        var shirt = new Color32(200, 60, 60);
        var skin = new Color32(230, 190, 150);
        g.Set(0, 0, 0, trousers);
        g.Set(0, 1, 0, shirt);
        g.Set(0, 2, 0, shirt);
        g.Set(0, 3, 0, skin);
        var figure = VoxelMesher.Build(g, VoxelLighting.Flat);

        var box = BoxStandIn.For(figure);
        Assert.Same(box, BoxStandIn.For(figure));
        Assert.Equal(12, box.TriangleCount);
        Assert.Equal(figure.BoundsMin, box.BoundsMin);
        Assert.Equal(figure.BoundsMax, box.BoundsMax);
        for (int t = 0; t < box.IndexCount; t += 3)
        {
            Vector3 a = box.Vertices[box.Indices[t]], b = box.Vertices[box.Indices[t + 1]], c = box.Vertices[box.Indices[t + 2]];
            var n = box.Normals[box.Indices[t]];
            // The renderer culls by winding: every triangle must wind as the voxel meshes do (outward normal).
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), n) > 0, $"triangle {t / 3} faces inward");
            Assert.True(Vector3.Dot((a + b + c) / 3f - (box.BoundsMin + box.BoundsMax) / 2f, n) > 0, $"triangle {t / 3}'s normal points inward");
        }
        Color32 Side(Vector3 normal) => box.Colors[Array.FindIndex(box.Normals, 0, box.VertexCount, n => n == normal)];
        Assert.Equal(skin, Side(Vector3.UnitY));
        Assert.Equal(trousers, Side(-Vector3.UnitY));
        // A side is the area-weighted mix: a quarter trousers, half shirt, a quarter skin.
        var side = Side(Vector3.UnitX);
        Assert.InRange(side.R, (40 + 400 + 230) / 4 - 1, (40 + 400 + 230) / 4 + 1);
        Assert.InRange(side.B, (90 + 120 + 150) / 4 - 1, (90 + 120 + 150) / 4 + 1);
    }
}
