namespace Toybox.Engine.StateMachines;

/// <summary>"The owner object, or another chosen object": a parameter naming a scene object.</summary>
[Serializable]
public sealed class FsmOwnerDefault
{
    public OwnerDefaultOption ownerOption;

    public FsmSceneObject sceneObject = new();

    /// <summary>True: the machine's own object; false: <see cref="sceneObject"/>.</summary>
    public bool useOwner
    {
        get => ownerOption == OwnerDefaultOption.UseOwner;
        set => ownerOption = value ? OwnerDefaultOption.UseOwner : OwnerDefaultOption.SpecifySceneObject;
    }

    /// <summary>Records written before the option had its own kind held it as a flag.</summary>
    public void ReadEarlierUseOwner(bool value) => useOwner = value;

    public SceneObject? Resolve(FsmAction action) => useOwner ? action.Owner : sceneObject?.IsNone == false ? sceneObject.value : null;
}
