// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.StateMachines.FsmEventTarget</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.StateMachines.FsmEventTarget")]
public sealed partial class TypedFsmEventTarget
{
    [Key(0)] public int target;
    [Key(1)] public TypedFsmBool? excludeSelf;
    [Key(2)] public TypedFsmOwnerDefault? gameObject;
    [Key(3)] public TypedFsmString? fsmName;
    [Key(4)] public TypedFsmBool? sendToChildren;
    [Key(5)] public int fsmComponent;
}
