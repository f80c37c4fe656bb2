/*
 * Turns a tween's linear progress into eased progress, and ease names into enum values. A name is
 * normalised and looked up in a table built once from the enum itself, so a new member can be
 * parsed without further work. Progress enters through Evaluate, which answers two eases inline
 * and hands the rest, along with the end points and NaN, to EvaluateAny. A new member also needs a
 * case there, or it moves linearly.
 */
namespace VoxelPlanets.Engine;

/// <summary>Easing curves for tweens. <see cref="Default"/> is the ease a tween gets when none is named.</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InElastic, OutElastic, InOutElastic,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,

    /// <summary>
    /// Shares OutQuad's value, so a switch cannot tell them apart, yet "default" parses as a name
    /// of its own. Values must stay below 256, because a tween stores its ease in one byte.
    /// </summary>
    Default = OutQuad,
}

/// <summary>Evaluation and lookup by name ("out-expo", "outExpo", "OutExpo") of <see cref="Ease"/>.</summary>
public static class Eases
{
    private const float BackOvershoot = 1.70158f;
    private static readonly Dictionary<string, Ease> ByName = BuildNames();

    private static Dictionary<string, Ease> BuildNames()
    {
        var d = new Dictionary<string, Ease>(StringComparer.Ordinal);
        // Keys are normalised just as lookups are (OutExpo is stored as outexpo), so an ordinal
        // comparison is enough.
        foreach (var name in Enum.GetNames<Ease>()) d[Normalise(name)] = Enum.Parse<Ease>(name);
        return d;
    }

    // Case, dashes, underscores and spaces do not matter: scene data writes eases every which way.
    private static string Normalise(string s)
    {
        // Characters are dropped or lowered one for one, so the input's length is enough:
        // "out-expo" reserves 8 places and fills 7. Above 64 characters the buffer goes on the
        // heap, to keep a long name from exhausting the stack.
        Span<char> buf = s.Length <= 64 ? stackalloc char[s.Length] : new char[s.Length];
        int n = 0;
        foreach (char c in s)
            if (c != '-' && c != '_' && c != ' ') buf[n++] = char.ToLowerInvariant(c);
        return new string(buf[..n]);
    }

    public static bool TryParse(string? name, out Ease ease)
    {
        ease = Ease.Default;
        if (name == null || !ByName.TryGetValue(Normalise(name), out var found)) return false;
        ease = found;
        return true;
    }

    /// <summary>The ease of that name; throws for a name no ease has.</summary>
    public static Ease Parse(string name)
        => TryParse(name, out var e) ? e : throw new ArgumentException($"no ease named '{name}'", nameof(name));

    /// <summary>Eased progress for <paramref name="t"/> in [0, 1]; exactly 0 at 0 and 1 at 1 for every ease.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static float Evaluate(Ease ease, float t)
    {
        // The eases nearly every tween uses, without a call.
        if (ease == Ease.OutQuad && t > 0f && t < 1f) return 1f - (1f - t) * (1f - t);
        if (ease == Ease.Linear && t > 0f && t < 1f) return t;
        return EvaluateAny(ease, t);
    }

    private static float EvaluateAny(Ease ease, float t)
    {
        // The negated test also sends NaN to 0. Without these clamps InExpo would start at 2^-10,
        // about 0.001, and InCirc would take the root of a negative number past 1.
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;
        const float pi = MathF.PI;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * pi / 2f);
            case Ease.OutSine: return MathF.Sin(t * pi / 2f);
            case Ease.InOutSine: return -(MathF.Cos(pi * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            // The halves mirror each other and meet at 0.5: 0.25 gives 2 × 0.0625 = 0.125, and
            // 0.75 gives 1 - 0.5² / 2 = 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Pow(-2f * t + 2f, 2) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f;
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart: return t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(-2f * t + 2f, 4) / 2f;
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint: return t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(-2f * t + 2f, 5) / 2f;
            case Ease.InExpo: return Exp2(10f * t - 10f);
            case Ease.OutExpo: return 1f - Exp2(-10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? Exp2(20f * t - 10f) / 2f : (2f - Exp2(-20f * t + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - Pow(-2f * t + 2f, 2)) + 1f) / 2f;
            case Ease.InElastic:
                return -Exp2(10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * (2f * pi / 3f));
            case Ease.OutElastic:
                // Passes the end value and swings back: at 0.15 the sine is 1 and the result is 1
                // + 2^-1.5, about 1.35. Callers must accept progress outside [0, 1].
                return Exp2(-10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * pi / 3f)) + 1f;
            case Ease.InOutElastic:
            {
                const float c5 = 2f * pi / 4.5f;
                return t < 0.5f
                    ? -(Exp2(20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * c5)) / 2f
                    : Exp2(-20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * c5) / 2f + 1f;
            }
            // Negative until t reaches about 0.63, so the value first backs away from its target:
            // 0.5 gives about -0.088.
            case Ease.InBack: return (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
            case Ease.OutBack:
            {
                float u = t - 1f;
                return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
            }
            case Ease.InOutBack:
            {
                const float c2 = BackOvershoot * 1.525f;
                return t < 0.5f
                    ? Pow(2f * t, 2) * ((c2 + 1f) * 2f * t - c2) / 2f
                    : (Pow(2f * t - 2f, 2) * ((c2 + 1f) * (t * 2f - 2f) + c2) + 2f) / 2f;
            }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            default: return t;
        }
    }

    private static float Exp2(float x) => MathF.Exp(x * 0.6931472f);

    /// <summary>
    /// Needs n of at least 1, since r starts as x. Plain multiplication also works for the negative
    /// base InOutBack passes.
    /// </summary>
    private static float Pow(float x, int n)
    {
        float r = x;
        for (int i = 1; i < n; i++) r *= x;
        return r;
    }

    /// <summary>
    /// Four arcs of one parabola, each shifted so its lowest point falls at 0, 0.75, 0.9375 or
    /// 0.984375. They meet at height 1 because 7.5625 is 2.75 squared, so the two constants must
    /// change together.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n1 = 7.5625f, d1 = 2.75f;
        if (t < 1f / d1) return n1 * t * t;
        if (t < 2f / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
        if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }
}
