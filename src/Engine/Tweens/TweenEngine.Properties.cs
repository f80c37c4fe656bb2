// Tweens of any property through a getter and a setter.
using System.Numerics;

namespace VoxelPlanets.Engine;

public sealed partial class TweenEngine
{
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
}
