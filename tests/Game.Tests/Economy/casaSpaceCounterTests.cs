/*
 * Checks how a building tracks its free places, passes surplus occupants on, and settles the
 * accounts when it is destroyed. Spaces starts at 5 and falls as people enter, so occupants are 5
 * minus Spaces and a negative value means overcrowding. DiePeople turns that number into
 * deductions from the settled, job and population counts of the building's planet. Tests set
 * Spaces and these counts together by hand, since they have to agree for the results to make
 * sense.
 */
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game;

namespace VoxelPlanets.Game.Tests.Economy;

public class casaSpaceCounterTests
{
    private static casaSpaceCounter Build(EconomyFixture f, GameObject template, GameObject planet)
        => f.World.Instantiate(template, planet.Transform).GetComponent<casaSpaceCounter>()!;

    [Fact]
    public void A_house_below_zero_hands_one_occupant_a_frame_to_another_house_of_its_kind()
    {
        using var f = new EconomyFixture(withShop: false);
        var a = Build(f, f.HouseBlue, f.PlanetBlue);
        var b = Build(f, f.HouseBlue, f.PlanetBlue);
        var red = Build(f, f.HouseRed, f.PlanetRed);
        f.Step();
        // At -1 the house holds one person too many. Moving that person raises it to 0 and lowers
        // the other blue house from 5 to 4, while the red house must not be touched.
        a.Spaces = -1;
        b.Spaces = 5;

        // The random pick may land on the house itself, which moves nothing that frame.
        for (int i = 0; i < 200 && a.Spaces < 0; i++) f.Step();

        Assert.Equal(0, a.Spaces);
        Assert.Equal(4, b.Spaces);
        Assert.Equal(5, red.Spaces);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
    }

    [Fact]
    public void A_destroyed_house_kills_its_occupants_once_and_leaves_the_searches()
    {
        using var f = new EconomyFixture(withShop: false);
        var house = Build(f, f.HouseBlue, f.PlanetBlue);
        f.Step();
        // Two free places out of five mean three occupants. The settled count falls from 3 to 0,
        // the population from 8 to 5, and the birth period grows by 3 * 0.05 to 10.15.
        house.Spaces = 2;
        f.Post.PRHouseBlue = 3;
        f.Post.StartReproduceBlueTime = 10f;
        f.Jobs._personasCasas1 = 3;
        f.Counter.PersonasPL1 = 8;
        f.Shop.Pl1Houses = 1;

        house.DiePeople();
        // A repeated call must change nothing, or the population would drop below 5.
        house.DiePeople();

        Assert.Equal(0, f.Post.PRHouseBlue);
        Assert.Equal(10.15f, f.Post.StartReproduceBlueTime, 4);
        Assert.Equal(0, f.Jobs._personasCasas1);
        Assert.Equal(5, f.Counter.PersonasPL1);
        Assert.Equal(0, f.Shop.Pl1Houses);
        // The building leaves the tag search at once, before any step, though the object itself is
        // gone only after the next frame. Code searching in that same frame therefore can't pick a
        // dying house.
        Assert.Empty(f.Buildings("CasasBlue"));
        Assert.Contains("3", f.World.Log.Lines);
        f.Step();
        Assert.False(house.IsAlive());
        Assert.Equal(0, f.All.instaSpacesHouseBlue);
    }

    [Theory]
    [InlineData("Casas")]
    [InlineData("FabricaBlue")]
    [InlineData("FabricaRed")]
    public void Each_kind_of_building_takes_its_dead_off_its_own_planets_counts(string kind)
    {
        using var f = new EconomyFixture(withShop: false);
        var (template, planet) = kind switch
        {
            "Casas" => (f.HouseRed, f.PlanetRed),
            "FabricaBlue" => (f.FactoryBlue, f.PlanetBlue),
            _ => (f.FactoryRed, f.PlanetRed),
        };
        var building = Build(f, template, planet);
        f.Step();
        // Four free places mean one occupant, matching the single person entered in the counts
        // below.
        building.Spaces = 4;
        f.Counter.PersonasPL1 = f.Counter.PersonasPL2 = 6;
        // The one person inside, settled and holding the job.
        if (kind == "Casas") { f.Jobs._personasCasas2 = 1; f.Post.PRHouseRed = 1; }
        else if (kind == "FabricaBlue") { f.Jobs._personasFabrica1 = 1; f.Post.PRFabricBlue = 1; }
        else { f.Jobs._personasFabrica2 = 1; f.Post.PRFabricRed = 1; }

        building.DiePeople();

        bool red = kind != "FabricaBlue";
        Assert.Equal(red ? 6 : 5, f.Counter.PersonasPL1);
        Assert.Equal(red ? 5 : 6, f.Counter.PersonasPL2);
        Assert.Equal((0, 0, 0), (f.Post.PRHouseRed, f.Post.PRFabricBlue, f.Post.PRFabricRed));
        Assert.Equal((0, 0, 0), (f.Jobs._personasCasas2, f.Jobs._personasFabrica1, f.Jobs._personasFabrica2));
        // The building was placed directly and not bought, so the shop's count starts at 0 and
        // goes to -1. The buildings of other kinds must leave it at 0.
        Assert.Equal(kind == "Casas" ? -1 : 0, f.Shop.Pl2Houses);
        Assert.Equal(kind == "FabricaRed" ? -1 : 0, f.Shop.Pl2Fabric);
        // Losing one red factory worker lengthens the red metal period by 0.05; the other kinds
        // leave it at 8.
        Assert.Equal(kind == "FabricaRed" ? 8.05f : 8f, f.Post.StartMetalRedTime, 4);
    }

    [Fact]
    public void The_label_swings_between_its_two_poses()
    {
        using var f = new EconomyFixture(withShop: false);
        var house = Build(f, f.HouseBlue, f.PlanetBlue);
        f.Step();
        Assert.True(house.returnRot);
        var canvas = house.canvas!.Transform;
        var start = canvas.LocalRotation;

        // One swing takes about three seconds, so 3.1 seconds pass one turning point and the next
        // 3.1 seconds pass another.
        f.StepSeconds(3.1f);
        Assert.False(house.returnRot);
        // A quaternion and its negative describe the same rotation, so either sign of the dot
        // product counts. Above 0.5 means within 120 degrees of the pose, a deliberately loose
        // bound.
        Assert.True(Quaternion.Dot(canvas.LocalRotation, Rotation.Euler(45, 180, 0)) is > 0.5f or < -0.5f);
        Assert.NotEqual(start, canvas.LocalRotation);
        f.StepSeconds(3.1f);
        Assert.True(house.returnRot);
        Assert.Equal("5", house.textSpaces!.Value);
    }
}
