/*
 * Checks how an Animator plays the states, clips and transitions of an AnimatorController. Most
 * tests describe a controller, let Rig hang it on an object in a new world, and then step that
 * world by hand; no time passes otherwise, so frame counts stand for exact moments. Parameters set
 * on the animator are acted on by transitions in a later step, while Play and Rebind show their
 * result at once. The controller is only the description: current state, parameter values and pose
 * belong to each animator.
 */
using System.Numerics;
using VoxelPlanets.Engine.Tests.Core;

namespace VoxelPlanets.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// The frame counts below rest on this step being 1/60 s: 90 frames make 1.5 s.
    /// </summary>
    private const float Dt = TestWorlds.Dt;

    /// <summary>Receives animation events by name, as a game component would.</summary>
    public sealed class Receiver : Component
    {
        public int Shown;
        /// <summary>
        /// Holds object so that both Report overloads add to one list, which keeps the order of the
        /// calls. The type of the event's argument decides which overload runs.
        /// </summary>
        public readonly List<object?> Args = new();
        public void OnDeathShown() => Shown++;
        public void Report(string text) => Args.Add(text);
        public void Report(int value) => Args.Add(value);
    }

    /// <summary>
    /// Returns before any step, so a test can still add components or set values ahead of the first
    /// frame. The object's name matters too: the log check for an event without a receiver expects
    /// 'Shield'.
    /// </summary>
    private static (World W, GameObject G, Animator A) Rig(AnimatorController controller)
    {
        var w = TestWorlds.New();
        var g = w.Create("Shield");
        var a = g.AddComponent<Animator>();
        a.Controller = controller;
        return (w, g, a);
    }

    /// <summary>
    /// Steps first and asks afterwards, so the result is at least 1 and counts the step that made
    /// the condition true. After max steps it throws, which fails the test instead of looping for
    /// ever.
    /// </summary>
    private static int FramesUntil(World w, Func<bool> done, int max = 1000)
    {
        for (int i = 1; i <= max; i++)
        {
            w.Step(Dt);
            if (done()) return i;
        }
        throw new Xunit.Sdk.XunitException("never happened");
    }

    [Fact]
    public void TriggerIsConsumedByTheTransitionThatUsesItAndExitTimeReturns()
    {
        var c = new AnimatorController("Shield").AddTrigger("Damaged");
        var idle = c.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        var hit = c.AddState("Hit", new AnimationClip("hit", 0.5f));
        idle.AddTransition(hit).OnTrigger("Damaged");
        // Exit time counts in clip lengths, not seconds: 1 on this half-second clip means 30
        // frames. The 40 frames below would be too few if it meant a full second.
        hit.AddTransition(idle).AfterExitTime(1f);
        var (w, _, a) = Rig(c);

        w.Step(Dt);
        Assert.Equal("Idle", a.CurrentStateName);
        a.SetTrigger("Damaged");
        w.Step(Dt);
        Assert.Equal("Hit", a.CurrentStateName);
        Assert.False(a.IsTriggerSet("Damaged"));
        w.Frames(40);
        Assert.Equal("Idle", a.CurrentStateName);
        // A trigger that had stayed set would send Idle back to Hit during these frames.
        w.Frames(10);
        Assert.Equal("Idle", a.CurrentStateName);   // used up: no second hit

        // A trigger nothing uses stays set until a transition takes it or it is reset.
        a.SetTrigger("Other");
        // The controller does not declare this trigger, yet the animator keeps it until it is
        // reset.
        w.Frames(5);
        Assert.True(a.IsTriggerSet("Other"));
        a.ResetTrigger("Other");
        Assert.False(a.IsTriggerSet("Other"));
    }

    [Theory]
    [InlineData("bool", 1, "Close")]
    [InlineData("lvl", 2, "Lvl2")]
    [InlineData("lvl", 5, "High")]
    [InlineData("lvl", -1, "Low")]
    [InlineData("lvl", 3, "Idle")]
    [InlineData("none", 0, "Idle")]
    public void BoolAndIntConditionsPickTheTransition(string which, int value, string expected)
    {
        // The default of 3 matches none of the Lvl conditions, as Greater 3 is strict. So the bool
        // case can only lead to Close, and the cases "none" and 3 stay in Idle.
        var c = new AnimatorController().AddBool("CloseToDeath").AddInt("Lvl", 3);
        var idle = c.AddState("Idle");
        idle.AddTransition(c.AddState("Close")).IfBool("CloseToDeath", true);
        idle.AddTransition(c.AddState("Lvl2")).IfInt("Lvl", AnimatorComparison.Equals, 2);
        idle.AddTransition(c.AddState("High")).IfInt("Lvl", AnimatorComparison.Greater, 3);
        idle.AddTransition(c.AddState("Low")).IfInt("Lvl", AnimatorComparison.Less, 0);
        var (w, _, a) = Rig(c);
        // Enters Idle on the defaults first, so the value set next is judged from a running state.
        w.Step(Dt);
        if (which == "bool") a.SetBool("CloseToDeath", value != 0);
        if (which == "lvl") a.SetInteger("Lvl", value);
        w.Frames(2);
        Assert.Equal(expected, a.CurrentStateName);
    }

    [Fact]
    public void UnsetParametersReadTheirDeclaredDefaults()
    {
        var c = new AnimatorController().AddBool("On", true).AddInt("Lvl", 4).AddFloat("F", 0.5f);
        c.AddState("Idle");
        var (_, _, a) = Rig(c);
        Assert.True(a.GetBool("On"));
        Assert.Equal(4, a.GetInteger("Lvl"));
        Assert.Equal(0.5f, a.GetFloat("F"));
        // Reading a name that was never declared gives false and does not throw.
        Assert.False(a.GetBool("Undeclared"));
        a.SetInteger("Lvl", 1);
        Assert.Equal(1, a.GetInteger("Lvl"));
    }

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(2f, 30)]
    [InlineData(0.5f, 120)]
    public void SpeedScalesTheTimeToTheExit(float speed, int frames)
    {
        var c = new AnimatorController();
        var intro = c.AddState("Intro", new AnimationClip("intro", 1f));
        intro.AddTransition(c.AddState("Done")).AfterExitTime(1f);
        var (w, _, a) = Rig(c);
        a.Speed = speed;
        // At speed 2 the one-second clip needs half a second, 30 frames; at 0.5 it needs 120. The
        // range allows two more for the steps in which the end is reached and the transition
        // taken.
        int took = FramesUntil(w, () => a.IsInState("Done"));
        Assert.InRange(took, frames, frames + 2);
    }

    [Fact]
    public void TimeScaleZeroHoldsTheAnimator()
    {
        var clip = new AnimationClip("grow", 1f).LocalScale("", (0, Vector3.One), (1, new Vector3(3)));
        var c = new AnimatorController();
        c.AddState("Grow", clip);
        var (w, g, _) = Rig(c);
        // A quarter of the way through, the scale is still growing. Were time to go on, the 60
        // frames after the stop would carry it to its end value of 3, so the exact comparison
        // would fail.
        w.Frames(15);
        var held = g.Transform.LocalScale;
        w.Time.TimeScale = 0f;
        w.Frames(60);
        Assert.Equal(held, g.Transform.LocalScale);
    }

    [Fact]
    public void EventAtOneAndAHalfSecondsCallsTheNamedOperationOnce()
    {
        var clip = new AnimationClip("death", 2f).Event(1.5f, "OnDeathShown");
        var c = new AnimatorController();
        c.AddState("Death", clip);
        var (w, g, _) = Rig(c);
        // Added before the first step, so it is in place when the event comes due.
        var r = g.AddComponent<Receiver>();

        w.Frames(89);                 // 1.483 s
        Assert.Equal(0, r.Shown);
        w.Frames(1);                  // 1.5 s
        Assert.Equal(1, r.Shown);
        w.Frames(200);                // well past the end: a clip that does not loop fires once
        Assert.Equal(1, r.Shown);
    }

    [Fact]
    public void LoopingClipFiresOncePerPassAndEventsPassArgumentsOrCallDelegates()
    {
        var calls = new List<float>();
        // The event at 0 fires as each pass begins, the first one included. The last one names an
        // operation that the receiver lacks, which must end in a log line and not in an exception.
        var clip = new AnimationClip("pulse", 1f, loop: true)
            .Event(0f, "Report", "start")
            .Event(0.5f, "Report", 7)
            .Event(0.75f, go => calls.Add(go.World.Time.Time))
            .Event(0.9f, "NobodyHasThis");
        var c = new AnimatorController();
        c.AddState("Pulse", clip);
        var (w, g, _) = Rig(c);
        var r = g.AddComponent<Receiver>();
        w.Frames(150);                // 2.5 s: passes at 0, 1 and 2 s
        // The third 7 falls due at 2.5 s, on the very last frame stepped.
        Assert.Equal(new object?[] { "start", 7, "start", 7, "start", 7 }, r.Args);
        // Due at 0.75 s and 1.75 s; the third pass stops before reaching it.
        Assert.Equal(2, calls.Count);
        Assert.True(w.Log.Contains("'NobodyHasThis' on 'Shield' has no receiver"));
    }

    [Fact]
    public void CurvesInterpolateLinearlyAndTheActiveFlagSteps()
    {
        // Built without Rig because the clip needs children. Its paths start at the animator's
        // object: an empty path is Root itself, and "Model/Glow" is a grandchild.
        var w = TestWorlds.New();
        var root = w.Create("Root");
        var model = w.Create("Model", root.Transform);
        var glow = w.Create("Glow", model.Transform);
        // Lies outside the curve's 0 to 1, so a setter that is never called cannot look like a
        // result.
        float alpha = -1;
        var clip = new AnimationClip("show", 2f)
            .LocalPosition("Model", (0, Vector3.Zero), (1, new Vector3(0, 2, 0)), (2, new Vector3(0, 2, 4)))
            .LocalRotation("", (0, Vector3.Zero), (2, new Vector3(0, 90, 0)))
            .Float("Model/Glow", (_, v) => alpha = v, (0, 0f), (2, 1f))
            .Active("Model/Glow", (0, false), (1.5f, true));
        var c = new AnimatorController();
        c.AddState("Show", clip);
        root.AddComponent<Animator>().Controller = c;

        // At 0.5 s the position is halfway to its second key, y = 1, and alpha is 0.5 / 2 = 0.25.
        // The flag keeps the value of its first key until 1.5 s.
        w.Frames(30);
        TestWorlds.AssertNear(new Vector3(0, 1, 0), model.Transform.LocalPosition);
        Assert.Equal(0.25f, alpha, 3);
        Assert.False(glow.ActiveSelf);
        // At 1.5 s the position is halfway through its second stretch, z = 2, the flag has just
        // reached its key, and the turn is 90 * 1.5 / 2 = 67.5 degrees.
        w.Frames(60);
        TestWorlds.AssertNear(new Vector3(0, 2, 2), model.Transform.LocalPosition);
        Assert.True(glow.ActiveSelf);
        Assert.True(Rotation.Angle(Rotation.Euler(0, 67.5f, 0), root.Transform.LocalRotation) < 0.1f);
        // At 2.5 s the clip is over and the last keys hold.
        w.Frames(60);
        TestWorlds.AssertNear(new Vector3(0, 2, 4), model.Transform.LocalPosition);
        Assert.Equal(1f, alpha);
    }

    [Fact]
    public void RebindPutsBackTheFirstPoseStateAndParameters()
    {
        var c = new AnimatorController().AddTrigger("Exit");
        var open = c.AddState("Open", new AnimationClip("open", 1f).LocalScale("", (0, new Vector3(0.5f)), (1, new Vector3(2))));
        open.AddTransition(c.AddState("Closed", new AnimationClip("close", 1f).LocalScale("", (0, new Vector3(2)), (1, Vector3.Zero))))
            .OnTrigger("Exit");
        var (w, g, a) = Rig(c);
        // A scale set by hand before the first step. It differs from the clip's first key, so the
        // check after Rebind tells the first pose, 0.5, from this older value.
        g.Transform.LocalScale = new Vector3(1.5f);
        w.Frames(30);
        a.SetTrigger("Exit");
        // The closing clip lasts 60 frames, so after 90 the scale rests at its last key, zero.
        w.Frames(90);
        Assert.Equal("Closed", a.CurrentStateName);
        Assert.Equal(Vector3.Zero, g.Transform.LocalScale);
        a.SetInteger("Lvl", 3);
        // Closed has no transition that takes this trigger, so it is still waiting when Rebind is
        // called and must be cleared by it.
        a.SetTrigger("Exit");

        // The checks that follow run without a step in between, so Rebind has to apply state, pose
        // and parameters itself.
        a.Rebind();
        Assert.Equal("Open", a.CurrentStateName);
        Assert.Equal(new Vector3(0.5f), g.Transform.LocalScale);   // the first pose of the first state
        Assert.False(a.IsTriggerSet("Exit"));
        Assert.Equal(0, a.GetInteger("Lvl"));
        // A trigger left over from before would move Open to Closed here.
        w.Frames(30);
        Assert.Equal("Open", a.CurrentStateName);
    }

    [Fact]
    public void SwitchingTheObjectOffAndOnStartsOverUnlessAskedToKeepItsState()
    {
        foreach (bool keep in new[] { false, true })
        {
            var c = new AnimatorController().AddTrigger("Go");
            // A is added before B, as the call's target is evaluated before its argument, and the
            // first state added is the one the animator starts in.
            c.AddState("A").AddTransition(c.AddState("B")).OnTrigger("Go");
            var (w, g, a) = Rig(c);
            a.KeepStateOnDisable = keep;
            // Taken by the move to B, so after a fresh start nothing is left to lead from A to B
            // again.
            a.SetTrigger("Go");
            w.Frames(2);
            Assert.Equal("B", a.CurrentStateName);
            g.SetActive(false);
            w.Frames(2);
            g.SetActive(true);
            w.Step(Dt);
            Assert.Equal(keep ? "B" : "A", a.CurrentStateName);
        }
    }

    [Fact]
    public void PlayJumpsToAStateAndAnUnknownNameIsLogged()
    {
        var c = new AnimatorController();
        c.AddState("Idle");
        c.AddState("Launch", new AnimationClip("launch", 1f));
        var (w, _, a) = Rig(c);
        w.Step(Dt);
        // The second argument is the starting point as a share of the clip, 0.5 being its middle.
        // State and time are read back without a step.
        a.Play("Launch", 0.5f);
        Assert.Equal("Launch", a.CurrentStateName);
        Assert.Equal(0.5f, a.NormalizedTime, 3);
        // An unknown name leaves the current state alone and writes to the log; it does not throw.
        a.Play("Nope");
        Assert.Equal("Launch", a.CurrentStateName);
        Assert.True(w.Log.Contains("no state named 'Nope'"));
    }

    [Fact]
    public void CopiesFromATemplateKeepTheirOwnParametersAndPose()
    {
        var w = TestWorlds.New();
        var c = new AnimatorController().AddTrigger("Launch");
        var idle = c.AddState("Idle");
        idle.AddTransition(c.AddState("Fired", new AnimationClip("fire", 1f).LocalPosition("", (0, Vector3.Zero), (1, Vec.Up)))).OnTrigger("Launch");
        var template = w.CreateTemplate("Launcher");
        template.AddComponent<Animator>().Controller = c;
        // Both copies use the one controller, so a trigger or pose stored there would show up in
        // the second launcher as well.
        var first = w.Instantiate(template).GetComponent<Animator>()!;
        var second = w.Instantiate(template).GetComponent<Animator>()!;
        first.SetTrigger("Launch");
        // 1.5 s outlasts the one-second clip, so the first copy rests at its last key.
        w.Frames(90);
        Assert.Equal("Fired", first.CurrentStateName);
        Assert.Equal("Idle", second.CurrentStateName);
        Assert.Equal(Vector3.Zero, second.Transform.LocalPosition);
        Assert.Equal(Vec.Up, first.Transform.LocalPosition);
    }

    [Fact]
    public void RemovedAnimatorsStopAndAFaultyEventIsLoggedWhenTheHostAsks()
    {
        var clip = new AnimationClip("boom", 1f).Event(0.1f, _ => throw new InvalidOperationException("bad event"));
        var c = new AnimatorController();
        c.AddState("Boom", clip);
        var (w, g, a) = Rig(c);
        // With this off, an exception from an event goes to the log and the world keeps stepping;
        // otherwise it would end the test.
        w.RethrowComponentFaults = false;
        // Reaches 0.167 s, past the event at 0.1 s.
        w.Frames(10);
        Assert.True(w.Log.Contains("bad event"));
        w.Destroy(g);
        // Steps on after the removal, so an animator still being updated would have the chance to
        // fail.
        w.Frames(3);
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void AnIdleAnimatorWithTransitionsAllocatesNothingPerFrame()
    {
        var controller = new AnimatorController();
        // Both keys are equal, so the curve is evaluated while the scale stays the same.
        var idle = controller.AddState("Idle", new AnimationClip("idle", 1f, loop: true).LocalScale("", (0f, Vector3.One), (1f, Vector3.One)));
        var hit = controller.AddState("Hit");
        idle.AddTransition(hit).IfBool("hit", true);
        // Neither this trigger nor the bool is ever set, so the conditions are checked without a
        // transition being taken.
        controller.AddAnyStateTransition(idle).OnTrigger("reset");
        var (w, _, a) = Rig(controller);
        // A second of warm-up lets one-time allocations happen before the count starts.
        for (int i = 0; i < 60; i++) w.Step(Dt);
        // Counts this thread only, so other tests running at the same time do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Ten passes of the looping clip, so the wrap from end to start is measured too.
        for (int i = 0; i < 600; i++) w.Step(Dt);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("Idle", a.CurrentStateName);
    }
}
