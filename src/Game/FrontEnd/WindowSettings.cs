using System.Globalization;
using System.Text;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.FrontEnd;

public enum WindowMode { Windowed, Borderless, Fullscreen }

/// <summary>
/// How the window shows the game: its mode, vertical sync, a frame cap, and where the window last stood. Kept in a
/// small text file of its own, apart from the settings record, so the window can read it before anything is built.
/// The menu changes it; the window host follows <see cref="Version"/>.
/// </summary>
public sealed class WindowSettings
{
    public const string FileName = "window.cfg";

    /// <summary>The frame caps offered, in the menu's order; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = { 30, 60, 120, 0 };

    private const string StaticKey = "WindowSettings";
    private const int FileLimit = 4096;
    private const int MaxSide = 16384;

    public WindowMode Mode = WindowMode.Windowed;
    public bool VSync = true;
    public int FrameCap = 60;

    /// <summary>The windowed size and position; a size of 0 means none stored yet.</summary>
    public int Width, Height, X, Y;
    public bool HasPosition;

    /// <summary>Rises with every change the menu makes, so the window knows to apply it.</summary>
    public int Version { get; private set; }

    /// <summary>The world's settings, read from the data folder the first time they are asked for.</summary>
    public static WindowSettings Of(World world) => world.Static(StaticKey, () => Read(world.Storage));

    public void Changed() => Version++;

    /// <summary>Reads the file; a missing, unreadable or odd file, or an odd line, leaves the defaults.</summary>
    public static WindowSettings Read(Storage storage)
    {
        var s = new WindowSettings();
        string text;
        try
        {
            if (!storage.Exists(FileName)) return s;
            text = Encoding.UTF8.GetString(storage.ReadAll(FileName, FileLimit));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return s; }
        foreach (var raw in text.Split('\n'))
        {
            int eq = raw.IndexOf('=');
            if (eq <= 0) continue;
            string key = raw[..eq].Trim(), value = raw[(eq + 1)..].Trim();
            bool number = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n);
            switch (key)
            {
                case "mode" when Enum.TryParse<WindowMode>(value, ignoreCase: true, out var m) && Enum.IsDefined(m): s.Mode = m; break;
                case "vsync" when bool.TryParse(value, out bool v): s.VSync = v; break;
                case "framecap" when number && Array.IndexOf(FrameCaps, n) >= 0: s.FrameCap = n; break;
                case "width" when number && n is > 0 and <= MaxSide: s.Width = n; break;
                case "height" when number && n is > 0 and <= MaxSide: s.Height = n; break;
                case "x" when number && Math.Abs(n) <= MaxSide: s.X = n; s.HasPosition = true; break;
                case "y" when number && Math.Abs(n) <= MaxSide: s.Y = n; break;
            }
        }
        if (s.Width == 0 || s.Height == 0) s.Width = s.Height = 0;
        return s;
    }

    /// <summary>Writes the file atomically; false (and a log line) when it could not.</summary>
    public bool Write(World world)
    {
        var b = new StringBuilder();
        b.Append("mode=").Append(Mode).Append('\n');
        b.Append("vsync=").Append(VSync ? "true" : "false").Append('\n');
        b.Append("framecap=").Append(FrameCap.ToString(CultureInfo.InvariantCulture)).Append('\n');
        if (Width > 0 && Height > 0)
            b.Append(CultureInfo.InvariantCulture, $"width={Width}\nheight={Height}\n");
        if (HasPosition) b.Append(CultureInfo.InvariantCulture, $"x={X}\ny={Y}\n");
        try
        {
            world.Storage.ReplaceAtomically(FileName, Encoding.UTF8.GetBytes(b.ToString()));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Write($"Window: could not store the window settings in {FileName} ({e.Message}); they hold for this run only");
            Persistence.FileTrouble.Tell(world, Content.TextKey.CouldNotSave, FileName, e);
            return false;
        }
    }
}
