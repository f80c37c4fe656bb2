/*
 * Plays the real "Battle" scene from start-up and checks that the economy's managers agree with
 * each other once the scene has wired them. Each test builds its own Scenario, lets time pass with
 * RunUntil or RunFrames, and then reads several managers to see that one event shows up in the job
 * counts, the people counter and the tagged objects. Buttons are pressed through their own events,
 * so a broken link between a button and its handler fails here too. Waiting matters: the people
 * exist by half a second, but the text and the restored jobs are checked only at 2.5 seconds.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.Economy;

/// <summary>The economy in the real "Battle" scene, played through its buttons.</summary>
public class EconomyScenarioTests
{
    /// <summary>
    /// Inactive objects are searched as well, because a shop page that is not the open tab still
    /// holds the button. The first match wins when names repeat, and a missing screen or button
    /// throws with its name.
    /// </summary>
    private static Button FindButton(Scenario s, string screen, string name)
    {
        var root = s.World.FindIncludingInactive(screen) ?? throw new InvalidOperationException(screen);
        foreach (var b in root.GetComponentsInChildren<Button>(includeInactive: true))
            if (b.Name == name) return b;
        throw new InvalidOperationException($"{screen} has no button {name}");
    }

    [Fact]
    public void A_new_battle_starts_each_planet_with_five_free_wandering_people()
    {
        using var s = new Scenario(GameScenes.Definition, "Battle");
        s.RunUntil(0.5);

        var jobs = s.Get<OficiosManager>()!;
        var counter = s.Get<Counter>()!;
        Assert.Equal((5, 5), (jobs._personasLibres1, jobs._personasLibres2));
        Assert.Equal((5, 5), (counter.PersonasPL1, counter.PersonasPL2));
        Assert.Equal((5, 5), (s.World.CountWithTag("PersonasBlue"), s.World.CountWithTag("PersonasRed")));
        Assert.Equal(500, s.Get<PeoplePoolManager>()!.peopleList.Count);

        s.RunUntil(2.5);
        Assert.Equal("THERE ARE 5 UNOCCUPIED VOXELS", jobs.Personaslibres1!.Value);
    }

    [Fact]
    public void A_held_job_button_puts_people_to_work_and_the_shop_sells_at_growing_prices()
    {
        using var s = new Scenario(GameScenes.Definition, "Battle");
        s.RunUntil(0.5);
        var jobs = s.Get<OficiosManager>()!;
        var shop = s.Get<IdleManager>()!;
        var all = s.Get<AllManager>()!;

        // The first "More" of the management page is gathering's.
        var more = FindButton(s, "UpgradeScreenPl1", "More");
        more.OnPress.Invoke(true);
        // Twenty frames end before the first repeat of a held button, so only one person is moved.
        s.RunFrames(20);
        more.OnPress.Invoke(false);
        Assert.Equal(1, jobs._personasRecojer1);

        more.OnPress.Invoke(true);
        // The new press moves one person and the hold of 45 frames has room for one repeat, so 1 +
        // 1 + 1 = 3 gatherers, leaving 5 - 3 = 2 free.
        s.RunFrames(45);
        more.OnPress.Invoke(false);
        Assert.Equal(3, jobs._personasRecojer1);
        Assert.Equal(2, jobs._personasLibres1);
        Assert.Equal(2, s.World.CountWithTag("PersonasBlue"));

        // Exactly the price of a first house, 2 wood and 1 stone, after which the prices stand at
        // 3 and 2.
        all.MaderaPl2 = 2;
        all.RocaPl2 = 1;
        FindButton(s, "UpgradeScreenPl2", "House").OnClick.Invoke();
        s.RunFrames(2);
        Assert.Equal(1, shop.Pl2Houses);
        Assert.Equal((3, 2), (shop.CasaMaderaPricePL2, shop.CasaRocaPricePL2));
        Assert.Single(s.World.FindGameObjectsWithTag("Casas"));
        // One empty house offers five places.
        Assert.Equal(5, all.instaSpacesHouseRed);
    }

    [Fact]
    public void A_saved_slot_comes_back_with_its_buildings_people_and_jobs()
    {
        // The slot is written into the data folder so that the scene finds it when it starts.
        using var s = new Scenario(GameScenes.Definition, "Battle", prepareData: folder =>
            SaveManager.SaveGameData(new World(folder), 0, new GameData
            {
                wave = 1, Pl1points = 9, Pl1Houses = 1, Pl1Fabric = 1, Pl1NumberHouses = 2, Pl1NumberFabric = 3, Pl1NumberRecolecting = 1,
                Pl1NumberShields = 2, Pl1health = 70, Pl1MaxHealth = 105, Pl1UpgradeLife = 1,
                Pl2points = 5, Pl2health = 100, Pl2MaxHealth = 100,
            }));
        s.RunUntil(0.5);
        var shop = s.Get<IdleManager>()!;
        Assert.Equal((1, 1, 2), (shop.Pl1Houses, shop.Pl1Fabric, shop.Pl1Shields));
        // All nine people still count as free at this point, since the workers are put back later.
        Assert.Equal(9, s.Get<OficiosManager>()!._personasLibres1);

        s.RunUntil(2.5);
        var jobs = s.Get<OficiosManager>()!;
        var post = s.Get<PeoplePostLife>()!;
        // Nine people minus 1 gatherer, 2 in houses and 3 in factories leaves 3 free, and only
        // those have a figure outside.
        Assert.Equal((1, 2, 3, 3), (jobs._personasRecojer1, jobs._personasCasas1, jobs._personasFabrica1, jobs._personasLibres1));
        Assert.Equal(3, s.World.CountWithTag("PersonasBlue"));
        Assert.Equal((2, 3), (post.PRHouseBlue, post.PRFabricBlue));
        Assert.Equal(9, s.Get<Counter>()!.PersonasPL1);
    }
}
