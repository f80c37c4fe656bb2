using System.Net;

namespace VoxelPlanets.Net;

/// <summary>How a session listens, waits and paces itself; the defaults are the game's.</summary>
public sealed record LockstepOptions
{
    /// <summary>The game's version; a joiner of another version is refused.</summary>
    public required string GameVersion { get; init; }

    /// <summary>A joiner's seed for the match, sent with its request; the host plays with the joiner's.</summary>
    public int MatchSeed { get; init; }
    /// <summary>The address a host listens on: every interface unless told otherwise.</summary>
    public IPAddress BindAddress { get; init; } = IPAddress.Any;
    /// <summary>Silence from the other side after which the session waits for it.</summary>
    public double QuietSeconds { get; init; } = 0.75;
    /// <summary>How long the session waits for a quiet side before it gives up.</summary>
    public double WaitSeconds { get; init; } = 30;
    /// <summary>Steps one update may run when it is behind (the rest wait for the next update).</summary>
    public int MaxStepsPerUpdate { get; init; } = 4;
    /// <summary>Malformed or out-of-turn messages tolerated from the other side before it is sent away.</summary>
    public int DropLimit { get; init; } = 64;
    /// <summary>Pings while paused or waiting (twice as far apart while running).</summary>
    public double PingSeconds { get; init; } = 0.25;
    /// <summary>How long a joiner keeps asking before it reports no answer.</summary>
    public double ConnectSeconds { get; init; } = 5;
    /// <summary>A host answers the join screen's search of the local network (a window's host turns it on).</summary>
    public bool AnswerLanSearch { get; init; }
}
