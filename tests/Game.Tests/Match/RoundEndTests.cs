/*
 * Plays games to the loss of a planet and checks what the player sees and what is left on disk.
 * The battle tests deal fatal damage through the health manager, wait for startTimerToStopGame
 * where the planet must have blown up, then leave by the countdown, the pause menu or the result
 * banner. Results are read back from the slot file and its menu card. The one-player test does the
 * same with a single save, which must disappear, and a record that must remain.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.Match;

/// <summary>
/// A round ends once: the first planet lost decides it, nothing in the countdown undoes it, a lost planet takes
/// nothing more, and every way out of a lost game leaves the files as the loss leaves them.
/// </summary>
public class RoundEndTests
{
    /// <summary>
    /// Returns a battle in which red has just been lost and its death has yet to play out. The 130
    /// damage exceeds its 100 health. The caller disposes the scenario.
    /// </summary>
    private static Scenario BattleWithRedLost(int seed = 3)
    {
        var s = Battles.Open(seed: seed);
        s.RunSeconds(2.5);
        s.Health.TakeDamagePl2(130);
        return s;
    }

    private static string Banner(Scenario s) => s.Child("GeneralScreen", "ResultBanner", "Title").GetComponent<Text>()!.Value;

    [Fact]
    public void Both_planets_hit_after_the_first_is_lost_still_leave_the_first_losers_opponent_the_winner()
    {
        using var s = Battles.Open();
        s.RunSeconds(2.5);
        // A wave far beyond what an unshielded planet survives is on its way to both when red is lost.
        s.All.AsteroidWaves(40);
        s.Health.TakeDamagePl2(130);
        Assert.Equal(0, s.Health.currentHealthPl2);
        s.Until(() => s.All.startTimerToStopGame, 5, "the red planet blowing up");
        // Either hit of 200 would be fatal if it counted. Blue must stay at 100 and red at 0
        // although wave 40 is also on its way, because the round was decided when red fell.
        s.Health.TakeDamagePl1(200);
        s.Health.TakeDamagePl2(200);
        s.RunSeconds(8);
        Assert.Equal((100, 0), (s.Health.currentHealthPl1, s.Health.currentHealthPl2));
        Assert.Equal("BLUE PLANET WINS", Banner(s));

        // Nothing is pressed here: the countdown itself leads to the menu, and the result must be
        // in slot 0 by then.
        s.Until(() => s.World.Scenes.ActiveSceneName == GameScenes.MainMenu, 12, "the menu");
        var saved = s.ReadSlot(0)!;
        Assert.Equal((100, 0), (saved.Pl1health, saved.Pl2health));
        Assert.True(saved.Pl1points >= 5, saved.Pl1points.ToString());
        var card = SlotInfo.Read(s.World, 0);
        Assert.Equal((SlotState.Finished, SlotWinner.Blue), (card.State, card.Winner));
    }

    [Fact]
    public void A_lost_planet_takes_no_heal_purchase_or_job_in_its_death_presentation_and_shows_no_debt()
    {
        using var s = BattleWithRedLost();
        s.RunFrames(2);
        Assert.True(s.World.Find("PlanetRed").IsAlive());
        // With 500 of each material red can afford what it asks for, so a refusal must come from
        // the planet being lost. The unchanged 500s below show that nothing was charged.
        s.Give(pl1: false, 500, 500, 500);
        int free = s.Jobs._personasLibres2;
        s.Shop.HealPl2();
        s.Shop.BuyTouchPl2();
        s.Shop.buyautopl2();
        // Both values of the argument are tried, and the number of free people must be the same
        // after the two calls.
        s.Jobs.masPersonasRecogerMantein2(true);
        s.Jobs.masPersonasRecogerMantein2(false);
        s.RunFrames(2);
        Assert.Equal(0, s.Health.currentHealthPl2);
        Assert.Equal((0, 0), (s.Shop.Pl2Houses, s.Shop.Pl2Fabric));
        Assert.Equal((500, 500, 500), (s.All.MaderaPl2, s.All.RocaPl2, s.All.MetalPl2));
        Assert.Equal(free, s.Jobs._personasLibres2);
        // Looks through the world's objects for a text named Life that starts with a minus sign,
        // which is how health below zero would show.
        var life = s.World.Objects.Where(o => o.Name == "Life" && o.GetComponent<Text>() is { } t && t.Value.StartsWith('-'));
        Assert.Empty(life);
    }

    public static readonly TheoryData<string> BattleWaysOut = new() { "GoMenu", "GoMenuNonSave", "MainMenu" };

    [Theory]
    [MemberData(nameof(BattleWaysOut))]
    public void Every_way_out_of_a_lost_battle_leaves_the_finished_battle_in_its_slot(string way)
    {
        using var s = BattleWithRedLost();
        // The banner button is pressed only after the planet has blown up, while the two pause
        // menu ways leave earlier, during the death. Both moments must store the same finished
        // result.
        if (way == "MainMenu")
        {
            s.Until(() => s.All.startTimerToStopGame, 5, "the red planet blowing up");
            s.RunFrames(1);
            s.Press("GeneralScreen", "ResultBanner", "MainMenu");
        }
        else
        {
            // During the death presentation, before the planet is gone.
            s.RunFrames(2);
            s.Pause.Pause();
            if (way == "GoMenu") s.Pause.GoMenu(); else s.Pause.GoMenuNonSave();
        }
        s.RunFrames(3);
        Assert.Equal(GameScenes.MainMenu, s.World.Scenes.ActiveSceneName);
        var card = SlotInfo.Read(s.World, 0);
        Assert.Equal((SlotState.Finished, SlotWinner.Blue), (card.State, card.Winner));
        Assert.Equal(0, card.Data!.Pl2health);
    }

    [Fact]
    public void Rematch_starts_a_new_battle_in_the_same_slot()
    {
        using var s = Battles.Open(scene: GameScenes.MainMenu);
        s.RunFrames(2);
        // Slot 2 is used so that a rematch falling back to slot 0 would be noticed.
        s.Call("LoadScene.NewSaveFile2");
        s.Until(() => s.World.Scenes.ActiveSceneName == GameScenes.Battle, 20, "the battle");
        s.RunSeconds(3);
        // The saved 40 wood is a marker: a rematch that continued the old save would show 40 where
        // 0 is expected.
        s.All.MaderaPl1 = 40;
        s.Pause.SaveGame();
        Assert.NotNull(s.ReadSlot(2));
        s.Health.TakeDamagePl1(200);
        s.Until(() => s.All.startTimerToStopGame, 5, "the blue planet blowing up");
        s.RunFrames(1);
        Assert.Equal("RED PLANET WINS", Banner(s));

        s.Press("GeneralScreen", "ResultBanner", "Rematch");
        // The lost battle has the same scene name, so the name alone would hold at once. Asking
        // for PlanetBlue as well makes the wait last until the new battle has its planet.
        s.Until(() => s.World.Scenes.ActiveSceneName == GameScenes.Battle && s.World.Find("PlanetBlue") != null, 20, "the rematch");
        s.RunSeconds(3);
        Assert.Equal(2, s.All.SaveFile);
        Assert.Equal((100, 100), (s.Health.currentHealthPl1, s.Health.currentHealthPl2));
        Assert.Equal(0, s.All.MaderaPl1);
        Assert.False(s.All.startTimerToStopGame);
        Assert.Equal(1f, s.World.Time.TimeScale);
    }

    public static readonly TheoryData<string> OnePlayerWaysOut = new() { "GoMenu", "GoMenuNonSave", "SaveWave", "GameOver" };

    [Theory]
    [MemberData(nameof(OnePlayerWaysOut))]
    public void Every_way_out_of_a_lost_one_player_game_removes_its_save_and_raises_the_record(string way)
    {
        // The save starts the game at wave 9 with 10 health, so 50 damage loses the planet, and 9
        // is the record expected at the end.
        using var s = new Scenario(GameScenes.Definition, GameScenes.SinglePlayer, 3, dt: Battles.Dt, prepareData: dir =>
            SingleSave.SavePlayerData(new World(dir), new SingleData { wave = 9, Pl1points = 5, Pl1health = 10, Pl1MaxHealth = 100 }));
        s.RunSeconds(1);
        var health = s.Get<TUT_HealthManager>()!;
        health.TakeDamagePl1(50);
        Assert.Equal(0, health.currentHealthPl1);
        s.RunFrames(2);
        var pause = s.Get<Snl_PauseMenu>()!;
        // The planet's death is still playing: nothing has ended the game yet but its health.
        Assert.False(s.Get<SingleGameOver>()!.Over);
        // SaveWave is called without pausing first, and even this request to save must not leave a
        // file of the lost game. The default case leaves the game alone until its own game-over
        // panel comes.
        switch (way)
        {
            case "GoMenu": pause.Pause(); pause.GoMenu(); break;
            case "GoMenuNonSave": pause.Pause(); pause.GoMenuNonSave(); break;
            case "SaveWave": pause.SaveWave(); break;
            default: s.Until(() => s.Get<SingleGameOver>()!.Over, 8, "the game-over panel"); break;
        }
        s.RunFrames(3);
        Assert.False(s.World.Storage.Exists(SingleSave.FileName));
        Assert.Equal(9, PlayerSave.LoadPlayerData(s.World)!.maxWave);
        // The prefix covers both GoMenu and GoMenuNonSave.
        if (way.StartsWith("GoMenu")) Assert.Equal(GameScenes.MainMenu, s.World.Scenes.ActiveSceneName);
    }
}
