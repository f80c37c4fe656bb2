using System.Buffers.Binary;

namespace VoxelPlanets.Desktop.Audio;

/// <summary>
/// Writes 16-bit stereo PCM to a WAV file as it comes; the header's sizes are filled in when it is closed,
/// so a run cut short still leaves a file that plays up to where it stopped.
/// </summary>
internal sealed class WavFileWriter : IDisposable
{
    public const int SampleRate = 44100;
    public const int Channels = 2;
    private const int HeaderBytes = 44;
    // A RIFF chunk's size is 32 bits: past that, further frames are dropped rather than written into a broken file.
    private const long MaxDataBytes = uint.MaxValue - HeaderBytes;

    private readonly FileStream _stream;
    private readonly byte[] _block = new byte[8192];
    private long _dataBytes;
    private bool _closed;

    public WavFileWriter(string path)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        _stream = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read);
        _stream.Write(Header(0));
    }

    /// <summary>Sample frames written so far.</summary>
    public long Frames => _dataBytes / (2 * Channels);

    /// <summary>Appends interleaved left/right samples (−1..1; beyond is clipped).</summary>
    public void Write(ReadOnlySpan<float> interleaved)
    {
        int at = 0;
        foreach (float s in interleaved)
        {
            if (_dataBytes + at + 2 > MaxDataBytes) break;
            float v = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(_block.AsSpan(at), (short)MathF.Round(v * 32767f));
            at += 2;
            if (at == _block.Length) { _stream.Write(_block, 0, at); _dataBytes += at; at = 0; }
        }
        if (at > 0) { _stream.Write(_block, 0, at); _dataBytes += at; }
    }

    private static byte[] Header(long dataBytes)
    {
        var h = new byte[HeaderBytes];
        var span = h.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], (uint)(dataBytes + HeaderBytes - 8));
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleRate * Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[40..], (uint)dataBytes);
        return h;
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        _stream.Position = 0;
        _stream.Write(Header(_dataBytes));
        _stream.Flush(flushToDisk: true);
        _stream.Dispose();
    }
}
