using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Game;

// What both shops have for player 1: the scene references, the labels, and player 1's planet seen as the shop's fields.
public abstract partial class ShopRules
{
    public AudioManager? audManager;
    public GameObject? pl1planet;
    public GameObject? fabricBlue;
    public GameObject? Launcher;
    public HealthBar? healthBarPl1;
    public Image? computerPl1;
    public Sprite? AlertComputer;
    public Sprite? NormalComputer;
    public GameObject[] casasBlue = Array.Empty<GameObject>();
    public GameObject[] ShieldPL1 = Array.Empty<GameObject>();
    public Text? TextCasaMaderaPricePL1;
    public Text? TextCasaRocaPricePL1;
    public Text? TextFabricaMaderaPricePL1;
    public Text? TextFabricaRocaPricePL1;
    public Text? TextEscudoMetalPricePL1;
    public Text? TextEscudoRocaPricePL1;
    public Text? TextLauncherMaderaPricePL1;
    public Text? TextLauncherMetalPricePL1;
    public Text? TextHealPl1;
    public Text? LvlLifePl1;
    public Text? LvlShieldPl1;
    public Text? LvlShedPl1;
    public Text[] TextmaxLifePricePL1 = Array.Empty<Text>();
    public Text[] TextlifeShieldPricePL1 = Array.Empty<Text>();
    public Text[] TextmoreShedPricePL1 = Array.Empty<Text>();
    public Text? HousesPL1;
    public Text? FabricsPL1;
    public List<GameObject> DisabledShields = new();
    public Materials? MaterialsPl1;

    [Dumped] public int Pl1Houses { get => P1.Houses; set => P1.Houses = value; }
    [Dumped] public int Pl1Fabric { get => P1.Factories; set => P1.Factories = value; }
    [Dumped] public int Pl1Shields { get => P1.Shields; set => P1.Shields = value; }
    [Dumped] public int PL1Launcher { get => P1.Launchers; set => P1.Launchers = value; }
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
    [Dumped] public int maxLifePricePL1 { get => P1.LifePrice; set => P1.LifePrice = value; }
    [Dumped] public int lifeShieldPricePL1 { get => P1.ShieldUpgradePrice; set => P1.ShieldUpgradePrice = value; }
    [Dumped] public int moreShedPricePL1 { get => P1.ShedPrice; set => P1.ShedPrice = value; }
    [Dumped] public float toHeal1 { get => P1.ToHeal; set => P1.ToHeal = value; }
    [Dumped] public float PriceHealth1 { get => P1.HealPrice; set => P1.HealPrice = value; }
    [Dumped] public bool canPl1 { get => P1.Can; set => P1.Can = value; }
    [Dumped] public bool canHousePl1 { get => P1.CanHouse; set => P1.CanHouse = value; }
    [Dumped] public bool canFabricPl1 { get => P1.CanFactory; set => P1.CanFactory = value; }
    [Dumped] public bool canShieldPl1 { get => P1.CanShield; set => P1.CanShield = value; }
    [Dumped] public bool canLauncherPL1 { get => P1.CanLauncher; set => P1.CanLauncher = value; }
    [Dumped] public bool canHealPl1 { get => P1.CanHeal; set => P1.CanHeal = value; }
    [Dumped] public bool canUpLifePl1 { get => P1.CanUpLife; set => P1.CanUpLife = value; }
    [Dumped] public bool canUpShieldPl1 { get => P1.CanUpShield; set => P1.CanUpShield = value; }
    [Dumped] public bool canUpShedPl1 { get => P1.CanUpShed; set => P1.CanUpShed = value; }

    public void BuyTouchPl1() => BuyHouse(1);
    public void buyautopl1() => BuyFactory(1);
    public void BuyShieldPl1() => BuyShield(1);
    public void BuyLauncherPl1() => BuyLauncher(1);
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
            HouseWood = TextCasaMaderaPricePL1,
            HouseStone = TextCasaRocaPricePL1,
            FactoryWood = TextFabricaMaderaPricePL1,
            FactoryStone = TextFabricaRocaPricePL1,
            ShieldMetal = TextEscudoMetalPricePL1,
            ShieldStone = TextEscudoRocaPricePL1,
            LauncherWood = TextLauncherMaderaPricePL1,
            LauncherMetal = TextLauncherMetalPricePL1,
            Heal = TextHealPl1,
            LifeLevel = LvlLifePl1,
            ShieldLevel = LvlShieldPl1,
            ShedLevel = LvlShedPl1,
            Houses = HousesPL1,
            Factories = FabricsPL1,
            LifePrices = TextmaxLifePricePL1,
            ShieldUpgradePrices = TextlifeShieldPricePL1,
            ShedPrices = TextmoreShedPricePL1,
        },
    };
}
