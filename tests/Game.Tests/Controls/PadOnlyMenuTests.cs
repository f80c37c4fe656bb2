/*
 * Walks a simulated pad through the settings, a one-player game and a battle slot, and checks what
 * each leaves behind. Menu opens a scenario on the main menu and hands back a PadHands once Play
 * has the focus. From there the order of presses matters, because each choice starts from the
 * focus the previous one left. Scene holds a test until the named scene is active. The checks then
 * read the world, the elements on screen and the files in the scenario's data folder.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Controls;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.Controls;

/// <summary>The menu's ways into the settings and into both kinds of game, and back out, with pad 1 alone.</summary>
public sealed class PadOnlyMenuTests
{
    private static (Scenario S, PadHands Pad) Menu()
    {
        var s = Battles.Open(scene: GameScenes.MainMenu);
        var pad = new PadHands(s);
        s.Until(() => pad.Focused.EndsWith("MainUI/Play", StringComparison.Ordinal), 5, "the menu's first choice");
        return (s, pad);
    }

    private static void Scene(Scenario s, string name, double limit = 20) =>
        s.Until(() => s.World.Scenes.ActiveSceneName == name, limit, "the scene " + name);

    [Fact]
    public void The_settings_change_a_volume_the_quality_and_the_language_and_B_returns_to_the_home_screen()
    {
        var (s, pad) = Menu();
        // Menu hands the scenario over inside a tuple, which cannot be declared with using, so
        // this second variable is what disposes of it when the test ends.
        using var _ = s;
        var carrier = s.Get<PassTroughtScenes>()!;
        float music = carrier.volMusic;
        int quality = s.World.Quality.Level;

        pad.Choose("MainUI/SettingsButton");
        pad.FocusOn("MusicSlider");
        pad.Buttons("Left", "Left");
        pad.Choose("GraphicsDropdown");
        pad.Buttons("Up", "A");
        pad.Choose("LanguageDropdown");
        pad.Buttons("Down", "A");
        // Picking an entry puts the focus back on the dropdown, so the B that follows is pressed
        // from the settings themselves and leads home.
        Assert.EndsWith("LanguageDropdown", pad.Focused);
        pad.Buttons("B");

        Assert.True(carrier.volMusic < music, $"music from {music} to {carrier.volMusic}");
        // One Up in the list is one level lower, so the starting level must be at least 1 for this
        // to hold.
        Assert.Equal(quality - 1, s.World.Quality.Level);
        Assert.Equal("es", s.World.Localization.SelectedCode);
        Assert.EndsWith("MainUI/SettingsButton", pad.Focused);
        Assert.DoesNotContain(s.Screen(), e => e.Path.Contains("SettingsMenu/", StringComparison.Ordinal));
        Assert.Contains(s.Screen(), e => e.Text == "JUGAR");
        Assert.True(File.Exists(Path.Combine(s.DataFolder, "player.data")), "the settings are kept");
    }

    [Fact]
    public void A_one_player_game_pauses_on_Start_saves_on_the_way_out_and_continues()
    {
        var (s, pad) = Menu();
        using var _ = s;
        pad.Choose("MainUI/Play");
        pad.Choose("SinglePlayer", "Right");
        pad.Choose("NewGame");
        Scene(s, GameScenes.SinglePlayer);
        s.RunSeconds(2.5);

        pad.Buttons("Start");
        Assert.True(Snl_PauseMenu.AnyPaused(s.World));
        pad.Choose("Panel/GoMenu");
        Scene(s, GameScenes.MainMenu);
        Assert.True(File.Exists(Path.Combine(s.DataFolder, "single.data")), "the game is saved on the way out");

        // The scene's name alone does not show that the menu is ready for the pad; the focus does.
        s.Until(() => pad.Focused.EndsWith("MainUI/Play", StringComparison.Ordinal), 5, "the menu again");
        pad.Choose("MainUI/Play");
        pad.Choose("SinglePlayer", "Right");
        pad.Choose("ContinueSingle");
        Scene(s, GameScenes.SinglePlayer);
        // The game was left from its pause menu, yet it must continue unpaused.
        Assert.False(Snl_PauseMenu.AnyPaused(s.World));
    }

    [Fact]
    public void A_battle_slot_pauses_shows_the_controls_page_goes_back_and_saves_on_the_way_out()
    {
        var (s, pad) = Menu();
        using var _ = s;
        pad.Choose("MainUI/Play");
        pad.Choose("LocalCoOp", "Right");
        pad.Buttons("A", "A");
        Scene(s, GameScenes.Battle);
        s.RunSeconds(2.5);

        pad.Buttons("Start");
        Assert.True(Snl_PauseMenu.AnyPaused(s.World));
        pad.Choose("Panel/Controls");
        // The page must be on top, not merely present; once B has closed it, no element of it may
        // remain, covered or not.
        Assert.Contains(s.Screen(), e => e.Path.Contains("ControlsPage", StringComparison.Ordinal) && !e.Covered);
        pad.Buttons("B");
        Assert.DoesNotContain(s.Screen(), e => e.Path.Contains("ControlsPage", StringComparison.Ordinal));
        Assert.True(Snl_PauseMenu.AnyPaused(s.World), "back on the pause menu");
        pad.Choose("Panel/GoMenu", "Up");
        Scene(s, GameScenes.MainMenu);
        Assert.True(File.Exists(Path.Combine(s.DataFolder, "data.save")), "the battle is saved in its slot");
    }
}
