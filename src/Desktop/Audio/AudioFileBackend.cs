using VoxelPlanets.Engine;

namespace VoxelPlanets.Desktop.Audio;

/// <summary>
/// <c>--audio-out FILE.wav</c>: the world's voices mirrored into a software mix and written to a 16-bit
/// stereo 44.1 kHz WAV, one frame's worth of sound after each frame, for the whole run.
/// </summary>
internal sealed class AudioFileBackend : IAudioBackend
{
    private readonly MixingSoundOutput _output = new(WavFileWriter.SampleRate);
    private readonly SoundMirror _mirror;
    private readonly WavFileWriter _file;
    private float[] _block = new float[2048];
    private double _heard; // seconds of sound owed to the file so far

    public AudioFileBackend(string path)
    {
        _mirror = new SoundMirror(_output);
        _file = new WavFileWriter(path);
    }

    /// <summary>Mirrors this frame's voices and writes the sound until the next frame: the frame's own length,
    /// which is exact at a fixed frame time and the best guess in a window.</summary>
    public void Sync(World world) => Sync(world.Audio.Voices, world.Time.UnscaledDeltaTime);

    public void Sync(IReadOnlyList<AudioVoice> voices, double seconds)
    {
        _mirror.Sync(voices);
        // Whole frames from the running total, so frame lengths that are not whole sample counts never drift.
        long due = (long)Math.Round((_heard + seconds) * WavFileWriter.SampleRate) - (long)Math.Round(_heard * WavFileWriter.SampleRate);
        _heard += seconds;
        if (due <= 0) return;
        int samples = (int)due * WavFileWriter.Channels;
        if (_block.Length < samples) _block = new float[samples];
        var span = _block.AsSpan(0, samples);
        span.Clear();
        _output.Mix(span);
        _file.Write(span);
    }

    public void Dispose()
    {
        _mirror.StopAll();
        _file.Dispose();
    }
}
