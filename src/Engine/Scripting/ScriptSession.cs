namespace VoxelPlanets.Engine.Scripting;

/// <summary>
/// A world driven by a script: prints its log lines and scene changes as JSON lines and plays timed
/// actions before the frames they are due in. The headless runner, the window and test scenarios share it.
/// </summary>
public sealed class ScriptSession
{
    // Frame times are float steps summed: an action at 0.5 s must not slip a frame on rounding.
    private const double DueSlack = 1e-6;

    private Script _script = Script.Empty;
    private int _next;

    public ScriptSession(World world, Action<string> emit)
    {
        World = world;
        Emit = emit;
        Executor = new ScriptExecutor(world, emit);
        world.Log.LineWritten += line => emit(JsonText.LogLine(line));
        world.Scenes.SceneLoaded += name => emit(JsonText.SceneLine(name));
    }

    public World World { get; }

    /// <summary>Records this run's games as replays (null when the host records none).</summary>
    public Replays.ReplayRecorder? Recorder { get; internal set; }
    public ScriptExecutor Executor { get; }
    public Action<string> Emit { get; }

    /// <summary>The frame at the end of which the last action had run (−1 until then).</summary>
    public long LastActionFrame { get; private set; } = -1;

    public bool ScriptFinished => _next >= _script.Actions.Count;
    public Script Script => _script;

    /// <summary>Loads the first scene at once, so its objects exist before the first frame.</summary>
    public void LoadFirstScene(string? name)
    {
        if (name != null) World.Scenes.LoadScene(name);
        else World.Scenes.LoadScene(0);
        World.Scenes.ProcessPendingLoad();
    }

    /// <summary>Plays <paramref name="script"/> from the next frame on; actions already in the past run at once.</summary>
    public void Play(Script script)
    {
        _script = script;
        _next = 0;
    }

    /// <summary>Runs every action due by <paramref name="frameEnd"/> (the unscaled time the coming frame reaches).</summary>
    public void RunDue(double frameEnd)
    {
        var actions = _script.Actions;
        bool ran = false;
        while (_next < actions.Count && actions[_next].Time <= frameEnd + DueSlack)
        {
            var a = actions[_next++];
            ran = true;
            try { Executor.Execute(a); }
            catch (ScriptRuntimeException e) { World.Log.Write($"script line {a.Line}: {e.Message}"); }
        }
        if (ran && ScriptFinished) LastActionFrame = World.Time.FrameCount + 1;
    }

    /// <summary>One frame of <paramref name="dt"/> seconds, with the actions due in it played first.</summary>
    public void Step(float dt)
    {
        RunDue(World.Time.UnscaledTimeExact + dt);
        World.Step(dt);
    }

    public string Dump(params ComponentRef[] classes) => Executor.Dump(classes);
}
