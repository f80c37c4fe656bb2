namespace VoxelPlanets.Engine;

public sealed partial class World
{
    /// <summary>The oldest active object with this name, or null.</summary>
    public GameObject? Find(string name)
    {
        var list = Index.Named(name);
        for (int i = 0; i < list.Count; i++)
            if (list[i].ActiveInHierarchy && !list[i].IsDestroyed) return list[i];
        return null;
    }

    /// <summary>The oldest active object with this tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        var active = Index.ActiveTagged(tag);
        return active.Count > 0 ? active[0] : null;
    }

    /// <summary>Every active object with this tag, oldest first.</summary>
    public GameObject[] FindGameObjectsWithTag(string tag) => Index.ActiveTagged(tag).ToArray();

    /// <summary>Counts the active objects with this tag without allocating.</summary>
    public int CountWithTag(string tag) => Index.ActiveTagged(tag).Count;

    /// <summary>Fills <paramref name="into"/> with the active objects of this tag (cleared first); no allocation.</summary>
    public void FindGameObjectsWithTag(string tag, List<GameObject> into)
    {
        into.Clear();
        into.AddRange(Index.ActiveTagged(tag));
    }

    /// <summary>The first component of the class (or a subclass) on an active object, oldest object first.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var list = Index.OfType(typeof(T));
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            if (includeInactive || c.GameObject.ActiveInHierarchy) return (T)(object)c;
        }
        return null;
    }

    public Component? FindObjectOfType(Type type, bool includeInactive = false)
    {
        var list = Index.OfType(type);
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            if (includeInactive || c.GameObject.ActiveInHierarchy) return c;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var r = new List<T>();
        foreach (var c in Index.OfType(typeof(T)))
            if (!c.IsDestroyed && (includeInactive || c.GameObject.ActiveInHierarchy)) r.Add((T)(object)c);
        return r;
    }

    /// <summary>As <see cref="FindObjectsOfType{T}(bool)"/>, into a list of the caller's (cleared first), so a per-frame query allocates nothing.</summary>
    public void FindObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        foreach (var c in Index.OfType(typeof(T)))
            if (!c.IsDestroyed && (includeInactive || c.GameObject.ActiveInHierarchy)) into.Add((T)(object)c);
    }

    /// <summary>The oldest object with this name whether active or not (tools and the script runner use it).</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        var list = Index.Named(name);
        for (int i = 0; i < list.Count; i++) if (!list[i].IsDestroyed) return list[i];
        return null;
    }
}
