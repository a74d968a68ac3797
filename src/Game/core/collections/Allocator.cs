namespace Varnet.Collections;

/// <summary>
/// Where a table keeps its slot arrays: <see cref="Temp"/> rents them from the shared array pool for the
/// length of one operation and gives them back on dispose; <see cref="Persistent"/> owns plain arrays.
/// </summary>
public enum Allocator
{
    Temp,
    Persistent,
}
