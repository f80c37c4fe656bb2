namespace VoxelPlanets.Engine;

/// <summary>How a game came to hold its data folder (<see cref="Storage.Claim"/>).</summary>
public enum FolderClaim
{
    /// <summary>This game holds the folder's lock: nothing else writes there while it runs.</summary>
    Claimed,
    /// <summary>Another running game holds it: this one reads the folder and keeps its own writes aside.</summary>
    InUse,
    /// <summary>No lock could be made (a read-only folder, say); the folder is used as it is.</summary>
    Unlocked,
}

/// <summary>
/// The game's private data folder. Paths are names inside it ("/data.save"); anything that would
/// leave the folder is refused. Files are replaced atomically, so a crash never leaves half a file.
/// </summary>
/// <remarks>
/// A game that finds its folder held by another opens it read-only: it reads what is there, and whatever it
/// writes, renames or deletes goes to a folder of its own under the system's temporary directory, so it plays
/// on as usual and the other game's files stay as they are.
/// </remarks>
public sealed class Storage
{
    /// <summary>Held open, exclusively, by the game that owns the folder; the system lets go of it if that game dies.</summary>
    public const string LockFileName = "in-use.lock";

    private const string TemporarySuffix = ".tmp";

    // Unique over the whole process, so two worlds on one folder never share a temporary name either.
    private static long _temporaries;

    private FileStream? _lock;
    private string? _sideRoot;
    private readonly HashSet<string> _keptAside = new(StringComparer.Ordinal);

    public Storage(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    /// <summary>True while this game writes nothing into the folder (another game holds it, or it was asked to).</summary>
    public bool IsReadOnly => _sideRoot != null;

    /// <summary>Why the folder's lock could not be made, when <see cref="Claim"/> found it so; the folder's path cut out.</summary>
    public string? LockFailure { get; private set; }

    /// <summary>Another running game held the folder when this one asked for it.</summary>
    public bool HeldByAnotherGame { get; private set; }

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

    /// <summary>
    /// Takes the folder for this game, for as long as it runs (or until <see cref="Release"/>). When another
    /// game holds it, this storage turns read-only at once. Leftover temporary files of writes cut short are
    /// cleared once the folder is ours, since no other game can be writing them.
    /// </summary>
    public FolderClaim Claim()
    {
        if (_lock != null) return FolderClaim.Claimed;
        if (IsReadOnly) return FolderClaim.InUse;
        string path = Path.Combine(Root, LockFileName);
        try
        {
            Directory.CreateDirectory(Root);
            var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            try
            {
                fs.SetLength(0);
                // For a person looking into the folder; the lock itself is the open file.
                fs.Write(System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"));
                fs.Flush();
            }
            catch (IOException) { /* a full disk: the lock holds all the same */ }
            _lock = fs;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            HeldByAnotherGame = true;
            OpenReadOnly();
            return FolderClaim.InUse;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LockFailure = WithoutFolder(e.Message);
            return FolderClaim.Unlocked;
        }
        ClearLeftoverTemporaries();
        return FolderClaim.Claimed;
    }

    /// <summary>Lets go of the folder's lock (a game that ends, a test that hands the folder on).</summary>
    public void Release()
    {
        _lock?.Dispose();
        _lock = null;
    }

    private static bool IsHeldElsewhere(IOException e)
    {
        if (e is FileNotFoundException or DirectoryNotFoundException or PathTooLongException) return false;
        if (OperatingSystem.IsWindows()) return (e.HResult & 0xFFFF) is 32 or 33; // sharing or lock violation
        // The errno of a refused flock: EWOULDBLOCK (11 on Linux, 35 on the BSDs and macOS).
        return e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);
    }

    /// <summary>From now on every write, rename and delete goes to a folder of this game's own; reads see those first.</summary>
    public void OpenReadOnly()
    {
        if (IsReadOnly) return;
        string side = Path.Combine(Path.GetTempPath(), "voxelplanets-readonly", $"{Environment.ProcessId}-{Guid.NewGuid():N}");
        // Should the side folder not be made, writes fail and are reported as failed saves: none reaches the real folder.
        _sideRoot = side;
        try { Directory.CreateDirectory(side); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(side, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        };
    }

    /// <summary>Full path of a file in the data folder; "/single.data" and "single.data" mean the same.</summary>
    /// <remarks>In a read-only folder, a file this game has written, renamed or deleted lives on the side.</remarks>
    public string PathOf(string name)
    {
        string full = RealPathOf(name);
        return _sideRoot != null && _keptAside.Contains(full) ? SidePathOf(full) : full;
    }

    private string RealPathOf(string name)
    {
        string rel = name.TrimStart('/', '\\');
        if (rel.Length == 0) throw new ArgumentException("empty file name", nameof(name));
        string full = Path.GetFullPath(Path.Combine(Root, rel));
        if (!full.StartsWith(RootWithSeparator, StringComparison.Ordinal))
            throw new ArgumentException($"'{name}' is outside the data folder", nameof(name));
        return full;
    }

    private string RootWithSeparator => Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;

    private string SidePathOf(string full) => Path.Combine(_sideRoot!, full[RootWithSeparator.Length..]);

    /// <summary>The path this game writes <paramref name="name"/> to: the real one, or its side copy in a read-only folder.</summary>
    private string WritablePathOf(string name)
    {
        string full = RealPathOf(name);
        if (_sideRoot == null) return full;
        _keptAside.Add(full);
        return SidePathOf(full);
    }

    public bool Exists(string name) => File.Exists(PathOf(name));

    public void Delete(string name)
    {
        string p = WritablePathOf(name);
        if (SimulatedDeleteFailure?.Invoke(name) is string why) throw new IOException($"{why} : '{p}'");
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

    /// <summary>
    /// Writes a temporary file beside the target, flushes it to disk, then renames it over the target. Each write
    /// has a temporary name of its own (process and count), so two writers never share one; a reader sees the old
    /// file or the new one, whole.
    /// </summary>
    public void ReplaceAtomically(string name, ReadOnlySpan<byte> bytes)
    {
        string p = WritablePathOf(name);
        if (SimulatedWriteFailure?.Invoke(name) is string why) throw new IOException($"{why} : '{p}'");
        Directory.CreateDirectory(Path.GetDirectoryName(p)!);
        string tmp = $"{p}.{Environment.ProcessId}.{Interlocked.Increment(ref _temporaries)}{TemporarySuffix}";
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
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>
    /// When set, a replacing write of a file for which it gives a reason fails with that reason before touching the
    /// disk, as a full or read-only disk would; lets a run try what the game does then, even as root, whom
    /// permissions do not stop.
    /// </summary>
    public Func<string, string?>? SimulatedWriteFailure { get; set; }

    /// <summary>As <see cref="SimulatedWriteFailure"/>, for deletes: a read-only folder refuses them, a full one does not.</summary>
    public Func<string, string?>? SimulatedDeleteFailure { get; set; }

    /// <summary>As <see cref="SimulatedWriteFailure"/>, for renames, asked of the file renamed and of its new name.</summary>
    public Func<string, string?>? SimulatedRenameFailure { get; set; }

    /// <summary>Every write, rename and delete fails as on a read-only folder, with the system's own words.</summary>
    public void SimulateReadOnlyFolder()
    {
        const string why = "Read-only file system";
        SimulatedWriteFailure = SimulatedDeleteFailure = SimulatedRenameFailure = _ => why;
    }

    /// <summary>
    /// A system message with the data folder's paths cut out, so it names files but never the folder, which may
    /// hold the user's name: fit to show a player.
    /// </summary>
    public string WithoutFolder(string message)
    {
        string s = message.Replace(RootWithSeparator, "", StringComparison.Ordinal);
        if (_sideRoot != null) s = s.Replace(_sideRoot + Path.DirectorySeparatorChar, "", StringComparison.Ordinal);
        return s.Replace(Path.TrimEndingDirectorySeparator(Root), "the data folder", StringComparison.Ordinal).Trim();
    }

    /// <summary>Renames a file inside the data folder, replacing what was there.</summary>
    public void Move(string from, string to)
    {
        if ((SimulatedRenameFailure?.Invoke(from) ?? SimulatedRenameFailure?.Invoke(to)) is string why)
            throw new IOException($"{why} : '{PathOf(from)}'");
        if (_sideRoot == null)
        {
            File.Move(PathOf(from), PathOf(to), overwrite: true);
            return;
        }
        string source = PathOf(from);
        if (!File.Exists(source)) throw new FileNotFoundException($"{Path.GetFileName(source)} is not there to rename", source);
        string target = WritablePathOf(to);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.Copy(source, target, overwrite: true);
        Delete(from);
    }

    /// <summary>Names ("/replays/a.vpreplay") of the files in the data folder's <paramref name="folder"/> ending in <paramref name="suffix"/>, sorted.</summary>
    public IReadOnlyList<string> FilesIn(string folder, string suffix)
    {
        string dir = RealPathOf(folder);
        var names = new SortedSet<string>(StringComparer.Ordinal);
        string rel = folder.Trim('/', '\\');
        foreach (string full in ListDirectory(dir, ""))
            if (full.EndsWith(suffix, StringComparison.Ordinal) && !_keptAside.Contains(full)) names.Add($"/{rel}/{Path.GetFileName(full)}");
        if (_sideRoot != null)
            foreach (string full in _keptAside)
                if (Path.GetDirectoryName(full) == dir && full.EndsWith(suffix, StringComparison.Ordinal) && File.Exists(SidePathOf(full)))
                    names.Add($"/{rel}/{Path.GetFileName(full)}");
        return names.ToList();
    }

    /// <summary>Names ("/data.save.bad") of the files directly in the folder whose names start with <paramref name="prefix"/>.</summary>
    public IReadOnlyList<string> FilesStartingWith(string prefix)
    {
        string start = prefix.TrimStart('/', '\\');
        if (start.IndexOfAny(['/', '\\']) >= 0)
            throw new ArgumentException($"'{prefix}' is not the start of a file name", nameof(prefix));
        string root = Path.TrimEndingDirectorySeparator(Root);
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string full in ListDirectory(root, start))
            if (!_keptAside.Contains(full)) names.Add(Path.GetFileName(full));
        foreach (string full in _keptAside)
            if (Path.GetDirectoryName(full) == root && Path.GetFileName(full).StartsWith(start, StringComparison.Ordinal) && File.Exists(SidePathOf(full)))
                names.Add(Path.GetFileName(full));
        return names.Select(n => "/" + n).ToList();
    }

    private static string[] ListDirectory(string dir, string prefix)
    {
        if (!Directory.Exists(dir)) return Array.Empty<string>();
        try
        {
            return Directory.GetFiles(dir).Where(f => Path.GetFileName(f).StartsWith(prefix, StringComparison.Ordinal)).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Array.Empty<string>(); }
    }

    /// <summary>Temporary files of writes that never reached their rename ("data.save.4242.7.tmp").</summary>
    private void ClearLeftoverTemporaries()
    {
        foreach (string f in ListDirectory(Root, ""))
        {
            if (!IsTemporaryName(Path.GetFileName(f))) continue;
            try { File.Delete(f); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    internal static bool IsTemporaryName(string fileName)
    {
        if (!fileName.EndsWith(TemporarySuffix, StringComparison.Ordinal)) return false;
        string[] parts = fileName[..^TemporarySuffix.Length].Split('.');
        return parts.Length >= 3 && IsNumber(parts[^1]) && IsNumber(parts[^2]);

        static bool IsNumber(string s) => s.Length > 0 && s.All(char.IsAsciiDigit);
    }
}
