/*
 * Drives the replay controls with simulated keys, pad buttons and clicks, and checks what they do
 * to the player and what the bar shows. Two objects work side by side: the controls' world takes
 * the input and passes it on to a ReplayPlayer opened on the shared battle recording. Stepping the
 * controls does not play the replay, because no test calls Advance, so a position changes only by
 * a jump or a single step and can be compared exactly. After a jump the tests call FinishJump,
 * then step the controls once more where they read the bar.
 */
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Replays;

namespace VoxelPlanets.Game.Tests.Replays;

public class ReplayControlsTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// The first step runs after the screen size is set, so the controls are laid out at 1920 by
    /// 1080 before a test taps at pixel positions. The caller disposes the player.
    /// </summary>
    private static (ReplayPlayer Player, World Controls) Open(string language = "en")
    {
        var player = ReplayPlayer.Open(Recorded.Battle);
        var controls = ReplayControlsScene.Open(player, language);
        controls.Input.SetScreen(1920, 1080);
        controls.Step(Dt);
        return (player, controls);
    }

    /// <summary>
    /// A step of -1 stands for the replay's length, which depends on the recording. The paused flag
    /// is the state before the key, so Space expects its opposite. Right moves from 600 to 601
    /// because the replay is paused, while Left during playback leaves it at 600.
    /// </summary>
    [Theory]
    [InlineData("Space", false, 1, 600L, "PAUSED")]
    [InlineData("2", false, 4, 600L, "×4")]
    [InlineData("3", false, 16, 600L, "×16")]
    [InlineData("Home", false, 1, 0L, "×1")]
    [InlineData("End", false, 1, -1L, "")]
    [InlineData("Right", true, 1, 601L, "PAUSED")]
    [InlineData("Left", false, 1, 600L, "×1")]
    public void Keys_reach_the_player_and_the_bar_shows_where_it_stands(string key, bool paused, int speed, long step, string state)
    {
        var (player, controls) = Open();
        using var _ = player;
        player.JumpTo(600);
        player.FinishJump();
        if (paused) player.SetPaused(true);
        controls.Input.PressKey(key);
        controls.Step(Dt);
        player.FinishJump();
        // The key's step only asks for the jump; this further step lets the bar show the position
        // where it landed.
        controls.Step(Dt);
        Assert.Equal(key == "Space" ? !paused : paused, player.Paused);
        Assert.Equal(speed, player.Speed);
        Assert.Equal(step < 0 ? player.Length : step, player.Step);
        var ui = ReplayControlsScene.Of(controls);
        Assert.Equal(state, ui.State!.Value);
        Assert.Equal(step < 0, ui.EndPlate!.ActiveSelf);
    }

    [Fact]
    public void Shift_and_ctrl_arrows_jump_a_second_and_ten_escape_leaves()
    {
        var (player, controls) = Open();
        using var _ = player;
        player.JumpTo(900);
        player.FinishJump();
        controls.Input.KeyDown("LeftShift");
        controls.Input.PressKey("Left");
        controls.Step(Dt);
        player.FinishJump();
        // At 60 steps a second, one second back from 900 is 840. Ten seconds with Ctrl are 600
        // steps, so the next jumps go to 240 and back to 840.
        Assert.Equal(840, player.Step);
        controls.Step(Dt); // the key comes up
        controls.Input.KeyUp("LeftShift");
        controls.Input.KeyDown("RightControl");
        controls.Input.PressKey("Left");
        controls.Step(Dt);
        player.FinishJump();
        Assert.Equal(240, player.Step);
        controls.Step(Dt);
        controls.Input.PressKey("Right");
        controls.Step(Dt);
        player.FinishJump();
        Assert.Equal(840, player.Step);

        Assert.False(ReplayControlsScene.Of(controls).LeaveRequested);
        controls.Input.PressKey("Escape");
        controls.Step(Dt);
        Assert.True(ReplayControlsScene.Of(controls).LeaveRequested);
    }

    [Fact]
    public void A_pad_pauses_steps_changes_speed_and_leaves_and_right_held_steps_on()
    {
        var (player, controls) = Open();
        using var _ = player;
        // The two steps let the button go down and come up again, so the next tap counts as a new
        // press.
        void Tap(GamepadButtons b)
        {
            controls.Input.TapGamepad(1, b);
            controls.Step(Dt);
            controls.Step(Dt);
            player.FinishJump();
        }
        Tap(GamepadButtons.Y);
        Assert.Equal(4, player.Speed);
        Tap(GamepadButtons.RightShoulder);
        Assert.Equal(600, player.Step);
        Tap(GamepadButtons.A);
        Assert.True(player.Paused);
        Tap(GamepadButtons.DPadRight);
        Assert.Equal(601, player.Step);

        controls.Input.KeyDown("Right");
        // The press moves 601 to 602. The 0.4 s delay takes about 24 of the 60 frames and the
        // other 36 or so step once each, ending near 638, inside the range of 632 to 642.
        for (int i = 0; i < 60; i++) controls.Step(Dt);
        controls.Input.KeyUp("Right");
        controls.Step(Dt);
        // One step at the press, then one a frame once held for 0.4 s.
        Assert.InRange(player.Step, 602 + 30, 602 + 40);

        Tap(GamepadButtons.B);
        Assert.True(ReplayControlsScene.Of(controls).LeaveRequested);
    }

    [Fact]
    public void A_click_on_the_timeline_jumps_there_and_the_clock_and_waves_follow()
    {
        var (player, controls) = Open("es");
        using var _ = player;
        var ui = ReplayControlsScene.Of(controls);
        var bar = ui.Timeline!.RectTransform.GetScreenRect();
        controls.Input.Tap(new Vector2(bar.XMin + bar.Width * 0.75f, bar.Center.Y));
        controls.Step(Dt);
        controls.Step(Dt);
        player.FinishJump();
        // The clock text is compared after one more step, since the bar has to see the finished
        // jump first.
        controls.Step(Dt);
        // One percent of the length is allowed either way for rounding to pixels: with 1000 steps,
        // 740 to 760 would pass.
        Assert.InRange(player.Step, (long)(player.Length * 0.74), (long)(player.Length * 0.76));
        Assert.Equal(ReplayTexts.Clock(player.Seconds(player.Step)) + " / " + ReplayTexts.Clock(player.Seconds(player.Length)), ui.Clock!.Value);
        Assert.StartsWith("REPETICIÓN", ui.Title!.Value);
        // The bar leaves the game's own screen below it alone: a click above it does not jump.
        long at = player.Step;
        controls.Input.Tap(new Vector2(bar.XMin + bar.Width * 0.2f, 700f));
        controls.Step(Dt);
        controls.Step(Dt);
        Assert.Equal(at, player.Step);
        Assert.False(player.Jumping);
    }
}
