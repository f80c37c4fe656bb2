using System.Net;
using System.Net.Sockets;

namespace VoxelPlanets.Net;

/// <summary>
/// A short code for a host's IPv4 address and port, to read out or type instead of the numbers. It is only the
/// address written another way (no secret, no check of who may join): the 32 address bits and 16 port bits, most
/// significant first, as ten characters of the alphabet 0-9 A-Z without I, L, O and U (five bits each, the last
/// two bits zero), shown as two groups of five: 192.168.1.20:7777 is "R2M02-50YC4".
/// Typing is forgiving: case, spaces and dashes do not matter, and I, L read as 1 and O as 0.
/// </summary>
public static class JoinCode
{
    private const string Alphabet = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";
    public const int Length = 10;

    public static string For(IPEndPoint host)
    {
        if (host.Address.AddressFamily != AddressFamily.InterNetwork) throw new ArgumentException("a join code holds an IPv4 address", nameof(host));
        Span<byte> a = stackalloc byte[4];
        host.Address.TryWriteBytes(a, out _);
        ulong bits = ((ulong)a[0] << 40 | (ulong)a[1] << 32 | (ulong)a[2] << 24 | (ulong)a[3] << 16 | (ulong)(ushort)host.Port) << 2;
        Span<char> code = stackalloc char[Length + 1];
        for (int i = 0, c = 0; i < Length; i++)
        {
            if (i == 5) code[c++] = '-';
            code[c++] = Alphabet[(int)(bits >> (5 * (Length - 1 - i)) & 31)];
        }
        return new string(code);
    }

    /// <summary>The address a code stands for; false for anything that is not one.</summary>
    public static bool TryRead(string? text, out IPEndPoint host)
    {
        host = new IPEndPoint(IPAddress.None, 0);
        if (text == null || text.Length > 32) return false;
        ulong bits = 0;
        int n = 0;
        foreach (char raw in text)
        {
            if (raw is ' ' or '-') continue;
            char c = char.ToUpperInvariant(raw) switch { 'I' or 'L' => '1', 'O' => '0', var x => x };
            int v = Alphabet.IndexOf(c, StringComparison.Ordinal);
            if (v < 0 || ++n > Length) return false;
            bits = bits << 5 | (uint)v;
        }
        if (n != Length || (bits & 3) != 0) return false;
        bits >>= 2;
        int port = (int)(bits & 0xFFFF);
        if (port == 0) return false;
        var address = new IPAddress(new[] { (byte)(bits >> 40), (byte)(bits >> 32), (byte)(bits >> 24), (byte)(bits >> 16) });
        host = new IPEndPoint(address, port);
        return true;
    }
}
