namespace Toybox.Engine.StateMachines;

/// <summary>"The owner object, or another chosen object": a parameter naming a scene object.</summary>
[Serializable]
public sealed class FsmOwnerDefault
{
    /// <summary>True: the machine's own object; false: <see cref="sceneObject"/>.</summary>
    public bool useOwner = true;

    public FsmSceneObject sceneObject = new();

    public SceneObject? Resolve(FsmAction action) => useOwner ? action.Owner : sceneObject?.IsNone == false ? sceneObject.value : null;
}
