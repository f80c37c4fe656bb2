/*
 * Checks the one-player managers against one another and against the save files: how new, resumed
 * and tutorial games start, and what purchases, deaths, attacks, alerts, pausing and defeat do to
 * them. Each test builds an OnePlayerFixture, calls manager methods or sets their fields directly,
 * and steps the scene where an effect comes in a later frame. Saves that must be there at load go
 * through the fixture's before callback. Several tests compare one quantity kept in different
 * places, such as the people known to Counter, to the job manager and to the scene.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;

namespace VoxelPlanets.Game.Tests.Single;

public sealed class OnePlayerManagersTests
{
    /// <summary>
    /// The people add up: 2 in houses, 1 in the factory, 3 gathering and 1 free make the 7 of
    /// Pl1points. Keep that sum when changing a number, since the resumed game is checked against
    /// both the total and the parts.
    /// </summary>
    private static readonly SingleData SavedGame = new()
    {
        wave = 4, Pl1points = 7, Pl1health = 80, Pl1MaxHealth = 116, Pl1wood = 11, Pl1stone = 12, Pl1metal = 13,
        Pl1NumberHouses = 2, Pl1NumberFabric = 1, Pl1NumberRecolecting = 3, Pl1NumberFree = 1,
        Pl1Houses = 1, Pl1Fabric = 1, Pl1NumberShields = 3, Pl1UpgradeLife = 3, Pl1UpgradeShield = 2, Pl1UpgradeShed = 2,
    };

    [Fact]
    public void A_new_one_player_game_has_no_stocks_full_health_five_free_people_and_the_start_prices()
    {
        using var f = new OnePlayerFixture();
        f.StepSeconds(0.5f);
        Assert.Equal((0, 0, 0), (f.All.MaderaPl1, f.All.RocaPl1, f.All.MetalPl1));
        Assert.Equal(100, f.Health.currentHealthPl1);
        // Three separate counts of the same people: the counter, the free workers and the figures
        // standing on the planet.
        Assert.Equal((5, 5, 5), (f.Counter.PersonasPL1, f.Jobs._personasLibres1, f.Figures));
        Assert.Equal((2, 1, 30, 5), (f.Shop.CasaMaderaPricePL1, f.Shop.CasaRocaPricePL1, f.Shop.launcherMaderaPricePL1, f.Shop.launcherMetalPricePL1));
    }

    [Fact]
    public void A_resumed_game_gets_back_everything_but_its_launchers()
    {
        using var f = new OnePlayerFixture(before: OnePlayerFixture.Saved(SavedGame));
        // Runs past the two-second mark, when the workers are put back; stopping sooner would find
        // the job counts unrestored.
        f.StepSeconds(2.3f);

        Assert.Equal((11, 12, 13), (f.All.MaderaPl1, f.All.RocaPl1, f.All.MetalPl1));
        Assert.Equal((116, 80), (f.Health.maxHealthPl1, f.Health.currentHealthPl1));
        Assert.Equal((1, 1, 3), (f.Shop.Pl1Houses, f.Shop.Pl1Fabric, f.Shop.Pl1Shields));
        Assert.Single(f.Tagged("CasasBlue"));
        // The shop's number was checked above; this counts the segments really switched on in the
        // scene.
        Assert.Equal(3, f.Shields.Count(s => s.ActiveSelf));
        Assert.Equal((3, 2, 2), (f.Shop.PL1LifeUpgrade, f.Shop.PL1ShieldUpgrade, f.Shop.PL1ShedUpgrade));
        Assert.Equal(25, f.Shed._maxRecol);
        Assert.Equal(0, f.Shop.PL1Launcher);
        Assert.Equal((30, 5), (f.Shop.launcherMaderaPricePL1, f.Shop.launcherMetalPricePL1));
        Assert.Equal(7, f.Counter.PersonasPL1);
        // The workers went back to their jobs 2 s in: three gatherers, two in the house, one in the factory.
        Assert.Equal((3, 2, 1), (f.Jobs._personasRecojer1, f.Jobs._personasCasas1, f.Jobs._personasFabrica1));
        Assert.Equal(1, f.Jobs._personasLibres1);
        Assert.Equal(4, f.Line.Wave);
    }

    [Fact]
    public void The_tutorial_starts_new_whatever_the_one_player_file_holds()
    {
        using var f = new OnePlayerFixture(PlayMode.Tutorial, before: OnePlayerFixture.Saved(SavedGame));
        // Also longer than two seconds, so workers wrongly restored from the save would have
        // appeared by now.
        f.StepSeconds(2.5f);
        Assert.Equal((5, 5), (f.Counter.PersonasPL1, f.Jobs._personasLibres1));
        Assert.Equal((0, 0, 0), (f.All.MaderaPl1, f.Shop.Pl1Houses, f.Jobs._personasRecojer1));
        Assert.Equal((100, 100), (f.Health.maxHealthPl1, f.Health.currentHealthPl1));
        // The save says wave 4, so 0 shows that it was not used.
        Assert.Equal(0, f.Line.Wave);
    }

    [Fact]
    public void The_tutorial_planet_is_held_at_thirty_and_never_dies()
    {
        using var f = new OnePlayerFixture(PlayMode.Tutorial);
        f.Step(2);
        // Twice the full health of 100, enough to kill the planet if nothing held it. The next
        // step brings the value to 30.
        f.Health.TakeDamagePl1(200);
        f.Step();
        Assert.Equal(30, f.Health.currentHealthPl1);
        // onTime goes false when a planet dies, so true means that the game goes on.
        Assert.True(f.Health.onTime);
    }

    [Fact]
    public void One_player_wave_one_of_small_asteroids_is_twelve_around_the_blue_planet()
    {
        using var f = new OnePlayerFixture();
        f.Step();
        // Called directly instead of waiting for the wave line. Nothing is stepped afterwards, so
        // the positions below are those the rocks were created at.
        f.All.AsteroidWaves(1);
        var rocks = f.PlanetBlue.Transform.Children.Select(c => c.GameObject).Where(g => g.CompareTag("Asteroid")).ToList();
        Assert.Equal(12, rocks.Count);
        // The absolute value makes this a range of -150 to 150 on the axis, relative to the
        // planet.
        Assert.All(rocks, r => Assert.InRange(MathF.Abs(r.Transform.LocalPosition.X), 0, 150));
        Assert.All(rocks, r => Assert.InRange(MathF.Abs(r.Transform.LocalPosition.Z), 0, 150));
    }

    [Fact]
    public void Using_up_a_red_tree_on_the_one_player_planet_changes_nothing()
    {
        using var f = new OnePlayerFixture();
        f.Step();
        int trees = f.All.treesBlue.Count;
        // The list and the separate number must start equal, and with at least one tree, or the
        // removal below would prove nothing.
        Assert.True(trees > 0 && f.All.treesBlueInt == trees);
        // The first argument picks the planet, and false is red. With 8 blue trees this leaves 8
        // in both places, and the call with true leaves 7.
        f.All.deleteResource(false, true);
        Assert.Equal((trees, trees), (f.All.treesBlue.Count, f.All.treesBlueInt));
        f.All.deleteResource(true, true);
        Assert.Equal((trees - 1, trees - 1), (f.All.treesBlue.Count, f.All.treesBlueInt));
    }

    [Fact]
    public void A_launcher_bought_here_counts_in_the_one_player_managers()
    {
        using var f = new OnePlayerFixture();
        f.StepSeconds(0.1f);
        // Covers the launcher's starting price of 30 wood and 5 metal.
        f.All.MaderaPl1 = f.All.MetalPl1 = 100;
        f.Shop.BuyLauncherPl1();
        var launcher = Assert.Single(f.Tagged("LauncherPL1"));
        Assert.True(launcher.GetComponent<LauncherManager>()!.imTUT);
        launcher.GetComponent<LauncherManager>()!.DestroyLauncher();
        Assert.Equal(0, f.Shop.PL1Launcher);
    }

    [Fact]
    public void Markers_wait_for_the_tutorial_and_launch_only_takes_them_away()
    {
        using var f = new OnePlayerFixture(PlayMode.Tutorial);
        f.Step();
        // An attack needs a prepared rocket. The step lets the managers see the new number before
        // Attack is called.
        f.All.rocketsPreparedPL1 = 3;
        f.Step();
        f.Targets.Attack("Red");
        // Red is refused here, so the attacker count stays at 0 and the blue attack that follows
        // starts clean.
        Assert.Equal(0, f.Targets.Attackers);
        f.Targets.Attack("Blue");
        // Time for the camera to travel to the red planet.
        f.StepSeconds(4f);
        Assert.True(f.Targets.BlueAttack);

        f.Targets.right(false);
        Assert.Equal(1, f.Targets.cameraPosPL1);

        // Markers as the placement would leave them, already numbered by the match manager.
        for (int i = 0; i < 3; i++)
        {
            // Markers hang under the red planet's first child and are recognised by their tag, so
            // both are set here by hand.
            var m = f.World.Instantiate(f.Targets.targetTemplate!, f.PlanetRed.Transform.GetChild(0));
            m.Tag = "TargetPL1";
            m.Name = "Target";
        }
        f.Step();
        // The manager counts the three markers in the step just run.
        Assert.Equal(3, f.All.indexRocketRed);
        f.Targets.Launch("Blue");
        f.Step();
        Assert.Empty(f.Tagged("TargetPL1"));
        Assert.Equal(0, f.All.indexRocketRed);
        // Launching clears the markers and their number but does not end the attack view.
        Assert.True(f.Targets.BlueAttack);
    }

    [Fact]
    public void An_alert_in_the_one_player_game_brings_the_camera_home_from_the_attack_view()
    {
        using var f = new OnePlayerFixture();
        f.Step();
        f.All.rocketsPreparedPL1 = 1;
        f.Step();
        f.Targets.Attack("Blue");
        f.StepSeconds(4f);
        // The holder hangs beside the red planet now. This has to be true first, or the return
        // checked below would pass without any movement.
        Assert.Same(f.PlanetRed.Transform.Parent, f.Holder.Transform.Parent);

        f.Alert.StartAlert("PL1");
        f.StepSeconds(1.5f);

        Assert.False(f.Targets.BlueAttack);
        Assert.Same(f.PlanetBlue.Transform.Parent, f.Holder.Transform.Parent);
        // Compared to two decimals, since the height is reached by a movement over several frames.
        Assert.Equal(10f, f.Holder.Transform.LocalPosition.Y, 2);
        Assert.True(f.Camera.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_pause_menu_saves_the_one_player_file_and_pauses_through_the_time_scale()
    {
        using var f = new OnePlayerFixture();
        f.StepSeconds(0.5f);
        // Changed by hand from the starting 0, so the file must hold the current stock and not the
        // one the game began with.
        f.All.MaderaPl1 = 9;
        f.Pause.PauseMenuPressed();
        Assert.Equal(0, f.World.Time.TimeScale);
        f.Pause.SaveGame();
        // The same call pauses and resumes, so the second one brings the time scale back to 1.
        f.Pause.PauseMenuPressed();
        Assert.Equal(1, f.World.Time.TimeScale);

        var saved = SingleSave.LoadPlayerData(f.World)!;
        Assert.Equal((9, 5, 100), (saved.Pl1wood, saved.Pl1points, saved.Pl1health));
        // Saving the one-player game must not create a battle save in slot 0.
        Assert.False(f.World.Storage.Exists(SaveManager.Slot0File));
    }

    [Fact]
    public void Losing_the_planet_raises_the_record_first_removes_the_save_and_shows_the_game_over()
    {
        // The record of 3 lies below the saved wave 6, so losing has to raise it. The settings are
        // saved in a file of their own, apart from the game.
        using var f = new OnePlayerFixture(before: w =>
        {
            PlayerSave.SavePlayerData(w, new PlayerData { maxWave = 3, volMusic = -5, language = "en" });
            SingleSave.SavePlayerData(w, new SingleData { wave = 6, Pl1points = 5, Pl1health = 10, Pl1MaxHealth = 100 });
        });
        f.StepSeconds(1f);
        // The wave must be loaded before the loss, because the record is raised to it.
        Assert.Equal(6, f.Line.Wave);

        f.GameOver.PlanetLost();

        var settings = PlayerSave.LoadPlayerData(f.World)!;
        // The music volume of -5 shows that raising the record keeps the other settings in the
        // file.
        Assert.Equal((6, -5f), (settings.maxWave, settings.volMusic));
        Assert.False(f.World.Storage.Exists(SingleSave.FileName));
        Assert.True(f.GameOverPanel.ActiveSelf);
        // The dead game is not saved again, by the wave line or the pause menu, and cannot be paused over.
        f.Pause.SaveGame();
        f.Pause.Pause();
        f.StepSeconds(40f);
        Assert.False(f.World.Storage.Exists(SingleSave.FileName));
        // Pause was called above, so a time scale still at 1 means it was refused.
        Assert.Equal(1, f.World.Time.TimeScale);
    }

    /// <summary>
    /// The stored record is 5: wave 2 leaves it at 5 and wave 9 raises it to 9. Both the returned
    /// value and the file are checked.
    /// </summary>
    [Theory]
    [InlineData(2, 5)]
    [InlineData(9, 9)]
    public void The_record_only_ever_goes_up(int wave, int record)
    {
        using var f = new OnePlayerFixture(before: w => PlayerSave.SavePlayerData(w, new PlayerData { maxWave = 5 }));
        f.Step();
        Assert.Equal(record, SingleGameOver.RaiseRecord(f.World, wave));
        Assert.Equal(record, PlayerSave.LoadPlayerData(f.World)!.maxWave);
    }

    [Fact]
    public void Shared_pieces_count_in_the_one_player_managers()
    {
        // One fixture runs through all the stages, so the numbers carry over: 5 people, 4 after
        // the first death, 2 after the house falls.
        using var f = new OnePlayerFixture();
        f.StepSeconds(0.1f);
        f.All.MaderaPl1 = f.All.RocaPl1 = f.All.MetalPl1 = 100;

        // A person dies: the one-player job manager's free count.
        var figure = f.Tagged("PersonasBlue")[0];
        figure.GetComponent<people>()!.Die();
        Assert.Equal((4, 4), (f.Counter.PersonasPL1, f.Jobs._personasLibres1));

        // A house with two people inside is destroyed: off the one-player counts.
        f.Shop.BuyTouchPl1();
        f.Step(2);
        // It takes a call with true and then one with false to move a person into the house; two
        // rounds put two inside.
        for (int i = 0; i < 2; i++) { f.Jobs.masPersonasCasas(true); f.Jobs.masPersonasCasas(false); }
        f.Step(2);
        var house = f.Tagged("CasasBlue")[0].GetComponent<casaSpaceCounter>()!;
        house.DiePeople();
        // The two inside die with the house, so the counter goes from 4 to 2, while the house and
        // its workers drop to 0.
        Assert.Equal((0, 0, 0, 2), (f.Shop.Pl1Houses, f.Jobs._personasCasas1, f.Post.PRHouseBlue, f.Counter.PersonasPL1));

        // A used-up shield segment hands its slot back to the one-player shop.
        f.Shop.BuyShieldPl1();
        f.Step();
        var segment = f.Shields[0].GetComponent<Shield>()!;
        segment.Enabled = true;
        segment.DamageHowMuchCan = 1;
        // The damage taken now equals what the segment can bear, so the next step uses it up.
        segment.DamageCounter = 1;
        f.Step();
        Assert.Equal(0, f.Shop.Pl1Shields);
        // The freed slot must hold the very segment that was used up, so that the shop can offer
        // it again.
        Assert.Same(f.Shields[0], Assert.Single(f.All.shieldPositionsRemoved1));

        // A chunk collected pays player 1's one-player stocks.
        var chunk = f.World.Create("Chunk").AddComponent<AsteroidMaterial>();
        (chunk.isSingle, chunk.Value, chunk.whatIAm) = (true, 4, "Hierro");
        // Read just before collecting, because the purchases above may have changed the stock.
        // Only the difference of 4 matters.
        int metal = f.All.MetalPl1;
        chunk.DestroyAsteroid(1);
        Assert.Equal(metal + 4, f.All.MetalPl1);

        // Nobody left: the one-player planet takes the damage.
        f.Counter.PersonasPL1 = 0;
        // The empty planet is noticed during a step, not when the number is set.
        f.Step();
        Assert.True(f.Health.currentHealthPl1 <= 0);
        Assert.False(f.Health.onTime);
    }
}
