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
/// (3 s of game time); prints the wall time of that and the largest frame. A case over its time budget is cut off.
/// </summary>
public static class ResumeBench
{
    private const float Dt = 1f / 60f;
    private const double RestoredBy = 3.0;
    private const double GoalSeconds = 1.0;
    private const double CutOffSeconds = 20.0;

    public static int Run(string[] args, TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        var counts = typeof(GameData).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(int)).ToArray();
        bool each = !args.Contains("--all-only");
        var cases = new List<(string Name, GameData Data)> { ("every count", Saved(counts, counts)) };
        if (each) cases.AddRange(counts.Select(f => (f.Name, Saved(counts, new[] { f }))));

        output.WriteLine($"resume benchmark: {cases.Count} saves with counts at {int.MaxValue}; goal: resumed within {GoalSeconds} s");
        bool allMet = true;
        foreach (var (name, data) in cases)
        {
            var (seconds, worstFrame, finished, notes) = Resume(data);
            bool met = finished && seconds <= GoalSeconds;
            allMet &= met;
            output.WriteLine(string.Create(inv, $"  {name,-22} {(finished ? $"{seconds:F3} s" : $"cut off after {seconds:F1} s"),-22} largest frame {worstFrame * 1000:F1} ms  {(met ? "ok" : "TOO SLOW")}{notes}"));
        }
        output.WriteLine(allMet ? "every save resumed within the goal" : "some saves did not resume within the goal");
        return allMet ? 0 : 1;
    }

    /// <summary>A plain two-planet battle, with the chosen counts at their largest value.</summary>
    private static GameData Saved(FieldInfo[] all, IEnumerable<FieldInfo> huge)
    {
        var d = new GameData
        {
            Pl1points = 5, Pl1health = 100, Pl1MaxHealth = 100,
            Pl2points = 5, Pl2health = 100, Pl2MaxHealth = 100,
        };
        foreach (var f in huge) f.SetValue(d, int.MaxValue);
        return d;
    }

    private static (double Seconds, double WorstFrame, bool Finished, string Notes) Resume(GameData data)
    {
        using var folder = new ScratchFolder();
        var writer = folder.NewWorld();
        if (!SaveManager.SaveGameData(writer, 0, data)) return (0, 0, false, " (the save could not be written)");

        var lines = new List<string>();
        long start = Stopwatch.GetTimestamp();
        var session = HostSetup.Create(GameScenes.Definition, lines.Add, folder.Path, seed: 1, firstScene: GameScenes.Battle, rethrowComponentFaults: false);
        session.LoadFirstScene(GameScenes.Battle);
        var world = session.World;
        double worst = 0;
        while (world.Time.UnscaledTimeExact < RestoredBy)
        {
            long f0 = Stopwatch.GetTimestamp();
            session.Step(Dt);
            worst = Math.Max(worst, Stopwatch.GetElapsedTime(f0).TotalSeconds);
            if (Stopwatch.GetElapsedTime(start).TotalSeconds > CutOffSeconds) return (Stopwatch.GetElapsedTime(start).TotalSeconds, worst, false, "");
        }
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        int capped = world.Log.Lines.Count(l => l.Contains("capped", StringComparison.Ordinal));
        int faults = world.Log.Lines.Count(l => l.Contains("Exception", StringComparison.Ordinal));
        string notes = (capped > 0 ? $", {capped} cap line(s) logged" : "") + (faults > 0 ? $", {faults} fault line(s) logged" : "");
        return (seconds, worst, true, notes);
    }
}
