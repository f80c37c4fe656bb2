// What a Tween handle reads and sets on its pooled entry.

namespace VoxelPlanets.Engine;

public sealed partial class TweenEngine
{
    /// <summary>
    /// Alive alone is not enough: after reuse the record is alive again, but a handle holding
    /// generation 1 no longer matches generation 2.
    /// </summary>
    internal static bool IsLive(TweenRecord r, int generation) => r.Alive && r.Generation == generation;

    /// <summary>
    /// Index is read at the moment of the call because entries can move. The handle must have
    /// checked IsLive first, as a dead record's index may belong to another tween.
    /// </summary>
    internal void KillHandle(TweenRecord r, bool complete) => KillAt(r.Index, complete);

    internal float DurationOf(TweenRecord r) => _hot[r.Index].Duration;
    internal float ElapsedOf(TweenRecord r) => (float)_hot[r.Index].Elapsed;

    internal void SetEase(TweenRecord r, Ease ease) => _hot[r.Index].Ease = (byte)ease;

    internal void SetDelay(TweenRecord r, float seconds)
    {
        ref TweenHot h = ref _hot[r.Index];
        // Before the first step only: a delay added to a moving tween would stall it mid-way.
        if (h.Elapsed > 0 || float.IsNaN(seconds)) return;
        // A second call replaces the delay, and a negative one counts as 0. The flag follows the
        // delay, so removing the wait also cancels the late capture.
        h.Delay = Math.Max(0f, seconds);
        if (h.Delay > 0) h.Flags |= TweenFlags.CaptureAfterDelay;
        else h.Flags &= ~TweenFlags.CaptureAfterDelay;
    }

    internal void SetUnscaled(TweenRecord r, bool unscaled)
    {
        ref TweenHot h = ref _hot[r.Index];
        if (unscaled) h.Flags |= TweenFlags.Unscaled;
        else h.Flags &= ~TweenFlags.Unscaled;
    }

    internal void SetTarget(TweenRecord r, object? target) => SetTargetOf(ref _hot[r.Index], target);

    internal static void SetOnComplete(TweenRecord r, Action? callback) => r.OnComplete = callback;

    /// <summary>
    /// The flag mirrors whether a callback is set, so both must change together.
    /// </summary>
    internal void SetOnUpdate(TweenRecord r, Action? callback)
    {
        r.OnUpdate = callback;
        ref TweenHot h = ref _hot[r.Index];
        if (callback != null) h.Flags |= TweenFlags.HasOnUpdate;
        else h.Flags &= ~TweenFlags.HasOnUpdate;
    }
}
