/*
 * Checks how a camera maps between world, viewport and screen, and how the world keeps its list of
 * cameras. NewWorld and AddCamera build the scenes and also serve CameraShakerTests. Mapping tests
 * place a camera with a known pose and screen rectangle, then compare rays, points and matrices
 * with trigonometry or with each other. Screen y grows upward, and a camera looks along its local
 * +z. Registry tests change depth, tag and activation and read the resulting order, the main
 * camera, and the first camera that sees a point.
 */
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Engine.Tests.Cameras;

public class CameraTests
{
    private const float Dt = 1f / 60f;

    internal static World NewWorld(int seed = 1) => Core.TestWorlds.New(seed);

    /// <summary>
    /// Position and angles are local to the parent, so they are world values only when no parent is
    /// given.
    /// </summary>
    internal static Camera AddCamera(World w, string name, Vector3 position, Vector3 euler, Transform? parent = null)
    {
        var g = w.Create(name, parent);
        g.Transform.LocalPosition = position;
        g.Transform.LocalEulerAngles = euler;
        return g.AddComponent<Camera>();
    }

    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    public static TheoryData<Vector3> Rotations => new()
    {
        Vector3.Zero,
        new Vector3(0, 90, 0),
        new Vector3(90, 0, 0),   // a holder's camera looking straight down
        new Vector3(93, 0, 0),
        new Vector3(30, 45, 10),
        new Vector3(-20, 200, 75),
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void RaysThroughAHalfScreenCameraFollowItsForwardAndFieldOfView(Vector3 euler)
    {
        var w = NewWorld();
        var cam = AddCamera(w, "Right", new Vector3(1, 2, 3), euler);
        cam.Rect = new Rect(0.5f, 0, 0.5f, 1); // right half of 1280x720: 640x720 pixels
        cam.FieldOfView = 50;
        var rot = Rotation.Euler(euler);
        Vector3 fwd = rot.Rotate(Vec.Forward), up = rot.Rotate(Vec.Up), right = rot.Rotate(Vec.Right);

        // The rect covers pixels 640 to 1280, so its centre is x = 960 and the ray there runs
        // along the camera's forward.
        var centre = cam.ScreenPointToRay(new Vector2(960, 360));
        Near(fwd, centre.Direction);
        // Rays start on the near plane, not at the camera's position.
        Near(new Vector3(1, 2, 3) + fwd * cam.NearClip, centre.Origin);

        // FieldOfView is the full vertical angle, so half of 50 is 25. Aspect comes from the
        // camera's own rect, 640 by 720, not from the whole screen.
        float tan = MathF.Tan(25 * Mathf.Deg2Rad), aspect = 640f / 720f;
        Assert.Equal(aspect, cam.Aspect, 5);
        // Top edge centre: half the vertical field of view above forward, toward the camera's up.
        var top = cam.ScreenPointToRay(new Vector2(960, 720)).Direction;
        Assert.Equal(25f, Vec.Angle(fwd, top), 2);
        // The angle alone would be the same at the bottom edge; the sign of the dot product tells
        // up from down.
        Assert.True(Vector3.Dot(top, up) > 0);
        // Corners: the view-space direction (±tan·aspect, ±tan, 1).
        (Vector2 pixel, float sx, float sy)[] corners =
        [
            (new Vector2(640, 0), -1, -1), (new Vector2(1280, 0), 1, -1),
            (new Vector2(640, 720), -1, 1), (new Vector2(1280, 720), 1, 1),
        ];
        foreach (var (pixel, sx, sy) in corners)
        {
            var expected = Vector3.Normalize(right * (sx * tan * aspect) + up * (sy * tan) + fwd);
            Near(expected, cam.ScreenPointToRay(pixel).Direction);
        }
    }

    [Fact]
    public void PointsOutsideTheRectExtrapolateTheView()
    {
        var w = NewWorld();
        var cam = AddCamera(w, "Left", Vector3.Zero, Vector3.Zero);
        cam.Rect = new Rect(0, 0, 0.5f, 1);
        var beyond = cam.ScreenPointToRay(new Vector2(1280, 360)); // one rect-width right of its right edge
        Near(cam.ViewportPointToRay(new Vector2(2, 0.5f)).Direction, beyond.Direction);
        // Viewport x = 2 lies 2 * 2 - 1 = 3 half-widths from the centre, hence the factor 3. The
        // field of view is left at its default of 60 degrees, so the half angle is 30.
        float expected = MathF.Atan(3 * MathF.Tan(30 * Mathf.Deg2Rad) * (640f / 720f)) * Mathf.Rad2Deg;
        Assert.Equal(expected, Vec.Angle(Vec.Forward, beyond.Direction), 2);
    }

    [Theory]
    [MemberData(nameof(Rotations))]
    public void WorldToScreenPointRoundTripsWithScreenPointToRay(Vector3 euler)
    {
        var w = NewWorld();
        // The larger screen, the inset rect and the turned parent all differ from the defaults, so
        // a scale or offset missing from the mapping would show. The rect covers x 960 to 1920 and
        // y 270 to 810.
        w.Input.SetScreen(1920, 1080);
        var holder = w.Create("Holder");
        holder.Transform.LocalPosition = new Vector3(0, 10, 0);
        holder.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        var cam = AddCamera(w, "Cam", new Vector3(0.5f, 0, 0), euler, holder.Transform);
        cam.Rect = new Rect(0.5f, 0.25f, 0.5f, 0.5f);
        var rng = new Random(3);
        for (int i = 0; i < 20; i++)
        {
            // Depth is between 1 and 21, so each point is in front of the camera. Some lie outside
            // the view, where the mapping must hold as well.
            var local = new Vector3((float)rng.NextDouble() * 4 - 2, (float)rng.NextDouble() * 4 - 2, 1 + (float)rng.NextDouble() * 20);
            Vector3 world = cam.Transform.TransformPoint(local);
            Vector3 s = cam.WorldToScreenPoint(world);
            // Screen z is the depth along the camera's forward, not the straight distance to the
            // point.
            Assert.Equal(local.Z, s.Z, 3);
            var ray = cam.ScreenPointToRay(new Vector2(s.X, s.Y));
            Vector3 toPoint = world - ray.Origin;
            // Taking away the part along the ray leaves the perpendicular part, whose length is
            // how far the ray misses the point.
            float off = (toPoint - ray.Direction * Vector3.Dot(toPoint, ray.Direction)).Length();
            Assert.True(off < 1e-3f, $"ray misses by {off}");
            Near(world, cam.ScreenToWorldPoint(s), 1e-3f);
        }
        Vector3 behind = cam.Transform.TransformPoint(new Vector3(0, 0, -5));
        // A point behind the camera is still mapped, with a negative z, so a caller has to look at
        // z before using x and y.
        Assert.True(cam.WorldToScreenPoint(behind).Z < 0);
        Assert.False(cam.CanSee(behind));
    }

    [Fact]
    public void MatricesAgreeWithTheViewportMapping()
    {
        var w = NewWorld();
        var cam = AddCamera(w, "Cam", new Vector3(3, -1, 2), new Vector3(20, -60, 5));
        cam.Rect = new Rect(0, 0, 0.5f, 1);
        cam.NearClip = 0.5f;
        cam.FarClip = 200f;
        // System.Numerics multiplies row vectors from the left, so the view matrix comes first and
        // the projection second.
        Matrix4x4 viewProj = cam.ViewMatrix * cam.ProjectionMatrix;
        var rng = new Random(5);
        for (int i = 0; i < 20; i++)
        {
            var world = new Vector3((float)rng.NextDouble() * 40 - 20, (float)rng.NextDouble() * 40 - 20, (float)rng.NextDouble() * 40 - 20);
            Vector3 vp = cam.WorldToViewportPoint(world);
            // Points lie on all sides of the camera. Those at or behind the near plane are
            // skipped, because clip W equals the depth and dividing by it is meaningful only in
            // front.
            if (vp.Z <= cam.NearClip) continue;
            Vector4 clip = Vector4.Transform(new Vector4(world, 1), viewProj);
            Assert.Equal(vp.Z, clip.W, 3);
            // Viewport 0 to 1 corresponds to -1 to 1 after the divide: the centre 0.5 becomes 0.
            Assert.Equal(vp.X * 2 - 1, clip.X / clip.W, 3);
            Assert.Equal(vp.Y * 2 - 1, clip.Y / clip.W, 3);
        }
        // Depth runs 0 at the near plane to 1 at the far plane.
        Vector4 Depth(float d) => Vector4.Transform(new Vector4(cam.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, d)), 1), viewProj);
        Assert.Equal(0f, Depth(0.5f).Z / Depth(0.5f).W, 4);
        Assert.Equal(1f, Depth(200f).Z / Depth(200f).W, 4);
    }

    [Fact]
    public void ShakeOffsetsMoveTheViewButNotTheTransform()
    {
        var w = NewWorld();
        var holder = w.Create("Holder");
        holder.Transform.LocalPosition = new Vector3(0, 10, 0);
        holder.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var cam = AddCamera(w, "Cam", Vector3.Zero, new Vector3(90, 0, 0), holder.Transform);
        var ray0 = cam.ScreenPointToRay(new Vector2(640, 360));
        Near(Vec.Down, ray0.Direction);

        cam.ShakePositionOffset = new Vector3(1, 0, 0); // parent space: the holder's x is world -z
        cam.ShakeRotationOffset = new Vector3(0, 0, 0);
        // The holder is turned 90 degrees, so an offset of 1 along its x moves the view from (0,
        // 10, 0) to (0, 10, -1).
        Near(new Vector3(0, 10, -1), cam.ViewPosition);
        Near(new Vector3(0, 10, 0), cam.Transform.Position);

        cam.ShakeRotationOffset = new Vector3(-90, 0, 0); // undoes the local tilt: looks along the holder's forward
        // The offset adds to the local angles: 90 - 90 = 0 leaves the holder's forward, which is
        // world +x. The transform's own forward still points down.
        Near(Vec.Right, cam.ScreenPointToRay(new Vector2(640, 360)).Direction);
        Near(Rotation.Euler(90, 90, 0).Rotate(Vec.Forward), cam.Transform.Forward);
        Vector3 seen = cam.ViewPosition + Vec.Right * 5;
        // The point is 5 ahead of the shaken view, so a z of 5 shows that ViewMatrix includes both
        // shake offsets.
        Assert.Equal(5f, Vector3.Transform(seen, cam.ViewMatrix).Z, 4);
    }

    [Fact]
    public void RegistryKeepsEnabledCamerasInDepthThenCreationOrder()
    {
        var w = NewWorld();
        var a = AddCamera(w, "A", Vector3.Zero, Vector3.Zero);
        var b = AddCamera(w, "B", Vector3.Zero, Vector3.Zero);
        var c = AddCamera(w, "C", Vector3.Zero, Vector3.Zero);
        // Depths change after the cameras are registered, so the list must follow later changes. B
        // and C tie at 0 and keep their creation order.
        a.Depth = 1; b.Depth = 0; c.Depth = 0;
        Assert.Equal(new[] { b, c, a }, w.Cameras.All);
        Assert.Same(b, w.Cameras.Main);

        c.Tag = "MainCamera";
        // The tag wins over list order: C becomes main although B sorts first. Without an active
        // tagged camera, the first in the list is used.
        Assert.Same(c, w.Cameras.Main);

        b.Enabled = false;
        c.GameObject.SetActive(false);
        Assert.Equal(new[] { a }, w.Cameras.All);
        Assert.Same(a, w.Cameras.Main);

        // C comes back before B, yet B is listed first again: ties go by creation, not by when a
        // camera was last enabled.
        c.GameObject.SetActive(true);
        b.Enabled = true;
        Assert.Equal(new[] { b, c, a }, w.Cameras.All);

        w.Destroy(b.GameObject);
        w.Step(Dt);
        Assert.Equal(new[] { c, a }, w.Cameras.All);
        c.Depth = 5;
        Assert.Equal(new[] { a, c }, w.Cameras.All);

        // A copy made from a template is newer than every camera above: it sorts after an equal depth.
        var template = w.CreateTemplate("T").AddComponent<Camera>();
        template.Depth = 1;
        // A template's camera is not part of the running world, so the list does not change until
        // a copy is made.
        Assert.Equal(new[] { a, c }, w.Cameras.All);
        var copy = w.Instantiate(template.GameObject).GetComponent<Camera>()!;
        Assert.Equal(new[] { a, copy, c }, w.Cameras.All);

        w.Destroy(a.GameObject);
        w.Destroy(c.GameObject);
        w.Destroy(copy.GameObject);
        w.Step(Dt);
        Assert.Empty(w.Cameras.All);
        Assert.Null(w.Cameras.Main);
    }

    [Fact]
    public void FirstSeeingHonoursCullingMaskDepthAndViewport()
    {
        var w = NewWorld();
        var left = AddCamera(w, "Left", new Vector3(0, 0, -10), Vector3.Zero);
        left.Rect = new Rect(0, 0, 0.5f, 1);
        // The mask has one bit per layer: this camera sees only layer 8 and the other sees all
        // layers but 8.
        left.CullingMask = 1 << 8;
        var right = AddCamera(w, "Right", new Vector3(100, 0, -10), Vector3.Zero);
        right.Rect = new Rect(0.5f, 0, 0.5f, 1);
        right.CullingMask = ~(1 << 8);
        // Depth -1 puts this camera first in the list, so finding the left one below shows that
        // cameras which cannot see the layer or the point are passed over.
        right.Depth = -1;

        Assert.Same(left, w.Cameras.FirstSeeing(Vector3.Zero, 8, out var sp));
        // The point is straight ahead of the left camera, so it lands in the middle of that half:
        // x = 320, y = 360.
        Assert.Equal(320f, sp.X, 2);
        Assert.Equal(360f, sp.Y, 2);
        Assert.Null(w.Cameras.FirstSeeing(Vector3.Zero, 9, out _)); // right's mask has 9 but cannot see the point
        Assert.Same(right, w.Cameras.FirstSeeing(new Vector3(100, 0, 0), 9, out sp));
        Assert.Equal(960f, sp.X, 2);
        Assert.Null(w.Cameras.FirstSeeing(new Vector3(0, 0, -20), 8, out _)); // behind

        Assert.True(left.SeesLayer(8));
        Assert.False(left.SeesLayer(9));
        // A C# int shift uses only the low five bits of its count, so 1 << 32 equals 1 << 0.
        // Without a range check, layer 32 would be answered as layer 0.
        Assert.False(new Camera().SeesLayer(32));
    }
}
