using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Persistence;

/// <summary>The settings file; its absence marks a first run.</summary>
public static partial class PlayerSave
{
    public const string FileName = "/player.data";

    /// <summary>Writes the record; a failure (and a log line) when nothing was written.</summary>
    /// <remarks>A failure is told to the player where they look next: no caller of a settings save has a line of its own.</remarks>
    public static SaveResult SavePlayerData(World world, PlayerData data)
    {
        var result = SaveFiles.Save(world, FileName, data);
        if (result.IsFailure) FileTrouble.Tell(world, Content.TextKey.CouldNotSave, FileName, result.Reason!);
        return result;
    }

    /// <summary>Builds the record from the settings carrier and the menu and writes it.</summary>
    public static SaveResult SavePlayerData(World world, PassTroughtScenes settings, LoadScene allManager)
        => SavePlayerData(world, new PlayerData(settings, allManager));

    /// <summary>The stored settings, or null when there are none or they cannot be read.</summary>
    public static PlayerData? LoadPlayerData(World world) => SaveFiles.Load<PlayerData>(world, FileName);
}
