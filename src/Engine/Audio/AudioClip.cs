namespace VoxelPlanets.Engine;

/// <summary>Float PCM sound data, interleaved by channel. Clips are immutable once made.</summary>
public sealed class AudioClip
{
    private static long _nextId;

    private AudioClip(string name, float[] samples, int sampleRate, int channels)
    {
        Name = name;
        Samples = samples;
        Frequency = sampleRate;
        Channels = channels;
        SampleCount = samples.Length / channels;
        Length = SampleCount / (float)sampleRate;
        Id = Interlocked.Increment(ref _nextId);
    }

    public string Name { get; }

    /// <summary>Unique per clip, so a back end can cache what it uploaded.</summary>
    public long Id { get; }

    /// <summary>Samples per second of each channel.</summary>
    public int Frequency { get; }

    public int Channels { get; }

    /// <summary>Interleaved samples, −1..1.</summary>
    public float[] Samples { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int SampleCount { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length { get; }

    /// <summary>Makes a clip from interleaved samples; a trailing partial frame is ignored.</summary>
    public static AudioClip Create(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be positive");
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels), channels, "channel count must be positive");
        return new AudioClip(name ?? "", samples, sampleRate, channels);
    }

    public override string ToString() => Name;
}
