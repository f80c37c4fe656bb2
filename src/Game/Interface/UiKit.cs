using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;

namespace VoxelPlanets.Game.Interface;

/// <summary>Small builders for the interface: panels, labels, buttons and icons in canvas units.</summary>
internal static partial class UiKit
{
    public static readonly Color PanelColour = Palette.PanelDark.WithAlpha(0.92f);
    public static readonly Color PanelEdge = Palette.PanelLight;
    public static readonly Color ButtonColour = Palette.Button;
    public static readonly Color DarkText = Palette.DarkText;

    /// <summary>Every control's hover and pressed looks: lighter under the pointer, darker while held, dim when off.</summary>
    public static readonly ColorBlock Looks = new(
        Color.White,
        new Color(1.22f, 1.22f, 1.22f),
        new Color(0.72f, 0.72f, 0.72f),
        new Color(0.5f, 0.5f, 0.55f, 0.6f));

    /// <summary>
    /// A screen-space canvas over part of the screen, laid out for <paramref name="reference"/> canvas units and
    /// scaled by its height, so a wider window gives it more room rather than larger buttons; a narrower one scales it
    /// by its width instead (<see cref="CanvasFit"/>), so nothing of the design area falls off the sides.
    /// </summary>
    public static Canvas Canvas(World world, string name, Rect viewport, Vector2 reference, int sortOrder, Transform? parent = null)
    {
        var g = world.Create(name, parent);
        var canvas = g.AddComponent<Canvas>();
        canvas.ViewportRect = viewport;
        canvas.ReferenceResolution = reference;
        canvas.MatchWidthOrHeight = 1f;
        canvas.SortOrder = sortOrder;
        RectTransform.Of(g);
        g.AddComponent<CanvasFit>();
        return canvas;
    }

    /// <summary>A canvas over the whole play area of the layout (the centred 9:16 area of a portrait scene, kept fitted by <paramref name="fit"/>).</summary>
    public static Canvas ScreenCanvas(World world, string name, int sortOrder, LayoutProfile? layout = null, RatioFit? fit = null)
    {
        layout ??= LayoutProfile.TwoPlayers;
        var canvas = Canvas(world, name, Rect.Unit, layout.Reference, sortOrder);
        fit?.Track(canvas);
        return canvas;
    }

    /// <summary>One player's canvas: their half of a split screen (kept on it as the window changes shape), or the whole play area.</summary>
    public static Canvas SideCanvas(World world, string name, LayoutProfile layout, bool isPl1, int sortOrder, RatioFit? fit = null,
        Transform? parent = null)
    {
        if (!layout.IsSplit)
        {
            var whole = Canvas(world, name, layout.Viewport(isPl1), layout.SideReference, sortOrder, parent);
            fit?.Track(whole);
            return whole;
        }
        var canvas = Canvas(world, name, SplitScreen.Viewport(isPl1, world.Input.ScreenWidth, world.Input.ScreenHeight), layout.SideReference, sortOrder, parent);
        canvas.GameObject.AddComponent<HalfFit>().IsPl1 = isPl1;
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

    /// <summary>A label showing <paramref name="key"/> in whichever language is selected.</summary>
    public static Text Say(GameObject parent, string name, TextKey key, Box box, int fontSize,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? colour = null, bool bold = false)
    {
        var t = Label(parent, name, UiTexts.For(parent.World.Localization.SelectedCode)[key], box, fontSize, alignment, colour, bold);
        t.GameObject.AddComponent<LocalizedText>().Key = key;
        return t;
    }

    /// <summary>A button whose caption follows the selected language.</summary>
    public static Button SayButton(GameObject parent, string name, TextKey key, Box box, Color colour, int fontSize, Action? onClick = null,
        Color? textColour = null)
    {
        var b = TextButton(parent, name, UiTexts.For(parent.World.Localization.SelectedCode)[key], box, colour, fontSize, onClick, textColour);
        b.Transform.Find("Caption")!.GameObject.AddComponent<LocalizedText>().Key = key;
        return b;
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

    /// <summary>A player's emblem in the player's colour (of the palette in force).</summary>
    public static Image Emblem(GameObject parent, string name, bool isPl1, Box box)
    {
        var image = Icon(parent, name, Icons.Emblem(isPl1), box);
        image.GameObject.AddComponent<PlayerTint>().IsPl1 = isPl1;
        return image;
    }

    /// <summary>A button whose picture is its own image; <paramref name="onClick"/> runs on a click.</summary>
    public static Button Button(GameObject parent, string name, Box box, Color colour, Action? onClick = null)
    {
        var image = Panel(parent, name, box, colour);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = Looks;
        if (onClick != null) button.OnClick.AddListener(onClick);
        ButtonAnims.Attach(button);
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
