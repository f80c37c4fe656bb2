using System.Text.RegularExpressions;
using VoxelPlanets.Desktop.Tests.Window;

namespace VoxelPlanets.Desktop.Tests.Net;

/// <summary>Two real windows on one display host and join a battle over loopback and are played by real keys.</summary>
[Collection(WindowCollection.Name), NeedsDisplay]
public class NetWindowTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    private static string Temp(string name) => Path.Combine(Path.GetTempPath(), $"vp-netwin-{Guid.NewGuid():N}-{name}");

    private static string WindowOf(GameProcess game) =>
        Waits.For(() => { try { return game.XDoTool("search", "--pid", game.Pid.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n')[0]; } catch (Exception e) when (e is InvalidOperationException or TimeoutException) { return null; } },
            Limit, "the game's window", () => game.Errors, () => false)!;

    private static void Keys(GameProcess game, string window, params string[] keys)
    {
        game.XDoTool("windowfocus", "--sync", window);
        foreach (var k in keys)
        {
            game.XDoTool("keydown", k);
            Thread.Sleep(80);
            game.XDoTool("keyup", k);
        }
    }

    [Fact]
    public void Host_and_joiner_play_pause_from_the_joiner_go_on_and_the_host_saves_and_leaves()
    {
        string hostData = Temp("host"), joinData = Temp("join"), dumps = Temp("dumps.txt");
        File.WriteAllText(dumps, GameProcess.DumpsEvery(0.25, 1, 79, "warningLineController"));
        using var host = GameProcess.Start("--host", "0", "--seed", "2", "--data", hostData, "--script", dumps, "--seconds", "80");
        string port = Regex.Match(host.AwaitLine(l => l.Contains("hosting on UDP port", StringComparison.Ordinal), "the host's port", Limit), @"port (\d+)").Groups[1].Value;
        using var join = GameProcess.Start("--join", "127.0.0.1:" + port, "--seed", "2", "--data", joinData, "--script", dumps, "--seconds", "80");
        host.AwaitGameTime("warningLineController", 3, "the battle to run on the host");
        string hostWindow = WindowOf(host), joinWindow = WindowOf(join);

        // Both players steer their cursors with their own keys, each in their own window.
        Keys(host, hostWindow, "d", "d", "w", "space");
        Keys(join, joinWindow, "Left", "Left", "Up", "Return");

        // The joiner pauses: the host's game stands still too.
        Keys(join, joinWindow, "Escape");
        Thread.Sleep(800);
        double pausedAt = GameProcess.TimeOf(host.Output.Last(l => l.Contains("warningLineController", StringComparison.Ordinal)));
        Thread.Sleep(1500);
        double stillAt = GameProcess.TimeOf(host.Output.Last(l => l.Contains("warningLineController", StringComparison.Ordinal)));
        Assert.Equal(pausedAt, stillAt);

        // The joiner goes on; the host's game runs again.
        Keys(join, joinWindow, "Escape");
        host.AwaitGameTime("warningLineController", stillAt + 1, "the battle to go on after the pause");

        // The host pauses, saves and leaves; the joiner is told and both are at their menus.
        int mark = join.Mark;
        Keys(host, hostWindow, "Escape");
        Thread.Sleep(300);
        Keys(host, hostWindow, "BackSpace");
        host.AwaitLine(l => l.Contains("network: ended", StringComparison.Ordinal), "the host to leave", Limit);
        join.AwaitLine(l => l.Contains("ended (OtherLeft)", StringComparison.Ordinal), "the joiner to be told", Limit, mark);
        Assert.True(File.Exists(Path.Combine(hostData, "data.save")), "the host saved the battle");
        host.AwaitLine(l => l.Contains("\"scene\": \"MainMenu\"", StringComparison.Ordinal), "the host's menu", Limit);

        // The slot goes on locally, as any saved battle does.
        using var inspect = GameProcess.StartHeadless("--inspect-save", Path.Combine(hostData, "data.save"));
        Assert.Equal(0, inspect.WaitForExit(Limit));
    }
}
