using System.Globalization;

namespace VoxelPlanets.Desktop.Bench;

/// <summary>What every benchmark shares: percentiles of frame costs and the optional --frames argument.</summary>
internal static class BenchFigures
{
    /// <summary>Linear interpolation between the two nearest ranks of an ascending array; 0 for an empty one.</summary>
    public static double Percentile(double[] sorted, double q)
    {
        if (sorted.Length == 0) return 0;
        double pos = q * (sorted.Length - 1);
        int lo = (int)pos;
        int hi = Math.Min(lo + 1, sorted.Length - 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (pos - lo);
    }

    /// <summary>Runs <paramref name="step"/> that many times; the cost of each in ms, sorted, and the bytes it allocated on average.</summary>
    public static double[] TimeFrames(Action step, int frames, out double bytesPerFrame)
    {
        var costs = new double[frames];
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            step();
            costs[i] = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)Math.Max(1, frames);
        Array.Sort(costs);
        return costs;
    }

    /// <summary>A positive frame count given as "--frames N" or "--frames=N", else null.</summary>
    public static int? FramesFrom(string[] args)
    {
        int i = Array.IndexOf(args, "--frames");
        if (i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) return n;
        var inline = args.FirstOrDefault(a => a.StartsWith("--frames=", StringComparison.Ordinal));
        return inline != null && int.TryParse(inline["--frames=".Length..], NumberStyles.None, CultureInfo.InvariantCulture, out n) && n > 0 ? n : null;
    }
}
