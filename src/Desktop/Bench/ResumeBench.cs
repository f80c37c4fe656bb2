using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Desktop.Bench;

/// <summary>
/// How long Continue takes on saves holding absurd values: a well-formed slot with every count at 2^31-1, then one
/// count at a time. Each case opens the real "Battle" on the slot and steps frames until every manager has restored
/// (3 s of game time); prints the restore's cost, the longest frame and a steady frame. A case over its time budget is cut off.
/// </summary>
public static class ResumeBench
{
    private const float Dt = 1f / 60f;
    private const double RestoredBy = 3.0;
    private const double GoalSeconds = 1.0;
    private const double CutOffSeconds = 20.0;

    public static int Run(TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        var counts = typeof(GameData).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(int)).ToArray();
        var cases = counts.Select(f => (Name: f.Name, Data: Saved(new[] { f }), Counted: true)).ToList();
        // All at once is no save a bit flip makes; it is shown for its figures, not held to the goal.
        cases.Add(("every count at once", Saved(counts), false));

        output.WriteLine($"resume benchmark: {cases.Count} saves with counts at {int.MaxValue}; goal: each one resumed within {GoalSeconds} s");
        Resume(Saved(Array.Empty<FieldInfo>()));   // the first battle of a process pays for loading code and content
        bool allMet = true;
        foreach (var (name, data, counted) in cases)
        {
            var (seconds, worstFrame, steady, finished, notes) = Resume(data);
            bool met = finished && seconds <= GoalSeconds && worstFrame <= GoalSeconds;
            if (counted) allMet &= met;
            output.WriteLine(string.Create(inv,
                $"  {name,-22} {(finished ? $"restore {seconds:F3} s" : $"cut off after {seconds:F1} s"),-24} longest frame {worstFrame * 1000,7:F1} ms  steady frame {steady * 1000,5:F1} ms  {(met ? "ok" : counted ? "TOO SLOW" : "over the goal")}{notes}"));
        }
        output.WriteLine(allMet ? "every one-count save resumed within the goal" : "some saves did not resume within the goal");
        return allMet ? 0 : 1;
    }

    /// <summary>A plain two-planet battle, with the chosen counts at their largest value.</summary>
    private static GameData Saved(IEnumerable<FieldInfo> huge)
    {
        var d = new GameData
        {
            Pl1points = 5, Pl1health = 100, Pl1MaxHealth = 100,
            Pl2points = 5, Pl2health = 100, Pl2MaxHealth = 100,
        };
        foreach (var f in huge) f.SetValue(d, int.MaxValue);
        return d;
    }

    /// <summary>
    /// Opens the battle on the save and plays 3 s of it. The restore's cost is the scene build plus what every frame
    /// costs beyond a steady frame (the median): the people of a huge save keep costing each frame, but that is play.
    /// </summary>
    private static (double RestoreSeconds, double WorstFrame, double SteadyFrame, bool Finished, string Notes) Resume(GameData data)
    {
        using var folder = new ScratchFolder();
        var writer = folder.NewWorld();
        if (!SaveManager.SaveGameData(writer, 0, data)) return (0, 0, 0, false, " (the save could not be written)");

        var lines = new List<string>();
        long start = Stopwatch.GetTimestamp();
        var session = HostSetup.Create(GameScenes.Definition, lines.Add, folder.Path, seed: 1, firstScene: GameScenes.Battle, rethrowComponentFaults: false);
        session.LoadFirstScene(GameScenes.Battle);
        double build = Stopwatch.GetElapsedTime(start).TotalSeconds;
        var world = session.World;
        var costs = new List<double>();
        while (world.Time.UnscaledTimeExact < RestoredBy)
        {
            long f0 = Stopwatch.GetTimestamp();
            session.Step(Dt);
            costs.Add(Stopwatch.GetElapsedTime(f0).TotalSeconds);
            if (Stopwatch.GetElapsedTime(start).TotalSeconds > CutOffSeconds)
                return (Stopwatch.GetElapsedTime(start).TotalSeconds, costs.Max(), 0, false, "");
        }
        var sorted = costs.Order().ToArray();
        double steady = BenchFigures.Percentile(sorted, 0.5);
        double restore = build + costs.Sum(c => Math.Max(0, c - steady));
        int capped = world.Log.Lines.Count(l => l.Contains("capped", StringComparison.Ordinal));
        int faults = world.Log.Lines.Count(l => l.Contains("Exception", StringComparison.Ordinal));
        string notes = (capped > 0 ? $", {capped} cap line(s) logged" : "") + (faults > 0 ? $", {faults} fault line(s) logged" : "");
        notes += string.Create(CultureInfo.InvariantCulture, $" (scene build {build * 1000:F0} ms)");
        return (restore, Math.Max(build, sorted[^1]), steady, true, notes);
    }
}
