using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>Turns a menu planet like a globe about the screen's vertical axis (the front end's cameras look down).</summary>
public sealed class PlanetTurn : Component
{
    internal float DegreesPerSecond = 12f;

    protected override void Update()
        => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -DegreesPerSecond * DeltaTime * MathF.PI / 180f) * Transform.LocalRotation;
}
