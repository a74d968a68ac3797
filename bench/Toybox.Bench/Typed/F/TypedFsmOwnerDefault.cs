// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.StateMachines.FsmOwnerDefault</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.StateMachines.FsmOwnerDefault")]
public sealed partial class TypedFsmOwnerDefault
{
    [Key(0)] public int ownerOption;
    [Key(1)] public TypedFsmSceneObject? sceneObject;
}
