namespace VoxelPlanets.Engine.Replays;

/// <summary>A state check every <see cref="Replay.CheckEvery"/> steps: a hash of the whole game state and its named values.</summary>
public sealed record ReplayCheck(ulong Hash, long[] Values);

/// <summary>
/// One recorded game: where it started (the game's version, its scene, the random generator, the clocks and the
/// input model as they were, and the game's own start — its record and settings), every step's input, and the
/// checks that a re-run must meet.
/// </summary>
public sealed class Replay
{
    public const int DefaultCheckEvery = 60;

    public required string GameVersion { get; init; }
    public required string Scene { get; init; }
    public required float StepSeconds { get; init; }
    public int CheckEvery { get; init; } = DefaultCheckEvery;

    /// <summary>When it was recorded (UTC, for lists); it plays no part in the game.</summary>
    public DateTime RecordedUtc { get; init; }

    public required byte[] RandomState { get; init; }
    public required byte[] Clocks { get; init; }
    public required byte[] InputStart { get; init; }

    /// <summary>The game's own start: what it needs to build the same scene (its record, its settings).</summary>
    public required byte[] GameStart { get; init; }

    /// <summary>Names of the values every check carries, in order.</summary>
    public required string[] CheckNames { get; init; }

    /// <summary>Each step's input as the host wrote it (see <see cref="InputTape"/>); equal steps share one array.</summary>
    public required List<byte[]> Steps { get; init; }

    public required List<ReplayCheck> Checks { get; init; }

    /// <summary>How it ended, in the game's words (a result, "left", "quit"); empty while it runs.</summary>
    public string Outcome { get; set; } = "";

    /// <summary>Seconds of steps recorded.</summary>
    public double Seconds => Steps.Count * (double)StepSeconds;
}
