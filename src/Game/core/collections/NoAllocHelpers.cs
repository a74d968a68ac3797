using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Varnet.Collections;

/// <summary>
/// Reaching a list's element storage without copying it, for callers that hold the list as a plain object or know
/// its element type, and turning an object handle back into the object.
/// </summary>
public static partial class NoAllocHelpers
{
    /// <summary>The storage array of any <see cref="List{T}"/> passed as an object (see <see cref="StorageOf"/>).</summary>
    public static readonly ExtractListArrayDelegate ExtractListArray = StorageOf;

    /// <summary>One storage reader per element type met, made the first time a list of that type is asked about.</summary>
    private static readonly ConcurrentDictionary<Type, Func<object, Array>> Readers = new();

    /// <summary>The list's storage array itself, no copy: its length is the capacity, the first Count elements are in use.</summary>
    public static T[] ExtractArrayFromList<T>(List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        return ListMeta<T>.GetItems(list);
    }

    /// <summary>
    /// The storage array of the list <paramref name="list"/>, as a <typeparamref name="T"/> (the array's type or one
    /// it derives from or implements); a mismatched <typeparamref name="T"/> is an invalid cast, never a
    /// reinterpretation.
    /// </summary>
    public static T ExtractFieldFromObject<T>(object list) where T : class => (T)(object)StorageOf(list);

    /// <summary>
    /// The object that the handle <paramref name="pointer"/> (from <see cref="GCHandle.ToIntPtr"/>) keeps, as a
    /// <typeparamref name="T"/>; none when the handle keeps nothing or an object of another type. The caller keeps
    /// the handle allocated while it asks.
    /// </summary>
    public static T? ExtractObjectFromPtr<T>(IntPtr pointer) where T : class
    {
        var address = new PointerStruct { ptr = pointer };
        if (address.ptr == IntPtr.Zero)
        {
            throw new ArgumentException("A zero handle names no object.", nameof(pointer));
        }
        var container = new GenericContainer<T?> { Obj = GCHandle.FromIntPtr(address.ptr).Target as T };
        return container.Obj;
    }

    /// <summary>The storage array of a <see cref="List{T}"/> of any element type; anything else is refused.</summary>
    private static Array StorageOf(object list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var type = list.GetType();
        if (!type.IsGenericType || type.GetGenericTypeDefinition() != typeof(List<>))
        {
            throw new ArgumentException($"A {type} is not a growable list.", nameof(list));
        }
        return Readers.GetOrAdd(type, static t => StorageReader(t.GetGenericArguments()[0]))(list);
    }

    private static Func<object, Array> StorageReader(Type element) =>
        typeof(NoAllocHelpers).GetMethod(nameof(StorageOfList), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(element).CreateDelegate<Func<object, Array>>();

    private static Array StorageOfList<T>(object list) => ListMeta<T>.GetItems((List<T>)list);
}
