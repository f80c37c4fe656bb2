using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Interface;

public enum LayoutSides { One, Two }

public enum LayoutOrientation { Landscape, Portrait }

/// <summary>
/// How a scene shares the window: two players side by side on a landscape screen, or one player alone, on the
/// whole screen or in a centred 9:16 area. Builders ask it where a player's view and interface go.
/// </summary>
public sealed record LayoutProfile(LayoutSides Sides, LayoutOrientation Orientation)
{
    public static readonly LayoutProfile TwoPlayers = new(LayoutSides.Two, LayoutOrientation.Landscape);
    public static readonly LayoutProfile OnePlayerPortrait = new(LayoutSides.One, LayoutOrientation.Portrait);
    public static readonly LayoutProfile OnePlayerLandscape = new(LayoutSides.One, LayoutOrientation.Landscape);

    public static readonly Vector2 LandscapeReference = new(1920f, 1080f);
    public static readonly Vector2 PortraitReference = new(1080f, 1920f);

    /// <summary>Width over height of the portrait play area.</summary>
    public const float PortraitAspect = 9f / 16f;

    public bool IsPortrait => Orientation == LayoutOrientation.Portrait;

    public bool IsSplit => Sides == LayoutSides.Two;

    /// <summary>The design size of the whole play area's canvas.</summary>
    public Vector2 Reference => IsPortrait ? PortraitReference : LandscapeReference;

    /// <summary>The design size of one player's canvas: half the landscape width when the screen is split.</summary>
    public Vector2 SideReference => IsSplit ? new Vector2(Reference.X * 0.5f, Reference.Y) : Reference;

    /// <summary>
    /// Where a player's view sits on the screen (normalised, origin bottom-left). A portrait area is fitted to the
    /// window each frame by <see cref="RatioFit"/>; this is the whole screen it starts from.
    /// </summary>
    public Rect Viewport(bool isPl1)
    {
        if (!IsSplit) return Rect.Unit;
        return isPl1 ? new Rect(0f, 0f, 0.5f, 1f) : new Rect(0.5f, 0f, 0.5f, 1f);
    }

    /// <summary>The centred area of the portrait aspect inside a screen of that size (the whole screen if it is narrower).</summary>
    public static Rect PortraitArea(float screenWidth, float screenHeight)
    {
        if (!(screenWidth > 0f) || !(screenHeight > 0f)) return Rect.Unit;
        float width = PortraitAspect * screenHeight / screenWidth;
        if (width >= 1f) return Rect.Unit;
        return new Rect(0.5f - width * 0.5f, 0f, width, 1f);
    }
}
