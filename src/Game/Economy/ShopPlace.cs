using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Economy;

/// <summary>
/// Where one planet's shop stands in the scene: the planet object, the templates and slots its purchases use, its
/// health bar, shed, computer and labels. Its state is the planet's <see cref="PlanetState"/>.
/// </summary>
internal struct ShopPlace
{
    /// <summary>Null when the shop has no health manager: healing does nothing.</summary>
    public IPlanetHealth? Health;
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
    /// <summary>The buildable items' labels, by item.</summary>
    public IReadOnlyDictionary<ShopItem, ItemLabels> Items;
    public Text? Heal, LifeLevel, ShieldLevel, ShedLevel;
    public Text[] LifePrices, ShieldUpgradePrices, ShedPrices;
}

/// <summary>A health manager as the shop sees it: it refreshes its bars.</summary>
internal interface IPlanetHealth
{
    void setHealth();
}
