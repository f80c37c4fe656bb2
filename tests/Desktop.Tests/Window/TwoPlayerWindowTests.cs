using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace VoxelPlanets.Desktop.Tests.Window;

/// <summary>Two players on one keyboard in a real window: xdotool keys steer both cursors and press buttons on both halves.</summary>
[Collection(WindowCollection.Name), NeedsDisplay]
public class TwoPlayerWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    private sealed record Keys(string Up, string Down, string Left, string Right, string Press, string Field);

    private static readonly Keys Player1 = new("w", "s", "a", "d", "space", "CursorPl1");
    private static readonly Keys Player2 = new("Up", "Down", "Left", "Right", "Return", "CursorPl2");

    private static Vector2 LatestCursor(GameProcess game, string field)
    {
        string? line = game.Output.LastOrDefault(l => l.Contains("\"PlayerControls\": {"));
        Assert.True(line != null, $"no PlayerControls dump yet; stderr: {game.Errors}");
        return Cursor(line!, field);
    }

    private static Vector2 Cursor(string dump, string field)
    {
        var m = Regex.Match(dump, "\"" + field + "\": \\[([-0-9.e]+), ([-0-9.e]+)\\]");
        return new Vector2(float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Taps the player's movement keys until the game reports the cursor on the target, reading its dumps as it goes:
    /// after each key it waits for a dump from a frame that saw the key let go.
    /// </summary>
    private static void Steer(GameProcess game, Keys keys, Vector2 target)
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        while (sw.Elapsed < TimeSpan.FromSeconds(25))
        {
            var from = LatestCursor(game, keys.Field);
            var gap = target - from;
            if (MathF.Abs(gap.X) < 10f && MathF.Abs(gap.Y) < 10f) return;
            bool across = MathF.Abs(gap.X) >= MathF.Abs(gap.Y);
            float along = across ? gap.X : gap.Y;
            string key = across ? (along > 0 ? keys.Right : keys.Left) : (along > 0 ? keys.Down : keys.Up);
            int mark = game.Mark;
            if (MathF.Abs(along) > 60f)
            {
                // Far: hold the key for about two thirds of the way; the cursor speeds up as it is held.
                game.XDoTool("keydown", key);
                game.AwaitDump("PlayerControls", l => Travelled(l, keys.Field, from, across) >= MathF.Abs(along) * 0.66f,
                    $"{keys.Field} two thirds of the way from {from} to {target}", mark);
                mark = game.Mark;
                game.XDoTool("keyup", key);
            }
            else
            {
                // Near: real key taps, each press and release back to back, shorter than a frame.
                int taps = (int)Math.Clamp(MathF.Abs(along) / 6f, 1f, 8f);
                game.XDoTool(new[] { "key", "--delay", "30" }.Concat(Enumerable.Repeat(key, taps)).ToArray());
            }
            game.AwaitFrameAfter(mark, "PlayerControls", $"{key} let go");
        }
        Assert.Fail($"{keys.Field} did not reach {target}: it is at {LatestCursor(game, keys.Field)}");
    }

    private static float Travelled(string dump, string field, Vector2 from, bool across)
    {
        var now = Cursor(dump, field);
        return across ? MathF.Abs(now.X - from.X) : MathF.Abs(now.Y - from.Y);
    }

    [Fact]
    public void Keyboard_taps_steer_both_cursors_and_press_buttons_on_both_halves()
    {
        var at = BattleAt1280.Buttons();
        string shots = BattleAt1280.TempFile("shots");
        var script = new System.Text.StringBuilder("at 2.5 dump Counter\n");
        script.Append(GameProcess.DumpsEvery(0.05, 2.5, 22, "PlayerControls"));
        script.Append(GameProcess.DumpsEvery(0.1, 2.5, 22, "OficiosManager"));
        for (int i = 5; i <= 21; i++) script.Append(CultureInfo.InvariantCulture, $"at {i} screenshot {shots}/{i}.png\n");
        string file = BattleAt1280.TempFile("script.txt");
        File.WriteAllText(file, script.ToString());
        using var game = GameProcess.Start("--scene", "Battle", "--data", BattleAt1280.TempFile("data"), "--script", file, "--seconds", "22.5");
        game.AwaitDump("Counter", _ => true, "the battle to start");
        string window = game.XDoTool("search", "--sync", "--name", "^Voxel Planets$").Split('\n')[0];
        // The real pointer rests over the window (keys go to the window under it), away from the buttons.
        game.MoveTo(window, 640, 120);
        game.AwaitFrameAfter(game.Mark, "PlayerControls", "the pointer over the window");

        Steer(game, Player1, at["shop1"]);
        Steer(game, Player2, at["shop2"]);
        int mark = game.Mark;
        game.XDoTool("key", "--delay", "0", "space");
        game.XDoTool("key", "--delay", "0", "Return");
        double opened = game.TakenIn(mark, "PlayerControls", "the presses on both shop buttons");
        game.AwaitGameTime("PlayerControls", opened + BattleAt1280.ShopOpens, "both shops open");
        Steer(game, Player1, at["more1"]);
        Steer(game, Player2, at["more2"]);
        mark = game.Mark;
        game.XDoTool("key", "--delay", "0", "space", "Return");
        string jobs = game.AwaitDump("OficiosManager",
            l => l.Contains("\"_personasRecojer1\": 1,", StringComparison.Ordinal) && l.Contains("\"_personasRecojer2\": 1,", StringComparison.Ordinal),
            "a gatherer more on each planet after the presses on both pluses", mark);

        var cursors = (LatestCursor(game, Player1.Field), LatestCursor(game, Player2.Field));
        // The first screenshot after the last press, while the cursors still show.
        int second = (int)Math.Ceiling(GameProcess.TimeOf(jobs) + 0.3);
        string shot = Path.Combine(shots, $"{second}.png");
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(120)));

        // The cursors are drawn as rings in the players' colours where they point.
        var png = Png.Read(shot);
        bool Blue((byte R, byte G, byte B) p) => p.B > 200 && p.G > 130 && p.G < 200 && p.R < 110;
        bool Red((byte R, byte G, byte B) p) => p.R > 220 && p.G < 120 && p.B < 110;
        Assert.True(Near(png, cursors.Item1, Blue) > 0.05, "player 1's blue ring is drawn at their cursor");
        Assert.True(Near(png, cursors.Item2, Red) > 0.05, "player 2's red ring is drawn at their cursor");
        Directory.Delete(shots, recursive: true);
    }

    [Fact]
    public void The_pause_menu_s_controls_page_shows_both_players_mappings_in_their_colours()
    {
        string shot = BattleAt1280.TempFile("controls.png"), file = BattleAt1280.TempFile("script.txt");
        File.WriteAllText(file, $"at 2 key Escape\nat 2.5 tapon Controls\nat 3 screenshot {shot}\n");
        using (var game = GameProcess.Start("--scene", "Battle", "--data", BattleAt1280.TempFile("data"), "--script", file, "--seconds", "3.3"))
            Assert.Equal(0, game.WaitForExit(Timeout));
        var png = Png.Read(shot);
        bool Blue((byte R, byte G, byte B) p) => p.B > 200 && p.G > 130 && p.G < 200 && p.R < 110;
        bool Red((byte R, byte G, byte B) p) => p.R > 220 && p.G < 120 && p.B < 110;
        bool Yellow((byte R, byte G, byte B) p) => p.R > 200 && p.G > 160 && p.B < 90;
        // Title at the top, player 1's heading on the left in blue, player 2's on the right in red, sections in yellow.
        Assert.True(png.Share(500, 60, 780, 105, Yellow) > 0.05, "the page's title");
        Assert.True(png.Share(250, 120, 530, 150, Blue) > 0.05, "player 1's heading");
        Assert.True(png.Share(760, 120, 1030, 150, Red) > 0.05, "player 2's heading");
        Assert.True(png.Share(250, 120, 530, 150, Red) < 0.01 && png.Share(760, 120, 1030, 150, Blue) < 0.01, "each heading in its own colour");
        File.Delete(shot);
    }

    private static double Near(Png png, Vector2 at, Func<(byte R, byte G, byte B), bool> test)
    {
        int x = (int)at.X, y = (int)at.Y;
        return png.Share(Math.Max(0, x - 20), Math.Max(0, y - 20), Math.Min(png.Width, x + 20), Math.Min(png.Height, y + 20), test);
    }
}
