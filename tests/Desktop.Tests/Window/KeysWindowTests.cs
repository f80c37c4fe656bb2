using System.Globalization;
using System.Text.RegularExpressions;

namespace VoxelPlanets.Desktop.Tests.Window;

/// <summary>The main menu in a real window by real keys alone (xdotool), the mouse never touched.</summary>
[Collection(WindowCollection.Name), NeedsDisplay]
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

    [Fact]
    public void A_battle_slot_by_keys_pauses_shows_the_controls_page_goes_back_and_saves_on_the_way_out()
    {
        string data = TempFile("data");
        using var game = GameProcess.Start("--scene", "MainMenu", "--data", data, "--seconds", "60");
        Assert.True(game.WaitForLine("\"scene\": \"MainMenu\"", Timeout) != null, $"the menu never came up; stderr: {game.Errors}");
        Thread.Sleep(1500);
        // Play, two players, new battle, the first slot.
        Keys(game, "Return", "Return", "Return", "Return");
        Assert.True(game.WaitForLine("\"scene\": \"Battle\"", Timeout) != null, $"the battle never started; stderr: {game.Errors}");
        Thread.Sleep(2500);
        // Pause, down to the controls page and back, up to "save and go to the menu".
        Keys(game, "Escape", "Down", "Down", "Down", "Down", "Return", "Escape", "Up", "Up", "Return");
        Assert.True(WaitForSecondMenu(game), $"the battle did not return to the menu; stderr: {game.Errors}");
        Assert.True(File.Exists(Path.Combine(data, "data.save")), "the battle was not saved on the way out: " + string.Join(", ", Directory.GetFiles(data).Select(Path.GetFileName)) + "\n" + string.Join("\n", game.Output));
    }

    [Fact]
    public void A_one_player_game_by_keys_saves_on_the_way_out_and_continues()
    {
        string data = TempFile("data");
        using var game = GameProcess.Start("--scene", "MainMenu", "--data", data, "--seconds", "80");
        Assert.True(game.WaitForLine("\"scene\": \"MainMenu\"", Timeout) != null, $"the menu never came up; stderr: {game.Errors}");
        Thread.Sleep(1500);
        // Play, one player, new game.
        Keys(game, "Return", "Right", "Return", "Return");
        Assert.True(WaitForScene(game, "Single player", 1), $"the game never started; stderr: {game.Errors}");
        Thread.Sleep(2500);
        // Pause, "save and quit".
        Keys(game, "Escape", "Down", "Down", "Return");
        Assert.True(WaitForScene(game, "MainMenu", 2), $"the game did not return to the menu; stderr: {game.Errors}");
        Assert.True(File.Exists(Path.Combine(data, "single.data")), "the game was not saved on the way out");
        Thread.Sleep(1500);
        // Play, one player, continue.
        Keys(game, "Return", "Right", "Return", "Down", "Return");
        Assert.True(WaitForScene(game, "Single player", 2), $"the saved game did not continue; stderr: {game.Errors}");
    }

    private static bool WaitForSecondMenu(GameProcess game) => WaitForScene(game, "MainMenu", 2);

    // The scene has been entered this many times.
    private static bool WaitForScene(GameProcess game, string scene, int times)
    {
        string line = "\"scene\": \"" + scene + "\"";
        var sw = System.Diagnostics.Stopwatch.StartNew();
        while (sw.Elapsed < Timeout)
        {
            if (game.Output.Count(l => l.Contains(line, StringComparison.Ordinal)) >= times) return true;
            Thread.Sleep(100);
        }
        return false;
    }
}
