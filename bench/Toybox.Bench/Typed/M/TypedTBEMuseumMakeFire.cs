// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEMuseumMakeFire</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEMuseumMakeFire")]
public sealed partial class TypedTBEMuseumMakeFire : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int sock;
    [Key(2)] public int nrOfObjects;
    [Key(3)] public bool isOn;
    [Key(4)] public bool hasBeenDestroyed;
    [Key(5)] public int startingFireSound;
    [Key(6)] public int intoSocketSound;
    [Key(7)] public TypedTBTagsDefinitions_SensitiveType? socketTag;
    [Key(8)] public int fire;
}
