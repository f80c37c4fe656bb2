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
        Assert.Same(first, w.FindIncludingInactive("Twin"));

        // Renaming and retagging move an object between lists without losing its place.
        first.SetActive(true);
        third.Name = "Twin";
        second.Tag = "U";
        Assert.Equal(new[] { first, third }, w.FindGameObjectsWithTag("T"));
        first.Name = "Gone";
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
        Assert.Equal(0, w.CountWithTag("Kid"));
        parent.SetActive(true);
        Assert.Same(child, w.FindWithTag("Kid"));
    }
}
