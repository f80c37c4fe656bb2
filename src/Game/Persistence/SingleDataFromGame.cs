using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Persistence;

public partial class SingleData
{
    /// <summary>A snapshot of the live one-player game, taken from its seven managers.</summary>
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

        wave = warningLineController.Wave;
        Pl1points = counter.PersonasPL1;
        Pl1health = healthmanager.currentHealthPl1;
        Pl1MaxHealth = healthmanager.maxHealthPl1;
        Pl1wood = allmanager.MaderaPl1;
        Pl1stone = allmanager.RocaPl1;
        Pl1metal = allmanager.MetalPl1;
        Pl1NumberHouses = peoplePostLife.PRHouseBlue;
        Pl1NumberFabric = peoplePostLife.PRFabricBlue;
        Pl1NumberRecolecting = oficiosmanager._personasRecojer1;
        Pl1NumberFree = oficiosmanager._personasLibres1;
        Pl1Houses = idlemanager.Pl1Houses;
        Pl1Fabric = idlemanager.Pl1Fabric;
        Pl1NumberShields = idlemanager.Pl1Shields;
        Pl1UpgradeLife = idlemanager.PL1LifeUpgrade;
        Pl1UpgradeShield = idlemanager.PL1ShieldUpgrade;
        Pl1UpgradeShed = idlemanager.PL1ShedUpgrade;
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
            return SaveResult.Failed($"there is no {missing}");
        }
        return SavePlayerData(world, new SingleData(allmanager!, counter!, healthmanager!, oficiosmanager!, idlemanager!,
            warningLineController!, peoplePostLife!));
    }
}
