using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;

namespace VoxelPlanets.Game;

/// <summary>The saved battle that the economy rebuilds a resumed match from.</summary>
internal static class SavedBattle
{
    /// <summary>The record of the battle's slot, or null for a new match (no file, or one that cannot be read).</summary>
    public static GameData? Load(World world, AllManager? allManager)
    {
        int slot = allManager?.SaveFile ?? 0;
        // Any number other than 1 or 2 means the first slot's file.
        if (SaveManager.FileOf(slot) == null) slot = 0;
        return SaveManager.LoadGameData(world, slot);
    }
}
