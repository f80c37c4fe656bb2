namespace VoxelPlanets.Engine;

/// <summary>
/// What other parts of a game want in a bug report (the replay so far, say), each a file made when a report is
/// written; one registry per world. It also carries the ask for a report from the game to a host that wants to add
/// its own picture of the frame first.
/// </summary>
public sealed class BugReportParts
{
    /// <summary>Longest file name a part may have.</summary>
    public const int MaxNameLength = 64;

    private const string StaticKey = "BugReportParts";

    private readonly List<Part> _parts = new();
    private bool _asked;

    public sealed record Part(string FileName, Func<ReadOnlyMemory<byte>> Make);

    public static BugReportParts Of(World world) => world.Static<BugReportParts>(StaticKey);

    /// <summary>The parts in the order they were added.</summary>
    public IReadOnlyList<Part> All => _parts;

    /// <summary>
    /// Adds a file to every report from now on; one of the same name goes. Disposing what this returns takes the
    /// part out again (only this one: a later part of that name stays).
    /// </summary>
    public IDisposable Add(string fileName, Func<ReadOnlyMemory<byte>> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        if (NameProblem(fileName) is { } problem) throw new ArgumentException(problem, nameof(fileName));
        _parts.RemoveAll(p => p.FileName == fileName);
        var part = new Part(fileName, make);
        _parts.Add(part);
        return new Removal(this, part);
    }

    public void Remove(string fileName) => _parts.RemoveAll(p => p.FileName == fileName);

    /// <summary>
    /// Why a name cannot be a report's file, or null when it can: a plain name of letters, digits, '-', '_' and '.',
    /// not starting with a dot, with no directory part and no "..", at most <see cref="MaxNameLength"/> long.
    /// </summary>
    public static string? NameProblem(string? fileName)
    {
        if (string.IsNullOrEmpty(fileName)) return "a report's file needs a name";
        if (fileName.Length > MaxNameLength) return $"'{Cut(fileName)}' is longer than {MaxNameLength} characters";
        if (fileName.Contains("..", StringComparison.Ordinal)) return $"'{Cut(fileName)}' holds \"..\"";
        if (fileName[0] == '.') return $"'{Cut(fileName)}' starts with a dot";
        foreach (char c in fileName)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.'))
                return c is '/' or '\\' or ':' ? $"'{Cut(fileName)}' has a directory part" : $"'{Cut(fileName)}' has a character a file name must not have";
        return null;
    }

    // A refused name goes into a message: never all of a long one, never its control characters.
    private static string Cut(string s)
    {
        var shown = new string(s.Take(MaxNameLength).Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return s.Length > MaxNameLength ? shown + "..." : shown;
    }

    /// <summary>Set by a host that writes asked-for reports itself, after drawing the frame it adds as a picture.</summary>
    public bool HostWrites { get; set; }

    /// <summary>Asks the host for a report; several asks before it gets to them make one.</summary>
    public void Ask() => _asked = true;

    /// <summary>True once for each ask.</summary>
    public bool TakeAsked()
    {
        bool asked = _asked;
        _asked = false;
        return asked;
    }

    private sealed class Removal(BugReportParts owner, Part part) : IDisposable
    {
        public void Dispose() => owner._parts.Remove(part);
    }
}
