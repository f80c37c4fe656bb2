using System.Diagnostics;
using System.Globalization;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Scenes;
using VoxelPlanets.Net;

namespace VoxelPlanets.Desktop.Net;

/// <summary>
/// <c>--host PORT</c> / <c>--join ADDRESS:PORT</c> with <c>--headless</c>: one networked battle without a window,
/// with the usual script, seed, data folder, dumps and replay on each side, so that two scripted processes can play
/// one battle. Stops after <c>--seconds</c> / <c>--frames</c> (world steps), when the script is done, or when the
/// session ends. Exit 0 for a battle played and left; 1 when the sides fell out of step or could not play.
/// </summary>
internal static class NetRun
{
    public static int Headless(CommandLineOptions options, GameDefinition game, TextWriter stdout, TextWriter stderr)
    {
        if (!TryStart(options, game, stdout, stderr, flushEachLine: false, out var script, out var host, out var session)) return 2;
        void Emit(string line) { stdout.Write(line); stdout.Write('\n'); }
        var world = session.World;
        DataFolderClaim.Take(world);
        session.Play(script);

        string version = NetMatch.VersionOf(game);
        NetMatch match;
        try
        {
            match = host == null ? NetMatch.Host(session, options.HostPort!.Value, version) : NetMatch.Join(session, host, version, options.Seed ?? System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MaxValue));
        }
        catch (InvalidOperationException e)
        {
            stderr.WriteLine(e.Message);
            world.Storage.Release();
            return 1;
        }
        using (match)
        {
            var net = match.Session;
            Emit(JsonText.LogLine(host == null ? $"network: hosting on UDP port {net.Port}" : $"network: joining {host}"));
            // Whoever starts the other side reads the port from here.
            stdout.Flush();
            var clock = Stopwatch.StartNew();
            double last = 0;
            var state = SessionState.Connecting;
            while (true)
            {
                double now = clock.Elapsed.TotalSeconds;
                match.TakeLocalKeys();
                net.Update(now - last);
                last = now;
                if (net.State != state)
                {
                    state = net.State;
                    Emit(JsonText.LogLine(state == SessionState.Waiting
                        ? $"network: waiting for the other player ({net.WaitSecondsLeft:0} s)"
                        : $"network: {state.ToString().ToLowerInvariant()}"));
                    stdout.Flush();
                }
                if (state == SessionState.Ended || match.BattleLeft || match.LeaveAsked || Done(options, script, session, match) || world.QuitRequested) break;
                // Nothing to do until the next step is due or the other side's input comes.
                Thread.Sleep(1);
            }
            if (net.State != SessionState.Ended) net.Leave();
            // A host whose other side stayed away keeps the battle in its slot, as leaving by the menu would.
            if (net.IsHost && (match.LeaveAsked || net.End == SessionEnd.TimedOut)) world.FindObjectOfType<Game.FrontEnd.PauseMenu>()?.GoMenu();
            Emit(JsonText.LogLine(string.Create(CultureInfo.InvariantCulture,
                $"network: ended ({net.End}) after {match.StepsRun} steps; delay {net.Delay} steps; {net.BytesSent} bytes sent, {net.Dropped} dropped")));
            if (net.End == SessionEnd.Desync) NetWindow.Report(match);
            session.Dump();
            session.Recorder?.Finish();
            stdout.Flush();
            world.Storage.Release();
            return net.End is SessionEnd.None or SessionEnd.Left or SessionEnd.OtherLeft or SessionEnd.TimedOut ? 0 : 1;
        }
    }

    /// <summary>What both kinds of networked run begin with: the script, the address to join (if any), the world.</summary>
    internal static bool TryStart(CommandLineOptions options, GameDefinition game, TextWriter stdout, TextWriter stderr, bool flushEachLine,
        out Script script, out System.Net.IPEndPoint? joining, out ScriptSession session)
    {
        session = null!;
        joining = null;
        script = Script.Empty;
        if (options.ScriptPath != null && !HeadlessRunner.TryLoadScript(options.ScriptPath, stderr, out script)) return false;
        if (options.JoinAddress != null && !JoinAddress.TryParse(options.JoinAddress, out joining))
        {
            stderr.WriteLine($"--join: '{options.JoinAddress}' is not an address with a port (192.168.1.20:47100) or a join code");
            return false;
        }
        session = HostSetup.Create(game, line =>
        {
            stdout.Write(line);
            stdout.Write('\n');
            if (flushEachLine) stdout.Flush();
        }, options.DataFolder, options.Seed, 2 * NetMatch.HalfWidth, NetMatch.Height, GameScenes.Battle,
            rethrowComponentFaults: false, recordSteps: options.RecordReplays ? NetMatch.Step : null);
        return true;
    }

    private static bool Done(CommandLineOptions options, Script script, ScriptSession session, NetMatch match)
    {
        var world = session.World;
        if (options.Frames is long n) return match.StepsRun >= n;
        if (options.Seconds is double s) return world.Time.UnscaledTimeExact >= s - 1e-6;
        if (script.Actions.Count == 0) return false;
        return session.ScriptFinished && session.LastActionFrame >= 0 && world.Time.FrameCount >= session.LastActionFrame + 1;
    }
}
