/*
 * Connects the shared shop rules to one planet's fields. TrySide lends those fields out as
 * references, so a rule's writes to prices, counts and flags land directly in this object, while
 * the buttons and Update call the base rules for player 1. Start sets the first prices before
 * anything else, then either gives a new planet its people or waits and rebuilds the saved match.
 * That order matters because the restore grows prices from their starting values.
 */
using System.Collections;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;
using static VoxelPlanets.Game.ShopValues;

namespace VoxelPlanets.Game;

/// <summary>
/// The shop of the one-player planet: player 1's half of <see cref="IdleManager"/>, reading the one-player match and
/// health managers. The one-player game (<see cref="isSingle"/>) resumes from "single.data", without its launchers;
/// the tutorial always starts new.
/// </summary>
public class TUT_IdleManager : ShopRules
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
    public int Pl1Houses;
    public int Pl1Fabric;
    public int Pl1Shields;
    public int PL1Launcher;
    public int PL1LifeUpgrade;
    public int PL1ShieldUpgrade;
    public int PL1ShedUpgrade;
    public TUT_AllManager? allManager;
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
    public int CasaMaderaPricePL1;
    public int CasaRocaPricePL1;
    public int FabricaMaderaPricePL1;
    public int FabricaRocaPricePL1;
    public int EscudoMetalPricePL1;
    public int EscudoRocaPricePL1;
    public int launcherMaderaPricePL1;
    public int launcherMetalPricePL1;
    public int maxLifePricePL1;
    public int lifeShieldPricePL1;
    public int moreShedPricePL1;
    /// <summary>
    /// Written by Refresh and read by Heal, which does not work them out again.
    /// </summary>
    public float toHeal1;
    public float PriceHealth1;
    public TUT_HealthManager? healthManager;
    /// <summary>
    /// ShieldsOff adds slots here and the base class's coroutine switches them on again and removes
    /// them.
    /// </summary>
    public List<GameObject> DisabledShields = new();
    public Materials? MaterialsPl1;
    /// <summary>
    /// Read in Start to choose between trying the save and starting new.
    /// </summary>
    public bool isSingle;
    public bool canPl1;
    public bool canHousePl1;
    public bool canFabricPl1;
    public bool canShieldPl1;
    public bool canLauncherPL1;
    public bool canHealPl1;
    public bool canUpLifePl1;
    public bool canUpShieldPl1;
    public bool canUpShedPl1;

    /// <summary>The one-player shop restores after health (0.001 s) and before the stocks (0.2 s).</summary>
    private const float RestoreDelay = 0.05f;

    /// <summary>
    /// The lookup repeats on each use until a manager is found, then the field keeps it.
    /// </summary>
    private TUT_AllManager? All => allManager ??= GetComponent<TUT_AllManager>();

    internal override GameObject? LauncherTemplate => Launcher;
    internal override AudioManager? UpgradeSound => audManager;
    internal override List<GameObject> DisabledShieldList => DisabledShields;

    protected override void Start()
    {
        healthManager ??= GetComponent<TUT_HealthManager>();
        // Must run before the restore, which multiplies these prices; from zero they would stay
        // zero for houses and factories.
        if (TrySide(1, out var s)) SetStartPrices(ref s);
        if (isSingle) StartCoroutine(StartUpRestore());
        else NewPlanet();
    }

    // ---------------- purchases ----------------

    public void BuyTouchPl1() => BuyHouse(1);
    public void buyautopl1() => BuyFactory(1);
    public void BuyShieldPl1() => BuyShield(1);
    public void BuyLauncherPl1() => BuyLauncher(1);
    public void HealPl1() => Heal(1);
    public void UpgradeMaxLifePl1() => UpgradeMaxLife(1);
    public void UpgradeShieldPL1() => UpgradeShieldStrength(1);
    public void UpgradeShedPL1() => UpgradeShed(1);

    /// <summary>Switches the planet's built shields off for 3 s; there is no other planet here.</summary>
    public void DesactivarEscudos(bool isPL1)
    {
        if (isPL1) ShieldsOff(1);
    }

    protected override void Update()
    {
        // The side is bound afresh each frame, so a manager or label assigned later is picked up.
        if (TrySide(1, out var s)) Refresh(ref s, AlertComputer, NormalComputer);
    }

    // ---------------- start and restore ----------------

    private IEnumerator StartUpRestore()
    {
        yield return new WaitForSeconds(RestoreDelay);
        // A missing file and a load that returns null both lead to a new planet.
        var data = World.Storage.Exists(SingleSave.FileName) ? SingleSave.LoadPlayerData(World) : null;
        if (data == null) NewPlanet();
        else Restore(data);
    }

    private void NewPlanet() => GivePeople(NewMatchPeople);

    // The people counter starts at 1, so it ends one lower.
    private void GivePeople(int n)
    {
        var jobs = GetComponent<TUT_OficiosManager>();
        var counter = GetComponent<Counter>();
        ref int free = ref jobs == null ? ref Spare(0) : ref jobs._personasLibres1;
        ref int counted = ref counter == null ? ref Spare(1) : ref counter.PersonasPL1;
        GiveFreePeople(n, true, ref free, ref counted);
        // Starting from 1, five people give 1 + 5 − 1 = 5; the free count has no such correction
        // and rises by the full five.
        counted--;
    }

    // No launchers: the one-player file does not keep them, and their prices start again.
    private void Restore(SingleData d)
    {
        // The result can be ignored because player 1 always gets a side.
        TrySide(1, out var s);
        // Building also raises Pl1Fabric and Pl1Houses through the side, and ReplayPrices loops
        // over those counts, so the buildings must come first.
        RestoreFactories(ref s, d.Pl1Fabric);
        RestoreHouses(ref s, d.Pl1Houses);
        // The number actually built may be below the saved one when slots run out, and it alone
        // drives the shield prices.
        int shields = RestoreShields(ref s, d.Pl1NumberShields);
        var (life, shield, shed) = ClampLevels(d.Pl1UpgradeLife, d.Pl1UpgradeShield, d.Pl1UpgradeShed);
        // Raises the shield and shed levels as it applies them; the life level is set separately
        // below.
        ApplyShieldAndShedLevels(ref s, shield, shed);
        // Run this once per restore, as a second pass would compound the growth. Two houses take
        // the wood price from 2 to 3 to 4, and three shields take the metal price from 2 to 5.
        ReplayPrices(ref s, shields, life, shield, shed);
        GivePeople(d.Pl1points);
        var health = healthManager;
        if (health != null)
        {
            // The saved maximum already includes the life upgrades, so they are not applied again;
            // only their price is replayed. Both values are set before setHealth refreshes the
            // bars.
            health.maxHealthPl1 = d.Pl1MaxHealth;
            health.currentHealthPl1 = d.Pl1health;
        }
        PL1LifeUpgrade = life;
        health?.setHealth();
        ShowLevels(ref s);
    }

    // ---------------- player 1's fields ----------------

    internal override bool TrySide(int player, out ShopSide s)
    {
        // For any other player the references stay unbound, and reading one would throw, so
        // callers must check the result first.
        s = default;
        if (player != 1) return false;
        var all = All;
        var health = healthManager;
        s.HasStocks = all != null;
        s.Wood = ref all == null ? ref Spare(0) : ref all.MaderaPl1;
        s.Stone = ref all == null ? ref Spare(1) : ref all.RocaPl1;
        s.Metal = ref all == null ? ref Spare(2) : ref all.MetalPl1;
        s.ShieldIndex = ref all == null ? ref Spare(3) : ref all.ShieldIndexPL1;
        s.ShieldsRemoved = all == null ? new List<GameObject>() : all.shieldPositionsRemoved1;
        s.Health = health;
        // Without a health manager both values are 0, so health counts as full and CanHeal stays
        // false.
        s.MaxHealth = ref health == null ? ref Spare(4) : ref health.maxHealthPl1;
        s.CurrentHealth = ref health == null ? ref Spare(5) : ref health.currentHealthPl1;

        // From here on the references point at this shop's own fields: s.Houses++ in a rule
        // changes Pl1Houses.
        s.Houses = ref Pl1Houses;
        s.Factories = ref Pl1Fabric;
        s.Shields = ref Pl1Shields;
        s.Launchers = ref PL1Launcher;
        s.LifeLevel = ref PL1LifeUpgrade;
        s.ShieldLevel = ref PL1ShieldUpgrade;
        s.ShedLevel = ref PL1ShedUpgrade;
        s.HouseWood = ref CasaMaderaPricePL1;
        s.HouseStone = ref CasaRocaPricePL1;
        s.FactoryWood = ref FabricaMaderaPricePL1;
        s.FactoryStone = ref FabricaRocaPricePL1;
        s.ShieldMetal = ref EscudoMetalPricePL1;
        s.ShieldStone = ref EscudoRocaPricePL1;
        s.LauncherWood = ref launcherMaderaPricePL1;
        s.LauncherMetal = ref launcherMetalPricePL1;
        s.LifePrice = ref maxLifePricePL1;
        s.ShieldUpgradePrice = ref lifeShieldPricePL1;
        s.ShedPrice = ref moreShedPricePL1;
        s.ToHeal = ref toHeal1;
        s.HealPrice = ref PriceHealth1;
        s.Can = ref canPl1;
        s.CanHouse = ref canHousePl1;
        s.CanFactory = ref canFabricPl1;
        s.CanShield = ref canShieldPl1;
        s.CanLauncher = ref canLauncherPL1;
        s.CanHeal = ref canHealPl1;
        s.CanUpLife = ref canUpLifePl1;
        s.CanUpShield = ref canUpShieldPl1;
        s.CanUpShed = ref canUpShedPl1;

        s.Planet = pl1planet;
        s.Factory = fabricBlue;
        s.HouseVariants = casasBlue;
        s.ShieldSlots = ShieldPL1;
        s.LauncherTag = "LauncherPL1";
        // Makes BuildLauncher set imTUT on a new launcher's LauncherManager.
        s.OnePlayerLaunchers = true;
        s.Bar = healthBarPl1;
        s.Shed = MaterialsPl1;
        s.Computer = computerPl1;
        s.Labels = new ShopLabels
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
        };
        return true;
    }
}
