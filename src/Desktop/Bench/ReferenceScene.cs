using System.Numerics;
using Raylib_cs;
using VoxelPlanets.Desktop.Rendering;
using VoxelPlanets.Engine;
using EngineMesh = VoxelPlanets.Engine.Mesh;

namespace VoxelPlanets.Desktop.Bench;

/// <summary>
/// A yardstick that does not move with the renderer: a fixed voxel split screen of known triangles, drawn the
/// simplest fast way. Each half shows a planet-like voxel ball with a crowd of voxel columns standing on it,
/// baked once into static meshes and drawn with depth test and back faces culled by the GPU: no scene graph,
/// no culling of our own, no interface. Only the ball turns, so each frame submits the same triangles.
/// </summary>
internal sealed class ReferenceScene : IDisposable
{
    private const int Cells = 18, Columns = 800;
    // rlgl's glCullFace(GL_FRONT) and glCullFace(GL_BACK): the view's Z flip turns the winding, as in the renderer.
    private const int FrontFacingCull = 0, BackFacingCull = 1;

    private readonly MeshCache _meshes = new();
    private readonly EngineMesh _ball, _crowd;
    private readonly Material _material;
    private int _frame;

    public int Triangles { get; private set; }
    public int DrawCalls { get; private set; }

    public ReferenceScene()
    {
        _ball = VoxelMesher.Build(Ball(), VoxelLighting.Flat, name: "reference ball");
        _crowd = Crowd();
        _material = Raylib.LoadMaterialDefault();
    }

    /// <summary>Draws one frame between BeginDrawing and EndDrawing into the two halves of a window this size.</summary>
    public void Draw(int width, int height)
    {
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Triangles = DrawCalls = 0;
        var turn = Matrix4x4.CreateRotationY(++_frame * 0.01f) * Matrix4x4.CreateRotationX(0.4f);
        int half = width / 2;
        DrawHalf(0, half, height, turn);
        DrawHalf(half, width - half, height, turn * Matrix4x4.CreateRotationZ(2f));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(BackFacingCull);
        Rlgl.DisableScissorTest();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.SetMatrixProjection(GlMatrices.Ortho2D(width, height));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
    }

    private void DrawHalf(int x, int w, int h, Matrix4x4 world)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, 0, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, 0, w, h);
        Rlgl.ClearColor(7, 8, 35, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(GlMatrices.Perspective(40f, w / (float)h, 0.1f, 100f));
        // The eye 3.4 radii out, as the battle's default zoom puts it.
        Rlgl.SetMatrixModelView(GlMatrices.View(Matrix4x4.CreateTranslation(0f, 0f, 3.4f)));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(FrontFacingCull);
        var m = GlMatrices.ToRaylib(world);
        foreach (var mesh in new[] { _ball, _crowd })
            foreach (var p in _meshes.Get(mesh))
            {
                Raylib.DrawMesh(p, _material, m);
                Triangles += p.TriangleCount;
                DrawCalls++;
            }
        Rlgl.DrawRenderBatchActive();
        GlNative.Flush();
    }

    // A ball of radius one in cells of 1/18, with land one or two cells above its sea, in mottled colours.
    private static VoxelGrid Ball()
    {
        int size = 2 * (Cells + 3);
        var g = new VoxelGrid(size, size, size) { VoxelSize = 1f / Cells, Pivot = new Vector3(size * 0.5f) };
        var centre = new Vector3(size * 0.5f);
        for (int z = 0; z < size; z++)
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    var d = new Vector3(x + 0.5f, y + 0.5f, z + 0.5f) - centre;
                    float land = MathF.Sin(d.X * 0.35f) * MathF.Cos(d.Z * 0.3f) + MathF.Sin(d.Y * 0.27f);
                    float height = land > 0.9f ? 2f : land > 0.2f ? 1f : 0f;
                    if (d.Length() > Cells + height) continue;
                    byte shade = (byte)(160 + 40 * ((x * 7 + y * 13 + z * 5) % 3));
                    g.Set(x, y, z, height == 0f ? new Color32(30, 70, shade, 255) : new Color32(60, shade, 50, 255));
                }
        return g;
    }

    // Columns four cells tall standing on the ball, baked into one static mesh, in the battle's figure proportions.
    private static EngineMesh Crowd()
    {
        var g = new VoxelGrid(1, 4, 1) { VoxelSize = 0.033f, Pivot = new Vector3(0.5f, 0f, 0.5f) };
        g.Set(0, 0, 0, new Color32(40, 40, 90, 255));
        g.Set(0, 1, 0, new Color32(200, 60, 60, 255));
        g.Set(0, 2, 0, new Color32(200, 60, 60, 255));
        g.Set(0, 3, 0, new Color32(230, 190, 150, 255));
        var one = VoxelMesher.Build(g, VoxelLighting.Flat);
        int nv = one.VertexCount, ni = one.IndexCount;
        var verts = new Vector3[nv * Columns];
        var normals = new Vector3[nv * Columns];
        var colours = new Color32[nv * Columns];
        var indices = new int[ni * Columns];
        uint seed = 12345;
        for (int c = 0; c < Columns; c++)
        {
            // Evenly spread directions (a golden-angle spiral), each column turned to stand on the ball.
            float yy = 1f - 2f * (c + 0.5f) / Columns, r = MathF.Sqrt(1f - yy * yy), phi = c * 2.39996f;
            var up = new Vector3(r * MathF.Cos(phi), yy, r * MathF.Sin(phi));
            seed = seed * 1664525 + 1013904223;
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (seed >> 8) * (MathF.Tau / (1 << 24)));
            var stand = FromTo(Vector3.UnitY, up);
            var m = Matrix4x4.CreateFromQuaternion(spin * stand) * Matrix4x4.CreateTranslation(up * (1f + 1f / Cells));
            for (int i = 0; i < nv; i++)
            {
                verts[c * nv + i] = Vector3.Transform(one.Vertices[i], m);
                normals[c * nv + i] = Vector3.TransformNormal(one.Normals[i], m);
                colours[c * nv + i] = one.Colors[i];
            }
            for (int i = 0; i < ni; i++) indices[c * ni + i] = one.Indices[i] + c * nv;
        }
        var mesh = new EngineMesh("reference crowd");
        mesh.SetData(verts, normals, colours, indices);
        return mesh;
    }

    private static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        var axis = Vector3.Cross(a, b);
        float dot = Vector3.Dot(a, b);
        if (axis.LengthSquared() < 1e-8f) return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(dot, -1f, 1f)));
    }

    public void Dispose() => _meshes.Dispose();
}
