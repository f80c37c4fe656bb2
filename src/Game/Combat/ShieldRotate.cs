using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Combat;

/// <summary>Spins its object at a constant rate about its own axes.</summary>
public class ShieldRotate : Component
{
    public Vector3 rotation;
    public int speed;

    protected override void Update()
    {
        Transform.Rotate(rotation * (DeltaTime * speed));
    }
}
