/*
 * Lets items react to sockets and hover regions: two components change an item's look, one carries
 * other objects in its own socket, and one keeps a puzzle piece to its place. They act through
 * overridden pointer and socket callbacks, or through handlers added in Awake or Start and taken
 * off in OnDestroy. The look changers and the hover test compare tags by name. Both look changers
 * also call UpdateDragCollider on the draggable's Physics.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>Shows a picture chosen by the kind of socket that holds the object, and the default one when it is taken.</summary>
public class TBEChangeStateInSocket : TBInteractive
{
    public sealed class IntarectedSocketsAndSprites
    {
        public TBTagsDefinitions.SensitiveType socketTag = new();
        public Sprite? stateInSocket;
    }

    public Sprite? defaultSprite;
    public List<IntarectedSocketsAndSprites> states = new();
    [NonSerialized] public TBDraggableObject? draggable;

    protected override void Start()
    {
        draggable = GetComponent<TBDraggableObject>();
        if (draggable is null)
        {
            Log.Error("<color=red><b>TBEChangeStateInSocket needs a draggable on " + Name + "</b</color>>", this);
        }
    }

    /// <summary>
    /// Searched anew at each access, so callers keep the result in a local for the length of one
    /// method.
    /// </summary>
    private SpriteRenderer? Picture => SceneObject.GetComponentInChildren<SpriteRenderer>();

    /// <summary>
    /// The default comes back at the press, not at the removal; a state picture returns only with
    /// the next receive.
    /// </summary>
    public override void OnPointerDown(object sender, Vector2 position)
    {
        if (Picture is { } picture)
        {
            picture.Sprite = defaultSprite;
        }
        Refit();
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        var picture = Picture;
        foreach (var state in states)
        {
            // The loop does not stop at a match, so the last of several entries with the same tag
            // wins. With no match the current picture stays.
            if (state.socketTag.name == socket.socketTag.name && picture is not null)
            {
                picture.Sprite = state.stateInSocket;
            }
        }
        Refit();
    }

    private void Refit() => draggable?.Physics?.UpdateDragCollider(true, true);
}

/// <summary>Swaps a child object for another while the object is over (with a preview) or in a kind of socket.</summary>
public class TBESceneObjectSwapInSocket : TBInteractive
{
    public sealed class SwapModule
    {
        public TBTagsDefinitions.SensitiveType socketTag = new();
        public SceneObject? sceneObject;
    }

    public SceneObject? defaultSceneObject;
    public bool preview;
    public SwapModule[] modules = Array.Empty<SwapModule>();

    protected override void Awake()
    {
        Reset();
        base.Awake();
    }

    public override void OnOverSocketEnter(object sender, TBSocket socket)
    {
        if (preview)
        {
            Set(socket, true);
        }
    }

    public override void OnOverSocketExit(object sender, TBSocket socket)
    {
        if (preview)
        {
            Reset();
        }
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket) => Set(socket, false);

    public override void OnRemovedFromSocket(object sender, TBSocket socket) => Reset();

    /// <summary>
    /// Shows the objects of the matching modules in place of the default. Modules of other tags are
    /// not hidden here, so a Reset has to come between two different sockets.
    /// </summary>
    public void Set(TBSocket socket, bool isPreview)
    {
        var matched = false;
        foreach (var module in modules)
        {
            if (module.socketTag.name != socket.socketTag.name)
            {
                continue;
            }
            matched = true;
            defaultSceneObject?.SetActive(false);
            module.sceneObject?.SetActive(true);
            // A matched preview leaves the colliders alone, so the drag area does not change while
            // the object only hovers.
            if (!isPreview)
            {
                AfterSet();
            }
        }
        // A socket of an unlisted tag brings back the default look, and Reset refreshes the
        // colliders even in a preview.
        if (!matched)
        {
            Reset();
        }
    }

    public void Reset()
    {
        defaultSceneObject?.SetActive(true);
        foreach (var module in modules)
        {
            module.sceneObject?.SetActive(false);
        }
        AfterSet();
    }

    /// <summary>
    /// Looks the draggable up at each call and does nothing without one or without its Physics, so
    /// the early Reset in Awake can run before those exist.
    /// </summary>
    public void AfterSet()
    {
        if (GetComponent<TBDraggableObject>()?.Physics is { } physics)
        {
            physics.UpdateDragCollider(true, true);
            physics.UpdateSupportCollider();
        }
    }
}

/// <summary>
/// A draggable that, carried over a hover region of one of its hover tags, takes the region's owner into its
/// own socket. A picked draggable leaves the socket that held it and is received properly when the picker's
/// socket takes its kind, so the held lists always agree with the hierarchy.
/// </summary>
public class TBEObjectPicker : TBDraggableObject
{
    /// <summary>
    /// Null before Start and after OnDestroy, which HandleHoverEnter takes as "cannot pick".
    /// </summary>
    [NonSerialized] public TBSocket? _socket;

    protected override void Start()
    {
        base.Start();
        _socket = SceneObject.GetComponentInChildren<TBSocket>();
        OnOverHoverEnter += HandleHoverEnter;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _socket = null;
        OnOverHoverEnter -= HandleHoverEnter;
    }

    private void HandleHoverEnter(object sender, TBHovering hovering)
    {
        // The picker carries one object at a time: anything already in its socket blocks the next
        // pick.
        if (_socket is null || _socket.NumOfChilds > 0 || !hoverTags.Any(t => t?.hoverTag?.name == hovering.hoverTag.name))
        {
            return;
        }
        // The object to pick is the grandparent of the hover region; a region nested less deeply
        // picks nothing.
        if (hovering.Transform.Parent?.Parent is not { } picked)
        {
            return;
        }
        var body = picked.SceneObject.GetComponent<Rigidbody2D>();
        if (body is null)
        {
            Log.Error("[TBEObjectPicker] Rigidbody2D required " + picked.SceneObject.Name + " has no Rigidbody2D", this);
            return;
        }
        // A kinematic body ignores gravity and forces, so physics cannot pull the object away from
        // the picker.
        body.BodyType = RigidbodyType2D.Kinematic;
        var draggable = picked.SceneObject.GetComponent<TBDraggableObject>();
        if (draggable is not null && draggable.CurrentSocketParent is { } previous)
        {
            previous.Remove(draggable);
        }
        // Without a draggable, without a common tag, or when Receive returns false, the object is
        // attached by parenting alone.
        if (draggable is not null && draggable.ContainsSocketTag(_socket.socketTag) is { } tag && _socket.Receive(draggable, tag))
        {
            return;
        }
        picked.SetParent(_socket.Transform, true);
        // Position is set in world space, while scale and rotation are reset relative to the
        // socket.
        picked.Position = _socket.Transform.Position;
        picked.LocalScale = Vector3.One;
        picked.LocalRotation = Quaternion.Identity;
    }
}

/// <summary>A puzzle piece: it fits only near its place and goes back into its box when dropped outside every socket.</summary>
public class TBEPuzzle : TBInteractive
{
    public TBSocket? puzzleBoxSocket;
    public TBSocketTag? puzzleBoxSocketTag;
    [NonSerialized] private TBDraggableObject? draggable;

    protected override void Awake()
    {
        base.Awake();
        // Any other kind of events object gives null, and the piece then neither refuses sockets
        // nor returns to its box.
        draggable = eventsObject as TBDraggableObject;
        if (draggable is not null)
        {
            draggable.socketIgnoreInterogations += RefuseSocket;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (draggable is not null)
        {
            draggable.socketIgnoreInterogations -= RefuseSocket;
        }
    }

    /// <summary>
    /// True means refused. With the target at (2, 3), a piece at (2, 3.5) is 0.5 away and may
    /// enter, while one at (2, 4.5) is 1.5 away and is refused. A socket without a
    /// TBEPositionInSocket, or without a place for this piece, is not refused here.
    /// </summary>
    public bool RefuseSocket(TBSocket socket) =>
        draggable is not null
        && socket.GetComponent<TBEPositionInSocket>()?.GetTransformFromRSceneObject(draggable) is { } target
        && Vector2.Distance(target.Position.XY(), draggable.WorldPosition) > 1f;

    public override void OnPointerUp(object sender, Vector2 position)
    {
        // A socket among the parents means that the piece is already held, so it stays where it
        // is.
        if (draggable is null || SceneObject.GetComponentInParent<TBSocket>() is not null || puzzleBoxSocket is null)
        {
            return;
        }
        // The tag set on this component goes before the one looked up on the piece.
        puzzleBoxSocket.Receive(draggable, puzzleBoxSocketTag ?? draggable.ContainsSocketTag(puzzleBoxSocket.socketTag));
    }
}
