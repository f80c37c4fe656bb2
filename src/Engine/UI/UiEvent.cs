namespace VoxelPlanets.Engine;

/// <summary>
/// A list of listeners called in the order they were added. Listeners may add or remove listeners
/// while it runs; the change applies from the next call. A copy made from a template gets its own list,
/// with listeners bound to components inside the copied tree pointing at the copies.
/// </summary>
public class UiEvent : ICopyWithTemplate
{
    private readonly List<Action> _listeners = new();
    private Action[] _snapshot = Array.Empty<Action>();
    private bool _changed;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _changed = true;
    }

    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener)) _changed = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _changed = true;
    }

    public void Invoke()
    {
        if (_changed) { _snapshot = _listeners.ToArray(); _changed = false; }
        var s = _snapshot;
        for (int i = 0; i < s.Length; i++) s[i]();
    }

    object ICopyWithTemplate.CopyForTemplate(Func<object, object> mapReference)
    {
        var copy = new UiEvent();
        foreach (var l in _listeners) copy.AddListener(UiEventCopy.Rebind(l, mapReference));
        return copy;
    }
}

/// <summary>A list of listeners that take one argument (a new value, or true on press and false on release).</summary>
public class UiEvent<T> : ICopyWithTemplate
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _snapshot = Array.Empty<Action<T>>();
    private bool _changed;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _changed = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        if (_listeners.Remove(listener)) _changed = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _changed = true;
    }

    public void Invoke(T value)
    {
        if (_changed) { _snapshot = _listeners.ToArray(); _changed = false; }
        var s = _snapshot;
        for (int i = 0; i < s.Length; i++) s[i](value);
    }

    object ICopyWithTemplate.CopyForTemplate(Func<object, object> mapReference)
    {
        var copy = new UiEvent<T>();
        foreach (var l in _listeners) copy.AddListener(UiEventCopy.Rebind(l, mapReference));
        return copy;
    }
}

internal static class UiEventCopy
{
    /// <summary>A listener that is a method of a copied component is moved to the copy; closures stay as they are.</summary>
    public static TDelegate Rebind<TDelegate>(TDelegate listener, Func<object, object> mapReference) where TDelegate : Delegate
    {
        if (listener.Target is not Component target || listener.GetInvocationList().Length != 1) return listener;
        var mapped = mapReference(target);
        if (ReferenceEquals(mapped, target)) return listener;
        return (TDelegate)Delegate.CreateDelegate(typeof(TDelegate), mapped, listener.Method);
    }
}
