/*
 * Follows the WatchReplay button of the two result screens, from the press to the return to the
 * menu. Each test ends a recorded game by heavy damage, waits for its banner or panel, taps the
 * button and inspects the request left in ReplayWatch. No watcher runs headless, so the test plays
 * that part itself: it takes the request and then calls its Leave action, which leads to the main
 * menu.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Replays;

namespace VoxelPlanets.Game.Tests.Replays;

public class WatchReplayTests
{
    private static void Press(Recorded r, GameObject button)
    {
        // The tap goes through the input at the button's place on screen, not to its handler. Two
        // frames at 60 per second then let the game process it, and they are recorded like other
        // steps.
        r.World.Input.Tap(r.Session.Executor.ScreenPointOf(button));
        r.RunSeconds(2 / 60.0);
    }

    [Fact]
    public void The_battle_banner_asks_for_the_battle_so_far_and_back_from_it_the_menu_keeps_the_whole_replay()
    {
        using var r = new Recorded(script: Recorded.BattleTaps);
        r.RunSeconds(10);
        r.World.FindObjectOfType<HealthManager>()!.TakeDamagePl2(200);
        r.Until(() => r.World.FindObjectOfType<AllManager>()!.startTimerToStopGame, 8, "the result banner");
        r.RunSeconds(0.5);
        Assert.Null(ReplayWatch.Requested(r.World));
        // Read right before the press, as the base for the step range below.
        int before = r.Session.Recorder!.Current!.Steps.Count;

        Press(r, r.World.Find("GeneralScreen")!.Transform.Find("ResultBanner")!.Find("WatchReplay")!.GameObject);
        var request = ReplayWatch.Requested(r.World);
        Assert.NotNull(request);
        // Headless nothing answers it: the battle stays as it was.
        r.RunSeconds(0.5);
        Assert.Equal(GameScenes.Battle, r.World.Scenes.ActiveSceneName);
        // The request carries its replay without a file: the library stays empty until the battle
        // is left.
        Assert.Null(ReplayLibrary.Latest(r.World));

        Assert.True(request!.TryLoad(r.World, out var replay, out _));
        Assert.Equal("blue planet wins", replay!.Outcome);
        // The game up to the press, which the recording goes on from.
        Assert.InRange(replay.Steps.Count, before + 1, before + 2);
        using (var player = ReplayPlayer.Open(replay))
        {
            player.JumpTo(300);
            player.FinishJump();
            Assert.Equal(300, player.Step);
        }

        // Take hands over the same request and clears it, so it cannot be answered twice.
        Assert.Same(request, ReplayWatch.Take(r.World));
        Assert.Null(ReplayWatch.Requested(r.World));
        request.Leave!();
        r.Until(() => r.World.Scenes.ActiveSceneName == GameScenes.MainMenu, 5, "the menu");
        // Leaving saved the battle as the banner's MAIN MENU does, and the recording was kept whole.
        Assert.True(r.World.Storage.Exists(SaveManager.FileOf(0)!));
        var kept = Engine.Replays.ReplayFormat.Read(r.World.Storage.ReadAll(ReplayLibrary.Latest(r.World)!));
        // The recording ran on through the waits after the press, so the kept file is longer than
        // the replay taken at the press.
        Assert.True(kept.Steps.Count > replay.Steps.Count);
        Assert.Equal("blue planet wins", kept.Outcome);
    }

    [Fact]
    public void The_one_player_game_over_panel_asks_for_the_lost_game()
    {
        using var r = new Recorded(scene: GameScenes.SinglePlayer);
        r.RunSeconds(2);
        r.World.FindObjectOfType<TUT_HealthManager>()!.TakeDamagePl1(500);
        r.Until(() => r.World.FindObjectOfType<SingleGameOver>()!.Over, 10, "the game-over panel");
        r.RunSeconds(0.5);
        Press(r, r.World.Find("GameOverCanvas")!.Transform.Find("GameOver")!.Find("Panel")!.Find("WatchReplay")!.GameObject);
        var request = ReplayWatch.Requested(r.World);
        Assert.NotNull(request?.Replay);
        // A script sees it in the dumps.
        Assert.Contains("\"WatchReplayAsked\": true", r.Session.Dump(Engine.Scripting.ScriptParser.ParseComponent("SingleGameOver")));
        // The planet falls about two seconds in, before the first wave, hence wave 0.
        Assert.Equal("lost in wave 0", request!.Replay!.Outcome);
        Assert.Equal(GameScenes.SinglePlayer, r.World.Scenes.ActiveSceneName);
        ReplayWatch.Take(r.World)!.Leave!();
        r.Until(() => r.World.Scenes.ActiveSceneName == GameScenes.MainMenu, 5, "the menu");
    }
}
