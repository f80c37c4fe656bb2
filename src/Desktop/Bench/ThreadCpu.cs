using System.Runtime.InteropServices;

namespace VoxelPlanets.Desktop.Bench;

/// <summary>
/// CPU time the calling thread has used (Linux), so a benchmark on a busy machine can tell its own work from
/// waiting for a core. Elsewhere, or if the call fails, it reports nothing and the caller keeps wall time.
/// </summary>
internal static partial class ThreadCpu
{
    private const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds, Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    private static bool _missing = !OperatingSystem.IsLinux();

    /// <summary>Milliseconds of CPU this thread has used, or null where that cannot be read.</summary>
    public static double? NowMs()
    {
        if (_missing) return null;
        try
        {
            if (ClockGetTime(ClockThreadCpuTime, out var t) != 0) return null;
            return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _missing = true;
            return null;
        }
    }
}
