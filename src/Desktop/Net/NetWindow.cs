using VoxelPlanets.Desktop.Cli;
using VoxelPlanets.Desktop.Window;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Diagnostics;
using VoxelPlanets.Game.Scenes;
using VoxelPlanets.Net;

namespace VoxelPlanets.Desktop.Net;

/// <summary>
/// <c>--host PORT</c> / <c>--join ADDRESS:PORT</c> in a window: the local player's half of the networked battle
/// fills the window, the match's state is said over it (waiting for a joiner, for a quiet other side, why it
/// ended). When the other side stays away past the countdown the host saves the slot; once the match is over the
/// window goes on as a local game, at the menu.
/// </summary>
internal static class NetWindow
{
    // Out of step: each side keeps a report with the battle so far, to be compared.
    internal static void Report(NetMatch m)
    {
        m.World.Log.Write($"network: the sides fell out of step at step {m.Session.DesyncStep} (hash {m.Session.LocalHash:x16} here, {m.Session.RemoteHash:x16} there)");
        BugReport.Write(m.World, null, $"a networked battle fell out of step at step {m.Session.DesyncStep}");
    }

    public static int Run(CommandLineOptions options, GameDefinition game, TextWriter stdout, TextWriter stderr)
    {
        if (!NetRun.TryStart(options, game, stdout, stderr, flushEachLine: true, out var script, out var joining, out var session)) return 2;
        var world = session.World;
        DataFolderClaim.Take(world);
        CrashReport.UseWorld(world);
        string version = NetMatch.VersionOf(game);

        NetMatch? match = null;
        string code = "";
        bool over = false;
        WindowHostOptions host = null!;
        int Step(double wall)
        {
            if (over) return -1;
            if (match == null)
            {
                match = joining == null ? NetMatch.Host(session, options.HostPort!.Value, version, answerLanSearch: true) : NetMatch.Join(session, joining, version, options.Seed ?? System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MaxValue));
                if (joining == null) code = NetNotice.JoinCodeOf(match.Session);
                stdout.WriteLine(JsonText.LogLine(joining == null ? $"network: hosting on UDP port {match.Session.Port}" : $"network: joining {joining}"));
                stdout.Flush();
            }
            long before = match.StepsRun;
            match.TakeLocalKeys();
            match.Session.Update(wall);
            if ((match.Session.State == SessionState.Ended || match.BattleLeft || match.LeaveAsked) && !over) End(match);
            return (int)(match.StepsRun - before);
        }

        void End(NetMatch m)
        {
            over = true;
            stdout.WriteLine(JsonText.LogLine($"network: ended ({m.Session.End}) after {m.StepsRun} steps"));
            stdout.Flush();
            if (m.Session.End == SessionEnd.Desync) Report(m);
            m.Dispose();
            // The host keeps what was played; then both go on here, alone, from the menu.
            if (m.BattleLeft) { }
            else if (m.Session.IsHost && (m.LeaveAsked || m.Session.End is SessionEnd.TimedOut or SessionEnd.OtherLeft))
                world.FindObjectOfType<Game.FrontEnd.PauseMenu>()?.GoMenu();
            else world.Scenes.LoadScene(GameScenes.MainMenu);
            host.Seat = 0;
        }

        host = new WindowHostOptions
        {
            ScreenshotPath = options.ScreenshotPath,
            FrameLogPath = options.FrameLogPath,
            Seconds = options.Seconds,
            Frames = options.Frames,
            Seat = joining == null ? 1 : 2,
            Stepper = Step,
            Notice = () => match == null ? null : NetNotice.Of(match, options.JoinAddress, code),
        };
        session.Executor.ScreenshotHandler = file => host.ScreenshotRequests.Enqueue(file);
        session.Play(script);
        int exit;
        try
        {
            exit = WindowHost.Run(world, host);
            // Closing the window is a clean leave.
            if (!over) match?.Dispose();
            session.Recorder?.Finish();
        }
        finally { world.Storage.Release(); }
        return exit;
    }
}
