/*
 * Plays the one-player game and the tutorial through simulated keys or pad 0, and checks what the
 * cursor, the panels, the camera and the focus ring do. Longer play goes through PressWith, which
 * steers the cursor in a closed loop, reading its position again after each step, and then
 * presses. While play is on, the ring must hold nothing and the cursor takes the press; over the
 * pause menu the ring takes it. Input states stay set until replaced, so the tests release keys
 * and rest the stick themselves.
 */
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Controls;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.Controls;

/// <summary>The one-player game played without a mouse: player 1's cursor by keys or by a pad, the ring for the panels.</summary>
public class OnePlanetCursorTests
{
    private static readonly ControlMap Keys = ControlMap.Player1;

    /// <summary>
    /// Builds a connected pad with the right stick and both triggers at rest. It is a whole state,
    /// so setting it also lets go of any button or trigger set before.
    /// </summary>
    private static GamepadState Stick(Vector2 left, GamepadButtons buttons = GamepadButtons.None) => new(true, left, default, 0f, 0f, buttons);

    /// <summary>Steers player 1's cursor onto the object, by the movement keys or the pad's left stick, and presses it.</summary>
    private static void PressWith(Scenario s, bool pad, GameObject target)
    {
        var cursor = s.World.Input.Cursor(1);
        Vector2 to = s.PointOf(target);
        // At most 900 rounds, so a cursor that can't arrive ends in the assertion below instead of
        // hanging. Keys stop within 10 pixels; the pad's limit of 0 leaves the stopping to the
        // break inside the loop.
        for (int i = 0; i < 900 && Vector2.Distance(cursor.Position, to) > (pad ? 0f : 10f); i++)
        {
            var gap = to - cursor.Position;
            if (pad)
            {
                // Full tilt far off, a light push nearer; close by, the pull of a resting stick finds the button.
                if (gap.Length() < 12f) { s.World.Input.SetGamepad(0, Stick(default)); s.RunFrames(20); break; }
                // The tilt falls with the distance: 300 pixels away gives 1, 150 gives 0.5 and 40
                // gives 0.35, so the cursor slows down before it reaches the button.
                var dir = Vector2.Normalize(gap) * (gap.Length() > 200f ? 1f : gap.Length() > 60f ? 0.5f : 0.35f);
                s.World.Input.SetGamepad(0, Stick(dir));
                s.RunFrames(1);
                continue;
            }
            // A key is held only while its axis is more than 5 pixels off, so a gap of (40, -3)
            // holds Right alone. With both axes inside that band the distance is at most about
            // 7.1, below the limit of 10, so the loop can't stall there.
            Set(s, Keys.Right, gap.X > 5f);
            Set(s, Keys.Left, gap.X < -5f);
            Set(s, Keys.Up, gap.Y > 5f);
            Set(s, Keys.Down, gap.Y < -5f);
            s.RunFrames(1);
            // Within 80 pixels the keys are let go for a frame in each round, so the cursor nears
            // in short taps and does not build up a long run past the target.
            if (gap.Length() < 80f) { foreach (var k in new[] { Keys.Up, Keys.Down, Keys.Left, Keys.Right }) s.World.Input.KeyUp(k); s.RunFrames(1); }
        }
        // The loop can end with a key still down, which would carry the cursor off the target
        // before the press.
        foreach (var k in new[] { Keys.Up, Keys.Down, Keys.Left, Keys.Right }) s.World.Input.KeyUp(k);
        s.World.Input.SetGamepad(0, Stick(default));
        s.RunFrames(1);
        // A resting pad cursor is pulled onto the button's own centre, which may lie off the picture's.
        var under = s.World.Ui.SelectableAt(cursor.Position)?.GameObject;
        // Tests the control under the cursor, not the distance, since that control is what the
        // press will reach.
        Assert.True(under == target, $"the cursor stopped at {cursor.Position} on {under?.Name ?? "nothing"}, not on {target.Name} at {to}");

        // Holds the press for two frames so that the game sees it go down before it goes up, then
        // gives panels 0.6 seconds to open or close.
        if (pad) s.World.Input.SetGamepad(0, Stick(default, GamepadButtons.A)); else s.World.Input.KeyDown(Keys.Press[0]);
        s.RunFrames(2);
        if (pad) s.World.Input.SetGamepad(0, Stick(default)); else s.World.Input.KeyUp(Keys.Press[0]);
        s.RunSeconds(0.6);

        static void Set(Scenario s, string key, bool down)
        {
            if (down) s.World.Input.KeyDown(key); else s.World.Input.KeyUp(key);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_one_player_game_by_keys_or_by_a_pad_alone_buys_a_house_opens_the_attack_view_and_reaches_its_first_wave(bool pad)
    {
        using var s = Battles.Open(scene: GameScenes.SinglePlayer);
        if (pad) s.World.Input.SetGamepad(0, Stick(default));
        s.RunSeconds(2.5);
        // The cursor plays the game: the ring is not on the player's interface.
        Assert.Null(s.World.Ui.Focused);
        var shop = s.Get<TUT_IdleManager>()!;
        var all = s.Get<TUT_AllManager>()!;
        // Sets the resources directly instead of waiting for them to be gathered. The purchase is
        // then shown by the count of houses and by wood falling below 50.
        all.MaderaPl1 = 50;
        all.RocaPl1 = 50;
        s.RunFrames(2);

        PressWith(s, pad, s.Child("CanvasPl1", "MenuButtonPL1"));
        PressWith(s, pad, s.Child("UpgradeScreenPl1", "TabConstruction"));
        PressWith(s, pad, s.Child("UpgradeScreenPl1", "House"));
        Assert.Equal(1, shop.Pl1Houses);
        Assert.True(all.MaderaPl1 < 50, "the house is paid for");
        PressWith(s, pad, s.Child("UpgradeScreenPl1", "Close"));
        Assert.False(s.World.Find("UpgradeScreenPl1")?.ActiveInHierarchy ?? false);

        // The attack view and its way back.
        all.rocketsPreparedPL1 = 1;
        var targets = s.Get<TUT_TargetsManager>()!;
        PressWith(s, pad, s.Child("CanvasPl1", "NormalUiPl1", "LaunchButtonPL1Plate", "LaunchButtonPL1"));
        // Gives the change to the attack view time to finish before its state is read and its back
        // button is aimed at.
        s.RunSeconds(3.5);
        Assert.True(targets.BlueAttack);
        PressWith(s, pad, s.Child("CanvasPl1", "TargetingViewPl1", "BackPL1"));
        s.RunSeconds(1.5);
        Assert.False(targets.BlueAttack);

        var line = s.Get<warningLineController>()!;
        // Waits for the wave instead of a fixed time, and fails after 40 seconds without it.
        s.Until(() => line.Wave == 1, 40, "the first wave");
    }

    [Fact]
    public void In_the_one_player_game_the_keys_zoom_and_the_pad_turns_the_planet_and_zooms()
    {
        using var s = Battles.Open(scene: GameScenes.SinglePlayer);
        s.World.Input.SetGamepad(0, Stick(default));
        s.RunSeconds(2.5);
        var camera = s.Get<TUT_AllManager>()!.PL1!;
        var planet = s.World.Find("PlanetBlue")!.Transform;

        // A wider field of view means zoomed out, so the key must raise it by more than 5 and the
        // trigger must lower it by more than 5.
        float fov = camera.FieldOfView;
        s.World.Input.KeyDown(Keys.ZoomOut[0]);
        s.RunSeconds(0.3);
        s.World.Input.KeyUp(Keys.ZoomOut[0]);
        Assert.True(camera.FieldOfView > fov + 5f, $"zoomed out by keys: {fov} to {camera.FieldOfView}");

        // Measures again from here, so the trigger's effect is judged apart from the zoom the key
        // has just made.
        fov = camera.FieldOfView;
        s.World.Input.SetGamepad(0, new GamepadState(true, default, default, 0f, 1f, GamepadButtons.None));
        s.RunSeconds(0.3);
        Assert.True(camera.FieldOfView < fov - 5f, $"zoomed in by the right trigger: {fov} to {camera.FieldOfView}");

        var turned = planet.Rotation;
        // The new state has the triggers at 0, which ends the zoom, and pushes only the right
        // stick, so the turn can be put down to that stick.
        s.World.Input.SetGamepad(0, new GamepadState(true, default, new Vector2(1f, 0f), 0f, 0f, GamepadButtons.None));
        s.RunSeconds(0.3);
        Assert.NotEqual(turned, planet.Rotation);
    }

    [Theory]
    [InlineData("keys")]
    [InlineData("arrows")]
    [InlineData("pad")]
    public void In_the_tutorial_the_press_of_the_keys_or_the_pad_reads_the_director_on_and_the_cursor_moves(string with)
    {
        bool pad = with == "pad";
        // With no player 2, player 2's keys (the arrows and Enter) are player 1's too.
        var keys = with == "arrows" ? ControlMap.Player2 : Keys;
        using var run = new Tutorial.TutorialRun("en");
        var s = run.S;
        if (pad) s.World.Input.SetGamepad(0, Stick(default));
        run.ReadIntro();
        s.TapOn("PlayTutorial");
        run.Seconds(1.6);
        var d = run.Director;
        Assert.True(d.GameObject.ActiveSelf);
        // Waits for the whole line to be typed, so that the press below meets a finished line and
        // must move the index on by exactly one.
        run.Until(() => d.text!.Value == d.lines[d.index], 60, "the first line typed");
        run.Seconds(0.3);
        Assert.Null(s.World.Ui.Focused);

        int line = d.index;
        if (pad) s.Play($"at {s.Time + 0.05:0.###} pad 1 button A");
        else { s.World.Input.KeyDown(keys.Press[0]); s.RunFrames(2); s.World.Input.KeyUp(keys.Press[0]); }
        run.Seconds(0.3);
        Assert.Equal(line + 1, d.index);

        var cursor = s.World.Input.Cursor(1);
        var at = cursor.Position;
        if (pad) s.World.Input.SetGamepad(0, Stick(new Vector2(1f, 0f)));
        else s.World.Input.KeyDown(keys.Right);
        run.Seconds(0.3);
        Assert.True(cursor.Position.X > at.X + 20f, $"the cursor stayed at {cursor.Position}");
    }

    [Fact]
    public void The_control_last_used_and_its_press_follow_the_mouse_the_keys_and_the_pad_over_the_game_and_its_panels()
    {
        using var s = Battles.Open(scene: GameScenes.SinglePlayer);
        s.RunSeconds(2.5);
        var seen = new List<(ControlKind, string?)>();
        // Records the kind of control together with the name of its press, so the one comparison
        // at the end checks both, in the order of use.
        void Note() => seen.Add((LastControl.Of(s.World), LastControl.PressName(s.World)));

        s.World.Input.KeyDown(Keys.Right);
        s.RunFrames(2);
        s.World.Input.KeyUp(Keys.Right);
        Note();
        s.World.Input.SetGamepad(0, Stick(new Vector2(0f, 1f)));
        s.RunFrames(2);
        s.World.Input.SetGamepad(0, Stick(default));
        Note();
        s.Tap(960, 300);
        s.RunFrames(2);
        Note();
        // Over the pause menu the ring works, and what works it counts too.
        s.Get<Snl_PauseMenu>()!.Pause();
        s.RunSeconds(0.6);
        s.Key("Down");
        s.RunFrames(2);
        Note();
        // The script counts pads from 1 and SetGamepad from 0, so this is the same pad as above.
        // The time is set slightly ahead of now for the action to fall in the frames run next.
        s.Play($"at {s.Time + 0.05:0.###} pad 1 button Down");
        s.RunSeconds(0.2);
        Note();

        // The mouse has no press name, hence null. The last two entries come from moving the ring,
        // not the cursor.
        Assert.Equal([(ControlKind.Keyboard, "SPACE"), (ControlKind.Gamepad, "A"), (ControlKind.Mouse, null),
            (ControlKind.Keyboard, "SPACE"), (ControlKind.Gamepad, "A")], seen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_press_that_closes_a_panel_is_not_taken_again_by_the_cursor_while_it_is_held(bool pad)
    {
        using var s = Battles.Open(scene: GameScenes.SinglePlayer);
        if (pad) s.World.Input.SetGamepad(0, Stick(default));
        s.RunSeconds(2.5);
        var cursor = s.World.Input.Cursor(1);
        s.Get<Snl_PauseMenu>()!.Pause();
        s.RunSeconds(0.6);
        // The press below must land on Resume; on another button it would not show the menu
        // closing under a held key.
        Assert.EndsWith("Resume", s.World.Ui.Focused!.GameObject.Name);

        // RESUME by the key or A, held on a moment after the menu has gone.
        if (pad) s.World.Input.SetGamepad(0, Stick(default, GamepadButtons.A)); else s.World.Input.KeyDown("Enter");
        // Half a second covers the menu's closing and leaves the press still held afterwards,
        // which is when the cursor could take it.
        s.RunSeconds(0.5);
        Assert.False(Snl_PauseMenu.AnyPaused(s.World));
        Assert.False(cursor.IsPressed, "the cursor took the held press too");
        // The release has to be seen for some frames first; without it the next press would be a
        // continuation of the old one.
        if (pad) s.World.Input.SetGamepad(0, Stick(default)); else s.World.Input.KeyUp("Enter");
        s.RunFrames(2);

        // A fresh press is the cursor's again.
        if (pad) s.World.Input.SetGamepad(0, Stick(default, GamepadButtons.A)); else s.World.Input.KeyDown("Enter");
        s.RunFrames(2);
        Assert.True(cursor.IsPressed);
        if (pad) s.World.Input.SetGamepad(0, Stick(default)); else s.World.Input.KeyUp("Enter");
        s.RunFrames(2);
        Assert.False(cursor.IsPressed);
    }
}
