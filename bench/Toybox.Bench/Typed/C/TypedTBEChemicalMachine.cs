// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEChemicalMachine</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEChemicalMachine")]
public sealed partial class TypedTBEChemicalMachine : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int potSocket;
    [Key(2)] public int flaskSocket;
    [Key(3)] public int drippingSound;
    [Key(4)] public int liquidParent;
    [Key(5)] public TypedColor32 colour;
}
