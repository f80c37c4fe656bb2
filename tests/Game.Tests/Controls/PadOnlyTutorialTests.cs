/*
 * Plays the whole first start as one long test, since each stage is reached only through the one
 * before. The test body waits for a scene, a focused choice or a finished line, then presses. Once
 * the director is active, a loop reads its current line: one beginning with a slash is a task and
 * goes to Play.Do, any other is text to be passed with A. Play carries out the tasks through the
 * shop, the collectors and the attack view, reading the tutorial's managers to know when a price
 * can be paid. Stock and workers carry over from task to task.
 */
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Controls;
using VoxelPlanets.Game.Scenes;
using VoxelPlanets.Game.Tutorial;

namespace VoxelPlanets.Game.Tests.Controls;

/// <summary>
/// A first start played with pad 1 alone: the language question, the tutorial's introduction, every task of the
/// director through the cursor and the shop, the closing panel and the menu.
/// </summary>
public sealed class PadOnlyTutorialTests
{
    private const string Shop = "UpgradeScreenPl1";

    [Fact]
    public void From_the_first_start_through_the_language_and_every_tutorial_task_to_the_menu_by_pad()
    {
        using var s = Battles.Open(scene: GameScenes.Boot);
        var pad = new PadHands(s);
        s.Until(() => pad.Focused.EndsWith("Language/English", StringComparison.Ordinal), 10, "the language question");
        pad.Choose("Language/English");
        s.Until(() => s.World.Scenes.ActiveSceneName == GameScenes.Tutorial, 20, "the tutorial");
        Assert.Equal("en", s.World.Localization.SelectedCode);

        // The introduction: each line typed out, then A; then the closing panel's first choice, by the ring.
        var aside = new Vector2(960, 880);
        var intro = s.Get<Dialogue>()!;
        // The loop stops on the last line without passing it: with three lines, A is pressed at
        // index 0 and 1. The last line leads to the closing panel, which is waited for below.
        while (intro.index < intro.lines.Length - 1)
        {
            // Copied because the index moves on; the wait and the check after the press both need
            // the line that was current before it.
            int line = intro.index;
            s.Until(() => intro.text!.Value == intro.lines[line] && intro.canPass, 40, $"intro line {line}");
            pad.Buttons("A");
            Assert.Equal(line + 1, intro.index);
        }
        s.Until(() => pad.Focused.EndsWith("PlayTutorial", StringComparison.Ordinal), 10, "the introduction's closing panel");
        pad.Buttons("A");

        var d = s.World.FindObjectsOfType<TutorialManager>(includeInactive: true).First(m => m.GameObject.Name == "TutorialEN");
        s.Until(() => d.GameObject.ActiveSelf, 5, "the director");
        var play = new Play(s, pad);
        var tasks = new List<string>();
        // Each turn deals with one line and ends only when the director has left it or has been
        // switched off, so no line is handled twice.
        while (d.GameObject.ActiveSelf)
        {
            int line = d.index;
            string text = d.lines[line];
            if (text.StartsWith('/'))
            {
                tasks.Add(text);
                play.Do(text, d);
                // The last task may switch the director off instead of moving the index, so either
                // one counts as done.
                s.Until(() => d.index > line || !d.GameObject.ActiveSelf, 240, $"task {text} done ({play.State})");
                continue;
            }
            // A typed line moves on with A; a few lines move on by themselves.
            // The lines say "press A" where they would say "click".
            string shown = PressWording.Say(d.lines[line], "A", false);
            // Two ways out: the line has moved on by itself, or it is fully typed and may be
            // passed. The comparison uses the reworded text, since that is what the label shows.
            s.Until(() => d.index != line || (d.text!.Value == shown && d.canPass), 60, $"line {line} typed");
            // If the line has already moved on, a press now would land on the next one, so it is
            // left out.
            if (d.index == line) pad.PressAside(aside);
            s.Until(() => d.index != line || !d.GameObject.ActiveSelf, 30, $"line {line} of {d.lines.Length} passed");
        }
        // The expected list is the script's commands that occur in these lines, sorted by where
        // they first occur. A task skipped, repeated or done out of order makes the lists differ.
        Assert.Equal(TutorialScript.Commands.Where(c => Array.IndexOf(d.lines, c) >= 0).OrderBy(c => Array.IndexOf(d.lines, c)), tasks);

        // FINISH is on the player's own interface: the cursor; the closing panel's way to the menu is the ring's.
        s.Until(() => d.fondoExit!.ActiveInHierarchy, 10, "FINISH");
        pad.Press(d.fondoExit!);
        s.Until(() => d.FINALDIRECTOR!.ActiveInHierarchy, 5, "the closing panel");
        s.Until(() => pad.Focused.EndsWith("ToMenu", StringComparison.Ordinal), 5, "the ring on the way to the menu");
        pad.Buttons("A");
        s.Until(() => s.World.Scenes.ActiveSceneName == GameScenes.MainMenu, 10, "the menu");
        Assert.True(File.Exists(Path.Combine(s.DataFolder, "player.data")), "the language is kept");
        Assert.Equal(ControlKind.Gamepad, LastControl.Of(s.World));
    }

    /// <summary>What each task asks, done through the cursor on the player's interface and the world.</summary>
    private sealed class Play(Scenario s, PadHands pad)
    {
        private TUT_AllManager All => s.Get<TUT_AllManager>()!;
        private TUT_IdleManager Stock => s.Get<TUT_IdleManager>()!;
        private TUT_OficiosManager Jobs => s.Get<TUT_OficiosManager>()!;

        /// <summary>
        /// Goes into the failure messages, so that a task that stalls shows its stock, its workers
        /// and the last four log entries.
        /// </summary>
        public string State => $"wood {All.MaderaPl1}, stone {All.RocaPl1}, metal {All.MetalPl1}, free {Jobs._personasLibres1}, " +
            $"collectors {Jobs._personasRecojer1}, dwellers {Jobs._personasCasas1}, workers {Jobs._personasFabrica1}; " +
            "log: " + string.Join(" | ", s.Logs.TakeLast(4));

        /// <summary>
        /// A shop that cannot be found counts as closed.
        /// </summary>
        private bool ShopOpen => s.World.Find(Shop)?.ActiveInHierarchy ?? false;

        private void OpenShop(string tab)
        {
            // The button is pressed only while the shop is closed, so callers need not know
            // whether an earlier task left it open. The tab is pressed every time, because that
            // task may have left another one showing.
            if (!ShopOpen) pad.Press(s.Child("CanvasPl1", "MenuButtonPL1"), 0.6);
            pad.Press(s.Child(Shop, tab), 0.2);
        }

        private void CloseShop()
        {
            if (ShopOpen) pad.Press(s.Child(Shop, "Close"), 0.6);
        }

        private void Job(string row, string button)
        {
            OpenShop("TabManagement");
            pad.Press(Shop, row, button);
        }

        private void Buy(string card)
        {
            OpenShop("TabConstruction");
            pad.Press(Shop, card);
        }

        // The collectors hold what the gatherers brought; with hire, free people go out too, and gatherers that bring
        // no stone are called back and sent again.
        private void CollectUntil(Func<bool> done, double limit, string what, bool hire = false)
        {
            // The next hiring is due at once, so the first round already sends people out; later
            // ones are at least 15 seconds apart.
            double end = s.Time + limit, nextHire = s.Time;
            int stone = All.RocaPl1;
            // The condition is tested before anything is pressed, so a price already in stock
            // costs no time. The limit is tested once a round, so the round under way when it
            // passes is still finished.
            while (!done())
            {
                if (s.Time > end) throw new Xunit.Sdk.XunitException($"not within {limit} s: {what} ({State})");
                // A collector that is not found is passed over, as the metal one may be before
                // there is a factory.
                foreach (var name in new[] { "Col_madera1", "Col_roca1", "Col_metal1" })
                    if (s.World.Find(name) is { } col) pad.Press(col);
                s.RunSeconds(0.3);
                if (!hire || s.Time < nextHire) continue;
                nextHire = s.Time + 15;
                // Stops when nobody is free; the cap of 30 keeps the loop finite should the
                // presses have no effect.
                for (int i = 0; i < 30 && Jobs._personasLibres1 > 0; i++) Job("JobGATHERERS", "More");
                // Compares with the stock at the previous hiring, or at the start on the first
                // round. If it is still the same, up to three gatherers are swapped, each Less
                // freeing the person the following More sends out.
                if (All.RocaPl1 == stone)
                    for (int i = 0; i < 3 && Jobs._personasRecojer1 > 0; i++) { Job("JobGATHERERS", "Less"); Job("JobGATHERERS", "More"); }
                stone = All.RocaPl1;
            }
        }

        public void Do(string task, TutorialManager d)
        {
            // A command without a case does nothing here, and the caller's wait then fails unless
            // the tutorial moves on by itself.
            switch (task)
            {
                case TutorialScript.Resource:
                    pad.Press(s.World.Find("BackPackOpenPL1")!);
                    break;
                case TutorialScript.Recolect:
                    pad.Press(s.Child("CanvasPl1", "MenuButtonPL1"), 0.6);
                    break;
                case TutorialScript.Recolecting:
                    for (int i = 0; i < 5; i++) Job("JobGATHERERS", "More");
                    break;
                case TutorialScript.Gather:
                    CollectUntil(() => All.MaderaPl1 > 1 && All.RocaPl1 > 0, 120, "wood and stone");
                    break;
                case TutorialScript.House:
                    CollectUntil(() => All.MaderaPl1 >= 2 && All.RocaPl1 >= 1, 60, "a house's price");
                    Buy("House");
                    break;
                case TutorialScript.Reproduce:
                    // Two gatherers are called back first, so that there are free people to put in
                    // the houses.
                    for (int i = 0; i < 2; i++) Job("JobGATHERERS", "Less");
                    for (int i = 0; i < 2; i++) Job("JobIN HOUSES", "More");
                    break;
                case TutorialScript.Ferramenta:
                    CollectUntil(() => All.MaderaPl1 >= 5 && All.RocaPl1 >= 7, 300, "a factory's price", hire: true);
                    Buy("Fabric");
                    Job("JobGATHERERS", "Less");
                    Job("JobIN FACTORIES", "More");
                    CollectUntil(() => All.MetalPl1 > 0, 120, "the first metal");
                    break;
                case TutorialScript.Heal:
                    Buy("Heal");
                    break;
                case TutorialScript.Shield:
                    for (int i = 0; i < 3; i++)
                    {
                        // Waits anew before each of the three shields, since buying one uses up
                        // stock.
                        CollectUntil(() => Stock.canShieldPl1, 240, "a shield's price", hire: true);
                        Buy("Shield");
                    }
                    break;
                case TutorialScript.Upgrades:
                    CollectUntil(() => Stock.canUpLifePl1, 120, "a life upgrade's price", hire: true);
                    OpenShop("TabUpgrades");
                    pad.Press(Shop, "UpgradeMAX LIFE", "Buy");
                    break;
                case TutorialScript.Rocket:
                    CollectUntil(() => Stock.canLauncherPL1, 300, "a launcher's price", hire: true);
                    Buy("Launcher");
                    break;
                case TutorialScript.Attack:
                    CloseShop();
                    pad.Press(d.buttonAttack!);
                    break;
                case TutorialScript.CanAttack:
                    var targets = s.Get<TUT_TargetsManager>()!;
                    s.Until(() => targets.canPositionPl1, 5, "the aiming view settled");
                    pad.Press(s.World.Find("PlanetRedModel")!);
                    // The marker must be seen before the launch; otherwise the wait for a count of
                    // zero below would pass at once without any rocket.
                    s.Until(() => s.World.CountWithTag("TargetPL1") > 0, 2, "a marker");
                    pad.Press(pad.Labelled("LAUNCH"));
                    s.Until(() => s.World.CountWithTag("TargetPL1") == 0, RocketManager.Lifetime, "the rocket landed");
                    break;
            }
        }
    }
}
