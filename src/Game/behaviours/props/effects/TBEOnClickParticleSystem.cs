/*
 * Turns pointer events into temporary particle copies through one shared method,
 * CreateParticleSystem, which other code can also reach through PlayParticleSystem. Start looks up
 * the draggable and the clickable, and whichever is present decides whether a tap or a press
 * counts. Each copy becomes a child of this object, and a routine on this component destroys it
 * after its delay.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>
/// A tap on a draggable, or a press on a clickable, makes a short-lived copy of a particle template at the finger
/// (with a sound); each copy removes itself when its particle system's duration has passed.
/// </summary>
public class TBEOnClickParticleSystem : TBInteractive
{
    public event DelegatePosition? OnCreateParticleSystem;
    public event Delegate? OnPlayParticleSystem;

    public AudioClip? sound;
    public SceneObject? ps;
    public bool setRotationZero = true;
    [NonSerialized] public TBDraggableObject? draggable;
    [NonSerialized] public TBClickableObject? clickable;

    protected override void Start()
    {
        draggable = GetComponent<TBDraggableObject>();
        clickable = GetComponent<TBClickableObject>();
    }

    public override void OnTapped(object sender, Vector2 position)
    {
        if (draggable is not null)
        {
            CreateParticleSystem(position, true);
        }
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        if (clickable is not null)
        {
            CreateParticleSystem(position, true);
        }
    }

    public void PlayParticleSystem(bool raisePlayEvent, float x, float y) => CreateParticleSystem(new Vector2(x, y), raisePlayEvent);

    public void CreateParticleSystem(Vector2 position, bool raisePlayEvent)
    {
        // The play event comes before the template check, so it is raised, and the sound played,
        // even when there is no template to copy.
        if (raisePlayEvent)
        {
            OnPlayParticleSystem?.Invoke(this);
        }
        if (sound is not null)
        {
            TBSoundManager.Instance?.Play(sound);
        }
        if (ps is null)
        {
            return;
        }
        var rotation = setRotationZero ? Quaternion.Identity : ps.Transform.Rotation;
        var copy = Objects.Instantiate(ps, new Vector3(position, 0f), rotation);
        copy.Transform.SetParent(Transform, worldPositionStays: true);
        // The copy is drawn one order above this object's sorting group: order 5 here gives 6. A
        // sorting group on the copy is preferred over its particle system.
        if (SceneObject.GetComponent<SortingGroup>() is { } own)
        {
            if (copy.GetComponent<SortingGroup>() is { } group)
            {
                group.SortingLayerName = own.SortingLayerName;
                group.SortingOrder = own.SortingOrder + 1;
            }
            else if (copy.GetComponent<ParticleSystem>() is { } system)
            {
                system.sortingLayerName = own.SortingLayerName;
                system.sortingOrder = own.SortingOrder + 1;
            }
        }
        TBEInstantiateParticleSystem.MarkNotSaved(copy);
        // A copy without a particle system on its root gets a delay of 0.
        StartRoutine(DestroyCreatedPs(copy, copy.GetComponent<ParticleSystem>()?.duration ?? 0f));
        // Listeners receive the copy itself as the sender, already placed, parented and sorted.
        OnCreateParticleSystem?.Invoke(copy, position);
    }

    public virtual IEnumerator DestroyCreatedPs(SceneObject created, float delay)
    {
        yield return new TBWaitForSeconds(delay);
        Objects.Destroy(created);
    }
}
