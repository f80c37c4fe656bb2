using VoxelPlanets.Engine;

namespace VoxelPlanets.Desktop.Audio;

/// <summary>
/// Keeps a device in step with the engine's voices: a voice serial not seen before starts a sound, one
/// that disappears stops it, and volume, pitch and pause follow every frame. The engine stays the truth
/// about what plays; the device only echoes it.
/// </summary>
internal sealed class SoundMirror
{
    private readonly ISoundOutput _output;
    private readonly Dictionary<long, Playing> _playing = new();
    private readonly List<long> _gone = new();
    private int _generation;

    private sealed class Playing
    {
        public int Handle;
        public float Volume, Pitch;
        public bool Paused;
        public int SeenIn;
    }

    public SoundMirror(ISoundOutput output) => _output = output;

    public int PlayingCount => _playing.Count;

    public void Sync(IReadOnlyList<AudioVoice> voices)
    {
        _generation++;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (_playing.TryGetValue(v.Serial, out var p))
            {
                p.SeenIn = _generation;
                if (p.Handle < 0) continue;
                if (p.Volume != v.Volume) { _output.SetVolume(p.Handle, v.Volume); p.Volume = v.Volume; }
                if (p.Pitch != v.Pitch) { _output.SetPitch(p.Handle, v.Pitch); p.Pitch = v.Pitch; }
                if (p.Paused != v.Paused) { _output.SetPaused(p.Handle, v.Paused); p.Paused = v.Paused; }
                continue;
            }
            // A voice first seen while paused starts silent-paused, so resuming it needs no restart.
            int handle = _output.Start(v.Clip, v.Position, v.Loop, v.Volume, v.Pitch);
            if (handle >= 0 && v.Paused) _output.SetPaused(handle, true);
            _playing[v.Serial] = new Playing { Handle = handle, Volume = v.Volume, Pitch = v.Pitch, Paused = v.Paused, SeenIn = _generation };
        }
        foreach (var (serial, p) in _playing)
            if (p.SeenIn != _generation) _gone.Add(serial);
        foreach (var serial in _gone)
        {
            var h = _playing[serial].Handle;
            if (h >= 0) _output.Stop(h);
            _playing.Remove(serial);
        }
        _gone.Clear();
        _output.Update();
    }

    public void StopAll()
    {
        foreach (var p in _playing.Values) if (p.Handle >= 0) _output.Stop(p.Handle);
        _playing.Clear();
    }
}
