using VoxelPlanets.Engine;

namespace VoxelPlanets.Desktop.Window;

/// <summary>How the command line asks the window to run a world.</summary>
public sealed class WindowHostOptions
{
    /// <summary>Write a PNG of the last frame here and exit.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Stop after this much unscaled time (seconds) or this many frames; both null: run until closed.</summary>
    public double? Seconds { get; init; }
    public long? Frames { get; init; }

    /// <summary>Logical screen size; null uses the window's size.</summary>
    public int? ScreenWidth { get; init; }
    public int? ScreenHeight { get; init; }

    /// <summary>Window size at start (1280×720 when null); the window stays resizable.</summary>
    public int? WindowWidth { get; init; }
    public int? WindowHeight { get; init; }

    /// <summary>Write one line per frame (seconds since start, frame cost in ms, draw calls) to this file.</summary>
    public string? FrameLogPath { get; init; }
    /// <summary>Write every frame as a PNG into a folder, stepping at a fixed frame time.</summary>
    public FrameCapture? Capture { get; init; }

    /// <summary>Write what the voices play to this WAV file instead of the sound device.</summary>
    public string? AudioOutPath { get; init; }

    /// <summary>
    /// The first scene, when it is still being built on another thread: the window opens meanwhile and touches
    /// the world only once this has finished.
    /// </summary>
    public Task? WorldReady { get; init; }

    /// <summary>Called once before each frame's world step (the script player feeds input here).</summary>
    public Action<World>? BeforeFrame { get; init; }

    /// <summary>
    /// Steps the world itself (a networked match): told the wall seconds since it was last asked, it runs the steps it
    /// may and says how many. The window then polls input, draws and plays sound around it. Once it answers −1 the
    /// window steps the world itself again.
    /// </summary>
    public Func<double, int>? Stepper { get; init; }

    /// <summary>The half of a two-half screen this window shows (1 the left, 2 the right), 0 for the whole screen.</summary>
    public int Seat { get; set; }

    /// <summary>A line shown over the picture while it gives one (a networked match waiting for the other side).</summary>
    public Func<string?>? Notice { get; init; }

    /// <summary>Files to write a screenshot to after the next rendered frame (the script's screenshot action).</summary>
    public Queue<string> ScreenshotRequests { get; } = new();
}

/// <summary><c>--capture DIR</c>: one numbered PNG per frame, the world stepped at <see cref="FrameTime"/>, so the
/// pictures (and an <c>--audio-out</c> file of the same run) make a video at 1 / FrameTime frames a second.</summary>
public sealed record FrameCapture(string Folder, float FrameTime)
{
    public string FrameFile(long frame) => Path.Combine(Folder, $"frame{frame:000000}.png");
}
