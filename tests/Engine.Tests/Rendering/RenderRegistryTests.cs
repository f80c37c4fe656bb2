/*
 * Checks that a world's render registry lists mesh renderers, sprites, occluders and particle
 * bursts exactly while they are active and enabled. One object carrying all four is switched off
 * and on, copied and destroyed, and the lists are counted after every change.
 */
using VoxelPlanets.Engine.Tests.Core;

namespace VoxelPlanets.Engine.Tests.Rendering;

public class RenderRegistryTests
{
    [Fact]
    public void DrawablesAreListedOnceWhileEnabledAndCopiesJoinOnTheirOwn()
    {
        var w = TestWorlds.New();
        var g = w.Create("Planet");
        var mesh = g.AddComponent<MeshRenderer>();
        var sprite = g.AddComponent<SpriteRenderer>();
        var occluder = g.AddComponent<SphereOccluder>();
        var burst = g.AddComponent<ParticleBurst>();
        var r = RenderRegistry.Of(w);

        // Compares by reference, so a copy with equal contents isn't counted as the component
        // being looked for.
        void AssertListed(int times, Component of, IEnumerable<Component> list) => Assert.Equal(times, list.Count(x => ReferenceEquals(x, of)));
        void AssertAll(int times)
        {
            AssertListed(times, mesh, r.MeshRenderers);
            AssertListed(times, sprite, r.Sprites);
            AssertListed(times, occluder, r.Occluders);
            AssertListed(times, burst, r.Bursts);
        }

        w.Step(TestWorlds.Dt);
        AssertAll(1);

        g.SetActive(false);
        AssertAll(0);
        g.SetActive(true);
        // The repeated call must change nothing; registering again would list the components
        // twice.
        g.SetActive(true);
        AssertAll(1);

        mesh.Enabled = false;
        mesh.Enabled = false;
        Assert.DoesNotContain(mesh, r.MeshRenderers);
        mesh.Enabled = true;
        AssertListed(1, mesh, r.MeshRenderers);

        var copy = w.Instantiate(g);
        w.Step(TestWorlds.Dt);
        // Still one of each for the source object, while the copy has added entries of its own,
        // making two mesh renderers in total.
        AssertAll(1);
        Assert.Contains(copy.GetComponent<MeshRenderer>()!, r.MeshRenderers);
        Assert.Contains(copy.GetComponent<SphereOccluder>()!, r.Occluders);
        Assert.Equal(2, r.MeshRenderers.Count);

        w.Destroy(g);
        // The lists are read after a full frame, by which time the destruction has taken effect;
        // the one mesh renderer left belongs to the copy.
        w.Step(TestWorlds.Dt);
        AssertAll(0);
        Assert.Single(r.MeshRenderers);
    }
}
