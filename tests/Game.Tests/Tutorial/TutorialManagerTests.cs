/*
 * Drives a TutorialManager frame by frame inside a DirectorWorld and checks how it types lines,
 * answers taps and leaves task lines. Each test builds a short script with the line under test at
 * a chosen index, calls Begin, and uses TapTo to get there. It then changes the fake game or a
 * watched piece and steps on, since the director reacts only as frames pass. The waits are worked
 * out from the typing speed, 0.04 s a character unless a test sets another, and from frames of
 * 1/60 s.
 */
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Tests.Tutorial;

public sealed class TutorialManagerTests
{
    [Fact]
    public void A_tap_finishes_the_line_the_next_moves_on_and_the_arrow_marks_a_whole_line()
    {
        using var d = new DirectorWorld(DirectorWorld.Script(3, (0, "Welcome to your planet, little one.")), speed: 0.1f);
        d.Begin();
        // Half a second at 0.1 s a character types about five characters, enough for "Welc" and
        // far from the whole line.
        d.Seconds(0.5);
        Assert.StartsWith("Welc", d.Text.Value);
        Assert.NotEqual(d.Director.lines[0], d.Text.Value);
        Assert.False(d.Shown("flechita"));

        d.Tap();
        Assert.Equal(d.Director.lines[0], d.Text.Value);
        Assert.True(d.Shown("flechita"));
        d.Seconds(1);
        Assert.Equal(d.Director.lines[0], d.Text.Value); // the stopped routine types no more

        d.Tap();
        Assert.Equal(1, d.Director.index);
        Assert.False(d.Shown("flechita"));
        d.UntilTyped();
        Assert.Equal("Line 1.", d.Text.Value);
    }

    [Fact]
    public void Line_20_slows_on_each_dash_and_speeds_up_again_on_the_next_r()
    {
        using var d = new DirectorWorld(DirectorWorld.Script(40, (20, "Wait--- right now!")));
        d.Begin();
        d.TapTo(20);
        // The five characters up to the first dash need about 0.2 s, and the slow speed that the
        // dash sets then holds the text at "Wait-".
        d.Seconds(0.3);
        Assert.Equal("Wait-", d.Text.Value);
        Assert.Equal(0.8f, d.Director.speed);
        // Four slow waits of 0.8 s lie between the first dash and the "r" (two more dashes, the
        // space, the "r" itself), 3.2 s in all. The 0.1 s left over from the step before puts the
        // check just after the "r".
        d.Seconds(3.2);
        Assert.StartsWith("Wait--- r", d.Text.Value);
        Assert.Equal(0.04f, d.Director.speed);
        d.UntilTyped(3);
        Assert.Equal("Wait--- right now!", d.Text.Value);
    }

    [Fact]
    public void Line_27_hides_its_underscores_moves_on_at_the_star_and_reveals_the_wave_signs_taps_do_nothing_there()
    {
        // The star ends both lines without a tap. The underscores only use up time: they are never
        // seen in the text.
        using var d = new DirectorWorld(DirectorWorld.Script(40, (27, "Here!" + new string('_', 60) + "*"), (31, "Slowly now...*")));
        d.Begin();
        d.TapTo(27);
        d.Seconds(0.3);
        Assert.Equal("Here!", d.Text.Value);
        Assert.Equal(0.01f, d.Director.speed);
        d.Tap();
        Assert.Equal(27, d.Director.index);
        Assert.Equal("Here!", d.Text.Value);
        Assert.False(d.Shown("warningLine"));

        // Even at one underscore a frame, sixty of them take one second, so 1.2 s is enough to
        // reach the star.
        d.Seconds(1.2);
        Assert.Equal(28, d.Director.index);
        Assert.True(d.Shown("warningAlert") && d.Shown("warningLine") && d.Shown("healthBar"));
        Assert.Equal(0.04f, d.Director.speed);

        d.TapTo(31);
        Assert.Equal(0.1f, d.Director.speed);
        d.Seconds(0.5);
        d.Tap();
        Assert.Equal(31, d.Director.index);
        Assert.NotEqual("Slowly now...", d.Text.Value);
        // Fourteen characters at 0.1 s take 1.4 s in all. The tap halfway neither finished the
        // line nor moved on, so the star is reached by typing alone.
        d.Seconds(1.5);
        Assert.Equal(32, d.Director.index);
        // One more frame is given before the check that the speed is back to normal.
        d.Step();
        Assert.Equal(0.04f, d.Director.speed);
    }

    [Fact]
    public void Taps_are_held_off_for_two_seconds_on_the_first_arrival_at_line_33()
    {
        using var d = new DirectorWorld(DirectorWorld.Script(40, (27, "Go*"), (31, "Go*")));
        d.Begin();
        d.TapTo(33);
        d.UntilTyped();
        d.Tap();
        Assert.Equal(33, d.Director.index);
        Assert.False(d.Director.canPass);
        d.Seconds(2);
        d.Tap();
        Assert.Equal(34, d.Director.index);
        Assert.False(d.Director.OnlyOne);
    }

    // task line: what the player did, the watched piece the player opened, the piece the director reveals
    private static readonly Dictionary<string, (Action<FakeTutorialGame> Done, string? Watched, string? Revealed)> Tasks = new()
    {
        [TutorialScript.Resource] = (_ => { }, "enterBackPack", "backpack"),
        [TutorialScript.Recolect] = (_ => { }, "ControlScreen", "menuUpgrader"),
        [TutorialScript.Recolecting] = (g => g.Collectors = 5, null, null),
        [TutorialScript.Gather] = (g => (g.Wood, g.Stone) = (2, 1), null, "ButtonsMenu"),
        [TutorialScript.House] = (g => g.Houses = 1, null, null),
        [TutorialScript.Reproduce] = (g => g.HouseDwellers = 2, null, "HouseButton"),
        [TutorialScript.Heal] = (g => g.FullHealth = true, null, null),
        [TutorialScript.Ferramenta] = (g => g.Metal = 1, null, "MandarMetal"),
        [TutorialScript.Shield] = (g => g.Shields = 3, null, "shield"),
        [TutorialScript.Upgrades] = (g => g.LifeUpgrades = 1, null, "upgrades"),
        [TutorialScript.Rocket] = (g => g.RocketsPrepared = 1, null, "buttonAttack"),
        [TutorialScript.Attack] = (_ => { }, "attacking", null),
    };

    /// <summary>
    /// Each key of the table becomes a case of the theory below, so a task added to Tasks is tested
    /// without another attribute.
    /// </summary>
    public static TheoryData<string> TaskLines => new(Tasks.Keys);

    [Theory]
    [MemberData(nameof(TaskLines))]
    public void A_task_line_waits_for_its_condition_then_moves_on_to_a_line_typed_from_its_first_character(string task)
    {
        var (done, watched, revealed) = Tasks[task];
        using var d = new DirectorWorld(DirectorWorld.Script(8, (1, task), (2, "Next line here.")), speed: 0.1f);
        // The fake starts at full health, which would complete the heal task on arrival. Only that
        // task starts hurt.
        d.Game.FullHealth = task != TutorialScript.Heal;
        d.Begin();
        d.TapTo(1);
        // Two seconds with the condition unmet: the watched pieces start hidden and the game's
        // counts start at zero, so the director has to stay.
        d.Seconds(2);
        Assert.Equal(1, d.Director.index);
        Assert.False(d.Director.canText);
        // The instruction stays up, without the arrow that asks for a click, until the task is done.
        Assert.True(d.Shown("engT"));
        Assert.Equal(d.Director.lines[0], d.Text.Value);
        Assert.False(d.Shown("flechita"));

        done(d.Game);
        if (watched != null) d.Piece(watched).SetActive(true);
        // Three frames are enough to notice the task done and type the first character. At 0.1 s a
        // character the second is six frames away, so the text must be exactly "N".
        d.Step(3);
        Assert.Equal(2, d.Director.index);
        Assert.True(d.Director.canText);
        Assert.True(d.Shown("engT"));
        Assert.False(d.Shown("fondoExit"));
        if (revealed != null) Assert.True(d.Shown(revealed));
        Assert.Equal("N", d.Text.Value);
        d.UntilTyped();
        Assert.Equal("Next line here.", d.Text.Value);
    }

    [Fact]
    public void Collecting_wants_exactly_five_collectors()
    {
        using var d = new DirectorWorld(DirectorWorld.Script(4, (1, TutorialScript.Recolecting)));
        d.Begin();
        d.TapTo(1);
        // One collector too many does not count as done, so a condition of "five or more" would
        // fail here.
        d.Game.Collectors = 6;
        d.Seconds(1);
        Assert.Equal(1, d.Director.index);
        d.Game.Collectors = 5;
        d.Step();
        Assert.Equal(2, d.Director.index);
    }

    [Fact]
    public void The_big_wave_gives_metal_shows_the_heal_button_and_starts_a_strength_50_alert_a_second_later()
    {
        using var d = new DirectorWorld(DirectorWorld.Script(4, (1, TutorialScript.Reasteroid)));
        d.Game.Metal = 4;
        d.Begin();
        d.TapTo(1);
        // Arriving on the line gives 30 metal at once, on top of the 4 already there.
        Assert.Equal(34, d.Game.Metal);
        Assert.True(d.Shown("heal") && d.Shown("specialAsteroid"));
        // Arrival has run only the few frames of a tap, and the wave is due about a second later.
        Assert.Empty(d.Game.Waves);
        d.Seconds(1.05);
        Assert.Equal(new[] { 50 }, d.Game.Waves);
        Assert.Equal(new[] { "PL1" }, d.Game.Alerts);
        Assert.Equal(1, d.Game.AlertSounds);

        d.Director.FinishedQuest(); // the alert's end, from the match manager
        Assert.Equal(2, d.Director.index);
        Assert.True(d.Director.canText);
    }

    [Fact]
    public void A_task_on_the_last_line_ends_the_script_instead_of_reading_past_it()
    {
        // The task sits at index 1 of a two-line script, so moving on would read index 2, past the
        // end. The director must hide itself and show the exit piece instead, leaving the index
        // where it was.
        using var d = new DirectorWorld(DirectorWorld.Script(2, (1, TutorialScript.Asteroid)));
        d.Begin();
        d.TapTo(1);
        d.Seconds(1.1);
        d.Director.FinishedQuest();
        d.Step();
        Assert.Equal(1, d.Director.index);
        Assert.False(d.Director.GameObject.ActiveSelf);
        Assert.True(d.Shown("fondoExit"));
    }

    [Fact]
    public void A_task_line_left_at_once_leaves_no_typing_behind_and_hiding_the_director_stops_its_typing()
    {
        using var d = new DirectorWorld(DirectorWorld.Script(4, (1, TutorialScript.Recolecting), (2, "Abc def ghi jkl.")), speed: 0.05f);
        d.Begin();
        d.TapTo(1);
        d.Game.Collectors = 5;
        d.Step(2);
        Assert.Equal(2, d.Director.index);
        for (int i = 0; i < 20; i++)
        {
            Assert.StartsWith(d.Text.Value, "Abc def ghi jkl.");
            d.Step();
        }

        d.Director.GameObject.SetActive(false);
        string frozen = d.Text.Value;
        // A second is longer than the rest of the line needs, so typing that went on while hidden
        // would show.
        d.Seconds(1);
        Assert.Equal(frozen, d.Text.Value);
    }

    [Fact]
    public void Aiming_is_allowed_on_its_line_and_the_wave_that_closes_it_comes_once_the_launched_rocket_has_landed()
    {
        using var d = new DirectorWorld(DirectorWorld.Script(4, (1, TutorialScript.CanAttack)));
        d.Begin();
        d.TapTo(1);
        Assert.True(d.Game.AimingAllowed);
        d.Seconds(3);
        Assert.Empty(d.Game.Waves);
        // A marker waits for LAUNCH, and a rocket in the air for its landing.
        d.Game.MarkersPlaced = 1;
        // This outlasts AimingGrace, after which the line closes by itself if no marker was
        // placed. The marker must hold that back.
        d.Seconds(TutorialManager.AimingGrace + 1);
        Assert.Empty(d.Game.Waves);
        (d.Game.MarkersPlaced, d.Game.RocketsFlying) = (0, 1);
        d.Seconds(10);
        Assert.Empty(d.Game.Waves);
        d.Game.RocketsFlying = 0;
        d.Seconds(1.2);
        Assert.Equal(new[] { 3 }, d.Game.Waves);
        // The line has had its wave, and two more seconds must not bring a second one.
        d.Seconds(2);
        Assert.Single(d.Game.Waves);
    }

    [Fact]
    public void A_marker_never_launched_gets_its_closing_wave_after_a_while()
    {
        using var d = new DirectorWorld(DirectorWorld.Script(4, (1, TutorialScript.CanAttack)));
        d.Begin();
        d.TapTo(1);
        d.Game.MarkersPlaced = 1;
        // The marker is never taken away, so only LaunchGrace running out can close the line. The
        // extra 1.5 s leaves room for the wave to follow.
        d.Seconds(TutorialManager.LaunchGrace + 1.5);
        Assert.Equal(new[] { 3 }, d.Game.Waves);
    }

    [Fact]
    public void A_task_that_became_impossible_gets_what_it_needs()
    {
        // Collecting needs five collectors, which three people can't fill, so the director adds
        // the missing two.
        using (var d = new DirectorWorld(DirectorWorld.Script(4, (1, TutorialScript.Recolecting))))
        {
            d.Game.People = 3; // asteroids took two
            d.Begin();
            d.TapTo(1);
            d.Step();
            Assert.Equal(5, d.Game.People);
        }
        using (var d = new DirectorWorld(DirectorWorld.Script(4, (1, TutorialScript.Heal))))
        {
            (d.Game.FullHealth, d.Game.HealPrice, d.Game.Metal) = (false, 7, 2);
            d.Begin();
            d.TapTo(1);
            d.Step();
            // The metal is raised from 2 to the price of 7 and no further. The planet is still
            // hurt, so the line stays.
            Assert.Equal(7, d.Game.Metal);
            Assert.Equal(1, d.Director.index);
        }
        using (var d = new DirectorWorld(DirectorWorld.Script(4, (1, TutorialScript.Heal))))
        {
            (d.Game.FullHealth, d.Game.HealPrice, d.Game.Metal, d.Game.FactoryWorkers) = (false, 7, 2, 3);
            d.Begin();
            d.TapTo(1);
            d.Step();
            Assert.Equal(2, d.Game.Metal); // the factory will make it
        }
        using (var d = new DirectorWorld(DirectorWorld.Script(4, (1, TutorialScript.CanAttack))))
        {
            // With no marker and no rocket, the wave comes once AimingGrace has run out.
            d.Begin();
            d.TapTo(1);
            d.Seconds(TutorialManager.AimingGrace + 1.5);
            Assert.Equal(new[] { 3 }, d.Game.Waves);
        }
    }

    [Fact]
    public void The_closing_panel_replaces_the_game_and_its_interface()
    {
        using var d = new DirectorWorld(DirectorWorld.Script(2));
        // DirectorWorld hides every piece it makes, so these two are shown first. Otherwise the
        // check that they end up hidden would prove nothing.
        d.Piece("allManager").SetActive(true);
        d.Piece("generalScreen").SetActive(true);
        d.Begin();
        d.Director.FinalDirector();
        Assert.True(d.Shown("FINALDIRECTOR"));
        Assert.False(d.Shown("allManager") || d.Shown("generalScreen"));
    }
}
