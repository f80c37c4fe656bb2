using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Tutorial.Parts;

/// <summary>Turns its object steadily about a local axis (a planet turning, a system in orbit).</summary>
public sealed class IntroSpin : Component
{
    public Vector3 Axis { get; set; } = Vector3.UnitY;
    public float DegreesPerSecond { get; set; } = 10f;

    protected override void Update()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Axis), DegreesPerSecond * DeltaTime * MathF.PI / 180f);
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * turn);
    }
}
