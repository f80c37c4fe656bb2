/*
 * Builds tweens from a getter, a setter, an end value and a duration, and hands them to the
 * world's tween runner. The static lambdas capture nothing; they work on the target passed to
 * them. Position tweens go through the two helpers at the end, which find the RectTransform from
 * the Transform on each call.
 */
using System.Numerics;

namespace VoxelPlanets.Engine;

/// <summary>Tween shortcuts for UI elements.</summary>
public static class UiTweens
{
    // Anchored-position tweens target the element's transform, so transform.DOKill() stops them as it would a move.
    public static Tween DOAnchorPos(this RectTransform rt, Vector2 to, float duration)
        => rt.World.Tweens.To(rt.Transform, static t => Anchored(t), static (t, v) => SetAnchored(t, v), to, duration);

    /// <summary>
    /// Y is read again at each write, so an X tween and a Y tween can run on one element together
    /// without undoing each other.
    /// </summary>
    public static Tween DOAnchorPosX(this RectTransform rt, float to, float duration)
        => rt.World.Tweens.To(rt.Transform, static t => Anchored(t).X, static (t, x) => SetAnchored(t, new Vector2(x, Anchored(t).Y)), to, duration);

    public static Tween DOAnchorPosY(this RectTransform rt, float to, float duration)
        => rt.World.Tweens.To(rt.Transform, static t => Anchored(t).Y, static (t, y) => SetAnchored(t, new Vector2(Anchored(t).X, y)), to, duration);

    public static Tween DOColor(this Graphic g, Color to, float duration)
        => g.World.Tweens.To(g, static x => x.Color, static (x, c) => x.Color = c, to, duration);

    /// <summary>
    /// Only alpha is replaced; red, green and blue keep whatever they hold at that step.
    /// </summary>
    public static Tween DOFade(this Graphic g, float alpha, float duration)
        => g.World.Tweens.To(g, static x => x.Color.A, static (x, a) => x.Color = x.Color with { A = a }, alpha, duration);

    public static Tween DOFillAmount(this Image image, float to, float duration)
        => image.World.Tweens.To(image, static x => x.FillAmount, static (x, f) => x.FillAmount = f, to, duration);

    public static Tween DOValue(this Slider slider, float to, float duration)
        => slider.World.Tweens.To(slider, static x => x.Value, static (x, v) => x.Value = v, to, duration);

    private static Vector2 Anchored(Transform t) => t.GameObject.GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero;

    private static void SetAnchored(Transform t, Vector2 v)
    {
        // Without a RectTransform the write is dropped, just as Anchored then reads zero.
        var rt = t.GameObject.GetComponent<RectTransform>();
        if (rt != null) rt.AnchoredPosition = v;
    }
}
