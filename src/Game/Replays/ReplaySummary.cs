using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Replays;

namespace VoxelPlanets.Game.Replays;

/// <summary>What the replay list shows of one file: when, which game, how long, how it ended; or why it cannot be read.</summary>
public sealed record ReplaySummary(string File, DateTime RecordedUtc, string Scene, double Seconds, string Outcome, string? Damage)
{
    public bool Damaged => Damage != null;

    /// <summary>Reads one file of the data folder; safe off the game's thread (it touches nothing but the file).</summary>
    public static ReplaySummary Read(Storage storage, string file)
    {
        try
        {
            var r = ReplayFormat.Read(storage.ReadAll(file, ReplayFormat.MaxFileBytes));
            return new ReplaySummary(file, r.RecordedUtc, r.Scene, r.Seconds, r.Outcome, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return new ReplaySummary(file, default, "", 0, "", storage.WithoutFolder(e.Message));
        }
    }
}
