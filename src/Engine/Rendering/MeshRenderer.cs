namespace VoxelPlanets.Engine;

/// <summary>Draws a mesh with its object's world matrix, multiplied by a tint.</summary>
public sealed class MeshRenderer : Component
{
    private RenderSlot _slot;

    public Mesh? Mesh { get; set; }

    /// <summary>Multiplies the vertex colours; alpha below 1 draws it see-through after the solid objects.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Hides the model without disabling the component (other code may read it).</summary>
    public bool Visible { get; set; } = true;

    protected internal override void OnEnable() => _slot.Join(this);

    protected internal override void OnDisable() => _slot.Leave(this);

    protected internal override void OnCopied() => _slot = default;
}
