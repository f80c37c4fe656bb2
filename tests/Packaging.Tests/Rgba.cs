/*
 * Decodes a PNG without the game's own code, so that an error in the encoder is not hidden by the
 * same error in the reader. Read collects the compressed data from the chunks, unpacks it and
 * undoes the row filters into Pixels, which the indexer reads as four bytes per pixel, row by row
 * from the top.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace VoxelPlanets.Packaging.Tests;

/// <summary>Reads an 8-bit RGBA PNG into its pixels, every row filter included, enough to check icons.</summary>
internal sealed record Rgba(int Width, int Height, byte[] Pixels)
{
    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
        }
    }

    public static Rgba Read(byte[] data)
    {
        Assert.True(data.AsSpan(0, 8).SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }), "PNG signature");
        int pos = 8, w = 0, h = 0;
        using var idat = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the body and a 4-byte checksum, which is why
        // the position moves by 12 + len. The checksum is passed over unread.
        while (pos + 8 <= data.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                w = BinaryPrimitives.ReadInt32BigEndian(body);
                h = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Bit depth 8 and colour type 6, which is RGBA; the four bytes per pixel used
                // below hold only for these.
                Assert.Equal(8, body[8]);
                Assert.Equal(6, body[9]);
            }
            else if (type == "IDAT") idat.Write(body);
            pos += 12 + len;
        }
        // The bodies of all IDAT chunks form one zlib stream, so they are joined first and read
        // from the start.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        int stride = w * 4;
        // Each row has one filter byte ahead of its pixels: 16 by 16 gives 65 * 16 = 1040 bytes.
        Assert.Equal((stride + 1) * h, rows.Length);
        var px = new byte[stride * h];
        for (int y = 0; y < h; y++)
        {
            byte filter = rows[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                int x = rows[y * (stride + 1) + 1 + i];
                // a is the same channel one pixel to the left, b the one above and c the one above
                // left, each 0 outside the picture. They are taken from decoded pixels, so rows
                // and bytes must be done in order.
                int a = i >= 4 ? px[y * stride + i - 4] : 0, b = y > 0 ? px[(y - 1) * stride + i] : 0;
                int c = i >= 4 && y > 0 ? px[(y - 1) * stride + i - 4] : 0;
                // For filter 4, the neighbour nearest to a + b - c is the prediction, with ties
                // going to a, then b. With a = 10, b = 20, c = 12, p is 18 and the distances are
                // 8, 2 and 6, so b is used.
                int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                int pred = filter switch
                {
                    0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2,
                    4 => pa <= pb && pa <= pc ? a : pb <= pc ? b : c,
                    _ => throw new InvalidDataException($"row filter {filter}"),
                };
                // The sum wraps at 256, as the format asks: 200 + 100 is stored as 44.
                px[y * stride + i] = (byte)(x + pred);
            }
        }
        return new Rgba(w, h, px);
    }
}
