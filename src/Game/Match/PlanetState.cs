using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

/// <summary>
/// Everything one planet owns: its stocks, health, shop, people and their jobs, buildings, shields, launchers and
/// rockets. The managers' per-player fields are views of it; the rules take it whole.
/// </summary>
public sealed class PlanetState
{
    public PlanetState(bool blue) => Blue = blue;

    /// <summary>Player 1's blue planet, or player 2's red one.</summary>
    public bool Blue { get; }

    // ---------------- stocks ----------------
    public int Wood, Stone, Metal;

    // ---------------- health ----------------
    /// <summary>Every planet starts with this maximum; upgrades only raise it.</summary>
    public const int StartMaxHealth = 100;

    public int MaxHealth = StartMaxHealth;
    public int Health;

    /// <summary>
    /// Its health reached its end: from then on it takes no purchase, heal, job or birth, and a save writes it as
    /// lost. Set once, never cleared within a match.
    /// </summary>
    public bool Lost;

    // ---------------- shop ----------------
    public int Houses, Factories, Shields, Launchers;
    public int LifeLevel, ShieldLevel, ShedLevel;
    public int HouseWood, HouseStone, FactoryWood, FactoryStone, ShieldMetal, ShieldStone;
    public int LauncherWood, LauncherMetal, LifePrice, ShieldUpgradePrice, ShedPrice;
    public float ToHeal, HealPrice;
    public bool Can, CanHouse, CanFactory, CanShield, CanLauncher, CanHeal, CanUpLife, CanUpShield, CanUpShed;

    // ---------------- shields and rockets ----------------
    /// <summary>The next new shield slot to fill.</summary>
    public int ShieldIndex;
    /// <summary>Slots whose shield was destroyed, rebuilt first (oldest first).</summary>
    public List<GameObject> ShieldsRemoved = new();
    public int RocketsPrepared;

    // ---------------- people and jobs ----------------
    /// <summary>The people counter's head count; it starts at 1 until the first people are handed out.</summary>
    public int People = 1;
    public int Free, Gatherers, Dwellers, Workers;
    /// <summary>Free places in houses and factories, worked out at the end of the job manager's frame.</summary>
    public int HouseSpaces, FactorySpaces;
    /// <summary>The free places as the job manager took them at the start of its frame.</summary>
    public int HouseSpacesSeen, FactorySpacesSeen;
    public bool MoreGather, LessGather, MoreHouse, LessHouse, MoreFactory, LessFactory;
    public float GatherTimer, HouseTimer, FactoryTimer, GatherCooldown, HouseCooldown, FactoryCooldown;

    // ---------------- population ----------------
    /// <summary>Queued by the job manager, settled by the population bookkeeping one a frame.</summary>
    public int GatherQueue, HouseQueue, FactoryQueue;
    public int TreeGatherers, RockGatherers, SettledDwellers, SettledWorkers;
    /// <summary>Base periods of the clocks, nudged by every job change.</summary>
    public float TreePeriod, RockPeriod, BirthPeriod, MetalPeriod;
    public float TreeClock, RockClock, BirthClock, MetalClock;
    public int UntilTree, UntilRock;
    public float TreeBonus, RockBonus, FactoryBonus, HouseBonus;

    /// <summary>Every price back at its start value.</summary>
    public void StartPrices()
    {
        HouseWood = ShopValues.HouseWood;
        HouseStone = ShopValues.HouseStone;
        FactoryWood = ShopValues.FactoryWood;
        FactoryStone = ShopValues.FactoryStone;
        ShieldMetal = ShopValues.ShieldMetal;
        ShieldStone = ShopValues.ShieldStone;
        LauncherWood = ShopValues.LauncherWood;
        LauncherMetal = ShopValues.LauncherMetal;
        LifePrice = ShopValues.LifePrice;
        ShieldUpgradePrice = ShopValues.ShieldUpgradePrice;
        ShedPrice = ShopValues.ShedPrice;
    }
}
