namespace VoxelPlanets.Packaging.Tests;

internal static class Repo
{
    /// <summary>The checkout's root folder: the one holding VoxelPlanets.slnx, above the test build.</summary>
    public static string Root { get; } = Find();

    private static string Find()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "VoxelPlanets.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("VoxelPlanets.slnx not found above " + AppContext.BaseDirectory);
    }
}
