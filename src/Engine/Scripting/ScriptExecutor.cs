using System.Numerics;
using System.Reflection;

namespace VoxelPlanets.Engine.Scripting;

/// <summary>An action that could not be carried out (no such component, member or value); the script goes on.</summary>
public sealed class ScriptRuntimeException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// Carries out script actions on a world, as the headless runner, the window and test scenarios all do.
/// Points are script pixels with the origin at the top-left; the engine's origin is bottom-left.
/// </summary>
public sealed class ScriptExecutor
{
    /// <summary>The object whose components a dump without classes prints; the game names it (none: such a dump is empty).</summary>
    public string? DefaultDumpObject { get; set; }

    private readonly Action<string> _emit;

    public ScriptExecutor(World world, Action<string> emit)
    {
        World = world;
        _emit = emit;
    }

    public World World { get; }

    /// <summary>Takes screenshot requests (the window sets it); without one they are logged as skipped.</summary>
    public Action<string>? ScreenshotHandler { get; set; }

    public void Execute(ScriptAction a)
    {
        switch (a.Kind)
        {
            case ScriptActionKind.Tap: Tap(a.X, a.Y); break;
            case ScriptActionKind.Down: Down(a.X, a.Y); break;
            case ScriptActionKind.Move: Move(a.X, a.Y); break;
            case ScriptActionKind.Up: Up(a.X, a.Y); break;
            case ScriptActionKind.Scroll: Scroll(a.X, a.Y, a.Amount); break;
            case ScriptActionKind.Key: Key(a.Text); break;
            case ScriptActionKind.KeyDown: World.Input.KeyDown(a.Text); break;
            case ScriptActionKind.KeyUp: World.Input.KeyUp(a.Text); break;
            case ScriptActionKind.TouchDown or ScriptActionKind.TouchMove: World.Input.SetTouch(a.Finger, ToEngine(a.X, a.Y), true); break;
            case ScriptActionKind.TouchUp: World.Input.SetTouch(a.Finger, ToEngine(a.X, a.Y), false); break;
            case ScriptActionKind.PadMove: PadMove(a.Player, a.X, a.Y); break;
            case ScriptActionKind.PadPress: World.Input.Cursor(a.Player).Press(); break;
            case ScriptActionKind.PadRelease: World.Input.Cursor(a.Player).Release(); break;
            case ScriptActionKind.PadButton: PadButton(a.Player, ScriptParser.PadButtonOf(a.Text)); break;
            case ScriptActionKind.PadPlug: World.Input.SetGamepad(a.Player - 1, RestingPad); break;
            case ScriptActionKind.PadUnplug: World.Input.SetGamepad(a.Player - 1, GamepadState.Disconnected); break;
            case ScriptActionKind.Call: Call(a.Member, a.Args.ToArray<object?>()); break;
            case ScriptActionKind.Set: Set(a.Member, a.Args[0]); break;
            case ScriptActionKind.Dump: Dump(a.Classes); break;
            case ScriptActionKind.TapOn: TapOn(a.Text); break;
            case ScriptActionKind.TapOnLabel: TapOnLabel(a.Text); break;
            case ScriptActionKind.Screen: Screen(); break;
            case ScriptActionKind.Screenshot: Screenshot(a.Text); break;
        }
    }

    // ---------------- input ----------------

    public Vector2 ToEngine(float x, float y) => World.Input.FromTopLeft(x, y);

    public void Tap(float x, float y) => World.Input.Tap(ToEngine(x, y));
    public void Down(float x, float y) => World.Input.SetPointer(ToEngine(x, y), true);
    public void Move(float x, float y) => World.Input.SetPointer(ToEngine(x, y), true);
    public void Up(float x, float y) => World.Input.SetPointer(ToEngine(x, y), false);
    public void Scroll(float x, float y, float amount) => World.Input.AddScroll(ToEngine(x, y), amount);
    public void Key(string name) => World.Input.PressKey(name);

    private static readonly GamepadState RestingPad = GamepadState.Disconnected with { Connected = true };

    /// <summary>
    /// A button of player N's pad down for a frame. A pad that is not plugged in is plugged in first and stays so, as
    /// a real one held in the hand: otherwise the game would see a pad come and go at once, which reads as one pulled out.
    /// </summary>
    public void PadButton(int player, GamepadButtons button)
    {
        if (!World.Input.GetGamepad(player - 1).Connected) World.Input.SetGamepad(player - 1, RestingPad);
        World.Input.TapGamepad(player - 1, button);
    }

    /// <summary>Moves a player's cursor by script pixels (y down), as that player's stick would.</summary>
    public void PadMove(int player, float dx, float dy) => World.Input.Cursor(player).MoveBy(new Vector2(dx, -dy));

    /// <summary>Taps where the named object's centre shows through the first camera (by depth) that sees it, or on its screen rectangle for an interface element.</summary>
    public void TapOn(string objectName)
    {
        var target = World.Find(objectName) ?? FindByPath(objectName) ?? throw new ScriptRuntimeException($"tapon: no active object named '{objectName}'");
        World.Input.Tap(ScreenPointOf(target));
    }

    /// <summary>
    /// The oldest active object whose path ends with <paramref name="path"/> ("Parent/Name", parents as deep as
    /// needed): how a script tells apart objects that share a name. Null for a plain name.
    /// </summary>
    public GameObject? FindByPath(string path)
    {
        int slash = path.LastIndexOf('/');
        if (slash < 0) return null;
        var list = World.Index.Named(path[(slash + 1)..]);
        for (int i = 0; i < list.Count; i++)
            if (list[i].ActiveInHierarchy && !list[i].IsDestroyed && EndsWithPath(list[i], path)) return list[i];
        return null;
    }

    /// <summary>The object's name is <paramref name="nameOrPath"/>, or its path ends with it.</summary>
    public static bool Names(GameObject g, string nameOrPath)
        => g.Name == nameOrPath || (nameOrPath.Contains('/') && EndsWithPath(g, nameOrPath));

    private static bool EndsWithPath(GameObject g, string path)
    {
        var t = g.Transform;
        int end = path.Length;
        while (true)
        {
            int slash = path.LastIndexOf('/', end - 1);
            if (t == null || path.AsSpan(slash + 1, end - slash - 1).SequenceEqual(t.GameObject.Name) == false) return false;
            if (slash < 0) return true;
            end = slash;
            t = t.Parent;
            if (end == 0) return false;
        }
    }

    /// <summary>
    /// Taps the centre of the first visible, interactable, uncovered element (front to back) whose text is
    /// <paramref name="label"/>; line breaks and runs of spaces read as one space.
    /// </summary>
    public void TapOnLabel(string label)
    {
        World.Input.Tap(ElementLabelled(label).Rect.Center);
    }

    /// <summary>The element <see cref="TapOnLabel"/> would tap; the error lists the labels there are.</summary>
    public ScreenElement ElementLabelled(string label)
    {
        string wanted = ScreenElements.Plain(label);
        var elements = ScreenElements.Read(World);
        var match = elements.FirstOrDefault(e => e.Interactable && !e.Covered && e.Text != null && ScreenElements.Plain(e.Text) == wanted);
        if (match != null) return match;
        var there = elements.Where(e => e.Interactable && !e.Covered && e.Text != null).Select(e => JsonText.Quote(ScreenElements.Plain(e.Text!))).Distinct().ToList();
        string why = elements.Any(e => e.Text != null && ScreenElements.Plain(e.Text) == wanted)
            ? "it is shown but cannot be pressed (not interactable, or covered)"
            : "nothing visible shows it";
        throw new ScriptRuntimeException($"tapon \"{label}\": {why}; what can be pressed: {(there.Count == 0 ? "nothing" : string.Join(", ", there))}");
    }

    /// <summary>Prints (and returns) the screen listing: one JSON line per visible interface element, front to back.</summary>
    public IReadOnlyList<string> Screen()
    {
        var lines = ScreenListing.Lines(World);
        foreach (var line in lines) _emit(line);
        return lines;
    }

    /// <summary>Engine screen pixels (origin bottom-left) at which the object's centre is seen.</summary>
    public Vector2 ScreenPointOf(GameObject target)
    {
        // Interface elements on a screen canvas are where their rectangle is, whatever the cameras see.
        var rect = target.GetComponent<RectTransform>();
        if (rect != null && rect.RootCanvas is { RenderMode: CanvasRenderMode.ScreenSpaceOverlay }) return rect.GetScreenRect().Center;
        if (World.Cameras.FirstSeeing(target.Transform.Position, target.Layer, out var p) == null)
            throw new ScriptRuntimeException($"tapon: no camera sees '{target.Name}'");
        return new Vector2(p.X, p.Y);
    }

    public void Screenshot(string file)
    {
        if (ScreenshotHandler == null) World.Log.Write($"screenshot {file} skipped: there is no window");
        else ScreenshotHandler(file);
    }

    // ---------------- components ----------------

    /// <summary>The first live component of the class (on the named object when given, or the one whose path ends so); active objects before inactive ones.</summary>
    public Component? Find(ComponentRef r)
    {
        var types = ComponentTypes.Named(r.ClassName);
        if (types.Count == 0) throw new ScriptRuntimeException($"no component class named '{r.ClassName}'");
        Component? best = null;
        foreach (var type in types)
        {
            var list = World.Index.OfType(type);
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.IsDestroyed || (r.ObjectName != null && !Names(c.GameObject, r.ObjectName))) continue;
                if (best == null || Better(c, best)) best = c;
                if (c.GameObject.ActiveInHierarchy) break;
            }
        }
        return best;

        static bool Better(Component c, Component than)
        {
            bool a = c.GameObject.ActiveInHierarchy, b = than.GameObject.ActiveInHierarchy;
            if (a != b) return a;
            return c.GameObject.Id < than.GameObject.Id;
        }
    }

    public Component Require(ComponentRef r) =>
        Find(r) ?? throw new ScriptRuntimeException(r.ObjectName == null
            ? $"no live {r.ClassName} component"
            : $"no live {r.ClassName} component on an object named '{r.ObjectName}'");

    /// <summary>Calls a public operation, arguments converted to its parameter types; the first overload that fits wins.</summary>
    public void Call(MemberRef m, IReadOnlyList<object?> args)
    {
        var target = Require(m.Component);
        var methods = target.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(x => x.Name == m.Member && !x.IsSpecialName && !x.ContainsGenericParameters)
            .OrderBy(x => x.GetParameters().Length)
            .ToArray();
        if (methods.Length == 0) throw new ScriptRuntimeException($"{m.Component.ClassName} has no public operation '{m.Member}'");

        string? firstProblem = null;
        foreach (var method in methods)
        {
            var ps = method.GetParameters();
            if (ps.Any(p => p.ParameterType.IsByRef)) continue;
            int required = ps.Count(p => !p.HasDefaultValue);
            if (args.Count < required || args.Count > ps.Length) continue;
            var values = new object?[ps.Length];
            bool fits = true;
            for (int i = 0; i < ps.Length && fits; i++)
            {
                if (i >= args.Count) { values[i] = ps[i].DefaultValue; continue; }
                if (!ScriptValues.TryConvert(args[i], ps[i].ParameterType, out values[i], out string why))
                {
                    fits = false;
                    firstProblem ??= $"{m}: argument {i + 1} ({ps[i].Name}): {why}";
                }
            }
            if (!fits) continue;
            Invoke(m, () => method.Invoke(target, values));
            return;
        }
        throw new ScriptRuntimeException(firstProblem ?? $"{m} takes {Counts(methods)} argument(s), not {args.Count}");
    }

    /// <summary>Writes a public field or settable property.</summary>
    public void Set(MemberRef m, object? value)
    {
        var target = Require(m.Component);
        for (var t = target.GetType(); t != null; t = t.BaseType)
        {
            const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
            var field = t.GetField(m.Member, flags);
            if (field != null)
            {
                if (field.IsInitOnly || field.IsLiteral) throw new ScriptRuntimeException($"{m} is read-only");
                var v = Convert(m, field.FieldType, value);
                field.SetValue(target, v);
                return;
            }
            var prop = t.GetProperty(m.Member, flags);
            if (prop != null && prop.GetIndexParameters().Length == 0)
            {
                if (prop.SetMethod is not { IsPublic: true }) throw new ScriptRuntimeException($"{m} is read-only");
                var v = Convert(m, prop.PropertyType, value);
                Invoke(m, () => prop.SetValue(target, v));
                return;
            }
        }
        throw new ScriptRuntimeException($"{m.Component.ClassName} has no public field or property '{m.Member}'");
    }

    /// <summary>Prints (and returns) a dump line; no classes means every component of <see cref="DefaultDumpObject"/>.</summary>
    public string Dump(IReadOnlyList<ComponentRef> classes)
    {
        var entries = new List<KeyValuePair<string, Component?>>();
        if (classes.Count == 0 && DefaultDumpObject is string holderName)
        {
            var holder = World.Find(holderName) ?? World.FindIncludingInactive(holderName);
            if (holder != null)
                foreach (var c in holder.Components)
                {
                    if (c.IsDestroyed) continue;
                    string key = c.GetType().Name;
                    // Two components of one class on the object: keep both apart.
                    for (int n = 2; entries.Any(e => e.Key == key); n++) key = c.GetType().Name + "#" + n;
                    entries.Add(new(key, c));
                }
        }
        else if (classes.Count > 0)
        {
            foreach (var r in classes)
            {
                Component? c = null;
                try { c = Find(r); }
                catch (ScriptRuntimeException e) { World.Log.Write("dump: " + e.Message); }
                entries.Add(new(r.ToString(), c));
            }
        }
        string line = DumpWriter.Line(World.Time.UnscaledTimeExact, World.Scenes.ActiveSceneName, entries);
        _emit(line);
        return line;
    }

    private static object? Convert(MemberRef m, Type type, object? value)
    {
        if (!ScriptValues.TryConvert(value, type, out var v, out string why)) throw new ScriptRuntimeException($"{m}: {why}");
        return v;
    }

    private static void Invoke(MemberRef m, Action call)
    {
        try { call(); }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            var inner = e.InnerException;
            throw new ScriptRuntimeException($"{m} failed: {inner.GetType().Name}: {inner.Message}", inner);
        }
    }

    private static string Counts(MethodInfo[] methods) =>
        string.Join(" or ", methods.Select(x => x.GetParameters().Length).Distinct());
}
