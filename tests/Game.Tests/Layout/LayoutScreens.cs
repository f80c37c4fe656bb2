/*
 * Holds the catalogue of screens for layout checks and the means to bring one up. All yields
 * records that only describe a screen, and nothing runs until Open builds a Scenario for one, lets
 * the scene settle, runs the record's action and lets the panel settle. The actions drive the
 * scene through script calls, taps, and the Click and Show helpers. Both helpers look objects up
 * through Find, which throws when a root or name is missing, so a renamed object fails loudly
 * instead of leaving the wrong screen to be checked.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.Layout;

/// <summary>One screen to check: a scene, with one of its panels opened the way the game opens it.</summary>
internal sealed record LayoutScreen(string Scene, string Panel, Action<Scenario>? Open = null);

/// <summary>Every scene and every panel a player can open in it, and the sizes and languages they are checked in.</summary>
internal static class LayoutScreens
{
    /// <summary>
    /// Two 16:9 sizes, one 4:3 and one upright 9:16, so a layout also has to hold when the screen
    /// is taller than it is wide.
    /// </summary>
    public static readonly (int Width, int Height)[] Sizes = { (1280, 720), (1920, 1080), (1024, 768), (720, 1280) };
    public static readonly string[] Languages = { "en", "es" };

    /// <summary>Seconds a scene plays before anything is opened, and a panel after it opens (its animations settle).</summary>
    public const double SceneSettle = 3.0, PanelSettle = 1.5;

    /// <summary>
    /// A lazy iterator: each record is made as the caller asks for it. The lambdas capture the loop
    /// variables pl and page, which C# creates anew on each pass of a foreach, so a stored action
    /// keeps its own player and page however late it runs.
    /// </summary>
    public static IEnumerable<LayoutScreen> All()
    {
        yield return new(GameScenes.Intro, "language choice");
        yield return new(GameScenes.Loading, "loading");
        yield return new(GameScenes.Trailer, "titles");

        yield return new(GameScenes.MainMenu, "home");
        yield return new(GameScenes.MainMenu, "mode choice", s => ModeChoice(s));
        yield return new(GameScenes.MainMenu, "two players", s => { ModeChoice(s); s.Call("LoadScene.LocalCoOP"); });
        yield return new(GameScenes.MainMenu, "one player", s => { ModeChoice(s); s.Call("LoadScene.SinglePlayer"); });
        yield return new(GameScenes.MainMenu, "new battle slots", NewBattleSlots);
        yield return new(GameScenes.MainMenu, "continue slots", s => { ModeChoice(s); s.Call("LoadScene.LocalCoOP"); s.Call("LoadScene.LoadSceneBAttle"); });
        yield return new(GameScenes.MainMenu, "settings", s => s.Call("LoadScene.Settings"));
        yield return new(GameScenes.MainMenu, "settings, quality list open", s =>
        {
            s.Call("LoadScene.Settings");
            // Open waits only after the whole action, so a step that needs the panel before it to
            // have settled must wait here itself.
            s.RunSeconds(PanelSettle);
            s.Call("Dropdown@GraphicsDropdown.Show");
        });
        yield return new(GameScenes.MainMenu, "controls page", s =>
        {
            s.Call("LoadScene.Settings");
            s.RunSeconds(PanelSettle);
            s.Call("KeyBindingsPage.Open");
            s.Call("KeyBindingsPage.Choose", 1, "Up");
        });
        // The question is switched on directly over the slot list, so no stored battle has to be
        // prepared for it.
        yield return new(GameScenes.MainMenu, "overwrite question", s => { NewBattleSlots(s); Show(s, "MenuCanvas", "seguro"); });
        yield return new(GameScenes.MainMenu, "display page", s => { s.Call("LoadScene.Settings"); s.RunSeconds(PanelSettle); s.TapOn("DisplayButton"); });
        yield return new(GameScenes.MainMenu, "display page, mode list open", s =>
        {
            s.Call("LoadScene.Settings");
            s.RunSeconds(PanelSettle);
            s.TapOn("DisplayButton");
            s.RunSeconds(PanelSettle);
            s.Call("Dropdown@WindowModeDropdown.Show");
        });
        yield return new(GameScenes.MainMenu, "quit question", s => s.TapOn("QuitButton"));
        yield return new(GameScenes.MainMenu, "replays", s => s.TapOn("ReplaysButton"));
        yield return new(GameScenes.MainMenu, "closing note", s => Show(s, "MenuCanvas", "ClosingNote"));
        yield return new(GameScenes.MainMenu, "statistics", s => s.TapOn("StatisticsButton"));

        yield return new(GameScenes.Battle, "hud");
        // Five screens for each player: three shop pages, info and targeting. With pl "2" and page
        // 3 the record is "shop Pl2 upgrades" and its action is Shop(s, "2", 3).
        foreach (var pl in new[] { "1", "2" })
        {
            foreach (var (tab, page) in new[] { ("management", 1), ("construction", 2), ("upgrades", 3) })
                yield return new(GameScenes.Battle, $"shop Pl{pl} {tab}", s => Shop(s, pl, page));
            yield return new(GameScenes.Battle, $"info Pl{pl}", s => Click(s, $"CanvasPl{pl}", $"ButtonInfoPL{pl}"));
            yield return new(GameScenes.Battle, $"targeting Pl{pl}", s => Click(s, $"CanvasPl{pl}", $"LaunchButtonPL{pl}"));
        }
        yield return new(GameScenes.Battle, "pause", s => Click(s, "CanvasPl1", "PausePL1"));
        // Click runs two frames after the first press, so the pause has been handled before
        // Controls is pressed.
        yield return new(GameScenes.Battle, "pause controls", s => { Click(s, "CanvasPl1", "PausePL1"); Click(s, "PauseCanvas", "Controls"); });
        // Raises the end-of-battle flag by itself, with no planet hit; the charts entry below goes
        // through real damage instead.
        yield return new(GameScenes.Battle, "result", s => s.Set("AllManager.startTimerToStopGame", true));
        yield return new(GameScenes.Battle, "result charts", s =>
        {
            s.Call("HealthManager.TakeDamagePl2", 200);
            // The charts are asked for only once the battle has flagged its end. While no
            // AllManager is found the comparison with true is false, so the wait goes on instead
            // of throwing.
            s.Until(() => s.World.FindObjectOfType<AllManager>()?.startTimerToStopGame == true, 5, "the red planet blowing up");
            s.Call("ResultBanner.ShowCharts");
        });

        yield return new(GameScenes.SinglePlayer, "hud");
        foreach (var (tab, page) in new[] { ("management", 1), ("construction", 2), ("upgrades", 3) })
            yield return new(GameScenes.SinglePlayer, $"shop {tab}", s => Shop(s, "1", page));
        yield return new(GameScenes.SinglePlayer, "info", s => Click(s, "CanvasPl1", "ButtonInfoPL1"));
        yield return new(GameScenes.SinglePlayer, "targeting", s => Click(s, "CanvasPl1", "LaunchButtonPL1"));
        yield return new(GameScenes.SinglePlayer, "pause", s => Click(s, "CanvasPl1", "PausePL1"));
        yield return new(GameScenes.SinglePlayer, "game over", s => Show(s, "GameOverCanvas", "GameOver"));
        yield return new(GameScenes.SinglePlayer, "game over charts", s =>
        {
            // Declares the loss directly, without damage, and does so before the charts are asked
            // for.
            s.World.FindObjectOfType<SingleGameOver>()!.PlanetLost();
            s.Call("SingleGameOver.ShowCharts");
        });

        yield return new(GameScenes.Tutorial, "narration");
        // The language is read when the action runs, after Open has set it: "es" picks TextES and
        // any other code picks TextEN.
        yield return new(GameScenes.Tutorial, "director box", s => Show(s, "DirectorCanvas", s.World.Localization.SelectedCode == "es" ? "TextES" : "TextEN"));
        yield return new(GameScenes.Tutorial, "special asteroid", s => Show(s, "GeneralScreen", "SpecialAsteroid"));
        yield return new(GameScenes.Tutorial, "play or menu", s => Show(s, "IntroCanvas", "DirectorFinal"));
        yield return new(GameScenes.Tutorial, "exit", s => Show(s, "FinishCanvas", "FondoExit"));
        yield return new(GameScenes.Tutorial, "closing", s => Show(s, "ClosingCanvas", "FinalDirector"));
    }

    /// <summary>The scene in that language at that size, played until it settles, with the panel opened and settled.</summary>
    public static Scenario Open(LayoutScreen screen, string language, int width, int height)
    {
        // The with expression makes a copy, so the shared definition keeps its own RegisterScenes
        // and one screen's language does not leak into the next.
        var game = GameScenes.Definition with
        {
            RegisterScenes = w =>
            {
                // Set before the scenes are registered, so whatever registration reads from the
                // localization is already in this language.
                w.Localization.SelectedCode = language;
                GameScenes.RegisterAll(w);
            },
        };
        // The intro asks for the language only when no settings are stored.
        Action<string>? settings = screen.Scene == GameScenes.Intro ? null : folder => FrontEnd.FrontEndKit.WriteSettings(folder, language);
        // The seed and time step are fixed, so the same screen, language and size start from the
        // same conditions on each run.
        var s = new Scenario(game, screen.Scene, seed: 3, dt: Battles.Dt, width: width, height: height, prepareData: settings);
        // On success the caller owns the scenario and must dispose it. If settling or the action
        // throws, nobody else holds it, so it is disposed here and the same exception goes on.
        try
        {
            s.RunSeconds(SceneSettle);
            // A screen without an action is handed back after 3 seconds of play; one with an
            // action gets 1.5 more, plus any time the action itself runs.
            if (screen.Open != null)
            {
                screen.Open(s);
                s.RunSeconds(PanelSettle);
            }
            return s;
        }
        catch
        {
            s.Dispose();
            throw;
        }
    }

    /// <summary>
    /// If MainUI is not found the hiding is skipped and the call below is still made.
    /// </summary>
    private static void ModeChoice(Scenario s)
    {
        // As the Play button does.
        s.World.Find("MainUI")?.SetActive(false);
        s.Call("LoadScene.SelectLoad");
    }

    /// <summary>
    /// The calls follow the order of the menus, mode then player count then new battle, with no
    /// frames run between them.
    /// </summary>
    private static void NewBattleSlots(Scenario s)
    {
        ModeChoice(s);
        s.Call("LoadScene.LocalCoOP");
        s.Call("LoadScene.NewBattle");
    }

    /// <summary>
    /// Opens the player's menu by its button, waits half a second, then selects a page from 1 to 3.
    /// For pl "2" the button is MenuButtonPL2 under CanvasPl2 and the page is chosen on
    /// UpgradeScreenPl2.
    /// </summary>
    private static void Shop(Scenario s, string pl, int page)
    {
        Click(s, $"CanvasPl{pl}", $"MenuButtonPL{pl}");
        s.RunSeconds(0.5);
        s.Call($"MenuUpgradeManager@UpgradeScreenPl{pl}.Selected", page);
    }

    /// <summary>Runs a button's click as a press would, wherever the layout put it.</summary>
    public static void Click(Scenario s, string root, string name)
    {
        var button = Find(s, root, name).GetComponent<Button>() ?? throw new InvalidOperationException($"'{name}' is not a button");
        // Invoked directly rather than through a pointer, so the button's position, or something
        // lying over it, cannot change the outcome at any size. The two frames after it let the
        // scene react.
        button.OnClick.Invoke();
        s.RunFrames(2);
    }

    /// <summary>Shows an object that the game shows by switching it on (with whatever holds it).</summary>
    public static void Show(Scenario s, string root, string name)
    {
        // Climbs from the object to the top, because an active object still does not show while a
        // parent is off. Those already on are left alone.
        for (var t = Find(s, root, name).Transform; t != null; t = t.Parent)
            if (!t.GameObject.ActiveSelf) t.GameObject.SetActive(true);
    }

    private static GameObject Find(Scenario s, string root, string name)
    {
        // Inactive objects are included, since a panel that is still closed has to be found before
        // it can be shown.
        var top = s.World.FindIncludingInactive(root) ?? throw new InvalidOperationException($"no object '{root}'");
        return Below(top.Transform) ?? throw new InvalidOperationException($"no '{name}' below '{root}'");

        // Searches depth first and returns the first match: a child is compared before its own
        // descendants, but its whole branch comes before its next sibling. With duplicate names
        // the earlier branch therefore wins. The root itself is not compared.
        GameObject? Below(Transform t)
        {
            foreach (var c in t.Children)
            {
                if (c.GameObject.Name == name) return c.GameObject;
                if (Below(c) is { } found) return found;
            }
            return null;
        }
    }
}
