using System.Text;

namespace VoxelPlanets.Engine.Scripting;

/// <summary>
/// What a player sees, as JSON lines: one per visible interface element, front to back,
/// <c>{"t": ..., "scene": ..., "screen": {"path", "kind", "rect", "text", "interactable", "focus", "covered"}}</c>,
/// the rectangle as [x, y, width, height] in script pixels (origin top-left). Nothing visible is one line with
/// <c>"screen": null</c>, so a reader can tell an empty screen from a missing listing.
/// </summary>
public static class ScreenListing
{
    public static List<string> Lines(World world)
    {
        var elements = ScreenElements.Read(world);
        var lines = new List<string>(Math.Max(1, elements.Count));
        string head = Head(world);
        if (elements.Count == 0) lines.Add(head + "null}");
        foreach (var e in elements) lines.Add(head + Element(e, world.Input.ScreenHeight) + "}");
        return lines;
    }

    /// <summary>A folder that does not exist is known before the run, not after it.</summary>
    public static bool CanWrite(string path, TextWriter stderr)
    {
        string? folder;
        try { folder = Path.GetDirectoryName(Path.GetFullPath(path)); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            stderr.WriteLine($"--screen-dump: '{path}' is not a usable file name: {e.Message}");
            return false;
        }
        if (folder != null && !Directory.Exists(folder))
        {
            stderr.WriteLine($"--screen-dump: there is no folder '{folder}'");
            return false;
        }
        return true;
    }

    /// <summary>Writes the listing of the world as it stands into <paramref name="path"/>; false, with the reason on <paramref name="stderr"/>, when it cannot.</summary>
    public static bool TryWrite(World world, string path, TextWriter stderr)
    {
        try
        {
            File.WriteAllText(path, string.Join('\n', Lines(world)) + "\n");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"--screen-dump: cannot write '{path}': {e.Message}");
            return false;
        }
    }

    private static string Head(World world)
    {
        var sb = new StringBuilder("{\"t\": ");
        JsonText.AppendNumber(sb, Math.Round(world.Time.UnscaledTimeExact, 6));
        sb.Append(", \"scene\": ");
        JsonText.AppendString(sb, world.Scenes.ActiveSceneName);
        sb.Append(", \"screen\": ");
        return sb.ToString();
    }

    private static string Element(ScreenElement e, int screenHeight)
    {
        var sb = new StringBuilder(160);
        sb.Append("{\"path\": ");
        JsonText.AppendString(sb, e.Path);
        sb.Append(", \"kind\": ");
        JsonText.AppendString(sb, e.Kind);
        var r = e.Rect;
        sb.Append(", \"rect\": [");
        Number(sb, r.X);
        sb.Append(", ");
        Number(sb, screenHeight - r.YMax);
        sb.Append(", ");
        Number(sb, r.Width);
        sb.Append(", ");
        Number(sb, r.Height);
        sb.Append("], \"text\": ");
        if (e.Text == null) sb.Append("null");
        else JsonText.AppendString(sb, e.Text);
        sb.Append(", \"interactable\": ").Append(e.Interactable ? "true" : "false");
        sb.Append(", \"focus\": ").Append(e.Focus ? "true" : "false");
        sb.Append(", \"covered\": ").Append(e.Covered ? "true" : "false");
        sb.Append('}');
        return sb.ToString();
    }

    // Layout sums carry float noise; a hundredth of a pixel says all there is.
    private static void Number(StringBuilder sb, float v) => JsonText.AppendNumber(sb, Math.Round(v, 2));
}
