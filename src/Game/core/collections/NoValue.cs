namespace Varnet.Collections;

/// <summary>The value type of a keys-only non-zero table (a set): such a table keeps no value slots at all.</summary>
internal readonly struct NoValue
{
}
