using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Persistence;

public partial class GameData
{
    /// <summary>A snapshot of the live battle: its planets, and the wave of its wave timer.</summary>
    public GameData(AllManager allmanager, Counter counter, HealthManager healthmanager, OficiosManager oficiosmanager,
        IdleManager idlemanager, warningLineController warningLineController, PeoplePostLife peoplePostLife)
    {
        ArgumentNullException.ThrowIfNull(allmanager);
        ArgumentNullException.ThrowIfNull(counter);
        ArgumentNullException.ThrowIfNull(healthmanager);
        ArgumentNullException.ThrowIfNull(oficiosmanager);
        ArgumentNullException.ThrowIfNull(idlemanager);
        ArgumentNullException.ThrowIfNull(warningLineController);
        ArgumentNullException.ThrowIfNull(peoplePostLife);

        // A part of a continued battle not yet restored is saved as the record held it, so an early save keeps it.
        var match = allmanager.Match;
        var kept = match.BattleRecord(allmanager.SaveFile);
        wave = kept != null && !match.IsRestored(RestorePart.Wave) ? kept.wave : warningLineController.Wave;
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
    public static bool SaveGameData(World world, int SaveFile, AllManager? allmanager, Counter? counter,
        HealthManager? healthmanager, OficiosManager? oficiosmanager, IdleManager? idlemanager,
        warningLineController? warningLineController, PeoplePostLife? peoplePostLife)
    {
        string? missing = allmanager == null ? nameof(AllManager)
            : counter == null ? nameof(Counter)
            : healthmanager == null ? nameof(HealthManager)
            : oficiosmanager == null ? nameof(OficiosManager)
            : idlemanager == null ? nameof(IdleManager)
            : warningLineController == null ? nameof(warningLineController)
            : peoplePostLife == null ? nameof(PeoplePostLife)
            : null;
        if (missing != null)
        {
            world.Log.Write($"The battle was not saved: there is no {missing}");
            return false;
        }
        var data = new GameData(allmanager!, counter!, healthmanager!, oficiosmanager!, idlemanager!,
            warningLineController!, peoplePostLife!);
        return SaveGameData(world, SaveFile, data);
    }
}
