using System.Numerics;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Engine.Tests.Core;

/// <summary>Headless worlds stepped with a fixed frame time, each with its own data folder.</summary>
internal static class TestWorlds
{
    public const float Dt = 1f / 60f;

    public static World New(int seed = 1)
        => ScratchFolder.WorldWithoutFiles(seed);

    public static void Frames(this World world, int frames)
    {
        for (int i = 0; i < frames; i++) world.Step(Dt);
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
