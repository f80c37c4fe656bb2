/*
 * Checks rotations and parented transforms against results worked out by hand: Euler angles to a
 * rotation and back, world placement down a parent chain, re-parenting, aiming and turning about a
 * point. The object tests start from a fresh world, set local or world values on a few objects and
 * compare what is read back through AssertNear, expected value first. Several tests read a
 * placement before they change an ancestor, because that read fills the cache the change has to
 * get past.
 */
using System.Numerics;
using static VoxelPlanets.Engine.Tests.Core.TestWorlds;

namespace VoxelPlanets.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// The last two rows pin the order, since a single turn can't. For (90, 0, 90), Z takes (1,0,0)
    /// to (0,1,0) and X then takes that to (0,0,1); with X first the vector would not move and Z
    /// would leave it at (0,1,0).
    /// </summary>
    [Theory]
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]     // pitch down
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]      // yaw right
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]      // roll
    [InlineData(90, 0, 90, 1, 0, 0, 0, 0, 1)]     // Z before X
    [InlineData(90, 90, 0, 0, 1, 0, 1, 0, 0)]     // X before Y
    public void Euler_applies_z_then_x_then_y(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
        => AssertNear(new Vector3(ex, ey, ez), Vector3.Transform(new Vector3(vx, vy, vz), Rotation.Euler(x, y, z)));

    /// <summary>
    /// Compares rotations and not angles, because different triples can mean the same turn: (120,
    /// 10, 20) equals (60, 190, 200). The rows near a pitch of 90 or -90 are there because yaw and
    /// roll then turn about one axis and can't be told apart.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(-10, 200, 359)]
    [InlineData(120, 10, 20)]
    [InlineData(89.9, 30, 10)]
    [InlineData(89.999, 30, 10)]
    [InlineData(90, 45, 0)]
    [InlineData(-90, 45, 30)]
    [InlineData(-89.95, 170, 80)]
    [InlineData(270, 10, 20)]
    public void ToEuler_rebuilds_the_same_rotation(float x, float y, float z)
    {
        var q = Rotation.Euler(x, y, z);
        var e = Rotation.ToEuler(q);
        Assert.InRange(Rotation.Angle(q, Rotation.Euler(e)), 0f, 0.05f);
        // The upper limit lies just below 360, so a full turn has to come back as 0.
        foreach (float a in new[] { e.X, e.Y, e.Z }) Assert.InRange(a, 0f, 360f - 1e-4f);
    }

    /// <summary>
    /// Away from steep pitch the angles themselves must survive, apart from wrapping: -10 becomes
    /// 350, -90 becomes 270 and 370 becomes 10.
    /// </summary>
    [Theory]
    [InlineData(30, 45, 60, 30, 45, 60)]
    [InlineData(-10, 0, 0, 350, 0, 0)]
    [InlineData(0, -90, 370, 0, 270, 10)]
    public void ToEuler_gives_back_ordinary_angles_wrapped_to_0_360(float x, float y, float z, float ex, float ey, float ez)
        => AssertNear(new Vector3(ex, ey, ez), Rotation.ToEuler(Rotation.Euler(x, y, z)), 1e-2f);

    [Fact]
    public void Parent_chain_combines_position_rotation_and_scale_and_follows_later_moves()
    {
        var w = New();
        var root = w.Create("root");
        root.Transform.LocalPosition = new Vector3(1, 2, 3);
        root.Transform.LocalRotation = Rotation.Euler(0, 90, 0);
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = w.Create("child", root.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        child.Transform.LocalRotation = Rotation.Euler(90, 0, 0);
        var leaf = w.Create("leaf", child.Transform);
        leaf.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The offset (1,0,0) is scaled to (2,0,0), yawed to (0,0,-2) and added to (1,2,3).
        AssertNear(new Vector3(1, 2, 1), child.Transform.Position);
        // leaf: forward of child (rotated down, then yawed) scaled by 2
        AssertNear(new Vector3(1, 0, 1), leaf.Transform.Position);
        AssertNear(new Vector3(2, 2, 2), leaf.Transform.LossyScale);
        AssertNear(new Vector3(0, -1, 0), leaf.Transform.Forward);

        // An arbitrary point must survive the way out and back through position, rotation and
        // scale together.
        var p = new Vector3(0.3f, -2f, 5f);
        AssertNear(p, leaf.Transform.InverseTransformPoint(leaf.Transform.TransformPoint(p)));
        AssertNear(leaf.Transform.Position, child.Transform.TransformPoint(leaf.Transform.LocalPosition));

        // Reading first caches the placement; moving an ancestor afterwards must still reach the leaf.
        root.Transform.Position = new Vector3(11, 2, 3);
        AssertNear(new Vector3(11, 0, 1), leaf.Transform.Position);
        // With the scale gone the child sits at (11,2,2) and the leaf one unit below it, so a
        // scale change has to reach the leaf as well.
        root.Transform.LocalScale = Vector3.One;
        AssertNear(new Vector3(11, 1, 2), leaf.Transform.Position);
    }

    [Fact]
    public void Cached_placements_below_see_moves_turns_and_new_parents_above_them()
    {
        var w = New();
        var a = w.Create("a");
        var b = w.Create("b");
        var mid = w.Create("mid", a.Transform);
        var leaf = w.Create("leaf", mid.Transform);
        leaf.Transform.LocalPosition = new Vector3(0, 0, 1);
        // The collider works out its centre from the same transform, so it has to notice the same
        // changes above it.
        var volume = leaf.AddComponent<SphereCollider>();
        // Both parents worked out once, so their counts of changes are equal when the leaf's branch moves.
        _ = a.Transform.Position;
        _ = b.Transform.Position;
        AssertNear(new Vector3(0, 0, 1), volume.WorldCenter);

        a.Transform.Rotation = Rotation.Euler(0, 90, 0);
        AssertNear(new Vector3(1, 0, 0), leaf.Transform.Position);
        AssertNear(new Vector3(1, 0, 0), leaf.Transform.Forward);
        AssertNear(new Vector3(1, 0, 0), volume.WorldCenter);
        // The point minus the leaf's position is (0,0,1); undoing the yaw of 90 turns that into
        // (-1,0,0).
        AssertNear(new Vector3(-1, 0, 0), leaf.Transform.InverseTransformPoint(new Vector3(1, 0, 1)));

        b.Transform.Position = new Vector3(0, 5, 0);
        _ = b.Transform.Position;
        // Both parents have changed once and been read since, so a cache that compared only a
        // count of parent changes would miss this swap. With keepWorld false mid keeps its local
        // values, so the yaw it had from a is gone.
        mid.Transform.SetParent(b.Transform, keepWorld: false);
        AssertNear(new Vector3(0, 5, 1), leaf.Transform.Position);
        AssertNear(new Vector3(0, 5, 1), volume.WorldCenter);
        b.Transform.Position = new Vector3(0, 7, 0);
        // The inverse is the first thing read after the move, so it can't lean on an earlier
        // Position read to refresh it. The leaf is at (0,7,1), which leaves (0,6,0).
        AssertNear(new Vector3(0, 6, 0), leaf.Transform.InverseTransformPoint(new Vector3(0, 13, 1)));
        AssertNear(new Vector3(0, 7, 1), volume.Bounds.Center);
    }

    /// <summary>
    /// Before the call g has no parent, so its local and world values agree. Keeping the world
    /// placement must rewrite the local values; otherwise they stay and the world position becomes
    /// (7,2,-2), which is (1,1,1) doubled, yawed and moved by 5.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_world_placement_only_when_asked(bool keepWorld)
    {
        var w = New();
        var parent = w.Create("parent");
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.Rotation = Rotation.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var g = w.Create("g");
        g.Transform.Position = new Vector3(1, 1, 1);
        g.Transform.Rotation = Rotation.Euler(10, 20, 30);

        g.Transform.SetParent(parent.Transform, keepWorld);

        if (keepWorld)
        {
            AssertNear(new Vector3(1, 1, 1), g.Transform.Position);
            Assert.InRange(Rotation.Angle(Rotation.Euler(10, 20, 30), g.Transform.Rotation), 0f, 0.01f);
            // The parent doubles sizes, so the local scale must have been halved for this to hold.
            AssertNear(Vector3.One, g.Transform.LossyScale);
        }
        else
        {
            AssertNear(new Vector3(1, 1, 1), g.Transform.LocalPosition);
            AssertNear(parent.Transform.TransformPoint(new Vector3(1, 1, 1)), g.Transform.Position);
        }
        // Both ends of the link are checked: the child's parent and the parent's list of children.
        Assert.Same(parent.Transform, g.Transform.Parent);
        Assert.Contains(g.Transform, parent.Transform.Children);
    }

    /// <summary>
    /// Accepting this would close a loop in which a and b are each other's ancestor, and a walk up
    /// the parents would find no root.
    /// </summary>
    [Fact]
    public void SetParent_under_own_descendant_is_refused()
    {
        var w = New();
        var a = w.Create("a");
        var b = w.Create("b", a.Transform);
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 0, -3)]
    [InlineData(0, 5, 0)]   // straight up: forward parallel to the up hint
    [InlineData(-2, -2, 1)]
    public void LookAt_points_forward_at_the_target(float x, float y, float z)
    {
        var w = New();
        var g = w.Create("eye");
        g.Transform.Position = new Vector3(0, 0, 0);
        var target = new Vector3(x, y, z);
        g.Transform.LookAt(target);
        AssertNear(Vector3.Normalize(target), g.Transform.Forward);
        // A target straight above leaves the roll open, so only the forward direction is checked
        // for that row.
        if (x != 0 || z != 0)
        {
            // No roll: the right axis stays level and up stays on the upper side.
            Assert.InRange(g.Transform.Right.Y, -1e-4f, 1e-4f);
            Assert.True(g.Transform.Up.Y > 0);
        }
    }

    [Fact]
    public void RotateAround_moves_and_turns_about_a_world_point()
    {
        var w = New();
        var g = w.Create("g");
        g.Transform.Position = new Vector3(3, 1, 0);
        // The offset from the pivot is (1,1,0); a yaw of 90 makes it (0,1,-1), and adding the
        // pivot gives (2,1,-1). The object's own facing turns by the same 90.
        g.Transform.RotateAround(new Vector3(2, 0, 0), Vector3.UnitY, 90);
        AssertNear(new Vector3(2, 1, -1), g.Transform.Position);
        AssertNear(new Vector3(1, 0, 0), g.Transform.Forward);
    }

    [Fact]
    public void An_unset_rotation_counts_as_none_instead_of_poisoning_the_placement()
    {
        var w = New();
        var g = w.Create("g");
        var child = w.Create("c", g.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // A default quaternion has four zero components and is no rotation. It must read back as
        // identity and leave the child's offset as it was.
        g.Transform.LocalRotation = default;
        Assert.Equal(Quaternion.Identity, g.Transform.LocalRotation);
        AssertNear(new Vector3(0, 0, 1), child.Transform.Position);
    }
}
