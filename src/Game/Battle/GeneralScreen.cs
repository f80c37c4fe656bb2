/*
 * Builds the overlay as a tree of canvas nodes and hands back a plain holder of references to the
 * parts that other code drives. Build makes the canvas first and hangs everything on its root: the
 * shade, the divider, the wave plate with its slider, the caution logo and the result band, which
 * WinnerBanner makes. Movement comes from animators placed on these nodes, and the winner's text
 * from the ResultBanner component. With a split layout, a ScreenShape component also receives the
 * parts whose place depends on how the halves lie.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.Battle;

/// <summary>
/// The overlay both players share: the line between the halves, the wave line at the top centre with the
/// caution sign below it, and the shade that falls when a planet dies.
/// </summary>
internal sealed class GeneralScreen
{
    /// <summary>
    /// Build fills these fields before it returns, so the null-forgiving defaults are seen only on
    /// an instance made some other way. ManagerWiring.Health1 passes Root, WarningLine and
    /// CautionSignals on to the health rules.
    /// </summary>
    public GameObject Root = null!;
    public GameObject WarningLine = null!;
    public Slider WarningSlider = null!;
    public Animator LineAnimator = null!;
    public GameObject CautionSignals = null!;
    public GameObject SignalLogo = null!;
    public WaveCaption Caption = null!;
    public ResultBanner Result = null!;

    public static GeneralScreen Build(World world, UiTexts texts, LayoutProfile? layout = null, RatioFit? fit = null)
    {
        // The default has to be settled before the canvas is made, since the canvas and both split
        // checks below read it.
        layout ??= LayoutProfile.TwoPlayers;
        var s = new GeneralScreen();
        var canvas = UiKit.ScreenCanvas(world, "GeneralScreen", sortOrder: 3, layout, fit);
        s.Root = canvas.GameObject;
        // The shade starts fully transparent and takes no pointer, so although it covers the whole
        // canvas, taps are not caught by it. Its zero box is only a start value; Stretch gives it
        // the real size.
        var shade = UiKit.Panel(s.Root, "Shade", Box.Centre(0, 0, 0, 0), Color.Black.WithAlpha(0f), takesPointer: false);
        shade.RectTransform.Stretch();
        s.Root.AddComponent<Animator>().Controller = BattleAnimations.GeneralScreen;

        // The line between the halves runs the full height (or width) of the screen; a player alone has no halves.
        var divider = layout.IsSplit ? Divider(s.Root) : null;

        var plate = UiKit.Panel(s.Root, "WavePlate", Box.At(0.5f, 1f, 0f, -12f, 470, 74), UiKit.PanelColour, takesPointer: false);
        UiKit.Icon(plate.GameObject, "Icon", Icons.Asteroid, Box.At(0f, 0.5f, 10f, 0f, 54, 54));
        // At 370 wide and 24 right of centre, the caption spans 74 to 444 of the plate's 470
        // units, which leaves the left end to the icon. The warning line uses the same width and
        // shift to stay aligned with it.
        var caption = UiKit.Label(plate.GameObject, "Caption", texts[TextKey.NextWave], Box.At(0.5f, 1f, 24f, -3f, 370, 28), 21, TextAnchor.MiddleCenter,
            Palette.Text.WithAlpha(0.8f), bold: true);

        s.WarningLine = UiKit.Node(plate.GameObject, "WarningLine", Box.At(0.5f, 0f, 24f, 12f, 370, 22));
        var track = UiKit.Panel(s.WarningLine, "Background", Box.Centre(0, 0, 0, 0), Palette.Trough, takesPointer: false);
        track.RectTransform.Stretch();
        var area = UiKit.Node(s.WarningLine, "Fill Area", Box.Centre(0, 0, 0, 0));
        RectTransform.Of(area).Stretch(3f);
        var fill = UiKit.Panel(area, "Fill", Box.Centre(0, 0, 0, 0), Palette.Warning, takesPointer: false);
        fill.RectTransform.Stretch();
        // The slider serves as a gauge only: players cannot drag it, and its value sizes the fill
        // inside an area set 3 units in from the track.
        s.WarningSlider = s.WarningLine.AddComponent<Slider>();
        s.WarningSlider.Interactable = false;
        s.WarningSlider.FillRect = fill.RectTransform;
        // WaveCaption sits on the label's own object. The label shows the bare text at first; the
        // prefix adds a colon and a space for what follows.
        s.Caption = caption.GameObject.AddComponent<WaveCaption>();
        s.Caption.Prefix = texts[TextKey.NextWave] + ": ";
        s.LineAnimator = s.WarningLine.AddComponent<Animator>();
        s.LineAnimator.Controller = BattleAnimations.WarningLine;

        // The logo is hidden by zero alpha, not by being inactive, so its object and animator are
        // live from the start.
        s.CautionSignals = UiKit.Group(s.Root, "CautionSignals");
        var logo = UiKit.Icon(s.CautionSignals, "SignalLogo", Icons.Asteroid, Box.At(0.5f, 1f, 0f, -100f, 110, 110), Color.White.WithAlpha(0f));
        s.SignalLogo = logo.GameObject;
        s.SignalLogo.AddComponent<Animator>().Controller = BattleAnimations.Caution;
        s.Result = WinnerBanner(s.Root, texts);
        if (layout.IsSplit)
        {
            // The divider exists under this same IsSplit condition, so it is not null here.
            // WinnerBanner has already set Plate, which is why the result must be built before
            // this block.
            var shape = s.Root.AddComponent<Parts.ScreenShape>();
            (shape.Divider, shape.WavePlate, shape.Caution) = (divider, plate.RectTransform, logo.RectTransform);
            shape.Result = RectTransform.Of(s.Result.Plate!);
            shape.Canvas = canvas;
        }
        return s;
    }

    /// <summary>
    /// Who won, on a dark band across both halves above the planets, with the seconds left before the menu, the
    /// two ways out that need not wait for them (a rematch in the same slot, and the menu at once) and, between
    /// them, the match's charts.
    /// </summary>
    private static ResultBanner WinnerBanner(GameObject root, UiTexts texts)
    {
        var band = UiKit.Panel(root, "ResultBanner", Box.At(0.5f, 0.5f, 0f, Parts.ScreenShape.ResultSideBySide, 0, BandHeight), Palette.PanelDark.WithAlpha(0.94f), takesPointer: false);
        // Anchors from 0 to 1 with a width delta of 0 make the band as wide as the root at any
        // screen size, while its height stays at BandHeight. The box's vertical offset is kept.
        band.RectTransform.AnchorMin = new(0f, 0.5f);
        band.RectTransform.AnchorMax = new(1f, 0.5f);
        band.RectTransform.SizeDelta = new(0f, BandHeight);
        var title = UiKit.Label(band.GameObject, "Title", "", Box.At(0.5f, 1f, 0f, -18f, 1400, 100), 76, TextAnchor.MiddleCenter, Palette.Text, bold: true);
        var countdown = UiKit.Label(band.GameObject, "Countdown", "", Box.At(0.5f, 1f, 0f, -122f, 1000, 50), 34, TextAnchor.MiddleCenter, Palette.Text, bold: true);
        // The component goes on the root, not on the band, because the band is switched off below
        // and a component on it would be switched off too. It must also exist before the buttons,
        // whose handlers are methods of this instance.
        var banner = root.AddComponent<ResultBanner>();
        // The four buttons are 250 wide with centres 270 apart (-405, -135, 135, 405), so gaps are
        // 20 and the row is 1060 wide. A changed width or a fifth button means new offsets for all
        // of them.
        UiKit.TextButton(band.GameObject, "Rematch", texts[TextKey.Rematch], Box.At(0.5f, 0f, -405f, 22f, 250, 84), Palette.Affordable, 28,
            banner.Rematch, UiKit.DarkText);
        UiKit.TextButton(band.GameObject, "Charts", texts[TextKey.Charts], Box.At(0.5f, 0f, -135f, 22f, 250, 84), UiKit.ButtonColour, 28,
            banner.ShowCharts);
        UiKit.TextButton(band.GameObject, "WatchReplay", texts[TextKey.WatchReplay], Box.At(0.5f, 0f, 135f, 22f, 250, 84), UiKit.ButtonColour, 28,
            banner.WatchReplay);
        UiKit.TextButton(band.GameObject, "MainMenu", texts[TextKey.MainMenu], Box.At(0.5f, 0f, 405f, 22f, 250, 84), UiKit.ButtonColour, 28,
            banner.MainMenu);
        banner.Plate = band.GameObject;
        banner.Title = title;
        banner.Countdown = countdown;
        banner.BlueWins = texts[TextKey.BlueWins];
        banner.RedWins = texts[TextKey.RedWins];
        banner.MenuIn = texts[TextKey.MenuIn];
        // Blue and red name the sides here: the colours themselves come from the world's
        // PlayerColours, with player 1 as blue.
        var colours = PlayerColours.Of(root.World);
        banner.BlueColour = colours.Player1;
        banner.RedColour = colours.Player2;
        (banner.BlueEmblem, banner.RedEmblem) = (Icons.Emblem(true), Icons.Emblem(false));
        // Both emblems start with the same sprite at the same spot. The banner holds both images
        // and both sides' sprites, so the winner's sprite and the spacing round the title are not
        // decided here.
        banner.EmblemLeft = UiKit.Icon(band.GameObject, "EmblemLeft", Icons.Emblem(true), Box.At(0.5f, 1f, 0f, -18f, 64, 64) with { Pivot = new(0.5f, 1f) });
        banner.EmblemRight = UiKit.Icon(band.GameObject, "EmblemRight", Icons.Emblem(true), Box.At(0.5f, 1f, 0f, -18f, 64, 64) with { Pivot = new(0.5f, 1f) });
        // Hidden until a result is shown; the buttons and labels under the band go with it.
        band.GameObject.SetActive(false);
        return banner;
    }

    // Tall enough for the title, the countdown and a row of buttons; the row fits a portrait window too.
    private const float BandHeight = 300f;

    /// <summary>
    /// Makes a strip anchored to the vertical centre line: the height delta of 0 follows the root's
    /// full height, and only the width is fixed. Build calls it just for split layouts and gives
    /// the result to ScreenShape.
    /// </summary>
    private static RectTransform Divider(GameObject root)
    {
        var divider = UiKit.Panel(root, "Divider", Box.Centre(0, 0, 6, 0), Palette.PanelLight, takesPointer: false).RectTransform;
        divider.AnchorMin = new(0.5f, 0f);
        divider.AnchorMax = new(0.5f, 1f);
        divider.SizeDelta = new(Parts.ScreenShape.DividerWidth, 0f);
        divider.AnchoredPosition = default;
        return divider;
    }
}
