using System.Diagnostics;
using System.Net;
using VoxelPlanets.Net;

namespace VoxelPlanets.Net.Tests;

/// <summary>A host and a joiner on loopback in one process, each with its toy game and player.</summary>
internal sealed class Pair : IDisposable
{
    public readonly ToyGame HostGame = new(), JoinGame = new();
    public readonly ToyInput HostInput = new(11), JoinInput = new(22);
    public readonly LockstepSession Host;
    public readonly LockstepSession Join;
    public LoopbackRelay? Relay => _relay;

    private readonly LoopbackRelay? _relay;

    public static LockstepOptions Options(double waitSeconds = 30, int maxSteps = 16) => new()
    {
        GameVersion = "1.2.3",
        BindAddress = IPAddress.Loopback,
        WaitSeconds = waitSeconds,
        MaxStepsPerUpdate = maxSteps,
    };

    /// <summary>With a loss or latency, the joiner reaches the host through a relay that drops and holds datagrams (each way).</summary>
    public Pair(LockstepOptions? options = null, int lossPercent = 0, int latencyMs = 0)
    {
        options ??= Options();
        Host = LockstepSession.Host(0, HostGame, HostInput, options);
        var address = new IPEndPoint(IPAddress.Loopback, Host.Port);
        if (lossPercent > 0 || latencyMs > 0)
        {
            _relay = new LoopbackRelay(Host.Port, lossPercent, latencyMs);
            address = _relay.Address;
        }
        Join = LockstepSession.Join(address, JoinGame, JoinInput, options);
        Assert.True(Run(() => Host.State == SessionState.Running && Join.State == SessionState.Running, 10), "the two never connected");
    }

    /// <summary>Updates both sides (as fast as they can step) until <paramref name="done"/> or the time is up; whether it came.</summary>
    public bool Run(Func<bool> done, double seconds, bool host = true, bool join = true, double frame = 16.0 / 60)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > seconds) return false;
            if (host) Host.Update(frame);
            if (join) Join.Update(frame);
            Thread.Sleep(1);
        }
        return true;
    }

    public void Dispose()
    {
        Join.Dispose();
        Host.Dispose();
        _relay?.Dispose();
    }
}
