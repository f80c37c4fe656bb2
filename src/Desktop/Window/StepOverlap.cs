namespace VoxelPlanets.Desktop.Window;

/// <summary>
/// Whether the world steps before a frame is drawn, or after it is drawn and flushed, while the renderer
/// still rasterizes it. Overlapping wins back the step's time when frames are tight, at the price of showing
/// each step one frame later, so it is only used while the step and drawing fill most of the frame time.
/// The choice follows a smoothed share of the frame budget with a gap between on and off, so it does not
/// flicker from frame to frame, and holds still for the first second: start-up frames (code being compiled,
/// a scene being built) say nothing about what frames will cost, and each change of order draws one picture twice
/// or skips one.
/// </summary>
internal sealed class StepOverlap
{
    private const double OnShare = 0.55, OffShare = 0.4, Smoothing = 0.1;
    internal const int SettlingFrames = 60;
    private double _share;
    private int _frames;

    public bool Overlapped { get; private set; }

    /// <summary>Records one frame: the thread's busy time (step and drawing) against the frame budget.</summary>
    public void Record(double busySeconds, double budgetSeconds)
    {
        if (budgetSeconds <= 0) return;
        if (++_frames <= SettlingFrames) return;
        _share += (busySeconds / budgetSeconds - _share) * Smoothing;
        if (!Overlapped && _share > OnShare) Overlapped = true;
        else if (Overlapped && _share < OffShare) Overlapped = false;
    }

    /// <summary>The budget for a target rate; an uncapped loop is held to 60 frames a second.</summary>
    public static double Budget(int targetFps) => 1.0 / (targetFps > 0 ? targetFps : 60);
}
