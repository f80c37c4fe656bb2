using System.Numerics;
using System.Runtime.CompilerServices;

namespace VoxelPlanets.Engine.Tests.Physics;

public class ContactPoolMemoryTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_scene_change_lets_go_of_the_objects_the_last_scene_had_in_contact(bool partedBefore)
    {
        var w = PhysicsKit.NewWorld();
        var touched = new List<WeakReference>();
        w.Scenes.Register("Battle", world => touched.AddRange(Crash(world, partedBefore)));
        // The next scene has bodies of its own, as a menu's buttons would.
        w.Scenes.Register("Menu", world =>
        {
            for (int i = 0; i < 4; i++) world.Sphere($"Button{i}", new Vector3(i * 10, 50, 0), 1f, body: true);
        });
        w.Scenes.LoadScene("Battle");
        w.StepPhysics(4);
        w.Scenes.LoadScene("Menu");
        w.StepPhysics(3);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.All(touched, r => Assert.False(r.IsAlive, "an object of the old scene is still held"));
    }

    /// <summary>A rock and a ship that meet; the ship flies off at once, or stays until its scene is gone.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference[] Crash(World w, bool flyOff)
    {
        var rock = w.Sphere("Rock", Vector3.Zero, 1f);
        var ship = w.Sphere("Ship", new Vector3(1.5f, 0, 0), 1f, body: true);
        var log = ship.GameObject.AddComponent<ContactLog>();
        if (flyOff) ship.GameObject.AddComponent<FlyOff>();
        return [new(rock.GameObject), new(ship.GameObject), new(log)];
    }

    private sealed class FlyOff : Component
    {
        protected internal override void OnCollisionEnter(Collision c) => Transform.Position = new Vector3(10, 0, 0);
    }
}
