/*
 * Checks that a CameraShaker moves a camera's view through its shake offsets while the transform
 * stays where it is. Rig builds a seeded world with a holder, a camera child and a shaker; Run
 * steps it and records the position offset after each frame. Shakes draw from the world's random
 * source, so runs with equal seeds can be compared frame by frame. Other tests cover lookup by
 * object name, the effect of time scale and activation, allocations, and the noise function that
 * drives the motion.
 */
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Engine.Tests.Cameras;

public class CameraShakerTests
{
    private const float Dt = 1f / 60f;

    /// <summary>A holder with a camera child, shaken through a shaker on the camera's object, as the battle's cameras are.</summary>
    private static (World W, Camera Cam, CameraShaker Shaker) Rig(int seed = 7)
    {
        var w = CameraTests.NewWorld(seed);
        var holder = w.Create("Holder");
        holder.Transform.LocalPosition = new Vector3(0, 10, 0);
        var cam = CameraTests.AddCamera(w, "Main Camera Pl1", Vector3.Zero, new Vector3(90, 0, 0), holder.Transform);
        var shaker = cam.GameObject.AddComponent<CameraShaker>();
        return (w, cam, shaker);
    }

    private static List<Vector3> Run(World w, Camera cam, int frames)
    {
        var offsets = new List<Vector3>();
        for (int i = 0; i < frames; i++)
        {
            w.Step(Dt);
            offsets.Add(cam.ShakePositionOffset);
        }
        return offsets;
    }

    [Fact]
    public void ShakeMovesTheViewMidwayAndEndsAtExactlyZeroWithoutTouchingTheTransform()
    {
        var (w, cam, shaker) = Rig();
        w.Step(Dt);
        shaker.ShakeOnce(10, 5, 0.1f, 1.5f);
        Assert.True(shaker.IsShaking);

        float maxPos = 0, maxRot = 0;
        for (int i = 0; i < 60; i++) // the first second
        {
            w.Step(Dt);
            maxPos = MathF.Max(maxPos, cam.ShakePositionOffset.Length());
            maxRot = MathF.Max(maxRot, cam.ShakeRotationOffset.Length());
            Assert.Equal(new Vector3(0, 10, 0), cam.Transform.Position);
            Assert.Equal(Vector3.Zero, cam.Transform.LocalPosition);
        }
        // The upper bounds are the longest possible offsets: strength 10 times the noise limit 0.5
        // on each of three axes, hence the square root of 3. Position is also scaled by 0.15,
        // which gives about 1.30 against 8.66 for rotation. The lower bounds prove that the view
        // moved at all.
        Assert.InRange(maxPos, 0.05f, 10 * 0.15f * 0.5f * MathF.Sqrt(3));
        Assert.InRange(maxRot, 0.3f, 10 * 0.5f * MathF.Sqrt(3));
        Assert.NotEqual(cam.Transform.Position, cam.ViewPosition);

        Run(w, cam, 37); // 1.6 s in all, plus a frame of rounding
        Assert.False(shaker.IsShaking);
        // Compared without a tolerance: a finished shake must leave no small remainder behind in
        // the view.
        Assert.Equal(Vector3.Zero, cam.ShakePositionOffset);
        Assert.Equal(Vector3.Zero, cam.ShakeRotationOffset);
        Assert.Equal(cam.Transform.Position, cam.ViewPosition);
        Assert.Equal(cam.Transform.Rotation, cam.ViewRotation);
    }

    [Fact]
    public void OverlappingShakesAddUp()
    {
        // Same seed: A alone, then A with B, then B alone after drawing A's seeds.
        var (w1, c1, s1) = Rig(11);
        s1.ShakeOnce(4, 3, 0.2f, 0.5f);
        var a = Run(w1, c1, 30);

        var (w2, c2, s2) = Rig(11);
        s2.ShakeOnce(4, 3, 0.2f, 0.5f);
        s2.ShakeOnce(6, 8, 0f, 1f);
        Assert.Equal(2, s2.ShakeCount);
        var both = Run(w2, c2, 30);

        var (w3, c3, s3) = Rig(11);
        // Each ShakeOnce draws three random values. Drawing three here leaves the generator where
        // the first shake left it in the second rig, so the second shake gets the same seeds in
        // both.
        for (int i = 0; i < 3; i++) w3.Random.Range(0f, 1000f);
        s3.ShakeOnce(6, 8, 0f, 1f);
        var b = Run(w3, c3, 30);

        // 30 frames are 0.5 s, so both shakes are live throughout. The tolerance covers rounding
        // in the sums.
        for (int i = 0; i < 30; i++)
            Assert.True(Vector3.Distance(a[i] + b[i], both[i]) < 1e-5f, $"frame {i}: {a[i]} + {b[i]} != {both[i]}");
        // The short shake is over (0.7 s) and the long one still runs.
        Run(w2, c2, 15);
        // 45 frames are 0.75 s, between the ends of the two shakes at 0.7 s and 1 s.
        Assert.Equal(1, s2.ShakeCount);
        Assert.NotEqual(Vector3.Zero, c2.ShakePositionOffset);
    }

    [Fact]
    public void SameSeedShakesTheSameWay()
    {
        var (w1, c1, s1) = Rig(3);
        var (w2, c2, s2) = Rig(3);
        var (w3, c3, s3) = Rig(4);
        s1.ShakeOnce(10, 5, 0.1f, 1.5f);
        s2.ShakeOnce(10, 5, 0.1f, 1.5f);
        s3.ShakeOnce(10, 5, 0.1f, 1.5f);
        var r1 = Run(w1, c1, 40);
        Assert.Equal(r1, Run(w2, c2, 40));
        // A different seed has to differ, or the equality above would also hold for a shake that
        // ignored its seed.
        Assert.NotEqual(r1, Run(w3, c3, 40));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-1f, float.NaN)]
    [InlineData(0f, 0.01f)]
    public void DegenerateFadesEndWithinAFrame(float fadeIn, float fadeOut)
    {
        var (w, cam, shaker) = Rig();
        // Negative and NaN fades act as no fade, and 0.01 s is shorter than one frame of 1/60 s.
        // The infinite roughness must not leave NaN in the offset, which the comparison with zero
        // would catch.
        shaker.ShakeOnce(10, float.PositiveInfinity, fadeIn, fadeOut);
        Run(w, cam, 1);
        Assert.False(shaker.IsShaking);
        Assert.Equal(Vector3.Zero, cam.ShakePositionOffset);
    }

    [Fact]
    public void PausedTimeFreezesTheShake()
    {
        var (w, cam, shaker) = Rig();
        shaker.ShakeOnce(10, 5, 0.1f, 1.5f);
        Run(w, cam, 10);
        var held = cam.ShakePositionOffset;
        w.Time.TimeScale = 0;
        // 200 frames are over 3 s of real time, longer than the 1.6 s shake, so a shake on
        // unscaled time would have ended. The offset is held as it was, not reset.
        Assert.All(Run(w, cam, 200), o => Assert.Equal(held, o));
        Assert.True(shaker.IsShaking);
    }

    [Fact]
    public void InstancesAreFoundByObjectNameAndShakeTheCameraBelowThem()
    {
        var w = CameraTests.NewWorld();
        Assert.Null(CameraShaker.GetInstance(w, "Main Camera Pl2"));

        var holder = w.Create("Main Camera Pl2");
        // Here the shaker sits on the holder and the camera on a child, unlike in Rig, so the
        // shaker has to find its camera further down the hierarchy.
        var shaker = holder.AddComponent<CameraShaker>();
        var cam = CameraTests.AddCamera(w, "Lens", Vector3.Zero, Vector3.Zero, holder.Transform);
        Assert.Same(shaker, CameraShaker.GetInstance(w, "Main Camera Pl2"));
        Assert.Null(CameraShaker.GetInstance(w, "Main Camera Pl1"));

        // An inactive shaker is still found; its shake waits until it is active again.
        holder.SetActive(false);
        var found = CameraShaker.GetInstance(w, "Main Camera Pl2");
        Assert.Same(shaker, found);
        found!.ShakeOnce(10, 5, 0.1f, 1.5f);
        Run(w, cam, 30);
        Assert.Equal(Vector3.Zero, cam.ShakePositionOffset);
        holder.SetActive(true);
        Run(w, cam, 30);
        Assert.NotEqual(Vector3.Zero, cam.ShakePositionOffset);

        // Switching the shaker off mid-shake puts the camera back on its transform.
        shaker.Enabled = false;
        // No step comes between, so disabling the shaker clears both offsets at once.
        Assert.Equal(Vector3.Zero, cam.ShakePositionOffset);
        Assert.Equal(Vector3.Zero, cam.ShakeRotationOffset);

        // Lookup goes by the object's current name, so the old name stops matching as soon as it
        // changes.
        holder.Name = "Renamed";
        Assert.Null(CameraShaker.GetInstance(w, "Main Camera Pl2"));
        Assert.Same(shaker, CameraShaker.GetInstance(w, "Renamed"));
        w.Destroy(holder);
        w.Step(Dt);
        Assert.Null(CameraShaker.GetInstance(w, "Renamed"));
    }

    [Fact]
    public void ShakingAndCameraQueriesAllocateNothingPerFrame()
    {
        var (w, cam, shaker) = Rig();
        var other = CameraTests.AddCamera(w, "Other", Vector3.Zero, Vector3.Zero);
        void Frame(int i)
        {
            // A shake lasts 0.6 s, or 36 frames, and a new one starts every 20, so they overlap
            // and the list keeps gaining and losing entries while it is measured.
            if (i % 20 == 0) shaker.ShakeOnce(3, 4, 0.1f, 0.5f);
            // Depth cycles through -1, 0 and 1, so changes to the camera order are part of the
            // measurement too.
            other.Depth = i % 3 - 1;
            w.Cameras.StepShakes(w, Dt);
            foreach (var c in w.Cameras.All)
            {
                _ = c.ScreenPointToRay(new Vector2(i, 100));
                _ = c.WorldToScreenPoint(new Vector3(i, 0, 5));
                _ = c.ViewMatrix * c.ProjectionMatrix;
            }
            _ = w.Cameras.Main;
        }
        for (int i = 0; i < 100; i++) Frame(i); // lets the shake list reach its size
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 100; i < 1100; i++) Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void NoiseIsSmoothAndBounded()
    {
        float prev = CameraShaker.Noise(0);
        for (float x = 0.001f; x < 50; x += 0.001f)
        {
            // The limit of 0.5 either way is what the largest offsets in the first test are worked
            // out from.
            float n = CameraShaker.Noise(x);
            Assert.InRange(n, -0.5f, 0.5f);
            // Samples are 0.001 apart, so a difference under 0.01 rules out sudden jumps between
            // neighbouring values.
            Assert.True(MathF.Abs(n - prev) < 0.01f, $"jump at {x}");
            prev = n;
        }
    }
}
