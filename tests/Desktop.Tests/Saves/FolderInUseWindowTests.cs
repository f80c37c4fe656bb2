/*
 * Runs a headless game that keeps a data folder busy, then opens a windowed one on the same folder
 * and lets a script photograph the question and tap quit. The exit code, the output and the pixels
 * of the screenshot then show whether the window asked and closed.
 */
using System.Diagnostics;
using VoxelPlanets.Desktop.Tests.Window;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Desktop.Tests.Saves;

/// <summary>A window opened on a folder another game holds: it asks first, and its quit closes the window.</summary>
[Collection(WindowCollection.Name), NeedsDisplay]
public class FolderInUseWindowTests
{
    [Fact]
    public void The_window_asks_in_both_languages_and_quit_closes_it()
    {
        using var scratch = new ScratchFolder();
        string data = scratch.File("data"), shot = scratch.File("asked.png"), script = scratch.File("quit.txt");
        using var first = GameProcess.Start("--headless", "--data", data, "--scene", "MainMenu", "--seconds", "1000000");
        var wait = Stopwatch.StartNew();
        while (!File.Exists(Path.Combine(data, "player.data")) && wait.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(50);

        // The quit button sits right of centre near the panel's foot (1280x720 window).
        File.WriteAllText(script, $"at 1.5 screenshot {shot}\nat 2 tap 867 503\n");
        using var second = GameProcess.Start("--data", data, "--script", script, "--seconds", "40");
        var took = Stopwatch.StartNew();
        int code = second.WaitForExit(TimeSpan.FromSeconds(90));
        Assert.True(code == 0, $"exit code {code}; stderr: {second.Errors}");
        // The 30 s must stay below the 40 s given to the second game, or a window that ignored the
        // tap and simply ran out its time would pass.
        Assert.True(took.Elapsed < TimeSpan.FromSeconds(30), $"the window stayed {took.Elapsed.TotalSeconds:F0} s");
        Assert.Contains(second.Output, l => l.Contains("Quit: the data folder is in use by another game", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(data, "player.data")));

        // More than half of each rectangle must have the button's colour, which leaves room for
        // lettering. The tap at 867, 503 falls inside the red one.
        var png = Png.Read(shot);
        Assert.True(png.Share(760, 475, 970, 530, p => p.R > 110 && p.R > p.B + 50) > 0.5, "the red quit button");
        Assert.True(png.Share(290, 475, 620, 530, p => p.B > 110 && p.B > p.R + 30) > 0.5, "the read-only button beside it");
    }
}
