/*
 * Checks ray and overlap queries against a small scene with known geometry. Lane lays out a
 * trigger, a ball on the ignored layer, a ball on layer 8 and a turned crate along +Z, and the
 * tests compare hits with distances worked out by hand. No test here steps the world, so the
 * queries must work from the current transforms and collider settings rather than from state left
 * by a physics step.
 */
using System.Numerics;

namespace VoxelPlanets.Engine.Tests.Physics;

public class RaycastTests
{
    private static readonly float Sqrt2 = MathF.Sqrt(2f);

    /// <summary>
    /// Along +Z from the origin: a ghost trigger at 2, a hidden ball on "Ignore Raycast" at 1,
    /// a ball on layer 8 at 5, and a crate at 10 (size 1, scaled 2 and turned 45° about Y by its parent).
    /// </summary>
    private static World Lane()
    {
        var w = PhysicsKit.NewWorld();
        w.Sphere("Ghost", new Vector3(0, 0, 2), 0.5f, trigger: true);
        // Its near surface is at 1 - 0.3 = 0.7, in front of everything else, so a ray whose mask
        // includes this layer always reports it first.
        w.Sphere("Hidden", new Vector3(0, 0, 1), 0.3f).GameObject.Layer = PhysicsWorld.IgnoreRaycastLayer;
        w.Sphere("Ball", new Vector3(0, 0, 5), 1f).GameObject.Layer = 8;
        var turn = w.Create("Turn");
        turn.Transform.Position = new Vector3(0, 0, 10);
        turn.Transform.Rotation = Rotation.Euler(0, 45, 0);
        var crate = w.Box("Crate", Vector3.Zero, Vector3.One, parent: turn.Transform);
        // Box has just put the crate at the world origin, which is away from the parent. Zeroing
        // the local position brings it to the parent's centre at z = 10.
        crate.Transform.LocalPosition = Vector3.Zero;
        // The half size becomes 1, and the 45° turn points an edge at the origin, so the crate
        // spans 1.414 either way along X and Z. Its near edge is at 10 - 1.414 = 8.586.
        crate.Transform.LocalScale = new Vector3(2f);
        return w;
    }

    /// <summary>
    /// Clears bit 8 and leaves the other bits set; combined with another mask it removes the ball
    /// alone.
    /// </summary>
    private const int NotBall = ~(1 << 8);

    /// <summary>
    /// The ball is hit at 5 - 1 = 4, and a reach of exactly 4 still counts. From inside the ball
    /// the ray skips it and meets the crate at 8.586 - 5 = 3.586. At x = 1.2 the slanted face lies
    /// at 10 - (1.414 - 1.2) = 9.786, and x = 1.5 is beyond the corner at 1.414.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 1, float.PositiveInfinity, PhysicsWorld.DefaultRaycastLayers, "Ball", 4f)]
    [InlineData(0, 0, 0, 0, 0, 1, 4f, PhysicsWorld.DefaultRaycastLayers, "Ball", 4f)]
    [InlineData(0, 0, 0, 0, 0, 1, 3.9f, PhysicsWorld.DefaultRaycastLayers, null, 0f)]
    [InlineData(0, 0, 0, 0, 0, 1, float.PositiveInfinity, NotBall & PhysicsWorld.DefaultRaycastLayers, "Crate", 8.585786f)]
    [InlineData(0, 0, 0, 0, 0, 1, float.PositiveInfinity, PhysicsWorld.AllLayers, "Hidden", 0.7f)]
    [InlineData(0, 0, 0, 0, 0, 1, float.PositiveInfinity, 1 << PhysicsWorld.IgnoreRaycastLayer, "Hidden", 0.7f)]
    [InlineData(0, 0, 0, 0, 0, 1, float.PositiveInfinity, 0, null, 0f)]
    [InlineData(0, 0, 5, 0, 0, 1, float.PositiveInfinity, PhysicsWorld.DefaultRaycastLayers, "Crate", 3.585786f)] // starts inside the ball
    [InlineData(0, 0, 10, 0, 0, 1, float.PositiveInfinity, PhysicsWorld.DefaultRaycastLayers, null, 0f)]  // starts inside the crate
    [InlineData(0, 0, 20, 0, 0, -1, float.PositiveInfinity, PhysicsWorld.DefaultRaycastLayers, "Crate", 8.585786f)]
    [InlineData(1.2f, 0, 0, 0, 0, 1, float.PositiveInfinity, PhysicsWorld.DefaultRaycastLayers, "Crate", 9.785786f)] // beside the ball, on the crate's slanted face
    [InlineData(1.5f, 0, 0, 0, 0, 1, float.PositiveInfinity, PhysicsWorld.DefaultRaycastLayers, null, 0f)]  // past the crate's corner
    [InlineData(0, 0, 0, 0, 0, 0, float.PositiveInfinity, PhysicsWorld.AllLayers, null, 0f)]               // no direction
    [InlineData(0, 0, 0, 0, 0, 1, -1f, PhysicsWorld.AllLayers, null, 0f)]
    public void Ray_finds_the_nearest_solid_hit_within_reach_and_mask(float ox, float oy, float oz, float dx, float dy, float dz, float max, int mask, string? expected, float distance)
    {
        var w = Lane();
        var ray = new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));
        bool hit = w.Physics.Raycast(ray, out var h, max, mask);
        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, h.GameObject.Name);
        Assert.Same(h.Collider.GameObject, h.GameObject);
        Assert.Equal(distance, h.Distance, 3);
        // Uses the expected distance, not the reported one, so the hit point is checked
        // independently of h.Distance.
        Core.TestWorlds.AssertNear(ray.GetPoint(distance), h.Point, 1e-3f);
    }

    [Fact]
    public void Ray_hit_normals_point_out_of_the_surface_that_was_entered()
    {
        var w = Lane();
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vec.Forward, out var ball));
        Core.TestWorlds.AssertNear(Vec.Back, ball.Normal);
        // Offset to x = 0.5 so that the ray meets one face. At x = 0 it would strike the edge
        // shared by two faces, where the normal is ambiguous.
        Assert.True(w.Physics.Raycast(new Vector3(0.5f, 0, 20), Vec.Back, out var crate));
        Core.TestWorlds.AssertNear(Vector3.Normalize(new Vector3(1, 0, 1)), crate.Normal);
    }

    [Fact]
    public void Rays_see_colliders_where_they_stand_now_not_at_the_last_step()
    {
        var w = Lane();
        var ball = w.Find("Ball")!;
        ball.Transform.Position = new Vector3(0, 0, 3);
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vec.Forward, out var h));
        // The ball's centre is now at 3, so with radius 1 it is hit at 2, and with radius 2 at 1.
        // Once it is inactive the ray carries on to the crate.
        Assert.Equal(2f, h.Distance, 4);
        ball.GetComponent<SphereCollider>()!.Radius = 2f;
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vec.Forward, out h));
        Assert.Equal(1f, h.Distance, 4);
        ball.SetActive(false);
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vec.Forward, out h));
        Assert.Equal("Crate", h.GameObject.Name);
    }

    [Fact]
    public void Overlap_sphere_reports_triggers_unless_asked_not_to_and_respects_the_mask()
    {
        var w = Lane();
        // Sorted by name, so the tests don't depend on the order in which colliders are found.
        string[] Names(Collider[] cs) => cs.Select(c => c.GameObject.Name).Order().ToArray();
        // The query sphere spans z 1.2 to 1.8. The ghost starts at 1.5 and the hidden ball ends at
        // 1.3, so both overlap; the ignored layer is left out of rays by default but not out of
        // this query.
        Assert.Equal(new[] { "Ghost", "Hidden" }, Names(w.Physics.OverlapSphere(new Vector3(0, 0, 1.5f), 0.3f)));
        Assert.Equal(new[] { "Hidden" }, Names(w.Physics.OverlapSphere(new Vector3(0, 0, 1.5f), 0.3f, includeTriggers: false)));
        Assert.Equal(new[] { "Ghost" }, Names(w.Physics.OverlapSphere(new Vector3(0, 0, 1.5f), 0.3f, layerMask: 1)));

        // The list starts with a stale entry to show that the query clears it first instead of
        // appending.
        var into = new List<Collider> { null! };
        Assert.Equal(1, w.Physics.OverlapSphere(new Vector3(0, 0, 5), 0.1f, into));
        Assert.Equal("Ball", into.Single().GameObject.Name);
        // The crate's corner box reaches 1.414 from its centre along X, its AABB further than the box itself.
        Assert.Empty(w.Physics.OverlapSphere(new Vector3(1.3f, 0, 11.3f), 0.4f));
        // From 0.8, 0.8 off the centre the gap to the face is (1.6 - 1.414) / 1.414 = 0.13, within
        // the radius of 0.4. From 1.3, 1.3 it is 0.84, a miss, although that point lies inside the
        // AABB.
        Assert.Single(w.Physics.OverlapSphere(new Vector3(0.8f, 0, 10.8f), 0.4f));
    }
}
