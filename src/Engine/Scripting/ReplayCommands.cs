using System.Diagnostics;
using VoxelPlanets.Engine.Replays;

namespace VoxelPlanets.Engine.Scripting;

/// <summary><c>--verify FILE</c>: a replay re-run headless, as fast as it goes, against every check it recorded.</summary>
public static class ReplayCommands
{
    public const int Agrees = 0, Differs = 1, Unreadable = 2;

    /// <summary>Reads a replay file, refusing what is not one with the reason.</summary>
    public static bool TryRead(string path, out Replays.Replay? replay, out string reason)
    {
        replay = null;
        reason = "";
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { reason = "there is no such file"; return false; }
            if (info.Length > ReplayFormat.MaxFileBytes) { reason = $"it is {info.Length} bytes, more than a replay can be"; return false; }
            replay = ReplayFormat.Read(File.ReadAllBytes(path));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or InvalidDataException)
        {
            reason = e.Message;
            return false;
        }
    }

    /// <summary>A world for re-running <paramref name="replay"/>: a data folder of its own, the game's scenes, the replay's start.</summary>
    public static ReplayRun Prepare(GameDefinition game, Replays.Replay replay, string dataFolder)
    {
        if (game.Replays == null) throw new InvalidDataException("this game records no replays");
        var world = new World(dataFolder, seed: 0) { RethrowComponentFaults = false };
        game.RegisterScenes(world);
        return ReplayRun.Prepare(world, replay, game.Replays);
    }

    /// <summary>
    /// Re-runs <paramref name="replay"/> whole in a world and data folder of its own, both gone afterwards. A start
    /// that cannot be rebuilt, or input that is not input, throws <see cref="InvalidDataException"/>.
    /// </summary>
    public static VerifyResult Rerun(GameDefinition game, Replays.Replay replay)
    {
        using var scratch = new ScratchFolder();
        var run = Prepare(game, replay, scratch.Path);
        try { return run.Verify(); }
        finally { run.World.Storage.Release(); }
    }

    public static int Verify(string path, GameDefinition game, TextWriter stdout, TextWriter stderr)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (!TryRead(path, out var replay, out string reason))
        {
            stderr.WriteLine($"{path}: not a replay that can be read: {reason}");
            return Unreadable;
        }
        if (game.Replays != null && replay!.GameVersion != game.Replays.GameVersion)
            stdout.WriteLine($"recorded by version {replay.GameVersion}; this is {game.Replays.GameVersion}");
        var clock = Stopwatch.StartNew();
        VerifyResult result;
        try { result = Rerun(game, replay!); }
        catch (InvalidDataException e)
        {
            stderr.WriteLine($"{path}: {e.Message}");
            return Unreadable;
        }
        double seconds = clock.Elapsed.TotalSeconds;
        string speed = $"{result.StepsRun} steps in {seconds:0.00} s ({result.StepsRun / Math.Max(seconds, 1e-9):0} steps a second)";
        if (result.Agrees)
        {
            stdout.WriteLine($"agrees: {result.Message}; outcome \"{replay!.Outcome}\"; {speed}");
            return Agrees;
        }
        stdout.WriteLine($"differs at {result.Message} ({result.ChecksMet} checks met before; field {result.Field}); {speed}");
        return Differs;
    }
}
