using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Fairy;

/// <summary>The sockets of the starter wands: one that gives up its wand closes for good (its own box collider goes off).</summary>
public class TBCFairyStarterWands : TBResponse
{
    public List<TBSocket?> wandSockets = new();

    [NonSerialized] private readonly List<TBSocket> _hooked = new();

    protected override void Start()
    {
        foreach (var socket in wandSockets)
        {
            if (EngineObject.Exists(socket))
            {
                socket!.OnRemovedObject += Sock_OnRemovedObject;
                _hooked.Add(socket);
            }
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The wand sockets may outlive the component (a room rebuilt without them): they stop calling it.
        foreach (var socket in _hooked)
        {
            socket.OnRemovedObject -= Sock_OnRemovedObject;
        }
        _hooked.Clear();
    }

    public void Sock_OnRemovedObject(object sender, TBDraggableObject draggable)
    {
        if (sender is TBSocket socket)
        {
            RunicSteps.SetBox(socket, false);
        }
    }
}
