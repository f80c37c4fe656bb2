using System.Buffers;
using System.Runtime.CompilerServices;

namespace VoxelPlanets.Game.Audio;

/// <summary>A voice timbre: partials (frequency ratio, level, extra decay per second) and an envelope.</summary>
public sealed record Instrument(
    float[] Ratios,
    float[] Levels,
    float[] PartialDecay,
    float Attack,
    float Release,
    float Decay,
    float Detune = 0f)
{
    /// <summary>Warm sustained chords: soft attack, slightly detuned second voice for width.</summary>
    public static readonly Instrument Pad = new(new[] { 1f, 2f }, new[] { 1f, 0.3f }, new[] { 0f, 0.3f }, 0.55f, 0.9f, 0.08f, Detune: 0.0035f);

    /// <summary>Plucked harp-like arpeggio note.</summary>
    public static readonly Instrument Pluck = new(new[] { 1f, 2f, 3f, 4f }, new[] { 1f, 0.45f, 0.22f, 0.1f }, new[] { 0f, 1.5f, 3f, 5f }, 0.004f, 0.25f, 2.2f);

    /// <summary>Soft bell, slightly inharmonic.</summary>
    public static readonly Instrument Bell = new(new[] { 1f, 2.01f, 3.98f, 5.43f }, new[] { 1f, 0.35f, 0.16f, 0.08f }, new[] { 0f, 1.2f, 2.6f, 4f }, 0.003f, 0.4f, 1.6f);

    /// <summary>Electric-piano-like tone.</summary>
    public static readonly Instrument Keys = new(new[] { 1f, 2f, 3f, 7f }, new[] { 1f, 0.3f, 0.12f, 0.05f }, new[] { 0f, 0.8f, 1.5f, 9f }, 0.006f, 0.3f, 1.1f);

    /// <summary>Round bass.</summary>
    public static readonly Instrument Bass = new(new[] { 1f, 2f }, new[] { 1f, 0.22f }, new[] { 0f, 0.7f }, 0.02f, 0.25f, 0.5f);

    /// <summary>Breathy lead for melodies.</summary>
    public static readonly Instrument Flute = new(new[] { 1f, 2f, 3f }, new[] { 1f, 0.12f, 0.05f }, new[] { 0f, 0f, 0f }, 0.07f, 0.18f, 0.15f);
}

/// <summary>
/// The little synthesiser every clip is made with: sine partials, envelopes, noise and echo. Start-up
/// runs its loops once over millions of samples, so they are compiled optimised from the first call.
/// </summary>
public static class Synth
{
    public const int SampleRate = 22050;

    private const int TableBits = 12;
    private const int TableSize = 1 << TableBits;
    private static readonly float[] SineTable = BuildSine();

    private static float[] BuildSine()
    {
        var t = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) t[i] = MathF.Sin(2f * MathF.PI * i / TableSize);
        return t;
    }

    /// <summary>Sine of a phase in turns (any value; only the fraction matters).</summary>
    public static float Sine(double turns)
    {
        double f = turns - Math.Floor(turns);
        double pos = f * TableSize;
        int i = (int)pos;
        float frac = (float)(pos - i);
        return SineTable[i] + (SineTable[i + 1] - SineTable[i]) * frac;
    }

    public static int Samples(double seconds) => (int)Math.Ceiling(seconds * SampleRate);

    public static float MidiToHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>Adds one note of <paramref name="inst"/>; the release tail runs past <paramref name="duration"/> and is cut at the buffer's end.
    /// Its scratch comes from <paramref name="scratch"/> (the shared pool when null: effects are short).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Note(Span<float> buffer, double start, double duration, float hz, float amp, Instrument inst, ArrayPool<float>? scratch = null)
    {
        int s0 = (int)(start * SampleRate);
        if (s0 < 0 || s0 >= buffer.Length || amp <= 0f || hz <= 0f) return;
        int held = Math.Max(1, (int)(duration * SampleRate));
        int release = Math.Max(1, (int)(inst.Release * SampleRate));
        int total = Math.Min(held + release, buffer.Length - s0);
        int attack = Math.Max(1, (int)(inst.Attack * SampleRate));

        // The attack and release ramps, shared by every partial.
        scratch ??= ArrayPool<float>.Shared;
        float[] shape = scratch.Rent(total);
        try
        {
            float invAttack = 1f / attack, invRelease = 1f / release;
            for (int n = 0; n < total; n++)
            {
                float v = n < attack ? n * invAttack : 1f;
                if (n >= held) v *= 1f - (n - held) * invRelease;
                shape[n] = v;
            }
            var dst = buffer.Slice(s0, total);
            var env = shape.AsSpan(0, total);
            Span<Voice> voices = stackalloc Voice[8];
            int count = 0;
            for (int p = 0; p < inst.Ratios.Length && count < 7; p++)
            {
                double f = hz * (double)inst.Ratios[p];
                if (f >= SampleRate * 0.45) continue;
                double decay = Math.Exp(-(inst.Decay + inst.PartialDecay[p]) / SampleRate);
                float level = amp * inst.Levels[p];
                if (inst.Detune > 0f && p == 0)
                {
                    voices[count++] = new Voice(f, level * 0.6f, decay, 0);
                    voices[count++] = new Voice(f * (1 + inst.Detune), level * 0.6f, decay, 0.25);
                }
                else voices[count++] = new Voice(f, level, decay, 0);
            }
            for (int v = 0; v < count; v += 4)
                Partials(dst, env, voices[v], v + 1 < count ? voices[v + 1] : default, v + 2 < count ? voices[v + 2] : default, v + 3 < count ? voices[v + 3] : default);
        }
        finally { scratch.Return(shape); }
    }

    private readonly struct Voice
    {
        public readonly double K, Y1, Y2, Gain, Decay;

        public Voice(double hz, float level, double decay, double startTurns)
        {
            double w = 2 * Math.PI * hz / SampleRate, p0 = 2 * Math.PI * startTurns;
            K = 2 * Math.Cos(w);
            Y1 = Math.Sin(p0 - w);
            Y2 = Math.Sin(p0 - 2 * w);
            Gain = level;
            Decay = decay;
        }
    }

    // Up to four decaying sines by the two-term recurrence (one multiply each per sample), run side
    // by side so their dependency chains overlap; an empty voice is silent.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Partials(Span<float> dst, ReadOnlySpan<float> env, Voice a, Voice b, Voice c, Voice d)
    {
        double ka = a.K, a1 = a.Y1, a2 = a.Y2, ga = a.Gain, da = a.Decay;
        double kb = b.K, b1 = b.Y1, b2 = b.Y2, gb = b.Gain, db = b.Decay;
        double kc = c.K, c1 = c.Y1, c2 = c.Y2, gc = c.Gain, dc = c.Decay;
        double kd = d.K, d1 = d.Y1, d2 = d.Y2, gd = d.Gain, dd = d.Decay;
        for (int n = 0; n < dst.Length; n++)
        {
            double ya = ka * a1 - a2; a2 = a1; a1 = ya;
            double yb = kb * b1 - b2; b2 = b1; b1 = yb;
            double yc = kc * c1 - c2; c2 = c1; c1 = yc;
            double yd = kd * d1 - d2; d2 = d1; d1 = yd;
            dst[n] += (float)(ya * ga + yb * gb + yc * gc + yd * gd) * env[n];
            ga *= da; gb *= db; gc *= dc; gd *= dd;
        }
    }

    /// <summary>A sine whose frequency glides exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/> with a plucked envelope.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Sweep(Span<float> buffer, double start, double duration, float fromHz, float toHz, float amp, float attack = 0.004f, float decay = 8f, float harmonic = 0.15f)
    {
        int s0 = (int)(start * SampleRate);
        int total = Math.Min(Samples(duration), buffer.Length - s0);
        int att = Math.Max(1, (int)(attack * SampleRate));
        double phase = 0, phase2 = 0;
        float ratio = toHz / fromHz;
        for (int n = 0; n < total; n++)
        {
            float t = (float)n / Math.Max(1, total);
            float hz = fromHz * MathF.Pow(ratio, t);
            phase += hz / SampleRate;
            phase2 += 2 * hz / SampleRate;
            float a = n < att ? (float)n / att : 1f;
            float env = a * MathF.Exp(-decay * n / SampleRate) * (1f - t * t);
            buffer[s0 + n] += (Sine(phase) + harmonic * Sine(phase2)) * amp * env;
        }
    }

    /// <summary>Low-passed noise: the cutoff glides from <paramref name="fromHz"/> to <paramref name="toHz"/>, the level rises over <paramref name="attack"/> and decays.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Noise(Span<float> buffer, double start, double duration, float fromHz, float toHz, float amp, float attack, float decay, uint seed)
    {
        int s0 = (int)(start * SampleRate);
        int total = Math.Min(Samples(duration), buffer.Length - s0);
        int att = Math.Max(1, (int)(attack * SampleRate));
        uint x = seed == 0 ? 0x9E3779B9u : seed;
        float low = 0f, low2 = 0f;
        for (int n = 0; n < total; n++)
        {
            x ^= x << 13; x ^= x >> 17; x ^= x << 5;
            float white = (x >> 8) * (2f / 16777216f) - 1f;
            float t = (float)n / Math.Max(1, total);
            float cutoff = fromHz + (toHz - fromHz) * t;
            float k = 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);
            low += (white - low) * k;
            low2 += (low - low2) * k;
            float a = n < att ? (float)n / att : 1f;
            float env = a * MathF.Exp(-decay * n / SampleRate) * (1f - t);
            buffer[s0 + n] += low2 * amp * env * 2f;
        }
    }

    /// <summary>A soft feedback echo; when <paramref name="wrap"/> the echoes past the end come back at the start, so a loop has no seam.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Echo(Span<float> buffer, double delaySeconds, float feedback, float mix, bool wrap, ArrayPool<float>? scratch = null)
    {
        scratch ??= ArrayPool<float>.Shared;
        int n = buffer.Length;
        int d = Math.Max(1, (int)(delaySeconds * SampleRate));
        if (d >= n) return;
        float[] rented = scratch.Rent(n);
        var wet = rented.AsSpan(0, n);
        wet.Clear();
        for (int pass = 0; pass < (wrap ? 2 : 1); pass++)
            for (int i = 0; i < n; i++)
            {
                int j = i - d;
                if (j < 0)
                {
                    if (!wrap) continue;
                    j += n;
                }
                wet[i] = (buffer[j] + wet[j]) * feedback;
            }
        for (int i = 0; i < n; i++) buffer[i] += wet[i] * mix;
        scratch.Return(rented);
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>; a silent buffer is left alone.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Normalize(Span<float> buffer, float peak)
    {
        float max = 0f;
        foreach (float s in buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 1e-6f) return;
        float k = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
    }

    /// <summary>Short linear fades at both ends so a clip never starts or stops with a click.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Fade(Span<float> buffer, double inSeconds, double outSeconds)
    {
        int fi = Math.Min(buffer.Length, Samples(inSeconds)), fo = Math.Min(buffer.Length, Samples(outSeconds));
        for (int i = 0; i < fi; i++) buffer[i] *= (float)i / fi;
        for (int i = 0; i < fo; i++) buffer[buffer.Length - 1 - i] *= (float)i / fo;
    }

    /// <summary>Root-mean-square level: tests and the library use it to tell a real sound from silence.</summary>
    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty) return 0f;
        double sum = 0;
        foreach (float s in samples) sum += s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }
}

/// <summary>
/// Remembers every note a song has rendered: arpeggios and chords repeat the same few notes, and
/// adding a stored note costs far less than making it again. The notes live in pooled blocks, since
/// songs are made side by side and an array per note would keep the collector stopping every thread.
/// </summary>
public sealed class NoteCache(ArrayPool<float> scratch) : IDisposable
{
    private const int BlockSize = 1 << 20;

    private readonly Dictionary<(Instrument, float, int, float), (int Block, int Offset, int Length)> _notes = new();
    private readonly List<float[]> _blocks = new();
    private int _used = BlockSize;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Note(Span<float> buffer, double start, double duration, float hz, float amp, Instrument inst)
    {
        int s0 = (int)(start * Synth.SampleRate);
        if (s0 < 0 || s0 >= buffer.Length) return;
        int held = Math.Max(1, (int)(duration * Synth.SampleRate));
        var key = (inst, hz, held, amp);
        if (!_notes.TryGetValue(key, out var at))
        {
            int length = held + Math.Max(1, (int)(inst.Release * Synth.SampleRate));
            if (length > BlockSize)
            {
                // Longer than a block: too rare to keep.
                Synth.Note(buffer, start, duration, hz, amp, inst, scratch);
                return;
            }
            if (_used + length > BlockSize)
            {
                _blocks.Add(scratch.Rent(BlockSize));
                _used = 0;
            }
            at = (_blocks.Count - 1, _used, length);
            var slot = _blocks[at.Block].AsSpan(at.Offset, length);
            slot.Clear();
            Synth.Note(slot, 0, held / (double)Synth.SampleRate, hz, amp, inst, scratch);
            _used += length;
            _notes[key] = at;
        }
        int n = Math.Min(at.Length, buffer.Length - s0);
        var dst = buffer.Slice(s0, n);
        var src = _blocks[at.Block].AsSpan(at.Offset, n);
        for (int i = 0; i < n; i++) dst[i] += src[i];
    }

    public void Dispose()
    {
        foreach (var b in _blocks) scratch.Return(b);
        _blocks.Clear();
        _notes.Clear();
        _used = BlockSize;
    }
}
