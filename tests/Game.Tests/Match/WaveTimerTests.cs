/*
 * Checks when waves come and how the interval between them grows, by stepping a built match and
 * reading the wave line. Line fetches the wave line during configure, before the first frame, so
 * that a test can change it before it starts. Timing is measured in game time, either over fixed
 * spans or with Until, which steps until a condition holds.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;

namespace VoxelPlanets.Game.Tests.Match;

public sealed class WaveTimerTests
{
    /// <summary>The battle's own wave line, with its waves switched off if asked.</summary>
    private static warningLineController Line(MatchWorld w, bool disabled = false)
    {
        var line = w.World.FindObjectOfType<warningLineController>(includeInactive: true)!;
        line.DesactivarAsteroides = disabled;
        return line;
    }

    [Fact]
    public void The_first_wave_comes_at_63_s_then_the_line_rewinds_and_grows_by_two()
    {
        warningLineController line = null!;
        using var m = new MatchWorld(configure: w =>
        {
            w.HoldStill(true);
            w.HoldStill(false);
            line = Line(w);
            var asteroid = w.World.CreateTemplate("Asteroid");
            asteroid.Tag = "Asteroid";
            asteroid.AddComponent<Asteroid>();
            // One size with one weight, on a bare template, keeps the wave's asteroids uniform.
            w.OnlyAsteroids(asteroid, (1, 1));
        });
        // The line stands still for about the first 30 s: its speed is still 0 at 29.9 s and above
        // 0 at 30.9 s.
        m.RunSeconds(29.9f);
        Assert.Equal(0f, line.animator!.Speed);
        m.RunSeconds(1f);
        Assert.True(line.animator.Speed > 0f);

        // Brings the clock to 62.9 s, just short of the wave. The next 0.2 s passes 63 s.
        m.RunSeconds(62.9f - 30.9f);
        Assert.Equal(0, line.Wave);
        m.RunSeconds(0.2f);
        Assert.Equal(1, line.Wave);
        Assert.Equal(62f, line.maxSlider);
        Assert.False(line.canStartAgain);
        Assert.True(m.Manager.GetComponent<AlertMode>()!.canClearAlertMode);
        Assert.NotEmpty(m.World.FindGameObjectsWithTag("Asteroid"));

        // The interval is already 62 when the wave comes, but canStartAgain stays false until the
        // line has rewound.
        double rewound = Until(m, () => line.canStartAgain, 20);
        Assert.InRange(rewound, 1, 15);
        Assert.Equal(62f, line.warningSlider!.MaxValue);
        double second = Until(m, () => line.Wave == 2, 80);
        // The time counts from the end of the rewind, not from the first wave. Precision 0
        // compares after rounding to whole seconds.
        Assert.Equal(65, second, 0);
    }

    /// <summary>
    /// Returns the game seconds that passed until the condition held, and fails the test once the
    /// limit is reached.
    /// </summary>
    private static double Until(MatchWorld m, Func<bool> done, double limit)
    {
        double start = m.World.Time.TimeExact;
        while (!done())
        {
            m.Step();
            Assert.True(m.World.Time.TimeExact - start < limit, "took too long");
        }
        return m.World.Time.TimeExact - start;
    }

    [Theory]
    [InlineData(40, 120f)]
    [InlineData(5, 70f)]
    public void A_restored_battle_takes_up_its_wave_and_a_line_capped_at_120(int wave, float interval)
    {
        warningLineController line = null!;
        // The slot is chosen before the first frame and its file is written below, also before any
        // frame, so the managers find it when they restore. The interval is 60 plus 2 per wave:
        // wave 5 gives 70, and wave 40 would give 140 but is held at 120.
        using var m = new MatchWorld(configure: w => { line = Line(w); w.All.SaveFile = 2; });
        SaveManager.SaveGameData(m.World, 2, new GameData { wave = wave, Pl1health = 100, Pl2health = 100 });
        m.RunSeconds(0.6f);
        Assert.Equal(wave, line.Wave);
        Assert.Equal(interval, line.maxSlider);
        Assert.Equal(interval, line.warningSlider!.MaxValue);
    }

    [Fact]
    public void Switched_off_waves_never_come()
    {
        warningLineController line = null!;
        using var m = new MatchWorld(configure: w =>
        {
            w.HoldStill(true);
            w.HoldStill(false);
            line = Line(w, disabled: true);
        });
        // Long enough for more than one wave, since the first would come at 63 s.
        m.RunSeconds(200);
        Assert.Equal(0, line.Wave);
        Assert.Equal(1e19f, line.maxSlider);
    }

    // A battle played through keeps lengthening its line past the restored cap of 120, up to 240.
    [Theory]
    [InlineData(118f, 120f)]
    [InlineData(120f, 122f)]
    [InlineData(238f, 240f)]
    [InlineData(240f, 240f)]
    public void Each_wave_lengthens_the_next_interval_by_two_up_to_240(float interval, float next)
    {
        warningLineController line = null!;
        using var m = new MatchWorld(configure: w => line = Line(w));
        // One frame lets the line start before its fields are overwritten.
        m.Step();
        line.maxSlider = interval;
        // Puts the timer at the point where the wave is due, so a single step brings it. From 118
        // the next interval is 120, while 240 stays 240.
        line.timer = interval + warningLineController.FullLineWait;
        m.Step();
        Assert.Equal(1, line.Wave);
        Assert.Equal(next, line.maxSlider);
    }
}
