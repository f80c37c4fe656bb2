namespace VoxelPlanets.Engine.Scripting;

/// <summary>
/// A headless game for tests: builds a scene, steps fixed frames, taps and presses like a player,
/// calls and writes components like a script, and reads fields back. Runs the same executor as the
/// command line. Failures of <see cref="Call"/>, <see cref="Set"/> and <see cref="TapOn"/> throw
/// <see cref="ScriptRuntimeException"/>, so a test never passes on an action that did nothing.
/// </summary>
public sealed class Scenario : IDisposable
{
    private readonly List<string> _output = new();
    private readonly ScratchFolder? _ownedFolder;

    /// <param name="prepareData">Runs on the data folder before the world exists (to put saved files there, say).</param>
    public Scenario(GameDefinition game, string startScene, int seed = 1, string? dataFolder = null,
        float dt = 1f / 60f, int width = 1280, int height = 720, Action<string>? prepareData = null)
    {
        if (dt <= 0 || !float.IsFinite(dt)) throw new ArgumentOutOfRangeException(nameof(dt), dt, "the frame time must be above 0");
        ArgumentNullException.ThrowIfNull(startScene);
        if (dataFolder == null) _ownedFolder = new ScratchFolder();
        Dt = dt;
        prepareData?.Invoke(dataFolder ?? _ownedFolder!.Path);
        try { Session = HostSetup.Create(game, _output.Add, dataFolder ?? _ownedFolder!.Path, seed, width, height, startScene); }
        catch (HostSetupException e)
        {
            _ownedFolder?.Dispose();
            throw new ArgumentException($"there is no scene named '{startScene}'", nameof(startScene), e);
        }
        World = Session.World;
        Session.LoadFirstScene(startScene);
    }

    /// <summary>The scene name <see cref="Of"/> builds under.</summary>
    public const string PartialScene = "Partial";

    /// <summary>
    /// A scenario on one scene made by <paramref name="build"/> alone: a part of a game's scene made by its own builders,
    /// or a test's small scene. <paramref name="beforeBuild"/> runs on the new world first (to define layers, say).
    /// </summary>
    public static Scenario Of(Action<World> build, int seed = 1, Action<World>? beforeBuild = null, float dt = 1f / 60f,
        int width = 1280, int height = 720, string? dataFolder = null)
    {
        ArgumentNullException.ThrowIfNull(build);
        var game = new GameDefinition(w =>
        {
            beforeBuild?.Invoke(w);
            w.Scenes.Register(PartialScene, build);
        });
        return new Scenario(game, PartialScene, seed, dataFolder, dt, width, height);
    }

    public World World { get; }
    public ScriptSession Session { get; }
    public float Dt { get; }
    public string DataFolder => World.Storage.Root;

    /// <summary>Unscaled seconds since start.</summary>
    public double Time => World.Time.UnscaledTimeExact;

    /// <summary>Debug-log lines so far.</summary>
    public IReadOnlyList<string> Logs => World.Log.Lines;

    /// <summary>The JSON lines the command line would have printed so far.</summary>
    public IReadOnlyList<string> Output => _output;

    public void RunFrames(int n)
    {
        for (int i = 0; i < n; i++) Session.Step(Dt);
    }

    /// <summary>As many frames as fit in <paramref name="seconds"/> (rounded to the nearest frame).</summary>
    public void RunSeconds(double seconds) => RunFrames((int)Math.Round(seconds / Dt));

    /// <summary>Steps frames until <paramref name="done"/> holds; throws <see cref="TimeoutException"/> after <paramref name="limit"/> seconds.</summary>
    public void Until(Func<bool> done, double limit, string what)
    {
        double end = Time + limit;
        while (!done())
        {
            if (Time > end) throw new TimeoutException($"not within {limit} s: {what}");
            RunFrames(1);
        }
    }

    /// <summary>Steps frames until the unscaled time reaches <paramref name="t"/>.</summary>
    public void RunUntil(double t)
    {
        while (World.Time.UnscaledTimeExact < t - 1e-6) Session.Step(Dt);
    }

    /// <summary>Plays a script (text as in a --script file) on the coming frames; its failures are logged, as on the command line.</summary>
    public void Play(string scriptText) => Session.Play(ScriptParser.Parse(scriptText));

    // Input takes effect in the next frame, as a player's would. Points are pixels, origin top-left.
    public void Tap(float x, float y) => Session.Executor.Tap(x, y);
    public void Down(float x, float y) => Session.Executor.Down(x, y);
    public void Move(float x, float y) => Session.Executor.Move(x, y);
    public void Up(float x, float y) => Session.Executor.Up(x, y);
    public void Scroll(float x, float y, float amount) => Session.Executor.Scroll(x, y, amount);
    public void Key(string name) => Session.Executor.Key(name);
    public void TapOn(string objectName) => Session.Executor.TapOn(objectName);

    /// <summary>Taps the visible control that reads <paramref name="label"/>, as <c>tapon "LABEL"</c> does.</summary>
    public void TapOnLabel(string label) => Session.Executor.TapOnLabel(label);

    /// <summary>What the screen shows now, front to back (see <see cref="ScreenElements"/>).</summary>
    public List<ScreenElement> Screen() => ScreenElements.Read(World);

    /// <summary>The active object at the end of a path of names below <paramref name="root"/> (a name may be any depth below the last).</summary>
    public GameObject Child(string root, params string[] path)
    {
        var g = World.Find(root) ?? throw new ScriptRuntimeException($"no active object '{root}'");
        foreach (var name in path)
        {
            var next = g.Transform.Children.FirstOrDefault(c => c.GameObject.Name == name)?.GameObject;
            g = next ?? FindBelow(g, name) ?? throw new ScriptRuntimeException($"no '{name}' below '{g.Name}'");
        }
        return g;
    }

    private static GameObject? FindBelow(GameObject g, string name)
    {
        foreach (var c in g.Transform.Children)
        {
            if (c.GameObject.Name == name) return c.GameObject;
            var below = FindBelow(c.GameObject, name);
            if (below != null) return below;
        }
        return null;
    }

    /// <summary>Where an object shows on screen (engine pixels, origin bottom-left).</summary>
    public System.Numerics.Vector2 PointOf(GameObject g) => Session.Executor.ScreenPointOf(g);

    /// <summary>A tap where the object is drawn, handled over the next two frames.</summary>
    public void Press(GameObject target)
    {
        World.Input.Tap(PointOf(target));
        RunFrames(2);
    }

    public void Press(string root, params string[] path) => Press(Child(root, path));

    /// <summary>Presses (and <see cref="Release"/> lets go of) the pointer where the object is drawn, from the next frame.</summary>
    public void Hold(GameObject target) => World.Input.SetPointer(PointOf(target), true);

    public void Release(GameObject target) => World.Input.SetPointer(PointOf(target), false);

    /// <summary>Calls <c>"Class.Operation"</c> (or <c>"Class@Object.Operation"</c>); strings are parsed, other values converted.</summary>
    public void Call(string target, params object?[] args) => Session.Executor.Call(ScriptParser.ParseMember(target), args);

    public void Set(string target, object? value) => Session.Executor.Set(ScriptParser.ParseMember(target), value);

    public T? Get<T>() where T : Component => World.FindObjectOfType<T>() ?? World.FindObjectOfType<T>(includeInactive: true);

    public T? Get<T>(string objectName) where T : Component
    {
        var g = World.Find(objectName) ?? World.FindIncludingInactive(objectName);
        return g?.GetComponent<T>();
    }

    /// <summary>The dump line for these classes (every component of the game's default dump object when none are named).</summary>
    public string Dump(params string[] classes) => Session.Dump(classes.Select(c => ScriptParser.ParseComponent(c)).ToArray());

    public void Dispose() => _ownedFolder?.Dispose();
}
