using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Replays;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Game.Tests.Replays;

internal static class WallClock
{
    /// <summary>Steps <paramref name="step"/> until <paramref name="done"/>: for work the game does off its thread, on wall time.</summary>
    public static void Until(Func<bool> done, Action step, string what, double seconds = 60)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && clock.Elapsed.TotalSeconds < seconds)
        {
            step();
            Thread.Sleep(2);
        }
        Assert.True(done(), $"no {what} within {seconds} s");
    }
}

/// <summary>A game played headless with its recorder on, as the window records one: fixed steps, input through the host.</summary>
internal sealed class Recorded : IDisposable
{
    private readonly ScratchFolder _folder = new();

    public Recorded(string scene = GameScenes.Battle, int seed = 5, string? script = null, Action<string>? prepareData = null)
    {
        prepareData?.Invoke(_folder.Path);
        Session = HostSetup.Create(GameScenes.Definition, _ => { }, _folder.Path, seed, 1920, 1080, scene, rethrowComponentFaults: true,
            recordSteps: FixedStepClock.Step);
        if (script != null) Session.Play(ScriptParser.Parse(script));
        Session.LoadFirstScene(scene);
    }

    public ScriptSession Session { get; }
    public World World => Session.World;
    public string Folder => _folder.Path;

    public void RunSeconds(double seconds)
    {
        for (int i = 0, n = (int)Math.Round(seconds / FixedStepClock.Step); i < n; i++) Session.Step(FixedStepClock.Step);
    }

    public void Until(Func<bool> done, double limit, string what)
    {
        for (int i = 0, n = (int)Math.Round(limit / FixedStepClock.Step); i < n && !done(); i++) Session.Step(FixedStepClock.Step);
        Assert.True(done(), $"no {what} within {limit} s");
    }

    /// <summary>Ends the recording as leaving the game would, and reads back the file it kept.</summary>
    public Replay Finish()
    {
        Session.Recorder!.Finish();
        string file = Game.Replays.ReplayLibrary.Latest(World) ?? throw new InvalidOperationException("no replay was kept");
        return ReplayFormat.Read(World.Storage.ReadAll(file));
    }

    public void Dispose()
    {
        World.Storage.Release();
        _folder.Dispose();
    }

    /// <summary>Twenty seconds of a battle with a few taps on both halves and a pause in between.</summary>
    public const string BattleTaps = """
        at 1 tap 420 560
        at 2 tap 1500 520
        at 3.5 tap 480 600
        at 6 key Escape
        at 7 key Escape
        at 9 tap 1400 600
        """;

    private static Replay? _battle;
    private static readonly object Gate = new();

    /// <summary>One recorded battle that the tests share (they only read it).</summary>
    public static Replay Battle
    {
        get
        {
            lock (Gate)
            {
                if (_battle != null) return _battle;
                using var r = new Recorded(script: BattleTaps);
                r.RunSeconds(20);
                return _battle = r.Finish();
            }
        }
    }
}
