using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Scenes.Interface;

namespace VoxelPlanets.Game.Scenes.FrontEnd;

/// <summary>The home screen's QUIT with its question, and the note of a game the last closing could not save.</summary>
internal static class MenuLeaving
{
    /// <summary>QUIT in the home screen's top right corner, clear of the panels at any window shape; the question covers the menu.</summary>
    public static void QuitButton(GameObject home, GameObject canvas)
    {
        var texts = UiTexts.Of(canvas.World);
        var world = canvas.World;
        GameObject? question = null;
        UiKit.SayButton(home, "QuitButton", TextKey.Quit, Box.At(1f, 1f, -140f, -70f, 220, 90), Palette.Button, 36, () => question?.SetActive(true));
        var parts = UiKit.ConfirmPanel(canvas, "QuitQuestion", texts[TextKey.QuitQuestion], texts[TextKey.QuitYes], texts[TextKey.No],
            () => Leaving.RequestQuit(world), () => question?.SetActive(false));
        question = parts.Root;
        parts.Question.GameObject.AddComponent<LocalizedText>().Key = TextKey.QuitQuestion;
        Caption(parts.Yes).AddComponent<LocalizedText>().Key = TextKey.QuitYes;
        Caption(parts.No).AddComponent<LocalizedText>().Key = TextKey.No;
    }

    public static void ClosingNote(GameObject canvas)
    {
        var note = canvas.AddComponent<ClosingNote>();
        var dim = UiKit.Panel(canvas, "ClosingNote", Box.Centre(0, 0, 0, 0), Color.Black.WithAlpha(0.6f));
        dim.RectTransform.Stretch();
        var panel = UiKit.FramedPanel(dim.GameObject, "Panel", Box.Centre(0, 0, 900, 400), UiKit.PanelColour, 5f).GameObject;
        note.line = UiKit.Label(panel, "Line", "", Box.At(0.5f, 1f, 0f, -30f, 820, 220), 30, TextAnchor.MiddleCenter, Palette.Text, bold: true);
        UiKit.SayButton(panel, "Ok", TextKey.Ok, Box.At(0.5f, 0f, 0f, 36f, 300, 96), Palette.Affordable, 34, note.Dismiss, Palette.DarkText);
        note.panel = dim.GameObject;
        dim.GameObject.SetActive(false);
    }

    private static GameObject Caption(Button b) => b.Transform.Find("Caption")!.GameObject;
}
