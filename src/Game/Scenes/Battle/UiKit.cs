using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;

namespace VoxelPlanets.Game.Scenes.Battle;

/// <summary>Where an element sits in its parent: anchor and pivot (0..1), position from the anchor and size, in canvas units.</summary>
internal readonly record struct Box(Vector2 Anchor, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    public static Box At(float ax, float ay, float x, float y, float w, float h) => new(new(ax, ay), new(ax, ay), new(x, y), new(w, h));

    /// <summary>Anchored and pivoted at the parent's centre.</summary>
    public static Box Centre(float x, float y, float w, float h) => At(0.5f, 0.5f, x, y, w, h);

    /// <summary>From the parent's top-left corner, y measured downward.</summary>
    public static Box TopLeft(float x, float y, float w, float h) => At(0f, 1f, x, -y, w, h);

    public static Box BottomLeft(float x, float y, float w, float h) => At(0f, 0f, x, y, w, h);

    /// <summary>The same place seen in a mirror standing on the parent's vertical centre line.</summary>
    public Box Mirrored => new(new(1f - Anchor.X, Anchor.Y), new(1f - Pivot.X, Pivot.Y), new(-Position.X, Position.Y), Size);
}

/// <summary>Small builders for the interface: panels, labels, buttons and icons in canvas units.</summary>
internal static class UiKit
{
    public static readonly Color PanelColour = Palette.PanelDark.WithAlpha(0.92f);
    public static readonly Color PanelEdge = Palette.PanelLight;
    public static readonly Color ButtonColour = Color.Hex("#3A4290");
    public static readonly Color DarkText = Color.Hex("#1E1A12");

    /// <summary>A screen-space canvas over part of the screen, laid out for a 960 × 1080 half.</summary>
    public static Canvas Canvas(World world, string name, Rect viewport, int sortOrder, Transform? parent = null)
    {
        var g = world.Create(name, parent);
        var canvas = g.AddComponent<Canvas>();
        canvas.ViewportRect = viewport;
        canvas.ReferenceResolution = new Vector2(1920f * viewport.Width, 1080f * viewport.Height);
        canvas.MatchWidthOrHeight = 1f;
        canvas.SortOrder = sortOrder;
        RectTransform.Of(g);
        return canvas;
    }

    /// <summary>An element with a rect and nothing to draw (a group others hang from).</summary>
    public static GameObject Node(GameObject parent, string name, Box box)
    {
        var g = parent.World.Create(name, parent.Transform);
        Place(g, box);
        return g;
    }

    /// <summary>A group that fills its parent.</summary>
    public static GameObject Group(GameObject parent, string name)
    {
        var g = parent.World.Create(name, parent.Transform);
        RectTransform.Of(g).Stretch();
        return g;
    }

    public static RectTransform Place(GameObject g, Box box)
    {
        var rt = RectTransform.Of(g);
        rt.Set(box.Anchor, box.Pivot, box.Position, box.Size);
        return rt;
    }

    public static Image Panel(GameObject parent, string name, Box box, Color colour, bool takesPointer = true)
    {
        var g = Node(parent, name, box);
        var image = g.AddComponent<Image>();
        image.Color = colour;
        image.RaycastTarget = takesPointer;
        return image;
    }

    /// <summary>A panel with a lighter edge drawn round it.</summary>
    public static Image FramedPanel(GameObject parent, string name, Box box, Color colour, float edge = 4f)
    {
        var frame = Panel(parent, name, box, PanelEdge);
        var inner = Panel(frame.GameObject, "Inner", Box.Centre(0, 0, 0, 0), colour);
        inner.RectTransform.Stretch(edge);
        return frame;
    }

    public static Text Label(GameObject parent, string name, string text, Box box, int fontSize,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? colour = null, bool bold = false)
    {
        var g = Node(parent, name, box);
        var t = g.AddComponent<Text>();
        t.Value = text;
        t.FontSize = fontSize;
        t.Alignment = alignment;
        t.Color = colour ?? Palette.Text;
        t.Bold = bold;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A label that fills its parent.</summary>
    public static Text Caption(GameObject parent, string text, int fontSize, Color? colour = null, bool bold = true,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = Label(parent, "Caption", text, Box.Centre(0, 0, 0, 0), fontSize, alignment, colour, bold);
        t.RectTransform.Stretch(4f);
        return t;
    }

    public static Image Icon(GameObject parent, string name, Sprite sprite, Box box, Color? tint = null)
    {
        var image = Panel(parent, name, box, tint ?? Color.White, takesPointer: false);
        image.Sprite = sprite;
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A button whose picture is its own image; <paramref name="onClick"/> runs on a click.</summary>
    public static Button Button(GameObject parent, string name, Box box, Color colour, Action? onClick = null)
    {
        var image = Panel(parent, name, box, colour);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A button with a caption.</summary>
    public static Button TextButton(GameObject parent, string name, string caption, Box box, Color colour, int fontSize, Action? onClick = null,
        Color? textColour = null)
    {
        var b = Button(parent, name, box, colour, onClick);
        Caption(b.GameObject, caption, fontSize, textColour);
        return b;
    }

    /// <summary>A square button showing a picture.</summary>
    public static Button IconButton(GameObject parent, string name, Sprite sprite, Box box, Color colour, Action? onClick = null, float inset = 12f)
    {
        var b = Button(parent, name, box, colour, onClick);
        var icon = Icon(b.GameObject, "Icon", sprite, Box.Centre(0, 0, 0, 0));
        icon.RectTransform.Stretch(inset);
        return b;
    }

    /// <summary>Mirrors a text alignment left for right (player 2's half is player 1's seen in a mirror).</summary>
    public static TextAnchor Mirror(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft => TextAnchor.UpperRight,
        TextAnchor.UpperRight => TextAnchor.UpperLeft,
        TextAnchor.MiddleLeft => TextAnchor.MiddleRight,
        TextAnchor.MiddleRight => TextAnchor.MiddleLeft,
        TextAnchor.LowerLeft => TextAnchor.LowerRight,
        TextAnchor.LowerRight => TextAnchor.LowerLeft,
        _ => a,
    };
}
