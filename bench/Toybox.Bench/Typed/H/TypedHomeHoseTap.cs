// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Custom.Home.HomeHoseTap</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Custom.Home.HomeHoseTap")]
public sealed partial class TypedHomeHoseTap : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int hose;
    [Key(2)] public int openLook;
    [Key(3)] public int closedLook;
}
