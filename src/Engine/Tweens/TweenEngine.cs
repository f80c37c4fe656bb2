using System.Numerics;

namespace VoxelPlanets.Engine;

/// <summary>
/// Pooled tweens advanced once a frame (frame step 7), then the animators.
/// Start values are taken when a tween is created (or when its delay ends). Several tweens on one property
/// run side by side: each writes its own value every step, and the newest, stepped last, wins that frame.
/// A tween created during the step (from a completion) first moves on the next frame.
/// </summary>
public sealed partial class TweenEngine
{
    private readonly World _world;
    private TweenHot[] _hot = new TweenHot[256];
    private int _count;
    private int _dead;
    private readonly Stack<TweenRecord> _pool = new();
    // Steps and kill loops under way; the array is compacted only when the outermost one ends, so indices hold still.
    private int _busy;
    private uint _shakeSeed = 0x2545F491u;

    internal TweenEngine(World world)
    {
        _world = world;
        Animators = new AnimatorSystem(world);
    }

    internal AnimatorSystem Animators { get; }

    /// <summary>Tweens still running or waiting for their delay.</summary>
    public int ActiveCount { get; private set; }

    internal void Step(float deltaTime, float unscaledDeltaTime)
    {
        _busy++;
        try { StepAll(deltaTime, unscaledDeltaTime); }
        finally { EndBusy(); }
        Animators.Step(deltaTime, unscaledDeltaTime);
    }

    // User code (setters, callbacks) may add tweens and so replace the array: after it runs, nothing here
    // writes through an old reference; it looks the entry up again by index, which stays put until Compact.
    private void StepAll(float deltaTime, float unscaledDeltaTime)
    {
        int n = _count;
        var hot = _hot;
        for (int i = 0; i < n; i++)
        {
            ref TweenHot h = ref hot[i];
            var flags = h.Flags;
            if ((flags & TweenFlags.Alive) == 0) continue;
            if (h.Owner != null && h.Owner.IsDestroyed) { Release(i); continue; }
            double dt = (flags & TweenFlags.Unscaled) != 0 ? unscaledDeltaTime : deltaTime;
            if (h.Delay > 0)
            {
                h.Delay -= dt;
                if (h.Delay > 1e-6) continue;
                dt = Math.Max(0, -h.Delay);
                h.Delay = 0;
                if ((flags & TweenFlags.CaptureAfterDelay) != 0)
                {
                    Capture(i);
                    hot = _hot;
                    h = ref hot[i];
                    if ((h.Flags & TweenFlags.Alive) == 0) continue;
                }
            }
            h.Elapsed += dt;
            bool done = h.Elapsed >= h.Duration - 1e-6;
            float p = done ? 1f : Eases.Evaluate((Ease)h.Ease, (float)h.Elapsed * h.InverseDuration);
            if (h.Kind >= TweenKind.Position && h.Kind <= TweenKind.ScaleAxis && !done && (flags & TweenFlags.HasOnUpdate) == 0)
            {
                ApplyTransform(ref h, p);
                continue;
            }
            StepSlow(i, p, done);
            hot = _hot;
        }
    }

    // The slower path: property setters, look-at, shakes, last steps and tweens with callbacks.
    private void StepSlow(int i, float p, bool done)
    {
        var rec = _hot[i].Record;
        int generation = rec.Generation;
        if (rec.OwnerComponent != null && rec.OwnerComponent.IsDestroyed) { Release(i); return; }
        Apply(i, p, done);
        if (rec.OnUpdate != null && rec.Generation == generation)
        {
            Run(rec.OnUpdate);
        }
        // A callback or setter may have killed or completed this tween already.
        if (done && rec.Generation == generation) Finish(i);
    }

    private void Finish(int i)
    {
        var callback = _hot[i].Record.OnComplete;
        Release(i);
        if (callback != null) Run(callback);
    }

    private void Run(Action callback)
    {
        if (_world.RethrowComponentFaults) { callback(); return; }
        try { callback(); }
        catch (Exception e) { _world.Log.Write($"A tween's callback failed: {e.GetType().Name}: {e.Message}; the other tweens go on"); }
    }

    /// <summary>Drops tweens whose objects went with a scene change, so their callbacks never run.</summary>
    internal void KillDead()
    {
        for (int i = 0; i < _count; i++)
            if ((_hot[i].Flags & TweenFlags.Alive) != 0 && IsGone(i)) Release(i);
        if (_busy == 0) Compact(force: true);
        Animators.DropDead();
    }

    private bool IsGone(int i)
    {
        ref TweenHot h = ref _hot[i];
        var c = h.Record.OwnerComponent;
        return (h.Owner != null && h.Owner.IsDestroyed) || (c != null && c.IsDestroyed);
    }

    private void Release(int i)
    {
        ref TweenHot h = ref _hot[i];
        if ((h.Flags & TweenFlags.Alive) == 0) return;
        h.Flags = TweenFlags.None;
        h.Transform = null;
        h.Owner = null;
        h.Record.Clear();
        ActiveCount--;
        _dead++;
    }

    private void EndBusy()
    {
        if (--_busy == 0) Compact();
    }

    // Dead entries leave the array only here. Until they make up an eighth of it they stay as holes the step skips,
    // so steady churn (a new tween every frame somewhere) does not move every live entry every frame.
    private void Compact(bool force = false)
    {
        if (_dead == 0 || (!force && _dead * 8 < _count)) return;
        var hot = _hot;
        int w = 0;
        for (int i = 0; i < _count; i++)
        {
            ref TweenHot h = ref hot[i];
            if ((h.Flags & TweenFlags.Alive) == 0) { _pool.Push(h.Record); continue; }
            if (w != i)
            {
                hot[w] = h;
                hot[w].Record.Index = w;
            }
            w++;
        }
        Array.Clear(hot, w, _count - w);
        _count = w;
        _dead = 0;
    }
}
