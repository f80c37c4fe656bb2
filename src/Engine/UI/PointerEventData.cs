using System.Numerics;

namespace VoxelPlanets.Engine;

/// <summary>One finger's (or the pointer's) contact as the UI sees it; reused from frame to frame.</summary>
public sealed class PointerEventData
{
    public int FingerId { get; internal set; }

    /// <summary>Where the finger is now, screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The release came from a cancel (focus lost), or the control went away while held: no click follows.</summary>
    public bool Canceled { get; internal set; }

    internal PointerEventData(int fingerId) => FingerId = fingerId;
}
