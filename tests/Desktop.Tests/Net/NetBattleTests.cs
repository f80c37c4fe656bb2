/*
 * Starts a host and a joiner as child processes and judges them by what they print, their exit
 * codes and the files they leave. The host has to start first, because its port is read from its
 * output and handed to the joiner, directly or through a lossy relay. One test compares state
 * dumps from both sides and has each replay verified by a further process. The other kills the
 * joiner and follows the host through waiting, timing out and saving.
 */
using System.Text.RegularExpressions;
using VoxelPlanets.Desktop.Tests.Window;

namespace VoxelPlanets.Desktop.Tests.Net;

/// <summary>Two headless processes on this machine play one battle over loopback, each with its own input script.</summary>
public class NetBattleTests
{
    /// <summary>
    /// Bounds each wait on its own, not a whole test, so a slow run may last several times this.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    private static string Temp(string name) => Path.Combine(Path.GetTempPath(), $"vp-net-{Guid.NewGuid():N}-{name}");

    /// <summary>
    /// Both scripts end with these lines, so the two sides dump the same objects at the same game
    /// times and can be compared as text. The last dump, at 18, still falls inside the 20 seconds
    /// each game runs.
    /// </summary>
    private const string Dumps = "at 6 dump OficiosManager Counter HealthManager\nat 12 dump OficiosManager Counter HealthManager\nat 18 dump OficiosManager Counter HealthManager\n";

    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 100)]
    public void Host_and_joiner_play_one_battle_see_the_same_game_and_both_replays_verify(int lossPercent, int latencyMs)
    {
        // Each player opens their own shop and puts two people to gather; the joiner's taps land in its own half.
        const string more1 = "UI/CanvasPl1/UpgradeScreenPl1/Menu/Body/Pages/Management/JobGATHERERS/More";
        const string more2 = "UI/CanvasPl2/UpgradeScreenPl2/Menu/Body/Pages/Management/JobGATHERERS/More";
        string hostScript = Temp("host.txt"), joinScript = Temp("join.txt"), hostData = Temp("host-data"), joinData = Temp("join-data");
        File.WriteAllText(hostScript, $"at 2 tapon MenuButtonPL1\nat 3 tapon {more1}\nat 3.5 tapon {more1}\nat 8 key W\n" + Dumps);
        // The tap at 5 aims at player 1's button: if it counted, `_personasRecojer1` would end at
        // 3 instead of 2.
        File.WriteAllText(joinScript, $"at 2.5 tapon MenuButtonPL2\nat 4 tapon {more2}\nat 4.5 tapon {more2}\nat 5 tapon {more1}\nat 9 key Up\n" + Dumps);

        using var host = GameProcess.StartHeadless("--headless", "--host", "0", "--seed", "8", "--data", hostData, "--script", hostScript, "--seconds", "20");
        string hosting = host.AwaitLine(l => l.Contains("hosting on UDP port", StringComparison.Ordinal), "the host's port", Limit);
        string port = Regex.Match(hosting, @"port (\d+)").Groups[1].Value;
        // A bad network on loopback between them: some datagrams lost, each one held a while each way.
        using var relay = lossPercent > 0 ? new VoxelPlanets.Net.LoopbackRelay(int.Parse(port, System.Globalization.CultureInfo.InvariantCulture), lossPercent, latencyMs) : null;
        // The joiner then talks to the relay, which passes on to the host's port. With a loss of 0
        // there is no relay, so a latency given alone would have no effect.
        if (relay != null) port = relay.Address.Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var join = GameProcess.StartHeadless("--headless", "--join", "127.0.0.1:" + port, "--seed", "8", "--data", joinData, "--script", joinScript, "--seconds", "20");
        Assert.Equal(0, join.WaitForExit(Limit));
        Assert.Equal(0, host.WaitForExit(Limit));

        string[] hostDumps = Dumped(host), joinDumps = Dumped(join);
        // Without this count, two empty arrays would compare equal and the next check would pass
        // on nothing.
        Assert.Equal(3, hostDumps.Length);
        Assert.Equal(hostDumps, joinDumps);
        // Both players' taps took: two gatherers a planet, and the joiner's tap on player 1's half did nothing.
        Assert.Contains("\"_personasRecojer1\": 2", hostDumps[^1], StringComparison.Ordinal);
        Assert.Contains("\"_personasRecojer2\": 2", hostDumps[^1], StringComparison.Ordinal);

        foreach (var data in new[] { hostData, joinData })
        {
            // Fails on no replay as well as on several: each side must have recorded exactly one
            // battle in its own folder.
            string replay = Assert.Single(Directory.GetFiles(Path.Combine(data, "replays"), "*-battle.vpreplay"));
            using var verify = GameProcess.StartHeadless("--verify", replay);
            Assert.Equal(0, verify.WaitForExit(Limit));
            Assert.Contains("agrees", string.Join("\n", verify.Output), StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Keeps the scripted dumps by the time printed on them: the one asked for at 6 carries 5.98,
    /// then 11.98 and 17.98. Output order is kept, so the last element is the latest state.
    /// </summary>
    private static string[] Dumped(GameProcess p) =>
        p.Output.Where(static l => l.Contains("\"OficiosManager\"", StringComparison.Ordinal) && !l.Contains("\"t\": 2", StringComparison.Ordinal))
            .Where(static l => Regex.IsMatch(l, "\"t\": (5\\.98|11\\.98|17\\.98)"))
            .ToArray();

    [Fact]
    public void When_the_joiner_dies_the_host_waits_then_keeps_the_battle_in_its_slot()
    {
        string hostData = Temp("host-data");
        using var host = GameProcess.StartHeadless("--headless", "--host", "0", "--seed", "3", "--data", hostData, "--seconds", "120");
        string port = Regex.Match(host.AwaitLine(l => l.Contains("hosting on UDP port", StringComparison.Ordinal), "the host's port", Limit), @"port (\d+)").Groups[1].Value;
        var join = GameProcess.StartHeadless("--headless", "--join", "127.0.0.1:" + port, "--seed", "3", "--data", Temp("join-data"), "--seconds", "120");
        host.AwaitLine(l => l.Contains("network: running", StringComparison.Ordinal), "the battle to run", Limit);
        Thread.Sleep(3000);
        // Taken before the kill, so the waits below look only at what the host prints from here
        // on, and a line printed at the very moment of the kill still counts.
        int mark = host.Mark;
        var killed = System.Diagnostics.Stopwatch.StartNew();
        join.Dispose(); // killed, with no goodbye
        host.AwaitLine(l => l.Contains("waiting for the other player", StringComparison.Ordinal), "the host to wait", Limit, mark);
        // The stopwatch started before the kill, so the 1.5 s covers ending the process as well as
        // the host noticing the silence.
        Assert.True(killed.Elapsed < TimeSpan.FromSeconds(1.5), $"the host began waiting after {killed.Elapsed.TotalSeconds:0.00} s");
        host.AwaitLine(l => l.Contains("ended (TimedOut)", StringComparison.Ordinal), "the countdown to run out", Limit, mark);
        Assert.Equal(0, host.WaitForExit(Limit));
        Assert.True(File.Exists(Path.Combine(hostData, "data.save")), "the host saved the battle in its slot");
        Assert.DoesNotContain("Exception", host.Errors, StringComparison.Ordinal);
    }
}
