using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Varnet;

/// <summary>Checks shared by the nested-value operations.</summary>
internal static class NestedGuard
{
    [ThreadStatic] private static int _entries;

    /// <summary>
    /// A missing delegate pair, or nesting deep enough to exhaust the stack, stops with a clear error. The stack
    /// is measured at every 16th value: far less than the margin the check keeps can be used in between.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Enter(Delegate? pair, SerializationReader? reader = null)
    {
        if (pair is null)
        {
            ThrowNoPair();
        }
        if ((++_entries & 15) == 0 && !RuntimeHelpers.TryEnsureSufficientExecutionStack())
        {
            ThrowTooDeep(reader);
        }
    }

    [DoesNotReturn]
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ThrowNoPair() =>
        throw new InvalidOperationException("A nested value has no registered serializer pair: the generated table must register it before the first save or load.");

    [DoesNotReturn]
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ThrowTooDeep(SerializationReader? reader) =>
        throw (reader is null
            ? new InvalidOperationException("Nested values are nested too deeply to be written.")
            : reader.Corrupt("nested values are nested too deeply to be read"));

    /// <summary>[L][n] of an array or list: -1 for null, else the element count (each element takes at least 4 bytes).</summary>
    public static int ReadCount(SerializationReader reader)
    {
        var length = reader.ReadInt();
        if (length == -1)
        {
            return -1;
        }
        if (length < 4 || length > reader.Remaining)
        {
            reader.ThrowBadLength("nested list length ", length);
        }
        return reader.ReadCount(4);
    }

    /// <summary>
    /// Limits the reader to a nested payload's own bytes, so a damaged inner length cannot reach into what
    /// follows; returns the outer limit, which the caller restores when the value is read.
    /// </summary>
    public static int Limit(SerializationReader reader, int length, out int end)
    {
        if (length < 0 || length > reader.Remaining)
        {
            reader.ThrowBadLength("nested value length ", length);
        }
        end = reader.GetPosition() + length;
        var outer = reader.Length;
        reader.SetCheckedLength(end);
        return outer;
    }
}
