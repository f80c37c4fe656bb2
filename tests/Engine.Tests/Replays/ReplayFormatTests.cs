/*
 * Writes sample replays, reads them back, and feeds the reader damaged, foreign and newer files,
 * for which `InvalidDataException` is the only accepted failure. `Sample` builds the replay,
 * `Mutate` damages its bytes, and `Crc32Of` refits the checksum so that damage can reach the
 * checks behind it. The random generators have fixed seeds, so a failing mutation comes back on
 * the next run.
 */
using System.Buffers.Binary;
using VoxelPlanets.Engine.Replays;

namespace VoxelPlanets.Engine.Tests.Replays;

/// <summary>The replay file: what is written reads back, and nothing else is taken for a replay.</summary>
public sealed class ReplayFormatTests
{
    /// <summary>
    /// Gives one check per 60 full steps: 600 steps make 10, 60 make one, and fewer make none.
    /// </summary>
    internal static Replay Sample(int steps = 600)
    {
        var rng = new Random(5);
        var list = new List<byte[]>();
        byte[] idle = Array.Empty<byte>();
        for (int i = 0; i < steps; i++)
        {
            // About seven steps in eight are idle and share one empty array; the others get a tap
            // and, half the time, a key press.
            if (rng.Next(8) != 0) { list.Add(idle); continue; }
            var tape = new InputTape();
            // A new world and tape for each active step keep events of earlier steps out of its
            // bytes.
            var w = new World(Path.Combine(Path.GetTempPath(), "unused-" + Guid.NewGuid().ToString("N")), 1) { };
            w.Input.Tape = tape;
            w.Input.Tap(new System.Numerics.Vector2(rng.Next(1280), rng.Next(720)));
            if (rng.Next(2) == 0) w.Input.PressKey("Space");
            list.Add(tape.TakePending());
        }
        var checks = new List<ReplayCheck>();
        // Three values per check, to match the three check names below. They include negatives:
        // check 2 holds 2, 98 and -6.
        for (int c = 0; c < steps / 60; c++) checks.Add(new ReplayCheck((ulong)rng.NextInt64(), new long[] { c, 100 - c, -c * 3 }));
        return new Replay
        {
            GameVersion = "1.2.3", Scene = "Battle", StepSeconds = 1f / 60f, RecordedUtc = new DateTime(2027, 1, 4, 12, 0, 0, DateTimeKind.Utc),
            RandomState = new GameRandom(3).SaveState(), Clocks = new byte[] { 1, 2, 3 }, InputStart = new byte[] { 4, 5 },
            GameStart = new byte[] { 6 }, CheckNames = new[] { "a", "b", "c" }, Steps = list, Checks = checks, Outcome = "blue planet wins",
        };
    }

    [Fact]
    public void What_is_written_reads_back_whole()
    {
        var replay = Sample();
        var back = ReplayFormat.Read(ReplayFormat.Write(replay));
        Assert.Equal(replay.GameVersion, back.GameVersion);
        Assert.Equal(replay.Scene, back.Scene);
        Assert.Equal(replay.RecordedUtc, back.RecordedUtc);
        Assert.Equal(replay.StepSeconds, back.StepSeconds);
        Assert.Equal(replay.RandomState, back.RandomState);
        Assert.Equal(replay.CheckNames, back.CheckNames);
        Assert.Equal(replay.Steps.Count, back.Steps.Count);
        for (int i = 0; i < replay.Steps.Count; i++) Assert.Equal(replay.Steps[i], back.Steps[i]);
        // The values are joined into text because arrays inside a tuple would be compared by
        // reference and never match.
        Assert.Equal(replay.Checks.Select(c => (c.Hash, string.Join(",", c.Values))), back.Checks.Select(c => (c.Hash, string.Join(",", c.Values))));
        Assert.Equal(replay.Outcome, back.Outcome);
    }

    [Fact]
    public void Ten_thousand_damaged_files_are_refused_with_a_reason_and_nothing_else_happens()
    {
        byte[] good = ReplayFormat.Write(Sample());
        var rng = new Random(77);
        int refused = 0;
        for (int n = 0; n < 10_000; n++)
        {
            // The checksum sits in four bytes at offset 14 and covers everything from offset 18
            // on. Refitting it therefore needs a file longer than 18 bytes.
            byte[] bad = Mutate(good, rng);
            // Half of them carry a checksum made to fit, so the reader's own checks meet them.
            if (n % 2 == 0 && bad.Length > 18)
                BinaryPrimitives.WriteUInt32LittleEndian(bad.AsSpan(14), Crc32Of(bad.AsSpan(18)));
            // A damaged file may still read without error. Any exception other than
            // `InvalidDataException` escapes the catch and fails the test.
            try
            {
                var r = ReplayFormat.Read(bad);
                // Goes through the input bytes of a file that did read, with no world to write to,
                // so a bad event counts as a refusal too.
                foreach (var step in r.Steps) InputTape.Check(step);
            }
            catch (InvalidDataException e)
            {
                Assert.False(string.IsNullOrWhiteSpace(e.Message));
                refused++;
            }
        }
        // Not all can be refused: a mutation may write back the byte that was already there and
        // leave the file whole.
        Assert.True(refused > 9_000, $"only {refused} of 10,000 damaged files were refused");
    }

    /// <summary>
    /// Picks one of four kinds of damage with equal chance and returns a new array; `good` stays
    /// unchanged for the next round.
    /// </summary>
    private static byte[] Mutate(byte[] good, Random rng)
    {
        switch (rng.Next(4))
        {
            // Cuts the file short, anywhere from zero bytes to one less than its full length.
            case 0: return good[..rng.Next(good.Length)];
            case 1:
            {
                var b = (byte[])good.Clone();
                // Flips one to three single bits, header included; two flips can hit the same bit
                // and cancel out.
                for (int i = rng.Next(1, 4); i > 0; i--) b[rng.Next(b.Length)] ^= (byte)(1 << rng.Next(8));
                return b;
            }
            case 2:
            {
                var b = new byte[rng.Next(0, 2000)];
                rng.NextBytes(b);
                // Half of the longer random files get the real first ten bytes, signature and
                // format number, so they get past the first test of what the file is.
                if (b.Length > 10 && rng.Next(2) == 0) good.AsSpan(0, 10).CopyTo(b);
                return b;
            }
            default:
            {
                var b = (byte[])good.Clone();
                // Starts at 18 to leave the header intact, so with a refitted checksum the damage
                // reaches the parsing of the contents.
                int at = rng.Next(18, b.Length);
                b[at] = (byte)rng.Next(256);
                return b;
            }
        }
    }

    /// <summary>
    /// Bitwise CRC-32 with the lowest bit first: start from all ones, shift right eight times per
    /// byte, xor in the polynomial whenever a 1 drops out, and invert at the end. Empty data gives
    /// 0.
    /// </summary>
    private static uint Crc32Of(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte x in data)
        {
            c ^= x;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFFu;
    }

    [Theory]
    [InlineData("NOTAREPLAY-------", "not a replay")]
    [InlineData("", "not a replay")]
    public void A_file_of_something_else_is_told_apart(string text, string why)
    {
        var e = Assert.Throws<InvalidDataException>(() => ReplayFormat.Read(System.Text.Encoding.ASCII.GetBytes(text)));
        Assert.Contains(why, e.Message);
    }

    [Fact]
    public void A_newer_format_is_refused_by_name()
    {
        byte[] file = ReplayFormat.Write(Sample(60));
        // The format number is the two bytes at offset 8, ahead of the range the checksum covers,
        // so the checksum needs no refit here.
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(8), 9);
        var e = Assert.Throws<InvalidDataException>(() => ReplayFormat.Read(file));
        Assert.Contains("format 9", e.Message);
    }
}
