/*
 * Pins down the shop's arithmetic and state changes: price growth, caps, shield slots, healing,
 * and the rebuilding of a saved match. Tests write stocks and health straight into the managers,
 * call the shop's button methods, and step a frame when the flags and texts have to be recomputed.
 * Purchases change stocks, prices and counts at once, whereas the can-buy flags and labels are
 * checked after a step. Most cases begin from NewMatch, but the resume test builds its own fixture
 * because it must choose the slot before the first frame.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Game;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Battle;

namespace VoxelPlanets.Game.Tests.Economy;

public class IdleManagerTests
{
    private static EconomyFixture NewMatch()
    {
        var f = new EconomyFixture();
        // Two frames are not enough for the match to be set up, as the resume test at the end
        // shows, so a short while passes before stocks are changed.
        f.StepSeconds(0.2f);
        return f;
    }

    [Fact]
    public void A_new_match_gives_each_planet_five_free_people_and_the_start_prices()
    {
        using var f = NewMatch();
        Assert.Equal((5, 5), (f.Counter.PersonasPL1, f.Counter.PersonasPL2));
        Assert.Equal((5, 5), (f.Jobs._personasLibres1, f.Jobs._personasLibres2));
        Assert.Equal((5, 5), (f.ActiveFigures("PersonasBlue"), f.ActiveFigures("PersonasRed")));
        Assert.Equal((2, 1), (f.Shop.CasaMaderaPricePL2, f.Shop.CasaRocaPricePL2));
        Assert.Equal("2", f.Shop.TextCasaMaderaPricePL1!.Value);
        Assert.Empty(f.Buildings("CasasBlue"));
    }

    [Fact]
    public void Buying_a_house_with_exactly_its_price_leaves_nothing_and_raises_the_price()
    {
        using var f = NewMatch();
        f.All.MaderaPl1 = 2;
        f.All.RocaPl1 = 1;
        f.Step();
        Assert.True(f.Shop.canHousePl1);

        f.Shop.BuyTouchPl1();
        Assert.Equal((0, 0), (f.All.MaderaPl1, f.All.RocaPl1));
        Assert.Equal((3, 2), (f.Shop.CasaMaderaPricePL1, f.Shop.CasaRocaPricePL1));
        Assert.Equal(1, f.Shop.Pl1Houses);
        var house = Assert.Single(f.Buildings("CasasBlue"));
        Assert.Same(f.PlanetBlue.Transform, house.Transform.Parent);

        // Tried again with empty stocks and before the next frame: the count must stay at one even
        // though no step has refreshed the button.
        f.Shop.BuyTouchPl1();
        Assert.Equal(1, f.Shop.Pl1Houses);
        f.Step();
        Assert.False(f.Shop.canHousePl1);
        Assert.Equal("3", f.Shop.TextCasaMaderaPricePL1!.Value);
    }

    [Fact]
    public void Prices_grow_by_their_own_rules()
    {
        using var f = NewMatch();
        f.GiveStocks(1_000_000, 1_000_000);
        var houseWood = new List<int>();
        var factoryStone = new List<int>();
        var launcher = new List<(int, int)>();
        for (int i = 0; i < 4; i++)
        {
            houseWood.Add(f.Shop.CasaMaderaPricePL2);
            f.Shop.BuyTouchPl2();
            factoryStone.Add(f.Shop.FabricaRocaPricePL1);
            f.Shop.buyautopl1();
            launcher.Add((f.Shop.launcherMaderaPricePL1, f.Shop.launcherMetalPricePL1));
            f.Shop.BuyLauncherPl1();
        }

        Assert.Equal(new[] { 2, 3, 4, 5 }, houseWood);
        Assert.Equal(new[] { 7, 8, 9, 10 }, factoryStone);
        // The lists hold the price before each purchase. Launcher prices grow by 1.75 and are
        // rounded up each time, from the already rounded value: 30 gives 52.5, so 53; 53 gives
        // 92.75, so 93; metal goes 5, 9, 16, 28.
        Assert.Equal(new[] { (30, 5), (53, 9), (93, 16), (163, 28) }, launcher);
        Assert.Equal((4, 4, 4), (f.Shop.Pl2Houses, f.Shop.Pl1Fabric, f.Shop.PL1Launcher));
        Assert.Equal(4, f.Buildings("LauncherPL1").Length);
        Assert.Equal(4, f.Buildings("FabricaBlue").Length);
    }

    [Fact]
    public void With_twenty_shields_the_button_is_dark_and_buying_does_nothing()
    {
        using var f = NewMatch();
        f.GiveStocks(10_000, 10_000);
        for (int i = 0; i < 25; i++)
        {
            f.Shop.BuyShieldPl1();
            f.Shop.BuyShieldPl2();
        }
        f.Step();

        Assert.Equal((20, 20), (f.Shop.Pl1Shields, f.Shop.Pl2Shields));
        Assert.All(f.ShieldsPl1, s => Assert.True(s.ActiveSelf));
        Assert.False(f.Shop.canShieldPl1);
        Assert.False(f.Shop.canShieldPl2);
        Assert.Equal((22, 21), (f.Shop.EscudoMetalPricePL1, f.Shop.EscudoRocaPricePL1));
        // Twenty purchases at 2, 3, up to 21 metal add up to 230. The five refused attempts must
        // not be charged, so 9,770 remains.
        Assert.Equal(10_000 - (2 + 21) * 20 / 2, f.All.MetalPl1);
    }

    [Fact]
    public void A_destroyed_shield_is_rebuilt_in_its_own_slot_with_its_damage_forgotten()
    {
        using var f = NewMatch();
        f.GiveStocks(1000);
        for (int i = 0; i < 3; i++) f.Shop.BuyShieldPl1();
        var lost = f.ShieldsPl1[1];
        // These four steps imitate a shield lost in battle: damage recorded, slot switched off,
        // slot queued for rebuilding, and the count lowered. Leaving one out would give the shop a
        // state that does not agree with itself.
        lost.GetComponent<Shield>()!.DamageCounter = 3;
        lost.SetActive(false);
        f.All.shieldPositionsRemoved1.Add(lost);
        f.Shop.Pl1Shields--;

        // The queued slot is taken before a fresh one, so the index stays at 3 and the fourth slot
        // stays dark.
        f.Shop.BuyShieldPl1();

        Assert.True(lost.ActiveSelf);
        Assert.Equal(0, lost.GetComponent<Shield>()!.DamageCounter);
        Assert.Empty(f.All.shieldPositionsRemoved1);
        Assert.Equal(3, f.All.ShieldIndexPL1);
        Assert.False(f.ShieldsPl1[3].ActiveSelf);
        Assert.Equal(3, f.Shop.Pl1Shields);
    }

    [Fact]
    public void A_removed_entry_that_names_no_slot_is_not_charged_for()
    {
        using var f = NewMatch();
        f.GiveStocks(1000);
        // With the index at 20 no fresh slot is left, so the purchase has just the queued object
        // to go by. That object is no shield slot, so it is dropped from the queue and nothing is
        // paid.
        f.All.ShieldIndexPL1 = 20;
        f.All.shieldPositionsRemoved1.Add(f.World.Create("NotASlot"));

        f.Shop.BuyShieldPl1();

        Assert.Equal(1000, f.All.MetalPl1);
        Assert.Equal(0, f.Shop.Pl1Shields);
        Assert.Empty(f.All.shieldPositionsRemoved1);
    }

    /// <summary>
    /// Missing health is rounded up to a full ten, at one metal per ten, and each life level adds a
    /// quarter. So 35 missing at level 2 heals 40 for 4 x 1.5 = 6, and 1 missing at level 3 heals
    /// 10 for 1.75.
    /// </summary>
    [Theory]
    [InlineData(35, 0, 40f, 4f)]
    [InlineData(35, 2, 40f, 6f)]
    [InlineData(0, 0, 0f, 0f)]
    [InlineData(1, 3, 10f, 1.75f)]
    public void The_heal_price_is_a_metal_per_ten_missing_health_dearer_per_life_level(int missing, int level, float toHeal, float price)
    {
        using var f = NewMatch();
        f.Health.currentHealthPl1 = f.Health.maxHealthPl1 - missing;
        f.Shop.PL1LifeUpgrade = level;
        f.All.MetalPl1 = 100;
        f.Step();

        Assert.Equal(toHeal, f.Shop.toHeal1);
        Assert.Equal(price, f.Shop.PriceHealth1);
        Assert.Equal(missing != 0, f.Shop.canHealPl1);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Shop.TextHealPl1!.Value);
    }

    [Fact]
    public void Healing_pays_in_full_or_spends_all_the_metal_there_is()
    {
        using var f = NewMatch();
        f.Health.currentHealthPl1 = 65;
        f.All.MetalPl1 = 3;
        f.Step();
        // The full price is 4, so the flag is off and the label shows the 3 metal there is.
        // HealPl1 works all the same and heals in proportion, 30 health for 3 metal.
        Assert.False(f.Shop.canHealPl1);
        Assert.Equal("3", f.Shop.TextHealPl1!.Value);

        f.Shop.HealPl1();
        Assert.Equal(95, f.Health.currentHealthPl1);
        Assert.Equal(0, f.All.MetalPl1);

        // 5 missing rounds up to a heal of 10 for one metal; the health manager cuts the overshoot on its next frame.
        f.All.MetalPl1 = 10;
        f.Step();
        f.Shop.HealPl1();
        Assert.Equal(9, f.All.MetalPl1);
        f.Health.Enabled = true;
        f.Step();
        Assert.Equal(f.Health.maxHealthPl1, f.Health.currentHealthPl1);
    }

    [Fact]
    public void Shields_switched_off_come_back_three_seconds_later()
    {
        using var f = NewMatch();
        f.GiveStocks(1000);
        f.Shop.BuyShieldPl1();
        f.Shop.BuyShieldPl1();

        f.Shop.DesactivarEscudos(true);
        Assert.False(f.ShieldsPl1[0].ActiveSelf);
        Assert.Equal(2, f.Shop.DisabledShields.Count);

        f.StepSeconds(2.9f);
        Assert.False(f.ShieldsPl1[1].ActiveSelf);
        f.StepSeconds(0.2f);
        Assert.True(f.ShieldsPl1[0].ActiveSelf && f.ShieldsPl1[1].ActiveSelf);
        // The third slot was never bought. Only the shields put on the disabled list come back,
        // not the whole row.
        Assert.False(f.ShieldsPl1[2].ActiveSelf);
        Assert.Empty(f.Shop.DisabledShields);
    }

    [Fact]
    public void A_resumed_slot_rebuilds_buildings_defences_upgrades_prices_people_and_health()
    {
        using var f = new EconomyFixture();
        SaveManager.SaveGameData(f.World, 2, new GameData
        {
            Pl1points = 7, Pl1Houses = 2, Pl1Fabric = 1, Pl1NumberShields = 3, Pl1NumberLaunchers = 1,
            Pl1UpgradeShield = 4, Pl1UpgradeShed = 2, Pl1UpgradeLife = 3, Pl1MaxHealth = 116, Pl1health = 80,
            Pl2points = 2, Pl2Houses = 1, Pl2NumberShields = 25, Pl2MaxHealth = 100, Pl2health = 100,
        });
        // Has to be set before the first step, since the start of the match reads the slot to
        // resume.
        f.All.SaveFile = 2;

        f.Step(2);
        // The rebuilding is delayed: after two frames nothing has been restored yet, and it is
        // done within the next tenth of a second.
        Assert.Equal(0, f.Shop.Pl1Houses);
        f.StepSeconds(0.1f);

        Assert.Equal((2, 1, 3, 1), (f.Shop.Pl1Houses, f.Shop.Pl1Fabric, f.Shop.Pl1Shields, f.Shop.PL1Launcher));
        Assert.Equal(2, f.Buildings("CasasBlue").Length);
        Assert.Single(f.Buildings("LauncherPL1"));
        Assert.Equal(3, f.All.ShieldIndexPL1);
        // The save asks for 25 shields, but there are twenty slots, so the count is cut to fit.
        Assert.Equal(20, f.Shop.Pl2Shields);
        // Prices are not in the save data; they follow from the restored counts. Two houses take 2
        // and 1 to 4 and 3, one launcher takes 30 and 5 to 53 and 9, and four shield levels take
        // 10 to 53.
        Assert.Equal((4, 3), (f.Shop.CasaMaderaPricePL1, f.Shop.CasaRocaPricePL1));
        Assert.Equal((6, 8), (f.Shop.FabricaMaderaPricePL1, f.Shop.FabricaRocaPricePL1));
        Assert.Equal((5, 4), (f.Shop.EscudoMetalPricePL1, f.Shop.EscudoRocaPricePL1));
        Assert.Equal((53, 9), (f.Shop.launcherMaderaPricePL1, f.Shop.launcherMetalPricePL1));
        Assert.Equal((4, 53), (f.Shop.PL1ShieldUpgrade, f.Shop.lifeShieldPricePL1));
        Assert.Equal((2, 13), (f.Shop.PL1ShedUpgrade, f.Shop.moreShedPricePL1));
        Assert.Equal((3, 4), (f.Shop.PL1LifeUpgrade, f.Shop.maxLifePricePL1));
        // Two shed levels of a tenth each, rounded up: 20, 22, then 24.2, which becomes 25. Player
        // 2 saved no level and keeps 20.
        Assert.Equal(25, f.Materials1._maxRecol);
        Assert.Equal(20, f.Materials2._maxRecol);
        Assert.All(f.ShieldsPl1, s => Assert.Equal(BattleValues.ShieldCapacity + 4, s.GetComponent<Shield>()!.DamageHowMuchCan));
        // The saved points come back as people, and with no jobs saved they are all free.
        Assert.Equal((7, 2), (f.Counter.PersonasPL1, f.Counter.PersonasPL2));
        Assert.Equal((7, 2), (f.Jobs._personasLibres1, f.Jobs._personasLibres2));
        Assert.Equal((116, 80), (f.Health.maxHealthPl1, f.Health.currentHealthPl1));
        Assert.Equal("LVL 4/5", f.Shop.LvlShieldPl1!.Value);
        Assert.Equal("LVL 3/40", f.Shop.LvlLifePl1!.Value);
    }
}
