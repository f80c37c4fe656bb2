/*
 * Checks how EdgeRegions splits a picture into rectangles to smooth and rectangles to copy. Each
 * test calls Reset with the picture size, adds marks, and passes both or one of the rectangle
 * lists to Paint, which counts how often each pixel is covered. Spheres also need BeginView before
 * MarkSphere, because they are marked through that camera and viewport.
 */
using System.Numerics;
using VoxelPlanets.Desktop.Rendering;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Desktop.Tests.Rendering;

public class EdgeRegionsTests
{
    private const int W = 640, H = 360;

    [Fact]
    public void Smoothed_and_copied_rectangles_cover_every_pixel_once_and_the_smoothed_ones_cover_the_marks()
    {
        // The fixed seed gives the same marks on each run, so a failing round can be repeated.
        var rng = new Random(7);
        var regions = new EdgeRegions();
        var all = new EdgeRegions.Rect(0, 0, W, H);
        for (int round = 0; round < 20; round++)
        {
            regions.Reset(W, H);
            var marks = new List<(int X0, int Y0, int X1, int Y1)>();
            // Rounds 0, 7 and 14 have no marks, which covers a picture that is only copied; the
            // others have one to six.
            for (int m = 0; m < round % 7; m++)
            {
                // Starts from −50 up to the far edge let marks hang over any side of the picture.
                int x = rng.Next(-50, W), y = rng.Next(-50, H);
                var mark = (x, y, x + rng.Next(1, 200), y + rng.Next(1, 120));
                marks.Add(mark);
                regions.Mark(mark.Item1, mark.Item2, mark.Item3, mark.Item4, all);
            }
            var smoothed = Paint(regions.Rects(marked: true));
            var copied = Paint(regions.Rects(marked: false));
            for (int y = 0; y < H; y++)
                for (int x = 0; x < W; x++)
                    Assert.True(smoothed[x, y] + copied[x, y] == 1, $"round {round}: pixel ({x}, {y}) drawn {smoothed[x, y] + copied[x, y]} times");
            // Marks are clipped to the picture before the check. Smoothed pixels outside them are
            // allowed, as regions may be larger than the marks.
            foreach (var (x0, y0, x1, y1) in marks)
                for (int y = Math.Max(0, y0); y < Math.Min(H, y1); y++)
                    for (int x = Math.Max(0, x0); x < Math.Min(W, x1); x++)
                        Assert.True(smoothed[x, y] == 1, $"round {round}: marked pixel ({x}, {y}) not smoothed");
        }
    }

    [Fact]
    public void Marks_stay_inside_their_camera_and_the_picture()
    {
        var regions = new EdgeRegions();
        regions.Reset(W, H);
        var left = new EdgeRegions.Rect(0, 0, W / 2, H);
        regions.Mark(-100, -100, W + 100, H + 100, left);
        var smoothed = Paint(regions.Rects(marked: true));
        Assert.Equal(1, smoothed[W / 2 - 1, H - 1]);
        // Checked one whole tile past the camera's edge, so a tile reaching over that edge would
        // not fail the test.
        Assert.Equal(0, smoothed[W / 2 + EdgeRegions.Tile, 0]);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 1f)]
    [InlineData(3f, -1.5f, 8f, 0.6f)]      // off to one side, below the centre line
    [InlineData(-5f, 2.5f, 6f, 1.2f)]      // partly outside the view
    [InlineData(0.5f, 0.2f, 1.5f, 1f)]     // close to the eye
    [InlineData(0.5f, 0.2f, 0.6f, 1f)]     // reaching behind the near plane
    public void A_sphere_marks_every_pixel_the_renderer_draws_it_on(float x, float y, float z, float radius)
    {
        // A camera at (1, 2, -3) looking along +Z, in the lower-right quarter of the picture.
        var eye = new Vector3(1f, 2f, -3f);
        var view = new CameraView
        {
            EngineView = Matrix4x4.CreateTranslation(-eye), Position = eye, Rotation = Quaternion.Identity,
            FieldOfView = 60f, Near = 0.3f, Far = 500f, CullingMask = -1, Rect = Rect.Unit,
        };
        var viewport = new EdgeRegions.Rect(W / 2, 0, W / 2, H / 2);
        var regions = new EdgeRegions();
        regions.Reset(W, H);
        regions.BeginView(view, viewport);
        var center = eye + new Vector3(x, y, z);
        regions.MarkSphere(center, radius);
        var smoothed = Paint(regions.Rects(marked: true));

        var projection = GlMatrices.Perspective(view.FieldOfView, viewport.Width / (float)viewport.Height, view.Near, view.Far);
        var glView = GlMatrices.View(view.EngineView);
        int seen = 0;
        for (int i = 0; i < 2000; i++)
        {
            // Spreads 2000 points over the sphere: u is a height from −1 to 1, a an angle round
            // the axis, and s the radius of the circle at that height. Point 0 has u = −1, the
            // lowest point.
            float u = i * 0.618034f % 1f * 2f - 1f, a = i * 2.39996f;
            float s = MathF.Sqrt(1f - u * u);
            var p = center + radius * new Vector3(s * MathF.Cos(a), u, s * MathF.Sin(a));
            // Points at or before the near plane are not drawn, so they need no mark.
            if (Vector3.Transform(p, view.EngineView).Z <= view.Near) continue;
            var ndc = GlMatrices.Project(projection, glView, p);
            if (MathF.Abs(ndc.X) >= 1f || MathF.Abs(ndc.Y) >= 1f) continue;
            // Maps −1..1 onto the viewport: the centre (0, 0) lands on pixel (320 + 160, 0 + 90) =
            // (480, 90).
            int px = viewport.X + (int)((ndc.X + 1f) * 0.5f * viewport.Width), py = viewport.Y + (int)((ndc.Y + 1f) * 0.5f * viewport.Height);
            Assert.True(smoothed[px, py] == 1, $"point {i} of the sphere lands on ({px}, {py}), which is not smoothed");
            seen++;
        }
        // Guards against passing emptily, with nearly every point skipped by the two checks above.
        Assert.True(seen > 100);
        // The left half holds another camera: nothing of this one spills there.
        Assert.Equal(0, smoothed[W / 2 - 1, 0]);
    }

    /// <summary>
    /// Counts instead of flagging, so overlapping rectangles show up as 2. A rectangle reaching
    /// outside the picture throws on the array index.
    /// </summary>
    private static int[,] Paint(List<EdgeRegions.Rect> rects)
    {
        var count = new int[W, H];
        foreach (var r in rects)
            for (int y = r.Y; y < r.Y + r.Height; y++)
                for (int x = r.X; x < r.X + r.Width; x++) count[x, y]++;
        return count;
    }
}
