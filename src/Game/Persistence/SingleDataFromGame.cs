using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Persistence;

public partial class SingleData
{
    /// <summary>A snapshot of the live one-player game: its planet, and the wave of its wave timer.</summary>
    public SingleData(TUT_AllManager allmanager, Counter counter, TUT_HealthManager healthmanager, TUT_OficiosManager oficiosmanager,
        TUT_IdleManager idlemanager, warningLineController warningLineController, TUT_PeoplePostLife peoplePostLife)
    {
        SaveSources.Require(allmanager, counter, healthmanager, oficiosmanager, idlemanager, warningLineController, peoplePostLife);
        // A part of a continued game not yet restored is saved as the record held it, so an early save keeps it.
        var match = allmanager.Match;
        var kept = allmanager.isSingle ? match.SingleRecord() : null;
        wave = SaveSources.Wave(match, kept?.wave, warningLineController);
        PlanetRecord.Live(match.Blue, match, kept == null ? null : PlanetRecord.Of(kept)).WriteTo(this);
    }
}

public static partial class SingleSave
{
    /// <summary>
    /// Saves the live one-player game into "single.data". A missing manager writes nothing (and a log line):
    /// a record with zeros in its place would resume as a dead planet.
    /// </summary>
    public static SaveResult SavePlayerData(World world, TUT_AllManager? allmanager, Counter? counter, TUT_HealthManager? healthmanager,
        TUT_OficiosManager? oficiosmanager, TUT_IdleManager? idlemanager, warningLineController? warningLineController,
        TUT_PeoplePostLife? peoplePostLife)
    {
        if (SaveSources.Missing(world, onePlayer: true, allmanager, counter, healthmanager, oficiosmanager, idlemanager,
                warningLineController, peoplePostLife) is string missing) return SaveResult.Failed($"there is no {missing}");
        return SavePlayerData(world, new SingleData(allmanager!, counter!, healthmanager!, oficiosmanager!, idlemanager!,
            warningLineController!, peoplePostLife!));
    }
}
