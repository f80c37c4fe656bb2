/*
 * Builds an interface in code and checks how a script sees it: which elements are listed as
 * visible, covered or pressable, which labels can be tapped, and what component dumps say. Most
 * tests open the same menu, run a frame before reading it, and then query the scenario or tap by
 * label. The menu deliberately contains controls that must not respond, and click counters show
 * whether a press got through. The last test writes the same listing to a file through the
 * headless runner.
 */
using System.Numerics;
using System.Text.Json;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Engine.Tests.Scripting;

/// <summary>What the player sees, read by a script: the screen listing, taps by label and the dumped state of interface components.</summary>
public sealed class ScreenTests
{
    /// <summary>
    /// Counts the presses of three buttons, so a test can tell a refused tap from one that landed
    /// on the wrong control.
    /// </summary>
    public sealed class Clicks : Component
    {
        public int start, quit, hidden;
    }

    /// <summary>
    /// A 1280×720 menu: "NEW BATTLE" (its caption a child text), a disabled "QUIT", a "HIDDEN" button under an
    /// opaque box, a button parked off screen, a volume slider, a quality dropdown and a toggle.
    /// </summary>
    private static void Menu(World w)
    {
        var clicks = w.Create("Clicks").AddComponent<Clicks>();
        var canvas = w.Create("Canvas").AddComponent<Canvas>();
        // The caption contains a newline and a space on purpose: listings must keep them, while
        // tapping by label must ignore the difference in spacing.
        var start = Button(w, canvas.Transform, "StartButton", new Vector2(0, 100), "NEW\n BATTLE");
        start.OnClick.AddListener(() => clicks.start++);
        var quit = Button(w, canvas.Transform, "QuitButton", new Vector2(0, 0), "QUIT");
        quit.OnClick.AddListener(() => clicks.quit++);
        quit.Interactable = false;
        var hidden = Button(w, canvas.Transform, "HiddenButton", new Vector2(0, -100), "HIDDEN");
        hidden.OnClick.AddListener(() => clicks.hidden++);
        // The centre lies at 640 - 3000 = -2360, far beyond the left edge, so no part of this
        // button is on screen.
        Button(w, canvas.Transform, "Parked", new Vector2(-3000, 0), "PARKED");
        // Has the same centre as HiddenButton but is larger, 300 by 80 against 240 by 60, and is
        // created after it. Since later siblings are drawn on top, it hides the button completely;
        // moving it earlier would uncover the button.
        var cover = Rect(w, canvas.Transform, "Cover", new Vector2(0, -100), new Vector2(300, 80));
        cover.GameObject.AddComponent<Image>().Color = Color.Black;

        var slider = Rect(w, canvas.Transform, "MusicSlider", new Vector2(400, 0), new Vector2(200, 30)).GameObject;
        var handle = Rect(w, slider.Transform, "Handle", Vector2.Zero, new Vector2(20, 30));
        handle.GameObject.AddComponent<Image>();
        var s = slider.AddComponent<Slider>();
        // The range is set before Value, so -20 already lies within the limits when it is
        // assigned.
        s.MinValue = -80;
        s.MaxValue = 0;
        s.HandleRect = handle;
        s.Value = -20;

        var drop = Rect(w, canvas.Transform, "Graphics", new Vector2(-400, 0), new Vector2(200, 40)).GameObject;
        drop.AddComponent<Image>();
        var caption = Rect(w, drop.Transform, "Label", Vector2.Zero, new Vector2(200, 40)).GameObject.AddComponent<Text>();
        var d = drop.AddComponent<Dropdown>();
        d.CaptionText = caption;
        // The options must exist before Value is set, as 1 is an index into them and selects
        // "High".
        d.AddOptions(new[] { "Low", "High" });
        d.Value = 1;

        var toggle = Rect(w, canvas.Transform, "Vibrate", new Vector2(-400, -200), new Vector2(40, 40)).GameObject;
        toggle.AddComponent<Image>();
        toggle.AddComponent<Toggle>().IsOn = false;
    }

    /// <summary>
    /// Centres the element on its parent, so at is the offset between the two centres, with
    /// positive y upwards, and size is the full width and height.
    /// </summary>
    private static RectTransform Rect(World w, Transform parent, string name, Vector2 at, Vector2 size)
    {
        var rt = w.Create(name, parent).AddComponent<RectTransform>();
        rt.Set(new Vector2(0.5f), new Vector2(0.5f), at, size);
        return rt;
    }

    /// <summary>
    /// The caption is a child object rather than a part of the button, so finding a button by its
    /// label means reading text further down the hierarchy. Its size, font and colour are explicit
    /// because the dump test expects those exact values.
    /// </summary>
    private static Button Button(World w, Transform parent, string name, Vector2 at, string caption)
    {
        var rt = Rect(w, parent, name, at, new Vector2(240, 60));
        rt.GameObject.AddComponent<Image>();
        var text = Rect(w, rt.Transform, "Caption", Vector2.Zero, new Vector2(240, 60)).GameObject.AddComponent<Text>();
        text.Value = caption;
        text.FontSize = 30;
        text.Color = new Color(0.1f, 0.2f, 0.3f);
        return rt.GameObject.AddComponent<Button>();
    }

    /// <summary>
    /// Each test gets its own world built by Menu, so clicks and open lists do not carry over.
    /// </summary>
    private static Scenario Open() => Scenario.Of(Menu);

    [Fact]
    public void The_screen_lists_what_is_seen_front_to_back_with_rects_in_script_pixels()
    {
        using var s = Open();
        s.RunFrames(1);
        var screen = s.Screen();
        var paths = screen.Select(e => e.Path).ToList();

        // Later siblings are drawn on top, so they come first; a button's caption follows the button.
        Assert.True(paths.IndexOf("Canvas/Cover") < paths.IndexOf("Canvas/HiddenButton"));
        Assert.Equal(paths.IndexOf("Canvas/StartButton") + 1, paths.IndexOf("Canvas/StartButton/Caption"));
        Assert.DoesNotContain("Canvas/Parked", paths);

        var start = screen.Single(e => e.Path == "Canvas/StartButton");
        // The first control in reading order holds the keys' focus.
        Assert.Equal(("button", "NEW\n BATTLE", true, false, true), (start.Kind, start.Text, start.Interactable, start.Covered, start.Focus));
        Assert.False(screen.Single(e => e.Path == "Canvas/QuitButton").Interactable);
        // A covered button stays in the listing with a flag, unlike the parked one, which is left
        // out.
        Assert.True(screen.Single(e => e.Path == "Canvas/HiddenButton").Covered);
        // The slider contains no text, so its text is null rather than an empty string.
        Assert.Equal(("slider", (string?)null), screen.Where(e => e.Path == "Canvas/MusicSlider").Select(e => (e.Kind, e.Text)).Single());
        Assert.Equal(("dropdown", "High"), screen.Where(e => e.Path == "Canvas/Graphics").Select(e => (e.Kind, e.Text)).Single());
        Assert.Equal("toggle", screen.Single(e => e.Path == "Canvas/Vibrate").Kind);

        // Reads the same listing as JSON lines. The rectangle is left, top, width and height from
        // the top left corner: left is 640 - 120 = 520, and top is 360 - 100 - 30 = 230.
        var line = s.Session.Executor.Screen().Select(l => JsonDocument.Parse(l).RootElement)
            .Single(j => j.GetProperty("screen").GetProperty("path").GetString() == "Canvas/StartButton");
        Assert.Equal("Partial", line.GetProperty("scene").GetString());
        // 240×60 at 100 canvas units above the centre of a 1280×720 screen.
        Assert.Equal("[520, 230, 240, 60]", line.GetProperty("screen").GetProperty("rect").GetRawText());
    }

    [Fact]
    public void An_empty_screen_is_one_line_saying_so()
    {
        using var s = Scenario.Of(w => w.Create("Nothing"));
        // Even with nothing to show, a line is written, so a reader can tell an empty screen from
        // a listing that was not made.
        var line = Assert.Single(s.Session.Executor.Screen());
        Assert.EndsWith("\"screen\": null}", line);
    }

    /// <summary>
    /// The real caption breaks the line between the words. Both spellings match because a run of
    /// white space counts as a single space.
    /// </summary>
    [Theory]
    [InlineData("NEW BATTLE")]
    [InlineData("NEW   BATTLE")]
    public void Tapon_a_label_presses_the_control_that_reads_it(string label)
    {
        using var s = Open();
        s.Play($"at 0.1 tapon \"{label}\"");
        // The tap starts at 0.1, and the remaining 0.2 seconds give it frames to be pressed and
        // released before the count is read.
        s.RunSeconds(0.3);
        Assert.Equal(1, s.Get<Clicks>()!.start);
    }

    /// <summary>
    /// QUIT is disabled and HIDDEN is covered, so both are found but refused, while PARKED is not
    /// visible at all. The suggestions for an unknown label leave all three out and include the
    /// dropdown by its current caption.
    /// </summary>
    [Theory]
    [InlineData("QUIT", "cannot be pressed")]
    [InlineData("HIDDEN", "cannot be pressed")]
    [InlineData("PARKED", "nothing visible shows it")]
    [InlineData("Nope", "what can be pressed: \"High\", \"NEW BATTLE\"")]
    public void Tapon_a_label_that_cannot_be_pressed_fails_listing_what_can(string label, string message)
    {
        using var s = Open();
        s.RunFrames(1);
        var e = Assert.Throws<ScriptRuntimeException>(() => s.TapOnLabel(label));
        Assert.Contains(message, e.Message);
        Assert.Contains("what can be pressed: ", e.Message);
        // Runs on after the exception, so a tap queued in spite of it would still show up in the
        // counters.
        s.RunFrames(2);
        var clicks = s.Get<Clicks>()!;
        Assert.Equal((0, 0, 0), (clicks.start, clicks.quit, clicks.hidden));
    }

    [Fact]
    public void An_open_list_covers_what_lies_below_it_even_where_its_click_away_sheet_is_invisible()
    {
        using var s = Open();
        s.RunFrames(1);
        // The list lies over the menu only once it is shown, and the frame after this call lets
        // the listing see it.
        s.Get<Dropdown>()!.Show();
        s.RunFrames(1);
        var screen = s.Screen();
        Assert.True(screen.Single(e => e.Path == "Canvas/StartButton").Covered);
        // The options of the open list appear as buttons of their own, and they must lie in front
        // of whatever covers the rest.
        Assert.Contains(screen, e => e.Kind == "button" && e.Text == "Low" && !e.Covered);
        Assert.Contains("cannot be pressed", Assert.Throws<ScriptRuntimeException>(() => s.TapOnLabel("NEW BATTLE")).Message);
    }

    [Fact]
    public void Dumps_of_interface_components_show_their_state_and_game_components_stay_as_they_were()
    {
        using var s = Open();
        s.RunFrames(1);
        // Makes the toggle inactive just before the dump. It must still be found by its class and
        // report both active and interactable as false.
        s.World.Find("Vibrate")!.SetActive(false);
        var c = JsonDocument.Parse(s.Dump("Text@Caption", "Button@QuitButton", "Slider", "Dropdown", "Toggle", "Clicks")).RootElement.GetProperty("components");

        Assert.Equal("""{"active": true, "text": "NEW\n BATTLE", "fontSize": 30, "color": [0.1, 0.2, 0.3, 1]}""", c.GetProperty("Text@Caption").GetRawText());
        Assert.Equal("""{"active": true, "interactable": false, "caption": "QUIT"}""", c.GetProperty("Button@QuitButton").GetRawText());
        Assert.Equal("""{"active": true, "interactable": true, "value": -20, "minValue": -80, "maxValue": 0, "caption": null}""", c.GetProperty("Slider").GetRawText());
        Assert.Equal("""{"active": true, "interactable": true, "value": 1, "options": ["Low", "High"], "caption": "High"}""", c.GetProperty("Dropdown").GetRawText());
        Assert.Equal("""{"active": false, "interactable": false, "value": false, "caption": null}""", c.GetProperty("Toggle").GetRawText());
        // A game component gets its fields only, without the active flag that the interface
        // components carry.
        Assert.Equal("""{"start": 0, "quit": 0, "hidden": 0}""", c.GetProperty("Clicks").GetRawText());
    }

    [Fact]
    public void A_screen_dump_is_written_at_the_end_of_a_headless_run()
    {
        using var folder = new ScratchFolder();
        string file = Path.Combine(folder.Path, "screen.jsonl");
        // Registers Menu as the only scene. The run names no scene, so it starts there.
        var game = new GameDefinition(w => w.Scenes.Register("Menu", 0, Menu));
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Assert.Equal(0, HeadlessRunner.Run(new[] { "--headless", "--data", folder.Path, "--frames", "3", "--screen-dump", file }, stdout, stderr, game));
        var lines = File.ReadAllLines(file).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Contains(lines, l => l.GetProperty("screen").GetProperty("text").GetString() == "QUIT");
        // Three frames at the default step end at 3/60 = 0.05, which shows that the listing is
        // taken after the last frame.
        Assert.All(lines, l => Assert.Equal(0.05, l.GetProperty("t").GetDouble(), 6));

        // The folder named no does not exist, and the run must refuse it with exit code 2 rather
        // than create it.
        Assert.Equal(2, HeadlessRunner.Run(new[] { "--headless", "--data", folder.Path, "--screen-dump", Path.Combine(folder.Path, "no", "s.jsonl") }, stdout, stderr, game));
        Assert.Contains("--screen-dump: there is no folder", stderr.ToString());
    }
}
