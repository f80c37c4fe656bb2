using System.Security.Cryptography;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Replays;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Game.Replays;

/// <summary>
/// The replay that reached the one-player record, kept apart from the recent ones (so pruning never takes it) under
/// a name of its own, and what its last check found: a verified record is one whose replay, re-run, ends the same.
/// </summary>
public static class RecordReplay
{
    public const string FileName = "/records/best-wave" + ReplayFormat.Extension;

    /// <summary>The hash of the record's replay file and whether it verified, one line: "HASH agrees" or "HASH differs".</summary>
    public const string CheckFile = "/records/best-wave.check";

    /// <summary>A lost one-player game that reached the record keeps its replay as the record's, unless one of that wave is kept.</summary>
    public static void Consider(World world, Replay replay, byte[] file)
    {
        if (replay.Scene != GameScenes.SinglePlayer || ReplayTexts.WaveLost(replay.Outcome) is not int wave || wave <= 0) return;
        int record = PlayerSave.LoadPlayerData(world)?.maxWave ?? 0;
        if (wave < record) return;
        if (KeptWave(world) is int kept && kept >= wave) return;
        try
        {
            world.Storage.ReplaceAtomically(FileName, file);
            world.Log.Write($"The replay of the record, wave {wave}, is kept as {FileName.TrimStart('/')}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Write($"Could not keep the replay of the record ({world.Storage.WithoutFolder(e.Message)})");
        }
    }

    /// <summary>The wave the kept record replay reached; null when there is none, or it cannot be read.</summary>
    public static int? KeptWave(World world)
    {
        if (!world.Storage.Exists(FileName)) return null;
        var s = ReplaySummary.Read(world.Storage, FileName);
        return s.Damaged ? null : ReplayTexts.WaveLost(s.Outcome);
    }

    /// <summary>What a check of the record's replay found.</summary>
    public sealed record Result(string Hash, int Wave, bool Agrees, bool FromCache);

    /// <summary>
    /// Reads the record's replay and re-runs it in a world of its own unless <paramref name="knownHash"/> says how the
    /// same file went before; null when there is no replay to check. Touches no world: safe off the game's thread.
    /// </summary>
    public static Result? Check(Storage storage, string? knownHash, bool knownAgrees)
    {
        byte[] bytes;
        try
        {
            if (!storage.Exists(FileName)) return null;
            bytes = storage.ReadAll(FileName, ReplayFormat.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        string hash = Convert.ToHexString(SHA256.HashData(bytes));
        Replay replay;
        try { replay = ReplayFormat.Read(bytes); }
        catch (InvalidDataException) { return new Result(hash, 0, false, false); }
        int wave = ReplayTexts.WaveLost(replay.Outcome) ?? 0;
        if (hash == knownHash) return new Result(hash, wave, knownAgrees, true);
        try { return new Result(hash, wave, ReplayCommands.Rerun(GameScenes.Definition, replay).Agrees, false); }
        catch (InvalidDataException) { return new Result(hash, wave, false, false); }
    }
}
