namespace VoxelPlanets.Engine;

/// <summary>Colliders, bodies, fixed steps, contact reports and ray casts of one world.</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;
    internal PhysicsWorld(World world) => _world = world;

    internal void Simulate(float deltaTime, List<Component> fixedUpdaters) { }
}

public abstract class Collider : Component
{
}

public sealed class Collision
{
}
