/*
 * Silences one side of a lockstep pair, pauses it or floods it with bad datagrams, and checks how
 * the sessions take it. Pair holds a host and a joiner; Run updates them until a condition holds
 * or the seconds run out, and join: false leaves the joiner out, which is how a side falls quiet.
 * A condition that is never true just lets time pass. The tests first let some steps run, so that
 * the fault meets a live battle and not a link still being made.
 */
using System.Diagnostics;
using System.Net;
using VoxelPlanets.Net;

namespace VoxelPlanets.Net.Tests;

public class FaultTests
{
    [Fact]
    public void A_quiet_side_makes_the_other_wait_and_play_resumes_when_it_comes_back()
    {
        using var pair = new Pair();
        Assert.True(pair.Run(() => pair.HostGame.StepsRun > 100, 10));

        var clock = Stopwatch.StartNew();
        // The joiner is no longer updated, so the host hears nothing from it. The host must bear a
        // short gap, yet show the wait within 1.25 s.
        Assert.True(pair.Run(() => pair.Host.State == SessionState.Waiting, 3, join: false));
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.5, 1.25);
        Assert.InRange(pair.Host.WaitSecondsLeft, 28, 30);
        long waited = pair.HostGame.StepsRun;
        pair.Run(() => false, 0.5, join: false);
        Assert.Equal(waited, pair.HostGame.StepsRun);
        Assert.Equal(SessionState.Waiting, pair.Host.State);

        Assert.True(pair.Run(() => pair.Host.State == SessionState.Running && pair.HostGame.StepsRun > waited + 200, 10));
        Assert.Equal(SessionState.Running, pair.Join.State);
        Assert.Equal(SessionEnd.None, pair.Host.End);
    }

    [Fact]
    public void A_side_that_vanishes_is_waited_for_then_timed_out()
    {
        using var pair = new Pair(Pair.Options(waitSeconds: 1.5));
        Assert.True(pair.Run(() => pair.HostGame.StepsRun > 100, 10));

        pair.Join.Vanish();
        // The clock starts at the loss, so the end may come no sooner than the 1.5 s of waiting
        // set above; the rest, up to 3 s, is room for noticing the silence.
        var clock = Stopwatch.StartNew();
        Assert.True(pair.Run(() => pair.Host.State == SessionState.Waiting, 3, join: false));
        Assert.True(clock.Elapsed.TotalSeconds < 1.0, $"waiting shown after {clock.Elapsed.TotalSeconds:F2} s");
        Assert.True(pair.Run(() => pair.Host.State == SessionState.Ended, 5, join: false));
        Assert.Equal(SessionEnd.TimedOut, pair.Host.End);
        Assert.InRange(clock.Elapsed.TotalSeconds, 1.5, 3.0);
    }

    [Fact]
    public void A_paused_pair_keeps_its_link_and_is_not_taken_for_quiet()
    {
        using var pair = new Pair();
        Assert.True(pair.Run(() => pair.HostGame.StepsRun > 30, 10));
        Assert.True(pair.Host.Pause());
        // Longer than the 1.25 s within which a silent side is noticed in the first test, so a
        // pause that also stopped the link would show as Waiting here.
        pair.Run(() => false, 1.5);
        Assert.Equal(SessionState.Paused, pair.Host.State);
        Assert.Equal(SessionState.Paused, pair.Join.State);
    }

    [Fact]
    public void Random_and_mutated_datagrams_are_dropped_and_counted_without_touching_the_battle()
    {
        using var pair = new Pair();
        var captured = new List<byte[]>();
        // Copies up to 200 real datagrams for Mutated to work from. The lock keeps the count check
        // and the add together.
        pair.Join.Layer.OutboundTap = d => { lock (captured) if (captured.Count < 200) captured.Add(d.ToArray()); };
        Assert.True(pair.Run(() => pair.HostGame.StepsRun > 120, 10));
        pair.Join.Layer.OutboundTap = null;
        Assert.NotEmpty(captured);

        var random = new Random(7);
        using var socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork, System.Net.Sockets.SocketType.Dgram, System.Net.Sockets.ProtocolType.Udp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        var target = new IPEndPoint(IPAddress.Loopback, pair.Host.Port);
        const int total = 100_000;
        long before = pair.Host.DroppedPackets;
        var clock = Stopwatch.StartNew();
        // Each round sends 500, so 200 rounds give exactly 100,000, half noise and half mutated. A
        // total that 500 does not divide would be overshot and fail the exact count below.
        for (int sent = 0; sent < total;)
        {
            for (int i = 0; i < 500; i++, sent++)
                socket.SendTo(sent % 2 == 0 ? Noise(random) : Mutated(random, captured[random.Next(captured.Count)]), target);
            // Let the host's socket drain, so the kernel drops none of them before they are counted.
            Assert.True(pair.Run(() => pair.Host.DroppedPackets - before >= sent, 5), $"{pair.Host.DroppedPackets - before} of {sent} counted");
        }
        Assert.True(clock.Elapsed.TotalSeconds < 60);
        Assert.Equal(total, pair.Host.DroppedPackets - before);

        long at = pair.HostGame.StepsRun;
        Assert.True(pair.Run(() => pair.HostGame.StepsRun > at + 300 && pair.JoinGame.StepsRun > at + 300, 10));
        Assert.Equal(SessionState.Running, pair.Host.State);
        Assert.Equal(SessionState.Running, pair.Join.State);
        Assert.Equal(0, pair.Host.DroppedMessages);
        Assert.Equal(0, pair.Host.RefusedJoins);
    }

    private static byte[] Noise(Random random)
    {
        var data = new byte[1 + random.Next(600)];
        random.NextBytes(data);
        return data;
    }

    /// <summary>A real datagram with a few bytes changed, cut short or lengthened: never the same bytes.</summary>
    private static byte[] Mutated(Random random, byte[] real)
    {
        switch (random.Next(3))
        {
            case 0:
                var flipped = (byte[])real.Clone();
                // XOR with 1 to 255 changes the byte it hits, but two hits on the same byte can
                // cancel out, such as 5 and then 5 again. The next line then flips a bit, so the
                // result still differs.
                for (int i = 0, n = 1 + random.Next(4); i < n; i++) flipped[random.Next(flipped.Length)] ^= (byte)(1 + random.Next(255));
                if (flipped.AsSpan().SequenceEqual(real)) flipped[0] ^= 0x80;
                return flipped;
            case 1:
                // Next leaves out its upper bound, so a cut keeps 1 to Length - 1 bytes. A single
                // byte cannot be cut without leaving nothing, so one of its bits is changed
                // instead.
                return real.Length > 1 ? real[..random.Next(1, real.Length)] : [(byte)(real[0] ^ 1)];
            default:
                var longer = new byte[real.Length + 1 + random.Next(16)];
                real.CopyTo(longer, 0);
                random.NextBytes(longer.AsSpan(real.Length));
                return longer;
        }
    }
}
