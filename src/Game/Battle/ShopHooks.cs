using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Battle;

/// <summary>
/// What a shop panel's controls do and who fills in its labels: the same panel serves either player of the
/// two-player shop and the one-player one.
/// </summary>
internal sealed record ShopHooks(
    Action<ShopItem> Buy, Action Heal,
    Action UpgradeLife, Action UpgradeShield, Action UpgradeShed,
    Action<bool> GatherOut, Action<bool> GatherIn, Action<bool> HouseOut, Action<bool> HouseIn,
    Action<bool> FactoryOut, Action<bool> FactoryIn,
    Action<ShopLabels> Attach,
    Func<(int Level, bool Affordable)> LifeState, Func<(int Level, bool Affordable)> ShieldState, Func<(int Level, bool Affordable)> ShedState)
{
    /// <summary>Player 1's panel: of the two-player shop and job managers, or of the one-player ones.</summary>
    public static ShopHooks ForPlayer1(ShopRules shop, JobRules jobs) => new(
        item => shop.Buy(1, item), shop.HealPl1,
        shop.UpgradeMaxLifePl1, shop.UpgradeShieldPL1, shop.UpgradeShedPL1,
        jobs.menosPersonasRecojer, jobs.masPersonasRecogerMantein, jobs.menosPersonasCasas, jobs.masPersonasCasas,
        jobs.menosPersonasFabrica, jobs.masPersonasFabricas,
        l =>
        {
            (jobs.Personaslibres1, jobs.PersonasRecojer1, jobs.PersonasCasas1, jobs.PersonasFabrica1) = (l.Free, l.Gatherers, l.Dwellers, l.Workers);
            foreach (var (item, itemLabels) in l.Items) shop.Attach(1, item, itemLabels);
            shop.TextHealPl1 = l.HealMetal;
            (shop.LvlLifePl1, shop.TextmaxLifePricePL1) = (l.LifeLevel, l.LifePrices);
            (shop.LvlShieldPl1, shop.TextlifeShieldPricePL1) = (l.ShieldLevel, l.ShieldPrices);
            (shop.LvlShedPl1, shop.TextmoreShedPricePL1) = (l.ShedLevel, l.ShedPrices);
        },
        () => (shop.PL1LifeUpgrade, shop.canUpLifePl1), () => (shop.PL1ShieldUpgrade, shop.canUpShieldPl1),
        () => (shop.PL1ShedUpgrade, shop.canUpShedPl1));

    /// <summary>One player's side of the two-player shop and job managers.</summary>
    public static ShopHooks ForBattle(IdleManager shop, OficiosManager jobs, bool p1) => p1
        ? ForPlayer1(shop, jobs)
        : new(item => shop.Buy(2, item), shop.HealPl2,
            shop.UpgradeMaxLifePl2, shop.UpgradeShieldPL2, shop.UpgradeShedPL2,
            jobs.menosPersonasRecojer2, jobs.masPersonasRecogerMantein2, jobs.menosPersonasCasas2, jobs.masPersonasCasas2,
            jobs.menosPersonasFabrica2, jobs.masPersonasFabricas2,
            l =>
            {
                (jobs.Personaslibres2, jobs.PersonasRecojer2, jobs.PersonasCasas2, jobs.PersonasFabrica2) = (l.Free, l.Gatherers, l.Dwellers, l.Workers);
                foreach (var (item, itemLabels) in l.Items) shop.Attach(2, item, itemLabels);
                shop.TextHealPl2 = l.HealMetal;
                (shop.LvlLifePl2, shop.TextmaxLifePricePL2) = (l.LifeLevel, l.LifePrices);
                (shop.LvlShieldPl2, shop.TextlifeShieldPricePL2) = (l.ShieldLevel, l.ShieldPrices);
                (shop.LvlShedPl2, shop.TextmoreShedPricePL2) = (l.ShedLevel, l.ShedPrices);
            },
            () => (shop.PL2LifeUpgrade, shop.canUpLifePl2), () => (shop.PL2ShieldUpgrade, shop.canUpShieldPl2),
            () => (shop.PL2ShedUpgrade, shop.canUpShedPl2));
}

/// <summary>The labels a shop panel makes, handed to its hooks once the panel is built.</summary>
internal sealed class ShopLabels
{
    public Text Free = null!, Gatherers = null!, Dwellers = null!, Workers = null!;
    /// <summary>The buildable items' price and count labels, by item.</summary>
    public readonly Dictionary<ShopItem, ItemLabels> Items = new();
    public Text HealMetal = null!;
    public Text LifeLevel = null!, ShieldLevel = null!, ShedLevel = null!;
    public Text[] LifePrices = Array.Empty<Text>(), ShieldPrices = Array.Empty<Text>(), ShedPrices = Array.Empty<Text>();
}
