namespace VoxelPlanets.Engine;

/// <summary>One sound being heard this frame, as the back end should mirror it.</summary>
public readonly struct AudioVoice
{
    public AudioVoice(AudioSource source, AudioClip clip, float position, float volume, float pitch, bool loop, bool paused, bool oneShot, long serial)
    {
        Source = source; Clip = clip; Position = position; Volume = volume; Pitch = pitch;
        Loop = loop; Paused = paused; IsOneShot = oneShot; Serial = serial;
    }

    public AudioSource Source { get; }
    public AudioClip Clip { get; }

    /// <summary>Seconds into the clip.</summary>
    public float Position { get; }

    /// <summary>Linear 0..1 after mute, player volume, one-shot scale and the mixer chain.</summary>
    public float Volume { get; }

    /// <summary>Playback speed: the player's pitch times its mixer group chain's.</summary>
    public float Pitch { get; }
    public bool Loop { get; }

    /// <summary>Still held, but silent until resumed (same <see cref="Serial"/>).</summary>
    public bool Paused { get; }

    public bool IsOneShot { get; }

    /// <summary>New each time the sound (re)starts or jumps; the back end starts a sound at <see cref="Position"/> for a serial it has not seen and stops those that vanish.</summary>
    public long Serial { get; }
}

/// <summary>Sound players and mixers of one world; playback advances on real time.</summary>
public sealed class AudioSystem
{
    private readonly World _world;
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioMixer> _mixers = new();
    private readonly List<AudioVoice> _voices = new();
    private long _nextSerial;

    internal AudioSystem(World world) => _world = world;

    /// <summary>Mixers live for the whole run, across scene changes.</summary>
    public IReadOnlyList<AudioMixer> Mixers => _mixers;

    /// <summary>Every live sound player, playing or not.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>What is sounding after this frame's audio step (paused voices included, flagged).</summary>
    public IReadOnlyList<AudioVoice> Voices => _voices;

    public AudioMixer CreateMixer(string name)
    {
        var m = new AudioMixer(_world, name);
        _mixers.Add(m);
        return m;
    }

    public AudioMixer? FindMixer(string name)
    {
        foreach (var m in _mixers) if (m.Name == name) return m;
        return null;
    }

    internal long NextSerial() => ++_nextSerial;

    internal void Add(AudioSource s) => _sources.Add(s);

    internal void Remove(AudioSource s) => _sources.Remove(s);

    /// <summary>Advances every playing sound by real time × pitch. A sound started since the last step
    /// is heard from its start during this frame and advances from the next one.</summary>
    internal void Step(float unscaledDeltaTime)
    {
        double dt = unscaledDeltaTime;
        for (int i = _sources.Count - 1; i >= 0; i--)
        {
            var s = _sources[i];
            if (s.IsDestroyed) { _sources.RemoveAt(i); continue; }
            if (s.PausedFlag) continue;
            double speed = s.EffectivePitch;
            if (s.MainPlaying)
            {
                if (s.MainFresh) s.MainFresh = false;
                else AdvanceMain(s, dt * speed);
            }
            var shots = s.OneShots;
            for (int k = shots.Count - 1; k >= 0; k--)
            {
                var o = shots[k];
                if (o.Fresh) o.Fresh = false;
                else
                {
                    o.Position += dt * speed;
                    if (o.Position >= o.Clip.Length || o.Position < 0) { shots.RemoveAt(k); continue; }
                }
                shots[k] = o;
            }
        }
    }

    /// <summary>Rebuilds <see cref="Voices"/> once the frame's removals and scene change are done.</summary>
    internal void PublishVoices()
    {
        _voices.Clear();
        for (int i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            if (s.IsDestroyed || (!s.MainPlaying && s.OneShots.Count == 0)) continue;
            float gain = s.EffectiveVolume, pitch = s.EffectivePitch;
            if (s.MainPlaying)
                _voices.Add(new AudioVoice(s, s.Clip!, (float)s.MainPosition, gain, pitch, s.Loop, s.PausedFlag, false, s.MainSerial));
            var shots = s.OneShots;
            for (int k = 0; k < shots.Count; k++)
            {
                var o = shots[k];
                _voices.Add(new AudioVoice(s, o.Clip, (float)o.Position, Math.Min(gain * o.VolumeScale, 1f), pitch, false, s.PausedFlag, true, o.Serial));
            }
        }
    }

    private static void AdvanceMain(AudioSource s, double step)
    {
        var clip = s.Clip;
        if (clip == null || clip.Length <= 0f) { s.MainPlaying = false; return; }
        double len = clip.Length;
        double p = s.MainPosition + step;
        if (p >= len || p < 0)
        {
            if (!s.Loop) { s.MainPlaying = false; s.MainPosition = 0; return; }
            p %= len;
            if (p < 0) p += len;
        }
        s.MainPosition = p;
    }
}
