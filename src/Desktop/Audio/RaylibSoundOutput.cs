/*
 * Plays clips on the audio device and hands out integer handles that the other methods take back.
 * Start picks one of three ways to play: a stream for loops, a private sound for a one-shot that
 * begins part-way, or an alias of a shared base sound for the rest. The chosen kind then decides
 * which Raylib calls every later change, pause or stop uses. Data made per clip is cached until
 * Dispose, while each voice's own resources go in Stop. Update has to run regularly, or looping
 * streams run out of sound.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Desktop.Audio;

/// <summary>
/// Sounds through Raylib's audio device. One-shots play as aliases of one loaded sound per clip (so the
/// same clip can overlap itself); loops play as streams, which loop without a gap.
/// </summary>
internal sealed unsafe class RaylibSoundOutput : ISoundOutput, IDisposable
{
    /// <summary>
    /// Keyed by clip id and filled on first need. Entries outlive their voices, because aliases
    /// share the base sound's samples and streams keep reading the WAV bytes.
    /// </summary>
    private readonly Dictionary<long, ClipData> _clips = new();
    /// <summary>
    /// A handle is an index into this list. A stopped voice leaves null behind and its index goes
    /// to _free, so the other handles never shift.
    /// </summary>
    private readonly List<Voice?> _voices = new();
    private readonly Stack<int> _free = new();

    private sealed class ClipData
    {
        public Sound Base;
        public bool HasBase;
        public byte* Wav;
        public int WavLength;
    }

    private enum Kind { Alias, Owned, Stream }

    private sealed class Voice
    {
        public Kind Kind;
        public Sound Sound;
        public Music Music;
        public bool Paused;
    }

    public int Start(AudioClip clip, float position, bool loop, float volume, float pitch)
    {
        var data = DataOf(clip);
        var voice = new Voice();
        if (loop)
        {
            // Encoded once per clip; later loops of the same clip open their own stream over the
            // same bytes.
            if (data.Wav == null) EncodeWav(clip, data);
            voice.Kind = Kind.Stream;
            // The native loader picks its decoder from a C string, hence the explicit zero at the
            // end of the file type.
            fixed (byte* type = ".wav\0"u8) voice.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data.Wav, data.WavLength);
            // Leaves before a handle is taken, so a failed stream occupies no slot.
            if (!Raylib.IsMusicValid(voice.Music)) return -1;
            voice.Music.Looping = true;
            Raylib.PlayMusicStream(voice.Music);
            if (position > 0.01f) Raylib.SeekMusicStream(voice.Music, position);
        }
        else if (position > 0.02f)
        {
            // Sounds cannot start part-way: make one from the rest of the clip.
            int frame = Math.Clamp((int)(position * clip.Frequency), 0, clip.SampleCount);
            // A position at or past the end has nothing left to play. At 44,100 Hz, 1.5 s is frame
            // 66,150, which a clip of 60,000 frames clamps to 60,000 and refuses.
            if (frame >= clip.SampleCount) return -1;
            voice.Kind = Kind.Owned;
            voice.Sound = LoadSound(clip, frame);
            Raylib.PlaySound(voice.Sound);
        }
        else
        {
            if (!data.HasBase) { data.Base = LoadSound(clip, 0); data.HasBase = true; }
            voice.Kind = Kind.Alias;
            // An alias has its own volume, pitch and play state but borrows the base's samples, so
            // overlapping shots cost little memory.
            voice.Sound = Raylib.LoadSoundAlias(data.Base);
            Raylib.PlaySound(voice.Sound);
        }
        int handle = _free.Count > 0 ? _free.Pop() : _voices.Count;
        if (handle == _voices.Count) _voices.Add(voice); else _voices[handle] = voice;
        // Both setters look the voice up by handle, so it must already be in its slot.
        SetVolume(handle, volume);
        SetPitch(handle, pitch);
        return handle;
    }

    public void SetVolume(int handle, float volume)
    {
        var v = _voices[handle]!;
        volume = Math.Clamp(volume, 0f, 1f);
        if (v.Kind == Kind.Stream) Raylib.SetMusicVolume(v.Music, volume); else Raylib.SetSoundVolume(v.Sound, volume);
    }

    public void SetPitch(int handle, float pitch)
    {
        var v = _voices[handle]!;
        // The device cannot play backwards or stand still: keep the speed, at least a crawl.
        pitch = Math.Clamp(MathF.Abs(pitch), 0.01f, 3f);
        if (v.Kind == Kind.Stream) Raylib.SetMusicPitch(v.Music, pitch); else Raylib.SetSoundPitch(v.Sound, pitch);
    }

    public void SetPaused(int handle, bool paused)
    {
        var v = _voices[handle]!;
        if (v.Paused == paused) return;
        v.Paused = paused;
        if (v.Kind == Kind.Stream)
        {
            if (paused) Raylib.PauseMusicStream(v.Music); else Raylib.ResumeMusicStream(v.Music);
        }
        else if (paused) Raylib.PauseSound(v.Sound); else Raylib.ResumeSound(v.Sound);
    }

    public void Stop(int handle)
    {
        var v = _voices[handle];
        // A second Stop must not push the handle again, or two later voices would be given the
        // same slot.
        if (v == null) return;
        switch (v.Kind)
        {
            case Kind.Stream:
                Raylib.StopMusicStream(v.Music);
                Raylib.UnloadMusicStream(v.Music);
                break;
            case Kind.Owned:
                Raylib.StopSound(v.Sound);
                Raylib.UnloadSound(v.Sound);
                break;
            default:
                Raylib.StopSound(v.Sound);
                // Frees the alias alone; the samples belong to the base sound, which other voices
                // may still be playing.
                Raylib.UnloadSoundAlias(v.Sound);
                break;
        }
        _voices[handle] = null;
        _free.Push(handle);
    }

    public void Update()
    {
        foreach (var v in _voices)
            if (v is { Kind: Kind.Stream, Paused: false }) Raylib.UpdateMusicStream(v.Music);
    }

    private ClipData DataOf(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip.Id, out var d)) _clips[clip.Id] = d = new ClipData();
        return d;
    }

    private static Sound LoadSound(AudioClip clip, int startFrame)
    {
        // Samples are interleaved, so the data pointer moves by frames times channels: frame 100
        // of a stereo clip starts at float 200.
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(clip.SampleCount - startFrame),
                SampleRate = (uint)clip.Frequency,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples + (long)startFrame * clip.Channels,
            };
            // The sound copies the samples into the device's format, so the pin can end here.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    /// <summary>A 16-bit WAV image of the clip in unmanaged memory: streams read from it while they play.</summary>
    private static void EncodeWav(AudioClip clip, ClipData data)
    {
        int channels = clip.Channels, frames = clip.SampleCount;
        // Two bytes a sample: 44,100 stereo frames take 176,400 bytes, plus the 44-byte header.
        int dataBytes = frames * channels * 2;
        int total = 44 + dataBytes;
        var p = (byte*)NativeMemory.Alloc((nuint)total);
        var span = new Span<byte>(p, total);
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], total - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.Frequency);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.Frequency * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        var samples = clip.Samples;
        var pcm = MemoryMarshal.Cast<byte, short>(span[44..]);
        for (int i = 0; i < frames * channels; i++)
        {
            float s = samples[i];
            // NaN becomes silence and values beyond ±1 are clipped. The cast truncates towards
            // zero, so 0.5 becomes 16383.
            pcm[i] = (short)(float.IsNaN(s) ? 0 : Math.Clamp(s, -1f, 1f) * 32767f);
        }
        data.Wav = p;
        data.WavLength = total;
    }

    public void Dispose()
    {
        // Voices go first: aliases must be released before their base sound, and streams before
        // the WAV memory they read.
        for (int i = 0; i < _voices.Count; i++) if (_voices[i] != null) Stop(i);
        foreach (var d in _clips.Values)
        {
            if (d.HasBase) Raylib.UnloadSound(d.Base);
            if (d.Wav != null) NativeMemory.Free(d.Wav);
        }
        _clips.Clear();
    }
}
