/*
 * Draws pseudo-random numbers from a ring of 55 integers, slots 1 to 55 of an array whose slot 0
 * the draws skip. Seeding fills and mixes the ring; each draw then stores the difference of two
 * slots back and moves both positions on, so every draw affects the later ones. Saving keeps the
 * ring and both positions, so a restored generator carries on from that point.
 */
using System.Buffers.Binary;

namespace VoxelPlanets.Engine;

/// <summary>
/// Knuth's subtractive generator, seeded as the runtime's seeded <see cref="Random"/> has always been, so seeded
/// runs draw what they always drew. It is ours rather than the runtime's because its state has to be saved and
/// restored for replays, and because the runtime does not promise that sequence forever.
/// </summary>
internal sealed class SubtractiveGenerator
{
    private const int Big = int.MaxValue;
    private const int Mseed = 161803398;
    public const int StateSize = 56 * 4 + 2 * 4;

    private readonly int[] _seedArray = new int[56];
    private int _inext, _inextp;

    public SubtractiveGenerator(int seed) => Seed(seed);

    public void Seed(int seed)
    {
        Array.Clear(_seedArray);
        // Math.Abs throws on int.MinValue, so that seed counts as int.MaxValue; seeds 5 and −5
        // give the same sequence.
        int subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        int mj = Mseed - subtraction;
        _seedArray[55] = mj;
        int mk = 1;
        int ii = 0;
        for (int i = 1; i < 55; i++)
        {
            // Steps of 21 modulo 55 (21, 42, 8, ...) reach each slot from 1 to 54 once, as 21 and
            // 55 share no factor.
            if ((ii += 21) >= 55) ii -= 55;
            _seedArray[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += Big;
            mj = _seedArray[ii];
        }
        for (int k = 1; k < 5; k++)
        {
            for (int i = 1; i < 56; i++)
            {
                int n = i + 30;
                if (n >= 55) n -= 55;
                _seedArray[i] -= _seedArray[1 + n];
                if (_seedArray[i] < 0) _seedArray[i] += Big;
            }
        }
        _inext = 0;
        _inextp = 21;
    }

    private int InternalSample()
    {
        int locINext = _inext;
        if (++locINext >= 56) locINext = 1;
        int locINextp = _inextp;
        if (++locINextp >= 56) locINextp = 1;
        int retVal = _seedArray[locINext] - _seedArray[locINextp];
        // Together with the next line this keeps the result in 0..Big − 1 (a difference of −3
        // becomes 2147483644), so Sample stays below 1.
        if (retVal == Big) retVal--;
        if (retVal < 0) retVal += Big;
        _seedArray[locINext] = retVal;
        _inext = locINext;
        _inextp = locINextp;
        return retVal;
    }

    private double Sample() => InternalSample() * (1.0 / Big);

    public double NextDouble() => Sample();

    /// <summary>From <paramref name="min"/> to <paramref name="max"/> − 1 (min when the range is empty).</summary>
    public int Next(int min, int max)
    {
        // Subtracted as long, since the span of two ints can exceed int. An empty range draws
        // nothing; a span above int.MaxValue takes two draws instead of one.
        long range = (long)max - min;
        if (range <= 0) return min;
        if (range <= int.MaxValue) return (int)(Sample() * range) + min;
        return (int)((long)(LargeRangeSample() * range) + min);
    }

    private double LargeRangeSample()
    {
        int result = InternalSample();
        // The second draw's parity picks the sign; shifting by int.MaxValue − 1 and dividing then
        // gives a fraction from 0 to below 1.
        if (InternalSample() % 2 == 0) result = -result;
        double d = result;
        d += int.MaxValue - 1;
        d /= 2.0 * int.MaxValue - 1;
        return d;
    }

    public byte[] Save()
    {
        var bytes = new byte[StateSize];
        for (int i = 0; i < 56; i++) BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(i * 4), _seedArray[i]);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(224), _inext);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(228), _inextp);
        return bytes;
    }

    public bool Restore(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length != StateSize) return false;
        int next = BinaryPrimitives.ReadInt32LittleEndian(bytes[224..]), nextp = BinaryPrimitives.ReadInt32LittleEndian(bytes[228..]);
        // A fresh seed leaves the first position at 0, but the second starts at 21 and wraps to 1,
        // so 0 is refused there.
        if (next is < 0 or > 55 || nextp is < 1 or > 55) return false;
        for (int i = 0; i < 56; i++)
        {
            int v = BinaryPrimitives.ReadInt32LittleEndian(bytes[(i * 4)..]);
            if (v < 0) return false;
            _seedArray[i] = v;
        }
        _inext = next;
        _inextp = nextp;
        return true;
    }
}
