/*
 * Runs the two planets' economy in an EconomyFixture and checks what gatherers, factory workers
 * and dwellers produce as frames pass. A test takes its world from Started, overwrites public
 * counters and clocks, steps, then reads the resulting counts and stocks. Writing 0.001 to a clock
 * makes it run out on the next step, which stands in for waiting out a whole period. Random tables
 * are replaced by one-entry tables where the outcome has to be certain.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Game;

namespace VoxelPlanets.Game.Tests.Economy;

public class PeoplePostLifeTests
{
    /// <summary>
    /// The world is stepped once before the counts are written, so the test's values are set on a
    /// running economy. Eight rocks and trees per planet keep gathering going, since a planet at
    /// zero rocks makes no stone.
    /// </summary>
    private static EconomyFixture Started()
    {
        var f = new EconomyFixture(withShop: false);
        f.Step();
        f.All.rockBlueInt = f.All.rockRedInt = f.All.treesBlueInt = f.All.treesRedInt = 8;
        return f;
    }

    [Fact]
    public void New_gatherers_go_to_the_trees_then_the_rocks_then_where_the_table_says()
    {
        using var f = Started();
        // With one entry the draw is certain. Of four waiting people, the first takes a tree, the
        // second a rock, and the last two follow the table to rocks, giving (1, 3).
        f.Post.RecolectingTable = new WeightedRandomList<string>();
        f.Post.RecolectingTable.Add("Rock", 1);
        f.Post.PeopleInRecolectingBlue = 4;

        f.Step();
        Assert.Equal((1, 0), (f.Post.PRTreeBlue, f.Post.PRRockBlue));
        f.Step();
        Assert.Equal((1, 1), (f.Post.PRTreeBlue, f.Post.PRRockBlue));
        f.Step(2);
        Assert.Equal((1, 3), (f.Post.PRTreeBlue, f.Post.PRRockBlue));
        Assert.Equal(0, f.Post.PeopleInRecolectingBlue);
        Assert.Equal(4.7f, f.Post.StartRockBlueTime, 4);

        // An entry that is neither kind settles nobody.
        f.Post.RecolectingTable = new WeightedRandomList<string>();
        f.Post.RecolectingTable.Add("Lake", 1);
        f.Post.PeopleInRecolectingBlue = 1;
        f.Step();
        Assert.Equal((1, 3), (f.Post.PRTreeBlue, f.Post.PRRockBlue));
    }

    /// <summary>
    /// The yield is 1 plus the whole fifteens: 14 workers give 1, 15 give 2 and 30 give 3. The
    /// multiplier field holds just the extra part, hence the + 1 when it is compared.
    /// </summary>
    [Theory]
    [InlineData(14, 1)]
    [InlineData(15, 2)]
    [InlineData(30, 3)]
    public void Each_full_fifteen_workers_add_one_unit_a_tick(int workers, int perTick)
    {
        using var f = Started();
        // A high limit keeps the panel's maximum from clipping the yield being measured.
        f.Materials1._maxRecol = 1000;
        f.Post.PRFabricBlue = workers;
        f.Post.MetalBlueTime = 0.001f;

        f.Step();
        Assert.Equal(perTick, f.Materials1._metalPL1);
        Assert.Equal(perTick, f.Post.multiplierFabricBlue + 1);
        Assert.Equal(8f, f.Post.MetalBlueTime);
    }

    [Theory]
    [InlineData(15, 1)]
    [InlineData(14, 0)]
    public void A_birth_brings_the_drawn_number_plus_one_per_fifteen_dwellers(int dwellers, int born)
    {
        using var f = Started();
        f.Post.NumeroGeneracionesPersonas = new WeightedRandomList<int>();
        // Drawing 0 leaves the dwellers' bonus as the sole source of births: 15 dwellers give one,
        // 14 give none. The total is compared with 1 + born because one person is already counted.
        f.Post.NumeroGeneracionesPersonas.Add(0, 1);
        f.Post.PRHouseRed = dwellers;
        f.Post.ReproduceRedTime = 0.001f;

        f.Step();
        Assert.Equal(born, f.Jobs._personasLibres2);
        Assert.Equal(1 + born, f.Counter.PersonasPL2);
        Assert.Equal(born, f.ActiveFigures("PersonasRed"));
        Assert.InRange(f.Post.ReproduceRedTime, 10f, 17f);
    }

    [Fact]
    public void A_period_below_the_floor_reloads_the_clock_once_then_is_raised_to_the_floor()
    {
        using var f = Started();
        // One settler takes 0.1 off the period, so 0.12 becomes 0.02, below the 0.1 floor. When
        // the clock runs out it is reloaded with 0.02 first and the period is raised afterwards,
        // so a single short round slips through.
        f.Post.StartTreeRedTime = 0.12f;
        f.Post.PeopleInRecolectingRed = 1;
        f.Step();
        Assert.Equal(0.02f, f.Post.StartTreeRedTime, 5);

        f.Post.TreeRedTime = 0.001f;
        f.Step();
        Assert.Equal(1, f.Materials2._maderaPL2);
        Assert.Equal(0.02f, f.Post.TreeRedTime, 5);
        Assert.Equal(0.1f, f.Post.StartTreeRedTime, 5);
    }

    [Fact]
    public void Gathering_uses_up_a_rock_when_its_countdown_runs_out_and_draws_the_next_one()
    {
        using var f = Started();
        f.Post.PRRockBlue = 1;
        // This gathering takes the countdown from 1 to 0, which must trigger a fresh draw between
        // 5 and 99.
        f.Post.untilRockBlue = 1;
        f.Post.RockBlueTime = 0.001f;
        f.Step();

        Assert.Equal(1, f.Materials1._rocaPL1);
        Assert.InRange(f.Post.untilRockBlue, 5, 99);
    }

    [Fact]
    public void A_planet_without_rocks_makes_no_stone_and_resumes_with_its_time_left_when_one_grows()
    {
        using var f = Started();
        f.All.rockRedInt = 0;
        f.Post.PRRockRed = 3;
        f.Post.RockRedTime = 0.5f;
        f.StepSeconds(2f);
        Assert.Equal(0, f.Materials2._rocaPL2);
        // Exact equality shows that the clock stands still without rocks. The 0.52 seconds run
        // later just cover the 0.5 left, so one unit arrives.
        Assert.Equal(0.5f, f.Post.RockRedTime);

        f.All.rockRedInt = 1;
        f.StepSeconds(0.52f);
        Assert.Equal(1, f.Materials2._rocaPL2);
    }

    [Fact]
    public void A_settling_dweller_takes_a_place_in_a_house_of_its_planet()
    {
        using var f = Started();
        var house = f.World.Instantiate(f.HouseBlue, f.PlanetBlue.Transform).GetComponent<casaSpaceCounter>()!;
        f.Step();
        f.Post.PeopleInHousesBlue = 2;
        f.Step(2);

        // Spaces counts free places: a new house has 5, and two settlers leave 3. Two dwellers
        // also shorten the birth period, to 9.9.
        Assert.Equal(3, house.Spaces);
        Assert.Equal(2, f.Post.PRHouseBlue);
        Assert.Equal(9.9f, f.Post.StartReproduceBlueTime, 4);
        Assert.Equal("3", house.textSpaces!.Value);
    }
}
