/*
 * Adds a veto callback to a socket's draggableIgnoreInterogations on entry and takes it off on
 * exit; each query is answered from the ignore options.
 */
using System.Numerics;
using Toybox.Engine.StateMachines;

namespace Toybox.Core;

/// <summary>While its state is active, the socket refuses the draggables that the ignore options name.</summary>
[Serializable]
public class SocketIgnoreDraggable : FsmAction
{
    public FsmObject socket = new() { objectType = nameof(TBSocket) };
    public FsmObject draggable = new() { objectType = nameof(TBDraggableObject) };
    public string onIgnoredObject = "";
    public IgnoreOptions ignore = new();

    /// <summary>
    /// The socket hooked on entry, so that exit unhooks that one whatever the variable holds by
    /// then.
    /// </summary>
    [NonSerialized] private TBSocket? vetoing;

    public override void OnEnter()
    {
        if (socket is { HoldsObject: true } && socket.value is TBSocket s)
        {
            vetoing = s;
            s.draggableIgnoreInterogations += ShouldIgnoreDraggable;
        }
        // Reached also when no socket was hooked; the code that removes the hook is in OnExit.
        Finish();
    }

    public override void OnExit()
    {
        if (vetoing is not null)
        {
            vetoing.draggableIgnoreInterogations -= ShouldIgnoreDraggable;
            vetoing = null;
        }
    }

    private bool ShouldIgnoreDraggable(TBDraggableObject asked, Vector2 position)
    {
        if (!string.IsNullOrEmpty(onIgnoredObject))
        {
            SendEvent(onIgnoredObject);
        }
        if (FsmVar.IsSet(draggable))
        {
            draggable.value = asked;
        }
        // The answer depends on the draggable's scene object alone; the position plays no part in
        // it.
        return ignore.ShouldIgnore(asked.SceneObject);
    }
}
