namespace VoxelPlanets.Game.Economy;

/// <summary>The shop's prices, growth and caps, the same for every planet, each with the reason for its value.</summary>
internal static class ShopValues
{
    /// <summary>A house costs a few trees and a rock: the first buy comes within the first minute.</summary>
    public const int HouseWood = 2, HouseStone = 1;

    /// <summary>A factory needs a real stock of wood and stone first: metal is the late material.</summary>
    public const int FactoryWood = 5, FactoryStone = 7;

    /// <summary>A shield segment; both prices rise by 1 per segment bought.</summary>
    public const int ShieldMetal = 2, ShieldStone = 1;

    /// <summary>A launcher is the big purchase: an attack has to be saved for.</summary>
    public const int LauncherWood = 30, LauncherMetal = 5;

    /// <summary>First prices of the maximum-life, shield-strength and shed upgrades (equal amounts of all three materials).</summary>
    public const int LifePrice = 1, ShieldUpgradePrice = 10, ShedPrice = 10;

    /// <summary>Houses and factories grow 5 % a purchase: cheap enough to keep building for a long match.</summary>
    public const float BuildingGrowth = 0.05f;

    /// <summary>Launchers grow 75 % a purchase, so rockets stay rare.</summary>
    public const float LauncherGrowth = 1.75f;

    /// <summary>Upgrade growth: life 5 % (it is bought often), shield strength ×1.5 (only five levels), shed 10 %.</summary>
    public const float LifeGrowth = 0.05f, ShieldUpgradeGrowth = 1.5f, ShedGrowth = 0.1f;

    /// <summary>Levels of each upgrade; shield strength stops at 5 so a segment never becomes unbreakable.</summary>
    public const int LifeCap = 40, ShieldCap = 5, ShedCap = 40;

    /// <summary>Segments in a planet's shield ring.</summary>
    public const int MaxShields = 20;

    /// <summary>Each max-life level adds 5 % of the current maximum to it and to the current health.</summary>
    public const float LifeStep = 0.05f;

    /// <summary>One metal heals 10 health; each max-life level makes a heal 25 % dearer.</summary>
    public const int HealthPerMetal = 10;
    public const float HealDearerPerLevel = 0.25f;

    /// <summary>How long switching a planet's built segments off lasts.</summary>
    public const float ShieldsOffSeconds = 3f;

    /// <summary>A planet starts, or a new match gives it, this many free people.</summary>
    public const int NewMatchPeople = 5;
}
