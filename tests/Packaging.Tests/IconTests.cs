/*
 * Checks the drawn planet icon and the icon files made from it. Pictures go through IconFiles and
 * come back through the tests' own PNG reader, so both the drawing and the encoding are tested.
 * The ICO and ICNS containers are walked by hand, and each entry's offset and length must lead to
 * a PNG of the right width.
 */
using System.Buffers.Binary;
using System.Text;
using VoxelPlanets.Desktop.Icon;

namespace VoxelPlanets.Packaging.Tests;

public class IconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(512)]
    public void Each_size_is_a_round_planet_on_a_clear_square(int size)
    {
        var png = Rgba.Read(IconFiles.Png(PlanetIcon.Rgba(size), size, size));
        Assert.Equal((size, size), (png.Width, png.Height));
        // Corners are outside the round planet; its middle is solid.
        Assert.Equal(0, png[0, 0].A);
        Assert.Equal(0, png[size - 1, size - 1].A);
        Assert.Equal(255, png[size / 2, size / 2].A);
        // Only fully opaque pixels give colours, so blends at the soft edge cannot make up the
        // number.
        var colours = new HashSet<(byte, byte, byte)>();
        // Pixels of at least half alpha count as covered. A disc touching all four sides would
        // cover pi/4, about 0.785, which is over the upper bound, so the planet must leave a
        // margin.
        int opaque = 0;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                if (png[x, y].A >= 128) opaque++;
                if (png[x, y].A == 255) colours.Add((png[x, y].R, png[x, y].G, png[x, y].B));
            }
        // A disc nearly as wide as the icon covers about 0.6 of the square.
        Assert.InRange(opaque / (double)(size * size), 0.45, 0.75);
        Assert.True(colours.Count >= 6, $"{colours.Count} colours: the planet's sea, land and ice should all show");
    }

    [Fact]
    public void The_written_set_holds_every_size_and_the_ico_and_icns_point_at_whole_pngs()
    {
        string dir = Path.Combine(Path.GetTempPath(), "vp-icons-" + Guid.NewGuid().ToString("N"));
        try
        {
            IconFiles.WriteAll(dir);
            foreach (int s in PlanetIcon.Sizes)
                Assert.Equal(s, Rgba.Read(File.ReadAllBytes(Path.Combine(dir, $"icon-{s}.png"))).Width);

            var ico = File.ReadAllBytes(Path.Combine(dir, "VoxelPlanets.ico"));
            // An ICO starts with two reserved bytes, then the type, 1 for icons, then the number
            // of entries, all little-endian.
            Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
            int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
            var icoSizes = new List<int>();
            for (int i = 0; i < count; i++)
            {
                // Entries are 16 bytes each after the 6-byte header, so the third (i = 2) starts
                // at 38. The PNG's length is at 8 in the entry and its place in the file at 12.
                var e = ico.AsSpan(6 + 16 * i);
                int len = BinaryPrimitives.ReadInt32LittleEndian(e[8..]), at = BinaryPrimitives.ReadInt32LittleEndian(e[12..]);
                var png = Rgba.Read(ico.AsSpan(at, len).ToArray());
                // The width is a single byte, which cannot hold 256, so the format writes 0 for
                // it.
                Assert.Equal(e[0] == 0 ? 256 : e[0], png.Width);
                icoSizes.Add(png.Width);
            }
            Assert.Equal(new[] { 16, 24, 32, 48, 64, 256 }, icoSizes);

            var icns = File.ReadAllBytes(Path.Combine(dir, "VoxelPlanets.icns"));
            Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
            // The length in the ICNS header counts the whole file, header included, and is
            // big-endian, unlike the ICO's.
            Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
            var types = new Dictionary<string, int>();
            for (int pos = 8; pos < icns.Length;)
            {
                // A chunk's length counts its own 8-byte header: a PNG of 100 bytes has length
                // 108, and the next chunk starts 108 further on. A length below 8 throws at the
                // slice, so the walk cannot stand still.
                int len = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(pos + 4));
                types[Encoding.ASCII.GetString(icns, pos, 4)] = Rgba.Read(icns.AsSpan(pos + 8, len - 8).ToArray()).Width;
                pos += len;
            }
            Assert.Equal(new Dictionary<string, int> { ["icp4"] = 16, ["icp5"] = 32, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512 }, types);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
