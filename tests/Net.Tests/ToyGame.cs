using VoxelPlanets.Net;

namespace VoxelPlanets.Net.Tests;

/// <summary>A game whose state is a running hash of every step's number and both inputs, so any difference shows.</summary>
internal sealed class ToyGame : ILockstepGame
{
    private ulong _state = 1469598103934665603UL;
    public long StepsRun;
    public long LastStep = -1;
    /// <summary>A step at which this side's state goes its own way (a rule that is not deterministic).</summary>
    public long DivergeAt = -1;
    public readonly List<(long Step, byte[] P1, byte[] P2)> Log = new();
    public bool Keep = true;

    public void RunStep(long step, ReadOnlySpan<byte> player1, ReadOnlySpan<byte> player2)
    {
        if (step != LastStep + 1) throw new InvalidOperationException($"step {step} after {LastStep}");
        LastStep = step;
        StepsRun++;
        Mix((ulong)step);
        Mix((ulong)player1.Length);
        foreach (byte b in player1) Mix(b);
        Mix(0xABCDEFUL + (ulong)player2.Length);
        foreach (byte b in player2) Mix(b);
        if (step == DivergeAt) Mix(42);
        if (Keep) Log.Add((step, player1.ToArray(), player2.ToArray()));
    }

    private void Mix(ulong v)
    {
        _state ^= v;
        _state *= 1099511628211UL;
        _state ^= _state >> 29;
    }

    public ulong StateHash() => _state;
}

/// <summary>A player who acts now and then: a few bytes on about one step in five, drawn from its own seed.</summary>
internal sealed class ToyInput(int seed) : ILocalInput
{
    private readonly Random _random = new(seed);
    /// <summary>What was made for each step that got any input.</summary>
    public readonly Dictionary<long, byte[]> Given = new();

    public int TakeInput(long step, Span<byte> destination)
    {
        if (_random.Next(5) != 0) return 0;
        int n = Math.Min(destination.Length, 1 + _random.Next(24));
        for (int i = 0; i < n; i++) destination[i] = (byte)_random.Next(256);
        Given.Add(step, destination[..n].ToArray());
        return n;
    }
}
