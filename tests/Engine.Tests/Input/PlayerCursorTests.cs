/*
 * Checks the per-player cursors and gamepads that share a world's input state. A cursor is kept
 * inside its Area and presses as a touch whose finger is the player's number, so several players
 * can press in one frame. The cursor's Position changes at once, while touches and pad states are
 * read only after the next w.Step.
 */
using System.Numerics;

namespace VoxelPlanets.Engine.Tests.Input;

public class PlayerCursorTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void A_cursor_starts_at_its_area_s_centre_stays_inside_it_and_drags_its_own_finger()
    {
        var w = Core.TestWorlds.New();
        var input = w.Input;
        var left = input.Cursor(1);
        var right = input.Cursor(2);
        left.Area = new Rect(0, 0, 640, 720);
        right.Area = new Rect(640, 0, 640, 720);
        // Without a move so far, the cursor sits at the middle of the area it is given: 640 + 640
        // / 2 = 960 across for the right one.
        Assert.Equal(new Vector2(320, 360), left.Position);
        Assert.Equal(new Vector2(960, 360), right.Position);

        left.MoveBy(new Vector2(5000, -5000));
        // The far edge does not belong to the area, so a width of 640 stops the cursor at 639,
        // while the near edge at 0 can be reached.
        Assert.Equal(new Vector2(639, 0), left.Position);
        Assert.True(new Rect(0, 0, 640, 720).Contains(left.Position));

        // Both press in the same frame: two touches, each with its player's finger.
        left.Press();
        right.Press();
        w.Step(Dt);
        Assert.Equal(2, input.TouchCount);
        Assert.Equal(new Touch(1, TouchPhase.Began, new Vector2(639, 0), Vector2.Zero), input.GetTouch(0));
        Assert.Equal(new Touch(2, TouchPhase.Began, new Vector2(960, 360), Vector2.Zero), input.GetTouch(1));

        right.MoveBy(new Vector2(-30, 10));
        w.Step(Dt);
        Assert.Equal((TouchPhase.Moved, new Vector2(-30, 10)), (input.GetTouch(1).Phase, input.GetTouch(1).DeltaPosition));
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);

        // A press and release between two frames still begins and ends.
        left.Release();
        right.Release();
        right.Press();
        right.Release();
        // The right cursor has queued release, press, release, which needs three frames. The left
        // one ends in the first of them, so the later frames hold a single touch.
        w.Step(Dt);
        Assert.Equal(new[] { TouchPhase.Ended, TouchPhase.Ended }, input.Touches.Select(t => t.Phase));
        w.Step(Dt);
        Assert.Equal(TouchPhase.Began, Assert.Single(input.Touches).Phase);
        w.Step(Dt);
        Assert.Equal(TouchPhase.Ended, Assert.Single(input.Touches).Phase);
    }

    [Fact]
    public void Idle_time_counts_from_the_last_move_or_press_and_a_lost_focus_lets_go()
    {
        var w = Core.TestWorlds.New();
        var c = w.Input.Cursor(1);
        // Before any use the idle time is infinite, so a limit on it already counts as passed.
        Assert.True(double.IsPositiveInfinity(c.IdleSeconds));
        for (int i = 0; i < 30; i++) w.Step(Dt);
        c.MoveBy(new Vector2(1, 0));
        for (int i = 0; i < 60; i++) w.Step(Dt);
        // The 60 steps since the move make one second; the 30 steps before it must not count.
        Assert.InRange(c.IdleSeconds, 0.99, 1.01);
        // A move into the wall is no move.
        c.Area = new Rect(0, 0, 100, 100);
        c.MoveTo(new Vector2(-50, 50));
        c.MoveBy(new Vector2(-10, 0));
        // A movement that is not a number is ignored and the cursor stays at (0,50).
        c.MoveBy(new Vector2(float.NaN, 0));
        Assert.Equal(new Vector2(0, 50), c.Position);

        c.Press();
        w.Step(Dt);
        w.Input.ReleaseAll();
        w.Step(Dt);
        Assert.Equal(TouchPhase.Canceled, Assert.Single(w.Input.Touches).Phase);
        Assert.False(c.IsPressed);
        // The cancelled press is not taken up again, so moving the cursor now makes no touch.
        c.MoveBy(new Vector2(5, 0));
        w.Step(Dt);
        Assert.Equal(0, w.Input.TouchCount);
    }

    [Fact]
    public void Pads_read_as_set_from_the_next_frame_with_presses_for_one_frame_and_faulty_numbers_clamped()
    {
        var w = Core.TestWorlds.New();
        var input = w.Input;
        input.SetGamepad(1, new GamepadState(true, new Vector2(3f, float.NaN), Vector2.Zero, -2f, 0.5f, GamepadButtons.A));
        Assert.False(input.GetGamepad(1).Connected);
        w.Step(Dt);
        var pad = input.GetGamepad(1);
        // Stick values are limited, 3 to 1, and NaN becomes 0; a trigger of -2 is raised to 0 and
        // 0.5 passes unchanged.
        Assert.Equal((true, new Vector2(1f, 0f), 0f, 0.5f), (pad.Connected, pad.LeftStick, pad.LeftTrigger, pad.RightTrigger));
        Assert.True(input.GetGamepadButtonDown(1, GamepadButtons.A));
        w.Step(Dt);
        Assert.True(input.GetGamepad(1).IsDown(GamepadButtons.A));
        // The button is still held, but its press is reported for the first frame only.
        Assert.False(input.GetGamepadButtonDown(1, GamepadButtons.A));
        input.SetGamepad(1, GamepadState.Disconnected);
        w.Step(Dt);
        Assert.False(input.GetGamepad(1).Connected);
        // Asking for a player whose pad was not set gives a disconnected state and does not throw.
        Assert.False(input.GetGamepad(7).Connected);
    }
}
