/*
 * Drives a three-option dropdown with simulated taps and checks its value, caption, listeners and
 * the list it opens. Each test builds its own Fixture, which lays out one canvas and steps the
 * world once so that positions are ready before the first tap. A tap on the dropdown opens the
 * list, and a second tap chooses a row or closes it. Screen coordinates assume the 1280 x 720
 * default, with y running upwards.
 */
using System.Numerics;

namespace VoxelPlanets.Engine.Tests.UI;

public class DropdownTests
{
    private sealed class Fixture
    {
        public readonly World World = UiKit.NewWorld();
        public readonly Dropdown Dropdown;
        public readonly Text Caption;
        /// <summary>
        /// Values passed to OnValueChanged, in order. The listener is added after the options, so
        /// nothing from the setup lands here.
        /// </summary>
        public readonly List<int> Heard = new();

        public Fixture()
        {
            var canvas = World.AddCanvas();
            // 200 x 40 in the middle of the screen: rows of 40 open below it, from y 340 down.
            Dropdown = World.AddImage(canvas.Transform, "Graphics", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 40)).GameObject.AddComponent<Dropdown>();
            Caption = World.AddRect(Dropdown.Transform, "Label", new Vector2(0.5f), Vector2.Zero, new Vector2(180, 40)).GameObject.AddComponent<Text>();
            // The caption covers the middle of the dropdown, where the tests tap. Taking it out of
            // raycasts lets the tap land on the dropdown's own image.
            Caption.RaycastTarget = false;
            Dropdown.CaptionText = Caption;
            Dropdown.AddOptions(new[] { "Low", "Medium", "High" });
            Dropdown.OnValueChanged.AddListener(Heard.Add);
            World.Step(UiKit.Dt);
        }

        /// <summary>
        /// Centre of option i's row in a list opened downwards: 20 is half a row below the edge at
        /// y 340, and each row adds 40. Row(2) is y 240.
        /// </summary>
        public static Vector2 Row(int i) => new(640, 340 - 20 - 40 * i);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 2)]
    [InlineData(-3, 0)]
    public void ValueStaysWithinTheOptions(int set, int expected)
    {
        var f = new Fixture();
        f.Dropdown.Value = set;
        Assert.Equal(expected, f.Dropdown.Value);
        // No step separates the set from this check, so the setter itself must refresh the
        // caption.
        Assert.Equal(new[] { "Low", "Medium", "High" }[expected], f.Caption.Value);
    }

    [Fact]
    public void ClickOpensTheListAndClickingAnOptionChoosesIt()
    {
        var f = new Fixture();
        f.World.Tap(new Vector2(640, 360));
        Assert.True(f.Dropdown.IsExpanded);

        f.World.Tap(Fixture.Row(2));
        Assert.False(f.Dropdown.IsExpanded);
        Assert.Equal(2, f.Dropdown.Value);
        Assert.Equal(new[] { 2 }, f.Heard);
        Assert.Equal("High", f.Caption.Value);
        Assert.Null(f.World.Find("Dropdown List"));

        // Renamed options show in the caption without re-choosing (a language change).
        f.Dropdown.Options[2].Text = "Alto";
        // The caption picks up the new text during this step. Value stays 2.
        f.World.Step(UiKit.Dt);
        Assert.Equal("Alto", f.Caption.Value);
    }

    [Fact]
    public void ClickOutsideClosesWithoutChoosingAndBlocksWhatIsBelow()
    {
        var f = new Fixture();
        var canvas = f.Dropdown.GetComponentInParent<Canvas>()!;
        var other = f.World.AddButton(canvas.Transform, "other", Vector2.Zero, new Vector2(50, 50), new Vector2(60, 60));
        // Puts the button behind the dropdown in sibling order. It covers 20 to 80 on both axes,
        // far from the list, so overlap cannot explain a blocked click.
        other.Transform.SetSiblingIndex(0);
        int otherClicks = 0;
        other.OnClick.AddListener(() => otherClicks++);

        f.World.Tap(new Vector2(640, 360));
        // Hits the centre of the button, yet the open list takes the tap: it closes and the button
        // hears nothing.
        f.World.Tap(new Vector2(50, 50));
        Assert.False(f.Dropdown.IsExpanded);
        Assert.Equal(0, otherClicks);
        Assert.Empty(f.Heard);

        f.World.Tap(new Vector2(640, 360));
        f.World.Tap(new Vector2(640, 360)); // the dropdown again: closes
        Assert.False(f.Dropdown.IsExpanded);
        Assert.Equal(0, f.Dropdown.Value);
    }

    [Fact]
    public void ListOpensAboveWhenThereIsNoRoomBelow()
    {
        var f = new Fixture();
        f.Dropdown.RectTransform.AnchoredPosition = new Vector2(0, -320); // bottom edge at y 20
        f.World.Step(UiKit.Dt);
        f.World.Tap(new Vector2(640, 40));
        // The dropdown's centre is at y 40, so 20 units remain below it and the three rows need
        // 120. The list therefore starts at the top edge, y 60, and reaches 180.
        var list = f.Dropdown.ListObject!.GetComponent<RectTransform>()!.GetScreenRect();
        UiKit.AssertRect(new Rect(540, 60, 200, 120), list);

        // Options still run from top to bottom when the list opens upwards, so index 0 is the row
        // furthest from the dropdown.
        f.World.Tap(new Vector2(640, 60 + 120 - 20)); // top row
        Assert.Equal(0, f.Dropdown.Value);
        f.World.Tap(new Vector2(640, 40));
        f.World.Tap(new Vector2(640, 60 + 20));   // bottom row
        Assert.Equal(2, f.Dropdown.Value);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(20f)]
    public void OptionTextsKeepTheirInsetFromTheListEdges(float inset)
    {
        var f = new Fixture();
        f.Dropdown.ItemTextInset = inset;
        f.World.Tap(new Vector2(640, 360));
        // First child of the list is its first row, and that row's first child is the text. An
        // inset of 10 gives x 550 and width 180.
        var label = f.Dropdown.ListObject!.Transform.GetChild(0).GetChild(0).GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        UiKit.AssertRect(new Rect(540 + inset, 300, 200 - 2 * inset, 40), label);
    }
}
