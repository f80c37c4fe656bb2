// Tweens of a transform: moves, turns, scales and look-ats.
using System.Numerics;

namespace VoxelPlanets.Engine;

public sealed partial class TweenEngine
{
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
}
