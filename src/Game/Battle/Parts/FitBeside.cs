using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Battle.Parts;

/// <summary>
/// Shrinks a panel that stands against the inner edge of a player's half so it stays clear of what the outer
/// side keeps (the backpack): on narrower screens (16:10, 4:3) the half has less room than the panel is wide.
/// The panel's pivot is on its inner edge, so it shrinks toward the centre line.
/// </summary>
public sealed class FitBeside : Component
{
    public Canvas? Canvas;

    /// <summary>Canvas units the outer side keeps: its margin, the backpack and the gap beside it.</summary>
    public float Reserved;

    /// <summary>The panel's distance from the inner edge.</summary>
    public float Inset;

    /// <summary>The panel's full width.</summary>
    public float Width;

    /// <summary>Below this the panel would be too small to read; on screens that narrow it may overlap.</summary>
    public float MinScale = 0.6f;

    /// <summary>The scale that fits a half <paramref name="halfWidth"/> canvas units wide.</summary>
    public float ScaleFor(float halfWidth)
    {
        if (!(Width > 0f) || !float.IsFinite(halfWidth)) return 1f;
        float room = halfWidth - Reserved - Inset;
        return Math.Clamp(room / Width, MinScale, 1f);
    }

    // On opening as well as every frame: the press that opens it is followed by taps on it next frame.
    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (Canvas == null || Canvas.IsDestroyed) return;
        float s = ScaleFor(Canvas.Size.X);
        var scale = new Vector3(s, s, 1f);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
    }
}
