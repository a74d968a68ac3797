/*
 * Keeps elements in order in one array whose first Count entries are in use. Add and Append raise
 * Capacity first and then call ExpandToCapacity, which moves the elements to a new array of that
 * size. An array taken from GetBuffer or Instances is therefore detached from the list after
 * growth.
 */
namespace Varnet.Collections;

/// <summary>A growable array whose buffer is handed out directly; indices are the caller's to keep in range.</summary>
public sealed class SimpleList<T>
{
    public const int Multiply = 2;

    public T[] Instances;
    public uint Count;
    public uint Capacity;

    public SimpleList(uint capacity)
    {
        Capacity = capacity == 0 ? 32 : capacity;
        Instances = new T[Capacity];
    }

    public uint GetCount() => Count;

    public void Add(T element)
    {
        if (Count == Capacity)
        {
            Capacity *= Multiply;
            ExpandToCapacity();
        }
        Instances[Count++] = element;
    }

    public void ExpandToCapacity()
    {
        var buffer = new T[Capacity];
        Array.Copy(Instances, buffer, Count);
        Instances = buffer;
    }

    public void ExpandCapacity(uint capacity)
    {
        if (Capacity < capacity)
        {
            Capacity = capacity;
            ExpandToCapacity();
        }
    }

    public void AddArray(T[] array) => Append(array, (uint)array.Length);

    public void AddArray(T[] array, uint length)
    {
        if (length == 0 || length > array.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(length));
        }
        Append(array, length);
    }

    /// <summary>
    /// An empty list is accepted here, whereas AddArray with a length of 0 throws.
    /// </summary>
    public void AddList(SimpleList<T> other) => Append(other.Instances, other.Count);

    private void Append(T[] source, uint length)
    {
        var total = Count + length;
        // Grows even on an exact fit: 30 elements plus 2 at capacity 32 give capacity 64. A large
        // batch sets the size itself: 10 plus 100 gives 110.
        if (total >= Capacity)
        {
            Capacity = Math.Max(Capacity * Multiply, total);
            ExpandToCapacity();
        }
        Array.Copy(source, 0, Instances, Count, length);
        Count = total;
    }

    public void Clear()
    {
        // Wipes the whole buffer, dropping held references, but keeps its capacity.
        Array.Clear(Instances);
        Count = 0;
    }

    public T[] GetBuffer() => Instances;

    public void RemoveAt(uint index)
    {
        if (index + 1 < Count)
        {
            Array.Copy(Instances, index + 1, Instances, index, Count - index - 1);
        }
        // After the shift the last element is there twice; resetting the spare copy releases any
        // reference it holds.
        Instances[Count - 1] = default!;
        Count--;
    }

    public T GetAtIndex(uint index) => Instances[index];

    public void SetAtIndex(uint index, T element) => Instances[index] = element;
}
