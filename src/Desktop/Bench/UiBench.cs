/*
 * Times a synthetic UI in two parts, the world step and a draw-like pass. Run builds two canvases
 * with BuildHalf, which also collects the panels to animate in a shared list. Each frame
 * MoveAndPoint changes the panels and pointer, World.Step processes them, and DrawPass reads the
 * graphics back. Warm-up frames go through the same three calls in Frame, untimed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;

using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Desktop.Bench;

/// <summary>
/// Cost of the UI model at battle size: two half-screen canvases of about a hundred elements each, with
/// panels moved every frame, the pointer moving and pressing, and a renderer-like pass that asks every
/// graphic for its screen rect. Prints medians and allocations; run by --bench ui.
/// </summary>
public static class UiBench
{
    private const float Dt = 1f / 60f;
    private const int WarmupFrames = 120;

    public static void Run(TextWriter output, int frames = 600)
    {
        using var folder = new ScratchFolder();
        var world = folder.NewWorld(1);
        // Ends up with four transforms, two folding panels from each half.
        var moving = new List<Transform>();
        int elements = 0;
        world.Build(() =>
        {
            elements += BuildHalf(world, new Rect(0, 0, 0.5f, 1), moving);
            elements += BuildHalf(world, new Rect(0.5f, 0, 0.5f, 1), moving);
        });
        var graphics = new List<Graphic>();
        var step = new double[frames];
        var draw = new double[frames];

        // Uses the same graphics list as the measured frames, so growth of its storage during
        // warm-up is not charged to them.
        for (int i = 0; i < WarmupFrames; i++) Frame(world, moving, graphics, i);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            // The step figure includes moving the panels and setting the pointer, as well as
            // World.Step.
            long t0 = Stopwatch.GetTimestamp();
            MoveAndPoint(world, moving, i);
            world.Step(Dt);
            // Ends the step timing and starts the draw timing.
            long t1 = Stopwatch.GetTimestamp();
            DrawPass(world, graphics);
            // Milliseconds times 1000 gives the microseconds that are printed.
            step[i] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds * 1000.0;
            draw[i] = Stopwatch.GetElapsedTime(t1).TotalMilliseconds * 1000.0;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        // The two arrays are sorted separately, so afterwards the same index no longer means the
        // same frame.
        Array.Sort(step);
        Array.Sort(draw);

        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(inv, $"ui benchmark: 2 half-screen canvases, {elements} elements, {moving.Count} moved every frame, {frames} frames"));
        // Reads percentiles straight from the sorted array: with 600 frames the median is entry
        // 300 and p95 entry 570. Zero frames would leave nothing to index.
        output.WriteLine(string.Create(inv, $"  frame step with ui input and hover: median {step[frames / 2]:F1} us, p95 {step[(int)(frames * 0.95)]:F1} us"));
        output.WriteLine(string.Create(inv, $"  draw pass (collect graphics + screen rects): median {draw[frames / 2]:F1} us, p95 {draw[(int)(frames * 0.95)]:F1} us"));
        output.WriteLine(string.Create(inv, $"  allocated: {allocated / (double)frames:F0} bytes/frame"));
    }

    private static void Frame(World world, List<Transform> moving, List<Graphic> graphics, int i)
    {
        MoveAndPoint(world, moving, i);
        world.Step(Dt);
        DrawPass(world, graphics);
    }

    /// <summary>
    /// Sets the input for frame i from i alone, so runs of equal length get the same motion. The
    /// fold factor 0.5 + 0.5 * s swings between 0 and 1 about every 126 frames. At i = 0 it is 0.5,
    /// which puts a panel at y = -51.5 with half its height.
    /// </summary>
    private static void MoveAndPoint(World world, List<Transform> moving, int i)
    {
        float s = MathF.Sin(i * 0.05f);
        for (int k = 0; k < moving.Count; k++)
        {
            var t = moving[k];
            var p = t.LocalPosition;
            t.LocalPosition = new Vector3(p.X, -103f * (0.5f + 0.5f * s), p.Z);
            t.LocalScale = new Vector3(1, 0.5f + 0.5f * s, 1);
        }
        // Sweeps x through 100 to 1179 and y through 100 to 619. The button is down for frames 0
        // to 9 of each 20 and up for 10 to 19, so presses and releases both keep occurring.
        var pointer = new Vector2(100 + (i * 7) % 1080, 100 + (i * 3) % 520);
        world.Input.SetPointer(pointer, i % 20 < 10);
    }

    private static void DrawPass(World world, List<Graphic> graphics)
    {
        var canvases = world.Ui.Canvases;
        // Adding up the results and testing the sum gives the calls a visible use, so the
        // optimiser cannot drop them as dead work.
        float sink = 0;
        for (int c = 0; c < canvases.Count; c++)
        {
            canvases[c].GetGraphics(graphics);
            for (int g = 0; g < graphics.Count; g++) sink += graphics[g].GetScreenRect().Width + graphics[g].DrawColor.A;
        }
        if (sink < 0) Console.Write("");
    }

    // A half like the battle's: a top bar of buttons with labels, a side list, bars, and two folding panels of rows.
    private static int BuildHalf(World world, Rect viewport, List<Transform> moving)
    {
        // Raised by the local Rect function, so the canvas itself is not counted. A half has 24
        // elements in the top bar, 6 in the bars and 66 in the panels: 96, or 192 for both.
        int count = 0;
        var canvas = world.Create("Canvas").AddComponent<Canvas>();
        canvas.ViewportRect = viewport;
        canvas.ReferenceResolution = new Vector2(640, 720);

        RectTransform Rect(Transform parent, Vector2 anchor, Vector2 pos, Vector2 size)
        {
            var rt = world.Create("e", parent).AddComponent<RectTransform>();
            rt.Set(anchor, new Vector2(0.5f), pos, size);
            count++;
            return rt;
        }

        // Positions run from 30 to 580 in steps of 50; at 44 wide, neighbours stay 6 units apart.
        for (int i = 0; i < 12; i++)
        {
            var b = Rect(canvas.Transform, new Vector2(0, 1), new Vector2(30 + i * 50, -30), new Vector2(44, 44));
            b.GameObject.AddComponent<Image>();
            b.GameObject.AddComponent<Button>();
            var label = Rect(b.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(40, 20)).GameObject.AddComponent<Text>();
            label.Value = "12";
        }
        for (int i = 0; i < 3; i++)
        {
            var bar = Rect(canvas.Transform, new Vector2(0.5f, 0), new Vector2(0, 40 + i * 30), new Vector2(300, 20));
            bar.GameObject.AddComponent<Image>();
            var slider = bar.GameObject.AddComponent<Slider>();
            var fill = Rect(bar.Transform, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            fill.GameObject.AddComponent<Image>();
            slider.FillRect = fill;
            slider.Value = 0.5f;
        }
        // Placed at x = -100 and 100 and 180 wide, the panels leave a gap of 20. Each adds 33
        // elements: itself, 16 rows and 16 labels.
        for (int p = 0; p < 2; p++)
        {
            var panel = Rect(canvas.Transform, new Vector2(0.5f), new Vector2(p * 200 - 100, 0), new Vector2(180, 400));
            panel.GameObject.AddComponent<Image>();
            // The rows are children of the panel, so moving and scaling this one transform affects
            // all 32 elements below it.
            moving.Add(panel.Transform);
            for (int r = 0; r < 16; r++)
            {
                // Offsets go from -15 to -375, which keeps the 16 rows within the panel's height
                // of 400.
                var row = Rect(panel.Transform, new Vector2(0.5f, 1), new Vector2(0, -15 - r * 24), new Vector2(170, 22));
                row.GameObject.AddComponent<Image>();
                row.GameObject.AddComponent<Button>();
                Rect(row.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(160, 20)).GameObject.AddComponent<Text>().Value = "House 12";
            }
        }
        return count;
    }
}
