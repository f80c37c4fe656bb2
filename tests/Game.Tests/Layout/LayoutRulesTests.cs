/*
 * Checks LayoutRules on tiny canvases built for the purpose. Place, Say and Button put plates,
 * captions and controls on a canvas, and Check builds them in a scenario, runs a frame and returns
 * the faults found. Sound layouts must give none, and each faulty one exactly one, so a rule that
 * fires without cause fails a test too.
 */
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Game.Tests.Layout;

/// <summary>The layout rules on a small screen of known faults: each rule names what breaks it, and a whole layout passes.</summary>
public class LayoutRulesTests
{
    /// <summary>
    /// Positions are offsets from the parent's centre, so (0, 0) is the middle of the canvas or
    /// plate.
    /// </summary>
    private static RectTransform Place(World w, Transform parent, string name, Vector2 at, Vector2 size)
    {
        var rt = w.Create(name, parent).AddComponent<RectTransform>();
        rt.Set(new Vector2(0.5f), new Vector2(0.5f), at, size);
        return rt;
    }

    private static Text Say(World w, Transform plate, string text, int size, Vector2 box)
    {
        var t = Place(w, plate, "Caption", Vector2.Zero, box).GameObject.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Alignment = TextAnchor.MiddleCenter;
        return t;
    }

    /// <summary>
    /// The plain image makes the button the plate its caption is measured against, and the
    /// caption's box is as large as the button.
    /// </summary>
    private static GameObject Button(World w, Transform parent, string name, Vector2 at, Vector2 size, string caption, int fontSize = 30)
    {
        var rt = Place(w, parent, name, at, size);
        rt.GameObject.AddComponent<Image>();
        rt.GameObject.AddComponent<Button>();
        Say(w, rt.Transform, caption, fontSize, size);
        return rt.GameObject;
    }

    /// <summary>
    /// The scenario is disposed on return, but the faults hold only strings and stay usable. Its
    /// default screen has to be 1280×720, the one size at which the small text rule applies.
    /// </summary>
    private static List<LayoutFault> Check(Action<World, Transform> build)
    {
        using var s = Scenario.Of(w =>
        {
            var canvas = w.Create("Canvas").AddComponent<Canvas>();
            build(w, canvas.Transform);
        });
        s.RunFrames(1);
        return LayoutRules.Check(s.World, "Partial", "panel", "en");
    }

    [Fact]
    public void A_whole_layout_breaks_no_rule()
    {
        var faults = Check((w, c) =>
        {
            Button(w, c, "Play", new Vector2(0, 100), new Vector2(300, 80), "PLAY");
            Button(w, c, "Quit", new Vector2(0, -100), new Vector2(300, 80), "QUIT");
        });
        Assert.Empty(faults);
    }

    [Theory]
    [InlineData("wide", LayoutRules.TextWider, "Canvas/Wide/Caption on Canvas/Wide")]
    [InlineData("tall", LayoutRules.TextTaller, "Canvas/Tall/Caption on Canvas/Tall")]
    [InlineData("overlap", LayoutRules.Overlap, "Canvas/A & Canvas/B")]
    [InlineData("outside", LayoutRules.Outside, "Canvas/Edge")]
    [InlineData("small", LayoutRules.Small, "Canvas/Tiny/Caption")]
    public void Each_rule_names_the_elements_that_break_it(string fault, string rule, string elements)
    {
        var faults = Check((w, c) =>
        {
            switch (fault)
            {
                // Without a space the word cannot be broken, so it runs past the 120 wide plate on
                // one line.
                case "wide": Button(w, c, "Wide", Vector2.Zero, new Vector2(120, 80), "UNBREAKABLEWORD"); break;
                case "tall":
                    var plate = Place(w, c, "Tall", Vector2.Zero, new Vector2(400, 60));
                    plate.GameObject.AddComponent<Image>();
                    // Newlines always break, and three lines of 30 px text need at least 90 of a
                    // plate only 60 tall. The lines are short, so the width rule stays quiet.
                    Say(w, plate.Transform, "one line\nand another\nand a third", 30, new Vector2(400, 60));
                    break;
                case "overlap":
                    Button(w, c, "A", new Vector2(0, 0), new Vector2(200, 80), "A");
                    // A spans x -100 to 100 and B 50 to 250, so they share 50 across; in height
                    // they share 60. Both are beyond the 1 px slack, while neither button contains
                    // the other.
                    Button(w, c, "B", new Vector2(150, 20), new Vector2(200, 80), "B");
                    break;
                // The right edge lies at 600 + 100 = 700 from the centre, past the window's 640.
                // The short centred caption still ends inside, so only the control is reported.
                case "outside": Button(w, c, "Edge", new Vector2(600, 0), new Vector2(200, 80), "EDGE"); break;
                case "small": Button(w, c, "Tiny", Vector2.Zero, new Vector2(200, 80), "TINY", fontSize: 10); break;
            }
        });
        var f = Assert.Single(faults);
        // The expected key is spelled out in full because the list of known faults is matched
        // against this exact text.
        Assert.Equal((rule, elements), (f.Rule, f.Elements));
        Assert.Equal("Partial | panel | 1280x720 | en | " + elements + " | " + rule, f.Key);
    }

    [Fact]
    public void A_control_under_an_opaque_panel_is_not_counted_as_overlapping()
    {
        var faults = Check((w, c) =>
        {
            // Under and Over share 100 across and the full 80 in height, so they would count as
            // overlapping if the cover did not hide Under completely. The cover has no Button, so
            // it is not a control itself.
            Button(w, c, "Under", new Vector2(0, 0), new Vector2(200, 80), "UNDER");
            var cover = Place(w, c, "Cover", Vector2.Zero, new Vector2(600, 400));
            cover.GameObject.AddComponent<Image>().Color = Color.Black;
            Button(w, cover.Transform, "Over", new Vector2(50, 0), new Vector2(200, 80), "OVER");
        });
        Assert.Empty(faults);
    }
}
