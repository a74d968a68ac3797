/*
 * Switches an object's main picture and rotation as it is picked up, released, put in or taken out
 * of a socket, or dropped on a hover region. Begin looks up the components it works with; the
 * event handlers then choose a look and hand it to SetMainSprite, which does the swap and corrects
 * the position. For chosen tags the handlers can also turn stacking off, and removal from a socket
 * turns it on again.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// Up to three looks of an object's main picture (dragged, on the ground, in chosen sockets or regions);
/// a change of picture keeps the picture's bottom edge where it was.
/// </summary>
public class TBESpriteManager : TBInteractive
{
    public Sprite? onDrag;
    public float onDragRotation;
    public Sprite? onGround;
    public float onGroundRotation;
    public Sprite? inSocket;
    public float inSocketRotation;
    public List<TBTagsDefinitions.SensitiveType> sockets = new();
    public bool noStackInGivenSockets;
    [NonSerialized] public TBSprites? sprites;
    [NonSerialized] public TBPhysics? physics;
    [NonSerialized] public TBEStackable? stackable;
    [NonSerialized] public TBDraggableObject? draggable;

    protected override IEnumerator? StartAsRoutine() => Begin();

    private IEnumerator Begin()
    {
        sprites = SceneObject.GetComponentInChildren<TBSprites>(includeInactive: true);
        physics = GetComponent<TBPhysics>();
        stackable = GetComponent<TBEStackable>();
        draggable = GetComponent<TBDraggableObject>();
        if (draggable is not null)
        {
            draggable.OnDestroyEvent += DestroyHandler;
        }
        yield return null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Still null when the object is destroyed before Begin has run, in which case nothing was
        // subscribed.
        if (draggable is not null)
        {
            draggable.OnDestroyEvent -= DestroyHandler;
        }
    }

    /// <summary>
    /// Tags are compared by name, so two separate tag objects with the same name match; a missing
    /// tag is never chosen.
    /// </summary>
    private bool Chosen(TBTagsDefinitions.SensitiveType? tag) => tag is not null && sockets.Any(s => s.name == tag.name);

    public void SetMainSprite(Sprite? sprite, float rotation)
    {
        if (sprites?.MainSprite is not { } main)
        {
            return;
        }
        // Must be read before the swap below, since the shift needs the old picture's bottom edge.
        var oldBottom = main.Sprite?.Bounds.Min.Y ?? 0f;
        // While items are stacked on it, the object keeps its picture, rotation and position.
        if (stackable is not null && stackable.stack.Count > 0)
        {
            return;
        }
        // A missing sprite keeps the current picture, yet the rotation is still applied.
        if (sprite is not null)
        {
            main.Sprite = sprite;
        }
        main.Transform.LocalEulerAngles = new Vector3(0f, 0f, rotation);
        var newBottom = main.Sprite?.Bounds.Min.Y ?? 0f;
        // With an old bottom of -0.5 and a new one of -0.8 the object rises by 0.3, so the bottom
        // edge stays level.
        WorldPositionY += oldBottom - newBottom;
        if (draggable is not null && draggable.HaveASocketParent() && draggable.CurrentSocketTag is { } tag)
        {
            // A socketed object is placed again at its socket offset after a change of picture.
            draggable.LocalPosition = tag.offset;
        }
    }

    public override void OnPointerDown(object sender, Vector2 position) => SetMainSprite(onDrag, onDragRotation);

    public override void OnPointerUp(object sender, Vector2 position)
    {
        // In a chosen socket the ground look is not applied on release, so the look set by
        // OnBeforeSocketReceive is not overwritten.
        if (draggable?.CurrentSocketParent is { } socket && Chosen(socket.socketTag))
        {
            return;
        }
        SetMainSprite(onGround, onGroundRotation);
    }

    public override void OnBeforeSocketReceive(object sender, TBSocket socket)
    {
        var chosen = Chosen(socket.socketTag);
        if (chosen)
        {
            SetMainSprite(inSocket, inSocketRotation);
        }
        else
        {
            SetMainSprite(onGround, onGroundRotation);
        }
        if (noStackInGivenSockets && stackable is not null && chosen)
        {
            stackable.canStack = false;
        }
    }

    public override void OnOverHoverUp(object sender, TBHovering hovering)
    {
        // Unlike a socket that is not chosen, which brings the ground look, a region that is not
        // chosen changes nothing.
        if (!Chosen(hovering.hoverTag))
        {
            return;
        }
        SetMainSprite(inSocket, inSocketRotation);
        if (noStackInGivenSockets && stackable is not null)
        {
            stackable.canStack = false;
        }
    }

    public override void OnRemovedFromSocket(object sender, TBSocket socket)
    {
        SetMainSprite(onGround, onGroundRotation);
        // Runs for any socket left, chosen or not, and sets canStack to true whatever it was
        // before.
        if (noStackInGivenSockets && stackable is not null)
        {
            stackable.canStack = true;
        }
    }

    public void DestroyHandler(object sender)
    {
        // Takes the first look that has a sprite, because SetMainSprite would keep the current
        // picture if given none. With no sprite at all, only the socket rotation is applied.
        if (onGround is not null)
        {
            SetMainSprite(onGround, onGroundRotation);
        }
        else if (onDrag is not null)
        {
            SetMainSprite(onDrag, onDragRotation);
        }
        else
        {
            SetMainSprite(inSocket, inSocketRotation);
        }
    }
}
