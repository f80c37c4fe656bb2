/*
 * Each test writes a timed script, starts the battle as its own process with it, and finds the
 * window by its title so that xdotool can send real input while the script runs. The script has
 * the game print dumps of named components, and the tests pace themselves on those: take a mark,
 * send input, then wait for output past the mark before the next step. Results are read from dump
 * fields or, in the layout test, from the bounding boxes of coloured areas in two screenshots.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace VoxelPlanets.Desktop.Tests.Window;

/// <summary>The battle in a real window driven by xdotool: sub-frame clicks and key taps, resizing, scripted holds.</summary>
[Collection(WindowCollection.Name), NeedsDisplay]
public class WindowInputTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Puts the script in a temporary file and the extra arguments after the common ones. The
    /// caller owns the returned process and has to dispose it.
    /// </summary>
    private static GameProcess StartBattle(string script, params string[] extra)
    {
        string file = BattleAt1280.TempFile("script.txt");
        File.WriteAllText(file, script);
        return GameProcess.Start(new[] { "--scene", "Battle", "--data", BattleAt1280.TempFile("data"), "--script", file }.Concat(extra).ToArray());
    }

    /// <summary>
    /// Takes the raw text after the name up to the next comma or closing brace, so numbers come
    /// back as strings and a list would be cut at its first comma. An absent name gives an empty
    /// string.
    /// </summary>
    private static string Field(string dumpLine, string name) =>
        Regex.Match(dumpLine, "\"" + Regex.Escape(name) + "\": ([^,}]+)").Groups[1].Value;

    /// <summary>
    /// With --sync xdotool waits until a window of that title exists; it prints one id a line, and
    /// the first is used.
    /// </summary>
    private string WindowOf(GameProcess game) => game.XDoTool("search", "--sync", "--name", "^Voxel Planets$").Split('\n')[0];

    [Fact]
    public void A_click_and_a_key_tap_shorter_than_a_frame_press_the_game_s_buttons()
    {
        var at = BattleAt1280.Buttons();
        using var game = StartBattle("at 3 dump Counter\n" + GameProcess.DumpsEvery(0.05, 3, 8.5, "OficiosManager warningLineController"),
            "--seconds", "8.5");
        game.AwaitDump("Counter", _ => true, "the battle to start");
        string window = WindowOf(game);
        // xdotool click sends the press and the release back to back: both arrive within one frame.
        game.MoveTo(window, (int)at["shop1"].X, (int)at["shop1"].Y);
        // The mark is taken before the click, so that dumps printed earlier are not mistaken for
        // its effect.
        int mark = game.Mark;
        game.XDoTool("click", "1");
        double opened = game.TakenIn(mark, "warningLineController", "the click on the shop button");
        // The wait is in game time, counted from when the game took the click in, so a slow
        // machine does not click the plus too early.
        game.AwaitGameTime("warningLineController", opened + BattleAt1280.ShopOpens, "player 1's shop open");
        mark = game.Mark;
        // One xdotool call both moves and clicks, with no wait for a frame between the two.
        game.XDoTool("mousemove", "--window", window, ((int)at["more1"].X).ToString(CultureInfo.InvariantCulture),
            ((int)at["more1"].Y).ToString(CultureInfo.InvariantCulture), "click", "1");
        game.AwaitDump("OficiosManager", l => Field(l, "_personasRecojer1") == "1", "a gatherer more after the click on the plus", mark);
        mark = game.Mark;
        game.XDoTool("key", "--delay", "0", "Escape");
        game.AwaitFrameAfter(mark, "warningLineController", "the Escape tap");

        // Paused by the Escape tap: the wave timer stands still.
        mark = game.Mark;
        string first = game.AwaitDump("warningLineController", _ => true, "the wave line once paused", mark);
        // The dumps' own clock has to run on through the pause for this wait to end. The two timer
        // texts must then be identical, 0.9 s or more apart.
        string later = game.AwaitGameTime("warningLineController", GameProcess.TimeOf(first) + 0.9, "the wave line later", mark);
        Assert.Equal(Field(first, "timer"), Field(later, "timer"));
        Assert.Equal(0, game.WaitForExit(Timeout));
    }

    [Fact]
    public void A_scripted_hold_is_not_let_go_by_the_real_pointer_moving_over_the_window()
    {
        var at = BattleAt1280.Buttons();
        var (x, y) = ((int)at["more1"].X, (int)at["more1"].Y);
        // The hold runs from 4 to 5.8, which is 1.8 s. The Counter dumps tell the test how far the
        // game has got, and the single OficiosManager dump comes at 6.5, after the release.
        using var game = StartBattle($"at 2.5 tapon MenuButtonPL1\nat 3.5 dump Counter\nat 4 down {x} {y}\nat 5.8 up {x} {y}\nat 6.5 dump OficiosManager\n" +
            GameProcess.DumpsEvery(0.05, 3.5, 7, "Counter"), "--seconds", "7");
        game.AwaitDump("Counter", _ => true, "the battle to start");
        string window = WindowOf(game);
        // The real pointer wanders over the window all through the scripted hold, each step seen by the game.
        game.AwaitGameTime("Counter", 4.05, "the scripted hold to begin");
        // The steps go from (700, 300) to (985, 395) at the furthest. The loop ends early once a
        // dump is stamped later than 5.6, just before the scripted release at 5.8.
        for (int i = 0; i < 20; i++)
        {
            int mark = game.Mark;
            game.MoveTo(window, 700 + 15 * i, 300 + 5 * i);
            if (GameProcess.TimeOf(game.AwaitFrameAfter(mark, "Counter", "a move of the real pointer")) > 5.6) break;
        }
        string jobs = game.AwaitDump("OficiosManager", _ => true, "the jobs after the hold");
        // Headless, the same 1.8 s hold moves all five free people into gathering.
        Assert.Equal("5", Field(jobs, "_personasRecojer1"));
    }

    /// <summary>
    /// The test runs once for each string: F11 is sent as a key, and the other case resizes the
    /// window to 1280x800.
    /// </summary>
    public static TheoryData<string> SizeChanges => new() { "resize", "F11" };

    [Theory]
    [MemberData(nameof(SizeChanges))]
    public void After_a_change_of_size_the_interface_lies_where_a_fresh_start_at_that_size_puts_it(string change)
    {
        string changed = BattleAt1280.TempFile("changed.png");
        int w, h;
        using (var game = StartBattle($"at 3 dump Counter\nat 5 screenshot {changed}\n", "--seconds", "5.5"))
        {
            Assert.True(game.WaitForLine("\"Counter\"", Timeout) != null, $"the battle never started; stderr: {game.Errors}");
            string window = WindowOf(game);
            if (change == "F11") game.XDoTool("key", "--delay", "0", "F11");
            else game.XDoTool("windowsize", window, "1280", "800");
            string size = "";
            // The lambda keeps xdotool's latest answer in size, so a timeout can report the last
            // geometry seen. Waiting for anything but 1280x720 suits both cases, since the size
            // F11 leads to is not fixed here.
            Waits.Until(() => !(size = game.XDoTool("getwindowgeometry", window)).Contains("Geometry: 1280x720", StringComparison.Ordinal),
                GameProcess.DefaultLimit, $"the window to change size after the {change}", () => size);
            Assert.Equal(0, game.WaitForExit(Timeout));
        }
        // The size is read from the picture and handed to the second start, so both layouts are
        // compared at the same resolution whatever the change led to.
        var after = Png.Read(changed);
        (w, h) = (after.Width, after.Height);
        Assert.NotEqual((1280, 720), (w, h));

        string fresh = BattleAt1280.TempFile("fresh.png");
        using (var game = StartBattle($"at 3 screenshot {fresh}\n", "--seconds", "3.5", "--screen", $"{w}x{h}"))
            Assert.Equal(0, game.WaitForExit(Timeout));
        var start = Png.Read(fresh);
        Assert.Equal((w, h), (start.Width, start.Height));

        // Health bars at the top of each half, the button rows at the bottom.
        foreach (var (x0, y0, x1, y1, what) in new[]
                 {
                     (0, 0, w / 2, h / 4, "player 1's health bar"), (w / 2, 0, w, h / 4, "player 2's health bar"),
                 })
        {
            var a = Box(after, x0, y0, x1, y1, HealthGreen);
            var b = Box(start, x0, y0, x1, y1, HealthGreen);
            Assert.True(b != null, $"{what} is missing from the fresh start");
            Assert.True(a != null, $"{what} is missing after the {change}");
            AssertNear(b!.Value, a!.Value, what);
        }
        foreach (var (x0, x1, what) in new[] { (0, w / 2, "player 1's buttons"), (w / 2, w, "player 2's buttons") })
        {
            // Only the bottom quarter is searched: at a height of 800 that is rows 600 to 799.
            var a = Box(after, x0, h * 3 / 4, x1, h, ButtonPlate);
            var b = Box(start, x0, h * 3 / 4, x1, h, ButtonPlate);
            Assert.True(a != null && b != null, $"{what} are missing");
            AssertNear(b!.Value, a!.Value, what);
        }
        File.Delete(changed);
        File.Delete(fresh);
    }

    private static bool HealthGreen((byte R, byte G, byte B) p) => p.G > 180 && p.R < 120 && p.B < 140;
    /// <summary>
    /// Accepts colours close to (52, 60, 130): red 41 to 63, green 49 to 71, blue 115 to 145.
    /// </summary>
    private static bool ButtonPlate((byte R, byte G, byte B) p) => Math.Abs(p.R - 52) < 12 && Math.Abs(p.G - 60) < 12 && Math.Abs(p.B - 130) < 16;

    /// <summary>
    /// Finds the smallest rectangle round the matching pixels. The search excludes x1 and y1, but
    /// the returned corners are inclusive: a lone match at (5, 7) gives (5, 7, 5, 7). When nothing
    /// matches maxX stays -1, and the result is null.
    /// </summary>
    private static (int X0, int Y0, int X1, int Y1)? Box(Png png, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> test)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (test(png[x, y]))
                {
                    minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
                }
        return maxX < 0 ? null : (minX, minY, maxX, maxY);
    }

    /// <summary>
    /// Compares the left, top, right and bottom edges in turn with 3 pixels of slack on each, so a
    /// change of extent is caught as well as a shift.
    /// </summary>
    private static void AssertNear((int, int, int, int) expected, (int, int, int, int) actual, string what)
    {
        var e = new[] { expected.Item1, expected.Item2, expected.Item3, expected.Item4 };
        var a = new[] { actual.Item1, actual.Item2, actual.Item3, actual.Item4 };
        for (int i = 0; i < 4; i++)
            Assert.True(Math.Abs(e[i] - a[i]) <= 3, $"{what}: drawn at {actual}, a fresh start draws it at {expected}");
    }
}
