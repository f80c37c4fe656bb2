using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Match;

/// <summary>
/// Everything one planet owns: its stocks, health, shop, people and their jobs, buildings, shields, launchers and
/// rockets. The managers' per-player fields are views of it; the rules take it whole.
/// </summary>
public sealed class PlanetState
{
    public PlanetState(bool blue) => Blue = blue;

    /// <summary>Player 1's blue planet, or player 2's red one.</summary>
    public bool Blue { get; }

    // ---------------- stocks ----------------
    public int Wood, Stone, Metal;

    // ---------------- health ----------------
    /// <summary>Every planet starts with this maximum; upgrades only raise it.</summary>
    public const int StartMaxHealth = 100;

    public int MaxHealth = StartMaxHealth;
    public int Health;

    /// <summary>
    /// Its health reached its end: from then on it takes no purchase, heal, job or birth, and a save writes it as
    /// lost. Set once, never cleared within a match.
    /// </summary>
    public bool Lost;

    // ---------------- shop ----------------
    // The buildable items' counts, prices and flags are their rows of ShopItems; these are the named ones.
    private readonly Dictionary<ShopItem, ItemStock> _items = new();

    /// <summary>The planet's share of a shop item; an item not seen yet starts with nothing and zero prices.</summary>
    internal ItemStock Item(ShopItem item)
    {
        if (!_items.TryGetValue(item, out var stock)) _items[item] = stock = new ItemStock(item.Prices.Length);
        return stock;
    }

    /// <summary>The stock of a material.</summary>
    internal ref int Stock(Material m)
    {
        if (m == Material.Wood) return ref Wood;
        if (m == Material.Stone) return ref Stone;
        return ref Metal;
    }

    public ref int Houses => ref Item(ShopItems.House).Owned;
    public ref int Factories => ref Item(ShopItems.Factory).Owned;
    public ref int Shields => ref Item(ShopItems.Shield).Owned;
    public ref int Launchers => ref Item(ShopItems.Launcher).Owned;
    public ref int HouseWood => ref Item(ShopItems.House).Prices[0];
    public ref int HouseStone => ref Item(ShopItems.House).Prices[1];
    public ref int FactoryWood => ref Item(ShopItems.Factory).Prices[0];
    public ref int FactoryStone => ref Item(ShopItems.Factory).Prices[1];
    public ref int ShieldMetal => ref Item(ShopItems.Shield).Prices[0];
    public ref int ShieldStone => ref Item(ShopItems.Shield).Prices[1];
    public ref int LauncherWood => ref Item(ShopItems.Launcher).Prices[0];
    public ref int LauncherMetal => ref Item(ShopItems.Launcher).Prices[1];
    public ref bool CanHouse => ref Item(ShopItems.House).Affordable;
    public ref bool CanFactory => ref Item(ShopItems.Factory).Affordable;
    public ref bool CanShield => ref Item(ShopItems.Shield).Affordable;
    public ref bool CanLauncher => ref Item(ShopItems.Launcher).Affordable;

    public int LifeLevel, ShieldLevel, ShedLevel;
    public int LifePrice, ShieldUpgradePrice, ShedPrice;
    public float ToHeal, HealPrice;
    public bool Can, CanHeal, CanUpLife, CanUpShield, CanUpShed;

    // ---------------- shields and rockets ----------------
    /// <summary>The next new shield slot to fill.</summary>
    public int ShieldIndex;
    /// <summary>Slots whose shield was destroyed, rebuilt first (oldest first).</summary>
    public List<GameObject> ShieldsRemoved = new();
    public int RocketsPrepared;

    // ---------------- what happened, for the match's statistics ----------------
    /// <summary>Rockets this planet's launchers fired, and those of them that struck the other planet's surface.</summary>
    public int RocketsFired, RocketsLanded;
    /// <summary>Asteroids this planet's player broke with taps.</summary>
    public int AsteroidsBroken;
    /// <summary>Materials brought into the stocks by collecting (not restored from a save, nor refunded).</summary>
    public int WoodGathered, StoneGathered, MetalGathered;

    // ---------------- people and jobs ----------------
    /// <summary>The people counter's head count; it starts at 1 until the first people are handed out.</summary>
    public int People = 1;
    public int Free, Gatherers, Dwellers, Workers;
    /// <summary>Free places in houses and factories, worked out at the end of the job manager's frame.</summary>
    public int HouseSpaces, FactorySpaces;
    /// <summary>The free places as the job manager took them at the start of its frame.</summary>
    public int HouseSpacesSeen, FactorySpacesSeen;
    public bool MoreGather, LessGather, MoreHouse, LessHouse, MoreFactory, LessFactory;
    public float GatherTimer, HouseTimer, FactoryTimer, GatherCooldown, HouseCooldown, FactoryCooldown;

    // ---------------- population ----------------
    /// <summary>Queued by the job manager, settled by the population bookkeeping one a frame.</summary>
    public int GatherQueue, HouseQueue, FactoryQueue;
    public int TreeGatherers, RockGatherers, SettledDwellers, SettledWorkers;
    /// <summary>Base periods of the clocks, nudged by every job change.</summary>
    public float TreePeriod, RockPeriod, BirthPeriod, MetalPeriod;
    public float TreeClock, RockClock, BirthClock, MetalClock;
    public int UntilTree, UntilRock;
    public float TreeBonus, RockBonus, FactoryBonus, HouseBonus;

    /// <summary>Every price of the shop's items and upgrades back at its start value.</summary>
    internal void StartPrices(IReadOnlyList<ShopItem> items)
    {
        foreach (var item in items)
        {
            var prices = Item(item).Prices;
            for (int i = 0; i < prices.Length; i++) prices[i] = item.Prices[i].Start;
        }
        LifePrice = ShopValues.LifePrice;
        ShieldUpgradePrice = ShopValues.ShieldUpgradePrice;
        ShedPrice = ShopValues.ShedPrice;
    }
}
