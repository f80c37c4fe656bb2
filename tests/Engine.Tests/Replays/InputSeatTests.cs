/*
 * Records input on a detached state and plays it into a match through an `InputSeat`, checking
 * which events get through and in what form. The sender's tape is emptied with `TakePending`,
 * `InputTape.Play` writes the bytes through the seat, and the match shows the result after its
 * next `Step`.
 */
using System.Numerics;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Engine.Tests.Replays;

/// <summary>A peer's input played through its seat moves only what is its own.</summary>
public sealed class InputSeatTests
{
    /// <summary>
    /// The area starts at x 640 and is 640 wide, the right half of a 1280 by 720 screen.
    /// </summary>
    private static readonly InputSeat Right = new(2, new Rect(640, 0, 640, 720), finger: 5, keys: new[] { "Up", "Down", "Left", "Right", "Enter", "Escape" });

    /// <summary>
    /// Runs the writes on a state that belongs to no world and returns the bytes they left on its
    /// tape.
    /// </summary>
    private static byte[] Recorded(Action<InputState> write)
    {
        var side = InputState.Detached();
        side.Tape = new InputTape();
        write(side);
        return side.Tape.TakePending();
    }

    [Fact]
    public void Its_pointer_becomes_its_own_finger_inside_its_half_and_only_its_keys_press()
    {
        var match = ScratchFolder.WorldWithoutFiles();
        var tape = Recorded(i =>
        {
            i.SetPointer(new Vector2(100, 300), true);   // over the other half
            i.KeyDown("W");                                // the other player's key
            i.KeyDown("Up");
            i.SetScreen(333, 333);
            i.SetGamepad(0, new GamepadState(true, Vector2.One, Vector2.Zero, 0, 0, GamepadButtons.A));
        });
        InputTape.Play(match.Input, tape, Right);
        match.Step(1f / 60f);

        Assert.Equal(1, match.Input.TouchCount);
        var touch = match.Input.GetTouch(0);
        Assert.Equal(5, touch.FingerId);
        // The recorded x of 100 lies left of the seat's area and is pulled to its edge at 640; y
        // 300 is already inside and stays.
        Assert.Equal(new Vector2(640, 300), touch.Position);
        // The mouse button follows finger 0, so a seat that plays as finger 5 leaves it alone.
        Assert.False(match.Input.GetMouseButton(0));
        Assert.True(match.Input.GetKey("Up"));
        Assert.False(match.Input.GetKey("W"));
        Assert.Equal(InputState.DefaultScreenWidth, match.Input.ScreenWidth);
        Assert.False(match.Input.GetGamepad(0).Connected);
    }

    [Fact]
    public void A_key_held_over_steps_is_let_go_and_losing_focus_lets_go_of_what_the_seat_holds()
    {
        var match = ScratchFolder.WorldWithoutFiles();
        var side = InputState.Detached();
        side.Tape = new InputTape();
        side.KeyDown("Enter");
        InputTape.Play(match.Input, side.Tape.TakePending(), Right);
        // No world steps the sender's state, so the test moves it on by a frame itself.
        side.AdvanceDetached();
        match.Step(1f / 60f);
        Assert.True(match.Input.GetKey("Enter"));

        side.KeyUp("Enter");
        InputTape.Play(match.Input, side.Tape.TakePending(), Right);
        side.AdvanceDetached();
        match.Step(1f / 60f);
        Assert.False(match.Input.GetKey("Enter"));

        side.KeyDown("Down");
        side.SetPointer(new Vector2(900, 100), true);
        InputTape.Play(match.Input, side.Tape.TakePending(), Right);
        match.Step(1f / 60f);
        // The sender's loss of focus releases the key and finger 5 in the match, but the match
        // keeps its own focus, since its window did not lose it.
        side.SetFocus(false);
        InputTape.Play(match.Input, side.Tape.TakePending(), Right);
        match.Step(1f / 60f);
        Assert.False(match.Input.GetKey("Down"));
        Assert.False(match.Input.IsHeld(5));
        Assert.True(match.Input.HasFocus);
    }
}
