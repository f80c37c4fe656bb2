/*
 * Lets the engine move a property without knowing its type. A To overload picks the accessor that
 * matches its delegates and packs the end value into a Vector4; OnProperty stores the accessor
 * beside the getter and setter in the tween's record. Read packs the current value the same way
 * and Write unpacks a blended one. The plain classes call delegates that take no target, while the
 * generic ones pass the target along.
 */
using System.Numerics;

namespace VoxelPlanets.Engine;

/// <summary>
/// Reads and writes a tweened value through the caller's delegates. One shared instance per value type
/// (and target class), so starting a property tween allocates nothing beyond the caller's own delegates.
/// Values travel as Vector4 so one interpolation serves float, Vector2, Vector3 and Color.
/// </summary>
internal abstract class TweenAccessor
{
    /// <summary>
    /// The getter arrives untyped and is cast by the subclass, so an accessor paired with the wrong
    /// kind of delegate throws InvalidCastException here, not when the tween is created.
    /// </summary>
    public abstract Vector4 Read(Delegate getter, object? target);
    public abstract void Write(Delegate setter, object? target, Vector4 value);
}

/// <summary>
/// Ignores the target, as the delegates capture what they need. Unused lanes are 0 here and in the
/// end value, so blending leaves them at 0.
/// </summary>
internal sealed class FloatAccessor : TweenAccessor
{
    public static readonly FloatAccessor Instance = new();
    public override Vector4 Read(Delegate g, object? t) => new(((Func<float>)g)(), 0, 0, 0);
    public override void Write(Delegate s, object? t, Vector4 v) => ((Action<float>)s)(v.X);
}

internal sealed class Vector2Accessor : TweenAccessor
{
    public static readonly Vector2Accessor Instance = new();
    public override Vector4 Read(Delegate g, object? t) { var v = ((Func<Vector2>)g)(); return new(v.X, v.Y, 0, 0); }
    public override void Write(Delegate s, object? t, Vector4 v) => ((Action<Vector2>)s)(new Vector2(v.X, v.Y));
}

internal sealed class Vector3Accessor : TweenAccessor
{
    public static readonly Vector3Accessor Instance = new();
    public override Vector4 Read(Delegate g, object? t) { var v = ((Func<Vector3>)g)(); return new(v, 0); }
    public override void Write(Delegate s, object? t, Vector4 v) => ((Action<Vector3>)s)(new Vector3(v.X, v.Y, v.Z));
}

/// <summary>
/// The lane order R, G, B, A must match the one the To overloads use for the end colour, or
/// channels would swap.
/// </summary>
internal sealed class ColorAccessor : TweenAccessor
{
    public static readonly ColorAccessor Instance = new();
    public override Vector4 Read(Delegate g, object? t) { var c = ((Func<Color>)g)(); return new(c.R, c.G, c.B, c.A); }
    public override void Write(Delegate s, object? t, Vector4 v) => ((Action<Color>)s)(new Color(v.X, v.Y, v.Z, v.W));
}

/// <summary>
/// Static fields exist once per closed generic type, so each T has its own Instance. The target is
/// kept as object and cast back to T on each call, which fails for an object of another class.
/// </summary>
internal sealed class FloatAccessor<T> : TweenAccessor where T : class
{
    public static readonly FloatAccessor<T> Instance = new();
    public override Vector4 Read(Delegate g, object? t) => new(((Func<T, float>)g)((T)t!), 0, 0, 0);
    public override void Write(Delegate s, object? t, Vector4 v) => ((Action<T, float>)s)((T)t!, v.X);
}

internal sealed class Vector2Accessor<T> : TweenAccessor where T : class
{
    public static readonly Vector2Accessor<T> Instance = new();
    public override Vector4 Read(Delegate g, object? t) { var v = ((Func<T, Vector2>)g)((T)t!); return new(v.X, v.Y, 0, 0); }
    public override void Write(Delegate s, object? t, Vector4 v) => ((Action<T, Vector2>)s)((T)t!, new Vector2(v.X, v.Y));
}

internal sealed class Vector3Accessor<T> : TweenAccessor where T : class
{
    public static readonly Vector3Accessor<T> Instance = new();
    public override Vector4 Read(Delegate g, object? t) { var v = ((Func<T, Vector3>)g)((T)t!); return new(v, 0); }
    public override void Write(Delegate s, object? t, Vector4 v) => ((Action<T, Vector3>)s)((T)t!, new Vector3(v.X, v.Y, v.Z));
}

internal sealed class ColorAccessor<T> : TweenAccessor where T : class
{
    public static readonly ColorAccessor<T> Instance = new();
    public override Vector4 Read(Delegate g, object? t) { var c = ((Func<T, Color>)g)((T)t!); return new(c.R, c.G, c.B, c.A); }
    public override void Write(Delegate s, object? t, Vector4 v) => ((Action<T, Color>)s)((T)t!, new Color(v.X, v.Y, v.Z, v.W));
}
