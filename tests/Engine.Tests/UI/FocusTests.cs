using System.Numerics;

namespace VoxelPlanets.Engine.Tests.UI;

/// <summary>The keyboard and pad focus: where it goes, what a press does, what the mouse and panels do to it.</summary>
public class FocusTests
{
    /// <summary>
    /// A panel of two rows of three buttons (A B C over D E F), a wide button G under them, a slider and a dropdown
    /// below that; a second panel P with its own shade and buttons P1, P2 is closed.
    /// </summary>
    private sealed class Fixture
    {
        public readonly World World = UiKit.NewWorld();
        public readonly Dictionary<string, Button> Buttons = new();
        public readonly List<string> Clicked = new();
        public readonly Slider Slider;
        public readonly Dropdown Dropdown;
        public readonly GameObject Second;

        public Fixture()
        {
            var canvas = World.AddCanvas();
            var t = canvas.Transform;
            string[] names = ["A", "B", "C", "D", "E", "F"];
            for (int i = 0; i < 6; i++) Add(t, names[i], new Vector2(-200 + 200 * (i % 3), 250 - 100 * (i / 3)), new Vector2(160, 60));
            Add(t, "G", new Vector2(0, 50), new Vector2(560, 60));
            Slider = World.AddImage(t, "Volume", new Vector2(0.5f), new Vector2(0, -50), new Vector2(400, 40)).GameObject.AddComponent<Slider>();
            (Slider.MinValue, Slider.MaxValue, Slider.Value) = (0f, 1f, 0.5f);
            Dropdown = World.AddImage(t, "Quality", new Vector2(0.5f), new Vector2(0, -150), new Vector2(300, 40)).GameObject.AddComponent<Dropdown>();
            Dropdown.AddOptions(["Low", "Medium", "High"]);

            var shade = World.AddImage(t, "Shade", new Vector2(0.5f), Vector2.Zero, new Vector2(1280, 720));
            shade.Color = Color.Black.WithAlpha(0.5f);
            Second = shade.GameObject;
            Add(Second.Transform, "P1", new Vector2(0, 40), new Vector2(300, 60));
            Add(Second.Transform, "P2", new Vector2(0, -40), new Vector2(300, 60));
            Second.SetActive(false);
            World.Step(UiKit.Dt);
        }

        private void Add(Transform parent, string name, Vector2 at, Vector2 size)
        {
            var b = World.AddButton(parent, name, new Vector2(0.5f), at, size);
            b.OnClick.AddListener(() => Clicked.Add(name));
            Buttons[name] = b;
        }

        public string Focus => World.Ui.Focused?.GameObject.Name ?? "none";

        public void Key(string name)
        {
            World.Input.PressKey(name);
            World.Step(UiKit.Dt);
            World.Step(UiKit.Dt);
        }

        public void PadButton(GamepadButtons b)
        {
            World.Input.SetGamepad(0, new GamepadState(true, default, default, 0, 0, b));
            World.Step(UiKit.Dt);
            World.Input.SetGamepad(0, new GamepadState(true, default, default, 0, 0, GamepadButtons.None));
            World.Step(UiKit.Dt);
        }
    }

    [Theory]
    [InlineData("", "A")]
    [InlineData("Right", "B")]
    [InlineData("Right Right Right", "A")] // a row wraps
    [InlineData("Left", "C")]
    [InlineData("Down", "D")]
    [InlineData("Right Right Down Down", "G")] // the wide button under the grid
    [InlineData("Right Right Down Down Up", "E")] // back up to the nearest of the row above
    [InlineData("Down Down Down Down", "Quality")]
    [InlineData("Up", "Quality")] // a column wraps
    [InlineData("Down Down Down Down Down", "B")] // from the bottom back to the top, in the same column
    public void Arrows_move_in_reading_order_wrapping_per_row_and_column(string keys, string expected)
    {
        var f = new Fixture();
        foreach (var k in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries)) f.Key(k);
        Assert.Equal(expected, f.Focus);
    }

    [Fact]
    public void The_pad_moves_with_d_pad_and_stick_repeats_while_held_and_presses_with_a()
    {
        var f = new Fixture();
        f.PadButton(GamepadButtons.DPadRight);
        Assert.Equal("B", f.Focus);
        // Held: one move at once, the next after the repeat delay, then at the repeat rate.
        f.World.Input.SetGamepad(0, new GamepadState(true, new Vector2(0.9f, 0.1f), default, 0, 0, GamepadButtons.None));
        f.World.Step(UiKit.Dt);
        Assert.Equal("C", f.Focus);
        for (int i = 0; i < 20; i++) f.World.Step(UiKit.Dt);
        Assert.Equal("C", f.Focus);
        for (int i = 0; i < 10; i++) f.World.Step(UiKit.Dt);
        Assert.Equal("A", f.Focus);
        f.World.Input.SetGamepad(0, new GamepadState(true, default, default, 0, 0, GamepadButtons.None));
        f.World.Step(UiKit.Dt);
        f.PadButton(GamepadButtons.A);
        f.Key("Enter");
        f.Key("Right");
        f.Key("Space");
        Assert.Equal(["A", "A", "B"], f.Clicked);
    }

    [Fact]
    public void A_mouse_move_hides_the_ring_and_the_next_key_only_shows_it_again()
    {
        var f = new Fixture();
        for (int i = 0; i < 12; i++) f.World.Step(UiKit.Dt); // past the frames where a window learns where the pointer is
        f.Key("Right");
        f.World.Input.SetPointer(new Vector2(10, 10), false);
        f.World.Step(UiKit.Dt);
        Assert.False(f.World.Ui.FocusVisible);
        f.Key("Right");
        Assert.True(f.World.Ui.FocusVisible);
        Assert.Equal("B", f.Focus);
        // Shown again where the mouse rests on a control.
        f.World.Input.SetPointer(f.Buttons["F"].GetScreenRect().Center, false);
        f.World.Step(UiKit.Dt);
        f.Key("Left");
        Assert.Equal("F", f.Focus);
        f.Key("Up");
        f.Key("Left");
        Assert.Equal("B", f.Focus);
        f.Key("Right");
        Assert.Equal("C", f.Focus);
        // A click works the control and takes the focus there.
        f.World.Tap(f.Buttons["E"].GetScreenRect().Center);
        Assert.Equal("E", f.Focus);
        Assert.Equal(["E"], f.Clicked);
    }

    [Fact]
    public void A_panel_over_the_others_holds_the_focus_and_closing_it_gives_the_focus_back()
    {
        var f = new Fixture();
        f.Key("Right");
        f.Buttons["B"].OnClick.AddListener(() => f.Second.SetActive(true));
        f.Buttons["P2"].OnClick.AddListener(() => f.Second.SetActive(false));
        f.Key("Enter");
        Assert.Equal("P1", f.Focus);
        Assert.Equal(["P1", "P2"], f.World.Ui.FocusTargets.Select(t => t.GameObject.Name).Order());
        f.Key("Down");
        f.Key("Enter");
        Assert.Equal("B", f.Focus);
        // Opened again, it starts from its first choice.
        f.Key("Enter");
        Assert.Equal("P1", f.Focus);
        // Nothing reachable: nothing holds the focus.
        f.World.Find("Canvas")!.SetActive(false);
        f.World.Step(UiKit.Dt);
        Assert.Null(f.World.Ui.Focused);
    }

    [Fact]
    public void Sliders_take_left_and_right_and_dropdowns_open_pick_and_close_by_keys()
    {
        var f = new Fixture();
        f.Key("Down");
        f.Key("Down");
        f.Key("Down");
        Assert.Equal("Volume", f.Focus);
        f.Key("Right");
        f.Key("Right");
        f.Key("Left");
        Assert.Equal(0.55f, f.Slider.Value, 4);
        f.Key("Enter");
        Assert.Equal(0.55f, f.Slider.Value, 4);

        f.Key("Down");
        f.Key("Enter");
        Assert.True(f.Dropdown.IsExpanded);
        Assert.StartsWith("Item 0", f.Focus);
        f.Key("Down");
        f.Key("Down");
        f.Key("Enter");
        Assert.False(f.Dropdown.IsExpanded);
        Assert.Equal(2, f.Dropdown.Value);
        Assert.Equal("Quality", f.Focus);

        // Escape closes the list and is not also a way back for the screen.
        f.Key("Enter");
        Assert.StartsWith("Item 2", f.Focus);
        f.World.Input.PressKey("Escape");
        f.World.Step(UiKit.Dt);
        Assert.False(f.Dropdown.IsExpanded);
        Assert.False(f.World.Ui.BackRequested);
        f.World.Step(UiKit.Dt);
        f.World.Step(UiKit.Dt);
        Assert.Equal("Quality", f.Focus);
        f.World.Input.PressKey("Escape");
        f.World.Step(UiKit.Dt);
        Assert.True(f.World.Ui.BackRequested);
    }
}
