using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Tutorial.Parts;

/// <summary>Shows another object while its own is shown (a picture behind a panel that lives elsewhere).</summary>
public sealed class ShownWith : Component
{
    internal GameObject? Other { get; set; }

    protected override void OnEnable() => Other?.SetActive(true);

    protected override void OnDisable()
    {
        if (Other.IsAlive()) Other!.SetActive(false);
    }
}
