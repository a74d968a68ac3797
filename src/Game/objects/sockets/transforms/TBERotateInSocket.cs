/*
 * Reacts to the TBSocket on the same object: an arriving draggable is turned to the angle of the
 * first list entry whose fragment its name contains. With onlyAcceptList set, a second handler has
 * the socket ignore draggables that match no entry. Start attaches the handlers and OnDestroy
 * detaches them; without a socket both do nothing.
 */
using System.Numerics;
using Toybox.Core;

namespace Toybox.Extensions;

/// <summary>Rotates received objects by a fragment of their names; optionally takes only objects named in its list.</summary>
public class TBERotateInSocket : TBComponent
{
    public sealed class DraggRotate
    {
        public string containName = "";
        public float rotate;
    }

    public List<DraggRotate> rotateList = new();
    public bool onlyAcceptList;
    [NonSerialized] public TBSocket? socket;

    protected override void Start()
    {
        socket = GetComponent<TBSocket>();
        if (socket is null)
        {
            return;
        }
        socket.OnReceivedObject += HandleRecieve;
        socket.OnRemovedObject += HandleRemove;
        if (onlyAcceptList)
        {
            socket.draggableIgnoreInterogations += IgnoreDraggable;
        }
    }

    protected override void OnDestroy()
    {
        if (socket is null)
        {
            return;
        }
        socket.OnReceivedObject -= HandleRecieve;
        socket.OnRemovedObject -= HandleRemove;
        // The flag is read a second time here, so it must still hold its Start value for the
        // filter to be detached.
        if (onlyAcceptList)
        {
            socket.draggableIgnoreInterogations -= IgnoreDraggable;
        }
    }

    public bool IgnoreDraggable(TBDraggableObject draggable, Vector2 position) =>
        !rotateList.Any(r => draggable.Name.Contains(r.containName, StringComparison.Ordinal));

    public void HandleRecieve(object sender, TBDraggableObject draggable)
    {
        // List order decides: with "cup" ahead of "cupboard", an item named "cupboard" gets the
        // angle of "cup".
        var entry = rotateList.FirstOrDefault(r => draggable.Name.Contains(r.containName, StringComparison.OrdinalIgnoreCase));
        if (entry is not null)
        {
            draggable.LocalRotation = entry.rotate;
        }
    }

    public void HandleRemove(object sender, TBDraggableObject draggable)
    {
    }
}
