using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A fireplace's socket: every item put into it lights its fire; taking items out leaves the fire as it is.</summary>
public class TBEFirePlaceSocket : TBComponent
{
    public TBEFire? fire;
    [NonSerialized] public TBSocket? sock;

    protected override void Start()
    {
        sock = GetComponent<TBSocket>();
        if (sock is null)
        {
            Log.Error(SceneObject.Name + " is a fireplace without a socket.", this);
            return;
        }
        sock.OnReceivedObject += HandleReceived;
        sock.OnRemovedObject += HandleRemoved;
    }

    protected override void OnDestroy()
    {
        if (sock is not null)
        {
            sock.OnReceivedObject -= HandleReceived;
            sock.OnRemovedObject -= HandleRemoved;
        }
    }

    public void HandleReceived(object sender, TBDraggableObject draggable) => fire?.FireUp();

    public void HandleRemoved(object sender, TBDraggableObject draggable) { }
}
