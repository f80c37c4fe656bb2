/*
 * Runs a scripted battle with a fixed seed, has the game save a picture of its charts, and judges
 * that picture by the share of coloured pixels in fixed rectangles. The script damages player 1
 * lightly and player 2 heavily, so blue should win and the two health lines should end apart. The
 * rectangles are pixel positions at 1280 × 720, so the size is checked before them.
 */
namespace VoxelPlanets.Desktop.Tests.Window;

/// <summary>The charts after a battle, drawn by the real window at 1280 × 720.</summary>
[Collection(WindowCollection.Name), NeedsDisplay]
public class ResultChartsWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    /// <summary>
    /// Blue must lead red by more than 120, so white or grey fails however bright: (255, 255, 255)
    /// has a lead of 0. Green is not looked at.
    /// </summary>
    private static bool Bluish((byte R, byte G, byte B) p) => p.B > 200 && p.B > p.R + 120;
    private static bool Reddish((byte R, byte G, byte B) p) => p.R > 200 && p.R > p.B + 120;
    /// <summary>
    /// Lower floors than the other two colours, so a dim yellow such as (110, 90, 40) still counts.
    /// </summary>
    private static bool Yellowish((byte R, byte G, byte B) p) => p.R > 100 && p.G > 80 && p.B < 60;

    [Fact]
    public void After_a_battle_the_charts_show_both_planets_lines_and_the_waves()
    {
        string shot = BattleAt1280.TempFile("charts.png"), data = BattleAt1280.TempFile("data"), script = BattleAt1280.TempFile("charts.script");
        File.WriteAllText(script, """
            # Waves every few seconds, blue hurt, then red lost.
            at 1 set warningLineController.maxSlider 4
            at 4 call HealthManager.TakeDamagePl1 40
            at 14 call HealthManager.TakeDamagePl2 1000
            at 19 tapon "CHARTS"
            at 20 screenshot SHOT
            """.Replace("SHOT", shot, StringComparison.Ordinal));
        // The run lasts one second beyond the screenshot at 20, so the picture is taken before the
        // time limit ends the game.
        using var game = GameProcess.Start("--scene", "Battle", "--seed", "3", "--seconds", "21", "--data", data, "--script", script);
        int code = game.WaitForExit(Timeout);
        Assert.True(code == 0, $"exit code {code}; stderr: {game.Errors}");
        Assert.True(File.Exists(shot), $"no screenshot was written; stderr: {game.Errors}");
        var png = Png.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));

        // The title in the winner's colour, and in each chart's plot both planets' lines and the waves' marks.
        string kept = $" (the picture: {shot})";
        Assert.True(png.Share(460, 25, 820, 65, Bluish) > 0.05, "the title should say blue won, in blue" + kept);
        foreach (var (name, x0, x1) in new[] { ("people", 85, 610), ("health", 712, 1238) })
        {
            Assert.True(png.Share(x0, 195, x1, 430, Bluish) > 0.004, $"the {name} chart should show the blue line" + kept);
            Assert.True(png.Share(x0, 195, x1, 430, Reddish) > 0.002, $"the {name} chart should show the red line" + kept);
            Assert.True(png.Share(x0, 195, x1, 430, Yellowish) > 0.001, $"the {name} chart should mark the waves" + kept);
        }
        // The health chart's lines part at the end: blue's above the floor, red's on it.
        Assert.True(png.Share(1200, 205, 1238, 400, Bluish) > 0.01, "blue's health should end above 0" + kept);
        Assert.True(png.Share(1200, 418, 1250, 434, Reddish) > 0.02, "red's health should end at 0" + kept);
        // Reached only when every check has passed; after a failure the picture stays at the path
        // given in the message.
        File.Delete(shot);
    }
}
