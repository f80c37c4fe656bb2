// Killing tweens by target or all at once, and asking whether a target is tweening.

namespace VoxelPlanets.Engine;

public sealed partial class TweenEngine
{
    /// <summary>
    /// Kills every tween whose target is <paramref name="target"/>; a scene object also takes the tweens of its
    /// transform and of its components. With <paramref name="complete"/> each jumps to its end and runs its completion.
    /// Returns how many were killed.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        if (target == null) return 0;
        var g = target as GameObject;
        int killed = 0, n = _count;
        _busy++;
        try
        {
            for (int i = 0; i < n; i++)
            {
                if (!Matches(i, target, g)) continue;
                killed++;
                KillAt(i, complete);
            }
        }
        finally { EndBusy(); }
        return killed;
    }

    public int KillAll(bool complete = false)
    {
        int killed = 0, n = _count;
        _busy++;
        try
        {
            for (int i = 0; i < n; i++)
            {
                if ((_hot[i].Flags & TweenFlags.Alive) == 0) continue;
                killed++;
                KillAt(i, complete);
            }
        }
        finally { EndBusy(); }
        return killed;
    }

    /// <summary>Whether any live tween has this target (for a scene object: or one of its transform or components).</summary>
    public bool IsTweening(object target)
    {
        var g = target as GameObject;
        for (int i = 0; i < _count; i++)
            if (Matches(i, target, g)) return true;
        return false;
    }

    private bool Matches(int i, object target, GameObject? g)
    {
        ref TweenHot h = ref _hot[i];
        if ((h.Flags & TweenFlags.Alive) == 0) return false;
        var rec = h.Record;
        return ReferenceEquals(rec.Target, target)
            || (g != null && (h.Owner == g || rec.OwnerComponent?.GameObject == g));
    }

    private void KillAt(int i, bool complete)
    {
        if (!complete || IsGone(i)) { Release(i); return; }
        var rec = _hot[i].Record;
        int generation = rec.Generation;
        if (_hot[i].Delay > 0 && (_hot[i].Flags & TweenFlags.CaptureAfterDelay) != 0) Capture(i);
        _hot[i].Delay = 0;
        Apply(i, 1f, true);
        if (rec.Generation == generation) Finish(i);
    }
}
