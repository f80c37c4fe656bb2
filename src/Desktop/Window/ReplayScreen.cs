using System.Diagnostics;
using Raylib_cs;
using VoxelPlanets.Desktop.Audio;
using VoxelPlanets.Desktop.Rendering;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Replays;

namespace VoxelPlanets.Desktop.Window;

/// <summary>How a replay is watched in the window.</summary>
internal sealed class ReplayScreenOptions
{
    /// <summary>Write a PNG of the last frame here; without <see cref="Seconds"/> or <see cref="Frames"/>, of the replay's end.</summary>
    public string? ScreenshotPath { get; init; }
    public double? Seconds { get; init; }
    public long? Frames { get; init; }
}

/// <summary>
/// A replay in the open window: its world drawn as the game draws it, the controls' world drawn over it. The real
/// keys and pointer go to the controls only; the replayed world steps on its recorded input alone.
/// </summary>
internal sealed class ReplayScreen
{
    // A frame's stepping stops here, so a jump or ×16 on a slow machine still leaves the window answering.
    private const double StepBudgetSeconds = 0.035;
    private const int FrameRate = 60;

    private readonly ReplayPlayer _player;
    private readonly FrameRenderer _renderer;
    private readonly InputBridge _input;
    private readonly World _controls;
    private readonly ReplayControls _ui;
    private readonly FixedStepClock _steps = new();
    private readonly IAudioBackend? _sound;

    /// <param name="sound">The window's sound, which plays the replayed world's voices meanwhile; null opens a device of its own.</param>
    public ReplayScreen(ReplayPlayer player, FrameRenderer renderer, InputBridge input, string language, IAudioBackend? sound = null)
    {
        _player = player;
        _renderer = renderer;
        _input = input;
        _controls = ReplayControlsScene.Open(player, language);
        _ui = ReplayControlsScene.Of(_controls);
        _sound = sound;
    }

    /// <summary>Plays until the player leaves; false when the window itself is being closed.</summary>
    public bool Run(ReplayScreenOptions options)
    {
        // Its log line and note go to the controls' world: nothing of the replayed one is touched but by its input.
        var own = _sound == null ? new SoundBackend(_controls) : null;
        try { return Play(options, _sound ?? own!); }
        finally { own?.Dispose(); }
    }

    private bool Play(ReplayScreenOptions options, IAudioBackend sound)
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        long frames = 0, endedFrames = 0;
        bool toEnd = options.ScreenshotPath != null && options.Seconds == null && options.Frames == null;
        if (toEnd) _player.JumpTo(_player.Length);
        while (true)
        {
            if (Raylib.WindowShouldClose()) return false;
            double frameStart = clock.Elapsed.TotalSeconds;
            double wall = frameStart - last;
            last = frameStart;

            var over = ScreenLayout.Compute(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), ScreenOrientation.LandscapeLeft);
            _input.Poll(_controls, over);
            if (_input.WasPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            _controls.Input.SetScreen(over.LogicalWidth, over.LogicalHeight);

            long t0 = Stopwatch.GetTimestamp();
            _player.Advance(_steps.StepsFor(wall), () => Stopwatch.GetElapsedTime(t0).TotalSeconds > StepBudgetSeconds);
            // The controls take this frame's keys (for the next frame's steps) and show the player as it now stands.
            _controls.Step(FixedStepClock.Step);
            if (_ui.LeaveRequested) return true;
            // A jump's fast steps would only make noise.
            if (!_player.Jumping) sound.Sync(_player.World);

            var world = _player.World;
            var layout = Fit(over.WindowWidth, over.WindowHeight, world.Input.ScreenWidth, world.Input.ScreenHeight);
            int rw = Raylib.GetRenderWidth();
            float fb = rw > 0 ? rw / (float)over.WindowWidth : 1f;
            Raylib.BeginDrawing();
            _renderer.Draw(world, layout, fb);
            _renderer.Ui.Draw(_controls, new UiSpace(over, fb, (int)MathF.Round(over.WindowHeight * fb)));
            Rlgl.DrawRenderBatchActive();
            frames++;
            if (_player.Ended) endedFrames++;
            bool done = options.Frames is long n && frames >= n
                || options.Seconds is double s && clock.Elapsed.TotalSeconds >= s
                || toEnd && endedFrames >= 3;
            if (done && options.ScreenshotPath != null) Screenshot(options.ScreenshotPath);
            Raylib.EndDrawing();
            if (done) return false;
            double cost = clock.Elapsed.TotalSeconds - frameStart;
            if (cost < 1.0 / FrameRate) Raylib.WaitTime(1.0 / FrameRate - cost);
        }
    }

    /// <summary>The recorded screen, whole and in its own shape, as large as the window takes it (bars beside or above it).</summary>
    internal static ScreenLayout Fit(int windowWidth, int windowHeight, int logicalWidth, int logicalHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        logicalWidth = Math.Max(1, logicalWidth);
        logicalHeight = Math.Max(1, logicalHeight);
        float scale = Math.Min(windowWidth / (float)logicalWidth, windowHeight / (float)logicalHeight);
        int w = Math.Clamp((int)MathF.Round(logicalWidth * scale), 1, windowWidth), h = Math.Clamp((int)MathF.Round(logicalHeight * scale), 1, windowHeight);
        return new ScreenLayout(windowWidth, windowHeight, (windowWidth - w) / 2, (windowHeight - h) / 2, w, h, logicalWidth, logicalHeight);
    }

    private static void Screenshot(string path)
    {
        if (FrameImage.TryWrite(path) is { } problem) Console.Error.WriteLine(problem);
    }
}
