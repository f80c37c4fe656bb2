/*
 * Builds meshes from small voxel grids and checks triangle counts, winding and shading, then
 * checks Mesh's own validation. The counts rest on two triangles for each quad and on faces
 * between touching cells being dropped. Merging is switched off where single cell faces matter.
 */
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Desktop.Tests.RenderModel;

public class VoxelMesherTests
{
    /// <summary>
    /// Merged, 6 sides of one quad give 12 triangles; unmerged, 9 cells on each of 6 sides give
    /// 108.
    /// </summary>
    [Theory]
    // A solid 3x3x3 block: only the outer skin remains; merged it is one quad a side.
    [InlineData(true, 12)]
    [InlineData(false, 9 * 6 * 2)]
    public void A_solid_block_keeps_only_its_outer_faces(bool merge, int triangles)
    {
        var g = new VoxelGrid(3, 3, 3);
        // Both corners are inclusive: 0 to 2 fills three cells along each axis.
        g.FillBox(0, 0, 0, 2, 2, 2, Color.Red);
        var mesh = VoxelMesher.Build(g, mergeFaces: merge);
        Assert.Equal(triangles, mesh.TriangleCount);
    }

    [Fact]
    public void Faces_of_different_colours_are_not_merged_and_empty_grids_give_empty_meshes()
    {
        var g = new VoxelGrid(2, 1, 1);
        g.Set(0, 0, 0, Color.Red);
        g.Set(1, 0, 0, Color.Blue);
        // Two cubes touching: 10 outer faces, none merged across the colour change.
        Assert.Equal(20, VoxelMesher.Build(g).TriangleCount);
        Assert.Equal(0, VoxelMesher.Build(new VoxelGrid(4, 4, 4)).TriangleCount);
    }

    [Fact]
    public void A_sphere_costs_a_fraction_of_drawing_every_cube()
    {
        var g = VoxelGrid.Sphere(16, Color.White);
        var mesh = VoxelMesher.Build(g);
        // A cube drawn whole takes 12 triangles, so the mesh must stay below an eighth of that
        // total.
        Assert.True(mesh.TriangleCount * 8 < g.Count * 12, $"{mesh.TriangleCount} triangles for {g.Count} cells");
    }

    [Fact]
    public void Every_triangle_faces_outwards_clockwise_and_the_top_is_lit_brightest()
    {
        var mesh = VoxelMesher.Build(VoxelGrid.Sphere(8, Color.White), mergeFaces: false);
        // top keeps the brightest upward face while side and bottom keep the darkest, so the
        // starting 0 and 255 give way to the first shade found.
        byte top = 0, side = 255, bottom = 255;
        for (int t = 0; t < mesh.IndexCount; t += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[t]], b = mesh.Vertices[mesh.Indices[t + 1]], c = mesh.Vertices[mesh.Indices[t + 2]];
            Vector3 n = mesh.Normals[mesh.Indices[t]];
            // Clockwise seen from outside in a left-handed space: the cross product points along the normal.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), n) > 0);
            // The grid is centred on the origin, so outwards means away from it.
            Assert.True(Vector3.Dot((a + b + c) / 3, n) > 0);
            // The voxels are white, so the red channel alone serves as the brightness.
            byte shade = mesh.Colors[mesh.Indices[t]].R;
            if (n.Y > 0.5f) top = Math.Max(top, shade);
            else if (n.Y < -0.5f) bottom = Math.Min(bottom, shade);
            else side = Math.Min(side, shade);
        }
        Assert.True(top > side && side >= bottom, $"top {top}, side {side}, bottom {bottom}");
    }

    [Fact]
    public void Mesh_rejects_indices_outside_its_vertices_and_bumps_its_version_on_change()
    {
        var mesh = new Mesh();
        var verts = new[] { Vector3.Zero, Vec.Up, Vec.Right };
        mesh.SetData(verts, default, default, new[] { 0, 1, 2 });
        int v = mesh.Version;
        // Three vertices allow indices 0 to 2, so 3 is the first one out of range.
        Assert.Throws<ArgumentException>(() => mesh.SetData(verts, default, default, new[] { 0, 1, 3 }));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.Commit(3, 2));
        mesh.SetData(verts, default, default, new[] { 0, 2, 1 });
        Assert.True(mesh.Version > v);
        // The bound takes the largest value on each axis separately: X from Right and Y from Up,
        // giving a corner where no vertex lies.
        Assert.Equal(new Vector3(1, 1, 0), mesh.BoundsMax);
    }
}
