/*
 * Takes one snapshot of the target's direct children on entering the state, writes it to whichever
 * result variables are set and finishes at once.
 */
using Toybox.Engine;
using Toybox.Engine.StateMachines;

namespace Toybox.Core;

/// <summary>Lists the direct children of an object (the owner unless another is chosen) in sibling order, with their count.</summary>
[Serializable]
public class GetAllChildren : FsmAction
{
    public FsmOwnerDefault gameObject = new();
    public FsmArray storeChildren = new() { useVariable = true, elementKind = FsmVarKind.SceneObject };
    public FsmInt storeLenght = new() { useVariable = true };

    public override void OnEnter()
    {
        var target = gameObject?.Resolve(this);
        // A target that does not exist counts as having no children, so the results become an
        // empty array and 0 instead of keeping values from an earlier run.
        var children = EngineObject.Exists(target)
            ? target!.Transform.Children.Select(static t => t.SceneObject).ToArray()
            : Array.Empty<SceneObject>();
        if (FsmVar.IsSet(storeChildren))
        {
            if (storeChildren.elementKind is FsmVarKind.SceneObject or FsmVarKind.Object)
            {
                storeChildren.Resize(children.Length);
                for (var i = 0; i < children.Length; i++)
                {
                    storeChildren.Set(i, children[i]);
                }
            }
            else
            {
                // Only the array is left untouched here; the count below is still stored.
                LogError($"the children cannot be stored in an array of {storeChildren.elementKind} values");
            }
        }
        if (FsmVar.IsSet(storeLenght))
        {
            storeLenght.value = children.Length;
        }
        Finish();
    }
}
