using System.Diagnostics;

namespace VoxelPlanets.Desktop.Tests.Window;

/// <summary>
/// Waiting on what a real window shows rather than for a fixed time: a slow or busy machine only makes a test take
/// longer, and a test that cannot go on says what it waited for.
/// </summary>
internal static class Waits
{
    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(15);

    /// <summary>
    /// Asks <paramref name="probe"/> until it gives a value and returns that. When <paramref name="limit"/> passes
    /// first (or <paramref name="hopeless"/> says it never will), fails naming <paramref name="awaited"/>, with what
    /// <paramref name="seen"/> reports.
    /// </summary>
    public static T For<T>(Func<T?> probe, TimeSpan limit, string awaited, Func<string>? seen = null, Func<bool>? hopeless = null) where T : class
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            bool lastChance = clock.Elapsed >= limit || (hopeless?.Invoke() ?? false);
            if (probe() is T value) return value;
            if (lastChance)
            {
                string why = clock.Elapsed >= limit ? $"within {limit.TotalSeconds:0.#} s" : "before the game ended";
                throw new Xunit.Sdk.XunitException($"waited in vain {why} for {awaited}" + (seen == null ? "" : $"; {seen()}"));
            }
            Thread.Sleep(Poll);
        }
    }

    public static void Until(Func<bool> condition, TimeSpan limit, string awaited, Func<string>? seen = null, Func<bool>? hopeless = null)
        => For(() => condition() ? awaited : null, limit, awaited, seen, hopeless);
}
