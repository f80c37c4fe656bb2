/*
 * Tests how the choice made in the menu becomes the match that later scenes play. A scenario
 * starts in the menu or straight in a game scene, often with a save file written beforehand, and
 * runs until the wanted scene is active. MatchStart.Chosen gives the menu's choice and is null
 * when there is none, while MatchStart.Of gives the match a scene plays, with a default when
 * nothing was chosen. The last test holds that default for both modes.
 */
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.FrontEnd;

/// <summary>The one value a match starts with: made by the menu, read by the loading screen, the carrier and the pause menus.</summary>
public class MatchStartTests
{
    [Fact]
    public void The_menu_reads_the_chosen_slot_once_and_every_later_scene_takes_that_match()
    {
        // The save must be on disk before the menu starts. Its 9 wood is the marker that shows
        // which version of the file the match holds.
        using var s = Battles.Open(scene: GameScenes.MainMenu, beforeStart: f => Battles.WriteSlot(f, 1, Battles.Saved(wood1: 9)));
        s.RunSeconds(1);
        s.Menu().Savefile1();

        var chosen = MatchStart.Chosen(s.World)!;
        Assert.Equal((PlayMode.TwoPlayer, 1, 9), (chosen.Mode, chosen.Slot, chosen.Battle!.Pl1wood));
        Assert.Equal(1, s.Get<PassTroughtScenes>()!.SaveFile);
        // A change to the file after the choice is not what the match continues.
        Battles.WriteSlot(s.DataFolder, 1, Battles.Saved(wood1: 50));

        // The file now says 50 wood, but the check below wants the very object chosen in the menu,
        // so the match still holds 9.
        s.UntilScene(GameScenes.Battle, 30);
        s.RunFrames(2);
        Assert.Same(chosen, MatchStart.Of(s.World));
        Assert.Equal(1, s.All.SaveFile);
        Assert.Equal(1, s.Pause.Slot);
        Assert.Null(s.World.FindIncludingInactive(PassTroughtScenes.ObjectName));
    }

    [Fact]
    public void A_menu_visit_forgets_the_last_match_and_a_battle_after_a_one_player_game_loads_the_battle()
    {
        using var s = Battles.Open(scene: GameScenes.MainMenu, beforeStart: f => FrontEndKit.WriteSingle(f, 3));
        s.RunSeconds(1);
        s.Menu().SaveSingle();
        Assert.Equal(MatchStart.OnePlayerSlot, MatchStart.Chosen(s.World)!.Slot);
        s.UntilScene(GameScenes.SinglePlayer, 30);
        s.RunSeconds(0.5);
        s.Get<Snl_PauseMenu>()!.GoMenuNonSave();
        s.UntilScene(GameScenes.MainMenu, 1);
        s.RunFrames(2);
        // Leaving through the menu has to clear the choice, or the next scene would take up the
        // finished one-player match.
        Assert.Null(MatchStart.Chosen(s.World));

        s.RunSeconds(1);
        s.Menu().NewSaveFile2();
        s.UntilScene(GameScenes.Loading, 2);
        s.RunFrames(1);
        // Loading must aim at the two-player battle although the game before it was a one-player
        // one.
        Assert.Equal(GameScenes.Battle, s.Get<Loading>()!.whatLoad);
        s.UntilScene(GameScenes.Battle, 30);
        s.RunFrames(2);
        var match = MatchStart.Of(s.World);
        // Slot 2 was started as a new game, so the match has a slot but no saved battle to
        // continue.
        Assert.Equal((PlayMode.TwoPlayer, 2, null), (match.Mode, match.Slot, match.Battle));
        Assert.Equal(2, s.All.SaveFile);
    }

    [Fact]
    public void Playing_again_after_a_lost_game_starts_without_the_lost_game_s_record()
    {
        using var s = Battles.Open(scene: GameScenes.SinglePlayer, beforeStart: f => FrontEndKit.WriteSingle(f, 6));
        s.RunSeconds(1);
        Assert.Equal(6, MatchStart.Of(s.World).Single!.wave);
        // Emptying the first player's population is what ends the game here, so the test need not
        // play until it is lost.
        s.Get<Counter>()!.PersonasPL1 = 0;
        s.Until(() => s.World.Find("GameOver") != null, 8, "the game over panel");

        s.Get<SingleGameOver>()!.PlayAgain();
        s.RunFrames(3);
        Assert.Null(MatchStart.Of(s.World).Single);
        Assert.Equal(0, s.Get<warningLineController>()!.Wave);
    }

    [Theory]
    [InlineData(GameScenes.Battle, PlayMode.TwoPlayer, 0)]
    [InlineData(GameScenes.SinglePlayer, PlayMode.OnePlayer, MatchStart.OnePlayerSlot)]
    public void A_scene_opened_without_the_menu_plays_the_default_match_of_its_mode(string scene, PlayMode mode, int slot)
    {
        using var s = Battles.Open(scene: scene);
        s.RunFrames(2);
        var match = MatchStart.Of(s.World);
        Assert.Equal((mode, slot), (match.Mode, match.Slot));
        // The cast to the shared MatchPause type lets one expression serve both scenes: where
        // there is no PauseMenu the left side is null and the one-player menu is asked.
        Assert.Equal(slot, (s.Get<PauseMenu>() as MatchPause ?? s.Get<Snl_PauseMenu>())!.Slot);
    }
}
