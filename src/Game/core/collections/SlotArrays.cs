/*
 * Allocates arrays whose first length slots hold default values, either new or rented from the
 * shared pool; Free must get the same allocator, since it returns only Temp arrays.
 */
using System.Buffers;

namespace Varnet.Collections;

internal static class SlotArrays
{
    public static T[] Allocate<T>(int length, Allocator allocator)
    {
        if (allocator == Allocator.Persistent)
        {
            return new T[length];
        }
        // Rent may hand back a longer array that still holds old values.
        var array = ArrayPool<T>.Shared.Rent(length);
        Array.Clear(array, 0, length);
        return array;
    }

    public static void Free<T>(T[]? array, Allocator allocator)
    {
        if (array is not null && allocator == Allocator.Temp)
        {
            ArrayPool<T>.Shared.Return(array);
        }
    }
}
