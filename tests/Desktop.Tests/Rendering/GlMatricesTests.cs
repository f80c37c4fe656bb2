using System.Numerics;
using VoxelPlanets.Desktop.Rendering;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Desktop.Tests.Rendering;

public class GlMatricesTests
{
    private static Vector3 Ndc(Vector3 world, Vector3 eye, Quaternion rotation)
    {
        var view = Matrix4x4.CreateTranslation(-eye) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));
        return GlMatrices.Project(GlMatrices.Perspective(60f, 16f / 9f, 0.1f, 100f), GlMatrices.View(view), world);
    }

    [Theory]
    // Camera at the origin looking along +Z: +X is right, +Y is up, things ahead land inside the depth range.
    [InlineData(2f, 0f, 10f, 1, 0)]
    [InlineData(-2f, 0f, 10f, -1, 0)]
    [InlineData(0f, 2f, 10f, 0, 1)]
    [InlineData(0f, -2f, 10f, 0, -1)]
    public void The_engine_axes_land_where_a_left_handed_camera_sees_them(float x, float y, float z, int right, int up)
    {
        var p = Ndc(new Vector3(x, y, z), Vector3.Zero, Quaternion.Identity);
        Assert.Equal(right, Math.Sign(MathF.Round(p.X, 4)));
        Assert.Equal(up, Math.Sign(MathF.Round(p.Y, 4)));
        Assert.InRange(p.Z, -1f, 1f);
    }

    [Fact]
    public void A_turned_camera_sees_what_its_forward_points_at()
    {
        // Turned 90° about Y, the camera looks along +X: a point on +X is dead ahead.
        var p = Ndc(new Vector3(10, 0, 0), Vector3.Zero, Rotation.Euler(0, 90, 0));
        Assert.InRange(p.X, -0.01f, 0.01f);
        Assert.InRange(p.Z, -1f, 1f);
    }

    [Fact]
    public void Front_faces_of_voxel_meshes_run_clockwise_on_screen()
    {
        // The renderer culls GL's front (counter-clockwise) faces; that is only right if engine front faces
        // stay clockwise after the view's Z flip.
        var mesh = VoxelMesher.Build(VoxelGrid.Sphere(4, Color.White), mergeFaces: false);
        var eye = new Vector3(0, 0, -10);
        int checkedFaces = 0;
        for (int t = 0; t < mesh.IndexCount; t += 3)
        {
            if (mesh.Normals[mesh.Indices[t]] != -Vec.Forward) continue;
            var a = Ndc(mesh.Vertices[mesh.Indices[t]], eye, Quaternion.Identity);
            var b = Ndc(mesh.Vertices[mesh.Indices[t + 1]], eye, Quaternion.Identity);
            var c = Ndc(mesh.Vertices[mesh.Indices[t + 2]], eye, Quaternion.Identity);
            float signedArea = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            Assert.True(signedArea < 0, "a face turned to the camera must be clockwise on screen");
            checkedFaces++;
        }
        Assert.True(checkedFaces > 0);
    }
}
