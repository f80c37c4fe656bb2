/*
 * Checks how a world turns variable frame times into fixed physics steps of 0.02 s. Frame time is
 * scaled, gathered up and spent in whole steps, with at most eight in one frame. The tests build a
 * world through PhysicsKit, feed it chosen frame lengths and read the step counters, the contact
 * journal or body positions afterwards.
 */
using System.Numerics;

namespace VoxelPlanets.Engine.Tests.Physics;

public class FixedStepTests
{
    private sealed class FixedCounter : Component
    {
        public int Calls;
        protected internal override void FixedUpdate() => Calls++;
    }

    [Theory]
    [InlineData(1f / 60f, 60, 1f, 50)]   // 60 frames at 60 fps: one second of 0.02 s steps
    [InlineData(1f / 30f, 30, 1f, 50)]
    [InlineData(1f / 60f, 60, 0.5f, 25)] // half speed halves the steps
    [InlineData(1f / 60f, 60, 0f, 0)]    // paused: none at all
    [InlineData(0.3f, 1, 1f, 8)]         // 15 steps due, capped
    [InlineData(2f, 1, 1f, 8)]           // a stall is cut to a third of a second first, then capped
    public void Steps_follow_scaled_time_in_fixed_slices_at_most_eight_a_frame(float frame, int frames, float timeScale, int steps)
    {
        var w = PhysicsKit.NewWorld();
        var counter = w.Create("c").AddComponent<FixedCounter>();
        w.Step(1f / 60f); // Start runs before fixed updates can
        // The warm-up frame adds 1/60 s, less than one step. Counting from here keeps it out of
        // the result, and its remainder is too small to change the total: 1 s plus 0.0167 s still
        // holds 50 whole steps.
        long before = w.Physics.StepCount;
        counter.Calls = 0;
        w.Time.TimeScale = timeScale;
        for (int i = 0; i < frames; i++) w.Step(frame);
        Assert.Equal(steps, w.Physics.StepCount - before);
        Assert.Equal(steps, counter.Calls);
    }

    [Fact]
    public void A_capped_frame_drops_its_backlog_instead_of_catching_up_later()
    {
        var w = PhysicsKit.NewWorld();
        w.Step(0.3f);
        Assert.Equal(8, w.Physics.StepsLastFrame);
        // 0.3 s holds 15 steps, so 7 stay unrun. Had they been kept, this frame would run 8 again,
        // not 1.
        w.Step(0.02f);
        Assert.Equal(1, w.Physics.StepsLastFrame);
    }

    [Fact]
    public void Pausing_holds_the_partial_step_and_reports_nothing()
    {
        var w = PhysicsKit.NewWorld();
        var zone = w.Sphere("Zone", Vector3.Zero, 1f, trigger: true);
        var mover = w.Sphere("Mover", new Vector3(5, 0, 0), 0.5f, body: true);
        var journal = PhysicsKit.Listen(zone.GameObject);
        w.Step(0.01f);
        w.Time.TimeScale = 0f;
        mover.Transform.Position = Vector3.Zero;
        for (int i = 0; i < 30; i++) w.Step(1f / 60f);
        Assert.Empty(journal);
        w.Time.TimeScale = 1f;
        // The 0.01 s from before the pause and this 0.01 s make one full step, which is the first
        // to see the mover inside the zone.
        w.Step(0.01f);
        Assert.Equal(new[] { "Zone:TriggerEnter:Mover" }, journal);
    }

    [Fact]
    public void Velocity_moves_dynamic_bodies_each_step_and_leaves_kinematic_ones_alone()
    {
        var w = PhysicsKit.NewWorld();
        var free = w.Create("free").AddComponent<Rigidbody>();
        var held = w.Create("held").AddComponent<Rigidbody>();
        free.Velocity = new Vector3(1, 0, -2);
        held.Velocity = new Vector3(1, 0, 0);
        held.IsKinematic = true;
        // 50 steps of 0.02 s make one second, so the free body's displacement equals its velocity.
        w.StepPhysics(50);
        Core.TestWorlds.AssertNear(new Vector3(1, 0, -2), free.Position);
        Assert.Equal(Vector3.Zero, held.Position);
    }
}
