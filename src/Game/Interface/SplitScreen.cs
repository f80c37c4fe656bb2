using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Interface;

/// <summary>
/// How the battle shares the window between its two players: side by side (player 1 left) while the window is at
/// least as wide as tall, one above the other (player 1 on top) once it is taller, so each half keeps a shape its
/// planet and interface fit.
/// </summary>
public static class SplitScreen
{
    public static bool Stacked(float screenWidth, float screenHeight) => screenHeight > screenWidth;

    public static bool Stacked(World world) => Stacked(world.Input.ScreenWidth, world.Input.ScreenHeight);

    /// <summary>A player's half, normalised with the origin bottom-left.</summary>
    public static Rect Viewport(bool isPl1, float screenWidth, float screenHeight)
    {
        if (Stacked(screenWidth, screenHeight)) return isPl1 ? new Rect(0f, 0.5f, 1f, 0.5f) : new Rect(0f, 0f, 1f, 0.5f);
        return isPl1 ? new Rect(0f, 0f, 0.5f, 1f) : new Rect(0.5f, 0f, 0.5f, 1f);
    }

    /// <summary>A player's half in screen pixels (origin bottom-left); the two share the middle line without a gap.</summary>
    public static Rect Half(bool isPl1, int screenWidth, int screenHeight)
    {
        if (Stacked(screenWidth, screenHeight))
        {
            int bottom = screenHeight / 2;
            return isPl1 ? new Rect(0, bottom, screenWidth, screenHeight - bottom) : new Rect(0, 0, screenWidth, bottom);
        }
        int half = screenWidth / 2;
        return isPl1 ? new Rect(0, 0, half, screenHeight) : new Rect(half, 0, screenWidth - half, screenHeight);
    }

    /// <summary>
    /// Which half a screen point (pixels, origin bottom-left) is on: player 1's, player 2's, or null on the line
    /// between them, where the caller keeps whichever it had.
    /// </summary>
    public static bool? OnPl1Half(Vector2 point, int screenWidth, int screenHeight)
    {
        if (Stacked(screenWidth, screenHeight))
        {
            int line = screenHeight / 2;
            return point.Y > line ? true : point.Y < line ? false : null;
        }
        int half = screenWidth / 2;
        return point.X < half ? true : point.X > half ? false : null;
    }

    public static bool? OnPl1Half(InputState input, Vector2 point) => OnPl1Half(point, input.ScreenWidth, input.ScreenHeight);
}

/// <summary>Keeps a camera or canvas of one battle half on that half as the window changes shape.</summary>
public sealed class HalfFit : Component
{
    public bool IsPl1;
    private Camera? _camera;
    private Canvas? _canvas;

    protected override void Awake()
    {
        _camera = GameObject.GetComponent<Camera>();
        _canvas = GameObject.GetComponent<Canvas>();
        Fit();
    }

    protected override void OnEnable() => Fit();

    protected override void Update() => Fit();

    internal void Fit()
    {
        var area = SplitScreen.Viewport(IsPl1, World.Input.ScreenWidth, World.Input.ScreenHeight);
        if (_camera != null && _camera.Rect != area) _camera.Rect = area;
        if (_canvas != null && _canvas.ViewportRect != area) _canvas.ViewportRect = area;
    }
}
