/*
 * Connects a shop panel to the one-player managers by packing their methods and label fields into
 * one ShopHooks. Button actions go straight to the two manager instances passed in, while the
 * labels travel the other way: the closing callback receives the finished label set and stores it
 * in the managers' fields.
 */
using VoxelPlanets.Game.Scenes.Battle;

namespace VoxelPlanets.Game.Scenes.Tutorial;

/// <summary>The shop panel's controls and labels on the one-player shop and job managers (the tutorial's, and the one-player game's).</summary>
internal static class OnePlayerShop
{
    /// <summary>
    /// The hooks are matched by position: five purchases, three upgrades, then the job pairs, each
    /// with fewer before more. Keep that order in step with ShopHooks. The label fields stay as
    /// they were until the callback runs.
    /// </summary>
    public static ShopHooks For(TUT_IdleManager shop, TUT_OficiosManager jobs) =>
        new(shop.BuyTouchPl1, shop.buyautopl1, shop.BuyShieldPl1, shop.BuyLauncherPl1, shop.HealPl1,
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
            });
}
