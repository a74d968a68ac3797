/*
 * Finds the TBIdentifier on an object and poses a draggable in a socket. The one-argument lookups
 * end in the SceneObject overload, which does the logging, while the out-parameter pair query the
 * object directly and stay quiet. SocketTagTransform uses neither: it takes the draggable's entry
 * for the socket's tag and writes local position, rotation and mirroring from it.
 */
using Toybox.Engine;

namespace Toybox.Core;

public static partial class TBUtilities
{
    /// <summary>The identifier of the component's object; a missing one is logged.</summary>
    public static TBIdentifier? GetIdentifier(Component component) =>
        EngineObject.Exists(component) ? GetIdentifier(component.SceneObject) : null;

    /// <summary>The identifier of the component's object, without a log; true when there is one.</summary>
    public static bool GetIdentifier(Component component, out TBIdentifier? identifier)
    {
        identifier = EngineObject.Exists(component) ? component.SceneObject.GetComponent<TBIdentifier>() : null;
        return identifier is not null;
    }

    /// <summary>
    /// Warns only when the object exists but has no identifier; a missing object gives null
    /// silently.
    /// </summary>
    public static TBIdentifier? GetIdentifier(SceneObject sceneObject)
    {
        if (!EngineObject.Exists(sceneObject))
        {
            return null;
        }
        var identifier = sceneObject.GetComponent<TBIdentifier>();
        if (identifier is null)
        {
            Log.Warning(sceneObject.Name + " is missing a TBIdentifier!");
        }
        return identifier;
    }

    public static bool GetIdentifier(SceneObject sceneObject, out TBIdentifier? identifier)
    {
        identifier = EngineObject.Exists(sceneObject) ? sceneObject.GetComponent<TBIdentifier>() : null;
        return identifier is not null;
    }

    /// <summary>Places a draggable in a socket by its tag entry for that socket, honouring the socket's anchor flags.</summary>
    public static void SocketTagTransform(TBSocket? socket, TBDraggableObject? draggable, bool disableDragCollider)
    {
        if (!EngineObject.Exists(socket) || !EngineObject.Exists(draggable))
        {
            return;
        }
        var entry = draggable!.ContainsSocketTag(socket!.socketTag);
        // Leaving here keeps the collider and pose untouched, since nothing has been written yet.
        if (entry is null)
        {
            Log.Error("Something gone horribly wrong with TBUtilities.SocketTagTransform(socket, draggable) on " + draggable.SceneObject.Name);
            return;
        }
        var physics = draggable.Physics;
        // False leaves the collider as it is; it does not switch it on.
        if (disableDragCollider && physics?.DraggableCollider is { } drag)
        {
            drag.Enabled = false;
        }
        var target = entry.offset;
        if (socket.CalcFromBase && physics?.SupportCollider is { } support)
        {
            // Adds the height of the draggable's position above its support's bottom: position 2,
            // bottom 1.5 and offset 0.25 give 0.75.
            target.Y += draggable.WorldPositionY - support.Bounds.Min.Y;
        }
        var local = draggable.LocalPosition;
        // An axis without its flag keeps its current value: target (3, 1), local (5, 7) and only
        // GoToAnchorX give (3, 7).
        draggable.LocalPosition = new System.Numerics.Vector2(socket.GoToAnchorX ? target.X : local.X, socket.GoToAnchorY ? target.Y : local.Y);
        draggable.LocalRotation = entry.rotate;
        draggable.Sprites?.SetMirror(entry.flipping);
    }
}
