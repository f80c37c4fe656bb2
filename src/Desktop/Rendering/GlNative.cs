using System.Runtime.InteropServices;

namespace VoxelPlanets.Desktop.Rendering;

/// <summary>The one GL call rlgl does not offer: clearing depth alone (cameras that only clear depth).</summary>
internal static partial class GlNative
{
    private const uint DepthBufferBit = 0x00000100;
    private static bool _missing;

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);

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
}
