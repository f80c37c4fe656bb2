using System.Numerics;
using Raylib_cs;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;

namespace VoxelPlanets.Desktop.Rendering;

/// <summary>
/// The ring around the control that keys and pads act on: the kit's gold on a dark outline, a little outside the
/// control so its own frame stays visible. Not drawn while the mouse is in use.
/// </summary>
internal static class FocusRing
{
    // In pixels of a 1080-tall screen, scaled with it like the canvases.
    private const float Gap = 6f, Band = 5f, Edge = 2f;

    public static void Draw(World world, in UiSpace space)
    {
        var ui = world.Ui;
        var f = ui.Focused;
        if (!ui.FocusVisible || f == null || f.IsDestroyed || !f.IsActiveAndEnabled) return;
        var r = f.GetScreenRect();
        if (r.Width <= 0f || r.Height <= 0f) return;
        float unit = world.Input.ScreenHeight / 1080f;
        var outer = Grow(r, (Gap + Band + Edge) * unit);
        Frame(Grow(r, Gap * unit), outer, SceneRenderer.ToRl(Palette.Outline), space);
        Frame(Grow(r, (Gap + Edge) * unit), Grow(r, (Gap + Edge + Band) * unit), SceneRenderer.ToRl(Palette.Warning), space);
    }

    private static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    // The band between two rectangles, as four bars.
    private static void Frame(Rect inner, Rect outer, Raylib_cs.Color c, in UiSpace space)
    {
        Bar(new Rect(outer.X, inner.YMax, outer.Width, outer.YMax - inner.YMax), c, space);
        Bar(new Rect(outer.X, outer.Y, outer.Width, inner.Y - outer.Y), c, space);
        Bar(new Rect(outer.X, inner.Y, inner.X - outer.X, inner.Height), c, space);
        Bar(new Rect(inner.XMax, inner.Y, outer.XMax - inner.XMax, inner.Height), c, space);
    }

    private static void Bar(Rect r, Raylib_cs.Color c, in UiSpace space)
    {
        Vector2 a = space.ToFramebuffer(new Vector2(r.XMin, r.YMax)), b = space.ToFramebuffer(new Vector2(r.XMax, r.YMin));
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Vertex2f(a.X, b.Y);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.Vertex2f(b.X, a.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
