// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEDoor</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEDoor")]
public sealed partial class TypedTBEDoor : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedVector2[]? size;
    [Key(2)] public TypedVector2[]? offset;
    [Key(3)] public bool isControlled;
    [Key(4)] public bool doubleOpen;
    [Key(5)] public int door1;
    [Key(6)] public int door2;
    [Key(7)] public int openWhenThis;
    [Key(8)] public int clickSound;
    [Key(9)] public int openSound;
    [Key(10)] public int closeSound;
    [Key(11)] public int clickNum;
}
