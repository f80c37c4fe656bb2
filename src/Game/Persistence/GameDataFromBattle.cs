using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Persistence;

public partial class GameData
{
    /// <summary>A snapshot of the live battle: its planets, and the wave of its wave timer.</summary>
    public GameData(AllManager allmanager, Counter counter, HealthManager healthmanager, OficiosManager oficiosmanager,
        IdleManager idlemanager, warningLineController warningLineController, PeoplePostLife peoplePostLife)
    {
        SaveSources.Require(allmanager, counter, healthmanager, oficiosmanager, idlemanager, warningLineController, peoplePostLife);
        // A part of a continued battle not yet restored is saved as the record held it, so an early save keeps it.
        var match = allmanager.Match;
        var kept = match.BattleRecord(allmanager.SaveFile);
        wave = SaveSources.Wave(match, kept?.wave, warningLineController);
        for (int player = 1; player <= 2; player++)
            PlanetRecord.Live(match.Of(player)!, match, kept == null ? null : PlanetRecord.Of(kept, player)).WriteTo(this, player);
    }
}

public static partial class SaveManager
{
    /// <summary>
    /// Saves the live battle into slot <paramref name="SaveFile"/>. A missing manager writes nothing (and a log
    /// line): a record with zeros in its place would resume as a dead planet.
    /// </summary>
    public static SaveResult SaveGameData(World world, int SaveFile, AllManager? allmanager, Counter? counter,
        HealthManager? healthmanager, OficiosManager? oficiosmanager, IdleManager? idlemanager,
        warningLineController? warningLineController, PeoplePostLife? peoplePostLife)
    {
        if (SaveSources.Missing(world, onePlayer: false, allmanager, counter, healthmanager, oficiosmanager, idlemanager,
                warningLineController, peoplePostLife) is string missing) return SaveResult.Failed($"there is no {missing}");
        var data = new GameData(allmanager!, counter!, healthmanager!, oficiosmanager!, idlemanager!,
            warningLineController!, peoplePostLife!);
        return SaveGameData(world, SaveFile, data);
    }
}
