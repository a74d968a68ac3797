/*
 * Hooks a draggable's hold event on entering the state and unhooks it on leaving; in between, each
 * hold report measures the straight-line distance from the object to the reported position.
 */
using System.Numerics;
using Toybox.Engine.StateMachines;

namespace Toybox.Core;

/// <summary>While its state is active, compares a held draggable's distance to the finger with a value and sends "bigger", "smaller" or "equal".</summary>
[Serializable]
public class DraggableDistanceFromPointer : FsmAction
{
    public FsmObject draggable = new() { objectType = nameof(TBDraggableObject) };
    public FsmFloat distance = new();
    public string bigger = "";
    public string smaller = "";
    public string equal = "";

    /// <summary>
    /// Kept so that OnExit detaches from the object hooked on entry, even when the variable holds
    /// another one by then.
    /// </summary>
    [NonSerialized] private TBDraggableObject? subscribed;

    public override void OnEnter()
    {
        if (draggable is { HoldsObject: true } && draggable.value is TBDraggableObject d)
        {
            subscribed = d;
            d.OnPointerHold += OnHold;
        }
    }

    public override void OnExit()
    {
        if (subscribed is not null)
        {
            subscribed.OnPointerHold -= OnHold;
            subscribed = null;
        }
    }

    private void OnHold(object sender, Vector2 position)
    {
        if (sender is not TBDraggableObject d)
        {
            return;
        }
        var gap = Vector2.Distance(d.WorldPosition, position);
        var limit = distance?.value ?? 0f;
        // With a limit of 2, a gap of 2.5 picks bigger, 1.5 smaller and exactly 2 equal; a missing
        // distance counts as 0, and an empty name sends nothing.
        var chosen = gap > limit ? bigger : gap < limit ? smaller : equal;
        if (!string.IsNullOrEmpty(chosen))
        {
            SendEvent(chosen);
        }
    }
}
