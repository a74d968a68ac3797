namespace Varnet.Collections;

/// <summary>
/// A growable list of pairs kept in two parallel buffers: element i is (<see cref="FirstBuffer"/>[i],
/// <see cref="SecondBuffer"/>[i]). Grows like <see cref="SimpleList{T}"/>; indices are the caller's to keep in range.
/// </summary>
public sealed class SimpleList<T, T1>
{
    public const int Multiply = 2;

    public T[] FirstBuffer;
    public T1[] SecondBuffer;
    public uint Count;
    public uint Capacity;

    public SimpleList(uint capacity)
    {
        Capacity = capacity == 0 ? 64 : capacity;
        FirstBuffer = new T[Capacity];
        SecondBuffer = new T1[Capacity];
    }

    public uint GetCount() => Count;

    public void ExpandToCapacity()
    {
        var first = new T[Capacity];
        var second = new T1[Capacity];
        Array.Copy(FirstBuffer, first, Count);
        Array.Copy(SecondBuffer, second, Count);
        FirstBuffer = first;
        SecondBuffer = second;
    }

    public void Add(T first, T1 second)
    {
        if (Count == Capacity)
        {
            Capacity *= Multiply;
            ExpandToCapacity();
        }
        FirstBuffer[Count] = first;
        SecondBuffer[Count] = second;
        Count++;
    }

    /// <summary>Appends the array's elements as first halves; their second halves stay at the default.</summary>
    public void AddArray(T[] array) => Append(array, (uint)array.Length, null);

    /// <summary>Appends the first <paramref name="length"/> elements as first halves; 0 or more than the array is refused.</summary>
    public void AddArray(T[] array, uint length)
    {
        if (length == 0 || length > array.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(length));
        }
        Append(array, length, null);
    }

    public void AddList(SimpleList<T, T1> other) => Append(other.FirstBuffer, other.Count, other.SecondBuffer);

    private void Append(T[] first, uint length, T1[]? second)
    {
        var total = Count + length;
        if (total >= Capacity)
        {
            Capacity = Math.Max(Capacity * Multiply, total);
            ExpandToCapacity();
        }
        Array.Copy(first, 0, FirstBuffer, Count, length);
        if (second is not null)
        {
            Array.Copy(second, 0, SecondBuffer, Count, length);
        }
        Count = total;
    }

    public void Clear()
    {
        Array.Clear(FirstBuffer);
        Array.Clear(SecondBuffer);
        Count = 0;
    }

    public void RemoveAt(uint index)
    {
        if (index + 1 < Count)
        {
            Array.Copy(FirstBuffer, index + 1, FirstBuffer, index, Count - index - 1);
            Array.Copy(SecondBuffer, index + 1, SecondBuffer, index, Count - index - 1);
        }
        FirstBuffer[Count - 1] = default!;
        SecondBuffer[Count - 1] = default!;
        Count--;
    }

    public T GetFirstAtIndex(uint index) => FirstBuffer[index];

    public T1 GetSecondAtIndex(uint index) => SecondBuffer[index];

    public void SetAtIndex(uint index, T first, T1 second)
    {
        FirstBuffer[index] = first;
        SecondBuffer[index] = second;
    }

    public void SetFirstAtIndex(uint index, T first) => FirstBuffer[index] = first;

    public void SetSecondAtIndex(uint index, T1 second) => SecondBuffer[index] = second;
}
