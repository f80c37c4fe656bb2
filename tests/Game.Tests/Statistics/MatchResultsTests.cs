/*
 * Brings battles and one-player games to their end with scripted damage, opens the charts from the
 * banner or the game-over panel, and compares lines, tables and labels with what MatchStatistics
 * recorded. Page, Line and Cell fetch the page, one line of a chart and one figure of a table from
 * the scene. The charts are reached after a match is over, so each test first waits for the
 * countdown or the game-over panel, and then gives the page two frames to open or close.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.Statistics;

/// <summary>The charts at the end of a match: reached from the result banner and the game-over panel, drawn from the match's samples.</summary>
public class MatchResultsTests
{
    private static MatchResults Page(Scenario s) => s.Get<MatchResults>()!;

    /// <summary>
    /// The points it gives access to are fractions of the plot, not health or seconds: an X of 1 is
    /// the end of the time axis.
    /// </summary>
    private static Polyline Line(Scenario s, string chart, string line)
        => s.World.FindIncludingInactive(chart)!.Transform.Find("Inner")!.Find("Plot")!.Find(line)!.GameObject.GetComponent<Polyline>()!;

    /// <summary>
    /// Rows and planets are picked by object name, Row1 and Value0 for instance; planet 0 is blue
    /// and 1 is red.
    /// </summary>
    private static string Cell(Scenario s, string table, int row, int planet)
        => s.World.FindIncludingInactive(table)!.Transform.Find("Row" + row)!.Find("Value" + planet)!.GameObject.GetComponent<Text>()!.Value;

    [Fact]
    public void The_banners_charts_show_both_planets_with_the_waves_and_hold_the_countdown_until_they_close()
    {
        using var s = Battles.Open(seed: 3);
        s.RunSeconds(2.5);
        // Blue drops from 100 to 60 and red later takes more than it has, which on a scale of 100
        // gives end points of 0.6 and 0.
        s.Health.TakeDamagePl1(40);
        s.RunSeconds(3);
        s.WaveLine.Wave = 1;
        s.RunSeconds(4);
        s.Health.TakeDamagePl2(200);
        s.Until(() => s.All.startTimerToStopGame, 5, "the red planet blowing up");
        s.RunSeconds(7);
        s.TapOnLabel("CHARTS");
        s.RunFrames(2);
        Assert.True(Page(s).IsOpen);
        var stats = s.Get<MatchStatistics>()!;
        int samples = stats.SamplesOf(0).Count;

        var blue = Line(s, "HealthChart", "BlueLine");
        var red = Line(s, "HealthChart", "RedLine");
        // A point at the start of the axis, then one a sample; the lines end where the planets ended.
        Assert.Equal(samples + 1, blue.Points.Count);
        Assert.Equal(0.6f, blue.Points[^1].Y, 3);
        Assert.Equal(0f, red.Points[^1].Y, 3);
        Assert.Equal(1f, red.Points[^1].X, 3);
        // Told apart by more than the colour.
        Assert.NotEqual((blue.Dash, blue.Marker), (red.Dash, red.Marker));
        var chart = s.World.FindIncludingInactive("HealthChart")!.GetComponent<LineChart>()!;
        Assert.Equal(100, chart.Scale);
        Assert.Single(chart.WaveSeconds);
        // The wave was set after 2.5 + 3 = 5.5 seconds of play, so its mark has to fall close to
        // that.
        Assert.InRange(chart.WaveSeconds[0], 5, 7);
        Assert.Contains(s.Screen(), e => e.Text == "BLUE PLANET WINS");
        Assert.Contains(s.Screen(), e => e.Text == "TIME " + LineChart.Clock(stats.SecondsPlayed) + "   ·   WAVE 1");
        // The totals side by side: health at the end.
        Assert.Equal(("60", "0"), (Cell(s, "TotalsLeft", 1, 0), Cell(s, "TotalsLeft", 1, 1)));

        // Read for as long as they like: the battle waits.
        s.RunSeconds(20);
        Assert.Equal(GameScenes.Battle, s.World.Scenes.ActiveSceneName);
        s.TapOnLabel("BACK");
        s.RunFrames(2);
        Assert.False(Page(s).IsOpen);
        // Opened three seconds before the menu, they give the players five once closed.
        Assert.Contains(s.Screen(), e => e.Text == "MAIN MENU IN 5");
        // Half a second short of the five the battle is still there; the menu then has one second
        // to come.
        s.RunSeconds(4.5);
        Assert.Equal(GameScenes.Battle, s.World.Scenes.ActiveSceneName);
        s.Until(() => s.World.Scenes.ActiveSceneName == GameScenes.MainMenu, 1, "the menu");
    }

    [Fact]
    public void The_charts_way_to_the_menu_and_to_a_rematch_are_the_banners()
    {
        using var s = Battles.Open(seed: 3);
        s.RunSeconds(2.5);
        s.Health.TakeDamagePl2(200);
        s.Until(() => s.All.startTimerToStopGame, 5, "the red planet blowing up");
        s.Get<ResultBanner>()!.ShowCharts();
        s.RunFrames(2);
        s.TapOnLabel("REMATCH");
        // The finished match is in the Battle scene as well, so the wait also asks for statistics
        // that are not over, which only the new match has.
        s.Until(() => s.World.Scenes.ActiveSceneName == GameScenes.Battle && s.Get<MatchStatistics>() is { Over: false, SecondsPlayed: > 1 }, 20, "the rematch");
        Assert.False(Page(s).IsOpen);
    }

    [Fact]
    public void The_game_over_panels_charts_show_the_one_planet_and_give_the_panel_back()
    {
        using var s = Battles.Open(GameScenes.SinglePlayer, seed: 3);
        s.RunSeconds(2.5);
        s.WaveLine.Wave = 3;
        s.RunSeconds(2);
        s.Get<TUT_HealthManager>()!.TakeDamagePl1(500);
        s.Until(() => s.Get<SingleGameOver>()!.Over, 10, "the game-over panel");
        s.RunSeconds(1);
        s.TapOnLabel("CHARTS");
        s.RunFrames(2);
        Assert.True(Page(s).IsOpen);
        Assert.False(s.World.FindIncludingInactive("GameOver")!.ActiveInHierarchy);
        var people = Line(s, "PeopleChart", "BlueLine");
        Assert.Equal(s.Get<MatchStatistics>()!.SamplesOf(0).Count + 1, people.Points.Count);
        // With one planet, no red line may exist in the plot at all.
        Assert.Null(s.World.FindIncludingInactive("PeopleChart")!.Transform.Find("Inner")!.Find("Plot")!.Find("RedLine"));
        Assert.Contains(s.Screen(), e => e.Text?.StartsWith("WAVE REACHED: 3", StringComparison.Ordinal) == true);
        Assert.Equal("0", Cell(s, "TotalsLeft", 1, 0));

        s.TapOnLabel("BACK");
        s.RunFrames(2);
        Assert.False(Page(s).IsOpen);
        Assert.True(s.World.FindIncludingInactive("GameOver")!.ActiveInHierarchy);

        // Escape goes back as well.
        s.TapOnLabel("CHARTS");
        s.RunFrames(2);
        s.Key("Escape");
        s.RunFrames(2);
        Assert.False(Page(s).IsOpen);
        Assert.True(s.World.FindIncludingInactive("GameOver")!.ActiveInHierarchy);
    }
}
