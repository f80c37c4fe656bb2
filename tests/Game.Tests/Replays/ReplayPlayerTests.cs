/*
 * Checks that a ReplayPlayer reaches the right game state however it is moved: by playing, single
 * steps or jumps. JumpTo only sets a target, which Advance works towards frame by frame and
 * FinishJump reaches at once. State hashes are compared with those of a separate player stepped
 * straight through the same shared recording.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Replays;

namespace VoxelPlanets.Game.Tests.Replays;

public class ReplayPlayerTests
{
    /// <summary>
    /// Advance asks this whether the frame's time is used up; answering false lets it take all the
    /// steps its speed calls for.
    /// </summary>
    private static readonly Func<bool> NoLimit = static () => false;

    /// <summary>
    /// Steps the run directly, without jumps or speeds, so the hash does not depend on the code
    /// under test.
    /// </summary>
    private static ulong HashAt(long step)
    {
        using var straight = ReplayPlayer.Open(Recorded.Battle);
        while (straight.Step < step) straight.Run.StepOnce();
        return GameReplays.Instance.StateHash(straight.World);
    }

    [Fact]
    public void Jumps_forward_and_back_reach_the_state_a_straight_run_reaches()
    {
        ulong at300 = HashAt(300), at900 = HashAt(900);
        using var p = ReplayPlayer.Open(Recorded.Battle);
        var first = p.World;

        p.JumpTo(900);
        p.FinishJump();
        Assert.Equal(900, p.Step);
        Assert.Same(first, p.World);
        Assert.Equal(at900, GameReplays.Instance.StateHash(p.World));

        // Back: the game is re-run from its start in a world of its own.
        p.JumpTo(300);
        Assert.True(p.Jumping);
        p.FinishJump();
        Assert.Equal(300, p.Step);
        Assert.NotSame(first, p.World);
        Assert.Equal(1, p.WorldVersion);
        Assert.Equal(at300, GameReplays.Instance.StateHash(p.World));

        // And on again from there, playing.
        p.JumpTo(900);
        p.FinishJump();
        Assert.Equal(at900, GameReplays.Instance.StateHash(p.World));
        Assert.Null(p.Differs);
    }

    [Fact]
    public void Plays_at_each_speed_pauses_steps_one_at_a_time_and_stops_on_the_last_picture()
    {
        using var p = ReplayPlayer.Open(Recorded.Battle);
        p.Advance(2, NoLimit);
        Assert.Equal(2, p.Step);
        p.SetSpeed(4);
        p.Advance(2, NoLimit);
        // Two frames at speed 4 add 8 steps to the 2 already played; one frame at 16 then gives
        // 26.
        Assert.Equal(10, p.Step);
        p.SetSpeed(16);
        p.Advance(1, NoLimit);
        Assert.Equal(26, p.Step);
        p.SetSpeed(3); // not a speed of the player's
        Assert.Equal(16, p.Speed);

        p.StepOne(); // only while paused
        Assert.Equal(26, p.Step);
        p.TogglePause();
        p.Advance(4, NoLimit);
        Assert.Equal(26, p.Step);
        p.StepOne();
        p.StepOne();
        Assert.Equal(28, p.Step);
        p.TogglePause();

        // The last step left the game; the replay ends on the picture before it.
        for (int i = 0; i < 200 && !p.Ended; i++) p.Advance(4, NoLimit);
        Assert.True(p.Ended);
        Assert.Equal(Recorded.Battle.Steps.Count - 1, p.Step);
        p.Advance(4, NoLimit);
        Assert.Equal(p.Length, p.Step);
    }

    [Fact]
    public void A_jump_forward_takes_only_the_steps_a_frame_has_room_for_and_tells_its_progress()
    {
        using var p = ReplayPlayer.Open(Recorded.Battle);
        p.JumpTo(600);
        int frames = 0;
        while (p.Jumping)
        {
            int budget = 50;
            // The limit is asked once per step and says stop on the 50th, so 600 steps take 12
            // frames.
            p.Advance(1, () => --budget <= 0);
            frames++;
            if (p.Jumping) Assert.InRange(p.JumpProgress, 0.01, 0.99);
        }
        Assert.Equal(600, p.Step);
        Assert.Equal(12, frames);
        // A jump past either end stops at it.
        p.JumpTo(-50);
        p.FinishJump();
        Assert.Equal(0, p.Step);
        p.JumpTo(long.MaxValue / 2);
        p.FinishJump();
        Assert.Equal(p.Length, p.Step);
    }
}
