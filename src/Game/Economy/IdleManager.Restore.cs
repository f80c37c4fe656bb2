using System.Collections;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;

namespace VoxelPlanets.Game;

// Rebuilding a resumed match, or handing each planet its first five people in a new one.
public partial class IdleManager
{
    private const int NewMatchPeople = 5;

    private IEnumerator StartUpRestore()
    {
        yield return new WaitForSeconds(RestoreDelay);
        var data = SaveManager.LoadSavedBattle(World, All?.SaveFile ?? 0);
        if (data == null) StartNewMatch();
        else Restore(data);
    }

    private void StartNewMatch()
    {
        var jobs = GetComponent<OficiosManager>();
        var counter = GetComponent<Counter>();
        var pool = PeoplePoolManager.Instance(World);
        for (int i = 0; i < NewMatchPeople; i++)
        {
            if (jobs != null) jobs._personasLibres2++;
            if (counter != null) counter.PersonasPL2++;
            pool?.RequestPeople(false, "New");
        }
        for (int i = 0; i < NewMatchPeople; i++)
        {
            if (jobs != null) jobs._personasLibres1++;
            if (counter != null) counter.PersonasPL1++;
            pool?.RequestPeople(true, "New");
        }
        // The people counter starts at 1 per player.
        if (counter != null)
        {
            counter.PersonasPL2--;
            counter.PersonasPL1--;
        }
    }

    private void Restore(GameData d)
    {
        var all = All;

        // Buildings and defences, built as purchases are but free and silent.
        for (int i = 0; i < d.Pl1Fabric; i++) if (fabricBlue != null && pl1planet != null) { BuildOnPlanet(fabricBlue, pl1planet); Pl1Fabric++; }
        for (int i = 0; i < d.Pl2Fabric; i++) if (fabricRed != null && pl2planet != null) { BuildOnPlanet(fabricRed, pl2planet); Pl2Fabric++; }
        for (int i = 0; i < d.Pl1Houses; i++) if (BuildHouse(casasBlue, pl1planet) != null) Pl1Houses++;
        for (int i = 0; i < d.Pl2Houses; i++) if (BuildHouse(casasRed, pl2planet) != null) Pl2Houses++;
        int shields1 = 0, shields2 = 0;
        if (all != null)
        {
            // A saved count beyond the slots has nowhere to go.
            for (int i = 0; i < d.Pl1NumberShields && RestoreShield(ShieldPL1, ref all.ShieldIndexPL1); i++) { Pl1Shields++; shields1++; }
            for (int i = 0; i < d.Pl2NumberShields && RestoreShield(ShieldPL2, ref all.ShieldIndexPL2); i++) { Pl2Shields++; shields2++; }
        }
        for (int i = 0; i < d.Pl1NumberLaunchers; i++) if (Launcher != null && pl1planet != null) { BuildLauncher(pl1planet, "LauncherPL1"); PL1Launcher++; }
        for (int i = 0; i < d.Pl2NumberLaunchers; i++) if (Launcher != null && pl2planet != null) { BuildLauncher(pl2planet, "LauncherPL2"); PL2Launcher++; }

        // Upgrade levels beyond their caps cannot have been bought.
        int shieldUp1 = Math.Clamp(d.Pl1UpgradeShield, 0, ShieldCap), shieldUp2 = Math.Clamp(d.Pl2UpgradeShield, 0, ShieldCap);
        int shedUp1 = Math.Clamp(d.Pl1UpgradeShed, 0, ShedCap), shedUp2 = Math.Clamp(d.Pl2UpgradeShed, 0, ShedCap);
        int lifeUp1 = Math.Clamp(d.Pl1UpgradeLife, 0, LifeCap), lifeUp2 = Math.Clamp(d.Pl2UpgradeLife, 0, LifeCap);
        for (int i = 0; i < shieldUp1; i++) { StrengthenShields(ShieldPL1); PL1ShieldUpgrade++; }
        for (int i = 0; i < shedUp1; i++) { EnlargeShed(MaterialsPl1); PL1ShedUpgrade++; }
        for (int i = 0; i < shieldUp2; i++) { StrengthenShields(ShieldPL2); PL2ShieldUpgrade++; }
        for (int i = 0; i < shedUp2; i++) { EnlargeShed(MaterialsPl2); PL2ShedUpgrade++; }

        // Prices are not saved: replaying each purchase's growth reproduces them.
        for (int i = 0; i < Pl2Fabric; i++) GrowFactoryPrices(false);
        for (int i = 0; i < Pl1Fabric; i++) GrowFactoryPrices(true);
        for (int i = 0; i < Pl1Houses; i++) GrowHousePrices(true);
        for (int i = 0; i < Pl2Houses; i++) GrowHousePrices(false);
        EscudoMetalPricePL1 += shields1;
        EscudoRocaPricePL1 += shields1;
        EscudoMetalPricePL2 += shields2;
        EscudoRocaPricePL2 += shields2;
        for (int i = 0; i < PL1Launcher; i++) GrowLauncherPrices(true);
        for (int i = 0; i < PL2Launcher; i++) GrowLauncherPrices(false);
        for (int i = 0; i < lifeUp1; i++) maxLifePricePL1 = PriceGrowth.AddPercent(maxLifePricePL1, 0.05f);
        for (int i = 0; i < shieldUp1; i++) lifeShieldPricePL1 = PriceGrowth.Times(lifeShieldPricePL1, 1.5f);
        for (int i = 0; i < shedUp1; i++) moreShedPricePL1 = PriceGrowth.AddPercent(moreShedPricePL1, 0.1f);
        for (int i = 0; i < lifeUp2; i++) maxLifePricePL2 = PriceGrowth.AddPercent(maxLifePricePL2, 0.05f);
        for (int i = 0; i < shieldUp2; i++) lifeShieldPricePL2 = PriceGrowth.Times(lifeShieldPricePL2, 1.5f);
        for (int i = 0; i < shedUp2; i++) moreShedPricePL2 = PriceGrowth.AddPercent(moreShedPricePL2, 0.1f);

        // Everybody comes back free; the job manager puts the workers back 2 s after the start.
        var jobs = GetComponent<OficiosManager>();
        var counter = GetComponent<Counter>();
        var pool = PeoplePoolManager.Instance(World);
        for (int i = 0; i < d.Pl1points; i++)
        {
            if (jobs != null) jobs._personasLibres1++;
            if (counter != null) counter.PersonasPL1++;
            pool?.RequestPeople(true, "New");
        }
        for (int i = 0; i < d.Pl2points; i++)
        {
            if (jobs != null) jobs._personasLibres2++;
            if (counter != null) counter.PersonasPL2++;
            pool?.RequestPeople(false, "New");
        }
        if (counter != null)
        {
            counter.PersonasPL2--;
            counter.PersonasPL1--;
        }

        var health = healthManager;
        if (health != null)
        {
            health.maxHealthPl1 = d.Pl1MaxHealth;
            health.currentHealthPl1 = d.Pl1health;
            health.maxHealthPl2 = d.Pl2MaxHealth;
            health.currentHealthPl2 = d.Pl2health;
        }
        PL1LifeUpgrade = lifeUp1;
        PL2LifeUpgrade = lifeUp2;
        health?.setHealth();

        LabelText.Set(LvlShieldPl1, PriceGrowth.LevelText(PL1ShieldUpgrade, ShieldCap));
        LabelText.Set(LvlLifePl1, PriceGrowth.LevelText(PL1LifeUpgrade, LifeCap));
        LabelText.Set(LvlShedPl1, PriceGrowth.LevelText(PL1ShedUpgrade, ShedCap));
        LabelText.Set(LvlShieldPl2, PriceGrowth.LevelText(PL2ShieldUpgrade, ShieldCap));
        LabelText.Set(LvlLifePl2, PriceGrowth.LevelText(PL2LifeUpgrade, LifeCap));
        LabelText.Set(LvlShedPl2, PriceGrowth.LevelText(PL2ShedUpgrade, ShedCap));
    }

    private static bool RestoreShield(GameObject[] slots, ref int nextIndex)
    {
        if (nextIndex < 0 || nextIndex >= slots.Length || nextIndex >= MaxShields || slots[nextIndex] == null) return false;
        slots[nextIndex].SetActive(true);
        nextIndex++;
        return true;
    }
}
