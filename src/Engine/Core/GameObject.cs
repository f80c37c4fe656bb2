using System.Diagnostics.CodeAnalysis;
namespace VoxelPlanets.Engine;

/// <summary>A named node of the scene with a tag, a layer, an active flag, a transform and components.</summary>
public sealed class GameObject
{
    private string _name;
    private string _tag = "Untagged";
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    internal readonly List<Component> ComponentList = new();

    public World World { get; }
    public Transform Transform { get; }

    /// <summary>Creation order across the world; queries return older objects first.</summary>
    public long Id { get; internal set; }

    /// <summary>False for templates: they are never updated or found, only copied.</summary>
    public bool IsInScene { get; internal set; }

    /// <summary>Set once the end-of-frame removal has happened.</summary>
    public bool IsDestroyed
    {
        get => _isDestroyed;
        internal set
        {
            if (_isDestroyed == value) return;
            _isDestroyed = value;
            ActivityChanged();
        }
    }

    private bool _isDestroyed;

    // The tag's list of objects this one is filed in (null while not filed); told when this one's activity changes.
    internal TagSet? TagSet;

    private void ActivityChanged()
    {
        if (TagSet != null) TagSet.Stale = true;
    }

    internal bool PendingDestroy { get; set; }

    // Only objects already filed in the lookup tables move between entries when renamed or retagged.
    internal bool Indexed { get; set; }

    /// <summary>Made by a scene loading in the background; joins the world when that scene activates.</summary>
    internal bool Staged { get; set; }
    internal bool Awakened { get; set; }

    /// <summary>Kept when another scene loads.</summary>
    public bool SurvivesSceneChange { get; internal set; }

    /// <summary>The scene this object was built in ("" for objects that survive scene changes).</summary>
    public string SceneName { get; internal set; } = "";

    public int Layer { get; set; }

    internal GameObject(World world, string name, bool inScene)
    {
        World = world;
        _name = name;
        IsInScene = inScene;
        Transform = new Transform(this);
    }

    public string Name
    {
        get => _name;
        set
        {
            if (_name == value) return;
            string old = _name;
            _name = value;
            if (Indexed) World.Index.Rename(this, old);
        }
    }

    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value) return;
            string old = _tag;
            _tag = value;
            if (Indexed) World.Index.Retag(this, old);
        }
    }

    public bool CompareTag(string tag) => _tag == tag;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>The object exists and has not been removed (a removal requested this frame still counts as existing).</summary>
    public bool Exists => !IsDestroyed;

    public IReadOnlyList<Component> Components => ComponentList;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
        if (!value) SwitchedOff?.Invoke(this);
    }

    /// <summary>Raised when <see cref="SetActive"/> switches this object's own flag off (a pool takes the object back then).</summary>
    public event Action<GameObject>? SwitchedOff;

    internal void OnParentChanged() => RefreshActive();

    internal void RefreshActive()
    {
        var parent = Transform.Parent;
        bool now = _activeSelf && (parent == null || parent.GameObject._activeInHierarchy) && !IsDestroyed;
        if (now == _activeInHierarchy)
        {
            return;
        }
        _activeInHierarchy = now;
        ActivityChanged();
        if (IsInScene) World.OnActiveChanged(this, now);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.RefreshActive();
    }

    // Used by the world when an object is created or copied: sets the flag without callbacks.
    internal void InitActive()
    {
        var parent = Transform.Parent;
        bool now = _activeSelf && (parent == null || parent.GameObject._activeInHierarchy);
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        ActivityChanged();
    }

    internal void SetActiveSelfRaw(bool value) => _activeSelf = value;

    internal void RefreshActiveRaw()
    {
        if (!_activeInHierarchy) return;
        _activeInHierarchy = false;
        ActivityChanged();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException(type.Name));
        Attach(c);
        return c;
    }

    internal void Attach(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' has been removed");
        c.GameObject = this;
        ComponentList.Add(c);
        if (IsInScene) World.OnComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        var list = ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in ComponentList)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var r = new List<T>();
        foreach (var c in ComponentList) if (c is T t && !c.IsDestroyed) r.Add(t);
        return r.ToArray();
    }

    /// <summary>First component of the class on this object or a descendant (depth first); inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || _activeInHierarchy || !IsInScene)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var child in Transform.Children)
        {
            var r = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var r = new List<T>();
        Collect(this, r, includeInactive);
        return r;

        static void Collect(GameObject g, List<T> into, bool inactive)
        {
            if (!inactive && g.IsInScene && !g._activeInHierarchy) return;
            foreach (var c in g.ComponentList) if (c is T t && !c.IsDestroyed) into.Add(t);
            foreach (var ch in g.Transform.Children) Collect(ch.GameObject, into, inactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public override string ToString() => _name;
}

public static class ExistenceExtensions
{
    /// <summary>The one way game code asks whether a reference still points at something in the world.</summary>
    public static bool IsAlive([NotNullWhen(true)] this GameObject? g) => g != null && !g.IsDestroyed;
    public static bool IsAlive([NotNullWhen(true)] this Component? c) => c != null && !c.IsDestroyed;
    public static bool IsAlive([NotNullWhen(true)] this Transform? t) => t != null && !t.GameObject.IsDestroyed;
}
