using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Desktop.Tests.Window;

/// <summary>
/// The battle in a real window, wide and tall: side by side the blue planet is in the left half and the red in the
/// right; in a tall window player 1's half is on top and player 2's below, each planet whole within its half.
/// </summary>
[Collection(WindowCollection.Name), NeedsDisplay]
public class BattleHalvesWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    private static Png Battle(int width, int height)
    {
        using var scratch = new ScratchFolder();
        string shot = Path.Combine(scratch.Path, "battle.png");
        using var game = GameProcess.Start("--scene", "Battle", "--seed", "3", "--seconds", "5", "--screen", $"{width}x{height}",
            "--screenshot", shot, "--data", Path.Combine(scratch.Path, "data"));
        int code = game.WaitForExit(Timeout);
        Assert.True(code == 0, $"exit code {code}; stderr: {game.Errors}");
        return Png.Read(shot);
    }

    // The planets' own colours: the blue one's seas (not the galaxy's blue), the red one's rock and lava.
    private static bool Sea((byte R, byte G, byte B) p) => p.B > 140 && p.R < 80 && p.G > 60 && p.G < 175;
    private static bool RedLand((byte R, byte G, byte B) p) => p.R > 100 && p.R > p.G + 45 && p.R > p.B + 50;

    /// <summary>The box round every pixel of that colour inside the rectangle (top-left origin, ends excluded).</summary>
    private static (int X0, int Y0, int X1, int Y1, int Count) Extent(Png png, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> test)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1, count = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                if (!test(png[x, y])) continue;
                count++;
                (minX, minY, maxX, maxY) = (Math.Min(minX, x), Math.Min(minY, y), Math.Max(maxX, x), Math.Max(maxY, y));
            }
        return (minX, minY, maxX, maxY, count);
    }

    /// <summary>
    /// A planet shown in the middle of its half (the part between its interface's corners and rows), well clear of
    /// that part's edges: whole, not cut by the view.
    /// </summary>
    private static void WholeIn(Png png, string what, (int X0, int Y0, int X1, int Y1) middle, Func<(byte R, byte G, byte B), bool> colour)
    {
        var e = Extent(png, middle.X0, middle.Y0, middle.X1, middle.Y1, colour);
        Assert.True(e.Count > 5000, $"{what}: only {e.Count} pixels of its colour in the middle of its half");
        const int clear = 8;
        Assert.True(e.X0 >= middle.X0 + clear && e.X1 < middle.X1 - clear && e.Y0 >= middle.Y0 + clear && e.Y1 < middle.Y1 - clear,
            $"{what} spans x {e.X0}..{e.X1}, y {e.Y0}..{e.Y1}: cut at the edge of {middle}");
    }

    private static bool Divider((byte R, byte G, byte B) p) => Math.Abs(p.R - 0x2A) < 12 && Math.Abs(p.G - 0x2F) < 12 && Math.Abs(p.B - 0x63) < 16;

    [Fact]
    public void A_wide_window_shows_the_halves_side_by_side()
    {
        var png = Battle(1280, 720);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        WholeIn(png, "the blue planet", (180, 110, 620, 520), Sea);
        WholeIn(png, "the red planet", (660, 110, 1100, 520), RedLand);
        Assert.True(png.Share(180, 110, 620, 520, RedLand) < 0.01, "the red planet in player 1's half");
        Assert.True(png.Share(660, 110, 1100, 520, Sea) < 0.01, "the blue planet in player 2's half");
        // The line between the halves runs down the middle.
        Assert.True(png.Share(638, 100, 642, 500, Divider) > 0.4, "no line down the middle");
    }

    [Fact]
    public void A_tall_window_stacks_the_halves_with_player_1_on_top()
    {
        var png = Battle(720, 1280);
        Assert.Equal((720, 1280), (png.Width, png.Height));
        WholeIn(png, "the blue planet", (160, 100, 560, 470), Sea);
        WholeIn(png, "the red planet", (160, 740, 560, 1110), RedLand);
        Assert.True(png.Share(160, 100, 560, 470, RedLand) < 0.01, "the red planet in player 1's half");
        Assert.True(png.Share(160, 740, 560, 1110, Sea) < 0.01, "the blue planet in player 2's half");
        Assert.True(png.Share(40, 638, 680, 642, Divider) > 0.4, "no line across the middle");
    }
}
