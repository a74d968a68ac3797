namespace Varnet.Collections;

public static partial class NoAllocHelpers
{
    /// <summary>Gives the storage array of the list passed as an object.</summary>
    public delegate Array ExtractListArrayDelegate(object list);
}
