/*
 * Checks the byte layouts and typed texts by which two players reach each other and talk. Messages
 * are written and read back through one shared buffer, with only the n bytes just written given to
 * the reader; hand-made byte arrays then show what the reader must refuse. The same pattern serves
 * the join request, the refusal code, the join code and the typed address: a round trip or a fixed
 * example first, then inputs that must fail. Most theories carry a text that names the failing
 * case.
 */
using System.Net;
using VoxelPlanets.Net;

namespace VoxelPlanets.Net.Tests;

/// <summary>The fixed layouts: what is read back as written, and what is refused whole.</summary>
public class FormatTests
{
    [Fact]
    public void Every_kind_reads_back_as_written()
    {
        var buffer = new byte[Protocol.MaxMessage];
        // Player 2, steps up to 40 acknowledged, first step 38, two entries. The last step is
        // therefore 38 + 2 - 1 = 39, and the second entry shows that a step with no input still
        // takes its place.
        int n = Protocol.WriteInputHeader(buffer, 2, 40, 38, 2);
        n += Protocol.WriteInputEntry(buffer.AsSpan(n), [7, 8, 9]);
        n += Protocol.WriteInputEntry(buffer.AsSpan(n), []);
        Assert.True(Protocol.TryRead(buffer.AsSpan(0, n), out var m));
        Assert.Equal((MessageKind.Input, (byte)2, 40, 38, 2, 39), (m.Kind, m.Player, m.Ack, m.Step, m.Count, m.LastStep));
        var inputs = new List<byte[]>();
        foreach (var input in Protocol.Inputs(buffer.AsSpan(0, n))) inputs.Add(input.ToArray());
        Assert.Equal([[7, 8, 9], []], inputs);

        // The eight bytes of this hash all differ and its top bit is set, so a lost byte or a
        // signed reading would show.
        n = Protocol.WriteHash(buffer, 119, 0xFEDCBA9876543210);
        Assert.True(Protocol.TryRead(buffer.AsSpan(0, n), out m));
        Assert.Equal((MessageKind.Hash, 119, 0xFEDCBA9876543210), (m.Kind, m.Step, m.Hash));

        // The flag picks the kind: false writes a Resume, which carries the same sequence number
        // as a Pause would.
        n = Protocol.WritePause(buffer, false, 3);
        Assert.True(Protocol.TryRead(buffer.AsSpan(0, n), out m));
        Assert.Equal((MessageKind.Resume, 3), (m.Kind, m.Seq));

        n = Protocol.WritePong(buffer, 123456789, 250);
        Assert.True(Protocol.TryRead(buffer.AsSpan(0, n), out m));
        Assert.Equal((MessageKind.Pong, 123456789L, 250), (m.Kind, m.Stamp, m.HeldMicros));

        n = Protocol.WriteLeave(buffer, LeaveReason.Desync, 179, 77);
        Assert.True(Protocol.TryRead(buffer.AsSpan(0, n), out m));
        Assert.Equal((LeaveReason.Desync, 179, 77UL), (m.Reason, m.Step, m.Hash));

        // With no step given, the message reads back with step -1, so quitting is told apart from
        // a desync at a real step.
        n = Protocol.WriteLeave(buffer, LeaveReason.Quit);
        Assert.True(Protocol.TryRead(buffer.AsSpan(0, n), out m));
        Assert.Equal((LeaveReason.Quit, -1), (m.Reason, m.Step));
    }

    /// <summary>
    /// An input message has an 11-byte header: kind, player, acknowledgement (4), first step (4)
    /// and entry count. Each entry follows as a two-byte length, low byte first, and its data. So
    /// 0x01, 0x01 claims 257 bytes, and all 257 are there: the size alone is wrong. Likewise the 66
    /// zero bytes are 33 empty entries, so only their number is too high.
    /// </summary>
    public static TheoryData<string, byte[]> Malformed => new()
    {
        { "empty", [] },
        { "kind 0", [0] },
        { "input of player 3", [1, 3, 1, 0, 0, 0, 2, 0, 0, 0, 0] },
        { "input before the first step sent", [1, 2, 1, 0, 0, 0, 1, 0, 0, 0, 0] },
        { "input with a negative acknowledgement", [1, 2, 0xFF, 0xFF, 0xFF, 0xFF, 2, 0, 0, 0, 0] },
        { "input that claims more entries than it has", [1, 2, 1, 0, 0, 0, 2, 0, 0, 0, 2, 1, 0, 5] },
        { "input entry longer than the rest", [1, 2, 1, 0, 0, 0, 2, 0, 0, 0, 1, 9, 0, 5] },
        { "input entry over the step's limit", [1, 2, 1, 0, 0, 0, 2, 0, 0, 0, 1, 0x01, 0x01, .. new byte[257]] },
        { "input with too many entries", [1, 2, 1, 0, 0, 0, 2, 0, 0, 0, 33, .. new byte[66]] },
        { "hash one byte short", [2, 59, 0, 0, 0, 1, 2, 3, 4, 5, 6, 7] },
        { "hash of a negative step", [2, 0xFF, 0xFF, 0xFF, 0xFF, 1, 2, 3, 4, 5, 6, 7, 8] },
        { "pause with sequence 0", [3, 0, 0, 0, 0] },
        { "resume one byte long", [4, 1, 0, 0, 0, 0] },
        { "leave without a reason", [5] },
        { "leave for a desync at no hash step", [5, 1, 3, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0] },
        { "leave to quit naming a step", [5, 0, 59, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0] },
        { "ping cut short", [6, 1, 2, 3] },
        { "pong held for longer than can be", [7, 1, 0, 0, 0, 0, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF] },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_message_of_the_wrong_shape_is_refused(string what, byte[] data)
    {
        Assert.False(Protocol.TryRead(data, out _), what);
    }

    /// <summary>
    /// The versions must match to the letter: a suffix is as much a mismatch as another number.
    /// These requests are well formed, so the answer is VersionMismatch and not Refused.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", Refusal.None)]
    [InlineData("1.2.4", Refusal.VersionMismatch)]
    [InlineData("1.2.3-beta", Refusal.VersionMismatch)]
    public void A_request_is_checked_against_the_hosts_version(string joiner, Refusal expected)
    {
        Assert.Equal(expected, Handshake.Check(Handshake.Request(joiner), "1.2.3"));
    }

    /// <summary>
    /// The byte just before the version text is its length, as in the second case, where 5 is
    /// claimed and one byte follows.
    /// </summary>
    public static TheoryData<string, byte[]> BadRequests => new()
    {
        { "nothing", [] },
        { "another program's mark", [.. "XXXX"u8, 1, 0, 1, (byte)'1'] },
        { "a length that does not match", [.. "VPLN"u8, 1, 0, 5, (byte)'1'] },
        { "a version with a format mark", [.. "VPLN"u8, 1, 0, 2, (byte)'%', (byte)'s'] },
        { "a version with a path", [.. "VPLN"u8, 1, 0, 3, (byte)'.', (byte)'.', (byte)'/'] },
        { "an empty version", [.. "VPLN"u8, 1, 0, 0] },
        { "a version too long", [.. "VPLN"u8, 1, 0, 40, .. Enumerable.Repeat((byte)'1', 40)] },
    };

    [Theory]
    [MemberData(nameof(BadRequests))]
    public void A_request_that_is_not_one_is_refused(string what, byte[] request)
    {
        Assert.True(Handshake.Check(request, "1") == Refusal.Refused, what);
    }

    /// <summary>
    /// The first four bytes are the mark VPLN in ASCII and the fifth is the code. Codes 0 and 200,
    /// and data too short for a code, all fall back to Refused.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 86, 80, 76, 78, 2 }, Refusal.Full)]
    [InlineData(new byte[] { 86, 80, 76, 78, 1 }, Refusal.VersionMismatch)]
    [InlineData(new byte[] { 86, 80, 76, 78, 0 }, Refusal.Refused)]
    [InlineData(new byte[] { 86, 80, 76, 78, 200 }, Refusal.Refused)]
    [InlineData(new byte[] { 1, 2 }, Refusal.Refused)]
    public void A_refusal_reads_as_its_code_and_anything_else_as_refused(byte[] data, Refusal expected)
    {
        Assert.Equal(expected, Handshake.ReadRefusal(data));
    }

    [Theory]
    [InlineData("192.168.1.20", 7777)]
    [InlineData("10.0.0.1", 1)]
    [InlineData("255.255.255.255", 65535)]
    [InlineData("127.0.0.1", 40123)]
    public void A_join_code_reads_back_as_its_address(string address, int port)
    {
        var host = new IPEndPoint(IPAddress.Parse(address), port);
        string code = JoinCode.For(host);
        // The pattern has 32 signs, the digits and the letters without I, L, O and U, so each sign
        // holds 5 bits. Ten signs give 50 bits, enough for 32 of address and 16 of port.
        Assert.Matches("^[0-9A-HJKMNP-TV-Z]{5}-[0-9A-HJKMNP-TV-Z]{5}$", code);
        Assert.True(JoinCode.TryRead(code, out var back));
        Assert.Equal(host, back);
        // As a player may type it: small letters, spaces, I and O for 1 and 0.
        string typed = code.ToLowerInvariant().Replace("-", " ", StringComparison.Ordinal).Replace('1', 'i').Replace('0', 'o');
        Assert.True(JoinCode.TryRead(typed, out back));
        Assert.Equal(host, back);
    }

    [Fact]
    public void The_documented_join_code_is_the_one_made()
    {
        // R, 2, M, 0 stand for 24, 2, 20, 0, whose bits begin 11000000 10101000, that is 192.168.
        // After the 48 bits of address and port two are left over, both 0 here.
        Assert.Equal("R2M02-50YC4", JoinCode.For(new IPEndPoint(IPAddress.Parse("192.168.1.20"), 7777)));
    }

    /// <summary>
    /// In turn: missing, empty, one sign short, one too many, the unused letter U, a foreign sign,
    /// and address and port all zero. The last has ten good signs, but J is 18, or 10010, which
    /// leaves the two spare bits at 10 instead of 00.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("R2M08-51G7")]
    [InlineData("R2M08-51G7HH")]
    [InlineData("R2M08-51G7U")]
    [InlineData("R2M08-51G7*")]
    [InlineData("00000-00000")]
    [InlineData("R2M08-51G7J")]
    public void A_join_code_that_is_not_one_is_refused(string? code)
    {
        Assert.False(JoinCode.TryRead(code, out _));
    }

    [Fact]
    public void A_join_code_is_made_for_an_IPv4_address_only()
    {
        Assert.Throws<ArgumentException>(() => JoinCode.For(new IPEndPoint(IPAddress.IPv6Loopback, 7777)));
    }

    [Fact]
    public void The_machines_addresses_are_listed_with_loopback_only_when_asked_for()
    {
        Assert.DoesNotContain(LocalAddresses.List(), IPAddress.IsLoopback);
        Assert.Contains(IPAddress.Loopback, LocalAddresses.List(withLoopback: true));
    }
}

/// <summary>
/// Covers the join field, which takes an address with or without a port, or a join code in small
/// letters. Without a port 47100 is used, and the colons of a bare ::1 are not read as a port mark.
/// </summary>
public class JoinAddressTests
{
    [Theory]
    [InlineData("192.168.1.20:7777", "192.168.1.20:7777")]
    [InlineData(" 192.168.1.20 ", "192.168.1.20:47100")]
    [InlineData("[::1]:5000", "[::1]:5000")]
    [InlineData("::1", "[::1]:47100")]
    [InlineData("r2m02-50yc4", "192.168.1.20:7777")]
    public void What_a_player_types_is_read_as_an_address(string text, string expected)
    {
        Assert.True(JoinAddress.TryParse(text, out var host));
        Assert.Equal(IPEndPoint.Parse(expected), host);
    }

    /// <summary>
    /// Host names are not looked up, ports must lie in 1 to 65535, and neither the unspecified nor
    /// the broadcast address can be joined. Text after a good address spoils the whole.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("example.org:7777")]
    [InlineData("192.168.1.20:0")]
    [InlineData("192.168.1.20:70000")]
    [InlineData("0.0.0.0:7777")]
    [InlineData("255.255.255.255:7777")]
    [InlineData("192.168.1.20:7777; rm -rf /")]
    public void Anything_else_is_refused(string? text)
    {
        Assert.False(JoinAddress.TryParse(text, out _));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-12345)]
    [InlineData(int.MaxValue)]
    public void A_request_carries_the_joiner_s_seed_for_the_match(int seed)
    {
        var request = Handshake.Request("1.2.3", seed);
        Assert.Equal(Refusal.None, Handshake.Check(request, "1.2.3"));
        Assert.Equal(seed, Handshake.SeedOf(request));
        // One byte less and the request is refused whole, so a cut request never passes the check.
        Assert.Equal(Refusal.Refused, Handshake.Check(request.AsSpan(0, request.Length - 1), "1.2.3"));
    }
}
