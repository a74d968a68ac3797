namespace Varnet.Collections;

public static partial class NoAllocHelpers
{
    /// <summary>A raw address: here, the handle of an object kept by the garbage collector's handle table.</summary>
    public struct PointerStruct
    {
        public IntPtr ptr;
    }
}
