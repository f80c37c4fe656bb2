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
}
