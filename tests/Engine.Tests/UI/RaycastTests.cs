/*
 * Checks which UI graphics a screen point hits, and in what order. Each test builds a fresh world
 * of canvases and centred images, steps it one frame, then compares what `w.Ui` returns for chosen
 * points with the exact graphics expected. The cases cover stacking order, elements that must drop
 * out of the results, and canvases confined to half of the screen.
 */
using System.Numerics;

namespace VoxelPlanets.Engine.Tests.UI;

public class RaycastTests
{
    /// <summary>
    /// Middle of a 1280 × 720 screen, where images anchored at (0.5, 0.5) with no offset are
    /// centred.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    [Fact]
    public void TopmostFirstByCanvasSortOrderThenLaterSiblingsAndChildren()
    {
        var w = UiKit.NewWorld();
        // The higher canvas is created first: sort order, not creation, puts it on top.
        var top = w.AddCanvas("top", sortOrder: 5);
        var low = w.AddCanvas("low", sortOrder: 0);
        var back = w.AddImage(low.Transform, "back", new Vector2(0.5f), Vector2.Zero, new Vector2(300, 300));
        var child = w.AddImage(back.Transform, "child", new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));
        var front = w.AddImage(low.Transform, "front", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200));
        var overlay = w.AddImage(top.Transform, "overlay", new Vector2(0.5f), Vector2.Zero, new Vector2(50, 50));
        w.Step(UiKit.Dt);

        Assert.Equal(new Graphic[] { overlay, front, child, back }, w.Ui.RaycastAll(Centre));
        // 80 units right of centre is past the half-widths of overlay (25) and child (50), but
        // within those of front (100) and back (150).
        Assert.Equal(new Graphic[] { front, back }, w.Ui.RaycastAll(Centre + new Vector2(80, 0)));

        top.SortOrder = -1;
        Assert.Equal(new Graphic[] { front, child, back, overlay }, w.Ui.RaycastAll(Centre));

        // Index 0 puts front before back among low's children, so back now covers it and brings
        // its own child along on top.
        front.Transform.SetSiblingIndex(0);
        Assert.Equal(new Graphic[] { child, back, front, overlay }, w.Ui.RaycastAll(Centre));
        Assert.Empty(w.Ui.RaycastAll(new Vector2(5, 5)));
        Assert.False(w.Ui.IsPointerOverUi(new Vector2(5, 5)));
        Assert.True(w.Ui.IsPointerOverUi(Centre));
    }

    public static TheoryData<string> Hidden => new() { "object inactive", "parent inactive", "graphic disabled", "not a raycast target", "canvas disabled", "canvas inactive", "scaled flat", "removed" };

    [Theory]
    [MemberData(nameof(Hidden))]
    public void ElementsThatCannotTakeThePointerAreSkipped(string how)
    {
        var w = UiKit.NewWorld();
        var canvas = w.AddCanvas();
        var under = w.AddImage(canvas.Transform, "under", new Vector2(0.5f), Vector2.Zero, new Vector2(300, 300));
        var holder = w.AddRect(canvas.Transform, "holder", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200));
        var over = w.AddImage(holder.Transform, "over", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200));
        w.Step(UiKit.Dt);
        // Proves that over wins before the change, so a different result below can only come from
        // the case applied.
        Assert.Same(over, w.Ui.Raycast(Centre));

        switch (how)
        {
            case "object inactive": over.GameObject.SetActive(false); break;
            case "parent inactive": holder.GameObject.SetActive(false); break;
            case "graphic disabled": over.Enabled = false; break;
            case "not a raycast target": over.RaycastTarget = false; break;
            case "canvas disabled": canvas.Enabled = false; break;
            case "canvas inactive": canvas.GameObject.SetActive(false); break;
            // A zero y scale on the holder flattens its child too, leaving over no height to hit.
            case "scaled flat": holder.Transform.LocalScale = new Vector3(1, 0, 1); break;
            case "removed": w.Destroy(holder.GameObject); break;
        }
        w.Step(UiKit.Dt);

        // The canvas cases take under away as well; the others touch only over or its holder, so
        // under remains. The holder carries no graphic and is not expected in either list.
        var expected = how.StartsWith("canvas", StringComparison.Ordinal) ? Array.Empty<Graphic>() : new Graphic[] { under };
        Assert.Equal(expected, w.Ui.RaycastAll(Centre));
    }

    [Fact]
    public void HalfScreenCanvasesOnlyTakeThePointerInsideTheirOwnHalf()
    {
        var w = UiKit.NewWorld();
        var left = w.AddCanvas("left", viewport: new Rect(0, 0, 0.5f, 1), reference: new Vector2(640, 720));
        var right = w.AddCanvas("right", viewport: new Rect(0.5f, 0, 0.5f, 1), reference: new Vector2(640, 720));
        // Wider than its half: it spills over the middle line.
        var wide = w.AddImage(left.Transform, "wide", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(200, 100));
        var rightButton = w.AddImage(right.Transform, "rb", new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(100, 100));
        w.Step(UiKit.Dt);

        // Wide is centred on its canvas's right edge, x = 640, and spans 540 to 740.
        Assert.Same(wide, w.Ui.Raycast(new Vector2(600, 360)));
        // Both rects cover x = 660, since rb spans 640 to 740, but the point lies outside the left
        // canvas's half.
        Assert.Same(rightButton, w.Ui.Raycast(new Vector2(660, 360)));
        // x = 780 is beyond both rects.
        Assert.Null(w.Ui.Raycast(new Vector2(780, 360)));
    }
}
