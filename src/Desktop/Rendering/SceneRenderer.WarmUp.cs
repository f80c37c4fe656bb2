// Drawing each 3D state once before a battle needs it.
using System.Numerics;
using Raylib_cs;
using EngineMesh = VoxelPlanets.Engine.Mesh;

namespace VoxelPlanets.Desktop.Rendering;

internal sealed unsafe partial class SceneRenderer
{
    private bool _warmedUp;

    /// <summary>
    /// A software renderer builds its pixel code for each mix of depth, blending and culling the first time a
    /// draw uses it, which costs tens of milliseconds on the first frame of a battle. One triangle per mix,
    /// drawn where nothing can see it while the menu is up, moves that work out of the battle's first frame.
    /// </summary>
    public void WarmUp(int framebufferWidth, int framebufferHeight)
    {
        if (_warmedUp) return;
        _warmedUp = true;
        var mesh = new EngineMesh("warm-up");
        // Behind the eye: clipped away before a pixel is touched.
        mesh.SetData(new[] { new Vector3(0, 0, 5), new Vector3(1, 0, 5), new Vector3(0, 1, 5) }, default, default, new[] { 0, 1, 2 });
        var parts = _meshes.Get(mesh);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, framebufferWidth, framebufferHeight);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, 0, framebufferWidth, framebufferHeight);
        Rlgl.SetMatrixProjection(GlMatrices.Perspective(60f, framebufferWidth / (float)Math.Max(1, framebufferHeight), 0.1f, 100f));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(FrontFacingCull);
        ApplyTint(_material, 0xFFFFFFFF);
        foreach (var p in parts) Raylib.DrawMesh(p, _material, Matrix4x4.Identity);
        if (_instancing)
        {
            ApplyTint(_instanced, 0xFFFFFFFF);
            var one = Matrix4x4.Identity;
            foreach (var p in parts) Raylib.DrawMeshInstanced(p, _instanced, &one, 1);
        }
        Rlgl.DisableDepthMask();
        foreach (var p in parts) Raylib.DrawMesh(p, _material, Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        foreach (var p in parts) Raylib.DrawMesh(p, _material, Matrix4x4.Identity);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(BackFacingCull);
        Rlgl.DisableScissorTest();
        Rlgl.DisableDepthTest();
        Rlgl.DrawRenderBatchActive();
    }
}
