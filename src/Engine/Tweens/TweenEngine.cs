namespace VoxelPlanets.Engine;

/// <summary>Pooled tweens advanced once a frame.</summary>
public sealed class TweenEngine
{
    private readonly World _world;
    internal TweenEngine(World world) => _world = world;

    internal void Step(float deltaTime, float unscaledDeltaTime) { }
    internal void KillDead() { }
}
