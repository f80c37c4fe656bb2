using System.Text;

namespace VoxelPlanets.Game.Tests.Persistence;

/// <summary>
/// A hand-rolled NRBF byte builder, independent of the game's writer: expected layouts and the
/// files of "another writer" are spelled out with it record by record.
/// </summary>
internal sealed class NrbfBytes
{
    private readonly List<byte> _b = new();

    public NrbfBytes U8(params byte[] bytes) { _b.AddRange(bytes); return this; }
    public NrbfBytes I32(int v) { _b.AddRange(BitConverter.GetBytes(v)); return this; }
    public NrbfBytes I64(long v) { _b.AddRange(BitConverter.GetBytes(v)); return this; }
    public NrbfBytes F32(float v) { _b.AddRange(BitConverter.GetBytes(v)); return this; }

    /// <summary>7-bit variable-length byte count, then UTF-8.</summary>
    public NrbfBytes Str(string s)
    {
        byte[] utf8 = Encoding.UTF8.GetBytes(s);
        uint n = (uint)utf8.Length;
        while (n >= 0x80) { _b.Add((byte)(n | 0x80)); n >>= 7; }
        _b.Add((byte)n);
        _b.AddRange(utf8);
        return this;
    }

    public NrbfBytes Header(int rootId = 1) => U8(0).I32(rootId).I32(-1).I32(1).I32(0);
    public NrbfBytes Library(int id, string name) => U8(12).I32(id).Str(name);
    public NrbfBytes StringRecord(int id, string s) => U8(6).I32(id).Str(s);
    public NrbfBytes End() => U8(11);

    /// <summary>Class-with-members-and-types record whose members are all 32-bit integers.</summary>
    public NrbfBytes IntClass(int id, string className, IReadOnlyList<string> names, int libraryId)
    {
        U8(5).I32(id).Str(className).I32(names.Count);
        foreach (var n in names) Str(n);
        foreach (var _ in names) U8(0);
        foreach (var _ in names) U8(8);
        return I32(libraryId);
    }

    public byte[] ToArray() => _b.ToArray();
}
