namespace VoxelPlanets.Net;

/// <summary>The game as a lockstep session drives it: one step at a time, the same steps on both machines.</summary>
public interface ILockstepGame
{
    /// <summary>
    /// Called once per step the session runs, in step order, with each player's input blob for that step
    /// (empty when the player did nothing). Player 1 is the host.
    /// </summary>
    void RunStep(long step, ReadOnlySpan<byte> player1, ReadOnlySpan<byte> player2);

    /// <summary>A hash of the game state after the last step run (exchanged every <see cref="Protocol.HashInterval"/> steps).</summary>
    ulong StateHash();
}

/// <summary>Where the local player's input comes from.</summary>
public interface ILocalInput
{
    /// <summary>
    /// The local player's input made since the last call, to run on the step <paramref name="step"/>: at most
    /// <c>destination.Length</c> bytes (<see cref="Protocol.MaxInputBytes"/>) are written and their count returned;
    /// whatever does not fit is kept for the next call. Called on the game thread, from inside
    /// <see cref="LockstepSession.Update"/>, once before each step the session runs, with rising steps
    /// (step run + delay). When the delay grows the steps it skips over get empty input; when it shrinks a call is
    /// left out, and what was made then comes with the next.
    /// </summary>
    int TakeInput(long step, Span<byte> destination);
}
