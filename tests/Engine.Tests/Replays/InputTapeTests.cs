/*
 * Tests the tape that records host writes to an input state as bytes and plays them into another
 * state. A tape set on `World.Input` collects events until `TakePending` empties it; taking it
 * just before each `Step` gives one byte array per step. The remaining tests cover what must stay
 * off the tape and that `Play` refuses malformed bytes without changing the input.
 */
using System.Numerics;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Engine.Tests.Replays;

/// <summary>A step's host input, recorded and written back, queues exactly what it queued.</summary>
public sealed class InputTapeTests
{
    /// <summary>
    /// Mixes many sorts of write in one step. The repeated pointer move and the focus lost and
    /// regained make order count, not just the final values.
    /// </summary>
    private static void EveryKindOfWrite(World w)
    {
        var i = w.Input;
        i.SetPointer(new Vector2(10, 20), true);
        i.SetPointer(new Vector2(12, 24), true);
        i.SetTouch(3, new Vector2(100, 50), true);
        i.Tap(new Vector2(300, 200));
        i.KeyDown("W");
        i.PressKey("Escape");
        i.AddScroll(new Vector2(5, 5), 2f);
        i.SetGamepad(1, new GamepadState(true, new Vector2(0.5f, -0.25f), Vector2.Zero, 0.3f, 0f, GamepadButtons.A));
        i.TapGamepad(2, GamepadButtons.Start);
        i.SetScreen(800, 600);
        i.SetFocus(false);
        i.SetFocus(true);
        i.Cursor(2).MoveBy(new Vector2(30, -10));
        i.Cursor(2).Press();
    }

    [Fact]
    public void Played_back_the_input_model_ends_in_the_same_state_over_several_steps()
    {
        var recorded = ScratchFolder.WorldWithoutFiles();
        var played = ScratchFolder.WorldWithoutFiles();
        var tape = new InputTape();
        recorded.Input.Tape = tape;
        var steps = new List<byte[]>();
        // Steps 1 and 3 write nothing. They still matter, because events queued in step 0 are
        // spread over later frames and playback has to spread them in the same way.
        for (int s = 0; s < 4; s++)
        {
            if (s == 0) EveryKindOfWrite(recorded);
            if (s == 2) { recorded.Input.KeyUp("W"); recorded.Input.Cursor(2).Release(); recorded.Input.ReleaseAll(); }
            // Must come before the step, so that each entry holds exactly the writes its step will
            // consume.
            steps.Add(tape.TakePending());
            recorded.Step(1f / 60f);
        }
        foreach (var bytes in steps)
        {
            InputTape.Play(played.Input, bytes);
            played.Step(1f / 60f);
        }
        Assert.Equal(recorded.Input.SaveSnapshot(), played.Input.SaveSnapshot());
        // Guards against a hollow pass in which nothing was recorded and both worlds simply stayed
        // idle.
        Assert.NotEmpty(steps[0]);
        Assert.Empty(steps[3]);
    }

    [Fact]
    public void What_the_game_writes_during_a_step_is_not_host_input()
    {
        var w = ScratchFolder.WorldWithoutFiles();
        var tape = new InputTape();
        w.Input.Tape = tape;
        w.Create("player").AddComponent<PressesInUpdate>();
        w.Step(1f / 60f);
        w.Step(1f / 60f);
        // Shows that the component did press, so the empty tape means the write was left out and
        // not that none was made.
        Assert.True(w.Input.Cursor(1).IsPressed);
        Assert.Empty(tape.Pending.ToArray());
    }

    /// <summary>
    /// Writes from inside `Update`, while the world is stepping, which is what sets it apart from
    /// the host.
    /// </summary>
    private sealed class PressesInUpdate : Component
    {
        protected internal override void Update()
        {
            World.Input.Cursor(1).MoveBy(new Vector2(3, 3));
            World.Input.Cursor(1).Press();
        }
    }

    /// <summary>
    /// Each row pairs malformed bytes with a piece of the expected message, so a refusal for the
    /// wrong reason fails as well.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 99 }, "event kind 99")]
    [InlineData(new byte[] { 2, 12, 0, 0, 0, 0, 0, 0, 0, 0, 1 }, "finger 12")]
    [InlineData(new byte[] { 1, 0, 0, 0x80, 0x7f, 0, 0, 0, 0, 1 }, "number")]
    [InlineData(new byte[] { 7, 3, (byte)'W', (byte)' ', (byte)'X' }, "key name")]
    [InlineData(new byte[] { 9, 0, 0, 0, 0, 1, 0, 0, 0 }, "screen")]
    [InlineData(new byte[] { 13, 0, 9, 0, 0, 0, 0, 0, 0, 0, 0 }, "cursor of player 9")]
    [InlineData(new byte[] { 3, 0, 0 }, "cut short")]
    public void Bytes_that_are_not_input_are_refused_before_anything_is_written(byte[] bytes, string why)
    {
        var w = ScratchFolder.WorldWithoutFiles();
        var before = w.Input.SaveSnapshot();
        var e = Assert.Throws<InvalidDataException>(() => InputTape.Play(w.Input, bytes));
        Assert.Contains(why, e.Message);
        // Equal snapshots show that the refused bytes left no partial write behind.
        Assert.Equal(before, w.Input.SaveSnapshot());
    }

    [Fact]
    public void A_position_that_is_not_a_number_is_neither_taken_in_nor_recorded()
    {
        var w = ScratchFolder.WorldWithoutFiles();
        var tape = new InputTape();
        w.Input.Tape = tape;
        // Three ways in are tried, with NaN and infinity, on either axis; one bad coordinate is
        // enough to drop the whole event.
        w.Input.Tap(new Vector2(float.NaN, 3));
        w.Input.SetPointer(new Vector2(1, float.PositiveInfinity), true);
        w.Input.Cursor(1).MoveTo(new Vector2(float.NaN, 0));
        Assert.Empty(tape.Pending.ToArray());
        w.Step(1f / 60f);
        Assert.Equal(0, w.Input.TouchCount);
    }
}
