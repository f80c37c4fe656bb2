namespace VoxelPlanets.Desktop.Rendering;

/// <summary>
/// Breaks a text into lines that fit a width (at spaces, or inside a word too long for a line), without
/// allocating: callers walk the lines with <see cref="Next"/>.
/// </summary>
internal ref struct TextLayout
{
    private readonly ReadOnlySpan<char> _text;
    private readonly Func<ReadOnlySpan<char>, float> _measure;
    private readonly float _maxWidth;
    private int _pos;

    /// <param name="maxWidth">Line width limit; infinity (or no wrap) breaks only at newlines.</param>
    public TextLayout(ReadOnlySpan<char> text, float maxWidth, Func<ReadOnlySpan<char>, float> measure)
    {
        _text = text;
        _maxWidth = maxWidth > 0 ? maxWidth : float.PositiveInfinity;
        _measure = measure;
        _pos = 0;
    }

    /// <summary>The next line (trailing spaces removed); false at the end.</summary>
    public bool Next(out ReadOnlySpan<char> line)
    {
        if (_pos > _text.Length || (_pos == _text.Length && _pos > 0 && _text[_pos - 1] != '\n'))
        {
            line = default;
            return false;
        }
        var rest = _text[_pos..];
        int nl = rest.IndexOf('\n');
        var para = nl >= 0 ? rest[..nl] : rest;
        if (float.IsPositiveInfinity(_maxWidth) || _measure(para) <= _maxWidth)
        {
            line = TrimEnd(para);
            _pos += para.Length + 1;
            if (nl < 0) _pos = _text.Length + 1;
            return true;
        }
        // Grow word by word while it fits.
        int end = 0, lastFit = 0;
        while (end < para.Length)
        {
            int next = end;
            while (next < para.Length && para[next] == ' ') next++;
            while (next < para.Length && para[next] != ' ') next++;
            if (_measure(para[..next]) > _maxWidth) break;
            lastFit = next;
            end = next;
        }
        if (lastFit == 0)
        {
            // A single word wider than the line: cut it where it stops fitting (at least one character).
            int cut = 1;
            while (cut < para.Length && para[cut] != ' ' && _measure(para[..(cut + 1)]) <= _maxWidth) cut++;
            lastFit = cut;
        }
        line = TrimEnd(para[..lastFit]);
        int skip = lastFit;
        while (skip < para.Length && para[skip] == ' ') skip++;
        _pos += skip;
        if (skip == para.Length)
        {
            // The paragraph ended exactly here: step over its newline (or finish).
            _pos += 1;
            if (nl < 0) _pos = _text.Length + 1;
        }
        return true;
    }

    private static ReadOnlySpan<char> TrimEnd(ReadOnlySpan<char> s) => s.TrimEnd(' ');
}
