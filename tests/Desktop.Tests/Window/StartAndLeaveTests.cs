using System.Diagnostics;
using System.Globalization;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;
using Xunit.Abstractions;

namespace VoxelPlanets.Desktop.Tests.Window;

/// <summary>The first picture of a first start, QUIT in the menu, and a window closed in the middle of a battle.</summary>
[Collection(WindowCollection.Name), NeedsDisplay]
public class StartAndLeaveTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly ITestOutputHelper _output;

    public StartAndLeaveTests(ITestOutputHelper output) => _output = output;

    private static string TempFile(string name) => Path.Combine(Path.GetTempPath(), $"vp-leave-{Guid.NewGuid():N}-{name}");

    private static string Script(string text)
    {
        string file = TempFile("script.txt");
        File.WriteAllText(file, text);
        return file;
    }

    [Fact]
    public void A_first_start_shows_the_sky_and_the_title_within_a_third_of_a_second()
    {
        // The machine may be busy with other work: the best of three starts says what the game itself takes.
        var times = new List<double>();
        for (int attempt = 0; attempt < 3 && (times.Count == 0 || times.Min() > 0.3); attempt++)
        {
            string shot = TempFile("first.png"), log = TempFile("frames.txt");
            using var game = GameProcess.Start("--data", TempFile("data"), "--frames", "2", "--screenshot", shot, "--frame-log", log);
            Assert.Equal(0, game.WaitForExit(Timeout));

            // The frame log counts from the process's start: the first frame is shown once it is drawn. The screenshot
            // is of the second frame, a moment later (writing a PNG would make the first one late).
            var parts = File.ReadLines(log).First(l => !l.StartsWith('#')).Split(' ');
            times.Add(double.Parse(parts[0], CultureInfo.InvariantCulture) + double.Parse(parts[1], CultureInfo.InvariantCulture) / 1000.0);
            var png = Png.Read(shot);
            var colours = new HashSet<(byte, byte, byte)>();
            for (int y = 0; y < png.Height; y += 4)
                for (int x = 0; x < png.Width; x += 4) colours.Add(png[x, y]);
            Assert.True(colours.Count > 100, $"a nearly uniform picture: {colours.Count} colours");
            // The game's name, yellow, at the top centre.
            Assert.True(png.Share(380, 90, 900, 170, p => p.R > 180 && p.G > 140 && p.B < 90) > 0.05, "the title should show");
        }
        _output.WriteLine("first frame shown after (s): " + string.Join(", ", times.Select(t => t.ToString("0.000", CultureInfo.InvariantCulture))));
        Assert.True(times.Min() <= 0.3, "the first frame was shown late: " + string.Join(", ", times.Select(t => $"{t:0.000} s")));
    }

    [Fact]
    public void Quit_and_its_yes_end_the_process_with_code_zero()
    {
        string script = Script("at 1.5 tapon \"QUIT\"\nat 2 tapon \"YES, QUIT\"\n");
        var clock = Stopwatch.StartNew();
        using var game = GameProcess.Start("--scene", "MainMenu", "--data", TempFile("data"), "--script", script, "--seconds", "60");
        int code = game.WaitForExit(Timeout);
        Assert.True(code == 0, $"exit code {code}; stderr: {game.Errors}");
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(40), "the game ran on to its time limit instead of quitting");
    }

    [Fact]
    public void Closing_the_window_mid_battle_leaves_a_slot_that_continues_where_it_was()
    {
        string data = TempFile("data");
        string script = Script("at 2 set AllManager.MaderaPl1 77\nat 2 set AllManager.MetalPl2 5\nat 2.5 dump AllManager\n");
        using (var game = GameProcess.Start("--scene", "Battle", "--data", data, "--script", script, "--seconds", "60"))
        {
            Assert.True(game.WaitForLine("\"MaderaPl1\": 77", Timeout) != null, $"the battle never came up; stderr: {game.Errors}");
            string window = game.XDoTool("search", "--sync", "--name", "^Voxel Planets$").Split('\n')[0];
            WindowClose.Request(game.Display, window);
            int code = game.WaitForExit(Timeout);
            Assert.True(code == 0, $"exit code {code}; stderr: {game.Errors}");
            Assert.Contains(game.Output, l => l.Contains("Closing: the game was saved", StringComparison.Ordinal));
        }

        using var s = new Scenario(GameScenes.Definition, GameScenes.MainMenu, dataFolder: data, dt: 1f / 60f);
        var saved = SaveManager.LoadGameData(s.World, 0);
        Assert.NotNull(saved);
        Assert.Equal(5, saved!.Pl2metal);
        Assert.True(saved.Pl1wood >= 77, $"wood {saved.Pl1wood}");
        // The menu's CONTINUE BATTLE on slot 0 plays on from there.
        s.RunSeconds(1);
        s.Get<LoadScene>()!.Savefile0();
        s.Until(() => s.World.Scenes.ActiveSceneName == GameScenes.Battle, 30, "the battle");
        s.Until(() => s.Get<AllManager>() is { MaderaPl1: >= 77, MetalPl2: >= 5 }, 15, "the saved wood and metal in the battle");
    }
}
