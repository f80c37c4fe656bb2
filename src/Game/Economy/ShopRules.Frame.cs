using VoxelPlanets.Engine;
using static VoxelPlanets.Game.ShopValues;

namespace VoxelPlanets.Game;

// Every frame: the heal price, the labels and what the player can afford, from the current counts.
public abstract partial class ShopRules
{
    internal static void Refresh(PlanetState s, in ShopPlace place, Sprite? alertComputer, Sprite? normalComputer)
    {
        int max = s.MaxHealth, cur = s.Health;
        int wood = s.Wood, stone = s.Stone, metal = s.Metal;

        // The missing health rounded up to tens; one metal per 10 health, 25 % dearer per max-life level.
        s.ToHeal = MathF.Ceiling((max - cur) * 0.1f) * HealthPerMetal;
        s.HealPrice = s.ToHeal * (1f / HealthPerMetal) * (1f + HealDearerPerLevel * s.LifeLevel);
        if (s.HealPrice <= metal) LabelText.Set(place.Labels.Heal, s.HealPrice);
        else LabelText.Set(place.Labels.Heal, metal);

        ShowPrices(s, place.Labels);

        s.CanFactory = wood >= s.FactoryWood && stone >= s.FactoryStone;
        s.CanHouse = wood >= s.HouseWood && stone >= s.HouseStone;
        s.CanShield = metal >= s.ShieldMetal && stone >= s.ShieldStone && s.Shields != MaxShields;
        s.CanLauncher = metal >= s.LauncherMetal && wood >= s.LauncherWood;
        s.CanHeal = s.HealPrice <= metal && cur != max;
        s.CanUpLife = Covers(wood, stone, metal, s.LifePrice);
        s.CanUpShield = Covers(wood, stone, metal, s.ShieldUpgradePrice);
        s.CanUpShed = Covers(wood, stone, metal, s.ShedPrice);
        s.Can = s.CanFactory || s.CanHouse || s.CanShield || s.CanLauncher || s.CanHeal
            || s.CanUpLife || s.CanUpShield || s.CanUpShed;
        if (place.Computer != null) place.Computer.Sprite = s.Can ? alertComputer : normalComputer;
    }

    private static void ShowPrices(PlanetState s, in ShopLabels l)
    {
        LabelText.Set(l.HouseWood, s.HouseWood);
        LabelText.Set(l.HouseStone, s.HouseStone);
        LabelText.Set(l.ShieldMetal, s.ShieldMetal);
        LabelText.Set(l.ShieldStone, s.ShieldStone);
        LabelText.Set(l.FactoryWood, s.FactoryWood);
        LabelText.Set(l.FactoryStone, s.FactoryStone);
        LabelText.Set(l.LauncherWood, s.LauncherWood);
        LabelText.Set(l.LauncherMetal, s.LauncherMetal);
        ShowAll(l.LifePrices, s.LifePrice);
        ShowAll(l.ShieldUpgradePrices, s.ShieldUpgradePrice);
        ShowAll(l.ShedPrices, s.ShedPrice);
        LabelText.Set(l.Houses, s.Houses);
        LabelText.Set(l.Factories, s.Factories);
    }

    private static void ShowAll(Text[] labels, int value)
    {
        for (int i = 0; i < labels.Length; i++) LabelText.Set(labels[i], value);
    }
}
