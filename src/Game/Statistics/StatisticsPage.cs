/*
 * Shows the totals of all games on a menu panel and builds that panel. Build makes the rows, hands
 * their value texts to the component and leaves the panel inactive. Activating the panel runs
 * OnEnable, whose Refresh loads the totals and the settings' record anew and writes them into the
 * texts. Closing only deactivates the panel, so the same objects serve the next opening.
 */
using System.Globalization;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Interface;
using VoxelPlanets.Game.Persistence;

namespace VoxelPlanets.Game.Statistics;

/// <summary>
/// The menu's STATISTICS page: the totals over every game, read from the file each time it opens. The best wave
/// is also the settings' record, which games from before the totals were kept may hold alone.
/// </summary>
public sealed class StatisticsPage : Component
{
    /// <summary>
    /// Null until Build assigns them, which is after the component is added; Refresh therefore
    /// skips a text that is not there.
    /// </summary>
    internal Text? battles, blueWins, redWins, onePlayerGames, bestWave, timePlayed, gathered, wood, stone, metal;

    protected override void OnEnable() => Refresh();

    /// <summary>Shows the totals as the file holds them now.</summary>
    public void Refresh()
    {
        // Gives zeros when the file is missing, broken or unreadable, so the page still opens.
        // Loading a broken file also sets it aside, so merely opening this page can do that.
        var t = StatisticsTotals.Load(World);
        // Quietly without a settings file: the page has nothing to tell of it.
        int record = World.Storage.Exists(PlayerSave.FileName) ? PlayerSave.LoadPlayerData(World)?.maxWave ?? 0 : 0;
        Show(battles, t.BattlesPlayed);
        Show(blueWins, t.BlueWins);
        Show(redWins, t.RedWins);
        Show(onePlayerGames, t.OnePlayerGames);
        // The higher of the two counts: a total of 7 beside a record of 12 shows 12.
        Show(bestWave, Math.Max(t.BestWave, record));
        if (timePlayed != null) timePlayed.Value = LineChart.Clock(t.SecondsPlayed);
        Show(gathered, t.Gathered);
        Show(wood, t.WoodGathered);
        Show(stone, t.StoneGathered);
        Show(metal, t.MetalGathered);
    }

    private static void Show(Text? text, long value)
    {
        if (text != null) text.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The page over the menu, closed; CLOSE and Escape close it.</summary>
    internal static GameObject Build(GameObject canvas)
    {
        var panel = UiKit.Group(canvas, "StatisticsMenu");
        var dim = UiKit.Panel(panel, "Backdrop", Box.Centre(0, 0, 0, 0), Color.Black.WithAlpha(0.5f));
        dim.RectTransform.Stretch();
        var frame = UiKit.FramedPanel(dim.GameObject, "Frame", Box.Centre(0, 0, 1000, 820), UiKit.PanelColour, 5f).GameObject;
        UiKit.Say(frame, "Title", TextKey.StatisticsButton, Box.At(0.5f, 1f, 0f, -24f, 900, 70), 48, TextAnchor.MiddleCenter, Palette.Warning, bold: true);

        var page = panel.AddComponent<StatisticsPage>();
        float y = -110f;
        // Adds a row at y and moves y down for the next, so the order of the calls below is the
        // order on screen. Rows are 62 high and 70 apart, which leaves 8 between them.
        Text Row(string name, TextKey label, Color colour)
        {
            var row = UiKit.Panel(frame, name, Box.At(0.5f, 1f, 0f, y, 880, 62), Palette.PanelLight.WithAlpha(0.5f), takesPointer: false).GameObject;
            UiKit.Say(row, "Label", label, Box.At(0f, 0.5f, 24f, 0f, 600, 50), 32, TextAnchor.MiddleLeft, colour, bold: true).RectTransform.Pivot = new(0f, 0.5f);
            // Anchor and pivot are both on the right, so the number ends 24 inside the row and
            // grows to the left.
            var value = UiKit.Label(row, "Value", "0", Box.At(1f, 0.5f, -24f, 0f, 260, 50), 34, TextAnchor.MiddleRight, Palette.Text, bold: true);
            value.RectTransform.Pivot = new(1f, 0.5f);
            y -= 70f;
            return value;
        }
        page.battles = Row("Battles", TextKey.BattlesPlayed, Palette.Text);
        page.blueWins = Row("BlueWins", TextKey.WonByBlue, Palette.Player1);
        page.redWins = Row("RedWins", TextKey.WonByRed, Palette.Player2);
        page.onePlayerGames = Row("OnePlayerGames", TextKey.OnePlayerGames, Palette.Text);
        page.bestWave = Row("BestWave", TextKey.BestWave, Palette.Warning);
        page.timePlayed = Row("TimePlayed", TextKey.TimePlayed, Palette.Text);
        page.gathered = Row("Gathered", TextKey.MaterialsGathered, Palette.Text);
        // Each material beside its own icon, on one line below the sum.
        var materials = UiKit.Node(frame, "Materials", Box.At(0.5f, 1f, 0f, y, 880, 62));
        // After seven rows y has gone from -110 to -600, where this line stands. Another row would
        // push it 70 further down, towards CLOSE in a frame of fixed height. Plates 280 wide at
        // steps of 290 leave 10 between them and take 860 of the 880.
        page.wood = Material(materials, "Wood", Icons.Wood, -290f);
        page.stone = Material(materials, "Stone", Icons.Stone, 0f);
        page.metal = Material(materials, "Metal", Icons.Metal, 290f);

        UiKit.SayButton(frame, "Close", TextKey.Close, Box.At(0.5f, 0f, 0f, 28f, 300, 86), Palette.Affordable, 34, () => panel.SetActive(false), Palette.DarkText);
        panel.AddComponent<ScaleIn>();
        panel.SetActive(false);
        // The first function is asked about the panel's present state, so the entry can be added
        // once, here, while the panel is still closed.
        MenuEscapes.On(canvas).Add(() => panel.ActiveInHierarchy, () => panel.SetActive(false));
        return panel;
    }

    /// <summary>
    /// x is the plate's middle measured from the middle of the row. The text starts as "0" and gets
    /// its figure from Refresh.
    /// </summary>
    private static Text Material(GameObject row, string name, Sprite icon, float x)
    {
        var plate = UiKit.Panel(row, name, Box.Centre(x, 0f, 280, 62), Palette.PanelLight.WithAlpha(0.5f), takesPointer: false).GameObject;
        UiKit.Icon(plate, "Icon", icon, Box.At(0f, 0.5f, 34f, 0f, 48, 48));
        var value = UiKit.Label(plate, "Value", "0", Box.At(1f, 0.5f, -20f, 0f, 180, 50), 32, TextAnchor.MiddleRight, Palette.Text, bold: true);
        value.RectTransform.Pivot = new(1f, 0.5f);
        return value;
    }
}
