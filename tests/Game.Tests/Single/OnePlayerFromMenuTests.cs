/*
 * Drives the main menu's one-player choices through to the running one-player scene, with a save
 * (wave 8, 33 wood) written before the menu starts. Both cases share that setup, and the game that
 * follows shows which path was taken: its wave and wood are either the saved numbers or zero.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;
using VoxelPlanets.Game.Tests.FrontEnd;

namespace VoxelPlanets.Game.Tests.Single;

/// <summary>The menu's one-player panel into the one-player game: new (with the overwrite question) and continue.</summary>
public sealed class OnePlayerFromMenuTests
{
    private static Scenario MenuWithSavedGame()
    {
        var s = Battles.Open(scene: GameScenes.MainMenu, beforeStart: f =>
        {
            FrontEndKit.WriteSettings(f);
            Assert.True(SingleSave.SavePlayerData(new World(f, 1), new SingleData { wave = 8, Pl1points = 6, Pl1health = 70, Pl1MaxHealth = 100, Pl1wood = 33 }));
        });
        s.RunSeconds(1);
        s.Menu().SinglePlayer();
        return s;
    }

    [Theory]
    [InlineData(false, 8, 33)]
    [InlineData(true, 0, 0)]
    public void Continue_resumes_the_saved_game_and_new_asks_first_then_starts_fresh(bool startNew, int wave, int wood)
    {
        using var s = MenuWithSavedGame();
        var menu = s.Menu();
        if (startNew)
        {
            // The question comes up while the save still exists; the file goes only once Rewrite
            // confirms.
            menu.NewSaveSingle();
            Assert.True(s.Shown("seguro"));
            Assert.True(s.World.Storage.Exists(SingleSave.FileName));
            menu.Rewrite();
            Assert.False(s.World.Storage.Exists(SingleSave.FileName));
        }
        else menu.SaveSingle();

        s.UntilScene(GameScenes.SinglePlayer, 30);
        // Long enough for a save to load, yet far too short for a new game to reach its first
        // wave.
        s.RunSeconds(2.5);
        Assert.Equal(wave, s.Get<warningLineController>()!.Wave);
        Assert.Equal(wood, s.Get<TUT_AllManager>()!.MaderaPl1);
    }
}
