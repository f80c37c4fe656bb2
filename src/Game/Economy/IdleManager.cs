/*
 * Runs the shop of a two-planet match by adding the second planet's scene objects, labels and
 * buttons to the rules inherited from ShopRules. Start sets the starting prices and launches a
 * delayed restore, which either starts new planets or rebuilds both from the battle record. From
 * then on Update refreshes each planet every frame, and the button methods pass a player number to
 * the inherited purchase methods. TryPlace joins the two halves: it pairs a player's state, held
 * by the match, with the scene objects that show it. Numbers are therefore kept in P1 and P2,
 * while this component holds only references.
 */
using System.Collections;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Persistence;

namespace VoxelPlanets.Game.Economy;

/// <summary>
/// The two-player shop: houses, factories, shields, launchers, healing and the three upgrades, their growing
/// prices and affordability flags, and the rebuilding of a resumed match from its save slot. Player 1's half is
/// <see cref="ShopRules"/>'s; this adds player 2's.
/// </summary>
public class IdleManager : ShopRules
{
    public GameObject? pl2planet;
    public GameObject? fabricRed;
    public HealthBar? healthBarPl2;
    public Image? computerPl2;
    public GameObject[] casasRed = Array.Empty<GameObject>();
    public GameObject[] ShieldPL2 = Array.Empty<GameObject>();
    public AllManager? allManager;
    /// <summary>
    /// The price labels are views into the label set of player 2's item, not fields of their own.
    /// The index follows the item's own order of materials: house and factory have wood at 0 and
    /// stone at 1, the shield metal then stone, the launcher wood then metal. Swapping two indexes
    /// would show one material's price under the other.
    /// </summary>
    [Dumped] public Text? TextCasaMaderaPricePL2 { get => LabelsOf(2, ShopItems.House).Prices[0]; set => LabelsOf(2, ShopItems.House).Prices[0] = value; }
    [Dumped] public Text? TextCasaRocaPricePL2 { get => LabelsOf(2, ShopItems.House).Prices[1]; set => LabelsOf(2, ShopItems.House).Prices[1] = value; }
    [Dumped] public Text? TextFabricaMaderaPricePL2 { get => LabelsOf(2, ShopItems.Factory).Prices[0]; set => LabelsOf(2, ShopItems.Factory).Prices[0] = value; }
    [Dumped] public Text? TextFabricaRocaPricePL2 { get => LabelsOf(2, ShopItems.Factory).Prices[1]; set => LabelsOf(2, ShopItems.Factory).Prices[1] = value; }
    [Dumped] public Text? TextEscudoMetalPricePL2 { get => LabelsOf(2, ShopItems.Shield).Prices[0]; set => LabelsOf(2, ShopItems.Shield).Prices[0] = value; }
    [Dumped] public Text? TextEscudoRocaPricePL2 { get => LabelsOf(2, ShopItems.Shield).Prices[1]; set => LabelsOf(2, ShopItems.Shield).Prices[1] = value; }
    [Dumped] public Text? TextLauncherMaderaPricePL2 { get => LabelsOf(2, ShopItems.Launcher).Prices[0]; set => LabelsOf(2, ShopItems.Launcher).Prices[0] = value; }
    [Dumped] public Text? TextLauncherMetalPricePL2 { get => LabelsOf(2, ShopItems.Launcher).Prices[1]; set => LabelsOf(2, ShopItems.Launcher).Prices[1] = value; }
    public Text? TextHealPl2;
    public Text? LvlLifePl2;
    public Text? LvlShieldPl2;
    public Text? LvlShedPl2;
    public Text[] TextmaxLifePricePL2 = Array.Empty<Text>();
    public Text[] TextlifeShieldPricePL2 = Array.Empty<Text>();
    public Text[] TextmoreShedPricePL2 = Array.Empty<Text>();
    [Dumped] public Text? HousesPL2 { get => LabelsOf(2, ShopItems.House).Owned; set => LabelsOf(2, ShopItems.House).Owned = value; }
    [Dumped] public Text? FabricsPL2 { get => LabelsOf(2, ShopItems.Factory).Owned; set => LabelsOf(2, ShopItems.Factory).Owned = value; }
    /// <summary>
    /// Start overwrites this with the HealthManager on the same game object, so a value assigned
    /// earlier does not last.
    /// </summary>
    public HealthManager? healthManager;
    public Materials? MaterialsPl2;

    /// <summary>
    /// Player 2's counts, levels, prices and flags are read from and written to P2 directly. There
    /// is no second copy here to keep in step, and a set does no check or redraw of its own.
    /// </summary>
    [Dumped] public int Pl2Houses { get => P2.Houses; set => P2.Houses = value; }
    [Dumped] public int Pl2Fabric { get => P2.Factories; set => P2.Factories = value; }
    [Dumped] public int Pl2Shields { get => P2.Shields; set => P2.Shields = value; }
    [Dumped] public int PL2Launcher { get => P2.Launchers; set => P2.Launchers = value; }
    [Dumped] public int PL2LifeUpgrade { get => P2.LifeLevel; set => P2.LifeLevel = value; }
    [Dumped] public int PL2ShieldUpgrade { get => P2.ShieldLevel; set => P2.ShieldLevel = value; }
    [Dumped] public int PL2ShedUpgrade { get => P2.ShedLevel; set => P2.ShedLevel = value; }
    [Dumped] public int CasaMaderaPricePL2 { get => P2.HouseWood; set => P2.HouseWood = value; }
    [Dumped] public int CasaRocaPricePL2 { get => P2.HouseStone; set => P2.HouseStone = value; }
    [Dumped] public int FabricaMaderaPricePL2 { get => P2.FactoryWood; set => P2.FactoryWood = value; }
    [Dumped] public int FabricaRocaPricePL2 { get => P2.FactoryStone; set => P2.FactoryStone = value; }
    [Dumped] public int EscudoMetalPricePL2 { get => P2.ShieldMetal; set => P2.ShieldMetal = value; }
    [Dumped] public int EscudoRocaPricePL2 { get => P2.ShieldStone; set => P2.ShieldStone = value; }
    [Dumped] public int launcherMaderaPricePL2 { get => P2.LauncherWood; set => P2.LauncherWood = value; }
    [Dumped] public int launcherMetalPricePL2 { get => P2.LauncherMetal; set => P2.LauncherMetal = value; }
    [Dumped] public int maxLifePricePL2 { get => P2.LifePrice; set => P2.LifePrice = value; }
    [Dumped] public int lifeShieldPricePL2 { get => P2.ShieldUpgradePrice; set => P2.ShieldUpgradePrice = value; }
    [Dumped] public int moreShedPricePL2 { get => P2.ShedPrice; set => P2.ShedPrice = value; }
    [Dumped] public float toHeal2 { get => P2.ToHeal; set => P2.ToHeal = value; }
    [Dumped] public float PriceHealth2 { get => P2.HealPrice; set => P2.HealPrice = value; }
    [Dumped] public bool canPl2 { get => P2.Can; set => P2.Can = value; }
    [Dumped] public bool canHousePl2 { get => P2.CanHouse; set => P2.CanHouse = value; }
    [Dumped] public bool canFabricPl2 { get => P2.CanFactory; set => P2.CanFactory = value; }
    [Dumped] public bool canShieldPl2 { get => P2.CanShield; set => P2.CanShield = value; }
    [Dumped] public bool canLauncherPL2 { get => P2.CanLauncher; set => P2.CanLauncher = value; }
    [Dumped] public bool canHealPl2 { get => P2.CanHeal; set => P2.CanHeal = value; }
    [Dumped] public bool canUpLifePl2 { get => P2.CanUpLife; set => P2.CanUpLife = value; }
    [Dumped] public bool canUpShieldPl2 { get => P2.CanUpShield; set => P2.CanUpShield = value; }
    [Dumped] public bool canUpShedPl2 { get => P2.CanUpShed; set => P2.CanUpShed = value; }

    /// <summary>
    /// An assigned allManager wins; otherwise the component is looked up on first use and kept. A
    /// lookup that finds nothing is tried again at the next access.
    /// </summary>
    private AllManager? All => allManager ??= GetComponent<AllManager>();


    internal override int PlanetCount => 2;

    protected override void Start()
    {
        // Comes first because the restore and both planets' places use this reference.
        healthManager = GetComponent<HealthManager>();
        P1.StartPrices(Items);
        P2.StartPrices(Items);
        // Started after the prices are set, so the restore works on planets that already have
        // their starting prices.
        StartCoroutine(StartUpRestore());
    }

    private IEnumerator StartUpRestore()
    {
        yield return new WaitForSeconds(RestoreDelay);
        // The slot is read after the wait, so a SaveFile set during the delay still counts.
        // Without an AllManager, slot 0 is asked for.
        var data = Match.BattleRecord(All?.SaveFile ?? 0);
        // No record means a new match; otherwise the one record is split into a planet record for
        // each player.
        if (data == null) StartNewPlanets();
        else RestorePlanets(healthManager, PlanetRecord.Of(data, 1), PlanetRecord.Of(data, 2));
    }

    // ---------------- purchases ----------------

    public void BuyTouchPl2() => Buy(2, ShopItems.House);
    /// <summary>
    /// Buys a factory, just as BuyTouchPl2 buys a house: the item passed decides, not the method's
    /// name.
    /// </summary>
    public void buyautopl2() => Buy(2, ShopItems.Factory);
    public void BuyShieldPl2() => Buy(2, ShopItems.Shield);
    public void BuyLauncherPl2() => Buy(2, ShopItems.Launcher);
    public void HealPl2() => Heal(2);
    public void UpgradeMaxLifePl2() => UpgradeMaxLife(2);
    public void UpgradeShieldPL2() => UpgradeShieldStrength(2);
    public void UpgradeShedPL2() => UpgradeShed(2);

    /// <summary>Switches a planet's built shields off for 3 s.</summary>
    public void DesactivarEscudos(bool isPL1) => ShieldsOff(isPL1 ? 1 : 2);

    protected override void Update()
    {
        // Players are numbered from 1, so the loop visits 1 and 2 and skips a planet whose place
        // cannot be given.
        for (int p = 1; p <= 2; p++) if (TryPlace(p, out var s, out var place)) Refresh(s, place, Items, AlertComputer, NormalComputer);
    }

    /// <summary>
    /// Gives the state and scene objects of player 1 or 2. For any other number, such as 0 or 3, it
    /// returns false with planet null and place at its default, so callers must test the result
    /// before using either.
    /// </summary>
    internal override bool TryPlace(int player, out PlanetState planet, out ShopPlace place)
    {
        planet = null!;
        place = default;
        if (player is not (1 or 2)) return false;
        planet = Match.Of(player)!;
        // Player 1's place comes from the shared rules, told not to use the one-player launchers;
        // player 2's is put together below.
        place = player == 1 ? Place1(healthManager, onePlayerLaunchers: false) : Place2();
        return true;
    }

    /// <summary>
    /// Built anew on each call from the fields' current values, so a reference assigned or replaced
    /// while the match runs is picked up by the next frame's refresh. A new player 2 reference must
    /// be added here too, or the shared rules will not see it.
    /// </summary>
    private ShopPlace Place2() => new()
    {
        Health = healthManager,
        Planet = pl2planet,
        Factory = fabricRed,
        HouseVariants = casasRed,
        ShieldSlots = ShieldPL2,
        LauncherTag = "LauncherPL2",
        Bar = healthBarPl2,
        Shed = MaterialsPl2,
        Computer = computerPl2,
        Labels = new ShopLabels
        {
            Items = ItemLabelsOf(2),
            Heal = TextHealPl2,
            LifeLevel = LvlLifePl2,
            ShieldLevel = LvlShieldPl2,
            ShedLevel = LvlShedPl2,
            LifePrices = TextmaxLifePricePL2,
            ShieldUpgradePrices = TextlifeShieldPricePL2,
            ShedPrices = TextmoreShedPricePL2,
        },
    };
}
