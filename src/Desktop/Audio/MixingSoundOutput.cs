using VoxelPlanets.Engine;

namespace VoxelPlanets.Desktop.Audio;

/// <summary>
/// A sound "device" that mixes in software: each started sound is read from its clip at its pitch, scaled by
/// its volume and summed into stereo frames on demand. The sound mirror drives it exactly as it drives the
/// real device, so what lands in the mix is what a player would hear.
/// </summary>
internal sealed class MixingSoundOutput : ISoundOutput
{
    private readonly List<Voice?> _voices = new();
    private readonly Stack<int> _free = new();
    private readonly int _rate;

    private sealed class Voice
    {
        public required AudioClip Clip;
        public double Position; // in clip frames
        public bool Loop, Paused, Ended;
        public float Volume, Pitch;
        public float HeardVolume; // the level the last block ended on, so a change is a ramp, not a click
    }

    public MixingSoundOutput(int sampleRate) => _rate = sampleRate;

    /// <summary>Sounds started and not yet stopped (ended ones included until the mirror stops them).</summary>
    public int Count => _voices.Count - _free.Count;

    public int Start(AudioClip clip, float position, bool loop, float volume, float pitch)
    {
        if (clip.SampleCount == 0) return -1;
        var v = new Voice
        {
            Clip = clip, Loop = loop, Volume = Math.Clamp(volume, 0f, 1f), Pitch = pitch,
            Position = Math.Clamp(position * (double)clip.Frequency, 0, clip.SampleCount - 1),
        };
        v.HeardVolume = v.Volume;
        int handle = _free.Count > 0 ? _free.Pop() : _voices.Count;
        if (handle == _voices.Count) _voices.Add(v); else _voices[handle] = v;
        return handle;
    }

    public void SetVolume(int handle, float volume) => _voices[handle]!.Volume = Math.Clamp(volume, 0f, 1f);

    public void SetPitch(int handle, float pitch) => _voices[handle]!.Pitch = pitch;

    public void SetPaused(int handle, bool paused) => _voices[handle]!.Paused = paused;

    public void Stop(int handle)
    {
        if (_voices[handle] == null) return;
        _voices[handle] = null;
        _free.Push(handle);
    }

    public void Update() { }

    /// <summary>Adds the next <c>destination.Length / 2</c> stereo frames of every sounding voice into <paramref name="destination"/>.</summary>
    public void Mix(Span<float> destination)
    {
        int frames = destination.Length / 2;
        if (frames == 0) return;
        foreach (var v in _voices)
        {
            if (v == null || v.Ended || v.Paused) continue;
            MixVoice(v, destination, frames);
        }
    }

    private void MixVoice(Voice v, Span<float> dst, int frames)
    {
        var clip = v.Clip;
        var s = clip.Samples;
        int n = clip.SampleCount, ch = clip.Channels;
        double step = v.Pitch * (double)clip.Frequency / _rate;
        float from = v.HeardVolume, to = v.Volume, dv = (to - from) / frames;
        double pos = v.Position;
        for (int i = 0; i < frames; i++)
        {
            if (pos >= n || pos < 0)
            {
                if (!v.Loop) { v.Ended = true; break; }
                pos %= n;
                if (pos < 0) pos += n;
            }
            int i0 = (int)pos;
            float frac = (float)(pos - i0);
            int i1 = i0 + 1 < n ? i0 + 1 : (v.Loop ? 0 : i0);
            float gain = from + dv * (i + 1);
            float left = Lerp(s[i0 * ch], s[i1 * ch], frac);
            float right = ch > 1 ? Lerp(s[i0 * ch + 1], s[i1 * ch + 1], frac) : left;
            dst[2 * i] += left * gain;
            dst[2 * i + 1] += right * gain;
            pos += step;
        }
        v.Position = pos;
        v.HeardVolume = to;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
