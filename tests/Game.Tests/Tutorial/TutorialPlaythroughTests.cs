/*
 * Plays the real tutorial scene in each language through a TutorialRun, from the introduction to
 * the main menu. The main loop looks at the director's current line: one that starts with a slash
 * is a task, handed to Do and then waited on, and any other is text, checked by Timing and tapped
 * on when typed. The loop ends when the director hides its own object, after which the closing
 * panel and the menu are tried. Waits are in game seconds and fail with a dump of the run's state.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;

namespace VoxelPlanets.Game.Tests.Tutorial;

/// <summary>
/// The whole tutorial, as a new player plays it: the introduction, then every line of the director's script with
/// the taps and game actions each task asks for, to the closing panel and the menu.
/// </summary>
public sealed class TutorialPlaythroughTests
{

    [Theory]
    [InlineData("en")]
    [InlineData("es")]
    public void A_new_player_goes_from_the_introduction_through_every_task_to_the_menu(string language)
    {
        using var run = new TutorialRun(language);
        run.ReadIntro();
        run.S.TapOn("PlayTutorial");
        // The director must appear between 1.4 and 1.6 s after the tap, so both sides of the delay
        // are checked.
        run.Seconds(1.4);
        var d = run.Director;
        Assert.False(d.GameObject.ActiveSelf);
        run.Seconds(0.2);
        Assert.True(d.GameObject.ActiveSelf);
        Assert.True(run.S.Get<AudioManager>()!.Enabled);

        // The tutorial starts with five free people, start prices and the pieces hidden.
        Assert.Equal(5, run.Jobs._personasLibres1);
        Assert.Equal(2, run.Shop.CasaMaderaPricePL1);
        foreach (var piece in new[] { d.backpack, d.menuUpgrader, d.ButtonsMenu, d.HouseButton, d.Fabrica, d.heal, d.shield, d.upgrades, d.rocket, d.buttonAttack, d.warningLine, d.healthBar })
            Assert.False(piece!.ActiveInHierarchy, piece.Name);
        // The health number goes with its bar.
        Assert.False(run.Health.healthBarPl1!.Life!.GameObject.ActiveInHierarchy);

        var tasks = new List<string>();
        int alerts = 0;
        while (d.GameObject.ActiveSelf)
        {
            // The line number is kept because the index moves on during the waits below, which
            // compare against the line they started on.
            int line = d.index;
            string text = d.lines[line];
            if (text.StartsWith('/'))
            {
                tasks.Add(text);
                if (text is TutorialScript.Asteroid or TutorialScript.Reasteroid) alerts++;
                Do(run, text);
                // A task on the script's last line has no next index to move to, so the director
                // hiding itself also counts as done.
                run.Until(() => d.index > line || !d.GameObject.ActiveSelf, 240, $"task {text} done");
                continue;
            }
            // This has to come before the wait for the whole line, because it checks speeds and
            // text while the line is still being typed.
            Timing(run, d, line);
            // These two lines leave by themselves and ignore taps. Their underscores and closing
            // star are not shown, so waiting for the text to equal the line would run out of time.
            if (line is TutorialManager.RevealLine or TutorialManager.SlowLine)
            {
                run.Until(() => d.index > line, 30, $"line {line} moves on by itself");
                if (line == TutorialManager.RevealLine)
                    Assert.True(d.warningAlert!.ActiveInHierarchy && d.warningLine!.ActiveInHierarchy && d.healthBar!.ActiveInHierarchy);
                continue;
            }
            run.Until(() => d.text!.Value == d.lines[line], 60, $"line {line} typed");
            // The arrow gets one frame to appear after the last character.
            run.S.RunFrames(1);
            Assert.True(d.flechita!.ActiveInHierarchy, $"arrow on line {line}");
            // Only this language's box is up: the other's, empty, would cover it.
            Assert.Null(run.World.Find(language == "es" ? "TextEN" : "TextES"));
            // A line can be typed in full while taps are still held off, and a tap made then would
            // be lost.
            run.Until(() => d.canPass, 5, $"line {line} released");
            run.Tap();
        }

        // The tasks met must be the known commands found in this script, in script order. A
        // command used twice or a slash line that isn't a known command makes the lists differ.
        Assert.Equal(TutorialScript.Commands.Where(c => Array.IndexOf(d.lines, c) >= 0).OrderBy(c => Array.IndexOf(d.lines, c)), tasks);
        Assert.Equal(2, alerts);
        // The two alerts of the script and the one that closes the aiming line, each reported by the match manager.
        Assert.Equal(3, run.All.timeAsteroids);
        Assert.True(run.S.Get<TUT_TargetsManager>()!.canPulse);
        Assert.True(run.Health.currentHealthPl1 >= 30);
        Assert.True(d.fondoExit!.ActiveInHierarchy);

        run.S.TapOn("FondoExit");
        run.S.RunFrames(2);
        Assert.True(d.FINALDIRECTOR!.ActiveInHierarchy);
        Assert.False(d.allManager!.ActiveSelf);
        run.S.TapOn("ToMenu");
        run.Until(() => run.World.Scenes.ActiveSceneName == "MainMenu", 5, "the menu");
    }

    /// <summary>The lines with timing of their own: checked as they are typed.</summary>
    private static void Timing(TutorialRun run, TutorialManager d, int line)
    {
        switch (line)
        {
            case TutorialManager.SlowDashLine:
                run.Until(() => d.text!.Value.Contains('-'), 10, "the first dash");
                Assert.Equal(0.8f, d.speed);
                run.Until(() => d.text!.Value == d.lines[line], 20, "line 20 typed");
                Assert.Equal(0.04f, d.speed);
                break;
            case TutorialManager.RevealLine:
                // By now the visible words are typed and the line is running through its
                // underscores at the fast speed, where a tap must not move it on.
                run.Seconds(0.9);
                Assert.Equal(0.01f, d.speed);
                Assert.DoesNotContain('_', d.text!.Value);
                run.Tap();
                Assert.Equal(line, d.index);
                break;
            case TutorialManager.SlowLine:
                run.Seconds(0.2);
                Assert.Equal(0.1f, d.speed);
                break;
            case TutorialManager.HoldLine:
                run.S.RunFrames(1);
                Assert.False(d.canPass);
                // One second is still inside the two-second hold. The main loop waits for the
                // release afterwards.
                run.Seconds(1);
                run.Tap();
                Assert.NotEqual(d.lines[line], d.text!.Value); // held: the tap did not finish the line
                break;
        }
    }

    /// <summary>What the player does for each task, through the interface where a button does it.</summary>
    private static void Do(TutorialRun run, string task)
    {
        var d = run.Director;
        switch (task)
        {
            case TutorialScript.Resource:
                Assert.True(d.backpack!.ActiveInHierarchy);
                run.S.TapOn("BackPackOpenPL1");
                break;
            case TutorialScript.Recolect:
                run.S.TapOn("MenuButtonPL1");
                break;
            case TutorialScript.Recolecting:
                // Each call moves one person, and the task wants exactly five, which is everyone
                // the player starts with.
                for (int i = 0; i < 5; i++) run.Job("masPersonasRecogerMantein");
                break;
            case TutorialScript.Gather:
                run.CollectUntil(() => run.All.MaderaPl1 > 1 && run.All.RocaPl1 > 0, 120, "wood and stone");
                break;
            case TutorialScript.House:
                run.S.TapOn("TabConstruction");
                run.S.RunFrames(2);
                // The house costs 2 wood and 1 stone, so the player keeps collecting until both
                // are there before tapping the button.
                run.CollectUntil(() => run.All.MaderaPl1 >= 2 && run.All.RocaPl1 >= 1, 60, "a house's price");
                run.S.TapOn("House");
                break;
            case TutorialScript.Reproduce:
                Assert.True(d.HouseButton!.ActiveSelf);
                run.S.TapOn("TabManagement");
                // All five starting people were sent out collecting, so two are called back to be
                // free before the houses can take them.
                for (int i = 0; i < 2; i++) run.Job("menosPersonasRecojer");
                for (int i = 0; i < 2; i++) run.Job("masPersonasCasas");
                break;
            case TutorialScript.Ferramenta:
                // Waits for 5 wood and 7 stone. Hiring sends new free people out too and
                // reshuffles gatherers when no stone comes in, as the choice of tree or rock could
                // otherwise leave stone short.
                run.CollectUntil(() => run.All.MaderaPl1 >= 5 && run.All.RocaPl1 >= 7, 300, "a factory's price", hire: true);
                run.S.Call("TUT_IdleManager.buyautopl1");
                run.S.RunFrames(2);
                // One gatherer is called back so that somebody is free to work in the factory,
                // which makes no metal without a worker.
                run.Job("menosPersonasRecojer");
                run.Job("masPersonasFabricas");
                run.CollectUntil(() => run.All.MetalPl1 > 0, 120, "the first metal");
                break;
            case TutorialScript.Asteroid:
            case TutorialScript.Reasteroid:
                // The player has nothing to do here: the line closes when the alert is over, which
                // the caller waits for.
                break;
            case TutorialScript.CanAttack:
                // A marker on the red planet; the wave that closes the line then flies the camera home.
                run.Until(() => run.S.Get<TUT_TargetsManager>()!.canPositionPl1, 5, "the aiming view settled");
                run.S.TapOn("PlanetRedModel");
                run.Until(() => run.World.CountWithTag("TargetPL1") > 0, 2, "a marker");
                // LAUNCH flies the rocket over and lands it on the marker; the wave comes after.
                run.S.RunFrames(3);
                // The button is found by its text in the current language, so the same step works
                // in both runs.
                run.S.TapOnLabel(UiTexts.Of(run.World)[TextKey.Launch]);
                run.Until(() => run.World.FindObjectsOfType<RocketManager>().Any(r => r.Name == "RocketBlue"), 2, "the rocket up");
                Assert.Equal(0, run.All.rocketsPreparedPL1);
                // A landing uses up the marker and removes the rocket. The limit is five seconds
                // under the rocket's lifetime, so a rocket that merely expired would fail here.
                run.Until(() => run.World.CountWithTag("TargetPL1") == 0
                    && !run.World.FindObjectsOfType<RocketManager>().Any(r => r.Name == "RocketBlue"),
                    RocketManager.Lifetime - 5, "the rocket landed (before its time in the air ran out)");
                // No alert may be running yet: the closing wave has to come after the landing, and
                // within three seconds of it.
                Assert.False(run.S.Get<AlertMode>()!.canClearAlertMode);
                run.Until(() => run.S.Get<AlertMode>()!.canClearAlertMode, 3, "the closing wave");
                run.S.RunFrames(2);
                Assert.False(run.S.Get<TUT_TargetsManager>()!.BlueAttack);
                break;
            case TutorialScript.Heal:
                Assert.True(d.heal!.ActiveSelf);
                Assert.True(run.Health.currentHealthPl1 < run.Health.maxHealthPl1, "the big wave hurt the planet");
                run.S.Call("TUT_IdleManager.HealPl1");
                break;
            case TutorialScript.Shield:
                // The task wants three shields. Each purchase spends materials, so the price is
                // collected anew before the next one.
                for (int i = 0; i < 3; i++)
                {
                    run.CollectUntil(() => run.Shop.canShieldPl1, 240, "a shield's price", hire: true);
                    run.S.Call("TUT_IdleManager.BuyShieldPl1");
                    run.S.RunFrames(2);
                }
                break;
            case TutorialScript.Upgrades:
                run.CollectUntil(() => run.Shop.canUpLifePl1, 120, "a life upgrade's price", hire: true);
                run.S.Call("TUT_IdleManager.UpgradeMaxLifePl1");
                break;
            case TutorialScript.Rocket:
                run.CollectUntil(() => run.Shop.canLauncherPL1, 300, "a launcher's price", hire: true);
                run.S.Call("TUT_IdleManager.BuyLauncherPl1");
                break;
            case TutorialScript.Attack:
                Assert.True(d.buttonAttack!.ActiveInHierarchy);
                run.S.Call("TUT_TargetsManager.Attack", "Blue");
                break;
        }
    }
}
