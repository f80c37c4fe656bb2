/*
 * Turns a Replay into one checksummed, compressed byte array and back, working in memory without
 * touching the disk. Write streams the fields through a deflate stream and then puts a fixed
 * header in front; Read checks that header from the outside in, inflates the body under a size
 * limit, and hands it to ReadBody. The body carries no field tags, so Write and ReadBody must
 * handle the same fields in the same order, using the paired Var, Text and Blob helpers. Damage
 * found while reading surfaces as InvalidDataException, with running out of bytes translated into
 * it at the end. Crc32 supplies the checksum for both directions.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace VoxelPlanets.Engine.Replays;

/// <summary>
/// The replay file (".vpreplay"), version 1. All numbers little-endian.
/// <code>
///   "VPREPLAY"            8 bytes
///   format version        u16 (1)
///   body length           u32 (compressed bytes that follow)
///   body CRC-32           u32 (of the compressed body)
///   body                  deflate of:
///     game version, scene             text (varint length, UTF-8)
///     recorded at                     i64 (UTC ticks)
///     step seconds                    f32
///     check every                     varint (steps)
///     random state, clocks,
///     input start, game start         blobs (varint length, bytes)
///     check names                     varint count, texts
///     steps                           varint count, then runs: varint repeat, blob (that input, repeat times)
///     checks                          varint count, each: u64 hash, values as zig-zag varint deltas from the last check
///     outcome                         text
/// </code>
/// It is read as carefully as a save: every length and count is bounded, the body must be whole and match its CRC,
/// the checks must fit the steps, every step's input must be valid input; anything else is refused with the reason.
/// Nothing in a replay is run: it is only input for the game's own rules.
/// </summary>
public static class ReplayFormat
{
    public const string Extension = ".vpreplay";
    public const ushort Version = 1;
    private static readonly byte[] Magic = "VPREPLAY"u8.ToArray();
    /// <summary>
    /// Magic, version, body length and CRC add up to 18 bytes, which puts the fields at offsets 0,
    /// 8, 10 and 14; Write and Read both use those offsets as literals, so a header change must
    /// touch all three places.
    /// </summary>
    private const int HeadSize = 8 + 2 + 4 + 4;

    /// <summary>The largest file read (a day of play is far less).</summary>
    public const int MaxFileBytes = 32 * 1024 * 1024;
    /// <summary>
    /// Limits the inflated size separately from the file size, because a small deflate stream can
    /// expand enormously.
    /// </summary>
    private const int MaxBodyBytes = 256 * 1024 * 1024;
    public const int MaxSteps = 60 * 60 * 60 * 24;
    private const int MaxText = 256;
    private const int MaxBlob = 4 * 1024 * 1024;
    private const int MaxNames = 256;

    public static byte[] Write(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        using var body = new MemoryStream();
        // Both writers must be disposed before the bytes are taken: the deflate stream emits its
        // last block only on disposal, and leaveOpen keeps the memory stream usable afterwards.
        using (var z = new DeflateStream(body, CompressionLevel.Optimal, leaveOpen: true))
        using (var w = new BinaryWriter(z, Encoding.UTF8, leaveOpen: true))
        {
            Text(w, replay.GameVersion);
            Text(w, replay.Scene);
            w.Write(replay.RecordedUtc.Ticks);
            w.Write(replay.StepSeconds);
            Var(w, (ulong)replay.CheckEvery);
            Blob(w, replay.RandomState);
            Blob(w, replay.Clocks);
            Blob(w, replay.InputStart);
            Blob(w, replay.GameStart);
            Var(w, (ulong)replay.CheckNames.Length);
            foreach (var n in replay.CheckNames) Text(w, n);

            var steps = replay.Steps;
            Var(w, (ulong)steps.Count);
            // Run-length coding by content, not by reference: steps A, A, A, B are written as 3,
            // A, 1, B. Only neighbours are merged, so an input that returns later is written
            // again.
            for (int i = 0; i < steps.Count;)
            {
                int run = 1;
                while (i + run < steps.Count && steps[i + run].AsSpan().SequenceEqual(steps[i])) run++;
                Var(w, (ulong)run);
                Blob(w, steps[i]);
                i += run;
            }

            Var(w, (ulong)replay.Checks.Count);
            // Starts at zero, so the first check's deltas are its values themselves; ReadBody has
            // to begin from the same zeros.
            long[] last = new long[replay.CheckNames.Length];
            foreach (var c in replay.Checks)
            {
                w.Write(c.Hash);
                for (int i = 0; i < last.Length; i++)
                {
                    // Writes exactly one value per check name, since the reader takes that many
                    // and no count is stored per check: a short array is padded with 0 and surplus
                    // values are dropped.
                    long v = i < c.Values.Length ? c.Values[i] : 0;
                    long d = unchecked(v - last[i]);
                    // Zig-zag puts the sign in the lowest bit so small changes either way stay
                    // short: a delta of -3 becomes -6 ^ -1 = 5, and +3 becomes 6. The subtraction
                    // may wrap; the reader's addition wraps back to the same value.
                    Var(w, unchecked((ulong)((d << 1) ^ (d >> 63))));
                    last[i] = v;
                }
            }
            Text(w, replay.Outcome);
        }
        var compressed = body.ToArray();
        var file = new byte[HeadSize + compressed.Length];
        Magic.CopyTo(file, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(8), Version);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(10), (uint)compressed.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(14), Crc32.Of(compressed));
        compressed.CopyTo(file, HeadSize);
        return file;
    }

    /// <summary>Reads a replay; a file that is not a whole, valid one throws <see cref="InvalidDataException"/> saying why.</summary>
    public static Replay Read(ReadOnlySpan<byte> file)
    {
        if (file.Length > MaxFileBytes) throw new InvalidDataException($"the file is {file.Length} bytes, more than a replay can be");
        // The length test comes first, because the slices and fixed offsets that follow need a
        // full header.
        if (file.Length < HeadSize || !file[..8].SequenceEqual(Magic)) throw new InvalidDataException("it is not a replay of this game");
        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(file[8..]);
        if (version != Version) throw new InvalidDataException($"it is a replay of format {version}; this game reads format {Version}");
        uint length = BinaryPrimitives.ReadUInt32LittleEndian(file[10..]);
        // Compared as long, so a stored length above int.MaxValue cannot turn negative and match
        // by accident.
        if (length != file.Length - HeadSize) throw new InvalidDataException("the file is cut short or has bytes after its end");
        var compressed = file[HeadSize..];
        // The checksum covers the compressed bytes, so a damaged body is refused before any of it
        // is inflated.
        if (Crc32.Of(compressed) != BinaryPrimitives.ReadUInt32LittleEndian(file[14..])) throw new InvalidDataException("the file is damaged (its checksum does not match)");
        byte[] body = Inflate(compressed.ToArray());
        // The helpers signal a short body with EndOfStreamException; converting it here keeps
        // InvalidDataException as what callers see for it.
        try { return ReadBody(body); }
        catch (EndOfStreamException) { throw new InvalidDataException("the replay is cut short"); }
    }

    private static byte[] Inflate(byte[] compressed)
    {
        try
        {
            using var z = new DeflateStream(new MemoryStream(compressed, writable: false), CompressionMode.Decompress);
            using var output = new MemoryStream();
            var buffer = new byte[81920];
            int n;
            while ((n = z.Read(buffer, 0, buffer.Length)) > 0)
            {
                // Tested before the chunk is stored, so the output never grows past the limit.
                // InvalidDataException does not derive from IOException, so this message passes
                // the catch below unchanged.
                if (output.Length + n > MaxBodyBytes) throw new InvalidDataException("the replay unpacks to more than a replay can be");
                output.Write(buffer, 0, n);
            }
            return output.ToArray();
        }
        catch (IOException e)
        {
            throw new InvalidDataException($"the replay cannot be unpacked ({e.Message})", e);
        }
    }

    private static Replay ReadBody(byte[] body)
    {
        using var r = new BinaryReader(new MemoryStream(body, writable: false), Encoding.UTF8);
        string gameVersion = Text(r), scene = Text(r);
        long ticks = r.ReadInt64();
        // Checked up front because the DateTime constructor would otherwise throw an
        // ArgumentOutOfRangeException.
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) throw new InvalidDataException("its date is not valid");
        float stepSeconds = r.ReadSingle();
        // Phrased as a negated range so that NaN, which fails both comparisons, is refused too.
        if (!(stepSeconds > 0 && stepSeconds <= 1)) throw new InvalidDataException($"a step of {stepSeconds} s is not valid");
        int checkEvery = Count(r, 60 * 60, "steps between checks");
        if (checkEvery == 0) throw new InvalidDataException("checks every 0 steps is not valid");
        byte[] random = Blob(r), clocks = Blob(r), inputStart = Blob(r), gameStart = Blob(r);
        int nameCount = Count(r, MaxNames, "check names");
        var names = new string[nameCount];
        for (int i = 0; i < nameCount; i++) names[i] = Text(r);

        int stepCount = Count(r, MaxSteps, "steps");
        // The step count is only a claim at this point, so the initial reservation stops at
        // 1,048,576 entries and the list grows further only as runs are read.
        var steps = new List<byte[]>(Math.Min(stepCount, 1 << 20));
        while (steps.Count < stepCount)
        {
            // A run may not exceed the steps still missing, so the list ends at exactly stepCount.
            int run = Count(r, stepCount - steps.Count, "repeated steps");
            if (run == 0) throw new InvalidDataException("a run of no steps is not valid");
            var input = Blob(r);
            // One check covers the whole run, as its steps share this array; the number in the
            // message is the run's first step, counted from 1.
            try { InputTape.Check(input); }
            catch (InvalidDataException e) { throw new InvalidDataException($"step {steps.Count + 1}: {e.Message}"); }
            for (int i = 0; i < run; i++) steps.Add(input);
        }

        int checkCount = Count(r, MaxSteps, "checks");
        // One check is allowed per full interval: 150 steps with a check every 60 allow at most 2.
        // checkEvery is known to be non-zero by now.
        if (checkCount > stepCount / checkEvery) throw new InvalidDataException($"{checkCount} checks do not fit {stepCount} steps");
        var checks = new List<ReplayCheck>(checkCount);
        long[] last = new long[nameCount];
        for (int c = 0; c < checkCount; c++)
        {
            ulong hash = r.ReadUInt64();
            var values = new long[nameCount];
            for (int i = 0; i < nameCount; i++)
            {
                ulong z = Var(r);
                // Undoes the zig-zag: 5 gives 2 ^ -1 = -3, and 6 gives 3 ^ 0 = 3.
                long d = (long)(z >> 1) ^ -(long)(z & 1);
                values[i] = last[i] = unchecked(last[i] + d);
            }
            checks.Add(new ReplayCheck(hash, values));
        }
        string outcome = Text(r);
        if (r.BaseStream.Position != body.Length) throw new InvalidDataException("the replay has bytes after its end");
        return new Replay
        {
            GameVersion = gameVersion, Scene = scene, RecordedUtc = new DateTime(ticks, DateTimeKind.Utc), StepSeconds = stepSeconds,
            CheckEvery = checkEvery, RandomState = random, Clocks = clocks, InputStart = inputStart, GameStart = gameStart,
            CheckNames = names, Steps = steps, Checks = checks, Outcome = outcome,
        };
    }

    // ---------------- pieces ----------------

    private static void Var(BinaryWriter w, ulong v)
    {
        // Seven bits per byte, lowest first, with the high bit meaning that more follow: 300
        // becomes 0xAC, 0x02. Zero still takes one byte.
        while (v >= 0x80) { w.Write((byte)(v | 0x80)); v >>= 7; }
        w.Write((byte)v);
    }

    private static ulong Var(BinaryReader r)
    {
        ulong v = 0;
        // Shifts run from 0 to 63, so ten bytes are the most accepted; a tenth byte that still has
        // its high bit set ends in the exception.
        for (int shift = 0; shift < 64; shift += 7)
        {
            byte b = r.ReadByte();
            v |= (ulong)(b & 0x7f) << shift;
            if (b < 0x80) return v;
        }
        throw new InvalidDataException("a number in the replay is too long");
    }

    private static int Count(BinaryReader r, int max, string what)
    {
        ulong v = Var(r);
        // Compared as ulong before the cast, so a huge number cannot become a negative or small
        // int.
        return v <= (ulong)max ? (int)v : throw new InvalidDataException($"{v} {what} is more than a replay can hold");
    }

    private static void Text(BinaryWriter w, string s)
    {
        // Cuts by UTF-16 units, not bytes. Each unit needs at most 3 bytes in UTF-8, so 256 of
        // them fit the reader's limit of 1024 bytes.
        var bytes = Encoding.UTF8.GetBytes(s.Length > MaxText ? s[..MaxText] : s);
        Var(w, (ulong)bytes.Length);
        w.Write(bytes);
    }

    private static string Text(BinaryReader r)
    {
        int n = Count(r, MaxText * 4, "bytes of text");
        var bytes = r.ReadBytes(n);
        // ReadBytes returns a shorter array at the end of the stream instead of throwing, so the
        // length has to be compared.
        if (bytes.Length != n) throw new EndOfStreamException();
        string s;
        // The strict decoder throws on malformed bytes, where the default one would quietly
        // substitute replacement characters.
        try { s = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes); }
        catch (DecoderFallbackException) { throw new InvalidDataException("a text in the replay is not valid UTF-8"); }
        foreach (char c in s)
            if (char.IsControl(c)) throw new InvalidDataException("a text in the replay holds control characters");
        return s;
    }

    private static void Blob(BinaryWriter w, byte[] b)
    {
        Var(w, (ulong)b.Length);
        w.Write(b);
    }

    private static byte[] Blob(BinaryReader r)
    {
        int n = Count(r, MaxBlob, "bytes");
        var bytes = r.ReadBytes(n);
        return bytes.Length == n ? bytes : throw new EndOfStreamException();
    }
}

/// <summary>CRC-32 (the polynomial of zip and PNG).</summary>
internal static class Crc32
{
    private static readonly uint[] Table = Make();

    private static uint[] Make()
    {
        var t = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint c = i;
            // Bits are processed lowest first, so the polynomial constant is in reflected form and
            // the shift goes right; each entry is the effect of one byte value over eight such
            // steps.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[i] = c;
        }
        return t;
    }

    /// <summary>
    /// Starts from all ones and inverts at the end, as zip does: the ASCII digits 123456789 give
    /// 0xCBF43926, and empty data gives 0.
    /// </summary>
    public static uint Of(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in data) c = Table[(c ^ b) & 0xff] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
