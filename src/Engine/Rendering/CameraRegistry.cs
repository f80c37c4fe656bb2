namespace VoxelPlanets.Engine;

/// <summary>The cameras of a world and their shakes.</summary>
public sealed class CameraRegistry
{
    internal void StepShakes(World world, float deltaTime) { }
}
