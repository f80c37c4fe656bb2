/*
 * Checks how LineChart rounds a chart's scale and writes out a time in seconds.
 */
namespace VoxelPlanets.Game.Tests.Statistics;

public class LineChartTests
{
    /// <summary>
    /// The cases step by 1, 2, 2.5 and 5 times a power of ten, in whole numbers, so 3 gives 5. Past
    /// 2,000,000,000 the next step would overflow an int, so int.MaxValue gives itself.
    /// </summary>
    [Theory]
    [InlineData(-4, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 5)]
    [InlineData(6, 10)]
    [InlineData(11, 20)]
    [InlineData(21, 25)]
    [InlineData(26, 50)]
    [InlineData(100, 100)]
    [InlineData(130, 200)]
    [InlineData(240, 250)]
    [InlineData(1_000_001, 2_000_000)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void A_charts_scale_is_the_next_round_number_at_or_above_its_highest_value(int highest, int scale)
        => Assert.Equal(scale, LineChart.NiceCeiling(highest));

    /// <summary>
    /// Fractions are cut off, not rounded, and negative times read as zero; 37,230 is 10 * 3600 +
    /// 20 * 60 + 30.
    /// </summary>
    [Theory]
    [InlineData(-3.0, "0:00")]
    [InlineData(0.0, "0:00")]
    [InlineData(59.99, "0:59")]
    [InlineData(65.5, "1:05")]
    [InlineData(3599.0, "59:59")]
    [InlineData(3600.0, "1:00:00")]
    [InlineData(37_230.0, "10:20:30")]
    public void Times_read_as_minutes_and_seconds_with_hours_past_the_hour(double seconds, string shown)
        => Assert.Equal(shown, LineChart.Clock(seconds));
}
