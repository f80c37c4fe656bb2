/*
 * Covers the pool that hands out planet figures and the behaviour of each figure once it is out.
 * RequestPeople takes a figure, puts it under the blue planet for true or the red one for false,
 * and uses the reason to choose the tag and any building place to give back. The figure's people
 * component then alternates between standing and walking until Die hides it, which makes it
 * available to the next request. Tests keep the pool small to force reuse or growth, and step the
 * world by hand so timers can be placed exactly.
 */
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game;

namespace VoxelPlanets.Game.Tests.Economy;

public class PeopleTests
{
    [Fact]
    public void Pool_fills_once_with_inactive_figures_and_grows_by_one_when_all_are_out()
    {
        using var f = new EconomyFixture(poolSize: 3, withShop: false);
        Assert.Equal(3, f.Pool.peopleList.Count);
        Assert.All(f.Pool.peopleList, g => Assert.False(g.ActiveSelf));
        Assert.All(f.Pool.peopleList, g => Assert.Same(f.Pool.Transform, g.Transform.Parent));

        // Three requests empty the pool of 3, so the fourth has no inactive figure to take and
        // must add one at the end of the list.
        for (int i = 0; i < 3; i++) f.Pool.RequestPeople(true, "New");
        var fourth = f.Pool.RequestPeople(false, "New");

        Assert.Equal(4, f.Pool.peopleList.Count);
        Assert.Same(f.Pool.peopleList[^1], fourth);
        Assert.True(fourth!.ActiveSelf);
        Assert.Same(f.PlanetRed.Transform, fourth.Transform.Parent);
        Assert.Equal("PersonasRed", fourth.Tag);
        Assert.Equal(Vector3.Zero, fourth.Transform.LocalPosition);
    }

    [Fact]
    public void A_second_pool_in_the_scene_removes_itself_and_makes_no_figures()
    {
        using var f = new EconomyFixture(poolSize: 2, withShop: false);
        var second = f.World.Create("OtherPool").AddComponent<PeoplePoolManager>();
        // The template is set before the step, so the empty list below comes from the pool
        // removing itself and not from having nothing to copy.
        second.peopleTemplate = f.PersonTemplate;
        f.Step();

        Assert.Same(f.Pool, PeoplePoolManager.Instance(f.World));
        Assert.False(second.IsAlive());
        Assert.Empty(second.peopleList);
    }

    [Fact]
    public void A_reused_figure_comes_back_where_it_vanished_with_a_new_colour()
    {
        // With a single figure in the pool, the second request can only return the same one, which
        // makes before and after comparable.
        using var f = new EconomyFixture(poolSize: 1, withShop: false);
        var figure = f.Pool.RequestPeople(true, "New")!;
        var body = figure.GetComponentInChildren<MeshRenderer>(true)!;
        var marker = figure.GetComponentInChildren<SpriteRenderer>(true)!;
        Assert.True(body.Visible);
        // The dot over the head is the body's colour lifted toward white.
        static Color Dot(Color body) => Color.Lerp(body, Color.White, 0.45f).WithAlpha(1f);
        Assert.Equal(Dot(body.Tint), marker.Color);

        f.Step(30);
        // Rotation and tint are recorded before the death: the rotation must survive the reuse,
        // the tint must not.
        var orientation = figure.Transform.LocalRotation;
        var colour = body.Tint;
        figure.GetComponent<people>()!.Die();
        Assert.False(figure.ActiveSelf);

        var again = f.Pool.RequestPeople(true, "New");
        Assert.Same(figure, again);
        Assert.Equal(orientation, figure.Transform.LocalRotation);
        Assert.NotEqual(colour, body.Tint);
        Assert.Equal(Dot(body.Tint), marker.Color);
    }

    [Theory]
    [InlineData("LeaveHouse", "PlanetRed", "Casas", "PersonasRed")]
    [InlineData("LeaveHouse", "PlanetBlue", "CasasBlue", "PersonasBlue")]
    [InlineData("LeaveFabrica", "PlanetRed", "FabricaRed", "PersonasRed")]
    [InlineData("LeaveFabrica", "PlanetBlue", "FabricaBlue", "PersonasBlue")]
    public void Leaving_a_building_gives_a_place_back_to_a_building_of_that_kind_on_that_planet(string reason, string planet, string kind, string figureTag)
    {
        using var f = new EconomyFixture(poolSize: 2, withShop: false);
        // The last arm serves "FabricaBlue", the only other kind in the data rows.
        var template = kind switch { "Casas" => f.HouseRed, "CasasBlue" => f.HouseBlue, "FabricaRed" => f.FactoryRed, _ => f.FactoryBlue };
        var building = f.World.Instantiate(template, f.World.Find(planet)!.Transform);
        // The decoy stands on the same planet but is of another kind, so choosing a building by
        // planet alone could raise the wrong counter.
        var decoy = f.World.Instantiate(kind == "Casas" ? f.HouseBlue : f.HouseRed, f.World.Find(planet)!.Transform);
        f.Step();

        var figure = f.Pool.RequestPeople(planet == "PlanetBlue", reason)!;

        Assert.Equal(figureTag, figure.Tag);
        // Both buildings start with 5 places; the matching one goes to 6 and the decoy stays at 5.
        Assert.Equal(6, building.GetComponent<casaSpaceCounter>()!.Spaces);
        Assert.Equal(5, decoy.GetComponent<casaSpaceCounter>()!.Spaces);
    }

    [Fact]
    public void An_unknown_reason_hands_out_the_figure_but_neither_tags_it_nor_counts_anything()
    {
        using var f = new EconomyFixture(poolSize: 1, withShop: false);
        var house = f.World.Instantiate(f.HouseBlue, f.PlanetBlue.Transform);
        f.Step();

        // "Visit" matches no known reason, so the figure is still activated and placed, but keeps
        // the "Untagged" tag and leaves the house at 5 places.
        var figure = f.Pool.RequestPeople(true, "Visit")!;

        Assert.True(figure.ActiveSelf);
        Assert.Same(f.PlanetBlue.Transform, figure.Transform.Parent);
        Assert.Equal("Untagged", figure.Tag);
        Assert.Equal(5, house.GetComponent<casaSpaceCounter>()!.Spaces);
    }

    [Fact]
    public void Leaving_a_house_on_a_planet_without_houses_changes_no_places()
    {
        using var f = new EconomyFixture(poolSize: 1, withShop: false);
        // The test adds no house, so the search for one to credit comes up empty; the request must
        // still return a tagged figure.
        var figure = f.Pool.RequestPeople(true, "LeaveHouse")!;
        Assert.Equal("PersonasBlue", figure.Tag);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_death_takes_the_person_off_its_planets_counts_once(bool red, bool onePlayer)
    {
        using var f = new EconomyFixture(poolSize: 2, withShop: false);
        f.Counter.isSingle = onePlayer;
        // The counts are set before the request, so the final numbers cover both handing out and
        // dying: 4 becomes 3 on the figure's own side, and the other side stays at 4.
        f.Counter.PersonasPL1 = f.Counter.PersonasPL2 = 4;
        f.Jobs._personasLibres1 = f.Jobs._personasLibres2 = 4;
        var figure = f.Pool.RequestPeople(!red, "New")!;

        var person = figure.GetComponent<people>()!;
        person.Die();
        // The second call meets a figure that is already dead and must change nothing; counting it
        // again would give 2 instead of 3.
        person.Die();

        Assert.False(figure.ActiveSelf);
        Assert.Equal(red ? 4 : 3, f.Counter.PersonasPL1);
        Assert.Equal(red ? 3 : 4, f.Counter.PersonasPL2);
        // The one-player job manager owns the blue free count in a one-player battle.
        Assert.Equal(red || onePlayer ? 4 : 3, f.Jobs._personasLibres1);
        Assert.Equal(red ? 3 : 4, f.Jobs._personasLibres2);
        Assert.Equal(onePlayer, person.isSingle);
    }

    [Fact]
    public void A_figure_stands_then_walks_turning_only_while_walking()
    {
        using var f = new EconomyFixture(poolSize: 1, withShop: false);
        var figure = f.Pool.RequestPeople(true, "New")!;
        var person = figure.GetComponent<people>()!;
        Assert.InRange(person.timerWait, 0.1f, 9.1f);
        // The flag is true while the figure stands and turns false once a walk has begun.
        Assert.True(person.MovingTimeSelected);

        // A fixed wait replaces the random one. After 29 steps the figure must still be standing
        // and after 31 it must be walking, which leaves room for rounding around the moment of
        // change.
        person.timerWait = 0.5f;
        var standing = figure.Transform.LocalRotation;
        f.Step(29);
        Assert.Equal(standing, figure.Transform.LocalRotation);

        f.Step(2);
        Assert.False(person.MovingTimeSelected);
        Assert.InRange(person.timerMoving, 4.9f, 9.1f);
        Assert.InRange(person.x, -5f, 5f);
        Assert.InRange(person.z, -5f, 5f);
        // Equality with its own rounding shows that the direction is a whole number.
        Assert.Equal(MathF.Round(person.x), person.x);

        // The direction is forced because the permitted range includes 0 on both axes, which would
        // give no turn to observe.
        person.x = 3;
        person.z = -2;
        person.timerMoving = 1f;
        var before = figure.Transform.LocalRotation;
        f.Step();
        Assert.NotEqual(before, figure.Transform.LocalRotation);

        // 61 more steps outlast the one-second walk; the direction then returns to 0 and a new
        // wait is drawn.
        f.Step(61);
        Assert.True(person.MovingTimeSelected);
        Assert.Equal(0, person.x);
        Assert.Equal(0, person.z);
        // The lower bound allows for two frames, since the new wait may already have been counting
        // down when it is read.
        Assert.InRange(person.timerWait, 0.1f - 2 * EconomyFixture.Dt, 9.1f);
    }

    [Fact]
    public void A_wait_that_runs_out_exactly_on_zero_still_starts_a_walk()
    {
        using var f = new EconomyFixture(poolSize: 1, withShop: false);
        var person = f.Pool.RequestPeople(true, "New")!.GetComponent<people>()!;
        // 0.5 and 0.25 are exact in binary floating point, so two steps land on precisely 0 with
        // no remainder. A check that only accepted values below zero would still be waiting here.
        person.timerWait = 0.5f;

        f.World.Step(0.25f);
        f.World.Step(0.25f);

        Assert.Equal(0f, person.timerWait);
        Assert.False(person.MovingTimeSelected);
        Assert.True(person.timerMoving > 0);
    }

    [Fact]
    public void A_crowd_of_wandering_figures_allocates_nothing_per_frame()
    {
        using var f = new EconomyFixture(poolSize: 1000, withShop: false);
        for (int i = 0; i < 1000; i++) f.Pool.RequestPeople(i % 2 == 0, "New");
        // These frames run before the measurement so that start-up allocations and first walks do
        // not count against the steady state.
        f.Step(180);

        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Step(600);
        // Integer division drops the fraction, so the limit of 64 allows a total just under 38,400
        // bytes over 600 frames.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 600;

        Assert.True(perFrame < 64, $"{perFrame} bytes a frame");
    }
}
