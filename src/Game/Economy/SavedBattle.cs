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
        // A slot with no file of its own is a new match, as it is for the stocks, health and waves.
        if (SaveManager.FileOf(slot) is not string file || !world.Storage.Exists(file)) return null;
        return SaveManager.LoadGameData(world, slot);
    }
}
