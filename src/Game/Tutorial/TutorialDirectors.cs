using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.Tutorial;

/// <summary>
/// The two directors, Spanish and English, each on its own hidden object with its script, its text box and its
/// arrow; only the one of the active language is ever shown. Both reveal the same pieces and share the closing panel.
/// </summary>
internal static class TutorialDirectors
{
    public sealed record Built(GameObject Es, GameObject En, GameObject SpanishText, GameObject EnglishText, GameObject ClosingPanel, Button ToMenu);

    public static Built Build(World world, GameObject interfaceRoot, TutorialTexts texts)
    {
        var canvas = UiKit.ScreenCanvas(world, "DirectorCanvas", sortOrder: 30, LayoutProfile.OnePlayerLandscape).GameObject;
        canvas.Transform.SetParent(interfaceRoot.Transform, false);
        var (esPanel, esText, esArrow) = TextBox(canvas, "TextES");
        var (enPanel, enText, enArrow) = TextBox(canvas, "TextEN");
        var (closing, toMenu) = ClosingPanel(world, texts);
        var es = Director(world, "TutorialES", "es", esText, esArrow);
        var en = Director(world, "TutorialEN", "en", enText, enArrow);
        return new Built(es.GameObject, en.GameObject, esPanel, enPanel, closing, toMenu);
    }

    /// <summary>Every reference the two directors share: the game, the pieces, the panels and the closing panel.</summary>
    public static void Wire(Built d, GameObject language, GameObject allManager, GameObject generalScreen, TutorialPieces p)
    {
        foreach (var (g, panel) in new[] { (d.Es, d.SpanishText), (d.En, d.EnglishText) })
        {
            var t = g.GetComponent<TutorialManager>()!;
            // The director shows both of its text sets at once; each has only its own language's box, so the
            // other language's empty box never covers it.
            (t.Language, t.allManager, t.espT, t.engT) = (language, allManager, panel, panel);
            (t.backpack, t.menuUpgrader, t.ButtonsMenu, t.HouseButton) = (p.Backpack, p.MenuUpgrader, p.ButtonsMenu, p.HouseButton);
            (t.Fabrica, t.MandarMetal, t.heal, t.shield, t.upgrades) = (p.Fabrica, p.MandarMetal, p.Heal, p.Shield, p.Upgrades);
            (t.rocket, t.buttonAttack, t.specialAsteroid) = (p.Rocket, p.ButtonAttack, p.SpecialAsteroid);
            (t.enterBackPack, t.ControlScreen, t.attacking, t.fondoExit) = (p.EnterBackPack, p.ControlScreen, p.Attacking, p.FondoExit);
            (t.warningLine, t.warningAlert, t.healthBar) = (p.WarningLine, p.WarningAlert, p.HealthBar);
            (t.FINALDIRECTOR, t.generalScreen) = (d.ClosingPanel, generalScreen);
        }
        p.FondoExit.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            var active = (language.Name == "es" ? d.Es : d.En).GetComponent<TutorialManager>()!;
            active.FinalDirector();
        });
    }

    private static TutorialManager Director(World world, string name, string language, Text text, GameObject arrow)
    {
        var g = world.Create(name);
        g.SetActive(false);
        var t = g.AddComponent<TutorialManager>();
        t.lines = TutorialScript.Tutorial(language);
        t.color = TutorialScript.Colours();
        t.text = text;
        t.flechita = arrow;
        t.speed = 0.04f;
        return t;
    }

    /// <summary>The box along the bottom right, clear of the buttons and the shop: the text and its arrow.</summary>
    private static (GameObject Panel, Text Text, GameObject Arrow) TextBox(GameObject canvas, string name)
    {
        var panel = UiKit.FramedPanel(canvas, name, Box.At(1f, 0f, -24f, 20f, 1180, 176), Palette.PanelDark.WithAlpha(0.94f)).GameObject;
        panel.GetComponent<RectTransform>()!.Pivot = new(1f, 0f);
        var text = UiKit.Label(panel, "Text", "", Box.Centre(-20f, 0f, 1090, 150), 34, TextAnchor.MiddleLeft);
        var arrow = UiKit.Icon(panel, "Flechita", Icons.ArrowDown, Box.At(1f, 0f, -30f, 16f, 40, 40), Palette.Warning).GameObject;
        arrow.AddComponent<IntroPulse>();
        arrow.SetActive(false);
        panel.SetActive(false);
        return (panel, text, arrow);
    }

    /// <summary>The end of the tutorial: a word of praise and the way to the menu, over everything else.</summary>
    private static (GameObject Panel, Button ToMenu) ClosingPanel(World world, TutorialTexts texts)
    {
        var canvas = UiKit.ScreenCanvas(world, "ClosingCanvas", sortOrder: 50, LayoutProfile.OnePlayerLandscape).GameObject;
        var panel = UiKit.Panel(canvas, "FinalDirector", Box.Centre(0, 0, 0, 0), Palette.Space.WithAlpha(0.96f)).GameObject;
        panel.GetComponent<RectTransform>()!.Stretch();
        UiKit.Label(panel, "Title", texts.Complete, Box.At(0.5f, 0.5f, 0f, 150f, 1400, 130), 92, TextAnchor.MiddleCenter, Palette.Warning, bold: true);
        UiKit.Label(panel, "Note", texts.CompleteNote, Box.At(0.5f, 0.5f, 0f, 40f, 1400, 70), 42, TextAnchor.MiddleCenter, Palette.Text.WithAlpha(0.85f));
        var toMenu = UiKit.TextButton(panel, "ToMenu", texts.GoToMenu, Box.Centre(0f, -130f, 600, 150), Palette.Affordable, 46, null, UiKit.DarkText);
        panel.SetActive(false);
        return (panel, toMenu);
    }
}
