using System.Numerics;

namespace VoxelPlanets.Game.Interface;

/// <summary>Where an element sits in its parent: anchor and pivot (0..1), position from the anchor and size, in canvas units.</summary>
internal readonly record struct Box(Vector2 Anchor, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    public static Box At(float ax, float ay, float x, float y, float w, float h) => new(new(ax, ay), new(ax, ay), new(x, y), new(w, h));

    /// <summary>Anchored and pivoted at the parent's centre.</summary>
    public static Box Centre(float x, float y, float w, float h) => At(0.5f, 0.5f, x, y, w, h);

    /// <summary>From the parent's top-left corner, y measured downward.</summary>
    public static Box TopLeft(float x, float y, float w, float h) => At(0f, 1f, x, -y, w, h);

    public static Box BottomLeft(float x, float y, float w, float h) => At(0f, 0f, x, y, w, h);

    /// <summary>The same place seen in a mirror standing on the parent's vertical centre line.</summary>
    public Box Mirrored => new(new(1f - Anchor.X, Anchor.Y), new(1f - Pivot.X, Pivot.Y), new(-Position.X, Position.Y), Size);
}
