/*
 * Buys planet upgrades through the shop's per-player methods and checks prices, level caps, labels
 * and effects on health, shields and storage. Most tests begin with Rich, which supplies a running
 * shop and stocks too large to be the limit, then lower one stock or set a level directly to reach
 * the case they need. The price rounding that such sequences depend on is also tested alone,
 * without a world.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Game;
using VoxelPlanets.Game.Battle;

namespace VoxelPlanets.Game.Tests.Economy;

public class UpgradeTests
{
    /// <summary>
    /// The world runs briefly before the stocks are given, so the shop has started by then. The
    /// caller owns the fixture and must dispose it.
    /// </summary>
    private static EconomyFixture Rich()
    {
        var f = new EconomyFixture();
        f.StepSeconds(0.2f);
        f.GiveStocks(100_000, 100_000);
        return f;
    }

    [Fact]
    public void Upgrade_prices_follow_their_sequences_and_stop_at_the_caps()
    {
        using var f = Rich();
        var life = new List<int>();
        var shield = new List<int>();
        var shed = new List<int>();
        // 45 rounds go past the caps of 40, 40 and 5. Each price is recorded before its purchase,
        // so index 0 is the opening price.
        for (int i = 0; i < 45; i++)
        {
            life.Add(f.Shop.maxLifePricePL2);
            f.Shop.UpgradeMaxLifePl2();
            shield.Add(f.Shop.lifeShieldPricePL2);
            f.Shop.UpgradeShieldPL2();
            shed.Add(f.Shop.moreShedPricePL2);
            f.Shop.UpgradeShedPL2();
        }

        Assert.Equal(new[] { 1, 2, 3 }, life.Take(3));
        // The numbers fit growth of 5 percent rounded up: 41 gives 43.05, hence 44. Shield prices
        // fit a factor of 1.5 (15, 22.5, 23) and shed prices 1.1 (11, 12.1, 13).
        Assert.Equal(new[] { 20, 21, 23, 25, 27, 29, 31, 33, 35, 37, 39, 41, 44, 47 }, life.Skip(19).Take(14));
        Assert.Equal(new[] { 10, 15, 23, 35, 53 }, shield.Take(5));
        Assert.Equal(new[] { 10, 11, 13, 15, 17, 19, 21, 24, 27, 30, 33 }, shed.Take(11));
        Assert.Equal((40, 5, 40), (f.Shop.PL2LifeUpgrade, f.Shop.PL2ShieldUpgrade, f.Shop.PL2ShedUpgrade));
        // Index 40 is the price after the fortieth level; the refused attempts that follow must
        // not raise it.
        Assert.Equal(life[40], life[44]);
        Assert.All(f.ShieldsPl2, s => Assert.Equal(BattleValues.ShieldCapacity + 5, s.GetComponent<Shield>()!.DamageHowMuchCan));
    }

    [Theory]
    [InlineData(4, "MAX", true)]
    [InlineData(5, null, false)]
    public void The_last_shield_level_reads_max_and_the_next_does_nothing(int level, string? text, bool works)
    {
        using var f = Rich();
        f.Shop.PL1ShieldUpgrade = level;
        // A marker text reveals whether the label was rewritten; a null in the data row means it
        // must remain.
        f.Shop.LvlShieldPl1!.Value = "before";
        int metal = f.All.MetalPl1;

        f.Shop.UpgradeShieldPL1();

        Assert.Equal(works ? level + 1 : level, f.Shop.PL1ShieldUpgrade);
        Assert.Equal(text ?? "before", f.Shop.LvlShieldPl1.Value);
        Assert.Equal(works, f.All.MetalPl1 < metal);
    }

    [Fact]
    public void Max_life_adds_five_percent_to_the_maximum_and_the_same_to_a_damaged_planet()
    {
        using var f = Rich();
        f.Health.currentHealthPl1 = 60;
        f.Shop.UpgradeMaxLifePl1();
        Assert.Equal((105, 65), (f.Health.maxHealthPl1, f.Health.currentHealthPl1));
        Assert.Equal("LVL 1/40", f.Shop.LvlLifePl1!.Value);

        f.Shop.UpgradeMaxLifePl1();
        // Five percent of 105 is 5.25, so the maximum rounds up to 111 and the current health
        // gains the same 6.
        Assert.Equal((111, 71), (f.Health.maxHealthPl1, f.Health.currentHealthPl1));

        f.Shop.PL1LifeUpgrade = 39;
        f.Shop.UpgradeMaxLifePl1();
        Assert.Equal("MAX", f.Shop.LvlLifePl1.Value);
        int max = f.Health.maxHealthPl1;
        f.Shop.UpgradeMaxLifePl1();
        Assert.Equal(max, f.Health.maxHealthPl1);
    }

    [Fact]
    public void Upgrades_refuse_silently_when_one_stock_is_short()
    {
        using var f = Rich();
        // 9 is one below 10, the first shed and shield price in the sequence test, while metal
        // stays plentiful.
        f.All.RocaPl1 = 9;
        f.Shop.UpgradeShedPL1();
        f.Shop.UpgradeShieldPL1();
        f.Step();

        Assert.Equal((0, 0), (f.Shop.PL1ShedUpgrade, f.Shop.PL1ShieldUpgrade));
        // A refusal must take nothing, not even the stock that was sufficient.
        Assert.Equal(100_000, f.All.MetalPl1);
        Assert.False(f.Shop.canUpShedPl1);
        Assert.True(f.Shop.canUpLifePl1);
    }

    [Fact]
    public void Each_shed_level_enlarges_the_panel_by_a_tenth_rounded_up()
    {
        using var f = Rich();
        f.Shop.UpgradeShedPL1();
        Assert.Equal(22, f.Materials1._maxRecol);
        f.Shop.UpgradeShedPL1();
        // 22 times 1.1 is 24.2, which rounds up to 25; the other player's panel stays at 20.
        Assert.Equal(25, f.Materials1._maxRecol);
        Assert.Equal(20, f.Materials2._maxRecol);
    }
}

public class PriceGrowthTests
{
    /// <summary>
    /// 30 times 1.75 is 52.5, giving 53. The second row would reach 2,625,000,000, beyond the int
    /// range, so it must stop at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(30, 1.75f, 53)]
    [InlineData(1_500_000_000, 1.75f, int.MaxValue)]
    public void Growth_rounds_up_and_never_wraps_into_a_negative_price(int price, float factor, int next)
        => Assert.Equal(next, PriceGrowth.Times(price, factor));
}
