namespace VoxelPlanets.Engine;

/// <summary>
/// Turns a host's wall-clock frames into whole steps of <see cref="Step"/> seconds, so the rules step alike in every
/// run whatever the display does. A frame within a tenth of a step of a whole number of steps counts as that number,
/// so a display at the step rate does not alternate between zero and two steps; a stall pays at most
/// <see cref="MaxPerFrame"/> steps and the rest is let go (the game slows down rather than spiral).
/// </summary>
public sealed class FixedStepClock
{
    public const float Step = 1f / 60f;
    public const int MaxPerFrame = 4;
    private const double Snap = 0.1;

    private double _owed;
    private bool _started;

    /// <summary>Steps owed by a frame of <paramref name="wallSeconds"/>; the first frame always takes one.</summary>
    public int StepsFor(double wallSeconds)
    {
        if (!_started)
        {
            _started = true;
            return 1;
        }
        if (!(wallSeconds >= 0) || double.IsInfinity(wallSeconds)) wallSeconds = 0;
        _owed += wallSeconds / Step;
        int steps = (int)Math.Floor(_owed + Snap);
        if (steps > MaxPerFrame)
        {
            _owed = 0;
            return MaxPerFrame;
        }
        _owed -= steps;
        // A frame just short of its step was counted whole: its shortfall is not owed twice.
        if (_owed < -Snap) _owed = -Snap;
        return steps;
    }
}
