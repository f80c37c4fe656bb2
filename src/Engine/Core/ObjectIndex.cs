namespace VoxelPlanets.Engine;

/// <summary>
/// Lookup tables by name, tag and component class, each list kept in creation order,
/// so that finds cost a dictionary probe and a short walk instead of a scan of the world.
/// </summary>
internal sealed class ObjectIndex
{
    private readonly Dictionary<string, List<GameObject>> _byName = new();
    private readonly Dictionary<string, List<GameObject>> _byTag = new();
    private readonly Dictionary<Type, List<Component>> _byType = new();
    private readonly Dictionary<Type, Type[]> _typeChains = new();

    public void Add(GameObject g)
    {
        if (g.Indexed) return;
        g.Indexed = true;
        Insert(_byName, g.Name, g);
        Insert(_byTag, g.Tag, g);
    }

    public void Remove(GameObject g)
    {
        if (!g.Indexed) return;
        g.Indexed = false;
        RemoveFrom(_byName, g.Name, g);
        RemoveFrom(_byTag, g.Tag, g);
        foreach (var c in g.ComponentList) RemoveComponent(c);
    }

    public void Rename(GameObject g, string oldName)
    {
        RemoveFrom(_byName, oldName, g);
        Insert(_byName, g.Name, g);
    }

    public void Retag(GameObject g, string oldTag)
    {
        RemoveFrom(_byTag, oldTag, g);
        Insert(_byTag, g.Tag, g);
    }

    public void AddComponent(Component c)
    {
        foreach (var t in Chain(c.GetType()))
        {
            if (!_byType.TryGetValue(t, out var list)) _byType[t] = list = new List<Component>();
            // Objects are almost always appended in creation order; fall back to a sorted insert.
            int i = list.Count;
            long id = c.GameObject.Id;
            while (i > 0 && list[i - 1].GameObject.Id > id) i--;
            list.Insert(i, c);
        }
    }

    public void RemoveComponent(Component c)
    {
        foreach (var t in Chain(c.GetType()))
            if (_byType.TryGetValue(t, out var list)) list.Remove(c);
    }

    public IReadOnlyList<GameObject> Named(string name) => _byName.TryGetValue(name, out var l) ? l : Array.Empty<GameObject>();
    public IReadOnlyList<GameObject> Tagged(string tag) => _byTag.TryGetValue(tag, out var l) ? l : Array.Empty<GameObject>();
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
        int i = list.Count;
        while (i > 0 && list[i - 1].Id > g.Id) i--;
        list.Insert(i, g);
    }

    private static void RemoveFrom(Dictionary<string, List<GameObject>> map, string key, GameObject g)
    {
        if (map.TryGetValue(key, out var list)) list.Remove(g);
    }
}
