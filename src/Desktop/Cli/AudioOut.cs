namespace VoxelPlanets.Desktop.Cli;

/// <summary>Checks <c>--audio-out</c> before anything runs, so a bad path fails at once and says why.</summary>
internal static class AudioOut
{
    public static bool CanWrite(string path, TextWriter stderr)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (Directory.Exists(full))
            {
                stderr.WriteLine($"--audio-out: '{path}' is a folder; give a file name such as run.wav");
                return false;
            }
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Opened for writing once here; the run writes it again from the start.
            using (new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"--audio-out: cannot write '{path}': {e.Message}");
            return false;
        }
    }
}
