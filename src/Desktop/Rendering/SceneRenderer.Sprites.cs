// Particle debris and camera-facing sprites.
using System.Numerics;
using Raylib_cs;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    private void DrawParticles(RenderRegistry registry, in CameraView view)
    {
        var mesh = _particles.Build(registry, view, Preset.ParticleFraction);
        if (mesh == null) return;
        SetTint(_material, 0xFFFFFFFF);
        foreach (var p in _meshes.Get(mesh)) DrawMesh(p, Matrix4x4.Identity);
    }

    private void DrawSprites(RenderRegistry registry, in CameraView view, in Frustum frustum, float pixelsPerUnitAtOne)
    {
        if (registry.Sprites.Count == 0) return;
        long s0 = System.Diagnostics.Stopwatch.GetTimestamp();
        int n = _sprites.Build(_pass, registry, view, frustum, _occlusion, pixelsPerUnitAtOne, Preset.DetailFraction, out var meshes);
        Stats.SpritesMs += System.Diagnostics.Stopwatch.GetElapsedTime(s0).TotalMilliseconds;
        if (n == 0) return;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        _state = DrawState.BlendedTwoSided;
        SetTint(_material, 0xFFFFFFFF);
        for (int i = 0; i < n; i++)
            foreach (var p in _meshes.Get(meshes[i])) DrawMesh(p, Matrix4x4.Identity);
        _state = DrawState.Solid;
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }
}
