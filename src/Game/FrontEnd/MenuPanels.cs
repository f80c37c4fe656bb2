using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>
/// The menu's interface on its canvas (1080 units tall; the left part holds the panels, the planet turns on the
/// right). Panels that the menu scales open are built at their opened size divided by that scale, with a face
/// inside laid out at the opened size.
/// </summary>
internal static class MenuPanels
{
    /// <summary>Panels stand left of the centre, so the planet on the right stays in view.</summary>
    private const float PanelX = -260f;

    private const float SelectScale = 1.2f, ModeScale = 1.4f;

    // Half the distance between the two buttons of a shared row.
    private const float HalfRow = 135f;

    public static void Build(GameObject canvas, LoadScene menu)
    {
        GameObject? statistics = null;
        menu.uI = HomeScreen(canvas, menu, () => statistics?.SetActive(true));
        // STATISTICS and REPLAYS share the home screen's last row.
        MenuReplays.Build(canvas, menu.uI, Box.Centre(PanelX + HalfRow, 40f - 400f, 250, 100), 32);
        menu.SelectMenu = ModeChoice(canvas, menu);
        menu.localCoOp = TwoPlayerPanel(canvas, menu);
        menu.singlePlayer = OnePlayerPanel(canvas, menu);
        menu.NewGameMenu = MenuSlots.NewGamePanel(canvas, menu);
        menu.ContinueMenu = MenuSlots.ContinuePanel(canvas, menu);
        menu.SettingsMenu = MenuSettings.Build(canvas, menu);
        statistics = StatisticsPage.Build(canvas);
        menu.seguro = Confirmation(canvas, menu);
        menu.DescribeSlot = MenuSlots.Describe;
        MenuLeaving.ClosingNote(canvas);
    }

    // ---------------- the home screen ----------------

    private static GameObject HomeScreen(GameObject canvas, LoadScene menu, Action openStatistics)
    {
        var ui = UiKit.Group(canvas, "MainUI");
        ui.AddComponent<Animator>().Controller = FrontEndAnimations.MenuIntro;
        Title(ui, Box.At(0.5f, 1f, PanelX, -110f, 1100, 150), 118);
        UiKit.Say(ui, "Tagline", TextKey.Tagline, Box.At(0.5f, 1f, PanelX, -225f, 1100, 50), 32, TextAnchor.MiddleCenter, Palette.Text.WithAlpha(0.85f));
        float y = 40f;
        Shadow(ui, Box.Centre(PanelX, y, 520, 130));
        Shadow(ui, Box.Centre(PanelX, y - 160f, 520, 100));
        Shadow(ui, Box.Centre(PanelX, y - 280f, 520, 100));
        Shadow(ui, Box.Centre(PanelX - HalfRow, y - 400f, 250, 100));
        var play = UiKit.SayButton(ui, "Play", TextKey.Play, Box.Centre(PanelX, y, 520, 130), Palette.Affordable, 60, () =>
        {
            menu.uI?.SetActive(false);
            menu.SelectLoad();
        }, Palette.DarkText);
        // QUIT sits higher, in the corner; the focus must not start on it.
        play.FocusFirst = true;
        UiKit.SayButton(ui, "TutorialButton", TextKey.TutorialButton, Box.Centre(PanelX, y - 160f, 520, 100), Palette.Button, 40, menu.Tutorial);
        UiKit.SayButton(ui, "SettingsButton", TextKey.SettingsButton, Box.Centre(PanelX, y - 280f, 520, 100), Palette.Button, 40, menu.Settings);
        UiKit.SayButton(ui, "StatisticsButton", TextKey.StatisticsButton, Box.Centre(PanelX - HalfRow, y - 400f, 250, 100), Palette.Button, 32, openStatistics);
        MenuLeaving.QuitButton(ui, canvas);
        ui.SetActive(false);
        return ui;
    }

    /// <summary>The game's name with a dark shadow under it, so it reads over the sun's glow as over dark space.</summary>
    public static void Title(GameObject parent, Box box, int size)
    {
        var shadow = box with { Position = box.Position + new Vector2(5f, -6f) };
        string title = UiTexts.Of(parent.World)[TextKey.GameTitle];
        UiKit.Label(parent, "TitleShadow", title, shadow, size, TextAnchor.MiddleCenter, Palette.Outline.WithAlpha(0.85f), bold: true);
        UiKit.Label(parent, "Title", title, box, size, TextAnchor.MiddleCenter, Palette.Warning, bold: true);
    }

    /// <summary>A soft shadow below where a button stands, so it looks raised off the screen.</summary>
    private static void Shadow(GameObject parent, Box box)
        => UiKit.Panel(parent, "Shadow", box with { Position = box.Position + new Vector2(0f, -8f) }, Color.Black.WithAlpha(0.45f), takesPointer: false);

    // ---------------- mode choice ----------------

    /// <summary>
    /// A framed panel opened by scaling to <paramref name="scale"/>, optionally over a shade that takes the presses
    /// missing it; returns the panel and its face.
    /// </summary>
    public static (GameObject Panel, GameObject Face) ScaledPanel(GameObject canvas, string name, Vector2 opened, float scale, TextKey title,
        bool dim = false)
    {
        var panel = UiKit.Node(canvas, name, Box.Centre(PanelX, 0f, opened.X / scale, opened.Y / scale));
        if (dim)
        {
            var shade = UiKit.Panel(panel, "Dim", Box.Centre(0, 0, 6000, 6000), Color.Black.WithAlpha(0.45f));
            shade.GameObject.Transform.LocalScale = new Vector3(1f / scale, 1f / scale, 1f);
        }
        UiKit.FramedPanel(panel, "Frame", Box.Centre(0, 0, 0, 0), UiKit.PanelColour, 5f / scale).RectTransform.Stretch();
        var face = UiKit.Node(panel, "Face", Box.Centre(0, 0, opened.X, opened.Y));
        face.Transform.LocalScale = new Vector3(1f / scale, 1f / scale, 1f);
        UiKit.Say(face, "Title", title, Box.At(0.5f, 1f, 0f, -24f, opened.X - 60, 70), 44, TextAnchor.MiddleCenter, Palette.Warning, bold: true);
        panel.SetActive(false);
        return (panel, face);
    }

    private static GameObject ModeChoice(GameObject canvas, LoadScene menu)
    {
        var (panel, face) = ScaledPanel(canvas, "SelectMenu", new Vector2(1000, 600), SelectScale, TextKey.ChooseMode);
        ModeCard(face, "LocalCoOp", TextKey.TwoPlayers, TextKey.TwoPlayersNote, Icons.Person, -235f, Palette.Player1, menu.LocalCoOP);
        ModeCard(face, "SinglePlayer", TextKey.OnePlayer, TextKey.OnePlayerNote, Icons.Asteroid, 235f, Palette.Player2, menu.SinglePlayer);
        BackButton(face, () => menu.Exit());
        return panel;
    }

    private static void ModeCard(GameObject face, string name, TextKey title, TextKey note, Sprite icon, float x, Color edge, Action onClick)
    {
        var card = UiKit.Button(face, name, Box.Centre(x, 10f, 420, 330), edge, onClick);
        var inner = UiKit.Panel(card.GameObject, "Inner", Box.Centre(0, 0, 0, 0), Palette.PanelDark, takesPointer: false);
        inner.RectTransform.Stretch(6f);
        UiKit.Icon(inner.GameObject, "Icon", icon, Box.At(0.5f, 1f, 0f, -24f, 120, 120));
        UiKit.Say(inner.GameObject, "Title", title, Box.At(0.5f, 1f, 0f, -160f, 400, 60), 40, TextAnchor.MiddleCenter, bold: true);
        UiKit.Say(inner.GameObject, "Note", note, Box.At(0.5f, 1f, 0f, -222f, 380, 70), 26, TextAnchor.MiddleCenter, Palette.Text.WithAlpha(0.8f));
    }

    public static Button BackButton(GameObject face, Action onClick)
        => UiKit.SayButton(face, "Back", TextKey.Back, Box.At(0.5f, 0f, 0f, 26f, 300, 76), Palette.ButtonMuted, 30, onClick);

    // ---------------- two players and one player ----------------

    private static GameObject TwoPlayerPanel(GameObject canvas, LoadScene menu)
    {
        var (panel, face) = ScaledPanel(canvas, "localCoOp", new Vector2(1060, 640), ModeScale, TextKey.TwoPlayers, dim: true);
        UiKit.SayButton(face, "NewBattle", TextKey.NewBattle, Box.Centre(0, 95, 600, 120), Palette.Affordable, 44, menu.NewBattle, Palette.DarkText);
        menu.continueBattle = UiKit.SayButton(face, "ContinueBattle", TextKey.ContinueBattle, Box.Centre(0, -50, 600, 120), Palette.Button, 44, menu.LoadSceneBAttle).GameObject;
        BackButton(face, () => panel.SetActive(false));
        return panel;
    }

    private static GameObject OnePlayerPanel(GameObject canvas, LoadScene menu)
    {
        var (panel, face) = ScaledPanel(canvas, "singlePlayer", new Vector2(1060, 640), ModeScale, TextKey.OnePlayer, dim: true);
        menu.recordTxt = UiKit.Label(face, "Record", " ", Box.Centre(0, 175, 760, 50), 30, TextAnchor.MiddleCenter, Palette.Warning, bold: true);
        UiKit.SayButton(face, "NewGame", TextKey.NewGame, Box.Centre(0, 60, 600, 120), Palette.Affordable, 44, menu.NewSaveSingle, Palette.DarkText);
        var resume = UiKit.Button(face, "ContinueSingle", Box.Centre(0, -85, 600, 120), Palette.Button, menu.SaveSingle);
        // The label is the button's first child: the menu greys it with the button.
        UiKit.Say(resume.GameObject, "Label", TextKey.ContinueGame, Box.Centre(0, 0, 580, 110), 44, TextAnchor.MiddleCenter, bold: true);
        menu.continueSingle = resume.GameObject;
        BackButton(face, () => panel.SetActive(false));
        return panel;
    }

    // ---------------- the overwrite question ----------------

    private static GameObject Confirmation(GameObject canvas, LoadScene menu)
    {
        var texts = UiTexts.Of(canvas.World);
        var parts = UiKit.ConfirmPanel(canvas, "seguro", texts[TextKey.Overwrite], texts[TextKey.Yes], texts[TextKey.No], menu.Rewrite, () =>
        {
            menu.cancelRewrite();
            menu.seguro?.SetActive(false);
        });
        parts.Question.GameObject.AddComponent<LocalizedText>().Key = TextKey.Overwrite;
        Caption(parts.Yes).AddComponent<LocalizedText>().Key = TextKey.Yes;
        Caption(parts.No).AddComponent<LocalizedText>().Key = TextKey.No;
        return parts.Root;
    }

    private static GameObject Caption(Button b) => b.Transform.Find("Caption")!.GameObject;
}
