using System.Globalization;
using VoxelPlanets.Game.Content;

namespace VoxelPlanets.Game.Replays;

/// <summary>A replay's outcome and length as the interface words them.</summary>
public static class ReplayTexts
{
    private const string LostInWave = "lost in wave ";

    /// <summary>The result in the player's language, or null when the game was left undecided.</summary>
    public static string? Outcome(UiTexts texts, string outcome) => outcome switch
    {
        "blue planet wins" => texts[TextKey.BlueWins],
        "red planet wins" => texts[TextKey.RedWins],
        "both planets lost" => texts[TextKey.BothLost],
        _ when WaveLost(outcome) is int wave => texts[TextKey.WaveReached] + wave.ToString(CultureInfo.InvariantCulture),
        _ => null,
    };

    /// <summary>The wave a one-player game was lost in, read from its outcome.</summary>
    public static int? WaveLost(string outcome) =>
        outcome.StartsWith(LostInWave, StringComparison.Ordinal)
        && int.TryParse(outcome.AsSpan(LostInWave.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int wave) ? wave : null;

    /// <summary>"m:ss", or "h:mm:ss" from an hour on.</summary>
    public static string Clock(double seconds)
    {
        long s = (long)Math.Max(0, Math.Floor(seconds));
        return s >= 3600
            ? string.Create(CultureInfo.InvariantCulture, $"{s / 3600}:{s / 60 % 60:00}:{s % 60:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{s / 60}:{s % 60:00}");
    }

    public static string Mode(UiTexts texts, string scene) => scene switch
    {
        GameScenes.Battle => texts[TextKey.TwoPlayers],
        GameScenes.SinglePlayer => texts[TextKey.OnePlayer],
        _ => texts[TextKey.TutorialButton],
    };
}
