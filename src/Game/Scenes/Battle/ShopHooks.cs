/*
 * Binds a shop panel's controls to one player's members of a shop manager and a job manager, so
 * the panel need not know whose it is. ForBattle picks the side: player 1 goes through ForPlayer1,
 * which takes the rule types the one-player managers also fit, and player 2 is bound directly.
 * Once the panel has made its labels, Attach hands them to the managers, and the state functions
 * read level and affordability afresh on each call. Arguments are matched by position and many
 * share a type, so two swapped buttons would still compile; keep both lists in the record's order.
 */
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Scenes.Battle;

/// <summary>
/// What a shop panel's controls do and who fills in its labels: the same panel serves either player of the
/// two-player shop and the one-player one.
/// </summary>
internal sealed record ShopHooks(
    Action BuyHouse, Action BuyFactory, Action BuyShield, Action BuyLauncher, Action Heal,
    Action UpgradeLife, Action UpgradeShield, Action UpgradeShed,
    Action<bool> GatherOut, Action<bool> GatherIn, Action<bool> HouseOut, Action<bool> HouseIn,
    Action<bool> FactoryOut, Action<bool> FactoryIn,
    Action<ShopLabels> Attach,
    Func<(int Level, bool Affordable)> LifeState, Func<(int Level, bool Affordable)> ShieldState, Func<(int Level, bool Affordable)> ShedState)
{
    /// <summary>Player 1's panel: of the two-player shop and job managers, or of the one-player ones.</summary>
    public static ShopHooks ForPlayer1(ShopRules shop, JobRules jobs) => new(
        shop.BuyTouchPl1, shop.buyautopl1, shop.BuyShieldPl1, shop.BuyLauncherPl1, shop.HealPl1,
        shop.UpgradeMaxLifePl1, shop.UpgradeShieldPL1, shop.UpgradeShedPL1,
        jobs.menosPersonasRecojer, jobs.masPersonasRecogerMantein, jobs.menosPersonasCasas, jobs.masPersonasCasas,
        jobs.menosPersonasFabrica, jobs.masPersonasFabricas,
        l =>
        {
            (jobs.Personaslibres1, jobs.PersonasRecojer1, jobs.PersonasCasas1, jobs.PersonasFabrica1) = (l.Free, l.Gatherers, l.Dwellers, l.Workers);
            (shop.TextCasaMaderaPricePL1, shop.TextCasaRocaPricePL1) = (l.HouseWood, l.HouseStone);
            (shop.TextFabricaMaderaPricePL1, shop.TextFabricaRocaPricePL1) = (l.FactoryWood, l.FactoryStone);
            (shop.TextEscudoMetalPricePL1, shop.TextEscudoRocaPricePL1) = (l.ShieldMetal, l.ShieldStone);
            (shop.TextLauncherMaderaPricePL1, shop.TextLauncherMetalPricePL1) = (l.LauncherWood, l.LauncherMetal);
            (shop.TextHealPl1, shop.HousesPL1, shop.FabricsPL1) = (l.HealMetal, l.Houses, l.Factories);
            (shop.LvlLifePl1, shop.TextmaxLifePricePL1) = (l.LifeLevel, l.LifePrices);
            (shop.LvlShieldPl1, shop.TextlifeShieldPricePL1) = (l.ShieldLevel, l.ShieldPrices);
            (shop.LvlShedPl1, shop.TextmoreShedPricePL1) = (l.ShedLevel, l.ShedPrices);
        },
        () => (shop.PL1LifeUpgrade, shop.canUpLifePl1), () => (shop.PL1ShieldUpgrade, shop.canUpShieldPl1),
        () => (shop.PL1ShedUpgrade, shop.canUpShedPl1));

    /// <summary>One player's side of the two-player shop and job managers.</summary>
    public static ShopHooks ForBattle(IdleManager shop, OficiosManager jobs, bool p1) => p1
        ? ForPlayer1(shop, jobs)
        : new(shop.BuyTouchPl2, shop.buyautopl2, shop.BuyShieldPl2, shop.BuyLauncherPl2, shop.HealPl2,
            shop.UpgradeMaxLifePl2, shop.UpgradeShieldPL2, shop.UpgradeShedPL2,
            jobs.menosPersonasRecojer2, jobs.masPersonasRecogerMantein2, jobs.menosPersonasCasas2, jobs.masPersonasCasas2,
            jobs.menosPersonasFabrica2, jobs.masPersonasFabricas2,
            l =>
            {
                (jobs.Personaslibres2, jobs.PersonasRecojer2, jobs.PersonasCasas2, jobs.PersonasFabrica2) = (l.Free, l.Gatherers, l.Dwellers, l.Workers);
                (shop.TextCasaMaderaPricePL2, shop.TextCasaRocaPricePL2) = (l.HouseWood, l.HouseStone);
                (shop.TextFabricaMaderaPricePL2, shop.TextFabricaRocaPricePL2) = (l.FactoryWood, l.FactoryStone);
                (shop.TextEscudoMetalPricePL2, shop.TextEscudoRocaPricePL2) = (l.ShieldMetal, l.ShieldStone);
                (shop.TextLauncherMaderaPricePL2, shop.TextLauncherMetalPricePL2) = (l.LauncherWood, l.LauncherMetal);
                (shop.TextHealPl2, shop.HousesPL2, shop.FabricsPL2) = (l.HealMetal, l.Houses, l.Factories);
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
    /// <summary>
    /// These four go to the job manager, the rest to the shop. The null! only quiets the compiler:
    /// Attach reads each label at the moment it is called, so the panel has to set them all first,
    /// and a label replaced afterwards does not reach the managers.
    /// </summary>
    public Text Free = null!, Gatherers = null!, Dwellers = null!, Workers = null!;
    /// <summary>
    /// Houses and factories are both priced in wood and stone. Attach assigns them in pairs of the
    /// same type, so a swapped pair compiles and puts one material's price in the other's label.
    /// </summary>
    public Text HouseWood = null!, HouseStone = null!, FactoryWood = null!, FactoryStone = null!;
    /// <summary>
    /// The material pairs differ here: a shield takes metal and stone, a launcher wood and metal.
    /// </summary>
    public Text ShieldMetal = null!, ShieldStone = null!, LauncherWood = null!, LauncherMetal = null!;
    /// <summary>
    /// Healing has a single price label, in metal. Houses and Factories belong to the shop, unlike
    /// Dwellers and Workers, which the job manager holds.
    /// </summary>
    public Text HealMetal = null!, Houses = null!, Factories = null!;
    /// <summary>
    /// The label objects reach the shop through Attach, while the level numbers come back the other
    /// way, through LifeState, ShieldState and ShedState.
    /// </summary>
    public Text LifeLevel = null!, ShieldLevel = null!, ShedLevel = null!;
    /// <summary>
    /// One array per upgrade, since an upgrade can have several price labels. They start empty
    /// instead of null, so a loop over an unfilled one does nothing; assign the filled arrays
    /// before Attach runs.
    /// </summary>
    public Text[] LifePrices = Array.Empty<Text>(), ShieldPrices = Array.Empty<Text>(), ShedPrices = Array.Empty<Text>();
}
