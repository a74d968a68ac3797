// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBERollerblades</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBERollerblades")]
public sealed partial class TypedTBERollerblades : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public float rollDistance;
    [Key(2)] public float speed;
    [Key(3)] public float supportColliderOffset;
    [Key(4)] public int rollSound;
    [Key(5)] public float stoppingOffset;
    [Key(6)] public float cameraLimitOffset;
    [Key(7)] public TypedTBEShoes_ShoesStates? shoesStates;
    [Key(8)] public bool behindClothing;
}
