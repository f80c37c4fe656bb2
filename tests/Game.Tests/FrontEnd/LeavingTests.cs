/*
 * Checks the ways out of the game: the question behind QUIT, and Leaving.SaveOnClose when the
 * window closes. SaveOnClose is called directly on a running world, and its result tells a save, a
 * failure and nothing to save apart. After a failure a note stays in the data folder, and the next
 * menu started on that folder shows it. The test of that note therefore runs three games in turn
 * on one scratch folder.
 */
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.FrontEnd;

/// <summary>QUIT in the main menu, and a window closed in a match: saved as SAVE AND QUIT, or told on the next start.</summary>
public class LeavingTests
{
    /// <summary>
    /// The settings are written before the scene starts, which fixes the language of the labels
    /// that the tests tap. The extra step runs after them, so it can replace what they wrote.
    /// </summary>
    private static Scenario Menu(bool spanish, Action<string>? more = null) => new(GameScenes.Definition, GameScenes.MainMenu, seed: 2,
        dt: Battles.Dt, prepareData: folder =>
        {
            FrontEndKit.WriteSettings(folder, spanish ? "es" : "en");
            more?.Invoke(folder);
        });

    [Theory]
    [InlineData(false, "QUIT", "QUIT THE GAME?", "YES, QUIT")]
    [InlineData(true, "SALIR", "¿SALIR DEL JUEGO?", "SÍ, SALIR")]
    public void Quit_asks_first_and_only_yes_ends_the_game(bool spanish, string quit, string question, string yes)
    {
        using var s = Menu(spanish);
        s.RunSeconds(2);
        s.TapOnLabel(quit);
        s.RunFrames(2);
        Assert.True(s.Shown("QuitQuestion"));
        Assert.Contains(s.Screen(), e => e.Text == question);

        s.TapOnLabel("NO");
        s.RunFrames(2);
        Assert.False(s.Shown("QuitQuestion"));
        Assert.False(s.World.QuitRequested);

        s.TapOnLabel(quit);
        s.RunFrames(2);
        // Escape has to close the question just as NO does.
        s.Key("Escape");
        s.RunFrames(2);
        Assert.False(s.Shown("QuitQuestion"));

        s.TapOnLabel(quit);
        s.RunFrames(2);
        s.TapOnLabel(yes);
        s.RunFrames(2);
        Assert.True(s.World.QuitRequested);
    }

    [Fact]
    public void Closing_in_a_battle_saves_its_slot_as_it_stands()
    {
        using var s = new Scenario(GameScenes.Definition, GameScenes.Battle, seed: 3, dt: Battles.Dt);
        s.RunSeconds(3);
        // These numbers are set on the live battle, so finding them in the slot shows that closing
        // stored the current state.
        s.Get<AllManager>()!.MaderaPl1 = 77;
        s.Get<AllManager>()!.MetalPl2 = 5;
        Assert.True(Leaving.SaveOnClose(s.World).Saved);
        // The battle was opened directly, with no slot chosen in a menu, and its save lands in
        // slot 0.
        var saved = SaveManager.LoadGameData(s.World, 0)!;
        Assert.Equal((77, 5), (saved.Pl1wood, saved.Pl2metal));
        Assert.False(s.World.Storage.Exists(Leaving.NoteFile));
    }

    [Fact]
    public void Closing_in_the_one_player_game_saves_it_and_closing_in_the_menu_saves_nothing()
    {
        using (var s = new Scenario(GameScenes.Definition, GameScenes.SinglePlayer, seed: 3, dt: Battles.Dt))
        {
            s.RunSeconds(3);
            s.Get<TUT_AllManager>()!.MaderaPl1 = 41;
            Assert.True(Leaving.SaveOnClose(s.World).Saved);
            Assert.Equal(41, SingleSave.LoadPlayerData(s.World)!.Pl1wood);
        }
        using var menu = Menu(spanish: false);
        menu.RunSeconds(1);
        var nothing = Leaving.SaveOnClose(menu.World);
        // In the menu there is no match to store, and that must not be reported as a failure, or
        // the player would be told of a loss that never happened.
        Assert.False(nothing.Saved || nothing.IsFailure);
    }

    [Theory]
    [InlineData(false, "THE WINDOW CLOSED AND THE GAME COULD NOT BE SAVED:")]
    [InlineData(true, "LA VENTANA SE CERRÓ Y LA PARTIDA NO SE PUDO GUARDAR:")]
    public void A_closing_that_could_not_save_is_told_once_on_the_next_start(bool spanish, string told)
    {
        // Declared outside the three games so that the note written by the first is still there
        // for the others.
        using var folder = new ScratchFolder();
        using (var s = new Scenario(GameScenes.Definition, GameScenes.Battle, seed: 3, dataFolder: folder.Path, dt: Battles.Dt))
        {
            s.RunSeconds(2);
            // The slot cannot be written, as on a full disk; the note beside it still can.
            s.World.Storage.SimulatedWriteFailure = name => name == SaveManager.Slot0File ? "No space left on device" : null;
            Assert.True(Leaving.SaveOnClose(s.World).IsFailure);
            Assert.Contains(s.Logs, l => l.StartsWith("Closing: the game could not be saved", StringComparison.Ordinal));
        }
        // The language is set after the failed closing, so the message has to follow the settings
        // found at the next start.
        FrontEndKit.WriteSettings(folder.Path, spanish ? "es" : "en");

        using (var menu = new Scenario(GameScenes.Definition, GameScenes.MainMenu, seed: 2, dataFolder: folder.Path, dt: Battles.Dt))
        {
            menu.RunSeconds(1);
            Assert.True(menu.Shown("ClosingNote"));
            var line = menu.Screen().First(e => e.Path.EndsWith("ClosingNote/Panel/Line", StringComparison.Ordinal)).Text!;
            Assert.StartsWith(told, line);
            Assert.Contains("data.save", line);
            // The player is told the name of the file, not the path of the folder it lies in.
            Assert.DoesNotContain(folder.Path, line);
            menu.TapOnLabel(spanish ? "VALE" : "OK");
            menu.RunFrames(2);
            Assert.False(menu.Shown("ClosingNote"));
        }
        // The note was shown and answered in the game before, so this third start must stay
        // silent.
        using var again = new Scenario(GameScenes.Definition, GameScenes.MainMenu, seed: 2, dataFolder: folder.Path, dt: Battles.Dt);
        again.RunSeconds(1);
        Assert.False(again.Shown("ClosingNote"));
    }
}
