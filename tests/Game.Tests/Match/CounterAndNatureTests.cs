/*
 * Covers the short form of large counts, the limits Counter applies to a planet's population, and
 * the ageing of trees. The population tests write the counter directly and let frames apply the
 * consequences to health and label. The tree test keeps the list and the number of standing trees
 * in step, since gatherers draw from one and the game counts with the other.
 */
using System.Globalization;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Tests.Match;

public sealed class CounterAndNatureTests
{
    [Theory]
    [InlineData(999, "999")]
    [InlineData(-3, "-3")]
    [InlineData(1000, "1.00K")]
    [InlineData(1999, "1.00K")]
    [InlineData(12345, "12.00K")]
    [InlineData(999999, "999.00K")]
    [InlineData(2500000, "2.00M")]
    public void Counts_read_short(int n, string shown)
    {
        // The decimal separator depends on the culture, so it is fixed for the call and put back
        // even when the assertion fails.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        // Thousands are cut, not rounded: 1999 / 1000 gives 1, shown as 1.00K.
        try { Assert.Equal(shown, Counter.ShortForm(n)); }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void A_planet_with_nobody_left_loses_100_health_a_frame_and_huge_counts_are_pinned()
    {
        Text label = null!;
        using var m = new MatchWorld(configure: w => label = w.World.Create("People").AddComponent<Text>());
        m.Counter.PeoplePL1 = label;
        // Past the shop's start (0.05 s), which hands each planet its first people.
        m.RunSeconds(0.1f);
        m.Health.maxHealthPl2 = 1000;
        m.Health.currentHealthPl2 = 1000;
        m.Counter.PersonasPL2 = 0;
        m.Step(3);
        // Three frames at 100 each take 1000 down to 700; the raised maximum leaves room to see
        // every one of them.
        Assert.Equal(700, m.Health.currentHealthPl2);
        Assert.Equal(100, m.Health.currentHealthPl1);

        m.Counter.PersonasPL1 = int.MaxValue;
        m.Step();
        Assert.Equal(9999999, m.Counter.PersonasPL1);
        Assert.EndsWith("M", label.Value);
        Assert.StartsWith("9", label.Value);
    }

    [Theory]
    [InlineData("TreeRed", true)]
    [InlineData("Bush", false)]
    public void A_tree_withers_after_its_lifetime_and_leaves_its_count(string kind, bool withers)
    {
        GameObject tree = null!;
        using var m = new MatchWorld(configure: w =>
        {
            w.ClearNature();
            w.Quiet();
            // Eleven standing trees plus the one under test match the count of 12 set below.
            for (int i = 0; i < 11; i++) w.All.treesRed.Add(w.World.Create("Standing", w.Red.Transform));
            tree = w.World.Create("Tree", w.Red.Transform);
            tree.AddComponent<NatureControl>().whatIAm = kind;
            w.All.treesRedInt = 12;
            w.All.treesRed.Add(tree);
            // Keeps regrowth from adding a tree during the 101 seconds of the test.
            w.All.timeTree = 1000;
        });
        m.RunSeconds(49);
        Assert.True(tree.IsAlive());
        m.RunSeconds(52);
        // Still alive at 49 s, the tree is gone by 101 s, while the bush outlasts both.
        Assert.Equal(!withers, tree.IsAlive());
        Assert.Equal(withers ? 11 : 12, m.All.treesRedInt);
        // A withered tree leaves the list too, so no gatherer can draw it and count it down again.
        Assert.Equal(m.All.treesRedInt, m.All.treesRed.Count);
    }
}
