using System.Numerics;

namespace VoxelPlanets.Engine;

public enum SpriteShape { Square, Circle, Glow }

/// <summary>A flat shape at its object's position that always faces the camera (stars, suns, glows).</summary>
public sealed class SpriteRenderer : Component
{
    private RenderSlot _slot;

    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in world units, before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public SpriteShape Shape { get; set; } = SpriteShape.Square;

    public bool Visible { get; set; } = true;

    /// <summary>Decoration (a star among hundreds) that lower quality levels may thin out.</summary>
    public bool IsDetail { get; set; }

    protected internal override void OnEnable() => _slot.Join(this);

    protected internal override void OnDisable() => _slot.Leave(this);

    protected internal override void OnCopied() => _slot = default;
}
