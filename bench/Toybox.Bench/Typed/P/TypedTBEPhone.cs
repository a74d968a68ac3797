// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEPhone</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEPhone")]
public sealed partial class TypedTBEPhone : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int type;
    [Key(2)] public TypedTBSocketTag? sock;
    [Key(3)] public TypedTBSocketTag? phoneSocket;
    [Key(4)] public float rotatePos;
    [Key(5)] public int phoneSound;
    [Key(6)] public bool isNotMuted;
    [Key(7)] public int inPlace;
    [Key(8)] public int atMousePosition;
    [Key(9)] public TypedTBSocketTag? phonePlaceSocket;
    [Key(10)] public bool flipIt;
}
