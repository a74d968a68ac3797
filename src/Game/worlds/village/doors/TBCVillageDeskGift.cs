/*
 * Wraps the item on a desk's socket in a box made by a child spawner, and filters what that socket
 * accepts. A tap stores the item in the draggable field, discards it from the socket and asks the
 * spawner for a box. The spawner's event then hands over the new box, and its handler reads that
 * field to know what to put inside. The socket's veto works apart from this, whenever the socket
 * asks about a candidate.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Village;

/// <summary>
/// A gift desk: a tap wraps the item lying on the desk top into a gift box from the desk's spawner. The desk top
/// takes toys, cups, bowls, stackables and gift boxes, never containers, characters, machines or animals.
/// </summary>
public class TBCVillageDeskGift : TBComponent
{
    /// <summary>The local position of a wrapped item inside its box, far out of sight.</summary>
    public static readonly Vector3 InsideTheBox = new(0f, 100f, 0f);

    public TBSocket? socket;
    public AudioClip? sound;
    [NonSerialized] public TBClickableObject? clickable;
    [NonSerialized] public TBClickSpawner? spawner;
    /// <summary>
    /// Carries the item from the tap to the spawn handler, so it must be set before the spawner
    /// runs.
    /// </summary>
    [NonSerialized] public TBDraggableObject? draggable;

    protected override void Start()
    {
        clickable = GetComponent<TBClickableObject>();
        spawner = GetComponentsInChildren<TBClickSpawner>().FirstOrDefault(s => s.Enabled);
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += HandlePointerDown;
        }
        if (EngineObject.Exists(spawner))
        {
            spawner!.OnDraggableSpawned += HandleDraggableSpawned;
        }
        else
        {
            Log.Warning(SceneObject.Name + ": the gift desk has no gift-box spawner below it; its taps wrap nothing.", this);
        }
        if (EngineObject.Exists(socket))
        {
            socket!.draggableIgnoreInterogations += HandleIgnoreInterogations;
        }
    }

    protected override void OnDestroy()
    {
        // Tests the reference alone, not whether the engine object still exists, so the handler is
        // also removed from one already destroyed.
        if (clickable is not null)
        {
            clickable.OnPointerDown -= HandlePointerDown;
        }
        if (spawner is not null)
        {
            spawner.OnDraggableSpawned -= HandleDraggableSpawned;
        }
        if (socket is not null)
        {
            socket.draggableIgnoreInterogations -= HandleIgnoreInterogations;
        }
        base.OnDestroy();
    }

    /// <summary>The desk top's veto: true refuses the draggable.</summary>
    public bool HandleIgnoreInterogations(TBDraggableObject candidate, Vector2 position)
    {
        // These exemptions must come before the container test: a gift box has a socket inside and
        // would be refused there.
        if (candidate.SceneObject.Name.ToLowerInvariant().Contains("giftbox")
            || candidate.GetComponent<TBECup>() is not null
            || candidate.GetComponent<TBEBowl>() is not null
            || candidate.GetComponent<TBEStackable>() is not null)
        {
            return false;
        }
        // A spawner counts only while enabled, whereas a constant spawner or a socket found among
        // the children refuses the candidate by being there.
        if (candidate.GetComponentsInChildren<TBClickSpawner>().Any(s => s.Enabled)
            || candidate.GetComponentInChildren<TBConstantSpawner>() is not null
            || candidate.GetComponentInChildren<TBSocket>() is not null)
        {
            return true;
        }
        if (candidate.GetComponent<TBEDataHolder>() is { } data)
        {
            // Data other than "animal" lets the candidate through, as does having no data holder
            // at all.
            return data.strings == "animal";
        }
        return false;
    }

    public void HandlePointerDown(object sender, Vector2 position)
    {
        draggable = EngineObject.Exists(socket) ? socket!.GetComponentInChildren<TBDraggableObject>() : null;
        // The spawner's stock is checked before anything is discarded, so with none left the item
        // stays on the desk. An empty desk or an item that is already a gift box also ends the
        // tap, without a sound.
        if (draggable is null || draggable.SceneObject.Name.Contains("giftBox") || !EngineObject.Exists(spawner) || spawner!.AvailItemsCount < 1)
        {
            return;
        }
        VillageSteps.Play(sound, Transform);
        // Frees the item from the desk before the box is made, since the spawn handler moves it on
        // into the box.
        socket!.Discard(draggable);
        spawner.GenerateNewItem();
    }

    /// <summary>Puts the item being wrapped into the new box's inner socket, out of sight, and lets the box's sparkles play.</summary>
    public void HandleDraggableSpawned(object sender, TBDraggableObject box)
    {
        // A box that spawns with no live item stored is left as it came.
        if (!EngineObject.Exists(draggable))
        {
            return;
        }
        var inner = box.GetComponentsInChildren<TBSocket>().FirstOrDefault(s => s.Enabled);
        if (inner is null)
        {
            Log.Warning(box.SceneObject.Name + ": the gift box has no socket inside; the item stays where it was thrown.", this);
            return;
        }
        // The item must carry a tag matching the inner socket; the tag found is what Receive is
        // given.
        var tag = draggable!.ContainsSocketTag(inner.socketTag);
        if (tag is null)
        {
            Log.Warning(draggable.SceneObject.Name + " has no tag for the gift box's socket; it stays where it was thrown.", this);
            return;
        }
        inner.Receive(draggable, tag);
        // Set after Receive, when the position is meant relative to the box: 100 units up.
        draggable.Transform.LocalPosition = InsideTheBox;
        var sprites = box.Sprites?.Transform;
        foreach (var particles in box.GetComponentsInChildren<TBEInstantiateParticleSystem>())
        {
            // Plays only the systems directly under the box's sprites, leaving out those deeper
            // down or elsewhere, such as any belonging to the wrapped item.
            if (sprites is not null && particles.Transform.Parent == sprites)
            {
                particles.ParticleSystem?.Play();
            }
        }
    }
}
