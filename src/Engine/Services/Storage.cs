namespace VoxelPlanets.Engine;

/// <summary>
/// The game's private data folder. Paths are names inside it ("/data.save"); anything that would
/// leave the folder is refused. Files are replaced atomically, so a crash never leaves half a file.
/// </summary>
public sealed class Storage
{
    public Storage(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    /// <summary>$XDG_DATA_HOME/VoxelPlanets, else ~/.local/share/VoxelPlanets (the platform's per-user data folder elsewhere).</summary>
    public static string DefaultDataFolder()
        => DefaultDataFolder(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string DefaultDataFolder(string? xdgDataHome, string home)
    {
        if (OperatingSystem.IsLinux())
        {
            // A relative XDG_DATA_HOME is invalid by the XDG rules and must be ignored.
            string baseDir = !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
                ? xdgDataHome
                : Path.Combine(home, ".local", "share");
            return Path.Combine(baseDir, "VoxelPlanets");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "VoxelPlanets");
    }

    /// <summary>Full path of a file in the data folder; "/single.data" and "single.data" mean the same.</summary>
    public string PathOf(string name)
    {
        string rel = name.TrimStart('/', '\\');
        if (rel.Length == 0) throw new ArgumentException("empty file name", nameof(name));
        string full = Path.GetFullPath(Path.Combine(Root, rel));
        string rootWithSep = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSep, StringComparison.Ordinal))
            throw new ArgumentException($"'{name}' is outside the data folder", nameof(name));
        return full;
    }

    public bool Exists(string name) => File.Exists(PathOf(name));

    public void Delete(string name)
    {
        string p = PathOf(name);
        if (File.Exists(p)) File.Delete(p);
    }

    public byte[] ReadAll(string name) => File.ReadAllBytes(PathOf(name));

    /// <summary>Reads at most <paramref name="maxBytes"/>; a longer file is refused rather than loaded whole.</summary>
    public byte[] ReadAll(string name, long maxBytes)
    {
        string p = PathOf(name);
        var info = new FileInfo(p);
        if (info.Length > maxBytes) throw new IOException($"{Path.GetFileName(p)} is {info.Length} bytes, more than the {maxBytes} allowed");
        return File.ReadAllBytes(p);
    }

    /// <summary>Writes a temporary file beside the target, flushes it to disk, then renames it over the target.</summary>
    public void ReplaceAtomically(string name, ReadOnlySpan<byte> bytes)
    {
        string p = PathOf(name);
        Directory.CreateDirectory(Path.GetDirectoryName(p)!);
        string tmp = p + ".tmp";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, p, overwrite: true);
        }
        catch
        {
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch (IOException) { }
            throw;
        }
    }

    /// <summary>Renames a file inside the data folder, replacing what was there.</summary>
    public void Move(string from, string to) => File.Move(PathOf(from), PathOf(to), overwrite: true);
}
