/*
 * Shared helpers that build test interfaces and feed pointer input. A test creates a world, adds a
 * canvas and then elements beneath it, and each pointer helper sets the input and steps the world
 * so that results can be read on return. The Add helpers do not step, so tests call Step
 * themselves where the layout must be current.
 */
using System.Numerics;
using VoxelPlanets.Engine.Tests.Core;

namespace VoxelPlanets.Engine.Tests.UI;

/// <summary>Builds small interfaces and drives the pointer a frame at a time.</summary>
internal static class UiKit
{
    public const float Dt = 1f / 60f;

    /// <summary>
    /// The default size puts the screen centre at (640, 360), on which the tests' fixed coordinates
    /// rely.
    /// </summary>
    public static World NewWorld(int width = 1280, int height = 720)
    {
        var w = TestWorlds.New();
        w.Input.SetScreen(width, height);
        return w;
    }

    public static Canvas AddCanvas(this World w, string name = "Canvas", int sortOrder = 0, Rect? viewport = null, Vector2? reference = null)
    {
        var c = w.Create(name).AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        // Viewport and reference are assigned when given; otherwise the canvas keeps its own
        // defaults.
        if (viewport.HasValue) c.ViewportRect = viewport.Value;
        if (reference.HasValue) c.ReferenceResolution = reference.Value;
        return c;
    }

    /// <summary>A fixed-size element anchored at one point of its parent, its pivot in the middle unless given.</summary>
    public static RectTransform AddRect(this World w, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rt = w.Create(name, parent).AddComponent<RectTransform>();
        rt.Set(anchor, pivot ?? new Vector2(0.5f), position, size);
        return rt;
    }

    public static Image AddImage(this World w, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
        => w.AddRect(parent, name, anchor, position, size).GameObject.AddComponent<Image>();

    public static Button AddButton(this World w, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // The image comes first and gives the button an area that raycasts can hit.
        var image = w.AddImage(parent, name, anchor, position, size);
        return image.GameObject.AddComponent<Button>();
    }

    /// <summary>
    /// A complete press and release at one point. It advances two frames, so anything timed by
    /// frames moves on by two as well.
    /// </summary>
    public static void Tap(this World w, Vector2 p)
    {
        w.Input.Tap(p);
        w.Step(Dt);
        w.Step(Dt);
    }

    /// <summary>
    /// Leaves the pointer pressed until Up is called with the same finger. Finger 0 is the main
    /// pointer; other numbers go in as touches.
    /// </summary>
    public static void Down(this World w, Vector2 p, int finger = 0)
    {
        if (finger == 0) w.Input.SetPointer(p, true); else w.Input.SetTouch(finger, p, true);
        w.Step(Dt);
    }

    public static void Up(this World w, Vector2 p, int finger = 0)
    {
        if (finger == 0) w.Input.SetPointer(p, false); else w.Input.SetTouch(finger, p, false);
        w.Step(Dt);
    }

    /// <summary>
    /// Compares position and size separately, each within the tolerance. A NaN in any of them
    /// fails, since comparisons with NaN are false.
    /// </summary>
    public static void AssertRect(Rect expected, Rect actual, float tolerance = 1e-3f)
    {
        bool near = MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance;
        Assert.True(near, $"expected {expected}, got {actual}");
    }

    public static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
        => Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
