/*
 * Runs a host and a joiner against each other and checks that both games stay equal, pause
 * together and end for the right reason. Pair.Run updates both sessions until a condition holds or
 * the time is up, and its result tells which. The two games may have got to different steps by
 * then, so their live states cannot be compared; StateAt replays each game's log to one common
 * step instead. A joiner made to diverge shows that unequal states are caught.
 */
using VoxelPlanets.Net;

namespace VoxelPlanets.Net.Tests;

public class LockstepTests
{
    [Fact]
    public void Two_sessions_play_2000_steps_with_the_same_inputs_and_equal_hashes()
    {
        using var pair = new Pair();
        Assert.True(pair.Run(() => pair.HostGame.StepsRun >= 2000 && pair.JoinGame.StepsRun >= 2000, 60), "2000 steps were not reached");

        Assert.Equal(SessionState.Running, pair.Host.State);
        Assert.Equal(SessionState.Running, pair.Join.State);
        // On both sides every step ran with what each player made for it: the host's player as player 1, the joiner's as 2.
        foreach (var game in new[] { pair.HostGame, pair.JoinGame })
            foreach (var (step, p1, p2) in game.Log)
            {
                // A step for which the player gave nothing counts as an empty input, so it must
                // have run with an empty one on both sides.
                Assert.Equal(pair.HostInput.Given.GetValueOrDefault(step, []), p1);
                Assert.Equal(pair.JoinInput.Given.GetValueOrDefault(step, []), p2);
            }
        // Without this the loop above could pass on empty inputs alone.
        Assert.True(pair.HostInput.Given.Count > 200 && pair.JoinInput.Given.Count > 200);
        // Steps count from 0, so after 2000 steps the last one both sides have is 1999.
        Assert.Equal(StateAt(pair.HostGame, 1999), StateAt(pair.JoinGame, 1999));
        Assert.Equal(0, pair.Host.DroppedMessages + pair.Join.DroppedMessages);
        // A round trip of a millisecond or so on loopback: the shortest delay, or one more on a busy machine.
        Assert.InRange(pair.Host.Delay, Protocol.MinDelay, Protocol.MinDelay + 1);
        Assert.InRange(pair.Join.Delay, Protocol.MinDelay, Protocol.MinDelay + 1);
    }

    [Fact]
    public void Two_sessions_stay_in_step_through_loss_and_latency()
    {
        using var pair = new Pair(lossPercent: 5, latencyMs: 100);
        Assert.True(pair.Run(() => pair.HostGame.StepsRun >= 2000 && pair.JoinGame.StepsRun >= 2000, 90), $"stuck at {pair.HostGame.StepsRun}/{pair.JoinGame.StepsRun}");

        Assert.Equal(SessionState.Running, pair.Host.State);
        Assert.Equal(SessionState.Running, pair.Join.State);
        Assert.Equal(StateAt(pair.HostGame, 1999), StateAt(pair.JoinGame, 1999));
        // 100 ms each way: a round trip of 200 ms asks for the longest delay.
        Assert.InRange(pair.Host.RoundTripMs, 190, 1000);
        Assert.Equal(Protocol.MaxDelay, pair.Host.Delay);
        // The lower bound proves that the relay really lost datagrams; otherwise the test would
        // say nothing about loss.
        Assert.InRange(pair.Relay!.Dropped, 50, 100_000);
    }

    [Fact]
    public void A_state_that_goes_its_own_way_stops_both_sides_at_the_next_hash()
    {
        using var pair = new Pair();
        pair.JoinGame.DivergeAt = 130;
        Assert.True(pair.Run(() => pair.Host.State == SessionState.Ended && pair.Join.State == SessionState.Ended, 20));

        Assert.Equal(SessionEnd.Desync, pair.Host.End);
        Assert.Equal(SessionEnd.Desync, pair.Join.End);
        // The first hash after step 130 is the one of step 179; both sides name it and both hashes, whichever found it.
        Assert.Equal(179, pair.Host.DesyncStep);
        Assert.Equal(179, pair.Join.DesyncStep);
        // Each side's own hash is the other's remote one, so the pairs are compared crosswise.
        Assert.Equal((pair.Host.LocalHash, pair.Host.RemoteHash), (pair.Join.RemoteHash, pair.Join.LocalHash));
        Assert.NotEqual(pair.Host.LocalHash, pair.Host.RemoteHash);
        // The host may run on while the news of the desync is under way, but by no more than the
        // longest input delay.
        Assert.InRange(pair.HostGame.LastStep, 179, 179 + Protocol.MaxDelay);
    }

    [Fact]
    public void Pause_from_either_side_pauses_both_and_either_resumes()
    {
        using var pair = new Pair();
        Assert.True(pair.Run(() => pair.HostGame.StepsRun > 100, 10));

        Assert.True(pair.Join.Pause());
        Assert.True(pair.Run(() => pair.Host.State == SessionState.Paused, 5));
        Assert.True(pair.Host.PausedByOther);
        Assert.False(pair.Join.PausedByOther);
        // Steps already under way may still finish in this first 0.3 s. The counts are taken only
        // after it and must then hold for another 0.3 s.
        pair.Run(() => false, 0.3);
        long host = pair.HostGame.StepsRun, join = pair.JoinGame.StepsRun;
        pair.Run(() => false, 0.3);
        Assert.Equal(host, pair.HostGame.StepsRun);
        Assert.Equal(join, pair.JoinGame.StepsRun);

        Assert.True(pair.Host.Resume());
        Assert.True(pair.Run(() => pair.Join.State == SessionState.Running && pair.JoinGame.StepsRun > join + 100, 10));
        Assert.Equal(SessionState.Running, pair.Host.State);
    }

    [Fact]
    public void Pausing_on_both_sides_at_once_leaves_both_paused_alike()
    {
        using var pair = new Pair();
        Assert.True(pair.Run(() => pair.HostGame.StepsRun > 30, 10));
        // Both sides pause before either is updated again, so the two messages cross. One Resume
        // must still free both, and neither pause may be counted as a dropped message.
        Assert.True(pair.Host.Pause());
        Assert.True(pair.Join.Pause());
        pair.Run(() => false, 0.3);
        Assert.Equal(SessionState.Paused, pair.Host.State);
        Assert.Equal(SessionState.Paused, pair.Join.State);
        Assert.True(pair.Join.Resume());
        Assert.True(pair.Run(() => pair.Host.State == SessionState.Running, 5));
        Assert.Equal(0, pair.Host.DroppedMessages + pair.Join.DroppedMessages);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_clean_leave_ends_the_other_side_as_left(bool hostLeaves, bool closed)
    {
        using var pair = new Pair();
        Assert.True(pair.Run(() => pair.HostGame.StepsRun > 60, 10));
        var (leaving, staying) = hostLeaves ? (pair.Host, pair.Join) : (pair.Join, pair.Host);
        // Closing the window disposes the session at once, with no update after it.
        if (closed) leaving.Dispose();
        else leaving.Leave();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // A disposed session must not be updated, so a side is left out just when it is the one
        // that closed. With the joiner closing, host is true and join is false.
        Assert.True(pair.Run(() => staying.State == SessionState.Ended, 5, host: !hostLeaves || !closed, join: hostLeaves || !closed));
        // Sooner than the 0.5 s that silence needs at the least to be noticed, so the end must
        // come from a message.
        Assert.True(clock.Elapsed.TotalSeconds < 0.5);
        Assert.Equal(SessionEnd.OtherLeft, staying.End);
        Assert.Equal(SessionEnd.Left, leaving.End);
    }

    /// <summary>
    /// Gives the hash after the given step, that step included. The loop stops at the first later
    /// entry, so it relies on a log in step order. A log that ends earlier gives the state at its
    /// end, which is why callers first wait for 2000 steps. DivergeAt is copied so that a game that
    /// diverged does so in the replay too.
    /// </summary>
    private static ulong StateAt(ToyGame game, long step)
    {
        // Replay the logged inputs up to the step in a fresh game: the state both sides had there.
        var copy = new ToyGame { DivergeAt = game.DivergeAt };
        foreach (var (s, p1, p2) in game.Log)
        {
            if (s > step) break;
            copy.RunStep(s, p1, p2);
        }
        return copy.StateHash();
    }
}
