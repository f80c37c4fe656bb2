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
/// triangles in the fewest calls, measured right after it.
/// Usage: --bench battle-render [--frames N] [--screenshot FILE.png] (a picture of each run, the run's quality
/// and crowd added to the name); when run directly also [--warmup N] [--quality 0|1|2] [--people N[,N...]].
/// </summary>
public static class BattleRenderBench
{
    private const float Dt = 1f / 60f;
    private const int DefaultPeople = 1_000;

    public static int Run(string[] args)
    {
        int frames = 300, warmup = 90;
        int? quality = null;
        int[]? people = null;
        string? shot = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a == "--screenshot" && i + 1 < args.Length) { shot = args[++i]; continue; }
            if (a is not ("--frames" or "--warmup" or "--quality" or "--people"))
            {
                if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) i++;
                continue;
            }
            var values = i + 1 < args.Length ? ParseList(args[i + 1]) : null;
            if (values == null || values.Length == 0 || (a != "--people" && values.Length != 1))
            {
                Console.Error.WriteLine($"battle-render bench: '{a}' needs a whole number (options: --frames N, --warmup N, --quality 0|1|2, --people N[,N...])");
                return 2;
            }
            switch (a)
            {
                case "--frames": frames = Math.Max(1, values[0]); break;
                case "--warmup": warmup = values[0]; break;
                case "--quality": quality = Math.Clamp(values[0], 0, 2); break;
                default: people = values; break;
            }
            i++;
        }
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("battle-render bench: no display (DISPLAY is not set); run it under xvfb-run -a -s \"-screen 0 1920x1080x24 -noreset\"");
            return 1;
        }

        var runs = new List<(int Quality, int People)>();
        if (quality == null && people == null)
        {
            foreach (int q in new[] { 0, 1, 2 }) runs.Add((q, DefaultPeople));
            foreach (int n in new[] { 100, 500, 2_000 }) runs.Add((1, n));
        }
        else
            foreach (int n in people ?? new[] { DefaultPeople }) runs.Add((quality ?? 1, n));

        Console.WriteLine($"battle-render bench: the \"Battle\" scene in a {WindowHost.DefaultWidth}x{WindowHost.DefaultHeight} window, {frames} frames after {warmup} warm-up; frame = world step + drawing + present");
        foreach (var (q, n) in runs)
        {
            int code = RunOne(q, n, frames, warmup, shot);
            if (code != 0) return code;
        }
        return 0;
    }

    private static int[]? ParseList(string text)
    {
        var parts = text.Split(',', StringSplitOptions.RemoveEmptyEntries);
        var r = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out r[i])) return null;
        return r;
    }

    private static int RunOne(int quality, int people, int frames, int warmup, string? shot)
    {
        var preset = RenderPreset.ForLevel(quality);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(preset.AntiAliasing ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(WindowHost.DefaultWidth, WindowHost.DefaultHeight, WindowHost.Title + " battle benchmark");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("battle-render bench: the display refused a window");
            return 1;
        }
        Raylib.SetTargetFPS(0);
        string folder = Path.Combine(Path.GetTempPath(), "voxelplanets-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var fonts = new FontSet(FontSet.DefaultPath, out string? fontProblem);
            if (fontProblem != null) Console.Error.WriteLine("battle-render bench: " + fontProblem);
            var world = new World(folder, seed: 30) { RethrowComponentFaults = false };
            world.Input.SetScreen(WindowHost.DefaultWidth, WindowHost.DefaultHeight);
            GameScenes.RegisterAll(world);
            world.Scenes.LoadScene("Battle");
            world.Step(Dt);
            BattleSetup.Crowd(world, people);
            world.Quality.SetQualityLevel(quality);
            var layout = ScreenLayout.Compute(WindowHost.DefaultWidth, WindowHost.DefaultHeight, ScreenOrientation.LandscapeLeft);
            using var renderer = new FrameRenderer(fonts, preset.AntiAliasing) { Preset = preset };

            var split = new double[3];
            int asteroidsMax = 0;
            long calls = 0, triangles = 0;
            var scene = Measure(warmup, frames, measuring =>
            {
                long t0 = Stopwatch.GetTimestamp();
                world.Step(Dt);
                long t1 = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                renderer.Draw(world, layout);
                long t2 = Stopwatch.GetTimestamp();
                Raylib.EndDrawing();
                long t3 = Stopwatch.GetTimestamp();
                if (!measuring) return;
                split[0] += Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
                split[1] += Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
                split[2] += Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds;
                calls += renderer.Stats.DrawCalls;
                triangles += renderer.Stats.Triangles;
                asteroidsMax = Math.Max(asteroidsMax, world.CountWithTag("Asteroid"));
            });
            if (shot != null) Screenshot(world, renderer, layout, shot, quality, people);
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
            var bottom = Measure(warmup, frames, _ =>
            {
                Raylib.BeginDrawing();
                renderer.Draw(world, layout);
                Raylib.EndDrawing();
            });
            renderer.CamerasOverride = null;

            var counter = world.FindObjectOfType<VoxelPlanets.Game.Counter>();
            var inv = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Create(inv,
                $"quality {quality} ({world.Quality.Name}), {people} people a planet ({counter?.PersonasPL1} blue, {counter?.PersonasPL2} red), up to {asteroidsMax} asteroids, {world.Objects.Count} objects"));
            Console.WriteLine(string.Create(inv,
                $"  battle  median {scene.Median,6:0.00} ms  p95 {scene.P95,6:0.00} ms  ({calls / frames} draw calls, {triangles / frames} triangles a frame; mean step {split[0] / frames:0.00}, drawing {split[1] / frames:0.00}, present {split[2] / frames:0.00} ms)"));
            Console.WriteLine(string.Create(inv,
                $"  floor   median {bottom.Median,6:0.00} ms  p95 {bottom.P95,6:0.00} ms  ({floor.DrawCalls} draw calls for the {floor.Triangles} triangles the renderer drew in {recordedCalls} calls ({recordedTriangles}), same text and canvases)"));
            Console.WriteLine(string.Create(inv,
                $"  battle / floor: median {scene.Median / bottom.Median:0.00}x, p95 {scene.P95 / bottom.P95:0.00}x; resident memory {rss / (1024.0 * 1024):0} MB, managed heap {heap / (1024.0 * 1024):0} MB"));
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
