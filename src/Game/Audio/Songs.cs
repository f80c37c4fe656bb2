using System.Buffers;
using System.Runtime.CompilerServices;

namespace VoxelPlanets.Game.Audio;

/// <summary>How a song is made: key, mode, tempo, chord loop, arpeggio and the instruments.</summary>
public sealed record SongRecipe(
    string Name,
    int RootMidi,
    int[] Scale,
    int[] Chords,
    float Bpm,
    int Passes,
    int[] Arpeggio,
    int ArpStepsPerBeat,
    Instrument Arp,
    Instrument Lead,
    int Seed,
    bool Loop = false,
    bool Bass = true,
    bool Sevenths = false,
    float PadLevel = 0.16f,
    float ArpLevel = 0.2f,
    float LeadLevel = 0.22f,
    int BeatsPerChord = 4,
    bool Pulse = false)
{
    /// <summary>Seconds of music; a song that does not loop gets two more for its last chord to ring out.</summary>
    public double Length => Chords.Length * Passes * BeatsPerChord * 60.0 / Bpm + (Loop ? 0 : 2.0);
}

/// <summary>The game's songs: calm loops in different keys and tempos, the low-life and the dead song.</summary>
public static class Songs
{
    private static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
    private static readonly int[] Minor = { 0, 2, 3, 5, 7, 8, 10 };
    private static readonly int[] HarmonicMinor = { 0, 2, 3, 5, 7, 8, 11 };
    private static readonly int[] Dorian = { 0, 2, 3, 5, 7, 9, 10 };
    private static readonly int[] Lydian = { 0, 2, 4, 6, 7, 9, 11 };
    private static readonly int[] Mixolydian = { 0, 2, 4, 5, 7, 9, 10 };

    private static readonly int[] Up = { 0, 1, 2, 1 };
    private static readonly int[] Rolling = { 0, 2, 1, 2, 3, 2, 1, 2 };
    private static readonly int[] Climb = { 0, 1, 2, 3 };
    private static readonly int[] Wide = { 0, 2, 3, 1 };
    private static readonly int[] Ostinato = { 0, 0, 2, 0, 1, 0, 2, 1 };

    /// <summary>Every song of the battle, by catalogue name.</summary>
    public static IReadOnlyList<SongRecipe> All { get; } = new[]
    {
        new SongRecipe("MainMenu", 60, Major, new[] { 0, 3, 4, 0 }, 96, 3, Climb, 2, Instrument.Pluck, Instrument.Bell, 1),
        new SongRecipe("Lucerna", 67, Mixolydian, new[] { 0, 6, 3, 0 }, 112, 3, Rolling, 4, Instrument.Keys, Instrument.Flute, 2),
        new SongRecipe("CalmSong", 60, Major, new[] { 0, 4, 5, 3 }, 76, 3, Up, 2, Instrument.Pluck, Instrument.Flute, 11),
        new SongRecipe("CalmSong2", 67, Major, new[] { 0, 5, 3, 4 }, 84, 3, Wide, 2, Instrument.Bell, Instrument.Flute, 12),
        new SongRecipe("CalmSong3", 62, Dorian, new[] { 0, 3, 0, 6 }, 74, 3, Rolling, 2, Instrument.Keys, Instrument.Bell, 13),
        new SongRecipe("CalmSong4", 65, Lydian, new[] { 0, 1, 0, 1, 4, 5, 1, 0 }, 100, 2, Climb, 2, Instrument.Bell, Instrument.Flute, 14, Sevenths: true),
        new SongRecipe("CalmSong5", 57, Minor, new[] { 0, 5, 2, 6 }, 73, 3, Up, 2, Instrument.Pluck, Instrument.Bell, 15),
        new SongRecipe("CalmSong6", 63, Major, new[] { 0, 3, 5, 4 }, 96, 3, Rolling, 2, Instrument.Keys, Instrument.Flute, 16),
        new SongRecipe("CalmSong7", 58, Major, new[] { 1, 4, 0, 5 }, 78, 3, Wide, 2, Instrument.Keys, Instrument.Bell, 17, Sevenths: true),
        new SongRecipe("CalmSong8", 64, Minor, new[] { 0, 3, 6, 2 }, 80, 3, Climb, 2, Instrument.Pluck, Instrument.Flute, 18),
        new SongRecipe("CalmSong9", 69, Major, new[] { 0, 2, 3, 4 }, 100, 3, Rolling, 4, Instrument.Bell, Instrument.Flute, 19, ArpLevel: 0.15f),
        new SongRecipe("CalmSong10", 62, Major, new[] { 0, 4, 5, 3 }, 64, 2, Up, 1, Instrument.Bell, Instrument.Bell, 20, Bass: false, PadLevel: 0.2f),
        new SongRecipe("CalmSong11", 61, Minor, new[] { 0, 5, 3, 4 }, 88, 3, Wide, 2, Instrument.Pluck, Instrument.Keys, 21, Sevenths: true),
        new SongRecipe("LowLifeSong1", 50, HarmonicMinor, new[] { 0, 0, 5, 4 }, 126, 3, Ostinato, 4, Instrument.Pluck, Instrument.Keys, 30, Loop: true, ArpLevel: 0.24f, LeadLevel: 0f, Pulse: true),
        new SongRecipe("DeadSong", 57, Minor, new[] { 0, 3, 5, 4 }, 56, 1, Up, 1, Instrument.Bell, Instrument.Flute, 31, Bass: true, PadLevel: 0.2f, LeadLevel: 0.18f),
    };

    public static SongRecipe? Find(string name)
    {
        foreach (var r in All) if (r.Name == name) return r;
        return null;
    }

    /// <summary>Plays the recipe into a new buffer, normalised to a calm level.</summary>
    public static float[] Render(SongRecipe r)
    {
        var samples = new float[Synth.Samples(r.Length)];
        Render(r, samples);
        return samples;
    }

    /// <summary>Plays the recipe into <paramref name="destination"/>, which holds the song's length.</summary>
    public static void Render(SongRecipe r, Span<float> destination)
    {
        var scratch = SynthScratch.Acquire();
        try { Render(r, destination, scratch); }
        finally { SynthScratch.Release(); }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Render(SongRecipe r, Span<float> destination, ArrayPool<float> scratch)
    {
        double beat = 60.0 / r.Bpm;
        double chordTime = beat * r.BeatsPerChord;
        double passTime = chordTime * r.Chords.Length;
        int length = Synth.Samples(r.Length);
        double tail = 2.5;
        // A loop is rendered with room for its last notes to ring, and that tail is folded back onto its start.
        // Scratch comes from the synthesis pool: songs are made side by side, and fresh arrays of megabytes
        // each would have the collector stopping every thread.
        float[] bufArray = scratch.Rent(length + Synth.Samples(tail));
        var buf = bufArray.AsSpan(0, length + Synth.Samples(tail));
        buf.Clear();
        using var notes = new NoteCache(scratch);

        // Chords, bass and arpeggio are the same on every pass: render one and lay it down each time.
        float[] passArray = scratch.Rent(Synth.Samples(passTime + tail));
        var pass = passArray.AsSpan(0, Synth.Samples(passTime + tail));
        pass.Clear();
        for (int bar = 0; bar < r.Chords.Length; bar++)
            Accompany(notes, pass, r, r.Chords[bar], bar * chordTime, chordTime, beat);
        int passSamples = (int)Math.Round(passTime * Synth.SampleRate);
        for (int p = 0; p < r.Passes; p++)
        {
            int at = p * passSamples;
            int n = Math.Min(pass.Length, buf.Length - at);
            for (int i = 0; i < n; i++) buf[at + i] += pass[i];
        }

        if (!r.Loop)
        {
            // The song ends on its first chord, left to ring.
            double end = r.Passes * passTime;
            int deg = r.Chords[0];
            for (int k = 0; k < 3; k++) notes.Note(buf, end, 1.2, Hz(r, deg + 2 * k, 12), r.PadLevel / 3 * 1.6f, Instrument.Pad);
            if (r.Bass) notes.Note(buf, end, 1.2, Hz(r, deg, -12), 0.26f, Instrument.Bass);
        }

        // Melody from the second pass on (the whole song when it has one pass): chord tones on the
        // first beat, steps of the scale between, a rest now and then.
        if (r.LeadLevel > 0f)
        {
            var rng = new Random(r.Seed);
            int lastLead = 7;
            int bars = r.Chords.Length * r.Passes;
            for (int bar = r.Passes == 1 ? 0 : r.Chords.Length; bar < bars; bar++)
            {
                int degree = r.Chords[bar % r.Chords.Length];
                double t0 = bar * chordTime;
                for (int b = 0; b < r.BeatsPerChord; b++)
                {
                    if (b != 0 && rng.NextDouble() < 0.22) continue;
                    int target = b == 0 ? degree + 2 * rng.Next(3) + 7 : lastLead + rng.Next(-2, 3);
                    target = Math.Clamp(target, 4, 14);
                    lastLead = target;
                    bool longNote = rng.NextDouble() < 0.35;
                    notes.Note(buf, t0 + b * beat, longNote ? beat * 1.8 : beat * 0.9, Hz(r, target, 12), r.LeadLevel, r.Lead);
                    if (longNote) b++;
                }
            }
        }

        if (r.Loop)
            for (int i = length; i < buf.Length; i++) buf[i - length] += buf[i];
        var song = destination[..length];
        buf[..length].CopyTo(song);
        scratch.Return(bufArray);
        scratch.Return(passArray);
        Synth.Echo(song, beat * 0.75, 0.35f, 0.45f, r.Loop, scratch);
        Synth.Normalize(song, 0.55f);
        if (!r.Loop) Synth.Fade(song, 0.01, 1.0);
    }

    private static void Accompany(NoteCache notes, Span<float> buf, SongRecipe r, int degree, double t0, double chordTime, double beat)
    {
        // Pad: the chord, voiced around the octave above the root.
        int tones = r.Sevenths ? 4 : 3;
        for (int k = 0; k < tones; k++)
            notes.Note(buf, t0, chordTime, Hz(r, degree + 2 * k, 12), r.PadLevel / tones * 1.6f, Instrument.Pad);

        if (r.Bass)
        {
            float bassHz = Hz(r, degree, -12);
            if (r.Pulse)
                for (int b = 0; b < r.BeatsPerChord * 2; b++) notes.Note(buf, t0 + b * beat / 2, beat * 0.35, bassHz, 0.22f, Instrument.Bass);
            else
            {
                notes.Note(buf, t0, chordTime * 0.5, bassHz, 0.26f, Instrument.Bass);
                notes.Note(buf, t0 + chordTime * 0.5, chordTime * 0.45, Hz(r, degree + 4, -12), 0.2f, Instrument.Bass);
            }
        }

        // Arpeggio over the chord tones (index 3 is the fifth an octave up).
        int steps = r.BeatsPerChord * r.ArpStepsPerBeat;
        double step = beat / r.ArpStepsPerBeat;
        for (int s = 0; s < steps; s++)
        {
            int idx = r.Arpeggio[s % r.Arpeggio.Length];
            int interval = idx == 3 ? 7 : 2 * idx;
            float accent = s % r.ArpStepsPerBeat == 0 ? 1f : 0.75f;
            notes.Note(buf, t0 + s * step, step * 0.9, Hz(r, degree + interval, 24), r.ArpLevel * accent, r.Arp);
        }
    }

    // Scale degree (may run past the octave) to a frequency, shifted by whole semitones.
    private static float Hz(SongRecipe r, int degree, int shift)
    {
        int n = r.Scale.Length;
        int octave = (int)Math.Floor(degree / (double)n);
        int within = degree - octave * n;
        return Synth.MidiToHz(r.RootMidi + shift + octave * 12 + r.Scale[within]);
    }
}
