/*
 * Checks how a gradient turns a position into a colour, with colour keys and alpha keys looked up
 * independently. The shared gradient is rebuilt for each case, and out-of-range positions take the
 * nearest end key.
 */
namespace VoxelPlanets.Engine.Tests.UI;

public class GradientTests
{
    /// <summary>
    /// Colour keys are passed out of order (1, 0, 0.5), so the expected results depend on the
    /// gradient ordering them by time.
    /// </summary>
    private static Gradient RedGreenBlue(GradientMode mode) => new(
        new[] { new GradientColorKey(Color.Blue, 1f), new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Green, 0.5f) },
        new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f) }) { Mode = mode };

    /// <summary>
    /// Blend at 0.25 is halfway from red to green, with alpha 0.75. Fixed takes the first key at or
    /// after the position: 0.5 is still green, 0.6 is already blue.
    /// </summary>
    [Theory]
    [InlineData(GradientMode.Blend, 0f, 1f, 0f, 0f, 1f)]
    [InlineData(GradientMode.Blend, 0.25f, 0.5f, 0.5f, 0f, 0.75f)]
    [InlineData(GradientMode.Blend, 0.5f, 0f, 1f, 0f, 0.5f)]
    [InlineData(GradientMode.Blend, 0.75f, 0f, 0.5f, 0.5f, 0.25f)]
    [InlineData(GradientMode.Blend, 1f, 0f, 0f, 1f, 0f)]
    [InlineData(GradientMode.Blend, -2f, 1f, 0f, 0f, 1f)]
    [InlineData(GradientMode.Blend, 3f, 0f, 0f, 1f, 0f)]
    [InlineData(GradientMode.Fixed, 0.25f, 0f, 1f, 0f, 0f)]
    [InlineData(GradientMode.Fixed, 0.5f, 0f, 1f, 0f, 0f)]
    [InlineData(GradientMode.Fixed, 0.6f, 0f, 0f, 1f, 0f)]
    public void EvaluatesColourAndAlphaKeysSeparately(GradientMode mode, float t, float r, float g, float b, float a)
    {
        var c = RedGreenBlue(mode).Evaluate(t);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
        Assert.Equal(a, c.A, 4);
    }

    [Fact]
    public void DefaultIsOpaqueWhiteAndASingleKeyHoldsEverywhere()
    {
        Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));
        var one = Gradient.Through(Color.Red);
        Assert.Equal(Color.Red, one.Evaluate(0f));
        Assert.Equal(Color.Red, one.Evaluate(1f));
        // A valid alpha key does not make up for an empty colour list.
        Assert.Throws<ArgumentException>(() => new Gradient().SetKeys(Array.Empty<GradientColorKey>(), new[] { new GradientAlphaKey(1, 0) }));
    }
}
