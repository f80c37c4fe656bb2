using System.Diagnostics;
using Raylib_cs;
using VoxelPlanets.Desktop.Audio;
using VoxelPlanets.Desktop.Rendering;
using VoxelPlanets.Engine;
using VoxelPlanets.Game;
using VoxelPlanets.Game.FrontEnd;
using VoxelPlanets.Game.Replays;

namespace VoxelPlanets.Desktop.Window;

/// <summary>Runs a world in a real window: input in, frame step, render, sound out.</summary>
public static class WindowHost
{
    public const string Title = "Voxel Planets";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Returns the process exit code.</summary>
    public static int Run(World world, WindowHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);

        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            WaitForWorld(options);
            Console.Error.WriteLine("cannot open a window: no display (DISPLAY is not set). Run under xvfb-run, or use --headless.");
            return 1;
        }

        using var window = GameWindow.Open(world, options, out string? error);
        if (window == null)
        {
            WaitForWorld(options);
            Console.Error.WriteLine(error);
            return 1;
        }
        return window.Run();
    }

    /// <summary>Waits for the first scene being built on another thread; its fault, if any, is thrown here.</summary>
    internal static void WaitForWorld(WindowHostOptions options) => options.WorldReady?.GetAwaiter().GetResult();
}

/// <summary>The open window and the loop that drives the world inside it.</summary>
internal sealed partial class GameWindow : IDisposable
{
    private readonly World _world;
    private readonly WindowHostOptions _options;
    private readonly FontSet _fonts;
    private readonly FrameRenderer _renderer;
    private readonly IAudioBackend _sound;
    private readonly InputBridge _input = new();
    private readonly FrameMeter _meter;
    private readonly StepOverlap _overlap = new();
    private readonly FixedStepClock _steps = new();
    private int _targetFps;
    private long _frames;
    private double _lastStep;
    private bool _closed;

    private GameWindow(World world, WindowHostOptions options, TextWriter? frameLog)
    {
        _meter = new FrameMeter(frameLog);
        _world = world;
        _options = options;
        _fonts = new FontSet(FontSet.DefaultPath, out string? fontProblem);
        _renderer = new FrameRenderer(_fonts);
        // The window and its drawing are set up while the first scene is built; from here on the world is ours.
        WindowHost.WaitForWorld(options);
        if (fontProblem != null) world.Log.Write($"Text: {fontProblem}; using the built-in font");
        _renderer.Preset = RenderPreset.ForLevel(world.Quality.Level);
        _sound = options.AudioOutPath != null ? new AudioFileBackend(options.AudioOutPath) : new SoundBackend(world);
        world.Quality.LevelChanged += OnQualityChanged;
        BugReportParts.Of(world).HostWrites = true;
    }

    public static GameWindow? Open(World world, WindowHostOptions options, out string? error)
    {
        error = null;
        TextWriter? frameLog = null;
        if (options.FrameLogPath != null && (frameLog = FrameMeter.OpenLog(options.FrameLogPath, out error)) == null) return null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: the high level smooths edges in a pass of its own, so levels switch without a new window.
        var settings = WindowSettings.Read(world.Storage);
        Raylib.SetConfigFlags(StartFlags(settings));
        var (w, h) = StartSize(settings, options);
        Raylib.InitWindow(w, h, WindowHost.Title);
        if (!Raylib.IsWindowReady())
        {
            error = "cannot open a window: the display refused it (is an X server or Xvfb running?)";
            frameLog?.Dispose();
            return null;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game (pause menus)
        Raylib.SetWindowMinSize(320, 240);
        Icon.WindowIcon.Apply();
        var window = new GameWindow(world, options, frameLog);
        window.StartWith(settings, sizeGiven: options.WindowWidth is > 0 && options.WindowHeight is > 0);
        return window;
    }

    public int Run()
    {
        var clock = Stopwatch.StartNew();
        // The frame log counts from the process's start, so its first line shows the start-up time.
        double sinceProcessStart = SecondsSinceProcessStart();
        while (KeepRunning())
        {
            if (ReplayWatch.Requested(_world) != null && !WatchReplay()) continue;
            double frameStart = clock.Elapsed.TotalSeconds;
            // A capture steps in lockstep with its pictures; the first frame has nothing to draw before a step.
            bool stepLate = _overlap.Overlapped && _options.Capture == null && _frames > 0;
            // Exactly one step between two reads of the window's input, whichever the order, so no input is read
            // twice or missed: on the frame the order turns to late steps the last picture is drawn again, and on
            // the frame it turns back one picture is skipped.
            if (!stepLate) StepWorld(clock);

            var layout = Layout();
            Raylib.BeginDrawing();
            _renderer.Draw(_world, layout, FramebufferScale(layout));
            _meter.DrawOverlay(_fonts, FramebufferScale(layout));
            DrawNotice(FramebufferScale(layout) * layout.WindowHeight / 720f);
            bool done = _options.Frames is long n && _frames >= n || _options.Seconds is double s && _world.Time.UnscaledTimeExact >= s;
            while (_options.ScreenshotRequests.Count > 0) Screenshot(_options.ScreenshotRequests.Dequeue());
            if (done && _options.ScreenshotPath != null) Screenshot(_options.ScreenshotPath);
            if (_options.Capture is { } capture) Screenshot(capture.FrameFile(_frames));
            ReportIfAsked();
            if (!done && stepLate)
            {
                Rlgl.DrawRenderBatchActive();
                GlNative.Flush();
                StepWorld(clock);
                _renderer.PrepareNext(_world);
            }
            double busy = clock.Elapsed.TotalSeconds - frameStart;
            Raylib.EndDrawing();
            double cost = clock.Elapsed.TotalSeconds - frameStart;
            _meter.Record(sinceProcessStart + frameStart, cost * 1000.0, _renderer.Stats, _stepsThisFrame);
            _stepsThisFrame = 0;
            _overlap.Record(busy, StepOverlap.Budget(_targetFps));
            if (done) break;
            // The frame-rate wait is ours rather than Raylib's, so the meter sees the frame's own cost.
            if (_targetFps > 0 && _options.Capture == null && cost < 1.0 / _targetFps) Raylib.WaitTime(1.0 / _targetFps - cost);
        }
        return 0;
    }

    /// <summary>
    /// Input in, the world's fixed steps that wall time asks for (none, one or a few), sound out. The window's input
    /// of the frame reaches the first of them; a frame with no step keeps it for the next step.
    /// </summary>
    private void StepWorld(Stopwatch clock)
    {
        _targetFps = FrameCap();
        var layout = Layout();
        _input.Poll(_world, layout);
        if (_input.WasPressed(KeyboardKey.F11))
        {
            Raylib.ToggleBorderlessWindowed();
            layout = Layout();
        }
        ReportKey();
        double now = clock.Elapsed.TotalSeconds;
        double wall = now - _lastStep;
        _lastStep = now;
        // A networked match: its screen is the match's, its steps come when both sides' input has.
        if (_options.Stepper is { } stepper && stepper(_frames == 0 ? FixedStepClock.Step : wall) is int ran and >= 0)
        {
            StepsRun += ran;
            _stepsThisFrame += ran;
            _frames++;
            _sound.Sync(_world);
            return;
        }
        _world.Input.SetScreen(layout.LogicalWidth, layout.LogicalHeight);

        // A capture steps once a frame at its own frame time, however long writing the pictures takes.
        int steps = _options.Capture != null ? 1 : _steps.StepsFor(wall);
        float dt = _options.Capture?.FrameTime ?? FixedStepClock.Step;
        for (int i = 0; i < steps; i++)
        {
            _options.BeforeFrame?.Invoke(_world);
            _world.Step(dt);
            StepsRun++;
            _stepsThisFrame++;
            // Read through the engine's input, so a script's "key F3" toggles it too.
            if (_world.Input.GetKeyDown("F3")) _meter.OverlayShown = !_meter.OverlayShown;
        }
        _frames++;
        _sound.Sync(_world);
    }

    /// <summary>World steps run so far (the frame log and tests compare it with frames drawn).</summary>
    public long StepsRun { get; private set; }

    private int _stepsThisFrame;

    private static double SecondsSinceProcessStart()
    {
        try { return Math.Max(0, (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds); }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { return 0; }
    }

    private ScreenLayout Layout() => _options.Seat > 0
        ? ScreenLayout.ForSeat(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _options.Seat, _world.Input.ScreenWidth / 2, _world.Input.ScreenHeight)
        : ScreenLayout.Compute(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _world.Input.Orientation, _options.ScreenWidth, _options.ScreenHeight);

    /// <summary>The host's line over the picture (a networked match waiting), in a dark band across the middle.</summary>
    private void DrawNotice(float scale)
    {
        if (_options.Notice?.Invoke() is not { Length: > 0 } text) return;
        float size = 30f * scale;
        var box = _fonts.Measure(text, size);
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        int band = (int)(box.Y + 40 * scale);
        Raylib.DrawRectangle(0, (h - band) / 2, w, band, new Raylib_cs.Color(0, 0, 0, 200));
        _fonts.Draw(text, new System.Numerics.Vector2((w - box.X) / 2, (h - box.Y) / 2), size, Raylib_cs.Color.White);
    }

    private static float FramebufferScale(in ScreenLayout layout)
    {
        int rw = Raylib.GetRenderWidth();
        return rw > 0 && layout.WindowWidth > 0 ? rw / (float)layout.WindowWidth : 1f;
    }

    /// <summary>Writes the frame drawn so far (before it is shown) as a PNG.</summary>
    private void Screenshot(string path)
    {
        if (FrameImage.TryWrite(path) is { } problem) _world.Log.Write(problem + "; the run goes on without it");
    }

    private void OnQualityChanged(int level, bool applyExpensive) => _renderer.Preset = RenderPreset.ForLevel(level);

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        _world.Quality.LevelChanged -= OnQualityChanged;
        _sound.Dispose();
        _input.Dispose();
        _meter.Dispose();
        _renderer.Dispose();
        _fonts.Dispose();
        Raylib.CloseWindow();
    }
}
