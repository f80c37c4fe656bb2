/*
 * Encodes raw RGBA pixels as PNG and packs the results into icon containers. WriteAll renders each
 * size once through PlanetIcon, keeps the PNG bytes by size and reuses them for the loose files,
 * the .ico and the .icns. Png builds its chunks through Chunk, which seals each with Crc32. Byte
 * order differs by format: PNG and .icns lengths are big-endian, while .ico fields are
 * little-endian through BinaryWriter.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace VoxelPlanets.Desktop.Icon;

/// <summary>Writes the icon as the packages need it: PNGs, a Windows .ico and a macOS .icns, each holding PNG pictures.</summary>
public static class IconFiles
{
    /// <summary>icon-16.png ... icon-512.png, VoxelPlanets.ico and VoxelPlanets.icns in <paramref name="folder"/>.</summary>
    public static void WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        // PlanetIcon.Sizes must hold each size looked up below (16, 24, 32, 48, 64, 128, 256, 512)
        // without repeats; a missing or repeated one throws.
        var pngs = PlanetIcon.Sizes.ToDictionary(s => s, s => Png(PlanetIcon.Rgba(s), s, s));
        foreach (var (size, png) in pngs) File.WriteAllBytes(Path.Combine(folder, $"icon-{size}.png"), png);
        File.WriteAllBytes(Path.Combine(folder, "VoxelPlanets.ico"), Ico(new[] { 16, 24, 32, 48, 64, 256 }.Select(s => (s, pngs[s]))));
        // icp4/icp5: 16 and 32; ic07/ic08/ic09: 128, 256, 512.
        File.WriteAllBytes(Path.Combine(folder, "VoxelPlanets.icns"),
            Icns(new[] { ("icp4", pngs[16]), ("icp5", pngs[32]), ("ic07", pngs[128]), ("ic08", pngs[256]), ("ic09", pngs[512]) }));
    }

    /// <summary>An 8-bit RGBA PNG, unfiltered rows.</summary>
    public static byte[] Png(byte[] rgba, int width, int height)
    {
        // A 16 x 16 picture needs 16 * 16 * 4 = 1,024 bytes.
        if (rgba.Length != width * height * 4) throw new ArgumentException("4 bytes a pixel expected", nameof(rgba));
        using var raw = new MemoryStream();
        // Disposed before raw is read, because closing writes the last compressed data and the
        // zlib checksum.
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
            for (int y = 0; y < height; y++)
            {
                // Each row starts with its filter type, 0 for none, so a 16-pixel row takes 1 + 64
                // bytes.
                z.WriteByte(0);
                z.Write(rgba, y * width * 4, width * 4);
            }
        using var png = new MemoryStream();
        png.Write(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A });
        // Bytes 10 to 12 stay zero: standard compression, standard filtering, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, while the CRC covers type and data. An empty IEND
    /// therefore still takes 4 + 4 + 0 + 4 = 12 bytes.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> n = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(n, data.Length);
        s.Write(n);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(n, Crc32(typeBytes, data));
        s.Write(n);
    }

    /// <summary>
    /// Holds the CRC step for each byte value, worked out bit by bit from the low end. For 128,
    /// seven shifts leave 1 and the eighth gives 0xEDB88320.
    /// </summary>
    private static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(i =>
    {
        uint c = (uint)i;
        for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    /// <summary>
    /// Carries one running value through both arrays, giving the CRC of a followed by b without
    /// joining them.
    /// </summary>
    private static uint Crc32(byte[] a, byte[] b)
    {
        uint c = 0xFFFFFFFFu;
        foreach (var x in a) c = CrcTable[(c ^ x) & 0xFF] ^ (c >> 8);
        foreach (var x in b) c = CrcTable[(c ^ x) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    /// <summary>A .ico whose entries are PNGs (read by Windows Vista and later).</summary>
    public static byte[] Ico(IEnumerable<(int Size, byte[] Png)> images)
    {
        // Copied to a list because the images are walked more than once and may come from a lazy
        // query.
        var list = images.ToList();
        using var s = new MemoryStream();
        using var w = new BinaryWriter(s);
        w.Write((ushort)0);
        w.Write((ushort)1); // icon
        w.Write((ushort)list.Count);
        // Pictures start after the 6-byte header and 16 bytes per entry: with six images the first
        // offset is 6 + 96 = 102.
        int offset = 6 + 16 * list.Count;
        foreach (var (size, png) in list)
        {
            // 0 stands for 256.
            w.Write((byte)(size >= 256 ? 0 : size));
            // Height repeats the width, so pictures must be square.
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        // Must keep the order of the entries, with nothing in between, or the offsets written
        // above point to the wrong bytes.
        foreach (var (_, png) in list) w.Write(png);
        w.Flush();
        return s.ToArray();
    }

    /// <summary>An .icns: big-endian lengths, each entry a four-letter type and a PNG.</summary>
    public static byte[] Icns(IEnumerable<(string Type, byte[] Png)> entries)
    {
        var list = entries.ToList();
        using var s = new MemoryStream();
        Span<byte> n = stackalloc byte[4];
        s.Write("icns"u8);
        // The total includes the file's own 8-byte header: PNGs of 100 and 200 bytes give 8 + 108
        // + 208 = 324.
        BinaryPrimitives.WriteInt32BigEndian(n, 8 + list.Sum(e => 8 + e.Png.Length));
        s.Write(n);
        foreach (var (type, png) in list)
        {
            // The type must be four ASCII characters, as the lengths count 4 bytes for it and 4
            // for the length field.
            s.Write(Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(n, 8 + png.Length);
            s.Write(n);
            s.Write(png);
        }
        return s.ToArray();
    }
}
