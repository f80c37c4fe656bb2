using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.Battle;

/// <summary>
/// One player's half of the screen: health, people and rockets at the top, the row of buttons at the bottom,
/// the backpack with the stocks, the help panel, the hint shown while the planet is dragged and the arrows
/// toward rockets out of view. Player 2's
/// half is player 1's in a mirror.
/// </summary>
internal static class PlayerHud
{
    public const float ButtonSize = 112f;
    private const float Margin = 24f;

    public static void Build(World world, BattleSide side, UiTexts texts, GameObject backPacks, Action onPause)
    {
        side.Canvas = UiKit.SideCanvas(world, "Canvas" + side.Pl, side.Layout, side.IsPl1, sortOrder: 1, side.Fit);
        var root = side.Canvas.GameObject;

        Status(side, root);
        side.NormalUi = UiKit.Group(root, "NormalUi" + side.Pl);
        ButtonRow(side, texts, side.NormalUi, onPause);
        DragHint(side, root);
        RocketPointers.Build(side, root);
        AsteroidPointers.Build(side, root);
        BackPack(world, side, texts, backPacks);
        side.InfoPanel = InfoPanel(side, texts, root);
    }

    // ---------------- top: health, people, rockets ----------------

    private static void Status(BattleSide side, GameObject root)
    {
        var status = UiKit.Group(root, "Status");
        UiKit.Icon(status, "Heart", Icons.Heart, side.Place(Box.TopLeft(Margin, Margin - 2, 56, 56)));
        // The number has a plate of its own beside the bar: over the bar it would sit on green, yellow, red or the
        // empty track in turn, and read on none of them.
        var lifePlate = UiKit.Panel(status, "LifePlate", side.Place(Box.TopLeft(88, Margin + 4, 96, 48)), UiKit.PanelColour, takesPointer: false);
        var life = UiKit.Label(lifePlate.GameObject, "Life", "100", Box.Centre(0, 0, 88, 44), 30, TextAnchor.MiddleCenter, Color.White, bold: true);
        life.GameObject.AddComponent<ShrinkToFit>();
        side.HealthBar = UiKit.HealthBar(status, "HealthBar" + side.Pl, side.Place(Box.TopLeft(192, Margin + 6, 300, 44)), isUI: true);
        side.HealthBar.Life = life;

        // People and rockets over a plate: the sun or a planet may shine right behind them.
        // Two players also tell their halves apart by the emblem at the end of this row, not by colour alone.
        bool emblem = side.Layout.IsSplit;
        UiKit.Panel(status, "CountsPlate", side.Place(Box.TopLeft(Margin - 8, 86, emblem ? 490 : 420, 62)), UiKit.PanelColour, takesPointer: false);
        if (emblem) UiKit.Emblem(status, "Emblem" + side.Pl, side.IsPl1, side.Place(Box.TopLeft(440, 90, 54, 54)));
        UiKit.Icon(status, "PeopleIcon", Icons.Person, side.Place(Box.TopLeft(Margin + 2, 92, 50, 50)));
        side.People = UiKit.Label(status, "People", "1", side.Place(Box.TopLeft(84, 92, 130, 50)), 32,
            side.Align(TextAnchor.MiddleLeft), bold: true);
        UiKit.Icon(status, "RocketIcon", Icons.Rocket, side.Place(Box.TopLeft(222, 92, 50, 50)));
        side.Rockets = UiKit.Label(status, "Rockets", "0 / 0", side.Place(Box.TopLeft(280, 92, 150, 50)), 32,
            side.Align(TextAnchor.MiddleLeft), bold: true);
    }

    // ---------------- bottom: the buttons ----------------

    private static void ButtonRow(BattleSide side, UiTexts texts, GameObject group, Action onPause)
    {
        float step = ButtonSize + 16f;
        side.ShopButton = RowButton(side, group, "MenuButton" + side.PL, Icons.Computer, 0, texts[TextKey.Shop]);
        side.Computer = side.ShopButton.GetComponent<Image>()!;
        side.AttackButton = RowButton(side, group, "LaunchButton" + side.PL, Icons.Target, step, texts[TextKey.Attack]);
        side.BackPackOpen = RowButton(side, group, "BackPackOpen" + side.PL, Icons.Bag, 2 * step, texts[TextKey.Materials]);
        side.InfoButton = RowButton(side, group, "ButtonInfo" + side.PL, Icons.Info, 3 * step, texts[TextKey.Help]);
        side.PauseButton = RowButton(side, group, "Pause" + side.PL, Icons.Pause, 4 * step, texts[TextKey.Pause]);
        side.PauseButton.GetComponent<Button>()!.OnClick.AddListener(onPause);
    }

    /// <summary>
    /// A square button in the bottom row: a dark plate and, on it, the button itself, whose own image is the
    /// picture (the alert greys that image while it locks the button).
    /// </summary>
    private static GameObject RowButton(BattleSide side, GameObject group, string name, Sprite sprite, float x, string caption)
    {
        var plate = UiKit.Panel(group, name + "Plate", side.Place(Box.BottomLeft(Margin + x, Margin + 26, ButtonSize, ButtonSize)),
            UiKit.ButtonColour.WithAlpha(0.9f), takesPointer: false);
        var button = UiKit.Button(plate.GameObject, name, Box.Centre(0, 0, ButtonSize - 18, ButtonSize - 18), Color.White);
        button.GetComponent<Image>()!.Sprite = sprite;
        button.GetComponent<Image>()!.PreserveAspect = true;
        var click = ButtonAnims.Attach(button);
        click.scale = new Vector3(1.18f);
        click.strenght = new Vector3(0f, 0f, 18f);
        // The caption hangs under the button on its own plate, over whatever the world shows there.
        // A caption too long for one line at its full size wraps onto two, on a taller plate, rather than shrinking.
        bool two = CaptionFit(caption.Length) < CaptionSize && caption.Contains(' ', StringComparison.Ordinal);
        float height = two ? 46f : 26f;
        var captionPlate = UiKit.Panel(plate.GameObject, "CaptionPlate", Box.At(0.5f, 0f, 0f, -2f, ButtonSize + 12, height) with { Pivot = new Vector2(0.5f, 1f) },
            UiKit.PanelColour, takesPointer: false);
        var label = UiKit.Label(captionPlate.GameObject, "Label", caption, Box.Centre(0, 0, CaptionWidth, height - 2f), CaptionSize, TextAnchor.MiddleCenter,
            Palette.Text, bold: true);
        if (!two) label.GameObject.AddComponent<ShrinkToFit>().CharWidth = CaptionCharWidth;
        else label.FontSize = CaptionFit(caption.Split(' ').Max(w => w.Length));
        return button.GameObject;
    }

    private const int CaptionSize = 18;
    private const float CaptionWidth = ButtonSize + 8, CaptionCharWidth = 0.58f;

    // As ShrinkToFit sizes a line of that many characters in the caption's width.
    private static int CaptionFit(int chars) => chars <= 0 ? CaptionSize : Math.Clamp((int)MathF.Floor(CaptionWidth / (chars * CaptionCharWidth)), 10, CaptionSize);

    // ---------------- the hint while dragging the planet ----------------

    private static void DragHint(BattleSide side, GameObject root)
    {
        var hint = UiKit.Panel(root, "PeopleButton" + side.Pl, Box.At(0.5f, 0f, 0f, 190f, 76, 76), UiKit.PanelColour, takesPointer: false);
        UiKit.Icon(hint.GameObject, "Icon", Icons.Person, Box.Centre(0, 0, 50, 50));
        hint.GameObject.SetActive(false);
        side.PeopleButton = hint.GameObject;
    }

    // ---------------- the backpack: the stocks ----------------

    private const float BackPackWidth = 236f;
    private const float BackPackHeight = 206f;

    /// <summary>How far from the half's outer edge the backpack reaches, in canvas units.</summary>
    public const float BackPackRight = Margin + BackPackWidth;

    /// <summary>
    /// The backpack panel opens downward from its anchor: it grows from nothing while it slides 103 units
    /// down, so with a height of 206 its top edge stays put. It starts open.
    /// </summary>
    private static void BackPack(World world, BattleSide side, UiTexts texts, GameObject backPacks)
    {
        var canvas = UiKit.SideCanvas(world, "BackPackCanvas" + side.Pl, side.Layout, side.IsPl1, sortOrder: 1, side.Fit, backPacks.Transform);
        side.BackPackCanvas = canvas.GameObject;
        // The panel sits 12 units right of its anchor; the anchor is placed so the panel lines up with the margin.
        float centre = Margin + BackPackWidth * 0.5f;
        float anchorX = side.IsPl1 ? centre - 12f : -centre - 12f;
        var anchor = UiKit.Node(canvas.GameObject, "BackPackAnchor", Box.At(side.IsPl1 ? 0f : 1f, 1f, anchorX, -156f, 0f, 0f));

        var panel = UiKit.FramedPanel(anchor, "BackPack" + side.Pl, Box.Centre(12f, -103f, BackPackWidth, BackPackHeight), UiKit.PanelColour);
        side.BackPack = panel.GameObject;
        var inner = panel.GameObject;
        UiKit.Label(inner, "Title", texts[TextKey.Materials], Box.At(0.5f, 1f, 0f, -8f, BackPackWidth - 60, 34), 20,
            TextAnchor.MiddleCenter, Palette.Text.WithAlpha(0.8f), bold: true);
        side.Wood = StockRow(inner, "Wood", Icons.Wood, 0);
        side.Stone = StockRow(inner, "Stone", Icons.Stone, 1);
        side.Metal = StockRow(inner, "Metal", Icons.Metal, 2);
    }

    private static Text StockRow(GameObject panel, string name, Sprite icon, int row)
    {
        float y = -50f - row * 50f;
        UiKit.Icon(panel, name + "Icon", icon, Box.At(0f, 1f, 22f, y, 46, 46));
        return UiKit.Label(panel, name, "0", Box.At(0f, 1f, 82f, y, 140, 46), 32, TextAnchor.MiddleLeft, bold: true);
    }

    // ---------------- the help panel ----------------

    private static GameObject InfoPanel(BattleSide side, UiTexts texts, GameObject root)
    {
        var panel = UiKit.FramedPanel(root, "Info" + side.PL, ShopPanel.Area(side), UiKit.PanelColour);
        var g = panel.GameObject;
        UiKit.Label(g, "Title", texts[TextKey.Help], Box.At(0.5f, 1f, 0f, -20f, 520, 56), 34, TextAnchor.MiddleCenter, Palette.Warning, bold: true);
        var body = UiKit.Label(g, "Text", texts[TextKey.HelpText], Box.At(0.5f, 1f, 0f, -90f, 600, 610), 24, TextAnchor.UpperLeft);
        body.LineSpacing = 1.05f;
        UiKit.IconButton(g, "Close", Icons.Close, Box.At(1f, 1f, -14f, -14f, 64, 64), Palette.HealthLow, () => g.SetActive(false), 10f);
        ShopPanel.FitBesideBackPack(g, side);
        g.SetActive(false);
        return g;
    }
}
