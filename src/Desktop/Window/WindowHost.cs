using VoxelPlanets.Engine;

namespace VoxelPlanets.Desktop.Window;

/// <summary>Runs a world in a real window: input in, frame step, render, sound out.</summary>
public static class WindowHost
{
    /// <summary>Returns the process exit code.</summary>
    public static int Run(World world, WindowHostOptions options)
    {
        throw new NotImplementedException("the window host is being built");
    }
}
