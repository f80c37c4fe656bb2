/*
 * Plays matches to their end, leaves them or closes them, and then checks the totals, either
 * through Totals or, with Value, as the menu's page shows them. The tests of the page use one
 * scratch folder for what is written first and for the menu scene that starts afterwards, which
 * stands in for a restart. A match may add to the totals only once, so several tests keep an
 * earlier figure and check that later steps add just what they should.
 */
using System.Text;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Scenes;
using VoxelPlanets.Game.Tests.FrontEnd;

namespace VoxelPlanets.Game.Tests.Statistics;

/// <summary>The totals over every game: counted once a match ends (or is left), kept in statistics.json, shown by the menu's page after a restart.</summary>
public class StatisticsTotalsTests
{
    /// <summary>
    /// Gives a snapshot: a test has to call it again to see what a later match added.
    /// </summary>
    private static StatisticsTotals Totals(Scenario s) => StatisticsTotals.Load(s.World);

    /// <summary>
    /// The leading slash is trimmed because Path.Combine would take a rooted name as the whole path
    /// and drop the folder. This method hides the class of the same name, hence the full
    /// System.IO.Path.
    /// </summary>
    private static string Path(string folder) => System.IO.Path.Combine(folder, StatisticsTotals.FileName.TrimStart('/'));

    [Fact]
    public void Each_decided_battle_counts_once_for_its_winner_with_its_time_and_what_was_gathered()
    {
        using var s = Battles.Open(seed: 3);
        s.RunSeconds(2.5);
        s.Get<Materials>("MaterialsPl2")!._metalPL2 = 4;
        s.RunFrames(2);
        s.TapOn("Col_metal2");
        s.RunSeconds(1);
        s.Health.TakeDamagePl2(200);
        s.Until(() => s.Get<MatchStatistics>()!.Over, 2, "the end of the round");
        double played = s.Get<MatchStatistics>()!.SecondsPlayed;
        var t = Totals(s);
        Assert.Equal((1L, 1L, 0L, 4L), (t.BattlesPlayed, t.BlueWins, t.RedWins, t.MetalGathered));
        Assert.Equal(played, t.SecondsPlayed, 2);

        // The countdown and the way to the next battle count nothing more; the rematch counts for itself.
        s.Until(() => s.All.startTimerToStopGame, 5, "the countdown");
        s.Get<ResultBanner>()!.Rematch();
        s.Until(() => s.World.Scenes.ActiveSceneName == GameScenes.Battle && s.Get<MatchStatistics>() is { Over: false }, 20, "the rematch");
        s.RunSeconds(3);
        s.Health.TakeDamagePl1(200);
        s.Until(() => s.Get<MatchStatistics>()!.Over, 2, "the end of the rematch");
        t = Totals(s);
        Assert.Equal((2L, 1L, 1L, 4L), (t.BattlesPlayed, t.BlueWins, t.RedWins, t.MetalGathered));
        // The rematch ran for at least the three seconds above; the upper limit allows for its
        // start and the wait for the round's end.
        Assert.InRange(t.SecondsPlayed, played + 2.9, played + 6);
    }

    [Fact]
    public void A_lost_one_player_game_raises_the_best_wave_and_one_left_unfinished_adds_only_its_time()
    {
        using var s = Battles.Open(GameScenes.SinglePlayer, seed: 3);
        s.RunSeconds(2.5);
        s.WaveLine.Wave = 6;
        s.Get<TUT_HealthManager>()!.TakeDamagePl1(500);
        s.Until(() => s.Get<SingleGameOver>()!.Over, 10, "the game-over panel");
        s.RunFrames(2);
        var t = Totals(s);
        Assert.Equal((0L, 1L, 6), (t.BattlesPlayed, t.OnePlayerGames, t.BestWave));
        double first = t.SecondsPlayed;

        s.Get<SingleGameOver>()!.PlayAgain();
        s.Until(() => s.Get<MatchStatistics>() is { Over: false, SecondsPlayed: > 0 }, 20, "the next game");
        s.RunSeconds(4);
        s.WaveLine.Wave = 2;
        // Leaves the game before it is decided: its four seconds are added, but the count of games
        // stays 1 and the lower wave 2 leaves the best at 6.
        s.Get<Snl_PauseMenu>()!.GoMenuNonSave();
        s.Until(() => s.World.Scenes.ActiveSceneName == GameScenes.MainMenu, 10, "the menu");
        t = Totals(s);
        Assert.Equal((1L, 6), (t.OnePlayerGames, t.BestWave));
        Assert.InRange(t.SecondsPlayed, first + 3.9, first + 6);
    }

    [Fact]
    public void The_window_closing_in_a_match_counts_its_time_once()
    {
        using var s = Battles.Open(seed: 3);
        s.RunSeconds(4);
        // Counts the time of the running match, which has no winner yet, so BattlesPlayed stays 0.
        Leaving.SaveOnClose(s.World);
        double counted = Totals(s).SecondsPlayed;
        Assert.InRange(counted, 3.5, 4.1);
        // Should the world still be taken down, nothing is counted twice.
        s.Get<MatchStatistics>()!.CountUnfinished();
        Assert.Equal(counted, Totals(s).SecondsPlayed);
        Assert.Equal(0L, Totals(s).BattlesPlayed);
    }

    /// <summary>
    /// In turn: a text cut short, a list instead of an object, a negative count, a word for a
    /// number, a number beyond the range of a double, a version of 99, control characters, and a
    /// number of 70 * 1024 = 71,680 digits.
    /// </summary>
    public static TheoryData<string> BrokenFiles => new()
    {
        "{ \"battlesPlayed\": 3,",
        "[1, 2, 3]",
        "{ \"battlesPlayed\": -1 }",
        "{ \"blueWins\": \"many\" }",
        "{ \"secondsPlayed\": 1e999 }",
        "{ \"version\": 99, \"battlesPlayed\": 3 }",
        "\u0000\u0001\u0002garbage",
        "{ \"battlesPlayed\": " + new string('9', 70 * 1024) + " }",
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_told_in_the_log_kept_aside_and_the_totals_start_from_zero(string content)
    {
        using var folder = new ScratchFolder();
        FrontEndKit.WriteSettings(folder.Path, "en");
        // Written without a byte order mark, so the file holds just the broken content.
        File.WriteAllText(Path(folder.Path), content, new UTF8Encoding(false));
        using var menu = new Scenario(GameScenes.Definition, GameScenes.MainMenu, seed: 2, dataFolder: folder.Path, dt: Battles.Dt);
        menu.RunSeconds(2);
        menu.TapOnLabel("STATISTICS");
        menu.RunSeconds(1);
        Assert.Equal("0", Value(menu, "Battles"));
        Assert.Contains(menu.Logs, l => l.StartsWith("statistics.json is broken", StringComparison.Ordinal));
        // The text survives unchanged under the .bad name, and the old name is left free for new
        // totals.
        Assert.Equal(content, File.ReadAllText(Path(folder.Path) + ".bad"));
        Assert.False(File.Exists(Path(folder.Path)));

        // The next game's totals start a sound file.
        StatisticsTotals.Add(menu.World, t => t.BattlesPlayed = 1);
        Assert.Equal(1L, StatisticsTotals.Load(menu.World).BattlesPlayed);
    }

    [Fact]
    public void The_menus_page_shows_the_totals_of_the_games_before_a_restart()
    {
        using var folder = new ScratchFolder();
        FrontEndKit.WriteSettings(folder.Path, "es", maxWave: 9);
        // The battle is disposed at the end of this block, before the menu scene opens the same
        // folder.
        using (var battle = new Scenario(GameScenes.Definition, GameScenes.Battle, seed: 3, dataFolder: folder.Path, dt: Battles.Dt))
        {
            battle.RunSeconds(2.5);
            battle.Get<Materials>("MaterialsPl1")!._maderaPL1 = 12;
            battle.RunFrames(2);
            battle.TapOn("Col_madera1");
            battle.RunSeconds(62);
            battle.Health.TakeDamagePl1(300);
            battle.Until(() => battle.Get<MatchStatistics>()!.Over, 2, "the end of the round");
        }
        using var menu = new Scenario(GameScenes.Definition, GameScenes.MainMenu, seed: 2, dataFolder: folder.Path, dt: Battles.Dt);
        menu.RunSeconds(2);
        menu.TapOnLabel("ESTADÍSTICAS");
        menu.RunSeconds(1);
        Assert.Equal(("1", "0", "1", "0"), (Value(menu, "Battles"), Value(menu, "BlueWins"), Value(menu, "RedWins"), Value(menu, "OnePlayerGames")));
        // The record of games before the totals were kept stands as the best wave.
        Assert.Equal("9", Value(menu, "BestWave"));
        // 2.5 + 62 is 64.5 seconds plus a few frames, and the clock cuts the fraction off: 64
        // seconds, or 1:04.
        Assert.Equal("1:04", Value(menu, "TimePlayed"));
        Assert.Equal(("12", "12", "0", "0"), (Value(menu, "Gathered"), Value(menu, "Wood"), Value(menu, "Stone"), Value(menu, "Metal")));
        Assert.Contains(menu.Screen(), e => e.Text == "GANADAS POR EL ROJO");

        menu.Key("Escape");
        menu.RunFrames(2);
        Assert.False(menu.Shown("StatisticsMenu"));
    }

    private static string Value(Scenario s, string row)
    {
        var frame = s.Child("MenuCanvas", "StatisticsMenu", "Backdrop", "Frame").Transform;
        // The material rows sit one level deeper, under Materials, so a row not found directly in
        // the frame is looked for there.
        var cell = frame.Find(row) ?? frame.Find("Materials")!.Find(row)!;
        return cell.Find("Value")!.GameObject.GetComponent<Text>()!.Value;
    }
}
