/*
 * Measures the time and the managed allocation of one world step at a fixed 1/60 s. Run loads the
 * scene in a scratch folder, lets SingleSetup.Crowd bring it to its late state, then steps warm-up
 * frames that stay out of the figures. The measured loop fills one array slot a frame, and that
 * array is sorted before the report is printed. Crowd has to follow the scene load, since it looks
 * up the scene's managers and uses them at once.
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
/// The one-player figure beside the battle's: the real "Single player" scene, headless, late in the game (wave 30
/// coming in, about 1,000 people, the planet fully built), stepped frame by frame.
/// </summary>
internal static class SingleBench
{
    private const int WarmupFrames = 300;
    private const float Dt = 1f / 60f;
    private const int People = 1_000;

    public static void Run(int frames)
    {
        var inv = CultureInfo.InvariantCulture;
        using var scratch = new ScratchFolder();
        string folder = scratch.Path;
        var world = new World(folder, seed: 30) { RethrowComponentFaults = false };
        GameScenes.RegisterAll(world);
        world.Scenes.LoadScene(GameScenes.SinglePlayer);
        world.Step(Dt);
        SingleSetup.Crowd(world, People);
        for (int i = 0; i < WarmupFrames; i++) world.Step(Dt);

        // Needs frames of at least 1, since the report reads the last element as the maximum.
        var costs = new double[frames];
        int asteroidsSeen = 0;
        // The counter covers this thread alone, so what other threads allocate is missing from
        // bytes/frame.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            world.Step(Dt);
            costs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // Sampled on frames 0, 64, 128 and so on, after the frame's time is taken, so the
            // count costs no frame time; a peak between samples goes unseen.
            if ((i & 63) == 0) asteroidsSeen = Math.Max(asteroidsSeen, world.CountWithTag("Asteroid"));
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        // Ascending order puts the slowest frame at costs[^1]; the order of play is lost here.
        Array.Sort(costs);

        var counter = world.FindObjectOfType<Counter>();
        var line = world.FindObjectOfType<warningLineController>();
        var faults = world.Log.Lines.Count(l => l.Contains(" failed: ", StringComparison.Ordinal));
        Console.WriteLine();
        Console.WriteLine("one-player: the \"Single player\" scene, headless, the planet at full build");
        Console.WriteLine($"people: {counter?.PersonasPL1} ({world.CountWithTag("PersonasBlue")} wandering); wave {line?.Wave}; up to {asteroidsSeen} asteroids at once");
        Console.WriteLine(string.Create(inv, $"frame cost: median {BenchFigures.Percentile(costs, 0.5):F3} ms, p95 {BenchFigures.Percentile(costs, 0.95):F3} ms, max {costs[^1]:F3} ms"));
        Console.WriteLine(string.Create(inv, $"allocated: {allocated / (double)frames:F0} bytes/frame; component faults logged: {faults}"));
    }
}
