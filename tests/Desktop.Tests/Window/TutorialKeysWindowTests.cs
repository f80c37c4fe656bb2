using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace VoxelPlanets.Desktop.Tests.Window;

/// <summary>
/// A first start in a real window by real keys alone: the language question, the tutorial's introduction, every
/// task of the director with the cursor steered by the arrow keys and pressed with Enter, the closing panel and the menu.
/// The script keeps the planet's stocks full, so no task waits on gathering: the waves keep their own time.
/// </summary>
[Collection(WindowCollection.Name), NeedsDisplay]
public class TutorialKeysWindowTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private const double Seconds = 360;
    private const string Director = "TutorialManager@TutorialEN";
    private const string ShopClose = "UpgradeScreenPl1/Menu/Body/Header/Close";

    // A tutorial wave that never closed stalled one run in a few under a loaded display; its cause is not found yet.
    // Such a run leaves a bug report with the game so far (its replay), is told in the output, and is tried once more.
    private sealed class Stalled(string message) : Exception(message);

    [Fact]
    public void From_the_first_start_through_the_language_and_every_tutorial_task_to_the_menu_by_keys()
    {
        try { PlayThrough(); }
        catch (Stalled first)
        {
            output.WriteLine("STALLED, tried once more: " + first.Message);
            try { PlayThrough(); }
            catch (Stalled again) { throw new Xunit.Sdk.XunitException($"{first.Message} — and again: {again.Message}"); }
        }
    }

    private void PlayThrough()
    {
        string data = Path.Combine(Path.GetTempPath(), $"vp-keys-{Guid.NewGuid():N}-data");
        var script = new StringBuilder();
        // The cursor's place often, for steering; the director's line (it dumps its whole script) less so.
        for (int i = 1; i * 0.05 <= Seconds; i++)
            script.Append(CultureInfo.InvariantCulture, $"at {i * 0.05:0.##} dump PlayerControls{(i % 2 == 0 ? " " + Director : "")}\n");
        for (int t = 1; t <= Seconds; t++)
            script.Append(CultureInfo.InvariantCulture, $"at {t}.5 dump AlertMode Snl_PauseMenu\n");
        for (int t = 1; t <= Seconds; t++)
            foreach (var stock in new[] { "MaderaPl1", "RocaPl1", "MetalPl1" })
                script.Append(CultureInfo.InvariantCulture, $"at {t} set TUT_AllManager.{stock} 500\n");
        var keys = KeysDriver.Start(data, Seconds, script.ToString(), "--seed", "5");
        using var game = keys.Game;
        var play = new Hands(keys);

        keys.Until(l => KeysDriver.FocusOf(l).EndsWith("Language/English", StringComparison.Ordinal), "the language question");
        keys.Key("Return");
        keys.Scene("Tutorial");

        // The introduction: Enter shows a line whole, then moves on; its closing panel's first choice by the ring.
        var clock = Stopwatch.StartNew();
        while (!KeysDriver.FocusOf(keys.Now()).EndsWith("PlayTutorial", StringComparison.Ordinal))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "the introduction never ended");
            keys.Key("Return");
        }
        keys.Key("Return");

        // A task tried again a while after the last try, should a press have gone astray.
        var tried = new Dictionary<int, TimeSpan>();
        bool parked = false;
        clock.Restart();
        while (true)
        {
            // Built only on failure: the message reads the whole output.
            if (clock.Elapsed > TimeSpan.FromSeconds(300))
            {
                // A bug report keeps the game so far as a replay, to be watched and re-run where it stalled.
                game.XDoTool("key", "F12");
                string report = game.WaitForLine("Bug report", TimeSpan.FromSeconds(10)) ?? "(no report)";
                throw new Stalled($"the tutorial did not end; {report}; tasks tried at lines {string.Join(", ", tried.Keys)}; log: "
                    + string.Join(" | ", game.Output.Where(l => l.StartsWith("{\"log\"", StringComparison.Ordinal) && !l.Contains("TUT_AllManager", StringComparison.Ordinal)).TakeLast(8))
                    + "; last alert: " + game.LastLine(l => l.Contains("\"AlertMode\": {", StringComparison.Ordinal)));
            }
            var (index, canPass, line, last) = play.DirectorNow(wait: false);
            // On its last line the director goes once FINISH shows.
            if (index < 0 || (index == last && keys.Now().Any(e => e.Path.EndsWith("FondoExit", StringComparison.Ordinal)))) break;
            if (line.StartsWith('/'))
            {
                if (!tried.TryGetValue(index, out var at) || clock.Elapsed - at > TimeSpan.FromSeconds(10))
                {
                    output.WriteLine($"{clock.Elapsed.TotalSeconds:0.0} s: {line}");
                    play.Do(line);
                    tried[index] = clock.Elapsed;
                    parked = false;
                }
                else Thread.Sleep(100);
                continue;
            }
            if (!canPass) { Thread.Sleep(50); continue; }
            // Enter presses where the cursor is: somewhere it presses nothing else. A press more than needed only
            // shows the next line whole.
            if (!parked) play.Park();
            parked = true;
            game.XDoTool("key", "--delay", "0", "Return");
            Thread.Sleep(150);
        }

        keys.Until(l => l.Any(e => e.Path.EndsWith("FondoExit", StringComparison.Ordinal) && !e.Covered), "FINISH");
        play.PressOn("FondoExit");
        keys.Until(l => KeysDriver.FocusOf(l).EndsWith("ToMenu", StringComparison.Ordinal), "the closing panel");
        keys.Key("Return");
        keys.Scene("MainMenu");
        Assert.True(File.Exists(Path.Combine(data, "player.data")), "the language is kept: " + string.Join(", ", Directory.GetFiles(data).Select(Path.GetFileName)));
    }

    /// <summary>The player's hands on the arrow keys and Enter, steering by what the game dumps of the cursor.</summary>
    private sealed class Hands(KeysDriver keys)
    {
        private GameProcess Game => keys.Game;
        private float _height;

        /// <param name="wait">Wait for a dump from a frame after this call; else the last one written.</param>
        private JsonElement? Latest(string key, bool wait = true)
        {
            string live = "\"" + key + "\": ";
            string line = wait ? Game.AwaitFrameAfter(Game.Mark, key, "a dump of " + key)
                : Waits.For(() => Game.LastLine(l => l.Contains(live, StringComparison.Ordinal)), GameProcess.DefaultLimit, "a dump of " + key);
            using var doc = JsonDocument.Parse(line);
            var c = doc.RootElement.GetProperty("components").GetProperty(key);
            return c.ValueKind == JsonValueKind.Object ? c.Clone() : null;
        }

        /// <summary>The director's line number, whether a press moves it on, and the line; −1 once it is gone.</summary>
        public (int Index, bool CanPass, string Line, int Last) DirectorNow(bool wait = true)
        {
            if (Latest(Director, wait) is not { } d) return (-1, false, "", -1);
            int i = d.GetProperty("index").GetInt32();
            var lines = d.GetProperty("lines");
            return (i, d.GetProperty("canPass").GetBoolean(), lines[i].GetString() ?? "", lines.GetArrayLength() - 1);
        }

        private Vector2 Cursor()
        {
            var c = Latest("PlayerControls")!.Value.GetProperty("CursorPl1");
            var at = new Vector2(c[0].GetSingle(), c[1].GetSingle());
            // The cursor starts at the centre of the window.
            if (_height == 0) _height = at.Y * 2;
            return at;
        }

        /// <summary>How long to hold an arrow to cover <paramref name="d"/> pixels: the cursor speeds up from 0.4 to 1.5 heights a second over 0.7 s.</summary>
        private double HoldFor(float d)
        {
            double h = _height, a = 1.1 / 1.4 * h, b = 0.4 * h, far = 0.665 * h;
            return d <= far ? (-b + Math.Sqrt(b * b + 4 * a * d)) / (2 * a) : 0.7 + (d - far) / (1.5 * h);
        }

        /// <summary>Steers the cursor to within <paramref name="tolerance"/> pixels of the point (origin top-left), one axis at a time.</summary>
        public void SteerTo(Vector2 to, float tolerance)
        {
            for (int i = 0; i < 30; i++)
            {
                var gap = to - Cursor();
                bool alongX = MathF.Abs(gap.X) > tolerance;
                if (!alongX && MathF.Abs(gap.Y) <= tolerance) return;
                float d = MathF.Abs(alongX ? gap.X : gap.Y);
                string key = alongX ? (gap.X > 0 ? "Right" : "Left") : (gap.Y > 0 ? "Down" : "Up");
                // Short of the mark on purpose: the rest comes in smaller steps.
                double hold = HoldFor(d * 0.8f);
                if (hold < 0.04) Game.XDoTool("key", "--delay", "0", key);
                else
                {
                    Game.XDoTool("keydown", key);
                    Thread.Sleep(TimeSpan.FromSeconds(hold));
                    Game.XDoTool("keyup", key);
                }
            }
            throw new Xunit.Sdk.XunitException($"the cursor never reached {to}: at {Cursor()}");
        }

        public void Park() => SteerTo(new Vector2(_height == 0 ? Cursor().X : _height * 8f / 9f, _height * 0.185f), 30f);

        /// <summary>Steers onto the control whose path ends so, once it has stopped moving, and presses Enter there.</summary>
        public void PressOn(string pathEnd)
        {
            Shown? Find(List<Shown> l) => l.FirstOrDefault(e => e.Path.EndsWith(pathEnd, StringComparison.Ordinal) && e.Kind == "button" && !e.Covered);
            Shown? seen = null;
            keys.Until(l =>
            {
                var e = Find(l);
                bool still = e != null && seen != null && e.X == seen.X && e.Y == seen.Y;
                seen = e;
                return still;
            }, pathEnd + " in place");
            var target = seen!;
            // A control in the ring is the panel's: Enter presses it, and the cursor waits.
            if (target.Focus) { keys.Key("Return"); return; }
            SteerTo(new Vector2(target.X + target.W / 2, target.Y + target.H / 2), MathF.Max(4f, MathF.Min(12f, MathF.Min(target.W, target.H) / 2 - 6f)));
            keys.Key("Return");
        }

        private bool Shows(string pathEnd) => keys.Now().Any(e => e.Path.EndsWith(pathEnd, StringComparison.Ordinal) && !e.Covered);

        private void OpenShop(string tab)
        {
            if (!Shows(ShopClose)) PressOn("/MenuButtonPL1");
            PressOn("/Tabs/" + tab);
        }

        private void Buy(string card)
        {
            OpenShop("TabConstruction");
            PressOn($"/{card}Card/{card}");
        }

        private void Job(string row, string button, int times)
        {
            OpenShop("TabManagement");
            for (int i = 0; i < times; i++) PressOn($"/{row}/{button}");
        }

        public void Do(string task)
        {
            switch (task)
            {
                case "/resource": PressOn("/BackPackOpenPL1"); break;
                case "/recolect": PressOn("/MenuButtonPL1"); break;
                case "/recolecting": Job("JobGATHERERS", "More", 5); break;
                case "/house": Buy("House"); break;
                case "/reproduce":
                    Job("JobGATHERERS", "Less", 2);
                    Job("JobIN HOUSES", "More", 2);
                    break;
                case "/heal": Buy("Heal"); break;
                case "/shield":
                    for (int i = 0; i < 3; i++) Buy("Shield");
                    break;
                case "/upgrades":
                    OpenShop("TabUpgrades");
                    PressOn("/UpgradeMAX LIFE/Buy");
                    break;
                case "/rocket": Buy("Launcher"); break;
                case "/attack":
                    if (Shows(ShopClose)) PressOn(ShopClose);
                    PressOn("/LaunchButtonPL1");
                    break;
                // Gathering is done by the full stocks; the waves and the aiming line close by themselves.
            }
        }
    }
}
