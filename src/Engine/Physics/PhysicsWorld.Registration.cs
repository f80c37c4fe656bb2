// Colliders and bodies coming into and leaving the world.

namespace VoxelPlanets.Engine;

public sealed partial class PhysicsWorld
{
    internal void Register(Collider c)
    {
        if (c.Slot >= 0) return;
        if (c.Uid == 0) c.Uid = _nextUid++;
        c.Slot = _colliders.Count;
        c.BodyDirty = true;
        _colliders.Add(c);
    }

    internal void Unregister(Collider c)
    {
        if (!TakeOut(_colliders, c, c.Slot, out var moved)) return;
        if (moved != null) moved.Slot = c.Slot;
        c.Slot = -1;
    }

    /// <summary>
    /// A scene change lets go of the pairs kept for reuse: their last reports still name the old scene's objects,
    /// and through them would keep whole scenes that are gone.
    /// </summary>
    internal void ForgetPooledPairs() => _pairPool.Clear();

    internal void RegisterBody(Rigidbody rb)
    {
        if (rb.Slot >= 0) return;
        rb.Slot = _bodies.Count;
        _bodies.Add(rb);
        MarkBodiesDirty(rb.GameObject);
    }

    internal void UnregisterBody(Rigidbody rb)
    {
        if (!TakeOut(_bodies, rb, rb.Slot, out var moved)) return;
        if (moved != null) moved.Slot = rb.Slot;
        rb.Slot = -1;
        MarkBodiesDirty(rb.GameObject);
    }

    // Removal by swapping in the last entry keeps it O(1); `moved` is that entry, now at `slot`, whose own slot
    // the caller updates. False when the item is not at its slot (already out).
    private static bool TakeOut<T>(List<T> list, T item, int slot, out T? moved) where T : class
    {
        moved = null;
        if (slot < 0 || slot >= list.Count || !ReferenceEquals(list[slot], item)) return false;
        int last = list.Count - 1;
        if (slot != last)
        {
            moved = list[last];
            list[slot] = moved;
        }
        list.RemoveAt(last);
        return true;
    }

    // A body only changes what the colliders below it belong to.
    private static void MarkBodiesDirty(GameObject g)
    {
        var list = g.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Collider c) c.BodyDirty = true;
        var children = g.Transform.Children;
        for (int i = 0; i < children.Count; i++) MarkBodiesDirty(children[i].GameObject);
    }
}
