using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Effects;

/// <summary>A planet that only spins (menus, decorations): no drag.</summary>
public class RotatePlanetSinControl : Component
{
    public float speed;

    protected override void Update() => Transform.RotateAround(Transform.Position, Vec.Up, speed * DeltaTime);
}
