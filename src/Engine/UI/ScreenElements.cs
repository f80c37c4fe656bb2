using System.Numerics;
using System.Text;

namespace VoxelPlanets.Engine;

/// <summary>
/// One thing a player sees on a screen-space canvas: a control (button, toggle, slider, dropdown) or a drawn
/// text or image. <see cref="Rect"/> is in engine screen pixels (origin bottom-left).
/// </summary>
public sealed record ScreenElement(
    GameObject Object,
    string Path,
    string Kind,
    Rect Rect,
    string? Text,
    bool Interactable,
    bool Focus,
    bool Covered,
    Selectable? Control,
    Canvas Canvas);

/// <summary>
/// Lists what is visible on the screen-space canvases, front to back: every control with something drawn, and
/// every drawn text and image. A control's text is its caption (a dropdown's shown choice, else the first text
/// drawn inside it). An element is covered when something drawn or taking the pointer in front of it, and not
/// part of it, lies over its centre: a tap there would not reach it.
/// </summary>
public static class ScreenElements
{
    // Fainter than this is not seen.
    private const float MinAlpha = 0.02f;

    public static List<ScreenElement> Read(World world)
    {
        var result = new List<ScreenElement>();
        // Every graphic in front of the next element that is seen or takes taps: what may cover it.
        var layers = new List<(GameObject Object, Rect Rect, Canvas Canvas)>();
        var layerOf = new List<int>();
        var graphics = new List<Graphic>();
        var seen = new HashSet<GameObject>();
        var canvases = world.Ui.Canvases;
        var focused = world.Ui.Focused;
        for (int ci = canvases.Count - 1; ci >= 0; ci--)
        {
            var canvas = canvases[ci];
            if (canvas.RenderMode != CanvasRenderMode.ScreenSpaceOverlay) continue;
            var area = canvas.PixelRect;
            canvas.GetGraphics(graphics);
            for (int i = graphics.Count - 1; i >= 0; i--)
            {
                var g = graphics[i];
                var r = g.GetScreenRect();
                bool drawn = IsDrawn(g) && Shows(r, area);
                if (!drawn)
                {
                    // An invisible sheet that takes taps (a list's click-away blocker) still covers what lies below.
                    if (g.RaycastTarget && Shows(r, area)) layers.Add((g.GameObject, r, canvas));
                    continue;
                }
                var control = ControlOf(g);
                if (control != null && seen.Add(control.GameObject))
                    Add(control.GameObject, KindOf(control), control.GetScreenRect(), CaptionOf(control), control.IsInteractable, focused == control, control, canvas);
                if (seen.Add(g.GameObject)) Add(g.GameObject, g is Text ? "text" : g is Polyline ? "line" : "image", r, (g as Text)?.Value, false, false, null, canvas);
                layers.Add((g.GameObject, r, canvas));
            }
        }
        graphics.Clear();
        for (int i = 0; i < result.Count; i++) result[i] = result[i] with { Covered = IsCovered(result[i], layers, layerOf[i]) };
        return result;

        void Add(GameObject o, string kind, Rect rect, string? text, bool interactable, bool focus, Selectable? control, Canvas canvas)
        {
            result.Add(new(o, PathOf(o), kind, rect, text, interactable, focus, false, control, canvas));
            layerOf.Add(layers.Count);
        }
    }

    /// <summary>The names from the scene root down to the object, joined by "/".</summary>
    public static string PathOf(GameObject g)
    {
        var names = new List<string>();
        for (var t = g.Transform; t != null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>Runs of white space (line breaks included) read as one space, so a label can be written on one line.</summary>
    public static string Plain(string text)
    {
        var sb = new StringBuilder(text.Length);
        bool space = false;
        foreach (char c in text.Trim())
        {
            if (char.IsWhiteSpace(c)) { space = true; continue; }
            if (space) sb.Append(' ');
            space = false;
            sb.Append(c);
        }
        return sb.ToString();
    }

    private static bool IsDrawn(Graphic g)
    {
        if (g.DrawColor.A < MinAlpha) return false;
        if (g is Text t) return t.Value.Trim().Length > 0;
        if (g is Polyline line) return line.Points.Count > 0;
        return g is not Image img || img.Type != ImageType.Filled || img.FillAmount > 0f;
    }

    // Something of it lies inside its canvas's area: parked off screen is not seen.
    private static bool Shows(Rect r, Rect area) =>
        r.Width >= 0.5f && r.Height >= 0.5f && r.XMax > area.XMin && r.XMin < area.XMax && r.YMax > area.YMin && r.YMin < area.YMax;

    // The control a press on this graphic reaches, as the pointer routing finds it.
    private static Selectable? ControlOf(Graphic g)
    {
        for (var t = g.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Selectable s && s.IsActiveAndEnabled) return s;
        }
        return null;
    }

    private static string KindOf(Selectable s)
    {
        var t = s.GetType();
        while (t.BaseType != null && t.BaseType != typeof(Selectable) && t.Assembly != typeof(Selectable).Assembly) t = t.BaseType;
        return t.Name.ToLowerInvariant();
    }

    /// <summary>What a control reads as: a dropdown's shown choice, else the first text drawn inside it (null when none).</summary>
    public static string? CaptionOf(Selectable s)
    {
        if (s is Dropdown d) return d.CaptionText is { IsDestroyed: false } c ? c.Value : null;
        return FirstText(s.GameObject, s);

        static string? FirstText(GameObject g, Selectable owner)
        {
            var text = g.GetComponent<Text>();
            if (text is { Enabled: true } && text.Value.Trim().Length > 0) return text.Value;
            foreach (var child in g.Transform.Children)
            {
                var o = child.GameObject;
                if (!o.ActiveInHierarchy) continue;
                // A control inside this one keeps its own caption.
                if (o.GetComponent<Selectable>() is { } inner && inner != owner && inner.IsActiveAndEnabled) continue;
                var found = FirstText(o, owner);
                if (found != null) return found;
            }
            return null;
        }
    }

    private static bool IsCovered(ScreenElement e, List<(GameObject Object, Rect Rect, Canvas Canvas)> layers, int inFront)
    {
        Vector2 centre = e.Rect.Center;
        var own = e.Object.Transform;
        var ownControl = e.Control ?? ControlOfObject(own);
        for (int i = 0; i < inFront; i++)
        {
            var (o, rect, canvas) = layers[i];
            // Another canvas takes taps only inside its own area (split halves); on its own canvas a sheet covers wherever it lies.
            if (!rect.Contains(centre) || (canvas != e.Canvas && !canvas.PixelRect.Contains(centre))) continue;
            var ft = o.Transform;
            if (IsWithin(ft, own) || IsWithin(own, ft)) continue;
            // Two parts of one control do not cover each other.
            if (ownControl != null && ControlOfObject(ft) == ownControl) continue;
            return true;
        }
        return false;
    }

    private static Selectable? ControlOfObject(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p.GameObject.GetComponent<Selectable>() is { IsActiveAndEnabled: true } s) return s;
        return null;
    }

    private static bool IsWithin(Transform t, Transform ancestor)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }
}
