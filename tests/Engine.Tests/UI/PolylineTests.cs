using System.Numerics;

namespace VoxelPlanets.Engine.Tests.UI;

public class PolylineTests
{
    /// <summary>A line on a 200 × 100 element whose local rect runs from (-100, -50) to (100, 50).</summary>
    private static Polyline Line(params Vector2[] points)
    {
        var w = UiKit.NewWorld();
        var canvas = w.AddCanvas(reference: new Vector2(1280, 720));
        var line = w.AddRect(canvas.Transform, "Line", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100)).GameObject.AddComponent<Polyline>();
        line.SetPoints(points);
        return line;
    }

    private static List<(Vector2 From, Vector2 To)> Strokes(Polyline line)
    {
        var strokes = new List<(Vector2, Vector2)>();
        line.GetStrokes(strokes);
        return strokes;
    }

    [Fact]
    public void Points_are_fractions_of_the_rect_kept_inside_it_and_take_no_pointer()
    {
        var line = Line(new(0f, 0f), new(1f, 1f), new(2f, -1f), new(float.NaN, 0.5f));
        Assert.False(line.RaycastTarget);
        Assert.Equal(new Vector2(-100, -50), line.LocalPoint(0));
        Assert.Equal(new Vector2(100, 50), line.LocalPoint(1));
        // Off the chart is drawn at its edge.
        Assert.Equal(new Vector2(100, -50), line.LocalPoint(2));
        Assert.Equal(new Vector2(-100, 0), line.LocalPoint(3));
    }

    [Fact]
    public void A_solid_line_is_its_segments_and_a_dashed_one_carries_its_pattern_over_the_bends()
    {
        // 200 units along the bottom, then 100 up the right side.
        var solid = Line(new(0f, 0f), new(1f, 0f), new(1f, 1f));
        Assert.Equal(new[] { (new Vector2(-100, -50), new Vector2(100, -50)), (new Vector2(100, -50), new Vector2(100, 50)) }, Strokes(solid));

        var dashed = Line(new(0f, 0f), new(1f, 0f), new(1f, 1f));
        dashed.Dash = 40f;
        dashed.Gap = 20f;
        var strokes = Strokes(dashed);
        // 300 units of a 60-unit pattern: dashes at 0, 60, 120, 180 and 240 along it, 40 each.
        Assert.Equal(200f, strokes.Sum(s => Vector2.Distance(s.From, s.To)), 3);
        Assert.True(Near(strokes[0], new(-100, -50), new(-60, -50)));
        // The dash from 180 to 220 turns the corner: 20 units before it and 20 after.
        Assert.Contains(strokes, s => Near(s, new(80, -50), new(100, -50)));
        Assert.Contains(strokes, s => Near(s, new(100, -50), new(100, -30)));
        Assert.True(Near(strokes[^1], new(100, -10), new(100, 30)));
    }

    private static bool Near((Vector2 From, Vector2 To) s, Vector2 from, Vector2 to)
        => Vector2.Distance(s.From, from) < 1e-3f && Vector2.Distance(s.To, to) < 1e-3f;

    [Theory]
    [InlineData(LineMarker.None, 1, 0, new int[0])]
    [InlineData(LineMarker.Circle, 1, 0, new[] { 0, 1, 2, 3, 4, 5, 6 })]
    [InlineData(LineMarker.Square, 3, 0, new[] { 0, 3, 6 })]
    [InlineData(LineMarker.Square, 4, 0, new[] { 0, 4, 6 })]      // the last point always has one
    [InlineData(LineMarker.Diamond, 4, 2, new[] { 2, 6 })]        // started between another line's marks
    [InlineData(LineMarker.Triangle, 0, 99, new[] { 6 })]         // out-of-range settings are held to the points
    public void Marks_go_on_every_few_points_and_on_the_last(LineMarker marker, int every, int start, int[] expected)
    {
        var line = Line(Enumerable.Range(0, 7).Select(i => new Vector2(i / 6f, 0.5f)).ToArray());
        line.Marker = marker;
        line.MarkerEvery = every;
        line.MarkerStart = start;
        var marked = new List<int>();
        line.GetMarkedPoints(marked);
        Assert.Equal(expected, marked);
    }
}
