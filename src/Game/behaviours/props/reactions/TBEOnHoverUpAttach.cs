/*
 * Fixes a prop to a tagged body region and frees it again. Letting go over a region runs Attach,
 * which checks the region, drops other props there, parents this one to it and switches off the
 * colliders and any fall in progress. A press runs Detach, as does OnAir while attached, and the
 * colliders come back on. The attached flag and mouthBoxCollider carry what Attach did over to
 * Detach.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom;

/// <summary>
/// A small prop that sticks to a character's or pet's body region (a mouth) when let go over it, at a fixed offset,
/// until it is picked up again or falls. One prop per region: attaching drops the others; a sleeping character takes none.
/// </summary>
public class TBEOnHoverUpAttach : TBInteractive
{
    public List<TBTagsDefinitions.SensitiveType>? hoverTags = new();
    public Vector2 offset;
    public float z;
    public bool setParentBoxCollider;
    public AudioClip? clip;
    [NonSerialized] public Rigidbody2D? myRigidBody2D;
    /// <summary>
    /// The region's box that Attach switched off, kept so that Detach can switch the same one on
    /// again.
    /// </summary>
    public BoxCollider2D? mouthBoxCollider;
    public bool attached;

    public event DelegateHovering? OnAttach;
    public event Delegate? OnDetach;

    protected override IEnumerator? StartAsRoutine()
    {
        myRigidBody2D = GetComponent<Rigidbody2D>();
        if (myRigidBody2D is null)
        {
            Log.Error(SceneObject.Name + " OnHoverUpAttach has no RigidBody2D", this);
            Enabled = false;
            return null;
        }
        return OneFrame();
    }

    private static IEnumerator OneFrame()
    {
        yield return null;
    }

    private TBDraggableObject? Draggable => GetComponent<TBDraggableObject>();

    public override void OnOverHoverUp(object sender, TBHovering hovering) => Attach(hovering);

    public override void OnPointerDown(object sender, Vector2 position) => Detach();

    public override void OnAir(object sender)
    {
        // Going through OnPointerDown instead of Detach also runs a subclass's override, as in the
        // thermometer.
        if (attached)
        {
            OnPointerDown(this, WorldPosition);
        }
    }

    public void Attach(TBHovering region)
    {
        if (hoverTags is null)
        {
            Log.Error("[TBEOnHoverUpAttach]No hover tags defined!", this);
            return;
        }
        // One matching tag is enough. A region whose collider is off is refused, while one with no
        // collider at all passes.
        if (!hoverTags.Any(t => t is not null && t == region.hoverTag) || region.GetComponent<Collider2D>() is { Enabled: false })
        {
            return;
        }
        var character = region.GetComponentInParent<TBECharacterController>(includeInactive: true);
        var pet = character is null ? region.GetComponentInParent<TBEPetController>(includeInactive: true) : null;
        var owner = (Component?)character ?? pet;
        if (owner is not null)
        {
            foreach (var other in owner.GetComponentsInChildren<TBEOnHoverUpAttach>())
            {
                // Looks at direct children of the region, so props on the owner's other regions
                // stay.
                if (other == this || other.Transform.Parent != region.Transform)
                {
                    continue;
                }
                Component? nearest = character is not null
                    ? other.GetComponentInParent<TBECharacterController>(includeInactive: true)
                    : other.GetComponentInParent<TBEPetController>(includeInactive: true);
                if (nearest == owner)
                {
                    other.DetachAndDrop();
                }
            }
        }
        if (character is not null && character.charState == CharState.Sleeping)
        {
            return;
        }
        if (myRigidBody2D is not null)
        {
            myRigidBody2D.BodyType = RigidbodyType2D.Kinematic;
        }
        // Keeping the world pose preserves rotation and size through the change of parent; the
        // position is then overwritten by the fixed offset.
        Transform.SetParent(region.Transform, worldPositionStays: true);
        Transform.LocalPosition = new Vector3(offset, z);
        if (setParentBoxCollider && region.GetComponent<BoxCollider2D>() is { } box)
        {
            mouthBoxCollider = box;
            box.Enabled = false;
        }
        if (Draggable is { } d)
        {
            if (d.Physics?.SupportCollider is { } support)
            {
                support.Enabled = false;
            }
            // A drop routine left running could move the prop off its new place.
            if (d.FallingRoutine is { } falling)
            {
                d.StopRoutine(falling);
                d.FallingRoutine = null;
            }
        }
        if (clip is not null)
        {
            TBSoundManager.Instance?.Play(clip, new SoundOptions { Is3D = true, Target = Transform });
        }
        attached = true;
        OnAttach?.Invoke(this, region);
    }

    /// <summary>
    /// Also runs on a press of a loose prop: the rotation is reset, but OnDetach fires only if the
    /// prop was attached. The rotation ends at 0, or at the draggable's default when a region's box
    /// had been switched off.
    /// </summary>
    public void Detach()
    {
        LocalRotation = 0f;
        var d = Draggable;
        if (mouthBoxCollider is not null)
        {
            mouthBoxCollider.Enabled = true;
            mouthBoxCollider = null;
            LocalRotation = d?.defaultRotation ?? 0f;
        }
        var was = attached;
        attached = false;
        if (d?.Physics?.SupportCollider is { } support)
        {
            support.Enabled = true;
        }
        if (was)
        {
            OnDetach?.Invoke(this);
        }
    }

    /// <summary>
    /// Detaches first, so the support collider is on again before the fall begins.
    /// </summary>
    public void DetachAndDrop()
    {
        Detach();
        Draggable?.BeginDrop();
    }
}
