using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Economy;

/// <summary>
/// Random picks among the active entries of an array, as <see cref="TaggedObjects.RandomActive"/> makes them (the same
/// draw, the same entry), for a run of picks in which only the picks themselves switch entries off. A counting tree
/// finds the n-th active entry, so a run of thousands costs thousands of small steps, not thousands of scans.
/// </summary>
internal sealed class ActivePicker
{
    private readonly GameObject[] _objects;
    private readonly int[] _tree;
    private int _active;

    public ActivePicker(GameObject[] objects)
    {
        _objects = objects;
        _tree = new int[objects.Length + 1];
        for (int i = 0; i < objects.Length; i++)
        {
            if (!TaggedObjects.IsActive(objects[i])) continue;
            _active++;
            for (int k = i + 1; k < _tree.Length; k += k & -k) _tree[k]++;
        }
    }

    /// <summary>A uniformly random active entry, now counted as taken; null when none is left.</summary>
    public GameObject? Take(World world)
    {
        if (_active == 0) return null;
        int pick = world.Random.Range(0, _active);
        int index = NthActive(pick);
        for (int k = index + 1; k < _tree.Length; k += k & -k) _tree[k]--;
        _active--;
        return _objects[index];
    }

    // The index of the entry with exactly n active entries before it.
    private int NthActive(int n)
    {
        int pos = 0;
        for (int step = HighestBit(_tree.Length - 1); step > 0; step >>= 1)
        {
            int next = pos + step;
            if (next < _tree.Length && _tree[next] <= n)
            {
                pos = next;
                n -= _tree[next];
            }
        }
        return pos;
    }

    private static int HighestBit(int v) => v == 0 ? 0 : 1 << (31 - int.LeadingZeroCount(v));
}
