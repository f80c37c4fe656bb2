using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace VoxelPlanets.Desktop.Rendering;

/// <summary>
/// The bundled font rasterised once at several sizes; text picks the nearest size at or above what it
/// needs and scales down, so it stays sharp. Glyphs are drawn one by one from a lookup table, which
/// keeps drawing text free of per-frame string conversions.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    public const string FileName = "DejaVuSans.ttf";
    private static readonly int[] Sizes = { 16, 24, 36, 54, 80 };

    private readonly Face[] _faces;
    private readonly bool _owned;

    private sealed class Face
    {
        public Font Font;
        public int Size;
        public Dictionary<int, int> GlyphOf = new();
        public float[] Advance = Array.Empty<float>();
        public int Fallback;
    }

    /// <summary>Where the font is looked for: beside the executable.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Content", "Fonts", FileName);

    /// <summary>Loads the font; when the file is missing or unreadable, Raylib's built-in font stands in and <paramref name="problem"/> says why.</summary>
    public FontSet(string path, out string? problem)
    {
        problem = null;
        var codepoints = Codepoints();
        var faces = new List<Face>();
        if (File.Exists(path))
        {
            foreach (int size in Sizes)
            {
                Font f;
                fixed (int* cp = codepoints) f = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
                if (f.GlyphCount <= 0 || f.Texture.Id == 0) { problem = $"font '{path}' could not be read"; break; }
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
                faces.Add(MakeFace(f, size));
            }
        }
        else problem = $"font '{path}' is missing";

        if (problem != null)
        {
            foreach (var face in faces) Raylib.UnloadFont(face.Font);
            faces.Clear();
            var d = Raylib.GetFontDefault();
            faces.Add(MakeFace(d, Math.Max(1, d.BaseSize)));
            _owned = false;
        }
        else _owned = true;
        _faces = faces.ToArray();
    }

    /// <summary>ASCII, Latin-1 (the Spanish accents, ¿ and ¡) and the punctuation texts tend to use.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2665 });
        return list.ToArray();
    }

    private static Face MakeFace(Font f, int size)
    {
        var face = new Face { Font = f, Size = size, Advance = new float[f.GlyphCount] };
        for (int i = 0; i < f.GlyphCount; i++)
        {
            var g = f.Glyphs[i];
            face.GlyphOf[g.Value] = i;
            face.Advance[i] = g.AdvanceX != 0 ? g.AdvanceX : f.Recs[i].Width;
        }
        face.Fallback = face.GlyphOf.TryGetValue('?', out int q) ? q : 0;
        return face;
    }

    private Face Pick(float pixelSize)
    {
        foreach (var f in _faces) if (f.Size >= pixelSize) return f;
        return _faces[^1];
    }

    /// <summary>Width and height of one line of <paramref name="text"/> at <paramref name="pixelSize"/>.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float pixelSize)
    {
        var face = Pick(pixelSize);
        float scale = pixelSize / face.Size, w = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            w += face.Advance[GlyphIndex(face, cp)] * scale;
        }
        return new Vector2(w, pixelSize);
    }

    /// <summary>Draws one line with its top-left corner at <paramref name="position"/> (window pixels).</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float pixelSize, RlColor color)
    {
        if (color.A == 0 || pixelSize <= 0.5f) return;
        var face = Pick(pixelSize);
        float scale = pixelSize / face.Size;
        float x = position.X;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            int gi = GlyphIndex(face, cp);
            if (cp != ' ' && cp != '\t' && cp != 0xA0)
                Raylib.DrawTextCodepoint(face.Font, face.Font.Glyphs[gi].Value, new Vector2(x, position.Y), pixelSize, color);
            x += face.Advance[gi] * scale;
        }
    }

    /// <summary>As <see cref="Draw"/>; bold draws the line again a little to the right (the font has no bold face).</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float pixelSize, RlColor color, bool bold)
    {
        Draw(text, position, pixelSize, color);
        if (bold) Draw(text, position + new Vector2(MathF.Max(1f, pixelSize / 28f), 0), pixelSize, color);
    }

    private static int GlyphIndex(Face face, int cp) => face.GlyphOf.TryGetValue(cp, out int gi) ? gi : face.Fallback;

    private static int NextCodepoint(ReadOnlySpan<char> s, ref int i)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            int cp = char.ConvertToUtf32(c, s[i + 1]);
            i++;
            return cp;
        }
        return c;
    }

    public void Dispose()
    {
        if (!_owned) return;
        foreach (var f in _faces) Raylib.UnloadFont(f.Font);
    }
}
