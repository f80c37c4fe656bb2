/*
 * Sends pointer input to buttons on a canvas and checks presses, clicks, selection states and
 * colours. Fixture sets up one centred button with a label and records what its two events report;
 * tests with several buttons build their own world. Input goes through the Down, Up and Tap
 * helpers, or through World.Input followed by a Step, and the recorded events and button state are
 * read afterwards. The second class checks hovering when a player cursor and the mouse point at
 * the same time.
 */
using System.Numerics;

namespace VoxelPlanets.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// The spot where an element anchored at 0.5 with no offset is centred, so it hits the
    /// fixture's 200 by 80 button; Off lies well outside it.
    /// </summary>
    private static readonly Vector2 On = new(640, 360);
    private static readonly Vector2 Off = new(100, 100);

    private sealed class Fixture
    {
        public readonly World World = UiKit.NewWorld();
        public readonly Button Button;
        public readonly Text Label;
        public int Clicks;
        /// <summary>
        /// Holds one entry per OnPress call in order: true when the press starts, false when it
        /// ends.
        /// </summary>
        public readonly List<bool> Presses = new();

        public Fixture()
        {
            var canvas = World.AddCanvas();
            Button = World.AddButton(canvas.Transform, "button", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 80));
            Label = World.AddRect(Button.Transform, "label", new Vector2(0.5f), Vector2.Zero, new Vector2(100, 30)).GameObject.AddComponent<Text>();
            Label.Value = "OK";
            Button.OnClick.AddListener(() => Clicks++);
            Button.OnPress.AddListener(Presses.Add);
            World.Step(UiKit.Dt);
        }
    }

    [Fact]
    public void TapClicksOnceWithPressThenRelease_EvenOnItsLabel()
    {
        var f = new Fixture();
        f.World.Tap(On);
        Assert.Equal(1, f.Clicks);
        Assert.Equal(new[] { true, false }, f.Presses);

        // The label is hit here, yet the click has to reach the button that is its parent.
        f.World.Tap(On + new Vector2(10, 5)); // over the label, a child graphic
        Assert.Equal(2, f.Clicks);
    }

    [Theory]
    [InlineData(true)]   // pressed on the button, released elsewhere
    [InlineData(false)]  // pressed elsewhere, released on the button
    public void ClickNeedsPressAndReleaseOnTheSameButton(bool startOnButton)
    {
        var f = new Fixture();
        f.World.Down(startOnButton ? On : Off);
        // The finger slides to the other place while still down and a frame passes before it
        // lifts, as in a real drag.
        f.World.Input.SetPointer(startOnButton ? Off : On, true);
        f.World.Step(UiKit.Dt);
        f.World.Up(startOnButton ? Off : On);

        Assert.Equal(0, f.Clicks);
        // The press belongs to the button where it began, so leaving still brings the release.
        // Sliding onto a button while held starts no press at all.
        Assert.Equal(startOnButton ? new[] { true, false } : Array.Empty<bool>(), f.Presses);
    }

    [Fact]
    public void NotInteractableButtonNeitherPressesNorClicksAndShowsDisabled()
    {
        var f = new Fixture();
        f.Button.Interactable = false;
        f.World.Tap(On);
        Assert.Equal(0, f.Clicks);
        Assert.Empty(f.Presses);
        Assert.Equal(SelectionState.Disabled, f.Button.State);
        // The disabled state must also show in the drawn colour, here as lowered alpha.
        Assert.True(f.Button.TargetGraphic!.DrawColor.A < 1f);
    }

    [Fact]
    public void HoldShowsPressedAndReleasesOnLift()
    {
        var f = new Fixture();
        f.World.Down(On);
        Assert.Equal(new[] { true }, f.Presses);
        // Extra frames while holding must not repeat the press: the list checked after the lift
        // has one true and one false.
        f.World.Step(UiKit.Dt);
        f.World.Step(UiKit.Dt);
        Assert.True(f.Button.IsPressed);
        Assert.Equal(SelectionState.Pressed, f.Button.State);
        Assert.Equal(ColorBlock.Default.Pressed, f.Button.TargetGraphic!.DrawColor);

        f.World.Up(On);
        Assert.Equal(new[] { true, false }, f.Presses);
        Assert.False(f.Button.IsPressed);
        // Lifting the pointer ends the press but not the hover, so the state goes to Highlighted
        // and not to Normal.
        Assert.Equal(SelectionState.Highlighted, f.Button.State); // the pointer still hovers it
    }

    [Theory]
    [InlineData("made not interactable")]
    [InlineData("deactivated")]
    [InlineData("removed")]
    [InlineData("focus lost")]
    public void HeldButtonAlwaysGetsItsReleaseButNoClick(string what)
    {
        var f = new Fixture();
        f.World.Down(On);
        switch (what)
        {
            case "made not interactable": f.Button.Interactable = false; break;
            case "deactivated": f.Button.GameObject.SetActive(false); break;
            case "removed": f.World.Destroy(f.Button.GameObject); break;
            case "focus lost": f.World.Input.ReleaseAll(); break;
        }
        f.World.Step(UiKit.Dt);
        // The real lift comes after the interruption and must add neither a second release nor a
        // click.
        f.World.Up(On);
        f.World.Step(UiKit.Dt);

        Assert.Equal(new[] { true, false }, f.Presses);
        Assert.Equal(0, f.Clicks);
    }

    [Fact]
    public void TwoFingersPressTwoButtonsAtOnce()
    {
        // Anchors at 0.25 and 0.75 put the button centres at x = 320 and x = 960, the points
        // touched below.
        var w = UiKit.NewWorld();
        var canvas = w.AddCanvas();
        var left = w.AddButton(canvas.Transform, "l", new Vector2(0.25f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        var right = w.AddButton(canvas.Transform, "r", new Vector2(0.75f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        var log = new List<string>();
        left.OnPress.AddListener(p => log.Add("left " + p));
        right.OnClick.AddListener(() => log.Add("right click"));

        w.Down(new Vector2(320, 360));
        w.Down(new Vector2(960, 360), finger: 1);
        // Lifting the second finger completes its own click and leaves the first finger's press
        // alone.
        w.Up(new Vector2(960, 360), finger: 1);
        Assert.True(left.IsPressed);
        w.Up(new Vector2(320, 360));

        // The left button logs presses and the right one logs clicks, so the right button's press
        // and the left one's click do not appear here.
        Assert.Equal(new[] { "left True", "right click", "left False" }, log);
    }

    [Fact]
    public void FaultyListenerIsLoggedWhenTheWorldKeepsGoing()
    {
        var f = new Fixture();
        f.World.RethrowComponentFaults = false;
        f.Button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        f.World.Tap(On);
        // A second tap shows that the faulty listener did not stop the button from working; the
        // fixture's counting listener runs both times.
        f.World.Tap(On);
        Assert.Equal(2, f.Clicks);
        Assert.True(f.World.Log.Contains("boom"));
    }

    private sealed class Shop : Component
    {
        public int Bought;
        public void Buy() => Bought++;
    }

    [Fact]
    public void CopyOfATemplateButtonCallsItsOwnCopiedComponent()
    {
        var w = UiKit.NewWorld();
        var canvas = w.AddCanvas();
        var template = w.CreateTemplate("row");
        var shop = template.AddComponent<Shop>();
        RectTransform.Of(template).SizeDelta = new Vector2(100, 100);
        template.AddComponent<Image>();
        var templateButton = template.AddComponent<Button>();
        // Bound to the template's own Shop. Instantiating must point the listener at the Shop on
        // the copy, or the tap below would raise shop.Bought instead.
        templateButton.OnClick.AddListener(shop.Buy);

        var copy = w.Instantiate(template, canvas.Transform);
        int extra = 0;
        // Added to the copy alone. The template's listener count must stay at 1, so the two
        // buttons cannot share one listener list.
        copy.GetComponent<Button>()!.OnClick.AddListener(() => extra++);
        w.Step(UiKit.Dt);
        w.Tap(new Vector2(640, 360));

        Assert.Equal(1, copy.GetComponent<Shop>()!.Bought);
        Assert.Equal(0, shop.Bought);
        Assert.Equal(1, extra);
        Assert.Equal(1, templateButton.OnClick.ListenerCount);
    }
}

/// <summary>
/// A button's highlight depends on the mouse and the shown player cursors together, so it must end
/// when the last of them leaves or is hidden, not when the first one does.
/// </summary>
public class CursorHoverTests
{
    [Fact]
    public void A_shown_player_cursor_highlights_what_it_points_at_beside_the_mouse()
    {
        var world = UiKit.NewWorld();
        var canvas = world.AddCanvas();
        var left = world.AddButton(canvas.Transform, "left", new Vector2(0.25f, 0.5f), Vector2.Zero, new Vector2(200, 80));
        var right = world.AddButton(canvas.Transform, "right", new Vector2(0.75f, 0.5f), Vector2.Zero, new Vector2(200, 80));
        world.Step(UiKit.Dt);
        var cursor = world.Input.Cursor(1);
        cursor.MoveTo(new Vector2(320, 360));
        world.Step(UiKit.Dt);
        Assert.Equal(SelectionState.Normal, left.State); // not shown: no highlight

        cursor.Visible = true;
        // Moves the mouse over the right button without pressing, while the cursor is on the left
        // one, so each button is highlighted by a different pointer.
        world.Input.SetPointer(new Vector2(960, 360), false);
        world.Step(UiKit.Dt);
        Assert.Equal((SelectionState.Highlighted, SelectionState.Highlighted), (left.State, right.State));

        // Both on one button: it stays highlighted while either is there.
        cursor.MoveTo(new Vector2(960, 360));
        world.Step(UiKit.Dt);
        Assert.Equal((SelectionState.Normal, SelectionState.Highlighted), (left.State, right.State));
        // The mouse leaves and the cursor alone now keeps the right button highlighted.
        world.Input.SetPointer(new Vector2(10, 10), false);
        world.Step(UiKit.Dt);
        Assert.Equal(SelectionState.Highlighted, right.State);
        // Hiding the cursor counts as leaving, although its position is still over the button.
        cursor.Visible = false;
        world.Step(UiKit.Dt);
        Assert.Equal(SelectionState.Normal, right.State);
    }
}
