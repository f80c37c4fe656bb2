/*
 * Measures what a frame of the crowded battle costs in a real window and compares it with simpler
 * work on the same machine. Run reads the options and either measures its single row through
 * RunOne or starts one child process per row and relays its output. RunOne keeps one world and one
 * renderer through all its stages: both frame orders, the optional pictures, the floor, the
 * reference scene and finally steps without drawing. The order matters, because each stage carries
 * on from the state the last one left, and memory is read before the comparison scenes are made.
 * Measure is the shared timing loop, and OrderRun gathers the finer figures of one frame order.
 */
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
/// people a planet, then Medium at 100, 500, 2,000 and 5,000. Each row runs in a process of its own, so its
/// memory is its own, and in both of the window's frame orders (the step before drawing, and the step while the
/// last frame rasterizes, see <see cref="StepOverlap"/>), so its figures do not hang on which order history chose.
/// Beside it: a floor that draws the same frame's triangles in the fewest calls, a fixed reference scene
/// (<see cref="ReferenceScene"/>) and the same world stepped without drawing.
/// Usage: --bench battle-render [--frames N] [--runs QUALITY:PEOPLE[,...]] [--screenshot FILE.png] (a picture of
/// each run, the run's quality and crowd added to the name); when run directly also [--warmup N].
/// </summary>
public static class BattleRenderBench
{
    private const float Dt = 1f / 60f;
    private const int DefaultPeople = 1_000;

    /// <summary>
    /// Returns 0 when all rows ran, 2 for a bad option and 1 without a display or when the window
    /// or a child process cannot be opened; otherwise a failing child's own code is passed on.
    /// </summary>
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
                // An option not known here is skipped together with its value, unless the next
                // word is itself an option. So "--bench battle-render --frames 100" passes over
                // the first two words and reads the last two.
                if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) i++;
                continue;
            }
            // The next word is taken as the value whatever it looks like, so "--frames --runs"
            // fails to parse as a number and ends with the usage message.
            string? value = i + 1 < args.Length ? args[++i] : null;
            bool ok = value != null;
            switch (a)
            {
                // NumberStyles.None accepts digits only, so signs, spaces and separators are
                // refused. Zero frames is refused as well, because the sums are divided by the
                // frame count; a warm-up of zero is allowed.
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
            // Seven rows: three qualities at 1,000 people, then four other crowd sizes at quality
            // 1. The 1,000 row for quality 1 is already among the first three.
            foreach (int q in new[] { 0, 1, 2 }) runs.Add((q, DefaultPeople));
            foreach (int n in new[] { 100, 500, 2_000, 5_000 }) runs.Add((1, n));
        }
        // Checked before any row, so a machine without a display gets one message and no child
        // processes.
        if (!BenchWindow.HasDisplay("battle-render")) return 1;

        Console.WriteLine($"battle-render bench: the \"Battle\" scene in a {WindowHost.DefaultWidth}x{WindowHost.DefaultHeight} window, {frames} frames after {warmup} warm-up in each frame order; frame = world step + drawing + present");
        // One row is this process's own; several run one process each, so no row inherits another's memory or caches.
        if (runs.Count == 1) return RunOne(runs[0].Quality, runs[0].People, frames, warmup, shot);
        foreach (var (q, n) in runs)
        {
            // The first row that fails ends the whole bench with its exit code; later rows are not
            // tried.
            int code = RunChild(q, n, frames, shot);
            if (code != 0) return code;
        }
        return 0;
    }

    /// <summary>
    /// Runs one row in a copy of this program and prints its lines as they arrive. The child gets
    /// exactly one entry in --runs, so its own Run goes straight to RunOne and starts no further
    /// processes.
    /// </summary>
    private static int RunChild(int quality, int people, int frames, string? shot)
    {
        string? host = Environment.ProcessPath;
        // Without a known program path no child can be started, so the row is measured in this
        // process instead.
        if (host == null) return RunOne(quality, people, frames, 90, shot);
        // Only standard output is redirected; error messages from the child go straight to this
        // process's error stream.
        var psi = new ProcessStartInfo(host) { UseShellExecute = false, RedirectStandardOutput = true };
        // Under "dotnet VoxelPlanets.dll" the host needs the program's own file first.
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") psi.ArgumentList.Add(typeof(BattleRenderBench).Assembly.Location);
        foreach (var a in new[] { "--bench", "battle-render", "--runs", string.Create(CultureInfo.InvariantCulture, $"{quality}:{people}"),
                     "--frames", frames.ToString(CultureInfo.InvariantCulture) })
            psi.ArgumentList.Add(a);
        if (shot != null) { psi.ArgumentList.Add("--screenshot"); psi.ArgumentList.Add(shot); }
        using var child = Process.Start(psi);
        if (child == null)
        {
            Console.Error.WriteLine("battle-render bench: could not start a process for a row");
            return 1;
        }
        string? line;
        bool first = true;
        // Reads to the end of the stream before waiting for the exit. Waiting first could hang,
        // with the child blocked on a full pipe that nobody empties.
        while ((line = child.StandardOutput.ReadLine()) != null)
        {
            // Its heading is ours.
            if (first && line.StartsWith("battle-render bench:", StringComparison.Ordinal)) { first = false; continue; }
            first = false;
            Console.WriteLine(line);
        }
        child.WaitForExit();
        return child.ExitCode;
    }

    /// <summary>"1:1000,2:500": quality 0..2 and people a planet (1 to 10,000) per run.</summary>
    internal static bool ParseRuns(string text, List<(int Quality, int People)> runs)
    {
        // Empty parts are dropped, so "1:1000," is one run. Runs are added as they are read, so a
        // bad later part returns false with the earlier ones already in the list.
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var qp = part.Split(':');
            // Only the upper limit of the quality needs a test, since the digits-only parse
            // already refuses a minus sign.
            if (qp.Length != 2
                || !int.TryParse(qp[0], NumberStyles.None, CultureInfo.InvariantCulture, out int q) || q > 2
                || !int.TryParse(qp[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1 || n > 10_000)
                return false;
            runs.Add((q, n));
        }
        // A text of nothing but commas adds no run and is refused while the list is still empty.
        return runs.Count > 0;
    }

    /// <summary>What a run of frames in one order measured.</summary>
    private sealed class OrderRun(int frames)
    {
        /// <summary>
        /// Sums in milliseconds over the measured frames, by index: 0 step, 1 drawing, 2 present, 3
        /// all 3D, 4 gathering, 5 merging crowds, 6 labels and canvases, 7 sprites, 8 reading the
        /// scene, 9 workers, 10 waiting for workers. RunOrder fills them and the report divides by
        /// the frame count, so both must agree on the indexes.
        /// </summary>
        public readonly double[] Split = new double[12];
        /// <summary>
        /// Sums over all measured frames too, not the figures of one frame.
        /// </summary>
        public long Calls, Triangles, Figures, StandIns, CrowdTriangles, SpriteTriangles;
        /// <summary>
        /// One entry per measured frame, kept whole because medians are taken from them. StepCpu
        /// and MainCpu can stay empty, as a frame without a CPU reading adds nothing to them.
        /// </summary>
        public readonly List<double> Steps = new(frames), StepCpu = new(frames), Drawing = new(frames), Busy = new(frames), MainCpu = new(frames);
        public Figures Frame;
        public int AsteroidsMax;
    }

    /// <summary>
    /// Measures one row from opening the window to closing it. It returns 1 if the window does not
    /// open and 0 once the report is printed.
    /// </summary>
    private static int RunOne(int quality, int people, int frames, int warmup, string? shot)
    {
        var preset = RenderPreset.ForLevel(quality);
        if (!BenchWindow.Open("battle-render")) return 1;
        // The random part of the name gives each process its own folder, which is deleted at the
        // end.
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
            // The scene is stepped once before the crowd is added, as in the headless battle
            // bench.
            world.Step(Dt);
            BattleSetup.Crowd(world, people);
            world.Quality.SetQualityLevel(quality);
            var layout = ScreenLayout.Compute(WindowHost.DefaultWidth, WindowHost.DefaultHeight, ScreenOrientation.LandscapeLeft);
            using var renderer = new FrameRenderer(fonts) { Preset = preset };

            long allocatedBefore = 0;
            int gen0Before = 0;
            // The callback runs on the first measured frame, so the warm-up's allocations and
            // collections are left out. Only this first order is covered by the allocation line of
            // the report.
            var before = RunOrder(world, renderer, layout, overlapped: false, warmup, frames, () =>
            {
                allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                gen0Before = GC.CollectionCount(0);
            });
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            int gen0 = GC.CollectionCount(0) - gen0Before;
            // The other order needs no long warm-up: the code and the caches are warm.
            var late = RunOrder(world, renderer, layout, overlapped: true, Math.Min(warmup, 30), frames, null);
            if (shot != null) Screenshot(world, renderer, layout, shot, quality, people);
            // Memory is read before the floor and the reference scene exist, so their buffers are
            // not counted as the battle's.
            long rss = ResidentBytes();
            long heap = GC.GetTotalMemory(false);

            // The floor redraws the last frame's triangles, baked, with the same text and canvases on top.
            using var floor = new SameTrianglesFloor { SceneRendererMaterial = renderer.Scene.PlainMaterial };
            // The recorder is attached for a single draw. The world is not stepped again until the
            // floor has been measured, so the recorded triangles and the text drawn over them
            // belong to the same moment.
            renderer.Scene.Recorder = floor;
            Raylib.BeginDrawing();
            renderer.Draw(world, layout);
            Raylib.EndDrawing();
            renderer.Scene.Recorder = null;
            // Copied now because the renderer's figures are overwritten by the floor's own draws
            // below.
            int recordedCalls = renderer.Stats.DrawCalls, recordedTriangles = renderer.Stats.Triangles;
            floor.Bake();
            // From here the renderer draws the baked triangles where it would draw the cameras'
            // view, until the override is cleared.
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
            // The override must go before the floor is disposed, or a later draw would call into
            // it.
            renderer.CamerasOverride = null;

            using var reference = new ReferenceScene();
            var referenceCpu = new List<double>(frames);
            var yardstick = Measure(warmup, frames, measuring =>
            {
                double? c0 = ThreadCpu.NowMs();
                Raylib.BeginDrawing();
                reference.Draw(WindowHost.DefaultWidth, WindowHost.DefaultHeight);
                Raylib.EndDrawing();
                // When either CPU reading is missing the difference is null and the pattern does
                // not match, so the list stays short and its median may print as NaN.
                if (measuring && ThreadCpu.NowMs() - c0 is double used) referenceCpu.Add(used);
            });

            // The same world stepped with nothing drawn in between, as the headless logic bench steps it.
            var headless = new List<double>(frames);
            var headlessCpu = new List<double>(frames);
            for (int i = 0; i < warmup + frames; i++)
            {
                long s0 = Stopwatch.GetTimestamp();
                // A missing reading becomes NaN here and carries through the subtraction, so this
                // list has one entry per frame on every platform.
                double c0 = ThreadCpu.NowMs() ?? double.NaN;
                world.Step(Dt);
                double c1 = ThreadCpu.NowMs() ?? double.NaN;
                // Warm-up steps do the same work as measured ones; only their samples are thrown
                // away.
                if (i < warmup) continue;
                headless.Add(Stopwatch.GetElapsedTime(s0).TotalMilliseconds);
                headlessCpu.Add(c1 - c0);
            }

            var counter = world.FindObjectOfType<VoxelPlanets.Game.Match.Counter>();
            var inv = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Create(inv,
                $"quality {quality} ({world.Quality.Name}), {people} people a planet ({counter?.PersonasPL1} blue, {counter?.PersonasPL2} red), up to {Math.Max(before.AsteroidsMax, late.AsteroidsMax)} asteroids, {world.Objects.Count} objects"));
            foreach (var (name, r) in new[] { ("step first", before), ("step late", late) })
            {
                // Busy is set against a 60 fps frame of 16.7 ms: a median of 5 ms gives 100 * 5 *
                // 60 / 1000, or 30 %.
                Console.WriteLine(string.Create(inv,
                    $"  battle, {name,-10}  median {r.Frame.Median,6:0.00} ms  p95 {r.Frame.P95,6:0.00} ms  ({r.Calls / frames} draw calls, {r.Triangles / frames} triangles a frame; mean step {r.Split[0] / frames:0.00}, drawing {r.Split[1] / frames:0.00}, present {r.Split[2] / frames:0.00} ms; busy {100 * Median(r.Busy) * 60 / 1000:0} % of a 60 fps frame, main thread CPU median {MedianOrNaN(r.MainCpu):0.00} ms)"));
                Console.WriteLine(string.Create(inv,
                    $"          drawing split, main thread: 3D {r.Split[3] / frames:0.00} ms (reading the scene {r.Split[8] / frames:0.00}, gathering {r.Split[4] / frames:0.00}, merging crowds {r.Split[5] / frames:0.00}, building sprites {r.Split[7] / frames:0.00}, waiting for workers {r.Split[10] / frames:0.00}), labels and canvases {r.Split[6] / frames:0.00} ms; workers beside it: {r.Split[9] / frames:0.00} ms"));
                // The rest is what remains of all triangles after crowds and sprites, so those two
                // must stay separate parts of the total.
                Console.WriteLine(string.Create(inv,
                    $"          triangles: crowds {r.CrowdTriangles / frames} ({r.Figures / frames} figures, {r.StandIns / frames} of them boxes), sprites {r.SpriteTriangles / frames}, the rest {(r.Triangles - r.CrowdTriangles - r.SpriteTriangles) / frames}"));
            }
            // Picks the order with the lower median; a tie goes to the step-first order. The
            // comparison lines below use this one alone.
            var scene = Math.Min(before.Frame.Median, late.Frame.Median) == before.Frame.Median ? before : late;
            Console.WriteLine(string.Create(inv,
                $"  floor      median {bottom.Median,6:0.00} ms  p95 {bottom.P95,6:0.00} ms  ({floor.DrawCalls} draw calls for the {floor.Triangles} triangles the renderer drew in {recordedCalls} calls ({recordedTriangles}), same text and canvases; mean 3D {floor3D / frames:0.00} ms, present {floorPresent / frames:0.00} ms)"));
            Console.WriteLine(string.Create(inv,
                $"  reference  median {yardstick.Median,6:0.00} ms  p95 {yardstick.P95,6:0.00} ms  (a fixed voxel split screen: {reference.Triangles} triangles in {reference.DrawCalls} draw calls, no interface; main thread CPU median {MedianOrNaN(referenceCpu):0.00} ms)"));
            // Ratios above 1 mean the battle costs more than the comparison. The last one leaves
            // the step out of the battle's side, because the floor does not step the world either.
            Console.WriteLine(string.Create(inv,
                $"  the better order ({(scene == before ? "step first" : "step late")}): battle / floor median {scene.Frame.Median / bottom.Median:0.00}x, p95 {scene.Frame.P95 / bottom.P95:0.00}x; battle / reference median {scene.Frame.Median / yardstick.Median:0.00}x, p95 {scene.Frame.P95 / yardstick.P95:0.00}x, main thread CPU {MedianOrNaN(scene.MainCpu) / MedianOrNaN(referenceCpu):0.00}x; drawing and present without the step {Median(scene.Drawing):0.00} ms / floor: {Median(scene.Drawing) / bottom.Median:0.00}x"));
            Console.WriteLine(string.Create(inv,
                $"  world step median: in the window {Median(before.Steps):0.00} ms step first, {Median(late.Steps):0.00} ms step late (thread CPU {MedianOrNaN(before.StepCpu):0.00}, {MedianOrNaN(late.StepCpu):0.00}); with nothing drawn {Median(headless):0.00} ms (CPU {MedianOrNaN(headlessCpu):0.00}): window / none {Median(before.Steps) / Median(headless):0.00}x, {Median(late.Steps) / Median(headless):0.00}x"));
            Console.WriteLine(string.Create(inv,
                $"  resident memory {rss / (1024.0 * 1024):0} MB, managed heap {heap / (1024.0 * 1024):0} MB; {allocated / frames} bytes allocated a frame, {gen0} gen0 collections"));
            return 0;
        }
        finally
        {
            // The renderer, fonts, floor and reference scene are declared inside the try block, so
            // they are disposed before this closes the window and its graphics context.
            Raylib.CloseWindow();
            // A folder that cannot be deleted is left behind, so that clean-up does not turn a
            // finished run into a failure.
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Frames in one pinned order: the step before drawing, or after the frame is flushed while it rasterizes.</summary>
    private static OrderRun RunOrder(World world, FrameRenderer renderer, in ScreenLayout layoutIn, bool overlapped, int warmup, int frames, Action? startMeasuring)
    {
        // A lambda cannot capture an in parameter, so it works on this copy.
        var layout = layoutIn;
        var r = new OrderRun(frames);
        bool started = false;
        r.Frame = Measure(warmup, frames, measuring =>
        {
            if (measuring && !started) { started = true; startMeasuring?.Invoke(); }
            long f0 = Stopwatch.GetTimestamp(), t0 = f0, t1 = f0;
            double? cpu0 = null, cpu1 = null, frameCpu0 = ThreadCpu.NowMs();
            // Step-first order: t0 keeps the frame's start and t1 marks the end of the step,
            // before any drawing.
            if (!overlapped) { cpu0 = ThreadCpu.NowMs(); world.Step(Dt); t1 = Stopwatch.GetTimestamp(); cpu1 = ThreadCpu.NowMs(); }
            long d0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            renderer.Draw(world, layout);
            long d1 = Stopwatch.GetTimestamp();
            if (overlapped)
            {
                // Sends the batched vertices and flushes the graphics commands before stepping, so
                // the graphics side can work on this frame while the processor runs the step.
                // Without this the commands could sit queued and the two would not overlap.
                Rlgl.DrawRenderBatchActive();
                GlNative.Flush();
                t0 = Stopwatch.GetTimestamp();
                cpu0 = ThreadCpu.NowMs();
                world.Step(Dt);
                t1 = Stopwatch.GetTimestamp();
                cpu1 = ThreadCpu.NowMs();
                // Falls after t1 and outside d0 to d1, so it counts in the busy and
                // drawing-without-step lists but not in the step or the drawing split.
                renderer.PrepareNext(world);
            }
            long t2 = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            long t3 = Stopwatch.GetTimestamp();
            if (!measuring) return;
            // Covers the whole frame, present included, unlike StepCpu, which covers the step
            // alone.
            if (ThreadCpu.NowMs() - frameCpu0 is double mainCpu) r.MainCpu.Add(mainCpu);
            ref var st = ref renderer.Stats;
            double step = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            r.Split[0] += step;
            r.Steps.Add(step);
            if (cpu1 - cpu0 is double used) r.StepCpu.Add(used);
            // Everything the main thread did before present, step included.
            r.Busy.Add(Stopwatch.GetElapsedTime(f0, t2).TotalMilliseconds);
            // The whole frame less its step: with a step of 2 ms in a frame of 16 ms this adds 14.
            // It is the figure later compared with the floor.
            r.Drawing.Add(Stopwatch.GetElapsedTime(f0, t3).TotalMilliseconds - step);
            r.Split[1] += Stopwatch.GetElapsedTime(d0, d1).TotalMilliseconds;
            r.Split[2] += Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds;
            r.Split[3] += st.SceneMs;
            r.Split[4] += st.CollectMs;
            r.Split[5] += st.MergeMs;
            r.Split[6] += st.LabelMs + st.UiMs;
            r.Split[7] += st.SpritesMs;
            r.Split[8] += st.SnapshotMs;
            r.Split[9] += st.WorkerMs;
            r.Split[10] += st.WaitMs;
            r.Calls += st.DrawCalls;
            r.Triangles += st.Triangles;
            r.Figures += st.Figures;
            r.StandIns += st.StandIns;
            r.CrowdTriangles += st.CrowdTriangles;
            r.SpriteTriangles += st.SpriteTriangles;
            // Counted after t3, so the search is in none of the step, drawing and present figures.
            r.AsteroidsMax = Math.Max(r.AsteroidsMax, world.CountWithTag("Asteroid"));
        });
        return r;
    }

    private static double MedianOrNaN(List<double> values) => values.Count > 0 ? Median(values) : double.NaN;

    private readonly record struct Figures(double Median, double P95);

    /// <summary>
    /// Sorts a copy, as the percentile needs ascending values and the caller's list should keep its
    /// frame order.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return BenchFigures.Percentile(sorted, 0.5);
    }

    /// <summary>
    /// Calls the frame action with false for each warm-up frame and with true for each measured
    /// one, so an action can skip its own sums during warm-up. Wall time is taken around the whole
    /// call, including any bookkeeping inside it.
    /// </summary>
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

    /// <summary>
    /// A picture of the battle as drawn, then zoomed in 1.5 and 3 times to judge the crowd: between them figures
    /// cross their level's size for boxes, so a pop would show there.
    /// </summary>
    private static void Screenshot(World world, FrameRenderer renderer, in ScreenLayout layout, string path, int quality, int people)
    {
        string full = Path.GetFullPath(path);
        // For "shots/a.png" at quality 1 with 500 people the stem is "a-q1-p500" in the folder
        // "shots", and the three pictures add ".png", "-zoom-half.png" and "-zoom.png". Any
        // extension given is replaced.
        string stem = Path.Combine(Path.GetDirectoryName(full) ?? ".", $"{Path.GetFileNameWithoutExtension(full)}-q{quality}-p{people}");
        Directory.CreateDirectory(Path.GetDirectoryName(stem)!);
        Picture(world, renderer, layout, stem + ".png");
        var cameras = world.Cameras.All;
        var fov = new float[cameras.Count];
        for (int i = 0; i < cameras.Count; i++) fov[i] = cameras[i].FieldOfView;
        foreach (var (zoom, name) in new[] { (1.5f, "-zoom-half"), (3f, "-zoom") })
        {
            // Divides the saved angle, not the current one, so the zooms do not multiply: 60
            // degrees becomes 40 and then 20.
            for (int i = 0; i < cameras.Count; i++) cameras[i].FieldOfView = fov[i] / zoom;
            Picture(world, renderer, layout, stem + name + ".png");
        }
        // The angles must be put back, because the floor is recorded after the pictures and has to
        // show the default zooms.
        for (int i = 0; i < cameras.Count; i++) cameras[i].FieldOfView = fov[i];
    }

    private static void Picture(World world, FrameRenderer renderer, in ScreenLayout layout, string file)
    {
        Raylib.BeginDrawing();
        renderer.Draw(world, layout);
        // Whatever is still batched must be drawn before the pixels are read, or it would be
        // missing from the picture. The read also comes before EndDrawing, which swaps the
        // buffers.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        // A picture that cannot be written is reported, and the bench goes on.
        if (!Raylib.ExportImage(image, file)) Console.Error.WriteLine($"battle-render bench: could not write '{file}'");
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
    }

    /// <summary>Resident set size from /proc (Linux); the working set elsewhere.</summary>
    private static long ResidentBytes()
    {
        try
        {
            // The line gives kilobytes, so "VmRSS: 123456 kB" becomes 123456 * 1024 = 126,418,944
            // bytes. Where the file does not exist, the missing file or folder is an IOException
            // and the working set is used.
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return Environment.WorkingSet;
    }
}
