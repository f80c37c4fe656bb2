namespace VoxelPlanets.Engine.Scripting;

/// <summary>
/// What a game tells the engine's hosts (the headless runner, the window, test scenarios): how to register
/// its scenes, and the object whose components a dump without classes prints. The engine holds no game names:
/// the program's name and its benchmarks come from here too.
/// </summary>
public sealed record GameDefinition(Action<World> RegisterScenes, string? DefaultDumpObject = null)
{
    /// <summary>The program's name as its usage text shows it.</summary>
    public string ProgramName { get; init; } = "game";

    /// <summary>What <c>--bench NAME</c> accepts; the host that runs them fills this in.</summary>
    public IReadOnlyList<BenchmarkInfo> Benchmarks { get; init; } = Array.Empty<BenchmarkInfo>();

    /// <summary>What the game's replays record and check; none are recorded without it.</summary>
    public Replays.IReplayGame? Replays { get; init; }
}

/// <summary>
/// A benchmark the host can run: its name, a note for the usage text, and the options beyond the usual ones it
/// takes (say <c>--runs</c> or <c>--screenshot</c>); other benchmarks refuse those.
/// </summary>
public sealed record BenchmarkInfo(string Name, string? Note = null, params string[] Takes);
