using System.Globalization;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Replays;

namespace VoxelPlanets.Game.Replays;

/// <summary>
/// The data folder's "replays" folder: every recorded game as one file named by when it ended and its scene, the
/// newest <see cref="Controls.GameOptions.ReplaysKept"/> kept. A replay that cannot be written is told in the log
/// and the game goes on; a replay is never worth stopping play for.
/// </summary>
public static class ReplayLibrary
{
    public const string Folder = "/replays";

    /// <summary>The newest replay written in this world (what WATCH REPLAY plays), or null.</summary>
    public static string? Latest(World world) => world.Statics.TryGetValue(LatestKey, out var v) ? v as string : null;

    private const string LatestKey = "Replays.Latest";

    public static void Keep(World world, Replay replay, byte[]? file = null)
    {
        int kept = Controls.GameOptions.Of(world).ReplaysKept;
        if (kept <= 0) return;
        string name = NameFor(world, replay);
        try
        {
            world.Storage.ReplaceAtomically(name, file ?? ReplayFormat.Write(replay));
            world.Statics[LatestKey] = name;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Write($"Could not keep the replay {name.TrimStart('/')}: {world.Storage.WithoutFolder(e.Message)}");
            return;
        }
        Prune(world, kept);
    }

    /// <summary>The replays in the folder, newest first.</summary>
    public static IReadOnlyList<string> All(World world)
    {
        try { return world.Storage.FilesIn(Folder, ReplayFormat.Extension).Reverse().ToList(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return Array.Empty<string>(); }
    }

    private static void Prune(World world, int kept)
    {
        var all = All(world);
        for (int i = kept; i < all.Count; i++)
        {
            try { world.Storage.Delete(all[i]); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                world.Log.Write($"Could not remove the old replay {all[i].TrimStart('/')}: {world.Storage.WithoutFolder(e.Message)}");
            }
        }
    }

    // Sorted by name is sorted by time; a second game ending in the same second gets the next free number.
    private static string NameFor(World world, Replay replay)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        string scene = replay.Scene switch { GameScenes.Battle => "battle", GameScenes.SinglePlayer => "one-player", _ => "tutorial" };
        for (int n = 0; ; n++)
        {
            string name = $"{Folder}/{stamp}{(n == 0 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture))}-{scene}{ReplayFormat.Extension}";
            if (!world.Storage.Exists(name)) return name;
        }
    }
}
