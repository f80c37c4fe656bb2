/*
 * Sells the upgrades along one path: CanBuy yields the planet and its scene objects, the stocks
 * and the level cap are tested, then the price is paid and grown, the level raised and its label
 * rewritten. Shield and shed effects sit in helpers of their own, because a restore repeats them
 * without payment or sound. Maximum life is not repeated there, since the saved maximum health is
 * put back directly.
 */
using VoxelPlanets.Engine;
using static VoxelPlanets.Game.Economy.ShopValues;

namespace VoxelPlanets.Game.Economy;

// The three upgrades: maximum life, shield strength and shed size, each paid in equal amounts of all three materials.
public abstract partial class ShopRules
{
    internal void UpgradeMaxLife(int player)
    {
        if (!CanBuy(player, out var s, out var place)) return;
        int p = s.LifePrice;
        if (s.Metal < p || s.Wood < p || s.Stone < p || s.LifeLevel >= LifeCap) return;
        PlayUpgrade();
        RaiseMaxLife(place.Bar, s);
        Pay(s, p);
        s.LifePrice = PriceGrowth.AddPercent(p, LifeGrowth);
        s.LifeLevel++;
        LabelText.Set(place.Labels.LifeLevel, PriceGrowth.LevelText(s.LifeLevel, LifeCap));
    }

    internal void UpgradeShieldStrength(int player)
    {
        if (!CanBuy(player, out var s, out var place)) return;
        int p = s.ShieldUpgradePrice;
        // With whole levels this stops at 5: level 4 can still buy the fifth.
        if (!Covers(s.Wood, s.Stone, s.Metal, p) || s.ShieldLevel > ShieldCap - 1) return;
        PlayUpgrade();
        StrengthenShields(place.ShieldSlots);
        Pay(s, p);
        // This growth is the whole factor, 10 becoming 15, while the life and shed growths are
        // only the share added.
        s.ShieldUpgradePrice = PriceGrowth.Times(p, ShieldUpgradeGrowth);
        s.ShieldLevel++;
        LabelText.Set(place.Labels.ShieldLevel, PriceGrowth.LevelText(s.ShieldLevel, ShieldCap));
    }

    internal void UpgradeShed(int player)
    {
        if (!CanBuy(player, out var s, out var place)) return;
        int p = s.ShedPrice;
        if (!Covers(s.Wood, s.Stone, s.Metal, p) || s.ShedLevel >= ShedCap) return;
        PlayUpgrade();
        Pay(s, p);
        s.ShedPrice = PriceGrowth.AddPercent(p, ShedGrowth);
        EnlargeShed(place.Shed);
        s.ShedLevel++;
        LabelText.Set(place.Labels.ShedLevel, PriceGrowth.LevelText(s.ShedLevel, ShedCap));
    }

    /// <summary>
    /// Checks nothing itself: callers must have tested all three stocks, or they go negative.
    /// </summary>
    private static void Pay(PlanetState s, int price)
    {
        s.Metal -= price;
        s.Wood -= price;
        s.Stone -= price;
    }

    internal static bool Covers(int wood, int stone, int metal, int price) => wood >= price && stone >= price && metal >= price;

    // Each level adds 5 % of the current maximum (rounded up) to the maximum and to the current health.
    private static void RaiseMaxLife(HealthBar? bar, PlanetState s)
    {
        var slider = bar?.slider;
        float m = slider?.MaxValue ?? s.MaxHealth;
        // Read before the bar is changed below, so the bonus is added to the old value.
        float value = slider?.Value ?? s.Health;
        // At a maximum of 110 the step is 5.5: the new maximum is 116 and the bonus 6, so health
        // 80 becomes 86.
        int newMax = (int)MathF.Ceiling(m + m * LifeStep);
        int bonus = (int)MathF.Ceiling(m * LifeStep);
        if (bar != null)
        {
            bar.SetMaxHealth(newMax);
            bar.SetHealth((int)MathF.Ceiling(value + bonus));
        }
        s.MaxHealth = newMax;
        s.Health += bonus;
    }

    // Built or not, every slot takes one more hit, so a shield built later is as strong.
    internal static void StrengthenShields(GameObject[] slots)
    {
        foreach (var slot in slots)
        {
            var shield = slot?.GetComponent<Shield>();
            if (shield != null) shield.DamageHowMuchCan++;
        }
    }

    internal static void EnlargeShed(Materials? materials)
    {
        if (materials == null) return;
        materials._maxRecol = PriceGrowth.AddPercent(materials._maxRecol, ShedGrowth);
    }

    /// <summary>
    /// Needed after a restore, which raises the levels without touching the labels.
    /// </summary>
    internal static void ShowLevels(PlanetState s, in ShopLabels labels)
    {
        LabelText.Set(labels.ShieldLevel, PriceGrowth.LevelText(s.ShieldLevel, ShieldCap));
        LabelText.Set(labels.LifeLevel, PriceGrowth.LevelText(s.LifeLevel, LifeCap));
        LabelText.Set(labels.ShedLevel, PriceGrowth.LevelText(s.ShedLevel, ShedCap));
    }
}
