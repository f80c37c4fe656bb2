using System.Text.RegularExpressions;
using VoxelPlanets.Game.Content;

namespace VoxelPlanets.Game.Controls;

/// <summary>Rewords a line that says "click" to say what to press instead, for a player on keys or a pad.</summary>
public static partial class PressWording
{
    /// <param name="press">The press's name ("SPACE", "A"), or null for the mouse: the line stays as written.</param>
    public static string Say(string line, string? press, bool spanish)
    {
        if (press == null || line.Length == 0) return line;
        if (press == UiTexts.English[TextKey.SpaceKey]) press = UiTexts.For(spanish ? "es" : "en")[TextKey.SpaceKey];
        if (spanish)
        {
            line = HazClic().Replace(line, m => (m.Groups[1].Value == "H" ? "P" : "p") + "ulsa " + press);
            return HacesClic().Replace(line, "pulsas " + press);
        }
        // "Click to read on" keeps its shape; "click the button" presses on it.
        return Click().Replace(line, m => (m.Groups[1].Value == "C" ? "P" : "p") + "ress " + press + (m.Groups[2].Success ? m.Groups[2].Value : " on"));
    }

    [GeneratedRegex(@"\b([Cc])lick\b( (?:to|while|once)\b)?")]
    private static partial Regex Click();

    [GeneratedRegex(@"\b([Hh])az clic\b")]
    private static partial Regex HazClic();

    [GeneratedRegex(@"\bhaces clic\b")]
    private static partial Regex HacesClic();
}
