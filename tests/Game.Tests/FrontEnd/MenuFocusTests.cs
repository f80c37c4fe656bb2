/*
 * Walks through the menus, both pause menus and the game-over panel without a pointer, once by
 * keys and once by a pad. Do turns a named step into a key or button press and waits for the
 * panels to settle, and Focus names the object that holds the focus, which is what most checks
 * compare. The last test goes another way: PadScript writes timed script lines and lets the
 * scenario play them. Steps depend on where the focus stands, so a changed button order in a menu
 * changes the routes here.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.FrontEnd;

/// <summary>Every screen by keys alone or by a pad alone: the menus, the pause menus and the game-over panel.</summary>
public class MenuFocusTests
{
    /// <summary>
    /// Gives "none" instead of null, so a failed comparison shows plainly that nothing had the
    /// focus.
    /// </summary>
    private static string Focus(Scenario s) => s.World.Ui.Focused?.GameObject.Name ?? "none";

    /// <summary>Works a navigation step by keys or by the first pad: up, down, left, right, press, back, start.</summary>
    private static void Do(Scenario s, bool pad, string step)
    {
        if (!pad)
        {
            // Direction names pass through unchanged as key names, which is why they are written
            // with a capital. Both "back" and "start" are Escape on the keyboard.
            s.Key(step switch { "press" => "Enter", "back" => "Escape", "start" => "Escape", _ => step });
        }
        else
        {
            // Any step not listed falls through to Start, so a misspelled direction would press
            // Start on the pad rather than raise an error.
            var b = step switch
            {
                "Up" => GamepadButtons.DPadUp, "Down" => GamepadButtons.DPadDown, "Left" => GamepadButtons.DPadLeft,
                "Right" => GamepadButtons.DPadRight, "press" => GamepadButtons.A, "back" => GamepadButtons.B, _ => GamepadButtons.Start,
            };
            // The button is held for one frame and then let go. Without the release, two equal
            // steps in a row would be one long hold instead of two presses.
            s.World.Input.SetGamepad(0, new GamepadState(true, default, default, 0, 0, b));
            s.RunFrames(1);
            s.World.Input.SetGamepad(0, new GamepadState(true, default, default, 0, 0, GamepadButtons.None));
        }
        // Panels scale in and out: the next step waits for them.
        s.RunSeconds(0.6);
    }

    /// <summary>
    /// A call with a single step binds to the overload above, since C# prefers it to the expanded
    /// params form, so this loop does not call itself.
    /// </summary>
    private static void Do(Scenario s, bool pad, params string[] steps)
    {
        foreach (var step in steps) Do(s, pad, step);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_settings_change_a_volume_and_the_quality_and_back_returns_to_the_home_screen(bool pad)
    {
        using var s = Battles.Open(scene: GameScenes.MainMenu);
        s.RunSeconds(1.5);
        Assert.Equal("Play", Focus(s));
        Do(s, pad, "Down", "Down", "press");
        Assert.True(s.Shown("SettingsMenu"));
        Assert.Equal("MusicSlider", Focus(s));
        // The result is read from the stored settings, not from the slider, so the steps must have
        // reached storage as well as the screen.
        Do(s, pad, "Left", "Left");
        Assert.Equal(-8f, s.StoredSettings().volMusic);

        Do(s, pad, "Down", "Down", "press");
        Assert.True(s.Menu().Graphics!.IsExpanded);
        // Up moves to the entry above in the open list and the press takes it, which must store
        // quality 0 and return the focus to the dropdown itself.
        Do(s, pad, "Up", "press");
        Assert.Equal(0, s.StoredSettings().quality);
        Assert.Equal("GraphicsDropdown", Focus(s));

        Do(s, pad, "back");
        Assert.False(s.Shown("SettingsMenu"));
        Assert.Equal("SettingsButton", Focus(s));
        Assert.True(s.World.Ui.FocusVisible);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_battle_slot_starts_and_its_pause_menu_saves_and_leaves(bool pad)
    {
        using var s = Battles.Open(scene: GameScenes.MainMenu);
        s.RunSeconds(1.5);
        Do(s, pad, "press", "press", "press");
        Assert.True(s.Shown("NewGameMenu"));
        Do(s, pad, "Right", "press");
        s.UntilScene(GameScenes.Battle, 20);
        s.RunSeconds(2);
        Assert.Equal(1, s.Get<AllManager>()!.SaveFile);
        // In play the halves belong to the cursors: nothing holds the keys' focus.
        Assert.Null(s.World.Ui.Focused);

        Do(s, pad, "start");
        Assert.True(PauseMenu.IsGamePaused(s.World));
        Assert.Equal("Resume", Focus(s));
        // Remembered before the menu steps and compared after them: the same keys and pad steer
        // cursor 1 in play, and must not move it while the menu is open.
        var cursor = s.World.Input.Cursor(1).Position;
        // Up past the last row (the bug report) to the controls page and back: the focus comes back to the button that opened it.
        Do(s, pad, "Up", "Up", "press");
        Assert.True(s.Shown("ControlsPage"));
        Do(s, pad, "back");
        Assert.Equal("Controls", Focus(s));
        Do(s, pad, "Up", "Up");
        Assert.Equal("GoMenu", Focus(s));
        Assert.Equal(cursor, s.World.Input.Cursor(1).Position);
        Do(s, pad, "press");
        s.UntilScene(GameScenes.MainMenu, 5);
        // GoMenu saves before it leaves, so the file of slot 1 has to exist although no separate
        // save was made.
        Assert.True(s.World.Storage.Exists(SaveManager.Slot1File));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_one_player_pause_menu_opens_and_goes_back_and_the_game_over_panel_plays_again(bool pad)
    {
        using var s = Battles.Open(scene: GameScenes.SinglePlayer);
        s.RunSeconds(2);
        Do(s, pad, "start");
        Assert.True(Snl_PauseMenu.IsGamePaused(s.World));
        Assert.Equal("Resume", Focus(s));
        Do(s, pad, "back");
        Assert.False(Snl_PauseMenu.IsGamePaused(s.World));
        Assert.Equal(1f, s.World.Time.TimeScale);

        // Called directly to bring up the panel without playing a game to its end.
        s.Get<SingleGameOver>()!.PlanetLost();
        s.RunSeconds(1);
        Assert.Equal("PlayAgain", Focus(s));
        Do(s, pad, "Down");
        Assert.Equal("MainMenu", Focus(s));
        Do(s, pad, "Up", "press");
        s.RunFrames(3);
        Assert.Equal(GameScenes.SinglePlayer, s.World.Scenes.ActiveSceneName);
        Assert.Equal(1f, s.World.Time.TimeScale);
    }

    /// <summary>Plays pad buttons of the first pad through the script, from now on, a little more than half a second apart.</summary>
    private static void PadScript(Scenario s, params string[] buttons)
    {
        // Script times are absolute, so they start from the present moment. The unscaled clock is
        // used because it keeps running while a paused game has a time scale of 0.
        double t = s.World.Time.UnscaledTimeExact + 0.3;
        // With the clock at 2.0, three buttons fall at 2.3, 2.95 and 3.6. The invariant culture
        // keeps the decimal point where a local one might write a comma.
        var lines = buttons.Select((b, i) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"at {t + 0.65 * i:0.###} pad 1 button {b}"));
        s.Play(string.Join("\n", lines));
        // Runs 0.65 seconds past the last press. Four buttons are pressed at 0.3 to 2.25 seconds
        // from now and the run ends at 2.9, so the last one has taken effect on return.
        s.RunSeconds(0.65 * buttons.Length + 0.3);
    }

    [Fact]
    public void A_script_of_pad_buttons_alone_plays_a_one_player_game_saves_it_leaves_and_continues_it()
    {
        using var s = Battles.Open(scene: GameScenes.MainMenu);
        s.RunSeconds(1.5);
        PadScript(s, "A", "Right", "A", "A");
        s.UntilScene(GameScenes.SinglePlayer, 20);
        s.RunSeconds(2);
        PadScript(s, "Start", "Down", "Down", "A");
        s.UntilScene(GameScenes.MainMenu, 5);
        Assert.True(s.World.Storage.Exists("/single.data"));
        s.RunSeconds(1.5);
        PadScript(s, "A", "Right", "A", "Down");
        // Checked before the press, so that a wrong route shows here and not as a scene that fails
        // to load.
        Assert.Equal("ContinueSingle", Focus(s));
        PadScript(s, "A");
        s.UntilScene(GameScenes.SinglePlayer, 20);
    }
}
