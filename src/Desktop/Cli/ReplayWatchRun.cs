/*
 * Reads a replay file, rebuilds its start as a ReplayPlayer and shows it in a raylib window until
 * the screen's loop returns. The steps go from cheap to costly: file, player, display check,
 * window, then fonts, renderer and input. Each failure writes its reason to stderr and ends the
 * run with ReplayCommands.Unreadable for the replay or 1 for the window; a finished viewing
 * returns 0.
 */
using Raylib_cs;
using VoxelPlanets.Desktop.Rendering;
using VoxelPlanets.Desktop.Window;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Replays;

namespace VoxelPlanets.Desktop.Cli;

/// <summary><c>--replay FILE</c>: a replay watched in a window of its own, which Escape closes.</summary>
internal static class ReplayWatchRun
{
    public static int Run(CommandLineOptions options, GameDefinition game, TextWriter stdout, TextWriter stderr)
    {
        // The caller must have checked that a replay path was given.
        string path = options.ReplayPath!;
        if (!ReplayCommands.TryRead(path, out var replay, out string reason))
        {
            stderr.WriteLine($"{path}: not a replay that can be read: {reason}");
            return ReplayCommands.Unreadable;
        }
        // A version difference is only announced; the replay is still opened.
        if (game.Replays != null && replay!.GameVersion != game.Replays.GameVersion)
            stdout.WriteLine($"recorded by version {replay.GameVersion}; this is {game.Replays.GameVersion}");
        ReplayPlayer player;
        try { player = ReplayPlayer.Open(replay!, game); }
        catch (InvalidDataException e)
        {
            stderr.WriteLine($"{path}: its start cannot be rebuilt: {e.Message}");
            return ReplayCommands.Unreadable;
        }
        // Owns the player from here on, so the early returns for a missing display or window
        // dispose it too.
        using (player)
        {
            // Checked before raylib is asked for a window, so the message can name the cause. One
            // of the two variables is enough: with only WAYLAND_DISPLAY set, the run goes on.
            if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
                && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            {
                stderr.WriteLine("cannot open a window: no display (DISPLAY is not set). Run under xvfb-run, or use --verify.");
                return 1;
            }
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            // Width and height fall back separately, so giving one keeps the default for the
            // other.
            Raylib.InitWindow(options.ScreenWidth ?? WindowHost.DefaultWidth, options.ScreenHeight ?? WindowHost.DefaultHeight, WindowHost.Title);
            if (!Raylib.IsWindowReady())
            {
                stderr.WriteLine("cannot open a window: the display refused it (is an X server or Xvfb running?)");
                return 1;
            }
            Raylib.SetExitKey(KeyboardKey.Null); // Escape leaves through the controls
            Raylib.SetWindowMinSize(320, 240);
            // Entered only once the window is ready. The using declarations inside are disposed in
            // reverse order, input, renderer, then fonts, before the finally block closes the
            // window, so what they hold is released while the window still exists.
            try
            {
                using var fonts = new FontSet(FontSet.DefaultPath, out string? fontProblem);
                if (fontProblem != null) stderr.WriteLine($"Text: {fontProblem}; using the built-in font");
                using var renderer = new FrameRenderer(fonts) { Preset = RenderPreset.ForLevel(player.World.Quality.Level) };
                using var input = new InputBridge();
                new ReplayScreen(player, renderer, input, player.World.Localization.SelectedCode).Run(new ReplayScreenOptions
                {
                    ScreenshotPath = options.ScreenshotPath, Seconds = options.Seconds, Frames = options.Frames,
                });
            }
            finally { Raylib.CloseWindow(); }
        }
        return 0;
    }
}
