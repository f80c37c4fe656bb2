using System.Buffers.Binary;
using System.Runtime.CompilerServices;

namespace VoxelPlanets.Game.Tests.Layout;

/// <summary>
/// Advance widths of the bundled TrueType font, read from its tables, so a headless test measures text as the
/// window draws it: a line is the sum of its glyphs' advances (no kerning), scaled so the font's ascent to descent
/// spans the pixel size; bold adds the renderer's second pass a little to the right.
/// </summary>
internal sealed class FontMetrics
{
    private readonly Dictionary<int, int> _glyphOf = new();
    private readonly ushort[] _advance;
    private readonly float _unitsPerPixelHeight;
    private readonly int _fallback;

    public static readonly FontMetrics Bundled = new(File.ReadAllBytes(BundledPath()));

    private static string BundledPath([CallerFilePath] string here = "")
    {
        // tests/Game.Tests/Layout → the repository root.
        string root = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", ".."));
        return Path.Combine(root, "src", "Desktop", "Content", "Fonts", "DejaVuSans.ttf");
    }

    public FontMetrics(byte[] font)
    {
        var f = font.AsSpan();
        int tables = U16(f, 4);
        int head = 0, hhea = 0, hmtx = 0, cmap = 0;
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + 16 * i;
            string tag = System.Text.Encoding.ASCII.GetString(font, rec, 4);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(f[(rec + 8)..]);
            switch (tag)
            {
                case "head": head = offset; break;
                case "hhea": hhea = offset; break;
                case "hmtx": hmtx = offset; break;
                case "cmap": cmap = offset; break;
            }
        }
        if (head == 0 || hhea == 0 || hmtx == 0 || cmap == 0) throw new InvalidDataException("not a TrueType font with horizontal metrics");
        short ascent = (short)U16(f, hhea + 4), descent = (short)U16(f, hhea + 6);
        _unitsPerPixelHeight = ascent - descent;
        int metrics = U16(f, hhea + 34);
        _advance = new ushort[metrics];
        for (int i = 0; i < metrics; i++) _advance[i] = U16(f, hmtx + 4 * i);
        ReadCmap(f, cmap);
        _fallback = _glyphOf.TryGetValue('?', out int q) ? q : 0;
    }

    // The Windows Unicode map (platform 3, encoding 1), format 4: segments of code points.
    private void ReadCmap(ReadOnlySpan<byte> f, int cmap)
    {
        int count = U16(f, cmap + 2);
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + 8 * i;
            if (U16(f, rec) != 3 || U16(f, rec + 2) != 1) continue;
            int sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(f[(rec + 4)..]);
            if (U16(f, sub) != 4) continue;
            int segs = U16(f, sub + 6) / 2;
            int ends = sub + 14, starts = ends + 2 * segs + 2, deltas = starts + 2 * segs, ranges = deltas + 2 * segs;
            for (int s = 0; s < segs; s++)
            {
                int end = U16(f, ends + 2 * s), start = U16(f, starts + 2 * s);
                short delta = (short)U16(f, deltas + 2 * s);
                int range = U16(f, ranges + 2 * s);
                for (int c = start; c <= end && c != 0xFFFF; c++)
                {
                    int glyph;
                    if (range == 0) glyph = (c + delta) & 0xFFFF;
                    else
                    {
                        int at = ranges + 2 * s + range + 2 * (c - start);
                        glyph = U16(f, at);
                        if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                    }
                    if (glyph != 0) _glyphOf.TryAdd(c, glyph);
                }
            }
            return;
        }
        throw new InvalidDataException("the font has no Unicode character map");
    }

    private static ushort U16(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f[at..]);

    /// <summary>Width in pixels of one line at <paramref name="pixelSize"/>.</summary>
    public float Width(ReadOnlySpan<char> line, float pixelSize, bool bold = false)
    {
        float units = 0;
        foreach (var rune in line.EnumerateRunes())
        {
            int glyph = _glyphOf.TryGetValue(rune.Value, out int g) ? g : _fallback;
            units += _advance[Math.Min(glyph, _advance.Length - 1)];
        }
        float w = units * pixelSize / _unitsPerPixelHeight;
        return bold && w > 0 ? w + MathF.Max(1f, pixelSize / 28f) : w;
    }

    /// <summary>
    /// The lines a text breaks into within <paramref name="maxWidth"/> (at spaces; newlines always break). A word
    /// wider than the line stays whole, so the measured width shows it does not fit.
    /// </summary>
    public List<string> Lines(string text, float maxWidth, float pixelSize, bool bold)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            string para = paragraph.TrimEnd(' ');
            if (float.IsPositiveInfinity(maxWidth) || Width(para, pixelSize, bold) <= maxWidth)
            {
                lines.Add(para);
                continue;
            }
            string current = "";
            foreach (var word in para.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                string tried = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && Width(tried, pixelSize, bold) > maxWidth)
                {
                    lines.Add(current);
                    current = word;
                }
                else current = tried;
            }
            lines.Add(current);
        }
        return lines;
    }
}
