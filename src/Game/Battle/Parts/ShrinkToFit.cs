using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Battle.Parts;

/// <summary>
/// Keeps a one-line label inside its box: when its text grows (a five-digit price), the font shrinks until the line
/// fits the box's width, and grows back to its own size when the text is short again.
/// </summary>
public sealed class ShrinkToFit : Component
{
    /// <summary>The font size the label has when its text fits.</summary>
    public int FullSize;

    /// <summary>Never smaller than this.</summary>
    public int MinSize = 10;

    /// <summary>A character's width as a share of the font size: the bold digits and capitals of the interface font.</summary>
    public float CharWidth = 0.72f;

    private Text? _text;
    private string? _fitted;

    protected override void LateUpdate()
    {
        _text ??= GetComponent<Text>();
        if (_text == null) return;
        if (FullSize <= 0) FullSize = _text.FontSize;
        if (_text.Value == _fitted) return;
        _fitted = _text.Value;
        _text.FontSize = Fit(_text.Value.Length, _text.RectTransform.LocalRect.Width);
    }

    /// <summary>The font size at which <paramref name="chars"/> characters fit <paramref name="width"/> canvas units.</summary>
    public int Fit(int chars, float width)
    {
        if (chars <= 0) return FullSize;
        int fits = (int)MathF.Floor(width / (chars * CharWidth));
        return Math.Clamp(fits, MinSize, FullSize);
    }

    protected override void OnCopied()
    {
        _text = null;
        _fitted = null;
    }
}
