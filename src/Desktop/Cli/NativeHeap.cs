using System.Runtime.InteropServices;

namespace VoxelPlanets.Desktop.Cli;

/// <summary>glibc heap tuning done once at start-up.</summary>
internal static partial class NativeHeap
{
    private const int M_TRIM_THRESHOLD = -1;
    private const int TrimThresholdBytes = 256 * 1024 * 1024;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int param, int value);

    /// <summary>
    /// Stops glibc from handing freed memory back to the system after every large free: that trimming
    /// can cost a third of a frame. Anything but glibc on Linux is left alone; failure changes nothing.
    /// </summary>
    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = Mallopt(M_TRIM_THRESHOLD, TrimThresholdBytes); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }
}
