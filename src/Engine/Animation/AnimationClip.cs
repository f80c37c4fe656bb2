using System.Numerics;

namespace VoxelPlanets.Engine;

/// <summary>
/// Property curves and events over time, written in code and shared by every animator that plays it.
/// Curves name their object by a path below the animated object ("" is the object itself, "Model/Arm" a descendant).
/// Keyframes are interpolated linearly; the active flag steps.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> _curves = new();
    private readonly List<AnimationEvent> _events = new();
    private float _length = -1f;

    public AnimationClip(string name, float length = -1f, bool loop = false)
    {
        Name = name;
        if (length >= 0f) _length = length;
        Loop = loop;
    }

    public string Name { get; }
    public bool Loop { get; set; }

    /// <summary>Seconds; unless set, the time of the last keyframe or event.</summary>
    public float Length
    {
        get
        {
            if (_length >= 0f) return _length;
            float end = 0f;
            foreach (var c in _curves) end = MathF.Max(end, c.EndTime);
            foreach (var e in _events) end = MathF.Max(end, e.Time);
            return end;
        }
        set => _length = float.IsNaN(value) ? -1f : value;
    }

    internal IReadOnlyList<ClipCurve> Curves => _curves;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip LocalPosition(string path, params (float Time, Vector3 Value)[] keys)
        => Add(new Vector3Curve(path, TransformChannel.LocalPosition, keys));

    /// <summary>Local rotation keyed in Euler degrees (each angle interpolated on its own, as written).</summary>
    public AnimationClip LocalRotation(string path, params (float Time, Vector3 Euler)[] keys)
        => Add(new Vector3Curve(path, TransformChannel.LocalEuler, keys));

    public AnimationClip LocalScale(string path, params (float Time, Vector3 Value)[] keys)
        => Add(new Vector3Curve(path, TransformChannel.LocalScale, keys));

    /// <summary>
    /// Any float of the object at <paramref name="path"/>, written through <paramref name="set"/>; with
    /// <paramref name="get"/> the value before the animator started is put back by <see cref="Animator.Rebind"/>.
    /// </summary>
    public AnimationClip Float(string path, Action<GameObject, float> set, Func<GameObject, float>? get, params (float Time, float Value)[] keys)
        => Add(new FloatCurve(path, set, get, keys));

    public AnimationClip Float(string path, Action<GameObject, float> set, params (float Time, float Value)[] keys)
        => Float(path, set, null, keys);

    public AnimationClip Color(string path, Action<GameObject, Color> set, Func<GameObject, Color>? get, params (float Time, Color Value)[] keys)
        => Add(new ColorCurve(path, set, get, keys));

    public AnimationClip Color(string path, Action<GameObject, Color> set, params (float Time, Color Value)[] keys)
        => Color(path, set, null, keys);

    /// <summary>The object's own active flag: each key holds until the next.</summary>
    public AnimationClip Active(string path, params (float Time, bool Value)[] keys)
        => Add(new ActiveCurve(path, keys));

    /// <summary>At <paramref name="time"/>, calls the operation <paramref name="method"/> on every component of the animated object that has it.</summary>
    public AnimationClip Event(float time, string method, object? argument = null)
        => AddEvent(new AnimationEvent(time, method, argument, null));

    /// <summary>At <paramref name="time"/>, calls <paramref name="callback"/> with the animated object.</summary>
    public AnimationClip Event(float time, Action<GameObject> callback)
        => AddEvent(new AnimationEvent(time, null, null, callback ?? throw new ArgumentNullException(nameof(callback))));

    private AnimationClip Add(ClipCurve curve)
    {
        _curves.Add(curve);
        return this;
    }

    private AnimationClip AddEvent(AnimationEvent e)
    {
        if (float.IsNaN(e.Time) || e.Time < 0f) throw new ArgumentOutOfRangeException(nameof(e), $"event time {e.Time} of '{Name}'");
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e);
        return this;
    }

    public override string ToString() => Name;
}

/// <summary>A moment in a clip that calls an operation by name (like a message to every component) or a delegate.</summary>
public sealed record AnimationEvent(float Time, string? Method, object? Argument, Action<GameObject>? Callback);
