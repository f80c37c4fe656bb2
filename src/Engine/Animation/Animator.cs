using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace VoxelPlanets.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: advances the current state's clip on scaled time × <see cref="Speed"/>
/// once a frame (right after the tweens), fires its events, and follows the first transition whose conditions hold.
/// Like the familiar component, an object that is switched off and on again starts over from the default state
/// (unless <see cref="KeepStateOnDisable"/>).
/// </summary>
public sealed class Animator : Component
{
    private static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> Receivers = new();

    private AnimatorController? _controller;
    private Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private HashSet<string> _triggers = new(StringComparer.Ordinal);
    private AnimatorState? _state;
    // Double, so ninety steps of 1/60 s reach an event at exactly 1.5 s.
    private double _time;
    private bool _fresh;
    private int _serial;
    private Dictionary<AnimationClip, GameObject?[]>? _bindings;
    private List<Action>? _defaults;
    private bool _wasDisabled;
    private float _speed = 1f;

    internal bool Registered;
    internal float FrameDelta;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            RestoreDefaults();
            _controller = value;
            ClearParameters();
            _state = null;
            _serial++;
        }
    }

    /// <summary>Playback speed (0 holds the pose; the game's own time scale applies on top).</summary>
    public float Speed
    {
        get => _speed;
        set { if (!float.IsNaN(value)) _speed = value; }
    }

    public bool KeepStateOnDisable { get; set; }

    /// <summary>Runs on real time, so it keeps playing while the game is paused (menus).</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>The state playing now; null before the first step.</summary>
    public string? CurrentStateName => _state?.Name;

    public bool IsInState(string name) => _state?.Name == name;

    /// <summary>Seconds played in the current state (already multiplied by the speeds).</summary>
    public float CurrentStateTime => (float)_time;

    /// <summary>Passes through the current state: 1 = its clip played once.</summary>
    public float NormalizedTime => _state == null ? 0f : Normalized(_state, _time);

    // ---------------- parameters ----------------

    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) ? v : Declared(name) != 0f;

    public void SetInteger(string name, int value) => _ints[name] = value;
    public int GetInteger(string name) => _ints.TryGetValue(name, out var v) ? v : (int)Declared(name);

    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : Declared(name);

    private float Declared(string name)
        => _controller != null && _controller.Parameters.TryGetValue(name, out var p) ? p.Value : 0f;

    private void ClearParameters()
    {
        _bools.Clear();
        _ints.Clear();
        _floats.Clear();
        _triggers.Clear();
    }

    // ---------------- control ----------------

    /// <summary>
    /// Puts every animated property back as it was before this animator first moved it, resets the parameters
    /// and shows the default state's first pose.
    /// </summary>
    public void Rebind()
    {
        RestoreDefaults();
        ClearParameters();
        _state = null;
        _serial++;
        if (_controller == null) return;
        Bind();
        var first = _controller.DefaultState;
        if (first != null) Enter(first, 0f);
    }

    /// <summary>Jumps to the named state at once (at <paramref name="normalizedTime"/> of its clip).</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var s = _controller?.FindState(stateName);
        if (s == null)
        {
            World.Log.Write($"Animator on '{GameObject.Name}': no state named '{stateName}'; it stays in the state it is in");
            return;
        }
        Bind();
        Enter(s, MathF.Max(0f, normalizedTime) * s.Length);
    }

    protected internal override void OnEnable()
    {
        World.Tweens.Animators.Register(this);
        if (_wasDisabled && !KeepStateOnDisable) Rebind();
        _wasDisabled = false;
    }

    protected internal override void OnDisable() => _wasDisabled = true;

    protected internal override void OnCopied()
    {
        _bools = new(StringComparer.Ordinal);
        _ints = new(StringComparer.Ordinal);
        _floats = new(StringComparer.Ordinal);
        _triggers = new(StringComparer.Ordinal);
        _state = null;
        _time = 0f;
        _bindings = null;
        _defaults = null;
        _wasDisabled = false;
        Registered = false;
    }

    // ---------------- the step ----------------

    internal void Advance()
    {
        if (_controller == null) return;
        if (_state == null)
        {
            var first = _controller.DefaultState;
            if (first == null) return;
            Bind();
            Enter(first, 0f);
        }
        var state = _state!;
        double prev = _time;
        _time = Math.Max(0, _time + (double)FrameDelta * _speed * state.Speed);
        bool fromStart = _fresh;
        _fresh = false;
        int serial = _serial;
        var clip = state.Clip;
        if (clip != null)
        {
            Sample(clip, _time);
            FireEvents(clip, prev, _time, fromStart, serial);
        }
        if (serial != _serial || !IsActiveAndEnabled) return;
        CheckTransitions(state);
    }

    private void Enter(AnimatorState s, double time)
    {
        _state = s;
        _time = time;
        _fresh = true;
        _serial++;
        if (s.Clip != null) Sample(s.Clip, time);
    }

    private static float Normalized(AnimatorState s, double time)
    {
        float len = s.Length;
        return len > 0f ? (float)(time / len + 1e-6) : 1f;
    }

    private void CheckTransitions(AnimatorState state)
    {
        // Index loops: enumerating the read-only lists would allocate every frame for every animator.
        var any = _controller!.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == state && !t.CanTransitionToSelf) continue;
            if (Holds(t, state)) { Take(t); return; }
        }
        var own = state.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Holds(own[i], state)) { Take(own[i]); return; }
    }

    private bool Holds(AnimatorTransition t, AnimatorState state)
    {
        if (t.ExitTime is float exit)
        {
            float nt = Normalized(state, _time);
            // In a looping state an exit time below 1 comes round once per pass.
            if (state.Clip is { Loop: true } && exit < 1f) nt -= MathF.Floor(nt);
            if (nt < exit) return false;
        }
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i])) return false;
        return true;
    }

    private bool Holds(AnimatorCondition c)
    {
        switch (c.Type)
        {
            case AnimatorParameterType.Trigger: return _triggers.Contains(c.Parameter);
            case AnimatorParameterType.Bool: return GetBool(c.Parameter) == c.Flag;
            case AnimatorParameterType.Int: return Compare(GetInteger(c.Parameter), c.Comparison, (int)c.Threshold);
            default: return Compare(GetFloat(c.Parameter), c.Comparison, c.Threshold);
        }
    }

    private static bool Compare(float v, AnimatorComparison cmp, float threshold) => cmp switch
    {
        AnimatorComparison.Equals => v == threshold,
        AnimatorComparison.NotEqual => v != threshold,
        AnimatorComparison.Greater => v > threshold,
        _ => v < threshold,
    };

    private void Take(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (conditions[i].Type == AnimatorParameterType.Trigger) _triggers.Remove(conditions[i].Parameter);
        Enter(t.Destination, 0f);
    }

    // ---------------- clips ----------------

    private void Bind()
    {
        if (_bindings != null || _controller == null) return;
        _bindings = new();
        _defaults = new();
        foreach (var s in _controller.States)
        {
            var clip = s.Clip;
            if (clip == null || _bindings.ContainsKey(clip)) continue;
            var targets = new GameObject?[clip.Curves.Count];
            for (int i = 0; i < targets.Length; i++)
            {
                var curve = clip.Curves[i];
                var target = curve.Resolve(GameObject);
                targets[i] = target;
                if (target != null && curve.CaptureDefault(target) is { } restore) _defaults.Add(restore);
            }
            _bindings[clip] = targets;
        }
    }

    private void RestoreDefaults()
    {
        if (_defaults != null)
            for (int i = _defaults.Count - 1; i >= 0; i--) _defaults[i]();
        _bindings = null;
        _defaults = null;
    }

    private void Sample(AnimationClip clip, double time)
    {
        if (_bindings == null || !_bindings.TryGetValue(clip, out var targets))
        {
            // A clip swapped into a state after binding: bind it now (its starting values are as they stand).
            Bind();
            if (_bindings == null) return;
            if (!_bindings.TryGetValue(clip, out targets))
            {
                targets = new GameObject?[clip.Curves.Count];
                for (int i = 0; i < targets.Length; i++) targets[i] = clip.Curves[i].Resolve(GameObject);
                _bindings[clip] = targets;
            }
        }
        float len = clip.Length;
        float local = (float)(clip.Loop && len > 0f ? time % len : Math.Min(time, len));
        var curves = clip.Curves;
        for (int i = 0; i < curves.Count; i++)
        {
            var target = targets[i];
            if (target != null && !target.IsDestroyed) curves[i].Apply(target, local);
        }
    }

    private void FireEvents(AnimationClip clip, double prev, double now, bool fromStart, int serial)
    {
        var events = clip.Events;
        if (events.Count == 0) return;
        float len = clip.Length;
        if (!clip.Loop || len <= 0f)
        {
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if (e.Time > len && len > 0f) break;
                if (Crossed(e.Time, prev, now, fromStart) && !Fire(e, serial)) return;
            }
            return;
        }
        long first = (long)Math.Floor(prev / len), last = (long)Math.Floor((now + 1e-6) / len);
        // A huge step (a stall) replays at most a hundred passes of events.
        if (last - first > 100) first = last - 100;
        for (long k = first; k <= last; k++)
        {
            double start = (double)k * len;
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if (Crossed(start + e.Time, prev, now, fromStart) && !Fire(e, serial)) return;
            }
        }
    }

    // The small margin keeps an event on the frame that reaches it despite rounding of the frame times.
    private static bool Crossed(double at, double prev, double now, bool fromStart)
        => at <= now + 1e-6 && (at > prev + 1e-6 || (fromStart && at >= prev - 1e-6));

    // False when the handler changed the state, or switched off or removed the animator: the rest of the pass is dropped.
    private bool Fire(AnimationEvent e, int serial)
    {
        if (e.Callback != null) e.Callback(GameObject);
        else SendMessage(e.Method!, e.Argument);
        return serial == _serial && IsActiveAndEnabled;
    }

    private void SendMessage(string method, object? argument)
    {
        var comps = GameObject.Components;
        int received = 0, n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            var mi = Receiver(c.GetType(), method, argument?.GetType());
            if (mi == null) continue;
            received++;
            try
            {
                mi.Invoke(c, mi.GetParameters().Length == 0 ? null : new[] { argument });
            }
            catch (TargetInvocationException ex) when (ex.InnerException != null)
            {
                ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
            }
        }
        if (received == 0) World.Log.Write($"AnimationEvent '{method}' on '{GameObject.Name}' has no receiver; nothing is called");
    }

    private static MethodInfo? Receiver(Type type, string name, Type? argument)
        => Receivers.GetOrAdd((type, name, argument), static key =>
        {
            var (t, n, arg) = key;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            MethodInfo? none = null, one = null;
            for (var b = t; b != null && b != typeof(object); b = b.BaseType)
                foreach (var m in b.GetMethods(flags | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != n || m.ContainsGenericParameters) continue;
                    var ps = m.GetParameters();
                    if (ps.Length == 0) none ??= m;
                    else if (ps.Length == 1 && arg != null && ps[0].ParameterType.IsAssignableFrom(arg)) one ??= m;
                }
            return arg != null ? one ?? none : none;
        });
}
