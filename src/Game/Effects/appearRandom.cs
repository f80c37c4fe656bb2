using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Effects;

/// <summary>A flicker along the depth axis, for glitchy decorations.</summary>
public class appearRandom : Component
{
    public float z;

    protected override void Update()
    {
        Transform.Position = new Vector3(0f, 0f, z);
        z = World.LooksRandom.Range(-0.25f, 0.25f);
    }
}
