using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Persistence;

/// <summary>The three two-player battle slots.</summary>
public static partial class SaveManager
{
    public const string Slot0File = "/data.save";
    public const string Slot1File = "/data.save1";
    public const string Slot2File = "/data.save2";

    /// <summary>The file of slot 0, 1 or 2; null for any other number.</summary>
    public static string? FileOf(int SaveFile) => SaveFile switch
    {
        0 => Slot0File,
        1 => Slot1File,
        2 => Slot2File,
        _ => null,
    };

    /// <summary>Writes the record into the slot's file; a failure (and a log line) when nothing was written.</summary>
    public static SaveResult SaveGameData(World world, int SaveFile, GameData data)
    {
        // An unknown slot must not quietly overwrite slot 0.
        if (FileOf(SaveFile) is not string file)
        {
            world.Log.Write($"There is no save slot {SaveFile}: nothing is saved");
            return SaveResult.Failed($"there is no save slot {SaveFile}");
        }
        return SaveFiles.Save(world, file, data);
    }

    /// <summary>The battle saved in the slot, or null when there is none or it cannot be read.</summary>
    public static GameData? LoadGameData(World world, int SaveFile)
    {
        if (FileOf(SaveFile) is not string file)
        {
            world.Log.Write($"There is no save slot {SaveFile}: nothing is read");
            return null;
        }
        return SaveFiles.Load<GameData>(world, file);
    }

    /// <summary>
    /// What a battle restores from at its start: the slot's record, or null for a new battle
    /// (no file for the slot, an unknown slot, or a file that cannot be read). Unlike
    /// <see cref="LoadGameData"/> it looks for the file first, so a new battle logs nothing, and its counts are
    /// capped at <see cref="SaveLimits"/> so a damaged file cannot stall the restore.
    /// </summary>
    public static GameData? LoadSavedBattle(World world, int SaveFile)
        => FileOf(SaveFile) is string file && world.Storage.Exists(file) && LoadGameData(world, SaveFile) is GameData d ? SaveLimits.Apply(world, d) : null;
}
