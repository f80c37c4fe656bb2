/*
 * Runs small test scenes in the real game and judges them by what share of a rectangle's pixels
 * passes a colour test. Most tests go through Screenshot, which runs the game for 20 frames to its
 * end and returns the picture; the click test keeps the game running instead and follows its
 * output. The collection defined at the end is shared by the window test classes and keeps them
 * from running side by side.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using VoxelPlanets.Desktop.Rendering;

namespace VoxelPlanets.Desktop.Tests.Window;

/// <summary>The real game in a real window: screenshots read back pixel by pixel, and a real mouse click.</summary>
[Collection(WindowCollection.Name), NeedsDisplay]
public class WindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    private static string TempFile(string name) => Path.Combine(Path.GetTempPath(), $"vp-window-{Guid.NewGuid():N}-{name}");

    /// <summary>
    /// The exit code is checked before the file, so a crash is reported with its stderr and not as
    /// a missing picture. The picture is held in memory once read, which lets the file be deleted
    /// here.
    /// </summary>
    private static Png Screenshot(string scene, params string[] extra)
    {
        string shot = TempFile("shot.png");
        string data = TempFile("data");
        using var game = GameProcess.Start(new[] { "--scene", scene, "--frames", "20", "--screenshot", shot, "--data", data }.Concat(extra).ToArray());
        int code = game.WaitForExit(Timeout);
        Assert.True(code == 0, $"exit code {code}; stderr: {game.Errors}");
        Assert.True(File.Exists(shot), $"no screenshot was written; stderr: {game.Errors}");
        var png = Png.Read(shot);
        File.Delete(shot);
        return png;
    }

    /// <summary>
    /// Blue must be strong and also lead red by more than 60: (50, 80, 130) passes, while (100, 80,
    /// 150) fails because it leads by only 50. Reddish mirrors this.
    /// </summary>
    private static bool Bluish((byte R, byte G, byte B) p) => p.B > 120 && p.B > p.R + 60;
    private static bool Reddish((byte R, byte G, byte B) p) => p.R > 120 && p.R > p.B + 60;
    private static bool Yellowish((byte R, byte G, byte B) p) => p.R > 120 && p.G > 100 && p.B < 80;
    private static bool Background((byte R, byte G, byte B) p) => p.R < 20 && p.G < 20 && p.B < 50;

    [Fact]
    public void Split_screen_shows_each_camera_in_its_own_half_with_the_label_on_top()
    {
        var png = Screenshot(TestScenes.SplitScreen);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        // Middle band of each half: the blue ball only on the left, the red only on the right.
        Assert.True(png.Share(100, 200, 540, 500, Bluish) > 0.5, "left half should show the blue sphere");
        Assert.True(png.Share(740, 200, 1180, 500, Reddish) > 0.5, "right half should show the red sphere");
        // These two checks cover the whole half, not just the middle band, so a stray ball
        // anywhere shows up. One per cent of 640x720 is 4608 pixels, which leaves room for small
        // details such as edges.
        Assert.True(png.Share(0, 0, 640, 720, Reddish) < 0.01, "the left camera must not draw the red layer");
        Assert.True(png.Share(640, 0, 1280, 720, Bluish) < 0.01, "the right camera must not draw the blue layer");
        // The label's area (top centre) has text in it: white, over-bright colour clamped rather than wrapped.
        Assert.True(png.Share(340, 20, 940, 80, p => p.R > 230 && p.G > 230 && p.B > 230) > 0.03, "the label should be drawn");
        Assert.True(png.Share(520, 600, 760, 670, p => p.G > 150 && p.R < 120) > 0.5, "the button should be drawn");
    }

    [Fact]
    public void Portrait_draws_a_centred_area_with_bars_and_the_camera_sees_plus_x_on_the_right()
    {
        var png = Screenshot(TestScenes.Portrait);
        // The bars must be pure black, every channel zero, which is stricter than the Background
        // test used inside the area. The rectangles stop a few pixels short of the area's edges on
        // either side.
        Assert.True(png.Share(0, 0, 430, 720, p => p.R + p.G + p.B == 0) > 0.99, "left bar should be black");
        Assert.True(png.Share(850, 0, 1280, 720, p => p.R + p.G + p.B == 0) > 0.99, "right bar should be black");
        Assert.True(png.Share(440, 100, 835, 200, Background) > 0.9, "the portrait area shows the scene's background");
        // The yellow ball sits at +X of a camera looking along +Z: on the right of the area's centre.
        Assert.True(png.Share(690, 330, 760, 390, Yellowish) > 0.5, "the sphere at +X should appear right of centre");
        Assert.True(png.Share(440, 250, 620, 450, Yellowish) < 0.01, "nothing yellow left of centre");
    }

    [Fact]
    public void A_real_mouse_click_on_the_button_presses_it()
    {
        string data = TempFile("data"), script = TempFile("probe.script");
        // The frequent dumps serve only as a frame signal: they let the test know when the game
        // has run a frame with the button held.
        File.WriteAllText(script, GameProcess.DumpsEvery(0.05, 0.1, 20, "TestSceneProbe"));
        using var game = GameProcess.Start("--scene", TestScenes.SplitScreen, "--seconds", "20", "--data", data, "--script", script);
        string? at = game.WaitForLine("test button at", Timeout);
        Assert.True(at != null, $"the scene never reported its button; stderr: {game.Errors}");
        // The scene prints the button's place in pixels, so the test need not know the layout.
        var m = Regex.Match(at!, @"test button at (\d+) (\d+)");
        int x = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), y = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);

        string window = game.XDoTool("search", "--sync", "--name", "^Voxel Planets$").Split('\n')[0];
        game.MoveTo(window, x, y);
        int pressed = game.Mark;
        game.XDoTool("mousedown", "1");
        // Held over a frame, not let go within it.
        game.AwaitFrameAfter(pressed, "TestSceneProbe", "the press");
        // The release goes out only after a frame has seen the press, unlike a plain xdotool
        // click, which sends both back to back.
        game.XDoTool("mouseup", "1");

        game.AwaitLine(l => l.Contains("test button pressed 1", StringComparison.Ordinal), $"the click at {x},{y} to press the button");
    }

    [Fact]
    public void The_frame_log_has_a_line_a_frame_and_F3_shows_the_frame_meter()
    {
        string log = TempFile("frames.txt");
        string script = TempFile("f3.script");
        // The key comes at 0.05 so that the meter is up by the time the screenshot is taken at the
        // end of the 20 frames.
        File.WriteAllText(script, "at 0.05 key F3\n");
        var png = Screenshot(TestScenes.SplitScreen, "--frame-log", log, "--script", script);
        var lines = File.ReadAllLines(log);
        File.Delete(log);
        Assert.StartsWith("#", lines[0]);
        // The first line is a heading; each later one holds numbers separated by single spaces,
        // with the frame's time first.
        var frames = lines.Skip(1).Select(l => l.Split(' ').Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray()).ToArray();
        // Matches the --frames 20 that Screenshot passes; the two must be changed together.
        Assert.Equal(20, frames.Length);
        Assert.All(frames, f => Assert.True(f.Length == 4 && f[1] > 0 && f[2] > 0 && f[3] >= 0, string.Join(" ", f)));
        // Pairs each frame with the next, 19 pairs in all, and wants strictly rising times.
        Assert.True(frames.Zip(frames.Skip(1)).All(p => p.Second[0] > p.First[0]), "times run forwards");
        // The meter: white text on a dark box in the top-left corner, over the scene's blue background.
        Assert.True(png.Share(4, 2, 200, 22, p => p.R > 200 && p.G > 200 && p.B > 200) > 0.05, "the frame meter's text should show");
        Assert.True(png.Share(4, 2, 200, 22, p => p.R + p.G + p.B < 30) > 0.3, "on its dark box");
    }
}

/// <summary>
/// Classes in one xunit collection run one after another, and DisableParallelization also keeps
/// other collections from running alongside. The tests need this because they share the display's
/// one pointer and keyboard focus.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    /// <summary>
    /// A constant, since attribute arguments must be known at compile time.
    /// </summary>
    public const string Name = "real window";
}
