/*
 * Drives the report button through complete scenes, from opening the pause menu to the files on
 * disk and the notice on screen. The first test presses the button, then leaves for the main menu
 * to show that the notice survives the scene change and later clears itself. The second starts in
 * the main menu with a saved language and looks for the translated caption in the match.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.Diagnostics;

/// <summary>The pause menus' REPORT A PROBLEM button in the real match scenes.</summary>
public class ReportButtonTests
{
    [Theory]
    [InlineData(GameScenes.Battle, false)]
    [InlineData(GameScenes.SinglePlayer, true)]
    public void The_button_writes_a_report_with_a_registered_part_tells_where_and_the_game_goes_on(string scene, bool spanish)
    {
        using var s = new Scenario(GameScenes.Definition, scene, seed: 4);
        s.World.Localization.SelectedIndex = spanish ? 1 : 0;
        BugReportParts.Of(s.World).Add("test-part.txt", () => "made for the report"u8.ToArray());
        s.RunSeconds(1);
        // The two scenes use different menu classes; the cast gives both lookups the common type
        // MatchPause that the ?? operator needs.
        MatchPause pause = (MatchPause?)s.Get<PauseMenu>() ?? s.Get<Snl_PauseMenu>()!;
        pause.PauseMenuPressed();
        s.RunFrames(2);

        s.Press(pause.pauseMenuUI!.Transform.Find("Panel")!.Find("ReportProblem")!.GameObject);
        s.RunFrames(2);

        string reports = Path.Combine(s.DataFolder, BugReport.FolderName);
        // Single also proves that one press made one report, not several.
        string folder = Assert.Single(Directory.GetDirectories(reports));
        Assert.Equal("made for the report", File.ReadAllText(Path.Combine(folder, "test-part.txt")));
        Assert.Contains($"scene: {scene}", File.ReadAllText(Path.Combine(folder, BugReport.AboutFile)));
        var notice = s.Get<ReportNotice>()!;
        Assert.Equal((spanish ? "INFORME GUARDADO:\n" : "REPORT WRITTEN:\n") + folder, notice.Shown);
        Assert.True(pause.pauseMenuUI.ActiveInHierarchy, "the menu closed");

        // The notice outlives the scene, then goes in real time, paused or not.
        pause.GoMenuNonSave();
        s.RunFrames(3);
        Assert.Equal(GameScenes.MainMenu, s.World.Scenes.ActiveSceneName);
        Assert.NotEqual("", notice.Shown);
        Assert.Empty(PlayLedger.Check(s.World));
        // The notice has already been up for some frames, so a further full ShownFor takes it past
        // its end.
        s.RunSeconds(ReportNotice.ShownFor);
        Assert.Equal("", notice.Shown);
    }

    [Theory]
    [InlineData(GameScenes.Battle, "en", "REPORT A PROBLEM")]
    [InlineData(GameScenes.SinglePlayer, "es", "INFORMAR DE UN PROBLEMA")]
    public void The_menus_show_the_button_in_the_players_language(string scene, string code, string caption)
    {
        // The menu takes the language from the settings; the match is built in it.
        using var s = new Scenario(GameScenes.Definition, GameScenes.MainMenu, seed: 4, prepareData: folder =>
            Assert.True(PlayerSave.SavePlayerData(new World(folder, 1), new PlayerData { language = code })));
        // The main menu has to run first so that the saved language is applied before the match
        // scene is built.
        s.RunSeconds(1);
        s.World.Scenes.LoadScene(scene);
        s.Until(() => s.World.Scenes.ActiveSceneName == scene, 10, scene);
        s.RunSeconds(1);
        s.Key(MatchPause.PauseKey);
        s.RunFrames(2);
        // Finding the caption is not enough: the button must also accept a press and have nothing
        // lying over it.
        Assert.Contains(s.Screen(), e => e.Text == caption && e.Interactable && !e.Covered);
    }
}
