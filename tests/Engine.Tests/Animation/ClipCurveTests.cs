/*
 * Checks how animation curves read their keys and what they write to a target object. The sampling
 * tests build a fresh world with one object, apply a curve at a chosen time, then read the value
 * from a captured local or from the object itself. FloatKeys is the shared key table, and Keys
 * turns it into other value types so that three kinds of curve can be held to one set of expected
 * numbers.
 */
using System.Numerics;
using VoxelPlanets.Engine.Tests.Core;

namespace VoxelPlanets.Engine.Tests.Animation;

public class ClipCurveTests
{
    // Keys given out of order; two keys at t = 2 make a step there.
    private static readonly (float, float)[] FloatKeys = { (2f, 10f), (0f, 0f), (2f, 20f), (1f, 4f) };

    /// <summary>
    /// The row at 1.5 expects 4 + (10 - 4) * 0.5 = 7, so the segment before the step ends at 10,
    /// the first listed key for t = 2. Sorting must therefore keep the given order of keys with
    /// equal times.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]    // before the first key: the first value
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 2f)]   // halfway between (0, 0) and (1, 4)
    [InlineData(1.5f, 7f)]   // halfway between (1, 4) and (2, 10)
    [InlineData(2f, 20f)]    // on the step: the later of the two keys
    [InlineData(5f, 20f)]    // after the last key: the last value
    public void EveryKindOfCurveReadsTheSameKeysAlike(float time, float expected)
    {
        var w = TestWorlds.New();
        var g = w.Create("Target");
        // Starting from NaN makes the check fail if the setter is never called, even in rows that
        // expect 0.
        float f = float.NaN;
        Color col = default;

        new FloatCurve("", (_, v) => f = v, null, FloatKeys).Apply(g, time);
        // Red is the key value over 20, so 0 to 20 becomes 0 to 1, and the expected 7 is compared
        // as 0.35.
        new ColorCurve("", (_, v) => col = v, null, Keys(v => new Color(v / 20f, 0f, 0f, 1f))).Apply(g, time);
        var position = new Vector3Curve("", TransformChannel.LocalPosition, Keys(v => new Vector3(v, 0f, 0f)));
        position.Apply(g, time);

        Assert.Equal(expected, f, 4);
        Assert.Equal(expected / 20f, col.R, 4);
        Assert.Equal(expected, g.Transform.LocalPosition.X, 4);
        Assert.Equal(2f, position.EndTime);
    }

    [Theory]
    [InlineData(-1f, false)]
    [InlineData(0.99f, false)]
    [InlineData(1f, true)]
    [InlineData(2.5f, false)]
    [InlineData(9f, false)]
    public void TheActiveFlagHoldsEachKeyUntilTheNext(float time, bool expected)
    {
        var w = TestWorlds.New();
        var g = w.Create("Target");
        // These keys are out of order too. A flag is not blended: 0.99 still reads the key at 0,
        // and exactly 1 already reads the key at 1.
        new ActiveCurve("", new[] { (2.5f, false), (0f, false), (1f, true) }).Apply(g, time);
        Assert.Equal(expected, g.ActiveSelf);
    }

    [Fact]
    public void CapturedDefaultsPutTheValueBackOnlyWhenItCanBeRead()
    {
        var w = TestWorlds.New();
        var g = w.Create("Target");
        var value = new Color(0.1f, 0.2f, 0.3f, 1f);
        var keys = new[] { (0f, Color.White), (1f, Color.Black) };

        var curve = new ColorCurve("", (_, v) => value = v, _ => value, keys);
        // The getter is read here, so the capture has to come before Apply; afterwards it would
        // store the animated colour.
        var restore = curve.CaptureDefault(g);
        curve.Apply(g, 1f);
        Assert.Equal(Color.Black, value);
        Assert.NotNull(restore);
        restore!();
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1f), value);

        // Without a getter there is nothing to read, so the result is null and a caller has to
        // check it before invoking it.
        Assert.Null(new FloatCurve("", (_, _) => { }, null, FloatKeys).CaptureDefault(g));
    }

    [Fact]
    public void ACurveNeedsASetterAndAKey()
    {
        Assert.Throws<ArgumentNullException>(() => new FloatCurve("", null!, null, FloatKeys));
        // The setter is reported first, even when the keys are missing too.
        Assert.Throws<ArgumentNullException>(() => new ColorCurve("", null!, null, Array.Empty<(float, Color)>()));
        Assert.Throws<ArgumentException>(() => new FloatCurve("", (_, _) => { }, null, Array.Empty<(float, float)>()));
        Assert.Throws<ArgumentException>(() => new ActiveCurve("", null!));
    }

    /// <summary>
    /// Only the values are mapped. Times and list order stay as given, so the unsorted input and
    /// the step reach each curve type.
    /// </summary>
    private static (float, T)[] Keys<T>(Func<float, T> make) => FloatKeys.Select(k => (k.Item1, make(k.Item2))).ToArray();
}
