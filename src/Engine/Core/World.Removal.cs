namespace VoxelPlanets.Engine;

/// <summary>Removal at the end of the frame, and clearing a scene.</summary>
public sealed partial class World
{
    /// <summary>Removes the object and its children at the end of this frame (or after <paramref name="delay"/> scaled seconds).</summary>
    public void Destroy(GameObject? g, float delay = 0f)
    {
        if (g == null || g.IsDestroyed) return;
        if (delay > 0f) { _delayedDestroys.Add((g, Time.TimeExact + delay)); return; }
        if (g.PendingDestroy) return;
        g.PendingDestroy = true;
        _destroyQueue.Add(g);
    }

    public void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        _componentDestroyQueue.Add(c);
    }

    /// <summary>Removes at once (used by scene loads and tools, not by game code mid-frame).</summary>
    public void DestroyImmediate(GameObject g)
    {
        RemoveNow(g);
        Routines.EndRoutinesOfRemoved();
    }

    private void RemoveNow(GameObject g)
    {
        if (g.IsDestroyed) return;
        var parent = g.Transform.Parent;
        RemoveTree(g);
        if (parent != null) DetachFromParent(g);
    }

    private void RemoveTree(GameObject g)
    {
        if (g.IsDestroyed) return;
        // Anything put under it by a removal handler from here on is queued to follow it.
        g.PendingDestroy = true;
        var children = g.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) RemoveTree(children[i].GameObject);
        if (g.IsInScene)
        {
            var comps = g.ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.DestroyedFlag) continue;
                if (c.EnabledCalled) { c.EnabledCalled = false; SafeCall(c, static x => x.OnDisable()); }
                if (c.Awakened) SafeCall(c, static x => x.OnDestroy());
            }
            // Routines of removed objects end in one pass per batch (EndRoutinesOfRemoved), not one scan per object.
            Index.Remove(g);
            _updatersDirty = true;
        }
        foreach (var c in g.ComponentList) c.DestroyedFlag = true;
        g.IsDestroyed = true;
        g.RefreshActiveRaw();
    }

    private static void DetachFromParent(GameObject g) => g.Transform.DetachRaw();

    private void ProcessRemovals()
    {
        if (_delayedDestroys.Count > 0)
        {
            double now = Time.TimeExact;
            for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
                if (_delayedDestroys[i].At <= now) { Destroy(_delayedDestroys[i].Target); _delayedDestroys.RemoveAt(i); }
        }
        if (_componentDestroyQueue.Count > 0)
        {
            var comps = _componentDestroyQueue.ToArray();
            _componentDestroyQueue.Clear();
            foreach (var c in comps)
            {
                if (c.IsDestroyed) continue;
                if (c.EnabledCalled) { c.EnabledCalled = false; SafeCall(c, static x => x.OnDisable()); }
                if (c.Awakened) SafeCall(c, static x => x.OnDestroy());
                c.DestroyedFlag = true;
                Index.RemoveComponent(c);
                Routines.StopAll(c);
                c.GameObject.ComponentList.Remove(c);
                _updatersDirty = true;
            }
        }
        // Removals requested by OnDestroy handlers run in the same pass.
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var g in batch) RemoveNow(g);
            Routines.EndRoutinesOfRemoved();
        }
        if (_updatersDirty) ProcessRemovalsLists();
    }


    /// <summary>Removes every object of the current scene (not those marked to survive).</summary>
    internal void ClearScene()
    {
        foreach (var g in _objects.ToArray())
        {
            if (g.IsDestroyed) continue;
            var parent = g.Transform.Parent;
            // Roots that do not survive go with their subtrees; so does anything left under a removed parent.
            if (parent == null ? !g.SurvivesSceneChange : parent.GameObject.IsDestroyed) RemoveNow(g);
        }
        Routines.EndRoutinesOfRemoved();
        _destroyQueue.RemoveAll(static g => g.IsDestroyed);
        _delayedDestroys.RemoveAll(static d => d.Target.IsDestroyed);
        Tweens.KillDead();
        Physics.ForgetPooledPairs();
        _updatersDirty = true;
        ProcessRemovalsLists();
    }

    private void ProcessRemovalsLists()
    {
        _objects.RemoveAll(static g => g.IsDestroyed);
        _updaters.RemoveAll(static c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        _fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
        _startQueue.RemoveAll(static c => c.IsDestroyed);
        RenderRegistry.SettleIn(this);
        _updatersDirty = false;
    }
}
