/*
 * Drives a hosted LockstepSession with joiners that break its rules: other versions, hand-made
 * handshakes and raw message bytes. A test opens a host on loopback, connects a RawPeer or a
 * second session to it, and waits in Until, whose pump action updates the sides by hand. RawPeer
 * raises its events only when polled, so a test that waits on its fields must poll it in the pump.
 * The builders at the end make message bytes with Protocol's own writers, which leaves the field
 * under test as the thing that is wrong.
 */
using System.Diagnostics;
using System.Net;
using LiteNetLib;
using VoxelPlanets.Net;

namespace VoxelPlanets.Net.Tests;

/// <summary>What a host does with joiners and messages that are not what the game sends.</summary>
public class PeerTests
{
    private static readonly LockstepOptions Options = Pair.Options();

    /// <summary>
    /// The condition is tested before the clock, so one that already holds gives true without a
    /// single pump. The time is checked between pumps, so a slow pump can run past the limit.
    /// </summary>
    private static bool Until(Func<bool> done, double seconds, Action pump)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > seconds) return false;
            pump();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>
    /// Returns once both ends see the connection, so a test can send at once. The caller owns both
    /// and must dispose them. The handshake carries the version from the shared Options, so options
    /// passed in must keep that version or the join is refused and the assert fails.
    /// </summary>
    private static (LockstepSession Host, RawPeer Raw) HostWithRawJoiner(LockstepOptions? options = null)
    {
        // Port 0 asks for any free port, and host.Port then tells the joiner where to connect.
        var host = LockstepSession.Host(0, new ToyGame(), new ToyInput(1), options ?? Options);
        var raw = new RawPeer(host.Port, Handshake.Request(Options.GameVersion));
        Assert.True(Until(() => host.State == SessionState.Running && raw.Connected, 5, () => { host.Update(1 / 60.0); raw.Poll(); }));
        return (host, raw);
    }

    /// <summary>
    /// Each row is a label, shown if the test fails, and one message that must cost exactly one
    /// drop. The steps are chosen against a fresh session, where the joiner's next input is for
    /// step 2: first 3 leaves step 2 without input, and twenty entries from 2 reach step 21.
    /// </summary>
    public static TheoryData<string, byte[]> Refused => new()
    {
        { "unknown kind", [99, 0, 0, 0, 0] },
        { "input cut short", [1, 2, 1, 0, 0] },
        { "input for the host's own player", Input(player: 1, ack: 1, first: 2, [[1, 2, 3]]) },
        { "input leaving a gap", Input(player: 2, ack: 1, first: 3, [[1]]) },
        { "input far ahead", Input(player: 2, ack: 1, first: 2, Enumerable.Repeat(Array.Empty<byte>(), 20).ToArray()) },
        { "input acknowledging steps never sent", Input(player: 2, ack: 5000, first: 2, []) },
        { "input longer than it says", [.. Input(player: 2, ack: 1, first: 2, [[1]]), 0] },
        { "hash of a step not run", Hash(599) },
        { "hash of a step that is no hash step", Hash(30) },
        { "resume out of turn", [(byte)MessageKind.Resume, 7, 0, 0, 0] },
        { "pong for no ping", Pong(123) },
        { "leave with no such reason", [(byte)MessageKind.Leave, 77, 0xFF, 0xFF, 0xFF, 0xFF, 0, 0, 0, 0, 0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_malformed_or_out_of_turn_message_is_dropped_and_counted(string what, byte[] message)
    {
        var (host, raw) = HostWithRawJoiner();
        // These are real variables named _ and __, there so that both parts of the tuple are
        // disposed. Disposal runs in reverse order, so the raw peer stops before the host.
        using var _ = host;
        using var __ = raw;
        // The default delivery is reliable and ordered, so the message arrives once even if a
        // datagram is lost or repeated, which the exact count below relies on.
        raw.Send(message);
        Assert.True(Until(() => host.DroppedMessages == 1, 3, () => host.Update(1 / 60.0)), what);
        // One more update after the count reaches 1 would show a message that is counted twice.
        host.Update(1 / 60.0);
        Assert.Equal(1, host.DroppedMessages);
        Assert.Equal(SessionEnd.None, host.End);
    }

    [Fact]
    public void A_peer_that_keeps_sending_bad_messages_is_sent_away()
    {
        // The limit equals the number of bad messages sent below, so the tenth must be enough to
        // end the session.
        var (host, raw) = HostWithRawJoiner(Options with { DropLimit = 10 });
        using var _ = host;
        using var __ = raw;
        for (int i = 0; i < 10; i++) raw.Send([99]);
        // Both sides are pumped: the host to count the drops and end, the raw peer because Gone is
        // set only while it polls.
        Assert.True(Until(() => host.State == SessionState.Ended && raw.Gone != null, 5, () => { host.Update(1 / 60.0); raw.Poll(); }));
        Assert.Equal(SessionEnd.Misbehaving, host.End);
        // The reason is read from the data that came with the disconnect, as RawPeer throws
        // ordinary messages away.
        Assert.True(Protocol.TryRead(raw.GoneData, out var leave));
        Assert.Equal((MessageKind.Leave, LeaveReason.Misbehaving), (leave.Kind, leave.Reason));
    }

    [Fact]
    public void The_host_takes_no_input_for_its_own_player_and_runs_the_joiners_as_player_2()
    {
        var game = new ToyGame();
        using var host = LockstepSession.Host(0, game, new ToyInput(1), Options);
        using var raw = new RawPeer(host.Port, Handshake.Request(Options.GameVersion));
        Assert.True(Until(() => host.State == SessionState.Running, 5, () => { host.Update(1 / 60.0); raw.Poll(); }));
        // Both messages give input for step 2, so the log of that step shows whose bytes were used
        // and the drop count shows that one of the two was turned away.
        raw.Send(Input(player: 1, ack: 1, first: 2, [[9, 9]]), DeliveryMethod.Sequenced);
        raw.Send(Input(player: 2, ack: 1, first: 2, [[5, 6]]), DeliveryMethod.Sequenced);
        // ToyGame throws unless steps run in order from 0, so three steps run means 0, 1 and 2,
        // and Log[2] is step 2.
        Assert.True(Until(() => game.StepsRun >= 3, 3, () => host.Update(1 / 60.0)));
        Assert.Equal([5, 6], game.Log[2].P2);
        Assert.Equal(1, host.DroppedMessages);
    }

    /// <summary>
    /// The first differs from the host's 1.2.3 only in its last number; the second is a prefix of
    /// it, so comparing only the leading part would let it in.
    /// </summary>
    public static TheoryData<string, Refusal> Joins => new()
    {
        { "1.2.4", Refusal.VersionMismatch },
        { "1.2", Refusal.VersionMismatch },
    };

    [Theory]
    [MemberData(nameof(Joins))]
    public void A_joiner_of_another_version_is_refused_as_such(string version, Refusal expected)
    {
        using var host = LockstepSession.Host(0, new ToyGame(), new ToyInput(1), Options);
        using var join = LockstepSession.Join(new IPEndPoint(IPAddress.Loopback, host.Port), new ToyGame(), new ToyInput(2), Options with { GameVersion = version });
        Assert.True(Until(() => join.State == SessionState.Ended, 5, () => { host.Update(1 / 60.0); join.Update(1 / 60.0); }));
        Assert.Equal(SessionEnd.Refused, join.End);
        Assert.Equal(expected, join.Refusal);
        // The refused joiner must not take the place: the host goes on waiting for another.
        Assert.Equal(SessionState.Connecting, host.State);
        Assert.True(host.RefusedJoins >= 1);
    }

    [Fact]
    public void A_joiner_of_another_protocol_is_refused_as_another_version()
    {
        using var host = LockstepSession.Host(0, new ToyGame(), new ToyInput(1), Options);
        // The game version is the right one and only the protocol number is one higher, so nothing
        // else can cause the refusal.
        using var raw = new RawPeer(host.Port, Handshake.Request(Options.GameVersion, (ushort)(Protocol.Version + 1)));
        Assert.True(Until(() => raw.Gone != null, 5, () => { host.Update(1 / 60.0); raw.Poll(); }));
        // This reason means that the host answered with a rejection, where a host that kept silent
        // would end in a timeout.
        Assert.Equal(DisconnectReason.ConnectionRejected, raw.Gone!.Value.Reason);
        Assert.Equal(Refusal.VersionMismatch, Handshake.ReadRefusal(raw.GoneData));
    }

    [Fact]
    public void A_second_joiner_finds_the_host_full_and_a_stranger_is_refused()
    {
        // Pair's constructor returns only when both sides are running, so the host's place is
        // taken before the other two ask.
        using var pair = new Pair();
        using var third = LockstepSession.Join(new IPEndPoint(IPAddress.Loopback, pair.Host.Port), new ToyGame(), new ToyInput(3), Options);
        using var stranger = new RawPeer(pair.Host.Port, [1, 2, 3]);
        // Run updates only the pair, so the condition itself pumps the third session and the
        // stranger each time it is tested.
        Assert.True(pair.Run(() => { third.Update(1 / 60.0); stranger.Poll(); return third.State == SessionState.Ended && stranger.Gone != null; }, 5));
        Assert.Equal(Refusal.Full, third.Refusal);
        // Three stray bytes are no handshake, so the answer is the general refusal and not Full,
        // although the host is full too.
        Assert.Equal(Refusal.Refused, Handshake.ReadRefusal(stranger.GoneData));
        Assert.Equal(SessionState.Running, pair.Host.State);
    }

    [Fact]
    public void A_join_that_no_host_answers_says_so()
    {
        // The socket stays bound until the test ends, so no other program can take the port and
        // answer. A closed port could instead bring back an unreachable error, which is a
        // different case from silence.
        using var probe = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork, System.Net.Sockets.SocketType.Dgram, System.Net.Sockets.ProtocolType.Udp);
        probe.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        // A port that a silent socket holds: nothing there answers.
        var silent = (IPEndPoint)probe.LocalEndPoint!;
        // One second to connect is well inside the five that Until allows.
        using var join = LockstepSession.Join(silent, new ToyGame(), new ToyInput(2), Options with { ConnectSeconds = 1 });
        Assert.True(Until(() => join.State == SessionState.Ended, 5, () => join.Update(1 / 60.0)));
        Assert.Equal(SessionEnd.NoAnswer, join.End);
    }

    /// <summary>
    /// The entries are for consecutive steps from first on. Each writer returns how many bytes it
    /// wrote, so at is the next free position and in the end the length to keep.
    /// </summary>
    private static byte[] Input(byte player, int ack, int first, byte[][] inputs)
    {
        var data = new byte[Protocol.MaxMessage];
        int at = Protocol.WriteInputHeader(data, player, ack, first, inputs.Length);
        foreach (var i in inputs) at += Protocol.WriteInputEntry(data.AsSpan(at), i);
        return data[..at];
    }

    /// <summary>
    /// The hash value is a fixed 1, since the rows that use this are about the step number.
    /// </summary>
    private static byte[] Hash(int step)
    {
        var data = new byte[Protocol.HashSize];
        Protocol.WriteHash(data, step, 1);
        return data;
    }

    private static byte[] Pong(long stamp)
    {
        var data = new byte[Protocol.PongSize];
        Protocol.WritePong(data, stamp, 0);
        return data;
    }
}
