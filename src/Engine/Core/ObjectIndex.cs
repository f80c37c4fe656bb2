namespace VoxelPlanets.Engine;

/// <summary>
/// Lookup tables by name, tag and component class, each list kept in creation order,
/// so that finds cost a dictionary probe and a short walk instead of a scan of the world.
/// </summary>
internal sealed class ObjectIndex
{
    private readonly Dictionary<string, List<GameObject>> _byName = new();
    private readonly Dictionary<string, TagSet> _byTag = new();
    private readonly Dictionary<Type, List<Component>> _byType = new();
    private readonly Dictionary<Type, Type[]> _typeChains = new();

    public void Add(GameObject g)
    {
        if (g.Indexed) return;
        g.Indexed = true;
        Insert(_byName, g.Name, g);
        InsertTagged(g);
    }

    public void Remove(GameObject g)
    {
        if (!g.Indexed) return;
        g.Indexed = false;
        RemoveFrom(_byName, g.Name, g);
        RemoveTagged(g, g.Tag);
        foreach (var c in g.ComponentList) RemoveComponent(c);
    }

    public void Rename(GameObject g, string oldName)
    {
        RemoveFrom(_byName, oldName, g);
        Insert(_byName, g.Name, g);
    }

    public void Retag(GameObject g, string oldTag)
    {
        RemoveTagged(g, oldTag);
        InsertTagged(g);
    }

    public void AddComponent(Component c)
    {
        foreach (var t in Chain(c.GetType()))
        {
            if (!_byType.TryGetValue(t, out var list)) _byType[t] = list = new List<Component>();
            // After every component of its object and of older objects: creation order, found by halving.
            list.Insert(FirstAfter(list, c.GameObject.Id), c);
        }
    }

    public void RemoveComponent(Component c)
    {
        foreach (var t in Chain(c.GetType()))
        {
            if (!_byType.TryGetValue(t, out var list)) continue;
            long id = c.GameObject.Id;
            for (int i = FirstAfter(list, id - 1); i < list.Count && list[i].GameObject.Id == id; i++)
                if (ReferenceEquals(list[i], c)) { list.RemoveAt(i); break; }
        }
    }

    // The lists are sorted by object id (creation order), so finding a place is a binary search rather than a walk:
    // a pool of thousands of figures retagged or removed one by one would otherwise cost the square of its size.
    private static int FirstAfter(List<Component> list, long id)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (list[mid].GameObject.Id <= id) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private static int FirstAfter(List<GameObject> list, long id)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (list[mid].Id <= id) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    public IReadOnlyList<GameObject> Named(string name) => _byName.TryGetValue(name, out var l) ? l : Array.Empty<GameObject>();
    /// <summary>The active, not removed objects with this tag, oldest first (kept until one of them changes).</summary>
    public List<GameObject> ActiveTagged(string tag) => _byTag.TryGetValue(tag, out var set) ? set.ActiveObjects() : NoObjects;

    private static readonly List<GameObject> NoObjects = new();
    public IReadOnlyList<Component> OfType(Type t) => _byType.TryGetValue(t, out var l) ? l : Array.Empty<Component>();

    private Type[] Chain(Type t)
    {
        if (_typeChains.TryGetValue(t, out var chain)) return chain;
        var list = new List<Type>();
        for (var b = t; b != null && b != typeof(object); b = b.BaseType) list.Add(b);
        list.AddRange(t.GetInterfaces());
        return _typeChains[t] = list.ToArray();
    }

    private static void Insert(Dictionary<string, List<GameObject>> map, string key, GameObject g)
    {
        if (!map.TryGetValue(key, out var list)) map[key] = list = new List<GameObject>();
        list.Insert(FirstAfter(list, g.Id), g);
    }

    private void InsertTagged(GameObject g)
    {
        if (!_byTag.TryGetValue(g.Tag, out var set)) _byTag[g.Tag] = set = new TagSet();
        set.All.Insert(FirstAfter(set.All, g.Id), g);
        set.Stale = true;
        g.TagSet = set;
    }

    private void RemoveTagged(GameObject g, string tag)
    {
        if (!_byTag.TryGetValue(tag, out var set)) return;
        int i = FirstAfter(set.All, g.Id - 1);
        if (i < set.All.Count && ReferenceEquals(set.All[i], g)) set.All.RemoveAt(i);
        set.Stale = true;
        if (ReferenceEquals(g.TagSet, set)) g.TagSet = null;
    }

    private static void RemoveFrom(Dictionary<string, List<GameObject>> map, string key, GameObject g)
    {
        if (!map.TryGetValue(key, out var list)) return;
        int i = FirstAfter(list, g.Id - 1);
        if (i < list.Count && ReferenceEquals(list[i], g)) list.RemoveAt(i);
    }
}

/// <summary>
/// The objects of one tag, and which of them are active: the tag searches run every frame, and going over a
/// crowd's objects one by one to ask each costs a cache miss apiece, so the answer is kept until one of them is
/// switched on or off, removed, retagged or added.
/// </summary>
internal sealed class TagSet
{
    public readonly List<GameObject> All = new();
    private readonly List<GameObject> _active = new();
    public bool Stale = true;

    public List<GameObject> ActiveObjects()
    {
        if (!Stale) return _active;
        _active.Clear();
        for (int i = 0; i < All.Count; i++)
            if (All[i].ActiveInHierarchy && !All[i].IsDestroyed) _active.Add(All[i]);
        Stale = false;
        return _active;
    }
}
