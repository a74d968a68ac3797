// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEBalloon</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEBalloon")]
public sealed partial class TypedTBEBalloon : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int whichSocket;
}
