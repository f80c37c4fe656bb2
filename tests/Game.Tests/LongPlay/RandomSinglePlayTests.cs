/*
 * Drives whole one-player games through the real scene definition and checks that their books stay
 * consistent. The first test lets RandomSinglePlay act before each frame, while OnePlayerLedger
 * compares the world after it and PlayLedger checks it at intervals; faults from both gather in
 * one list. The second test proves that OnePlayerLedger can raise the alarm, by writing the save
 * of a dead player by hand and continuing from it. In both, the ledger must be called after every
 * frame, because it recognises games and losses from what it saw before.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Diagnostics;
using VoxelPlanets.Game.FrontEnd;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.LongPlay;

/// <summary>One-player games played carelessly one after another keep their books and end as a loss ends them.</summary>
public class RandomSinglePlayTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Game_after_game_the_books_balance_and_every_loss_stays_lost(int seed)
    {
        // A step of 1/30 s makes the 900 s below about 27,000 frames.
        using var s = new Scenario(GameScenes.Definition, GameScenes.SinglePlayer, seed, dt: 1f / 30f);
        var play = new RandomSinglePlay(s.World, seed, longestGame: 90);
        var watch = new OnePlayerLedger();
        var faults = new List<string>();
        // Ten faults are enough to read, so a broken run stops early instead of repeating one
        // fault for every remaining frame.
        while (s.Time < 900 && faults.Count < 10)
        {
            play.BeforeFrame();
            s.RunFrames(1);
            faults.AddRange(watch.Watch(s.World).Select(f => $"{s.Time:F1} s: {f}"));
            // Every 15th frame is every half second here, and only while the player reports itself
            // settled.
            if (s.World.Time.FrameCount % 15 == 0 && play.Settled)
                faults.AddRange(PlayLedger.Check(s.World).Select(f => $"{s.Time:F1} s, {s.World.Scenes.ActiveSceneName}: {f}"));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // Guards against an empty pass: a run that hardly played, lost or continued would also
        // report no faults.
        Assert.True(play.Games >= 6 && watch.Losses >= 3 && play.Continues >= 1, $"{play.Games} games, {watch.Losses} lost, {play.Continues} continued");
    }

    // A lost game whose file comes back (as a save of the dying planet once wrote it) is told twice: in the menu,
    // and when it is continued.
    [Fact]
    public void The_watch_tells_a_lost_game_left_to_continue_and_resumed()
    {
        using var s = new Scenario(GameScenes.Definition, GameScenes.SinglePlayer, 3);
        var watch = new OnePlayerLedger();
        var told = new List<string>();
        void Run(double seconds)
        {
            for (int i = 0; i < (int)(seconds * 60); i++)
            {
                s.RunFrames(1);
                told.AddRange(watch.Watch(s.World));
            }
        }
        Run(5);
        s.Get<TUT_HealthManager>()!.TakeDamagePl1(1000);
        Run(4);
        Assert.True(s.Get<SingleGameOver>()!.Over);
        Assert.Empty(told);

        // Written through a second World on the same data folder, after the loss and before the
        // menu, so the menu finds a file with health -50 to continue.
        Assert.True(SingleSave.SavePlayerData(new World(s.DataFolder), new SingleData { wave = 0, Pl1points = 5, Pl1health = -50, Pl1MaxHealth = 100 }));
        s.Get<SingleGameOver>()!.MainMenu();
        Run(1);
        Assert.Contains($"a lost game left {SingleSave.FileName} to continue", told);

        MatchStart.Set(s.World, MatchStart.OnePlayer(s.World));
        s.World.Scenes.LoadScene(GameScenes.SinglePlayer);
        Run(1);
        Assert.Contains("a game resumed after its loss at wave 0", told);
        // The resumed game counts as a second game, but the loss is still the one from the first.
        Assert.Equal((2, 1), (watch.Games, watch.Losses));
    }
}
