/*
 * Plays the one-player scene through a Scenario and checks when the first wave arrives, what a
 * save brings back, and what pausing, losing and leaving do to the save files and the time scale.
 * Each test opens a scene of its own through Open, advances game time or presses buttons, and then
 * reads components and stored files through the scene's World. Order matters: a save has to be
 * written before the scene starts, and the interface gets some frames or seconds to react before
 * the next check.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.Single;

/// <summary>The "Single player" scene as the game builds it, played headless.</summary>
public sealed class SinglePlayerSceneTests
{
    /// <summary>
    /// The prepare action gets the path of the data folder before the scene starts, which is how a
    /// test plants a save; without it the scene begins as a new game. The fixed seed keeps the
    /// random course repeatable.
    /// </summary>
    private static Scenario Open(Action<string>? prepare = null, int seed = 3)
        => new(GameScenes.Definition, GameScenes.SinglePlayer, seed, prepareData: prepare);

    [Fact]
    public void Wave_one_comes_at_28_seconds_with_twelve_small_asteroids_and_the_rewound_line_saves_the_game()
    {
        using var s = Open();
        var line = s.Get<warningLineController>()!;
        // 27.9 and then 0.2 more seconds bracket the 28-second mark, so a wave that is early or
        // late by more than a tenth of a second fails.
        s.RunSeconds(27.9);
        Assert.Equal(0, line.Wave);
        s.RunSeconds(0.2);
        Assert.Equal(1, line.Wave);
        var asteroids = s.World.FindGameObjectsWithTag("Asteroid");
        Assert.Equal(12, asteroids.Length);
        Assert.All(asteroids, a => Assert.Equal(1, a.GetComponent<Asteroid>()!.Scale));
        Assert.False(s.World.Storage.Exists(SingleSave.FileName));

        // The file was still missing when the wave struck, so this wait proves that the saving
        // follows the wave.
        s.Until(() => s.World.Storage.Exists(SingleSave.FileName), 10, "the save after the wave");
        Assert.Equal(26, line.maxSlider);
        var saved = SingleSave.LoadPlayerData(s.World)!;
        Assert.Equal((1, 4), (saved.wave, saved.Pl1points));
        Assert.False(s.World.Storage.Exists(SaveManager.Slot0File));
    }

    [Fact]
    public void A_continued_game_comes_back_with_its_planet_but_no_launchers()
    {
        // The four groups of people add up to the points: 2 + 2 + 3 + 2 = 9, the number the
        // Counter is expected to show below.
        var game = new SingleData
        {
            wave = 7, Pl1points = 9, Pl1health = 64, Pl1MaxHealth = 110, Pl1wood = 40, Pl1stone = 30, Pl1metal = 20,
            Pl1NumberHouses = 2, Pl1NumberFabric = 2, Pl1NumberRecolecting = 3, Pl1NumberFree = 2,
            Pl1Houses = 1, Pl1Fabric = 1, Pl1NumberShields = 4, Pl1UpgradeLife = 2, Pl1UpgradeShield = 1, Pl1UpgradeShed = 1,
        };
        using var s = Open(dir => SingleSave.SavePlayerData(new World(dir), game));
        s.RunSeconds(2.5);

        var all = s.Get<TUT_AllManager>()!;
        var shop = s.Get<TUT_IdleManager>()!;
        var jobs = s.Get<TUT_OficiosManager>()!;
        Assert.Equal((40, 30, 20), (all.MaderaPl1, all.RocaPl1, all.MetalPl1));
        Assert.Equal((110, 64), (s.Get<TUT_HealthManager>()!.maxHealthPl1, s.Get<TUT_HealthManager>()!.currentHealthPl1));
        // The save sets nothing about launchers, so the shop must start with 0 of them and with
        // the launcher at 30 wood and 5 metal.
        Assert.Equal((1, 1, 4, 0), (shop.Pl1Houses, shop.Pl1Fabric, shop.Pl1Shields, shop.PL1Launcher));
        Assert.Equal((2, 1, 1), (shop.PL1LifeUpgrade, shop.PL1ShieldUpgrade, shop.PL1ShedUpgrade));
        Assert.Equal((30, 5), (shop.launcherMaderaPricePL1, shop.launcherMetalPricePL1));
        Assert.Equal(9, s.Get<Counter>()!.PersonasPL1);
        Assert.Equal((3, 2, 2), (jobs._personasRecojer1, jobs._personasCasas1, jobs._personasFabrica1));
        Assert.Equal(7, s.Get<warningLineController>()!.Wave);
        Assert.Empty(s.World.FindGameObjectsWithTag("LauncherPL1"));
    }

    [Fact]
    public void A_planet_with_nobody_left_ends_in_the_game_over_with_the_record_raised_and_the_save_gone()
    {
        using var s = Open(dir => SingleSave.SavePlayerData(new World(dir), new SingleData { wave = 9, Pl1points = 1, Pl1health = 100, Pl1MaxHealth = 100 }));
        s.RunSeconds(1);
        // Emptying the planet by hand after a second of play ends the game at the loaded wave 9,
        // which becomes the record.
        s.Get<Counter>()!.PersonasPL1 = 0;
        s.RunSeconds(4);

        var panel = s.World.Find("GameOver");
        Assert.NotNull(panel);
        Assert.Equal(9, PlayerSave.LoadPlayerData(s.World)!.maxWave);
        Assert.False(s.World.Storage.Exists(SingleSave.FileName));
        Assert.EndsWith("9", s.Child("GameOver", "Panel", "Record").GetComponent<Text>()!.Value);

        s.Press("GameOver", "Panel", "PlayAgain");
        s.RunFrames(3);
        Assert.Equal(GameScenes.SinglePlayer, s.World.Scenes.ActiveSceneName);
        // Wave 0 shows that the replay is a new game: with the save deleted there is no wave 9 to
        // continue from.
        Assert.Equal(0, s.Get<warningLineController>()!.Wave);
        Assert.Equal(1, s.World.Time.TimeScale);
    }

    [Fact]
    public void The_attack_view_has_a_way_back_and_places_no_markers()
    {
        using var s = Open();
        s.RunSeconds(1);
        var all = s.Get<TUT_AllManager>()!;
        // Sets a prepared rocket directly instead of buying a launcher, and the next two frames
        // let the interface take notice before the launch button is pressed.
        all.rocketsPreparedPL1 = 1;
        s.RunFrames(2);
        s.Press("CanvasPl1", "NormalUiPl1", "LaunchButtonPL1Plate", "LaunchButtonPL1");
        s.RunSeconds(4);
        var targets = s.Get<TUT_TargetsManager>()!;
        Assert.True(targets.BlueAttack);
        Assert.False(targets.canPulse);

        s.Tap(640, 360);
        s.RunFrames(2);
        Assert.Empty(s.World.FindGameObjectsWithTag("TargetPL1"));

        s.Press("CanvasPl1", "TargetingViewPl1", "BackPL1");
        s.RunSeconds(1.5);
        Assert.False(targets.BlueAttack);
        Assert.True(s.Child("CanvasPl1", "NormalUiPl1").ActiveSelf);
        // Compared to two decimals, so the holder need not come back to exactly 10.
        Assert.Equal(10f, s.World.Find("SystemBlue")!.Transform.Find("Holder")!.LocalPosition.Y, 2);
    }

    [Fact]
    public void Pausing_freezes_the_game_and_leaving_from_the_pause_restores_the_time_scale()
    {
        using var s = Open();
        s.RunSeconds(1);
        s.Key("Escape");
        s.RunFrames(1);
        Assert.Equal(0, s.World.Time.TimeScale);
        s.Press("PauseCanvas", "PauseMenuUI", "Panel", "GoMenu");
        s.RunFrames(3);
        Assert.Equal(1, s.World.Time.TimeScale);
        Assert.Equal(GameScenes.MainMenu, s.World.Scenes.ActiveSceneName);
        // No save was planted, and the first test shows that a new game has written none by 28
        // seconds, so the file comes from leaving through GoMenu.
        Assert.True(s.World.Storage.Exists(SingleSave.FileName));
    }

    [Fact]
    public void After_a_lost_game_the_menu_shows_the_record_and_offers_no_continue()
    {
        // The old record of 2 is below the saved wave 6, so a 6 in the menu proves that losing
        // raised it. The language is set because the label is compared word for word.
        using var s = Open(dir =>
        {
            PlayerSave.SavePlayerData(new World(dir), new PlayerData { maxWave = 2, language = "en" });
            SingleSave.SavePlayerData(new World(dir), new SingleData { wave = 6, Pl1points = 1, Pl1health = 100, Pl1MaxHealth = 100 });
        });
        s.RunSeconds(1);
        s.Get<Counter>()!.PersonasPL1 = 0;
        s.RunSeconds(4);
        s.Press("GameOver", "Panel", "MainMenu");
        s.Until(() => s.World.Scenes.ActiveSceneName == GameScenes.MainMenu && s.Get<LoadScene>() != null, 2, "the menu");
        s.RunSeconds(1);

        var menu = s.Get<LoadScene>()!;
        menu.SinglePlayer();
        Assert.Equal(6, menu.maxWave);
        Assert.Equal("MAXIMUM WAVE REACHED -> 6", menu.recordTxt!.Value);
        Assert.False(menu.continueSingle!.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void The_pause_menu_offers_no_two_player_controls_page()
    {
        using var s = Open();
        s.RunSeconds(1);
        s.Call("Snl_PauseMenu.PauseMenuPressed");
        s.RunFrames(2);
        var panel = s.World.Find("Panel")!;
        var rows = panel.Transform.Children.Select(c => c.GameObject.Name).ToList();
        Assert.Contains("GoMenuNonSave", rows);
        // Its page lists both players' cursors, which this game does not have, and is wider than the portrait area.
        Assert.DoesNotContain("Controls", rows);
        // Searches switched-off objects too, so a page that is merely hidden also fails the test.
        Assert.Null(s.World.FindIncludingInactive("ControlsPage"));
    }
}
