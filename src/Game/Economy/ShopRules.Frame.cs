/*
 * Recomputes what one planet's shop shows and allows, from the state passed in. Refresh works out
 * the heal price first, since both its label and CanHeal depend on it, then writes the price
 * labels and sets the affordability flags. Can combines those flags and picks the computer's
 * sprite.
 */
using VoxelPlanets.Engine;
using static VoxelPlanets.Game.Economy.ShopValues;

namespace VoxelPlanets.Game.Economy;

// Every frame: the heal price, the labels and what the player can afford, from the current counts.
public abstract partial class ShopRules
{
    internal static void Refresh(PlanetState s, in ShopPlace place, IReadOnlyList<ShopItem> items, Sprite? alertComputer, Sprite? normalComputer)
    {
        int max = s.MaxHealth, cur = s.Health;
        int wood = s.Wood, stone = s.Stone, metal = s.Metal;

        // The missing health rounded up to tens; one metal per 10 health, 25 % dearer per max-life level.
        s.ToHeal = MathF.Ceiling((max - cur) * 0.1f) * HealthPerMetal;
        // With 73 of 100 health, 2.7 rounds up to 3, so ToHeal is 30; at life level 2 the price is
        // 3 × 1.5 = 4.5 metal.
        s.HealPrice = s.ToHeal * (1f / HealthPerMetal) * (1f + HealDearerPerLevel * s.LifeLevel);
        // When the price is out of reach the label shows the metal in stock instead, and CanHeal
        // stays false.
        if (s.HealPrice <= metal) LabelText.Set(place.Labels.Heal, s.HealPrice);
        else LabelText.Set(place.Labels.Heal, metal);

        ShowPrices(s, place.Labels, items);

        bool anyItem = false;
        foreach (var item in items)
        {
            var stock = s.Item(item);
            stock.Affordable = Affords(s, item, stock) && !AtLimit(item, stock);
            anyItem |= stock.Affordable;
        }
        // At full health the price is 0, which any stock covers, so health is compared as well.
        s.CanHeal = s.HealPrice <= metal && cur != max;
        s.CanUpLife = Covers(wood, stone, metal, s.LifePrice);
        s.CanUpShield = Covers(wood, stone, metal, s.ShieldUpgradePrice);
        s.CanUpShed = Covers(wood, stone, metal, s.ShedPrice);
        s.Can = anyItem || s.CanHeal
            || s.CanUpLife || s.CanUpShield || s.CanUpShed;
        if (place.Computer != null) place.Computer.Sprite = s.Can ? alertComputer : normalComputer;
    }

    private static void ShowPrices(PlanetState s, in ShopLabels l, IReadOnlyList<ShopItem> items)
    {
        foreach (var item in items)
        {
            // An item without labels on this panel is skipped; its affordability is still worked
            // out in Refresh.
            if (!l.Items.TryGetValue(item, out var labels)) continue;
            var stock = s.Item(item);
            for (int i = 0; i < labels.Prices.Length; i++) LabelText.Set(labels.Prices[i], stock.Prices[i]);
            LabelText.Set(labels.Owned, stock.Owned);
        }
        ShowAll(l.LifePrices, s.LifePrice);
        ShowAll(l.ShieldUpgradePrices, s.ShieldUpgradePrice);
        ShowAll(l.ShedPrices, s.ShedPrice);
    }

    private static void ShowAll(Text[] labels, int value)
    {
        for (int i = 0; i < labels.Length; i++) LabelText.Set(labels[i], value);
    }
}
