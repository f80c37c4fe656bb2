using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Replays;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Game.Replays;

/// <summary>
/// Watching a replay: its game re-run in a world of its own (with a data folder of its own, so a replayed match
/// saves where the original did without touching the player's files), at ×1, ×4 or ×16, paused, a step at a time,
/// or jumped along. A jump forward steps the same world fast; a jump back re-runs the game from its start, off the
/// host's thread, while the world it leaves stays on screen. Only the recorded input ever reaches the world.
/// </summary>
public sealed class ReplayPlayer : IDisposable
{
    public static readonly int[] Speeds = { 1, 4, 16 };

    private readonly Func<Played> _open;
    private Played _current;
    private Task<Played>? _rewind;
    private long _rewindTarget, _rewindStep;
    private long? _afterRewind;
    private long _jumpFrom;
    private volatile bool _disposed;

    private ReplayPlayer(Replay replay, Func<Played> open)
    {
        Replay = replay;
        _open = open;
        _current = open();
        // The last step is the one that left the game (a button to the menu, the end of the countdown): the
        // replay ends on the picture before it, the one the player last saw of the game.
        Length = Math.Max(0, replay.Steps.Count - 1);
        WaveSteps = FindWaves(replay);
    }

    /// <summary>A player of <paramref name="replay"/>; a start that cannot be rebuilt throws <see cref="InvalidDataException"/>.</summary>
    public static ReplayPlayer Open(Replay replay, GameDefinition? game = null)
    {
        ArgumentNullException.ThrowIfNull(replay);
        game ??= GameScenes.Definition;
        return new ReplayPlayer(replay, () =>
        {
            var folder = new ScratchFolder();
            try { return new Played(ReplayCommands.Prepare(game, replay, folder.Path), folder); }
            catch
            {
                folder.Dispose();
                throw;
            }
        });
    }

    public Replay Replay { get; }

    /// <summary>The re-run on screen; after a jump back it is a new one (and a new world).</summary>
    public ReplayRun Run => _current.Run;

    public World World => _current.Run.World;

    /// <summary>Counts the worlds shown so far, so a host knows when to let go of what it held of the last one.</summary>
    public int WorldVersion { get; private set; }

    /// <summary>Steps the player shows, from 0 to this.</summary>
    public long Length { get; }

    public long Step => _current.Run.Step;

    public bool Paused { get; private set; }

    public int Speed { get; private set; } = 1;

    /// <summary>Where a jump is going, while it goes.</summary>
    public long? Target { get; private set; }

    public bool Jumping => Target != null;

    /// <summary>How far the jump under way has come, 0 to 1.</summary>
    public double JumpProgress
    {
        get
        {
            if (Target is not long target) return 1;
            if (_rewind != null) return target <= 0 ? 1 : Math.Clamp(Interlocked.Read(ref _rewindStep) / (double)target, 0, 1);
            long span = target - _jumpFrom;
            return span <= 0 ? 1 : Math.Clamp((Step - _jumpFrom) / (double)span, 0, 1);
        }
    }

    /// <summary>The game re-run differs from its recording (another version of the game, say): playing stops there.</summary>
    public VerifyResult? Differs => _current.Run.Failure;

    public bool Ended => !Jumping && (Step >= Length || Differs != null);

    /// <summary>The steps at which a new wave began (to the second: waves are read from the recorded checks).</summary>
    public IReadOnlyList<long> WaveSteps { get; }

    public double Seconds(long step) => step * (double)Replay.StepSeconds;

    public void TogglePause() => Paused = !Paused;

    public void SetPaused(bool paused) => Paused = paused;

    public void SetSpeed(int speed)
    {
        if (Array.IndexOf(Speeds, speed) >= 0) Speed = speed;
    }

    /// <summary>One step on, while paused.</summary>
    public void StepOne()
    {
        if (!Paused || Jumping || Ended) return;
        _current.Run.StepOnce();
    }

    public void JumpBySeconds(double seconds) => JumpTo((Target ?? Step) + (long)Math.Round(seconds / Replay.StepSeconds));

    /// <summary>To <paramref name="step"/> (clamped to the replay): forward in this world, back in a new one.</summary>
    public void JumpTo(long step)
    {
        step = Math.Clamp(step, 0, Length);
        if (_rewind != null)
        {
            // The re-run under way goes on to a later target; an earlier one than it has reached waits for it.
            if (step >= Interlocked.Read(ref _rewindStep))
            {
                Interlocked.Exchange(ref _rewindTarget, step);
                Target = step;
                _afterRewind = null;
            }
            else _afterRewind = step;
            return;
        }
        if (step >= Step)
        {
            _jumpFrom = Step;
            Target = step == Step ? null : step;
            return;
        }
        Target = step;
        Interlocked.Exchange(ref _rewindTarget, step);
        Interlocked.Exchange(ref _rewindStep, 0);
        _rewind = Task.Run(() =>
        {
            var fresh = _open();
            var run = fresh.Run;
            while (run.Step < Interlocked.Read(ref _rewindTarget) && !run.Done && !_disposed)
            {
                run.StepOnce();
                Interlocked.Exchange(ref _rewindStep, run.Step);
            }
            return fresh;
        });
    }

    /// <summary>
    /// A frame of the host's: <paramref name="dueSteps"/> are the steps wall time asks for at ×1 (the speed
    /// multiplies them); a jump takes as many steps as <paramref name="outOfTime"/> leaves room for.
    /// </summary>
    public void Advance(int dueSteps, Func<bool> outOfTime)
    {
        ArgumentNullException.ThrowIfNull(outOfTime);
        if (_rewind != null)
        {
            if (!_rewind.IsCompleted) return;
            TakeRewind();
            if (_afterRewind is long again)
            {
                _afterRewind = null;
                JumpTo(again);
                return;
            }
        }
        var run = _current.Run;
        if (Target is long target)
        {
            while (run.Step < target && !run.Done)
            {
                run.StepOnce();
                if (outOfTime()) break;
            }
            if (run.Step >= target || run.Done) Target = null;
            return;
        }
        if (Paused) return;
        long steps = (long)Math.Max(0, dueSteps) * Speed;
        for (long i = 0; i < steps && run.Step < Length && !run.Done; i++)
        {
            run.StepOnce();
            // A slow machine plays slower rather than fall behind for ever.
            if (outOfTime()) break;
        }
    }

    /// <summary>Waits for the jump under way to arrive (tests, and a picture of the end).</summary>
    public void FinishJump()
    {
        while (Jumping)
        {
            try { _rewind?.Wait(); }
            catch (AggregateException) { } // told and dropped by the next frame
            Advance(0, static () => false);
        }
    }

    private void TakeRewind()
    {
        var task = _rewind!;
        _rewind = null;
        if (!task.IsCompletedSuccessfully)
        {
            // The start was rebuilt once already; should it fail now, the world on screen stays and the jump is dropped.
            World.Log.Write($"Replay: the jump back failed ({task.Exception?.InnerException?.Message})");
            Target = null;
            _afterRewind = null;
            return;
        }
        var fresh = task.Result;
        _current.Dispose();
        _current = fresh;
        WorldVersion++;
        if (Target is long target && fresh.Run.Step >= target) Target = null;
        _jumpFrom = fresh.Run.Step;
    }

    private static long[] FindWaves(Replay replay)
    {
        int wave = Array.IndexOf(replay.CheckNames, "wave");
        if (wave < 0) return Array.Empty<long>();
        var marks = new List<long>();
        long last = 0;
        for (int i = 0; i < replay.Checks.Count; i++)
        {
            var values = replay.Checks[i].Values;
            if (wave >= values.Length) break;
            if (values[wave] > last) marks.Add((i + 1L) * replay.CheckEvery);
            last = values[wave];
        }
        return marks.ToArray();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_rewind != null)
        {
            try { _rewind.Wait(); _rewind.Result.Dispose(); }
            catch (AggregateException) { } // it made nothing to let go of
            _rewind = null;
        }
        _current.Dispose();
    }

    private sealed record Played(ReplayRun Run, ScratchFolder Folder) : IDisposable
    {
        public void Dispose()
        {
            Run.World.Storage.Release();
            Folder.Dispose();
        }
    }
}
