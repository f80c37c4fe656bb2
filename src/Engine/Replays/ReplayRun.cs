namespace VoxelPlanets.Engine.Replays;

/// <summary>What a re-run of a replay found.</summary>
public sealed record VerifyResult(bool Agrees, long StepsRun, int ChecksMet, string Message)
{
    /// <summary>The step of the first check that disagreed (0 when none did).</summary>
    public long FailedStep { get; init; }

    /// <summary>The first value that differed there ("state" when only the hash did).</summary>
    public string? Field { get; init; }
}

/// <summary>
/// Plays a replay again in a world of its own: the same start, the same input, step by step, meeting every check.
/// Headless it runs as fast as it can (<see cref="Verify"/>); a window steps it frame by frame (<see cref="Prepare"/>
/// and <see cref="StepOnce"/>).
/// </summary>
public sealed class ReplayRun
{
    private readonly Replay _replay;
    private readonly IReplayGame _game;
    private readonly long[] _values;
    private int _checks;

    private ReplayRun(World world, Replay replay, IReplayGame game)
    {
        World = world;
        _replay = replay;
        _game = game;
        _values = new long[replay.CheckNames.Length];
    }

    public World World { get; }
    public Replay Replay => _replay;

    /// <summary>Steps run so far.</summary>
    public long Step { get; private set; }

    public bool Done => Step >= _replay.Steps.Count || Failure != null;

    /// <summary>How the re-run game stands: its last decided outcome, as the recorder keeps it.</summary>
    public string Outcome { get; private set; } = "";

    /// <summary>The first disagreement, once found.</summary>
    public VerifyResult? Failure { get; private set; }

    /// <summary>
    /// Builds the replay's scene in <paramref name="world"/> (new, with the game's scenes registered and its data
    /// folder empty) as the recorded game had it when its first step began. A start that cannot be put back throws
    /// <see cref="InvalidDataException"/>.
    /// </summary>
    public static ReplayRun Prepare(World world, Replay replay, IReplayGame game)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(replay);
        ArgumentNullException.ThrowIfNull(game);
        if (!world.Scenes.Exists(replay.Scene) || !game.Records(replay.Scene)) throw new InvalidDataException($"the game has no recorded scene '{replay.Scene}'");
        if (replay.CheckNames.Length != game.CheckNames.Count || !replay.CheckNames.SequenceEqual(game.CheckNames))
            throw new InvalidDataException("the replay checks other values than this version of the game does");
        game.ApplyStart(world, replay.Scene, replay.GameStart);
        if (!world.Random.RestoreState(replay.RandomState)) throw new InvalidDataException("the random state is not valid");
        world.Scenes.LoadScene(replay.Scene);
        world.Scenes.ProcessPendingLoad();
        if (world.Scenes.ActiveSceneName != replay.Scene) throw new InvalidDataException($"the scene '{replay.Scene}' could not be built");
        world.RestoreClocks(replay.Clocks);
        world.Input.RestoreSnapshot(replay.InputStart);
        return new ReplayRun(world, replay, game);
    }

    /// <summary>Runs the next step with its recorded input and meets its check, if it has one.</summary>
    public void StepOnce()
    {
        if (Done) return;
        InputTape.Play(World.Input, _replay.Steps[(int)Step]);
        World.Step(_replay.StepSeconds);
        Step++;
        string outcome = _game.Outcome(World);
        if (outcome.Length > 0) Outcome = outcome;
        if (Step % _replay.CheckEvery != 0) return;
        int index = (int)(Step / _replay.CheckEvery) - 1;
        if (index >= _replay.Checks.Count) return;
        var expected = _replay.Checks[index];
        _game.Check(World, _values);
        for (int i = 0; i < _values.Length; i++)
        {
            if (_values[i] == expected.Values[i]) continue;
            string name = _replay.CheckNames[i];
            Failure = new VerifyResult(false, Step, _checks, $"step {Step}: {name} is {_values[i]}, the recording had {expected.Values[i]}")
                { FailedStep = Step, Field = name };
            return;
        }
        ulong hash = _game.StateHash(World);
        if (hash != expected.Hash)
        {
            Failure = new VerifyResult(false, Step, _checks, $"step {Step}: the game state differs from the recording (hash {hash:x16}, recorded {expected.Hash:x16})")
                { FailedStep = Step, Field = "state" };
            return;
        }
        _checks++;
    }

    /// <summary>The whole replay, as fast as it goes; then its outcome must be the recorded one.</summary>
    public VerifyResult Verify()
    {
        while (!Done) StepOnce();
        if (Failure != null) return Failure;
        if (Outcome != _replay.Outcome)
            return new VerifyResult(false, Step, _checks, $"the end differs: \"{Outcome}\", the recording had \"{_replay.Outcome}\"") { FailedStep = Step, Field = "outcome" };
        return new VerifyResult(true, Step, _checks, $"{Step} steps ({_replay.Seconds:0.#} s), {_checks} checks met");
    }
}
