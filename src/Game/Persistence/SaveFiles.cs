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
            world.Log.Write($"Could not save {file}: {e.Message}");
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
            world.Log.Write($"Could not read {file}: {e.Message}");
            return null;
        }

        if (SaveFormat.TryRead(bytes, out T? record, out string reason)) return record;
        SetAside(world, file, reason);
        return null;
    }

    private static void SetAside(World world, string file, string reason)
    {
        string bad = file + BadSuffix;
        try
        {
            world.Storage.Move(file, bad);
            world.Log.Write($"{file} could not be read ({reason}); kept as {bad}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Write($"{file} could not be read ({reason}); it could not be set aside either: {e.Message}");
        }
    }
}
