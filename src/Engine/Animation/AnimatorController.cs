namespace VoxelPlanets.Engine;

public enum AnimatorParameterType { Trigger, Bool, Int, Float }

public enum AnimatorComparison { Equals, NotEqual, Greater, Less }

/// <summary>One test a transition makes of the animator's parameters.</summary>
public readonly record struct AnimatorCondition(AnimatorParameterType Type, string Parameter, AnimatorComparison Comparison, float Threshold, bool Flag);

/// <summary>
/// A small state machine written in code: states that play clips, transitions between them on parameters or at an
/// exit time, and a default state (the first one added unless set). One controller may drive many animators.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();
    private readonly Dictionary<string, (AnimatorParameterType Type, float Value)> _parameters = new(StringComparer.Ordinal);
    private AnimatorState? _default;

    public AnimatorController(string name = "") => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions checked from every state before that state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    public AnimatorState? DefaultState
    {
        get => _default ?? (_states.Count > 0 ? _states[0] : null);
        set
        {
            if (value != null && !_states.Contains(value)) throw new ArgumentException($"state '{value.Name}' belongs to another controller");
            _default = value;
        }
    }

    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        if (FindState(name) != null) throw new ArgumentException($"state '{name}' already exists in '{Name}'");
        var s = new AnimatorState(this, name, clip, speed);
        _states.Add(s);
        return s;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states) if (s.Name == name) return s;
        return null;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        Check(destination);
        var t = new AnimatorTransition(destination);
        _anyState.Add(t);
        return t;
    }

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0);
    public AnimatorController AddBool(string name, bool value = false) => AddParameter(name, AnimatorParameterType.Bool, value ? 1 : 0);
    public AnimatorController AddInt(string name, int value = 0) => AddParameter(name, AnimatorParameterType.Int, value);
    public AnimatorController AddFloat(string name, float value = 0f) => AddParameter(name, AnimatorParameterType.Float, value);

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float value)
    {
        _parameters[name] = (type, value);
        return this;
    }

    /// <summary>Declared parameters and their starting values (what a rebind goes back to).</summary>
    public IReadOnlyDictionary<string, (AnimatorParameterType Type, float Value)> Parameters => _parameters;

    internal void Check(AnimatorState s)
    {
        if (s.Controller != this) throw new ArgumentException($"state '{s.Name}' belongs to another controller");
    }

    public override string ToString() => Name;
}

public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip, float speed)
    {
        Controller = controller;
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public AnimatorController Controller { get; }
    public string Name { get; }
    public AnimationClip? Clip { get; set; }

    /// <summary>Multiplies the animator's speed while this state plays.</summary>
    public float Speed { get; set; }

    /// <summary>Seconds one pass takes at speed 1; a state without a clip counts as one second, so exit times still work.</summary>
    public float Length => Clip == null ? 1f : Clip.Length;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        Controller.Check(destination);
        var t = new AnimatorTransition(destination);
        _transitions.Add(t);
        return t;
    }

    public override string ToString() => Name;
}

/// <summary>
/// A way out of a state: all conditions must hold, and with an exit time the state must have played that far
/// (normalised: 1 = one full pass). The triggers it tests are used up when it is taken.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorState destination) => Destination = destination;

    public AnimatorState Destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;
    public float? ExitTime { get; private set; }

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; } = true;

    public AnimatorTransition OnTrigger(string trigger)
        => Add(new AnimatorCondition(AnimatorParameterType.Trigger, trigger, AnimatorComparison.Equals, 0, true));

    public AnimatorTransition IfBool(string parameter, bool value)
        => Add(new AnimatorCondition(AnimatorParameterType.Bool, parameter, AnimatorComparison.Equals, 0, value));

    public AnimatorTransition IfInt(string parameter, AnimatorComparison comparison, int value)
        => Add(new AnimatorCondition(AnimatorParameterType.Int, parameter, comparison, value, false));

    public AnimatorTransition IfFloat(string parameter, AnimatorComparison comparison, float value)
        => Add(new AnimatorCondition(AnimatorParameterType.Float, parameter, comparison, value, false));

    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        ExitTime = MathF.Max(0f, normalizedTime);
        return this;
    }

    private AnimatorTransition Add(AnimatorCondition c)
    {
        _conditions.Add(c);
        return this;
    }

    public override string ToString() => $"-> {Destination.Name}";
}
