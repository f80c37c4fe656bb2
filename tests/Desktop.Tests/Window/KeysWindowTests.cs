using System.Globalization;
using System.Text.RegularExpressions;

namespace VoxelPlanets.Desktop.Tests.Window;

/// <summary>The main menu in a real window by real keys alone (xdotool), the mouse never touched.</summary>
[Collection(WindowCollection.Name)]
public class KeysWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    private static string TempFile(string name) => Path.Combine(Path.GetTempPath(), $"vp-keys-{Guid.NewGuid():N}-{name}");

    private static string Field(string dumpLine, string name) =>
        Regex.Match(dumpLine, "\"" + Regex.Escape(name) + "\": ([^,}]+)").Groups[1].Value;

    private static void Keys(GameProcess game, params string[] keys)
    {
        foreach (var k in keys)
        {
            game.XDoTool("key", "--delay", "0", k);
            // Panels scale in and out before the next key.
            Thread.Sleep(450);
        }
    }

    [Fact]
    public void Settings_by_keys_change_a_volume_and_the_quality_and_escape_returns_to_the_home_screen()
    {
        string script = TempFile("script.txt"), screen = TempFile("screen.txt");
        File.WriteAllText(script, "at 1.2 dump LoadScene\nat 11 dump PassTroughtScenes LoadScene\n");
        using var game = GameProcess.Start("--scene", "MainMenu", "--data", TempFile("data"), "--script", script,
            "--seconds", "11.5", "--screen-dump", screen);
        Assert.True(game.WaitForLine("\"LoadScene\"", Timeout) != null, $"the menu never came up; stderr: {game.Errors}");
        Thread.Sleep(500);
        // Play, tutorial, settings: the third; then the music slider two steps down, the quality list up one.
        Keys(game, "Down", "Down", "Return", "Left", "Left", "Down", "Down", "Return", "Up", "Return", "Escape");

        string? dump = game.WaitForLine("\"PassTroughtScenes\"", Timeout);
        Assert.True(dump != null, $"no dump; stderr: {game.Errors}");
        Assert.Equal(-8f, float.Parse(Field(dump!, "volMusic"), CultureInfo.InvariantCulture), 1);
        Assert.Equal("0", Field(dump!, "Quality"));
        Assert.Equal(0, game.WaitForExit(Timeout));

        var lines = File.ReadAllLines(screen);
        Assert.DoesNotContain(lines, l => l.Contains("MenuCanvas/SettingsMenu/", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("\"path\": \"MenuCanvas/MainUI/SettingsButton\"", StringComparison.Ordinal)
            && l.Contains("\"focus\": true", StringComparison.Ordinal));
    }
}
