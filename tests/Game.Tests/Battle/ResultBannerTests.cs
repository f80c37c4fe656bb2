/*
 * Checks the end of a battle, from one planet's destruction to the return to the main menu. The
 * theory runs once per losing side: it opens a battle, deals 200 damage, waits for the stop timer,
 * then reads the banner's title, countdown and screen rectangle.
 */
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Tests.Battle;

public class ResultBannerTests
{
    [Theory]
    [InlineData(false, "BLUE PLANET WINS")]
    [InlineData(true, "RED PLANET WINS")]
    public void After_a_planet_blows_up_both_halves_are_told_who_won_and_the_seconds_to_the_menu(bool blueDies, string winner)
    {
        using var s = Battles.Open();
        s.RunSeconds(2.5);
        var banner = s.World.Find("GeneralScreen")!.Transform.Find("ResultBanner")!.GameObject;
        Assert.False(banner.ActiveSelf);

        if (blueDies) s.Health.TakeDamagePl1(200); else s.Health.TakeDamagePl2(200);
        s.Until(() => s.All.startTimerToStopGame, 5, "the planet blowing up");
        s.RunFrames(1);
        Assert.True(banner.ActiveInHierarchy);
        var title = banner.Transform.Find("Title")!.GameObject.GetComponent<Text>()!;
        var countdown = banner.Transform.Find("Countdown")!.GameObject.GetComponent<Text>()!;
        Assert.Equal(winner, title.Value);
        Assert.Equal("MAIN MENU IN 10", countdown.Value);
        // It spans both halves.
        var r = banner.GetComponent<Image>()!.GetScreenRect();
        Assert.True(r.XMin <= 0f && r.XMax >= 1920f, r.ToString());

        // Some 3.5 seconds into a count of 10 about 6.5 remain, and the expected 7 shows that part
        // seconds round up.
        s.RunSeconds(3.5);
        Assert.Equal("MAIN MENU IN 7", countdown.Value);
        s.Until(() => s.World.Scenes.ActiveSceneName == "MainMenu", 8, "the menu");
    }
}
