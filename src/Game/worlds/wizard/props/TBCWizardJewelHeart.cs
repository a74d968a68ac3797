/*
 * Starts the sound, the particles and two shakes together on each tap, with no busy state to hold
 * back the next one. Sound and particles are each optional: a missing one is skipped and the
 * shakes still run.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;
using Toybox.Extensions;

namespace Toybox.Custom.Wizard;

/// <summary>A jewel heart that sparkles and shakes (turn and size) for half a second at every tap, taps overlapping.</summary>
public class TBCWizardJewelHeart : TBComponent
{
    public const float ShakeSeconds = 0.5f;

    [NonSerialized] public TBClickableObject? clickable;
    [NonSerialized] public TBEInstantiateParticleSystem? particle;
    public AudioClip? sound;
    /// <summary>
    /// Strength of the turn, applied about z only so that the heart stays flat to the view; at 0 it
    /// does not turn.
    /// </summary>
    public float shakeBy;
    /// <summary>
    /// Strength of the size shake, used equally for x and y while z keeps its scale.
    /// </summary>
    public float scaleBy;

    protected override void Start()
    {
        clickable = GetComponent<TBClickableObject>();
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += Clickable_OnPointerDown;
        }
        particle = GetComponentInChildren<TBEInstantiateParticleSystem>();
    }

    protected override void OnDestroy()
    {
        if (clickable is not null)
        {
            clickable.OnPointerDown -= Clickable_OnPointerDown;
        }
        base.OnDestroy();
    }

    public void Clickable_OnPointerDown(object sender, Vector2 position)
    {
        if (sound is not null)
        {
            WizardSteps.PlayFlat(sound);
        }
        if (EngineObject.Exists(particle) && particle!.ParticleSystem is { } system)
        {
            system.Play();
        }
        // Both shakes act on this component's own object and last equally long, so turn and size
        // settle together.
        Tweens.ShakeRotation(SceneObject, new Vector3(0f, 0f, shakeBy), ShakeSeconds);
        Tweens.ShakeScale(SceneObject, new Vector3(scaleBy, scaleBy, 0f), ShakeSeconds);
    }
}
