/*
 * Follows a game from the main menu through the loading screen into its match. A slot is picked by
 * calling the menu's own methods, the Loading scene takes over with its target in whatLoad, and
 * its counter climbs to 100 before the target opens. The tests step frame by frame where they need
 * to catch the text, the banner or the moment 100 is reached, with a time limit that keeps a stuck
 * load from looping forever.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.FrontEnd;

public class LoadingTests
{
    private static Scenario FromMenu(Action<string>? beforeStart = null)
    {
        var s = Battles.Open(scene: GameScenes.MainMenu, beforeStart: beforeStart);
        s.RunSeconds(1);
        return s;
    }

    [Fact]
    public void A_continued_slot_goes_through_the_loading_screen_into_its_battle()
    {
        // Wood 9 and metal 4 serve as marks: finding them in the battle at the end shows that slot
        // 2 was the one loaded.
        using var s = FromMenu(f => Battles.WriteSlot(f, 2, Battles.Saved(wood1: 9, metal2: 4)));
        s.Menu().Savefile2();
        s.UntilScene(GameScenes.Loading, 1.5);
        s.RunFrames(1);
        var loading = s.Get<Loading>()!;
        Assert.Equal(GameScenes.Battle, loading.whatLoad);
        Assert.Single(loading.GraphicLoaders, g => g.ActiveSelf);
        // FindIndex gives the first active planet, or -1 when none is, so the planet on show has
        // to be the one drawn.
        Assert.Equal(loading.choosenone, Array.FindIndex(loading.planets, p => p.ActiveSelf));

        // Negative until the counter reaches 100, then the time of that first frame.
        double reached = -1;
        while (s.World.Scenes.ActiveSceneName == GameScenes.Loading)
        {
            if (reached < 0 && loading.progreso >= 100f) reached = s.Time;
            Assert.Equal(LoadPacing.Percent(loading.progreso), loading.Progress!.Value);
            s.RunFrames(1);
            Assert.True(s.Time < 30, "the loading screen never ended");
        }
        Assert.True(reached > 0);
        // The full counter stays up for about a second before the battle opens; the upper bound
        // leaves room for a few frames.
        Assert.InRange(s.Time - reached, 0.99, 1.1);
        Assert.Equal(GameScenes.Battle, s.World.Scenes.ActiveSceneName);
        s.RunSeconds(2.2);
        Assert.Equal(2, s.All.SaveFile);
        Assert.Equal(9, s.All.MaderaPl1);
        Assert.Equal(4, s.All.MetalPl2);
        Assert.False(s.World.Ads.IsBannerShowing);
    }

    // The one-player slot (4) opens the one-player game, on the whole window (its layout follows the window's shape).
    [Fact]
    public void The_one_player_slot_opens_the_one_player_game()
    {
        using var s = FromMenu();
        s.Menu().NewSaveSingle();
        s.UntilScene(GameScenes.Loading, 1.5);
        s.RunFrames(1);
        Assert.Equal(GameScenes.SinglePlayer, s.Get<Loading>()!.whatLoad);
        s.UntilScene(GameScenes.SinglePlayer, 30);
        s.RunSeconds(0.5);
        Assert.NotNull(s.Get<TUT_AllManager>());
        Assert.NotEqual(ScreenOrientation.Portrait, s.World.Input.Orientation);
    }

    [Fact]
    public void The_banner_is_asked_for_while_the_counter_is_low_and_hidden_at_one_hundred()
    {
        // Starts in the intro because the advertising object is made there; opening the menu
        // directly would leave the banner out.
        using var s = Battles.Open(scene: GameScenes.Intro, beforeStart: f => FrontEndKit.WriteSettings(f));
        s.UntilScene(GameScenes.MainMenu, 1);
        s.RunSeconds(1);
        s.Menu().NewSaveFile();
        s.UntilScene(GameScenes.Loading, 1.5);
        s.RunFrames(1);
        var loading = s.Get<Loading>()!;
        bool shownWhileLoading = false;
        while (loading.progreso < 100f)
        {
            // Remembers a banner seen in any frame, since it need not be up during the whole
            // count.
            shownWhileLoading |= s.World.Ads.IsBannerShowing;
            s.RunFrames(1);
            Assert.True(s.Time < 30, "the counter never reached 100");
        }
        Assert.True(shownWhileLoading);
        s.RunFrames(3);
        Assert.False(s.World.Ads.IsBannerShowing);
        // Hiding the banner is not enough: a repeat still pending could run after it.
        Assert.False(loading.IsInvoking("advertisement"));
        s.UntilScene(GameScenes.Battle, 2);
        s.RunFrames(3);
        Assert.False(s.World.Ads.IsBannerShowing);
    }
}
