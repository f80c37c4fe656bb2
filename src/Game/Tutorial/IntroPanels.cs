using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.Tutorial;

/// <summary>
/// What the introduction puts on the screen: the narrator's text box along the bottom, the closing panel with its
/// two ways on, and the curtain that opens onto the tutorial's planet.
/// </summary>
internal static class IntroPanels
{
    public sealed record Panels(GameObject Canvas, Text Narration, GameObject ClosingPanel, Button PlayTutorial, Button GoToMenu, GameObject Curtain);

    public static Panels Build(World world, TutorialTexts texts, GameObject curtainParent)
    {
        // Above the tutorial's own interface: nothing of the game shows through the introduction.
        var canvas = UiKit.ScreenCanvas(world, "IntroCanvas", sortOrder: 40, LayoutProfile.OnePlayerLandscape).GameObject;

        // See-through: the closing picture's planets turn behind it.
        var closing = UiKit.Panel(canvas, "DirectorFinal", Box.Centre(0, 0, 0, 0), Palette.Space.WithAlpha(0.25f)).GameObject;
        closing.GetComponent<RectTransform>()!.Stretch();
        UiKit.Label(closing, "Title", "VOXEL PLANETS", Box.At(0.5f, 1f, 0f, -150f, 1400, 140), 110, TextAnchor.MiddleCenter, Palette.Warning, bold: true);
        UiKit.Label(closing, "Question", texts.Ready, Box.At(0.5f, 1f, 0f, -290f, 1400, 70), 44, TextAnchor.MiddleCenter, Palette.Text.WithAlpha(0.85f));
        var play = UiKit.TextButton(closing, "PlayTutorial", texts.PlayTutorial, Box.Centre(-330f, 40f, 580, 150), Palette.Affordable, 44, null, UiKit.DarkText);
        var menu = UiKit.TextButton(closing, "GoToMenu", texts.GoToMenu, Box.Centre(330f, 40f, 580, 150), UiKit.ButtonColour, 44);
        closing.SetActive(false);

        var box = UiKit.FramedPanel(canvas, "NarrationBox", Box.At(0.5f, 0f, 0f, 40f, 1640, 210), Palette.PanelDark.WithAlpha(0.88f)).GameObject;
        var narration = UiKit.Label(box, "Narration", "", Box.Centre(0, 0, 0, 0), 46, TextAnchor.MiddleLeft);
        narration.RectTransform.Stretch(48f);

        // The curtain opens onto the tutorial's own interface, so it hangs with it.
        var curtainCanvas = UiKit.ScreenCanvas(world, "CurtainCanvas", sortOrder: 45, LayoutProfile.OnePlayerLandscape).GameObject;
        curtainCanvas.Transform.SetParent(curtainParent.Transform, false);
        var curtain = UiKit.Panel(curtainCanvas, "Curtain", Box.Centre(0, 0, 0, 0), Color.Black, takesPointer: false).GameObject;
        curtain.GetComponent<RectTransform>()!.Stretch();
        var title = UiKit.Label(curtain, "Title", texts.TutorialTitle, Box.Centre(0, 0, 1400, 160), 96, TextAnchor.MiddleCenter, Palette.Warning, bold: true);
        var fade = curtain.AddComponent<OpeningFade>();
        fade.Parts.Add((curtain.GetComponent<Image>()!, 1f));
        fade.Parts.Add((title, 1f));

        return new Panels(canvas, narration, closing, play, menu, curtain);
    }
}
