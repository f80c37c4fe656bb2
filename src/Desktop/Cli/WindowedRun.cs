using VoxelPlanets.Desktop.Rendering;
using VoxelPlanets.Desktop.Window;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Diagnostics;

namespace VoxelPlanets.Desktop.Cli;

/// <summary>Play in a window, with the same script player and JSON output as a headless run.</summary>
internal static class WindowedRun
{
    public const double DefaultScreenshotSeconds = 2.0;
    private const double ScreenshotSettle = 0.1;

    public static int Run(CommandLineOptions options, GameDefinition game, TextWriter stdout, TextWriter stderr)
    {
        var script = Script.Empty;
        if (options.ScriptPath != null && !HeadlessRunner.TryLoadScript(options.ScriptPath, stderr, out script)) return 2;
        if (options.ScreenDumpPath != null && !ScreenListing.CanWrite(options.ScreenDumpPath, stderr)) return 2;

        ScriptSession session;
        try
        {
            // The window's own check scenes are known before --scene is checked.
            session = HostSetup.Create(game, line => { stdout.Write(line); stdout.Write('\n'); stdout.Flush(); }, options.DataFolder, options.Seed,
                options.ScreenWidth, options.ScreenHeight, options.Scene, rethrowComponentFaults: false, hostScenes: TestScenes.Register,
                recordSteps: options.RecordReplays ? (options.CaptureFolder != null ? options.Dt : FixedStepClock.Step) : null);
        }
        catch (HostSetupException e)
        {
            stderr.WriteLine(e.Message);
            return 2;
        }
        var world = session.World;
        DataFolderClaim.Take(world);
        CrashReport.UseWorld(world);

        double? seconds = options.Seconds;
        // "--screenshot FILE" alone must still end: after the script has played, else once the scene has settled.
        if (options.ScreenshotPath != null && seconds == null && options.Frames == null)
            seconds = script.Actions.Count > 0 ? script.LastTime + ScreenshotSettle : DefaultScreenshotSeconds;

        if (options.CaptureFolder != null)
        {
            try { Directory.CreateDirectory(options.CaptureFolder); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                stderr.WriteLine($"--capture: cannot use the folder '{options.CaptureFolder}': {e.Message}");
                return 2;
            }
        }

        // Opening a window takes a noticeable part of a second: the first scene is built meanwhile.
        var firstScene = Task.Run(() =>
        {
            session.LoadFirstScene(options.Scene);
            BugReport.TellLastFault(world);
        });
        var host = new WindowHostOptions
        {
            WorldReady = firstScene,
            ScreenshotPath = options.ScreenshotPath,
            FrameLogPath = options.FrameLogPath,
            AudioOutPath = options.AudioOutPath,
            Capture = options.CaptureFolder == null ? null : new FrameCapture(options.CaptureFolder, options.Dt),
            Seconds = seconds,
            Frames = options.Frames,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
            WindowWidth = options.ScreenWidth,
            WindowHeight = options.ScreenHeight,
            // Actions due by the end of the coming step run before it, as in a headless run.
            BeforeFrame = wd => session.RunDue(wd.Time.UnscaledTimeExact + (options.CaptureFolder != null ? options.Dt : FixedStepClock.Step)),
        };
        session.Executor.ScreenshotHandler = file => host.ScreenshotRequests.Enqueue(file);
        session.Play(script);
        int code;
        try
        {
            code = WindowHost.Run(world, host);
            // The game still being played when the window closes is kept too.
            session.Recorder?.Finish();
        }
        finally { world.Storage.Release(); }
        // What the last frame showed: the loop has stopped, so the world stands still.
        if (options.ScreenDumpPath != null && !ScreenListing.TryWrite(world, options.ScreenDumpPath, stderr) && code == 0) code = 1;
        return code;
    }
}
