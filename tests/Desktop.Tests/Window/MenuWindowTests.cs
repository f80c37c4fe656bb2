using System.Globalization;
using System.Text.RegularExpressions;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Desktop.Tests.Window;

/// <summary>The main menu in a real 1280 × 720 window, driven with the real mouse through xdotool.</summary>
[Collection(WindowCollection.Name), NeedsDisplay]
public class MenuWindowTests
{
    /// <summary>
    /// Bounds a single wait, not a whole test.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Only makes up a unique path and creates nothing there, so a game given it as --data starts
    /// without earlier saves.
    /// </summary>
    private static string TempFile(string name) => Path.Combine(Path.GetTempPath(), $"vp-menu-{Guid.NewGuid():N}-{name}");

    // What every menu run dumps as it goes: the waits below read it.
    private const string Watch = "LoadScene PassTroughtScenes";

    /// <summary>The menu in a window, dumping <see cref="Watch"/> every frame or so, with the script's own lines.</summary>
    private static GameProcess StartMenu(string script, double seconds)
    {
        string file = TempFile("script.txt");
        File.WriteAllText(file, script + GameProcess.DumpsEvery(0.05, 1.2, seconds, Watch));
        return GameProcess.Start("--scene", "MainMenu", "--data", TempFile("data"), "--script", file,
            "--seconds", seconds.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Where the menu at 1280 × 720 draws things once <paramref name="open"/> has opened its panels and they have had
    /// <see cref="Settle"/> to move into place (script pixels, origin top-left), found headless through the same scene.
    /// </summary>
    private static Dictionary<string, (int X, int Y)> Places(Action<Scenario> open, params string[] names)
    {
        using var s = new Scenario(GameScenes.Definition, GameScenes.MainMenu, 1, TempFile("data"), 1f / 60f, 1280, 720);
        s.RunSeconds(1);
        open(s);
        s.RunSeconds(Settle);
        var found = new Dictionary<string, (int, int)>();
        foreach (var name in names)
        {
            var g = s.World.FindIncludingInactive(name) ?? throw new InvalidOperationException("no " + name);
            var r = RectTransform.Of(g).GetScreenRect();
            found[name] = ((int)r.Center.X, (int)(720 - r.Center.Y));
            found[name + ".left"] = ((int)(r.XMin + 2), (int)(720 - r.Center.Y));
        }
        return found;
    }

    // Game time a panel is given to grow and slide into place after what opened it, here as in the places found headless.
    private const double Settle = 0.8;

    /// <summary>
    /// Takes the raw text after the name up to the next comma or closing brace, which suits plain
    /// numbers; a quoted value would keep its quotes.
    /// </summary>
    private static string Field(string dumpLine, string name) =>
        Regex.Match(dumpLine, "\"" + Regex.Escape(name) + "\": ([^,}]+)").Groups[1].Value;

    private static float Number(string dumpLine, string name) => float.Parse(Field(dumpLine, name), CultureInfo.InvariantCulture);

    /// <summary>
    /// With --sync xdotool blocks until a window with exactly this title exists; if several match,
    /// the first id is used.
    /// </summary>
    private static string WindowOf(GameProcess game) => game.XDoTool("search", "--sync", "--name", "^Voxel Planets$").Split('\n')[0];

    /// <summary>A real click at <paramref name="at"/>; returns the game time by which the game had taken it in.</summary>
    private static double Click(GameProcess game, string window, (int X, int Y) at, string what, string watch = "LoadScene")
    {
        game.MoveTo(window, at.X, at.Y);
        int mark = game.Mark;
        game.XDoTool("click", "1");
        return game.TakenIn(mark, watch, "the click on " + what);
    }

    /// <summary>Waits until <paramref name="what"/>, opened at game time <paramref name="t"/>, has settled into place.</summary>
    private static void Settled(GameProcess game, double t, string what, string watch = "LoadScene") =>
        game.AwaitGameTime(watch, t + Settle, what + " settled into place");

    private static string WaitReady(GameProcess game)
    {
        game.AwaitDump("LoadScene", _ => true, "the menu to come up");
        return WindowOf(game);
    }

    [Fact]
    public void The_music_slider_follows_a_drag_and_the_effects_slider_the_wheel()
    {
        var at = Places(s => s.Get<LoadScene>()!.Settings(), "Handle", "Music", "Effects");
        using var game = StartMenu("at 1.3 call LoadScene.Settings\n", 6);
        string window = WaitReady(game);
        Settled(game, 1.3, "the settings panel");
        // From the handle at full volume to the track's left end, held down over several frames.
        game.MoveTo(window, at["Handle"].X, at["Handle"].Y);
        int mark = game.Mark;
        game.XDoTool("mousedown", "1");
        game.AwaitFrameAfter(mark, "LoadScene", "the press on the music handle");
        mark = game.Mark;
        game.MoveTo(window, at["Music.left"].X + 60, at["Handle"].Y);
        game.AwaitFrameAfter(mark, "LoadScene", "the drag along the music track");
        mark = game.Mark;
        game.MoveTo(window, 5, at["Handle"].Y);
        game.AwaitFrameAfter(mark, "LoadScene", "the drag past the track's end");
        mark = game.Mark;
        game.XDoTool("mouseup", "1");
        // The slider stores its value when let go.
        game.AwaitDump("PassTroughtScenes", l => Number(l, "volMusic") < 0f, "the music volume stored on letting go", mark);
        // Two notches down over the effects row.
        game.MoveTo(window, at["Effects"].X, at["Effects"].Y);
        mark = game.Mark;
        game.XDoTool("click", "5");
        string first = game.AwaitDump("PassTroughtScenes", l => Number(l, "volSFX") < 0f, "the effects volume to follow the first notch", mark);
        mark = game.Mark;
        game.XDoTool("click", "5");
        game.AwaitDump("PassTroughtScenes", l => Number(l, "volSFX") < Number(first, "volSFX"), "the effects volume to follow the second notch", mark);

        mark = game.Mark;
        string carrier = game.AwaitFrameAfter(mark, "PassTroughtScenes", "the second notch");
        Assert.Equal(-80f, Number(carrier, "volMusic"), 1);
        Assert.Equal(-8f, Number(carrier, "volSFX"), 1);
        Assert.Equal(0, game.WaitForExit(Timeout));
    }

    [Fact]
    public void A_dropdown_opens_under_the_mouse_and_the_chosen_quality_is_applied()
    {
        var at = Places(s => s.Get<LoadScene>()!.Settings(), "GraphicsDropdown");
        using var game = StartMenu("at 1.3 call LoadScene.Settings\n", 5);
        string window = WaitReady(game);
        Settled(game, 1.3, "the settings panel");
        double opened = Click(game, window, at["GraphicsDropdown"], "the quality dropdown");
        Settled(game, opened, "the dropdown's list");
        // The list opens below the dropdown, one row per option of the dropdown's own height: "High" is the third.
        int row = 80 * 720 / 1080;
        int mark = game.Mark;
        Click(game, window, (at["GraphicsDropdown"].X, at["GraphicsDropdown"].Y + row * 3), "the list's third row");

        game.AwaitDump("LoadScene", l => Field(l, "Quality") == "2", "the quality High", mark);
        Assert.Equal(0, game.WaitForExit(Timeout));
    }

    [Fact]
    public void The_mouse_alone_reaches_a_new_battle_through_mode_slot_and_loading()
    {
        var home = Places(_ => { }, "Play");
        var mode = Places(s => s.Get<LoadScene>()!.SelectLoad(), "LocalCoOp");
        var coop = Places(s => { s.Get<LoadScene>()!.SelectLoad(); s.RunSeconds(0.6); s.Get<LoadScene>()!.LocalCoOP(); }, "NewBattle");
        var slots = Places(s => s.Get<LoadScene>()!.NewBattle(), "NewSlot1");
        using var game = StartMenu("", 30);
        string window = WaitReady(game);
        Settled(game, 1.0, "the menu");
        Settled(game, Click(game, window, home["Play"], "Play"), "the mode panel");
        Settled(game, Click(game, window, mode["LocalCoOp"], "two players"), "the battle panel");
        Settled(game, Click(game, window, coop["NewBattle"], "a new battle"), "the slot panel");
        Click(game, window, slots["NewSlot1"], "slot 1");

        game.AwaitLine(l => l == "{\"scene\": \"Loading\"}", "the loading screen");
        game.AwaitLine(l => l == "{\"scene\": \"Battle\"}", "the battle");
    }

    // The plain run: a first start asks for the language and a click goes on behind the loading bar.
    [Fact]
    public void A_first_start_asks_for_the_language_and_a_click_on_english_loads_on()
    {
        var english = PlacesIn(GameScenes.Intro, "English");
        string script = TempFile("intro.script");
        File.WriteAllText(script, GameProcess.DumpsEvery(0.05, 0.05, 10, "IntroManager"));
        using var game = GameProcess.Start("--data", TempFile("data"), "--seconds", "10", "--script", script);
        // The language buttons stand where a run that starts in the intro has them a second in.
        double intro = GameProcess.TimeOf(game.AwaitDump("IntroManager", _ => true, "the intro"));
        string window = WindowOf(game);
        game.AwaitGameTime("IntroManager", intro + 1.0, "the language choice in place");
        Click(game, window, english["English"], "English", "IntroManager");
        game.AwaitLine(l => l == "{\"scene\": \"Tutorial\"}", "the tutorial after the choice");
        Assert.Equal(0, game.WaitForExit(Timeout));
    }

    // Later starts (a settings file exists) go to the menu as soon as the service is ready, with the interstitial's lines.
    [Fact]
    public void A_later_start_opens_the_menu_with_the_interstitial()
    {
        string data = TempFile("data");
        Directory.CreateDirectory(data);
        // Saved through the game's own code, in a World on the same folder, so the file lies where
        // the game looks for it; this must happen before the start.
        Assert.True(VoxelPlanets.Game.Persistence.PlayerSave.SavePlayerData(new World(data, 1), new VoxelPlanets.Game.Persistence.PlayerData { language = "en" }));
        using var game = GameProcess.Start("--data", data, "--seconds", "8");
        Assert.True(game.WaitForLine("{\"scene\": \"MainMenu\"}", Timeout) != null, $"no menu; stderr: {game.Errors}");
        Assert.True(game.WaitForLine("Showing Ad: Interstitial_Android", TimeSpan.FromSeconds(5)) != null);
        Assert.Equal(0, game.WaitForExit(Timeout));
        // Checked after the exit, when the output is complete; earlier, the line could still be on
        // its way.
        Assert.DoesNotContain(game.Output, l => l.Contains("Error showing Ad Unit"));
    }

    private static Dictionary<string, (int X, int Y)> PlacesIn(string scene, params string[] names)
    {
        using var s = new Scenario(GameScenes.Definition, scene, 1, TempFile("data"), 1f / 60f, 1280, 720);
        s.RunSeconds(1);
        return names.ToDictionary(n => n, n =>
        {
            var r = RectTransform.Of(s.World.FindIncludingInactive(n)!).GetScreenRect();
            return ((int)r.Center.X, (int)(720 - r.Center.Y));
        });
    }
}
