/*
 * Checks which run lists ParseRuns accepts: comma-separated pairs with a colon inside, a trailing
 * comma allowed. A quality of 3 or −1, a crowd of 0 or 20000, a dash for the colon or a lone comma
 * is refused.
 */
using VoxelPlanets.Desktop.Bench;

namespace VoxelPlanets.Desktop.Tests.Rendering;

public class BattleRenderBenchTests
{
    [Theory]
    [InlineData("1:1000", true, 1)]
    [InlineData("0:100,2:2000,", true, 2)]
    [InlineData("3:1000", false, 0)]
    [InlineData("1:0", false, 0)]
    [InlineData("1:20000", false, 0)]
    [InlineData("1-1000", false, 0)]
    [InlineData("-1:5", false, 0)]
    [InlineData(",", false, 0)]
    public void Runs_name_a_quality_and_a_crowd(string text, bool ok, int count)
    {
        var runs = new List<(int, int)>();
        Assert.Equal(ok, BattleRenderBench.ParseRuns(text, runs));
        if (ok) Assert.Equal(count, runs.Count);
    }
}
