// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.Rigidbody2D</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.Rigidbody2D")]
public sealed partial class TypedRigidbody2D : TypedComponent
{
    /// <summary>
    /// MessagePack places each value by its Key number, while MemoryPack ignores Key and writes
    /// members in declaration order. Number and position must therefore change together: swapping
    /// two lines but keeping their numbers leaves the MessagePack bytes alone and alters the
    /// MemoryPack bytes.
    /// </summary>
    [Key(0)] public bool Enabled;
    /// <summary>
    /// A plain int, so neither serializer checks its range; whatever number was saved is read back
    /// as it stands.
    /// </summary>
    [Key(1)] public int BodyType;
    [Key(2)] public bool IsKinematic;
    [Key(3)] public bool Simulated;
    [Key(4)] public TypedVector2 Velocity;
    [Key(5)] public float AngularVelocity;
    [Key(6)] public float Mass;
    [Key(7)] public bool UseAutoMass;
    [Key(8)] public float Drag;
    [Key(9)] public float AngularDrag;
    [Key(10)] public float GravityScale;
    [Key(11)] public int Constraints;
    [Key(12)] public bool FreezeRotation;
    [Key(13)] public int CollisionDetectionMode;
    [Key(14)] public int SleepMode;
    [Key(15)] public int Interpolation;
    [Key(16)] public int SharedMaterial;
    [Key(17)] public TypedVector2 Position;
    [Key(18)] public float Rotation;
}
