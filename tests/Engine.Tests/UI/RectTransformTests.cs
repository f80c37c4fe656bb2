/*
 * Checks the arithmetic that places interface elements: anchors, pivot, size and scale in, screen
 * rectangles and hit tests out. Canvases are 1280 x 720 at scale 1 unless a test changes the
 * screen, viewport or reference. Local positions are measured from the parent's pivot and anchored
 * positions from the anchors, and setting either one updates the other. Most checks read the
 * geometry straight after a change; the screen-resize test steps the world first.
 */
using System.Numerics;

namespace VoxelPlanets.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// With separated anchors, sizeDelta is added to the stretched size: -20 on 1280 gives 1260,
    /// leaving 10 on each side when the pivot is central. With the pivot at 0, as in the last row,
    /// the position moves the left edge instead: x 30, width 1180.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> screen rect (1280x720 canvas at scale 1)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100, 50, 0, 0, 590, 335, 100, 50)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 100, 50, -10, -10, 1170, 660, 100, 50)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 100, 50, 20, 30, 20, 30, 100, 50)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -20, -40, 0, 0, 10, 20, 1260, 680)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0, 80, 0, 10, 0, 10, 1280, 80)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, -100, 0, 30, 0, 30, 0, 1180, 720)]
    public void AnchorsPivotAndSizePlaceTheRect(float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float sizeX, float sizeY, float posX, float posY, float x, float y, float width, float height)
    {
        var w = UiKit.NewWorld();
        var canvas = w.AddCanvas();
        var rt = w.Create("e", canvas.Transform).AddComponent<RectTransform>();
        rt.AnchorMin = new Vector2(minX, minY);
        rt.AnchorMax = new Vector2(maxX, maxY);
        rt.Pivot = new Vector2(pivotX, pivotY);
        rt.SizeDelta = new Vector2(sizeX, sizeY);
        rt.AnchoredPosition = new Vector2(posX, posY);

        // Read without a step, so the rectangle has to reflect the values just set.
        UiKit.AssertRect(new Rect(x, y, width, height), rt.GetScreenRect());
    }

    [Fact]
    public void LocalPositionIsMeasuredFromTheParentPivotAndAnchoredPositionFromTheAnchors()
    {
        var w = UiKit.NewWorld();
        var canvas = w.AddCanvas();
        var rt = w.AddRect(canvas.Transform, "topLeft", new Vector2(0, 1), new Vector2(10, -20), new Vector2(100, 40), pivot: new Vector2(0, 1));

        // The canvas pivot is its centre: (-640, 360) is its top-left corner.
        Assert.Equal(new Vector3(-630, 340, 0), rt.Transform.LocalPosition);

        // Relative to the corner at (-640, 360) this is (40, -60). The top edge is then at 720 -
        // 60 = 660, and the 40 high element starts at y 620.
        rt.Transform.LocalPosition = new Vector3(-600, 300, 5);
        UiKit.AssertNear(new Vector2(40, -60), rt.AnchoredPosition);
        UiKit.AssertRect(new Rect(40, 620, 100, 40), rt.GetScreenRect());

        rt.AnchoredPosition = new Vector2(0, 0);
        // The depth of 5 set through LocalPosition survives, because an anchored position changes
        // x and y.
        Assert.Equal(new Vector3(-640, 360, 5), rt.Transform.LocalPosition);
    }

    [Fact]
    public void PanelScaledFlatByLocalScaleGrowsBackAroundItsPivot()
    {
        // A drop-down panel under a bar: pivot at its top edge, opened by tweening its vertical scale from 0 to 1.
        var w = UiKit.NewWorld();
        var canvas = w.AddCanvas();
        var bar = w.AddRect(canvas.Transform, "bar", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 40));
        var panel = w.AddRect(bar.Transform, "panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180, 200), pivot: new Vector2(0.5f, 1));
        // Hangs 10 units below the panel's top edge, so it shows whether the panel's scale reaches
        // both a child's offset and its size.
        var row = w.AddRect(panel.Transform, "row", new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(160, 20), pivot: new Vector2(0.5f, 1));

        panel.Transform.LocalScale = new Vector3(1, 0, 1);
        // Moved while flat: the position must hold even though the panel has no height at this
        // moment.
        panel.Transform.LocalPosition = new Vector3(12, -103, 0);
        var flat = panel.GetScreenRect();
        Assert.Equal(0f, flat.Height, 3);
        // A flattened panel takes no pointer, even at its own centre.
        Assert.False(panel.ContainsScreenPoint(flat.Center));

        panel.Transform.LocalScale = new Vector3(1, 0.5f, 1);
        // Pivot (top edge) at (640 + 12, 360 - 103); half scale makes the 200 high panel 100 high.
        UiKit.AssertRect(new Rect(652 - 90, 257 - 100, 180, 100), panel.GetScreenRect());
        // The gap of 10 and the height of 20 are both halved, so the row spans y 242 to 252. Its
        // width stays 160 because x is not scaled.
        UiKit.AssertRect(new Rect(652 - 80, 257 - 5 - 10, 160, 10), row.GetScreenRect());

        panel.Transform.LocalScale = Vector3.One;
        UiKit.AssertRect(new Rect(562, 57, 180, 200), panel.GetScreenRect());
        // Matches the local position because the anchor and the bar's pivot are both the bar's
        // centre. Scaling has not shifted it.
        UiKit.AssertNear(new Vector2(12, -103), panel.AnchoredPosition);
    }

    [Fact]
    public void NewScreenShapeKeepsAnchoredElementsAtTheirCorners()
    {
        var w = UiKit.NewWorld();
        var canvas = w.AddCanvas();
        var corner = w.AddRect(canvas.Transform, "corner", new Vector2(1, 1), new Vector2(-10, -10), new Vector2(100, 50), pivot: new Vector2(1, 1));
        w.Step(UiKit.Dt);
        var before = corner.Transform.LocalPosition;

        // The canvas picks up the new screen size in the step that follows.
        w.Input.SetScreen(1600, 720);
        w.Step(UiKit.Dt);

        float s = canvas.ScaleFactor;
        // Width and height ratios are blended evenly on a log scale. Width gives 1.25 and height
        // gives 1, so the scale is the square root of 1.25, about 1.118.
        Assert.Equal(MathF.Pow(2f, 0.5f * MathF.Log2(1600f / 1280f)), s, 4);
        UiKit.AssertNear(new Vector2(-10, -10), corner.AnchoredPosition);
        // The canvas is now a different size in its own units, so its corner lies at another
        // distance from the central pivot while the anchored offset stays -10.
        Assert.NotEqual(before, corner.Transform.LocalPosition);
        var r = corner.GetScreenRect();
        // The offset is in canvas units: 10 units are about 11.18 pixels here, which puts the
        // right edge near 1588.82.
        Assert.Equal(1600 - 10 * s, r.XMax, 2);
        Assert.Equal(720 - 10 * s, r.YMax, 2);
        Assert.Equal(100 * s, r.Width, 2);
    }

    [Theory]
    // A canvas on the right half of a 1280x720 screen, element anchored to its bottom-left at (10, 10), 100 square.
    [InlineData(640, 720, 1f)]      // reference matches the half: one pixel per unit
    [InlineData(1280, 720, 0.70710677f)] // reference of the whole screen: the width ratio 1/2 and height ratio 1 blend to 1/sqrt(2)
    public void CanvasOnAViewportHalfScalesToThatHalf(float refWidth, float refHeight, float expectedScale)
    {
        var w = UiKit.NewWorld();
        var canvas = w.AddCanvas(viewport: new Rect(0.5f, 0, 0.5f, 1), reference: new Vector2(refWidth, refHeight));
        var rt = w.AddRect(canvas.Transform, "e", Vector2.Zero, new Vector2(10, 10), new Vector2(100, 100), pivot: Vector2.Zero);

        Assert.Equal(expectedScale, canvas.ScaleFactor, 4);
        // The pixel area depends on the viewport and not on the reference resolution.
        UiKit.AssertRect(new Rect(640, 0, 640, 720), canvas.PixelRect);
        float s = expectedScale;
        // The start of the half, 640, is in pixels and is not scaled; the offset and size are. At
        // 0.7071 the element begins at about 647.07 and is 70.71 wide.
        UiKit.AssertRect(new Rect(640 + 10 * s, 10 * s, 100 * s, 100 * s), rt.GetScreenRect());
        // Text is sized in screen pixels: 14 units become about 9.9 at the smaller scale.
        Assert.Equal(14 * s, AddText(rt).PixelFontSize, 3);

        static Text AddText(RectTransform rt)
        {
            var t = rt.GameObject.AddComponent<Text>();
            t.FontSize = 14;
            return t;
        }
    }

    [Fact]
    public void CopyOfATemplateKeepsItsAnchoredPlaceUnderItsNewParent()
    {
        var w = UiKit.NewWorld();
        var canvas = w.AddCanvas();
        var template = w.CreateTemplate("card");
        // Anchor and pivot are both the top-left corner, so the copy's top edge must lie 30 below
        // the top of its parent.
        RectTransform.Of(template).Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(20, -30), new Vector2(100, 60));

        // The parent is given while copying. The anchored offset has to carry over and be resolved
        // against the canvas.
        var copy = w.Instantiate(template, canvas.Transform).GetComponent<RectTransform>()!;

        UiKit.AssertNear(new Vector2(20, -30), copy.AnchoredPosition);
        UiKit.AssertRect(new Rect(20, 720 - 30 - 60, 100, 60), copy.GetScreenRect());
    }

    [Fact]
    public void RotatedElementIsHitExactlyNotByItsBoundingBox()
    {
        var w = UiKit.NewWorld();
        var canvas = w.AddCanvas();
        var bar = w.AddRect(canvas.Transform, "bar", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 20));
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 45);

        // Turned 45 degrees, the bar runs up to the right. This point is about 70.7 along it,
        // within its half length of 100.
        Assert.True(bar.ContainsScreenPoint(new Vector2(640 + 50, 360 + 50)));
        // About 84.9 from the centre, square to the bar, whose half thickness is 10.
        Assert.False(bar.ContainsScreenPoint(new Vector2(640 + 60, 360 - 60)));
        var box = bar.GetScreenRect();
        // The bounding box reaches about 77.8 from the centre on each axis, so it does contain the
        // missed point. A hit test based on the box would be wrong here.
        Assert.True(box.Contains(new Vector2(640 + 60, 360 - 60)));
    }
}
