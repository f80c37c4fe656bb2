using System.Net;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Controls;
using VoxelPlanets.Net;

namespace VoxelPlanets.Desktop.Net;

/// <summary>
/// One battle played by two machines in lockstep. Both run the same world on one logical screen of two landscape
/// halves (player 1's on the left); each shows its own half. What the local player (window, script) writes is
/// deferred into a tape, sent, and played on both machines at the same step through each player's seat, so a
/// side's input moves nothing but its own half. Each step also runs the local script's due actions (dumps at the
/// same game times on both sides). The battle is built at the first step, on both machines, from the joiner's seed.
/// </summary>
internal sealed class NetMatch : ILockstepGame, ILocalInput, IDisposable
{
    public const int DefaultPort = 47100;
    public const int HalfWidth = 1280, Height = 720;
    public const float Step = FixedStepClock.Step;

    private readonly ScriptSession _session;
    private readonly InputTape _local = new();
    private readonly InputSeat[] _seats;
    private readonly Action<World>? _afterStep;
    private bool _built;

    private NetMatch(ScriptSession session, Action<World>? afterStep)
    {
        _session = session;
        _afterStep = afterStep;
        var input = session.World.Input;
        // The shared screen is the same on both machines, whatever their windows are.
        input.SetScreen(2 * HalfWidth, Height);
        input.DeferTo = _local;
        _seats = new[]
        {
            new InputSeat(1, new Rect(0, 0, HalfWidth, Height), finger: 0, SeatKeys.Of(1)),
            new InputSeat(2, new Rect(HalfWidth, 0, HalfWidth, Height), finger: 5, SeatKeys.Of(2)),
        };
    }

    public LockstepSession Session { get; private set; } = null!;
    public World World => _session.World;

    /// <summary>1 on the host, 2 on the joiner.</summary>
    public int LocalPlayer => Session.LocalPlayer;

    /// <summary>
    /// The version both sides compare: the game's, without its build metadata ("+…"), which two builds of one
    /// release may differ in, and at most what the handshake carries.
    /// </summary>
    public static string VersionOf(GameDefinition game)
    {
        string v = game.Replays?.GameVersion ?? "0";
        int plus = v.IndexOf('+', StringComparison.Ordinal);
        if (plus > 0) v = v[..plus];
        if (v.Length > Handshake.MaxVersionLength) v = v[..Handshake.MaxVersionLength];
        return Handshake.IsVersionText(v) ? v : "0";
    }

    public static NetMatch Host(ScriptSession session, int port, string gameVersion, Action<World>? afterStep = null, bool answerLanSearch = false)
    {
        var m = new NetMatch(session, afterStep);
        m.Session = LockstepSession.Host(port, m, m, new LockstepOptions { GameVersion = gameVersion, AnswerLanSearch = answerLanSearch });
        return m;
    }

    public static NetMatch Join(ScriptSession session, IPEndPoint host, string gameVersion, int seed, Action<World>? afterStep = null)
    {
        var m = new NetMatch(session, afterStep);
        m.Session = LockstepSession.Join(host, m, m, new LockstepOptions { GameVersion = gameVersion, MatchSeed = seed });
        return m;
    }

    public void RunStep(long step, ReadOnlySpan<byte> player1, ReadOnlySpan<byte> player2)
    {
        var world = World;
        if (!_built)
        {
            // Both machines build the battle here, at step 0, from the seed the joiner's request carried.
            _built = true;
            world.Random.Reseed(Session.MatchSeed);
            _session.LoadFirstScene(Game.Scenes.GameScenes.Battle);
        }
        // The local script first: its input is deferred to a later step, its dumps see this step's state.
        _session.RunDue(world.Time.UnscaledTimeExact + Step);
        Play(player1, 0);
        Play(player2, 1);
        world.Step(Step);
        StepsRun++;
        _afterStep?.Invoke(world);
        // Either player left the battle through its pause menu (it saved): on both machines at this same step.
        if (world.Scenes.ActiveSceneName != Game.Scenes.GameScenes.Battle) BattleLeft = true;
    }

    /// <summary>The battle's scene was left (through the pause menu, on both machines at the same step): the match is over.</summary>
    public bool BattleLeft { get; private set; }

    public long StepsRun { get; private set; }

    /// <summary>Steps whose input from a side was not valid input and was left out (on both machines alike).</summary>
    public long InvalidInputs { get; private set; }

    private void Play(ReadOnlySpan<byte> input, int seat)
    {
        // Both machines got the same bytes, so both leave out the same step's input: they stay in step.
        try { InputTape.Play(World.Input, input, _seats[seat]); }
        catch (InvalidDataException e)
        {
            if (InvalidInputs++ < 10) World.Log.Write($"Player {seat + 1}'s input for a step is not valid ({e.Message}); it is left out");
        }
    }

    public int TakeInput(long step, Span<byte> destination) => _local.TakeWhole(destination);

    /// <summary>The local player asked to leave (Backspace while paused): the host's slot keeps the battle.</summary>
    public bool LeaveAsked { get; private set; }

    /// <summary>
    /// The local player's own keys for the match, read before the session runs: Escape pauses both machines (and
    /// goes on again), Backspace while paused leaves. Called once a frame; what the seats drop is not sent anyway.
    /// </summary>
    public void TakeLocalKeys()
    {
        bool escape = _local.PressesKey("Escape"), leave = _local.PressesKey("Backspace");
        var s = Session;
        if (s.State == SessionState.Paused)
        {
            // While paused nothing is sent: the keys of the pause are all there is.
            _local.ClearPending();
            if (leave) { LeaveAsked = true; World.Log.Write("network: leaving"); }
            else if (escape && s.Resume()) World.Log.Write("network: going on");
        }
        else if (escape && s.State == SessionState.Running && s.Pause())
        {
            // The press is the pause's, not the next step's (and must not be read again as going on).
            _local.ClearPending();
            World.Log.Write("network: paused here");
        }
    }

    public ulong StateHash() => Game.Replays.GameReplays.Instance.StateHash(World);

    public void Dispose()
    {
        World.Input.DeferTo = null;
        Session?.Dispose();
    }
}
