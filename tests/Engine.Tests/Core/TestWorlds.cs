using System.Numerics;

namespace VoxelPlanets.Engine.Tests.Core;

/// <summary>Headless worlds stepped with a fixed frame time, each with its own data folder.</summary>
internal static class TestWorlds
{
    public const float Dt = 1f / 60f;

    public static World New(int seed = 1)
        => new(Path.Combine(Path.GetTempPath(), "vp-tests", Guid.NewGuid().ToString("N")), seed);

    public static void Frames(this World world, int frames)
    {
        for (int i = 0; i < frames; i++) world.Step(Dt);
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

/// <summary>A folder under the temp directory, removed with everything in it.</summary>
internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "vp-tests", Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(Path);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
