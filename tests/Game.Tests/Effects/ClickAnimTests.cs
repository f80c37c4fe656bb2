/*
 * Plays button animations in a bare world and samples scale and rotation as frames pass. Make
 * builds a button with known durations and sizes, ClickedAnim starts the motion chosen by its
 * type, and Run or Peak advances time. Click goes in, shakes and returns by itself, whereas Hold
 * stays at the pressed scale until a Release animation is started.
 */
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Game.Tests.Effects;

public class ClickAnimTests
{
    private const float Dt = 1f / 60f;

    private static (World, ClickAnim) Make(ClickAnim.Type type)
    {
        var w = ScratchFolder.WorldWithoutFiles(5);
        var a = w.Create("Button").AddComponent<ClickAnim>();
        a.type = type;
        a.enterSpeed = 0.1f;
        a.exitSpeed = 0.3f;
        a.scale = new Vector3(1.3f);
        a.returnScale = Vector3.One;
        a.strenght = new Vector3(0, 0, 20);
        a.bounce = 10;
        a.returnRot = Vector3.Zero;
        return (w, a);
    }

    private static void Run(World w, float seconds)
    {
        // Rounding to the nearest frame matters because a float quotient can fall just under a
        // whole number, and truncating it would lose a frame.
        for (int i = 0, n = (int)MathF.Round(seconds / Dt); i < n; i++) w.Step(Dt);
    }

    // The largest scale seen over that time.
    private static float Peak(World w, ClickAnim a, float seconds)
    {
        float peak = 0f;
        for (int i = 0, n = (int)MathF.Round(seconds / Dt); i < n; i++)
        {
            w.Step(Dt);
            peak = MathF.Max(peak, a.Transform.LocalScale.X);
        }
        return peak;
    }

    [Fact]
    public void Click_presses_in_shakes_and_comes_back_to_rest()
    {
        var (w, a) = Make(ClickAnim.Type.Click);
        a.ClickedAnim();
        // Pressing takes 0.1 seconds, about 6 frames, and this window covers 7. Tracking the peak
        // catches 1.3 even if the scale is already on its way back by the last frame.
        Assert.Equal(1.3f, Peak(w, a, 0.12f), 2);
        Run(w, 0.1f);
        Assert.True(Rotation.Angle(Quaternion.Identity, a.Transform.LocalRotation) > 0.5f, "shaking");
        Run(w, 2.5f);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
        Assert.True(Rotation.Angle(Quaternion.Identity, a.Transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void A_click_again_mid_way_restarts_from_the_current_scale()
    {
        var (w, a) = Make(ClickAnim.Type.Click);
        a.ClickedAnim();
        Run(w, 0.05f);
        float mid = a.Transform.LocalScale.X;
        Assert.InRange(mid, 1.05f, 1.29f);
        a.ClickedAnim();
        w.Step(Dt);
        // The first frame after the second click may not fall below the scale reached so far,
        // which rules out a jump back to 1.
        Assert.InRange(a.Transform.LocalScale.X, mid, 1.3f);
        Assert.Equal(1.3f, Peak(w, a, 0.12f), 2);
        Run(w, 3f);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
    }

    [Fact]
    public void Hold_stays_pressed_and_Release_lets_go()
    {
        var (w, a) = Make(ClickAnim.Type.Hold);
        a.ClickedAnim();
        Run(w, 1f);
        Assert.Equal(new Vector3(1.3f), a.Transform.LocalScale);

        a.type = ClickAnim.Type.Release;
        // The tilt is set by hand so the release has a rotation to undo as well as a scale. The
        // scale is back after 0.35 seconds, while the rotation is given about two more.
        a.Transform.LocalRotation = Rotation.Euler(0, 0, 10);
        a.ClickedAnim();
        Run(w, 0.35f);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
        Run(w, 2.1f);
        Assert.True(Rotation.Angle(Quaternion.Identity, a.Transform.LocalRotation) < 0.01f);
    }
}
