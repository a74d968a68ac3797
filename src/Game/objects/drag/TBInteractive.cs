/*
 * Connects a behaviour to the events of the touchable object beside it, so that a subclass only
 * overrides the handlers it needs. Awake finds the object and subscribes the public dispatchers,
 * and OnDestroy removes the same ones. An event runs from the object to a dispatcher, which checks
 * Enabled, and then to the virtual handler. The Force methods enter at the same handlers without
 * an event, and GetObject and the conversions give access to the object itself. eventsObject links
 * these steps and must stay the same between Awake and OnDestroy.
 */
using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// The base of every object behaviour: it finds the touchable object on its own scene object (a draggable or a
/// clickable), subscribes to its events once and turns each into a handler call, made only while the behaviour
/// is enabled. The Force entry points run a handler regardless.
/// </summary>
public abstract class TBInteractive : TBComponent
{
    /// <summary>
    /// May be assigned before Awake to listen to another object; Awake searches only while it is
    /// null.
    /// </summary>
    [NonSerialized] public IInput? eventsObject;

    /// <summary>
    /// A subclass that overrides this must call the base version, or none of its handlers will be
    /// reached through events.
    /// </summary>
    protected override void Awake()
    {
        if (eventsObject is null)
        {
            eventsObject = FindInput();
        }
        // With no object found neither case matches and nothing is subscribed. A later GetObject
        // may still fill the field, but it does not subscribe.
        switch (eventsObject)
        {
            // The dispatchers are subscribed rather than the virtual handlers, so a disabled
            // behaviour stays subscribed and falls silent, and enabling it needs no new
            // subscription. An event added here must be added to OnDestroy too. The two rotation
            // events are not passed on.
            case TBDraggableObject d:
                d.OnPointerDown += OnPointerDownHandler;
                d.OnPointerDrag += OnPointerDragHandler;
                d.OnPointerHold += OnPointerHoldHandler;
                d.OnPointerUp += OnPointerUpHandler;
                d.OnTapped += OnTappedHandler;
                d.OnOverSocketDrag += OnOverSocketDragHandler;
                d.OnOverSocketEnter += OnOverSocketEnterHandler;
                d.OnBeforeSocketReceieve += OnBeforeSocketReceiveHandler;
                d.OnOverSocketExit += OnOverSocketExitHandler;
                d.OnOverSocketHold += OnOverSocketHoldHandler;
                d.OnOverSocketRecieve += OnOverSocketRecieveHandler;
                d.OnOverSocketUp += OnOverSocketUpHandler;
                d.OnRemovedFromSocket += OnRemovedFromSocketHandler;
                d.OnOverHoverDrag += OnOverHoverDragHandler;
                d.OnOverHoverEnter += OnOverHoverEnterHandler;
                d.OnOverHoverExit += OnOverHoverExitHandler;
                d.OnOverHoverHold += OnOverHoverHoldHandler;
                d.OnOverHoverUp += OnOverHoverUpHandler;
                d.OnGroundDroped += OnGroundDropedHandler;
                d.OnGroundPlaced += OnGroundPlacedHandler;
                d.OnAir += OnAirHandler;
                break;
            // A clickable object delivers the four pointer events only; tap, socket, hover and
            // ground handlers are not reached by its events.
            case TBClickableObject c:
                c.OnPointerDown += OnPointerDownHandler;
                c.OnPointerHold += OnPointerHoldHandler;
                c.OnPointerDrag += OnPointerDragHandler;
                c.OnPointerUp += OnPointerUpHandler;
                break;
        }
    }

    /// <summary>
    /// Must mirror Awake line for line: a subscription left behind would keep this behaviour
    /// referenced by the object and called after its destruction. Removing a handler that was not
    /// added does nothing, so this also works when the object was found only after Awake. An
    /// overriding subclass must call the base version.
    /// </summary>
    protected override void OnDestroy()
    {
        switch (eventsObject)
        {
            case TBDraggableObject d:
                d.OnPointerDown -= OnPointerDownHandler;
                d.OnPointerDrag -= OnPointerDragHandler;
                d.OnPointerHold -= OnPointerHoldHandler;
                d.OnPointerUp -= OnPointerUpHandler;
                d.OnTapped -= OnTappedHandler;
                d.OnOverSocketDrag -= OnOverSocketDragHandler;
                d.OnOverSocketEnter -= OnOverSocketEnterHandler;
                d.OnBeforeSocketReceieve -= OnBeforeSocketReceiveHandler;
                d.OnOverSocketExit -= OnOverSocketExitHandler;
                d.OnOverSocketHold -= OnOverSocketHoldHandler;
                d.OnOverSocketRecieve -= OnOverSocketRecieveHandler;
                d.OnOverSocketUp -= OnOverSocketUpHandler;
                d.OnRemovedFromSocket -= OnRemovedFromSocketHandler;
                d.OnOverHoverDrag -= OnOverHoverDragHandler;
                d.OnOverHoverEnter -= OnOverHoverEnterHandler;
                d.OnOverHoverExit -= OnOverHoverExitHandler;
                d.OnOverHoverHold -= OnOverHoverHoldHandler;
                d.OnOverHoverUp -= OnOverHoverUpHandler;
                d.OnGroundDroped -= OnGroundDropedHandler;
                d.OnGroundPlaced -= OnGroundPlacedHandler;
                d.OnAir -= OnAirHandler;
                break;
            case TBClickableObject c:
                c.OnPointerDown -= OnPointerDownHandler;
                c.OnPointerHold -= OnPointerHoldHandler;
                c.OnPointerDrag -= OnPointerDragHandler;
                c.OnPointerUp -= OnPointerUpHandler;
                break;
        }
    }

    /// <summary>
    /// When several components are touchable, the first in the component order wins.
    /// </summary>
    private IInput? FindInput() => SceneObject.GetComponents<Component>().OfType<IInput>().FirstOrDefault();

    /// <summary>The touchable object as a <typeparamref name="T"/> (looked up when still unknown); asking for another kind is the caller's error.</summary>
    public T? GetObject<T>() where T : class, IInput
    {
        // Looks again on every call while nothing has been found, so it also works before this
        // behaviour's Awake has run; Awake then uses the object found here.
        eventsObject ??= FindInput();
        // A hard cast: asking for a draggable on a clickable object throws InvalidCastException,
        // while a missing object gives null.
        return eventsObject is null ? null : (T)eventsObject;
    }

    /// <summary>
    /// Does not search, unlike GetObject, so before Awake it normally writes null. The field is
    /// overwritten in either case, and a wrong type throws.
    /// </summary>
    public void FillInteractiveObject<T>(ref T? field) where T : class, IInput => field = eventsObject is null ? null : (T)eventsObject;

    /// <summary>
    /// Lets a behaviour be passed where its draggable is expected. It goes through GetObject, so it
    /// can trigger the search, throws when the object is a clickable one, and needs a non-null
    /// behaviour.
    /// </summary>
    public static implicit operator TBDraggableObject?(TBInteractive behaviour) => behaviour.GetObject<TBDraggableObject>();

    /// <summary>
    /// The same for clickable objects; converting a behaviour that sits on a draggable throws.
    /// </summary>
    public static implicit operator TBClickableObject?(TBInteractive behaviour) => behaviour.GetObject<TBClickableObject>();

    // ---- force entry points ----

    public void ForceOnPointerDown(object sender, Vector2 position, bool forced) { if (forced || Enabled) { OnPointerDown(sender, position); } }

    /// <summary>
    /// With forced false this acts just like the dispatcher; with true a disabled behaviour reacts
    /// as well. It calls this behaviour's handler alone, so other subscribers of the object hear
    /// nothing.
    /// </summary>
    public void ForceOnPointerDragHandler(object sender, Vector2 position, bool forced) { if (forced || Enabled) { OnPointerDrag(sender, position); } }

    public void ForceOnOverSocketRecieve(object sender, TBSocket socket, bool forced) { if (forced || Enabled) { OnOverSocketRecieve(sender, socket); } }

    public void ForceOnOverSocketExit(object sender, TBSocket socket, bool forced) { if (forced || Enabled) { OnOverSocketExit(sender, socket); } }

    public void ForceOnOverSocketEnter(object sender, TBSocket socket, bool forced) { if (forced || Enabled) { OnOverSocketEnter(sender, socket); } }

    /// <summary>
    /// Reaches the handler that runs before a socket receives the object, without the object
    /// raising its own event.
    /// </summary>
    public void ForceOnBeforeSocketReceive(object sender, TBSocket socket, bool forced) { if (forced || Enabled) { OnBeforeSocketReceive(sender, socket); } }

    public void ForceOnRemovedFromSocket(object sender, TBSocket socket, bool forced) { if (forced || Enabled) { OnRemovedFromSocket(sender, socket); } }

    // ---- dispatchers ----

    public void OnPointerUpHandler(object sender, Vector2 position) { if (Enabled) { OnPointerUp(sender, position); } }

    /// <summary>
    /// Enabled is read at the moment of the event, so a behaviour switched off by an earlier
    /// subscriber of the same event is already skipped.
    /// </summary>
    public void OnPointerDownHandler(object sender, Vector2 position) { if (Enabled) { OnPointerDown(sender, position); } }

    public void OnPointerHoldHandler(object sender, Vector2 position) { if (Enabled) { OnPointerHold(sender, position); } }

    public void OnPointerDragHandler(object sender, Vector2 position) { if (Enabled) { OnPointerDrag(sender, position); } }

    public void OnTappedHandler(object sender, Vector2 position) { if (Enabled) { OnTapped(sender, position); } }

    public void OnOverSocketUpHandler(object sender, TBSocket socket) { if (Enabled) { OnOverSocketUp(sender, socket); } }

    public void OnOverSocketRecieveHandler(object sender, TBSocket socket) { if (Enabled) { OnOverSocketRecieve(sender, socket); } }

    public void OnOverSocketHoldHandler(object sender, TBSocket socket) { if (Enabled) { OnOverSocketHold(sender, socket); } }

    public void OnOverSocketExitHandler(object sender, TBSocket socket) { if (Enabled) { OnOverSocketExit(sender, socket); } }

    public void OnOverSocketEnterHandler(object sender, TBSocket socket) { if (Enabled) { OnOverSocketEnter(sender, socket); } }

    /// <summary>
    /// Bound to the object's OnBeforeSocketReceieve event; event and handler are spelled
    /// differently, which matters when searching for one from the other.
    /// </summary>
    public void OnBeforeSocketReceiveHandler(object sender, TBSocket socket) { if (Enabled) { OnBeforeSocketReceive(sender, socket); } }

    public void OnOverSocketDragHandler(object sender, TBSocket socket) { if (Enabled) { OnOverSocketDrag(sender, socket); } }

    public void OnRemovedFromSocketHandler(object sender, TBSocket socket) { if (Enabled) { OnRemovedFromSocket(sender, socket); } }

    public void OnOverHoverUpHandler(object sender, TBHovering hovering) { if (Enabled) { OnOverHoverUp(sender, hovering); } }

    public void OnOverHoverHoldHandler(object sender, TBHovering hovering) { if (Enabled) { OnOverHoverHold(sender, hovering); } }

    public void OnOverHoverExitHandler(object sender, TBHovering hovering) { if (Enabled) { OnOverHoverExit(sender, hovering); } }

    public void OnOverHoverEnterHandler(object sender, TBHovering hovering) { if (Enabled) { OnOverHoverEnter(sender, hovering); } }

    public void OnOverHoverDragHandler(object sender, TBHovering hovering) { if (Enabled) { OnOverHoverDrag(sender, hovering); } }

    public void OnGroundDropedHandler(object sender, Collision2D collision) { if (Enabled) { OnGroundDroped(sender, collision); } }

    public void OnGroundPlacedHandler(object sender, Collider2D collider) { if (Enabled) { OnGroundPlaced(sender, collider); } }

    /// <summary>
    /// The only dispatcher without a payload: the sender is all the handler learns.
    /// </summary>
    public void OnAirHandler(object sender) { if (Enabled) { OnAir(sender); } }

    // ---- handlers ----

    public virtual void OnPointerUp(object sender, Vector2 position) { }

    /// <summary>
    /// The handlers are empty rather than abstract, so a subclass overrides just those it needs and
    /// has no base call to make from a direct subclass.
    /// </summary>
    public virtual void OnPointerDown(object sender, Vector2 position) { }

    public virtual void OnPointerHold(object sender, Vector2 position) { }

    public virtual void OnPointerDrag(object sender, Vector2 position) { }

    /// <summary>
    /// Reached only through a draggable's event or a direct call, because clickable objects are not
    /// subscribed for taps.
    /// </summary>
    public virtual void OnTapped(object sender, Vector2 position) { }

    public virtual void OnOverSocketUp(object sender, TBSocket socket) { }

    public virtual void OnOverSocketRecieve(object sender, TBSocket socket) { }

    public virtual void OnOverSocketHold(object sender, TBSocket socket) { }

    public virtual void OnOverSocketExit(object sender, TBSocket socket) { }

    public virtual void OnOverSocketEnter(object sender, TBSocket socket) { }

    /// <summary>
    /// Kept apart from OnOverSocketRecieve so that a subclass can act on the earlier of the two
    /// events.
    /// </summary>
    public virtual void OnBeforeSocketReceive(object sender, TBSocket socket) { }

    public virtual void OnOverSocketDrag(object sender, TBSocket socket) { }

    public virtual void OnRemovedFromSocket(object sender, TBSocket socket) { }

    public virtual void OnOverHoverUp(object sender, TBHovering hovering) { }

    public virtual void OnOverHoverHold(object sender, TBHovering hovering) { }

    public virtual void OnOverHoverExit(object sender, TBHovering hovering) { }

    public virtual void OnOverHoverEnter(object sender, TBHovering hovering) { }

    public virtual void OnOverHoverDrag(object sender, TBHovering hovering) { }

    /// <summary>
    /// Gets a Collision2D, while OnGroundPlaced gets just the Collider2D, so contact details are
    /// available only here.
    /// </summary>
    public virtual void OnGroundDroped(object sender, Collision2D collision) { }

    public virtual void OnGroundPlaced(object sender, Collider2D collider) { }

    public virtual void OnAir(object sender) { }
}
