/*
 * Drives the world's scene registry and checks when a requested load takes effect, what survives
 * it and what a background load reports while it waits. WithScenes builds a world with two
 * registered scenes, each creating one object with a Counter, whose public fields record the
 * lifecycle calls it received. A test requests a load, steps frames, then reads the active scene,
 * the objects that can be found and those counters. A request changes nothing until a frame has
 * been stepped, so several tests first load "Boot" and step once to have a known current scene.
 */
using VoxelPlanets.Engine.Tests.Core;

namespace VoxelPlanets.Engine.Tests.Services;

public class SceneManagerTests
{
    private sealed class Counter : Component
    {
        public int Updates;
        public int Awakes;
        public int Marker;
        /// <summary>
        /// Starts at -1 so that "Awake has not run" differs from "Awake ran while Marker was still
        /// 0".
        /// </summary>
        public int MarkerInAwake = -1;
        /// <summary>
        /// Copying Marker here shows the order of events: a builder's 5 is seen if it was assigned
        /// before Awake, and 0 if Awake ran as soon as the component was added.
        /// </summary>
        protected internal override void Awake() { Awakes++; MarkerInAwake = Marker; }
        protected internal override void Update() => Updates++;
    }

    /// <summary>
    /// Registers both scenes but loads neither, so ActiveSceneIndex is -1 until a test asks for a
    /// scene. When a list is given it collects the name passed to each SceneLoaded event; null
    /// leaves the event without a handler.
    /// </summary>
    private static World WithScenes(List<string>? loaded = null)
    {
        var w = TestWorlds.New();
        w.Scenes.Register("Boot", 0, world => world.Create("BootThing").AddComponent<Counter>());
        w.Scenes.Register("Menu", 1, world =>
        {
            var c = world.Create("MenuThing").AddComponent<Counter>();
            c.Marker = 5;
        });
        if (loaded != null) w.Scenes.SceneLoaded += loaded.Add;
        return w;
    }

    [Fact]
    public void A_load_takes_effect_at_the_end_of_the_frame_and_keeps_only_survivors()
    {
        var loaded = new List<string>();
        var w = WithScenes(loaded);
        w.Scenes.LoadScene("Boot");
        w.Frames(1);
        var survivor = w.Create("Carrier");
        w.DontDestroyOnLoad(survivor);
        var keptRoutine = survivor.AddComponent<Counter>();
        var boot = w.Find("BootThing")!;
        Assert.Equal("Boot", boot.SceneName);

        // Position 1 resolves to "Menu". The call merely queues the switch: the two asserts below
        // still see "Boot" and the very same object, and the swap comes with the next stepped
        // frame.
        w.Scenes.LoadScene(1);
        Assert.Equal("Boot", w.Scenes.ActiveSceneName);
        Assert.Same(boot, w.Find("BootThing"));
        w.Frames(1);

        Assert.Equal("Menu", w.Scenes.ActiveSceneName);
        Assert.Equal(1, w.Scenes.ActiveSceneIndex);
        Assert.False(boot.IsAlive());
        Assert.True(survivor.IsAlive());
        var menu = w.Find("MenuThing")!;
        Assert.Equal("Menu", menu.SceneName);
        // Built inside World.Build: fields were set before Awake.
        Assert.Equal(5, menu.GetComponent<Counter>()!.MarkerInAwake);
        // "Menu" was built at the end of the preceding frame, so its Counter sees just these two
        // updates. The survivor also ran during the frame that did the swap, which gives 1 + 2 =
        // 3.
        w.Frames(2);
        Assert.Equal(2, menu.GetComponent<Counter>()!.Updates);
        Assert.Equal(3, keptRoutine.Updates);
        Assert.Equal(new[] { "Boot", "Menu" }, loaded);
    }

    [Theory]
    [InlineData("Intro", "Scene 'Intro' is not registered; staying in 'Boot'")]
    [InlineData("7", "Scene at build position 7 is not registered; staying in 'Boot'")]
    public void Loading_an_unregistered_scene_logs_and_keeps_the_current_one(string target, string line)
    {
        var w = WithScenes();
        w.Scenes.LoadScene("Boot");
        w.Frames(1);
        var boot = w.Find("BootThing")!;

        // "7" parses and takes the build position overload, while "Intro" takes the name overload.
        // The same target then goes through the background variant, so both ways of loading must
        // refuse it.
        if (int.TryParse(target, out int index)) w.Scenes.LoadScene(index);
        else w.Scenes.LoadScene(target);
        var pending = int.TryParse(target, out index) ? w.Scenes.LoadSceneAsync(index) : w.Scenes.LoadSceneAsync(target);
        // Several frames pass so that a load queued by mistake would have time to replace "Boot".
        w.Frames(3);

        Assert.Contains(line, w.Log.Lines);
        Assert.Equal("Boot", w.Scenes.ActiveSceneName);
        Assert.True(boot.IsAlive());
        // A refused background load hands back a cancelled handle instead of throwing. Code that
        // waits on IsDone must look at IsCancelled too, since IsDone stays false here.
        Assert.True(pending.IsCancelled);
        Assert.False(pending.IsDone);
    }

    [Fact]
    public void A_background_load_waits_at_0_9_until_activation_is_allowed()
    {
        var w = WithScenes();
        w.Scenes.LoadScene("Boot");
        w.Frames(1);
        var boot = w.Find("BootThing")!.GetComponent<Counter>()!;

        var load = w.Scenes.LoadSceneAsync("Menu");
        // Has to be cleared before the next frame is stepped, because a load that may activate
        // would be free to switch scenes then.
        load.AllowSceneActivation = false;
        Assert.Equal(0f, load.Progress);
        w.Frames(10);
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.Equal("Boot", w.Scenes.ActiveSceneName);
        // The current scene keeps running behind the waiting load: ten frames, ten updates. The
        // frame that loaded "Boot" adds none, since the scene was built at its end.
        Assert.Equal(10, boot.Updates);

        load.AllowSceneActivation = true;
        // Raising the flag does not switch scenes by itself; activation happens in the next
        // stepped frame.
        Assert.False(load.IsDone);
        w.Frames(1);
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Menu", w.Scenes.ActiveSceneName);
        Assert.NotNull(w.Find("MenuThing"));
    }

    [Fact]
    public void A_builder_in_steps_reports_its_progress_and_its_objects_wait_for_activation()
    {
        var w = WithScenes();
        // Captured from inside the builder, because Find cannot see the object before activation.
        Counter? made = null;
        w.Scenes.Register("Battle", 2, world => Steps(world));
        // Being an iterator, it runs no code when called; its body advances as the manager pulls
        // values, and each yielded number is the builder's own progress from 0 to 1.
        IEnumerable<float> Steps(World world)
        {
            made = world.Create("Heavy").AddComponent<Counter>();
            made.Marker = 9;
            yield return 0.5f;
            world.Create("Child", made.Transform);
            yield return 1f;
        }
        w.Scenes.LoadScene("Boot");
        w.Frames(1);

        var load = w.Scenes.LoadSceneAsync("Battle");
        load.AllowSceneActivation = false;
        var progress = new List<float>();
        for (int i = 0; i < 4; i++) { w.Frames(1); progress.Add(load.Progress); }
        // One step is pulled per frame and scaled into the 0.9 reserved for building: 0.5 gives
        // 0.45 and 1 gives 0.9. The last two frames hold at 0.9 because activation is not allowed.
        Assert.Equal(new[] { 0.45f, 0.9f, 0.9f, 0.9f }, progress);
        Assert.Null(w.Find("Heavy"));
        Assert.Equal(0, made!.Awakes);
        Assert.Equal("Boot", w.Scenes.ActiveSceneName);

        load.AllowSceneActivation = true;
        w.Frames(1);
        Assert.True(load.IsDone);
        Assert.Null(w.Find("BootThing"));
        Assert.Same(made.GameObject, w.Find("Heavy"));
        Assert.NotNull(w.Find("Child"));
        Assert.Equal(1, made.Awakes);
        // Awake was put off until activation, so it sees the 9 that was assigned after
        // AddComponent.
        Assert.Equal(9, made.MarkerInAwake);
        Assert.Equal("Battle", made.GameObject.SceneName);
        w.Frames(1);
        Assert.Equal(1, made.Updates);
    }

    [Fact]
    public void A_later_load_replaces_a_background_load_and_drops_what_it_had_built()
    {
        var w = WithScenes();
        GameObject? half = null;
        w.Scenes.Register("Slow", 2, world => Steps(world));
        IEnumerable<float> Steps(World world)
        {
            half = world.Create("Half");
            yield return 0.1f;
            yield return 0.2f;
        }
        w.Scenes.LoadScene("Boot");
        w.Frames(1);
        var first = w.Scenes.LoadSceneAsync("Slow");
        // One frame takes the builder to its first yield, so "Half" exists but the scene is
        // unfinished when "Menu" is requested.
        w.Frames(1);
        w.Scenes.LoadScene("Menu");
        w.Frames(3);

        Assert.True(first.IsCancelled);
        Assert.False(first.IsDone);
        Assert.Equal("Menu", w.Scenes.ActiveSceneName);
        Assert.False(half.IsAlive());
        Assert.Null(w.Find("Half"));
    }

    [Fact]
    public void A_builder_in_steps_loaded_at_once_is_built_whole()
    {
        var w = WithScenes();
        w.Scenes.Register("Battle", 2, world => Steps(world));
        static IEnumerable<float> Steps(World world)
        {
            world.Create("A");
            yield return 0.5f;
            world.Create("B");
        }
        w.Scenes.LoadScene("Battle");
        // "B" is created after the only yield, so finding it after a single frame shows that a
        // direct load drains the iterator instead of taking one step per frame.
        w.Frames(1);
        Assert.NotNull(w.Find("A"));
        Assert.NotNull(w.Find("B"));
    }

    [Fact]
    public void Lookups_and_duplicate_registrations()
    {
        var w = WithScenes();
        Assert.True(w.Scenes.Exists("Menu"));
        // Scene names are matched with case.
        Assert.False(w.Scenes.Exists("menu"));
        Assert.Equal("Menu", w.Scenes.NameOf(1));
        Assert.Null(w.Scenes.NameOf(5));
        Assert.Equal(1, w.Scenes.IndexOf("Menu"));
        Assert.Equal(-1, w.Scenes.ActiveSceneIndex);
        // Name and build position must each be unique: this call repeats the name at a free
        // position, the next repeats position 1 under a new name.
        Assert.Throws<InvalidOperationException>(() => w.Scenes.Register("Menu", 3, _ => { }));
        Assert.Throws<InvalidOperationException>(() => w.Scenes.Register("Other", 1, _ => { }));

        // Scenes outside the build order load by name only.
        w.Scenes.Register("Tool", world => world.Create("ToolThing"));
        w.Scenes.Register("Tool2", _ => { });
        Assert.Equal(-1, w.Scenes.IndexOf("Tool"));
        Assert.Equal(new[] { "Boot", "Menu" }, w.Scenes.RegisteredNames);
        w.Scenes.LoadScene("Tool");
        w.Frames(1);
        Assert.Equal("Tool", w.Scenes.ActiveSceneName);
        Assert.Equal(-1, w.Scenes.ActiveSceneIndex);
        Assert.NotNull(w.Find("ToolThing"));
    }

    [Fact]
    public void A_failing_builder_is_logged_when_faults_are_not_rethrown()
    {
        var w = WithScenes();
        // With this off, the builder's exception ends up in the log as a line with its type and
        // message, and Frames returns normally.
        w.RethrowComponentFaults = false;
        w.Scenes.Register("Broken", 2, _ => throw new InvalidOperationException("no model"));
        w.Scenes.LoadScene("Broken");
        w.Frames(2);
        Assert.Contains("Scene 'Broken' failed to build: InvalidOperationException: no model", w.Log.Lines);
    }
}
