using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.SinglePlayer;

/// <summary>
/// The end of a one-player game: the wave reached, the record, the game's charts, "WATCH REPLAY", "PLAY AGAIN" and
/// "MAIN MENU", over the dimmed view.
/// </summary>
internal sealed class GameOverPanel
{
    public GameObject Root = null!;

    public static GameOverPanel Build(World world, UiTexts texts, LayoutProfile layout, RatioFit fit, SingleGameOver gameOver)
    {
        var canvas = UiKit.ScreenCanvas(world, "GameOverCanvas", sortOrder: 9, layout, fit);
        var shade = UiKit.Panel(canvas.GameObject, "GameOver", Box.Centre(0, 0, 0, 0), Color.Black.WithAlpha(0.55f));
        shade.RectTransform.Stretch();
        var panel = UiKit.FramedPanel(shade.GameObject, "Panel", Box.Centre(0, 60, 660, 830), UiKit.PanelColour, 5f).GameObject;
        UiKit.Label(panel, "Title", texts[TextKey.GameOver], Box.At(0.5f, 1f, 0f, -30f, 620, 80), 44, TextAnchor.MiddleCenter, Palette.HealthLow, bold: true);
        gameOver.waveText = UiKit.Label(panel, "Wave", "", Box.At(0.5f, 1f, 0f, -140f, 620, 60), 38, TextAnchor.MiddleCenter, bold: true);
        gameOver.recordText = UiKit.Label(panel, "Record", "", Box.At(0.5f, 1f, 0f, -210f, 620, 50), 28, TextAnchor.MiddleCenter, Palette.Warning, bold: true);
        UiKit.TextButton(panel, "Charts", texts[TextKey.Charts], Box.At(0.5f, 0f, 0f, 392f, 480, 96), UiKit.ButtonColour, 34, gameOver.ShowCharts);
        UiKit.TextButton(panel, "WatchReplay", texts[TextKey.WatchReplay], Box.At(0.5f, 0f, 0f, 276f, 480, 96), UiKit.ButtonColour, 34,
            gameOver.WatchReplay);
        // The charts and the replay stand above it, but playing again is what the keys' ring offers first.
        UiKit.TextButton(panel, "PlayAgain", texts[TextKey.PlayAgain], Box.At(0.5f, 0f, 0f, 160f, 480, 96), Palette.Affordable, 34,
            gameOver.PlayAgain, UiKit.DarkText).FocusFirst = true;
        UiKit.TextButton(panel, "MainMenu", texts[TextKey.MainMenu], Box.At(0.5f, 0f, 0f, 44f, 480, 96), UiKit.ButtonColour, 34,
            gameOver.MainMenu);
        shade.GameObject.SetActive(false);
        gameOver.panel = shade.GameObject;
        gameOver.charts = MatchResultsPage.Build(world, texts, layout, fit, planets: 1, new[]
        {
            (TextKey.PlayAgain, Palette.Affordable, (Action)gameOver.PlayAgain, (Color?)UiKit.DarkText),
            (TextKey.MainMenu, UiKit.ButtonColour, gameOver.MainMenu, null),
        });
        // Over a lost game nothing pauses, so going back is the page's own.
        gameOver.charts.closesOnBack = true;
        return new GameOverPanel { Root = shade.GameObject };
    }
}
