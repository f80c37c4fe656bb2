/*
 * Plays seeded games headless with random input, reruns each replay they leave behind and reports
 * whether the rerun agrees. Run drives two stages: many short games for agreement, then one long
 * battle for recording cost, file size and verification speed. Record plays a game in its own
 * scratch folder and reads the finished replays back from storage, so Verify works on what was
 * really written. The exit code is 0 only if the short games gave no failures and the long battle
 * agreed.
 */
using System.Diagnostics;
using System.Globalization;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Replays;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Diagnostics;
using VoxelPlanets.Game.Replays;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Desktop.Bench;

/// <summary>
/// Replays: 100 seeded games of random input (battles, one-player games, tutorials) each recorded and verified;
/// what recording costs a step; and a 30-minute battle's file size and how long it takes to verify.
/// <c>--frames N</c> sets the long battle's steps (default 30 minutes).
/// </summary>
public static class ReplayBench
{
    private const float Step = 1f / 60f;
    private const int Games = 100;
    private const double GameSeconds = 60;
    private static readonly string[] Scenes = { GameScenes.Battle, GameScenes.SinglePlayer, GameScenes.Tutorial };

    public static int Run(string[] args, TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        // The default is 108,000 steps, 30 minutes at 60 steps a second.
        int longSteps = BenchFigures.FramesFrom(args) ?? 60 * 60 * 30;

        int agreed = 0, replays = 0;
        long steps = 0, bytes = 0;
        var failures = new List<string>();
        var clock = Stopwatch.StartNew();
        for (int seed = 1; seed <= Games; seed++)
        {
            // Scenes rotate by remainder: seed 1 plays SinglePlayer, seed 2 Tutorial and seed 3
            // Battle.
            string scene = Scenes[seed % Scenes.Length];
            // The float step is slightly above 1/60, so 60 / Step falls just below 3600 and the
            // cast gives 3599 steps.
            var recorded = Record(scene, seed, (int)(GameSeconds / Step), out _, out _);
            // One game can yield several replays, so replays are counted apart from games.
            foreach (var (replay, size) in recorded)
            {
                replays++;
                steps += replay.Steps.Count;
                bytes += size;
                var result = Verify(replay, out _);
                if (result.Agrees) agreed++;
                else failures.Add($"seed {seed} {scene}: {result.Message}");
            }
        }
        output.WriteLine(string.Format(inv, "random games: {0} games, {1} replays, {2} verified, {3} differ; {4:0} steps, {5:0.0} KB a replay on average ({6:0.0} s)",
            Games, replays, agreed, replays - agreed, steps, bytes / 1024.0 / Math.Max(1, replays), clock.Elapsed.TotalSeconds));
        foreach (var f in failures.Take(10)) output.WriteLine("  " + f);

        // A leave chance of 0 keeps the random player from leaving, as the figures below need one
        // long battle; the oldest replay is the one used.
        var longGame = Record(GameScenes.Battle, 7, longSteps, out double stepMs, out double recordMs, leaveChance: 0);
        var (battle, fileBytes) = longGame[0];
        output.WriteLine(string.Format(inv, "recording: {0:0.000} ms a step of {1:0.000} ms ({2:0.00} % of the step)", recordMs, stepMs, 100 * recordMs / stepMs));
        var verified = Verify(battle, out double verifySeconds);
        // Scaling by the measured rate keeps this figure comparable when --frames shortens the
        // battle: 54,000 steps verified in 5 s give 10 s.
        output.WriteLine(string.Format(inv, "  at that rate a 30-minute battle verifies in {0:0.0} s", 108_000 / (battle.Steps.Count / verifySeconds)));
        if (battle.Checks.Count > 0)
            output.WriteLine("  its last check: " + string.Join(", ", battle.CheckNames.Zip(battle.Checks[^1].Values, (n, v) => $"{n} {v}")) + $"; outcome \"{battle.Outcome}\"");
        output.WriteLine(string.Format(inv, "a {0:0.0}-minute battle: {1:0.0} KB, verified in {2:0.00} s ({3:0} steps a second): {4}",
            battle.Seconds / 60, fileBytes / 1024.0, verifySeconds, battle.Steps.Count / verifySeconds, verified.Message));
        return failures.Count == 0 && verified.Agrees ? 0 : 1;
    }

    private static List<(Replay Replay, int Bytes)> Record(string scene, int seed, int steps, out double stepMs, out double recordMs, double leaveChance = 0.01)
    {
        using var folder = new ScratchFolder();
        var session = HostSetup.Create(GameScenes.Definition, _ => { }, folder.Path, seed, 1280, 720, scene,
            rethrowComponentFaults: false, recordSteps: Step);
        var world = session.World;
        // The recorder is wrapped before the first step, so its whole cost during stepping is
        // counted; recordSteps must have installed an observer by now.
        var timing = new TimedObserver(world.StepObserver!);
        world.StepObserver = timing;
        session.LoadFirstScene(scene);
        var player = new RandomInput(world, seed * 31 + 1, leaveChance);
        long stepTicks = 0;
        for (int i = 0; i < steps && !world.QuitRequested; i++)
        {
            // Input is chosen before the clock starts, which keeps the random player's cost out of
            // the step time.
            player.BeforeStep();
            long t = Stopwatch.GetTimestamp();
            session.Step(Step);
            stepTicks += Stopwatch.GetTimestamp() - t;
        }
        // The recording must be finished before the replays are listed and read below.
        session.Recorder!.Finish();
        stepMs = stepTicks * 1000.0 / Stopwatch.Frequency / steps;
        recordMs = timing.Ticks * 1000.0 / Stopwatch.Frequency / steps;
        // ToList forces the lazy reads to run here, while the storage is still held and the
        // scratch folder exists.
        var result = ReplayLibrary.All(world)
            .Select(name => world.Storage.ReadAll(name))
            .Select(file => (ReplayFormat.Read(file), file.Length))
            .OrderBy(static r => r.Item1.RecordedUtc)
            .ToList();
        world.Storage.Release();
        return result;
    }

    private static VerifyResult Verify(Replay replay, out double seconds)
    {
        var clock = Stopwatch.StartNew();
        var result = ReplayCommands.Rerun(GameScenes.Definition, replay);
        seconds = clock.Elapsed.TotalSeconds;
        return result;
    }

    // The recorder's own share of each step.
    private sealed class TimedObserver(IStepObserver inner) : IStepObserver
    {
        /// <summary>
        /// Raw Stopwatch ticks summed over both callbacks; Record converts them to milliseconds
        /// through Stopwatch.Frequency.
        /// </summary>
        public long Ticks;

        public void BeforeStep(World world)
        {
            long t = Stopwatch.GetTimestamp();
            inner.BeforeStep(world);
            Ticks += Stopwatch.GetTimestamp() - t;
        }

        public void AfterStep(World world)
        {
            long t = Stopwatch.GetTimestamp();
            inner.AfterStep(world);
            Ticks += Stopwatch.GetTimestamp() - t;
        }
    }
}
