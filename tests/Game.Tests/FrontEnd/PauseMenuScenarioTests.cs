/*
 * Plays the real game scenes and drives the pause menus by handler name, as "Class.Method" strings
 * passed to the Scenario. The first class follows one battle through pausing, saving and leaving
 * for the menu. The second leaves a paused game, loads another scene and checks that nothing there
 * still counts as paused.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.FrontEnd;

/// <summary>The pause menu of the real "Battle" scene.</summary>
public class PauseMenuScenarioTests
{
    [Fact]
    public void Pausing_freezes_the_battle_saving_writes_its_slot_and_leaving_restores_time()
    {
        using var s = new Scenario(GameScenes.Definition, "Battle");
        s.RunUntil(1);
        var line = s.Get<warningLineController>()!;
        var menu = s.Get<PauseMenu>()!;

        s.Call("PauseMenu.PauseMenuPressed");
        Assert.Equal(0f, s.World.Time.TimeScale);
        Assert.True(menu.pauseMenuUI!.ActiveInHierarchy);
        // Read after the pause and compared exactly two seconds later, so any progress of the
        // warning line while the time scale is 0 fails the test.
        float timer = line.timer;
        s.RunUntil(3);
        Assert.Equal(timer, line.timer);

        s.Call("PauseMenu.SaveGame");
        Assert.True(s.World.Storage.Exists(SaveManager.Slot0File));
        Assert.True(menu.GameIsSaved!.ActiveInHierarchy);

        s.Call("PauseMenu.GoMenu");
        s.RunFrames(2);
        Assert.Equal("MainMenu", s.World.Scenes.ActiveSceneName);
        Assert.Equal(1f, s.World.Time.TimeScale);
    }
}

/// <summary>What a pause left behind must not follow the player into the next scene.</summary>
public class PauseAcrossScenesTests
{
    [Theory]
    [InlineData("GoMenu", "Single player")]
    [InlineData("GoMenuNonSave", "Tutorial")]
    [InlineData("GoMenuNonSave", "Battle")]
    public void A_battle_left_from_its_pause_menu_leaves_the_next_scene_unpaused(string leave, string next)
    {
        using var s = new Scenario(GameScenes.Definition, "Battle");
        s.RunUntil(1);
        s.Call("PauseMenu.PauseMenuPressed");
        // The row's name completes the handler, for example "PauseMenu.GoMenuNonSave", so leaving
        // with and without a save are both covered.
        s.Call("PauseMenu." + leave);
        s.RunFrames(2);
        Assert.Equal("MainMenu", s.World.Scenes.ActiveSceneName);
        // The pause was made through PauseMenu but is asked about through Snl_PauseMenu, so this
        // answer must be right for both menus. It is asked in the menu and again after the next
        // load, which tells where a leftover pause appeared.
        Assert.False(Snl_PauseMenu.AnyPaused(s.World), "the menu counts as paused");

        s.World.Scenes.LoadScene(next);
        s.RunFrames(3);
        Assert.Equal(next, s.World.Scenes.ActiveSceneName);
        Assert.False(Snl_PauseMenu.AnyPaused(s.World), $"{next} starts paused: its planet takes no taps");
        Assert.Equal(1f, s.World.Time.TimeScale);
    }

    [Fact]
    public void A_one_player_game_left_from_its_pause_menu_leaves_the_tutorial_unpaused()
    {
        using var s = new Scenario(GameScenes.Definition, "Single player");
        s.RunUntil(1);
        s.Call("Snl_PauseMenu.PauseMenuPressed");
        s.Call("Snl_PauseMenu.GoMenu");
        s.RunFrames(2);
        s.World.Scenes.LoadScene("Tutorial");
        s.RunFrames(3);
        Assert.False(Snl_PauseMenu.AnyPaused(s.World));
    }
}
