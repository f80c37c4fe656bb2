using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>The home screen's QUIT with its question, and the note of a game the last closing could not save.</summary>
internal static class MenuLeaving
{
    /// <summary>QUIT in the home screen's top right corner, clear of the panels at any window shape; the question covers the menu.</summary>
    public static void QuitButton(GameObject home, GameObject canvas)
    {
        var world = canvas.World;
        GameObject? question = null;
        UiKit.SayButton(home, "QuitButton", TextKey.Quit, Box.At(1f, 1f, -140f, -70f, 220, 90), Palette.Button, 36, () => question?.SetActive(true));
        question = Question(canvas, () => world.Quit(), () => question?.SetActive(false));
        MenuEscapes.On(canvas).Add(() => question.ActiveInHierarchy, () => question.SetActive(false));
    }

    // Narrower than the overwrite question, so it stays whole in a tall window.
    private static GameObject Question(GameObject canvas, Action yes, Action no)
    {
        var dim = UiKit.Panel(canvas, "QuitQuestion", Box.Centre(0, 0, 0, 0), Color.Black.WithAlpha(0.6f));
        dim.RectTransform.Stretch();
        var panel = UiKit.FramedPanel(dim.GameObject, "Panel", Box.Centre(0, 0, 600, 340), UiKit.PanelColour, 5f).GameObject;
        UiKit.Say(panel, "Question", TextKey.QuitQuestion, Box.At(0.5f, 1f, 0f, -40f, 540, 120), 38, TextAnchor.MiddleCenter, Palette.Text, bold: true);
        UiKit.SayButton(panel, "Yes", TextKey.QuitYes, Box.At(0.5f, 0f, -140f, 40f, 250, 96), Palette.Danger, 30, yes);
        UiKit.SayButton(panel, "No", TextKey.No, Box.At(0.5f, 0f, 140f, 40f, 250, 96), UiKit.ButtonColour, 30, no);
        dim.GameObject.SetActive(false);
        return dim.GameObject;
    }

    public static void ClosingNote(GameObject canvas)
    {
        var note = canvas.AddComponent<ClosingNote>();
        var dim = UiKit.Panel(canvas, "ClosingNote", Box.Centre(0, 0, 0, 0), Color.Black.WithAlpha(0.6f));
        dim.RectTransform.Stretch();
        var panel = UiKit.FramedPanel(dim.GameObject, "Panel", Box.Centre(0, 0, 600, 440), UiKit.PanelColour, 5f).GameObject;
        note.line = UiKit.Label(panel, "Line", "", Box.At(0.5f, 1f, 0f, -30f, 540, 260), 28, TextAnchor.MiddleCenter, Palette.Text, bold: true);
        UiKit.SayButton(panel, "Ok", TextKey.Ok, Box.At(0.5f, 0f, 0f, 36f, 300, 96), Palette.Affordable, 34, note.Dismiss, Palette.DarkText);
        note.panel = dim.GameObject;
        dim.GameObject.SetActive(false);
        MenuEscapes.On(canvas).Add(() => dim.GameObject.ActiveInHierarchy, note.Dismiss);
    }
}
