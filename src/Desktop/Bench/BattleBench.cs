/*
 * Steps a crowded battle without a window and prints what a frame costs in wall time, thread CPU
 * time and allocations. Run builds the scene, has BattleSetup fill it, steps it through a warm-up
 * and then times each step on its own. The samples are sorted only after the loop, since the
 * percentiles and the maximum are read from ordered arrays. SingleBench runs last with the same
 * frame count.
 */
using System.Diagnostics;
using System.Globalization;
using VoxelPlanets.Engine;
using VoxelPlanets.Game;
using VoxelPlanets.Game.Scenes;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Match;

namespace VoxelPlanets.Desktop.Bench;

/// <summary>
/// A headless two-player battle late in the game: wave 30 coming in, about 1,000 people on each planet (most
/// of them free and wandering, the rest at work), houses, factories and launchers on both, and all 20 shields
/// each. Steps the real "Battle" scene frame by frame and prints the cost of a frame and the simulated speed.
/// </summary>
public static class BattleBench
{
    private const int DefaultFrames = 10_000;
    private const int WarmupFrames = 300;
    /// <summary>
    /// A fixed step, so the simulated time depends on the frame count and not on how fast the
    /// machine is.
    /// </summary>
    private const float Dt = 1f / 60f;
    private const int PeoplePerPlanet = 1_000;
    private const double GoalMedianMs = 0.35;

    public static int Run(string[] args)
    {
        // No frame count in the arguments means the default. At least one frame is needed, as the
        // maximum is read from the last sample.
        int frames = BenchFigures.FramesFrom(args) ?? DefaultFrames;
        var inv = CultureInfo.InvariantCulture;
        using var scratch = new ScratchFolder();
        string folder = scratch.Path;
        long setupStart = Stopwatch.GetTimestamp();
        // The fixed seed gives each run the same starting point. Component faults are not
        // rethrown, so one does not end the run; they are counted from the log at the end.
        var world = new World(folder, seed: 30) { RethrowComponentFaults = false };
        GameScenes.RegisterAll(world);
        world.Scenes.LoadScene(GameScenes.Battle);
        world.Step(Dt);
        // Covers making the world, loading the scene and one step. The crowding is reported apart,
        // as the difference between the two readings.
        double buildMs = Stopwatch.GetElapsedTime(setupStart).TotalMilliseconds;
        BattleSetup.Crowd(world, PeoplePerPlanet);
        double setupMs = Stopwatch.GetElapsedTime(setupStart).TotalMilliseconds;

        for (int i = 0; i < WarmupFrames; i++) world.Step(Dt);
        var costs = new double[frames];
        var cpu = new double[frames];
        // The baselines are taken after the warm-up and after the sample arrays are made, so
        // neither is charged to the frames.
        int gen0 = GC.CollectionCount(0);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        int asteroidsSeen = 0;
        long total = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            double? cpu0 = ThreadCpu.NowMs();
            long start = Stopwatch.GetTimestamp();
            world.Step(Dt);
            costs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // The subtraction binds tighter than ??, so when either CPU reading is missing the
            // frame's wall time stands in for it.
            cpu[i] = ThreadCpu.NowMs() - cpu0 ?? costs[i];
            // Counts on frames 0, 64, 128 and so on, after the step's own timing has ended. A peak
            // between two samples can be missed.
            if ((i & 63) == 0) asteroidsSeen = Math.Max(asteroidsSeen, world.CountWithTag("Asteroid"));
        }
        double totalSeconds = Stopwatch.GetElapsedTime(total).TotalSeconds;
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        gen0 = GC.CollectionCount(0) - gen0;
        // Ascending order, so the last element is the maximum. The frame order is lost here, and
        // nothing after this needs it.
        Array.Sort(costs);
        Array.Sort(cpu);

        var counter = world.FindObjectOfType<Counter>();
        var line = world.FindObjectOfType<warningLineController>();
        var faults = world.Log.Lines.Count(l => l.Contains(" failed: ", StringComparison.Ordinal));
        Console.WriteLine("battle benchmark: the \"Battle\" scene, headless, both planets at full build");
        Console.WriteLine(string.Create(inv, $"scene built in {buildMs:F0} ms, battle prepared in {setupMs - buildMs:F0} ms"));
        Console.WriteLine($"people: {counter?.PersonasPL1} blue, {counter?.PersonasPL2} red " +
                          $"({world.CountWithTag("PersonasBlue")} and {world.CountWithTag("PersonasRed")} wandering); " +
                          $"wave {line?.Wave}; up to {asteroidsSeen} asteroids at once");
        Console.WriteLine($"buildings per planet: {BattleSetup.Houses} houses, {BattleSetup.Factories} factories, {BattleSetup.Launchers} launchers, 20 shields; " +
                          $"{world.Objects.Count} objects, {world.Physics.ColliderCount} colliders, {world.Tweens.ActiveCount} tweens at the end");
        Console.WriteLine(string.Create(inv, $"frames: {frames} at dt 1/60 after {WarmupFrames} warm-up frames"));
        Console.WriteLine(string.Create(inv, $"frame cost: median {BenchFigures.Percentile(costs, 0.5):F3} ms, p95 {BenchFigures.Percentile(costs, 0.95):F3} ms, max {costs[^1]:F3} ms"));
        Console.WriteLine(string.Create(inv, $"thread CPU time a frame (what the step itself used, waits for a core left out): median {BenchFigures.Percentile(cpu, 0.5):F3} ms, p95 {BenchFigures.Percentile(cpu, 0.95):F3} ms"));
        // With 10,000 frames, about 167 simulated seconds, a loop that took 4 real seconds prints
        // 42.
        Console.WriteLine(string.Create(inv, $"simulated seconds per real second: {frames * Dt / totalSeconds:F0}"));
        Console.WriteLine(string.Create(inv, $"allocated: {allocated / (double)frames:F0} bytes/frame; gen0 collections: {gen0}; component faults logged: {faults}"));
        // The goal is only reported: the exit code is 0 whether it is met or not.
        Console.WriteLine(string.Create(inv, $"goal (median under {GoalMedianMs} ms): {(BenchFigures.Percentile(costs, 0.5) < GoalMedianMs ? "met" : "NOT met")}"));
        SingleBench.Run(frames);
        return 0;
    }
}
