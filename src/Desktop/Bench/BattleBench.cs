using System.Diagnostics;
using System.Globalization;
using VoxelPlanets.Engine;
using VoxelPlanets.Game;
using VoxelPlanets.Game.Scenes;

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
    private const float Dt = 1f / 60f;
    private const int PeoplePerPlanet = 1_000;
    private const int Houses = 24, Factories = 12, Launchers = 4;
    private const int Gatherers = 120, Dwellers = 100, Workers = 50;
    private const double GoalMedianMs = 1.0;

    public static int Run(string[] args)
    {
        int frames = BenchFigures.FramesFrom(args) ?? DefaultFrames;
        var inv = CultureInfo.InvariantCulture;
        string folder = Path.Combine(Path.GetTempPath(), "voxelplanets-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            long setupStart = Stopwatch.GetTimestamp();
            var world = new World(folder, seed: 30) { RethrowComponentFaults = false };
            GameScenes.RegisterAll(world);
            world.Scenes.LoadScene(GameScenes.Battle);
            world.Step(Dt);
            double buildMs = Stopwatch.GetElapsedTime(setupStart).TotalMilliseconds;
            Prepare(world);
            double setupMs = Stopwatch.GetElapsedTime(setupStart).TotalMilliseconds;

            for (int i = 0; i < WarmupFrames; i++) world.Step(Dt);
            var costs = new double[frames];
            int gen0 = GC.CollectionCount(0);
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            int asteroidsSeen = 0;
            long total = Stopwatch.GetTimestamp();
            for (int i = 0; i < frames; i++)
            {
                long start = Stopwatch.GetTimestamp();
                world.Step(Dt);
                costs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if ((i & 63) == 0) asteroidsSeen = Math.Max(asteroidsSeen, world.CountWithTag("Asteroid"));
            }
            double totalSeconds = Stopwatch.GetElapsedTime(total).TotalSeconds;
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            gen0 = GC.CollectionCount(0) - gen0;
            Array.Sort(costs);

            var counter = world.FindObjectOfType<Counter>();
            var line = world.FindObjectOfType<warningLineController>();
            var faults = world.Log.Lines.Count(l => l.Contains(" failed: ", StringComparison.Ordinal));
            Console.WriteLine("battle benchmark: the \"Battle\" scene, headless, both planets at full build");
            Console.WriteLine(string.Create(inv, $"scene built in {buildMs:F0} ms, battle prepared in {setupMs - buildMs:F0} ms"));
            Console.WriteLine($"people: {counter?.PersonasPL1} blue, {counter?.PersonasPL2} red " +
                              $"({world.CountWithTag("PersonasBlue")} and {world.CountWithTag("PersonasRed")} wandering); " +
                              $"wave {line?.Wave}; up to {asteroidsSeen} asteroids at once");
            Console.WriteLine($"buildings per planet: {Houses} houses, {Factories} factories, {Launchers} launchers, 20 shields; " +
                              $"{world.Objects.Count} objects, {world.Physics.ColliderCount} colliders, {world.Tweens.ActiveCount} tweens at the end");
            Console.WriteLine(string.Create(inv, $"frames: {frames} at dt 1/60 after {WarmupFrames} warm-up frames"));
            Console.WriteLine(string.Create(inv, $"frame cost: median {BenchFigures.Percentile(costs, 0.5):F3} ms, p95 {BenchFigures.Percentile(costs, 0.95):F3} ms, max {costs[^1]:F3} ms"));
            Console.WriteLine(string.Create(inv, $"simulated seconds per real second: {frames * Dt / totalSeconds:F0}"));
            Console.WriteLine(string.Create(inv, $"allocated: {allocated / (double)frames:F0} bytes/frame; gen0 collections: {gen0}; component faults logged: {faults}"));
            Console.WriteLine(string.Create(inv, $"goal (median under {GoalMedianMs} ms): {(BenchFigures.Percentile(costs, 0.5) < GoalMedianMs ? "met" : "NOT met")}"));
            return 0;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Pushes the fresh battle to its late game through the game's own operations.</summary>
    private static void Prepare(World world)
    {
        // The delayed restores (up to 2 s) and the five start people come first.
        for (int i = 0; i < 150; i++) world.Step(Dt);
        var all = world.FindObjectOfType<AllManager>()!;
        var shop = world.FindObjectOfType<IdleManager>()!;
        var jobs = world.FindObjectOfType<OficiosManager>()!;
        var counter = world.FindObjectOfType<Counter>()!;
        var health = world.FindObjectOfType<HealthManager>()!;
        var pool = PeoplePoolManager.Instance(world)!;

        // Planets that outlast the run: the point is the cost of a crowded battle, not its end.
        health.maxHealthPl1 = health.maxHealthPl2 = 1_000_000;
        health.currentHealthPl1 = health.currentHealthPl2 = 1_000_000;
        all.MaderaPl1 = all.RocaPl1 = all.MetalPl1 = 10_000_000;
        all.MaderaPl2 = all.RocaPl2 = all.MetalPl2 = 10_000_000;

        for (int i = 0; i < Houses; i++) { shop.BuyTouchPl1(); shop.BuyTouchPl2(); }
        for (int i = 0; i < Factories; i++) { shop.buyautopl1(); shop.buyautopl2(); }
        for (int i = 0; i < Launchers; i++) { shop.BuyLauncherPl1(); shop.BuyLauncherPl2(); }
        for (int i = 0; i < 20; i++) { shop.BuyShieldPl1(); shop.BuyShieldPl2(); }
        for (int i = 0; i < 3; i++) { shop.UpgradeShieldPL1(); shop.UpgradeShieldPL2(); }

        int more = PeoplePerPlanet - counter.PersonasPL1;
        for (int i = 0; i < more; i++)
        {
            jobs._personasLibres1++;
            counter.PersonasPL1++;
            pool.RequestPeople(true, "New");
            jobs._personasLibres2++;
            counter.PersonasPL2++;
            pool.RequestPeople(false, "New");
        }
        world.Step(Dt);

        // Put some to work, one press of a job button at a time, as players would.
        for (int i = 0; i < Gatherers; i++) { Tap(jobs.masPersonasRecogerMantein); Tap(jobs.masPersonasRecogerMantein2); world.Step(Dt); }
        for (int i = 0; i < Dwellers; i++) { Tap(jobs.masPersonasCasas); Tap(jobs.masPersonasCasas2); world.Step(Dt); }
        for (int i = 0; i < Workers; i++) { Tap(jobs.masPersonasFabricas); Tap(jobs.masPersonasFabricas2); world.Step(Dt); }

        // Wave 30 is about to come: the line is all but full.
        var line = world.FindObjectOfType<warningLineController>()!;
        line.Wave = 29;
        line.maxSlider = 120f;
        if (line.warningSlider != null) line.warningSlider.MaxValue = 120f;
        line.timer = 122.9f;
    }

    private static void Tap(Action<bool> button)
    {
        button(true);
        button(false);
    }


}
