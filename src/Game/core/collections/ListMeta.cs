using System.Runtime.CompilerServices;

namespace Varnet.Collections;

/// <summary>
/// The storage of the platform's <see cref="List{T}"/> of one element type: its element array and its count,
/// reached by name through compiler-bound accessors (no reflection at run time), so that a list's elements can be
/// read in place and a freshly filled array can become a new list's storage without a copy. The accessors are
/// bound the first time they run; a platform whose list lacks these fields fails there, at first use.
/// </summary>
public static class ListMeta<T>
{
    /// <summary>Byte offset of the storage array's reference from the start of a list's field data.</summary>
    public static readonly int ItemsFieldOffset;

    /// <summary>Byte offset of the element count (an int32) from the start of a list's field data.</summary>
    public static readonly int SizeFieldOffset;

    static ListMeta()
    {
        var probe = new List<T>();
        ref var data = ref Unsafe.As<FieldData>(probe).First;
        ItemsFieldOffset = (int)Unsafe.ByteOffset(ref data, ref Unsafe.As<T[], byte>(ref Items(probe)));
        SizeFieldOffset = (int)Unsafe.ByteOffset(ref data, ref Unsafe.As<int, byte>(ref Size(probe)));
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_items")]
    private static extern ref T[] Items(List<T> list);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_size")]
    private static extern ref int Size(List<T> list);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    private static extern ref int Version(List<T> list);

    /// <summary>The list's storage array itself: its length is the capacity, the first Count elements are in use.</summary>
    public static T[] GetItems(List<T> list) => Items(list);

    /// <summary>
    /// Makes <paramref name="items"/> the storage of <paramref name="list"/> with <paramref name="count"/> elements in
    /// use: the list owns the array from then on (its capacity is the array's length). Enumerations of the list
    /// that were running see it changed.
    /// </summary>
    public static void Adopt(List<T> list, T[] items, int count)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(items);
        if ((uint)count > (uint)items.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(count), $"{count} elements do not fit an array of {items.Length}.");
        }
        Items(list) = items;
        Size(list) = count;
        Version(list)++;
    }

    /// <summary>The shape of any object's field data, only to find where a list's fields begin.</summary>
    private sealed class FieldData
    {
        public byte First;
    }
}
