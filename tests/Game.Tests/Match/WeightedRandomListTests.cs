/*
 * Checks weighted drawing at its exact borders, on empty and all-zero lists, over many random
 * draws and after a template is copied. Pick takes a fraction from 0 to 1, which keeps most cases
 * free of randomness. The expected items fit one rule: the fraction times the total weight goes to
 * the first entry whose running sum is not below it.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Game.Tests.Match;

public sealed class WeightedRandomListTests
{
    private static WeightedRandomList<string> Of(params (string Item, float Weight)[] entries)
    {
        var list = new WeightedRandomList<string>();
        foreach (var (item, weight) in entries) list.Add(item, weight);
        return list;
    }

    /// <summary>
    /// Small enough to stay next to a border, yet larger than the spacing of floats near 0.5, so
    /// the addition is not lost. With weights 1 and 3, 0.25 gives 1 and draws A; this much more
    /// gives 1.000004 and draws B.
    /// </summary>
    private const float JustAbove = 1e-6f;

    [Theory]
    [InlineData(0.25f, "A")]
    [InlineData(0.25f + JustAbove, "B")]
    [InlineData(1f, "B")]
    public void Draws_follow_the_running_weights(float u, string expected)
        => Assert.Equal(expected, Of(("A", 1), ("B", 3)).Pick(u));

    [Theory]
    [InlineData(0f, "A")]
    [InlineData(JustAbove, "B")]
    public void A_zero_weight_entry_wins_only_a_zero_draw(float u, string expected)
        => Assert.Equal(expected, Of(("A", 0), ("B", 2)).Pick(u));

    [Theory]
    [InlineData(0.5f, "A")]
    [InlineData(0.5f + JustAbove, "C")]
    [InlineData(1f, "C")]
    public void An_entry_of_no_weight_between_others_is_never_drawn(float u, string expected)
        => Assert.Equal(expected, Of(("A", 2), ("B", 0), ("C", 2)).Pick(u));

    [Fact]
    public void Empty_lists_give_the_default_and_all_zero_lists_their_first_item()
    {
        Assert.Equal(0, new WeightedRandomList<int>().Pick(0.5f));
        Assert.Null(new WeightedRandomList<string>().Pick(0.5f));
        Assert.Null(new WeightedRandomList<GameObject>().Pick(0.5f));
        // The total is 0, so 0.7 of it is 0 and the first running sum already reaches it.
        Assert.Equal("A", Of(("A", 0), ("B", 0)).Pick(0.7f));
    }

    [Fact]
    public void Over_many_draws_the_shares_match_the_weights()
    {
        var random = new GameRandom(11);
        var list = Of(("A", 1), ("B", 3));
        int a = 0;
        const int draws = 20000;
        for (int i = 0; i < draws; i++) if (list.GetRandom(random) == "A") a++;
        // The expected share is 1 / 4. Over 20000 draws the standard deviation is about 0.003, so
        // the 0.02 margin is wide, and the fixed seed makes the result repeatable.
        Assert.InRange(a / (double)draws, 0.23, 0.27);
    }

    [Fact]
    public void A_copied_template_gets_its_own_table_pointing_at_the_copied_objects()
    {
        var world = ScratchFolder.WorldWithoutFiles();
        var template = world.CreateTemplate("Rock");
        var inner = world.CreateTemplate("Chunk", template.Transform);
        var a = template.AddComponent<Asteroid>();
        a.RecolectingTable.Add(inner, 2);
        var copy = world.Instantiate(template).GetComponent<Asteroid>()!;
        Assert.NotSame(a.RecolectingTable, copy.RecolectingTable);
        // The table has a single entry, so the draw returns it. It must be the copy's own child,
        // not the template's chunk, or copied rocks would refer back to the template.
        Assert.Same(copy.Transform.GetChild(0).GameObject, copy.RecolectingTable.Pick(1f));
    }
}
