/*
 * Opens the real scenes at many window sizes and checks that canvases keep their design area
 * visible. The first test opens a fresh scene for each size and compares every scaled overlay
 * canvas with its reference resolution and with the window. The second keeps one single-player
 * scene running and resizes it, so it also covers the switch between landscape and portrait
 * designs.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Scenes;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.Tests.Layout;

/// <summary>At any window from 1024×600 to 3840×2160 and any shape from 9:16 to 21:9 every canvas keeps its whole design area on screen.</summary>
public class CanvasFitTests
{
    [Theory]
    [InlineData(GameScenes.MainMenu, 1024, 600)]
    [InlineData(GameScenes.MainMenu, 3840, 2160)]
    [InlineData(GameScenes.MainMenu, 2520, 1080)]
    [InlineData(GameScenes.MainMenu, 608, 1080)]
    [InlineData(GameScenes.Battle, 1024, 600)]
    [InlineData(GameScenes.Battle, 2520, 1080)]
    [InlineData(GameScenes.Battle, 1080, 1920)]
    [InlineData(GameScenes.SinglePlayer, 1024, 600)]
    [InlineData(GameScenes.SinglePlayer, 720, 1680)]
    public void Every_canvas_holds_its_design_area(string scene, int width, int height)
    {
        using var s = LayoutScreens.Open(new LayoutScreen(scene, "any"), "en", width, height);
        var screen = new Rect(0, 0, width, height);
        // Only active root overlay canvases that scale with the screen have a design area to keep.
        // The check for an empty list stops the loop from passing without testing anything.
        var canvases = s.World.Ui.Canvases.Where(c => c.IsRootCanvas && c.RenderMode == CanvasRenderMode.ScreenSpaceOverlay
            && c.ScaleMode == CanvasScaleMode.ScaleWithScreenSize && c.GameObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(canvases);
        foreach (var c in canvases)
        {
            var size = c.Size;
            // Size is in design units, so it may exceed the reference but not fall short. A
            // 1920×1080 design in a 2520×1080 window at scale 1 has 2520×1080 units; a larger
            // scale would cut its height.
            Assert.True(size.X >= c.ReferenceResolution.X - 0.5f && size.Y >= c.ReferenceResolution.Y - 0.5f,
                $"{c.GameObject.Name} at {width}x{height}: {size} units for a design of {c.ReferenceResolution}");
            var px = c.PixelRect;
            Assert.True(px.XMin >= -0.5f && px.XMax <= screen.XMax + 0.5f && px.YMin >= -0.5f && px.YMax <= screen.YMax + 0.5f, $"{c.GameObject.Name}: {px}");
        }
    }

    // Wider than tall the one-player game fills the window with the landscape design; taller, it keeps the 9:16 area
    // (the whole window when that is 9:16 or narrower), and it follows a resize while it plays.
    [Fact]
    public void The_one_player_game_follows_the_window_between_landscape_and_portrait()
    {
        using var s = LayoutScreens.Open(new LayoutScreen(GameScenes.SinglePlayer, "hud"), "en", 1280, 720);
        var canvas = s.World.Find("CanvasPl1")!.GetComponent<Canvas>()!;
        var camera = s.Get<RatioFit>()!.Cameras[0];
        // The order matters, as each size is reached by resizing from the one before, and the last
        // returns from portrait to landscape. At 1000×1200 the strip is 1200 × 9 / 16 = 675 wide
        // and starts at (1000 - 675) / 2 = 162.5.
        foreach (var (w, h, reference, area) in new[]
        {
            (1280, 720, new System.Numerics.Vector2(1920, 1080), new Rect(0, 0, 1280, 720)),
            (1000, 1200, new System.Numerics.Vector2(720, 1280), new Rect(162.5f, 0, 675, 1200)),
            (720, 1280, new System.Numerics.Vector2(720, 1280), new Rect(0, 0, 720, 1280)),
            (2520, 1080, new System.Numerics.Vector2(1920, 1080), new Rect(0, 0, 2520, 1080)),
        })
        {
            s.World.Input.SetScreen(w, h);
            s.RunFrames(3);
            Assert.Equal(reference, canvas.ReferenceResolution);
            // Canvas and camera must agree, or the interface would not line up with the picture
            // behind it. The 0.6 px tolerance lets an edge such as 162.5 be rounded to a whole
            // pixel.
            foreach (var px in new[] { canvas.PixelRect, Pixels(camera.Rect, w, h) })
            {
                Assert.Equal(area.X, px.X, 0.6f);
                Assert.Equal(area.Width, px.Width, 0.6f);
                Assert.Equal(area.Height, px.Height, 0.6f);
            }
        }
    }

    /// <summary>
    /// Turns a camera's rectangle, given as fractions of the window, into pixels: 0.675 of 1000 is
    /// 675.
    /// </summary>
    private static Rect Pixels(Rect r, int w, int h) => new(r.X * w, r.Y * h, r.Width * w, r.Height * h);
}
