/*
 * Opens a battle with a second pad in use, pulls that pad out and checks the pause, the notice and
 * the second player's cursor. One test ends the wait with the same pad or with A on a third one,
 * then steers with whichever has the seat. The other pauses by Escape before the loss, so the
 * pad's return may clear the notice but not the pause.
 */
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Controls;

namespace VoxelPlanets.Game.Tests.Controls;

/// <summary>A pad pulled out mid-battle pauses it until that pad comes back or A on another pad takes its place.</summary>
public class PadDisconnectTests
{
    private static GamepadState Pad(Vector2 left = default, GamepadButtons buttons = GamepadButtons.None) => new(true, left, default, 0, 0, buttons);

    /// <summary>
    /// Returns with A still held on pad index 1. That press ties the pad to player 2's cursor for
    /// the check here, and gives the loss something to let go of.
    /// </summary>
    private static Scenario BattleWithSecondPad()
    {
        var s = Battles.Open();
        s.RunSeconds(2.5);
        s.World.Input.SetGamepad(1, Pad(buttons: GamepadButtons.A));
        s.RunSeconds(0.5);
        Assert.True(s.World.Input.Cursor(2).IsPressed);
        return s;
    }

    /// <summary>
    /// The notice is inactive while no pad is missing, so the search must include inactive objects
    /// for the checks that it is hidden.
    /// </summary>
    private static Text Told(Scenario s) => s.World.FindIncludingInactive("PadLost")!.GetComponent<Text>()!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_battle_waits_for_the_lost_pad_or_another_one_and_lets_go_of_what_it_held(bool another)
    {
        using var s = BattleWithSecondPad();
        // The input counts pads from 0, so index 1 is the one the notice calls controller 2.
        s.World.Input.SetGamepad(1, GamepadState.Disconnected);
        s.RunFrames(3);
        Assert.True(PauseMenu.IsGamePaused(s.World));
        Assert.False(s.World.Input.Cursor(2).IsPressed);
        Assert.True(Told(s).GameObject.ActiveInHierarchy);
        Assert.Equal("CONTROLLER 2 DISCONNECTED — PRESS A ON A CONTROLLER", Told(s).Value);

        if (another)
        {
            // Another pad's stick alone does not take the seat; its A does.
            s.World.Input.SetGamepad(2, Pad(left: new Vector2(1, 0)));
            s.RunFrames(3);
            Assert.True(PauseMenu.IsGamePaused(s.World));
            s.World.Input.SetGamepad(2, Pad(buttons: GamepadButtons.A));
            s.RunFrames(2);
            s.World.Input.SetGamepad(2, Pad());
        }
        else s.World.Input.SetGamepad(1, Pad());
        s.RunFrames(3);
        Assert.False(PauseMenu.IsGamePaused(s.World));
        Assert.Equal(1f, s.World.Time.TimeScale);
        Assert.False(Told(s).GameObject.ActiveInHierarchy);

        // The pad that came back, or took over, moves the second player's cursor.
        var cursor = s.World.Input.Cursor(2);
        var before = cursor.Position;
        // Steers with the pad that should now hold the seat: index 2 after a takeover, index 1
        // after a return. A full push left must lower X by more than 10.
        s.World.Input.SetGamepad(another ? 2 : 1, Pad(left: new Vector2(-1, 0)));
        s.RunSeconds(0.3);
        Assert.True(cursor.Position.X < before.X - 10, $"the cursor stayed at {cursor.Position}");
    }

    [Fact]
    public void A_battle_paused_by_the_players_stays_paused_when_the_pad_comes_back()
    {
        using var s = BattleWithSecondPad();
        // Lets go of A before the pause, so that the held press plays no part in the menu.
        s.World.Input.SetGamepad(1, Pad());
        s.Key("Escape");
        s.RunFrames(2);
        s.World.Input.SetGamepad(1, GamepadState.Disconnected);
        s.RunFrames(3);
        Assert.True(Told(s).GameObject.ActiveInHierarchy);
        s.World.Input.SetGamepad(1, Pad());
        s.RunFrames(3);
        // The battle had two reasons to wait, and the pad's return ends only one; the players' own
        // pause still holds.
        Assert.True(PauseMenu.IsGamePaused(s.World));
        Assert.False(Told(s).GameObject.ActiveInHierarchy);
    }
}
