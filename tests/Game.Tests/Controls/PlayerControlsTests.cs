/*
 * Feeds keys, pad states, taps and one scripted pad move into a running battle, then checks the
 * cursors, cameras, menus and hints that result. Input set on the world stays as it is until
 * changed and takes effect as frames run, so each test sets a state, runs some frames and only
 * then looks. Pad builds the state of a connected pad, Hold keeps a key down for a while, and
 * SteerWithKeys closes in on an object by correcting its course each frame. Pad indices start at 0
 * and players at 1, so pad 1 in the input is player 2's.
 */
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Controls;

namespace VoxelPlanets.Game.Tests.Controls;

/// <summary>Keys and pads driving the players' cursors in the battle, and what the players are shown.</summary>
public class PlayerControlsTests
{
    /// <summary>
    /// Without arguments this is a connected pad at rest, which is how the tests let go of buttons
    /// and sticks. Pulling a pad out is GamepadState.Disconnected instead.
    /// </summary>
    private static GamepadState Pad(Vector2 left = default, Vector2 right = default, float lt = 0f, float rt = 0f,
        GamepadButtons buttons = GamepadButtons.None) => new(true, left, right, lt, rt, buttons);

    private static void Hold(Scenario s, string key, double seconds)
    {
        s.World.Input.KeyDown(key);
        s.RunSeconds(seconds);
        s.World.Input.KeyUp(key);
        // One more frame, so that the release has been taken in before the caller checks anything.
        s.RunFrames(1);
    }

    /// <summary>Steers a cursor onto the object with its player's movement keys, checking it gets there.</summary>
    private static void SteerWithKeys(Scenario s, ControlMap map, GameObject target)
    {
        var cursor = s.World.Input.Cursor(map.Player);
        // Measured once, so the target has to stay where it is while the cursor travels.
        Vector2 to = s.PointOf(target);
        // At most 600 corrections, so a cursor that cannot reach its target fails the assertion
        // below instead of looping for ever.
        for (int i = 0; i < 600 && Vector2.Distance(cursor.Position, to) > 12f; i++)
        {
            var gap = to - cursor.Position;
            // Each axis rests within 6 px of the target. With both at rest the distance is at most
            // about 8.5 px, inside the 12 px the loop asks for, so it cannot stall with no key
            // down.
            Set(s, map.Right, gap.X > 6f);
            Set(s, map.Left, gap.X < -6f);
            Set(s, map.Up, gap.Y > 6f);
            Set(s, map.Down, gap.Y < -6f);
            s.RunFrames(1);
            // Close by, short taps: a key held on keeps speeding up.
            if (gap.Length() < 80f) { Set(s, map.Right, false); Set(s, map.Left, false); Set(s, map.Up, false); Set(s, map.Down, false); s.RunFrames(1); }
        }
        // The loop can end with keys still down, which would carry the cursor off the target
        // again.
        foreach (var k in new[] { map.Up, map.Down, map.Left, map.Right }) s.World.Input.KeyUp(k);
        s.RunFrames(1);
        Assert.True(Vector2.Distance(cursor.Position, to) <= 12f, $"the cursor stopped at {cursor.Position}, not on {target.Name} at {to}");

        static void Set(Scenario s, string key, bool down)
        {
            if (down) s.World.Input.KeyDown(key); else s.World.Input.KeyUp(key);
        }
    }

    [Fact]
    public void Movement_keys_move_each_cursor_in_its_own_half_faster_while_held_and_the_press_keys_work_buttons()
    {
        using var s = Battles.Open();
        s.RunSeconds(2.5);
        var c1 = s.World.Input.Cursor(1);
        // Far more than the distance to the left edge, so the cursor is stopped at 0 and has the
        // whole half to run across.
        s.Session.Executor.PadMove(1, -2000, 0);
        float x0 = c1.Position.X;
        Assert.Equal(0f, x0);
        s.World.Input.KeyDown("D");
        s.RunSeconds(0.1);
        float first = c1.Position.X - x0;
        s.RunSeconds(0.5);
        float x1 = c1.Position.X;
        // Compares equal spans: the first tenth of a second of the hold with the one that begins
        // after 0.6 seconds.
        s.RunSeconds(0.1);
        float later = c1.Position.X - x1;
        Assert.True(first > 0 && later > 2f * first, $"a held key speeds up: {first} then {later} px a tenth of a second");
        s.RunSeconds(3);
        s.World.Input.KeyUp("D");
        s.RunFrames(1);
        // Player 1's cursor stops at the middle of the screen; player 2's has not moved.
        Assert.Equal(959f, c1.Position.X);
        // The middle is at 960, so 959 is the last pixel of player 1's half. Player 2's cursor is
        // still at its starting point, the centre of the right half.
        Assert.Equal(new Vector2(1440, 540), s.World.Input.Cursor(2).Position);

        SteerWithKeys(s, ControlMap.Player1, s.Child("CanvasPl1", "MenuButtonPL1"));
        SteerWithKeys(s, ControlMap.Player2, s.Child("CanvasPl2", "MenuButtonPL2"));
        s.World.Input.PressKey("Space");
        s.World.Input.PressKey("Enter");
        s.RunSeconds(0.6);
        Assert.True(s.World.Find("UpgradeScreenPl1")!.ActiveInHierarchy);
        Assert.True(s.World.Find("UpgradeScreenPl2")!.ActiveInHierarchy);
    }

    [Fact]
    public void Zoom_keys_zoom_their_own_player_s_camera_and_wait_while_paused()
    {
        using var s = Battles.Open();
        s.RunSeconds(2.5);
        var zoom = s.Get<zoom>()!;
        float fov1 = zoom.PL1!.FieldOfView, fov2 = zoom.PL2!.FieldOfView;
        Hold(s, "E", 0.2);
        Hold(s, "Comma", 0.2);
        Assert.True(zoom.PL1.FieldOfView < fov1, "E zooms player 1 in");
        // A camera already at its widest cannot zoom out further, so starting at the limit also
        // passes.
        Assert.True(zoom.PL2.FieldOfView > fov2 || fov2 >= zoom.ZoomOutMax, "a comma zooms player 2 out");
        s.Key("Escape");
        s.RunFrames(2);
        // Read after the pause has taken hold, so that only a change made by Q during the pause
        // could break the exact comparison.
        float paused = zoom.PL1.FieldOfView;
        Hold(s, "Q", 0.3);
        Assert.Equal(paused, zoom.PL1.FieldOfView);
    }

    [Fact]
    public void A_pad_moves_presses_backs_out_pauses_zooms_and_turns_its_player_s_planet()
    {
        using var s = Battles.Open();
        s.RunSeconds(2.5);
        var input = s.World.Input;
        var c2 = input.Cursor(2);
        var shopButton = s.Child("CanvasPl2", "MenuButtonPL2");

        // The second pad is player 2's. Stick toward the shop button, then let the pull finish the aim.
        for (int i = 0; i < 600; i++)
        {
            var gap = s.PointOf(shopButton) - c2.Position;
            if (gap.Length() < 25f) break;
            // Scaled to a fixed 0.6, so the stick is tilted equally far at any distance. The
            // direction needs no flip, as stick and cursor both count upwards as positive Y. The
            // break above keeps a zero gap from being normalized.
            input.SetGamepad(1, Pad(left: Vector2.Normalize(gap) * 0.6f));
            s.RunFrames(1);
        }
        // The stick is let go up to 25 px short of the button, so the remaining distance, down to
        // under 2 px, has to come from the pull.
        input.SetGamepad(1, Pad());
        s.RunSeconds(0.6);
        Assert.True(Vector2.Distance(c2.Position, s.PointOf(shopButton)) < 2f, "resting near a button, the cursor is pulled onto it");
        Assert.Equal(new Vector2(480, 540), input.Cursor(1).Position);

        input.SetGamepad(1, Pad(buttons: GamepadButtons.A));
        s.RunFrames(2);
        input.SetGamepad(1, Pad());
        s.RunSeconds(0.6);
        Assert.True(s.World.Find("UpgradeScreenPl2")!.ActiveInHierarchy, "A pressed the shop button");
        input.SetGamepad(1, Pad(buttons: GamepadButtons.B));
        s.RunFrames(2);
        input.SetGamepad(1, Pad());
        s.RunSeconds(0.6);
        // The closed shop may be inactive or not found at all; both count as closed.
        Assert.False(s.World.Find("UpgradeScreenPl2")?.ActiveInHierarchy ?? false, "B closed the open shop");

        var zoom = s.Get<zoom>()!;
        var red = s.World.Find("PlanetRed")!.GetComponent<RotatePlanet>()!;
        // Stops the planet's own turning, so the angle measured below comes from the stick.
        red.speed = 0f;
        var before = red.Transform.Rotation;
        float fov = zoom.PL2!.FieldOfView, fov1 = zoom.PL1!.FieldOfView;
        input.SetGamepad(1, Pad(right: new Vector2(1, 0), rt: 1f));
        s.RunSeconds(0.3);
        input.SetGamepad(1, Pad());
        s.RunFrames(1);
        Assert.True(zoom.PL2.FieldOfView < fov, "the right trigger zooms in");
        // Player 1's camera must not have changed at all, which shows that the trigger reaches
        // only its own player's view.
        Assert.Equal(fov1, zoom.PL1.FieldOfView);
        Assert.True(Rotation.Angle(before, red.Transform.Rotation) > 10f, "the right stick turns the planet");

        input.SetGamepad(1, Pad(buttons: GamepadButtons.Start));
        s.RunFrames(2);
        Assert.True(PauseMenu.IsGamePaused(s.World));
        input.SetGamepad(1, Pad());
        s.RunFrames(1);
        input.SetGamepad(1, Pad(buttons: GamepadButtons.B));
        s.RunFrames(2);
        Assert.False(PauseMenu.IsGamePaused(s.World), "B backs out of the pause menu");
    }

    [Fact]
    public void A_pad_pulled_out_while_pressing_lets_go_and_one_plugged_in_is_taken_up()
    {
        using var s = Battles.Open();
        s.RunSeconds(2.5);
        var input = s.World.Input;
        input.SetGamepad(0, Pad(buttons: GamepadButtons.A));
        s.RunFrames(2);
        Assert.Contains(input.Touches, t => t.FingerId == 1);
        input.SetGamepad(0, GamepadState.Disconnected);
        s.RunFrames(2);
        Assert.False(input.Cursor(1).IsPressed);
        // A touch that has ended may still be listed, so only one in another phase counts as still
        // pressing.
        Assert.DoesNotContain(input.Touches, t => t.FingerId == 1 && t.Phase != TouchPhase.Ended);

        var at = input.Cursor(1).Position;
        // The pad comes back with its stick already pushed up, and must move the cursor without
        // first being seen at rest.
        input.SetGamepad(0, Pad(left: new Vector2(0, 1)));
        s.RunSeconds(0.2);
        Assert.True(input.Cursor(1).Position.Y > at.Y);
    }

    [Fact]
    public void Cursors_show_while_used_and_hide_when_idle_and_the_hints_follow_what_each_player_last_used()
    {
        using var s = Battles.Open();
        var input = s.World.Input;
        s.RunSeconds(1);
        // The ring starts out inactive, so it has to be looked up in a way that also finds
        // inactive objects.
        var ring1 = s.World.FindIncludingInactive("Cursor1")!;
        var hint1 = s.World.FindIncludingInactive("ControlsHint1")!;
        var hint2 = s.World.FindIncludingInactive("ControlsHint2")!;
        Assert.False(ring1.ActiveSelf, "an unused cursor is not drawn");
        Assert.True(hint1.ActiveInHierarchy && hint2.ActiveInHierarchy);
        string Hint(GameObject h) => h.GetComponentInChildren<Text>()!.Value;
        var en = ControlTexts.English;
        Assert.Equal(en.HintKeyboard1, Hint(hint1));

        // Scheduled a tenth of a second ahead, so it happens during the 0.2 second hold below:
        // player 1 uses a pad while player 2 uses keys.
        s.Play($"at {s.Time + 0.1:0.###} pad 1 move 30 0");
        Hold(s, "Up", 0.2);
        // At x 1500 the tap falls in the right half, so it turns player 2 from keys to mouse and
        // leaves player 1's hint alone.
        s.Tap(1500, 900);
        s.RunFrames(2);
        Assert.True(ring1.ActiveSelf);
        Assert.Equal(en.HintGamepad, Hint(hint1));
        Assert.Equal(en.HintMouse, Hint(hint2));
        Hold(s, "Up", 0.1);
        Assert.Equal(en.HintKeyboard2, Hint(hint2));

        s.RunSeconds(PlayerControls.HideAfterSeconds + 0.2);
        Assert.False(ring1.ActiveSelf, "idle for a few seconds, the cursor hides");
        // Runs to a moment on the scenario's clock, not for a span, because the hints are timed
        // from the start of the battle.
        s.RunUntil(PlayerControls.HintSeconds + 0.2);
        Assert.False(hint1.ActiveInHierarchy || hint2.ActiveInHierarchy, "the hints are gone after the first seconds");
    }

    [Fact]
    public void The_pause_menu_s_controls_page_opens_closes_and_is_spanish_in_spanish()
    {
        using var s = Battles.Open(beforeStart: null);
        s.RunSeconds(2.5);
        s.Key("Escape");
        s.RunFrames(2);
        s.Press("PauseMenuUI", "Controls");
        var page = s.World.Find("ControlsPage")!;
        Assert.True(page.ActiveInHierarchy);
        Assert.False(s.World.Find("PauseMenuUI")!.Transform.Children.Single(c => c.GameObject.Name == "Panel").GameObject.ActiveSelf);
        var texts = page.GetComponentsInChildren<Text>().Select(t => t.Value).ToList();
        Assert.Contains(ControlTexts.English.Player1, texts);
        Assert.Contains(ControlTexts.English.Keyboard2[0], texts);

        // Escape goes back one page: to the menu's own panel, then out of the menu.
        var panel = s.World.Find("PauseMenuUI")!.Transform.Children.Single(c => c.GameObject.Name == "Panel").GameObject;
        s.Key("Escape");
        s.RunFrames(2);
        Assert.False(page.ActiveInHierarchy);
        Assert.True(panel.ActiveSelf);
        s.Key("Escape");
        s.RunFrames(2);
        Assert.False(PauseMenu.IsGamePaused(s.World));

        // Closing the menu from the page (a pad's Start) and opening it again shows the menu's own panel.
        s.Key("Escape");
        s.RunFrames(2);
        s.Press("PauseMenuUI", "Controls");
        // Start on the page leaves the pause altogether, where Escape went back only one step.
        s.World.Input.SetGamepad(0, Pad(buttons: GamepadButtons.Start));
        s.RunFrames(2);
        s.World.Input.SetGamepad(0, Pad());
        s.RunFrames(2);
        Assert.False(PauseMenu.IsGamePaused(s.World));
        s.Key("Escape");
        s.RunFrames(2);
        // The page was open when the menu closed, so reopening has to reset it and not bring it
        // back.
        Assert.False(page.ActiveInHierarchy);
        Assert.True(panel.ActiveSelf);
        s.Press("PauseMenuUI", "Controls");
        s.Press("ControlsPage", "Back");
        Assert.False(page.ActiveInHierarchy);
        Assert.True(s.World.Find("PauseMenuUI")!.Transform.Children.Single(c => c.GameObject.Name == "Panel").GameObject.ActiveSelf);

        Assert.Equal("CONTROLES", ControlTexts.For("es").Controls);
        // Each Spanish line is looked for among all the English ones, so a line left untranslated
        // fails even if it stands in another place.
        Assert.All(ControlTexts.Spanish.Gamepad.Concat(ControlTexts.Spanish.Keyboard1), line => Assert.DoesNotContain(line, ControlTexts.English.Gamepad.Concat(ControlTexts.English.Keyboard1)));
    }
}
