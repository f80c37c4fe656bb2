namespace VoxelPlanets.Engine;

/// <summary>
/// Handle to a running tween. Tweens are pooled, so a handle carries the generation of its slot:
/// once the tween has finished or been killed, the handle stays inactive and every call on it is ignored,
/// even after the slot is reused by another tween.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenEngine? _engine;
    private readonly TweenRecord? _data;
    private readonly int _generation;

    internal Tween(TweenEngine engine, TweenRecord data, int generation)
    {
        _engine = engine;
        _data = data;
        _generation = generation;
    }

    /// <summary>Still running (or waiting for its delay).</summary>
    public bool IsActive => _data != null && TweenEngine.IsLive(_data, _generation);

    /// <summary>The object <see cref="TweenEngine.Kill(object, bool)"/> finds this tween by (null once inactive).</summary>
    public object? Target => IsActive ? _data!.Target : null;

    public float Duration => IsActive ? _engine!.DurationOf(_data!) : 0f;

    /// <summary>Seconds advanced so far, not counting the delay.</summary>
    public float Elapsed => IsActive ? _engine!.ElapsedOf(_data!) : 0f;

    public Tween SetEase(Ease ease)
    {
        if (IsActive) _engine!.SetEase(_data!, ease);
        return this;
    }

    /// <summary>Ease by name ("out-expo"); an unknown name keeps the current ease.</summary>
    public Tween SetEase(string ease) => Eases.TryParse(ease, out var e) ? SetEase(e) : this;

    /// <summary>Waits this many seconds before moving; the start value is taken when the wait ends.</summary>
    public Tween SetDelay(float seconds)
    {
        if (IsActive) _engine!.SetDelay(_data!, seconds);
        return this;
    }

    /// <summary>With <paramref name="unscaled"/> the tween runs on real time and keeps going while the game is paused.</summary>
    public Tween SetUpdate(bool unscaled)
    {
        if (IsActive) _engine!.SetUnscaled(_data!, unscaled);
        return this;
    }

    /// <summary>
    /// Ties the tween to <paramref name="target"/> for <see cref="TweenEngine.Kill(object, bool)"/>; when the target is a
    /// scene object, transform or component, the tween also dies silently once that is removed.
    /// </summary>
    public Tween SetTarget(object? target)
    {
        if (IsActive) _engine!.SetTarget(_data!, target);
        return this;
    }

    /// <summary>Runs once the end value has been applied (during the tween step). Replaces an earlier callback.</summary>
    public Tween OnComplete(Action? callback)
    {
        if (IsActive) TweenEngine.SetOnComplete(_data!, callback);
        return this;
    }

    /// <summary>Runs after every step that moved the tween.</summary>
    public Tween OnUpdate(Action? callback)
    {
        if (IsActive) _engine!.SetOnUpdate(_data!, callback);
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to the end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (IsActive) _engine!.KillHandle(_data!, complete);
    }

    /// <summary>Jumps to the end value and runs the completion now.</summary>
    public void Complete() => Kill(complete: true);

    public bool Equals(Tween other) => ReferenceEquals(_data, other._data) && _generation == other._generation;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(_data, _generation);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
