/*
 * Ties a socket's drag events to one blanket sprite: a draggable entering over the socket starts
 * the blanket's preview, leaving ends it, a received object shows the blanket and a removed one
 * hides it. Awake adds the adult test to the socket's ignore query, while Start attaches the four
 * event handlers and remembers the socket in _hooked, which OnDestroy uses to detach them.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Fairy;
using Toybox.Engine;

namespace Toybox.Custom;

/// <summary>
/// The teen's bed: a fairy bed whose socket refuses adults (no preview for them, no drop).
/// </summary>
public class TBCFairyTeenBeds : TBComponent
{
    public SpriteRenderer? blanket;
    public TBSocket? socket;

    /// <summary>
    /// The socket that Start attached its four handlers to, kept apart from the public field so
    /// that OnDestroy detaches from that same object even if socket has been reassigned meanwhile.
    /// </summary>
    [NonSerialized] private TBSocket? _hooked;

    protected override void Awake()
    {
        // A missing socket is passed over silently here, because Start logs the warning for it.
        if (EngineObject.Exists(socket))
        {
            socket!.draggableIgnoreInterogations += Socket_DraggableIgnoreInterogations;
        }
    }

    protected override void Start()
    {
        if (!EngineObject.Exists(socket))
        {
            Log.Warning($"{SceneObject.Name}: the bed has no socket.", this);
            return;
        }
        _hooked = socket;
        socket!.OnDraggableEnterOverMe += Socket_OnDraggableEnterOverMe;
        socket.OnDraggableExitOverMe += Socket_OnDraggableExitOverMe;
        socket.OnReceivedObject += Socket_OnReceivedObject;
        socket.OnRemovedObject += Socket_OnRemovedObject;
    }

    protected override void OnDestroy()
    {
        // Null when Start found no socket, in which case only the base cleanup runs.
        if (_hooked is not null)
        {
            _hooked.OnDraggableEnterOverMe -= Socket_OnDraggableEnterOverMe;
            _hooked.OnDraggableExitOverMe -= Socket_OnDraggableExitOverMe;
            _hooked.OnReceivedObject -= Socket_OnReceivedObject;
            _hooked.OnRemovedObject -= Socket_OnRemovedObject;
            _hooked = null;
        }
        base.OnDestroy();
    }

    public void Socket_OnDraggableEnterOverMe(object sender, TBDraggableObject draggable, Vector2 position)
    {
        FairyBedsSteps.Preview(socket, blanket);
    }

    public void Socket_OnDraggableExitOverMe(object sender, TBDraggableObject draggable, Vector2 position)
    {
        FairyBedsSteps.EndPreview(socket, blanket);
    }

    public void Socket_OnReceivedObject(object sender, TBDraggableObject draggable)
    {
        FairyBedsSteps.Show(blanket, true, 1f);
    }

    public void Socket_OnRemovedObject(object sender, TBDraggableObject draggable) => FairyBedsSteps.Hide(blanket);

    /// <summary>Whether the draggable is an adult character (the teen's bed refuses those).</summary>
    public bool Socket_DraggableIgnoreInterogations(TBDraggableObject tbo, Vector2 position) => FairyBedsSteps.IsAdult(tbo);
}
