/*
 * Checks how people move between being free and working as gatherers, in houses or in factories,
 * and how held plus and minus buttons repeat. A job method called with true is a press and with
 * false a release, and the step happens on the press, with repeats coming from later frames. The
 * job counts change at once, but the figures, the queues in Post and the free places follow in
 * later frames, which is why most checks come after a step. Tests that need people start from
 * NewMatch; those that set the counts themselves leave the shop out.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Game;
using VoxelPlanets.Game.Persistence;

namespace VoxelPlanets.Game.Tests.Economy;

public class OficiosManagerTests
{
    /// <summary>A new match (5 free people a planet) after its start-up, with the language read.</summary>
    private static EconomyFixture NewMatch(string language = "en", int poolSize = 40)
    {
        var f = new EconomyFixture(poolSize, language: language);
        // Saved workers and the language are handled about two seconds in, so a shorter wait would
        // let that work fall into the middle of a test.
        f.StepSeconds(2.1f);
        return f;
    }

    /// <summary>
    /// The extra step lets the new people arrive in the free count before a button is pressed.
    /// </summary>
    private static void AddFree(EconomyFixture f, int n)
    {
        f.Pool.plusOnePoeple(n);
        f.Step();
    }

    [Fact]
    public void Plus_for_gathering_with_nobody_free_does_nothing()
    {
        using var f = new EconomyFixture(withShop: false);
        f.Step(2);
        f.Jobs.masPersonasRecogerMantein(true);
        // Sixty frames are enough for a repeat as well, so neither the press nor the hold may move
        // anyone.
        f.Step(60);

        Assert.Equal(0, f.Jobs._personasRecojer1);
        Assert.Equal(0, f.Jobs._personasLibres1);
        Assert.Equal(0, f.Post.PeopleInRecolectingBlue);
    }

    [Fact]
    public void Gathering_in_and_out_moves_a_person_between_a_figure_and_the_gatherer_queue()
    {
        using var f = NewMatch();
        // A press followed at once by a release moves exactly one person.
        f.Jobs.masPersonasRecogerMantein(true);
        f.Jobs.masPersonasRecogerMantein(false);
        Assert.Equal(1, f.Jobs._personasRecojer1);
        Assert.Equal(4, f.Jobs._personasLibres1);
        Assert.Equal(1, f.Post.PeopleInRecolectingBlue);
        f.Step();
        Assert.Equal(4, f.ActiveFigures("PersonasBlue"));
        Assert.Equal(1, f.Post.PRTreeBlue);
        // Each gatherer shortens the interval by 0.1, so one takes it from 4 to 3.9; taking them
        // out again must restore the 4.
        Assert.Equal(3.9f, f.Post.StartTreeBlueTime, 4);

        f.Jobs.menosPersonasRecojer(true);
        f.Jobs.menosPersonasRecojer(false);
        f.Step();
        Assert.Equal(0, f.Jobs._personasRecojer1);
        Assert.Equal(5, f.Jobs._personasLibres1);
        Assert.Equal(5, f.ActiveFigures("PersonasBlue"));
        Assert.Equal(0, f.Post.PRTreeBlue);
        Assert.Equal(4f, f.Post.StartTreeBlueTime, 4);
    }

    [Fact]
    public void Holding_plus_and_minus_of_one_job_steps_neither()
    {
        using var f = NewMatch();
        f.Jobs.masPersonasRecogerMantein(true);
        f.Jobs.masPersonasRecogerMantein(false);
        f.Jobs.menosPersonasRecojer(true);
        Assert.Equal(0, f.Jobs._personasRecojer1);

        // Minus is still held from above, so plus neither steps on the press nor repeats over 120
        // frames.
        f.Jobs.masPersonasRecogerMantein(true);
        f.Step(120);
        Assert.Equal(0, f.Jobs._personasRecojer1);
        Assert.Equal(5, f.Jobs._personasLibres1);
    }

    [Fact]
    public void Blue_house_minus_does_nothing_while_blue_factory_plus_is_held()
    {
        using var f = NewMatch();
        f.GiveStocks(100, 100);
        f.Shop.BuyTouchPl1();
        // Without this wait the new house's places are not known and nobody could move in.
        f.Step(2);
        f.Jobs.masPersonasCasas(true);
        f.Jobs.masPersonasCasas(false);
        Assert.Equal(1, f.Jobs._personasCasas1);

        // No factory has been built, so this press places nobody itself; it only has to be held
        // for the house's minus to be blocked.
        f.Jobs.masPersonasFabricas(true);
        f.Jobs.menosPersonasCasas(true);
        Assert.Equal(1, f.Jobs._personasCasas1);

        // The red side has no such rule.
        f.Shop.BuyTouchPl2();
        f.Step(2);
        f.Jobs.masPersonasCasas2(true);
        f.Jobs.masPersonasCasas2(false);
        f.Jobs.masPersonasFabricas2(true);
        f.Jobs.menosPersonasCasas2(true);
        Assert.Equal(0, f.Jobs._personasCasas2);
    }

    [Fact]
    public void Two_houses_with_three_residents_leave_seven_places_and_fill_up_to_ten()
    {
        using var f = NewMatch();
        // Ten more make fifteen people, more than two houses can take, so it is the places that
        // run out and not the people.
        AddFree(f, 10);
        f.GiveStocks(100);
        f.Shop.BuyTouchPl1();
        f.Shop.BuyTouchPl1();
        // The free places reach the job manager one frame after they are counted.
        f.Step(2);
        for (int i = 0; i < 3; i++)
        {
            f.Jobs.masPersonasCasas(true);
            f.Jobs.masPersonasCasas(false);
            f.Step();
        }
        // Two houses of five places minus three residents.
        Assert.Equal(7, f.All.instaSpacesHouseBlue);

        f.Jobs.masPersonasCasas(true);
        // Long enough for the hold to reach its fast phase and fill the seven places; it then
        // stops at ten by itself, leaving 15 - 10 = 5 free.
        f.Step(300);
        Assert.Equal(10, f.Jobs._personasCasas1);
        Assert.Equal(0, f.All.instaSpacesHouseBlue);
        Assert.Equal(5, f.Jobs._personasLibres1);
    }

    [Fact]
    public void A_held_button_steps_on_press_twice_more_half_a_second_apart_then_every_frame_and_restarts_after_release()
    {
        using var f = NewMatch();
        // A large supply, so that the steps cannot stop for lack of free people during the 75
        // frames.
        AddFree(f, 200);

        var steps = new List<int>();
        int last = f.Jobs._personasRecojer1;
        f.Jobs.masPersonasRecogerMantein(true);
        if (f.Jobs._personasRecojer1 != last) steps.Add(0);
        // A gatherer cooldown is 0 until its button is first released, so release once first.
        f.Jobs.masPersonasRecogerMantein(false);
        // The warm-up press does not belong to the measured run.
        steps.Clear();

        last = f.Jobs._personasRecojer1;
        f.Jobs.masPersonasRecogerMantein(true);
        if (f.Jobs._personasRecojer1 != last) steps.Add(0);
        for (int frame = 1; frame <= 75; frame++)
        {
            last = f.Jobs._personasRecojer1;
            f.Step();
            if (f.Jobs._personasRecojer1 != last) steps.Add(frame);
        }
        Assert.Equal(0, steps[0]);
        // The ranges leave a frame or so of slack for rounding in the summed frame times.
        Assert.InRange(steps[1], 30, 32);
        Assert.InRange(steps[2], 61, 63);
        // From the third step on there is one in each frame up to 75. If the third came at frame
        // 62, the list would have to end with 62 to 75, which is 76 - 62 = 14 entries.
        Assert.Equal(Enumerable.Range(steps[2], 76 - steps[2]), steps.Skip(2));

        f.Jobs.masPersonasRecogerMantein(false);
        last = f.Jobs._personasRecojer1;
        f.Jobs.masPersonasRecogerMantein(true);
        Assert.Equal(last + 1, f.Jobs._personasRecojer1);
        // Twenty frames are less than the first wait, so a hold that had kept its fast pace would
        // move more people here.
        f.Step(20);
        Assert.Equal(last + 1, f.Jobs._personasRecojer1);
    }

    /// <summary>
    /// A negative count and an unsupported language are the two cases that leave the text as it
    /// was, which the value "before" makes visible.
    /// </summary>
    [Theory]
    [InlineData("es", 1, "HAY 1 VOXEL DESOCUPADO", true)]
    [InlineData("es", 0, "NO HAY VOXELS DESOCUPADOS", false)]
    [InlineData("es", 7, "HAY 7 VOXELS DESOCUPADOS", true)]
    [InlineData("en", 1, "THERE IS 1 UNOCCUPIED VOXEL", true)]
    [InlineData("en", 0, "THERE ARE NO UNOCCUPIED VOXELS", false)]
    [InlineData("en", 12, "THERE ARE 12 UNOCCUPIED VOXELS", true)]
    [InlineData("en", -1, "before", true)]
    [InlineData("fr", 3, "before", true)]
    public void The_free_people_sentence_follows_the_count_and_language(string language, int free, string text, bool white)
    {
        using var f = new EconomyFixture(withShop: false, language: language);
        f.StepSeconds(2.1f);
        f.Jobs.Personaslibres2!.Value = "before";
        f.Jobs.Personaslibres2.Color = Color.White;
        f.Jobs._personasLibres2 = free;
        f.Step();

        Assert.Equal(text, f.Jobs.Personaslibres2.Value);
        // Nobody free reads in a light red, which still stands out against the shop's navy.
        Assert.Equal(white ? Color.White : Color.Hex("#FF8A80"), f.Jobs.Personaslibres2.DrawColor);
    }

    [Fact]
    public void A_resumed_slot_puts_its_workers_back_two_seconds_in_and_leaves_only_the_free_ones_wandering()
    {
        using var f = new EconomyFixture();
        SaveManager.SaveGameData(f.World, 0, new GameData
        {
            Pl1points = 10, Pl1Houses = 1, Pl1NumberRecolecting = 3, Pl1NumberHouses = 2, Pl1NumberFabric = 0,
            Pl2points = 4, Pl2Fabric = 1, Pl2NumberFabric = 3,
            Pl1health = 100, Pl1MaxHealth = 100, Pl2health = 100, Pl2MaxHealth = 100,
        });

        // Just before the two-second mark the workers are still counted among the free.
        f.StepSeconds(1.9f);
        Assert.Equal(10, f.Jobs._personasLibres1);
        Assert.Equal(0, f.Jobs._personasRecojer1);

        f.StepSeconds(0.3f);
        Assert.Equal(3, f.Jobs._personasRecojer1);
        Assert.Equal(2, f.Jobs._personasCasas1);
        Assert.Equal(0, f.Jobs._personasFabrica1);
        // Ten people minus 3 gatherers and 2 in the house leaves 5 here, and four minus 3 in the
        // factory leaves 1 on the other planet.
        Assert.Equal(5, f.Jobs._personasLibres1);
        Assert.Equal(3, f.Jobs._personasFabrica2);
        Assert.Equal(1, f.Jobs._personasLibres2);
        Assert.Equal(5, f.ActiveFigures("PersonasBlue"));
        Assert.Equal(1, f.ActiveFigures("PersonasRed"));

        // The queues and the house's places take some frames to catch up with the restored counts.
        f.Step(10);
        Assert.Equal(2, f.Post.PRHouseBlue);
        Assert.Equal(3, f.Post.PRFabricRed);
        // Five places minus the two residents who were put back.
        Assert.Equal(3, f.Buildings("CasasBlue")[0].GetComponent<casaSpaceCounter>()!.Spaces);
    }

    [Fact]
    public void A_house_worker_can_leave_and_gets_a_figure_and_a_free_place_back()
    {
        using var f = NewMatch();
        f.GiveStocks(100);
        f.Shop.BuyTouchPl1();
        f.Step(2);
        f.Jobs.masPersonasCasas(true);
        f.Jobs.masPersonasCasas(false);
        f.Step(3);
        var house = f.Buildings("CasasBlue")[0].GetComponent<casaSpaceCounter>()!;
        Assert.Equal(4, house.Spaces);
        // One resident shortens the interval of 10 by 0.05.
        Assert.Equal(9.95f, f.Post.StartReproduceBlueTime, 4);

        f.Jobs.menosPersonasCasas(true);
        f.Jobs.menosPersonasCasas(false);
        f.Step();
        Assert.Equal(5, house.Spaces);
        Assert.Equal(0, f.Post.PRHouseBlue);
        Assert.Equal(10f, f.Post.StartReproduceBlueTime, 4);
        Assert.Equal(5, f.ActiveFigures("PersonasBlue"));

        // Nobody left inside: minus does nothing, the count never goes below zero.
        f.Jobs.menosPersonasCasas(true);
        // Ninety frames cover the press and two possible repeats.
        f.Step(90);
        Assert.Equal(0, f.Jobs._personasCasas1);
        Assert.Equal(5, f.Jobs._personasLibres1);
    }

    [Theory]
    [InlineData("menosPersonasCasas", true)]
    [InlineData("menosPersonasFabrica", true)]
    [InlineData("menosPersonasCasas2", false)]
    [InlineData("menosPersonasFabrica2", false)]
    public void A_job_count_driven_below_zero_by_a_destroyed_building_lets_nobody_out(string minus, bool blue)
    {
        using var f = NewMatch();
        // All four counts start at -1, so a check for "not zero" in place of "above zero" would
        // let someone out.
        f.Jobs._personasCasas1 = f.Jobs._personasFabrica1 = f.Jobs._personasCasas2 = f.Jobs._personasFabrica2 = -1;
        // The method is looked up by the name in the test data, so renaming it breaks this at run
        // time and not at compile time.
        var press = (Action<bool>)Delegate.CreateDelegate(typeof(Action<bool>), f.Jobs, minus);

        press(true);
        f.Step(90);

        // Both planets are checked, so a minus that freed someone on the wrong side would show as
        // well.
        Assert.Equal(5, f.Jobs._personasLibres1);
        Assert.Equal(5, f.Jobs._personasLibres2);
        Assert.Equal(5, f.ActiveFigures(blue ? "PersonasBlue" : "PersonasRed"));
    }
}
