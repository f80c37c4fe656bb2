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
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    private static string TempFile(string name) => Path.Combine(Path.GetTempPath(), $"vp-menu-{Guid.NewGuid():N}-{name}");

    /// <summary>The menu in a window; the script's first dump says it is up, later dumps report what the mouse did.</summary>
    private static GameProcess StartMenu(string script, double seconds)
    {
        string file = TempFile("script.txt");
        File.WriteAllText(file, "at 1.2 dump LoadScene\n" + script);
        return GameProcess.Start("--scene", "MainMenu", "--data", TempFile("data"), "--script", file,
            "--seconds", seconds.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Where the menu at 1280 × 720 draws things once <paramref name="open"/> has opened its panels (script pixels,
    /// origin top-left), found headless through the same scene.
    /// </summary>
    private static Dictionary<string, (int X, int Y)> Places(Action<Scenario> open, params string[] names)
    {
        using var s = new Scenario(GameScenes.Definition, GameScenes.MainMenu, 1, TempFile("data"), 1f / 60f, 1280, 720);
        s.RunSeconds(1);
        open(s);
        s.RunSeconds(0.8);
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

    private static string Field(string dumpLine, string name) =>
        Regex.Match(dumpLine, "\"" + Regex.Escape(name) + "\": ([^,}]+)").Groups[1].Value;

    private static string WindowOf(GameProcess game) => game.XDoTool("search", "--sync", "--name", "^Voxel Planets$").Split('\n')[0];

    private static void Click(GameProcess game, string window, (int X, int Y) at)
    {
        game.XDoTool("mousemove", "--window", window, at.X.ToString(), at.Y.ToString());
        Thread.Sleep(150);
        game.XDoTool("click", "1");
        Thread.Sleep(500);
    }

    private static string WaitReady(GameProcess game)
    {
        Assert.True(game.WaitForLine("\"LoadScene\"", Timeout) != null, $"the menu never came up; stderr: {game.Errors}");
        return WindowOf(game);
    }

    [Fact]
    public void The_music_slider_follows_a_drag_and_the_effects_slider_the_wheel()
    {
        var at = Places(s => s.Get<LoadScene>()!.Settings(), "Handle", "Music", "Effects");
        using var game = StartMenu("at 1.3 call LoadScene.Settings\nat 7 dump PassTroughtScenes\n", 7.5);
        string window = WaitReady(game);
        Thread.Sleep(800);
        // From the handle at full volume to the track's left end, held down over several frames.
        game.XDoTool("mousemove", "--window", window, at["Handle"].X.ToString(), at["Handle"].Y.ToString());
        Thread.Sleep(150);
        game.XDoTool("mousedown", "1");
        Thread.Sleep(150);
        game.XDoTool("mousemove", "--window", window, (at["Music.left"].X + 60).ToString(), at["Handle"].Y.ToString());
        Thread.Sleep(150);
        game.XDoTool("mousemove", "--window", window, "5", at["Handle"].Y.ToString());
        Thread.Sleep(150);
        game.XDoTool("mouseup", "1");
        Thread.Sleep(300);
        // Two notches down over the effects row.
        game.XDoTool("mousemove", "--window", window, at["Effects"].X.ToString(), at["Effects"].Y.ToString());
        Thread.Sleep(150);
        game.XDoTool("click", "5");
        Thread.Sleep(150);
        game.XDoTool("click", "5");

        string? carrier = game.WaitForLine("\"PassTroughtScenes\"", Timeout);
        Assert.True(carrier != null, $"no dump; stderr: {game.Errors}");
        Assert.Equal(-80f, float.Parse(Field(carrier!, "volMusic"), CultureInfo.InvariantCulture), 1);
        Assert.Equal(-8f, float.Parse(Field(carrier!, "volSFX"), CultureInfo.InvariantCulture), 1);
        Assert.Equal(0, game.WaitForExit(Timeout));
    }

    [Fact]
    public void A_dropdown_opens_under_the_mouse_and_the_chosen_quality_is_applied()
    {
        var at = Places(s => s.Get<LoadScene>()!.Settings(), "Dropdown");
        using var game = StartMenu("at 1.3 call LoadScene.Settings\nat 6 dump LoadScene\n", 6.5);
        string window = WaitReady(game);
        Thread.Sleep(800);
        Click(game, window, at["Dropdown"]);
        // The list opens below the dropdown, one row per option of the dropdown's own height: "High" is the third.
        int row = 80 * 720 / 1080;
        Click(game, window, (at["Dropdown"].X, at["Dropdown"].Y + row * 3));

        string? menu = game.Output.Where(l => l.Contains("\"LoadScene\"")).Skip(1).FirstOrDefault() ?? WaitForSecond(game);
        Assert.True(menu != null, $"no dump; stderr: {game.Errors}");
        Assert.Equal("2", Field(menu!, "Quality"));
        Assert.Equal(0, game.WaitForExit(Timeout));
    }

    private static string? WaitForSecond(GameProcess game)
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        while (sw.Elapsed < Timeout)
        {
            var l = game.Output.Where(x => x.Contains("\"LoadScene\"")).Skip(1).FirstOrDefault();
            if (l != null) return l;
            Thread.Sleep(100);
        }
        return null;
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
        Click(game, window, home["Play"]);
        Thread.Sleep(400);
        Click(game, window, mode["LocalCoOp"]);
        Thread.Sleep(400);
        Click(game, window, coop["NewBattle"]);
        Click(game, window, slots["NewSlot1"]);

        Assert.True(game.WaitForLine("{\"scene\": \"Loading\"}", Timeout) != null, $"no loading screen; stderr: {game.Errors}");
        Assert.True(game.WaitForLine("{\"scene\": \"Battle\"}", Timeout) != null, $"no battle; stderr: {game.Errors}");
    }

    // The plain run: a first start asks for the language and a click goes on behind the loading bar.
    [Fact]
    public void A_first_start_asks_for_the_language_and_a_click_on_english_loads_on()
    {
        var english = PlacesIn(GameScenes.Intro, "English");
        using var game = GameProcess.Start("--data", TempFile("data"), "--seconds", "14");
        Assert.True(game.WaitForLine("{\"scene\": \"Intro\"}", Timeout) != null, $"no intro; stderr: {game.Errors}");
        string window = WindowOf(game);
        Thread.Sleep(800);
        Click(game, window, english["English"]);
        Assert.True(game.WaitForLine("{\"scene\": \"Tutorial\"}", Timeout) != null, $"nothing after the choice; stderr: {game.Errors}");
        Assert.Equal(0, game.WaitForExit(Timeout));
    }

    // Later starts (a settings file exists) go to the menu as soon as the service is ready, with the interstitial's lines.
    [Fact]
    public void A_later_start_opens_the_menu_with_the_interstitial()
    {
        string data = TempFile("data");
        Directory.CreateDirectory(data);
        Assert.True(VoxelPlanets.Game.Persistence.PlayerSave.SavePlayerData(new World(data, 1), new VoxelPlanets.Game.Persistence.PlayerData { language = "en" }));
        using var game = GameProcess.Start("--data", data, "--seconds", "8");
        Assert.True(game.WaitForLine("{\"scene\": \"MainMenu\"}", Timeout) != null, $"no menu; stderr: {game.Errors}");
        Assert.True(game.WaitForLine("Showing Ad: Interstitial_Android", TimeSpan.FromSeconds(5)) != null);
        Assert.Equal(0, game.WaitForExit(Timeout));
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
