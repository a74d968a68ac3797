/*
 * Mirrors what happens to one object onto another draggable. The base class subscribes to the
 * events of this object and calls the overrides below while the behaviour is enabled; each
 * override wraps the matching Simulate call in a lambda and hands it to Forward. Forward picks the
 * target anew for every event and does nothing when there is none. The target's subscribers mostly
 * see this behaviour as the sender, not the original one. OnBeforeSocketReceive is not overridden,
 * so that event is not passed on.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// Passes the events of its own object on to another draggable as if they had happened to it: a fixed
/// target, or else the first object held by the socket on this object.
/// </summary>
public class TBEForwardDraggableEvents : TBInteractive
{
    /// <summary>
    /// Takes precedence over the socket for as long as it exists.
    /// </summary>
    public TBDraggableObject? simulationTarget;
    [NonSerialized] public TBSocket? socket;
    /// <summary>
    /// Target of the latest event, refreshed by Forward and null when there was none.
    /// </summary>
    [NonSerialized] public TBDraggableObject? draggable;

    protected override void Start()
    {
        // The socket is looked up only when no fixed target exists at start. If a fixed target is
        // destroyed later, the socket is still null and forwarding stops.
        if (!EngineObject.Exists(simulationTarget))
        {
            socket = SceneObject.GetComponentInChildren<TBSocket>();
        }
    }

    /// <summary>
    /// With a socket holding A and then B the target is A; once A has left the list, the next event
    /// goes to B.
    /// </summary>
    public TBDraggableObject? GetSimulationTarget()
    {
        if (EngineObject.Exists(simulationTarget))
        {
            return simulationTarget;
        }
        // The count is tested before the first entry is read, so an empty socket gives null
        // instead of an index error.
        return EngineObject.Exists(socket) && socket!.Count > 0 ? socket.DraggablesList[0] : null;
    }

    /// <summary>
    /// The lambda gets the target as its argument, so one event uses a single choice of target even
    /// if a handler changes the socket's contents meanwhile.
    /// </summary>
    private void Forward(Action<TBDraggableObject> raise)
    {
        draggable = GetSimulationTarget();
        if (EngineObject.Exists(draggable))
        {
            raise(draggable!);
        }
    }

    /// <summary>
    /// Pointer down and up also send their event to the target's state machine; the other forwarded
    /// events reach subscribers only.
    /// </summary>
    public override void OnPointerDown(object sender, Vector2 position) => Forward(t => TBDraggableObject.SimulateOnPointerDown(t, this, position));

    public override void OnPointerDrag(object sender, Vector2 position) => Forward(t => TBDraggableObject.SimulateOnPointerDrag(t, this, position));

    public override void OnPointerHold(object sender, Vector2 position) => Forward(t => TBDraggableObject.SimulateOnPointerHold(t, this, position));

    public override void OnPointerUp(object sender, Vector2 position) => Forward(t => TBDraggableObject.SimulateOnPointerUp(t, this, position));

    public override void OnTapped(object sender, Vector2 position) => Forward(t => TBDraggableObject.SimulateOnTapped(t, this, position));

    /// <summary>
    /// Here the target's subscribers get the target itself as the sender, because
    /// SimulateOnOverSocketEnter replaces the one passed in.
    /// </summary>
    public override void OnOverSocketEnter(object sender, TBSocket s) => Forward(t => TBDraggableObject.SimulateOnOverSocketEnter(t, this, s));

    public override void OnOverSocketDrag(object sender, TBSocket s) => Forward(t => TBDraggableObject.SimulateOnOverSocketDrag(t, this, s));

    public override void OnOverSocketHold(object sender, TBSocket s) => Forward(t => TBDraggableObject.SimulateOnOverSocketHold(t, this, s));

    public override void OnOverSocketExit(object sender, TBSocket s) => Forward(t => TBDraggableObject.SimulateOnOverSocketExit(t, this, s));

    public override void OnOverSocketUp(object sender, TBSocket s) => Forward(t => TBDraggableObject.SimulateOnOverSocketUp(t, this, s));

    public override void OnOverSocketRecieve(object sender, TBSocket s) => Forward(t => TBDraggableObject.SimulateOnOverSocketRecieve(t, this, s));

    public override void OnRemovedFromSocket(object sender, TBSocket s) => Forward(t => TBDraggableObject.SimulateOnRemovedFromSocket(t, this, s));

    public override void OnOverHoverEnter(object sender, TBHovering h) => Forward(t => TBDraggableObject.SimulateOnOverHoverEnter(t, this, h));

    public override void OnOverHoverExit(object sender, TBHovering h) => Forward(t => TBDraggableObject.SimulateOnOverHoverExit(t, this, h));

    public override void OnOverHoverHold(object sender, TBHovering h) => Forward(t => TBDraggableObject.SimulateOnOverHoverHold(t, this, h));

    public override void OnOverHoverDrag(object sender, TBHovering h) => Forward(t => TBDraggableObject.SimulateOnOverHoverDrag(t, this, h));

    public override void OnOverHoverUp(object sender, TBHovering h) => Forward(t => TBDraggableObject.SimulateOnOverHoverUp(t, this, h));

    public override void OnGroundDroped(object sender, Collision2D collision) => Forward(t => TBDraggableObject.SimulateOnGroundDroped(t, this, collision));

    public override void OnGroundPlaced(object sender, Collider2D collider) => Forward(t => TBDraggableObject.SimulateOnGroundPlaced(t, this, collider));

    public override void OnAir(object sender) => Forward(t => TBDraggableObject.SimulateOnAir(t, this));
}
