/*
 * Breaks the storage of a running game on purpose and checks that each refused write, removal or
 * rename is told to the player without stopping the game. Each test first prepares its files while
 * the folder still works, then calls Break, then plays to the point where a file must change. What
 * the player was told is read from the pause menu in a game and from the closing note in the main
 * menu. The log is searched for exceptions through NoException.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.FrontEnd;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;
using VoxelPlanets.Game.Tests.FrontEnd;

namespace VoxelPlanets.Game.Tests.Persistence;

/// <summary>
/// Removing, writing and setting aside files in a folder that refuses them: read-only (nothing is written, renamed
/// or removed) or full (only writes fail). Simulated by the storage, since root is not stopped by permissions. The
/// player is told in the language shown, a line is logged, and the game goes on.
/// </summary>
public class FailingFolderTests
{
    public enum Folder { ReadOnly, Full }

    private static void Break(Storage storage, Folder folder)
    {
        // The two failures differ in reach: the read-only folder also refuses removals and
        // renames, while the full one gives the same message for a write to whichever file is
        // asked for.
        if (folder == Folder.ReadOnly) storage.SimulateReadOnlyFolder();
        else storage.SimulatedWriteFailure = _ => "No space left on device";
    }

    /// <summary>
    /// A refused file may be logged, but no log line may contain the word Exception.
    /// </summary>
    private static void NoException(Scenario s) => Assert.DoesNotContain(s.Logs, l => l.Contains("Exception", StringComparison.Ordinal));

    private static string NoteShown(Scenario s) => s.Get<ClosingNote>()!.Shown;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lost_one_player_game_on_a_read_only_folder_shows_its_panel_and_says_what_could_not_change(bool spanish)
    {
        using var s = new Scenario(GameScenes.Definition, GameScenes.SinglePlayer, 3, dt: Battles.Dt, prepareData: dir =>
        {
            FrontEndKit.WriteSettings(dir, spanish ? "es" : "en");
            FrontEndKit.WriteSingle(dir, 6);
        });
        // Broken only now, because the settings and the save at wave 6 had to be written first.
        Break(s.World.Storage, Folder.ReadOnly);
        s.RunSeconds(1);
        s.World.Localization.SelectedIndex = spanish ? 1 : 0;
        // A planet without people is lost, which ends the game without any damage being dealt.
        s.Get<Counter>()!.PersonasPL1 = 0;
        s.Until(() => s.Get<SingleGameOver>()!.Over, 8, "the game-over panel");
        s.RunFrames(2);

        Assert.True(s.Shown("GameOver"));
        string told = s.Get<Snl_PauseMenu>()!.FailureShown;
        // The end of a lost game touches two files, so two failures are told together: the save
        // that could not be removed and the record that could not be written. The name player.data
        // is left without its closing quote, so a longer file name passes too.
        Assert.Contains((spanish ? "NO SE PUDO BORRAR UN ARCHIVO: " : "COULD NOT REMOVE A FILE: ") + "Read-only file system : 'single.data'", told);
        Assert.Contains((spanish ? "NO SE PUDO GUARDAR: " : "COULD NOT SAVE: ") + "Read-only file system : 'player.data", told);
        // The player sees the bare file name, never the path of the data folder.
        Assert.DoesNotContain(s.DataFolder, told);
        Assert.Contains(s.Logs, l => l.StartsWith("Could not remove /single.data after the planet was lost at wave 6", StringComparison.Ordinal));
        Assert.True(s.World.Storage.Exists(SingleSave.FileName));
        NoException(s);

        // The file still there is the lost game: playing again does not bring it back.
        s.Get<SingleGameOver>()!.PlayAgain();
        s.RunSeconds(1);
        // The file left behind holds wave 6, so wave 0 and full health show that it was not
        // restored.
        Assert.Equal(0, s.Get<warningLineController>()!.Wave);
        Assert.Equal(100, s.Get<TUT_HealthManager>()!.currentHealthPl1);
    }

    [Theory]
    [InlineData(Folder.ReadOnly, false)]
    [InlineData(Folder.ReadOnly, true)]
    [InlineData(Folder.Full, false)]
    public void Clearing_an_occupied_slot_that_cannot_be_removed_keeps_the_menu_and_says_so(Folder folder, bool spanish)
    {
        using var s = Battles.Open(scene: GameScenes.MainMenu, beforeStart: f =>
        {
            FrontEndKit.WriteSettings(f, spanish ? "es" : "en");
            Battles.WriteSlot(f, 1, Battles.Saved(wood1: 9));
        });
        s.RunSeconds(1);
        Break(s.World.Storage, folder);
        // Slot 1 is occupied, so choosing it for a new game leads to the question that Rewrite
        // answers, and that is when the file has to be removed.
        s.Menu().NewSaveFile1();
        s.Menu().Rewrite();
        s.RunFrames(2);

        if (folder == Folder.Full)
        {
            // A full disk still removes files: the new battle starts.
            Assert.False(s.World.Storage.Exists(SaveManager.Slot1File));
            Assert.Equal("", NoteShown(s));
            return;
        }
        Assert.True(s.World.Storage.Exists(SaveManager.Slot1File));
        // The old save is still there, so the menu must not go on into a battle.
        Assert.False(s.Menu().CanLoad);
        Assert.StartsWith((spanish ? "NO SE PUDO BORRAR UN ARCHIVO: " : "COULD NOT REMOVE A FILE: ") + "Read-only file system : 'data.save1'", NoteShown(s));
        Assert.Contains(s.Logs, l => l.StartsWith("Could not clear /data.save1 for a new game", StringComparison.Ordinal));
        NoException(s);
        // The button's label follows the language, and tapping it must empty the note and stay in
        // the menu.
        s.TapOnLabel(spanish ? "VALE" : "OK");
        s.RunFrames(2);
        Assert.Equal("", NoteShown(s));
        Assert.Equal(GameScenes.MainMenu, s.World.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// Each row gives the kind of failure, the situation prepared and the text expected in the
    /// note. An empty text means that no failure may be told. Texts without a closing quote after
    /// the file name match longer names too.
    /// </summary>
    public static readonly TheoryData<Folder, string, string> MenuFiles = new()
    {
        // A first visit stores the settings.
        { Folder.ReadOnly, "first visit", "COULD NOT SAVE: Read-only file system : 'player.data" },
        { Folder.Full, "first visit", "COULD NOT SAVE: No space left on device : 'player.data" },
        // An unreadable slot is set aside when the cards are read; a full disk still renames.
        { Folder.ReadOnly, "unreadable slot", "COULD NOT SET AN UNREADABLE FILE ASIDE: Read-only file system : 'data.save2'" },
        { Folder.Full, "unreadable slot", "" },
        { Folder.ReadOnly, "window settings", "COULD NOT SAVE: Read-only file system : 'window.cfg" },
        { Folder.Full, "window settings", "COULD NOT SAVE: No space left on device : 'window.cfg" },
        // The note of a failed closing is told, and why it will be told again.
        { Folder.ReadOnly, "closing note", "COULD NOT REMOVE A FILE: Read-only file system : 'closing-note.txt'" },
        { Folder.Full, "closing note", "" },
    };

    [Theory]
    [MemberData(nameof(MenuFiles))]
    public void What_the_menu_cannot_write_remove_or_set_aside_is_told_in_its_note(Folder folder, string what, string told)
    {
        // Declared before the scenario, so it is disposed after it and the folder outlasts the
        // game that uses it.
        using var scratch = new ScratchFolder();
        // Without a settings file the menu has to store one itself, which is the write that fails
        // on a first visit.
        if (what != "first visit") FrontEndKit.WriteSettings(scratch.Path);
        if (what == "unreadable slot") File.WriteAllBytes(Path.Combine(scratch.Path, "data.save2"), [1, 2, 3]);
        if (what == "closing note") File.WriteAllText(Path.Combine(scratch.Path, Leaving.NoteFile), "No space left on device : 'data.save'");
        using var s = new Scenario(GameScenes.Definition, GameScenes.MainMenu, seed: 2, dataFolder: scratch.Path, dt: Battles.Dt);
        Break(s.World.Storage, folder);
        s.RunSeconds(1);
        // Reading the card is what makes the game set the unreadable file aside, so the result
        // itself is not needed.
        if (what == "unreadable slot") _ = SlotInfo.Read(s.World, 2);
        // A failed write is reported by returning false.
        if (what == "window settings") Assert.False(WindowSettings.Of(s.World).Write(s.World));
        s.RunFrames(2);

        string shown = NoteShown(s);
        // The note may hold other lines, such as the stored closing note, so only lines that begin
        // with COULD NOT count as failures.
        if (told.Length == 0) Assert.DoesNotContain(shown.Split('\n'), l => l.StartsWith("COULD NOT", StringComparison.Ordinal));
        else Assert.Contains(told, shown);
        Assert.DoesNotContain(scratch.Path, shown);
        Assert.Equal(GameScenes.MainMenu, s.World.Scenes.ActiveSceneName);
        NoException(s);
    }

    [Fact]
    public void A_decided_battle_whose_end_cannot_be_saved_still_goes_to_the_menu_and_says_so()
    {
        using var s = Battles.Open(scene: GameScenes.Battle);
        s.RunSeconds(2);
        Break(s.World.Storage, Folder.ReadOnly);
        s.Health.TakeDamagePl1(200);
        // The failed save must not hold up the countdown, which still has to reach the menu.
        s.Until(() => s.World.Scenes.ActiveSceneName == GameScenes.MainMenu, 20, "the menu after the countdown");
        s.RunFrames(2);

        Assert.StartsWith("COULD NOT SAVE: Read-only file system : 'data.save", NoteShown(s));
        NoException(s);
    }

    [Fact]
    public void A_rematch_whose_slot_cannot_be_cleared_is_told_in_the_new_battle()
    {
        using var s = Battles.Open(scene: GameScenes.Battle);
        s.RunSeconds(2);
        // Saved while the folder still works, so the rematch has a file in slot 0 that it must
        // remove.
        s.Pause.SaveGame();
        Break(s.World.Storage, Folder.ReadOnly);
        s.Health.TakeDamagePl1(200);
        s.Until(() => s.All.startTimerToStopGame, 5, "the blue planet blowing up");
        s.RunFrames(1);
        s.Press("GeneralScreen", "ResultBanner", "Rematch");
        s.Until(() => s.World.Scenes.ActiveSceneName == GameScenes.Battle && s.World.Find("PlanetBlue") != null, 20, "the rematch");
        s.RunFrames(2);

        // The removal fails as the old battle is left, so the message has to be carried over to
        // the pause menu of the new one. The time scale of 1 shows that telling it does not keep
        // the new battle paused.
        Assert.Contains("COULD NOT REMOVE A FILE: Read-only file system : 'data.save'", s.Pause.FailureShown);
        Assert.Equal(1f, s.World.Time.TimeScale);
        NoException(s);
    }
}
