using System.Numerics;

namespace VoxelPlanets.Engine;

/// <summary>The mark drawn on a line's points, so two lines tell apart without their colours.</summary>
public enum LineMarker { None, Circle, Square, Triangle, Diamond }

/// <summary>
/// A line through points given as fractions of its rect ((0, 0) its bottom-left corner, (1, 1) its top-right), solid
/// or dashed, with an optional mark on every few points: a chart's series, an axis, a legend's sample. It takes no
/// pointer.
/// </summary>
public sealed class Polyline : Graphic
{
    private Vector2[] _points = Array.Empty<Vector2>();

    public Polyline() => RaycastTarget = false;

    /// <summary>The points, each kept inside the rect (a value off the chart is drawn at its edge, never outside).</summary>
    public IReadOnlyList<Vector2> Points => _points;

    /// <summary>Width of the line in canvas units.</summary>
    public float Thickness { get; set; } = 3f;

    /// <summary>Length of each dash in canvas units; 0 draws the line solid.</summary>
    public float Dash { get; set; }

    /// <summary>The space between two dashes in canvas units.</summary>
    public float Gap { get; set; }

    public LineMarker Marker { get; set; }

    /// <summary>Width of a mark in canvas units.</summary>
    public float MarkerSize { get; set; } = 12f;

    /// <summary>A mark on every this many points (and on the last), so a long series is not a solid row of them.</summary>
    public int MarkerEvery { get; set; } = 1;

    /// <summary>The first point with a mark: two lines over the same points put their marks between each other's.</summary>
    public int MarkerStart { get; set; }

    public void SetPoints(IEnumerable<Vector2> points)
    {
        _points = points.Select(Clamped).ToArray();

        static Vector2 Clamped(Vector2 p) => new(Fraction(p.X), Fraction(p.Y));
        static float Fraction(float v) => float.IsNaN(v) ? 0f : Mathf.Clamp01(v);
    }

    /// <summary>A point in the element's local units.</summary>
    public Vector2 LocalPoint(int index)
    {
        var r = RectTransform.LocalRect;
        var p = _points[index];
        return new Vector2(r.XMin + p.X * r.Width, r.YMin + p.Y * r.Height);
    }

    /// <summary>The pieces of line to draw, in local units: each segment whole, or the dashes the pattern leaves of it.</summary>
    public void GetStrokes(List<(Vector2 From, Vector2 To)> into)
    {
        into.Clear();
        bool dashed = Dash > 0f && Gap > 0f && float.IsFinite(Dash) && float.IsFinite(Gap);
        float period = Dash + Gap;
        // How far into the pattern the line has come: a dash carries on over a bend.
        float along = 0f;
        for (int i = 1; i < _points.Length; i++)
        {
            Vector2 a = LocalPoint(i - 1), b = LocalPoint(i);
            float length = Vector2.Distance(a, b);
            if (length <= 0f) continue;
            if (!dashed)
            {
                into.Add((a, b));
                continue;
            }
            float s = 0f;
            while (s < length)
            {
                float phase = along % period;
                bool on = phase < Dash;
                float step = MathF.Min(on ? Dash - phase : period - phase, length - s);
                if (on) into.Add((Vector2.Lerp(a, b, s / length), Vector2.Lerp(a, b, (s + step) / length)));
                s += step;
                along += step;
            }
        }
    }

    /// <summary>The indices of the points that carry a mark.</summary>
    public void GetMarkedPoints(List<int> into)
    {
        into.Clear();
        if (Marker == LineMarker.None || _points.Length == 0) return;
        int every = Math.Max(1, MarkerEvery);
        for (int i = Math.Clamp(MarkerStart, 0, _points.Length - 1); i < _points.Length; i += every) into.Add(i);
        if (into[^1] != _points.Length - 1) into.Add(_points.Length - 1);
    }

    protected internal override void OnCopied()
    {
        base.OnCopied();
        _points = (Vector2[])_points.Clone();
    }
}
