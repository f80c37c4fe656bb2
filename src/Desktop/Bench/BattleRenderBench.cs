using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using VoxelPlanets.Desktop.Rendering;
using VoxelPlanets.Desktop.Window;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Desktop.Bench;

/// <summary>
/// Frame cost of the game's own "Battle" in a real 1280×720 window: built by the scene builders, loaded to
/// its late game by <see cref="BattleSetup"/> (a crowd on each planet, every kind of building, all shields,
/// launchers, a wave of asteroids coming in) and drawn at the default zooms. Each quality level at 1,000
/// people a planet, then Medium at 100, 500 and 2,000, each beside a floor that draws the same frame's
/// triangles in the fewest calls, measured right after it. Frames run in the window's order: the step before
/// drawing, or overlapped with rasterizing once frames are tight (<see cref="StepOverlap"/>).
/// Usage: --bench battle-render [--frames N] [--runs QUALITY:PEOPLE[,...]] [--screenshot FILE.png] (a picture of
/// each run, the run's quality and crowd added to the name); when run directly also [--warmup N].
/// </summary>
public static class BattleRenderBench
{
    private const float Dt = 1f / 60f;
    private const int DefaultPeople = 1_000;

    public static int Run(string[] args)
    {
        int frames = 300, warmup = 90;
        string? shot = null;
        var runs = new List<(int Quality, int People)>();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a is not ("--frames" or "--warmup" or "--runs" or "--screenshot"))
            {
                if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) i++;
                continue;
            }
            string? value = i + 1 < args.Length ? args[++i] : null;
            bool ok = value != null;
            switch (a)
            {
                case "--frames": ok = ok && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out frames) && frames > 0; break;
                case "--warmup": ok = ok && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out warmup); break;
                case "--runs": ok = ok && ParseRuns(value!, runs); break;
                default: shot = value; break;
            }
            if (!ok)
            {
                Console.Error.WriteLine($"battle-render bench: '{a}' needs a value (--frames N, --warmup N, --runs QUALITY:PEOPLE[,...], --screenshot FILE)");
                return 2;
            }
        }
        if (runs.Count == 0)
        {
            foreach (int q in new[] { 0, 1, 2 }) runs.Add((q, DefaultPeople));
            foreach (int n in new[] { 100, 500, 2_000 }) runs.Add((1, n));
        }
        if (!BenchWindow.HasDisplay("battle-render")) return 1;

        Console.WriteLine($"battle-render bench: the \"Battle\" scene in a {WindowHost.DefaultWidth}x{WindowHost.DefaultHeight} window, {frames} frames after {warmup} warm-up; frame = world step + drawing + present");
        foreach (var (q, n) in runs)
        {
            int code = RunOne(q, n, frames, warmup, shot);
            if (code != 0) return code;
        }
        return 0;
    }

    /// <summary>"1:1000,2:500": quality 0..2 and people a planet (1 to 10,000) per run.</summary>
    internal static bool ParseRuns(string text, List<(int Quality, int People)> runs)
    {
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var qp = part.Split(':');
            if (qp.Length != 2
                || !int.TryParse(qp[0], NumberStyles.None, CultureInfo.InvariantCulture, out int q) || q > 2
                || !int.TryParse(qp[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1 || n > 10_000)
                return false;
            runs.Add((q, n));
        }
        return runs.Count > 0;
    }

    private static int RunOne(int quality, int people, int frames, int warmup, string? shot)
    {
        var preset = RenderPreset.ForLevel(quality);
        if (!BenchWindow.Open("battle-render")) return 1;
        string folder = Path.Combine(Path.GetTempPath(), "voxelplanets-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var fonts = new FontSet(FontSet.DefaultPath, out string? fontProblem);
            if (fontProblem != null) Console.Error.WriteLine("battle-render bench: " + fontProblem);
            var world = new World(folder, seed: 30) { RethrowComponentFaults = false };
            world.Input.SetScreen(WindowHost.DefaultWidth, WindowHost.DefaultHeight);
            GameScenes.RegisterAll(world);
            world.Scenes.LoadScene(GameScenes.Battle);
            world.Step(Dt);
            BattleSetup.Crowd(world, people);
            world.Quality.SetQualityLevel(quality);
            var layout = ScreenLayout.Compute(WindowHost.DefaultWidth, WindowHost.DefaultHeight, ScreenOrientation.LandscapeLeft);
            using var renderer = new FrameRenderer(fonts) { Preset = preset };

            var split = new double[12];
            long figures = 0, standIns = 0, crowdTriangles = 0, spriteTriangles = 0;
            int asteroidsMax = 0;
            long calls = 0, triangles = 0;
            long allocatedBefore = 0;
            int gen0Before = 0;
            var steps = new List<double>(frames);
            // The step's own CPU time beside its wall time: a gap would mean the main thread waits for a core.
            var stepCpu = new List<double>(frames);
            double? cpu0 = null, cpu1 = null;
            var overlap = new StepOverlap();
            int overlappedFrames = 0;
            var drawing = new List<double>(frames);
            var scene = Measure(warmup, frames, measuring =>
            {
                if (measuring && allocatedBefore == 0)
                {
                    allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                    gen0Before = GC.CollectionCount(0);
                }
                // The window's own order: the step runs before drawing, or after it while it rasterizes.
                bool overlapped = overlap.Overlapped;
                long f0 = Stopwatch.GetTimestamp(), t0 = f0, t1 = f0;
                if (!overlapped) { cpu0 = ThreadCpu.NowMs(); world.Step(Dt); t1 = Stopwatch.GetTimestamp(); cpu1 = ThreadCpu.NowMs(); }
                long d0 = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                renderer.Draw(world, layout);
                long d1 = Stopwatch.GetTimestamp();
                if (overlapped)
                {
                    Rlgl.DrawRenderBatchActive();
                    GlNative.Flush();
                    t0 = Stopwatch.GetTimestamp();
                    cpu0 = ThreadCpu.NowMs();
                    world.Step(Dt);
                    t1 = Stopwatch.GetTimestamp();
                    cpu1 = ThreadCpu.NowMs();
                    renderer.PrepareNext(world);
                }
                long t2 = Stopwatch.GetTimestamp();
                Raylib.EndDrawing();
                long t3 = Stopwatch.GetTimestamp();
                overlap.Record(Stopwatch.GetElapsedTime(f0, t2).TotalSeconds, StepOverlap.Budget(0));
                if (!measuring) return;
                if (overlapped) overlappedFrames++;
                split[0] += Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
                steps.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds);
                if (cpu1 - cpu0 is double used) stepCpu.Add(used);
                drawing.Add(Stopwatch.GetElapsedTime(f0, t3).TotalMilliseconds - Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds);
                split[1] += Stopwatch.GetElapsedTime(d0, d1).TotalMilliseconds;
                split[2] += Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds;
                split[3] += renderer.Stats.SceneMs;
                split[4] += renderer.Stats.CollectMs;
                split[5] += renderer.Stats.MergeMs;
                split[6] += renderer.Stats.LabelMs + renderer.Stats.UiMs;
                split[7] += renderer.Stats.SpritesMs;
                split[8] += renderer.Stats.SnapshotMs;
                split[9] += renderer.Stats.WorkerMs;
                split[10] += renderer.Stats.WaitMs;
                figures += renderer.Stats.Figures;
                standIns += renderer.Stats.StandIns;
                crowdTriangles += renderer.Stats.CrowdTriangles;
                spriteTriangles += renderer.Stats.SpriteTriangles;
                calls += renderer.Stats.DrawCalls;
                triangles += renderer.Stats.Triangles;
                asteroidsMax = Math.Max(asteroidsMax, world.CountWithTag("Asteroid"));
            });
            if (shot != null) Screenshot(world, renderer, layout, shot, quality, people);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            int gen0 = GC.CollectionCount(0) - gen0Before;
            long rss = ResidentBytes();
            long heap = GC.GetTotalMemory(false);

            // The floor redraws the last frame's triangles, baked, with the same text and canvases on top.
            using var floor = new SameTrianglesFloor { SceneRendererMaterial = renderer.Scene.PlainMaterial };
            renderer.Scene.Recorder = floor;
            Raylib.BeginDrawing();
            renderer.Draw(world, layout);
            Raylib.EndDrawing();
            renderer.Scene.Recorder = null;
            int recordedCalls = renderer.Stats.DrawCalls, recordedTriangles = renderer.Stats.Triangles;
            floor.Bake();
            renderer.CamerasOverride = floor.Draw;
            double floor3D = 0, floorPresent = 0;
            var bottom = Measure(warmup, frames, measuring =>
            {
                Raylib.BeginDrawing();
                renderer.Draw(world, layout);
                long p0 = Stopwatch.GetTimestamp();
                Raylib.EndDrawing();
                if (!measuring) return;
                floor3D += renderer.Stats.SceneMs;
                floorPresent += Stopwatch.GetElapsedTime(p0).TotalMilliseconds;
            });
            renderer.CamerasOverride = null;

            var counter = world.FindObjectOfType<VoxelPlanets.Game.Counter>();
            var inv = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Create(inv,
                $"quality {quality} ({world.Quality.Name}), {people} people a planet ({counter?.PersonasPL1} blue, {counter?.PersonasPL2} red), up to {asteroidsMax} asteroids, {world.Objects.Count} objects"));
            Console.WriteLine(string.Create(inv,
                $"  battle  median {scene.Median,6:0.00} ms  p95 {scene.P95,6:0.00} ms  ({calls / frames} draw calls, {triangles / frames} triangles a frame; mean step {split[0] / frames:0.00}, drawing {split[1] / frames:0.00}, present {split[2] / frames:0.00} ms; step overlapped with rasterizing in {100.0 * overlappedFrames / frames:0} % of frames)"));
            Console.WriteLine(string.Create(inv,
                $"          drawing split, main thread: 3D {split[3] / frames:0.00} ms (reading the scene {split[8] / frames:0.00}, gathering {split[4] / frames:0.00}, merging crowds {split[5] / frames:0.00}, building sprites {split[7] / frames:0.00}, waiting for workers {split[10] / frames:0.00}), labels and canvases {split[6] / frames:0.00} ms; workers beside it: {split[9] / frames:0.00} ms"));
            Console.WriteLine(string.Create(inv,
                $"          triangles: crowds {crowdTriangles / frames} ({figures / frames} figures, {standIns / frames} of them boxes), sprites {spriteTriangles / frames}, the rest {(triangles - crowdTriangles - spriteTriangles) / frames}"));
            Console.WriteLine(string.Create(inv,
                $"  floor   median {bottom.Median,6:0.00} ms  p95 {bottom.P95,6:0.00} ms  ({floor.DrawCalls} draw calls for the {floor.Triangles} triangles the renderer drew in {recordedCalls} calls ({recordedTriangles}), same text and canvases; mean 3D {floor3D / frames:0.00} ms, present {floorPresent / frames:0.00} ms)"));
            Console.WriteLine(string.Create(inv,
                $"  battle / floor: median {scene.Median / bottom.Median:0.00}x, p95 {scene.P95 / bottom.P95:0.00}x; drawing and present without the step (median {Median(drawing):0.00} ms, world step median {Median(steps):0.00} ms, its thread CPU {(stepCpu.Count > 0 ? Median(stepCpu) : double.NaN):0.00} ms) / floor: {Median(drawing) / bottom.Median:0.00}x"));
            Console.WriteLine(string.Create(inv,
                $"  resident memory {rss / (1024.0 * 1024):0} MB, managed heap {heap / (1024.0 * 1024):0} MB; {allocated / frames} bytes allocated a frame, {gen0} gen0 collections"));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    private readonly record struct Figures(double Median, double P95);

    private static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return BenchFigures.Percentile(sorted, 0.5);
    }

    private static Figures Measure(int warmup, int frames, Action<bool> frame)
    {
        for (int i = 0; i < warmup; i++) frame(false);
        var times = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame(true);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        return new Figures(BenchFigures.Percentile(times, 0.5), BenchFigures.Percentile(times, 0.95));
    }

    /// <summary>A picture of the battle as drawn, and one with every camera zoomed in three times to judge the crowd.</summary>
    private static void Screenshot(World world, FrameRenderer renderer, in ScreenLayout layout, string path, int quality, int people)
    {
        string full = Path.GetFullPath(path);
        string stem = Path.Combine(Path.GetDirectoryName(full) ?? ".", $"{Path.GetFileNameWithoutExtension(full)}-q{quality}-p{people}");
        Directory.CreateDirectory(Path.GetDirectoryName(stem)!);
        Picture(world, renderer, layout, stem + ".png");
        var cameras = world.Cameras.All;
        var fov = new float[cameras.Count];
        for (int i = 0; i < cameras.Count; i++) { fov[i] = cameras[i].FieldOfView; cameras[i].FieldOfView = fov[i] / 3f; }
        Picture(world, renderer, layout, stem + "-zoom.png");
        for (int i = 0; i < cameras.Count; i++) cameras[i].FieldOfView = fov[i];
    }

    private static void Picture(World world, FrameRenderer renderer, in ScreenLayout layout, string file)
    {
        Raylib.BeginDrawing();
        renderer.Draw(world, layout);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        if (!Raylib.ExportImage(image, file)) Console.Error.WriteLine($"battle-render bench: could not write '{file}'");
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
    }

    /// <summary>Resident set size from /proc (Linux); the working set elsewhere.</summary>
    private static long ResidentBytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return Environment.WorkingSet;
    }
}
