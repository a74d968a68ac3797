/*
 * Adds a veto callback to a draggable's socketIgnoreInterogations between OnEnter and OnExit;
 * DraggableHoldTracker consults that list before a socket can become the current one.
 */
using Toybox.Engine.StateMachines;

namespace Toybox.Core;

/// <summary>While its state is active, the draggable refuses the sockets that the ignore options name.</summary>
[Serializable]
public class DraggableIgnoreSocket : FsmAction
{
    public FsmObject draggable = new() { objectType = nameof(TBDraggableObject) };
    public FsmObject socket = new() { objectType = nameof(TBSocket) };
    public string onIgnoredObject = "";
    public IgnoreOptions ignore = new();

    /// <summary>
    /// The object hooked on entry, kept so that exit unhooks the same one when the variable has
    /// changed meanwhile.
    /// </summary>
    [NonSerialized] private TBDraggableObject? vetoed;

    public override void OnEnter()
    {
        if (draggable is { HoldsObject: true } && draggable.value is TBDraggableObject d)
        {
            vetoed = d;
            d.socketIgnoreInterogations += ShouldIgnoreSocket;
        }
    }

    public override void OnExit()
    {
        if (vetoed is not null)
        {
            vetoed.socketIgnoreInterogations -= ShouldIgnoreSocket;
            vetoed = null;
        }
    }

    private bool ShouldIgnoreSocket(TBSocket asked)
    {
        if (!string.IsNullOrEmpty(onIgnoredObject))
        {
            SendEvent(onIgnoredObject);
        }
        if (FsmVar.IsSet(socket))
        {
            socket.value = asked;
        }
        // True vetoes the socket; the options are matched against the scene object of the socket,
        // not of the draggable.
        return ignore.ShouldIgnore(asked.SceneObject);
    }
}
