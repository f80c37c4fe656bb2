using System.Numerics;

namespace VoxelPlanets.Engine;

/// <summary>An axis-aligned screen rectangle, origin bottom-left (pixels or normalised 0..1 units).</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public static readonly Rect Unit = new(0, 0, 1, 1);

    public float XMin => X;
    public float YMin => Y;
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Inside or on the lower/left edges, outside on the upper/right ones, so split halves never both claim a point.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>The part of this rectangle that lies inside <paramref name="bounds"/> (empty when they do not meet).</summary>
    public Rect ClampTo(Rect bounds)
    {
        float x0 = MathF.Max(X, bounds.X), y0 = MathF.Max(Y, bounds.Y);
        float x1 = MathF.Min(XMax, bounds.XMax), y1 = MathF.Min(YMax, bounds.YMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
