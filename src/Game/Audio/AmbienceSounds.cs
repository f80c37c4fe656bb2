using System.Runtime.CompilerServices;

namespace VoxelPlanets.Game.Audio;

/// <summary>
/// The battle's ambience loops: a calm nature bed (wind and birds), a crowd murmur and distant screams. Each is
/// made a little longer than its loop and the overhang is crossfaded onto its start, so it repeats without a seam.
/// </summary>
public static class AmbienceSounds
{
    public const string Nature = "AmbienceNature";
    public const string Crowd = "AmbienceCrowd";
    public const string Screams = "AmbienceScreams";

    public static IReadOnlyList<string> Names { get; } = new[] { Nature, Crowd, Screams };

    private const double Overlap = 1.0;

    /// <summary>Seconds of each loop.</summary>
    public static double Length(string name) => name switch
    {
        Nature => 16.0,
        Crowd => 12.0,
        Screams => 14.0,
        _ => 0.0,
    };

    public static bool Knows(string name) => Length(name) > 0;

    /// <summary>Makes the loop into <paramref name="destination"/>, which holds <see cref="Length"/> seconds.</summary>
    public static void Render(string name, Span<float> destination)
    {
        var buf = new float[destination.Length + Synth.Samples(Overlap)];
        switch (name)
        {
            case Nature: Wind(buf); Birds(buf, destination.Length); break;
            case Crowd: Murmur(buf); break;
            case Screams: DistantScreams(buf, destination.Length); break;
            default: throw new ArgumentException($"no ambience named '{name}'", nameof(name));
        }
        CrossfadeLoop(buf, destination);
        Synth.Normalize(destination, name == Nature ? 0.6f : 0.7f);
    }

    // The overhang past the loop's end fades in over its start while the start fades out: equal power, as the
    // two are unrelated noise.
    private static void CrossfadeLoop(float[] buf, Span<float> dst)
    {
        int n = dst.Length, c = buf.Length - n;
        buf.AsSpan(0, n).CopyTo(dst);
        for (int i = 0; i < c; i++)
        {
            float t = (float)i / c;
            dst[i] = buf[i] * MathF.Sqrt(t) + buf[n + i] * MathF.Sqrt(1f - t);
        }
    }

    /// <summary>Wind: two bands of filtered noise swelling in slow gusts.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Wind(float[] buf)
    {
        uint x = 0x2545F491u;
        float low = 0f, low2 = 0f, high = 0f;
        double rate = Synth.SampleRate;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / rate;
            x ^= x << 13; x ^= x >> 17; x ^= x << 5;
            float white = (x >> 8) * (2f / 16777216f) - 1f;
            float gust = 0.55f + 0.25f * Synth.Sine(t / 16.0) + 0.15f * Synth.Sine(t * 3.0 / 16.0 + 0.3) + 0.05f * Synth.Sine(t * 7.0 / 16.0 + 0.7);
            float cutoff = 250f + 350f * gust;
            float k = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Synth.SampleRate);
            low += (white - low) * k;
            low2 += (low - low2) * k;
            // A faint whistle: the high band breathes against the low one.
            high += (white - high) * 0.25f;
            float whistle = (high - low) * 0.06f * (1f - gust);
            buf[i] += (low2 * 2.2f + whistle) * gust;
        }
    }

    /// <summary>Birds: short trilled chirps in small groups, scattered over the loop.</summary>
    private static void Birds(float[] buf, int loopSamples)
    {
        var rng = new Random(4242);
        double loop = loopSamples / (double)Synth.SampleRate;
        for (int call = 0; call < 9; call++)
        {
            double at = loop * (call + rng.NextDouble() * 0.7) / 9.0;
            float pitch = 2600f + (float)rng.NextDouble() * 2200f;
            int chirps = 2 + rng.Next(4);
            float level = 0.05f + (float)rng.NextDouble() * 0.05f;
            bool falling = rng.Next(2) == 0;
            for (int c = 0; c < chirps; c++)
            {
                double d = 0.05 + rng.NextDouble() * 0.07;
                Chirp(buf, at, d, pitch * (1f + 0.04f * c), falling ? -0.35f : 0.3f, level);
                at += d + 0.03 + rng.NextDouble() * 0.06;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Chirp(float[] buf, double start, double duration, float hz, float glide, float amp)
    {
        int s0 = (int)(start * Synth.SampleRate), n = Synth.Samples(duration);
        double phase = 0;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float t = (float)i / n;
            float f = hz * (1f + glide * t) * (1f + 0.03f * MathF.Sin(2f * MathF.PI * 38f * i / Synth.SampleRate));
            phase += f / Synth.SampleRate;
            float env = MathF.Sin(MathF.PI * t);
            buf[s0 + i] += Synth.Sine(phase) * amp * env * env;
        }
    }

    /// <summary>A crowd: many voices talking in syllables at their own pitch, shaped by two vowel-like resonances, far enough away that no word is heard.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Murmur(float[] buf)
    {
        var rng = new Random(777);
        var voiced = new float[buf.Length];
        for (int v = 0; v < 18; v++)
        {
            float f0 = 95f + (float)rng.NextDouble() * 140f;
            double phase = rng.NextDouble();
            int i = rng.Next(Synth.SampleRate / 2);
            while (i < buf.Length)
            {
                // One syllable: a short swell of the voice with a little pitch movement, then a pause.
                int len = (int)((0.1 + rng.NextDouble() * 0.22) * Synth.SampleRate);
                float bend = (float)(rng.NextDouble() * 0.2 - 0.1);
                float amp = 0.3f + (float)rng.NextDouble() * 0.4f;
                for (int k = 0; k < len && i + k < buf.Length; k++)
                {
                    float t = (float)k / len;
                    float f = f0 * (1f + bend * t);
                    phase += f / Synth.SampleRate;
                    float env = MathF.Sin(MathF.PI * t) * amp;
                    voiced[i + k] += Buzz(phase) * env;
                }
                i += len + (int)((0.04 + rng.NextDouble() * (rng.Next(6) == 0 ? 0.9 : 0.15)) * Synth.SampleRate);
            }
        }
        // Two resonances (around "ah" and "eh") and a muffling low-pass: the crowd is across the square.
        var f1 = new Resonator(650f, 3f);
        var f2 = new Resonator(1400f, 4f);
        float muffle = 0f, mk = 1f - MathF.Exp(-2f * MathF.PI * 1800f / Synth.SampleRate);
        uint x = 0x1234ABCDu;
        float hush = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float s = f1.Next(voiced[i]) + 0.6f * f2.Next(voiced[i]) + 0.15f * voiced[i];
            muffle += (s - muffle) * mk;
            x ^= x << 13; x ^= x >> 17; x ^= x << 5;
            hush += (((x >> 8) * (2f / 16777216f) - 1f) - hush) * 0.05f;
            buf[i] += muffle + hush * 0.8f;
        }
    }

    /// <summary>Five harmonics falling off, a buzz for the vowel resonances to colour; the higher ones by the
    /// sine recurrence from the first, which costs two table reads a sample instead of five.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Buzz(double phase)
    {
        float s1 = Synth.Sine(phase), c2 = 2f * Synth.Sine(phase + 0.25);
        float s2 = c2 * s1, s3 = c2 * s2 - s1, s4 = c2 * s3 - s2, s5 = c2 * s4 - s3;
        return s1 + 0.6f * s2 + 0.4f * s3 + 0.25f * s4 + 0.15f * s5;
    }

    /// <summary>Screams far off: a few rising and falling wails with vibrato, dulled by distance and echoing.</summary>
    private static void DistantScreams(float[] buf, int loopSamples)
    {
        var rng = new Random(1313);
        double loop = loopSamples / (double)Synth.SampleRate;
        Rumble(buf, loop);
        int count = 7;
        for (int k = 0; k < count; k++)
        {
            double at = loop * (k + rng.NextDouble() * 0.5) / count;
            Wail(buf, at, 0.9 + rng.NextDouble() * 0.9, 520f + (float)rng.NextDouble() * 420f, 0.35f + (float)rng.NextDouble() * 0.3f, (uint)rng.Next());
        }
        var span = buf.AsSpan();
        LowPass(span, 1500f);
        Synth.Echo(span, 0.23, 0.45f, 0.6f, wrap: true);
    }

    /// <summary>Under the wails, the low roar of things burning and falling far away, surging now and then.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Rumble(float[] buf, double loop)
    {
        uint x = 0x0BADF00Du;
        float low = 0f, low2 = 0f;
        float k = 1f - MathF.Exp(-2f * MathF.PI * 160f / Synth.SampleRate);
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Synth.SampleRate;
            x ^= x << 13; x ^= x >> 17; x ^= x << 5;
            low += (((x >> 8) * (2f / 16777216f) - 1f) - low) * k;
            low2 += (low - low2) * k;
            float surge = 0.6f + 0.3f * Synth.Sine(t * 2 / loop) + 0.1f * Synth.Sine(t * 5 / loop + 0.4);
            buf[i] += low2 * 1.6f * surge;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Wail(float[] buf, double start, double duration, float hz, float amp, uint seed)
    {
        int s0 = (int)(start * Synth.SampleRate), n = Synth.Samples(duration);
        double phase = 0;
        uint x = seed | 1u;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float t = (float)i / n;
            // Up fast, hold, and fall away as the breath runs out.
            float contour = t < 0.25f ? 0.75f + t : 1f - 0.45f * (t - 0.25f) / 0.75f;
            float f = hz * contour * (1f + 0.025f * MathF.Sin(2f * MathF.PI * 6.5f * i / Synth.SampleRate));
            phase += f / Synth.SampleRate;
            float env = MathF.Min(1f, t * 12f) * (1f - t) * (1f - t);
            x ^= x << 13; x ^= x >> 17; x ^= x << 5;
            float breath = ((x >> 8) * (2f / 16777216f) - 1f) * 0.25f;
            float s = Synth.Sine(phase) + 0.5f * Synth.Sine(2 * phase) + 0.35f * Synth.Sine(3 * phase) + 0.2f * Synth.Sine(4 * phase);
            buf[s0 + i] += (s + breath) * amp * env;
        }
    }

    private static void LowPass(Span<float> buf, float cutoff)
    {
        float k = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Synth.SampleRate), a = 0f, b = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            a += (buf[i] - a) * k;
            b += (a - b) * k;
            buf[i] = b;
        }
    }

    /// <summary>A two-pole band-pass (a vowel's formant).</summary>
    private struct Resonator
    {
        private readonly float _a1, _a2, _gain;
        private float _y1, _y2;

        public Resonator(float hz, float bandwidthOctaves)
        {
            float w = 2f * MathF.PI * hz / Synth.SampleRate;
            float r = MathF.Exp(-MathF.PI * hz * (bandwidthOctaves / 10f) / Synth.SampleRate * 2f);
            _a1 = 2f * r * MathF.Cos(w);
            _a2 = -r * r;
            _gain = 1f - r;
            _y1 = _y2 = 0f;
        }

        public float Next(float x)
        {
            float y = _gain * x + _a1 * _y1 + _a2 * _y2;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
