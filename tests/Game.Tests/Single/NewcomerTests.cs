/*
 * Plays the opening of a game headless to check that a newcomer is told what to do and can survive
 * by doing it. Hint tests poll the screen until the first damage, and a scripted player works
 * through the shop and then a loop of clicks until wave 1 is over. A last test compares the
 * on-screen size of the first rock in the one-player game and in a battle half. ClickRock, Collect
 * and BuildHouse are the loop's moves; they act through taps and presses, so the interface itself
 * is exercised.
 */
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Hints;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.Single;

/// <summary>A first one-player game, played headless as a newcomer would: the hints it shows and a player who follows them.</summary>
public sealed class NewcomerTests
{
    private static Scenario Open(Action<string>? prepare = null, int seed = 3)
        => new(GameScenes.Definition, GameScenes.SinglePlayer, seed, prepareData: prepare);

    /// <summary>
    /// Null when the hint's text is not on the screen, which is how the second game's silence is
    /// tested.
    /// </summary>
    private static string? HintOnScreen(Scenario s)
        => s.Screen().FirstOrDefault(e => e.Path.EndsWith("HintCanvas/Hint/Text", StringComparison.Ordinal))?.Text;

    [Fact]
    public void With_no_input_the_rocks_hint_shows_before_the_first_impact_and_only_in_the_first_game()
    {
        using var s = Open();
        var health = s.Get<TUT_HealthManager>()!;
        s.RunSeconds(1);
        Assert.Equal(health.maxHealthPl1, health.currentHealthPl1);
        double? shown = null;
        // Until keeps calling this until health drops. The hint's time is stored once, at its
        // first sighting, and stays null if the impact comes without it, which fails the assertion
        // after the wait.
        s.Until(() =>
        {
            if (shown == null && HintOnScreen(s) == "CLICK THE ROCKS TO BREAK THEM") shown = s.Time;
            return health.currentHealthPl1 < health.maxHealthPl1;
        }, 60, "the first impact");
        Assert.NotNull(shown);
        Assert.True(HintMemory.Read(s.World.Storage).Seen(Hint.Rocks));

        // The next game, with the same data folder, stays quiet.
        using var again = Open(dir => File.Copy(Path.Combine(s.DataFolder, HintMemory.FileName), Path.Combine(dir, HintMemory.FileName)));
        // The hint must stay away while there are rocks to click, so the test waits for the first
        // ones before looking.
        again.Until(() => again.World.FindGameObjectsWithTag("Asteroid").Length > 0, 40, "wave 1");
        again.RunSeconds(0.5);
        Assert.Null(HintOnScreen(again));
    }

    [Fact]
    public void A_newcomer_who_follows_the_hints_survives_wave_one()
    {
        using var s = Open();
        var health = s.Get<TUT_HealthManager>()!;
        var line = s.Get<warningLineController>()!;
        var all = s.Get<TUT_AllManager>()!;
        var jobs = s.Get<TUT_OficiosManager>()!;
        s.RunSeconds(3);

        // Gathers: the shop's people page, five times the gatherers' plus.
        s.Press("CanvasPl1", "NormalUiPl1", "MenuButtonPL1Plate", "MenuButtonPL1");
        s.RunFrames(2);
        s.TapOnLabel("PEOPLE");
        s.RunFrames(2);
        // A new game has five free people, so five presses make all of them gatherers.
        for (int i = 0; i < 5; i++)
        {
            s.Press(s.World.Find("JobGATHERERS")!.Transform.Find("More")!.GameObject);
            s.RunSeconds(0.6);
        }
        Assert.Equal(5, jobs._personasRecojer1);
        s.Press("CanvasPl1", "NormalUiPl1", "MenuButtonPL1Plate", "MenuButtonPL1");

        // Then, at a person's pace (one click every half second, a rock only once it has been on screen for a
        // moment): breaks the rocks that reach the view, brings in what the gatherers found, builds a house.
        var seenSince = new Dictionary<Asteroid, double>();
        bool built = false;
        // Each poll lets half a second pass and then makes at most one move. Rocks come first; a
        // click ends the poll, so the end of the wave is tested only when there was none to click.
        s.Until(() =>
        {
            s.RunSeconds(ClickEvery);
            if (ClickRock(s, seenSince)) return false;
            // Two wood and one stone are the starting price of a house. If the purchase fails,
            // built stays false and a later poll tries again.
            if (!built && all.MaderaPl1 >= 2 && all.RocaPl1 >= 1) built = BuildHouse(s);
            else Collect(s);
            // No rocks exist before the wave starts either, so the wave number is needed to keep
            // the loop from ending at once.
            return line.Wave == 1 && s.World.FindGameObjectsWithTag("Asteroid").Length == 0;
        }, 80, "the end of wave 1");

        Assert.True(built);
        Assert.InRange(health.currentHealthPl1, 1, health.maxHealthPl1);
        Assert.Null(s.World.Find("GameOver"));
    }

    [Fact]
    public void The_first_battle_shows_the_rocks_hint_on_both_halves_before_the_first_impact()
    {
        using var s = Battles.Open(GameScenes.Battle);
        var health = s.Get<HealthManager>()!;
        s.RunSeconds(1);
        int shown = 0;
        s.Until(() =>
        {
            // Counts the hints visible at the same moment and keeps the highest count. Two
            // therefore needs both halves showing it together, not one after the other.
            shown = Math.Max(shown, s.Screen().Count(e => e.Text == "CLICK THE ROCKS TO BREAK THEM"));
            return health.currentHealthPl1 < health.maxHealthPl1 || health.currentHealthPl2 < health.maxHealthPl2;
        }, 90, "the first impact");
        Assert.Equal(2, shown);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_first_rocks_look_at_least_as_large_as_in_a_battle_half(int width, int height)
    {
        float one = RockPixels(GameScenes.SinglePlayer, width, height), two = RockPixels(GameScenes.Battle, width, height);
        // One percent of tolerance: against 50 px in a battle half, 49.5 px is enough.
        Assert.True(one >= two * 0.99f, $"one-player {one:F1} px, battle half {two:F1} px");
    }

    // The on-screen radius of player 1's first asteroid as it strikes: what a player has to click.
    private static float RockPixels(string scene, int width, int height)
    {
        using var s = Battles.Open(scene, width: width, height: height);
        GameObject? rock = null;
        // Only children of PlanetBlue count, since a battle has rocks around the other planet too.
        s.Until(() => (rock = s.World.FindGameObjectsWithTag("Asteroid")
            .FirstOrDefault(g => g.Transform.Parent?.GameObject.Name == "PlanetBlue")) != null, 90, "wave 1");
        var a = rock!.GetComponent<Asteroid>()!;
        // Nine tenths of the flight puts the rock close to the planet; for a flight of 10 s that
        // is 9 s in. A rock destroyed earlier also ends the wait.
        s.Until(() => a.IsDestroyed || a.elapsedTime >= 0.9f * a.durationLerp, 20, "the rock's approach");
        // A battle has no TUT_AllManager, so the null falls through to its own manager; either way
        // this is player 1's camera.
        var camera = s.Get<TUT_AllManager>()?.PL1 ?? s.Get<AllManager>()!.PL1!;
        var body = WorldTaps.Solid(rock)!;
        float depth = camera.WorldToScreenPoint(body.WorldCenter).Z;
        return WorldTaps.AreaPixels(camera, body.WorldRadius, depth) / WorldTaps.Reach;
    }

    /// <summary>
    /// Seconds. Reaction is shorter than ClickEvery, so a rock first seen at 10.0 s can be clicked
    /// on the next poll at 10.5 s.
    /// </summary>
    private const double ClickEvery = 0.5, Reaction = 0.4;

    /// <summary>
    /// Taps at most one rock and tells whether it did. The caller owns seenSince and passes the
    /// same dictionary each time, because a rock is noted on one call and tapped on a later one.
    /// </summary>
    private static bool ClickRock(Scenario s, Dictionary<Asteroid, double> seenSince)
    {
        foreach (var g in s.World.FindGameObjectsWithTag("Asteroid"))
        {
            var a = g.GetComponent<Asteroid>()!;
            if (a.takenDamage || a.Mesh == null || g.Transform.Parent?.GameObject.Name != "PlanetBlue") continue;
            // A rock no camera sees is forgotten, so its reaction time starts over when it comes
            // back into view.
            if (s.World.Cameras.FirstSeeing(a.Mesh.Transform.Position, a.Mesh.Layer, out var p) == null) { seenSince.Remove(a); continue; }
            if (!seenSince.TryGetValue(a, out double since)) { seenSince[a] = s.Time; continue; }
            if (s.Time - since < Reaction) continue;
            s.World.Input.Tap(new Vector2(p.X, p.Y));
            return true;
        }
        return false;
    }

    /// <summary>
    /// Taps the first active pile, in the order wood, stone, metal, and leaves the others for later
    /// polls: one click at a time. A name that is not found is skipped.
    /// </summary>
    private static void Collect(Scenario s)
    {
        foreach (var name in new[] { "Col_madera1", "Col_roca1", "Col_metal1" })
            if (s.World.Find(name) is { ActiveInHierarchy: true })
            {
                s.TapOn(name);
                return;
            }
    }

    /// <summary>
    /// The same button opens and closes the shop, so the second press leaves the view free for
    /// clicking rocks again. The frames between presses let each page appear before its label is
    /// looked for.
    /// </summary>
    private static bool BuildHouse(Scenario s)
    {
        s.Press("CanvasPl1", "NormalUiPl1", "MenuButtonPL1Plate", "MenuButtonPL1");
        s.RunFrames(2);
        s.TapOnLabel("BUILD");
        s.RunFrames(2);
        s.TapOnLabel("HOUSE");
        s.RunFrames(2);
        // Read from the shop's own count, so a press that bought nothing gives false.
        bool bought = s.Get<TUT_IdleManager>()!.Pl1Houses > 0;
        s.Press("CanvasPl1", "NormalUiPl1", "MenuButtonPL1Plate", "MenuButtonPL1");
        s.RunFrames(2);
        return bought;
    }
}
