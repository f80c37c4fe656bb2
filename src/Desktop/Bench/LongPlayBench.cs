using System.Diagnostics;
using System.Globalization;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game;
using VoxelPlanets.Game.Diagnostics;
using VoxelPlanets.Game.Scenes;
using VoxelPlanets.Game.Match;

namespace VoxelPlanets.Desktop.Bench;

/// <summary>
/// Long random play: two-player battles one after another, headless at 1/30 s frames, played by
/// <see cref="RandomPlay"/>. Twice a second of game time the books are checked (<see cref="PlayLedger"/>): every
/// count, stock and price at or above zero and equal to what stands, and nothing of a battle alive in the menu.
/// Prints the battles played, the speed against real time, the largest crowd and every disagreement found.
/// </summary>
public static class LongPlayBench
{
    private const float Dt = 1f / 30f;
    private const int DefaultFrames = 30 * 60 * 30;   // half an hour of play
    private const int CheckEvery = 15;
    private const int MaxShown = 20;

    public static int Run(string[] args, TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        int frames = BenchFigures.FramesFrom(args) ?? DefaultFrames;
        using var folder = new ScratchFolder();
        var session = HostSetup.Create(GameScenes.Definition, _ => { }, folder.Path, seed: 11, firstScene: GameScenes.Battle, rethrowComponentFaults: false);
        session.LoadFirstScene(GameScenes.Battle);
        var world = session.World;
        var play = new RandomPlay(world, seed: 11, longestBattle: 1200);
        var faults = new List<string>();
        int faultCount = 0, largestCrowd = 0, checks = 0;
        long start = Stopwatch.GetTimestamp();
        for (int f = 1; f <= frames; f++)
        {
            play.BeforeFrame();
            session.Step(Dt);
            if (f % CheckEvery != 0 || !play.Settled) continue;
            checks++;
            var counter = world.FindObjectOfType<Counter>();
            if (counter != null) largestCrowd = Math.Max(largestCrowd, Math.Max(counter.PersonasPL1, counter.PersonasPL2));
            foreach (var fault in PlayLedger.Check(world))
            {
                faultCount++;
                if (faults.Count < MaxShown) faults.Add(string.Create(inv, $"{world.Time.UnscaledTimeExact:F1} s, {world.Scenes.ActiveSceneName}: {fault}"));
            }
        }
        double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        double played = world.Time.UnscaledTimeExact;
        int componentFaults = world.Log.Lines.Count(l => l.Contains(" failed: ", StringComparison.Ordinal));

        output.WriteLine(string.Create(inv, $"long play: {played / 60:F1} min of game time in {wall:F1} s ({played / wall:F0}x real time), {frames} frames of 1/30 s"));
        output.WriteLine($"battles begun {play.Battles}, continued from the menu {play.Continues}, largest crowd on a planet {largestCrowd}");
        output.WriteLine($"book checks {checks}, disagreements {faultCount}, component faults logged {componentFaults}");
        foreach (var fault in faults) output.WriteLine("  " + fault);
        return faultCount == 0 ? 0 : 1;
    }
}
