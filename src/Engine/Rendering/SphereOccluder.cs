namespace VoxelPlanets.Engine;

/// <summary>
/// Marks a solid ball (a planet) that hides what lies behind it, so the renderer can skip the far side's
/// figures and buildings instead of drawing them to be covered. Put it on the planet model.
/// </summary>
public sealed class SphereOccluder : Component
{
    private RenderSlot _slot;

    /// <summary>Radius of the solid part, in the object's local units (keep it inside the surface).</summary>
    public float Radius { get; set; } = 1f;

    protected internal override void OnEnable() => _slot.Join(this);

    protected internal override void OnDisable() => _slot.Leave(this);

    protected internal override void OnCopied() => _slot = default;
}
