namespace VoxelPlanets.Engine.Scripting;

/// <summary>
/// A fresh, empty data folder under the system's temporary directory for one test or tool run, removed with
/// everything in it on dispose. Every test that needs a folder of its own takes one here.
/// </summary>
public sealed class ScratchFolder : IDisposable
{
    private const string Parent = "voxelplanets-scratch";

    public ScratchFolder()
    {
        Path = FreshPath();
        Directory.CreateDirectory(Path);
    }

    /// <summary>
    /// A world for a test that writes no files: its data folder is a fresh path nothing creates (so never the
    /// temporary directory itself, nor the player's own data folder).
    /// </summary>
    public static World WorldWithoutFiles(int? seed = 1) => new(FreshPath(), seed);

    private static string FreshPath() => System.IO.Path.Combine(System.IO.Path.GetTempPath(), Parent, Guid.NewGuid().ToString("N"));

    public string Path { get; }

    /// <summary>A path inside the folder (nothing is created).</summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>A headless world whose data folder is this one.</summary>
    public World NewWorld(int? seed = 1) => new(Path, seed);

    public void Dispose()
    {
        // A test that failed mid-write may leave a file open on some systems; a stray folder is harmless.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
