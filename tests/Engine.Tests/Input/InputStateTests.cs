/*
 * Feeds scripted pointer, touch, key, pad, scroll, focus and screen events to a headless world's
 * input model and asserts what game code would read frame by frame. Tests write to `World.Input`,
 * call `Step(Dt)` to turn queued events into one frame, and only then read the result. Steps
 * within a test build on each other, so adding or dropping one shifts the phases expected later.
 * Each test makes its own world and shares no state with the others. The allocation test calls
 * `BeginFrame` itself instead of stepping the world.
 */
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Engine.Tests.Input;

public class InputStateTests
{
    private const float Dt = 1f / 60f;

    private static World NewWorld() => Core.TestWorlds.New();

    [Fact]
    public void PointerIsTouchZeroThroughPressHoldMoveRelease()
    {
        var w = NewWorld();
        var input = w.Input;
        var a = new Vector2(100, 200);
        var b = new Vector2(130, 180);

        // A new contact reports zero movement, because there is no earlier position of that
        // contact to measure from.
        input.SetPointer(a, true);
        w.Step(Dt);
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(new Touch(0, TouchPhase.Began, a, Vector2.Zero), input.GetTouch(0));
        Assert.True(input.GetMouseButtonDown(0) && input.GetMouseButton(0) && !input.GetMouseButtonUp(0));

        w.Step(Dt); // held, not moved
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);
        Assert.Equal(Vector2.Zero, input.GetTouch(0).DeltaPosition);
        Assert.False(input.GetMouseButtonDown(0));
        Assert.True(input.GetMouseButton(0));

        // The delta is measured from the previous frame's position: b - a is (30, -20).
        input.SetPointer(b, true);
        w.Step(Dt);
        Assert.Equal(new Touch(0, TouchPhase.Moved, b, b - a), input.GetTouch(0));
        Assert.Equal(b, input.MousePosition);

        // With no new event queued the phase falls back to Stationary; Moved is reported only for
        // the frame in which the position changed.
        w.Step(Dt);
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);

        var c = new Vector2(140, 170);
        // A release may carry a last move. The Ended touch stands at c with delta c - b, (10,
        // -10), and is still listed in the frame that reports the button as up.
        input.SetPointer(c, false);
        w.Step(Dt);
        Assert.Equal(new Touch(0, TouchPhase.Ended, c, c - b), input.GetTouch(0));
        Assert.True(input.GetMouseButtonUp(0));
        Assert.False(input.GetMouseButton(0));

        // An ended touch stays readable for a single frame, and the button's up edge goes with it.
        w.Step(Dt);
        Assert.Equal(0, input.TouchCount);
        Assert.False(input.GetMouseButtonUp(0));

        // Hovering moves the pointer without making a touch.
        input.SetPointer(a, false);
        w.Step(Dt);
        Assert.Equal(0, input.TouchCount);
        Assert.Equal(a, input.MousePosition);
    }

    [Fact]
    public void TapLastsOneFrameThenEnds()
    {
        var w = NewWorld();
        var p = new Vector2(640, 360);
        // One call queues both the press and the release. They land in successive frames, so a
        // script that polls once per frame sees each edge.
        w.Input.Tap(p);

        w.Step(Dt);
        Assert.Equal(TouchPhase.Began, w.Input.GetTouch(0).Phase);
        Assert.True(w.Input.GetMouseButtonDown(0));

        w.Step(Dt);
        Assert.Equal(new Touch(0, TouchPhase.Ended, p, Vector2.Zero), w.Input.GetTouch(0));
        Assert.True(w.Input.GetMouseButtonUp(0));

        w.Step(Dt);
        Assert.Equal(0, w.Input.TouchCount);
    }

    [Fact]
    public void EventsBetweenTwoFramesAreSpreadOverFramesNotLost()
    {
        var w = NewWorld();
        var input = w.Input;
        var a = new Vector2(10, 10);
        var b = new Vector2(50, 10);
        // A whole click, with a drag, before the next frame.
        input.SetPointer(a, true);
        // Moves made before the press has been shown are folded into the release. Frame one
        // reports Began at a, frame two Ended at b with delta (40, 0), and no Moved frame appears
        // between them.
        input.SetPointer(new Vector2(30, 10), true);
        input.SetPointer(b, true);
        input.SetPointer(b, false);

        w.Step(Dt);
        Assert.Equal(new Touch(0, TouchPhase.Began, a, Vector2.Zero), input.GetTouch(0));
        w.Step(Dt);
        Assert.Equal(new Touch(0, TouchPhase.Ended, b, b - a), input.GetTouch(0));
        w.Step(Dt);
        Assert.Equal(0, input.TouchCount);

        // A tap while the pointer is held lets go first, so the tap still begins and ends.
        input.SetPointer(a, true);
        w.Step(Dt);
        // Finger 0 is already down, so the tap queues release, press, release: three changes to
        // the same finger, which take three frames to show.
        input.Tap(b);
        var phases = new List<TouchPhase>();
        // The phase has to be read inside the loop, since the next step replaces it.
        for (int i = 0; i < 3; i++) { w.Step(Dt); phases.Add(input.GetTouch(0).Phase); }
        Assert.Equal(new[] { TouchPhase.Ended, TouchPhase.Began, TouchPhase.Ended }, phases);
    }

    [Fact]
    public void ExtraFingersKeepContactOrderAndTheirOwnPhases()
    {
        var w = NewWorld();
        var input = w.Input;
        // Finger 1 touches a frame before the pointer does, which gives it index 0 in the touch
        // list.
        input.SetTouch(1, new Vector2(700, 100), true);
        w.Step(Dt);
        input.SetPointer(new Vector2(100, 100), true);
        input.SetTouch(1, new Vector2(690, 100), true);
        w.Step(Dt);

        // `GetTouch` takes a place in the list, not a finger id: finger 1 is found at index 0 and
        // the pointer, finger 0, at index 1.
        Assert.Equal(2, input.TouchCount);
        Assert.Equal(new Touch(1, TouchPhase.Moved, new Vector2(690, 100), new Vector2(-10, 0)), input.GetTouch(0));
        Assert.Equal(new Touch(0, TouchPhase.Began, new Vector2(100, 100), Vector2.Zero), input.GetTouch(1));

        input.SetTouch(1, new Vector2(690, 100), false);
        // Two steps are needed: the first shows finger 1 as Ended, the second drops it and leaves
        // the pointer as the only touch.
        w.Step(Dt);
        w.Step(Dt);
        Assert.Equal(0, Assert.Single(input.Touches).FingerId);

        // Finger ids stop at MaxFingers - 1, so MaxFingers is the first one refused. The second
        // call asks for index 5 while one touch is listed.
        Assert.Throws<ArgumentOutOfRangeException>(() => input.SetTouch(InputState.MaxFingers, Vector2.Zero, true));
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetTouch(5));
    }

    [Fact]
    public void ReleaseAllCancelsTouchesAndReleasesKeys()
    {
        var w = NewWorld();
        w.Input.SetPointer(new Vector2(5, 5), true);
        w.Input.KeyDown("Space");
        w.Step(Dt);
        // The release waits for the next step like other input. The touch then reads Canceled
        // rather than Ended, letting game code tell an interrupted gesture from a finished one,
        // while the mouse button and the key still report an ordinary up edge.
        w.Input.ReleaseAll();
        w.Step(Dt);
        Assert.Equal(TouchPhase.Canceled, w.Input.GetTouch(0).Phase);
        Assert.True(w.Input.GetMouseButtonUp(0));
        Assert.True(w.Input.GetKeyUp("Space"));
        Assert.False(w.Input.GetKey("Space"));
        w.Step(Dt);
        Assert.Equal(0, w.Input.TouchCount);
    }

    [Fact]
    public void LosingTheFocusIsSeenForOneFrameAndLetsGoOfWhatIsHeld()
    {
        var w = NewWorld();
        w.Input.KeyDown("D");
        w.Step(Dt);
        // `FocusLost` marks the one frame of the change and `HasFocus` holds the lasting state. D
        // comes up without a `KeyUp`, because the window may not hear of a release that happens
        // while it is away.
        w.Input.SetFocus(false);
        w.Input.SetFocus(false); // told again while still away: no second loss
        w.Step(Dt);
        Assert.True(w.Input.FocusLost);
        Assert.False(w.Input.HasFocus);
        Assert.False(w.Input.GetKey("D"));
        w.Step(Dt);
        Assert.False(w.Input.FocusLost);
        // Coming back restores `HasFocus` without raising the loss flag again.
        w.Input.SetFocus(true);
        w.Step(Dt);
        Assert.True(w.Input.HasFocus);
        Assert.False(w.Input.FocusLost);
    }

    [Fact]
    public void AScriptsPadPressIsDownOneFrameOverWhatThePadReads()
    {
        var w = NewWorld();
        // Nothing is plugged in as pad 1, yet the tap makes it read as connected for its one
        // frame. The next step falls back to the pad's own reading, which is disconnected.
        w.Input.TapGamepad(1, GamepadButtons.A);
        w.Step(Dt);
        Assert.True(w.Input.GetGamepadButtonDown(1, GamepadButtons.A));
        Assert.True(w.Input.GetGamepad(1).Connected);
        w.Step(Dt);
        Assert.False(w.Input.GetGamepad(1).IsDown(GamepadButtons.A));
        Assert.False(w.Input.GetGamepad(1).Connected);
    }

    [Fact]
    public void ScrollAddsUpBetweenFramesAndResetsEachFrame()
    {
        var w = NewWorld();
        w.Input.AddScroll(new Vector2(100, 100), 1f);
        w.Input.AddScroll(new Vector2(900, 300), 2f);
        // The NaN amount must be left out, or it would turn the whole sum into NaN. What remains
        // is 1 + 2 = 3 on the Y axis.
        w.Input.AddScroll(new Vector2(900, 300), float.NaN);
        w.Step(Dt);
        Assert.Equal(new Vector2(0, 3), w.Input.MouseScrollDelta);
        Assert.Equal(new Vector2(900, 300), w.Input.ScrollPosition);

        // Only the delta is per frame; the position of the last scroll stays readable.
        w.Step(Dt);
        Assert.Equal(Vector2.Zero, w.Input.MouseScrollDelta);
        Assert.Equal(new Vector2(900, 300), w.Input.ScrollPosition);
    }

    [Fact]
    public void KeysGoDownStayHeldAndComeUp()
    {
        var w = NewWorld();
        var input = w.Input;
        input.KeyDown("Escape");
        w.Step(Dt);
        // Key names match without regard to case: "escape" finds the key pressed as "Escape".
        Assert.True(input.GetKeyDown("Escape") && input.GetKey("escape"));
        input.KeyDown("Escape"); // auto-repeat from the window is not a new press
        w.Step(Dt);
        Assert.False(input.GetKeyDown("Escape"));
        Assert.True(input.GetKey("Escape"));
        input.KeyUp("Escape");
        w.Step(Dt);
        Assert.True(input.GetKeyUp("Escape"));
        Assert.False(input.GetKey("Escape"));

        // Like a tap, this queues down and up together, and they show in two successive frames.
        input.PressKey("F11");
        w.Step(Dt);
        Assert.True(input.GetKeyDown("F11") && input.GetKey("F11"));
        w.Step(Dt);
        Assert.True(input.GetKeyUp("F11") && !input.GetKey("F11"));
        w.Step(Dt);
        Assert.False(input.GetKeyUp("F11"));

        // A key that was not touched answers false to each query instead of throwing.
        Assert.False(input.GetKeyDown("A") || input.GetKey("A") || input.GetKeyUp("A"));
    }

    [Fact]
    public void ScreenChangesApplyAtTheNextFrameOnceRunning()
    {
        var w = NewWorld();
        var input = w.Input;
        Assert.Equal((1280, 720), (input.ScreenWidth, input.ScreenHeight));

        input.SetScreen(1920, 1080); // before the first frame: builders see it at once
        input.SetOrientation(ScreenOrientation.Portrait);
        Assert.Equal((1920, 1080, ScreenOrientation.Portrait), (input.ScreenWidth, input.ScreenHeight, input.Orientation));

        w.Step(Dt);
        // Sizes below 1 are raised to 1, so 0 by -5 becomes 1 by 1. The old width is still read
        // until the next step, which keeps the size constant within a frame.
        input.SetScreen(0, -5);
        input.SetOrientation(ScreenOrientation.LandscapeRight);
        Assert.Equal(1920, input.ScreenWidth);
        w.Step(Dt);
        Assert.Equal((1, 1, ScreenOrientation.LandscapeRight), (input.ScreenWidth, input.ScreenHeight, input.Orientation));
        // Y is flipped against the current height: with height 1, a point 10 down from the top
        // becomes 1 - 10 = -9.
        Assert.Equal(new Vector2(3, -9), input.FromTopLeft(3, 10));
    }

    [Fact]
    public void FramesOfInputAllocateNothing()
    {
        var w = NewWorld();
        var input = w.Input;
        // The remainders keep presses, moves and releases mixed: the pointer is up on each 7th
        // frame, finger 1 on each 5th, and Space is pressed on each 3rd. Touches are read both by
        // index and by `foreach`, as an enumerator can allocate too.
        void Frame(int i)
        {
            input.SetPointer(new Vector2(i % 50, 10), i % 7 != 0);
            input.SetTouch(1, new Vector2(300, i % 30), i % 5 != 0);
            if (i % 3 == 0) input.PressKey("Space");
            input.AddScroll(new Vector2(1, 1), 1);
            input.BeginFrame();
            for (int t = 0; t < input.TouchCount; t++) _ = input.GetTouch(t);
            foreach (var t in input.Touches) _ = t.Phase;
            _ = input.GetKeyDown("Space") | input.GetMouseButtonDown(0);
        }
        // Warm-up: one-time costs and buffers growing to their working size must fall outside the
        // measured frames.
        for (int i = 0; i < 100; i++) Frame(i);
        // The counter belongs to this thread, so tests running in parallel do not add to it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 100; i < 1100; i++) Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
