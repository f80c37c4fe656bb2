using System.Diagnostics;
using System.Globalization;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Scenes;
using VoxelPlanets.Game.Battle;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Desktop.Bench;

/// <summary>
/// What "New" costs a frame: builds the "Battle" a slice at a time, as the Loading scene's background load
/// does, and prints the slowest slices with their build step and each step's total and worst slice.
/// </summary>
public static class LoadBench
{
    public static int Run(string[] args)
    {
        int runs = BenchFigures.FramesFrom(args) ?? 5;
        var inv = CultureInfo.InvariantCulture;
        var all = new List<(int Run, string Step, double Ms)>();
        for (int run = 0; run < runs; run++)
        {
            using var scratch = new ScratchFolder();
            var world = new World(scratch.Path, seed: 30) { RethrowComponentFaults = false };
            GameScenes.RegisterAll(world);
            world.Build(() =>
            {
                using var slices = BattleScene.BuildInSlices(world).GetEnumerator();
                while (true)
                {
                    long start = Stopwatch.GetTimestamp();
                    if (!slices.MoveNext()) break;
                    all.Add((run, slices.Current.Step, Stopwatch.GetElapsedTime(start).TotalMilliseconds));
                }
            });
        }
        // The first run pays the JIT and the model caches; the game pays them too, on its first "New".
        Console.WriteLine($"battle load benchmark: the \"Battle\" built a slice a frame, {runs} builds (the first one cold)");
        foreach (var group in all.GroupBy(a => a.Run == 0 ? "first build" : "later builds"))
        {
            Console.WriteLine($"{group.Key}:");
            foreach (var step in group.GroupBy(a => a.Step))
            {
                var ms = step.Select(a => a.Ms).ToArray();
                int builds = step.Select(a => a.Run).Distinct().Count();
                Console.WriteLine(string.Create(inv, $"  {step.Key,-10} {ms.Length / builds,4} slices, {ms.Sum() / builds,7:F1} ms in all, worst slice {ms.Max(),6:F1} ms"));
                if (builds == 1 && ms.Length > 1 && ms.Length <= 12)
                    Console.WriteLine("             slices (ms): " + string.Join(" ", ms.Select(m => m.ToString("F1", inv))));
            }
            var worst = group.OrderByDescending(a => a.Ms).Take(5).Select(a => string.Create(inv, $"{a.Ms:F1} ({a.Step})"));
            Console.WriteLine($"  worst slices (ms): {string.Join(", ", worst)}");
            int over = group.Count(a => a.Ms > 50);
            Console.WriteLine($"  slices over 50 ms: {over}");
        }
        return 0;
    }
}
