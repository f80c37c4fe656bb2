/*
 * Checks that a game resumed straight from saved data, with no menu scene before it, is recorded
 * together with the state it resumed from. The test writes the save into the data folder before
 * the game starts, plays twelve seconds and reruns the finished replay.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Replays;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Game.Tests.Replays;

public class ReplayStartTests
{
    public static readonly TheoryData<string> Continued = new() { GameScenes.SinglePlayer, GameScenes.Battle };

    [Theory]
    [MemberData(nameof(Continued))]
    public void A_game_continued_without_the_menu_records_the_record_it_continued_and_verifies(string scene)
    {
        using var r = new Recorded(scene, seed: 4, script: Recorded.BattleTaps, prepareData: dir =>
        {
            var w = new World(dir, 1);
            var battle = Battles.Saved(wood1: 30, stone2: 12);
            battle.Pl1health = 40;
            // The scenes read different saves: the battle reads slot 0 of SaveManager, the
            // one-player game its own file. Both saves hold health 40, so one assertion at the end
            // serves both.
            if (scene == GameScenes.Battle) Assert.True(SaveManager.SaveGameData(w, 0, battle));
            else SingleSave.SavePlayerData(w, new SingleData { wave = 2, Pl1points = 5, Pl1health = 40, Pl1MaxHealth = 100, Pl1wood = 30 });
        });
        r.RunSeconds(12);
        var replay = r.Finish();

        var result = ReplayCommands.Rerun(GameScenes.Definition, replay);
        Assert.True(result.Agrees, result.Message);
        // The continued health, not a new planet's.
        Assert.Equal(40, replay.Checks[^1].Values[Array.IndexOf(replay.CheckNames, "blue.health")]);
    }
}
