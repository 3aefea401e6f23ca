using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Greenline.Desktop.Rendering;

/// <summary>
/// Asks the processor to fetch an object's first cache lines ahead of its use. The scene walk reads a renderer and
/// its transform for every mesh, scattered over the heap and cold after the software rasteriser's threads have run:
/// fetched a few meshes ahead, their misses overlap instead of adding up.
/// </summary>
internal static class CachePrefetch
{
    /// <summary>Lines fetched from the object's start: a renderer's or a transform's fields fit in them.</summary>
    private const int Lines = 3;

    public static unsafe void Object(object target)
    {
        if (!Sse.IsSupported) return;
        // Only a hint: an address the collector has since moved the object away from faults nowhere.
        var address = (byte*)Unsafe.As<object, IntPtr>(ref target);
        for (var i = 0; i < Lines; i++) Sse.Prefetch0(address + i * 64);
    }
}
