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

internal sealed class Vector3Curve : ClipCurve
{
    private readonly TransformChannel _channel;
    private readonly (float Time, Vector3 Value)[] _keys;

    public Vector3Curve(string path, TransformChannel channel, (float Time, Vector3 Value)[] keys) : base(path)
    {
        _channel = channel;
        _keys = Sorted(keys);
    }

    public override float EndTime => _keys[^1].Time;

    public Vector3 Evaluate(float time)
    {
        int i = KeyBefore(_keys, time);
        if (i < 0) return _keys[0].Value;
        if (i >= _keys.Length - 1) return _keys[^1].Value;
        var (t0, v0) = _keys[i];
        var (t1, v1) = _keys[i + 1];
        return Vector3.Lerp(v0, v1, Fraction(t0, t1, time));
    }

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

internal sealed class FloatCurve : ClipCurve
{
    private readonly Action<GameObject, float> _set;
    private readonly Func<GameObject, float>? _get;
    private readonly (float Time, float Value)[] _keys;

    public FloatCurve(string path, Action<GameObject, float> set, Func<GameObject, float>? get, (float Time, float Value)[] keys) : base(path)
    {
        _set = set ?? throw new ArgumentNullException(nameof(set));
        _get = get;
        _keys = Sorted(keys);
    }

    public override float EndTime => _keys[^1].Time;

    public override void Apply(GameObject target, float time)
    {
        int i = KeyBefore(_keys, time);
        float v;
        if (i < 0) v = _keys[0].Value;
        else if (i >= _keys.Length - 1) v = _keys[^1].Value;
        else
        {
            var (t0, v0) = _keys[i];
            var (t1, v1) = _keys[i + 1];
            v = v0 + (v1 - v0) * Fraction(t0, t1, time);
        }
        _set(target, v);
    }

    public override Action? CaptureDefault(GameObject target)
    {
        if (_get == null) return null;
        float v = _get(target);
        var set = _set;
        return () => set(target, v);
    }
}

internal sealed class ColorCurve : ClipCurve
{
    private readonly Action<GameObject, Color> _set;
    private readonly Func<GameObject, Color>? _get;
    private readonly (float Time, Color Value)[] _keys;

    public ColorCurve(string path, Action<GameObject, Color> set, Func<GameObject, Color>? get, (float Time, Color Value)[] keys) : base(path)
    {
        _set = set ?? throw new ArgumentNullException(nameof(set));
        _get = get;
        _keys = Sorted(keys);
    }

    public override float EndTime => _keys[^1].Time;

    public override void Apply(GameObject target, float time)
    {
        int i = KeyBefore(_keys, time);
        Color v;
        if (i < 0) v = _keys[0].Value;
        else if (i >= _keys.Length - 1) v = _keys[^1].Value;
        else
        {
            var (t0, v0) = _keys[i];
            var (t1, v1) = _keys[i + 1];
            v = Engine.Color.Lerp(v0, v1, Fraction(t0, t1, time));
        }
        _set(target, v);
    }

    public override Action? CaptureDefault(GameObject target)
    {
        if (_get == null) return null;
        var v = _get(target);
        var set = _set;
        return () => set(target, v);
    }
}

internal sealed class ActiveCurve : ClipCurve
{
    private readonly (float Time, bool Value)[] _keys;

    public ActiveCurve(string path, (float Time, bool Value)[] keys) : base(path) => _keys = Sorted(keys);

    public override float EndTime => _keys[^1].Time;

    public override void Apply(GameObject target, float time)
    {
        int i = KeyBefore(_keys, time);
        bool v = _keys[Math.Max(i, 0)].Value;
        if (target.ActiveSelf != v) target.SetActive(v);
    }

    public override Action? CaptureDefault(GameObject target)
    {
        bool v = target.ActiveSelf;
        return () => target.SetActive(v);
    }
}
