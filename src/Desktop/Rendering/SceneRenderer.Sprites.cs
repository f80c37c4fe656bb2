// Particle debris and camera-facing sprites.
using System.Numerics;
using Raylib_cs;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    private void DrawParticles(RenderRegistry registry, in CameraView view)
    {
        // The mesh is built for this camera's view and comes out in world space, so its parts are
        // drawn with an identity matrix.
        var mesh = _particles.Build(registry, view, Preset.ParticleFraction);
        if (mesh == null) return;
        SetTint(_material, 0xFFFFFFFF);
        foreach (var p in _meshes.Get(mesh)) DrawMesh(p, Matrix4x4.Identity);
    }

    private void DrawSprites(CameraPass pass)
    {
        int n = pass.SpriteMeshCount;
        if (n == 0) return;
        Rlgl.DisableBackfaceCulling();
        // Depth writes stay off so overlapping sprites blend without cutting holes in one another;
        // they go back on below for later drawing.
        Rlgl.DisableDepthMask();
        _state = DrawState.BlendedTwoSided;
        SetTint(_material, 0xFFFFFFFF);
        int before = Stats.Triangles;
        // Only the first n meshes hold this pass's sprites.
        for (int i = 0; i < n; i++)
            foreach (var p in _meshes.Get(pass.SpriteMeshes[i])) DrawMesh(p, Matrix4x4.Identity);
        Stats.SpriteTriangles += Stats.Triangles - before;
        _state = DrawState.Solid;
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }
}
