namespace Varnet.Collections;

public static partial class NoAllocHelpers
{
    /// <summary>A typed holder of one value.</summary>
    public struct GenericContainer<T>
    {
        public T Obj;
    }
}
