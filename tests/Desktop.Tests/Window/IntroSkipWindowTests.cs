/*
 * Runs the Tutorial scene twice: first headless in Layout, to learn where to click and which texts
 * to expect, then as a real game process driven by xdotool. The test follows that process through
 * the Dialogue dumps its script requests. It holds the button until a dump shows the last line's
 * index, and only then clicks the point Layout found. The screen dump is read after the game
 * exits.
 */
using System.Globalization;
using System.Text;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Desktop.Tests.Window;

/// <summary>The narrated introduction skipped with the real mouse held down, then the tutorial started from its closing panel.</summary>
[Collection(WindowCollection.Name), NeedsDisplay]
public class IntroSkipWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    private static string TempFile(string name) => Path.Combine(Path.GetTempPath(), $"vp-skip-{Guid.NewGuid():N}-{name}");

    /// <summary>
    /// Where the closing panel's PLAY TUTORIAL shows at 1280 × 720 (origin top-left), the introduction's last line and
    /// the director's first, found headless.
    /// </summary>
    private static ((int X, int Y) Play, int LastLine, string FirstTask) Layout()
    {
        using var s = new Scenario(GameScenes.Definition, GameScenes.Tutorial, 1, TempFile("data"), 1f / 60f, 1280, 720);
        s.RunSeconds(0.5);
        var r = RectTransform.Of(s.World.FindIncludingInactive("PlayTutorial")!).GetScreenRect();
        var director = s.World.FindObjectsOfType<TutorialManager>(includeInactive: true).First(d => d.GameObject.Name == "TutorialEN");
        // The rectangle's y counts up from the bottom while xdotool's counts down from the top, so
        // a centre at y 200 becomes 520.
        return (((int)r.Center.X, (int)(720 - r.Center.Y)), s.Get<Dialogue>()!.lines.Length - 1, director.lines[0]);
    }

    [Fact]
    public void Holding_the_mouse_skips_to_the_closing_panel_and_play_tutorial_starts_the_director()
    {
        var (play, lastLine, firstTask) = Layout();
        var script = new StringBuilder();
        // A step of 0.25 is exact in binary, so the sum reaches 14 without drift and the last dump
        // is included.
        for (double t = 1; t <= 14; t += 0.25)
            script.Append(CultureInfo.InvariantCulture, $"at {t} dump Dialogue\n");
        string file = TempFile("script.txt"), screen = TempFile("screen.jsonl");
        File.WriteAllText(file, script.ToString());
        using var game = GameProcess.Start("--scene", "Tutorial", "--data", TempFile("data"), "--script", file, "--seconds", "14",
            "--screen-dump", screen);

        Assert.True(game.WaitForLine("\"Dialogue\": {", Timeout) != null, $"the introduction never came up; stderr: {game.Errors}");
        string window = game.XDoTool("search", "--sync", "--name", "^Voxel Planets$").Split('\n')[0];
        game.XDoTool("mousemove", "--window", window, "640", "200");
        Thread.Sleep(150);
        game.XDoTool("mousedown", "1");
        Thread.Sleep(900);
        game.XDoTool("mouseup", "1");
        // The comma closes the number, so waiting for index 4 does not match 41.
        Assert.True(game.WaitForLine($"\"index\": {lastLine},", TimeSpan.FromSeconds(5)) != null, "the hold did not skip the introduction");

        // These pixels hold only for a 1280 × 720 window, the size Layout used; no --screen is
        // passed here.
        game.XDoTool("mousemove", "--window", window, play.X.ToString(CultureInfo.InvariantCulture), play.Y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(150);
        game.XDoTool("click", "1");
        Assert.Equal(0, game.WaitForExit(Timeout));
        // The director types its first line in the tutorial's own text box.
        Assert.Contains(File.ReadLines(screen), l => l.Contains(firstTask, StringComparison.Ordinal));
    }
}
