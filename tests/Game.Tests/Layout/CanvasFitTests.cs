using VoxelPlanets.Engine;
using VoxelPlanets.Game.Scenes;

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
        var canvases = s.World.Ui.Canvases.Where(c => c.IsRootCanvas && c.RenderMode == CanvasRenderMode.ScreenSpaceOverlay
            && c.ScaleMode == CanvasScaleMode.ScaleWithScreenSize && c.GameObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(canvases);
        foreach (var c in canvases)
        {
            var size = c.Size;
            Assert.True(size.X >= c.ReferenceResolution.X - 0.5f && size.Y >= c.ReferenceResolution.Y - 0.5f,
                $"{c.GameObject.Name} at {width}x{height}: {size} units for a design of {c.ReferenceResolution}");
            var px = c.PixelRect;
            Assert.True(px.XMin >= -0.5f && px.XMax <= screen.XMax + 0.5f && px.YMin >= -0.5f && px.YMax <= screen.YMax + 0.5f, $"{c.GameObject.Name}: {px}");
        }
    }
}
