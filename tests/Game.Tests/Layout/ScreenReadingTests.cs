/*
 * Checks that scripts can read and press the real screens. One test reads texts and states from
 * the JSON of a component dump and from the executor's screen list; the other plays a short script
 * that taps a button by its visible label. Each scenario gets its settings and saves before the
 * scene starts, then runs long enough for the panels to open.
 */
using System.Text.Json;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.Layout;

/// <summary>A script reads what the player sees in the real scenes, and presses a button by what it says in either language.</summary>
public class ScreenReadingTests
{
    /// <summary>
    /// The document is not disposed here, because the returned element still reads from it.
    /// </summary>
    private static JsonElement Components(Scenario s, params string[] classes) => JsonDocument.Parse(s.Dump(classes)).RootElement.GetProperty("components");

    [Fact]
    public void A_dump_reads_the_loading_percentage_and_a_slot_cards_title()
    {
        using (var loading = Battles.Open(GameScenes.Loading))
        {
            loading.RunSeconds(1);
            var progress = Components(loading, "Text@LoadingCanvas/Progress").GetProperty("Text@LoadingCanvas/Progress");
            // Accepts the number with or without one space before the sign, such as "45%" or "45
            // %".
            Assert.Matches(@"^\d+ ?%$", progress.GetProperty("text").GetString());
            Assert.True(progress.GetProperty("active").GetBoolean());
        }

        using var menu = Battles.Open(GameScenes.MainMenu, beforeStart: folder =>
        {
            FrontEnd.FrontEndKit.WriteSettings(folder);
            // Slot indexes start at 0 while the cards count from 1, so this save is the one titled
            // "SLOT 1" below.
            Battles.WriteSlot(folder, 0, Battles.Saved(wood1: 5));
        });
        menu.RunSeconds(LayoutScreens.SceneSettle);
        menu.Call("LoadScene.LocalCoOP");
        menu.Call("LoadScene.LoadSceneBAttle");
        menu.RunSeconds(1);
        var card = Components(menu, "Text@info0/Inner/Title", "Text@info0/Inner/State").EnumerateObject().ToDictionary(p => p.Name, p => p.Value);
        Assert.Equal("SLOT 1", card["Text@info0/Inner/Title"].GetProperty("text").GetString());
        Assert.True(card["Text@info0/Inner/State"].GetProperty("active").GetBoolean());

        // The open panel, through what the screen lists: its slot buttons, not covered.
        var screen = menu.Session.Executor.Screen().Select(l => JsonDocument.Parse(l).RootElement.GetProperty("screen")).ToList();
        var slot = screen.Single(e => e.GetProperty("path").GetString() == "MenuCanvas/ContinueMenu/ContinueSlot0");
        Assert.Equal(("button", true, false), (slot.GetProperty("kind").GetString(), slot.GetProperty("interactable").GetBoolean(), slot.GetProperty("covered").GetBoolean()));
        // The main menu's entries may still be listed behind the open panel, but each one must be
        // reported as covered.
        Assert.DoesNotContain(screen, e => e.GetProperty("path").GetString()!.StartsWith("MenuCanvas/MainUI/", StringComparison.Ordinal) && !e.GetProperty("covered").GetBoolean());
    }

    [Theory]
    [InlineData("en", "NEW BATTLE")]
    [InlineData("es", "NUEVA BATALLA")]
    public void Tapon_a_label_presses_the_same_button_in_either_language(string language, string label)
    {
        using var s = Battles.Open(GameScenes.MainMenu, beforeStart: folder => FrontEnd.FrontEndKit.WriteSettings(folder, language));
        // The menu opens at second 3 and the tap comes at 4, so running to 5 leaves a second for
        // the slots to appear. A log line mentioning tapon counts as a failed tap.
        s.Play($"at 3 call LoadScene.LocalCoOP\nat 4 tapon \"{label}\"");
        s.RunSeconds(5);
        Assert.DoesNotContain(s.Logs, l => l.Contains("tapon", StringComparison.Ordinal));
        Assert.True(s.World.Find("NewGameMenu")?.ActiveInHierarchy, "the new-battle slots did not open");
    }
}
