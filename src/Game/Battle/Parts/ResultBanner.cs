using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;

namespace VoxelPlanets.Game.Battle.Parts;

/// <summary>
/// Says who won once a planet has blown up, across both halves, with the seconds left before the battle returns
/// to the menu. Hidden until the end countdown of the match manager runs.
/// </summary>
public sealed class ResultBanner : Component
{
    public AllManager? Match;
    public GameObject? Plate;
    public Text? Title;
    public Text? Countdown;
    public string BlueWins = "", RedWins = "", MenuIn = "";
    public Color BlueColour, RedColour;

    /// <summary>Seconds the countdown runs (the match manager's own length).</summary>
    public float Seconds = AllManager.EndCountdownSeconds;

    private int _shownSeconds = -1;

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
        // The planet not lost first is the winner, whatever falls on it in the countdown.
        bool blueWins = match!.Match.Loser is { } loser ? !loser.Blue : match.pl1planet.IsAlive() && !match.pl2planet.IsAlive();
        if (Title != null)
        {
            Title.Value = blueWins ? BlueWins : RedWins;
            Title.Color = blueWins ? BlueColour : RedColour;
        }
        int left = Math.Max(0, (int)MathF.Ceiling(Seconds - match.Timer));
        if (left == _shownSeconds || Countdown == null) return;
        _shownSeconds = left;
        Countdown.Value = MenuIn + left;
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
