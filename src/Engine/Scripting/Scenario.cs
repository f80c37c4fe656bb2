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
    private readonly string? _ownedFolder;

    public Scenario(Action<World> registerScenes, string startScene, int seed = 1, string? dataFolder = null,
        float dt = 1f / 60f, int width = 1280, int height = 720)
    {
        if (dt <= 0 || !float.IsFinite(dt)) throw new ArgumentOutOfRangeException(nameof(dt), dt, "the frame time must be above 0");
        if (dataFolder == null)
        {
            _ownedFolder = Path.Combine(Path.GetTempPath(), "voxelplanets-scenario-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(_ownedFolder);
        }
        Dt = dt;
        World = new World(dataFolder ?? _ownedFolder, seed);
        World.Input.SetScreen(width, height);
        Session = new ScriptSession(World, _output.Add);
        registerScenes(World);
        if (!World.Scenes.Exists(startScene)) throw new ArgumentException($"there is no scene named '{startScene}'", nameof(startScene));
        Session.LoadFirstScene(startScene);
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

    /// <summary>Calls <c>"Class.Operation"</c> (or <c>"Class@Object.Operation"</c>); strings are parsed, other values converted.</summary>
    public void Call(string target, params object?[] args) => Session.Executor.Call(ScriptParser.ParseMember(target), args);

    public void Set(string target, object? value) => Session.Executor.Set(ScriptParser.ParseMember(target), value);

    public T? Get<T>() where T : Component => World.FindObjectOfType<T>() ?? World.FindObjectOfType<T>(includeInactive: true);

    public T? Get<T>(string objectName) where T : Component
    {
        var g = World.Find(objectName) ?? World.FindIncludingInactive(objectName);
        return g?.GetComponent<T>();
    }

    /// <summary>The dump line for these classes (every component of "AllManager" when none are named).</summary>
    public string Dump(params string[] classes) => Session.Dump(classes.Select(c => ScriptParser.ParseComponent(c)).ToArray());

    public void Dispose()
    {
        if (_ownedFolder == null) return;
        try { Directory.Delete(_ownedFolder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
