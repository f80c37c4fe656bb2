/*
 * Lets a tween be started from the transform itself by forwarding to the engine of the world its
 * object belongs to. Each call finds that engine anew and passes its arguments on unchanged, so
 * defaults, start values and end values are settled there. No state is kept here, and the Tween
 * returned is the engine's own.
 */
using System.Numerics;

namespace VoxelPlanets.Engine;

/// <summary>Tween shortcuts on a transform, run by the transform's own world.</summary>
public static class TweenExtensions
{
    /// <summary>
    /// Runs before the engine's own argument check, so a null transform already fails here with a
    /// NullReferenceException.
    /// </summary>
    private static TweenEngine Tweens(Transform t) => t.GameObject.World.Tweens;

    public static Tween DOMove(this Transform t, Vector3 to, float duration) => Tweens(t).Move(t, to, duration);
    public static Tween DOLocalMove(this Transform t, Vector3 to, float duration) => Tweens(t).MoveLocal(t, to, duration);
    public static Tween DOLocalMoveX(this Transform t, float to, float duration) => Tweens(t).MoveLocalX(t, to, duration);
    public static Tween DOLocalMoveY(this Transform t, float to, float duration) => Tweens(t).MoveLocalY(t, to, duration);
    public static Tween DOLocalMoveZ(this Transform t, float to, float duration) => Tweens(t).MoveLocalZ(t, to, duration);

    /// <summary>
    /// The angles become one quaternion first, so 270 degrees about one axis turns 90 the other way
    /// and 360 does not turn at all.
    /// </summary>
    public static Tween DOLocalRotate(this Transform t, Vector3 eulerDegrees, float duration) => Tweens(t).RotateLocal(t, eulerDegrees, duration);
    public static Tween DOLocalRotateQuaternion(this Transform t, Quaternion to, float duration) => Tweens(t).RotateLocal(t, to, duration);

    public static Tween DOScale(this Transform t, Vector3 to, float duration) => Tweens(t).Scale(t, to, duration);
    public static Tween DOScale(this Transform t, float to, float duration) => Tweens(t).Scale(t, to, duration);
    public static Tween DOScaleX(this Transform t, float to, float duration) => Tweens(t).ScaleX(t, to, duration);
    public static Tween DOScaleY(this Transform t, float to, float duration) => Tweens(t).ScaleY(t, to, duration);
    public static Tween DOScaleZ(this Transform t, float to, float duration) => Tweens(t).ScaleZ(t, to, duration);

    /// <summary>
    /// A null up vector becomes Vec.Up in the engine.
    /// </summary>
    public static Tween DOLookAt(this Transform t, Vector3 point, float duration, Vector3? up = null) => Tweens(t).LookAt(t, point, duration, up);

    /// <summary>
    /// Leaving out strength selects this overload, as the Vector3 one requires it. The swing count
    /// is vibrato times duration, rounded down but at least 2: 10 over 0.5 seconds gives 5.
    /// </summary>
    public static Tween DOShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Tweens(t).ShakeRotation(t, duration, strength, vibrato, randomness, fadeOut);

    public static Tween DOShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Tweens(t).ShakeRotation(t, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Kills the tweens of this transform.</summary>
    public static int DOKill(this Transform t, bool complete = false) => Tweens(t).Kill(t, complete);
}
