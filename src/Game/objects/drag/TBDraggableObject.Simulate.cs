/*
 * Lets other behaviours raise a draggable's events from outside, which C# allows only inside the
 * declaring class. A caller passes the target, the sender that handlers should see and the event's
 * payload; most methods pass these with the matching event field to a private Raise overload
 * picked by the payload type. Raise tests that the target still exists and then invokes the
 * handlers, if there are any. The pointer hold method invokes its event directly, without that
 * test. None of these methods touches the target's state machine, unlike the pointer down and up
 * versions elsewhere in the class.
 */
using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

public partial class TBDraggableObject
{
    // The rest of the forwarders' family: each raises one event of an existing target with the given sender.

    public static void SimulateOnPointerHold(TBDraggableObject target, object sender, Vector2 position) => target.OnPointerHold?.Invoke(sender, position);

    /// <summary>
    /// The event field is read while the arguments are evaluated, before Raise makes its existence
    /// test, so the target must be a non-null reference. The same holds for the other one-line
    /// methods that use Raise.
    /// </summary>
    public static void SimulateOnPointerDrag(TBDraggableObject target, object sender, Vector2 position) => Raise(target, target.OnPointerDrag, sender, position);

    public static void SimulateOnTapped(TBDraggableObject target, object sender, Vector2 position) => Raise(target, target.OnTapped, sender, position);

    public static void SimulateOnEndRotation(TBDraggableObject target, object sender) => Raise(target, target.OnEndRotation, sender);

    public static void SimulateOnEndResetRotation(TBDraggableObject target, object sender) => Raise(target, target.OnEndResetRotation, sender);

    /// <summary>Raised with the target itself as the sender.</summary>
    public static void SimulateOnOverSocketEnter(TBDraggableObject target, object sender, TBSocket socket)
    {
        // Subscribers get the target in place of the sender argument, so a handler cannot tell
        // from its sender who forwarded the event.
        if (EngineObject.Exists(target))
        {
            target.OnOverSocketEnter?.Invoke(target, socket);
        }
    }

    public static void SimulateOnOverSocketDrag(TBDraggableObject target, object sender, TBSocket socket) => Raise(target, target.OnOverSocketDrag, sender, socket);

    public static void SimulateOnOverSocketHold(TBDraggableObject target, object sender, TBSocket socket) => Raise(target, target.OnOverSocketHold, sender, socket);

    public static void SimulateOnOverSocketExit(TBDraggableObject target, object sender, TBSocket socket) => Raise(target, target.OnOverSocketExit, sender, socket);

    public static void SimulateOnOverSocketUp(TBDraggableObject target, object sender, TBSocket socket) => Raise(target, target.OnOverSocketUp, sender, socket);

    public static void SimulateOnOverHoverEnter(TBDraggableObject target, object sender, TBHovering hovering) => Raise(target, target.OnOverHoverEnter, sender, hovering);

    public static void SimulateOnOverHoverExit(TBDraggableObject target, object sender, TBHovering hovering) => Raise(target, target.OnOverHoverExit, sender, hovering);

    public static void SimulateOnOverHoverHold(TBDraggableObject target, object sender, TBHovering hovering) => Raise(target, target.OnOverHoverHold, sender, hovering);

    public static void SimulateOnOverHoverDrag(TBDraggableObject target, object sender, TBHovering hovering) => Raise(target, target.OnOverHoverDrag, sender, hovering);

    public static void SimulateOnOverHoverUp(TBDraggableObject target, object sender, TBHovering hovering) => Raise(target, target.OnOverHoverUp, sender, hovering);

    /// <summary>
    /// No Raise overload takes a collision, so the existence test stands here; the collider version
    /// below does the same.
    /// </summary>
    public static void SimulateOnGroundDroped(TBDraggableObject target, object sender, Collision2D collision)
    {
        if (EngineObject.Exists(target))
        {
            target.OnGroundDroped?.Invoke(sender, collision);
        }
    }

    public static void SimulateOnGroundPlaced(TBDraggableObject target, object sender, Collider2D collider)
    {
        if (EngineObject.Exists(target))
        {
            target.OnGroundPlaced?.Invoke(sender, collider);
        }
    }

    public static void SimulateOnAir(TBDraggableObject target, object sender) => Raise(target, target.OnAir, sender);

    /// <summary>
    /// The delegate arrives as a value and delegates are immutable, so a handler that subscribes or
    /// unsubscribes during the call changes only later raises.
    /// </summary>
    private static void Raise(TBDraggableObject target, DelegatePosition? handlers, object sender, Vector2 position)
    {
        if (EngineObject.Exists(target))
        {
            handlers?.Invoke(sender, position);
        }
    }

    /// <summary>
    /// Delegate is the game's own callback type, which takes just a sender. It is not
    /// System.Delegate, which has no Invoke method of this shape.
    /// </summary>
    private static void Raise(TBDraggableObject target, Delegate? handlers, object sender)
    {
        if (EngineObject.Exists(target))
        {
            handlers?.Invoke(sender);
        }
    }

    private static void Raise(TBDraggableObject target, DelegateSocket? handlers, object sender, TBSocket socket)
    {
        if (EngineObject.Exists(target))
        {
            handlers?.Invoke(sender, socket);
        }
    }

    private static void Raise(TBDraggableObject target, DelegateHovering? handlers, object sender, TBHovering hovering)
    {
        if (EngineObject.Exists(target))
        {
            handlers?.Invoke(sender, hovering);
        }
    }
}
