using VoxelPlanets.Engine;
using static VoxelPlanets.Game.ShopValues;

namespace VoxelPlanets.Game;

// Rebuilding a planet's shop from a save: everything is built as a purchase builds it, but free and silent,
// and the prices, which are not saved, come back by replaying each purchase's growth.
public abstract partial class ShopRules
{
    internal void RestoreFactories(ref ShopSide s, int n)
    {
        for (int i = 0; i < n; i++) if (s.Factory != null && s.Planet != null) { BuildOnPlanet(s.Factory, s.Planet); s.Factories++; }
    }

    internal void RestoreHouses(ref ShopSide s, int n)
    {
        for (int i = 0; i < n; i++) if (BuildHouse(s.HouseVariants, s.Planet) != null) s.Houses++;
    }

    /// <summary>Builds up to n shields in the next new slots; a saved count beyond the slots has nowhere to go.</summary>
    internal static int RestoreShields(ref ShopSide s, int n)
    {
        if (!s.HasStocks) return 0;
        int built = 0;
        for (int i = 0; i < n && RestoreShield(s.ShieldSlots, ref s.ShieldIndex); i++) { s.Shields++; built++; }
        return built;
    }

    private static bool RestoreShield(GameObject[] slots, ref int nextIndex)
    {
        if (nextIndex < 0 || nextIndex >= slots.Length || nextIndex >= MaxShields || slots[nextIndex] == null) return false;
        slots[nextIndex].SetActive(true);
        nextIndex++;
        return true;
    }

    internal void RestoreLaunchers(ref ShopSide s, int n)
    {
        for (int i = 0; i < n; i++) if (LauncherTemplate != null && s.Planet != null) { BuildLauncher(ref s); s.Launchers++; }
    }

    /// <summary>Upgrade levels clamped to their caps: a level beyond one cannot have been bought.</summary>
    internal static (int life, int shield, int shed) ClampLevels(int life, int shield, int shed)
        => (Math.Clamp(life, 0, LifeCap), Math.Clamp(shield, 0, ShieldCap), Math.Clamp(shed, 0, ShedCap));

    internal static void ApplyShieldAndShedLevels(ref ShopSide s, int shieldLevels, int shedLevels)
    {
        for (int i = 0; i < shieldLevels; i++) { StrengthenShields(s.ShieldSlots); s.ShieldLevel++; }
        for (int i = 0; i < shedLevels; i++) { EnlargeShed(s.Shed); s.ShedLevel++; }
    }

    /// <summary>Replays the growth of every purchase the side now owns, and of the given upgrade levels.</summary>
    internal static void ReplayPrices(ref ShopSide s, int shieldsBuilt, int lifeLevels, int shieldLevels, int shedLevels)
    {
        for (int i = 0; i < s.Factories; i++) GrowFactoryPrices(ref s);
        for (int i = 0; i < s.Houses; i++) GrowHousePrices(ref s);
        s.ShieldMetal += shieldsBuilt;
        s.ShieldStone += shieldsBuilt;
        for (int i = 0; i < s.Launchers; i++) GrowLauncherPrices(ref s);
        for (int i = 0; i < lifeLevels; i++) s.LifePrice = PriceGrowth.AddPercent(s.LifePrice, LifeGrowth);
        for (int i = 0; i < shieldLevels; i++) s.ShieldUpgradePrice = PriceGrowth.Times(s.ShieldUpgradePrice, ShieldUpgradeGrowth);
        for (int i = 0; i < shedLevels; i++) s.ShedPrice = PriceGrowth.AddPercent(s.ShedPrice, ShedGrowth);
    }

    /// <summary>n free people for a planet: the job manager's free count, the head count and a figure each.</summary>
    internal void GiveFreePeople(int n, bool blue, ref int free, ref int counted)
    {
        var pool = PeoplePoolManager.Instance(World);
        for (int i = 0; i < n; i++)
        {
            free++;
            counted++;
            pool?.RequestPeople(blue, "New");
        }
    }
}
