using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;
using static VoxelPlanets.Game.Economy.ShopValues;

namespace VoxelPlanets.Game.Economy;

// Rebuilding a planet's shop from a save: everything is built as a purchase builds it, but free and silent,
// and the prices, which are not saved, come back by replaying each purchase's growth.
public abstract partial class ShopRules
{
    /// <summary>The shop restores after health (0.001 s) and before the stocks: practically the third frame.</summary>
    internal const float RestoreDelay = 0.05f;

    /// <summary>
    /// Rebuilds the saved planets (player 1's record first), in the order the rebuilding draws its random placements:
    /// each item of every planet in turn, then levels, prices, people and health.
    /// </summary>
    internal void RestorePlanets(IPlanetHealth? health, params PlanetRecord[] records)
    {
        int n = records.Length;
        var planets = new PlanetState[n];
        var places = new ShopPlace[n];
        for (int i = 0; i < n; i++) TryPlace(i + 1, out planets[i], out places[i]);

        // Item by item across the planets, in the table's order: each rebuild draws its random placements.
        var built = new Dictionary<ShopItem, int>[n];
        for (int i = 0; i < n; i++) built[i] = new();
        foreach (var item in Items)
            for (int i = 0; i < n; i++) built[i][item] = RestoreItems(planets[i], places[i], item, item.Saved(records[i]));

        var levels = new (int life, int shield, int shed)[n];
        for (int i = 0; i < n; i++) levels[i] = ClampLevels(records[i].UpgradeLife, records[i].UpgradeShield, records[i].UpgradeShed);
        for (int i = 0; i < n; i++) ApplyShieldAndShedLevels(planets[i], places[i], levels[i].shield, levels[i].shed);
        for (int i = 0; i < n; i++) ReplayPrices(planets[i], built[i], levels[i].life, levels[i].shield, levels[i].shed);

        for (int i = 0; i < n; i++) GivePeople(planets[i], records[i].Points);
        for (int i = 0; i < n; i++)
        {
            planets[i].MaxHealth = records[i].MaxHealth;
            planets[i].Health = records[i].Health;
        }
        for (int i = 0; i < n; i++) planets[i].LifeLevel = levels[i].life;
        health?.setHealth();
        for (int i = 0; i < n; i++) ShowLevels(planets[i], places[i].Labels);
        Match.Done(RestorePart.Shop);
    }

    /// <summary>A new match: each planet gets its first free people, the last planet first.</summary>
    internal void StartNewPlanets()
    {
        for (int player = PlanetCount; player >= 1; player--)
            if (Match.Of(player) is { } planet) GivePeople(planet, NewMatchPeople);
        Match.Done(RestorePart.Shop);
    }

    // Everybody comes back free; the job manager puts the workers back 2 s after the start.
    // The people counter starts at 1 per player, so each count ends one lower.
    private void GivePeople(PlanetState planet, int n)
    {
        int now = FiguresNow(planet.Blue, n);
        GiveFreePeople(planet, now);
        // The counts are whole at once; the rest of the figures come over the next frames.
        planet.Free += n - now;
        planet.People += n - now;
        planet.People--;
    }

    /// <summary>n free people for a planet: the free count, the head count and a figure each.</summary>
    internal void GiveFreePeople(PlanetState planet, int n)
    {
        var pool = PeoplePoolManager.Instance(World);
        for (int i = 0; i < n; i++)
        {
            planet.Free++;
            planet.People++;
            pool?.RequestPeople(planet.Blue, "New");
        }
    }

    /// <summary>
    /// Builds up to n saved items as purchases build them, free and silent; a count beyond the item's limit has
    /// nowhere to go. Returns how many were built.
    /// </summary>
    private int RestoreItems(PlanetState s, in ShopPlace place, ShopItem item, int n)
    {
        if (item.Limit is int cap) n = Math.Min(n, cap);
        var stock = s.Item(item);
        int built = 0;
        for (int i = 0; i < n; i++)
            if (item.Rebuild(this, s, place)) { stock.Owned++; built++; }
        return built;
    }

    internal static bool RestoreShield(GameObject[] slots, ref int nextIndex)
    {
        if (nextIndex < 0 || nextIndex >= slots.Length || nextIndex >= MaxShields || slots[nextIndex] == null) return false;
        slots[nextIndex].SetActive(true);
        nextIndex++;
        return true;
    }

    /// <summary>Upgrade levels clamped to their caps: a level beyond one cannot have been bought.</summary>
    internal static (int life, int shield, int shed) ClampLevels(int life, int shield, int shed)
        => (Math.Clamp(life, 0, LifeCap), Math.Clamp(shield, 0, ShieldCap), Math.Clamp(shed, 0, ShedCap));

    private static void ApplyShieldAndShedLevels(PlanetState s, in ShopPlace place, int shieldLevels, int shedLevels)
    {
        for (int i = 0; i < shieldLevels; i++) { StrengthenShields(place.ShieldSlots); s.ShieldLevel++; }
        for (int i = 0; i < shedLevels; i++) { EnlargeShed(place.Shed); s.ShedLevel++; }
    }

    /// <summary>Replays the growth of every item rebuilt, and of the given upgrade levels.</summary>
    private static void ReplayPrices(PlanetState s, Dictionary<ShopItem, int> built, int lifeLevels, int shieldLevels, int shedLevels)
    {
        foreach (var (item, n) in built) Grow(item, s.Item(item), n);
        for (int i = 0; i < lifeLevels; i++) s.LifePrice = PriceGrowth.AddPercent(s.LifePrice, LifeGrowth);
        for (int i = 0; i < shieldLevels; i++) s.ShieldUpgradePrice = PriceGrowth.Times(s.ShieldUpgradePrice, ShieldUpgradeGrowth);
        for (int i = 0; i < shedLevels; i++) s.ShedPrice = PriceGrowth.AddPercent(s.ShedPrice, ShedGrowth);
    }
}
