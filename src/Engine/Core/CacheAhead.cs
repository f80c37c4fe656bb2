using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace VoxelPlanets.Engine;

/// <summary>
/// Asks the processor to start fetching an object's memory before a loop gets to it. After a frame is drawn,
/// the objects the step walks (components, their objects, transforms) come from main memory one pointer
/// after another; fetched a block ahead, the waits overlap. Only a hint: a fetch never faults, and a stale
/// address (the collector moved the object meanwhile) only wastes the fetch.
/// </summary>
public static class CacheAhead
{
    internal static bool Supported => Sse.IsSupported;

    /// <summary>
    /// Before a loop reads the placements of <paramref name="list"/>[from .. from + count): asks for the
    /// components, their objects, their transforms and the transforms' parents, a level at a time.
    /// </summary>
    public static void Components(IReadOnlyList<Component> list, int from, int count)
    {
        if (!Sse.IsSupported) return;
        int to = Math.Min(list.Count, from + count);
        for (int i = from; i < to; i++) Fetch(list[i], 128);
        for (int i = from; i < to; i++) Fetch(list[i].GameObject, 128);
        for (int i = from; i < to; i++) Fetch(list[i].GameObject?.Transform, 256);
        for (int i = from; i < to; i++) Fetch(list[i].GameObject?.Transform.Parent, 256);
    }

    internal static unsafe void Fetch(object? o, int bytes)
    {
        if (o == null || !Sse.IsSupported) return;
        byte* p = (byte*)Unsafe.As<object, IntPtr>(ref o);
        for (int offset = 0; offset < bytes; offset += 64) Sse.Prefetch0(p + offset);
    }
}
