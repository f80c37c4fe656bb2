using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Tests.Layout;

/// <summary>One broken rule on one screen: where it was seen and which elements break it.</summary>
internal sealed record LayoutFault(string Scene, string Panel, string Size, string Language, string Elements, string Rule, string Detail = "")
{
    /// <summary>The line the list of known faults holds for it.</summary>
    public string Key => $"{Scene} | {Panel} | {Size} | {Language} | {Elements} | {Rule}";
}

/// <summary>
/// What a whole layout keeps to, checked on what the screen shows: no text wider or taller than its plate (the plain
/// image it stands on, else the window), no two controls that can be pressed overlapping, nothing that can be pressed
/// outside the window, and at 1280×720 no text under 12 pixels tall.
/// </summary>
internal static class LayoutRules
{
    public const string TextWider = "text wider than its plate", TextTaller = "text taller than its plate",
        Overlap = "controls overlap", Outside = "control outside the window", Small = "text under 12 px";

    private const float Slack = 1f, MinTextPixels = 12f;

    public static List<LayoutFault> Check(World world, string scene, string panel, string language)
    {
        int w = world.Input.ScreenWidth, h = world.Input.ScreenHeight;
        string size = $"{w}x{h}";
        var window = new Rect(0, 0, w, h);
        var faults = new List<LayoutFault>();
        var elements = ScreenElements.Read(world);
        void Add(string elements, string rule, string detail) => faults.Add(new(scene, panel, size, language, elements, rule, detail));

        foreach (var e in elements)
        {
            if (e.Kind != "text" || e.Covered || e.Object.GetComponent<Text>() is not { } text) continue;
            var (plate, platePath) = PlateOf(text, e.Canvas);
            var bounds = plate.ClampTo(e.Canvas.PixelRect.ClampTo(window));
            var ink = Ink(text);
            string names = platePath == null ? e.Path : $"{e.Path} on {platePath}";
            string said = $"\"{ScreenElements.Plain(text.Value)}\"";
            if (ink.XMin < bounds.XMin - Slack || ink.XMax > bounds.XMax + Slack)
                Add(names, TextWider, $"{said} runs over x {ink.XMin:0} to {ink.XMax:0}, its plate shows over {bounds.XMin:0} to {bounds.XMax:0}");
            if (ink.YMin < bounds.YMin - Slack || ink.YMax > bounds.YMax + Slack)
                Add(names, TextTaller, $"{said} runs over y {ink.YMin:0} to {ink.YMax:0} (from the bottom), its plate shows over {bounds.YMin:0} to {bounds.YMax:0}");
            if (w == 1280 && h == 720 && text.PixelFontSize < MinTextPixels - 0.01f)
                Add(e.Path, Small, $"{said} is {text.PixelFontSize:0.#} px tall");
        }

        var controls = elements.Where(e => e.Control != null && e.Interactable && !e.Covered).ToList();
        foreach (var c in controls)
        {
            var r = c.Rect;
            if (r.XMin < -Slack || r.YMin < -Slack || r.XMax > w + Slack || r.YMax > h + Slack)
                Add(c.Path, Outside, $"at [{r.X:0}, {h - r.YMax:0}, {r.Width:0}, {r.Height:0}]");
        }
        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
            {
                var (a, b) = (controls[i], controls[j]);
                if (Within(a.Object, b.Object) || Within(b.Object, a.Object)) continue;
                var both = a.Rect.ClampTo(b.Rect);
                if (both.Width <= Slack || both.Height <= Slack) continue;
                var pair = new[] { a.Path, b.Path }.Order(StringComparer.Ordinal).ToArray();
                Add($"{pair[0]} & {pair[1]}", Overlap, $"{both.Width:0}×{both.Height:0} px in common");
            }
        return faults;
    }

    /// <summary>Where the letters are drawn, in screen pixels: lines broken and aligned as the window breaks and aligns them.</summary>
    public static Rect Ink(Text text)
    {
        var rect = text.GetScreenRect();
        float px = text.PixelFontSize;
        var font = FontMetrics.Bundled;
        var lines = font.Lines(text.Value, text.Wrap ? rect.Width : float.PositiveInfinity, px, text.Bold);
        float width = lines.Max(l => font.Width(l, px, text.Bold));
        float lineHeight = px * 1.15f * (text.LineSpacing > 0 ? text.LineSpacing : 1f);
        var (ax, ay) = Text.AnchorFractions(text.Alignment);
        float left = rect.XMin + (rect.Width - width) * ax;
        float blockTop = rect.YMax - (rect.Height - lines.Count * lineHeight) * (1f - ay);
        float top = blockTop - (lineHeight - px) * 0.5f;
        float bottom = top - ((lines.Count - 1) * lineHeight + px);
        return Rect.MinMax(left, bottom, left + width, top);
    }

    // The plain image the text stands on: on its own object or the nearest one above it on its canvas.
    private static (Rect Rect, string? Path) PlateOf(Text text, Canvas canvas)
    {
        for (var t = text.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Image>() is { Enabled: true, Sprite: null } image && image.DrawColor.A >= 0.02f)
                return (image.GetScreenRect(), ScreenElements.PathOf(image.GameObject));
            if (t == canvas.Transform) break;
        }
        return (canvas.PixelRect, null);
    }

    private static bool Within(GameObject g, GameObject ancestor)
    {
        for (var t = g.Transform; t != null; t = t.Parent)
            if (t.GameObject == ancestor) return true;
        return false;
    }
}
