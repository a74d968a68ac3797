/*
 * Accepts a draggable by tag as a hover target, a socket target or both, according to the
 * inherited targets flags. Awake starts listening to a socket found above it and OnDestroy stops
 * that. With discardLast set, an object about to be received through this target first drives out
 * the other draggables below it.
 */
using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>Accepts objects that carry a tag, within the radius; it may throw out its previous object.</summary>
public class TBTaggedSensitiveTarget : TBSensitiveTargetBase
{
    public TBTagsDefinitions.SensitiveType tagName = new();
    public bool discardLast;
    [NonSerialized] public TBSocket? parentSocket;

    protected override void Awake()
    {
        base.Awake();
        // Null when no socket is above, as under a plain hover region; discardLast then has no
        // effect.
        parentSocket = SceneObject.GetComponentInParent<TBSocket>();
        if (parentSocket is not null)
        {
            parentSocket.OnBeforeReceivedObject += HandleBeforeReceive;
        }
    }

    // A target destroyed before its socket stops listening, so the socket never calls a dead target.
    protected override void OnDestroy()
    {
        if (parentSocket is not null)
        {
            parentSocket.OnBeforeReceivedObject -= HandleBeforeReceive;
            parentSocket = null;
        }
    }

    public override bool ValidateDraggable(TBDraggableObject draggable, Vector2 pointerPosition)
    {
        // With both flags set either tag is enough, because a failed hover test falls through to
        // the socket test.
        if (IsComppatibleWith(SensitiveTarget.Hover) && draggable.ContainsHoverTag(tagName) is not null && IsDraggableInRadius(draggable, pointerPosition))
        {
            return true;
        }
        return IsComppatibleWith(SensitiveTarget.Socket) && draggable.ContainsSocketTag(tagName) is not null && IsDraggableInRadius(draggable, pointerPosition);
    }

    private void HandleBeforeReceive(object sender, TBDraggableObject draggable)
    {
        // Several targets may listen to one socket, so a target goes on only if the socket's hover
        // data names it as the active one for this draggable.
        if (!discardLast || parentSocket is null || !ReferenceEquals(parentSocket.GetHoverData(draggable)?.activeTarget, this))
        {
            return;
        }
        // DraggablesList builds a new list, so Discard can change the hierarchy during the loop.
        foreach (var old in DraggablesList)
        {
            if (!ReferenceEquals(old, draggable))
            {
                parentSocket.Discard(old);
            }
        }
    }
}
