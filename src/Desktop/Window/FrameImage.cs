using Raylib_cs;

namespace VoxelPlanets.Desktop.Window;

/// <summary>The frame drawn so far (before it is shown) as a PNG file.</summary>
internal static class FrameImage
{
    /// <summary>Writes it to <paramref name="path"/>; null when written, else what went wrong (the run goes on either way).</summary>
    public static string? TryWrite(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            return ok ? null : $"Screenshot: could not write '{full}'";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"Screenshot: could not write '{path}' ({e.Message})";
        }
    }
}
