using VoxelPlanets.Desktop.Rendering;
using VoxelPlanets.Desktop.Window;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Desktop.Cli;

/// <summary>Play in a window, with the same script player and JSON output as a headless run.</summary>
internal static class WindowedRun
{
    public const double DefaultScreenshotSeconds = 2.0;
    private const double ScreenshotSettle = 0.1;

    public static int Run(CommandLineOptions options, Action<World> registerScenes, TextWriter stdout, TextWriter stderr)
    {
        var script = Script.Empty;
        if (options.ScriptPath != null && !HeadlessRunner.TryLoadScript(options.ScriptPath, stderr, out script)) return 2;

        var world = new World(options.DataFolder, options.Seed) { RethrowComponentFaults = false };
        if (options.ScreenWidth is int w && options.ScreenHeight is int h) world.Input.SetScreen(w, h);
        var session = new ScriptSession(world, line => { stdout.Write(line); stdout.Write('\n'); stdout.Flush(); });
        registerScenes(world);
        // The window host adds its own check scenes; they must be known before --scene is checked.
        TestScenes.Register(world);
        if (options.Scene != null && !world.Scenes.Exists(options.Scene))
        {
            stderr.WriteLine($"--scene: there is no scene named '{options.Scene}'");
            return 2;
        }

        double? seconds = options.Seconds;
        // "--screenshot FILE" alone must still end: after the script has played, else once the scene has settled.
        if (options.ScreenshotPath != null && seconds == null && options.Frames == null)
            seconds = script.Actions.Count > 0 ? script.LastTime + ScreenshotSettle : DefaultScreenshotSeconds;

        var host = new WindowHostOptions
        {
            ScreenshotPath = options.ScreenshotPath,
            Seconds = seconds,
            Frames = options.Frames,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
            WindowWidth = options.ScreenWidth,
            WindowHeight = options.ScreenHeight,
            // The coming frame's length is not known yet: the last one is the best guess of when it ends.
            BeforeFrame = wd => session.RunDue(wd.Time.UnscaledTimeExact + wd.Time.UnscaledDeltaTime),
        };
        session.Executor.ScreenshotHandler = file => host.ScreenshotRequests.Enqueue(file);
        session.LoadFirstScene(options.Scene);
        session.Play(script);
        return WindowHost.Run(world, host);
    }
}
