/*
 * Builds the results page once, hidden, and returns it as a MatchResults whose fields point at its
 * pieces. Build creates the headings, legend, charts, tables and buttons with placeholder boxes,
 * then stores in arrange a closure that gives each its real place. MatchResults runs that closure
 * when the page opens or its area changes between wide and tall, and afterwards fills the charts
 * and the value cells, so no match figures are set here. The legend and the tables divide their
 * plates by fractions, so moving or resizing a plate carries its contents along.
 */
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.Statistics;

/// <summary>
/// Builds the page of a match's charts on a canvas of its own over the match: the heading, a legend, the people and
/// health charts, the totals in two tables, and a row of three buttons (BACK, then the two ways on the panel it came
/// from offers). Wide: the charts and the tables side by side in the battle's 1920 × 1080 design; tall: all stacked in 720 × 1280.
/// </summary>
internal static class MatchResultsPage
{
    /// <summary>
    /// Both sizes stay inside their design: 1880 × 1040 leaves 20 on each side of 1920 × 1080, and
    /// 700 × 1260 leaves 10 on each side of 720 × 1280.
    /// </summary>
    private static readonly Vector2 WideSize = new(1880, 1040), TallSize = new(700, 1260);

    /// <param name="planets">Two for a battle, one for the one-player game.</param>
    /// <param name="buttons">The second and third buttons of the row, after BACK.</param>
    public static MatchResults Build(World world, UiTexts texts, LayoutProfile layout, RatioFit? fit, int planets,
        (TextKey Caption, Color Colour, Action Click, Color? Text)[] buttons)
    {
        var canvas = UiKit.ScreenCanvas(world, "ResultsCanvas", sortOrder: 9, layout, fit);
        // The component sits on the canvas's object, above the shade it shows and hides, so
        // closing the page does not deactivate the component itself.
        var results = canvas.GameObject.AddComponent<MatchResults>();
        results.canvas = canvas;
        var shade = UiKit.Panel(canvas.GameObject, "MatchCharts", Box.Centre(0, 0, 0, 0), Palette.Space.WithAlpha(0.96f));
        shade.RectTransform.Stretch();
        results.page = shade.GameObject;
        var body = UiKit.Node(shade.GameObject, "Body", Box.Centre(0, 0, WideSize.X, WideSize.Y));

        results.title = UiKit.Label(body, "Title", "", Box.Centre(0, 0, 100, 60), 60, TextAnchor.MiddleCenter, Palette.Text, bold: true);
        results.subtitle = UiKit.Label(body, "Subtitle", "", Box.Centre(0, 0, 100, 40), 30, TextAnchor.MiddleCenter, Palette.Text, bold: true);
        var legend = Legend(body, texts, planets);
        results.people = LineChart.Build(body, "PeopleChart", TextKey.ChartPeople, planets);
        results.health = LineChart.Build(body, "HealthChart", TextKey.ChartHealth, planets);
        // Rounded up, so an odd row goes to the left table: 12 rows split 6 and 6, 13 would split
        // 7 and 6.
        int half = (MatchResults.Rows.Length + 1) / 2;
        var first = Table(body, "TotalsLeft", texts, planets, 0, half, out var firstValues);
        var second = Table(body, "TotalsRight", texts, planets, half, MatchResults.Rows.Length, out var secondValues);
        // Left before right, so that values[n] is the cells of MatchResults.Rows[n]; Fill pairs
        // the two by index, and another order would put figures beside the wrong labels.
        results.values = firstValues.Concat(secondValues).ToArray();

        var row = new List<Button>
        {
            UiKit.SayButton(body, "Back", TextKey.Back, Box.Centre(0, 0, 100, 80), Palette.ButtonMuted, 30, results.Back),
        };
        // These run the caller's action as given. Only BACK goes through results.Back, so an
        // action that should also hide the page has to do so itself.
        foreach (var (caption, colour, click, text) in buttons)
            row.Add(UiKit.SayButton(body, caption.ToString(), caption, Box.Centre(0, 0, 100, 80), colour, 30, click, text));

        // Runs at the first opening and again when the shape changes, never during Build. It sets
        // places and font sizes outright instead of adjusting them, so it can be repeated in any
        // order of shapes.
        results.arrange = portrait =>
        {
            var size = portrait ? TallSize : WideSize;
            UiKit.Place(body, Box.Centre(0, 0, size.X, size.Y));
            if (portrait)
            {
                Heading(results.title, Box.At(0.5f, 1f, 0f, -4f, 690, 60), 40);
                Heading(results.subtitle, Box.At(0.5f, 1f, 0f, -66f, 690, 40), 26);
                UiKit.Place(legend, Box.At(0.5f, 1f, 0f, -110f, 690, 46));
                // The tall stack is tight: the charts are 285 high and 290 apart, the tables 204
                // high and 206 apart. Making one piece taller means moving all below it.
                UiKit.Place(results.people.GameObject, Box.At(0.5f, 1f, 0f, -162f, 700, 285));
                UiKit.Place(results.health.GameObject, Box.At(0.5f, 1f, 0f, -452f, 700, 285));
                UiKit.Place(first, Box.At(0.5f, 1f, 0f, -745f, 700, 204));
                UiKit.Place(second, Box.At(0.5f, 1f, 0f, -951f, 700, 204));
            }
            else
            {
                Heading(results.title, Box.At(0.5f, 1f, 0f, -8f, 1800, 80), 60);
                Heading(results.subtitle, Box.At(0.5f, 1f, 0f, -90f, 1800, 44), 30);
                UiKit.Place(legend, Box.At(0.5f, 1f, 0f, -140f, 1300, 50));
                // Centres 470 either side of the middle with a width of 920 leave 20 between the
                // columns, and 1860 in all fits the body's 1880. The tables below use the same two
                // columns.
                UiKit.Place(results.people.GameObject, Box.At(0.5f, 1f, -470f, -198f, 920, 470));
                UiKit.Place(results.health.GameObject, Box.At(0.5f, 1f, 470f, -198f, 920, 470));
                UiKit.Place(first, Box.At(0.5f, 1f, -470f, -682f, 920, 262));
                UiKit.Place(second, Box.At(0.5f, 1f, 470f, -682f, 920, 262));
            }
            float width = portrait ? 220f : 300f, step = portrait ? 235f : 340f;
            for (int i = 0; i < row.Count; i++)
            {
                // Spreads the buttons evenly about the middle: three of them get -1, 0 and 1 times
                // the step, so -340, 0 and 340 when wide. In the tall layout 2 × 235 + 220 = 690
                // just fits the 700, so a fourth button would not.
                UiKit.Place(row[i].GameObject, Box.At(0.5f, 0f, (i - (row.Count - 1) / 2f) * step, 6f, width, 84));
                // The caption is found by its child's name; a button without such a child keeps
                // its font size.
                if (row[i].Transform.Find("Caption")?.GameObject.GetComponent<Text>() is { } caption) caption.FontSize = portrait ? 26 : 30;
            }
        };
        shade.GameObject.SetActive(false);
        return results;
    }

    /// <summary>
    /// Moves a heading and sets its font size together, since the tall layout has room only for
    /// smaller letters.
    /// </summary>
    private static void Heading(Text? text, Box box, int size)
    {
        if (text == null) return;
        UiKit.Place(text.GameObject, box);
        text.FontSize = size;
    }

    /// <summary>What each line is: its pattern and mark beside the planet's name, and the waves' upright line.</summary>
    private static GameObject Legend(GameObject body, UiTexts texts, int planets)
    {
        var plate = UiKit.Panel(body, "Legend", Box.Centre(0, 0, 100, 46), Palette.PanelDark, takesPointer: false).GameObject;
        // One item for each planet and a last one for the wave mark.
        int items = planets + 1;
        for (int i = 0; i < planets; i++)
        {
            var key = planets == 1 ? TextKey.YourPlanet : i == 0 ? TextKey.BluePlanet : TextKey.RedPlanet;
            var item = Item(plate, i == 0 ? "BlueItem" : "RedItem", i, items);
            var sample = UiKit.Node(item, "Sample", Box.At(0f, 0.5f, 8f, 0f, 76, 24));
            // With the pivot on the left edge the offset of 8 is where the sample begins, so it
            // ends at 84, short of the label at 96.
            RectTransform.Of(sample).Pivot = new Vector2(0f, 0.5f);
            var line = sample.AddComponent<Polyline>();
            LineLook.Of(i).Apply(line);
            line.Thickness = LineLook.Of(i).Thickness;
            line.MarkerSize = 13f;
            line.MarkerEvery = 2;
            line.SetPoints(new[] { new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(1f, 0.5f) });
            ItemLabel(item, texts[key], LineLook.Of(i).Colour);
        }
        var wave = Item(plate, "WaveItem", planets, items);
        // The mark is 4 wide from 44, so its middle is at 46, the same as the line samples' (8 +
        // 76 / 2).
        var mark = UiKit.Panel(wave, "Sample", Box.At(0f, 0.5f, 44f, 0f, 4, 34), Palette.Warning.WithAlpha(0.8f), takesPointer: false);
        mark.RectTransform.Pivot = new Vector2(0f, 0.5f);
        ItemLabel(wave, texts[TextKey.WaveMark], Palette.Warning);
        return plate;
    }

    private static GameObject Item(GameObject plate, string name, int index, int count)
    {
        var item = UiKit.Node(plate, name, Box.Centre(0, 0, 320, 46));
        var rt = RectTransform.Of(item);
        // The middle of the item's equal share of the plate: 1/6, 1/2 and 5/6 for three items, 1/4
        // and 3/4 for two. As an anchor it holds for both plate widths.
        float x = (index + 0.5f) / count;
        rt.AnchorMin = rt.AnchorMax = new Vector2(x, 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        return item;
    }

    /// <summary>
    /// Starts at 96 and is 224 wide, which uses up the item's 320 exactly.
    /// </summary>
    private static void ItemLabel(GameObject item, string text, Color colour)
    {
        var label = UiKit.Label(item, "Label", text, Box.At(0f, 0.5f, 96f, 0f, 224, 40), 26, TextAnchor.MiddleLeft, colour, bold: true);
        label.RectTransform.Pivot = new Vector2(0f, 0.5f);
    }

    /// <summary>Rows <paramref name="from"/> to <paramref name="to"/> of the totals, a column a planet (headed by its colour's name in a battle).</summary>
    private static GameObject Table(GameObject body, string name, UiTexts texts, int planets, int from, int to, out Text[][] values)
    {
        var plate = UiKit.Panel(body, name, Box.Centre(0, 0, 100, 100), Palette.PanelDark, takesPointer: false).GameObject;
        bool header = planets > 1;
        int lines = to - from + (header ? 1 : 0);
        // The rest of the width is shared by the value columns: 0.22 each for two planets, 0.26
        // for one.
        float labelShare = planets > 1 ? 0.56f : 0.74f;
        float columnShare = (1f - labelShare) / planets;
        if (header)
        {
            var head = Row(plate, "Header", 0, lines, shaded: false);
            for (int p = 0; p < planets; p++)
                Cell(head, "Column" + p, texts[p == 0 ? TextKey.BlueColumn : TextKey.RedColumn], labelShare + p * columnShare, columnShare,
                    TextAnchor.MiddleRight, LineLook.Of(p).Colour);
        }
        // Indexed from 0 within this table, while r counts through the whole of MatchResults.Rows;
        // hence the r - from below.
        values = new Text[to - from][];
        for (int r = from; r < to; r++)
        {
            int line = r - from + (header ? 1 : 0);
            var row = Row(plate, "Row" + r, line, lines, shaded: (r - from) % 2 == 0);
            Cell(row, "Label", texts[MatchResults.Rows[r].Label], 0f, labelShare, TextAnchor.MiddleLeft, Palette.Text);
            values[r - from] = new Text[planets];
            for (int p = 0; p < planets; p++)
                values[r - from][p] = Cell(row, "Value" + p, "-", labelShare + p * columnShare, columnShare, TextAnchor.MiddleRight, Palette.Text);
        }
        return plate;
    }

    /// <summary>
    /// Rows share the plate's height equally, so a table needs no row height of its own and follows
    /// whatever height arrange gives it.
    /// </summary>
    private static GameObject Row(GameObject plate, string name, int line, int lines, bool shaded)
    {
        var row = UiKit.Panel(plate, name, Box.Centre(0, 0, 0, 0), shaded ? Palette.PanelLight.WithAlpha(0.55f) : Palette.PanelDark, takesPointer: false);
        float top = 1f - line / (float)lines, bottom = 1f - (line + 1) / (float)lines;
        LineChart.Span(row.RectTransform, 0f, bottom, 1f, top);
        return row.GameObject;
    }

    /// <summary>
    /// x and width are fractions of the row, not design units, so a column lines up down the table
    /// whatever its size.
    /// </summary>
    private static Text Cell(GameObject row, string name, string text, float x, float width, TextAnchor alignment, Color colour)
    {
        var cell = UiKit.Label(row, name, text, Box.Centre(0, 0, 0, 0), 26, alignment, colour, bold: true);
        // A little in from the row's ends, so the words never touch the plate's edge.
        LineChart.Span(cell.RectTransform, x, 0f, x + width, 1f, width: -28f);
        return cell;
    }
}
