/*
 * Checks the area ScreenLayout.Compute picks inside a window and the mapping between window
 * pixels, counted from the top, and logical ones, counted from the bottom.
 */
using System.Numerics;
using VoxelPlanets.Desktop.Window;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Desktop.Tests.Window;

public class ScreenLayoutTests
{
    /// <summary>
    /// For 1280 × 720 the portrait width is 720 × 9 / 16 = 405 and the left bar (1280 - 405) / 2 =
    /// 437.5, cut to 437. For 300 × 1000 the height is 533 and the top bar 233.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, ScreenOrientation.LandscapeLeft, 0, 0, 1280, 720)]
    [InlineData(1280, 720, ScreenOrientation.Portrait, 437, 0, 405, 720)]
    // A window narrower than 9:16 letterboxes top and bottom instead.
    [InlineData(300, 1000, ScreenOrientation.Portrait, 0, 233, 300, 533)]
    public void Portrait_is_a_centred_nine_by_sixteen_area(int w, int h, ScreenOrientation o, int x, int y, int aw, int ah)
    {
        var l = ScreenLayout.Compute(w, h, o);
        Assert.Equal((x, y, aw, ah), (l.AreaX, l.AreaY, l.AreaWidth, l.AreaHeight));
        Assert.Equal((aw, ah), (l.LogicalWidth, l.LogicalHeight));
    }

    [Fact]
    public void Window_pixels_map_into_the_logical_screen_with_its_origin_bottom_left()
    {
        var l = ScreenLayout.Compute(1280, 720, ScreenOrientation.Portrait);
        Assert.Equal(new Vector2(0, 720), l.WindowToLogical(new Vector2(437, 0)));
        // The area's bottom right corner: 842 is the bar's 437 plus the width of 405.
        Assert.Equal(new Vector2(405, 0), l.WindowToLogical(new Vector2(842, 720)));
        Assert.True(l.WindowToLogical(new Vector2(100, 300)).X < 0, "a click on the bar lies outside the screen");
        var p = new Vector2(123, 456);
        Assert.Equal(p, l.WindowToLogical(l.LogicalToWindow(p)));

        // A logical size asked for on the command line scales into the window.
        var scaled = ScreenLayout.Compute(640, 360, ScreenOrientation.LandscapeLeft, 1280, 720);
        // Each window pixel covers two logical ones here.
        Assert.Equal(new Vector2(1280, 0), scaled.WindowToLogical(new Vector2(640, 360)));
    }
}
