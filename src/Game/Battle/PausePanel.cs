using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Controls;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.Battle;

/// <summary>
/// The pause menu over the whole screen: resume, save, save and leave, leave without saving, the players' controls, a bug report, and the notice that
/// the game was saved. Pausing stops game time, so only these buttons and the interface respond.
/// </summary>
internal static class PausePanel
{
    public static PauseMenu Build(World world, UiTexts texts)
    {
        var holder = world.Create("PauseMenu");
        var pause = holder.AddComponent<PauseMenu>();
        Panel(world, texts, pause.Resume, pause.SaveGame, pause.GoMenu, pause.GoMenuNonSave, pause.ReportProblem).Attach(pause);
        return pause;
    }

    /// <summary>
    /// The panel, its saved notice and the line that tells a failed save, for any pause menu's operations; hidden. The controls page tells two players
    /// their cursors; a game without them (the one-player portrait area, mouse only) leaves it out.
    /// </summary>
    public static PauseParts Panel(World world, UiTexts texts, Action resume, Action save, Action goMenu,
        Action goMenuNonSave, Action reportProblem, LayoutProfile? layout = null, RatioFit? fit = null, bool playerCursors = true)
    {
        var canvas = UiKit.ScreenCanvas(world, "PauseCanvas", sortOrder: 10, layout, fit);
        var ui = UiKit.Panel(canvas.GameObject, "PauseMenuUI", Box.Centre(0, 0, 0, 0), Color.Black.WithAlpha(0.6f));
        ui.RectTransform.Stretch();
        var panel = UiKit.FramedPanel(ui.GameObject, "Panel", Box.Centre(0, 0, 560, playerCursors ? 660 + RowStep : 660), UiKit.PanelColour, 5f).GameObject;
        UiKit.Label(panel, "Title", texts[TextKey.Pause], Box.At(0.5f, 1f, 0f, -24f, 480, 70), 48, TextAnchor.MiddleCenter, Palette.Warning, bold: true);
        float y = -120f;
        Row(panel, "Resume", texts[TextKey.Resume], ref y, Palette.Affordable, resume, UiKit.DarkText);
        Row(panel, "Save", texts[TextKey.Save], ref y, UiKit.ButtonColour, save);
        Row(panel, "GoMenu", texts[TextKey.SaveAndMenu], ref y, UiKit.ButtonColour, goMenu);
        Row(panel, "GoMenuNonSave", texts[TextKey.QuitWithoutSaving], ref y, Palette.Danger, goMenuNonSave);
        if (playerCursors)
        {
            var controlTexts = ControlTexts.For(world.Localization.SelectedCode);
            var openControls = ControlsPage.Build(ui.GameObject, panel, controlTexts);
            Row(panel, "Controls", controlTexts.Controls, ref y, UiKit.ButtonColour, openControls);
            // Told while the battle waits for a pad that was pulled out; the players' controls fill it in.
            var lost = UiKit.Label(ui.GameObject, "PadLost", "", Box.At(0.5f, 1f, 0f, -40f, 1500, 60), 36, TextAnchor.MiddleCenter, Palette.Warning, bold: true);
            lost.GameObject.SetActive(false);
        }
        // Last, so the rows above keep their places for keys and pads.
        Row(panel, "ReportProblem", texts[TextKey.ReportProblem], ref y, UiKit.ButtonColour, reportProblem);
        var saved = UiKit.Label(panel, "GameIsSaved", texts[TextKey.GameSaved], Box.At(0.5f, 0f, 0f, 18f, 480, 40), 26, TextAnchor.MiddleCenter, Palette.Affordable, bold: true);
        saved.GameObject.SetActive(false);
        ui.GameObject.SetActive(false);
        var failed = FailureLine(canvas.GameObject);
        return new PauseParts(ui.GameObject, saved.GameObject, failed.Transform.Parent!.Parent!.GameObject, failed);
    }

    // Over the top of the play area, outside the panel: a wave save fails with the panel closed, and must be seen too.
    // Across the whole width, whatever the play area's shape; it takes no pointer, so the interface under it still works.
    private static Text FailureLine(GameObject canvas)
    {
        var edge = UiKit.Panel(canvas, "SaveFailed", Box.At(0.5f, 1f, 0f, -30f, 0, 150), Palette.Danger, takesPointer: false);
        var rt = edge.RectTransform;
        (rt.AnchorMin, rt.AnchorMax, rt.SizeDelta, rt.AnchoredPosition) = (new Vector2(0f, 1f), Vector2.One, new Vector2(-60f, 150f), new Vector2(0f, -30f));
        var back = UiKit.Panel(edge.GameObject, "Back", Box.Centre(0, 0, 0, 0), Palette.PanelDark, takesPointer: false);
        back.RectTransform.Stretch(5f);
        var line = UiKit.Label(back.GameObject, "Reason", "", Box.Centre(0, 0, 0, 0), 34, TextAnchor.MiddleCenter, Palette.Text, bold: true);
        line.RectTransform.Stretch(12f);
        edge.GameObject.SetActive(false);
        return line;
    }

    /// <summary>What a pause menu is handed: its panel, its saved notice, and the box and line that tell a failed save.</summary>
    public sealed record PauseParts(GameObject Ui, GameObject Saved, GameObject FailedBox, Text FailedLine)
    {
        public void Attach(MatchPause pause)
        {
            (pause.pauseMenuUI, pause.GameIsSaved) = (Ui, Saved);
            pause.TellFailuresIn(FailedBox, FailedLine);
        }
    }

    private static void Row(GameObject panel, string name, string caption, ref float y, Color colour, Action onClick, Color? text = null)
    {
        UiKit.TextButton(panel, name, caption, Box.At(0.5f, 1f, 0f, y, 420, 76), colour, 28, onClick, text);
        y -= RowStep;
    }

    private const float RowStep = 92f;
}
