/*
 * Checks the zoom and planet-turning components in a small hand-built world, where exact angles
 * can be asserted. Each test makes its own Rig, which wires two cameras, two planets, two people
 * buttons and one shared zoom component, then feeds pointer, touch or wheel input and steps the
 * world. Input takes effect in the step that follows it, so a test sets input first, steps, and
 * then asserts. The cameras start at 60 degrees and the planets spin at 10 degrees a second unless
 * a test changes that.
 */
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Game.Tests.Effects;

public class ViewControlTests
{
    /// <summary>
    /// Sixty steps of this length make one second of game time.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Holds one world and the objects under test; nothing is shared between rigs, so a test may
    /// change speeds, flags and limits freely.
    /// </summary>
    private sealed class Rig
    {
        public readonly World W = ScratchFolder.WorldWithoutFiles(3);
        public readonly zoom Zoom;
        public readonly Camera Left, Right;
        public readonly RotatePlanet Blue, Red;
        public readonly GameObject Button1, Button2;

        /// <summary>
        /// The screen is set to 1280 wide so that its middle is x = 640. The order matters at the
        /// end: Planet copies Zoom and both buttons into each planet, so those must be created
        /// first.
        /// </summary>
        public Rig(float min = 15f, float max = 75f)
        {
            W.Input.SetScreen(1280, 720);
            Left = W.Create("Main Camera Pl1").AddComponent<Camera>();
            Right = W.Create("Main Camera Pl2").AddComponent<Camera>();
            Button1 = W.Create("People1");
            Button2 = W.Create("People2");
            Button1.SetActive(false);
            Button2.SetActive(false);
            Zoom = W.Create("Zoom").AddComponent<zoom>();
            Zoom.ZoomOutMIn = min;
            Zoom.ZoomOutMax = max;
            Zoom.PL1 = Left;
            Zoom.PL2 = Right;
            Blue = Planet("PlanetBlue");
            Red = Planet("PlanetRed");
        }

        /// <summary>
        /// Both planets receive both buttons and the same zoom component, so which button appears
        /// depends on the planet's own choice and not on the wiring.
        /// </summary>
        private RotatePlanet Planet(string name)
        {
            var r = W.Create(name).AddComponent<RotatePlanet>();
            r.speed = 10f;
            r.xRotation = r.yRotation = true;
            r.Zoom = Zoom;
            r.Pl1PeopleButton = Button1;
            r.Pl2PeopleButton = Button2;
            return r;
        }

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++) W.Step(Dt);
        }

        /// <summary>
        /// Plays a whole two-finger gesture: the pointer is the first finger and touch 1 the
        /// second. Both go down in the same step, slide in equal parts over the given frames, and
        /// lift together, taking frames + 2 steps in all.
        /// </summary>
        public void Pinch(Vector2 a0, Vector2 b0, Vector2 a1, Vector2 b1, int frames)
        {
            W.Input.SetPointer(a0, true);
            W.Input.SetTouch(1, b0, true);
            // Stepping once at the starting positions gives the zoom a first distance to measure
            // the later movement from.
            Step();
            for (int i = 1; i <= frames; i++)
            {
                float t = i / (float)frames;
                W.Input.SetPointer(Vector2.Lerp(a0, a1, t), true);
                W.Input.SetTouch(1, Vector2.Lerp(b0, b1, t), true);
                Step();
            }
            W.Input.SetPointer(a1, false);
            W.Input.SetTouch(1, b1, false);
            Step();
        }
    }

    [Fact]
    public void A_pinch_closing_on_the_right_half_widens_player_two_by_five_degrees_up_to_the_limit()
    {
        var r = new Rig();
        r.Right.FieldOfView = 40f;
        // The gap shrinks from 400 to 300 pixels, 10 a frame. At 0.05 degrees a pixel that adds 5
        // degrees, taking 40 to 45.
        r.Pinch(new Vector2(800, 360), new Vector2(1200, 360), new Vector2(850, 360), new Vector2(1150, 360), frames: 10);
        Assert.False(r.Zoom.IsLeft);
        Assert.Equal(45f, r.Right.FieldOfView, 3);
        Assert.Equal(60f, r.Left.FieldOfView);

        // From 73 the same gesture would reach 78, so the upper limit of 75 has to hold it.
        r.Right.FieldOfView = 73f;
        r.Pinch(new Vector2(800, 360), new Vector2(1200, 360), new Vector2(850, 360), new Vector2(1150, 360), frames: 10);
        Assert.Equal(75f, r.Right.FieldOfView);
        r.Step();
        Assert.False(r.Zoom.IsZooming, "a zoom lasts only the frame it happens in");
    }

    [Fact]
    public void Fingers_moving_apart_on_the_left_zoom_player_one_in()
    {
        var r = new Rig();
        // The gap grows from 100 to 300 pixels; 200 pixels at 0.05 make 10 degrees, and 60 becomes
        // 50.
        r.Pinch(new Vector2(300, 360), new Vector2(400, 360), new Vector2(200, 360), new Vector2(500, 360), frames: 5);
        Assert.True(r.Zoom.IsLeft);
        Assert.Equal(50f, r.Left.FieldOfView, 3);
    }

    /// <summary>
    /// Left of 640 selects the left side and right of it the right side. At exactly 640 the earlier
    /// value stays, which is why that x is tried with both starting values.
    /// </summary>
    [Theory]
    [InlineData(639f, true, true)]
    [InlineData(641f, true, false)]
    [InlineData(640f, true, true)]
    [InlineData(640f, false, false)]
    public void The_side_follows_the_first_touch_and_the_middle_keeps_it(float x, bool before, bool after)
    {
        var r = new Rig();
        r.Zoom.IsLeft = before;
        r.W.Input.Tap(new Vector2(x, 100));
        r.Step();
        Assert.Equal(after, r.Zoom.IsLeft);
    }

    /// <summary>
    /// One notch is 5 degrees and turning forward narrows the view: one notch gives 55, two back
    /// give 70. Ten notches would bring 60 down to 10, so the last case stops at the lower limit of
    /// 15.
    /// </summary>
    [Theory]
    [InlineData(300f, 1f, 55f, 60f)]
    [InlineData(300f, -2f, 70f, 60f)]
    [InlineData(900f, 1f, 60f, 55f)]
    [InlineData(900f, 10f, 60f, 15f)]
    public void The_mouse_wheel_zooms_the_half_it_turns_over(float x, float notches, float left, float right)
    {
        var r = new Rig();
        r.W.Input.AddScroll(new Vector2(x, 360), notches);
        r.Step();
        Assert.Equal((left, right), (r.Left.FieldOfView, r.Right.FieldOfView));
    }

    [Fact]
    public void When_the_limits_cross_the_minimum_wins()
    {
        // With a minimum of 50 above a maximum of 40 no angle satisfies both. A change of 30
        // degrees in either direction must still end on 50 for both cameras, so the minimum has
        // the last word.
        var r = new Rig(min: 50f, max: 40f);
        r.Zoom.Zoom(-30f, true);
        Assert.Equal(50f, r.Left.FieldOfView);
        r.Zoom.Zoom(30f, false);
        Assert.Equal(50f, r.Right.FieldOfView);
    }

    [Fact]
    public void Planets_spin_on_their_own_about_the_vertical_axis()
    {
        var r = new Rig();
        r.Step(60);
        // One second at 10 degrees a second gives 10 degrees, compared to one decimal because
        // sixty small rotations add rounding error.
        float expected = 10f * 60 * Dt;
        Assert.Equal(expected, Rotation.Angle(Quaternion.Identity, r.Blue.Transform.Rotation), 1);
        // The angle alone would not reveal a tilt, so the planet's up vector is checked to have
        // stayed in place.
        var up = Vector3.Transform(Vec.Up, r.Red.Transform.Rotation);
        Assert.True(Vector3.Distance(up, Vec.Up) < 1e-4f, "the spin keeps the planet's axis upright");
    }

    [Fact]
    public void A_drag_on_the_left_turns_the_blue_planet_and_shows_its_people_button_until_release()
    {
        var r = new Rig();
        r.Blue.speed = r.Red.speed = 0f;
        var input = r.W.Input;
        input.SetPointer(new Vector2(300, 300), true);
        r.Step();
        Assert.True(r.Blue.m_rotating);
        Assert.True(r.Button1.ActiveSelf);
        Assert.False(r.Button2.ActiveSelf);

        // 40 px to the right: −0.5 × 40 = −20 degrees about the world's vertical axis.
        input.SetPointer(new Vector2(340, 300), true);
        r.Step();
        Assert.Equal(20f, Rotation.Angle(Quaternion.Identity, r.Blue.Transform.Rotation), 2);
        // The last x is kept as the base for the next frame, so a frame's turn comes from the
        // movement since the previous one and not from the start of the drag.
        Assert.Equal(340f, r.Blue.m_previousX);
        Assert.Equal(Quaternion.Identity, r.Red.Transform.Rotation);

        // The drag goes on across the middle of the screen, and the red planet, which the drag did not
        // start on, stays where it is.
        input.SetPointer(new Vector2(700, 300), true);
        r.Step();
        Assert.True(r.Blue.m_rotating);
        Assert.False(r.Red.m_rotating);
        Assert.Equal(Quaternion.Identity, r.Red.Transform.Rotation);
        // The drag is now 400 pixels long, which is 200 degrees in total, or 160 measured the
        // short way round. Both exceed 100, so the check holds however the angle is folded.
        Assert.True(Rotation.Angle(Quaternion.Identity, r.Blue.Transform.Rotation) > 100f);

        input.SetPointer(new Vector2(700, 300), false);
        r.Step();
        Assert.False(r.Blue.m_rotating);
        Assert.False(r.Button1.ActiveSelf);
    }

    /// <summary>
    /// The pointer moves 40 pixels in x and 20 in y. At half a degree a pixel that is 20 degrees
    /// about the vertical axis and 10 about the horizontal one, negative unless the matching invert
    /// flag is set. Each case enables one axis, so the other must contribute nothing.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, -20f, 0f)]
    [InlineData(true, false, true, false, 20f, 0f)]
    [InlineData(false, true, false, false, 0f, -10f)]
    [InlineData(false, true, false, true, 0f, 10f)]
    public void Drag_flags_choose_and_invert_the_axes(bool x, bool y, bool invertX, bool invertY, float aboutY, float aboutX)
    {
        var r = new Rig();
        r.Blue.speed = 0f;
        r.Blue.xRotation = x;
        r.Blue.yRotation = y;
        r.Blue.invertX = invertX;
        r.Blue.invertY = invertY;
        r.W.Input.SetPointer(new Vector2(300, 300), true);
        r.Step();
        r.W.Input.SetPointer(new Vector2(340, 320), true);
        r.Step();
        var expected = Rotation.Euler(aboutX, aboutY, 0f);
        Assert.True(Rotation.Angle(expected, r.Blue.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void A_pinch_does_not_turn_the_planet()
    {
        var r = new Rig();
        r.Blue.speed = r.Red.speed = 0f;
        // The first finger starts on the blue planet's half, where a lone press would begin a
        // drag. The second finger is down from the same step, so no rotation may start and the
        // people button stays hidden.
        r.Pinch(new Vector2(300, 360), new Vector2(400, 360), new Vector2(200, 360), new Vector2(500, 360), frames: 5);
        Assert.False(r.Blue.m_rotating);
        Assert.Equal(Quaternion.Identity, r.Blue.Transform.Rotation);
        Assert.False(r.Button1.ActiveSelf);
    }
}
