using System.Numerics;

namespace VoxelPlanets.Engine;

internal enum TransformChannel { LocalPosition, LocalEuler, LocalScale }

/// <summary>One animated property of a clip; it resolves its object per animator and never holds one itself.</summary>
internal abstract class ClipCurve
{
    protected ClipCurve(string path) => Path = path ?? "";

    public string Path { get; }
    public abstract float EndTime { get; }

    public abstract void Apply(GameObject target, float time);

    /// <summary>The value before any animation, to put back on a rebind; null when it cannot be read.</summary>
    public abstract Action? CaptureDefault(GameObject target);

    public GameObject? Resolve(GameObject root)
    {
        if (Path.Length == 0) return root;
        return root.Transform.Find(Path)?.GameObject;
    }

    // Index of the last key at or before `time` (−1 before the first); the margin lets a step land on the frame
    // that reaches its key despite rounding of the frame times.
    protected static int KeyBefore<T>((float Time, T Value)[] keys, float time)
    {
        int i = -1;
        while (i + 1 < keys.Length && keys[i + 1].Time <= time + 1e-5f) i++;
        return i;
    }

    protected static float Fraction(float t0, float t1, float time) => t1 > t0 ? Mathf.Clamp01((time - t0) / (t1 - t0)) : 1f;

    protected static (float Time, T Value)[] Sorted<T>((float Time, T Value)[] keys)
    {
        if (keys == null || keys.Length == 0) throw new ArgumentException("a curve needs at least one keyframe");
        // Stable, so two keys at one moment keep their written order (a step).
        return keys.OrderBy(static k => k.Time).ToArray();
    }
}

/// <summary>A curve over sorted keys of one value type; subclasses say how two neighbouring keys blend.</summary>
internal abstract class KeyedCurve<T> : ClipCurve
{
    private readonly (float Time, T Value)[] _keys;

    protected KeyedCurve(string path, (float Time, T Value)[] keys) : base(path) => _keys = Sorted(keys);

    public override float EndTime => _keys[^1].Time;

    protected abstract T Blend(T from, T to, float fraction);

    public T Evaluate(float time)
    {
        int i = KeyBefore(_keys, time);
        if (i < 0) return _keys[0].Value;
        if (i >= _keys.Length - 1) return _keys[^1].Value;
        var (t0, v0) = _keys[i];
        var (t1, v1) = _keys[i + 1];
        return Blend(v0, v1, Fraction(t0, t1, time));
    }
}

internal sealed class Vector3Curve : KeyedCurve<Vector3>
{
    private readonly TransformChannel _channel;

    public Vector3Curve(string path, TransformChannel channel, (float Time, Vector3 Value)[] keys) : base(path, keys)
        => _channel = channel;

    protected override Vector3 Blend(Vector3 from, Vector3 to, float fraction) => Vector3.Lerp(from, to, fraction);

    public override void Apply(GameObject target, float time)
    {
        var v = Evaluate(time);
        var t = target.Transform;
        switch (_channel)
        {
            case TransformChannel.LocalPosition: t.LocalPosition = v; break;
            case TransformChannel.LocalEuler: t.LocalRotation = Rotation.Euler(v); break;
            case TransformChannel.LocalScale: t.LocalScale = v; break;
        }
    }

    public override Action? CaptureDefault(GameObject target)
    {
        var t = target.Transform;
        switch (_channel)
        {
            case TransformChannel.LocalPosition: { var v = t.LocalPosition; return () => t.LocalPosition = v; }
            case TransformChannel.LocalEuler: { var q = t.LocalRotation; return () => t.LocalRotation = q; }
            default: { var v = t.LocalScale; return () => t.LocalScale = v; }
        }
    }
}

/// <summary>A curve that writes through a setter given by the clip, and reads the default back through its getter.</summary>
internal abstract class PropertyCurve<T> : KeyedCurve<T>
{
    private readonly Action<GameObject, T> _set;
    private readonly Func<GameObject, T>? _get;

    protected PropertyCurve(string path, Action<GameObject, T> set, Func<GameObject, T>? get, (float Time, T Value)[] keys)
        : base(path, set is null ? throw new ArgumentNullException(nameof(set)) : keys)
    {
        _set = set;
        _get = get;
    }

    public override void Apply(GameObject target, float time) => _set(target, Evaluate(time));

    public override Action? CaptureDefault(GameObject target)
    {
        if (_get == null) return null;
        var v = _get(target);
        var set = _set;
        return () => set(target, v);
    }
}

internal sealed class FloatCurve : PropertyCurve<float>
{
    public FloatCurve(string path, Action<GameObject, float> set, Func<GameObject, float>? get, (float Time, float Value)[] keys)
        : base(path, set, get, keys) { }

    protected override float Blend(float from, float to, float fraction) => from + (to - from) * fraction;
}

internal sealed class ColorCurve : PropertyCurve<Color>
{
    public ColorCurve(string path, Action<GameObject, Color> set, Func<GameObject, Color>? get, (float Time, Color Value)[] keys)
        : base(path, set, get, keys) { }

    protected override Color Blend(Color from, Color to, float fraction) => Engine.Color.Lerp(from, to, fraction);
}

/// <summary>Switches an object on or off; a step, so each key holds until the next.</summary>
internal sealed class ActiveCurve : KeyedCurve<bool>
{
    public ActiveCurve(string path, (float Time, bool Value)[] keys) : base(path, keys) { }

    protected override bool Blend(bool from, bool to, float fraction) => from;

    public override void Apply(GameObject target, float time)
    {
        bool v = Evaluate(time);
        if (target.ActiveSelf != v) target.SetActive(v);
    }

    public override Action? CaptureDefault(GameObject target)
    {
        bool v = target.ActiveSelf;
        return () => target.SetActive(v);
    }
}
