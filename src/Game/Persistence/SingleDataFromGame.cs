using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Persistence;

public partial class SingleData
{
    /// <summary>A snapshot of the live one-player game: its planet, and the wave of its wave timer.</summary>
    public SingleData(TUT_AllManager allmanager, Counter counter, TUT_HealthManager healthmanager, TUT_OficiosManager oficiosmanager,
        TUT_IdleManager idlemanager, warningLineController warningLineController, TUT_PeoplePostLife peoplePostLife)
    {
        ArgumentNullException.ThrowIfNull(allmanager);
        ArgumentNullException.ThrowIfNull(counter);
        ArgumentNullException.ThrowIfNull(healthmanager);
        ArgumentNullException.ThrowIfNull(oficiosmanager);
        ArgumentNullException.ThrowIfNull(idlemanager);
        ArgumentNullException.ThrowIfNull(warningLineController);
        ArgumentNullException.ThrowIfNull(peoplePostLife);

        // A part of a continued game not yet restored is saved as the record held it, so an early save keeps it.
        var match = allmanager.Match;
        var kept = allmanager.isSingle ? match.SingleRecord() : null;
        wave = kept != null && !match.IsRestored(RestorePart.Wave) ? kept.wave : warningLineController.Wave;
        PlanetRecord.Live(match.Blue, match, kept == null ? null : PlanetRecord.Of(kept)).WriteTo(this);
    }
}

public static partial class SingleSave
{
    /// <summary>
    /// Saves the live one-player game into "single.data". A missing manager writes nothing (and a log line):
    /// a record with zeros in its place would resume as a dead planet.
    /// </summary>
    public static bool SavePlayerData(World world, TUT_AllManager? allmanager, Counter? counter, TUT_HealthManager? healthmanager,
        TUT_OficiosManager? oficiosmanager, TUT_IdleManager? idlemanager, warningLineController? warningLineController,
        TUT_PeoplePostLife? peoplePostLife)
    {
        string? missing = allmanager == null ? nameof(TUT_AllManager)
            : counter == null ? nameof(Counter)
            : healthmanager == null ? nameof(TUT_HealthManager)
            : oficiosmanager == null ? nameof(TUT_OficiosManager)
            : idlemanager == null ? nameof(TUT_IdleManager)
            : warningLineController == null ? nameof(warningLineController)
            : peoplePostLife == null ? nameof(TUT_PeoplePostLife)
            : null;
        if (missing != null)
        {
            world.Log.Write($"The game was not saved: there is no {missing}");
            return false;
        }
        return SavePlayerData(world, new SingleData(allmanager!, counter!, healthmanager!, oficiosmanager!, idlemanager!,
            warningLineController!, peoplePostLife!));
    }
}
