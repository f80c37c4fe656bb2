namespace VoxelPlanets.Engine.Replays;

/// <summary>
/// Records every game the <see cref="IReplayGame"/> asks for: from the moment its scene starts building (the random
/// generator) and becomes active (clocks and input), every step's host input, and a check every
/// <see cref="Replay.CheckEvery"/> steps; the game is handed the replay when its scene is left or the world stops.
/// </summary>
public sealed class ReplayRecorder : IStepObserver
{
    private readonly World _world;
    private readonly IReplayGame _game;
    private readonly InputTape _tape = new();
    private string? _building;
    private byte[]? _random, _start;
    private Replay? _current;
    private bool _armed;
    private long[] _values = Array.Empty<long>();

    private ReplayRecorder(World world, IReplayGame game)
    {
        _world = world;
        _game = game;
    }

    /// <summary>Starts recording <paramref name="world"/>'s games; the world's step observer is the recorder from then on.</summary>
    public static ReplayRecorder Attach(World world, IReplayGame game)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(game);
        var r = new ReplayRecorder(world, game);
        world.Scenes.BuildStarting += r.OnBuildStarting;
        world.Scenes.SceneLoaded += r.OnSceneLoaded;
        world.StepObserver = r;
        return r;
    }

    /// <summary>The game being recorded, so far (null between games).</summary>
    public Replay? Current => _current;

    /// <summary>Step input is written with a fixed step; a host that steps otherwise records nothing.</summary>
    public float StepSeconds { get; set; } = FixedStepClock.Step;

    private void OnBuildStarting(string scene)
    {
        _building = null;
        if (!_game.Records(scene)) return;
        _building = scene;
        _random = _world.Random.SaveState();
        _start = _game.CaptureStart(_world, scene);
    }

    private void OnSceneLoaded(string scene)
    {
        Finish();
        if (_building != scene || _random == null || _start == null) return;
        _building = null;
        _current = new Replay
        {
            GameVersion = _game.GameVersion, Scene = scene, StepSeconds = StepSeconds, RecordedUtc = DateTime.UtcNow,
            RandomState = _random, Clocks = _world.SaveClocks(), InputStart = _world.Input.SaveSnapshot(), GameStart = _start,
            CheckNames = _game.CheckNames.ToArray(), Steps = new List<byte[]>(), Checks = new List<ReplayCheck>(),
        };
        _values = new long[_current.CheckNames.Length];
        _tape.ClearPending();
        _world.Input.Tape = _tape;
        _armed = false; // the step that activated the scene is not the game's
    }

    public void BeforeStep(World world)
    {
        if (_current == null) return;
        _armed = true;
        var steps = _current.Steps;
        var input = _tape.Pending;
        // Most steps repeat the last one's input (nothing, or the same pointer): they share its array.
        if (steps.Count > 0 && input.SequenceEqual(steps[^1])) { steps.Add(steps[^1]); _tape.ClearPending(); }
        else steps.Add(_tape.TakePending());
    }

    public void AfterStep(World world)
    {
        if (_current == null || !_armed) return;
        var replay = _current;
        string outcome = _game.Outcome(world);
        if (outcome.Length > 0) replay.Outcome = outcome;
        if (replay.Steps.Count % replay.CheckEvery != 0) return;
        _game.Check(world, _values);
        replay.Checks.Add(new ReplayCheck(_game.StateHash(world), (long[])_values.Clone()));
    }

    /// <summary>Ends the game being recorded (its scene is left, or the world stops) and hands it to the game.</summary>
    public void Finish()
    {
        var replay = _current;
        if (replay == null) return;
        _current = null;
        _world.Input.Tape = null;
        _tape.ClearPending();
        if (replay.Steps.Count > 0) _game.Finished(_world, replay);
    }
}
