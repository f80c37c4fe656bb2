/*
 * Keeps every count, price, level and affordability flag as a separate public field per player,
 * and maps them onto one ShopSide so that the rules inherited from ShopRules can serve either
 * player. TrySide is the centre of this: it binds references to the chosen player's fields, so
 * whatever a rule writes through the side lands in the manager itself. Start finds the health
 * manager, sets the opening prices and then launches the delayed restore, in that order. Update
 * builds both sides again each frame and refreshes them. The public purchase methods only pass on
 * a player number, 1 or 2.
 */
using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;

namespace VoxelPlanets.Game;

/// <summary>
/// The two-player shop: houses, factories, shields, launchers, healing and the three upgrades, their growing
/// prices and affordability flags, and the rebuilding of a resumed match from its save slot.
/// </summary>
public partial class IdleManager : ShopRules
{
    public AudioManager? audManager;
    public GameObject? pl1planet;
    public GameObject? pl2planet;
    /// <summary>
    /// Red belongs to player 2 and blue to player 1, for factories as for the house variants below;
    /// TrySide makes that pairing.
    /// </summary>
    public GameObject? fabricRed;
    public GameObject? fabricBlue;
    public GameObject? Launcher;
    public HealthBar? healthBarPl1;
    public HealthBar? healthBarPl2;
    public Image? computerPl1;
    public Image? computerPl2;
    public Sprite? AlertComputer;
    public Sprite? NormalComputer;
    public GameObject[] casasRed = Array.Empty<GameObject>();
    public GameObject[] casasBlue = Array.Empty<GameObject>();
    /// <summary>
    /// Slots hold shields whether built or not, and a strength upgrade touches them all, so the
    /// array length is not the number of built shields.
    /// </summary>
    public GameObject[] ShieldPL1 = Array.Empty<GameObject>();
    public GameObject[] ShieldPL2 = Array.Empty<GameObject>();
    /// <summary>
    /// TrySide hands these counts out by reference, so purchases and restores made through a side
    /// change them directly.
    /// </summary>
    public int Pl1Houses;
    public int Pl1Fabric;
    public int Pl1Shields;
    public int PL1Launcher;
    public int Pl2Houses;
    public int Pl2Fabric;
    public int Pl2Shields;
    public int PL2Launcher;
    /// <summary>
    /// A restore assigns the life levels directly, after copying the saved health, so the saved
    /// maximum is not raised a second time.
    /// </summary>
    public int PL1LifeUpgrade;
    public int PL2LifeUpgrade;
    public int PL1ShieldUpgrade;
    public int PL2ShieldUpgrade;
    public int PL1ShedUpgrade;
    public int PL2ShedUpgrade;
    public AllManager? allManager;
    public Text? TextCasaMaderaPricePL1;
    public Text? TextCasaRocaPricePL1;
    public Text? TextFabricaMaderaPricePL1;
    public Text? TextFabricaRocaPricePL1;
    public Text? TextEscudoMetalPricePL1;
    public Text? TextEscudoRocaPricePL1;
    public Text? TextLauncherMaderaPricePL1;
    public Text? TextLauncherMetalPricePL1;
    public Text? TextCasaMaderaPricePL2;
    public Text? TextCasaRocaPricePL2;
    public Text? TextFabricaMaderaPricePL2;
    public Text? TextFabricaRocaPricePL2;
    public Text? TextEscudoMetalPricePL2;
    public Text? TextEscudoRocaPricePL2;
    public Text? TextLauncherMaderaPricePL2;
    public Text? TextLauncherMetalPricePL2;
    public Text? TextHealPl1;
    public Text? TextHealPl2;
    public Text? LvlLifePl1;
    public Text? LvlLifePl2;
    public Text? LvlShieldPl1;
    public Text? LvlShieldPl2;
    public Text? LvlShedPl1;
    public Text? LvlShedPl2;
    /// <summary>
    /// An upgrade has a single price, charged in each of the three materials, and its labels come
    /// as an array instead of one field per material.
    /// </summary>
    public Text[] TextmaxLifePricePL1 = Array.Empty<Text>();
    public Text[] TextmaxLifePricePL2 = Array.Empty<Text>();
    public Text[] TextlifeShieldPricePL1 = Array.Empty<Text>();
    public Text[] TextlifeShieldPricePL2 = Array.Empty<Text>();
    public Text[] TextmoreShedPricePL1 = Array.Empty<Text>();
    public Text[] TextmoreShedPricePL2 = Array.Empty<Text>();
    public Text? HousesPL1;
    public Text? HousesPL2;
    public Text? FabricsPL1;
    public Text? FabricsPL2;
    /// <summary>
    /// Start fills the prices through SetStartPrices; a resumed match then replays their growth
    /// from the restored counts and levels.
    /// </summary>
    public int CasaMaderaPricePL1;
    public int CasaRocaPricePL1;
    public int CasaMaderaPricePL2;
    public int CasaRocaPricePL2;
    public int FabricaMaderaPricePL1;
    public int FabricaRocaPricePL1;
    public int FabricaMaderaPricePL2;
    public int FabricaRocaPricePL2;
    public int EscudoMetalPricePL1;
    public int EscudoRocaPricePL1;
    public int EscudoMetalPricePL2;
    public int EscudoRocaPricePL2;
    public int launcherMaderaPricePL1;
    public int launcherMetalPricePL1;
    public int launcherMaderaPricePL2;
    public int launcherMetalPricePL2;
    public int maxLifePricePL1;
    public int maxLifePricePL2;
    public int lifeShieldPricePL1;
    public int lifeShieldPricePL2;
    public int moreShedPricePL1;
    public int moreShedPricePL2;
    /// <summary>
    /// The healing amounts and prices are floats, unlike the whole-number prices above, so they
    /// need float references in ShopSide.
    /// </summary>
    public float toHeal1;
    public float toHeal2;
    public float PriceHealth1;
    public float PriceHealth2;
    public HealthManager? healthManager;
    /// <summary>
    /// One list for both players, handed to the shared rules through DisabledShieldList.
    /// </summary>
    public List<GameObject> DisabledShields = new();
    public Materials? MaterialsPl1;
    public Materials? MaterialsPl2;
    public bool canPl1;
    public bool canPl2;
    public bool canHousePl1;
    public bool canFabricPl1;
    public bool canShieldPl1;
    public bool canHousePl2;
    public bool canFabricPl2;
    public bool canShieldPl2;
    public bool canLauncherPL1;
    public bool canLauncherPL2;
    public bool canHealPl1;
    public bool canHealPl2;
    public bool canUpLifePl1;
    public bool canUpLifePl2;
    public bool canUpShieldPl1;
    public bool canUpShieldPl2;
    public bool canUpShedPl1;
    public bool canUpShedPl2;

    /// <summary>
    /// Looks the component up on first use and keeps it. While none is found the field stays null
    /// and the next access looks again, so callers must allow for null.
    /// </summary>
    private AllManager? All => allManager ??= GetComponent<AllManager>();

    /// <summary>
    /// These three overrides give the shared rules what does not depend on the player, which is why
    /// they are not part of ShopSide.
    /// </summary>
    internal override GameObject? LauncherTemplate => Launcher;
    internal override AudioManager? UpgradeSound => audManager;
    internal override List<GameObject> DisabledShieldList => DisabledShields;

    protected override void Start()
    {
        // Must come before the loop: TrySide reads this field and would otherwise bind the health
        // references to spare variables.
        healthManager = GetComponent<HealthManager>();
        // The side holds references, so the prices set through it stay in this manager's fields
        // after s goes out of scope.
        for (int p = 1; p <= 2; p++) if (TrySide(p, out var s)) SetStartPrices(ref s);
        // The coroutine waits 0.05 s before it loads anything, so the opening prices are in place
        // when a saved match replays its growth on them.
        StartCoroutine(StartUpRestore());
    }

    // ---------------- purchases ----------------

    public void BuyTouchPl1() => BuyHouse(1);
    /// <summary>
    /// The BuyTouch methods buy a house and the buyauto methods a factory. The number passed on
    /// selects the player and has to be 1 or 2, the only values TrySide accepts.
    /// </summary>
    public void BuyTouchPl2() => BuyHouse(2);
    public void buyautopl1() => BuyFactory(1);
    public void buyautopl2() => BuyFactory(2);
    public void BuyShieldPl1() => BuyShield(1);
    public void BuyShieldPl2() => BuyShield(2);
    public void BuyLauncherPl1() => BuyLauncher(1);
    public void BuyLauncherPl2() => BuyLauncher(2);
    public void HealPl1() => Heal(1);
    public void HealPl2() => Heal(2);
    public void UpgradeMaxLifePl1() => UpgradeMaxLife(1);
    public void UpgradeMaxLifePl2() => UpgradeMaxLife(2);
    public void UpgradeShieldPL1() => UpgradeShieldStrength(1);
    public void UpgradeShieldPL2() => UpgradeShieldStrength(2);
    public void UpgradeShedPL1() => UpgradeShed(1);
    public void UpgradeShedPL2() => UpgradeShed(2);

    /// <summary>Switches a planet's built shields off for 3 s.</summary>
    public void DesactivarEscudos(bool isPL1) => ShieldsOff(isPL1 ? 1 : 2);

    protected override void Update()
    {
        // Building the sides anew each frame means that a manager, planet or label assigned later
        // is picked up on the next frame. Nothing stored only in s survives to that frame.
        for (int p = 1; p <= 2; p++) if (TrySide(p, out var s)) Refresh(ref s, AlertComputer, NormalComputer);
    }

    // ---------------- one player's fields ----------------

    internal override bool TrySide(int player, out ShopSide s)
    {
        bool one = player == 1;
        // An out parameter must be assigned before any return. After a false result the references
        // inside are null and reading one throws, so callers must check the result first. ShopSide
        // is a ref struct, so it cannot be kept in a field or held across a coroutine's yield.
        s = default;
        // Needed because the flag above treats every number except 1 as player 2; without this
        // check, player 3 would get player 2's fields.
        if (player is not (1 or 2)) return false;
        var all = All;
        var health = healthManager;
        // Tells the rules whether the stock references below lead to real stocks or to spare
        // variables.
        s.HasStocks = all != null;
        // The ref conditional picks the variable itself, not its value, so spending through s.Wood
        // lowers MaderaPl1 or MaderaPl2. Without a stock manager it binds to a spare variable,
        // which keeps the reference usable. Each field here has its own index, 0 to 5, so that
        // missing stocks and missing health are not asked for under the same number.
        s.Wood = ref all == null ? ref Spare(0) : ref one ? ref all.MaderaPl1 : ref all.MaderaPl2;
        s.Stone = ref all == null ? ref Spare(1) : ref one ? ref all.RocaPl1 : ref all.RocaPl2;
        s.Metal = ref all == null ? ref Spare(2) : ref one ? ref all.MetalPl1 : ref all.MetalPl2;
        s.ShieldIndex = ref all == null ? ref Spare(3) : ref one ? ref all.ShieldIndexPL1 : ref all.ShieldIndexPL2;
        // Without a stock manager this is a new list on each call, so anything added to it is gone
        // by the next one.
        s.ShieldsRemoved = all == null ? new List<GameObject>() : one ? all.shieldPositionsRemoved1 : all.shieldPositionsRemoved2;
        s.Health = health;
        s.MaxHealth = ref health == null ? ref Spare(4) : ref one ? ref health.maxHealthPl1 : ref health.maxHealthPl2;
        s.CurrentHealth = ref health == null ? ref Spare(5) : ref one ? ref health.currentHealthPl1 : ref health.currentHealthPl2;

        // From here to the flags, the references point at this manager's own fields and need no
        // spare. For player 1, s.Houses++ raises Pl1Houses; a plain copy would lose the change.
        s.Houses = ref one ? ref Pl1Houses : ref Pl2Houses;
        s.Factories = ref one ? ref Pl1Fabric : ref Pl2Fabric;
        s.Shields = ref one ? ref Pl1Shields : ref Pl2Shields;
        s.Launchers = ref one ? ref PL1Launcher : ref PL2Launcher;
        s.LifeLevel = ref one ? ref PL1LifeUpgrade : ref PL2LifeUpgrade;
        s.ShieldLevel = ref one ? ref PL1ShieldUpgrade : ref PL2ShieldUpgrade;
        s.ShedLevel = ref one ? ref PL1ShedUpgrade : ref PL2ShedUpgrade;
        s.HouseWood = ref one ? ref CasaMaderaPricePL1 : ref CasaMaderaPricePL2;
        s.HouseStone = ref one ? ref CasaRocaPricePL1 : ref CasaRocaPricePL2;
        s.FactoryWood = ref one ? ref FabricaMaderaPricePL1 : ref FabricaMaderaPricePL2;
        s.FactoryStone = ref one ? ref FabricaRocaPricePL1 : ref FabricaRocaPricePL2;
        s.ShieldMetal = ref one ? ref EscudoMetalPricePL1 : ref EscudoMetalPricePL2;
        s.ShieldStone = ref one ? ref EscudoRocaPricePL1 : ref EscudoRocaPricePL2;
        s.LauncherWood = ref one ? ref launcherMaderaPricePL1 : ref launcherMaderaPricePL2;
        s.LauncherMetal = ref one ? ref launcherMetalPricePL1 : ref launcherMetalPricePL2;
        s.LifePrice = ref one ? ref maxLifePricePL1 : ref maxLifePricePL2;
        s.ShieldUpgradePrice = ref one ? ref lifeShieldPricePL1 : ref lifeShieldPricePL2;
        s.ShedPrice = ref one ? ref moreShedPricePL1 : ref moreShedPricePL2;
        s.ToHeal = ref one ? ref toHeal1 : ref toHeal2;
        s.HealPrice = ref one ? ref PriceHealth1 : ref PriceHealth2;
        // The flags are references too, so a refresh through the side updates the public fields
        // that other code can read.
        s.Can = ref one ? ref canPl1 : ref canPl2;
        s.CanHouse = ref one ? ref canHousePl1 : ref canHousePl2;
        s.CanFactory = ref one ? ref canFabricPl1 : ref canFabricPl2;
        s.CanShield = ref one ? ref canShieldPl1 : ref canShieldPl2;
        s.CanLauncher = ref one ? ref canLauncherPL1 : ref canLauncherPL2;
        s.CanHeal = ref one ? ref canHealPl1 : ref canHealPl2;
        s.CanUpLife = ref one ? ref canUpLifePl1 : ref canUpLifePl2;
        s.CanUpShield = ref one ? ref canUpShieldPl1 : ref canUpShieldPl2;
        s.CanUpShed = ref one ? ref canUpShedPl1 : ref canUpShedPl2;

        // These are ordinary copies of object references: changing the object itself is seen
        // everywhere, but assigning a new one to s.Planet would leave pl1planet as it was.
        s.Planet = one ? pl1planet : pl2planet;
        s.Factory = one ? fabricBlue : fabricRed;
        s.HouseVariants = one ? casasBlue : casasRed;
        s.ShieldSlots = one ? ShieldPL1 : ShieldPL2;
        s.LauncherTag = one ? "LauncherPL1" : "LauncherPL2";
        s.Bar = one ? healthBarPl1 : healthBarPl2;
        s.Shed = one ? MaterialsPl1 : MaterialsPl2;
        s.Computer = one ? computerPl1 : computerPl2;
        // Gathers the same player's labels, any of which may be null; LabelText.Set skips a null
        // label. A new label field needs a line here for both players, or the shared rules cannot
        // reach it.
        s.Labels = new ShopLabels
        {
            HouseWood = one ? TextCasaMaderaPricePL1 : TextCasaMaderaPricePL2,
            HouseStone = one ? TextCasaRocaPricePL1 : TextCasaRocaPricePL2,
            FactoryWood = one ? TextFabricaMaderaPricePL1 : TextFabricaMaderaPricePL2,
            FactoryStone = one ? TextFabricaRocaPricePL1 : TextFabricaRocaPricePL2,
            ShieldMetal = one ? TextEscudoMetalPricePL1 : TextEscudoMetalPricePL2,
            ShieldStone = one ? TextEscudoRocaPricePL1 : TextEscudoRocaPricePL2,
            LauncherWood = one ? TextLauncherMaderaPricePL1 : TextLauncherMaderaPricePL2,
            LauncherMetal = one ? TextLauncherMetalPricePL1 : TextLauncherMetalPricePL2,
            Heal = one ? TextHealPl1 : TextHealPl2,
            LifeLevel = one ? LvlLifePl1 : LvlLifePl2,
            ShieldLevel = one ? LvlShieldPl1 : LvlShieldPl2,
            ShedLevel = one ? LvlShedPl1 : LvlShedPl2,
            Houses = one ? HousesPL1 : HousesPL2,
            Factories = one ? FabricsPL1 : FabricsPL2,
            LifePrices = one ? TextmaxLifePricePL1 : TextmaxLifePricePL2,
            ShieldUpgradePrices = one ? TextlifeShieldPricePL1 : TextlifeShieldPricePL2,
            ShedPrices = one ? TextmoreShedPricePL1 : TextmoreShedPricePL2,
        };
        // True means only that the player number was valid. The stock or health manager may still
        // be missing, so check HasStocks or Health where that matters.
        return true;
    }
}
