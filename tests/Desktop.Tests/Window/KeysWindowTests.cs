/*
 * Starts the game at its main menu with a fresh data path and walks it with key presses, checking
 * the result in three places: the listing of interface elements that a key press or wait returns,
 * the state dumps the game prints, and the files left in the data folder. Each test gets its
 * driver from the shared start-up helper, which hands over only once the menu has focus, and
 * disposes the game process itself. Steps depend on order: after each change of scene or panel a
 * test waits for the new state before pressing on.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace VoxelPlanets.Desktop.Tests.Window;

/// <summary>The menu's ways into the settings and into both kinds of game, in a real window, by real keys alone (xdotool), the mouse never touched.</summary>
[Collection(WindowCollection.Name), NeedsDisplay]
public class KeysWindowTests
{
    private static string TempFile(string name) => Path.Combine(Path.GetTempPath(), $"vp-keys-{Guid.NewGuid():N}-{name}");

    /// <summary>
    /// Takes the text between the quoted name and the next comma or closing brace, so "volMusic":
    /// -12.5, gives -12.5. A name that is not in the line gives an empty string, which float.Parse
    /// then rejects.
    /// </summary>
    private static string Field(string dumpLine, string name) =>
        Regex.Match(dumpLine, "\"" + Regex.Escape(name) + "\": ([^,}]+)").Groups[1].Value;

    private static KeysDriver Menu(string data, double seconds, string script = "")
    {
        var keys = KeysDriver.Start(data, seconds, script, "--scene", "MainMenu");
        // Keys go to whatever has focus, so nothing may be pressed until the first choice holds
        // it.
        keys.Until(l => KeysDriver.FocusOf(l).EndsWith("MainUI/Play", StringComparison.Ordinal), "the menu's first choice");
        return keys;
    }

    /// <summary>
    /// Matches on the end of the path and takes the first hit. Null means not listed, and the
    /// callers' ?.Text turns that into a failed comparison.
    /// </summary>
    private static Shown? Element(List<Shown> listing, string pathEnd) => listing.FirstOrDefault(e => e.Path.EndsWith(pathEnd, StringComparison.Ordinal));

    [Fact]
    public void Settings_by_keys_change_a_volume_the_quality_and_the_language_and_escape_returns_to_the_home_screen()
    {
        string data = TempFile("data");
        var keys = Menu(data, 50, GameProcess.DumpsEvery(0.5, 1, 50, "PassTroughtScenes LoadScene"));
        using var game = keys.Game;
        // Read before any key is pressed, as the baseline for the volume comparison at the end.
        string before = game.AwaitDump("PassTroughtScenes", _ => true, "the settings carrier");

        keys.Choose("MainUI/SettingsButton");
        keys.FocusOn("MusicSlider");
        keys.Key("Left");
        keys.Key("Left");
        keys.Choose("GraphicsDropdown");
        keys.Key("Up");
        var listing = keys.Key("Return");
        Assert.Equal("Low", Element(listing, "GraphicsDropdown")?.Text);
        keys.Choose("LanguageDropdown");
        keys.Key("Down");
        listing = keys.Key("Return");
        Assert.Equal("Español", Element(listing, "LanguageDropdown")?.Text);
        listing = keys.Key("Escape");
        // Replaces the listing Escape returned, so the checks below look at a menu whose settings
        // entries are gone.
        listing = keys.Until(l => !l.Any(e => e.Path.Contains("SettingsMenu/", StringComparison.Ordinal)), "the settings closed");

        Assert.EndsWith("MainUI/SettingsButton", KeysDriver.FocusOf(listing));
        Assert.Equal("JUGAR", Element(listing, "MainUI/Play")?.Text);
        // The condition below accepts any dump, so the mark is what keeps one from before the
        // changes from being taken.
        int mark = game.Mark;
        string after = game.AwaitDump("PassTroughtScenes", _ => true, "the settings carrier after", since: mark);
        // The two presses must lower the volume by more than 1: from 0, a value of -0.5 fails and
        // -2 passes.
        Assert.True(float.Parse(Field(after, "volMusic"), CultureInfo.InvariantCulture) < float.Parse(Field(before, "volMusic"), CultureInfo.InvariantCulture) - 1,
            $"music from {Field(before, "volMusic")} to {Field(after, "volMusic")}");
        Assert.Equal("0", Field(after, "Quality"));
        Assert.True(File.Exists(Path.Combine(data, "player.data")), "the settings are kept");
    }

    [Fact]
    public void A_battle_slot_by_keys_pauses_shows_the_controls_page_goes_back_and_saves_on_the_way_out()
    {
        string data = TempFile("data");
        var keys = Menu(data, 60);
        using var game = keys.Game;
        keys.Choose("MainUI/Play");
        keys.Choose("LocalCoOp", "Right");
        keys.Choose("NewBattle");
        keys.Choose("NewSlot0");
        keys.Scene("Battle");

        keys.Until(l => l.Any(e => e.Path.EndsWith("MenuButtonPL1", StringComparison.Ordinal)), "the battle's interface");
        keys.Key("Escape");
        keys.Until(l => KeysDriver.FocusOf(l).EndsWith("Panel/Resume", StringComparison.Ordinal), "the pause menu");
        keys.Choose("Panel/Controls");
        keys.Until(l => l.Any(e => e.Path.Contains("ControlsPage", StringComparison.Ordinal) && !e.Covered), "the controls page");
        keys.Key("Escape");
        // Waits for focus as well as for the page to go, because the next choice moves on from an
        // entry of the pause panel.
        keys.Until(l => !l.Any(e => e.Path.Contains("ControlsPage", StringComparison.Ordinal)) && KeysDriver.FocusOf(l).Contains("PauseMenuUI/Panel/", StringComparison.Ordinal),
            "the pause menu again");
        keys.Choose("Panel/GoMenu", "Up");
        // The run began in MainMenu, so the return from the battle is its second appearance.
        keys.Scene("MainMenu", 2);
        Assert.True(File.Exists(Path.Combine(data, "data.save")), "the battle was not saved on the way out: " + string.Join(", ", Directory.GetFiles(data).Select(Path.GetFileName)));
    }

    [Fact]
    public void A_one_player_game_by_keys_pauses_saves_on_the_way_out_and_continues()
    {
        string data = TempFile("data");
        var keys = Menu(data, 60);
        using var game = keys.Game;
        keys.Choose("MainUI/Play");
        keys.Choose("SinglePlayer", "Right");
        keys.Choose("NewGame");
        keys.Scene("Single player");

        keys.Until(l => l.Any(e => e.Path.EndsWith("MenuButtonPL1", StringComparison.Ordinal)), "the game's interface");
        keys.Key("Escape");
        keys.Until(l => KeysDriver.FocusOf(l).EndsWith("Panel/Resume", StringComparison.Ordinal), "the pause menu");
        keys.Choose("Panel/GoMenu");
        keys.Scene("MainMenu", 2);
        Assert.True(File.Exists(Path.Combine(data, "single.data")), "the game was not saved on the way out");

        // The menu has been loaded anew, so its focus is awaited again before choosing.
        keys.Until(l => KeysDriver.FocusOf(l).EndsWith("MainUI/Play", StringComparison.Ordinal), "the menu again");
        keys.Choose("MainUI/Play");
        keys.Choose("SinglePlayer", "Right");
        keys.Choose("ContinueSingle");
        keys.Scene("Single player", 2);
        // The second condition makes a continued game that comes back with its pause menu open
        // fail here.
        keys.Until(l => l.Any(e => e.Path.EndsWith("MenuButtonPL1", StringComparison.Ordinal)) && !l.Any(e => e.Path.Contains("PauseMenuUI/Panel/", StringComparison.Ordinal)),
            "the continued game, not paused");
    }
}
