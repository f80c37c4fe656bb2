using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Effects;

/// <summary>A decorative voxel that takes a new random colour each time it appears.</summary>
public class VoxelBase : Component
{
    protected override void OnEnable()
    {
        var r = GetComponent<MeshRenderer>();
        if (r != null) r.Tint = World.LooksRandom.ColorHsv(0f, 1f, 0f, 1f, 0f, 1f).WithAlpha(1f);
    }
}
