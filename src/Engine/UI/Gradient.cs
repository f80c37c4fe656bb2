/*
 * Evaluate turns a time into a colour by searching two separate key lists, one for RGB and one for
 * alpha. Constructors, Through and the key setters go through SetKeys, which stores sorted,
 * non-empty arrays; Evaluate relies on both properties. Those arrays are replaced whole, not
 * edited in place, so a template copy can share them.
 */
namespace VoxelPlanets.Engine;

public readonly record struct GradientColorKey(Color Color, float Time);

public readonly record struct GradientAlphaKey(float Alpha, float Time);

public enum GradientMode { Blend, Fixed }

/// <summary>
/// Colour over [0, 1] from colour keys and, separately, alpha keys. Before the first key and after the last
/// the end keys hold. A copy made from a template gets its own keys.
/// </summary>
public sealed class Gradient : ICopyWithTemplate
{
    private GradientColorKey[] _colorKeys = { new(Color.White, 0f), new(Color.White, 1f) };
    private GradientAlphaKey[] _alphaKeys = { new(1f, 0f), new(1f, 1f) };

    public GradientMode Mode { get; set; } = GradientMode.Blend;

    public Gradient() { }

    /// <summary>
    /// Without alpha keys, a single key of 1 makes the gradient opaque throughout; the A of the
    /// colour keys is not used.
    /// </summary>
    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[]? alphaKeys = null) => SetKeys(colorKeys, alphaKeys ?? new[] { new GradientAlphaKey(1f, 0f) });

    /// <summary>A gradient through the given colours (their alpha included), evenly spaced over [0, 1].</summary>
    public static Gradient Through(params Color[] colors)
    {
        if (colors.Length == 0) throw new ArgumentException("needs at least one colour", nameof(colors));
        var ck = new GradientColorKey[colors.Length];
        var ak = new GradientAlphaKey[colors.Length];
        for (int i = 0; i < colors.Length; i++)
        {
            // Three colours land at 0, 0.5 and 1. A lone colour goes to 0, since the division
            // would be 0/0.
            float t = colors.Length == 1 ? 0f : i / (float)(colors.Length - 1);
            ck[i] = new GradientColorKey(colors[i], t);
            ak[i] = new GradientAlphaKey(colors[i].A, t);
        }
        return new Gradient(ck, ak);
    }

    /// <summary>Keys sorted by time (copies are returned).</summary>
    public GradientColorKey[] ColorKeys
    {
        get => (GradientColorKey[])_colorKeys.Clone();
        set => SetKeys(value, _alphaKeys);
    }

    public GradientAlphaKey[] AlphaKeys
    {
        get => (GradientAlphaKey[])_alphaKeys.Clone();
        set => SetKeys(_colorKeys, value);
    }

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        ArgumentNullException.ThrowIfNull(colorKeys);
        ArgumentNullException.ThrowIfNull(alphaKeys);
        // Checked before either field is assigned, so a rejected call leaves the gradient as it
        // was.
        if (colorKeys.Length == 0 || alphaKeys.Length == 0) throw new ArgumentException("a gradient needs at least one colour key and one alpha key");
        var c = (GradientColorKey[])colorKeys.Clone();
        var a = (GradientAlphaKey[])alphaKeys.Clone();
        // Stable, so keys at the same time keep their given order.
        _colorKeys = c.OrderBy(k => k.Time).ToArray();
        _alphaKeys = a.OrderBy(k => k.Time).ToArray();
    }

    public Color Evaluate(float time)
    {
        float t = float.IsNaN(time) ? 0f : Mathf.Clamp01(time);
        var k = _colorKeys;
        // Stops at the first key whose time is not below t. With keys at 0, 0.5 and 1, t = 0.25
        // gives i = 1: Fixed shows the key at 0.5, Blend mixes halfway from the key at 0. Two keys
        // at 0.5 make a hard step: 0.5 itself takes the first, anything later starts from the
        // second.
        int i = 0;
        while (i < k.Length && k[i].Time < t) i++;
        Color rgb;
        if (i == 0) rgb = k[0].Color;
        else if (i == k.Length) rgb = k[^1].Color;
        else if (Mode == GradientMode.Fixed) rgb = k[i].Color;
        else rgb = Color.Lerp(k[i - 1].Color, k[i].Color, Fraction(k[i - 1].Time, k[i].Time, t));

        var a = _alphaKeys;
        int j = 0;
        while (j < a.Length && a[j].Time < t) j++;
        float alpha;
        if (j == 0) alpha = a[0].Alpha;
        else if (j == a.Length) alpha = a[^1].Alpha;
        else if (Mode == GradientMode.Fixed) alpha = a[j].Alpha;
        else alpha = Mathf.Lerp(a[j - 1].Alpha, a[j].Alpha, Fraction(a[j - 1].Time, a[j].Time, t));
        return new Color(rgb.R, rgb.G, rgb.B, alpha);
    }

    /// <summary>
    /// Evaluate calls this with from &lt; t &lt;= to, so 0.2, 0.6 and 0.3 give 0.25, and t on the
    /// later key gives 1.
    /// </summary>
    private static float Fraction(float from, float to, float t) => to > from ? (t - from) / (to - from) : 1f;

    object ICopyWithTemplate.CopyForTemplate(Func<object, object> mapReference)
        => new Gradient { _colorKeys = _colorKeys, _alphaKeys = _alphaKeys, Mode = Mode };
}
