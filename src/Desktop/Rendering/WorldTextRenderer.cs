/*
 * Gathers the labels once per Draw, then projects them through each camera in turn and draws them
 * as batched 2D text inside that camera's scissor rectangle. A label seen by two cameras is drawn,
 * and counted in Drawn, twice. No projection is set here, so a screen-space one must already be
 * active.
 */
using System.Numerics;
using Raylib_cs;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Desktop.Rendering;

/// <summary>
/// Labels in the world (above buildings, on material chunks): projected through every camera whose mask
/// holds their layer, sized by distance, and clipped to that camera's part of the screen.
/// </summary>
internal sealed class WorldTextRenderer
{
    private readonly FontSet _fonts;
    private readonly List<WorldText> _texts = new();

    public WorldTextRenderer(FontSet fonts) => _fonts = fonts;

    public int Drawn { get; private set; }

    public void Draw(World world, in UiSpace space)
    {
        Drawn = 0;
        world.Ui.CollectWorldTexts(_texts);
        if (_texts.Count == 0) return;
        var cameras = world.Cameras.All;
        int fbH = space.FramebufferHeight;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        for (int ci = 0; ci < cameras.Count; ci++)
        {
            var cam = cameras[ci];
            var px = cam.PixelRect;
            if (px.Width <= 0 || px.Height <= 0) continue;
            Vector2 tl = space.ToFramebuffer(new Vector2(px.XMin, px.YMax)), br = space.ToFramebuffer(new Vector2(px.XMax, px.YMin));
            // Text is batched: flush what the previous camera queued before its clip rectangle changes.
            Rlgl.DrawRenderBatchActive();
            // Scissor measures Y from the bottom of the framebuffer, so the rectangle's lower edge
            // is subtracted from the height: a bottom edge at 360 of 720 gives 360.
            Rlgl.Scissor((int)tl.X, fbH - (int)br.Y, (int)(br.X - tl.X), (int)(br.Y - tl.Y));
            // The clamp keeps the tangent above zero and finite, as the size below divides by it.
            float tanHalf = MathF.Tan(Mathf.Clamp(cam.FieldOfView, 0.01f, 179f) * 0.5f * Mathf.Deg2Rad);
            for (int i = 0; i < _texts.Count; i++)
            {
                var t = _texts[i];
                if (!cam.SeesLayer(t.Layer)) continue;
                Vector3 s = cam.WorldToScreenPoint(t.Position);
                if (s.Z < cam.NearClip || s.Z > cam.FarClip) continue;
                // The view is 2 * Z * tanHalf world units high at this depth. With a 90 degree
                // field of view, size 1 at depth 10 covers 1/20 of a 720-pixel view: 36 pixels at
                // scale 1.
                float size = t.Size / (2f * s.Z * tanHalf) * px.Height * space.Scale;
                if (size < 2f) continue;
                var col = SceneRenderer.ToRl(t.Color);
                var measure = _fonts.Measure(t.Text, size);
                var (ax, ay) = Text.AnchorFractions(t.Alignment);
                Vector2 at = space.ToFramebuffer(new Vector2(s.X, s.Y));
                // With ay at 1 the text hangs below the point; at 0 it stands on top of it.
                var pos = new Vector2(at.X - measure.X * ax, at.Y - size * (1f - ay));
                if (t.Backing.A > 0.004f)
                {
                    float padX = size * 0.22f, padY = size * 0.06f;
                    Raylib.DrawRectangleRec(new Rectangle(pos.X - padX, pos.Y - padY, measure.X + 2f * padX, size + 2f * padY), SceneRenderer.ToRl(t.Backing));
                }
                _fonts.Draw(t.Text, pos, size, col, t.Bold);
                Drawn++;
            }
        }
        // The last camera's labels must go out before clipping ends.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }
}
