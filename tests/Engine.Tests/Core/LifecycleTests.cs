/*
 * Pins down when lifecycle calls happen: waking, starting, updating, disabling and removal, plus
 * how real time becomes frame time. Most tests attach Recorder components, step the world by whole
 * frames and compare the journal with an exact sequence. Where several objects or an early wake
 * matter, the journal is assigned inside Build, because AddComponent on an active object wakes it
 * before the caller can set a field.
 */
using static VoxelPlanets.Engine.Tests.Core.TestWorlds;

namespace VoxelPlanets.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Created_active_wakes_at_once_then_starts_before_its_first_update_once()
    {
        var w = New();
        var r = w.Create("a").AddComponent<Recorder>();
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, r.Journal);
        w.Frames(2);
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate", "a:Update", "a:LateUpdate" }, r.Journal);
    }

    [Fact]
    public void Updates_of_every_component_run_before_any_late_update()
    {
        var w = New();
        var journal = new List<string>();
        w.Build(() =>
        {
            foreach (var n in new[] { "a", "b" }) w.Create(n).AddComponent<Recorder>().Journal = journal;
        });
        // Drops the Awake and OnEnable entries written when Build finished, leaving only what the
        // frames add.
        journal.Clear();
        w.Frames(2);
        Assert.Equal(new[]
        {
            "a:Start", "b:Start", "a:Update", "b:Update", "a:LateUpdate", "b:LateUpdate",
            "a:Update", "b:Update", "a:LateUpdate", "b:LateUpdate",
        }, journal);
    }

    [Fact]
    public void Build_holds_back_awake_until_the_builder_has_set_fields()
    {
        var w = New();
        var journal = new List<string>();
        var r = w.Build(() =>
        {
            var c = w.Create("a").AddComponent<Recorder>();
            c.Journal = journal;
            c.Setting = 7;
            // Still inside the builder, where an early Awake would already have written to the
            // journal.
            Assert.Empty(journal);
            return c;
        });
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, journal);
        // Recorder copies Setting during Awake, so 7 proves the field was set first; an Awake that
        // ran too early would have copied 0.
        Assert.Equal(7, r.SettingSeenInAwake);
    }

    [Fact]
    public void Inactive_object_wakes_on_first_activation_and_later_toggles_only_enable_and_disable()
    {
        var w = New();
        var journal = new List<string>();
        var parent = w.Create("parent");
        parent.SetActive(false);
        var child = w.Build(() =>
        {
            var c = w.Create("child", parent.Transform);
            c.AddComponent<Recorder>().Journal = journal;
            return c;
        });
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag stays on; it is inactive only through its parent.
        Assert.True(child.ActiveSelf);
        w.Frames(1);
        Assert.Empty(journal);

        parent.SetActive(true);
        w.Frames(1);
        parent.SetActive(false);
        w.Frames(1);
        parent.SetActive(true);
        w.Frames(1);
        // Awake and Start appear in the first activation only. The frame spent switched off adds
        // no updates, just the OnDisable written by SetActive(false).
        Assert.Equal(new[]
        {
            "child:Awake", "child:OnEnable", "child:Start", "child:Update", "child:LateUpdate",
            "child:OnDisable",
            "child:OnEnable", "child:Update", "child:LateUpdate",
        }, journal);
    }

    [Fact]
    public void Removal_takes_effect_at_the_end_of_the_frame_and_takes_the_children()
    {
        var w = New();
        var journal = new List<string>();
        var parent = w.Create("parent");
        parent.AddComponent<Recorder>().Journal = journal;
        var child = w.Create("child", parent.Transform);
        child.AddComponent<Recorder>().Journal = journal;
        w.Frames(1);
        // Clears the first frame's entries, so that the list below holds only the frame in which
        // the removal happens.
        journal.Clear();

        // This only schedules the removal: until the frame ends, both objects stay alive and can
        // be found.
        w.Destroy(parent);
        Assert.True(parent.IsAlive());
        Assert.Same(child, w.Find("child"));
        w.Frames(1);

        Assert.False(parent.IsAlive());
        Assert.False(child.IsAlive());
        Assert.False(child.GetComponent<Recorder>().IsAlive());
        Assert.Null(w.Find("child"));
        Assert.DoesNotContain(parent, w.Objects);
        // They still ran their frame, then went child first.
        Assert.Equal(new[]
        {
            "parent:Update", "child:Update", "parent:LateUpdate", "child:LateUpdate",
            "child:OnDisable", "child:OnDestroy", "parent:OnDisable", "parent:OnDestroy",
        }, journal);
        // Another frame must add nothing to the 8 entries, so removed components get no more
        // updates and no second OnDestroy.
        w.Frames(1);
        Assert.Equal(8, journal.Count);
    }

    [Fact]
    public void Delayed_removal_waits_scaled_seconds()
    {
        var w = New();
        var g = w.Create("g");
        w.Destroy(g, 0.5f);
        // 29 frames are about 0.483 s, just short of the delay, and the two below bring it to
        // about 0.517 s. The test steps past frame 30 because summed float frame times may fall
        // slightly under 0.5.
        w.Frames(29);
        Assert.True(g.IsAlive());
        w.Frames(2);
        Assert.False(g.IsAlive());
    }

    [Fact]
    public void Removing_one_component_leaves_the_object()
    {
        var w = New();
        var journal = new List<string>();
        var g = w.Create("g");
        var r = g.AddComponent<Recorder>();
        r.Journal = journal;
        w.Frames(1);
        w.Destroy(r);
        w.Frames(1);
        Assert.False(r.IsAlive());
        Assert.True(g.IsAlive());
        Assert.Null(g.GetComponent<Recorder>());
        Assert.Null(w.FindObjectOfType<Recorder>());
        // The component gets its own OnDestroy although its object lives on.
        Assert.Equal("g:OnDestroy", journal[^1]);
    }

    /// <summary>
    /// The cap comes before the scale: 1 s of real time is cut to 1/3 s, and a scale of 0.5 then
    /// gives 1/6 s. Scaling first would give 0.5 s, cut to 1/3 s. A negative real time counts as
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(1f / 60, 1f, 1f / 60)]
    [InlineData(1f, 1f, 1f / 3)]
    [InlineData(1f, 0.5f, 1f / 6)]
    [InlineData(0.1f, 0f, 0f)]
    [InlineData(0.1f, 2f, 0.2f)]
    [InlineData(-1f, 1f, 0f)]
    public void Frame_time_is_capped_at_a_third_of_a_second_then_scaled(float real, float scale, float expected)
    {
        var w = New();
        w.Time.TimeScale = scale;
        w.Step(real);
        Assert.Equal(expected, w.Time.DeltaTime, 5);
        // Unscaled time skips both the cap and the scale, so a real step of 1 s is reported as 1;
        // only negative input is raised to 0.
        Assert.Equal(Math.Max(real, 0f), w.Time.UnscaledDeltaTime, 5);
    }
}
