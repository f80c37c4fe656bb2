using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game;
using VoxelPlanets.Game.Diagnostics;
using VoxelPlanets.Game.Scenes;
using VoxelPlanets.Game.Match;

namespace VoxelPlanets.Desktop.Bench;

/// <summary>
/// Long random play, headless at 1/30 s frames: two-player battles one after another played by
/// <see cref="RandomPlay"/>, or one-player games by <see cref="RandomSinglePlay"/>. Twice a second of game time the
/// books are checked (<see cref="PlayLedger"/>): every count, stock and price at or above zero and equal to what
/// stands, and nothing of a match alive in the menu; the one-player games are also watched every frame
/// (<see cref="OnePlayerLedger"/>). Prints the matches played, the speed against real time, the largest crowd, the
/// broken rules by kind with the first of them, the faults, and the resident memory at the start, after every hour
/// of game time and at the end.
/// </summary>
public static partial class LongPlayBench
{
    private const float Dt = 1f / 30f;
    private const int DefaultFrames = 30 * 60 * 30;   // half an hour of play
    private const int CheckEvery = 15;
    private const int MaxShown = 20;
    private const double Hour = 3600;

    public static int Run(string[] args, TextWriter output) => Play(args, output, single: false);

    public static int RunSingle(string[] args, TextWriter output) => Play(args, output, single: true);

    private static int Play(string[] args, TextWriter output, bool single)
    {
        var inv = CultureInfo.InvariantCulture;
        int frames = BenchFigures.FramesFrom(args) ?? DefaultFrames;
        int seed = SeedFrom(args) ?? 11;
        using var folder = new ScratchFolder();
        string first = single ? GameScenes.SinglePlayer : GameScenes.Battle;
        var session = HostSetup.Create(GameScenes.Definition, _ => { }, folder.Path, seed: seed, firstScene: first, rethrowComponentFaults: false);
        var world = session.World;
        int componentFaults = 0;
        string? firstComponentFault = null;
        // The log keeps its latest lines only; faults are counted as they are written.
        world.Log.LineWritten += line =>
        {
            if (!line.Contains(" failed: ", StringComparison.Ordinal)) return;
            componentFaults++;
            firstComponentFault ??= line;
        };
        session.LoadFirstScene(first);
        var battles = single ? null : new RandomPlay(world, seed, longestBattle: 1200);
        var games = single ? new RandomSinglePlay(world, seed, longestGame: 1200) : null;
        var watch = single ? new OnePlayerLedger() : null;
        var shown = new List<string>();
        var kinds = new SortedDictionary<string, int>(StringComparer.Ordinal);
        int faultCount = 0, largestCrowd = 0, checks = 0, exceptions = 0;
        string? firstException = null;

        void Broken(string fault)
        {
            faultCount++;
            string kind = Numbers().Replace(fault, "N");
            kinds[kind] = kinds.GetValueOrDefault(kind) + 1;
            if (shown.Count < MaxShown) shown.Add(string.Create(inv, $"{world.Time.UnscaledTimeExact:F1} s, {world.Scenes.ActiveSceneName}: {fault}"));
        }

        output.WriteLine(Memory("start", 0));
        double nextHour = Hour, tenth = 0;
        long start = Stopwatch.GetTimestamp();
        for (int f = 1; f <= frames; f++)
        {
            if (single) games!.BeforeFrame(); else battles!.BeforeFrame();
            try { session.Step(Dt); }
            catch (Exception e)
            {
                exceptions++;
                firstException ??= $"{e.GetType().Name}: {e.Message}";
            }
            if (watch != null) foreach (var fault in watch.Watch(world)) Broken(fault);
            if (f == frames / 10) tenth = Resident();
            if (world.Time.UnscaledTimeExact >= nextHour)
            {
                output.WriteLine(Memory($"hour {nextHour / Hour:F0}", Stopwatch.GetElapsedTime(start).TotalSeconds));
                output.Flush();
                nextHour += Hour;
            }
            if (f % CheckEvery != 0) continue;
            var counter = world.FindObjectOfType<Counter>();
            if (counter != null) largestCrowd = Math.Max(largestCrowd, single ? counter.PersonasPL1 : Math.Max(counter.PersonasPL1, counter.PersonasPL2));
            if (!(single ? games!.Settled : battles!.Settled)) continue;
            checks++;
            foreach (var fault in PlayLedger.Check(world)) Broken(fault);
        }
        double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        double played = world.Time.UnscaledTimeExact;
        output.WriteLine(Memory("end", wall));
        double end = Resident();
        output.WriteLine(string.Create(inv, $"resident memory from the first tenth of the run to the end: {tenth:F0} -> {end:F0} MiB ({end - tenth:+0;-0} MiB)"));

        string what = single ? "one-player games" : "battles";
        output.WriteLine(string.Create(inv, $"long play ({what}, seed {seed}): {played / 60:F1} min of game time in {wall:F1} s ({played / wall:F0}x real time), {frames} frames of 1/30 s"));
        if (single)
        {
            output.WriteLine($"games begun {games!.Games}, continued from the menu {games.Continues}, lost {watch!.Losses}, largest crowd {largestCrowd}");
            output.WriteLine("ways out: " + string.Join(", ", games.Exits.OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => $"{e.Key} {e.Value}")));
        }
        else output.WriteLine($"battles begun {battles!.Battles}, continued from the menu {battles.Continues}, rematches {battles.Rematches}, largest crowd on a planet {largestCrowd}");
        output.WriteLine($"book checks {checks}, broken rules {faultCount}, exceptions {exceptions}, component faults logged {componentFaults}");
        foreach (var (kind, n) in kinds) output.WriteLine($"  {n} x {kind}");
        if (shown.Count > 0) output.WriteLine("first broken rules:");
        foreach (var fault in shown) output.WriteLine("  " + fault);
        if (firstException != null) output.WriteLine("first exception: " + firstException);
        if (firstComponentFault != null) output.WriteLine("first component fault: " + firstComponentFault);
        return faultCount == 0 && exceptions == 0 && componentFaults == 0 ? 0 : 1;
    }

    /// <summary>The seed of "--seed N" (for the game and the players alike), else null.</summary>
    private static int? SeedFrom(string[] args)
    {
        int i = Array.IndexOf(args, "--seed");
        if (i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return n;
        var inline = args.FirstOrDefault(a => a.StartsWith("--seed=", StringComparison.Ordinal));
        return inline != null && int.TryParse(inline["--seed=".Length..], NumberStyles.Integer, CultureInfo.InvariantCulture, out n) ? n : null;
    }

    // After a full collection, as every figure here.
    private static double Resident()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        return self.WorkingSet64 / (1024.0 * 1024);
    }

    /// <summary>Resident memory, and the managed heap after a full collection.</summary>
    internal static string Memory(string when, double wallSeconds)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        return string.Create(CultureInfo.InvariantCulture,
            $"memory {when}: resident {self.WorkingSet64 / (1024.0 * 1024):F0} MiB, managed heap {GC.GetTotalMemory(false) / (1024.0 * 1024):F0} MiB (after {wallSeconds:F0} s)");
    }

    [GeneratedRegex("-?[0-9]+(\\.[0-9]+)?")]
    private static partial Regex Numbers();
}
