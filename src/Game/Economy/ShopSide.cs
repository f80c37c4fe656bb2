using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

/// <summary>
/// One planet's share of a shop: references to the shop's own fields for that player, to the match manager's
/// stocks and to the health manager's health, and the scene objects the purchases use. The two-player shop
/// and the one-player shop each hand their fields over in one of these, so every rule is written once.
/// </summary>
internal ref struct ShopSide
{
    /// <summary>False when the shop has no match manager: nothing can be paid for.</summary>
    public bool HasStocks;
    public ref int Wood, Stone, Metal, ShieldIndex;
    public List<GameObject> ShieldsRemoved;

    /// <summary>Null when the shop has no health manager: healing does nothing.</summary>
    public IPlanetHealth? Health;
    public ref int MaxHealth, CurrentHealth;

    public ref int Houses, Factories, Shields, Launchers, LifeLevel, ShieldLevel, ShedLevel;
    public ref int HouseWood, HouseStone, FactoryWood, FactoryStone, ShieldMetal, ShieldStone;
    public ref int LauncherWood, LauncherMetal, LifePrice, ShieldUpgradePrice, ShedPrice;
    public ref float ToHeal, HealPrice;
    public ref bool Can, CanHouse, CanFactory, CanShield, CanLauncher, CanHeal, CanUpLife, CanUpShield, CanUpShed;

    public GameObject? Planet, Factory;
    public GameObject[] HouseVariants, ShieldSlots;
    public string LauncherTag;
    /// <summary>Launchers of the one-player shop count in the one-player managers.</summary>
    public bool OnePlayerLaunchers;
    public HealthBar? Bar;
    public Materials? Shed;
    public Image? Computer;
    public ShopLabels Labels;
}

/// <summary>The labels of one planet's shop.</summary>
internal struct ShopLabels
{
    public Text? HouseWood, HouseStone, FactoryWood, FactoryStone, ShieldMetal, ShieldStone, LauncherWood, LauncherMetal;
    public Text? Heal, LifeLevel, ShieldLevel, ShedLevel, Houses, Factories;
    public Text[] LifePrices, ShieldUpgradePrices, ShedPrices;
}

/// <summary>A health manager as the shop sees it: it refreshes its bars.</summary>
internal interface IPlanetHealth
{
    void setHealth();
}
