using System.Globalization;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;
using VoxelPlanets.Game.Match;

namespace VoxelPlanets.Desktop.Bench;

/// <summary>
/// The simulation's frame cost with a crowd: a saved battle resumed with 5,000 people on each planet (2,000 free,
/// 1,000 each gathering, in 200 houses and in 200 factories). Headless, so this is the game's own work per frame,
/// not drawing; births, deaths and job changes keep going while it is measured.
/// </summary>
public static class CrowdBench
{
    private const float Dt = 1f / 60f;
    private const int People = 5_000, Gatherers = 1_000, Dwellers = 1_000, Workers = 1_000, Buildings = 200;
    private const double SettleSeconds = 4;
    private const int DefaultFrames = 600;
    private const double BudgetMs = 1000.0 / 60, StallMs = 50;

    public static int Run(string[] args, TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        int frames = BenchFigures.FramesFrom(args) ?? DefaultFrames;
        using var folder = new ScratchFolder();
        var data = new GameData
        {
            Pl1points = People, Pl1health = 100, Pl1MaxHealth = 100, Pl1Houses = Buildings, Pl1Fabric = Buildings,
            Pl1NumberRecolecting = Gatherers, Pl1NumberHouses = Dwellers, Pl1NumberFabric = Workers,
            Pl2points = People, Pl2health = 100, Pl2MaxHealth = 100, Pl2Houses = Buildings, Pl2Fabric = Buildings,
            Pl2NumberRecolecting = Gatherers, Pl2NumberHouses = Dwellers, Pl2NumberFabric = Workers,
        };
        if (!SaveManager.SaveGameData(folder.NewWorld(), 0, data)) return 1;
        var session = HostSetup.Create(GameScenes.Definition, _ => { }, folder.Path, seed: 4, firstScene: GameScenes.Battle, rethrowComponentFaults: false);
        session.LoadFirstScene(GameScenes.Battle);
        var world = session.World;
        // Resuming the slot: the longest step, and how many went over the 50 ms a player would see as a stall.
        var resuming = new List<(double Ms, double At)>();
        while (world.Time.UnscaledTimeExact < SettleSeconds)
        {
            long s0 = System.Diagnostics.Stopwatch.GetTimestamp();
            session.Step(Dt);
            resuming.Add((System.Diagnostics.Stopwatch.GetElapsedTime(s0).TotalMilliseconds, world.Time.UnscaledTimeExact));
        }
        var worst = resuming.MaxBy(r => r.Ms);
        string resumed = string.Create(inv,
            $"resuming: longest step {worst.Ms:F1} ms at {worst.At:F2} s; {resuming.Count(r => r.Ms > StallMs)} of {resuming.Count} steps over {StallMs:F0} ms");

        var costs = BenchFigures.TimeFrames(() => session.Step(Dt), frames, out double bytesPerFrame);
        var counter = world.FindObjectOfType<Counter>();
        double median = BenchFigures.Percentile(costs, 0.5), p95 = BenchFigures.Percentile(costs, 0.95);
        output.WriteLine(string.Create(inv, $"crowd benchmark: {counter?.PersonasPL1} and {counter?.PersonasPL2} people, {world.CountWithTag("PersonasBlue") + world.CountWithTag("PersonasRed")} figures walking, {world.Objects.Count} objects"));
        output.WriteLine(resumed);
        output.WriteLine(string.Create(inv, $"simulation frame: median {median:F2} ms, p95 {p95:F2} ms, max {costs[^1]:F2} ms over {frames} frames; {bytesPerFrame:F0} bytes allocated a frame"));
        output.WriteLine(p95 <= BudgetMs ? "within a 60 fps frame" : "over a 60 fps frame");
        return p95 <= BudgetMs ? 0 : 1;
    }
}
