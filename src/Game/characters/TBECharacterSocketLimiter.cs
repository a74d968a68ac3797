/*
 * Listens to the item's TBDraggableObject: being received by a placement socket turns the listed
 * sockets off, and leaving it turns them on again. Both handlers filter by tag and end in
 * ToggleSockets, which works on the character found above the socket, not above the item. Start
 * subscribes and OnDestroy unsubscribes; without a TBDraggableObject no handler is hooked.
 */
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>While the item sits in one of its placement sockets, listed sockets of the same body are emptied and hidden.</summary>
public class TBECharacterSocketLimiter : TBComponent
{
    public List<TBTagsDefinitions.SensitiveType> placementSockets = new();
    public List<TBTagsDefinitions.SensitiveType> disableSockets = new();

    [NonSerialized] private TBDraggableObject? _draggable;

    protected override void Start()
    {
        _draggable = GetComponent<TBDraggableObject>();
        if (_draggable is not null)
        {
            _draggable.OnOverSocketRecieve += Draggable_OnOverSocketRecieve;
            _draggable.OnRemovedFromSocket += Draggable_OnRemovedFromSocket;
        }
    }

    protected override void OnDestroy()
    {
        if (EngineObject.Exists(_draggable))
        {
            _draggable!.OnOverSocketRecieve -= Draggable_OnOverSocketRecieve;
            _draggable.OnRemovedFromSocket -= Draggable_OnRemovedFromSocket;
        }
    }

    /// <summary>
    /// Tags are compared by name; with an empty placementSockets list neither handler does
    /// anything.
    /// </summary>
    private bool IsPlacement(TBSocket socket) => placementSockets.Any(t => t.name == socket.socketTag.name);

    public void Draggable_OnOverSocketRecieve(object sender, TBSocket socket)
    {
        if (IsPlacement(socket))
        {
            ToggleSockets(socket, false);
        }
    }

    public void Draggable_OnRemovedFromSocket(object sender, TBSocket socket)
    {
        if (IsPlacement(socket))
        {
            ToggleSockets(socket, true);
        }
    }

    /// <summary>Shows or hides (emptying first) the listed sockets of the body that owns <paramref name="socket"/>.</summary>
    public void ToggleSockets(TBSocket socket, bool enable)
    {
        var owner = socket.SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true);
        if (owner is null)
        {
            return;
        }
        // Inactive sockets are searched too, or those hidden earlier could not be found again to
        // be shown. Each is emptied before it is deactivated, so it comes back without its former
        // content.
        foreach (var s in owner.SceneObject.GetComponentsInChildren<TBSocket>(true).Where(s => disableSockets.Any(t => t.name == s.socketTag.name)).ToList())
        {
            if (!enable)
            {
                s.DiscardAll();
            }
            s.SceneObject.SetActive(enable);
        }
    }
}
