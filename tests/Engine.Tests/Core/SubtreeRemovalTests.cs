using static VoxelPlanets.Engine.Tests.Core.TestWorlds;

namespace VoxelPlanets.Engine.Tests.Core;

/// <summary>Nothing outlives its parent: removed subtrees, copies made under a removed parent, scene changes.</summary>
public class SubtreeRemovalTests
{
    /// <summary>Puts a child under its own object while it is being removed, as a death handler might.</summary>
    private sealed class SpawnsOnRemoval : Component
    {
        public GameObject? Made;
        protected internal override void OnDestroy() => Made = World.Create("late child", Transform);
    }

    private static bool Gone(World w, GameObject g) => g.IsDestroyed && !w.Objects.Contains(g) && w.FindIncludingInactive(g.Name) == null;

    [Theory]
    [InlineData("after")]    // the parent went in an earlier frame
    [InlineData("pending")]  // the parent is asked to go in this very frame
    [InlineData("handler")]  // the parent's own removal handler makes the child
    public void A_child_made_under_a_removed_parent_goes_with_it(string when)
    {
        var w = New();
        var parent = w.Create("planet");
        var grandparent = w.Create("system");
        parent.Transform.SetParent(grandparent.Transform);
        var template = w.CreateTemplate("factory");
        template.AddComponent<Recorder>();
        GameObject child;
        switch (when)
        {
            case "after":
                w.Destroy(grandparent);
                w.Frames(1);
                child = w.Instantiate(template, parent.Transform);
                break;
            case "pending":
                w.Destroy(grandparent);
                child = w.Instantiate(template, parent.Transform);
                break;
            default:
                var spawner = parent.AddComponent<SpawnsOnRemoval>();
                w.Destroy(grandparent);
                w.Frames(1);
                child = spawner.Made!;
                break;
        }
        w.Frames(1);
        Assert.True(Gone(w, child), $"{child.Name} outlived its removed parent");
        Assert.True(Gone(w, parent));
        Assert.Empty(w.Objects);
    }

    [Fact]
    public void A_scene_change_leaves_only_the_new_scene_and_the_survivors()
    {
        var w = New();
        w.Scenes.Register("A", 0, x =>
        {
            var root = x.Create("root");
            x.Create("leaf", x.Create("branch", root.Transform).Transform);
            var kept = x.Create("kept");
            x.Create("kept child", kept.Transform);
            x.DontDestroyOnLoad(kept);
        });
        w.Scenes.Register("B", 1, x => x.Create("b"));
        w.Scenes.LoadScene("A");
        w.Frames(1);
        var branch = w.Find("branch")!;
        w.Destroy(branch);
        w.Frames(1);
        // A copy put under the removed branch by late game code, then the scene changes.
        w.Create("straggler", branch.Transform);
        w.Scenes.LoadScene("B");
        w.Frames(1);
        Assert.Equal(new[] { "b", "kept", "kept child" }, w.Objects.Select(o => o.Name).Order());
    }
}
