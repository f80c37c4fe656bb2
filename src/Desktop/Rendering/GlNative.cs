using System.Runtime.InteropServices;

namespace VoxelPlanets.Desktop.Rendering;

/// <summary>The GL calls rlgl does not offer: clearing depth alone (cameras that only clear depth) and a flush.</summary>
internal static partial class GlNative
{
    private const uint DepthBufferBit = 0x00000100;
    private static bool _missing;

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void GlFlush();

    /// <summary>False when the call is not available here; the caller then clears colour too.</summary>
    public static bool TryClearDepth()
    {
        if (_missing || !OperatingSystem.IsLinux()) return false;
        try
        {
            GlClear(DepthBufferBit);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _missing = true;
            return false;
        }
    }

    /// <summary>
    /// Hands what was drawn so far to the GPU without waiting. A software renderer only starts rasterizing
    /// on a flush, so flushing lets its threads work while this thread gets on with the next camera or the
    /// world step; a real GPU was already busy and it costs next to nothing there.
    /// </summary>
    public static void Flush()
    {
        if (_missing || !OperatingSystem.IsLinux()) return;
        try { GlFlush(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _missing = true; }
    }
}
