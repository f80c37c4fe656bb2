/*
 * Steps a scratch world in fixed 1/60 s frames and checks that camera tweens advance with those
 * steps, land on their targets, and stop once killed through the camera's game object.
 */
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Engine.Tests.Cameras;

public class CameraTweensTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void FieldOfViewAndBackgroundTweenToTheirTargets()
    {
        var w = CameraTests.NewWorld();
        var cam = CameraTests.AddCamera(w, "Cam", Vector3.Zero, Vector3.Zero);
        var target = Color.Hex("#070823");
        cam.DOFieldOfView(30, 1f);
        cam.DOColor(target, 0.5f);

        for (int i = 0; i < 30; i++) w.Step(Dt);
        Assert.InRange(cam.FieldOfView, 30.5f, 59.5f);
        // Makes 62 steps in all, about 1.03 s, so the 1 s tween has ended whatever the rounding in
        // the summed frame times.
        for (int i = 0; i < 32; i++) w.Step(Dt);
        Assert.Equal(30f, cam.FieldOfView, 4);
        Assert.Equal(target, cam.BackgroundColor);
    }

    [Fact]
    public void KillingTheCameraObjectsTweensStopsThem()
    {
        var w = CameraTests.NewWorld();
        var cam = CameraTests.AddCamera(w, "Cam", Vector3.Zero, Vector3.Zero);
        cam.DOFieldOfView(20, 1f);
        w.Step(Dt);
        w.Tweens.Kill(cam.GameObject);
        float stopped = cam.FieldOfView;
        // 70 steps last about 1.17 s, longer than the tween, so a surviving one would have gone on
        // to 20.
        for (int i = 0; i < 70; i++) w.Step(Dt);
        Assert.Equal(stopped, cam.FieldOfView);
        Assert.True(stopped > 50f);
    }
}
