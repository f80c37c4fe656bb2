using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Scenes.Battle;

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
        // The planet still standing is the winner.
        bool blueWins = match!.pl1planet.IsAlive() && !match.pl2planet.IsAlive();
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
}
