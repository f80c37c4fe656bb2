/*
 * Drives failed saves from three places: quitting to the menu, the save after a wave, and the save
 * button in the pause panel. Open first writes valid files, then makes storage writes fail, so
 * every test has earlier content that could be damaged. Tests reach the two kinds of match through
 * their shared MatchPause type and read the message from FailureShown. Where the file matters, its
 * raw bytes are compared before and after the attempt.
 */
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.FrontEnd;

/// <summary>
/// Saves into a data folder where nothing can be written, as on a full disk (the storage's simulated write failure,
/// which stops root as well as anyone). The player is told, stays in the game, and the file keeps its content.
/// </summary>
public class FailedSaveTests
{
    private static Scenario Open(string scene, string file, bool spanish)
    {
        var s = new Scenario(GameScenes.Definition, scene, seed: 3, dt: Battles.Dt, prepareData: folder =>
        {
            // A temporary world on the same folder writes the files the scenario will load. Each
            // save is asserted, so a broken setup fails here and not later as a misleading result.
            var world = new VoxelPlanets.Engine.World(folder, 1);
            if (scene == GameScenes.Battle) Assert.True(SaveManager.SaveGameData(world, 0, Battles.Saved(wood1: 9, metal2: 4)));
            else Assert.True(SingleSave.SavePlayerData(world, new SingleData { wave = 2, Pl1points = 6, Pl1health = 90, Pl1MaxHealth = 100 }));
            Assert.True(PlayerSave.SavePlayerData(world, new PlayerData { language = spanish ? "es" : "en" }));
        });
        // The hook returns an error text to fail a write, or null to let it through. It is set
        // after construction because the saves in prepareData have to succeed.
        s.World.Storage.SimulatedWriteFailure = _ => "No space left on device";
        return s;
    }

    /// <summary>
    /// The cast gives both sides of ?? the common base type; whichever pause menu the open scene
    /// has is returned.
    /// </summary>
    private static MatchPause Pause(Scenario s) => (MatchPause?)s.Get<PauseMenu>() ?? s.Get<Snl_PauseMenu>()!;

    /// <summary>
    /// Reading the disk directly avoids the game's loader, so even a partial overwrite would show.
    /// </summary>
    private static byte[] Bytes(Scenario s, string file) => File.ReadAllBytes(s.World.Storage.PathOf(file));

    public static readonly TheoryData<string, string, bool> Games = new()
    {
        { GameScenes.Battle, SaveManager.Slot0File, false },
        { GameScenes.Battle, SaveManager.Slot0File, true },
        { GameScenes.SinglePlayer, SingleSave.FileName, false },
        { GameScenes.SinglePlayer, SingleSave.FileName, true },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void Save_and_quit_that_cannot_write_keeps_the_player_in_the_paused_game_and_says_why(string scene, string file, bool spanish)
    {
        using var s = Open(scene, file, spanish);
        s.RunSeconds(3);
        // The bytes are taken after the match has run for a while and just before the attempt, so
        // only that attempt can account for a difference.
        byte[] before = Bytes(s, file);
        s.World.Localization.SelectedIndex = spanish ? 1 : 0;
        var pause = Pause(s);
        pause.Pause();
        pause.GoMenu();
        // A few frames pass so that a scene change, had one been requested, would have had time to
        // show.
        s.RunFrames(3);

        Assert.Equal(scene, s.World.Scenes.ActiveSceneName);
        Assert.Equal(0f, s.World.Time.TimeScale);
        Assert.True(pause.pauseMenuUI!.ActiveSelf);
        Assert.StartsWith(spanish ? "NO SE PUDO GUARDAR: " : "COULD NOT SAVE: ", pause.FailureShown);
        // The message must name the file without its leading slash, yet must not reveal the folder
        // it lies in.
        Assert.Contains(file.TrimStart('/'), pause.FailureShown);
        Assert.DoesNotContain(s.DataFolder, pause.FailureShown);
        Assert.Equal(before, Bytes(s, file));

        // Leaving without saving still leaves.
        pause.GoMenuNonSave();
        s.RunFrames(2);
        Assert.Equal(GameScenes.MainMenu, s.World.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData(GameScenes.Battle, SaveManager.Slot0File)]
    [InlineData(GameScenes.SinglePlayer, SingleSave.FileName)]
    public void A_wave_save_that_cannot_write_is_told_over_the_game_for_a_while(string scene, string file)
    {
        using var s = Open(scene, file, spanish: false);
        // Only the match's file fails: the record a lost one-player game writes in the wait would be told too.
        s.World.Storage.SimulatedWriteFailure = name => name == file ? "No space left on device" : null;
        s.RunSeconds(3);
        byte[] before = Bytes(s, file);
        var line = s.Get<warningLineController>()!;
        int wave = line.Wave;
        // The timer is placed 0.1 short of the point where the next wave comes, which avoids
        // playing through the whole wait. The wave number was read first so the increase can be
        // detected.
        line.timer = line.maxSlider + warningLineController.FullLineWait - 0.1f;
        s.Until(() => line.Wave > wave && line.canStartAgain, 10, "the next wave and its save");

        var pause = Pause(s);
        Assert.StartsWith("COULD NOT SAVE: ", pause.FailureShown);
        // The message has to be visible without the pause panel, since play continues during a
        // wave save.
        Assert.False(pause.pauseMenuUI!.ActiveSelf);
        Assert.Equal(before, Bytes(s, file));
        // Half a second beyond the display time leaves a margin; the text then becomes empty, not
        // null.
        s.RunSeconds(MatchPause.FailureShownFor + 0.5);
        Assert.Equal("", pause.FailureShown);
    }

    [Fact]
    public void Saving_from_the_panel_that_cannot_write_shows_no_saved_notice()
    {
        using var s = Open(GameScenes.Battle, SaveManager.Slot0File, spanish: false);
        s.RunSeconds(3);
        var pause = Pause(s);
        pause.Pause();
        pause.SaveGame();
        // The saved notice must stay hidden, because showing it beside the error would tell the
        // player two opposite things.
        Assert.False(pause.GameIsSaved!.ActiveSelf);
        Assert.StartsWith("COULD NOT SAVE: ", pause.FailureShown);
    }
}
