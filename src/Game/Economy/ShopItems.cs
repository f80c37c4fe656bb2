using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;
using static VoxelPlanets.Game.Economy.ShopValues;

namespace VoxelPlanets.Game.Economy;

internal enum Material { Wood, Stone, Metal }

/// <summary>One price of a shop item: what it is paid in and what the first one costs.</summary>
internal readonly record struct ItemPrice(Material Material, int Start);

/// <summary>
/// A buildable item of the shop as data: its prices and how they grow, what a purchase and a restore build, its
/// limit and where a save keeps its count. The rules, the frame's refresh, the restore and the panel read it.
/// </summary>
internal sealed class ShopItem
{
    public required string Name { get; init; }
    /// <summary>Paid in this order; the panel shows them in this order too.</summary>
    public required ItemPrice[] Prices { get; init; }
    /// <summary>What one purchase makes of each price.</summary>
    public required Func<int, int> Grow { get; init; }
    /// <summary>At this count the item is neither affordable nor sold; null for no limit.</summary>
    public int? Limit { get; init; }
    /// <summary>Builds one bought item with its sound; false when nothing could be built, and nothing is paid.</summary>
    public required Func<ShopRules, PlanetState, ShopPlace, bool> Build { get; init; }
    /// <summary>Builds one saved item, free and silent; false when it has nowhere to go.</summary>
    public required Func<ShopRules, PlanetState, ShopPlace, bool> Rebuild { get; init; }
    /// <summary>How many a save record holds.</summary>
    public required Func<PlanetRecord, int> Saved { get; init; }

    public override string ToString() => Name;
}

/// <summary>The shop's buildable items.</summary>
internal static class ShopItems
{
    public static readonly ShopItem Factory = new()
    {
        Name = "factory",
        Prices = [new(Material.Wood, ShopValues.FactoryWood), new(Material.Stone, ShopValues.FactoryStone)],
        Grow = p => PriceGrowth.AddPercent(p, BuildingGrowth),
        Build = (shop, _, place) =>
        {
            if (place.Factory == null || !place.Planet.IsAlive()) return false;
            shop.PlayUpgrade();
            shop.BuildOnPlanet(place.Factory, place.Planet!);
            return true;
        },
        Rebuild = (shop, _, place) =>
        {
            if (place.Factory == null || place.Planet == null) return false;
            shop.BuildOnPlanet(place.Factory, place.Planet);
            return true;
        },
        Saved = r => r.Fabric,
    };

    public static readonly ShopItem House = new()
    {
        Name = "house",
        Prices = [new(Material.Wood, ShopValues.HouseWood), new(Material.Stone, ShopValues.HouseStone)],
        Grow = p => PriceGrowth.AddPercent(p, BuildingGrowth),
        Build = (shop, _, place) =>
        {
            if (shop.BuildHouse(place.HouseVariants, place.Planet) == null) return false;
            shop.PlayUpgrade();
            return true;
        },
        Rebuild = (shop, _, place) => shop.BuildHouse(place.HouseVariants, place.Planet) != null,
        Saved = r => r.Houses,
    };

    public static readonly ShopItem Shield = new()
    {
        Name = "shield",
        Prices = [new(Material.Metal, ShopValues.ShieldMetal), new(Material.Stone, ShopValues.ShieldStone)],
        Grow = p => p + 1,
        Limit = MaxShields,
        Build = (shop, s, place) =>
        {
            if (!ShopRules.PlaceShield(place.ShieldSlots, s.ShieldsRemoved, ref s.ShieldIndex)) return false;
            shop.PlayUpgrade();
            return true;
        },
        Rebuild = (_, s, place) => ShopRules.RestoreShield(place.ShieldSlots, ref s.ShieldIndex),
        Saved = r => r.NumberShields,
    };

    public static readonly ShopItem Launcher = new()
    {
        Name = "launcher",
        Prices = [new(Material.Wood, ShopValues.LauncherWood), new(Material.Metal, ShopValues.LauncherMetal)],
        Grow = p => PriceGrowth.Times(p, LauncherGrowth),
        Build = (shop, _, place) =>
        {
            if (shop.LauncherTemplate == null || !place.Planet.IsAlive()) return false;
            shop.BuildLauncher(place);
            shop.PlayUpgrade();
            return true;
        },
        Rebuild = (shop, _, place) =>
        {
            if (shop.LauncherTemplate == null || place.Planet == null) return false;
            shop.BuildLauncher(place);
            return true;
        },
        Saved = r => r.NumberLaunchers,
    };

    /// <summary>
    /// Every item, in the order a restore rebuilds them: it draws random placements, so a resumed game depends on it.
    /// </summary>
    public static readonly IReadOnlyList<ShopItem> All = [Factory, House, Shield, Launcher];
}

/// <summary>One item's share of a planet: how many it owns, the current prices and whether it can pay them now.</summary>
internal sealed class ItemStock
{
    public int Owned;
    public readonly int[] Prices;
    public bool Affordable;

    public ItemStock(int prices) => Prices = new int[prices];
}

/// <summary>The labels of one item on a shop panel: a price per <see cref="ShopItem.Prices"/> and the owned count.</summary>
internal sealed class ItemLabels
{
    public ItemLabels(int prices) => Prices = new Text?[prices];

    public Text?[] Prices { get; }
    public Text? Owned { get; set; }
}
