// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.StateMachines.FsmProperty</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.StateMachines.FsmProperty")]
public sealed partial class TypedFsmProperty
{
    [Key(0)] public TypedFsmObject? targetObject;
    [Key(1)] public string? targetTypeName;
    [Key(2)] public string? propertyName;
    [Key(3)] public TypedFsmGeneric? variable;
    [Key(4)] public bool setProperty;
}
