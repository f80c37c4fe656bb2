using System.Diagnostics;
using System.Globalization;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;
using VoxelPlanets.Game.Match;

namespace VoxelPlanets.Desktop.Bench;

/// <summary>
/// Continue on a game saved at a late wave: the one-player game and a battle, each saved at waves from a long game's
/// to a damaged file's (65,539 is a real wave with one bit flipped), opened headless and played for three minutes
/// of game time at 60 steps a second, through at least one wave. Prints the longest frame, the 95th percentile,
/// the waves that came and the most asteroids at once; the goal is every frame under 50 ms.
/// </summary>
public static class LateWaveBench
{
    private const float Dt = 1f / 60f;
    private const double PlaySeconds = 180;
    private const double GoalMs = 50;
    private static readonly int[] Waves = { 1_000, 10_000, 65_539, 100_000 };

    public static int Run(TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine($"late-wave benchmark: Continue at waves {string.Join(", ", Waves)}, {PlaySeconds:F0} s of play each; goal: every frame under {GoalMs:F0} ms");
        Play(GameScenes.SinglePlayer, 1);   // the first scene of a process pays for loading code and content
        bool allMet = true;
        foreach (string scene in new[] { GameScenes.SinglePlayer, GameScenes.Battle })
        foreach (int wave in Waves)
        {
            var (worst, p95, median, from, to, asteroids) = Play(scene, wave);
            bool met = worst < GoalMs && to > from;
            allMet &= met;
            output.WriteLine(string.Create(inv,
                $"  {scene,-14} saved wave {wave,7}  resumed at {from,6}, reached {to,6}  longest frame {worst,6:F1} ms  p95 {p95,5:F1} ms  median {median,5:F2} ms  most asteroids {asteroids,4}  {(met ? "ok" : to > from ? "TOO SLOW" : "NO WAVE CAME")}"));
        }
        output.WriteLine(allMet ? "every late game played within the goal" : "some late games missed the goal");
        return allMet ? 0 : 1;
    }

    private static (double Worst, double P95, double Median, int From, int To, int Asteroids) Play(string scene, int wave)
    {
        using var folder = new ScratchFolder();
        var writer = folder.NewWorld();
        if (scene == GameScenes.Battle)
            SaveManager.SaveGameData(writer, 0, new GameData
            {
                wave = wave,
                Pl1points = 5, Pl1health = 100, Pl1MaxHealth = 100,
                Pl2points = 5, Pl2health = 100, Pl2MaxHealth = 100,
            });
        else SingleSave.SavePlayerData(writer, new SingleData { wave = wave, Pl1points = 5, Pl1health = 100, Pl1MaxHealth = 100 });

        var session = HostSetup.Create(GameScenes.Definition, _ => { }, folder.Path, seed: 1, firstScene: scene, rethrowComponentFaults: false);
        session.LoadFirstScene(scene);
        var world = session.World;
        var costs = new List<double>();
        int from = -1, to = 0, asteroids = 0;
        while (world.Time.UnscaledTimeExact < PlaySeconds)
        {
            long f0 = Stopwatch.GetTimestamp();
            session.Step(Dt);
            costs.Add(Stopwatch.GetElapsedTime(f0).TotalMilliseconds);
            if ((costs.Count & 31) != 0) continue;
            var line = world.FindObjectOfType<warningLineController>();
            if (line == null) continue;
            // The wave timer has its saved wave back after half a second.
            if (from < 0 && world.Time.UnscaledTimeExact > 1) from = line.Wave;
            to = line.Wave;
            asteroids = Math.Max(asteroids, world.CountWithTag("Asteroid"));
        }
        var sorted = costs.Order().ToArray();
        return (sorted[^1], BenchFigures.Percentile(sorted, 0.95), BenchFigures.Percentile(sorted, 0.5), from, to, asteroids);
    }
}
