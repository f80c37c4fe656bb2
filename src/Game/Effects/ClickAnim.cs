/*
 * Plays a button's scale and wobble tweens, picked by type on each ClickedAnim call. Click runs in
 * and back out by itself; Hold stays at its pressed scale until a Release component on the same
 * button scales it back.
 */
using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Effects;

public class ClickAnim : Component
{
    public enum Type { Click = 0, Hold = 1, Release = 2 }

    public Type type;
    public float enterSpeed;
    public float exitSpeed;
    public Vector3 scale;
    public Vector3 returnScale;
    public Vector3 strenght;
    public int bounce;
    public Vector3 returnRot;

    public void ClickedAnim()
    {
        var t = Transform;
        switch (type)
        {
            case Type.Click:
                // Stops tweens still running on this transform, so rapid clicks don't stack.
                World.Tweens.Kill(t);
                t.DOScale(scale, enterSpeed).OnComplete(() =>
                {
                    if (!t.IsAlive()) return;
                    // Shake and scale-back both last exitSpeed: with 0.06 and 0.25 they end 0.31 s
                    // after the click.
                    Shake(t);
                    t.DOScale(returnScale, exitSpeed).OnComplete(() => ReturnRotation(t));
                });
                break;
            case Type.Hold:
                World.Tweens.Kill(t);
                t.DOScale(scale, enterSpeed).OnComplete(() =>
                {
                    if (t.IsAlive()) Shake(t);
                });
                break;
            case Type.Release:
                t.DOScale(returnScale, exitSpeed).OnComplete(() => ReturnRotation(t));
                break;
        }
    }

    private void Shake(Transform t) => t.DOShakeRotation(exitSpeed, strenght, bounce, 90f, true);

    /// <summary>
    /// Called when a tween completes, by which time the transform may be gone.
    /// </summary>
    private void ReturnRotation(Transform t)
    {
        if (t.IsAlive()) t.DOLocalRotate(returnRot, 2f);
    }
}
