using System.Numerics;

namespace VoxelPlanets.Engine;

/// <summary>
/// Pooled tweens advanced once a frame (frame step 7), then the animators.
/// Start values are taken when a tween is created (or when its delay ends). Several tweens on one property
/// run side by side: each writes its own value every step, and the newest, stepped last, wins that frame.
/// A tween created during the step (from a completion) first moves on the next frame.
/// </summary>
public sealed class TweenEngine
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

    // ---------------- the frame ----------------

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
        catch (Exception e) { _world.Log.Write($"tween callback failed: {e.GetType().Name}: {e.Message}"); }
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

    // ---------------- values ----------------

    private static Vector4 V4(Vector3 v) => new(v, 0f);
    private static Vector4 V4(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    private static Vector3 V3(Vector4 v) => new(v.X, v.Y, v.Z);
    private static Quaternion Q(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static Vector3 WithComponent(Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
        return v;
    }

    private void Capture(int i)
    {
        ref TweenHot h = ref _hot[i];
        var tr = h.Transform;
        var rec = h.Record;
        switch (h.Kind)
        {
            case TweenKind.Property:
            {
                Vector4 start = rec.Accessor!.Read(rec.Getter!, rec.Target);
                _hot[i].From = start;
                break;
            }
            case TweenKind.Position: h.From = V4(tr!.Position); break;
            case TweenKind.LocalPosition: h.From = V4(tr!.LocalPosition); break;
            case TweenKind.LocalPositionAxis: h.From = new Vector4(Component(tr!.LocalPosition, h.Axis), 0, 0, 0); break;
            case TweenKind.Scale: h.From = V4(tr!.LocalScale); break;
            case TweenKind.ScaleAxis: h.From = new Vector4(Component(tr!.LocalScale, h.Axis), 0, 0, 0); break;
            case TweenKind.LocalRotation: SetArc(ref h, tr!.LocalRotation, rec.EndRotation); break;
            case TweenKind.ShakeRotation: h.From = V4(tr!.LocalRotation); break;
            case TweenKind.LookAt:
            {
                var from = tr!.Rotation;
                rec.EndRotation = LookTarget(tr, rec, from);
                SetArc(ref h, from, rec.EndRotation);
                break;
            }
        }
    }

    // Slerp set up once: the turn from `from` to `to` the short way round, as a start, a perpendicular and an angle.
    private static void SetArc(ref TweenHot h, Quaternion from, Quaternion to)
    {
        from = Quaternion.Normalize(from);
        to = Quaternion.Normalize(to);
        float d = Quaternion.Dot(from, to);
        if (d < 0f) { to = -to; d = -d; }
        h.From = V4(from);
        Quaternion perp = to - from * d;
        float len = perp.Length();
        if (len < 1e-5f)
        {
            h.Angle = 0f;
            h.To = h.From;
            return;
        }
        h.To = V4(perp) * (1f / len);
        h.Angle = MathF.Atan2(len, d);
    }

    private static Quaternion Arc(ref TweenHot h, float p)
    {
        SinCos(h.Angle * p, out float s, out float c);
        return Q(h.From * c + h.To * s);
    }

    // Series for the half angle, then the double-angle formulas: no branches to mispredict and good to about
    // 1e-7 over [-π, π], which covers every arc (at most π/2) under every ease; the library call is the fallback.
    private static void SinCos(float x, out float sin, out float cos)
    {
        if (!(MathF.Abs(x) <= MathF.PI)) { (sin, cos) = MathF.SinCos(x); return; }
        float r = x * 0.5f, r2 = r * r;
        float s = r * (1f + r2 * (-1f / 6f + r2 * (1f / 120f + r2 * (-1f / 5040f + r2 * (1f / 362880f + r2 * (-1f / 39916800f))))));
        float c = 1f + r2 * (-0.5f + r2 * (1f / 24f + r2 * (-1f / 720f + r2 * (1f / 40320f + r2 * (-1f / 3628800f + r2 * (1f / 479001600f))))));
        sin = 2f * s * c;
        cos = 1f - 2f * s * s;
    }

    private static Quaternion LookTarget(Transform tr, TweenRecord rec, Quaternion current)
    {
        Vector3 d = rec.Point - tr.Position;
        return d.LengthSquared() < 1e-12f ? current : Rotation.LookRotation(d, rec.Up);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static void ApplyTransform(ref TweenHot h, float p)
    {
        var tr = h.Transform!;
        switch (h.Kind)
        {
            case TweenKind.Position: tr.Position = V3(h.From + (h.To - h.From) * p); break;
            case TweenKind.LocalPosition: tr.LocalPosition = V3(h.From + (h.To - h.From) * p); break;
            case TweenKind.Scale: tr.LocalScale = V3(h.From + (h.To - h.From) * p); break;
            case TweenKind.LocalPositionAxis: tr.LocalPosition = WithComponent(tr.LocalPosition, h.Axis, h.From.X + (h.To.X - h.From.X) * p); break;
            case TweenKind.ScaleAxis: tr.LocalScale = WithComponent(tr.LocalScale, h.Axis, h.From.X + (h.To.X - h.From.X) * p); break;
            case TweenKind.LocalRotation: tr.LocalRotation = Arc(ref h, p); break;
        }
    }

    private void Apply(int i, float p, bool done)
    {
        ref TweenHot h = ref _hot[i];
        var tr = h.Transform;
        var rec = h.Record;
        switch (h.Kind)
        {
            case TweenKind.Property:
                rec.Accessor!.Write(rec.Setter!, rec.Target, done ? h.To : h.From + (h.To - h.From) * p);
                break;
            case TweenKind.Position: tr!.Position = V3(done ? h.To : h.From + (h.To - h.From) * p); break;
            case TweenKind.LocalPosition: tr!.LocalPosition = V3(done ? h.To : h.From + (h.To - h.From) * p); break;
            case TweenKind.Scale: tr!.LocalScale = V3(done ? h.To : h.From + (h.To - h.From) * p); break;
            case TweenKind.LocalPositionAxis:
                tr!.LocalPosition = WithComponent(tr.LocalPosition, h.Axis, done ? h.To.X : h.From.X + (h.To.X - h.From.X) * p);
                break;
            case TweenKind.ScaleAxis:
                tr!.LocalScale = WithComponent(tr.LocalScale, h.Axis, done ? h.To.X : h.From.X + (h.To.X - h.From.X) * p);
                break;
            case TweenKind.LocalRotation:
                tr!.LocalRotation = done ? rec.EndRotation : Arc(ref h, p);
                break;
            case TweenKind.LookAt:
                // A zero-length look-at faces the point from wherever the object stands at this step.
                if (h.Duration <= 0f) rec.EndRotation = LookTarget(tr!, rec, tr!.Rotation);
                tr!.Rotation = done ? rec.EndRotation : Arc(ref h, p);
                break;
            case TweenKind.ShakeRotation:
                tr!.LocalRotation = done ? Q(h.From) : Q(h.From) * Rotation.Euler(ShakeOffset(rec, p));
                break;
        }
    }

    // ---------------- creation ----------------

    private int New(TweenKind kind, float duration, Transform? transform)
    {
        var rec = _pool.Count > 0 ? _pool.Pop() : new TweenRecord();
        rec.Alive = true;
        if (_count == _hot.Length) Array.Resize(ref _hot, _hot.Length * 2);
        int i = _count++;
        rec.Index = i;
        ref TweenHot h = ref _hot[i];
        h = default;
        h.Record = rec;
        h.Kind = kind;
        h.Flags = TweenFlags.Alive;
        h.Ease = (byte)(kind == TweenKind.ShakeRotation ? Ease.Linear : Ease.Default);
        h.Duration = float.IsNaN(duration) || duration < 0f ? 0f : duration;
        h.InverseDuration = h.Duration > 0f ? 1f / h.Duration : 0f;
        if (transform != null)
        {
            h.Transform = transform;
            h.Owner = transform.GameObject;
            rec.Target = transform;
        }
        ActiveCount++;
        return i;
    }

    private Tween Handle(int i)
    {
        var rec = _hot[i].Record;
        return new Tween(this, rec, rec.Generation);
    }

    private Tween OnTransform(TweenKind kind, Transform transform, Vector4 to, float duration, int axis = 0)
    {
        ArgumentNullException.ThrowIfNull(transform);
        int i = New(kind, duration, transform);
        _hot[i].Axis = (byte)axis;
        _hot[i].To = to;
        Capture(i);
        return Handle(i);
    }

    private Tween OnProperty(object? target, Delegate getter, Delegate setter, TweenAccessor accessor, Vector4 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        int i = New(TweenKind.Property, duration, null);
        var rec = _hot[i].Record;
        rec.Getter = getter;
        rec.Setter = setter;
        rec.Accessor = accessor;
        SetTargetOf(ref _hot[i], target);
        _hot[i].To = to;
        Capture(i);
        return Handle(i);
    }

    private static void SetTargetOf(ref TweenHot h, object? target)
    {
        var rec = h.Record;
        rec.Target = target;
        if (h.Transform != null) return; // a transform tween always lives and dies with its transform
        h.Owner = null;
        rec.OwnerComponent = null;
        switch (target)
        {
            case GameObject g: h.Owner = g; break;
            case Transform tr: h.Owner = tr.GameObject; break;
            case Component c: rec.OwnerComponent = c; break;
        }
    }

    // ---- any property through a getter and a setter ----

    public Tween To(Func<float> getter, Action<float> setter, float to, float duration)
        => OnProperty(null, getter, setter, FloatAccessor.Instance, new Vector4(to, 0, 0, 0), duration);

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration)
        => OnProperty(null, getter, setter, Vector2Accessor.Instance, new Vector4(to.X, to.Y, 0, 0), duration);

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration)
        => OnProperty(null, getter, setter, Vector3Accessor.Instance, V4(to), duration);

    public Tween To(Func<Color> getter, Action<Color> setter, Color to, float duration)
        => OnProperty(null, getter, setter, ColorAccessor.Instance, new Vector4(to.R, to.G, to.B, to.A), duration);

    // The target-first forms take static lambdas, so a helper such as a field-of-view tween allocates nothing;
    // the target is what Kill finds the tween by, and a removed target ends it.

    public Tween To<T>(T target, Func<T, float> getter, Action<T, float> setter, float to, float duration) where T : class
        => OnProperty(Require(target), getter, setter, FloatAccessor<T>.Instance, new Vector4(to, 0, 0, 0), duration);

    public Tween To<T>(T target, Func<T, Vector2> getter, Action<T, Vector2> setter, Vector2 to, float duration) where T : class
        => OnProperty(Require(target), getter, setter, Vector2Accessor<T>.Instance, new Vector4(to.X, to.Y, 0, 0), duration);

    public Tween To<T>(T target, Func<T, Vector3> getter, Action<T, Vector3> setter, Vector3 to, float duration) where T : class
        => OnProperty(Require(target), getter, setter, Vector3Accessor<T>.Instance, V4(to), duration);

    public Tween To<T>(T target, Func<T, Color> getter, Action<T, Color> setter, Color to, float duration) where T : class
        => OnProperty(Require(target), getter, setter, ColorAccessor<T>.Instance, new Vector4(to.R, to.G, to.B, to.A), duration);

    private static T Require<T>(T target) where T : class
    {
        ArgumentNullException.ThrowIfNull(target);
        return target;
    }

    // ---- transforms ----

    /// <summary>World position.</summary>
    public Tween Move(Transform transform, Vector3 to, float duration) => OnTransform(TweenKind.Position, transform, V4(to), duration);

    public Tween MoveLocal(Transform transform, Vector3 to, float duration) => OnTransform(TweenKind.LocalPosition, transform, V4(to), duration);

    public Tween MoveLocalX(Transform transform, float to, float duration) => OnTransform(TweenKind.LocalPositionAxis, transform, new Vector4(to, 0, 0, 0), duration, 0);
    public Tween MoveLocalY(Transform transform, float to, float duration) => OnTransform(TweenKind.LocalPositionAxis, transform, new Vector4(to, 0, 0, 0), duration, 1);
    public Tween MoveLocalZ(Transform transform, float to, float duration) => OnTransform(TweenKind.LocalPositionAxis, transform, new Vector4(to, 0, 0, 0), duration, 2);

    /// <summary>Local rotation along the shortest path.</summary>
    public Tween RotateLocal(Transform transform, Quaternion to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        int i = New(TweenKind.LocalRotation, duration, transform);
        _hot[i].Record.EndRotation = Quaternion.Normalize(to);
        Capture(i);
        return Handle(i);
    }

    /// <summary>Local rotation to Euler degrees, along the shortest path (not through the angles as written).</summary>
    public Tween RotateLocal(Transform transform, Vector3 eulerDegrees, float duration)
        => RotateLocal(transform, Rotation.Euler(eulerDegrees), duration);

    public Tween Scale(Transform transform, Vector3 to, float duration) => OnTransform(TweenKind.Scale, transform, V4(to), duration);
    public Tween Scale(Transform transform, float to, float duration) => Scale(transform, new Vector3(to), duration);

    public Tween ScaleX(Transform transform, float to, float duration) => OnTransform(TweenKind.ScaleAxis, transform, new Vector4(to, 0, 0, 0), duration, 0);
    public Tween ScaleY(Transform transform, float to, float duration) => OnTransform(TweenKind.ScaleAxis, transform, new Vector4(to, 0, 0, 0), duration, 1);
    public Tween ScaleZ(Transform transform, float to, float duration) => OnTransform(TweenKind.ScaleAxis, transform, new Vector4(to, 0, 0, 0), duration, 2);

    /// <summary>
    /// Turns the object's +Z toward a world point. The end rotation is fixed when the tween starts;
    /// a zero-length look-at faces the point from where the object stands at the next tween step.
    /// </summary>
    public Tween LookAt(Transform transform, Vector3 point, float duration, Vector3? up = null)
    {
        ArgumentNullException.ThrowIfNull(transform);
        int i = New(TweenKind.LookAt, duration, transform);
        var rec = _hot[i].Record;
        rec.Point = point;
        rec.Up = up ?? Vec.Up;
        Capture(i);
        return Handle(i);
    }

    /// <summary>
    /// A random wobble of the local rotation around where it is now, <paramref name="vibrato"/> swings a second,
    /// each up to <paramref name="strength"/> degrees per axis and turning by up to <paramref name="randomness"/> degrees
    /// from the previous swing; with <paramref name="fadeOut"/> the swings shrink to nothing. It always ends at the start rotation.
    /// </summary>
    public Tween ShakeRotation(Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(transform);
        int i = New(TweenKind.ShakeRotation, duration, transform);
        var rec = _hot[i].Record;
        rec.Point = strength;
        rec.Points = Math.Max(2, (int)(Math.Max(vibrato, 0) * _hot[i].Duration));
        rec.Randomness = Math.Clamp(float.IsNaN(randomness) ? 0f : randomness, 0f, 180f);
        rec.FadeOut = fadeOut;
        _shakeSeed = _shakeSeed * 1664525u + 1013904223u;
        rec.Seed = _shakeSeed;
        rec.Swing = -1;
        Capture(i);
        return Handle(i);
    }

    public Tween ShakeRotation(Transform transform, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => ShakeRotation(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    // Swing k of a shake is a pure function of the seed, so any ease (even one that runs backwards) replays it exactly.
    private static Vector3 ShakeOffset(TweenRecord t, float p)
    {
        float x = Mathf.Clamp01(p) * t.Points;
        int k = Math.Min((int)x, t.Points - 1);
        if (k != t.Swing)
        {
            t.Swing = k;
            t.SwingFrom = ShakePoint(t, k);
            t.SwingTo = ShakePoint(t, k + 1);
        }
        return Vector3.Lerp(t.SwingFrom, t.SwingTo, x - k);
    }

    private static Vector3 ShakePoint(TweenRecord t, int k)
    {
        if (k <= 0 || k >= t.Points) return Vector3.Zero;
        Vector3 axis = RandomUnit(t.Seed, 0);
        Vector3 side = Vector3.Cross(axis, RandomUnit(t.Seed, k * 2 + 1));
        side = side.LengthSquared() < 1e-8f ? Vector3.Cross(axis, Vec.Up).Normalized() : side.Normalized();
        float angle = Random01(t.Seed, k * 2 + 2) * t.Randomness * Mathf.Deg2Rad;
        Vector3 dir = (axis * MathF.Cos(angle) + side * MathF.Sin(angle)) * ((k & 1) == 1 ? 1f : -1f);
        float decay = t.FadeOut ? (t.Points - k) / (float)t.Points : 1f;
        return dir * t.Point * decay;
    }

    private static Vector3 RandomUnit(uint seed, int salt)
    {
        float z = Random01(seed, salt * 7 + 3) * 2f - 1f;
        float a = Random01(seed, salt * 7 + 5) * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private static float Random01(uint seed, int salt)
    {
        uint h = seed ^ ((uint)salt * 0x9E3779B9u);
        h ^= h >> 16; h *= 0x7FEB352Du;
        h ^= h >> 15; h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h >> 8) * (1f / 16777216f);
    }

    // ---------------- stopping ----------------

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

    // ---------------- handle plumbing ----------------

    internal static bool IsLive(TweenRecord r, int generation) => r.Alive && r.Generation == generation;

    internal void KillHandle(TweenRecord r, bool complete) => KillAt(r.Index, complete);

    internal float DurationOf(TweenRecord r) => _hot[r.Index].Duration;
    internal float ElapsedOf(TweenRecord r) => (float)_hot[r.Index].Elapsed;

    internal void SetEase(TweenRecord r, Ease ease) => _hot[r.Index].Ease = (byte)ease;

    internal void SetDelay(TweenRecord r, float seconds)
    {
        ref TweenHot h = ref _hot[r.Index];
        // Before the first step only: a delay added to a moving tween would stall it mid-way.
        if (h.Elapsed > 0 || float.IsNaN(seconds)) return;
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

    internal void SetOnUpdate(TweenRecord r, Action? callback)
    {
        r.OnUpdate = callback;
        ref TweenHot h = ref _hot[r.Index];
        if (callback != null) h.Flags |= TweenFlags.HasOnUpdate;
        else h.Flags &= ~TweenFlags.HasOnUpdate;
    }
}
