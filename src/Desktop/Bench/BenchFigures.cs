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

    /// <summary>A positive frame count given as "--frames N" or "--frames=N", else null.</summary>
    public static int? FramesFrom(string[] args)
    {
        int i = Array.IndexOf(args, "--frames");
        if (i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) return n;
        var inline = args.FirstOrDefault(a => a.StartsWith("--frames=", StringComparison.Ordinal));
        return inline != null && int.TryParse(inline["--frames=".Length..], NumberStyles.None, CultureInfo.InvariantCulture, out n) && n > 0 ? n : null;
    }
}
