/*
 * Covers two ways the world's bookkeeping can be disturbed: a component that adds another while
 * its object is being activated, and a template copy that is retagged and renamed after it has
 * been indexed. Both tests use a scratch world and step one frame before checking.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;

namespace Engine.Tests.Core;

public class LifecycleReentrancyTests
{
    private sealed class AddsOnEnable : Component
    {
        public int Enables;
        protected internal override void OnEnable()
        {
            Enables++;
            // The null check keeps a later enable from adding a second Marker.
            if (GameObject.GetComponent<Marker>() == null) GameObject.AddComponent<Marker>();
        }
    }

    private sealed class Marker : Component { }

    [Fact]
    public void A_component_added_while_an_object_wakes_does_not_break_the_activation()
    {
        var world = ScratchFolder.WorldWithoutFiles(1);
        var g = world.Create("host");
        // Switched off first, so that OnEnable waits for the activation below instead of running
        // inside AddComponent.
        g.SetActive(false);
        var c = g.AddComponent<AddsOnEnable>();
        g.SetActive(true);
        world.Step(1 / 60f);
        Assert.Equal(1, c.Enables);
        Assert.NotNull(g.GetComponent<Marker>());
    }
}

public class CopyIndexingTests
{
    [Fact]
    public void A_copy_of_a_tagged_template_is_found_once_by_tag_and_name()
    {
        var world = ScratchFolder.WorldWithoutFiles(1);
        var template = world.CreateTemplate("House");
        template.Tag = "CasasBlue";
        world.Instantiate(template);
        world.Step(1 / 60f);
        // The template carries the same tag, so a count of 1 shows that only the copy is indexed.
        Assert.Equal(1, world.CountWithTag("CasasBlue"));
        Assert.Single(world.FindGameObjectsWithTag("CasasBlue"));
        var copy = world.Find("House")!;
        copy.Name = "Renamed";
        copy.Tag = "Casas";
        Assert.Equal(0, world.CountWithTag("CasasBlue"));
        Assert.Equal(1, world.CountWithTag("Casas"));
        Assert.Null(world.Find("House"));
        Assert.Same(copy, world.Find("Renamed"));
    }
}
