using System.Globalization;
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.Statistics;

/// <summary>How one planet's line looks: its colour, and a pattern and mark that tell it apart without the colour.</summary>
/// <remarks>Blue is solid and wider, red dashed and narrower on top of it: where the two run together both show.</remarks>
internal readonly record struct LineLook(Color Colour, float Dash, float Gap, LineMarker Marker, float Thickness)
{
    public static readonly LineLook Blue = new(Palette.Player1, 0f, 0f, LineMarker.Circle, 7f);
    public static readonly LineLook Red = new(Palette.Player2, 16f, 10f, LineMarker.Square, 3.5f);

    public static LineLook Of(int planet) => planet == 0 ? Blue : Red;

    public void Apply(Polyline line)
    {
        line.Color = Colour;
        line.Dash = Dash;
        line.Gap = Gap;
        line.Marker = Marker;
    }
}

/// <summary>
/// A line chart of one value over a match's time: a line a planet, the waves marked as upright lines with their
/// numbers, the scale on the left and the time below. Laid out in fractions of its own rect, so it fits any size.
/// </summary>
public sealed class LineChart : Component
{
    /// <summary>About this many marks along a line, however long the match.</summary>
    private const int MarksPerLine = 8;

    /// <summary>Wave numbers closer than this (canvas units) to the last one shown are left out; their lines stay.</summary>
    private const float WaveLabelSpacing = 44f;

    internal RectTransform? plot;
    internal Text? title;
    internal Text? top, middle, start, end;
    internal GameObject? waves;
    internal Polyline[] lines = Array.Empty<Polyline>();

    /// <summary>The largest value the scale shows.</summary>
    public int Scale { get; private set; }

    /// <summary>The seconds at which a wave came, as marked.</summary>
    public IReadOnlyList<int> WaveSeconds => _waveSeconds;

    private readonly List<int> _waveSeconds = new();

    /// <summary>
    /// Draws each planet's values (a series a planet, one value a sample) over the samples' seconds, with a mark
    /// where the wave count rises; the time axis ends at the <paramref name="seconds"/> played.
    /// </summary>
    internal void Show(IReadOnlyList<IReadOnlyList<PlanetSample>> planets, Func<PlanetSample, int> value, double seconds)
    {
        int last = 0, highest = 0;
        foreach (var samples in planets)
            foreach (var s in samples)
            {
                last = Math.Max(last, s.Second);
                highest = Math.Max(highest, value(s));
            }
        Scale = NiceCeiling(highest);
        if (top != null) top.Value = Scale.ToString(CultureInfo.InvariantCulture);
        if (middle != null) middle.Value = Scale % 2 == 0 ? (Scale / 2).ToString(CultureInfo.InvariantCulture) : "";
        if (start != null) start.Value = Clock(0);
        if (end != null) end.Value = Clock(seconds);
        float span = Math.Max(1, last);
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            bool has = i < planets.Count && planets[i].Count > 0;
            line.GameObject.SetActive(has);
            if (!has) continue;
            var samples = planets[i];
            // The first second's sample starts the line at the start of the axis.
            var points = new List<Vector2>(samples.Count + 1) { new(0f, value(samples[0]) / (float)Scale) };
            foreach (var s in samples) points.Add(new Vector2(s.Second / span, value(s) / (float)Scale));
            line.SetPoints(points);
            line.MarkerEvery = Math.Max(1, points.Count / MarksPerLine);
            // Where the lines run together, each planet's marks still show, between the other's.
            line.MarkerStart = i * line.MarkerEvery / Math.Max(2, lines.Length);
        }
        MarkWaves(planets.Count > 0 ? planets[0] : Array.Empty<PlanetSample>(), span);
    }

    private void MarkWaves(IReadOnlyList<PlanetSample> samples, float span)
    {
        _waveSeconds.Clear();
        if (waves == null || plot == null) return;
        for (int i = waves.Transform.ChildCount - 1; i >= 0; i--) Destroy(waves.Transform.GetChild(i).GameObject);
        float width = plot.LocalRect.Width;
        float lastLabel = float.NegativeInfinity;
        for (int i = 1; i < samples.Count; i++)
        {
            if (samples[i].Wave <= samples[i - 1].Wave) continue;
            _waveSeconds.Add(samples[i].Second);
            float x = samples[i].Second / span;
            var mark = UiKit.Panel(waves, "Wave" + samples[i].Wave, Box.Centre(0, 0, 2, 0), Palette.Warning.WithAlpha(0.55f), takesPointer: false);
            Span(mark.RectTransform, x, 0f, x, 1f, width: 3f);
            if (x * width - lastLabel < WaveLabelSpacing) continue;
            lastLabel = x * width;
            var label = UiKit.Label(waves, "WaveNumber" + samples[i].Wave, samples[i].Wave.ToString(CultureInfo.InvariantCulture),
                Box.Centre(0, 0, 60, 30), 22, TextAnchor.LowerCenter, Palette.Warning, bold: true);
            var rt = label.RectTransform;
            rt.AnchorMin = rt.AnchorMax = new Vector2(x, 1f);
            rt.Pivot = new Vector2(0.5f, 0f);
            rt.AnchoredPosition = new Vector2(0f, 2f);
        }
    }

    /// <summary>Minutes and seconds ("4:05"), with hours in front past the hour ("1:02:03").</summary>
    internal static string Clock(double seconds)
    {
        long s = (long)Math.Max(0, Math.Floor(seconds));
        return s >= 3600
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", s / 3600, s / 60 % 60, s % 60)
            : string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", s / 60, s % 60);
    }

    /// <summary>The smallest of 1, 2, 2.5, 5 times a power of ten (2.5 from 25 up) that is at least the value; 1 at the least.</summary>
    internal static int NiceCeiling(int value)
    {
        for (long power = 1; ; power *= 10)
        {
            foreach (long c in new[] { power, 2 * power, power >= 10 ? power * 5 / 2 : 2 * power, 5 * power })
                if (c >= value) return (int)Math.Min(int.MaxValue, c);
        }
    }

    /// <summary>Sets an element to span fractions of its parent (a zero span with a width is a line at that fraction).</summary>
    internal static void Span(RectTransform rt, float x0, float y0, float x1, float y1, float width = 0f, float height = 0f)
    {
        rt.AnchorMin = new Vector2(x0, y0);
        rt.AnchorMax = new Vector2(x1, y1);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(width, height);
        rt.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>A chart on a framed plate, its lines in the planets' looks; filled in later by <see cref="Show"/>.</summary>
    internal static LineChart Build(GameObject parent, string name, TextKey title, int planets)
    {
        var frame = UiKit.FramedPanel(parent, name, Box.Centre(0, 0, 100, 100), Palette.PanelDark, 3f);
        var inner = frame.Transform.Find("Inner")!.GameObject;
        var chart = frame.GameObject.AddComponent<LineChart>();
        chart.title = UiKit.Say(inner, "Title", title, Box.At(0f, 1f, 0f, -8f, 400, 40), 30, TextAnchor.MiddleLeft, Palette.Text, bold: true);
        chart.title.RectTransform.Pivot = new Vector2(0f, 1f);
        chart.title.RectTransform.AnchoredPosition = new Vector2(20f, -8f);

        // The plot keeps room for the scale on the left, the title above and the times below.
        var plot = RectTransform.Of(UiKit.Node(inner, "Plot", Box.Centre(0, 0, 0, 0)));
        plot.AnchorMin = Vector2.Zero;
        plot.AnchorMax = Vector2.One;
        plot.Pivot = new Vector2(0.5f, 0.5f);
        const float left = 88f, right = 24f, above = 84f, below = 44f;
        plot.SizeDelta = new Vector2(-(left + right), -(above + below));
        plot.AnchoredPosition = new Vector2((left - right) / 2f, (below - above) / 2f);
        chart.plot = plot;
        var p = plot.GameObject;

        UiKit.Panel(p, "Back", Box.Centre(0, 0, 0, 0), Palette.Trough, takesPointer: false).RectTransform.Stretch();
        foreach (var (fraction, key) in new[] { (0f, "Floor"), (0.5f, "Half"), (1f, "Top") })
            Span(UiKit.Panel(p, key, Box.Centre(0, 0, 0, 0), Palette.PanelLight.WithAlpha(fraction == 0f ? 1f : 0.7f), takesPointer: false).RectTransform,
                0f, fraction, 1f, fraction, height: 2f);
        chart.top = ScaleLabel(p, "Max", 1f);
        chart.middle = ScaleLabel(p, "Mid", 0.5f);
        ScaleLabel(p, "Zero", 0f).Value = "0";
        chart.start = TimeLabel(p, "Start", 0f, TextAnchor.UpperLeft);
        chart.end = TimeLabel(p, "End", 1f, TextAnchor.UpperRight);
        chart.waves = UiKit.Group(p, "Waves");

        chart.lines = new Polyline[planets];
        for (int i = 0; i < planets; i++)
        {
            var g = UiKit.Group(p, i == 0 ? "BlueLine" : "RedLine");
            var line = g.AddComponent<Polyline>();
            LineLook.Of(i).Apply(line);
            line.Thickness = LineLook.Of(i).Thickness;
            line.MarkerSize = 13f;
            chart.lines[i] = line;
        }
        return chart;
    }

    private static Text ScaleLabel(GameObject plot, string name, float fraction)
    {
        var t = UiKit.Label(plot, name, "", Box.Centre(0, 0, 80, 30), 24, TextAnchor.MiddleRight, Palette.Text.WithAlpha(0.85f));
        var rt = t.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, fraction);
        rt.Pivot = new Vector2(1f, 0.5f);
        rt.AnchoredPosition = new Vector2(-8f, 0f);
        return t;
    }

    private static Text TimeLabel(GameObject plot, string name, float fraction, TextAnchor alignment)
    {
        var t = UiKit.Label(plot, name, "", Box.Centre(0, 0, 120, 32), 24, alignment, Palette.Text.WithAlpha(0.85f));
        var rt = t.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(fraction, 0f);
        rt.Pivot = new Vector2(fraction, 1f);
        rt.AnchoredPosition = new Vector2(0f, -6f);
        return t;
    }
}
