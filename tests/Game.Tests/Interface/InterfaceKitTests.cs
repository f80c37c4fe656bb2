/*
 * Drives the interface kit's slider, dropdown, confirmation panel and button on a live canvas, and
 * checks the layout profiles and text tables as plain values. Each control test makes its own Kit,
 * whose scene callback builds the controls and stores them in its fields. A test then feeds
 * pointer or wheel input to the world, runs frames so the controls can react, and asserts on their
 * state or on the click counters. The profile and text tests need no world.
 */
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.Tests.Interface;

public class InterfaceKitTests
{
    private sealed class Kit : IDisposable
    {
        /// <summary>
        /// The control fields stay null until Build has run, which the constructor sees to, so a
        /// test can use them without a null check.
        /// </summary>
        public Slider Slider = null!;
        public Dropdown Dropdown = null!;
        public ConfirmParts Confirm = null!;
        public Button Behind = null!;
        public int Yes, No, BehindClicks;
        public readonly Scenario S;

        public Kit()
        {
            // The frame run after loading gives the canvas a layout before a test asks where a
            // control is.
            S = new Scenario(new GameDefinition(w => w.Scenes.Register("Kit", 0, Build)), "Kit", width: 1920, height: 1080);
            S.RunFrames(1);
        }

        private void Build(World world)
        {
            var canvas = UiKit.ScreenCanvas(world, "Canvas", sortOrder: 0).GameObject;
            Slider = UiKit.SliderRow(canvas, "Music", "MUSIC", Box.Centre(0, 300, 900, 80), -80f, 0f, -40f);
            Dropdown = UiKit.DropdownRow(canvas, "Quality", "QUALITY", Box.Centre(0, 100, 900, 80), new[] { "Low", "Medium", "High" }, 1);
            Behind = UiKit.TextButton(canvas, "Behind", "BEHIND", Box.Centre(0, -250, 400, 100), UiKit.ButtonColour, 30, () => BehindClicks++);
            Confirm = UiKit.ConfirmPanel(canvas, "Sure", "OVERWRITE?", "YES", "NO", () => Yes++, () => No++);
        }

        /// <summary>
        /// Reads the rectangle at the moment of the call, in the screen pixels that the input
        /// methods take.
        /// </summary>
        public Vector2 Centre(Component c) => RectTransform.Of(c.GameObject).GetScreenRect().Center;

        /// <summary>
        /// Runs two frames after the tap, so the caller can assert its result at once.
        /// </summary>
        public void Tap(Vector2 p)
        {
            S.World.Input.Tap(p);
            S.RunFrames(2);
        }

        public void Dispose() => S.Dispose();
    }

    [Fact]
    public void Slider_row_follows_a_drag_and_steps_with_the_wheel()
    {
        using var k = new Kit();
        var track = RectTransform.Of(k.Slider.GameObject).GetScreenRect();
        var input = k.S.World.Input;
        // The press lands just inside the left end, and the next frame moves it 50 px past the
        // right end while still held. The value must stop at the maximum, 0, instead of running
        // on.
        input.SetPointer(new Vector2(track.XMin + 13f, track.Center.Y), true);
        k.S.RunFrames(1);
        input.SetPointer(new Vector2(track.XMax + 50f, track.Center.Y), true);
        k.S.RunFrames(1);
        Assert.Equal(0f, k.Slider.Value, 2);
        // Half way along a range of -80 to 0 is -40. The check allows for rounding to a whole
        // number, as the pointer need not hit the exact middle.
        input.SetPointer(new Vector2(track.Center.X, track.Center.Y), true);
        k.S.RunFrames(1);
        input.SetPointer(new Vector2(track.Center.X, track.Center.Y), false);
        k.S.RunFrames(1);
        Assert.Equal(-40f, k.Slider.Value, 0);

        // One notch down takes 4 off, a twentieth of the 80 wide range: -40 becomes -44.
        input.AddScroll(track.Center, -1f);
        k.S.RunFrames(1);
        Assert.Equal(-44f, k.Slider.Value, 1);
    }

    [Fact]
    public void Dropdown_row_opens_picks_and_steps_with_the_wheel_only_while_closed()
    {
        using var k = new Kit();
        var changes = new List<int>();
        k.Dropdown.OnValueChanged.AddListener(changes.Add);
        Assert.Equal("Medium", k.Dropdown.CaptionText!.Value);

        k.Tap(k.Centre(k.Dropdown));
        Assert.True(k.Dropdown.IsExpanded);
        // The option objects exist under ListObject while the list is open, so this lookup must
        // come after the tap that expands it. Single fails if no name, or more than one, ends in
        // "High".
        var high = k.Dropdown.ListObject!.Transform.Children.Select(c => c.GameObject).Single(g => g.Name.EndsWith("High", StringComparison.Ordinal));
        k.Tap(RectTransform.Of(high).GetScreenRect().Center);
        Assert.False(k.Dropdown.IsExpanded);
        Assert.Equal(2, k.Dropdown.Value);

        // Wheel up picks the option above; past the first it stays there.
        foreach (int expected in new[] { 1, 0, 0 })
        {
            k.S.World.Input.AddScroll(k.Centre(k.Dropdown), 1f);
            k.S.RunFrames(1);
            Assert.Equal(expected, k.Dropdown.Value);
        }
        // Three wheel notches add only two entries: the one at the first option leaves the value
        // at 0 and raises no event.
        Assert.Equal(new[] { 2, 1, 0 }, changes);
    }

    [Fact]
    public void Confirmation_panel_answers_and_keeps_presses_from_what_is_behind_it()
    {
        using var k = new Kit();
        var behind = k.Centre(k.Behind);
        k.Confirm.Root.SetActive(true);
        k.S.RunFrames(1);
        k.Tap(behind);
        Assert.Equal(0, k.BehindClicks);
        // Both answers are tapped in turn, so the panel has to stay up after the first; the test
        // hides it itself below.
        k.Tap(k.Centre(k.Confirm.No));
        k.Tap(k.Centre(k.Confirm.Yes));
        Assert.Equal((1, 1), (k.Yes, k.No));

        k.Confirm.Root.SetActive(false);
        k.S.RunFrames(1);
        // The same tap now counts, which shows that the panel stopped the earlier one and that the
        // point does lie on the button.
        k.Tap(behind);
        Assert.Equal(1, k.BehindClicks);
    }

    [Fact]
    public void Controls_look_lighter_under_the_pointer_and_darker_while_held()
    {
        using var k = new Kit();
        var input = k.S.World.Input;
        var at = k.Centre(k.Behind);
        input.SetPointer(at, false);
        k.S.RunFrames(1);
        Assert.Equal(SelectionState.Highlighted, k.Behind.State);
        // A tint of 1 leaves the colour as it is, so above 1 is lighter and below 1 darker.
        Assert.True(k.Behind.CurrentTint.R > 1f);
        input.SetPointer(at, true);
        k.S.RunFrames(1);
        Assert.Equal(SelectionState.Pressed, k.Behind.State);
        Assert.True(k.Behind.CurrentTint.R < 1f);
    }

    /// <summary>
    /// The share is height × 9 / 16 / width, at most 1: for 1920×1080 that is 607.5 / 1920 =
    /// 0.3164. An empty window gives the whole area instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.3164f)]
    [InlineData(1280, 800, 0.3516f)]
    [InlineData(1080, 1920, 1f)] // a window already taller than 9:16 is used whole
    [InlineData(0, 0, 1f)]
    public void Portrait_area_is_a_centred_nine_by_sixteen_strip(int width, int height, float share)
    {
        var area = LayoutProfile.PortraitArea(width, height);
        Assert.Equal(share, area.Width, 3);
        Assert.Equal(1f, area.Height);
        Assert.Equal(0.5f, area.X + area.Width / 2f, 4);
    }

    [Fact]
    public void Layout_profiles_give_each_player_their_part_and_design_size()
    {
        var two = LayoutProfile.TwoPlayers;
        // Player 2 has the right half, so the design is 960 wide, half of 1920, at full height.
        Assert.Equal(new Rect(0.5f, 0f, 0.5f, 1f), two.Viewport(isPl1: false));
        Assert.Equal(new Vector2(960, 1080), two.SideReference);
        var portrait = LayoutProfile.OnePlayerPortrait;
        Assert.Equal(Rect.Unit, portrait.Viewport(isPl1: true));
        Assert.Equal(new Vector2(1080, 1920), portrait.SideReference);
    }

    [Fact]
    public void Every_interface_text_exists_in_both_languages()
    {
        Assert.Empty(UiTexts.Missing);
        // Walks the enum itself, so a newly added key without a text in either language fails here
        // and is named in the message.
        foreach (var key in Enum.GetValues<TextKey>())
        {
            Assert.False(string.IsNullOrWhiteSpace(UiTexts.English[key]), key.ToString());
            Assert.False(string.IsNullOrWhiteSpace(UiTexts.Spanish[key]), key.ToString());
        }
        // An unknown language name falls back to the very same English table.
        Assert.Same(UiTexts.English, UiTexts.For("null"));
    }
}
