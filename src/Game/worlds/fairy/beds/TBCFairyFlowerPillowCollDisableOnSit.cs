using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Fairy;

/// <summary>A flower pillow: it listens to its socket's receive and does nothing of its own there, leaving the socket's own steps as they are.</summary>
public class TBCFairyFlowerPillowCollDisableOnSit : TBInteractive
{
    public TBSocket? socket;
    [NonSerialized] private TBSocket? _hooked;

    protected override void Start()
    {
        socket = GetComponentInChildren<TBSocket>();
        if (socket is null)
        {
            Log.Warning($"{SceneObject.Name}: the flower pillow has no socket.", this);
            return;
        }
        _hooked = socket;
        socket.OnReceivedObject += Socket_OnReceivedObject;
    }

    protected override void OnDestroy()
    {
        if (_hooked is not null)
        {
            _hooked.OnReceivedObject -= Socket_OnReceivedObject;
            _hooked = null;
        }
        base.OnDestroy();
    }

    public void Socket_OnReceivedObject(object sender, TBDraggableObject draggable) { }
}
