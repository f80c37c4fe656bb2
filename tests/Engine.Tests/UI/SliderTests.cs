/*
 * Checks a slider's value rules, its change event, its fill and dragging. NewSlider builds a 200 x
 * 20 track in the middle of the screen with a fill stretched inside it. The value is held within
 * the current range, and its normalised form positions the fill's right anchor.
 */
using System.Numerics;

namespace VoxelPlanets.Engine.Tests.UI;

public class SliderTests
{
    private static Slider NewSlider(World w, out RectTransform fill)
    {
        var canvas = w.AddCanvas();
        var slider = w.AddImage(canvas.Transform, "slider", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 20)).GameObject.AddComponent<Slider>();
        var area = w.Create("Fill Area", slider.Transform).AddComponent<RectTransform>();
        area.Stretch();
        fill = w.Create("Fill", area.Transform).AddComponent<RectTransform>();
        // The fill lies over the track, so it is kept out of raycasts and presses reach the
        // slider's image.
        fill.GameObject.AddComponent<Image>().RaycastTarget = false;
        fill.Stretch();
        slider.FillRect = fill;
        return slider;
    }

    /// <summary>
    /// An empty range (5 to 5) gives a normalised 0 instead of dividing by zero, and NaN falls back
    /// to 0, the minimum in that case.
    /// </summary>
    [Theory]
    // min, max, whole numbers, value set -> value kept, normalised value
    [InlineData(0f, 100f, false, 50f, 50f, 0.5f)]
    [InlineData(0f, 100f, false, 130f, 100f, 1f)]
    [InlineData(0f, 100f, false, -260f, 0f, 0f)]
    [InlineData(10f, 20f, false, 12.5f, 12.5f, 0.25f)]
    [InlineData(0f, 10f, true, 3.6f, 4f, 0.4f)]
    [InlineData(5f, 5f, false, 9f, 5f, 0f)]
    [InlineData(0f, 1f, false, float.NaN, 0f, 0f)]
    public void ValueStaysInRange(float min, float max, bool whole, float set, float expected, float normalised)
    {
        var w = UiKit.NewWorld();
        var s = NewSlider(w, out _);
        // The range goes in before the value, because a value is clamped to the limits in force.
        s.MinValue = min;
        s.MaxValue = max;
        s.WholeNumbers = whole;
        s.Value = set;
        Assert.Equal(expected, s.Value, 4);
        Assert.Equal(normalised, s.NormalizedValue, 4);
    }

    [Fact]
    public void NewRangeReclampsAndListenersHearOnlyChanges()
    {
        var w = UiKit.NewWorld();
        var s = NewSlider(w, out var fill);
        var heard = new List<float>();
        s.OnValueChanged.AddListener(heard.Add);
        s.MaxValue = 100;
        s.Value = 80;
        s.Value = 80;
        s.MaxValue = 60;       // a health maximum lowered below the current value
        s.SetValueWithoutNotify(30);

        // The repeated 80 and the silent 30 are not heard. Lowering the maximum to 60 is, because
        // it changes the value.
        Assert.Equal(new[] { 80f, 60f }, heard);
        Assert.Equal(0.5f, s.NormalizedValue, 4);
        // 30 of 60 puts the right anchor at one half, which is 100 of the 200 wide track. The
        // silent setter still moves the fill.
        Assert.Equal(new Vector2(0.5f, 1f), fill.AnchorMax);
        Assert.Equal(100f, fill.GetScreenRect().Width, 3);
    }

    [Fact]
    public void DraggingSetsTheValueAlongTheTrack()
    {
        var w = UiKit.NewWorld();
        var s = NewSlider(w, out _);
        s.MaxValue = 10;
        w.Step(UiKit.Dt);
        // The track runs from x 540 to 740.
        w.Down(new Vector2(590, 360));
        // 50 of 200 pixels along a range of 10 gives 2.5.
        Assert.Equal(2.5f, s.Value, 3);
        w.Input.SetPointer(new Vector2(690, 300), true); // off the slider vertically still drags
        w.Step(UiKit.Dt);
        Assert.Equal(7.5f, s.Value, 3);
        // Beyond the end of the track the value stops at the maximum.
        w.Input.SetPointer(new Vector2(2000, 300), true);
        w.Step(UiKit.Dt);
        Assert.Equal(10f, s.Value);
        w.Up(new Vector2(2000, 300));

        s.Interactable = false;
        // The left end of the track would set 0 if the slider still reacted.
        w.Tap(new Vector2(540, 360));
        Assert.Equal(10f, s.Value);
    }
}
