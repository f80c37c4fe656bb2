using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;

namespace VoxelPlanets.Game.Battle.Parts;

/// <summary>
/// A factory's sign: a chunk of metal floating over its roof, turned toward the player's camera while it rides along
/// with the factory (<see cref="FloatingObjects"/>), so a factory reads as "metal" at a glance.
/// </summary>
internal static class FactoryMetal
{
    private const float Height = 2.3f;

    public static void Add(World world, GameObject factory)
    {
        var metal = world.Create("Metal", factory.Transform);
        metal.Transform.LocalPosition = new Vector3(0f, Models.SurfaceRadius + Height, 0f);
        var chunk = world.Create("Chunk", metal.Transform);
        chunk.Transform.LocalScale = new Vector3(0.55f);
        chunk.AddComponent<MeshRenderer>().Mesh = Models.MetalChunk(world);
        var floating = factory.AddComponent<FloatingObjects>();
        floating.metal = metal;
        floating.fabrica = factory;
    }

    /// <summary>Each side's factories face that side's camera.</summary>
    public static void Watch(GameObject? factory, Camera? camera)
    {
        var floating = factory?.GetComponent<FloatingObjects>();
        if (floating != null && camera != null) floating.Camera = camera.GameObject;
    }
}
