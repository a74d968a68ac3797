/*
 * Holds a scene object reference; writing null through RawValue clears it.
 */
namespace Toybox.Engine.StateMachines;

[Serializable]
public sealed class FsmSceneObject : FsmVar<SceneObject?>;
