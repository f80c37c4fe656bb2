// Particle debris and camera-facing sprites.
using System.Numerics;
using Raylib_cs;
using VoxelPlanets.Engine;
using RlColor = Raylib_cs.Color;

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

    private void DrawSprites(RenderRegistry registry, in CameraView view)
    {
        var sprites = registry.Sprites;
        if (sprites.Count == 0) return;
        Vector3 right = Vector3.Transform(Vec.Right, view.Rotation);
        Vector3 up = Vector3.Transform(Vec.Up, view.Rotation);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        int detail = 0;
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (!s.Visible || s.IsDestroyed || !view.SeesLayer(s.GameObject.Layer)) continue;
            if (s.IsDetail && !RenderPreset.Keeps(detail++, Preset.DetailFraction)) continue;
            var t = s.Transform;
            Vector3 scale = t.LossyScale;
            Vector3 rx = right * (s.Size.X * scale.X * 0.5f), uy = up * (s.Size.Y * scale.Y * 0.5f);
            Vector3 c = t.Position;
            var col = ToRl(s.Color);
            Rlgl.CheckRenderBatchLimit(64);
            switch (s.Shape)
            {
                case SpriteShape.Square:
                    Rlgl.Begin(DrawMode.Triangles);
                    Rlgl.Color4ub(col.R, col.G, col.B, col.A);
                    Vertex(c - rx - uy); Vertex(c + rx + uy); Vertex(c - rx + uy);
                    Vertex(c - rx - uy); Vertex(c + rx - uy); Vertex(c + rx + uy);
                    Rlgl.End();
                    break;
                default:
                    Disc(c, rx, uy, col, s.Shape == SpriteShape.Glow);
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Stats.DrawCalls++;
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Disc(Vector3 c, Vector3 rx, Vector3 uy, RlColor col, bool glow)
    {
        const int Segments = 16;
        Rlgl.Begin(DrawMode.Triangles);
        for (int k = 0; k < Segments; k++)
        {
            float a0 = k * MathF.Tau / Segments, a1 = (k + 1) * MathF.Tau / Segments;
            Rlgl.Color4ub(col.R, col.G, col.B, col.A);
            Vertex(c);
            if (glow) Rlgl.Color4ub(col.R, col.G, col.B, 0);
            Vertex(c + rx * MathF.Cos(a1) + uy * MathF.Sin(a1));
            Vertex(c + rx * MathF.Cos(a0) + uy * MathF.Sin(a0));
        }
        Rlgl.End();
    }

    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);
}
