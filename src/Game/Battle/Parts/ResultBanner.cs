using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Persistence;

namespace VoxelPlanets.Game.Battle.Parts;

/// <summary>
/// Says who won once a planet has blown up, across both halves, with the seconds left before the battle returns
/// to the menu, and opens the match's charts. Hidden until the end countdown of the match manager runs.
/// </summary>
public sealed class ResultBanner : Component
{
    public AllManager? Match;
    public GameObject? Plate;
    public Text? Title;
    public Text? Countdown;
    public string BlueWins = "", RedWins = "", MenuIn = "";
    public Color BlueColour, RedColour;

    /// <summary>The winner's emblem on either side of the title, so the result does not rest on its colour alone.</summary>
    public Image? EmblemLeft, EmblemRight;
    public Sprite? BlueEmblem, RedEmblem;

    /// <summary>Seconds the countdown runs (the match manager's own length).</summary>
    public float Seconds = AllManager.EndCountdownSeconds;

    /// <summary>The page of the match's charts, opened from the banner.</summary>
    internal MatchResults? Charts;

    /// <summary>Seconds the countdown still runs once the charts are closed.</summary>
    public const float AfterCharts = 5f;

    private int _shownSeconds = -1;
    private float _heldAt;
    private const float EmblemGap = 56f;

    protected override void LateUpdate()
    {
        var match = Match;
        bool over = match != null && match.startTimerToStopGame;
        if (Plate != null && Plate.ActiveSelf != over) Plate.SetActive(over);
        if (!over)
        {
            _shownSeconds = -1;
            return;
        }
        // Nobody is sent to the menu while reading the charts.
        if (Charts?.IsOpen == true) match!.Timer = _heldAt;
        bool blueWins = BlueWon(match!);
        if (Title != null)
        {
            Title.Value = blueWins ? BlueWins : RedWins;
            Title.Color = blueWins ? BlueColour : RedColour;
            PlaceEmblem(EmblemLeft, -1f, blueWins);
            PlaceEmblem(EmblemRight, 1f, blueWins);
        }
        int left = Math.Max(0, (int)MathF.Ceiling(Seconds - match!.Timer));
        if (left == _shownSeconds || Countdown == null) return;
        _shownSeconds = left;
        Countdown.Value = MenuIn + left;
    }

    // Beside the title's text on one side, level with its line.
    private void PlaceEmblem(Image? emblem, float side, bool blueWins)
    {
        if (emblem == null || Title == null) return;
        emblem.Sprite = blueWins ? BlueEmblem : RedEmblem;
        emblem.Color = Title.Color;
        var title = Title.RectTransform;
        float y = title.AnchoredPosition.Y - (title.SizeDelta.Y - emblem.RectTransform.SizeDelta.Y) * 0.5f;
        emblem.RectTransform.AnchoredPosition = new System.Numerics.Vector2(side * (Title.PreferredWidth * 0.5f + EmblemGap), y);
    }

    // The planet not lost first is the winner, whatever falls on it in the countdown.
    private static bool BlueWon(AllManager match)
        => match.Match.Loser is { } loser ? !loser.Blue : match.pl1planet.IsAlive() && !match.pl2planet.IsAlive();

    /// <summary>
    /// CHARTS: the match's charts over the banner. The countdown to the menu waits while they are open, and goes on
    /// with at least <see cref="AfterCharts"/> seconds left when they close.
    /// </summary>
    public void ShowCharts()
    {
        if (Match == null || !Match.startTimerToStopGame || Charts == null) return;
        _heldAt = Math.Min(Match.Timer, Seconds - AfterCharts);
        bool blueWins = BlueWon(Match);
        var texts = UiTexts.Of(World);
        var stats = MatchStatistics.Of(World);
        string line = texts[TextKey.MatchTime] + LineChart.Clock(stats?.SecondsPlayed ?? 0) + "   ·   " + texts[TextKey.WaveNow] + (stats?.Wave ?? 0);
        Charts.Open(blueWins ? BlueWins : RedWins, blueWins ? BlueColour : RedColour, line);
    }

    /// <summary>A new battle in the same slot, at once: the finished one is cleared from it first.</summary>
    public void Rematch()
    {
        if (Match == null || !Match.startTimerToStopGame) return;
        int slot = MatchStart.Of(World).Slot;
        if (SaveManager.FileOf(slot) is string file && World.Storage.Exists(file))
        {
            try { World.Storage.Delete(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The new battle starts fresh all the same; until its first save the slot holds the finished one.
                World.Log.Write($"Could not clear {file} for a rematch ({e.Message}); saving the finished battle there instead");
                FileTrouble.Tell(World, Content.TextKey.CouldNotRemove, file, e);
                Match.pauseMenu?.GetComponent<PauseMenu>()?.SaveWave();
            }
        }
        var start = MatchStart.Battle2(World, slot, saved: null);
        MatchStart.Set(World, start);
        // The battle takes its slot from a carrier, as one started from the menu does.
        World.Create(PassTroughtScenes.ObjectName).AddComponent<PassTroughtScenes>().Carry(start);
        World.Time.TimeScale = 1;
        World.Scenes.LoadScene(GameScenes.Loading);
    }

    /// <summary>WATCH REPLAY was pressed and no window has answered yet (what a headless run shows of it).</summary>
    [Engine.Scripting.Dumped] public bool WatchReplayAsked => Replays.ReplayWatch.Requested(World) != null;

    /// <summary>The battle just ended, from its start; back from it, the menu (saving the battle on the way, as at its end).</summary>
    public void WatchReplay()
    {
        if (Match == null || !Match.startTimerToStopGame) return;
        Replays.ReplayWatch.GameSoFar(World, MainMenu);
    }

    /// <summary>The menu without waiting for the countdown: the finished battle is saved on the way, as at its end.</summary>
    public void MainMenu()
    {
        if (Match == null || !Match.startTimerToStopGame) return;
        Match.pauseMenu?.GetComponent<PauseMenu>()?.GoMenu();
    }
}
