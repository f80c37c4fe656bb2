using System.Buffers.Binary;

namespace VoxelPlanets.Net;

/// <summary>Why a host turned a join away; a code the join screen turns into its own text.</summary>
public enum Refusal : byte
{
    None = 0,
    VersionMismatch = 1,
    Full = 2,
    Refused = 3,
}

/// <summary>
/// The connection request a joiner sends and the answer a host gives when it says no.
/// Request: "VPLN" protocol:u16 versionLength:u8 version (ASCII letters, digits and ". - +", 1 to 32 bytes).
/// Refusal: "VPLN" code:u8. Nothing else is read from either.
/// </summary>
public static class Handshake
{
    private static ReadOnlySpan<byte> Magic => "VPLN"u8;
    public const int MaxVersionLength = 32;
    public const int RefusalSize = 5;

    /// <summary>The joiner's request: the protocol, its game's version, and the seed both machines will build the battle from.</summary>
    public static byte[] Request(string gameVersion, int seed = 0) => Request(gameVersion, Protocol.Version, seed);

    internal static byte[] Request(string gameVersion, ushort protocol, int seed = 0)
    {
        if (!IsVersionText(gameVersion)) throw new ArgumentException("not a version this protocol can carry", nameof(gameVersion));
        var data = new byte[7 + gameVersion.Length + 4];
        Magic.CopyTo(data);
        BinaryPrimitives.WriteUInt16LittleEndian(data.AsSpan(4), protocol);
        data[6] = (byte)gameVersion.Length;
        for (int i = 0; i < gameVersion.Length; i++) data[7 + i] = (byte)gameVersion[i];
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(7 + gameVersion.Length), seed);
        return data;
    }

    /// <summary>The seed of a request that <see cref="Check"/> accepted.</summary>
    public static int SeedOf(ReadOnlySpan<byte> request) => BinaryPrimitives.ReadInt32LittleEndian(request[^4..]);

    /// <summary>What the host answers to a request: <see cref="Refusal.None"/> when it may join.</summary>
    public static Refusal Check(ReadOnlySpan<byte> request, string gameVersion)
    {
        if (request.Length < 12 || request.Length > 7 + MaxVersionLength + 4 || !request[..4].SequenceEqual(Magic)) return Refusal.Refused;
        int length = request[6];
        if (request.Length != 7 + length + 4) return Refusal.Refused;
        var version = request.Slice(7, length);
        foreach (byte b in version)
            if (!IsVersionChar((char)b)) return Refusal.Refused;
        if (BinaryPrimitives.ReadUInt16LittleEndian(request[4..]) != Protocol.Version) return Refusal.VersionMismatch;
        if (version.Length != gameVersion.Length) return Refusal.VersionMismatch;
        for (int i = 0; i < version.Length; i++)
            if (version[i] != gameVersion[i]) return Refusal.VersionMismatch;
        return Refusal.None;
    }

    public static byte[] RefusalMessage(Refusal code)
    {
        var data = new byte[RefusalSize];
        Magic.CopyTo(data);
        data[4] = (byte)code;
        return data;
    }

    /// <summary>The code of a host's refusal; <see cref="Refusal.Refused"/> for anything that is not one.</summary>
    public static Refusal ReadRefusal(ReadOnlySpan<byte> data)
    {
        if (data.Length != RefusalSize || !data[..4].SequenceEqual(Magic)) return Refusal.Refused;
        var code = (Refusal)data[4];
        return code is Refusal.VersionMismatch or Refusal.Full ? code : Refusal.Refused;
    }

    public static bool IsVersionText(string text)
    {
        if (text.Length is 0 or > MaxVersionLength) return false;
        foreach (char c in text)
            if (!IsVersionChar(c)) return false;
        return true;
    }

    private static bool IsVersionChar(char c) => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '+';
}
