/*
 * Strips the wing pictures from a character that is put in. OnReceivedObject keeps the object in
 * temp and starts RemoveWings, which finds the wings through WingsSteps, plays the effect and the
 * first sound, waits, then plays the second sound and clears the sprites. OnRemovedObject stops
 * the routine and the effect.
 */
using System.Collections;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Fairy;

/// <summary>The wings remover: a character put in loses its wing pictures after four seconds of magic.</summary>
public class TBCFairyRemoveWings : TBResponse
{
    public const float MagicSeconds = 4f;

    [NonSerialized] public TBDraggableObject? temp;
    public TBEInstantiateParticleSystem? psPos;
    public AudioClip? wingRemoveStepI;
    public AudioClip? wingRemoveStepII;
    [NonSerialized] public TBAudioController? ac1;
    [NonSerialized] public TBAudioController? ac2;

    protected override void Start()
    {
        ac1 = FlightSteps.Player(wingRemoveStepI, Transform);
        ac2 = FlightSteps.Player(wingRemoveStepII, Transform);
    }

    public override void OnReceivedObject(object sender, TBDraggableObject draggable)
    {
        base.OnReceivedObject(sender, draggable);
        temp = draggable;
        StartRoutine(RemoveWings());
    }

    public override void OnRemovedObject(object sender, TBDraggableObject draggable)
    {
        base.OnRemovedObject(sender, draggable);
        // Taking the character out during the wait drops the rest of RemoveWings: removed after
        // two of the four seconds, it keeps its wings.
        StopAllRoutines();
        if (EngineObject.Exists(psPos) && psPos!.ParticleSystem is { } fx)
        {
            fx.Stop();
        }
    }

    public Transform? GetWings(TBECharacterController? character) => WingsSteps.GetWings(character);

    /// <summary>True when every wing renderer shows a picture (also when there is none).</summary>
    public bool HaveWings(Transform wings) =>
        wings.SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).All(sr => sr.Sprite is not null);

    public IEnumerator RemoveWings()
    {
        var wings = GetWings(EngineObject.Exists(temp) ? temp!.GetComponent<TBECharacterController>() : null);
        // A single renderer without a picture is enough to end here, so wings already removed
        // start no second show.
        if (wings is null || !HaveWings(wings))
        {
            yield break;
        }
        if (EngineObject.Exists(psPos) && psPos!.ParticleSystem is { } fx)
        {
            fx.Play();
        }
        ac1?.Play();
        yield return new WaitForSeconds(MagicSeconds);
        ac2?.Play();
        // The wings may have been destroyed during the wait.
        if (EngineObject.Exists(wings))
        {
            foreach (var sr in wings.SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            {
                sr.Sprite = null;
            }
        }
    }
}
