using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>
/// The end of a one-player game: once the planet's death has played, the best wave is raised in "player.data",
/// the lost game's "single.data" is removed (so the menu offers no "Continue" for a dead planet), and a panel
/// shows the wave reached and the record, with "PLAY AGAIN" and "MAIN MENU".
/// </summary>
public class SingleGameOver : Component
{
    internal warningLineController? waveLine;
    internal Snl_PauseMenu? pauseMenu;
    internal GameObject? panel;
    internal Text? waveText;
    internal Text? recordText;
    internal GameObject? language;

    /// <summary>The page of the game's charts, opened from the panel.</summary>
    internal Statistics.MatchResults? charts;

    /// <summary>The interface of the lost game, put away under the panel.</summary>
    internal GameObject[] hideOnEnd = Array.Empty<GameObject>();

    /// <summary>The game has ended; nothing saves it any more.</summary>
    internal bool Over { get; private set; }

    /// <summary>The record after this game.</summary>
    internal int Record { get; private set; }

    private int _wave;

    internal void PlanetLost()
    {
        if (Over) return;
        Over = true;
        int wave = _wave = waveLine?.Wave ?? 0;
        // No more waves, and no wave save that would bring the dead game back.
        if (waveLine != null) waveLine.Enabled = false;
        Record = SingleSave.EndLostGame(World, wave);
        foreach (var g in hideOnEnd) if (g.IsAlive()) g.SetActive(false);
        ShowPanel(wave);
    }

    /// <summary>Stores the wave as the record when it beats the stored one; the record as it now stands.</summary>
    internal static int RaiseRecord(World world, int wave)
    {
        // Without a settings file the game starts one as a first visit of the menu would: full volumes, the current quality.
        var settings = PlayerSave.LoadPlayerData(world) ?? new PlayerData
        {
            quality = world.Quality.GetQualityLevel(),
            language = world.Localization.Setting,
        };
        if (wave > settings.maxWave)
        {
            settings.maxWave = wave;
            PlayerSave.SavePlayerData(world, settings);
        }
        return settings.maxWave;
    }

    private void ShowPanel(int wave)
    {
        var texts = UiTexts.For(language.IsAlive() ? language!.Name : null);
        if (waveText != null) waveText.Value = texts[TextKey.WaveReached] + wave;
        if (recordText != null) recordText.Value = texts[TextKey.Record] + Record;
        if (panel.IsAlive()) panel!.SetActive(true);
    }

    /// <summary>CHARTS: the game's charts in place of the panel, which comes back with BACK.</summary>
    public void ShowCharts()
    {
        if (!Over || charts == null) return;
        var texts = UiTexts.For(language.IsAlive() ? language!.Name : null);
        double seconds = Statistics.MatchStatistics.Of(World)?.SecondsPlayed ?? 0;
        if (panel.IsAlive()) panel!.SetActive(false);
        charts.back = () => { if (panel.IsAlive()) panel!.SetActive(true); };
        charts.Open(texts[TextKey.GameOver], Palette.HealthLow,
            texts[TextKey.WaveReached] + _wave + "   ·   " + texts[TextKey.MatchTime] + Statistics.LineChart.Clock(seconds));
    }

    /// <summary>A fresh game: there is no file to continue from any more, nor the record the lost game was started with.</summary>
    public void PlayAgain()
    {
        World.Time.TimeScale = 1;
        MatchStart.Set(World, MatchStart.NewOnePlayer(World));
        World.Scenes.LoadScene(GameScenes.SinglePlayer);
    }

    /// <summary>WATCH REPLAY was pressed and no window has answered yet (what a headless run shows of it).</summary>
    [Engine.Scripting.Dumped] public bool WatchReplayAsked => Replays.ReplayWatch.Requested(World) != null;

    /// <summary>The game just lost, from its start; back from it, the menu.</summary>
    public void WatchReplay()
    {
        if (Over) Replays.ReplayWatch.GameSoFar(World, MainMenu);
    }

    public void MainMenu()
    {
        World.Time.TimeScale = 1;
        World.Scenes.LoadScene(GameScenes.MainMenu);
    }
}
