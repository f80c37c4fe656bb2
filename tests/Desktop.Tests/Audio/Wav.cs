using System.Buffers.Binary;

namespace VoxelPlanets.Desktop.Tests.Audio;

/// <summary>A 16-bit PCM WAV read back for measuring: levels in dB over stretches of time, and pitch.</summary>
internal sealed class Wav
{
    public int Rate, Channels;
    public float[] Left = Array.Empty<float>(), Right = Array.Empty<float>();

    public double Seconds => Left.Length / (double)Rate;

    public static Wav Read(string path)
    {
        var b = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(b, 8, 4));
        Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)));
        var w = new Wav
        {
            Channels = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)),
            Rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)),
        };
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34)));
        int dataBytes = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40));
        Assert.Equal(b.Length - 44, dataBytes);
        int frames = dataBytes / (2 * w.Channels);
        w.Left = new float[frames];
        w.Right = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            w.Left[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + i * 2 * w.Channels)) / 32768f;
            w.Right[i] = w.Channels > 1 ? BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(46 + i * 2 * w.Channels)) / 32768f : w.Left[i];
        }
        return w;
    }

    /// <summary>RMS level in dB (−120 for silence) of both channels from <paramref name="from"/> to <paramref name="to"/> seconds.</summary>
    public double Db(double from, double to)
    {
        int a = Math.Clamp((int)(from * Rate), 0, Left.Length), z = Math.Clamp((int)(to * Rate), a, Left.Length);
        if (z <= a) return -120;
        double sum = 0;
        for (int i = a; i < z; i++) sum += Left[i] * Left[i] + Right[i] * Right[i];
        double rms = Math.Sqrt(sum / (2.0 * (z - a)));
        return rms <= 1e-6 ? -120 : 20 * Math.Log10(rms);
    }

    /// <summary>Level in dB of the pure tone at <paramref name="hz"/> in the left channel (−120 when absent), by a single-bin Fourier sum.</summary>
    public double ToneDb(double hz, double from, double to)
    {
        int a = Math.Clamp((int)(from * Rate), 0, Left.Length), z = Math.Clamp((int)(to * Rate), a, Left.Length);
        double re = 0, im = 0, w = 2 * Math.PI * hz / Rate;
        for (int i = a; i < z; i++)
        {
            re += Left[i] * Math.Cos(w * i);
            im += Left[i] * Math.Sin(w * i);
        }
        double amplitude = 2 * Math.Sqrt(re * re + im * im) / Math.Max(1, z - a);
        return amplitude <= 1e-6 ? -120 : 20 * Math.Log10(amplitude);
    }

    /// <summary>Upward zero crossings per second of the left channel: the frequency of a pure tone.</summary>
    public double Frequency(double from, double to)
    {
        int a = (int)(from * Rate), z = Math.Min(Left.Length, (int)(to * Rate)), crossings = 0;
        for (int i = a + 1; i < z; i++) if (Left[i - 1] < 0 && Left[i] >= 0) crossings++;
        return crossings / ((z - a) / (double)Rate);
    }
}
