// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.StateMachines.Fsm</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.StateMachines.Fsm")]
public sealed partial class TypedFsm
{
    /// <summary>
    /// Keys run from 0 to 40 without a gap, so MessagePack writes a 41-element array. Inserting a
    /// field in the middle would shift the later ones and make data already written unreadable in
    /// both formats.
    /// </summary>
    [Key(0)] public int usedInTemplate;
    [Key(1)] public string? name;
    [Key(2)] public string? startState;
    /// <summary>
    /// Each state nests its own transitions and action data, so most of the depth of a saved
    /// machine hangs from this array.
    /// </summary>
    [Key(3)] public TypedFsmState[]? states;
    [Key(4)] public TypedFsmEvent[]? fsmEvents;
    /// <summary>
    /// These have the same shape as the transitions inside a state: each embeds its event and gives
    /// its destination as the string toState, not as an index into states.
    /// </summary>
    [Key(5)] public TypedFsmTransition[]? globalTransitions;
    [Key(6)] public TypedFsmVariables? variables;
    [Key(7)] public int maxLoopCount;
    [Key(8)] public bool manualUpdate;
    [Key(9)] public bool keepDelayedEventsOnStateExit;
    [Key(10)] public bool preprocessed;
    /// <summary>
    /// Events are written by value here and in fsmEvents, so one listed in both is stored twice and
    /// reads back as two separate instances.
    /// </summary>
    [Key(11)] public TypedFsmEvent[]? exposedEvents;
    [Key(12)] public bool restartOnEnable;
    [Key(13)] public bool enableDebugFlow;
    [Key(14)] public string? activeStateName;
    [Key(15)] public bool mouseEvents;
    [Key(16)] public bool handleLevelLoaded;
    [Key(17)] public bool handleTriggerEnter2D;
    [Key(18)] public bool handleTriggerExit2D;
    [Key(19)] public bool handleTriggerStay2D;
    [Key(20)] public bool handleCollisionEnter2D;
    [Key(21)] public bool handleCollisionExit2D;
    [Key(22)] public bool handleCollisionStay2D;
    [Key(23)] public bool handleTriggerEnter;
    [Key(24)] public bool handleTriggerExit;
    [Key(25)] public bool handleTriggerStay;
    [Key(26)] public bool handleCollisionEnter;
    [Key(27)] public bool handleCollisionExit;
    [Key(28)] public bool handleCollisionStay;
    [Key(29)] public bool handleParticleCollision;
    [Key(30)] public bool handleControllerColliderHit;
    [Key(31)] public bool handleJointBreak;
    [Key(32)] public bool handleJointBreak2D;
    [Key(33)] public bool handleOnGUI;
    [Key(34)] public bool handleFixedUpdate;
    [Key(35)] public bool handleLateUpdate;
    [Key(36)] public bool handleApplicationEvents;
    /// <summary>
    /// This one is an int among the bool handle fields, so it cannot be treated as a simple on/off
    /// flag.
    /// </summary>
    [Key(37)] public int handleUiEvents;
    [Key(38)] public bool handleLegacyNetworking;
    [Key(39)] public bool handleAnimatorMove;
    [Key(40)] public bool handleAnimatorIK;
}
