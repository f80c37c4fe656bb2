namespace VoxelPlanets.Engine;

/// <summary>Plain text lines; the host decides where they go.</summary>
public sealed class DebugLog
{
    private readonly List<string> _lines = new();

    /// <summary>Called for every line as it is written (the command line prints them as JSON).</summary>
    public event Action<string>? LineWritten;

    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Keeps the most recent lines only, so a chatty game cannot grow memory without bound.</summary>
    public int Capacity { get; set; } = 10_000;

    public void Write(string line)
    {
        if (_lines.Count >= Capacity) _lines.RemoveRange(0, _lines.Count / 2);
        _lines.Add(line);
        LineWritten?.Invoke(line);
    }

    public bool Contains(string fragment) => _lines.Any(l => l.Contains(fragment, StringComparison.Ordinal));
}
