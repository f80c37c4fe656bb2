/*
 * Starts the game on its main menu, presses F12 through XDoTool and follows the report from the
 * output line to the folder on disk. The process must exit before the files are read, and its
 * eight-second limit ends it without a QUIT. One folder path ties the evidence together: the
 * output line and the screen dump must both name it.
 */
namespace VoxelPlanets.Desktop.Tests.Window;

/// <summary>F12 in a real window: a report folder with the frame's picture, and the line that says where it is.</summary>
[Collection(WindowCollection.Name), NeedsDisplay]
public class ReportWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [Fact]
    public void F12_writes_a_report_with_a_picture_of_the_window_and_says_where()
    {
        string data = Path.Combine(Path.GetTempPath(), $"vp-report-{Guid.NewGuid():N}");
        string screen = data + "-screen.txt";
        try
        {
            // Declared inside the try, so the process is disposed before the finally block deletes
            // the folder it writes to.
            using var game = GameProcess.Start("--scene", "MainMenu", "--data", data, "--seconds", "8", "--screen-dump", screen);
            Assert.True(game.WaitForLine("\"scene\": \"MainMenu\"", Timeout) != null, $"the menu never came up; stderr: {game.Errors}");
            Thread.Sleep(1000);
            game.XDoTool("key", "--delay", "0", "F12");
            string? told = game.WaitForLine("Bug report written: ", Timeout);
            Assert.True(told != null, $"no report was told; stderr: {game.Errors}");
            Assert.Equal(0, game.WaitForExit(Timeout));

            string folder = Assert.Single(Directory.GetDirectories(Path.Combine(data, "reports")));
            Assert.Contains(folder, told);
            var picture = Png.Read(Path.Combine(folder, "screenshot.png"));
            Assert.Equal((1280, 720), (picture.Width, picture.Height));
            // The menu's title, in its yellow: the picture is the game's frame, not an empty buffer.
            Assert.True(picture.Share(0, 0, 1280, 720, p => p.R > 200 && p.G > 150 && p.B < 100) > 0.01, "the picture shows no menu");
            Assert.True(File.Exists(Path.Combine(folder, "log.txt")));
            Assert.Contains("picture: screenshot.png", File.ReadAllText(Path.Combine(folder, "about.txt")));
            // The dump is matched in escaped form: a line break is a backslash and an n, and each
            // backslash in the path is doubled.
            Assert.Contains(File.ReadAllLines(screen), l => l.Contains("REPORT WRITTEN:\\n" + folder.Replace("\\", "\\\\"), StringComparison.Ordinal));
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
            if (File.Exists(screen)) File.Delete(screen);
        }
    }
}
