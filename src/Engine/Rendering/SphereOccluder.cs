namespace VoxelPlanets.Engine;

/// <summary>
/// Marks a solid ball (a planet) that hides what lies behind it, so the renderer can skip the far side's
/// figures and buildings instead of drawing them to be covered. Put it on the planet model.
/// </summary>
public sealed class SphereOccluder : Component
{
    private bool _registered;

    /// <summary>Radius of the solid part, in the object's local units (keep it inside the surface).</summary>
    public float Radius { get; set; } = 1f;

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
