/*
 * Reacts to a constant spawner's OnDraggableSpawned event, which Start hooks and OnDestroy
 * unhooks. For each spawned item HandleDraggable reparents the flame if needsFire is set, then
 * turns on the item's box colliders, and last clears a socket found below this object.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// Moves a fire onto each item its constant spawner hands out (a torch taken from a holder carries the flame along),
/// makes the item touchable and empties the extension's own socket.
/// </summary>
public class TBEConstantSpawnerFireExtesion : TBComponent
{
    /// <summary>
    /// Local to the new parent; HandleDraggable overwrites the flame's local position with it, so
    /// the flame sits at the same spot on each item.
    /// </summary>
    public static readonly Vector3 FireOffset = new(0f, 0f, -9f);

    public TBConstantSpawner? constSpawner;
    public bool needsFire;
    public RSceneObject fire = new();
    [NonSerialized] private TBConstantSpawner? _hooked;

    protected override void Start()
    {
        _hooked = constSpawner;
        if (_hooked is null)
        {
            Log.Error(SceneObject.Name + " is a fire extension without a constant spawner.", this);
            return;
        }
        _hooked.OnDraggableSpawned += HandleDraggable;
    }

    protected override void OnDestroy()
    {
        if (_hooked is not null)
        {
            _hooked.OnDraggableSpawned -= HandleDraggable;
        }
    }

    public void HandleDraggable(object sender, TBDraggableObject item)
    {
        if (needsFire && fire.Target is { } flame)
        {
            // The flame hangs on the item's sprite holder, so that it follows what moves there; an
            // item without one carries it on its root.
            var holder = item.GetComponentInChildren<TBSprites>(includeInactive: true)?.Transform ?? item.Transform;
            flame.Transform.SetParent(holder, false);
            flame.Transform.LocalPosition = FireOffset;
        }
        foreach (var box in item.GetComponents<BoxCollider2D>())
        {
            box.Enabled = true;
        }
        foreach (var box in item.GetComponentsInChildren<BoxCollider2D>())
        {
            box.Enabled = true;
        }
        // Inactive sockets count too, but one on this very object is passed over; without another
        // socket nothing is discarded.
        if (SceneObject.GetComponentsInChildren<TBSocket>(includeInactive: true).FirstOrDefault(s => s.SceneObject != SceneObject) is { } socket)
        {
            socket.DiscardAll();
        }
    }
}
