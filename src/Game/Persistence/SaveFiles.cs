using System.Globalization;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Persistence;

/// <summary>Whole-file save and load of one record in the world's data folder.</summary>
internal static class SaveFiles
{
    public const string BadSuffix = ".bad";

    /// <summary>Replaces the file atomically; on failure the old file stays whole and the reason is logged and returned.</summary>
    public static SaveResult Save(World world, string file, object record)
    {
        byte[] bytes = SaveFormat.Write(record);
        try
        {
            world.Storage.ReplaceAtomically(file, bytes);
            return SaveResult.Done;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Write($"Could not save {file} ({e.Message}); it keeps what it held before");
            return SaveResult.Failed(Reason(world, file, e));
        }
    }

    // The system's own words, with the data folder's path cut down to the file's name, so the reason fits a line on screen.
    private static string Reason(World world, string file, Exception e)
    {
        string full = world.Storage.PathOf(file), name = Path.GetFileName(full);
        return e.Message.Replace(full + ".tmp", name).Replace(full, name).Trim();
    }

    /// <summary>
    /// The record in the file, or null when there is none. A file that is not a readable record of
    /// this class counts as missing, and is renamed aside so the next save cannot erase the only copy.
    /// </summary>
    public static T? Load<T>(World world, string file) where T : class
    {
        if (!world.Storage.Exists(file))
        {
            world.Log.Write("No archives found");
            return null;
        }

        byte[] bytes;
        try
        {
            long length = new FileInfo(world.Storage.PathOf(file)).Length;
            if (length > SaveFormat.MaxFileBytes)
            {
                SetAside(world, file, $"{length} bytes is far too large for a save");
                return null;
            }
            bytes = world.Storage.ReadAll(file, SaveFormat.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file itself may be fine (locked, no permission): leave it where it is.
            world.Log.Write($"Could not read {file} ({e.Message}); it is left where it is and the game goes on without it");
            return null;
        }

        if (SaveFormat.TryRead(bytes, out T? record, out string reason)) return record;
        SetAside(world, file, reason);
        return null;
    }

    /// <summary>How many unreadable copies of one file are kept; the oldest go first.</summary>
    public const int KeptAside = 10;

    // The first copy is "single.data.bad", later ones "single.data.2.bad", "single.data.3.bad": numbers only grow, so
    // no copy is ever written over and the lowest is the oldest.
    internal static void SetAside(World world, string file, string reason)
    {
        var kept = AsideCopies(world, file);
        long next = kept.Count == 0 ? 1 : kept[^1].Number + 1;
        string bad = next == 1 ? file + BadSuffix : $"{file}.{next}{BadSuffix}";
        try
        {
            world.Storage.Move(file, bad);
            world.Log.Write($"{file} could not be read ({reason}); kept as {bad}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Write($"{file} could not be read ({reason}) nor set aside ({e.Message}); it stays as it is and the game goes on without it");
            FileTrouble.Tell(world, Content.TextKey.CouldNotSetAside, file, e);
            return;
        }
        for (int i = 0; i <= kept.Count - KeptAside; i++)
        {
            try
            {
                world.Storage.Delete(kept[i].Name);
                world.Log.Write($"{kept[i].Name} removed: only the last {KeptAside} unreadable copies of {file} are kept");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                world.Log.Write($"{kept[i].Name} could not be removed to make room for {bad} ({e.Message}); it stays, beside the newer copies");
                FileTrouble.Tell(world, Content.TextKey.CouldNotRemove, kept[i].Name, e);
            }
        }
    }

    /// <summary>The copies of <paramref name="file"/> kept aside so far, oldest first.</summary>
    private static List<(string Name, long Number)> AsideCopies(World world, string file)
    {
        string stem = "/" + file.TrimStart('/');
        var found = new List<(string Name, long Number)>();
        foreach (string name in world.Storage.FilesStartingWith(stem + "."))
        {
            string rest = name[stem.Length..];
            if (rest == BadSuffix) found.Add((name, 1));
            else if (rest.EndsWith(BadSuffix, StringComparison.Ordinal)
                     && long.TryParse(rest[1..^BadSuffix.Length], NumberStyles.None, CultureInfo.InvariantCulture, out long n) && n > 1)
                found.Add((name, n));
        }
        found.Sort((a, b) => a.Number.CompareTo(b.Number));
        return found;
    }
}
