using System.Numerics;

namespace VoxelPlanets.Engine;

internal enum TweenKind : byte
{
    Property,
    Position,
    LocalPosition,
    LocalPositionAxis,
    LocalRotation,
    Scale,
    ScaleAxis,
    LookAt,
    ShakeRotation,
}

[Flags]
internal enum TweenFlags : byte
{
    None = 0,
    Alive = 1,
    Unscaled = 2,
    CaptureAfterDelay = 4,
    HasOnUpdate = 8,
}

/// <summary>
/// What every step of a tween reads, packed small and kept in creation order so twenty thousand of them stream
/// through the cache. Rotations keep the start in <see cref="From"/> and, in <see cref="To"/>, the unit quaternion
/// at right angles to it in the plane of the turn, so a step costs one sine and one cosine of <see cref="Angle"/> × progress.
/// </summary>
internal struct TweenHot
{
    public Transform? Transform;
    public GameObject? Owner;
    public TweenRecord Record;
    // Doubles, so sixty steps of 1/60 s add up to a full second.
    public double Elapsed;
    public double Delay;
    public float Duration;
    public float InverseDuration;
    public float Angle;
    public TweenKind Kind;
    public byte Ease;
    public byte Axis;
    public TweenFlags Flags;
    public Vector4 From, To;
}

/// <summary>
/// The rarely read part of a tween, pooled and reused; <see cref="Generation"/> tells stale handles apart
/// and <see cref="Index"/> is where its hot part sits right now.
/// </summary>
internal sealed class TweenRecord
{
    public int Generation = 1;
    public int Index;
    public bool Alive;

    public object? Target;
    // A component the tween lives on (a scene object or transform owner sits in the hot part).
    public Component? OwnerComponent;
    public Delegate? Getter, Setter;
    public TweenAccessor? Accessor;
    public Action? OnComplete, OnUpdate;

    // The exact end of a rotation, applied on the last step.
    public Quaternion EndRotation;
    // Look-at: the point and up vector. Shake: strength in degrees per axis, swings, randomness, fade and seed.
    public Vector3 Point, Up;
    public int Points;
    public float Randomness;
    public bool FadeOut;
    public uint Seed;
    // The swing in progress, so a step only blends two cached points.
    public int Swing = -1;
    public Vector3 SwingFrom, SwingTo;

    public void Clear()
    {
        Alive = false;
        Generation++;
        Target = null;
        OwnerComponent = null;
        Getter = null;
        Setter = null;
        Accessor = null;
        OnComplete = null;
        OnUpdate = null;
    }
}
