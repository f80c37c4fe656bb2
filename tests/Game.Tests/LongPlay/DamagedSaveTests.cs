/*
 * Checks that out-of-range numbers in a save are brought within SaveLimits on loading and reported
 * in the log. The battle tests put one bad value into an otherwise ordinary save, write it to slot
 * 0 before the battle opens, and compare the running game with the expected limit. The remaining
 * tests tie the health limit to what the shop can really reach, and send a one-player file through
 * saving and loading.
 */
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Tests.Economy;

namespace VoxelPlanets.Game.Tests.LongPlay;

/// <summary>A well-formed save holding an absurd count resumes with that count capped, and says so.</summary>
public class DamagedSaveTests
{
    [Theory]
    [InlineData("Pl1Houses", 16_777_219)]       // 3 with one bit flipped
    [InlineData("Pl2Fabric", int.MaxValue)]
    [InlineData("Pl1NumberLaunchers", int.MaxValue)]
    [InlineData("Pl1points", 65_567)]           // 31 with one bit flipped
    [InlineData("wave", int.MaxValue)]
    [InlineData("Pl2points", -4)]
    public void An_absurd_count_is_capped_and_logged(string field, int value)
    {
        var data = Battles.Saved();
        // Set by reflection so that one test body serves all the fields; a misspelt field name
        // fails here on the null.
        typeof(GameData).GetField(field)!.SetValue(data, value);
        using var s = Battles.Open(beforeStart: folder => Battles.WriteSlot(folder, 0, data));
        s.RunUntil(1);

        // The lower bound is 0 for each field and the upper one depends on what is counted: -4
        // people become 0, and 65,567 become SaveLimits.People.
        int expected = Math.Clamp(value, 0, field switch
        {
            "Pl1Houses" or "Pl2Fabric" => SaveLimits.Buildings,
            "Pl1NumberLaunchers" => SaveLimits.Launchers,
            "wave" => SaveLimits.Waves,
            _ => SaveLimits.People,
        });
        // Read from the running battle, not from the save. People are counted as tagged objects,
        // so the cap has to hold for what was really created.
        int restored = field switch
        {
            "Pl1Houses" => s.Shop.Pl1Houses,
            "Pl2Fabric" => s.Shop.Pl2Fabric,
            "Pl1NumberLaunchers" => s.Shop.PL1Launcher,
            "wave" => s.WaveLine.Wave,
            "Pl1points" => s.World.CountWithTag("PersonasBlue"),
            _ => s.World.CountWithTag("PersonasRed"),
        };
        Assert.Equal(expected, restored);
        // Exactly one line may match, and it must name both the field and the bad value.
        Assert.Single(s.Logs, l => l.StartsWith($"Saved {field} {value} is outside", StringComparison.Ordinal));
    }

    /// <summary>
    /// Stocks may fall to 0, but health has a floor of 1, so a saved -1 resumes as 1.
    /// </summary>
    [Theory]
    [InlineData("Pl1wood", -1, 0)]
    [InlineData("Pl2metal", int.MinValue, 0)]
    [InlineData("Pl1health", -1, 1)]
    [InlineData("Pl2health", 500, 100)]
    [InlineData("Pl2MaxHealth", 5, 100)]
    [InlineData("Pl1MaxHealth", int.MaxValue, -1)]   // -1: the highest maximum the upgrades reach
    public void Stocks_and_health_out_of_reach_are_brought_in_range_and_logged_once(string field, int value, int expected)
    {
        // No real expectation is negative, so -1 can stand for the limit.
        if (expected < 0) expected = SaveLimits.MaxHealth;
        var data = Battles.Saved();
        typeof(GameData).GetField(field)!.SetValue(data, value);
        using var s = Battles.Open(beforeStart: folder => Battles.WriteSlot(folder, 0, data));
        s.RunUntil(2.5);

        int restored = field switch
        {
            "Pl1wood" => s.All.MaderaPl1,
            "Pl2metal" => s.All.MetalPl2,
            "Pl1health" => s.Health.currentHealthPl1,
            "Pl2health" => s.Health.currentHealthPl2,
            "Pl2MaxHealth" => s.Health.maxHealthPl2,
            _ => s.Health.maxHealthPl1,
        };
        Assert.Equal(expected, restored);
        Assert.Single(s.Logs, l => l.StartsWith($"Saved {field} {value} is ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_highest_maximum_health_is_what_forty_life_upgrades_reach()
    {
        using var f = new EconomyFixture();
        f.StepSeconds(0.2f);
        // Half the int range pays for the upgrades and still leaves room for stocks to grow
        // without overflowing.
        f.GiveStocks(int.MaxValue / 2);
        // Two purchases more than the cap, so the test also shows that the extra ones add nothing.
        for (int i = 0; i < ShopValues.LifeCap + 2; i++) f.Shop.UpgradeMaxLifePl1();
        Assert.Equal(SaveLimits.MaxHealth, f.Health.maxHealthPl1);
    }

    [Fact]
    public void The_one_player_file_is_read_back_with_its_counts_capped()
    {
        using var folder = new ScratchFolder();
        var world = folder.NewWorld();
        // Two ordinary values and two absurd ones: 3 and 7 must come back unchanged, and only the
        // other two may be logged as capped.
        Assert.True(SingleSave.SavePlayerData(world, new SingleData { wave = 3, Pl1points = 7, Pl1Houses = 16_777_219, Pl1NumberFabric = int.MaxValue }));
        var d = SingleSave.LoadPlayerData(world)!;
        Assert.Equal((3, 7, SaveLimits.Buildings, SaveLimits.People), (d.wave, d.Pl1points, d.Pl1Houses, d.Pl1NumberFabric));
        Assert.Equal(2, world.Log.Lines.Count(l => l.Contains("capped at")));
    }
}
