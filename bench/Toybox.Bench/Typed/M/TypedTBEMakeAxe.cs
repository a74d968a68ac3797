// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEMakeAxe</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEMakeAxe")]
public sealed partial class TypedTBEMakeAxe : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int targetPosition;
    [Key(2)] public int axeOneShot;
    [Key(3)] public int nrOfComponents;
    [Key(4)] public int sock;
    [Key(5)] public int axe;
    [Key(6)] public int axeSprite;
    [Key(7)] public bool axeHasBeenMade;
    [Key(8)] public bool hasBeenCalled;
}
