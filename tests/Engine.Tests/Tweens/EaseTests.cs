/*
 * Checks the easing curves by sampling them at their ends, outside their range and at a few known
 * points, and checks the parser that turns names into eases. AllEases feeds every enum value to
 * the range test, so a newly added ease is covered without editing it.
 */
namespace VoxelPlanets.Engine.Tests.Tweens;

public class EaseTests
{
    public static TheoryData<Ease> AllEases()
    {
        var d = new TheoryData<Ease>();
        // Default and OutQuad share one value, which GetValues returns once per name; Distinct
        // keeps that case from running twice.
        foreach (var e in Enum.GetValues<Ease>().Distinct()) d.Add(e);
        return d;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroEndsAtOneAndClampsOutsideTheRange(Ease ease)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));
        Assert.Equal(0f, Eases.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Eases.Evaluate(ease, 2f));
        // NaN fails every ordered comparison, so range checks alone would let it through; it has
        // to count as the start.
        Assert.Equal(0f, Eases.Evaluate(ease, float.NaN));
        // Continuous at both ends: no jump on the first or last frame.
        Assert.InRange(Eases.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        Assert.InRange(Eases.Evaluate(ease, 1f - 1e-6f), 0.99f, 1.01f);
    }

    [Theory]
    [InlineData("out-expo", Ease.OutExpo)]
    [InlineData("outExpo", Ease.OutExpo)]
    [InlineData("OutExpo", Ease.OutExpo)]
    [InlineData(" out_quart ", Ease.OutQuart)]
    [InlineData("in-circ", Ease.InCirc)]
    [InlineData("OUT-ELASTIC", Ease.OutElastic)]
    [InlineData("inOutSine", Ease.InOutSine)]
    [InlineData("default", Ease.OutQuad)]
    public void NamesParseWhateverTheirCaseOrSeparators(string name, Ease expected)
    {
        Assert.True(Eases.TryParse(name, out var e));
        Assert.Equal(expected, e);
        Assert.Equal(expected, Eases.Parse(name));
    }

    [Theory]
    [InlineData("")]
    [InlineData("out-wobble")]
    [InlineData(null)]
    public void UnknownNamesAreRefused(string? name)
    {
        Assert.False(Eases.TryParse(name, out var e));
        // A failed parse still yields a usable ease.
        Assert.Equal(Ease.Default, e);
        if (name != null) Assert.Throws<ArgumentException>(() => Eases.Parse(name));
    }

    [Fact]
    public void DefaultIsOutQuadAndShapesDiffer()
    {
        Assert.Equal(Ease.OutQuad, Ease.Default);
        // Out-quad at the middle is 1 - (1 - 0.5)² = 0.75. In-circ below is 1 - √(1 - 0.25), about
        // 0.13, hence under 0.2.
        Assert.Equal(0.75f, Eases.Evaluate(Ease.OutQuad, 0.5f), 5);
        Assert.Equal(0.5f, Eases.Evaluate(Ease.Linear, 0.5f), 5);
        Assert.True(Eases.Evaluate(Ease.InCirc, 0.5f) < 0.2f);
        // Elastic overshoots past the end before settling.
        float peak = 0;
        for (float t = 0; t <= 1f; t += 0.01f) peak = MathF.Max(peak, Eases.Evaluate(Ease.OutElastic, t));
        Assert.True(peak > 1.05f);
    }
}
