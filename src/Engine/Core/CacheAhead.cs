using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace VoxelPlanets.Engine;

/// <summary>
/// Asks the processor to start fetching an object's memory before a loop gets to it. After a frame is drawn,
/// the objects the step walks (components, their objects, transforms) come from main memory one pointer
/// after another; fetched a block ahead, the waits overlap. Only a hint: a fetch never faults, and a stale
/// address (the collector moved the object meanwhile) only wastes the fetch.
/// </summary>
internal static class CacheAhead
{
    public static bool Supported => Sse.IsSupported;

    public static unsafe void Fetch(object? o, int bytes)
    {
        if (o == null || !Sse.IsSupported) return;
        byte* p = (byte*)Unsafe.As<object, IntPtr>(ref o);
        for (int offset = 0; offset < bytes; offset += 64) Sse.Prefetch0(p + offset);
    }
}
