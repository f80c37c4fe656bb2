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
