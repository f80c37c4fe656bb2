/*
 * Steps a world by sixtieths of a second and watches a ParticleBurst through its pieces'
 * positions, its alive count and its object. Burst builds the world and the component but takes no
 * step, so each test decides when the burst begins.
 */
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Desktop.Tests.RenderModel;

public class ParticleBurstTests
{
    private const float Dt = 1f / 60f;

    private static (World, ParticleBurst) Burst(Action<ParticleBurst>? setup = null)
    {
        var world = ScratchFolder.WorldWithoutFiles(1);
        var g = world.Create("Boom");
        var b = g.AddComponent<ParticleBurst>();
        // Set after AddComponent on purpose: the burst must still use these.
        g.Transform.Position = new Vector3(0, 10, 0);
        // The fixed count and the lifetime without variance make the end predictable; setup runs
        // last and can override them.
        b.Count = 40;
        b.Lifetime = 1f;
        b.LifetimeVariance = 0f;
        setup?.Invoke(b);
        return (world, b);
    }

    [Fact]
    public void Pieces_leave_from_the_object_fall_and_are_gone_after_their_lifetime()
    {
        // Without speed the pieces sit exactly on the object after the first step, and only
        // falling moves them later.
        var (world, b) = Burst(x => { x.Speed = 0f; x.SpeedVariance = 0f; });
        world.Step(Dt);
        Assert.Equal(40, b.AliveCount);
        Assert.All(b.Particles.ToArray(), p => Assert.Equal(new Vector3(0, 10, 0), p.Position));
        Assert.Contains(b, RenderRegistry.Of(world).Bursts);
        for (int i = 0; i < 30; i++) world.Step(Dt);
        Assert.All(b.Particles.ToArray(), p => Assert.True(p.Position.Y < 10f));
        // 1 + 30 + 40 steps make 71/60, about 1.18 s, past the 1 s lifetime.
        for (int i = 0; i < 40; i++) world.Step(Dt);
        Assert.Equal(0, b.AliveCount);
        Assert.False(b.IsPlaying);
    }

    [Fact]
    public void A_paused_game_freezes_the_debris_and_a_finished_burst_can_remove_its_object()
    {
        var (world, b) = Burst(x => x.DestroyWhenDone = true);
        world.Step(Dt);
        world.Step(Dt);
        var before = b.Particles[0].Position;
        world.Time.TimeScale = 0f;
        for (int i = 0; i < 10; i++) world.Step(Dt);
        Assert.Equal(before, b.Particles[0].Position);
        world.Time.TimeScale = 1f;
        // Only steps at time scale 1 age the burst: 2 + 90 make about 1.53 s.
        for (int i = 0; i < 90; i++) world.Step(Dt);
        Assert.False(b.GameObject.IsAlive());
    }
}
