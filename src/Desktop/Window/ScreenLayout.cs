using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Desktop.Window;

/// <summary>
/// Where the game's logical screen sits in the window: the whole window in landscape, a centred 9:16
/// area in portrait (the rest stays black). Input and drawing both go through it, so a click lands where
/// the thing under it was drawn.
/// </summary>
internal readonly record struct ScreenLayout(int WindowWidth, int WindowHeight, int AreaX, int AreaY, int AreaWidth, int AreaHeight, int LogicalWidth, int LogicalHeight)
{
    public const float PortraitAspect = 9f / 16f;

    /// <param name="requestedWidth">Logical size asked for on the command line; used when its shape fits the orientation.</param>
    public static ScreenLayout Compute(int windowWidth, int windowHeight, ScreenOrientation orientation, int? requestedWidth = null, int? requestedHeight = null)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int x = 0, y = 0, w = windowWidth, h = windowHeight;
        bool portrait = orientation == ScreenOrientation.Portrait;
        if (portrait)
        {
            w = (int)MathF.Round(h * PortraitAspect);
            if (w > windowWidth)
            {
                w = windowWidth;
                h = Math.Min(windowHeight, (int)MathF.Round(w / PortraitAspect));
            }
            w = Math.Max(1, w);
            h = Math.Max(1, h);
            x = (windowWidth - w) / 2;
            y = (windowHeight - h) / 2;
        }
        int lw = w, lh = h;
        if (requestedWidth is > 0 && requestedHeight is > 0 && (requestedHeight > requestedWidth) == portrait)
        {
            lw = requestedWidth.Value;
            lh = requestedHeight.Value;
        }
        return new ScreenLayout(windowWidth, windowHeight, x, y, w, h, lw, lh);
    }

    /// <summary>
    /// One half of a logical screen of two landscape halves (a networked battle: each machine shows its own player's),
    /// filling the window at its own shape with bars where the window's shape differs; the other half lies off the window.
    /// </summary>
    public static ScreenLayout ForSeat(int windowWidth, int windowHeight, int seat, int halfWidth, int height)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        float scale = MathF.Min(windowWidth / (float)halfWidth, windowHeight / (float)height);
        int w = Math.Max(1, (int)MathF.Round(halfWidth * scale)), h = Math.Max(1, (int)MathF.Round(height * scale));
        int x = (windowWidth - w) / 2 - (seat - 1) * w, y = (windowHeight - h) / 2;
        return new ScreenLayout(windowWidth, windowHeight, x, y, 2 * w, h, 2 * halfWidth, height);
    }

    /// <summary>A window pixel (origin top-left) as a logical screen pixel (origin bottom-left); outside the area maps outside the screen.</summary>
    public Vector2 WindowToLogical(Vector2 window)
    {
        float lx = (window.X - AreaX) * LogicalWidth / (float)AreaWidth;
        float ly = LogicalHeight - (window.Y - AreaY) * LogicalHeight / (float)AreaHeight;
        return new Vector2(lx, ly);
    }

    /// <summary>A logical screen pixel (origin bottom-left) as a window pixel (origin top-left).</summary>
    public Vector2 LogicalToWindow(Vector2 logical) =>
        new(AreaX + logical.X * AreaWidth / LogicalWidth, AreaY + (LogicalHeight - logical.Y) * AreaHeight / LogicalHeight);

    /// <summary>Window pixels per logical pixel.</summary>
    public float Scale => AreaHeight / (float)LogicalHeight;
}
