namespace VoxelPlanets.Engine;

/// <summary>Draws a mesh with its object's world matrix, multiplied by a tint.</summary>
public sealed class MeshRenderer : Component
{
    private bool _registered;

    public Mesh? Mesh { get; set; }

    /// <summary>Multiplies the vertex colours; alpha below 1 draws it see-through after the solid objects.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Hides the model without disabling the component (other code may read it).</summary>
    public bool Visible { get; set; } = true;

    protected internal override void OnEnable()
    {
        if (_registered) return;
        RenderRegistry.Of(World).Add(this);
        _registered = true;
    }

    protected internal override void OnDisable()
    {
        if (!_registered) return;
        RenderRegistry.Of(World).Remove(this);
        _registered = false;
    }

    protected internal override void OnCopied() => _registered = false;
}
