/*
 * Wraps the caller's touch list without copying it, so later changes to that list show through;
 * foreach uses the list's own struct enumerator, while going through the interfaces boxes it.
 */
using System.Collections;

namespace VoxelPlanets.Engine;

/// <summary>The touches of this frame; <c>foreach</c> over it allocates nothing.</summary>
public sealed class TouchList : IReadOnlyList<Touch>
{
    private readonly List<Touch> _items;

    internal TouchList(List<Touch> items) => _items = items;

    public int Count => _items.Count;
    public Touch this[int index] => _items[index];

    public List<Touch>.Enumerator GetEnumerator() => _items.GetEnumerator();
    IEnumerator<Touch> IEnumerable<Touch>.GetEnumerator() => _items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();
}
