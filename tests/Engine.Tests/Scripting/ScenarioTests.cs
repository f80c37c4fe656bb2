/*
 * Drives a small test game through Scenario, the in-process way to script a run, and checks what
 * the game and the dumps show afterwards. Direct calls such as Set, Call and TapOn throw when
 * their target or value is wrong, while the same failures in a played script are logged and the
 * script continues. Taps and timed actions only reach the game as frames run, so those tests queue
 * input, advance the scenario and then read the components.
 */
using System.Numerics;
using System.Text.Json;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Engine.Tests.Scripting;

public class ScenarioTests
{
    /// <summary>
    /// Opens the scene named Probe. Tests that reason about single frames pass a dt of 0.1 to keep
    /// the times easy to follow.
    /// </summary>
    private static Scenario Probe(float dt = 1f / 60f) => new(ScriptFixtures.Game, "Probe", dt: dt);

    /// <summary>
    /// Picks one component out of a dump line. GetProperty throws when the key is missing, so a
    /// returned null element means the key was written with a null value.
    /// </summary>
    private static JsonElement Component(string dumpLine, string key) =>
        JsonDocument.Parse(dumpLine).RootElement.GetProperty("components").GetProperty(key);

    [Fact]
    public void Set_then_dump_shows_the_values()
    {
        using var s = Probe();
        // Score is set from text and Level from an int, so both the conversion from a string and a
        // direct value are covered.
        s.Set("ScriptProbe.Score", "12");
        s.Set("ScriptProbe.Mode", "Busy");
        s.Set("ScriptProbe.Level", 4);
        s.Set("ScriptProbe.Label", "two words");

        var probe = Component(s.Dump(), "ScriptProbe");
        Assert.Equal(12, probe.GetProperty("Score").GetInt32());
        Assert.Equal("Busy", probe.GetProperty("Mode").GetString());
        Assert.Equal("two words", probe.GetProperty("Label").GetString());
        Assert.Equal(4, s.Get<ScriptProbe>()!.Level);
    }

    [Fact]
    public void A_pad_pressed_by_a_script_stays_plugged_in_until_it_is_unplugged()
    {
        using var s = Probe();
        // Pads are numbered from 1 in scripts, while GetGamepad counts from 0, so pad 1 is read
        // back as index 0.
        s.Play("at 0.1 pad 1 button A\nat 0.5 pad 1 unplug\nat 0.5 pad 2 plug\nat 0.7 pad 2 button Start");
        var seen = new List<(bool Pad1, bool Pad2)>();
        foreach (double t in new[] { 0.05, 0.3, 0.6, 0.9 })
        {
            s.RunUntil(t);
            seen.Add((s.World.Input.GetGamepad(0).Connected, s.World.Input.GetGamepad(1).Connected));
        }
        // At 0.05 nothing has been used yet. At 0.3 pad 1 is still connected well after its button
        // action. At 0.6 the unplug and plug have swapped the two, and at 0.9 pad 2 remains
        // connected.
        Assert.Equal([(false, false), (true, false), (false, true), (false, true)], seen);
    }

    [Fact]
    public void Call_converts_arguments_to_the_parameter_types()
    {
        using var s = Probe();
        s.Call("ScriptProbe.Configure", "2.5", "true", "fast");
        // The two AddScore calls give 3 + 4 = 7, and Bump accounts for the last point of the 8
        // expected below. SetMode shows that an enum is converted from its name.
        s.Call("ScriptProbe.AddScore", "3");
        s.Call("ScriptProbe.AddScore", 4);
        s.Call("ScriptProbe.SetMode", "Busy");
        s.Call("ScriptProbe.Bump");

        var p = s.Get<ScriptProbe>()!;
        Assert.Equal((2.5f, true, "fast", 8, ProbeMode.Busy), (p.Speed, p.Flag, p.Label, p.Score, p.Mode));
    }

    [Fact]
    public void Class_at_object_picks_the_component_on_that_object()
    {
        using var s = Probe();
        s.Set("ScriptStock@StockB.amount", "20");
        s.Call("ScriptStock@StockA.Add", "5");
        s.Set("ScriptStock.amount", "-1");

        // Without '@' the oldest live one is meant.
        Assert.Equal(-1, s.Get<ScriptStock>("StockA")!.amount);
        Assert.Equal(20, s.Get<ScriptStock>("StockB")!.amount);
        // A dump reports a missing object as null under the requested key, whereas calling an
        // operation on it throws.
        string line = s.Dump("ScriptStock@StockA", "ScriptStock@StockB", "ScriptStock@Nowhere");
        Assert.Equal(-1, Component(line, "ScriptStock@StockA").GetProperty("amount").GetInt32());
        Assert.Equal(20, Component(line, "ScriptStock@StockB").GetProperty("amount").GetInt32());
        Assert.Equal(JsonValueKind.Null, Component(line, "ScriptStock@Nowhere").ValueKind);
    }

    /// <summary>
    /// The text "1.5" is quoted in the message and the number 1.5 is not. Enum values are accepted
    /// by name only, so "1" is refused even though it is numeric. An exception inside the called
    /// method is reported with its type and message.
    /// </summary>
    [Theory]
    [InlineData("NoSuchClass.Go", new object[0], "no component class named 'NoSuchClass'")]
    [InlineData("ScriptStock@Nowhere.Add", new object[] { "1" }, "no live ScriptStock component on an object named 'Nowhere'")]
    [InlineData("ScriptProbe.Vanish", new object[0], "has no public operation 'Vanish'")]
    [InlineData("ScriptProbe.AddScore", new object[0], "takes 1 argument(s), not 0")]
    [InlineData("ScriptProbe.AddScore", new object[] { "1.5" }, "'1.5' is not a whole number (int)")]
    [InlineData("ScriptProbe.AddScore", new object[] { 1.5 }, "1.5 is not a whole number")]
    [InlineData("ScriptProbe.SetMode", new object[] { "Sleeping" }, "'Sleeping' is not a ProbeMode (Idle, Busy)")]
    [InlineData("ScriptProbe.SetMode", new object[] { "1" }, "'1' is not a ProbeMode")]
    [InlineData("ScriptProbe.Fail", new object[0], "failed: InvalidOperationException: broken on purpose")]
    public void Call_failures_say_what_went_wrong(string target, object[] args, string message)
    {
        using var s = Probe();
        var e = Assert.Throws<ScriptRuntimeException>(() => s.Call(target, args));
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// Covers members that can be read but not written, a name that does not exist, and text that
    /// does not fit the member's type; "yes" is not taken as true.
    /// </summary>
    [Theory]
    [InlineData("ScriptProbe.Fixed", "1", "is read-only")]
    [InlineData("ScriptProbe.Shown", "1", "is read-only")]
    [InlineData("ScriptProbe.Nope", "1", "no public field or property 'Nope'")]
    [InlineData("ScriptProbe.Flag", "yes", "'yes' is not a bool")]
    [InlineData("ScriptProbe.Score", "null", "'null' is not a whole number")]
    public void Set_failures_say_what_went_wrong(string target, string value, string message)
    {
        using var s = Probe();
        var e = Assert.Throws<ScriptRuntimeException>(() => s.Set(target, value));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_tap_reaches_the_game_as_a_touch_in_engine_coordinates()
    {
        using var s = Probe();
        // The tap is only queued here; the frames that follow deliver it.
        s.Tap(100, 50);
        s.RunFrames(3);
        var touches = s.Get<ScriptTouches>()!;
        // Script pixels count down from the top and engine coordinates up from the bottom, hence
        // 720 - 50 = 670 for y.
        Assert.Equal(new[] { new Vector2(100, 720 - 50) }, touches.Began);
    }

    [Fact]
    public void Taps_and_tapon_press_interface_buttons()
    {
        using var s = Probe();
        // The first tap, by position, and the second, by object name, each count as a click; the
        // third lands where no counted button is, which leaves 2. The gaps of half a second let
        // each press be released before the next.
        s.Play("at 0 tap 1180 660\nat 0.5 tapon PlayButton\nat 1 tap 10 10");
        s.RunUntil(1.5);
        Assert.Equal(2, s.Get<ScriptProbe>()!.Clicks);
    }

    [Fact]
    public void Tapon_uses_the_first_camera_by_depth_whose_mask_and_rect_see_the_object()
    {
        using var s = Probe();
        s.TapOn("Target");
        s.RunFrames(1);
        // On a screen 1280 wide the right half has its centre at 1280 * 3/4 = 960, and half the
        // height of 720 is 360. Picking a camera that fills the screen would give a different x.
        var began = Assert.Single(s.Get<ScriptTouches>()!.Began);
        // The right-half camera: its centre is three quarters across the screen.
        Assert.Equal(960, began.X, 0.01f);
        Assert.Equal(360, began.Y, 0.01f);

        Assert.Contains("no camera sees 'Behind'", Assert.Throws<ScriptRuntimeException>(() => s.TapOn("Behind")).Message);
        Assert.Contains("no active object named 'Ghost'", Assert.Throws<ScriptRuntimeException>(() => s.TapOn("Ghost")).Message);
    }

    [Fact]
    public void Script_actions_run_before_the_first_frame_that_reaches_their_time()
    {
        using var s = Probe(dt: 0.1f);
        // With steps of 0.1, both 0.25 and 0.3 are first reached by the frame that ends at 0.3, so
        // all three actions fall due together.
        s.Play("at 0.25 tap 1 1\nat 0.3 key Escape\nat 0.3 tap 2 2");
        s.RunUntil(0.2);
        Assert.Empty(s.Get<ScriptTouches>()!.Began);
        s.RunFrames(1);
        var touches = s.Get<ScriptTouches>()!;
        // Only one touch may begin in this frame, although two taps were due. The key press is not
        // held back by them.
        Assert.Equal(0.3, Assert.Single(touches.BeganAt), 6);
        Assert.Equal(new[] { "Escape" }, touches.Keys);
        s.RunFrames(2);
        // The second tap is queued behind the first one's release.
        Assert.Equal(2, touches.Began.Count);
    }

    [Fact]
    public void Script_failures_are_logged_and_the_script_goes_on()
    {
        using var s = Probe();
        // Four of the five lines cannot be carried out, and the one valid set stands between them,
        // so a Score of 5 shows that earlier failures did not stop the script.
        s.Play("at 0 call Nothing.Here\nat 0 call ScriptProbe.Fail\nat 0 set ScriptProbe.Score 5\nat 0 tapon Ghost\nat 0 screenshot a.png");
        s.RunFrames(1);
        Assert.Equal(5, s.Get<ScriptProbe>()!.Score);
        Assert.Contains(s.Logs, l => l.StartsWith("script line 1: no component class named 'Nothing'", StringComparison.Ordinal));
        Assert.Contains(s.Logs, l => l.StartsWith("script line 2: ScriptProbe.Fail failed", StringComparison.Ordinal));
        Assert.Contains(s.Logs, l => l.StartsWith("script line 4: tapon", StringComparison.Ordinal));
        Assert.Contains("screenshot a.png skipped: there is no window", s.Logs);
        // Parsing each line shows that error text containing quotes is still written as valid
        // JSON.
        Assert.All(s.Output, line => JsonDocument.Parse(line));
    }

    [Fact]
    public void Dump_without_classes_lists_the_components_of_the_game_s_dump_object_or_nothing()
    {
        using var s = Probe();
        var components = JsonDocument.Parse(s.Dump()).RootElement.GetProperty("components");
        // The sequence comparison pins the order of the components as well as their names.
        Assert.Equal(new[] { "ScriptProbe", "ScriptTouches" }, components.EnumerateObject().Select(p => p.Name));

        s.World.Scenes.LoadScene("Other");
        // The dump is taken after one frame has run, when the new scene must be current. That
        // scene lacks the dump object, so the component list is empty rather than an error.
        s.RunFrames(1);
        var root = JsonDocument.Parse(s.Dump()).RootElement;
        Assert.Equal("Other", root.GetProperty("scene").GetString());
        Assert.Empty(root.GetProperty("components").EnumerateObject());
        Assert.Contains("{\"scene\": \"Other\"}", s.Output);
    }
}
