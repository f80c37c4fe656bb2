/*
 * Checks that the world's lookups and its render registry stay right while objects change under
 * them. The first test churns tags, names and removals at random and compares the lookups with a
 * plain creation-order list; the second toggles renderers and reads the registry before and after
 * a frame.
 */
using static VoxelPlanets.Engine.Tests.Core.TestWorlds;

namespace VoxelPlanets.Engine.Tests.Core;

/// <summary>Lookups stay in creation order however objects are retagged, renamed or removed, and drawables join once.</summary>
public class IndexOrderTests
{
    private sealed class Marker : Component { }

    [Fact]
    public void Tag_name_and_class_lookups_keep_creation_order_through_retags_and_removals()
    {
        var w = New(5);
        var all = Enumerable.Range(0, 60).Select(i => w.Create("n" + i % 3)).ToList();
        foreach (var g in all) g.AddComponent<Marker>();
        // The fixed seed repeats the same churn on each run, so a failure can be reproduced.
        var rng = new Random(5);
        for (int round = 0; round < 200; round++)
        {
            var g = all[rng.Next(all.Count)];
            if (!g.IsAlive()) continue;
            g.Tag = rng.Next(2) == 0 ? "A" : "B";
            if (round % 7 == 0) g.Name = "n" + rng.Next(3);
            if (round % 11 == 0) w.Destroy(g);
            if (round % 5 == 0) w.Frames(1);
        }
        // Removal waits for the end of a frame, and an object picked for removal in round 198 has
        // had no frame since round 195, so one more is needed before comparing.
        w.Frames(1);
        var alive = all.Where(g => g.IsAlive()).ToList();
        Assert.Equal(alive.Where(g => g.Tag == "A"), w.FindGameObjectsWithTag("A"));
        Assert.Equal(alive.Where(g => g.Name == "n1").First(), w.Find("n1"));
        Assert.Equal(alive.Select(g => g.GetComponent<Marker>()), w.FindObjectsOfType<Marker>());
    }

    [Fact]
    public void A_renderer_switched_off_and_on_in_one_frame_is_drawn_once_and_one_switched_off_not_at_all()
    {
        var w = New();
        var a = w.Create("a").AddComponent<MeshRenderer>();
        var b = w.Create("b").AddComponent<MeshRenderer>();
        var c = w.Create("c").AddComponent<MeshRenderer>();
        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true);
        b.Enabled = false;
        // Read with no frame stepped since the toggles, so the registry has to be right at once.
        Assert.Equal(new[] { a, c }, RenderRegistry.Of(w).MeshRenderers);
        b.Enabled = true;
        w.Destroy(c.GameObject);
        w.Frames(1);
        Assert.Equal(new[] { a, b }, RenderRegistry.Of(w).MeshRenderers);
    }
}
