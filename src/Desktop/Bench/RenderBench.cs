/*
 * Reads the options, then for each quality level opens a window, builds the benchmark scene and
 * runs three kinds of frame through the same Measure method: the full scene, a bare frame and the
 * GeometryFloor replay. The floor is built after the full scene has run, from the same world and
 * with the same renderer's meshes, so the two are comparable. Each level closes its window before
 * the next one starts, and the first level that fails ends the run with its code.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using VoxelPlanets.Desktop.Rendering;
using VoxelPlanets.Desktop.Window;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Desktop.Bench;

/// <summary>
/// Frame times of the heavy split-screen battle in a real window, beside two floors measured in the same
/// run: a bare frame (clear and one text) and the same geometry and text drawn straight from pre-built
/// meshes without the scene graph. Usage: --bench render [--frames N]; when run directly also [--warmup N] [--quality 0|1|2] (default: each level in turn) [--figures N] [--asteroids N].
/// </summary>
public static class RenderBench
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Returns 0 when all levels ran, 1 when there is no display or window, and 2 for a bad option
    /// value. Timings do not affect the code.
    /// </summary>
    public static int Run(string[] args)
    {
        int frames = 300, warmup = 60, figures = 2000, asteroids = 100;
        int? quality = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            bool known = a is "--frames" or "--warmup" or "--quality" or "--figures" or "--asteroids";
            if (!known)
            {
                // Options of the command line itself (--data, --seed, ...) may come along; they do not matter here.
                if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) i++;
                continue;
            }
            if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < 0)
            {
                Console.Error.WriteLine($"render bench: '{a}' needs a whole number (options: --frames N, --warmup N, --quality 0|1|2, --figures N, --asteroids N)");
                return 2;
            }
            switch (a)
            {
                // Zero becomes one, so the list of times is not empty and the percentiles have
                // something to read.
                case "--frames": frames = Math.Max(1, v); break;
                case "--warmup": warmup = v; break;
                // Out-of-range levels are pulled in, so 7 runs level 2.
                case "--quality": quality = Math.Clamp(v, 0, 2); break;
                case "--figures": figures = v; break;
                default: asteroids = v; break;
            }
            i++;
        }
        if (!BenchWindow.HasDisplay("render")) return 1;
        // Each level gets a window of its own, as a game started at that level would.
        foreach (int level in quality.HasValue ? new[] { quality.Value } : new[] { 0, 1, 2 })
        {
            int code = RunLevel(level, frames, warmup, figures, asteroids);
            if (code != 0) return code;
        }
        return 0;
    }

    /// <summary>
    /// Runs one quality level from window to report. The fonts, renderer and floor are declared
    /// inside the try block, so they are disposed before the finally block closes the window and
    /// takes the graphics context with it.
    /// </summary>
    private static int RunLevel(int quality, int frames, int warmup, int figures, int asteroids)
    {
        var preset = RenderPreset.ForLevel(quality);
        if (!BenchWindow.Open("render")) return 1;
        try
        {
            using var fonts = new FontSet(FontSet.DefaultPath, out string? fontProblem);
            if (fontProblem != null) Console.Error.WriteLine("render bench: " + fontProblem);
            // The process id in the path keeps benchmarks running at the same time out of each
            // other's folder.
            var world = new World(Path.Combine(Path.GetTempPath(), "voxelplanets-bench-" + Environment.ProcessId));
            world.Quality.SetQualityLevel(quality);
            world.Input.SetScreen(WindowHost.DefaultWidth, WindowHost.DefaultHeight);
            var scene = BenchScene.Build(world, figures: figures, asteroids: asteroids);
            using var renderer = new FrameRenderer(fonts) { Preset = preset };
            var layout = ScreenLayout.Compute(WindowHost.DefaultWidth, WindowHost.DefaultHeight, ScreenOrientation.LandscapeLeft);

            Console.WriteLine($"render bench: {WindowHost.DefaultWidth}x{WindowHost.DefaultHeight} split screen, quality {quality} ({world.Quality.Name}), {frames} frames after {warmup} warm-up");
            Console.WriteLine($"  scene: 2 planets of {scene.PlanetVoxels} voxels ({scene.PlanetTriangles} triangles each; {scene.PlanetTrianglesUnmerged} without merging faces, {scene.PlanetTrianglesAllFaces} drawing every cube face), "
                + $"{scene.FigureCount} figures, {scene.ShieldCount} shields, {scene.AsteroidCount} asteroids, {scene.LabelCount} labels, {scene.TextCount} texts, {scene.PanelCount} panels, {scene.StarCount} stars");

            var split = new Stopwatch();
            // Sums over each call of the frame below, warm-up included, because Measure runs the
            // same action for both.
            double stepMs = 0, drawMs = 0, presentMs = 0, sceneMs = 0, labelMs = 0, uiMs = 0, collectMs = 0;
            var heavy = Measure(warmup, frames, () =>
            {
                // One stopwatch is restarted between phases: moving and stepping the world,
                // issuing the drawing calls, then finishing and presenting. The renderer's own
                // timings are added per frame to break the drawing phase down further.
                split.Restart();
                scene.Animate(Dt);
                world.Step(Dt);
                stepMs += split.Elapsed.TotalMilliseconds;
                split.Restart();
                Raylib.BeginDrawing();
                renderer.Draw(world, layout);
                drawMs += split.Elapsed.TotalMilliseconds;
                sceneMs += renderer.Stats.SceneMs;
                labelMs += renderer.Stats.LabelMs;
                uiMs += renderer.Stats.UiMs;
                collectMs += renderer.Stats.CollectMs;
                split.Restart();
                Raylib.EndDrawing();
                presentMs += split.Elapsed.TotalMilliseconds;
            }, out long heavyBytes);
            var stats = renderer.Stats;
            // Divides by warm-up plus measured frames to match the sums, so this split can differ
            // a little from the median, which leaves the warm-up out.
            int total = warmup + frames;
            // The draw and cull counts are read after the run and describe the last frame; the
            // allocation figure is a mean over the measured frames.
            Report("heavy scene", heavy, $"{stats.DrawCalls} draw calls, {stats.Triangles} triangles, {stats.Objects} objects drawn, {stats.Culled} culled, {heavyBytes / Math.Max(1, frames)} bytes allocated a frame");
            Console.WriteLine(FormattableString.Invariant($"  {"",-15} mean split: world step {stepMs / total:0.00} ms, drawing calls {drawMs / total:0.00} ms (3D {sceneMs / total:0.00} of which gathering {collectMs / total:0.00}, labels {labelMs / total:0.00}, canvases {uiMs / total:0.00}), finish and present {presentMs / total:0.00} ms"));

            // Shows the cost of clearing, one text and presenting in this window, which the other
            // two kinds of frame pay as well.
            var bare = Measure(warmup, frames, () =>
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(7, 8, 35, 255));
                fonts.Draw("Voxel Planets", new Vector2(20, 20), 24, Raylib_cs.Color.White);
                Raylib.EndDrawing();
            }, out _);
            Report("bare frame", bare, "clear and one text");

            // Takes its snapshot of the world as the last heavy frame left it. The world is not
            // stepped again, so each floor frame draws the same content.
            using var floor = new GeometryFloor(world, renderer.Scene, fonts, layout);
            var geometry = Measure(warmup, frames, () =>
            {
                Raylib.BeginDrawing();
                floor.Draw();
                Raylib.EndDrawing();
            }, out _);
            Report("geometry floor", geometry, $"{floor.DrawCalls} draw calls, {floor.Triangles} triangles, {floor.Texts} texts, {floor.Panels} panels, no scene graph");

            // The heavy time includes animating and stepping the world, the floor only drawing, so
            // the ratio covers more than rendering overhead.
            Console.WriteLine(FormattableString.Invariant($"  heavy / geometry floor: median {heavy.Median / geometry.Median:0.00}x, p95 {heavy.P95 / geometry.P95:0.00}x (goal: heavy median under 16.7 ms and at most 1.25x the floor)"));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private readonly record struct Figures(double Median, double P95);

    /// <summary>
    /// Calls the frame untimed for the warm-up, then times each further call. Allocation is counted
    /// for the calling thread across the measured frames only, and the times array is created
    /// before that count starts.
    /// </summary>
    private static Figures Measure(int warmup, int frames, Action frame, out long allocatedBytes)
    {
        for (int i = 0; i < warmup; i++) frame();
        var times = new double[frames];
        var sw = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            frame();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        allocatedBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Percentile is given the times in ascending order; any later use of the array would have
        // lost the frame order.
        Array.Sort(times);
        return new Figures(BenchFigures.Percentile(times, 0.5), BenchFigures.Percentile(times, 0.95));
    }


    /// <summary>
    /// Invariant formatting keeps the decimal point the same on each machine, and the fixed widths
    /// line the three rows up.
    /// </summary>
    private static void Report(string name, Figures f, string detail) =>
        Console.WriteLine(FormattableString.Invariant($"  {name,-15} median {f.Median,6:0.00} ms   p95 {f.P95,6:0.00} ms   ({detail})"));
}
