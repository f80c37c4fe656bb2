/*
 * Turns each overlay canvas's graphics into rlgl quads, triangles and text inside one scissored
 * area of the window. Draw walks the canvases in list order and hands each graphic to the image,
 * line or text path, so later graphics cover earlier ones. Shapes are worked out in logical screen
 * pixels with Y up, and reach framebuffer pixels through UiSpace only as their vertices are
 * emitted. Text is laid out in framebuffer pixels instead, with widths measured at a size held in
 * a shared field that must be set first. Sprite textures are uploaded on first use and kept until
 * Dispose.
 */
using System.Numerics;
using Raylib_cs;
using VoxelPlanets.Engine;
using EngineColor = VoxelPlanets.Engine.Color;
using EngineImage = VoxelPlanets.Engine.Image;
using RlColor = Raylib_cs.Color;

namespace VoxelPlanets.Desktop.Rendering;

/// <summary>
/// Draws the screen-space canvases in their sort order: images as (possibly textured) quads, texts with
/// the bundled font. Positions come from the UI model, which already lays everything out in logical
/// screen pixels; this only maps them into the window.
/// </summary>
internal sealed unsafe class UiRenderer : IDisposable
{
    private readonly FontSet _fonts;
    private readonly List<Graphic> _graphics = new();
    /// <summary>
    /// Keyed by reference, so two sprites with equal contents still get a texture each.
    /// </summary>
    private readonly Dictionary<Sprite, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Created once in the constructor, so laying out a text allocates no closure. It reads
    /// _measureSize at call time, which DrawBlock sets before any layout runs.
    /// </summary>
    private readonly Func<ReadOnlySpan<char>, float> _measure;
    private float _measureSize;

    public UiRenderer(FontSet fonts)
    {
        _fonts = fonts;
        _measure = s => _fonts.Measure(s, _measureSize).X;
    }

    public int TextsDrawn { get; private set; }
    public int ImagesDrawn { get; private set; }

    public void Draw(World world, in UiSpace space)
    {
        TextsDrawn = ImagesDrawn = 0;
        var canvases = world.Ui.Canvases;
        if (canvases.Count == 0) return;
        // Flush what is already batched first: batched vertices are drawn with the state in force
        // at the flush, not the state when they were added.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var (sx, sy, sw, sh) = space.AreaScissor();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(sx, sy, sw, sh);
        // One stack buffer serves every quad of the frame; each user overwrites all four corners
        // before calling Quad.
        Span<Vector2> corners = stackalloc Vector2[4];
        for (int ci = 0; ci < canvases.Count; ci++)
        {
            var canvas = canvases[ci];
            if (canvas.RenderMode != CanvasRenderMode.ScreenSpaceOverlay) continue;
            canvas.GetGraphics(_graphics);
            foreach (var g in _graphics)
            {
                if (g is EngineImage img) DrawImage(img, space, corners);
                else if (g is Text t) DrawText(t, space);
                else if (g is Polyline line) DrawLine(line, space, corners);
            }
        }
        // Drops the references, so the list does not keep removed graphics alive between frames.
        _graphics.Clear();
        // Drawn after every canvas so it lies on top, and before the flush so it is still
        // scissored.
        FocusRing.Draw(world, space);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawImage(EngineImage img, in UiSpace space, Span<Vector2> corners)
    {
        var color = img.DrawColor;
        if (color.A <= 0f) return;
        var rt = img.RectTransform;
        var local = img.GetFillLocalRect();
        if (local.Width <= 0 || local.Height <= 0) return;
        var m = rt.LocalToScreen;
        var full = rt.LocalRect;
        // Corners run bottom-left, top-left, top-right, bottom-right. Quad relies on this order to
        // place the texture.
        corners[0] = Vector2.Transform(new Vector2(local.XMin, local.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(local.XMin, local.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(local.XMax, local.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(local.XMax, local.YMin), m);

        var sprite = img.DrawSprite;
        // Zero means no picture; Quad then binds the default white texture and only the colour
        // shows.
        uint tex = 0;
        // A filled bar shows the matching part of its picture, not a squeezed whole.
        float u0 = 0, v0 = 0, u1 = 1, v1 = 1;
        if (sprite?.Pixels != null)
        {
            tex = TextureOf(sprite).Id;
            // V is flipped because local Y goes up while picture rows go down. With a full rect
            // 200 by 100 from the origin, a fill of its left 50 gives u 0 to 0.25, and a fill of
            // its bottom 30 gives v 0.7 to 1.
            u0 = (local.XMin - full.XMin) / full.Width;
            u1 = (local.XMax - full.XMin) / full.Width;
            v0 = 1f - (local.YMax - full.YMin) / full.Height;
            v1 = 1f - (local.YMin - full.YMin) / full.Height;
        }
        Quad(corners, space, SceneRenderer.ToRl(color), tex, u0, v0, u1, v1);
        ImagesDrawn++;
    }

    /// <summary>A line's strokes as thin quads, then its marks over them, each on a dark edge so it reads over any line.</summary>
    private void DrawLine(Polyline line, in UiSpace space, Span<Vector2> corners)
    {
        var color = line.DrawColor;
        if (color.A <= 0f || line.Points.Count == 0) return;
        var m = line.RectTransform.LocalToScreen;
        // Canvas units to screen pixels: the line keeps its width however the canvas scales.
        float unit = Vector2.TransformNormal(Vector2.UnitX, m).Length();
        var rl = SceneRenderer.ToRl(color);
        line.GetStrokes(_strokes);
        // At least half a pixel each side, so a thin line on a small canvas never drops below one
        // logical pixel.
        float half = MathF.Max(0.5f, line.Thickness * unit * 0.5f);
        foreach (var (from, to) in _strokes)
        {
            Vector2 a = Vector2.Transform(from, m), b = Vector2.Transform(to, m);
            Vector2 d = b - a;
            float length = d.Length();
            // A stroke with no length has no direction, and the division below would give NaN
            // corners.
            if (length <= 1e-4f) continue;
            // The stroke's direction turned a quarter turn and scaled to half the width: from
            // (0,0) to (10,0) it is (0, half).
            Vector2 n = new Vector2(-d.Y, d.X) / length * half;
            corners[0] = a - n;
            corners[1] = a + n;
            corners[2] = b + n;
            corners[3] = b - n;
            Quad(corners, space, rl, 0, 0, 0, 1, 1);
        }
        line.GetMarkedPoints(_marks);
        float size = line.MarkerSize * unit * 0.5f;
        var edge = SceneRenderer.ToRl(new EngineColor(0.03f, 0.03f, 0.08f, color.A));
        foreach (int i in _marks)
        {
            Vector2 p = Vector2.Transform(line.LocalPoint(i), m);
            // The larger dark shape goes first, so what remains visible of it is a rim around the
            // coloured one.
            Mark(line.Marker, p, size + MathF.Max(1.5f, unit * 2f), edge, space, corners);
            Mark(line.Marker, p, size, rl, space, corners);
        }
        // The whole line counts as one image, however many strokes and marks it has.
        ImagesDrawn++;
    }

    private readonly List<(Vector2 From, Vector2 To)> _strokes = new();
    private readonly List<int> _marks = new();

    /// <summary>
    /// Here r is a half-size in logical pixels, not an exact radius for every shape: at r = 4 the
    /// square reaches 4 from its centre and the diamond's tips reach 5.
    /// </summary>
    private void Mark(LineMarker marker, Vector2 p, float r, RlColor col, in UiSpace space, Span<Vector2> corners)
    {
        switch (marker)
        {
            case LineMarker.Square:
                corners[0] = p + new Vector2(-r, -r);
                corners[1] = p + new Vector2(-r, r);
                corners[2] = p + new Vector2(r, r);
                corners[3] = p + new Vector2(r, -r);
                Quad(corners, space, col, 0, 0, 0, 1, 1);
                break;
            case LineMarker.Diamond:
                corners[0] = p + new Vector2(0, -r * 1.25f);
                corners[1] = p + new Vector2(-r * 1.25f, 0);
                corners[2] = p + new Vector2(0, r * 1.25f);
                corners[3] = p + new Vector2(r * 1.25f, 0);
                Quad(corners, space, col, 0, 0, 0, 1, 1);
                break;
            case LineMarker.Triangle:
                Triangle(p + new Vector2(0, r * 1.3f), p + new Vector2(-r * 1.2f, -r * 0.9f), p + new Vector2(r * 1.2f, -r * 0.9f), col, space);
                break;
            case LineMarker.Circle:
                // Fourteen triangles around the centre, each spanning about 26 degrees.
                const int sides = 14;
                for (int k = 0; k < sides; k++)
                {
                    float a0 = MathF.Tau * k / sides, a1 = MathF.Tau * (k + 1) / sides;
                    Triangle(p, p + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r, p + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r, col, space);
                }
                break;
        }
    }

    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, RlColor col, in UiSpace space)
    {
        // Must come before Begin: it flushes the batch if three more vertices would not fit, which
        // cannot be done halfway through a shape.
        Rlgl.CheckRenderBatchLimit(3);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Corner(space.ToFramebuffer(a), 0, 0);
        Corner(space.ToFramebuffer(b), 0, 0);
        Corner(space.ToFramebuffer(c), 0, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Expects corners in DrawImage's order. They are emitted counter-clockwise from the top-left,
    /// with v0 on the top edge and v1 on the bottom.
    /// </summary>
    private void Quad(ReadOnlySpan<Vector2> c, in UiSpace space, RlColor col, uint texture, float u0, float v0, float u1, float v1)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture != 0 ? texture : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        // Top-left, bottom-left, bottom-right, top-right, as Raylib's own rectangles go.
        Corner(space.ToFramebuffer(c[1]), u0, v0);
        Corner(space.ToFramebuffer(c[0]), u0, v1);
        Corner(space.ToFramebuffer(c[3]), u1, v1);
        Corner(space.ToFramebuffer(c[2]), u1, v0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawText(Text t, in UiSpace space)
    {
        string value = t.Value;
        if (value.Length == 0) return;
        var color = t.DrawColor;
        if (color.A <= 0f) return;
        var rect = t.GetScreenRect();
        // Logical font pixels times the window scale gives framebuffer pixels; text under one
        // pixel is skipped and not counted.
        float size = t.PixelFontSize * space.Scale;
        if (size < 1f) return;
        DrawBlock(value, rect, size, t.Alignment, t.Wrap, t.LineSpacing, t.Bold, SceneRenderer.ToRl(color), space);
        TextsDrawn++;
    }

    /// <summary>Draws text aligned inside a logical-screen rect; <paramref name="size"/> is in framebuffer pixels.</summary>
    internal void DrawBlock(string value, Rect rect, float size, TextAnchor alignment, bool wrap, float lineSpacing, bool bold, RlColor color, in UiSpace space)
    {
        Vector2 topLeft = space.ToFramebuffer(new Vector2(rect.XMin, rect.YMax));
        Vector2 bottomRight = space.ToFramebuffer(new Vector2(rect.XMax, rect.YMin));
        float width = bottomRight.X - topLeft.X, height = bottomRight.Y - topLeft.Y;
        float lineHeight = size * 1.15f * (lineSpacing > 0 ? lineSpacing : 1f);
        var (ax, ay) = Text.AnchorFractions(alignment);
        // Must be set before either layout below is walked, since both measure through it.
        _measureSize = size;
        float maxWidth = wrap ? width : float.PositiveInfinity;

        // A layout only runs forward, so one pass counts the lines for vertical alignment and a
        // second draws them. Both need the same text, width and measure, or the block would be
        // misplaced.
        int lines = 0;
        var counter = new TextLayout(value, maxWidth, _measure);
        while (counter.Next(out _)) lines++;
        // For two lines of size 40 in a rect 100 high, lines are 46 apart and the block is 92.
        // Centred, the text starts 8 * 0.5 + 3 = 7 below the top; the 3 centres the glyphs in
        // their line.
        float blockHeight = lines * lineHeight;
        // ay is 1 at the top, 0 at the bottom.
        float y = topLeft.Y + (height - blockHeight) * (1f - ay) + (lineHeight - size) * 0.5f;

        var layout = new TextLayout(value, maxWidth, _measure);
        while (layout.Next(out var line))
        {
            float w = _fonts.Measure(line, size).X;
            // The fraction ax shares out the spare width: 0 puts the line at the left edge, 0.5 in
            // the middle, 1 at the right.
            float x = topLeft.X + (width - w) * ax;
            _fonts.Draw(line, new Vector2(x, y), size, color, bold);
            y += lineHeight;
        }
    }

    private Texture2D TextureOf(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var tex)) return tex;
        // The pixels are pinned only for the upload, which copies them to the GPU. They must hold
        // four bytes per pixel, Width * Height * 4 in all. The image struct merely borrows managed
        // memory, so it must not be passed to UnloadImage.
        fixed (byte* p = sprite.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = p,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        _textures[sprite] = tex;
        return tex;
    }

    /// <summary>
    /// Needs the graphics context still open. The font set was passed in and is not released here.
    /// </summary>
    public void Dispose()
    {
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        _textures.Clear();
    }
}
