using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Interface;

/// <summary>
/// Keeps a canvas's whole design area on its part of the screen: it scales by the height while that part is at least
/// as wide as the design, and by the width once it is narrower, so a tall or square window shrinks the interface
/// rather than cutting its sides.
/// </summary>
public sealed class CanvasFit : Component
{
    private Canvas? _canvas;

    protected override void Awake() => Fit();

    protected override void OnEnable() => Fit();

    protected override void Update() => Fit();

    /// <summary>1 (follow the height) when the area is at least as wide as the design's shape, else 0 (follow the width).</summary>
    public static float MatchFor(Rect pixels, System.Numerics.Vector2 reference)
    {
        if (!(pixels.Width > 0f) || !(pixels.Height > 0f) || !(reference.X > 0f) || !(reference.Y > 0f)) return 1f;
        return pixels.Width / pixels.Height >= reference.X / reference.Y - 1e-4f ? 1f : 0f;
    }

    private void Fit()
    {
        _canvas ??= GameObject.GetComponent<Canvas>();
        if (_canvas == null) return;
        _canvas.MatchWidthOrHeight = MatchFor(_canvas.PixelRect, _canvas.ReferenceResolution);
    }
}
