using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom;

/// <summary>
/// A socket response that hides a named part of whatever the socket receives (a character's wings) and shows it
/// again when the object leaves. The part is the first one, the received object itself first, whose name holds
/// <see cref="disableSceneObject"/> in any letter case.
/// </summary>
public class TBCDuchessRemoveWings : TBResponse
{
    public string disableSceneObject = "";

    [NonSerialized] private bool _warned;

    public override void OnReceivedObject(object sender, TBDraggableObject draggable)
    {
        base.OnReceivedObject(sender, draggable);
        if (EngineObject.Exists(draggable) && GetTransformByName(draggable.Transform) is { } part)
        {
            part.SceneObject.SetActive(false);
        }
    }

    public override void OnRemovedObject(object sender, TBDraggableObject draggable)
    {
        base.OnRemovedObject(sender, draggable);
        if (EngineObject.Exists(draggable) && GetTransformByName(draggable.Transform) is { } part)
        {
            part.SceneObject.SetActive(true);
        }
    }

    /// <summary>
    /// The first transform at or below <paramref name="root"/>, inactive ones included, depth first, whose name holds
    /// the word in any case; none when nothing matches. An empty word matches nothing: it would hide the whole object.
    /// </summary>
    public Transform? GetTransformByName(Transform? root)
    {
        if (root is null)
        {
            return null;
        }
        if (string.IsNullOrEmpty(disableSceneObject))
        {
            if (!_warned)
            {
                Log.Warning($"{SceneObject.Name}: the part remover has no name to look for; it hides nothing.", this);
                _warned = true;
            }
            return null;
        }
        return Find(root, disableSceneObject.ToUpperInvariant());
    }

    private static Transform? Find(Transform t, string word)
    {
        if (t.SceneObject.Name.ToUpperInvariant().Contains(word, StringComparison.Ordinal))
        {
            return t;
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (Find(t.GetChild(i), word) is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
