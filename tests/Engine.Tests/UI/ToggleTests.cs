/*
 * Taps a toggle twice at the screen centre and checks that its value, its checkmark's visibility
 * and the values sent to its listener agree after each flip.
 */
using System.Numerics;

namespace VoxelPlanets.Engine.Tests.UI;

public class ToggleTests
{
    [Fact]
    public void ClickFlipsAndTheCheckmarkFollows()
    {
        var w = UiKit.NewWorld();
        var canvas = w.AddCanvas();
        var toggle = w.AddImage(canvas.Transform, "toggle", new Vector2(0.5f), Vector2.Zero, new Vector2(40, 40)).GameObject.AddComponent<Toggle>();
        var check = w.AddImage(toggle.Transform, "check", new Vector2(0.5f), Vector2.Zero, new Vector2(30, 30));
        toggle.Graphic = check;
        var heard = new List<bool>();
        toggle.OnValueChanged.AddListener(heard.Add);
        w.Step(UiKit.Dt);

        // The toggle starts on, so its checkmark is the topmost image here; the tap lands on that
        // child and still flips the parent.
        w.Tap(new Vector2(640, 360));
        Assert.False(toggle.IsOn);
        Assert.False(check.Enabled);
        w.Tap(new Vector2(640, 360)); // a hidden checkmark takes no taps: this one reaches the toggle's own image
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        // One call per tap, each carrying the new value.
        Assert.Equal(new[] { false, true }, heard);
    }
}
