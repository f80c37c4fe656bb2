/*
 * Maps each benchmark's name to the code that runs it and turns the result into an exit code.
 * Entries pairs a BenchmarkInfo with a delegate; Table exposes the infos alone, and Game attaches
 * them to the scene definition. Run looks a name up in the same Entries, so a benchmark added
 * there is both listed and runnable.
 */
using VoxelPlanets.Desktop.Bench;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Desktop.Cli;

/// <summary>The benchmarks this build runs: one table, which the command line's checks and usage text read too.</summary>
internal static class Benchmarks
{
    /// <summary>
    /// Must stay above Table: static fields are initialised in textual order, and Table reads this
    /// array. Each delegate returns the exit code; the lambdas for benchmarks that give none return
    /// 0, and those that take no arguments drop them.
    /// </summary>
    private static readonly (BenchmarkInfo Info, Func<string[], int> Run)[] Entries =
    {
        (new("engine"), EngineBench.Run),
        (new("render"), RenderBench.Run),
        (new("battle"), BattleBench.Run),
        (new("battle-render", "also takes --runs QUALITY:PEOPLE[,...] and --screenshot FILE", "--runs", "--screenshot"), BattleRenderBench.Run),
        (new("audio"), _ => AudioBench.Run(Console.Out)),
        (new("physics"), _ => { PhysicsBench.Run(Console.Out); return 0; }),
        (new("ui"), _ => { UiBench.Run(Console.Out); return 0; }),
        (new("resume"), _ => ResumeBench.Run(Console.Out)),
        (new("latewaves"), _ => LateWaveBench.Run(Console.Out)),
        (new("longplay"), args => LongPlayBench.Run(args, Console.Out)),
        (new("longplay-single", "random play of the one-player game"), args => LongPlayBench.RunSingle(args, Console.Out)),
        (new("roundtrips"), _ => RoundTripBench.Run(Console.Out)),
        (new("crowd"), args => CrowdBench.Run(args, Console.Out)),
        (new("load"), LoadBench.Run),
        (new("saves"), args => SaveRaceBench.Run(args, Console.Out)),
        (new("replays"), args => ReplayBench.Run(args, Console.Out)),
        (new("net", "--seconds S: the length of each of its two runs", "--seconds"), args => VoxelPlanets.Net.NetBench.Run(args, Console.Out)),
    };

    public static readonly IReadOnlyList<BenchmarkInfo> Table = Entries.Select(e => e.Info).ToArray();

    /// <summary>The game as this build's command line knows it: its scenes and these benchmarks.</summary>
    public static GameDefinition Game => GameScenes.Definition with { Benchmarks = Table };

    /// <summary>
    /// Passes args on untouched and returns the benchmark's own code, or 2 for an unknown name.
    /// </summary>
    public static int Run(string name, string[] args, TextWriter stderr)
    {
        // The match is exact and case-sensitive: "Engine" does not find "engine".
        foreach (var (info, run) in Entries)
            if (info.Name == name) return run(args);
        stderr.WriteLine($"benchmark '{name}' is not available in this build");
        return 2;
    }
}
