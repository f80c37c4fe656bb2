/*
 * Checks what the world's searches by name, tag and component type return as objects are switched
 * off, renamed, retagged, moved, copied and removed. Plain searches see only objects active in the
 * hierarchy and give them oldest first, whatever order the changes came in. Variants that include
 * inactive objects are checked beside them. The last test repeats one tag search between changes,
 * to catch an answer that was kept too long.
 */
namespace VoxelPlanets.Engine.Tests.Core;

public class QueryTests
{
    [Fact]
    public void Finds_see_active_objects_only_oldest_first()
    {
        var w = TestWorlds.New();
        var first = w.Create("Twin");
        var second = w.Create("Twin");
        first.Tag = "T";
        second.Tag = "T";
        var third = w.Create("Other");
        third.Tag = "T";

        Assert.Same(first, w.Find("Twin"));
        Assert.Equal(new[] { first, second, third }, w.FindGameObjectsWithTag("T"));

        first.SetActive(false);
        Assert.Same(second, w.Find("Twin"));
        Assert.Same(second, w.FindWithTag("T"));
        Assert.Equal(new[] { second, third }, w.FindGameObjectsWithTag("T"));
        // The object is hidden from the plain search but still indexed, and as the oldest it comes
        // first again here.
        Assert.Same(first, w.FindIncludingInactive("Twin"));

        // Renaming and retagging move an object between lists without losing its place.
        first.SetActive(true);
        third.Name = "Twin";
        second.Tag = "U";
        // The reactivated first object returns ahead of third instead of joining at the end, while
        // second has left with its old tag.
        Assert.Equal(new[] { first, third }, w.FindGameObjectsWithTag("T"));
        first.Name = "Gone";
        // Second and third now share the name, and second wins because it was created earlier,
        // though third took the name only just now.
        Assert.Same(second, w.Find("Twin"));
        Assert.Null(w.Find("Missing"));
        Assert.Empty(w.FindGameObjectsWithTag("Missing"));
    }

    [Fact]
    public void FindObjectOfType_matches_subclasses_in_creation_order_and_skips_inactive()
    {
        var w = TestWorlds.New();
        var a = w.Create("a");
        var derived = a.AddComponent<DerivedRecorder>();
        var b = w.Create("b");
        var plain = b.AddComponent<Recorder>();

        Assert.Same(derived, w.FindObjectOfType<Recorder>());
        // A search by base type also returns the subclass instance, in its place by age.
        Assert.Equal(new Recorder[] { derived, plain }, w.FindObjectsOfType<Recorder>());
        Assert.Same(derived, w.FindObjectOfType<DerivedRecorder>());

        a.SetActive(false);
        Assert.Same(plain, w.FindObjectOfType<Recorder>());
        Assert.Null(w.FindObjectOfType<DerivedRecorder>());
        Assert.Same(derived, w.FindObjectOfType<DerivedRecorder>(includeInactive: true));
    }

    [Fact]
    public void A_child_of_an_inactive_parent_is_inactive_in_hierarchy_and_not_found()
    {
        var w = TestWorlds.New();
        var parent = w.Create("p");
        var child = w.Create("c", parent.Transform);
        child.Tag = "Kid";
        parent.SetActive(false);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.Null(w.Find("c"));
        // Activity is inherited, so switching off the parent takes the child out of the tag count
        // although its own flag is still on.
        Assert.Equal(0, w.CountWithTag("Kid"));
        parent.SetActive(true);
        Assert.Same(child, w.FindWithTag("Kid"));
    }

    [Fact]
    public void Tag_searches_asked_every_frame_follow_copies_removals_and_moves_under_switched_off_parents()
    {
        var w = TestWorlds.New();
        var template = w.CreateTemplate("Figure");
        // The tag sits on the template's child, so each copy brings one tagged object, reached as
        // its child 0.
        w.Create("Hit", template.Transform).Tag = "Kid";
        var home = w.Create("home");
        var shelf = w.Create("shelf");
        shelf.SetActive(false);
        var copies = new List<GameObject>();
        // One list is refilled by each search, and Kids returns an array of it so that a later
        // search can't alter a result already taken.
        var found = new List<GameObject>();
        // A search before each change, as the managers do every frame, so a kept answer would show.
        GameObject[] Kids() { w.FindGameObjectsWithTag("Kid", found); return found.ToArray(); }
        // The template's own tagged child must not show up.
        Assert.Empty(Kids());

        for (int i = 0; i < 3; i++) copies.Add(w.Instantiate(template, home.Transform));
        Assert.Equal(copies.Select(c => c.Transform.GetChild(0).GameObject), Kids());

        var second = copies[1].Transform.GetChild(0).GameObject;
        second.Transform.SetParent(shelf.Transform);
        // Moving under the switched-off shelf hides the object with no change to its tag or its
        // own active flag.
        Assert.Equal(2, Kids().Length);
        Assert.DoesNotContain(second, Kids());
        shelf.SetActive(true);
        Assert.Equal(3, w.CountWithTag("Kid"));

        w.Destroy(copies[0]);
        // The removal is pending until the frame ends, so the first copy's child still counts.
        Assert.Equal(3, Kids().Length);
        w.Step(TestWorlds.Dt);
        // Second keeps its place by age, although it now hangs under a different parent from the
        // other copy's child.
        Assert.Equal(new[] { second, copies[2].Transform.GetChild(0).GameObject }, Kids());
        second.Tag = "Grown";
        Assert.Same(copies[2].Transform.GetChild(0).GameObject, Assert.Single(Kids()));
        Assert.Same(second, w.FindWithTag("Grown"));
    }
}
