/*
 * Drives the controls page from the main menu and from a paused battle, then reads the results
 * back from the page's captions and status, the current control maps, the saved options and the
 * log. The page waits after an action is chosen, and the next key pressed is taken as its new key,
 * refused, or held for confirmation. Tests that need a choice kept share one scratch folder
 * between runs, while those for broken or ready-made choices write options.json before the battle
 * starts.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Controls;
using VoxelPlanets.Game.Scenes;
using VoxelPlanets.Game.Tests.FrontEnd;

namespace VoxelPlanets.Game.Tests.Controls;

/// <summary>The menu's controls page: choosing keys by pressing them, conflicts swapped only when confirmed, and the choice kept.</summary>
public class KeyBindingsTests
{
    /// <summary>
    /// Waits 0.6 seconds after the key, so that a menu opened or closed by it has time to settle
    /// before the next key or check.
    /// </summary>
    private static void Key(Scenario s, string key)
    {
        s.Key(key);
        s.RunSeconds(0.6);
    }

    private static KeyBindingsPage Page(Scenario s) => s.Get<KeyBindingsPage>()!;

    private static string Focus(Scenario s) => s.World.Ui.Focused?.GameObject.Name ?? "none";

    /// <summary>
    /// Goes to the settings by a direct call instead of walking the focus there, so tests of the
    /// page itself don't depend on the menu's layout. The caller disposes the scenario and must
    /// keep the folder alive as long.
    /// </summary>
    private static Scenario OpenPage(ScratchFolder folder)
    {
        var s = new Scenario(GameScenes.Definition, GameScenes.MainMenu, dataFolder: folder.Path, dt: Battles.Dt, width: 1920, height: 1080);
        s.RunSeconds(1.5);
        s.Call("LoadScene.Settings");
        s.RunSeconds(0.6);
        s.Press("ControlsButton");
        s.RunFrames(2);
        return s;
    }

    [Fact]
    public void A_key_chosen_by_keys_alone_is_kept_and_drives_the_cursor_after_a_restart()
    {
        using var folder = new ScratchFolder();
        using (var s = new Scenario(GameScenes.Definition, GameScenes.MainMenu, dataFolder: folder.Path, dt: Battles.Dt, width: 1920, height: 1080))
        {
            s.RunSeconds(1.5);
            // Two Downs and Enter open the settings; five Downs and a Left then walk to the
            // controls button. The route follows the menus' layout, so adding or moving a button
            // there changes this list.
            foreach (var k in new[] { "Down", "Down", "Enter", "Down", "Down", "Down", "Down", "Down", "Left" }) Key(s, k);
            Assert.Equal("ControlsButton", Focus(s));
            Key(s, "Enter");
            Assert.True(s.Shown("ControlsMenu"));
            Assert.Equal("Key1Up", Focus(s));
            Key(s, "Enter");
            Assert.True(Page(s).Waiting);
            // Keys that move and press the focus are keys to choose while the page waits for one.
            Key(s, "I");
            Assert.False(Page(s).Waiting);
            Assert.Equal("Key1Up", Focus(s));
            Assert.Equal("I", Page(s).Captions["1.Up"].Value);
            Assert.Equal("PLAYER 1 UP: I", Page(s).Status!.Value);
            // With no choice pending, Escape closes the page and goes back one level to the
            // settings, with the focus on the button that opened it.
            Key(s, "Escape");
            Assert.False(s.Shown("ControlsMenu"));
            Assert.True(s.Shown("SettingsMenu"));
            Assert.Equal("ControlsButton", Focus(s));
        }

        using var battle = new Scenario(GameScenes.Definition, GameScenes.Battle, dataFolder: folder.Path, dt: Battles.Dt, width: 1920, height: 1080);
        battle.RunSeconds(2.5);
        var cursor = battle.World.Input.Cursor(1);
        var before = cursor.Position;
        battle.World.Input.KeyDown("I");
        battle.RunSeconds(0.3);
        battle.World.Input.KeyUp("I");
        battle.RunFrames(1);
        // Y grows upwards here, so a cursor moved by the new Up key has a larger Y; the 10 pixels
        // rule out mere drift.
        Assert.True(cursor.Position.Y > before.Y + 10, $"the cursor stayed at {cursor.Position}");
        Assert.DoesNotContain(battle.Logs, l => l.Contains("options.json", StringComparison.Ordinal));
    }

    [Fact]
    public void A_key_of_another_action_swaps_only_when_pressed_again_and_the_menus_keys_cannot_be_chosen()
    {
        using var folder = new ScratchFolder();
        using var s = OpenPage(folder);
        var page = Page(s);
        // Starts the wait for player 1's Up key without going through the focus. The next key, Up,
        // already belongs to player 2, so it only brings the warning and the map still says W.
        page.Choose(1, "Up");
        s.RunFrames(1);
        Key(s, "Up");
        Assert.True(page.Waiting);
        Assert.Equal("UP IS ALREADY PLAYER 2 UP: PRESS IT AGAIN TO SWAP THEM", page.Status!.Value);
        Assert.Equal("W", ControlMap.Current(s.World)[0].Up);
        Key(s, "F11");
        Assert.Equal("F11 IS KEPT FOR THE MENUS: PRESS ANOTHER KEY", page.Status.Value);
        Key(s, "Up");
        Key(s, "Up");
        Assert.False(page.Waiting);
        var maps = ControlMap.Current(s.World);
        // The swap trades both keys: player 1 gets Up and player 2 gets W, so neither action is
        // left without a key or sharing one.
        Assert.Equal(("Up", "W"), (maps[0].Up, maps[1].Up));

        // Escape keeps the old key and stays on the page; the defaults come back with one press.
        page.Choose(2, "Press");
        s.RunFrames(1);
        Key(s, "Escape");
        Assert.False(page.Waiting);
        Assert.True(s.Shown("ControlsMenu"));
        Assert.Equal("ENTER", page.Captions["2.Press"].Value);
        s.Press("ResetKeys");
        // Only the Up keys are compared, as they are the ones the swap changed.
        Assert.Equal(ControlMap.Both.Select(m => m.Up), ControlMap.Current(s.World).Select(m => m.Up));
        // Loads the options afresh to show that the reset was saved as well: with the defaults
        // back, no chosen keys remain listed.
        Assert.Empty(GameOptions.Load(s.World).Keys);
    }

    /// <summary>
    /// The rows fail for different reasons. In the first, S is a valid key but is still player 1's
    /// default for Down, so choosing it for Up gives one key two actions.
    /// </summary>
    [Theory]
    [InlineData("""{"keys": {"1.Up": "S"}}""", "'S' is chosen for two actions")]
    [InlineData("""{"keys": {"3.Up": "I"}}""", "there is no action '3.Up'")]
    [InlineData("""{"keys": {"2.Press": "Escape"}}""", "'Escape' cannot be chosen for 2.Press")]
    [InlineData("""{"keys": {"1.Up": 7}}""", "the key for 1.Up is not a key name")]
    [InlineData("""[1, 2]""", "it is not a JSON object")]
    public void A_broken_controls_file_plays_the_defaults_and_says_why(string file, string reason)
    {
        using var s = Battles.Open(beforeStart: f => File.WriteAllText(Path.Combine(f, "options.json"), file));
        s.RunSeconds(1);
        Assert.Contains($"options.json is broken ({reason}); playing with the default options", s.Logs);
        // Comparing Up and the first Press key is enough, because the rows try to change no other
        // action; a row for another one needs a wider comparison.
        Assert.Equal(ControlMap.Both, ControlMap.Current(s.World), (a, b) => a.Up == b.Up && a.Press[0] == b.Press[0]);
    }

    [Fact]
    public void The_pause_menu_s_controls_page_and_the_opening_hint_show_the_chosen_keys()
    {
        using var s = Battles.Open(beforeStart: f => File.WriteAllText(Path.Combine(f, "options.json"), """{"keys": {"1.Up": "I", "1.Press": "F"}}"""));
        s.RunSeconds(1);
        s.Key("Escape");
        s.RunFrames(2);
        s.Press("PauseMenuUI", "Controls");
        var lines = s.World.Find("ControlsPage")!.GetComponentsInChildren<Text>().Select(t => t.Value).ToList();
        // Only Up and Press were chosen, so S, A and D are still the defaults. This page lists up,
        // down, left, right, while the opening hint below runs up, left, down, right: "I A S D".
        Assert.Contains("UP I · DOWN S · LEFT A · RIGHT D", lines);
        Assert.Contains("PRESS F", lines);
        // The second player kept the defaults: the table's own lines.
        Assert.Contains(ControlTexts.English.Keyboard2[0], lines);
        Assert.Contains(s.World.FindObjectsOfType<Text>(), t => t.Value == "I A S D + F · Q/E ZOOM");
    }
}
