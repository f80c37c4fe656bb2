/*
 * Plays the introduction and the tutorial through a TutorialRun, which loads them in a given
 * language, advances time and taps. Tests read state straight from the dialogue, director,
 * counters and world objects, and sometimes set fields to reach a moment quickly. Time moves
 * through Seconds and Until, so a check on something that changes over time must follow one of
 * them. Each test disposes its own run.
 */
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Tests.Tutorial;

public sealed class TutorialSceneTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("es")]
    public void The_introduction_tells_its_story_in_pictures_and_its_closing_panel_leads_to_the_menu(string language)
    {
        using var run = new TutorialRun(language);
        var d = run.Dialogue!;
        Assert.Equal(TutorialScript.Intro(language), d.lines);
        Assert.Equal(language, run.World.Find(language)?.Name);
        Assert.True(d.DirectorPlanetInit!.ActiveInHierarchy);
        Assert.True(d.loop!.IsPlaying);

        run.ReadIntro();
        Assert.True(d.DirectorFinal!.ActiveInHierarchy);
        Assert.False(d.DirectorOrbit!.ActiveInHierarchy);
        Assert.True(d.onlyOne == false, "the voxel picture was shown on line 5");
        run.Seconds(1.2);
        Assert.True(d.stopLoop);

        run.S.TapOn("GoToMenu");
        run.Until(() => run.World.Scenes.ActiveSceneName == "MainMenu", 5, "the menu");
    }

    [Fact]
    public void People_lost_before_a_task_that_needs_them_come_back_as_free_people_with_their_figures()
    {
        using var run = new TutorialRun("en");
        run.ReadIntro();
        run.S.TapOn("PlayTutorial");
        run.Seconds(2);
        var d = run.Director;
        // Stands one line before the task, so that the FinishedQuest call below is what leads into
        // it.
        d.index = Array.IndexOf(d.lines, TutorialScript.Recolecting) - 1;
        int figures = run.World.CountWithTag("PersonasBlue");
        // Two of the five are gone (as an asteroid would take them) before the task asks for all five.
        run.S.Get<Counter>()!.PersonasPL1 -= 2;
        // Both tallies of free people drop together, while their figures stay in the world.
        run.Jobs._personasLibres1 -= 2;
        d.FinishedQuest();
        run.Seconds(1);
        Assert.Equal(5, run.S.Get<Counter>()!.PersonasPL1);
        Assert.Equal(5, run.Jobs._personasLibres1);
        // Since no figure was removed above, giving two people back adds two to the earlier count.
        Assert.Equal(figures + 2, run.World.CountWithTag("PersonasBlue"));
        Assert.Contains(run.S.Logs, l => l.Contains("2 people given back"));
    }
}

public sealed class IntroCueTests
{
    [Fact]
    public void The_next_line_arrow_shows_only_when_a_tap_would_go_on()
    {
        using var run = new TutorialRun("en");
        var d = run.Dialogue!;
        var arrow = run.World.FindIncludingInactive("NextLine")!;
        Assert.False(arrow.ActiveInHierarchy, "hidden while the first line types");

        run.Until(() => d.text!.Value == d.lines[0], 30, "line 0 typed");
        run.Seconds(0.05);
        Assert.True(arrow.ActiveInHierarchy, "shown once the line is whole");

        run.Tap();
        Assert.Equal(1, d.index);
        Assert.False(arrow.ActiveInHierarchy, "hidden again while the next line types");

        // Line 4 holds taps for a while: the arrow waits for the hold, not only for the typing.
        while (d.index < 4)
        {
            int line = d.index;
            run.Until(() => d.text!.Value == d.lines[line] && d.canPass, 30, $"line {line} ready");
            run.Tap();
        }
        d.speed = 0.001f; // typed out well inside its hold
        run.Until(() => d.text!.Value == d.lines[4], 30, "line 4 typed");
        run.Seconds(0.05);
        // Proves the case is the intended one: with typing slower than the hold, the hidden arrow
        // would say nothing about the hold.
        Assert.False(d.canPass, "line 4 typed out within its hold");
        Assert.False(arrow.ActiveInHierarchy, "no arrow while taps are held back");
        run.Until(() => d.canPass, 10, "line 4 released");
        run.Seconds(0.05);
        Assert.True(arrow.ActiveInHierarchy);
    }
}
