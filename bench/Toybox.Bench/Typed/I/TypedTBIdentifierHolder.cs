// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Core.TBIdentifierHolder</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Core.TBIdentifierHolder")]
public sealed partial class TypedTBIdentifierHolder
{
    [Key(0)] public int ObjectID;
    [Key(1)] public uint GameID;
}
