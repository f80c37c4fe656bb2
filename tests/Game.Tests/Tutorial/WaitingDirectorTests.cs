/*
 * Plays tutorial scripts against the director and checks when it moves on, what it shows and what
 * it says. The short tests build a DirectorWorld from text and task lines, start it with Begin,
 * tap to a line, change the game's numbers and step the world so that the director can react. One
 * test goes through a TutorialRun from the introduction to the backpack, and the last one also
 * looks at the asteroids of a one-player battle.
 */
using VoxelPlanets.Game.Tests.Single;

namespace VoxelPlanets.Game.Tests.Tutorial;

/// <summary>The director waits for the player: instructions stay up, name only what is shown, and say why a task cannot be done yet.</summary>
public sealed class WaitingDirectorTests
{
    [Theory]
    [InlineData(TutorialScript.Shield, "shield")]
    [InlineData(TutorialScript.Rocket, "rocket")]
    [InlineData(TutorialScript.Reproduce, "HouseButton")]
    [InlineData(TutorialScript.Reasteroid, "heal")]
    public void What_a_task_needs_is_shown_with_the_instruction_that_names_it(string task, string piece)
    {
        // Two text lines before the task: the first of them already names what the task needs.
        using var d = new DirectorWorld(DirectorWorld.Script(8, (3, task)));
        d.Begin();
        d.TapTo(1);
        Assert.True(d.Shown(piece));
    }

    [Fact]
    public void A_task_done_while_its_instruction_is_still_being_read_passes_over_the_waiting_line()
    {
        using var d = new DirectorWorld(DirectorWorld.Script(6, (2, TutorialScript.House)), speed: 0.1f);
        d.Begin();
        d.TapTo(1);
        d.Game.Houses = 1;
        d.Step(3);
        Assert.Equal(3, d.Director.index);
        Assert.True(d.Director.canText);
    }

    [Theory]
    [InlineData("en", "Free someone first: take a gatherer off.")]
    [InlineData("es", "Primero libera a alguien: quita un recolector.")]
    public void A_task_nobody_is_free_for_says_so_under_the_instruction_until_someone_is(string language, string why)
    {
        using var d = new DirectorWorld(DirectorWorld.Script(6, (0, "Move two people into your house."), (1, TutorialScript.Reproduce)));
        d.Director.Language!.Name = language;
        (d.Game.FreePeople, d.Game.Collectors) = (0, 5);
        d.Begin();
        d.TapTo(1);
        d.Step(2);
        Assert.Equal("Move two people into your house.\n" + why, d.Text.Value);

        d.Game.FreePeople = 1;
        d.Step(2);
        Assert.Equal("Move two people into your house.", d.Text.Value);
        d.Game.HouseDwellers = 2;
        d.Step(3);
        Assert.Equal(2, d.Director.index);
    }

    [Fact]
    public void In_the_tutorial_a_click_on_the_backpack_button_it_asks_for_opens_it_and_moves_on()
    {
        using var run = new TutorialRun("en");
        run.ReadIntro();
        run.S.TapOn("PlayTutorial");
        run.Until(() => run.Director.GameObject.ActiveSelf, 3, "the director");
        var d = run.Director;
        while (d.index < 2)
        {
            // The condition runs later, when d.index may have moved, so it compares with the line
            // number held here.
            int line = d.index;
            run.Until(() => d.text!.Value == d.lines[line], 30, $"line {line} typed");
            run.Tap();
        }
        Assert.StartsWith("Everything starts with your backpack.", d.lines[d.index]);
        Assert.True(d.backpack!.ActiveInHierarchy);

        run.S.TapOn("BackPackOpenPL1");
        run.S.RunFrames(3);
        Assert.True(d.enterBackPack!.ActiveInHierarchy);
        run.Until(() => d.index == 4, 2, "the line after the backpack task");
        Assert.True(d.canText);
    }

    [Fact]
    public void The_first_wave_comes_slowly_enough_to_click_and_the_big_one_does_not()
    {
        using var d = new DirectorWorld(DirectorWorld.Script(6, (1, TutorialScript.Asteroid), (3, TutorialScript.Reasteroid)));
        d.Begin();
        d.TapTo(1);
        d.Seconds(TutorialManager.AlertDelay + 0.1);
        Assert.Equal(new[] { TutorialManager.FirstWaveGlide }, d.Game.Slowed);
        d.Director.FinishedQuest();
        d.TapTo(3);
        d.Seconds(TutorialManager.AlertDelay + 0.1);
        // Still the one entry from the first wave, after the second wave's alert delay has passed
        // too: the big wave asked for no slowing.
        Assert.Single(d.Game.Slowed);

        using var f = new OnePlayerFixture(PlayMode.Tutorial);
        f.All.AsteroidWaves(TutorialManager.FirstAlertStrength);
        f.Step(2);
        f.Manager.GetComponent<TutorialGame>()!.SlowNewAsteroids(TutorialManager.FirstWaveGlide);
        var rocks = f.Tagged("Asteroid").Select(g => g.GetComponent<Asteroid>()!).ToList();
        // Assert.All passes on an empty list, so this makes sure there are rocks to check.
        Assert.NotEmpty(rocks);
        Assert.All(rocks, a => Assert.InRange(a.durationLerp, TutorialManager.FirstWaveGlide, TutorialManager.FirstWaveGlide + 10f));
    }
}
