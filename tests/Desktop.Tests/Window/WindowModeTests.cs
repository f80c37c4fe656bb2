/*
 * Starts the game three times on one data folder and checks that each start takes up what the one
 * before it left there. The first is resized from outside and quit through the menu, the second
 * switches the mode in the settings, and the third only takes a picture. Between starts the stored
 * settings are read directly, once the process has exited.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Game;

namespace VoxelPlanets.Desktop.Tests.Window;

/// <summary>The window's size, and the mode chosen on the settings' DISPLAY page, kept from one start to the next.</summary>
[Collection(WindowCollection.Name), NeedsDisplay]
public class WindowModeTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Each call makes a new path, even for the same name, so a path needed twice has to be kept in
    /// a variable, as data is.
    /// </summary>
    private static string TempFile(string name) => Path.Combine(Path.GetTempPath(), $"vp-mode-{Guid.NewGuid():N}-{name}");

    private static string Script(string text)
    {
        string file = TempFile("script.txt");
        File.WriteAllText(file, text);
        return file;
    }

    private static (int W, int H) Size(string png)
    {
        var p = Png.Read(png);
        return (p.Width, p.Height);
    }

    [Fact]
    public void The_window_comes_back_at_its_size_and_in_the_mode_chosen_in_the_menu()
    {
        string data = TempFile("data");
        // The 60 seconds are only an upper bound: the scripted quit at 5 and 5.5 ends the run, and
        // the resize has to arrive before it.
        using (var game = GameProcess.Start("--scene", "MainMenu", "--data", data, "--seconds", "60",
            "--script", Script("at 1.2 dump LoadScene\nat 5 tapon QuitButton\nat 5.5 tapon \"YES, QUIT\"\n")))
        {
            Assert.True(game.WaitForLine("\"LoadScene\"", Timeout) != null, $"the menu never came up; stderr: {game.Errors}");
            string window = game.XDoTool("search", "--sync", "--name", "^Voxel Planets$").Split('\n')[0];
            game.XDoTool("windowsize", window, "1000", "640");
            Assert.Equal(0, game.WaitForExit(Timeout));
        }
        var kept = WindowSettings.Read(new Storage(data));
        Assert.Equal((1000, 640, WindowMode.Windowed), (kept.Width, kept.Height, kept.Mode));

        string atStart = TempFile("start.png"), borderless = TempFile("borderless.png");
        // The picture at 0.5 is taken before the settings are opened, so it shows the size
        // restored from the first run.
        using (var game = GameProcess.Start("--scene", "MainMenu", "--data", data, "--seconds", "4.5", "--script", Script(
            $"at 0.5 screenshot {atStart}\nat 1.5 call LoadScene.Settings\nat 2.2 tapon DisplayButton\nat 3 call WindowPage.ModeChange 1\nat 4 screenshot {borderless}\n")))
        {
            Assert.True(game.WaitForExit(Timeout) == 0, game.Errors);
        }
        Assert.Equal((1000, 640), Size(atStart));
        Assert.Equal((1920, 1080), Size(borderless));
        Assert.Equal(WindowMode.Borderless, WindowSettings.Read(new Storage(data)).Mode);

        // No script this time: a borderless picture within ten frames can only come from the
        // stored mode.
        string again = TempFile("again.png");
        using (var game = GameProcess.Start("--scene", "MainMenu", "--data", data, "--frames", "10", "--screenshot", again))
            Assert.True(game.WaitForExit(Timeout) == 0, game.Errors);
        Assert.Equal((1920, 1080), Size(again));
    }
}
