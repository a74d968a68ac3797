// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEPharaohOpeningEyes</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEPharaohOpeningEyes")]
public sealed partial class TypedTBEPharaohOpeningEyes : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int jewelSocket;
    [Key(2)] public int blinkEyes;
    [Key(3)] public int openEyes;
    [Key(4)] public int explosionSound;
    [Key(5)] public int secondStatueEyes;
    [Key(6)] public int pharaohEyes;
    [Key(7)] public int moveThis;
    [Key(8)] public bool hasPlayed;
}
