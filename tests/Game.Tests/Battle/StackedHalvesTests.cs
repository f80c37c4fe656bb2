using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Game.Tests.Battle;

/// <summary>
/// The battle's halves side by side in a wide window and one above the other (player 1 on top) in a tall one: views,
/// interfaces, cursors, taps and the wheel all keep to the half they belong to, and each planet is whole in its view.
/// </summary>
public class StackedHalvesTests
{
    private static readonly Rect Left = new(0f, 0f, 0.5f, 1f), Right = new(0.5f, 0f, 0.5f, 1f);
    private static readonly Rect Top = new(0f, 0.5f, 1f, 0.5f), Bottom = new(0f, 0f, 1f, 0.5f);

    private static Camera MainCamera(Scenario s, string pl) => s.World.Find("Main Camera " + pl)!.GetComponent<Camera>()!;

    private static void Halves(Scenario s, bool stacked)
    {
        var (one, two) = stacked ? (Top, Bottom) : (Left, Right);
        Assert.Equal(one, MainCamera(s, "Pl1").Rect);
        Assert.Equal(two, MainCamera(s, "Pl2").Rect);
        Assert.Equal(one, s.World.Find("CanvasPl1")!.GetComponent<Canvas>()!.ViewportRect);
        Assert.Equal(two, s.World.Find("CanvasPl2")!.GetComponent<Canvas>()!.ViewportRect);
        var general = s.World.Find("GeneralScreen")!.GetComponent<Canvas>()!;
        Assert.Equal(stacked ? new Vector2(1080, 1920) : new Vector2(1920, 1080), general.ReferenceResolution);
        var divider = general.Transform.Find("Divider")!.GameObject.GetComponent<Image>()!.GetScreenRect();
        int w = s.World.Input.ScreenWidth, h = s.World.Input.ScreenHeight;
        // A thin line through the middle, across the screen one way or the other.
        if (stacked) Assert.True(divider.Width >= w - 1 && divider.Height < 8 && MathF.Abs(divider.Center.Y - h / 2f) < 2, $"divider {divider}");
        else Assert.True(divider.Height >= h - 1 && divider.Width < 8 && MathF.Abs(divider.Center.X - w / 2f) < 2, $"divider {divider}");
    }

    /// <param name="minPixels">The smallest text allowed: 12 px at 1280 × 720, a little less in the tall window of the same
    /// area (its halves are a little smaller), and no check for smaller windows, which shrink the interface to fit.</param>
    [Theory]
    [InlineData(1280, 720, false, 12f)]
    [InlineData(1024, 768, false, 0f)]
    [InlineData(720, 1280, true, 10f)]
    [InlineData(600, 1024, true, 0f)]
    public void Each_half_shows_its_whole_planet_and_readable_text(int width, int height, bool stacked, float minPixels)
    {
        using var s = Battles.Open(width: width, height: height);
        s.RunSeconds(3);
        Halves(s, stacked);

        foreach (var (pl, planet) in new[] { ("Pl1", "PlanetBlue"), ("Pl2", "PlanetRed") })
        {
            var camera = MainCamera(s, pl);
            var root = s.World.Find(planet)!.Transform;
            float radius = Models.PlanetRadius * root.LossyScale.X;
            var centre = camera.WorldToScreenPoint(root.Position);
            var edge = camera.WorldToScreenPoint(root.Position + camera.Transform.Up * radius);
            float r = Vector2.Distance(new Vector2(centre.X, centre.Y), new Vector2(edge.X, edge.Y));
            var view = camera.PixelRect;
            Assert.True(centre.X - r >= view.XMin && centre.X + r <= view.XMax && centre.Y - r >= view.YMin && centre.Y + r <= view.YMax,
                $"{planet} of radius {r:0} px at ({centre.X:0}, {centre.Y:0}) is cut by its view {view}");
        }

        // The halves' own text and the shared wave line keep a readable size.
        var small = (from root in new[] { "CanvasPl1", "CanvasPl2", "GeneralScreen" }
                     from t in s.World.Find(root)!.GetComponentsInChildren<Text>()
                     where t.Value.Length > 0 && t.PixelFontSize < minPixels - 0.01f
                     select $"{root}/{t.GameObject.Name} '{t.Value}' {t.PixelFontSize:0.0} px").ToList();
        Assert.True(small.Count == 0, string.Join("\n", small));
    }

    [Theory]
    [InlineData(720, 1280, 360, 320, true)]
    [InlineData(720, 1280, 360, 960, false)]
    [InlineData(1280, 720, 320, 360, true)]
    [InlineData(1280, 720, 960, 360, false)]
    public void The_wheel_zooms_the_view_of_the_half_it_turns_over(int width, int height, float x, float y, bool pl1)
    {
        using var s = Battles.Open(width: width, height: height);
        s.RunSeconds(3);
        float one = MainCamera(s, "Pl1").FieldOfView, two = MainCamera(s, "Pl2").FieldOfView;
        s.Scroll(x, y, -2);
        s.RunFrames(2);
        Assert.Equal(pl1, MainCamera(s, "Pl1").FieldOfView != one);
        Assert.Equal(!pl1, MainCamera(s, "Pl2").FieldOfView != two);
    }

    [Fact]
    public void The_cursors_stay_on_their_halves_stacked()
    {
        using var s = Battles.Open(width: 720, height: 1280);
        s.RunSeconds(3);
        s.Play("at 3.1 pad 1 move 0 3000\nat 3.1 pad 2 move 0 -3000\n");
        s.RunSeconds(0.5);
        var input = s.World.Input;
        Assert.Equal(new Rect(0, 640, 720, 640), input.Cursor(1).Area);
        Assert.Equal(new Rect(0, 0, 720, 640), input.Cursor(2).Area);
        // Pushed toward the other half, each stops at the line between them (engine pixels, origin bottom-left).
        Assert.InRange(input.Cursor(1).Position.Y, 639f, 660f);
        Assert.InRange(input.Cursor(2).Position.Y, 600f, 641f);
    }

    [Fact]
    public void Resizing_the_window_turns_the_halves_live()
    {
        using var s = Battles.Open(width: 1280, height: 720);
        s.RunSeconds(3);
        Halves(s, stacked: false);
        s.World.Input.SetScreen(720, 1280);
        s.RunFrames(3);
        Halves(s, stacked: true);
        s.World.Input.SetScreen(1280, 720);
        s.RunFrames(3);
        Halves(s, stacked: false);
    }
}
