using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Persistence;

public partial class GameData
{
    /// <summary>A snapshot of the live battle, taken from its seven managers.</summary>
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
        Pl1NumberLaunchers = idlemanager.PL1Launcher;
        Pl1UpgradeLife = idlemanager.PL1LifeUpgrade;
        Pl1UpgradeShield = idlemanager.PL1ShieldUpgrade;
        Pl1UpgradeShed = idlemanager.PL1ShedUpgrade;

        Pl2points = counter.PersonasPL2;
        Pl2health = healthmanager.currentHealthPl2;
        Pl2MaxHealth = healthmanager.maxHealthPl2;
        Pl2wood = allmanager.MaderaPl2;
        Pl2stone = allmanager.RocaPl2;
        Pl2metal = allmanager.MetalPl2;
        Pl2NumberHouses = peoplePostLife.PRHouseRed;
        Pl2NumberFabric = peoplePostLife.PRFabricRed;
        Pl2NumberRecolecting = oficiosmanager._personasRecojer2;
        Pl2NumberFree = oficiosmanager._personasLibres2;
        Pl2Houses = idlemanager.Pl2Houses;
        Pl2Fabric = idlemanager.Pl2Fabric;
        Pl2NumberShields = idlemanager.Pl2Shields;
        Pl2NumberLaunchers = idlemanager.PL2Launcher;
        Pl2UpgradeLife = idlemanager.PL2LifeUpgrade;
        Pl2UpgradeShield = idlemanager.PL2ShieldUpgrade;
        Pl2UpgradeShed = idlemanager.PL2ShedUpgrade;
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
            return SaveResult.Failed($"there is no {missing}");
        }
        var data = new GameData(allmanager!, counter!, healthmanager!, oficiosmanager!, idlemanager!,
            warningLineController!, peoplePostLife!);
        return SaveGameData(world, SaveFile, data);
    }
}
