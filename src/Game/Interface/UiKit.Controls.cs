using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;

namespace VoxelPlanets.Game.Interface;

/// <summary>A slot card's parts that its owner fills in from the slot's record.</summary>
internal sealed record SlotCardParts(GameObject Root, Text Title, Text State, GameObject Planets,
    HealthBar HealthBlue, Text PeopleBlue, HealthBar HealthRed, Text PeopleRed);

/// <summary>A question panel's parts.</summary>
internal sealed record ConfirmParts(GameObject Root, Text Question, Button Yes, Button No);

/// <summary>The menu's controls: slider rows, dropdowns, slot cards and confirmation panels.</summary>
internal static partial class UiKit
{
    /// <summary>
    /// A caption on the left and a slider filling the rest of the row: dark track, coloured fill and a round-ish
    /// handle that lights up under the pointer. The wheel over the row steps it by a twentieth.
    /// </summary>
    public static Slider SliderRow(GameObject parent, string name, string caption, Box box, float min, float max, float value,
        Action<float>? onChange = null, float captionWidth = 300f)
    {
        var row = Node(parent, name, box);
        Label(row, "Label", caption, Box.At(0f, 0.5f, 0f, 0f, captionWidth, box.Size.Y), 30, TextAnchor.MiddleLeft, bold: true);
        var g = Node(row, "Slider", Box.At(1f, 0.5f, 0f, 0f, box.Size.X - captionWidth, box.Size.Y));
        var track = Panel(g, "Background", Box.Centre(0, 0, 0, 22), Palette.Trough);
        track.RectTransform.AnchorMin = new Vector2(0f, 0.5f);
        track.RectTransform.AnchorMax = new Vector2(1f, 0.5f);
        track.RectTransform.SizeDelta = new Vector2(0f, 22f);

        var fillArea = Node(g, "Fill Area", Box.Centre(0, 0, 0, 0));
        Inset(RectTransform.Of(fillArea), 12f, (box.Size.Y - 14f) * 0.5f);
        var fill = Panel(fillArea, "Fill", Box.Centre(0, 0, 0, 0), Palette.Affordable, takesPointer: false);
        fill.RectTransform.Stretch();

        var handleArea = Node(g, "Handle Slide Area", Box.Centre(0, 0, 0, 0));
        Inset(RectTransform.Of(handleArea), 12f, 0f);
        var handle = Panel(handleArea, "Handle", Box.Centre(0, 0, 28, box.Size.Y - 8), Palette.Text);
        handle.RectTransform.SizeDelta = new Vector2(28f, 0f);
        var slider = g.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.Colors = Looks;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        if (onChange != null) slider.OnValueChanged.AddListener(onChange);
        row.AddComponent<WheelStep>().Slider = slider;
        return slider;
    }

    /// <summary>
    /// A caption on the left and a dropdown on the right showing the chosen option with a small arrow; its list
    /// opens over the canvas. The wheel over the closed dropdown steps the choice.
    /// </summary>
    public static Dropdown DropdownRow(GameObject parent, string name, string caption, Box box, IEnumerable<string> options, int value,
        Action<int>? onChange = null, float captionWidth = 300f)
    {
        var row = Node(parent, name, box);
        Label(row, "Label", caption, Box.At(0f, 0.5f, 0f, 0f, captionWidth, box.Size.Y), 30, TextAnchor.MiddleLeft, bold: true);
        var image = Panel(row, "Dropdown", Box.At(1f, 0.5f, 0f, 0f, box.Size.X - captionWidth, box.Size.Y), Palette.Button);
        var g = image.GameObject;
        var text = Label(g, "Label", "", Box.Centre(0, 0, 0, 0), 28, TextAnchor.MiddleLeft, bold: true);
        Inset(text.RectTransform, 20f, 4f);
        text.RectTransform.SizeDelta -= new Vector2(40f, 0f);
        Icon(g, "Arrow", Icons.ArrowDown, Box.At(1f, 0.5f, -14f, 0f, 34, 34));
        var dropdown = g.AddComponent<Dropdown>();
        dropdown.TargetGraphic = image;
        dropdown.Colors = Looks;
        dropdown.CaptionText = text;
        dropdown.ListColor = Palette.Warning;
        dropdown.ItemColor = Palette.PanelLight;
        dropdown.SelectedItemColor = Palette.Button;
        dropdown.ItemTextColor = Palette.Text;
        dropdown.ItemTextInset = 20f; // the caption's inset, so the open list's texts line up with it
        dropdown.AddOptions(options);
        dropdown.SetValueWithoutNotify(value);
        if (onChange != null) dropdown.OnValueChanged.AddListener(onChange);
        row.AddComponent<WheelStep>().Dropdown = dropdown;
        g.AddComponent<DropdownLooks>();
        return dropdown;
    }

    /// <summary>
    /// A saved-game card that reads at a glance: the slot's name and state on top, then each planet's health bar
    /// with its people count. It only shows: a button under it takes the presses.
    /// </summary>
    public static SlotCardParts SlotCard(GameObject parent, string name, string title, Box box)
    {
        var root = Panel(parent, name, box, Palette.PanelLight, takesPointer: false);
        var inner = Panel(root.GameObject, "Inner", Box.Centre(0, 0, 0, 0), Palette.PanelDark, takesPointer: false);
        inner.RectTransform.Stretch(4f);
        var g = inner.GameObject;
        var titleText = Label(g, "Title", title, Box.At(0.5f, 1f, 0f, -24f, box.Size.X - 30, 60), 44, TextAnchor.MiddleCenter, Palette.Warning, bold: true);
        var state = Label(g, "State", "", Box.At(0.5f, 1f, 0f, -92f, box.Size.X - 30, 90), 26, TextAnchor.UpperCenter, Palette.Text.WithAlpha(0.8f), bold: true);
        var planets = Node(g, "Planets", Box.At(0.5f, 0f, 0f, 30f, box.Size.X - 40, 230));
        Label(planets, "Wave", "", Box.At(0.5f, 1f, 0f, 0f, box.Size.X - 40, 60), 34, TextAnchor.MiddleCenter, Palette.Text, bold: true);
        var (healthBlue, peopleBlue) = PlanetLine(planets, "Blue", isPl1: true, 80f);
        var (healthRed, peopleRed) = PlanetLine(planets, "Red", isPl1: false, 0f);
        return new SlotCardParts(root.GameObject, titleText, state, planets, healthBlue, peopleBlue, healthRed, peopleRed);
    }

    /// <summary>Fills the parent, inset by <paramref name="x"/> at the sides and <paramref name="y"/> at top and bottom.</summary>
    private static void Inset(RectTransform rt, float x, float y)
    {
        rt.Stretch();
        rt.SizeDelta = new Vector2(-2f * x, -2f * y);
    }

    /// <summary>One planet's line of a slot card: its emblem, its health as a bar and a number, and its people.</summary>
    private static (HealthBar Health, Text People) PlanetLine(GameObject parent, string name, bool isPl1, float y)
    {
        var line = Node(parent, name, Box.At(0.5f, 0f, 0f, y, 0, 60));
        var rt = RectTransform.Of(line);
        rt.AnchorMin = new Vector2(0f, 0f);
        rt.AnchorMax = new Vector2(1f, 0f);
        rt.SizeDelta = new Vector2(0f, 60f);
        Emblem(line, "Dot", isPl1, Box.At(0f, 0.5f, 0f, 0f, 36, 36));
        var bar = HealthBar(line, "Health", Box.At(0f, 0.5f, 46f, 0f, 0, 24), isUI: false);
        var barRect = RectTransform.Of(bar.GameObject);
        barRect.AnchorMax = new Vector2(1f, 0.5f);
        barRect.SizeDelta = new Vector2(-256f, 24f);
        bar.Life = Label(line, "Life", "", Box.At(1f, 0.5f, -144f, 0f, 60, 44), 26, TextAnchor.MiddleRight, bold: true);
        bar.Life.GameObject.AddComponent<Battle.Parts.ShrinkToFit>();
        Icon(line, "PeopleIcon", Icons.Person, Box.At(1f, 0.5f, -100f, 0f, 40, 40));
        var people = Label(line, "People", "0", Box.At(1f, 0.5f, 0f, 0f, 96, 50), 30, TextAnchor.MiddleRight, bold: true);
        return (bar, people);
    }

    /// <summary>A bar: dark track, coloured fill following the health, the number beside it set by the caller.</summary>
    public static HealthBar HealthBar(GameObject parent, string name, Box box, bool isUI)
    {
        var slider = Bar(parent, name, box, Palette.HealthHigh, 100f);
        var bar = slider.GameObject.AddComponent<HealthBar>();
        bar.slider = slider;
        bar.fill = slider.FillRect!.GameObject.GetComponent<Image>();
        bar.gradient = Gradient.Through(Palette.HealthLow, Palette.HealthMid, Palette.HealthHigh);
        bar.followsPalette = true;
        bar.fill!.Color = PlayerColours.Of(parent.World).HealthHigh;
        bar.isUI = isUI;
        return bar;
    }

    /// <summary>A bar the player cannot move: dark track and a fill of <paramref name="fillColour"/> from 0 to <paramref name="max"/>.</summary>
    public static Slider Bar(GameObject parent, string name, Box box, Color fillColour, float max)
    {
        var g = Node(parent, name, box);
        var track = Panel(g, "Background", Box.Centre(0, 0, 0, 0), Palette.Trough.WithAlpha(0.85f), takesPointer: false);
        track.RectTransform.Stretch();
        var area = Node(g, "Fill Area", Box.Centre(0, 0, 0, 0));
        RectTransform.Of(area).Stretch(4f);
        var fill = Panel(area, "Fill", Box.Centre(0, 0, 0, 0), fillColour, takesPointer: false);
        fill.RectTransform.Stretch();
        var slider = g.AddComponent<Slider>();
        slider.Interactable = false;
        slider.MinValue = 0f;
        slider.MaxValue = max;
        slider.Value = max;
        slider.FillRect = fill.RectTransform;
        return slider;
    }

    /// <summary>
    /// A question over a dimmed screen with a yes and a no button; the dim takes every press, so nothing behind it
    /// can be reached while it is open. Starts hidden.
    /// </summary>
    public static ConfirmParts ConfirmPanel(GameObject canvas, string name, string question, string yes, string no, Action onYes, Action onNo)
    {
        var dim = Panel(canvas, name, Box.Centre(0, 0, 0, 0), Color.Black.WithAlpha(0.6f));
        dim.RectTransform.Stretch();
        var panel = FramedPanel(dim.GameObject, "Panel", Box.Centre(0, 0, 760, 380), PanelColour, 5f).GameObject;
        var text = Label(panel, "Question", question, Box.At(0.5f, 1f, 0f, -40f, 680, 170), 36, TextAnchor.MiddleCenter, bold: true);
        var yesButton = TextButton(panel, "Yes", yes, Box.At(0.5f, 0f, -170f, 40f, 300, 96), Palette.Danger, 32, onYes);
        var noButton = TextButton(panel, "No", no, Box.At(0.5f, 0f, 170f, 40f, 300, 96), ButtonColour, 32, onNo);
        dim.GameObject.SetActive(false);
        return new ConfirmParts(dim.GameObject, text, yesButton, noButton);
    }
}
