namespace VoxelPlanets.Engine;

public sealed class Animator : Component
{
    internal bool Registered;
    internal void Advance() { }
}
