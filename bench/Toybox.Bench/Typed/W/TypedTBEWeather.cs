// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEWeather</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEWeather")]
public sealed partial class TypedTBEWeather : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int weather;
    [Key(2)] public int daytime;
    [Key(3)] public TypedTBGeneralGameManager_RoomInformations[]? rainRoom;
    [Key(4)] public int rainParticles;
    [Key(5)] public bool autoChange;
    [Key(6)] public float chance;
}
