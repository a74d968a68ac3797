/*
 * Arranges the objects of the TBSocket on the same object into a column and limits how many it
 * takes. Awake subscribes to the socket; Received then places the newcomer by its index, closes a
 * full socket and stops the bodies below the top, while Removed undoes these steps for the
 * departing object and the new top. Without a TBSocket the component does nothing.
 */
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A socket that piles whatever it receives in a vertical column; only the top object reacts to physics and touch.</summary>
public class TBEStack : TBComponent
{
    public float yPos = 0.1f;
    public int socketSize = 5;
    [NonSerialized] public TBSocket? socket;

    public TBSocket? Socket => socket;

    protected override void Awake()
    {
        socket = GetComponent<TBSocket>();
        if (socket is null)
        {
            return;
        }
        socket.OnReceivedObject += Received;
        socket.OnRemovedObject += Removed;
    }

    protected override void OnDestroy()
    {
        if (socket is not null)
        {
            socket.OnReceivedObject -= Received;
            socket.OnRemovedObject -= Removed;
        }
    }

    private void Received(object sender, TBDraggableObject received)
    {
        SetSocketColliders(received, false);
        // Count already includes the newcomer, so the first object lies at 0 and, with yPos 0.1,
        // the third at 0.1 * 2 = 0.2.
        received.LocalPositionY = yPos * (socket!.Count - 1);
        if (socket.Count >= socketSize && socket.Collider is { } collider)
        {
            collider.Enabled = false;
        }
        UpdateInput();
        // The second pass, a second later, works on whatever the socket holds by then.
        Invoke(nameof(UpdateInput), 1f);
    }

    private void Removed(object sender, TBDraggableObject removed)
    {
        // UpdateInput only switches bodies off, so the object that has just become the top must
        // get its body back here.
        if (socket!.Count > 0 && socket.DraggablesList[^1].GetComponent<Rigidbody2D>() is { } body)
        {
            body.Simulated = true;
        }
        SetSocketColliders(removed, true);
        if (socket.Count < socketSize && socket.Collider is { } collider)
        {
            collider.Enabled = true;
        }
    }

    private static void SetSocketColliders(TBDraggableObject draggable, bool enabled)
    {
        foreach (var inner in draggable.SceneObject.GetComponentsInChildren<TBSocket>(includeInactive: true))
        {
            if (inner.Collider is { } collider)
            {
                collider.Enabled = enabled;
            }
        }
    }

    /// <summary>Every object but the top one stops simulating.</summary>
    public void UpdateInput()
    {
        if (socket is null)
        {
            return;
        }
        for (var i = 0; i < socket.Count - 1; i++)
        {
            if (socket.DraggablesList[i] is { } d && EngineObject.Exists(d) && d.GetComponent<Rigidbody2D>() is { } body)
            {
                body.Simulated = false;
            }
        }
    }
}
