/*
 * Each purchase checks the three stocks and the level cap and does nothing if either falls short.
 * Otherwise it applies the effect, takes the same price from wood, stone and metal, raises the
 * price for the next level and updates the level with its label. The methods for player 1 and
 * player 2 mirror each other over separate fields, so a change to a rule has to be made in both.
 * Life upgrades write the health manager's numbers through references, shield upgrades walk the
 * player's slots, and shed upgrades raise the capacity held in Materials.
 */
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

// The three upgrades: maximum life, shield strength and shed size, each paid in equal amounts of all three materials.
public partial class IdleManager
{
    /// <summary>
    /// A level equal to the cap blocks the purchase: at 39 the last life upgrade can still be
    /// bought, at 40 it is refused.
    /// </summary>
    private const int LifeCap = 40;
    private const int ShieldCap = 5;
    private const int ShedCap = 40;

    public void UpgradeMaxLifePl1()
    {
        var all = All;
        int p = maxLifePricePL1;
        // A stock exactly equal to the price is enough. This runs before the sound and the
        // deductions, so a refused purchase changes nothing and no stock goes below zero for a
        // positive price.
        if (all == null || all.MetalPl1 < p || all.MaderaPl1 < p || all.RocaPl1 < p || PL1LifeUpgrade >= LifeCap) return;
        PlayUpgrade();
        // The references let the helper write straight into this player's health fields.
        RaiseMaxLife(healthBarPl1, ref HealthMax(true), ref HealthCurrent(true));
        all.MetalPl1 -= p;
        all.MaderaPl1 -= p;
        all.RocaPl1 -= p;
        // Grows from p, the price just paid, so the next level costs 5 % more than this one.
        maxLifePricePL1 = PriceGrowth.AddPercent(p, 0.05f);
        PL1LifeUpgrade++;
        LabelText.Set(LvlLifePl1, PriceGrowth.LevelText(PL1LifeUpgrade, LifeCap));
    }

    public void UpgradeMaxLifePl2()
    {
        var all = All;
        int p = maxLifePricePL2;
        if (all == null || all.MetalPl2 < p || all.MaderaPl2 < p || all.RocaPl2 < p || PL2LifeUpgrade >= LifeCap) return;
        PlayUpgrade();
        RaiseMaxLife(healthBarPl2, ref HealthMax(false), ref HealthCurrent(false));
        all.MetalPl2 -= p;
        all.MaderaPl2 -= p;
        all.RocaPl2 -= p;
        maxLifePricePL2 = PriceGrowth.AddPercent(p, 0.05f);
        PL2LifeUpgrade++;
        LabelText.Set(LvlLifePl2, PriceGrowth.LevelText(PL2LifeUpgrade, LifeCap));
    }

    public void UpgradeShieldPL1()
    {
        var all = All;
        int p = lifeShieldPricePL1;
        // For whole levels this is the same test as level >= 5: level 4 can still buy the fifth,
        // level 5 cannot.
        if (all == null || !Covers(all.MaderaPl1, all.RocaPl1, all.MetalPl1, p) || PL1ShieldUpgrade > ShieldCap - 1) return;
        PlayUpgrade();
        StrengthenShields(ShieldPL1);
        all.MetalPl1 -= p;
        all.MaderaPl1 -= p;
        all.RocaPl1 -= p;
        // Grows by half per level, far steeper than the 5 % for life and the 10 % for the shed.
        lifeShieldPricePL1 = PriceGrowth.Times(p, 1.5f);
        PL1ShieldUpgrade++;
        LabelText.Set(LvlShieldPl1, PriceGrowth.LevelText(PL1ShieldUpgrade, ShieldCap));
    }

    public void UpgradeShieldPL2()
    {
        var all = All;
        int p = lifeShieldPricePL2;
        if (all == null || !Covers(all.MaderaPl2, all.RocaPl2, all.MetalPl2, p) || PL2ShieldUpgrade > ShieldCap - 1) return;
        PlayUpgrade();
        StrengthenShields(ShieldPL2);
        all.MetalPl2 -= p;
        all.MaderaPl2 -= p;
        all.RocaPl2 -= p;
        lifeShieldPricePL2 = PriceGrowth.Times(p, 1.5f);
        PL2ShieldUpgrade++;
        LabelText.Set(LvlShieldPl2, PriceGrowth.LevelText(PL2ShieldUpgrade, ShieldCap));
    }

    public void UpgradeShedPL1()
    {
        var all = All;
        int p = moreShedPricePL1;
        if (all == null || !Covers(all.MaderaPl1, all.RocaPl1, all.MetalPl1, p) || PL1ShedUpgrade >= ShedCap) return;
        PlayUpgrade();
        all.MetalPl1 -= p;
        all.MaderaPl1 -= p;
        all.RocaPl1 -= p;
        moreShedPricePL1 = PriceGrowth.AddPercent(p, 0.1f);
        // Only the capacity grows here; the stocks change by the price alone.
        EnlargeShed(MaterialsPl1);
        PL1ShedUpgrade++;
        LabelText.Set(LvlShedPl1, PriceGrowth.LevelText(PL1ShedUpgrade, ShedCap));
    }

    public void UpgradeShedPL2()
    {
        var all = All;
        int p = moreShedPricePL2;
        if (all == null || !Covers(all.MaderaPl2, all.RocaPl2, all.MetalPl2, p) || PL2ShedUpgrade >= ShedCap) return;
        PlayUpgrade();
        all.MetalPl2 -= p;
        all.MaderaPl2 -= p;
        all.RocaPl2 -= p;
        moreShedPricePL2 = PriceGrowth.AddPercent(p, 0.1f);
        EnlargeShed(MaterialsPl2);
        PL2ShedUpgrade++;
        LabelText.Set(LvlShedPl2, PriceGrowth.LevelText(PL2ShedUpgrade, ShedCap));
    }

    // Each level adds 5 % of the current maximum (rounded up) to the maximum and to the current health.
    private void RaiseMaxLife(HealthBar? bar, ref int maxHealth, ref int currentHealth)
    {
        // The slider's numbers win over the health manager's; those are used only when the bar or
        // its slider is missing.
        var slider = bar?.slider;
        float m = slider?.MaxValue ?? maxHealth;
        float value = slider?.Value ?? currentHealth;
        // With a maximum of 110, 5 % is 5.5, so the new maximum is 116 and the bonus is 6. Both
        // round up, so even a small positive maximum gains at least 1.
        int newMax = (int)MathF.Ceiling(m + m * 0.05f);
        int bonus = (int)MathF.Ceiling(m * 0.05f);
        if (bar != null)
        {
            bar.SetMaxHealth(newMax);
            bar.SetHealth((int)MathF.Ceiling(value + bonus));
        }
        maxHealth = newMax;
        // Adds to the manager's own current health, not to the slider value used for the bar.
        currentHealth += bonus;
    }

    // Built or not, every slot takes one more hit, so a shield built later is as strong.
    private static void StrengthenShields(GameObject[] slots)
    {
        foreach (var slot in slots)
        {
            // Empty slots and slots without a Shield are skipped, so the array may have gaps.
            var shield = slot?.GetComponent<Shield>();
            if (shield != null) shield.DamageHowMuchCan++;
        }
    }

    private static void EnlargeShed(Materials? materials)
    {
        if (materials == null) return;
        int m = materials._maxRecol;
        materials._maxRecol = PriceGrowth.AddPercent(m, 0.1f);
    }

    /// <summary>
    /// A ref return must point at some variable; this one serves when there is no health manager.
    /// It is zeroed at each such request, so nothing written to it carries over to the next
    /// upgrade.
    /// </summary>
    private int _noHealth;

    private ref int HealthMax(bool pl1)
    {
        var h = healthManager;
        if (h == null) { _noHealth = 0; return ref _noHealth; }
        if (pl1) return ref h.maxHealthPl1;
        return ref h.maxHealthPl2;
    }

    private ref int HealthCurrent(bool pl1)
    {
        var h = healthManager;
        if (h == null) { _noHealth = 0; return ref _noHealth; }
        if (pl1) return ref h.currentHealthPl1;
        return ref h.currentHealthPl2;
    }
}
