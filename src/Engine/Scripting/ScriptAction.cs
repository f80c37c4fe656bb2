namespace VoxelPlanets.Engine.Scripting;

public enum ScriptActionKind { Tap, Down, Move, Up, Scroll, Key, KeyDown, KeyUp, PadMove, PadPress, PadRelease, PadButton, PadPlug, PadUnplug, TouchDown, TouchMove, TouchUp, Call, Set, Dump, TapOn, TapOnLabel, Screen, Screenshot }

/// <summary>A component chosen by class, optionally on the object of a given name (<c>Class@Object</c>).</summary>
public readonly record struct ComponentRef(string ClassName, string? ObjectName)
{
    /// <summary>The key a dump uses for it: what the script wrote.</summary>
    public override string ToString() => ObjectName == null ? ClassName : ClassName + "@" + ObjectName;
}

/// <summary>A member of a component: <c>Class.member</c> or <c>Class@Object.member</c>.</summary>
public readonly record struct MemberRef(ComponentRef Component, string Member)
{
    public override string ToString() => Component + "." + Member;
}

/// <summary>One parsed line of a script. Coordinates are script pixels (origin top-left).</summary>
public sealed class ScriptAction
{
    public int Line { get; init; }
    public double Time { get; init; }
    public ScriptActionKind Kind { get; init; }
    public float X { get; init; }
    public float Y { get; init; }
    public float Amount { get; init; }

    /// <summary>The player whose cursor a pad action drives (1 or 2).</summary>
    public int Player { get; init; }

    /// <summary>The finger of a touch action (1 and up; finger 0 is the pointer that down, move and up drive).</summary>
    public int Finger { get; init; }

    /// <summary>Key name, object name (tapon), label (tapon "LABEL") or file (screenshot).</summary>
    public string Text { get; init; } = "";

    /// <summary>The member of call and set.</summary>
    public MemberRef Member { get; init; }

    /// <summary>Arguments of call, the single value of set.</summary>
    public IReadOnlyList<string> Args { get; init; } = Array.Empty<string>();

    /// <summary>Classes of dump (empty: every component of the game's default dump object).</summary>
    public IReadOnlyList<ComponentRef> Classes { get; init; } = Array.Empty<ComponentRef>();
}

/// <summary>A parsed script: actions in time order (lines with equal times keep their order).</summary>
public sealed class Script
{
    public static readonly Script Empty = new(Array.Empty<ScriptAction>());

    public Script(IReadOnlyList<ScriptAction> actions) => Actions = actions;

    public IReadOnlyList<ScriptAction> Actions { get; }

    public double LastTime => Actions.Count == 0 ? 0 : Actions[^1].Time;
}
