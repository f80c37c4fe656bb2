/*
 * Maps grid cells to linked lists of item numbers, so that nearby items can be found by cell. For
 * each rebuild, call Clear with the total number of cell entries, then CellRange and Insert for
 * each item; read a cell with First, Next and Item. Set the cell size before computing ranges, as
 * coordinates from different sizes do not match. An item spanning several cells is listed in each,
 * so a query over many cells can meet it repeatedly.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace VoxelPlanets.Engine;

/// <summary>
/// Uniform grid stored in an open-addressing hash of cells, rebuilt every step without allocating
/// once its arrays have grown. Items are dense collider slots.
/// </summary>
internal sealed class SpatialHash
{
    // Cell coordinates are clamped to 21 bits each so they pack into one key.
    private const int CoordLimit = (1 << 20) - 1;

    private float _inverseCell = 1f;
    private long[] _keys = new long[64];
    private int[] _heads = new int[64];
    /// <summary>
    /// A slot is in use only if its stamp equals _stamp, so raising _stamp empties the table
    /// without wiping it.
    /// </summary>
    private int[] _stamps = new int[64];
    private int _stamp;
    private int _mask = 63;
    private int[] _entryItem = new int[64];
    private int[] _entryNext = new int[64];
    private int _entryCount;

    // One bit per hashed cell: most lookups land on empty cells and stop here without probing.
    private const int OccupancyBits = 1 << 14;
    private readonly ulong[] _occupied = new ulong[OccupancyBits / 64];

    public float CellSize { get; private set; } = 1f;

    public void SetCellSize(float cellSize)
    {
        CellSize = cellSize;
        _inverseCell = 1f / cellSize;
    }

    /// <summary>Empties the grid, ready for <paramref name="entries"/> insertions (cells counted per item).</summary>
    public void Clear(int entries)
    {
        // At least twice the entry count keeps the table half empty, so probing ends at a free
        // slot; 100 entries give 256. Inserting more cells than announced breaks this and can
        // overrun the entry arrays.
        int want = 64;
        while (want < entries * 2) want <<= 1;
        if (_keys.Length < want)
        {
            _keys = new long[want];
            _heads = new int[want];
            _stamps = new int[want];
            _stamp = 0;
        }
        _mask = _keys.Length - 1;
        // Before the counter can overflow, old stamps are wiped so none can match a reused value.
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_stamps);
            _stamp = 1;
        }
        if (_entryItem.Length < entries)
        {
            int n = Math.Max(entries, _entryItem.Length * 2);
            _entryItem = new int[n];
            _entryNext = new int[n];
        }
        _entryCount = 0;
        Array.Clear(_occupied);
    }

    public void CellRange(Vector3 min, Vector3 max, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1)
    {
        x0 = Coord(min.X); y0 = Coord(min.Y); z0 = Coord(min.Z);
        x1 = Coord(max.X); y1 = Coord(max.Y); z1 = Coord(max.Z);
    }

    /// <summary>
    /// Both ends are inclusive, so 0 to 1 on each axis is 8 cells. The long product holds even the
    /// full clamped range.
    /// </summary>
    public static long CellCount(int x0, int y0, int z0, int x1, int y1, int z1)
        => (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);

    public void Insert(int item, int x0, int y0, int z0, int x1, int y1, int z1)
    {
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                for (int z = z0; z <= z1; z++)
                {
                    int slot = FindOrAdd(Key(x, y, z));
                    int e = _entryCount++;
                    _entryItem[e] = item;
                    // The new entry goes in front of the cell's list, and the oldest one keeps the
                    // -1 that ends it.
                    _entryNext[e] = _heads[slot];
                    _heads[slot] = e;
                }
    }

    /// <summary>First entry of a cell (-1 when empty); walk on with <see cref="Next"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int First(int x, int y, int z)
    {
        long key = Key(x, y, z);
        ulong h = Mix(key);
        int bit = (int)(h >> 50);
        // A set bit may belong to another cell with the same top hash bits, so the key must still
        // be probed.
        if ((_occupied[bit >> 6] & (1UL << bit)) == 0) return -1;
        int slot = (int)(h >> 35) & _mask;
        while (_stamps[slot] == _stamp)
        {
            if (_keys[slot] == key) return _heads[slot];
            slot = (slot + 1) & _mask;
        }
        return -1;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Next(int entry) => _entryNext[entry];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Item(int entry) => _entryItem[entry];

    private int FindOrAdd(long key)
    {
        ulong h = Mix(key);
        int bit = (int)(h >> 50);
        _occupied[bit >> 6] |= 1UL << bit;
        int slot = (int)(h >> 35) & _mask;
        // Linear probing: step past slots taken by other keys until this key or a free slot turns
        // up.
        while (_stamps[slot] == _stamp)
        {
            if (_keys[slot] == key) return slot;
            slot = (slot + 1) & _mask;
        }
        _stamps[slot] = _stamp;
        _keys[slot] = key;
        _heads[slot] = -1;
        return slot;
    }

    private int Coord(float v)
    {
        float c = MathF.Floor(v * _inverseCell);
        // The negated test also catches NaN, which would fail both comparisons if written the
        // plain way. With a cell size of 2, -0.5 falls in cell -1 and 3 in cell 1.
        if (!(c > -CoordLimit)) return -CoordLimit;
        if (c > CoordLimit) return CoordLimit;
        return (int)c;
    }

    private static long Key(int x, int y, int z)
        => ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    /// <summary>
    /// Multiplying pushes the mixing into the high bits, which is why callers shift right instead
    /// of masking the low ones.
    /// </summary>
    private static ulong Mix(long key) => (ulong)key * 0x9E3779B97F4A7C15UL;
}
