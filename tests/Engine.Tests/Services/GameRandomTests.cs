/*
 * Checks the game's seeded random generator: the ranges it draws from, the spread of its
 * rotations, and that its draws can be repeated. Repeating works by using the same seed, by
 * reseeding, or by restoring saved state, and the sequence must also match the runtime's seeded
 * `Random`. Seeds are fixed, so a failure repeats on the next run.
 */
using System.Numerics;

namespace VoxelPlanets.Engine.Tests.Services;

public class GameRandomTests
{
    [Fact]
    public void Whole_numbers_stay_below_the_upper_bound_and_cover_the_range()
    {
        var r = new GameRandom(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(r.Range(2, 6));
        // The upper bound 6 is left out, and 2000 draws over four values are enough for all of
        // them to turn up.
        Assert.Equal(new[] { 2, 3, 4, 5 }, seen.OrderBy(x => x));
        Assert.Equal(4, r.Range(4, 4));
        // An empty or reversed range gives the lower argument back instead of throwing, so (4, 1)
        // yields 4.
        Assert.Equal(4, r.Range(4, 1));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 2.5f)]
    [InlineData(3f, 3f)]
    [InlineData(5f, 1f)]
    public void Reals_stay_within_both_ends(float min, float max)
    {
        var r = new GameRandom(4);
        // Reversed bounds are allowed for reals: (5, 1) must give values from 1 to 5, so the ends
        // are sorted before checking.
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        for (int i = 0; i < 5000; i++) Assert.InRange(r.Range(min, max), lo, hi);
        for (int i = 0; i < 1000; i++) Assert.InRange(r.Value, 0f, 1f);
    }

    [Fact]
    public void Uniform_rotations_are_unit_and_spread_over_every_direction()
    {
        var r = new GameRandom(5);
        var sum = Vector3.Zero;
        const int n = 4000;
        for (int i = 0; i < n; i++)
        {
            var q = r.RotationUniform;
            Assert.InRange(q.Length(), 1f - 1e-5f, 1f + 1e-5f);
            sum += Vector3.Transform(Vector3.UnitZ, q);
        }
        // Evenly spread directions cancel out. The mean of 4000 random unit vectors has a length
        // near 1/√4000, about 0.016, so 0.05 leaves room for chance while a lean to one side would
        // exceed it.
        Assert.InRange((sum / n).Length(), 0f, 0.05f);
    }

    [Fact]
    public void The_same_seed_repeats_the_same_draws()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        // The array forces the draws to happen now. Left lazy, the query would draw new numbers
        // each time it was compared.
        var first = Enumerable.Range(0, 20).Select(_ => (a.Range(0, 1000), a.Range(0f, 1f))).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => (b.Range(0, 1000), b.Range(0f, 1f))));
        a.Reseed(42);
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => (a.Range(0, 1000), a.Range(0f, 1f))));
    }

    // Seeded runs (scripts, tests, benchmarks, saved replays) must keep drawing what they always drew.
    [Theory]
    [InlineData(0)]
    [InlineData(42)]
    [InlineData(-7)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Draws_what_the_runtime_seeded_generator_draws(int seed)
    {
        var ours = new GameRandom(seed);
        var runtime = new Random(seed);
        for (int i = 0; i < 2000; i++)
        {
            // Both generators must use up the same number of draws per call. If whole numbers or
            // reals took one more, all later pairs in the loop would drift apart.
            Assert.Equal(runtime.Next(-50, 1 << 24), ours.Range(-50, 1 << 24));
            // A real is a whole draw from 0 to 2^24 inclusive divided by 2^24, which is why 1
            // itself can come up. Six decimals allow for float rounding.
            Assert.Equal(runtime.Next(0, (1 << 24) + 1) / (double)(1 << 24), ours.Range(0f, 1f), 6);
        }
    }

    [Fact]
    public void A_saved_state_carries_on_where_it_was_and_a_broken_one_is_refused()
    {
        var a = new GameRandom(9);
        for (int i = 0; i < 100; i++) a.Range(0, 10);
        // The state is saved before the expected numbers are drawn, so restoring it must replay
        // them. The other generator starts from another seed to show that the state replaces it.
        byte[] state = a.SaveState();
        var expected = Enumerable.Range(0, 50).Select(_ => a.Range(0, 1_000_000)).ToArray();

        var b = new GameRandom(1);
        Assert.True(b.RestoreState(state));
        Assert.Equal(expected, Enumerable.Range(0, 50).Select(_ => b.Range(0, 1_000_000)));

        // Dropping the first byte makes the state one byte short, which is refused with false, not
        // an exception.
        Assert.False(b.RestoreState(state.AsSpan(1)));
        var bad = (byte[])state.Clone();
        bad[^1] = 0x7f; // an index far outside the table
        Assert.False(b.RestoreState(bad));
    }
}
