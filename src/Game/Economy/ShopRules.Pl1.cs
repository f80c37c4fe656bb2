/*
 * Binds the shop's shared rules to player 1. The item labels are views of ItemLabels objects kept
 * per player and item, and the counts, prices and flags are views of P1, the state the purchases
 * work on, so neither keeps a second copy. The buy, heal and upgrade methods only pass on player
 * number 1. The rules reach the scene through Place1, which packs the references anew at each
 * call, so a reference assigned later counts from the next call on.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Game.Economy;

// What both shops have for player 1: the scene references, the labels, and player 1's planet seen as the shop's fields.
public abstract partial class ShopRules
{
    public AudioManager? audManager;
    /// <summary>
    /// CanBuy takes null as a planet that still stands, but BuildHouse builds nothing without a
    /// living one.
    /// </summary>
    public GameObject? pl1planet;
    public GameObject? fabricBlue;
    /// <summary>
    /// The template BuildLauncher copies; the owner's tag goes on the copy, from the ShopPlace.
    /// </summary>
    public GameObject? Launcher;
    public HealthBar? healthBarPl1;
    public Image? computerPl1;
    public Sprite? AlertComputer;
    public Sprite? NormalComputer;
    /// <summary>
    /// BuildHouse picks one at random; while this is empty it returns null.
    /// </summary>
    public GameObject[] casasBlue = Array.Empty<GameObject>();
    /// <summary>
    /// Ring slots that already exist: building a shield activates one rather than creating it, and
    /// PlaceShield leaves positions from MaxShields (20) on alone.
    /// </summary>
    public GameObject[] ShieldPL1 = Array.Empty<GameObject>();
    /// <summary>
    /// Each access looks the labels up again, so after Attach these properties give the attached
    /// panel's labels. The index is the place of the price within the item: the shield has metal
    /// first, the other three wood. Even a read creates the item's empty entry.
    /// </summary>
    [Dumped] public Text? TextCasaMaderaPricePL1 { get => LabelsOf(1, ShopItems.House).Prices[0]; set => LabelsOf(1, ShopItems.House).Prices[0] = value; }
    [Dumped] public Text? TextCasaRocaPricePL1 { get => LabelsOf(1, ShopItems.House).Prices[1]; set => LabelsOf(1, ShopItems.House).Prices[1] = value; }
    [Dumped] public Text? TextFabricaMaderaPricePL1 { get => LabelsOf(1, ShopItems.Factory).Prices[0]; set => LabelsOf(1, ShopItems.Factory).Prices[0] = value; }
    [Dumped] public Text? TextFabricaRocaPricePL1 { get => LabelsOf(1, ShopItems.Factory).Prices[1]; set => LabelsOf(1, ShopItems.Factory).Prices[1] = value; }
    [Dumped] public Text? TextEscudoMetalPricePL1 { get => LabelsOf(1, ShopItems.Shield).Prices[0]; set => LabelsOf(1, ShopItems.Shield).Prices[0] = value; }
    [Dumped] public Text? TextEscudoRocaPricePL1 { get => LabelsOf(1, ShopItems.Shield).Prices[1]; set => LabelsOf(1, ShopItems.Shield).Prices[1] = value; }
    [Dumped] public Text? TextLauncherMaderaPricePL1 { get => LabelsOf(1, ShopItems.Launcher).Prices[0]; set => LabelsOf(1, ShopItems.Launcher).Prices[0] = value; }
    [Dumped] public Text? TextLauncherMetalPricePL1 { get => LabelsOf(1, ShopItems.Launcher).Prices[1]; set => LabelsOf(1, ShopItems.Launcher).Prices[1] = value; }
    public Text? TextHealPl1;
    public Text? LvlLifePl1;
    public Text? LvlShieldPl1;
    public Text? LvlShedPl1;
    public Text[] TextmaxLifePricePL1 = Array.Empty<Text>();
    public Text[] TextlifeShieldPricePL1 = Array.Empty<Text>();
    public Text[] TextmoreShedPricePL1 = Array.Empty<Text>();
    [Dumped] public Text? HousesPL1 { get => LabelsOf(1, ShopItems.House).Owned; set => LabelsOf(1, ShopItems.House).Owned = value; }
    [Dumped] public Text? FabricsPL1 { get => LabelsOf(1, ShopItems.Factory).Owned; set => LabelsOf(1, ShopItems.Factory).Owned = value; }
    /// <summary>
    /// ShieldsOff adds only slots that were active, so switching them back on cannot bring up a
    /// shield that was never built.
    /// </summary>
    public List<GameObject> DisabledShields = new();

    // Each player's item labels, by item; the named label fields above and player 2's are views of them.
    private readonly Dictionary<ShopItem, ItemLabels>[] _itemLabels = [new(), new()];

    /// <summary>A player's labels of an item, made empty the first time they are asked for.</summary>
    internal ItemLabels LabelsOf(int player, ShopItem item)
    {
        // Players count from 1 and the array from 0; any number but 1 or 2 throws.
        var labels = _itemLabels[player - 1];
        // The new object is stored as well as returned, or a label set through the properties
        // above would be lost.
        if (!labels.TryGetValue(item, out var l)) labels[item] = l = new ItemLabels(item.Prices.Length);
        return l;
    }

    /// <summary>
    /// The live dictionary, not a copy. An item is absent until LabelsOf or Attach has been called
    /// for it, so readers must allow for a missing key.
    /// </summary>
    internal IReadOnlyDictionary<ShopItem, ItemLabels> ItemLabelsOf(int player) => _itemLabels[player - 1];

    /// <summary>Hands a panel's labels of an item to the shop, which fills them in every frame.</summary>
    internal void Attach(int player, ShopItem item, ItemLabels labels) => _itemLabels[player - 1][item] = labels;
    public Materials? MaterialsPl1;

    [Dumped] public int Pl1Houses { get => P1.Houses; set => P1.Houses = value; }
    [Dumped] public int Pl1Fabric { get => P1.Factories; set => P1.Factories = value; }
    [Dumped] public int Pl1Shields { get => P1.Shields; set => P1.Shields = value; }
    [Dumped] public int PL1Launcher { get => P1.Launchers; set => P1.Launchers = value; }
    /// <summary>
    /// The caps of 40, 5 and 40 are kept by the upgrade methods, and by ClampLevels for saved
    /// levels, not by these three setters.
    /// </summary>
    [Dumped] public int PL1LifeUpgrade { get => P1.LifeLevel; set => P1.LifeLevel = value; }
    [Dumped] public int PL1ShieldUpgrade { get => P1.ShieldLevel; set => P1.ShieldLevel = value; }
    [Dumped] public int PL1ShedUpgrade { get => P1.ShedLevel; set => P1.ShedLevel = value; }
    [Dumped] public int CasaMaderaPricePL1 { get => P1.HouseWood; set => P1.HouseWood = value; }
    [Dumped] public int CasaRocaPricePL1 { get => P1.HouseStone; set => P1.HouseStone = value; }
    [Dumped] public int FabricaMaderaPricePL1 { get => P1.FactoryWood; set => P1.FactoryWood = value; }
    [Dumped] public int FabricaRocaPricePL1 { get => P1.FactoryStone; set => P1.FactoryStone = value; }
    [Dumped] public int EscudoMetalPricePL1 { get => P1.ShieldMetal; set => P1.ShieldMetal = value; }
    [Dumped] public int EscudoRocaPricePL1 { get => P1.ShieldStone; set => P1.ShieldStone = value; }
    [Dumped] public int launcherMaderaPricePL1 { get => P1.LauncherWood; set => P1.LauncherWood = value; }
    [Dumped] public int launcherMetalPricePL1 { get => P1.LauncherMetal; set => P1.LauncherMetal = value; }
    /// <summary>
    /// ReplayPrices grows whatever stands in these three once per restored level, so the starting
    /// prices must be in place before a restore.
    /// </summary>
    [Dumped] public int maxLifePricePL1 { get => P1.LifePrice; set => P1.LifePrice = value; }
    [Dumped] public int lifeShieldPricePL1 { get => P1.ShieldUpgradePrice; set => P1.ShieldUpgradePrice = value; }
    [Dumped] public int moreShedPricePL1 { get => P1.ShedPrice; set => P1.ShedPrice = value; }
    /// <summary>
    /// Heal compares the price as a float but cuts both figures to whole numbers when it applies
    /// them: a price of 2.5 needs 3 metal and takes 2. With only 2 metal, the partial heal gives 20
    /// health instead.
    /// </summary>
    [Dumped] public float toHeal1 { get => P1.ToHeal; set => P1.ToHeal = value; }
    [Dumped] public float PriceHealth1 { get => P1.HealPrice; set => P1.HealPrice = value; }
    /// <summary>
    /// Buy, Heal and the upgrade methods do not read these flags; they test the stocks and limits
    /// themselves.
    /// </summary>
    [Dumped] public bool canPl1 { get => P1.Can; set => P1.Can = value; }
    [Dumped] public bool canHousePl1 { get => P1.CanHouse; set => P1.CanHouse = value; }
    [Dumped] public bool canFabricPl1 { get => P1.CanFactory; set => P1.CanFactory = value; }
    [Dumped] public bool canShieldPl1 { get => P1.CanShield; set => P1.CanShield = value; }
    [Dumped] public bool canLauncherPL1 { get => P1.CanLauncher; set => P1.CanLauncher = value; }
    [Dumped] public bool canHealPl1 { get => P1.CanHeal; set => P1.CanHeal = value; }
    [Dumped] public bool canUpLifePl1 { get => P1.CanUpLife; set => P1.CanUpLife = value; }
    [Dumped] public bool canUpShieldPl1 { get => P1.CanUpShield; set => P1.CanUpShield = value; }
    [Dumped] public bool canUpShedPl1 { get => P1.CanUpShed; set => P1.CanUpShed = value; }

    /// <summary>
    /// Nothing is returned, so a refused purchase shows only in unchanged stocks and counts.
    /// </summary>
    public void BuyTouchPl1() => Buy(1, ShopItems.House);
    public void buyautopl1() => Buy(1, ShopItems.Factory);
    public void BuyShieldPl1() => Buy(1, ShopItems.Shield);
    public void BuyLauncherPl1() => Buy(1, ShopItems.Launcher);
    public void HealPl1() => Heal(1);
    public void UpgradeMaxLifePl1() => UpgradeMaxLife(1);
    public void UpgradeShieldPL1() => UpgradeShieldStrength(1);
    public void UpgradeShedPL1() => UpgradeShed(1);

    /// <summary>Player 1's shop in the scene.</summary>
    internal ShopPlace Place1(IPlanetHealth? health, bool onePlayerLaunchers) => new()
    {
        Health = health,
        Planet = pl1planet,
        Factory = fabricBlue,
        HouseVariants = casasBlue,
        ShieldSlots = ShieldPL1,
        LauncherTag = "LauncherPL1",
        OnePlayerLaunchers = onePlayerLaunchers,
        Bar = healthBarPl1,
        Shed = MaterialsPl1,
        Computer = computerPl1,
        Labels = new ShopLabels
        {
            Items = ItemLabelsOf(1),
            Heal = TextHealPl1,
            LifeLevel = LvlLifePl1,
            ShieldLevel = LvlShieldPl1,
            ShedLevel = LvlShedPl1,
            LifePrices = TextmaxLifePricePL1,
            ShieldUpgradePrices = TextlifeShieldPricePL1,
            ShedPrices = TextmoreShedPricePL1,
        },
    };
}
