using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Replays;

namespace VoxelPlanets.Game.Replays;

/// <summary>
/// A wish to watch a replay, left in the world for its host: the window swaps to a player of its own and, once the
/// player leaves it, runs <see cref="Leave"/> in the game's world. A host without a window leaves it unanswered.
/// </summary>
public sealed class ReplayWatch
{
    private const string Key = "Replays.Watch";

    /// <summary>The replay itself (the game being played, so far), or null when it is <see cref="File"/>.</summary>
    public Replay? Replay { get; init; }

    /// <summary>A replay of the data folder ("/replays/...").</summary>
    public string? File { get; init; }

    /// <summary>What the game does when the player comes back from the replay (the menu, for a finished game).</summary>
    public Action? Leave { get; init; }

    /// <summary>The wish standing in <paramref name="world"/>, if any.</summary>
    public static ReplayWatch? Requested(World world) => world.Statics.TryGetValue(Key, out var v) ? v as ReplayWatch : null;

    /// <summary>Takes the wish standing (the host answers it once).</summary>
    public static ReplayWatch? Take(World world)
    {
        var w = Requested(world);
        if (w != null) world.Statics.Remove(Key);
        return w;
    }

    /// <summary>The game being played, up to now, as its recorder holds it (nothing to play when it is not recorded).</summary>
    public static void GameSoFar(World world, Action leave)
    {
        var replay = Snapshot(world);
        if (replay == null) world.Log.Write("Watch replay: this game is not being recorded");
        world.Statics[Key] = new ReplayWatch { Replay = replay, Leave = leave };
    }

    /// <summary>A replay kept in the data folder.</summary>
    public static void Kept(World world, string file) => world.Statics[Key] = new ReplayWatch { File = file };

    // The recording goes on (it is kept whole when the scene is left); the player gets a copy of it as it stands.
    private static Replay? Snapshot(World world)
    {
        if (world.StepObserver is not ReplayRecorder { Current: { } r } || r.Steps.Count == 0) return null;
        return new Replay
        {
            GameVersion = r.GameVersion, Scene = r.Scene, StepSeconds = r.StepSeconds, CheckEvery = r.CheckEvery, RecordedUtc = r.RecordedUtc,
            RandomState = r.RandomState, Clocks = r.Clocks, InputStart = r.InputStart, GameStart = r.GameStart, CheckNames = r.CheckNames,
            Steps = new List<byte[]>(r.Steps), Checks = new List<ReplayCheck>(r.Checks), Outcome = r.Outcome,
        };
    }

    /// <summary>Reads the replay asked for; a file that cannot be read gives the reason.</summary>
    public bool TryLoad(World world, out Replay? replay, out string reason)
    {
        replay = Replay;
        reason = "";
        if (replay != null) return true;
        if (File == null)
        {
            reason = "there is no replay of this game";
            return false;
        }
        try
        {
            replay = ReplayFormat.Read(world.Storage.ReadAll(File, ReplayFormat.MaxFileBytes));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            reason = world.Storage.WithoutFolder(e.Message);
            return false;
        }
    }
}
