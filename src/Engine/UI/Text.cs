namespace VoxelPlanets.Engine;

/// <summary>Where text sits inside its rect.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>A text label. The renderer measures and draws it; the model only keeps what it shows.</summary>
public sealed class Text : Graphic
{
    private string _value = "";

    /// <summary>The text shown (never null).</summary>
    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    /// <summary>Height of a line in canvas units.</summary>
    public int FontSize { get; set; } = 14;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool Bold { get; set; }

    /// <summary>Wrap lines at the rect's width; otherwise they run past it.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Rough width of the longest line in canvas units (half the font size per character); the renderer measures exactly.</summary>
    public float PreferredWidth
    {
        get
        {
            int longest = 0, run = 0;
            foreach (char ch in _value)
            {
                if (ch == '\n') { longest = Math.Max(longest, run); run = 0; }
                else run++;
            }
            return Math.Max(longest, run) * FontSize * 0.5f;
        }
    }

    /// <summary>Font size in screen pixels (canvas scale and every scale up the chain included).</summary>
    public float PixelFontSize => FontSize * RectTransform.ScreenScale.Y;

    /// <summary>Text anchor as (column, row) fractions: x 0 left .. 1 right, y 0 bottom .. 1 top.</summary>
    public static (float X, float Y) AnchorFractions(TextAnchor a)
    {
        int i = (int)a;
        return ((i % 3) * 0.5f, 1f - (i / 3) * 0.5f);
    }
}
