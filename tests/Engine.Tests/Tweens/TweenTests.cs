/*
 * Drives the tween system one fixed frame at a time and checks values, callbacks and lifetimes.
 * Most tests get a world and one transform from One, start tweens through w.Tweens or the DO
 * extension methods, step frames, then compare the transform with a value worked out from the
 * frame count. Starting a tween writes nothing; values change, and callbacks fire, in the tween
 * step between Update and LateUpdate, or at once in a completing Kill. Sixty frames make one
 * second, so a 1 s tween is halfway after Frames(30).
 */
using System.Numerics;
using VoxelPlanets.Engine.Tests.Core;

namespace VoxelPlanets.Engine.Tests.Tweens;

public class TweenTests
{
    private const float Dt = TestWorlds.Dt;

    /// <summary>
    /// Gives each caller its own world, so tween counts start from zero.
    /// </summary>
    private static (World W, Transform T) One(string name = "Box")
    {
        var w = TestWorlds.New();
        return (w, w.Create(name).Transform);
    }

    [Fact]
    public void MoveLocalPassesThroughTheEasedMiddleAndLandsExactlyWithOneCompletion()
    {
        var (w, t) = One();
        int completions = 0;
        var tween = w.Tweens.MoveLocal(t, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        Assert.True(tween.IsActive);
        Assert.Equal(1, w.Tweens.ActiveCount);

        w.Frames(30);
        Assert.Equal(5f, t.LocalPosition.X, 3);
        // This makes 59 of 60 frames: the tween must still be running, and the one after it must
        // both land and complete.
        w.Frames(29);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completions);
        w.Frames(1);
        // Compared without tolerance, because the last step has to write the end value itself and
        // not a sum of rounded steps.
        Assert.Equal(new Vector3(10, 0, 0), t.LocalPosition);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        Assert.Equal(0, w.Tweens.ActiveCount);
        w.Frames(30);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void CompletionRunsInsideTheTweenStepBeforeLateUpdate()
    {
        var (w, t) = One();
        var probe = t.GameObject.AddComponent<StepProbe>();
        // With zero length the tween completes in the first step, so the log shows where the tween
        // step sits in the frame.
        w.Tweens.MoveLocal(t, Vector3.One, 0f).OnComplete(() => probe.Log.Add("complete"));
        w.Step(Dt);
        Assert.Equal(new[] { "update", "complete", "late" }, probe.Log);
    }

    private sealed class StepProbe : Component
    {
        public readonly List<string> Log = new();
        protected internal override void Update() => Log.Add("update");
        protected internal override void LateUpdate() => Log.Add("late");
    }

    [Fact]
    public void ZeroLengthTweenAppliesAtTheNextStepNotBefore()
    {
        var (w, t) = One();
        bool done = false;
        w.Tweens.RotateLocal(t, new Vector3(93, 0, 0), 0f).OnComplete(() => done = true);
        Assert.Equal(Quaternion.Identity, t.LocalRotation);
        w.Step(Dt);
        Assert.True(done);
        // Measures the angle between the rotations, as rounding, or a quaternion with flipped
        // signs, would fail a direct comparison of the same orientation.
        Assert.True(Rotation.Angle(Rotation.Euler(93, 0, 0), t.LocalRotation) < 0.01f);
    }

    [Fact]
    public void CompletionChainsStartNextFrameAndMayKillOthers()
    {
        var (w, t) = One();
        var other = w.Create("Other").Transform;
        var otherTween = w.Tweens.MoveLocal(other, new Vector3(0, 5, 0), 10f);
        Tween second = default;
        w.Tweens.MoveLocalX(t, 1f, 0f).SetEase(Ease.Linear).OnComplete(() =>
        {
            // The chained tween goes from 1 to 3 in two frames, so the next two steps give 2 and
            // then 3. Had it been stepped in the frame that created it, X would already be past 1.
            second = w.Tweens.MoveLocalX(t, 3f, 2 * Dt).SetEase(Ease.Linear);
            w.Tweens.Kill(other);
        });

        w.Step(Dt);
        Assert.Equal(1f, t.LocalPosition.X);          // the chained tween has not moved yet
        Assert.True(second.IsActive);
        Assert.False(otherTween.IsActive);
        // Read after the step, because this tween may have moved its target in the same frame
        // before the callback killed it.
        float otherY = other.LocalPosition.Y;
        w.Step(Dt);
        Assert.Equal(2f, t.LocalPosition.X, 4);
        w.Step(Dt);
        Assert.Equal(3f, t.LocalPosition.X, 4);
        Assert.False(second.IsActive);
        Assert.Equal(otherY, other.LocalPosition.Y);
    }

    [Fact]
    public void KillByTargetStopsOnlyThatTargetAndCanComplete()
    {
        var (w, a) = One("A");
        var b = w.Create("B").Transform;
        int aDone = 0, bDone = 0;
        w.Tweens.MoveLocal(a, new Vector3(4, 0, 0), 1f).OnComplete(() => aDone++);
        w.Tweens.Scale(a, 2f, 1f);
        w.Tweens.MoveLocal(b, new Vector3(4, 0, 0), 1f).OnComplete(() => bDone++);
        w.Frames(10);

        // The result is the number of tweens stopped, here the move and the scale; repeating the
        // call finds none.
        Assert.Equal(2, w.Tweens.Kill(a));
        Vector3 stoppedAt = a.LocalPosition;
        Assert.Equal(0, w.Tweens.Kill(a));
        Assert.True(w.Tweens.IsTweening(b));
        // With the 10 frames before, b gets 80 in all, more than the 60 its tween needs.
        w.Frames(70);
        Assert.Equal(stoppedAt, a.LocalPosition);
        Assert.Equal(0, aDone);
        Assert.Equal(1, bDone);

        w.Tweens.MoveLocal(b, new Vector3(-1, 0, 0), 5f).OnComplete(() => bDone++);
        // Completing writes the end value and runs the callback inside the call, with no step in
        // between, and so bDone goes from 1 to 2.
        Assert.Equal(1, w.Tweens.Kill(b, complete: true));
        Assert.Equal(new Vector3(-1, 0, 0), b.LocalPosition);
        Assert.Equal(2, bDone);
    }

    [Fact]
    public void CompletingKillWhoseCallbackKillsOthersStillReachesEveryTweenOfItsTarget()
    {
        var (w, a) = One("A");
        var b = w.Create("B").Transform;
        var done = new List<string>();
        // Kills b's tween while Kill(a) is still working through its own matches. b's tween was
        // created between the two on a, so a walk that loses its place when the list changes would
        // miss "a2".
        w.Tweens.MoveLocal(a, Vector3.One, 5f).OnComplete(() => { done.Add("a1"); w.Tweens.Kill(b); });
        var onB = w.Tweens.MoveLocal(b, Vector3.One, 5f).OnComplete(() => done.Add("b"));
        var second = w.Tweens.Scale(a, 2f, 5f).OnComplete(() => done.Add("a2"));
        // Counts a's two tweens and not the one its callback killed. That one was stopped without
        // completing, so "b" is missing from the list.
        Assert.Equal(2, w.Tweens.Kill(a, complete: true));
        Assert.Equal(new[] { "a1", "a2" }, done);
        Assert.False(onB.IsActive);
        Assert.False(second.IsActive);
        Assert.Equal(new Vector3(2), a.LocalScale);
        Assert.Equal(0, w.Tweens.ActiveCount);
    }

    [Fact]
    public void KillBySceneObjectTakesItsTransformAndComponentTweens()
    {
        var (w, t) = One();
        var probe = t.GameObject.AddComponent<StepProbe>();
        float value = 0;
        var move = t.DOLocalMove(Vector3.One, 1f);
        // Passing the component as target ties this tween to its scene object. The next one has
        // nothing but its delegates, so killing by object cannot match it.
        var prop = w.Tweens.To(probe, _ => value, (_, v) => value = v, 1f, 1f);
        var unrelated = w.Tweens.To(() => value, v => { }, 1f, 1f);
        Assert.Equal(2, w.Tweens.Kill(t.GameObject));
        Assert.False(move.IsActive);
        Assert.False(prop.IsActive);
        Assert.True(unrelated.IsActive);
    }

    [Fact]
    public void StaleHandleDoesNotTouchTheTweenThatReusedItsRecord()
    {
        var (w, t) = One();
        var old = w.Tweens.MoveLocalX(t, 1f, 0f);
        // Ends the zero-length tween, which frees its record for the next tween to take over.
        w.Step(Dt);
        var fresh = w.Tweens.MoveLocalX(t, 5f, 1f);
        old.Kill();
        // If the old handle still reached the record, fresh would have been killed above, or would
        // now carry this callback and throw when it completes.
        old.SetEase(Ease.InCirc).OnComplete(() => throw new InvalidOperationException("stale"));
        Assert.False(old.IsActive);
        Assert.True(fresh.IsActive);
        Assert.NotEqual(old, fresh);
        w.Frames(61);
        Assert.Equal(5f, t.LocalPosition.X);
    }

    [Fact]
    public void TwoTweensOnOnePropertyRunSideBySideAndTheNewestWins()
    {
        var (w, t) = One();
        var older = w.Tweens.MoveLocalX(t, 10f, 1f).SetEase(Ease.Linear);
        var newer = w.Tweens.MoveLocalX(t, -10f, 0.5f).SetEase(Ease.Linear);
        // A quarter of a second in, the newer tween is halfway to -10, at -5, while the older
        // alone would put X at 2.5.
        w.Frames(15);
        Assert.True(older.IsActive);
        Assert.Equal(-5f, t.LocalPosition.X, 3);   // newer, stepped last, wrote last
        w.Frames(15);
        Assert.False(newer.IsActive);
        w.Step(Dt);
        // The older one carries on from its own start toward its own end.
        Assert.Equal(10f * 31 / 60f, t.LocalPosition.X, 3);
        w.Frames(29);
        Assert.Equal(10f, t.LocalPosition.X, 4);
    }

    [Fact]
    public void TimeScaleZeroFreezesScaledTweensButNotUnscaledOnes()
    {
        var (w, t) = One();
        var u = w.Create("Unscaled").Transform;
        w.Tweens.MoveLocalX(t, 1f, 1f);
        // This one runs on unscaled time, so it finishes during the 120 frozen frames.
        w.Tweens.MoveLocalX(u, 1f, 1f).SetUpdate(unscaled: true);
        w.Frames(10);
        float frozen = t.LocalPosition.X;
        w.Time.TimeScale = 0f;
        w.Frames(120);
        Assert.Equal(frozen, t.LocalPosition.X);
        Assert.Equal(1f, u.LocalPosition.X);
        w.Time.TimeScale = 1f;
        // The 10 frames before the freeze and these 50 add up to the full second; had frozen time
        // counted, the tween would have ended earlier.
        w.Frames(50);
        Assert.Equal(1f, t.LocalPosition.X);
    }

    [Fact]
    public void DelayWaitsAndTakesTheStartValueWhenTheWaitEnds()
    {
        var (w, t) = One();
        w.Tweens.MoveLocalX(t, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        w.Frames(15);
        Assert.Equal(0f, t.LocalPosition.X);
        t.LocalPosition = new Vector3(4, 0, 0);     // moved by something else during the wait
        // Uses up the other half of the 0.5 s wait. The start value is read now, so X stays at 4
        // instead of jumping back to 0.
        w.Frames(15);
        Assert.Equal(4f, t.LocalPosition.X, 3);
        w.Frames(30);
        // Halfway from the late start: 4 + (10 - 4) × 0.5 = 7. A start taken at creation would
        // give 5.
        Assert.Equal(7f, t.LocalPosition.X, 2);
        w.Frames(30);
        Assert.Equal(10f, t.LocalPosition.X);
    }

    [Fact]
    public void RemovedTargetEndsItsTweensSilently()
    {
        var (w, t) = One();
        var child = w.Create("Child", t).Transform;
        bool called = false;
        w.Tweens.MoveLocal(child, Vector3.One, 1f).OnComplete(() => called = true);
        w.Tweens.Scale(t, 3f, 1f).OnComplete(() => called = true);
        w.Frames(5);
        // Takes the child along, so the tweens on both transforms lose their target.
        w.Destroy(t.GameObject);
        w.Step(Dt);                   // removal happens at the end of this frame
        // Removal comes after this frame's tween step, so both tweens are still counted; the next
        // step finds the targets gone and drops them without a callback.
        Assert.Equal(2, w.Tweens.ActiveCount);
        w.Step(Dt);
        Assert.Equal(0, w.Tweens.ActiveCount);
        w.Frames(70);
        Assert.False(called);
    }

    [Fact]
    public void SceneClearDropsTweensOfRemovedObjects()
    {
        var (w, t) = One();
        w.Tweens.MoveLocal(t, Vector3.One, 1f);
        w.Tweens.To(() => 0f, _ => { }, 1f, 1f);
        w.ClearScene();
        // The move goes with its object as soon as the scene is cleared; the tween without a
        // target is the one left.
        Assert.Equal(1, w.Tweens.ActiveCount);
    }

    [Fact]
    public void LocalRotationTakesTheShortWayRound()
    {
        var (w, t) = One();
        // From 350° to 10° is 20° through zero, so the angle from identity starts at 10, reaches 0
        // at the middle frame and returns to 10. The other way round would pass 180.
        t.LocalEulerAngles = new Vector3(0, 350, 0);
        t.DOLocalRotate(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        float maxFromZero = 0;
        for (int i = 0; i < 60; i++)
        {
            w.Step(Dt);
            maxFromZero = MathF.Max(maxFromZero, Rotation.Angle(Quaternion.Identity, t.LocalRotation));
            if (i == 29) Assert.True(Rotation.Angle(Quaternion.Identity, t.LocalRotation) < 0.5f);
        }
        Assert.True(maxFromZero <= 10.01f, $"went the long way: {maxFromZero}°");
        Assert.True(Rotation.Angle(Rotation.Euler(0, 10, 0), t.LocalRotation) < 0.01f);
    }

    [Fact]
    public void ShakeWobblesAndEndsExactlyAtTheStartRotation()
    {
        var (w, t) = One();
        var start = Rotation.Euler(20, 30, 0);
        t.LocalRotation = start;
        bool done = false;
        t.DOShakeRotation(0.5f, 40f, 10, 90f).OnComplete(() => done = true);
        float maxAngle = 0;
        for (int i = 0; i < 30; i++)
        {
            w.Step(Dt);
            maxAngle = MathF.Max(maxAngle, Rotation.Angle(start, t.LocalRotation));
        }
        Assert.True(done);
        // The two bounds only tell a real shake from a still or a wild one; the exact wobble is
        // not pinned down.
        Assert.True(maxAngle > 5f, $"barely moved: {maxAngle}°");
        Assert.True(maxAngle < 75f, $"wild: {maxAngle}°");
        Assert.True(Rotation.Angle(start, t.LocalRotation) < 1e-3f);
    }

    [Fact]
    public void LookAtTurnsTowardThePointAndZeroLengthFacesItFromWhereTheObjectStandsAtTheStep()
    {
        var (w, t) = One();
        t.DOLookAt(new Vector3(10, 0, 0), 1f);
        w.Frames(60);
        TestWorlds.AssertNear(Vec.Right, t.Forward);

        var (w2, t2) = One();
        t2.DOLookAt(new Vector3(0, 0, -5), 0f);
        // Seen from here the point lies straight below, whereas from the position at creation it
        // lay along negative Z. Facing down therefore proves the direction is worked out at the
        // step.
        t2.Position = new Vector3(0, 5, -5);         // moves before the tween step
        w2.Step(Dt);
        TestWorlds.AssertNear(Vec.Down, t2.Forward);
    }

    [Fact]
    public void AxisTweensLeaveTheOtherAxesToOthers()
    {
        var (w, t) = One();
        t.LocalPosition = new Vector3(1, 2, 3);
        t.DOLocalMoveY(8f, 0.5f);
        t.DOScaleX(4f, 0.5f);
        w.Frames(10);
        // Another writer changes X while Y is being tweened. The tween has to read the current
        // position on each write and replace just its own axis, or X would fall back to 1.
        t.LocalPosition = t.LocalPosition with { X = 7 };
        w.Frames(20);
        Assert.Equal(new Vector3(7, 8, 3), t.LocalPosition);
        Assert.Equal(new Vector3(4, 1, 1), t.LocalScale);
    }

    [Fact]
    public void PropertyTweensCoverEachValueKind()
    {
        var w = TestWorlds.New();
        // The delegates capture these locals, and the type each getter returns selects the
        // overload.
        float f = 0; Vector2 v2 = default; Vector3 v3 = default; Color c = Color.Black;
        w.Tweens.To(() => f, x => f = x, 2f, 0.5f);
        w.Tweens.To(() => v2, x => v2 = x, new Vector2(1, -1), 0.5f);
        w.Tweens.To(() => v3, x => v3 = x, new Vector3(1, 2, 3), 0.5f);
        w.Tweens.To(() => c, x => c = x, Color.White.WithAlpha(0.5f), 0.5f);
        w.Frames(30);
        Assert.Equal(2f, f);
        Assert.Equal(new Vector2(1, -1), v2);
        Assert.Equal(new Vector3(1, 2, 3), v3);
        Assert.Equal(Color.White.WithAlpha(0.5f), c);
    }

    [Fact]
    public void FaultyCallbackIsLoggedWhenTheHostAsksAndOtherTweensGoOn()
    {
        var (w, t) = One();
        // With this off the exception goes to the log. The faulty tween must still be removed and
        // the next one still finish in the same step, hence an ActiveCount of 0.
        w.RethrowComponentFaults = false;
        w.Tweens.To(() => 0f, _ => { }, 1f, 0f).OnComplete(() => throw new InvalidOperationException("boom"));
        w.Tweens.MoveLocalX(t, 1f, 0f);
        w.Step(Dt);
        Assert.True(w.Log.Contains("boom"));
        Assert.Equal(1f, t.LocalPosition.X);
        Assert.Equal(0, w.Tweens.ActiveCount);
    }

    [Fact]
    public void SteadyStateTweensAllocateNothing()
    {
        var (w, t) = One();
        float f = 0;
        // Starts 1500 tweens of 0.05 s, which is three frames, and steps five times, so they all
        // end and their records are free for the next round.
        void Round()
        {
            for (int i = 0; i < 500; i++)
            {
                w.Tweens.MoveLocalX(t, i, 0.05f).SetEase(Ease.OutExpo);
                w.Tweens.RotateLocal(t, new Vector3(0, i, 0), 0.05f);
                // Static lambdas capture nothing, and the transform travels as the target
                // argument; a lambda that captured t would allocate a closure and break the count.
                w.Tweens.To(t, static x => x.LocalPosition.Z, static (x, z) => x.LocalPosition = x.LocalPosition with { Z = z }, f, 0.05f);
            }
            // Only the tween step: other systems' frames are not this test's business.
            for (int i = 0; i < 5; i++) w.Tweens.Step(Dt, Dt);
        }
        // The first round may allocate while storage grows and delegates are cached; the measured
        // second one must manage with what is already there.
        Round();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
