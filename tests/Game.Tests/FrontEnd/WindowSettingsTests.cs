/*
 * Tests the window settings file and the display page that edits it. The first two tests work on
 * the file alone in a scratch folder, writing and reading it without any scene. The others open
 * the real menu, change the page's lists or the sound device state, and compare what is stored or
 * drawn.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.FrontEnd;

/// <summary>The window settings' own file, and the settings' DISPLAY page that changes them.</summary>
public class WindowSettingsTests
{
    [Fact]
    public void What_is_written_is_read_back()
    {
        using var folder = new ScratchFolder();
        var world = new World(folder.Path, 1);
        // Mode, sync, frame cap and size all differ from the defaults checked in the next test, so
        // a value lost on the way would show. The negative X must survive, as a window may stand
        // left of the main screen.
        var s = new WindowSettings { Mode = WindowMode.Fullscreen, VSync = false, FrameCap = 0, Width = 1600, Height = 900, X = -1700, Y = 40, HasPosition = true };
        Assert.True(s.Write(world));
        var back = WindowSettings.Read(world.Storage);
        Assert.Equal((WindowMode.Fullscreen, false, 0, 1600, 900, -1700, 40, true),
            (back.Mode, back.VSync, back.FrameCap, back.Width, back.Height, back.X, back.Y, back.HasPosition));
    }

    /// <summary>
    /// Bad values are dropped one by one. A frame cap of 75, a width of -3 and a height of 100000
    /// are refused although they are numbers, and "mode=7" shows that a number is not taken for a
    /// mode.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("mode=Sideways\nvsync=maybe\nframecap=75\nwidth=-3\nheight=100000\n")]
    [InlineData("mode=7\nframecap=abc\nwidth=800\n")]
    [InlineData("\0\0\u00ff garbage without equals")]
    public void An_odd_file_or_line_leaves_the_defaults(string text)
    {
        using var folder = new ScratchFolder();
        File.WriteAllText(Path.Combine(folder.Path, WindowSettings.FileName), text);
        var s = WindowSettings.Read(new Storage(folder.Path));
        // A width without a height is no size.
        Assert.Equal((WindowMode.Windowed, true, 60, 0, 0, false), (s.Mode, s.VSync, s.FrameCap, s.Width, s.Height, s.HasPosition));
    }

    [Theory]
    [InlineData(false, "DISPLAY", "Borderless full screen", "None")]
    [InlineData(true, "PANTALLA", "Completa sin bordes", "Sin límite")]
    public void The_display_page_stores_each_change_at_once_and_reads_in_the_menu_s_language(bool spanish, string button, string borderless, string noCap)
    {
        using var s = new Scenario(GameScenes.Definition, GameScenes.MainMenu, seed: 2, dt: 1f / 60f,
            prepareData: f => FrontEndKit.WriteSettings(f, spanish ? "es" : "en"));
        s.RunSeconds(1);
        s.Menu().Settings();
        s.RunSeconds(0.5);
        // The button is found by its visible label, so this step already fails if the page is not
        // in the chosen language.
        s.TapOnLabel(button);
        s.RunSeconds(0.5);
        var page = s.Get<WindowPage>()!;
        Assert.True(page.GameObject.ActiveInHierarchy);
        Assert.Equal(borderless, page.mode!.Options[1].Text);
        Assert.Equal(noCap, page.frameCap!.Options[3].Text);

        var settings = WindowSettings.Of(s.World);
        int version = settings.Version;
        // The values are positions in the lists: entry 1 of mode is borderless, entry 1 of vsync
        // is off, and entry 3 of the frame cap is no limit, stored as 0.
        page.mode.Value = 1;
        page.vsync!.Value = 1;
        page.frameCap.Value = 3;
        Assert.True(settings.Version > version);
        // Read from storage with no frame run since the changes, which proves that each was
        // written at once.
        var stored = WindowSettings.Read(s.World.Storage);
        Assert.Equal((WindowMode.Borderless, false, 0), (stored.Mode, stored.VSync, stored.FrameCap));

        // A change made elsewhere (F11) shows when the page is opened again.
        settings.Mode = WindowMode.Windowed;
        // Setting the property alone tells nobody; this call announces the change, and the list
        // has to show entry 0 two frames later.
        settings.Changed();
        s.RunFrames(2);
        Assert.Equal(0, page.mode.Value);

        // Escape closes the topmost first: the page's open list, the page, then the settings under it.
        page.mode.Show();
        s.RunFrames(1);
        // Each row is the state expected after one more Escape, so exactly one layer may close per
        // press.
        foreach (var (listOpen, pageOpen, settingsOpen) in new[] { (false, true, true), (false, false, true), (false, false, false) })
        {
            s.Key("Escape");
            s.RunFrames(2);
            Assert.Equal((listOpen, pageOpen, settingsOpen), (page.mode.IsExpanded, page.GameObject.ActiveInHierarchy, s.Shown("SettingsMenu")));
        }
    }

    [Fact]
    public void The_settings_tell_of_a_missing_sound_device_and_only_then()
    {
        using var s = new Scenario(GameScenes.Definition, GameScenes.MainMenu, seed: 2, dt: 1f / 60f, prepareData: f => FrontEndKit.WriteSettings(f));
        s.RunSeconds(1);
        s.Menu().Settings();
        s.RunSeconds(0.5);
        // Checked with the settings already open, so the notice is absent because a device is
        // present and not because its page is hidden.
        Assert.DoesNotContain(s.Screen(), e => e.Path.EndsWith("/NoSound", StringComparison.Ordinal));
        SoundDevice.SetMissing(s.World, true);
        s.RunFrames(2);
        Assert.Contains(s.Screen(), e => e.Text == "No sound device found: the game plays silently");
    }
}
