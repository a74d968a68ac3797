/*
 * Connects virtual reaction methods to the events of a socket on the same object. Awake finds the
 * socket and subscribes one private handler per event; each handler passes the call to its virtual
 * method if the component is enabled at that moment. Subclasses override the virtual methods they
 * need, and one that overrides Awake or OnDestroy must call the base, or the wiring is not made or
 * not undone.
 */
using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// The base of world content that reacts to one socket: placed on the socket's own object, it forwards each
/// socket event to a handler, called only while the response is enabled, and lets go of the socket when destroyed.
/// </summary>
public abstract class TBResponse : TBComponent
{
    /// <summary>
    /// Shared by the wiring and the typed accessors. Replacing it after Awake would make OnDestroy
    /// unsubscribe from the new object and leave the handlers on the old one.
    /// </summary>
    [NonSerialized] public IResponse? eventsObject;

    protected override void Awake()
    {
        eventsObject ??= SceneObject.GetComponents<Component>().OfType<IResponse>().FirstOrDefault();
        // Only a TBSocket is wired. If the first IResponse found on the object is of another kind,
        // no event reaches this response, even if a socket comes later in the list.
        if (eventsObject is not TBSocket socket)
        {
            return;
        }
        // Subscribing does not depend on Enabled, so a response that is disabled now starts
        // reacting as soon as it is enabled, with no new wiring.
        socket.OnBeforeDiscardObject += HandleBeforeDiscard;
        socket.OnBeforeReceivedObject += HandleBeforeReceived;
        socket.OnDestroyEvent += HandleDestroy;
        socket.OnDiscardObject += HandleDiscard;
        socket.OnDraggableDragOverMe += HandleDragOver;
        socket.OnDraggableDropOverMe += HandleDropOver;
        socket.OnDraggableEnterOverMe += HandleEnterOver;
        socket.OnDraggableExitOverMe += HandleExitOver;
        socket.OnDraggableHoldOverMe += HandleHoldOver;
        socket.OnReceivedObject += HandleReceived;
        socket.OnRemovedObject += HandleRemoved;
    }

    /// <summary>
    /// Mirrors Awake line for line; an event added there must be removed here, or the socket would
    /// keep calling a destroyed response. Removing a handler that was never added does nothing, so
    /// a socket first found by GetObject does no harm here.
    /// </summary>
    protected override void OnDestroy()
    {
        if (eventsObject is not TBSocket socket)
        {
            return;
        }
        socket.OnBeforeDiscardObject -= HandleBeforeDiscard;
        socket.OnBeforeReceivedObject -= HandleBeforeReceived;
        socket.OnDestroyEvent -= HandleDestroy;
        socket.OnDiscardObject -= HandleDiscard;
        socket.OnDraggableDragOverMe -= HandleDragOver;
        socket.OnDraggableDropOverMe -= HandleDropOver;
        socket.OnDraggableEnterOverMe -= HandleEnterOver;
        socket.OnDraggableExitOverMe -= HandleExitOver;
        socket.OnDraggableHoldOverMe -= HandleHoldOver;
        socket.OnReceivedObject -= HandleReceived;
        socket.OnRemovedObject -= HandleRemoved;
    }

    /// <summary>The socket as a <typeparamref name="T"/> (looked up when still unknown); another kind is the caller's error.</summary>
    public T? GetObject<T>() where T : class, IResponse
    {
        // The lookup lets callers ask before Awake has run; Awake then keeps the found object and
        // still subscribes to it.
        eventsObject ??= SceneObject.GetComponents<Component>().OfType<IResponse>().FirstOrDefault();
        return eventsObject is null ? null : (T)eventsObject;
    }

    /// <summary>
    /// Unlike GetObject it does no lookup, so before the field is filled the result is null. A
    /// wrong type throws InvalidCastException.
    /// </summary>
    public void FillInteractiveObject<T>(out T? reference) where T : class, IResponse => reference = eventsObject is null ? null : (T)eventsObject;

    /// <summary>
    /// Lets a response be passed where a socket is expected. It throws when the response itself is
    /// null or its object is not a TBSocket.
    /// </summary>
    public static implicit operator TBSocket?(TBResponse response) => response.GetObject<TBSocket>();

    private void HandleBeforeDiscard(object sender, TBDraggableObject d) { if (Enabled) { OnBeforeDiscardObject(sender, d); } }

    private void HandleBeforeReceived(object sender, TBDraggableObject d) { if (Enabled) { OnBeforeReceivedObject(sender, d); } }

    /// <summary>
    /// The socket's destroy event arrives at OnBeforeDestroyEvent, and the drag-over event at
    /// OnDraggableOverMe, so those two names differ from the events behind them.
    /// </summary>
    private void HandleDestroy(object sender) { if (Enabled) { OnBeforeDestroyEvent(sender); } }

    private void HandleDiscard(object sender, TBDraggableObject d) { if (Enabled) { OnDiscardObject(sender, d); } }

    private void HandleDragOver(object sender, TBDraggableObject d, Vector2 p) { if (Enabled) { OnDraggableOverMe(sender, d, p); } }

    private void HandleDropOver(object sender, TBDraggableObject d, Vector2 p) { if (Enabled) { OnDraggableDropOverMe(sender, d, p); } }

    private void HandleEnterOver(object sender, TBDraggableObject d, Vector2 p) { if (Enabled) { OnDraggableEnterOverMe(sender, d, p); } }

    private void HandleExitOver(object sender, TBDraggableObject d, Vector2 p) { if (Enabled) { OnDraggableExitOverMe(sender, d, p); } }

    private void HandleHoldOver(object sender, TBDraggableObject d, Vector2 p) { if (Enabled) { OnDraggableHoldOverMe(sender, d, p); } }

    private void HandleReceived(object sender, TBDraggableObject d) { if (Enabled) { OnReceivedObject(sender, d); } }

    private void HandleRemoved(object sender, TBDraggableObject d) { if (Enabled) { OnRemovedObject(sender, d); } }

    /// <summary>
    /// The virtual methods are empty, so a subclass overrides only what it needs and has no base
    /// call to make in them.
    /// </summary>
    public virtual void OnBeforeDiscardObject(object sender, TBDraggableObject draggable) { }

    public virtual void OnBeforeReceivedObject(object sender, TBDraggableObject draggable) { }

    public virtual void OnBeforeDestroyEvent(object sender) { }

    public virtual void OnDiscardObject(object sender, TBDraggableObject draggable) { }

    public virtual void OnDraggableOverMe(object sender, TBDraggableObject draggable, Vector2 position) { }

    public virtual void OnDraggableDropOverMe(object sender, TBDraggableObject draggable, Vector2 position) { }

    public virtual void OnDraggableEnterOverMe(object sender, TBDraggableObject draggable, Vector2 position) { }

    public virtual void OnDraggableExitOverMe(object sender, TBDraggableObject draggable, Vector2 position) { }

    public virtual void OnDraggableHoldOverMe(object sender, TBDraggableObject draggable, Vector2 position) { }

    public virtual void OnReceivedObject(object sender, TBDraggableObject draggable) { }

    public virtual void OnRemovedObject(object sender, TBDraggableObject draggable) { }
}
