using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;
namespace Skyfire.Engine.Core;

/// <summary>
/// Asks the processor to start loading an object a few iterations before a loop reaches it. The frame's long
/// loops (physics sync, body motion, updates) visit thousands of objects scattered over the heap and mostly wait
/// for memory; a hint lets those loads overlap. A hint never reads the object: a stale address (the collector moved
/// it) only wastes the hint. Does nothing where the processor has no such instruction.
/// </summary>
internal static class Prefetch
{
    /// <summary>How many items ahead the loops hint: far enough to hide a miss, near enough to stay in cache.</summary>
    public const int Distance = 8;

    // Any class: its first field's address is the object's data.
    private sealed class RawData
    {
        public byte Data = 0;
    }

    /// <summary>Hints the first <paramref name="lines"/> cache lines (64 bytes each) of the object.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Object(object? o, int lines = 1)
    {
        if (o is null || !Sse.IsSupported) return;
        var p = (byte*)Unsafe.AsPointer(ref Unsafe.As<RawData>(o).Data);
        for (var i = 0; i < lines; i++) Sse.Prefetch0(p + i * 64);
    }

    /// <summary>Hints the cache line holding <paramref name="item"/> (an array element, say).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Item<T>(ref T item)
    {
        if (Sse.IsSupported) Sse.Prefetch0(Unsafe.AsPointer(ref item));
    }
}
