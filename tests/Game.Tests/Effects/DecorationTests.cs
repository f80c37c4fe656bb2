/*
 * Checks small decorative scripts one at a time in a world without files: score pop-ups, a
 * flickering object, a random building, recoloured voxels and a floating sign. Each test builds
 * just the objects its script refers to, fills the public fields by hand and then calls the script
 * or steps frames. Random effects are checked by range and variety, not by exact values.
 */
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Game.Tests.Effects;

public class DecorationTests
{
    private const float Dt = 1f / 60f;

    private static World NewWorld() => ScratchFolder.WorldWithoutFiles(9);

    [Fact]
    public void A_score_pop_up_appears_where_its_template_is_under_the_players_interface()
    {
        var w = NewWorld();
        var template = w.CreateTemplate("RaiseScore1");
        template.Transform.Position = new Vector3(3, 4, 5);
        var hud = w.Create("HudPl1");
        // The interface is moved off the origin so that parenting matters. The copy must keep the
        // template's world position (3, 4, 5) and not be shifted to (13, 4, 5).
        hud.Transform.Position = new Vector3(10, 0, 0);
        var anim = w.Create("Score").AddComponent<RaisescoreAnim>();
        anim.RaiseScore1 = template;
        anim.PL1 = hud.Transform;
        anim.RaiseScoreAnim();
        // Nothing is assigned for a second player, so this call must neither throw nor add a
        // second copy.
        anim.RaiseScoreAnim2();
        var copy = Assert.Single(hud.Transform.Children);
        Assert.Equal(new Vector3(3, 4, 5), copy.Position);
    }

    [Fact]
    public void appearRandom_starts_at_its_scene_value_then_flickers_within_a_quarter()
    {
        var w = NewWorld();
        var a = w.Create("Glitch").AddComponent<appearRandom>();
        a.z = 2f;
        w.Step(Dt);
        // The first frame shows the preset 2, which lies outside the flicker range; random values
        // take over from the next frame.
        Assert.Equal(new Vector3(0, 0, 2), a.Transform.Position);
        var seen = new HashSet<float>();
        for (int i = 0; i < 30; i++)
        {
            w.Step(Dt);
            Assert.InRange(a.Transform.Position.Z, -0.25f, 0.25f);
            seen.Add(a.Transform.Position.Z);
        }
        // More than 20 distinct values in 30 frames shows that the position is redrawn steadily
        // and not held for long stretches.
        Assert.True(seen.Count > 20);
    }

    [Fact]
    public void One_random_building_is_placed_at_the_origin_and_a_voxel_recolours_each_time_it_appears()
    {
        var w = NewWorld();
        var a = w.CreateTemplate("A");
        var b = w.CreateTemplate("B");
        var holder = w.Create("Buildings").AddComponent<edificiosPL2>();
        holder.edificios = new List<GameObject> { a, b };
        w.Step(Dt);
        // Just one of the two listed buildings may appear, and the copy keeps its template's name.
        // Either is accepted because the pick is random.
        Assert.Equal(1, w.Objects.Count(o => o.Name is "A" or "B"));

        var voxel = w.Create("Voxel");
        var r = voxel.AddComponent<MeshRenderer>();
        voxel.AddComponent<VoxelBase>();
        var first = r.Tint;
        // Switching the voxel off and on makes it appear again, which must draw another colour and
        // keep it fully opaque.
        voxel.SetActive(false);
        voxel.SetActive(true);
        Assert.NotEqual(first, r.Tint);
        Assert.Equal(1f, r.Tint.A);
    }

    [Fact]
    public void A_floating_sign_rides_with_its_factory_and_faces_the_camera()
    {
        var w = NewWorld();
        var factory = w.Create("Fabrica");
        // The quarter turn separates two behaviours: the metal copies the factory's rotation,
        // while its child sign must still point at the camera. A dot product above 0.99 allows
        // roughly 8 degrees of error.
        factory.Transform.Rotation = Rotation.Euler(0, 90, 0);
        var metal = w.Create("Metal");
        var sign = w.Create("Sign", metal.Transform);
        var camera = w.Create("Camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        var f = w.Create("Float").AddComponent<FloatingObjects>();
        (f.metal, f.fabrica, f.Camera) = (metal, factory, camera);
        w.Step(Dt);
        w.Step(Dt);
        Assert.True(Rotation.Angle(factory.Transform.Rotation, metal.Transform.Rotation) < 0.01f);
        var towards = Vector3.Normalize(camera.Transform.Position - sign.Transform.Position);
        Assert.True(Vector3.Dot(sign.Transform.Forward, towards) > 0.99f);
    }
}
