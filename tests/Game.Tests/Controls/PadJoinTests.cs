using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Controls;

namespace VoxelPlanets.Game.Tests.Controls;

/// <summary>A pad that drives no half joins the battle at its first button, on the first half without a device; each half tells its device.</summary>
public class PadJoinTests
{
    private static GamepadState Pad(Vector2 left = default, GamepadButtons buttons = GamepadButtons.None) => new(true, left, default, 0, 0, buttons);

    private static string Tag(Scenario s, int player)
    {
        var plate = s.World.FindIncludingInactive("ControlsTag" + player)!;
        return plate.ActiveInHierarchy ? plate.GetComponentInChildren<Text>()!.Value : "";
    }

    private static void Tap(Scenario s, int pad, GamepadButtons button)
    {
        s.World.Input.SetGamepad(pad, Pad(buttons: button));
        s.RunFrames(2);
        s.World.Input.SetGamepad(pad, Pad());
        s.RunFrames(2);
    }

    private static void MovesCursor(Scenario s, int pad, int player, bool moves)
    {
        var cursor = s.World.Input.Cursor(player);
        var before = cursor.Position;
        s.World.Input.SetGamepad(pad, Pad(left: new Vector2(player == 1 ? 1 : -1, 0)));
        s.RunSeconds(0.3);
        s.World.Input.SetGamepad(pad, Pad());
        s.RunFrames(1);
        Assert.True(moves == (MathF.Abs(cursor.Position.X - before.X) > 10), $"pad {pad} and player {player}'s cursor at {cursor.Position} from {before}");
    }

    [Fact]
    public void Halves_without_a_device_invite_to_join_and_pads_claim_them_in_order_by_any_button()
    {
        using var s = Battles.Open();
        s.RunSeconds(1);
        Assert.Equal("PRESS A TO JOIN", Tag(s, 1));
        Assert.Equal("PRESS A TO JOIN", Tag(s, 2));
        s.RunSeconds(PlayerControls.HintSeconds);
        Assert.Equal("PRESS A TO JOIN", Tag(s, 2)); // the invitation outlasts the opening hints

        // The third and fourth pads drive no half: their first buttons take the halves, left first.
        s.World.Input.SetGamepad(2, Pad());
        s.World.Input.SetGamepad(3, Pad());
        s.RunFrames(2);
        Tap(s, 3, GamepadButtons.B);
        Assert.Equal("PAD 4", Tag(s, 1));
        Assert.Equal("PRESS A TO JOIN", Tag(s, 2));
        Tap(s, 2, GamepadButtons.A);
        Assert.Equal("PAD 3", Tag(s, 2));
        s.RunSeconds(PlayerControls.HintSeconds + 0.2);
        Assert.Equal("", Tag(s, 1)); // once driven, a while after the last change, the tags step aside
        Assert.Equal("", Tag(s, 2));
        MovesCursor(s, 3, 1, moves: true);
        MovesCursor(s, 2, 2, moves: true);
    }

    [Fact]
    public void A_half_played_by_keys_is_not_taken_and_default_pads_keep_their_halves()
    {
        using var s = Battles.Open();
        s.World.Input.SetGamepad(1, Pad());
        s.RunSeconds(1);
        Assert.Equal("PRESS A TO JOIN", Tag(s, 1));
        Assert.Equal("PAD 2", Tag(s, 2));

        // Player 1 plays by keys: the half has its device, and a new pad finds no free half.
        s.World.Input.KeyDown(ControlMap.Default(1).Up);
        s.RunSeconds(0.2);
        s.World.Input.KeyUp(ControlMap.Default(1).Up);
        s.RunFrames(1);
        Assert.Equal("KEYS", Tag(s, 1));
        s.World.Input.SetGamepad(2, Pad());
        s.RunFrames(2);
        Tap(s, 2, GamepadButtons.A);
        MovesCursor(s, 2, 1, moves: false);
        MovesCursor(s, 2, 2, moves: false);
        // The second pad still drives the second half, as before anything joined.
        MovesCursor(s, 1, 2, moves: true);
        Assert.Equal("PAD 2", Tag(s, 2));

        s.Tap(1500, 900);
        s.RunFrames(2);
        Assert.Equal("MOUSE", Tag(s, 2));
    }

    [Fact]
    public void A_new_pad_takes_over_the_half_whose_keys_have_rested_and_the_keys_still_play_it()
    {
        using var s = Battles.Open();
        s.RunSeconds(1);
        // Both halves played by keys: no half is free.
        foreach (var map in ControlMap.Both)
        {
            s.World.Input.KeyDown(map.Up);
            s.RunSeconds(0.2);
            s.World.Input.KeyUp(map.Up);
        }
        s.RunSeconds(1);
        s.World.Input.SetGamepad(2, Pad());
        s.RunFrames(2);
        // Player 2 played just now: too soon for anyone to take a half.
        Tap(s, 2, GamepadButtons.A);
        MovesCursor(s, 2, 1, moves: false);
        MovesCursor(s, 2, 2, moves: false);

        // Player 2 goes on by keys; player 1 has put the keyboard down.
        s.RunSeconds(PlayerControls.TakeOverIdleSeconds);
        s.World.Input.KeyDown(ControlMap.Player2.Left);
        s.RunSeconds(0.2);
        s.World.Input.KeyUp(ControlMap.Player2.Left);
        Tap(s, 2, GamepadButtons.A);
        Assert.Equal("PAD 3", Tag(s, 1));
        MovesCursor(s, 2, 1, moves: true);
        MovesCursor(s, 2, 2, moves: false);

        // The keys have not lost the half.
        var cursor = s.World.Input.Cursor(1);
        var at = cursor.Position;
        s.World.Input.KeyDown(ControlMap.Player1.Up);
        s.RunSeconds(0.3);
        s.World.Input.KeyUp(ControlMap.Player1.Up);
        s.RunFrames(1);
        Assert.True(cursor.Position.Y > at.Y + 20f, $"keys moved the cursor from {at} to {cursor.Position}");
        Assert.Equal("KEYS", Tag(s, 1));
    }

    [Fact]
    public void In_the_one_player_game_a_second_pad_plays_once_the_keys_have_rested()
    {
        using var s = Battles.Open(scene: Scenes.GameScenes.SinglePlayer);
        s.RunSeconds(2.5);
        s.World.Input.KeyDown(ControlMap.Player1.Right);
        s.RunSeconds(0.2);
        s.World.Input.KeyUp(ControlMap.Player1.Right);
        s.World.Input.SetGamepad(1, Pad());
        s.RunSeconds(PlayerControls.TakeOverIdleSeconds + 0.1);
        Tap(s, 1, GamepadButtons.X);
        MovesCursor(s, 1, 1, moves: true);
        Assert.Equal(ControlKind.Gamepad, LastControl.Of(s.World));
    }
}
