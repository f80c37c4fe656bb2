using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;

namespace VoxelPlanets.Game;

/// <summary>
/// The two-player shop: houses, factories, shields, launchers, healing and the three upgrades, their growing
/// prices and affordability flags, and the rebuilding of a resumed match from its save slot.
/// </summary>
public partial class IdleManager : Component
{
    public AudioManager? audManager;
    public GameObject? pl1planet;
    public GameObject? pl2planet;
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
    public GameObject[] ShieldPL1 = Array.Empty<GameObject>();
    public GameObject[] ShieldPL2 = Array.Empty<GameObject>();
    public int Pl1Houses;
    public int Pl1Fabric;
    public int Pl1Shields;
    public int PL1Launcher;
    public int Pl2Houses;
    public int Pl2Fabric;
    public int Pl2Shields;
    public int PL2Launcher;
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
    public float toHeal1;
    public float toHeal2;
    public float PriceHealth1;
    public float PriceHealth2;
    public HealthManager? healthManager;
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

    private const int MaxShields = 20;
    private const float BuildingGrowth = 0.05f;
    private const float LauncherGrowth = 1.75f;
    private const float RestoreDelay = 0.05f;
    private const float ShieldsOffSeconds = 3f;

    private AllManager? All => allManager ??= GetComponent<AllManager>();

    protected override void Start()
    {
        healthManager = GetComponent<HealthManager>();
        SetStartPrices();
        StartCoroutine(StartUpRestore());
    }

    private void SetStartPrices()
    {
        CasaMaderaPricePL1 = CasaMaderaPricePL2 = 2;
        CasaRocaPricePL1 = CasaRocaPricePL2 = 1;
        FabricaMaderaPricePL1 = FabricaMaderaPricePL2 = 5;
        FabricaRocaPricePL1 = FabricaRocaPricePL2 = 7;
        EscudoMetalPricePL1 = EscudoMetalPricePL2 = 2;
        EscudoRocaPricePL1 = EscudoRocaPricePL2 = 1;
        launcherMaderaPricePL1 = launcherMaderaPricePL2 = 30;
        launcherMetalPricePL1 = launcherMetalPricePL2 = 5;
        maxLifePricePL1 = maxLifePricePL2 = 1;
        lifeShieldPricePL1 = lifeShieldPricePL2 = 10;
        moreShedPricePL1 = moreShedPricePL2 = 10;
    }

    // ---------------- purchases ----------------

    public void BuyTouchPl1()
    {
        var all = All;
        if (all == null || all.MaderaPl1 < CasaMaderaPricePL1 || all.RocaPl1 < CasaRocaPricePL1) return;
        if (BuildHouse(casasBlue, pl1planet) == null) return;
        all.MaderaPl1 -= CasaMaderaPricePL1;
        all.RocaPl1 -= CasaRocaPricePL1;
        PlayUpgrade();
        GrowHousePrices(true);
        Pl1Houses++;
    }

    public void BuyTouchPl2()
    {
        var all = All;
        if (all == null || all.MaderaPl2 < CasaMaderaPricePL2 || all.RocaPl2 < CasaRocaPricePL2) return;
        if (BuildHouse(casasRed, pl2planet) == null) return;
        all.MaderaPl2 -= CasaMaderaPricePL2;
        all.RocaPl2 -= CasaRocaPricePL2;
        PlayUpgrade();
        GrowHousePrices(false);
        Pl2Houses++;
    }

    public void buyautopl1()
    {
        var all = All;
        if (all == null || all.MaderaPl1 < FabricaMaderaPricePL1 || all.RocaPl1 < FabricaRocaPricePL1) return;
        if (fabricBlue == null || pl1planet == null) return;
        PlayUpgrade();
        BuildOnPlanet(fabricBlue, pl1planet);
        all.MaderaPl1 -= FabricaMaderaPricePL1;
        all.RocaPl1 -= FabricaRocaPricePL1;
        GrowFactoryPrices(true);
        Pl1Fabric++;
    }

    public void buyautopl2()
    {
        var all = All;
        if (all == null || all.MaderaPl2 < FabricaMaderaPricePL2 || all.RocaPl2 < FabricaRocaPricePL2) return;
        if (fabricRed == null || pl2planet == null) return;
        PlayUpgrade();
        BuildOnPlanet(fabricRed, pl2planet);
        all.MaderaPl2 -= FabricaMaderaPricePL2;
        all.RocaPl2 -= FabricaRocaPricePL2;
        GrowFactoryPrices(false);
        Pl2Fabric++;
    }

    public void BuyShieldPl1()
    {
        var all = All;
        if (all == null || all.MetalPl1 < EscudoMetalPricePL1 || all.RocaPl1 < EscudoRocaPricePL1 || Pl1Shields == MaxShields) return;
        if (all.ShieldIndexPL1 > MaxShields && all.shieldPositionsRemoved1.Count == 0) return;
        if (!PlaceShield(ShieldPL1, all.shieldPositionsRemoved1, ref all.ShieldIndexPL1)) return;
        PlayUpgrade();
        all.RocaPl1 -= EscudoRocaPricePL1;
        all.MetalPl1 -= EscudoMetalPricePL1;
        EscudoMetalPricePL1++;
        EscudoRocaPricePL1++;
        Pl1Shields++;
    }

    public void BuyShieldPl2()
    {
        var all = All;
        if (all == null || all.MetalPl2 < EscudoMetalPricePL2 || all.RocaPl2 < EscudoRocaPricePL2 || Pl2Shields == MaxShields) return;
        if (all.ShieldIndexPL2 > MaxShields && all.shieldPositionsRemoved2.Count == 0) return;
        if (!PlaceShield(ShieldPL2, all.shieldPositionsRemoved2, ref all.ShieldIndexPL2)) return;
        PlayUpgrade();
        all.RocaPl2 -= EscudoRocaPricePL2;
        all.MetalPl2 -= EscudoMetalPricePL2;
        EscudoMetalPricePL2++;
        EscudoRocaPricePL2++;
        Pl2Shields++;
    }

    public void BuyLauncherPl1()
    {
        var all = All;
        if (all == null || all.MetalPl1 < launcherMetalPricePL1 || all.MaderaPl1 < launcherMaderaPricePL1) return;
        if (Launcher == null || pl1planet == null) return;
        BuildLauncher(pl1planet, "LauncherPL1");
        PlayUpgrade();
        all.MetalPl1 -= launcherMetalPricePL1;
        all.MaderaPl1 -= launcherMaderaPricePL1;
        GrowLauncherPrices(true);
        PL1Launcher++;
    }

    public void BuyLauncherPl2()
    {
        var all = All;
        if (all == null || all.MetalPl2 < launcherMetalPricePL2 || all.MaderaPl2 < launcherMaderaPricePL2) return;
        if (Launcher == null || pl2planet == null) return;
        BuildLauncher(pl2planet, "LauncherPL2");
        PlayUpgrade();
        all.MetalPl2 -= launcherMetalPricePL2;
        all.MaderaPl2 -= launcherMaderaPricePL2;
        GrowLauncherPrices(false);
        PL2Launcher++;
    }

    public void HealPl1()
    {
        var all = All;
        var health = healthManager;
        if (all == null || health == null || health.currentHealthPl1 == health.maxHealthPl1) return;
        if (PriceHealth1 <= all.MetalPl1)
        {
            PlayUpgrade();
            all.MetalPl1 -= (int)PriceHealth1;
            health.currentHealthPl1 += (int)toHeal1;
            health.setHealth();
        }
        else if (all.MetalPl1 != 0)
        {
            // Not enough for a full heal: every bit of metal buys 10 health.
            PlayUpgrade();
            health.currentHealthPl1 += 10 * all.MetalPl1;
            all.MetalPl1 = 0;
            health.setHealth();
        }
    }

    public void HealPl2()
    {
        var all = All;
        var health = healthManager;
        if (all == null || health == null || health.currentHealthPl2 == health.maxHealthPl2) return;
        if (PriceHealth2 <= all.MetalPl2)
        {
            PlayUpgrade();
            all.MetalPl2 -= (int)PriceHealth2;
            health.currentHealthPl2 += (int)toHeal2;
            health.setHealth();
        }
        else if (all.MetalPl2 != 0)
        {
            PlayUpgrade();
            health.currentHealthPl2 += 10 * all.MetalPl2;
            all.MetalPl2 = 0;
            health.setHealth();
        }
    }

    /// <summary>Switches a planet's built shields off for 3 s.</summary>
    public void DesactivarEscudos(bool isPL1)
    {
        foreach (var slot in isPL1 ? ShieldPL1 : ShieldPL2)
        {
            if (slot == null || !slot.ActiveSelf) continue;
            DisabledShields.Add(slot);
            slot.SetActive(false);
            StartCoroutine(ReEnableShields());
        }
    }

    private IEnumerator ReEnableShields()
    {
        yield return new WaitForSeconds(ShieldsOffSeconds);
        foreach (var slot in DisabledShields.ToArray())
        {
            if (slot.IsAlive()) slot.SetActive(true);
            DisabledShields.Remove(slot);
        }
    }

    // ---------------- building ----------------

    private GameObject? BuildHouse(GameObject[] variants, GameObject? planet)
    {
        if (variants.Length == 0 || planet == null) return null;
        var template = variants[World.Random.Range(0, variants.Length)];
        if (template == null) return null;
        // The model sits off the template's origin, so a random turn about the centre puts it on the surface.
        return Instantiate(template, planet.Transform.Position, World.Random.RotationUniform, planet.Transform);
    }

    private GameObject BuildOnPlanet(GameObject template, GameObject planet)
    {
        var built = Instantiate(template, planet.Transform.Position, World.Random.RotationUniform, planet.Transform);
        built.Transform.LocalScale = Vector3.One;
        return built;
    }

    private void BuildLauncher(GameObject planet, string tag)
    {
        var launcher = BuildOnPlanet(Launcher!, planet);
        launcher.Tag = tag;
    }

    /// <summary>Builds a shield: a destroyed slot first (its damage forgotten), else the next new slot.</summary>
    private static bool PlaceShield(GameObject[] slots, List<GameObject> removed, ref int nextIndex)
    {
        while (removed.Count > 0)
        {
            string name = removed[0]?.Name ?? "";
            removed.RemoveAt(0);
            for (int i = 0; i < slots.Length && i < MaxShields; i++)
            {
                var slot = slots[i];
                if (slot == null || slot.Name != name) continue;
                var shield = slot.GetComponent<Shield>();
                if (shield != null) shield.DamageCounter = 0;
                slot.SetActive(true);
                return true;
            }
            // An entry that names no slot is dropped rather than charged for.
        }
        if (nextIndex < MaxShields && nextIndex < slots.Length && slots[nextIndex] != null)
        {
            slots[nextIndex].SetActive(true);
            nextIndex++;
            return true;
        }
        return false;
    }

    private void PlayUpgrade() => (audManager ?? World.FindObjectOfType<AudioManager>())?.UpgradeSong();

    // ---------------- prices ----------------

    private void GrowHousePrices(bool pl1)
    {
        if (pl1)
        {
            CasaMaderaPricePL1 = PriceGrowth.AddPercent(CasaMaderaPricePL1, BuildingGrowth);
            CasaRocaPricePL1 = PriceGrowth.AddPercent(CasaRocaPricePL1, BuildingGrowth);
        }
        else
        {
            CasaMaderaPricePL2 = PriceGrowth.AddPercent(CasaMaderaPricePL2, BuildingGrowth);
            CasaRocaPricePL2 = PriceGrowth.AddPercent(CasaRocaPricePL2, BuildingGrowth);
        }
    }

    private void GrowFactoryPrices(bool pl1)
    {
        if (pl1)
        {
            FabricaMaderaPricePL1 = PriceGrowth.AddPercent(FabricaMaderaPricePL1, BuildingGrowth);
            FabricaRocaPricePL1 = PriceGrowth.AddPercent(FabricaRocaPricePL1, BuildingGrowth);
        }
        else
        {
            FabricaMaderaPricePL2 = PriceGrowth.AddPercent(FabricaMaderaPricePL2, BuildingGrowth);
            FabricaRocaPricePL2 = PriceGrowth.AddPercent(FabricaRocaPricePL2, BuildingGrowth);
        }
    }

    private void GrowLauncherPrices(bool pl1)
    {
        if (pl1)
        {
            launcherMaderaPricePL1 = PriceGrowth.Times(launcherMaderaPricePL1, LauncherGrowth);
            launcherMetalPricePL1 = PriceGrowth.Times(launcherMetalPricePL1, LauncherGrowth);
        }
        else
        {
            launcherMaderaPricePL2 = PriceGrowth.Times(launcherMaderaPricePL2, LauncherGrowth);
            launcherMetalPricePL2 = PriceGrowth.Times(launcherMetalPricePL2, LauncherGrowth);
        }
    }

    // ---------------- every frame ----------------

    protected override void Update()
    {
        var all = All;
        var health = healthManager;
        int max1 = health?.maxHealthPl1 ?? 0, cur1 = health?.currentHealthPl1 ?? 0;
        int max2 = health?.maxHealthPl2 ?? 0, cur2 = health?.currentHealthPl2 ?? 0;
        int wood1 = all?.MaderaPl1 ?? 0, stone1 = all?.RocaPl1 ?? 0, metal1 = all?.MetalPl1 ?? 0;
        int wood2 = all?.MaderaPl2 ?? 0, stone2 = all?.RocaPl2 ?? 0, metal2 = all?.MetalPl2 ?? 0;

        // The missing health rounded up to tens; one metal per 10 health, 25 % dearer per max-life level.
        toHeal1 = MathF.Ceiling((max1 - cur1) * 0.1f) * 10f;
        PriceHealth1 = toHeal1 * 0.1f * (1f + 0.25f * PL1LifeUpgrade);
        toHeal2 = MathF.Ceiling((max2 - cur2) * 0.1f) * 10f;
        PriceHealth2 = toHeal2 * 0.1f * (1f + 0.25f * PL2LifeUpgrade);

        if (PriceHealth1 <= metal1) LabelText.Set(TextHealPl1, PriceHealth1);
        else LabelText.Set(TextHealPl1, metal1);
        if (PriceHealth2 <= metal2) LabelText.Set(TextHealPl2, PriceHealth2);
        else LabelText.Set(TextHealPl2, metal2);

        ShowPrices();

        canFabricPl1 = wood1 >= FabricaMaderaPricePL1 && stone1 >= FabricaRocaPricePL1;
        canHousePl1 = wood1 >= CasaMaderaPricePL1 && stone1 >= CasaRocaPricePL1;
        canShieldPl1 = metal1 >= EscudoMetalPricePL1 && stone1 >= EscudoRocaPricePL1 && Pl1Shields != MaxShields;
        canLauncherPL1 = metal1 >= launcherMetalPricePL1 && wood1 >= launcherMaderaPricePL1;
        canHealPl1 = PriceHealth1 <= metal1 && cur1 != max1;
        canUpLifePl1 = Covers(wood1, stone1, metal1, maxLifePricePL1);
        canUpShieldPl1 = Covers(wood1, stone1, metal1, lifeShieldPricePL1);
        canUpShedPl1 = Covers(wood1, stone1, metal1, moreShedPricePL1);
        canPl1 = canFabricPl1 || canHousePl1 || canShieldPl1 || canLauncherPL1 || canHealPl1
            || canUpLifePl1 || canUpShieldPl1 || canUpShedPl1;
        if (computerPl1 != null) computerPl1.Sprite = canPl1 ? AlertComputer : NormalComputer;

        canFabricPl2 = wood2 >= FabricaMaderaPricePL2 && stone2 >= FabricaRocaPricePL2;
        canHousePl2 = wood2 >= CasaMaderaPricePL2 && stone2 >= CasaRocaPricePL2;
        canShieldPl2 = metal2 >= EscudoMetalPricePL2 && stone2 >= EscudoRocaPricePL2 && Pl2Shields != MaxShields;
        canLauncherPL2 = metal2 >= launcherMetalPricePL2 && wood2 >= launcherMaderaPricePL2;
        canHealPl2 = PriceHealth2 <= metal2 && cur2 != max2;
        canUpLifePl2 = Covers(wood2, stone2, metal2, maxLifePricePL2);
        canUpShieldPl2 = Covers(wood2, stone2, metal2, lifeShieldPricePL2);
        canUpShedPl2 = Covers(wood2, stone2, metal2, moreShedPricePL2);
        canPl2 = canFabricPl2 || canHousePl2 || canShieldPl2 || canLauncherPL2 || canHealPl2
            || canUpLifePl2 || canUpShieldPl2 || canUpShedPl2;
        if (computerPl2 != null) computerPl2.Sprite = canPl2 ? AlertComputer : NormalComputer;
    }

    private static bool Covers(int wood, int stone, int metal, int price) => wood >= price && stone >= price && metal >= price;

    private void ShowPrices()
    {
        LabelText.Set(TextCasaMaderaPricePL1, CasaMaderaPricePL1);
        LabelText.Set(TextCasaRocaPricePL1, CasaRocaPricePL1);
        LabelText.Set(TextEscudoMetalPricePL1, EscudoMetalPricePL1);
        LabelText.Set(TextEscudoRocaPricePL1, EscudoRocaPricePL1);
        LabelText.Set(TextFabricaMaderaPricePL1, FabricaMaderaPricePL1);
        LabelText.Set(TextFabricaRocaPricePL1, FabricaRocaPricePL1);
        LabelText.Set(TextLauncherMaderaPricePL1, launcherMaderaPricePL1);
        LabelText.Set(TextLauncherMetalPricePL1, launcherMetalPricePL1);
        LabelText.Set(TextCasaMaderaPricePL2, CasaMaderaPricePL2);
        LabelText.Set(TextCasaRocaPricePL2, CasaRocaPricePL2);
        LabelText.Set(TextEscudoMetalPricePL2, EscudoMetalPricePL2);
        LabelText.Set(TextEscudoRocaPricePL2, EscudoRocaPricePL2);
        LabelText.Set(TextFabricaMaderaPricePL2, FabricaMaderaPricePL2);
        LabelText.Set(TextFabricaRocaPricePL2, FabricaRocaPricePL2);
        LabelText.Set(TextLauncherMaderaPricePL2, launcherMaderaPricePL2);
        LabelText.Set(TextLauncherMetalPricePL2, launcherMetalPricePL2);
        ShowAll(TextmaxLifePricePL1, maxLifePricePL1);
        ShowAll(TextmaxLifePricePL2, maxLifePricePL2);
        ShowAll(TextlifeShieldPricePL1, lifeShieldPricePL1);
        ShowAll(TextlifeShieldPricePL2, lifeShieldPricePL2);
        ShowAll(TextmoreShedPricePL1, moreShedPricePL1);
        ShowAll(TextmoreShedPricePL2, moreShedPricePL2);
        LabelText.Set(HousesPL1, Pl1Houses);
        LabelText.Set(HousesPL2, Pl2Houses);
        LabelText.Set(FabricsPL1, Pl1Fabric);
        LabelText.Set(FabricsPL2, Pl2Fabric);
    }

    private static void ShowAll(Text[] labels, int value)
    {
        for (int i = 0; i < labels.Length; i++) LabelText.Set(labels[i], value);
    }
}
