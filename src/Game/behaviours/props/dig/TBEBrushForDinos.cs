/*
 * Cleans a TBEDinoBones while the brush is held over it. The first hold event over an unwashed
 * bone starts two routines side by side: CleanDinoBone advances the bone and MovingAnimation
 * swings the picture with sound. hasBeenCalled is true while they run and stops later hold events
 * from starting more. Moving off the bone, letting go or finishing the bone stops them both.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>A brush: held on a bone that is not yet clean it scrubs and raises dust, cleaning the bone a picture further every <see cref="animSpeed"/> seconds.</summary>
public class TBEBrushForDinos : TBInteractive
{
    public const float ScrubTurn = 45f;
    public const float QuarterCycle = 0.25f;

    public AudioClip? brushingSound;
    public bool hasBeenCalled;
    public float animSpeed = 1f;
    /// <summary>
    /// Taken in Start, before any scrubbing, so Rest can undo a turn that was broken off half-way.
    /// </summary>
    [NonSerialized] public Vector3 defaultRotation;

    private Transform? Picture => SceneObject.GetComponentInChildren<SpriteRenderer>()?.Transform;

    /// <summary>The brush's dust: the copy of its particle spawner, or else the first particle system below it.</summary>
    private ParticleSystem? Dust =>
        SceneObject.GetComponentInChildren<TBEInstantiateParticleSystem>(includeInactive: true)?.ParticleSystem
        ?? SceneObject.GetComponentInChildren<ParticleSystem>(includeInactive: true);

    protected override void Start()
    {
        defaultRotation = Picture?.LocalEulerAngles ?? Vector3.Zero;
        hasBeenCalled = false;
    }

    public override void OnPointerHold(object sender, Vector2 position)
    {
        if (PointQuery.FirstWith<TBEDinoBones>(this, WorldPosition, Vector2.Zero, 0f, Layers.GetMask("L_INTERACTIVE")) is { } bone)
        {
            if (bone.hasBeenWashed || hasBeenCalled)
            {
                return;
            }
            Dust?.Play();
            // Must be set before MovingAnimation starts, since its loop runs only while this is
            // true.
            hasBeenCalled = true;
            StartRoutine(CleanDinoBone(bone));
            StartRoutine(MovingAnimation());
            return;
        }
        Dust?.Stop();
        StopAllRoutines();
        hasBeenCalled = false;
        Rest();
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        StopAllRoutines();
        hasBeenCalled = false;
        Rest();
        Dust?.Stop();
    }

    private void Rest()
    {
        if (Picture is { } picture)
        {
            picture.LocalEulerAngles = defaultRotation;
        }
    }

    public IEnumerator CleanDinoBone(TBEDinoBones bone)
    {
        while (true)
        {
            if (bone.hasBeenWashed)
            {
                hasBeenCalled = false;
                Dust?.Stop();
                StopAllRoutines();
                yield break;
            }
            yield return new WaitForSeconds(animSpeed);
            // With three pictures, starting on the first, and animSpeed 1: seconds 1 and 2 show
            // the second and third picture, second 3 marks the bone washed, and the next pass of
            // the loop ends the work.
            bone.CleaningWithBrush();
        }
    }

    public IEnumerator MovingAnimation()
    {
        var picture = Picture;
        while (hasBeenCalled && picture is not null)
        {
            // The turns of 45, -90 and 45 degrees add up to zero, so each round ends where it
            // began; the brush sounds at both outer points.
            yield return EulerTurn.About(picture, ScrubTurn, QuarterCycle);
            PlayBrush();
            yield return EulerTurn.About(picture, -2f * ScrubTurn, 2f * QuarterCycle);
            PlayBrush();
            yield return EulerTurn.About(picture, ScrubTurn, QuarterCycle);
        }
    }

    private void PlayBrush()
    {
        if (brushingSound is not null)
        {
            TBSoundManager.Instance?.Play(brushingSound, new SoundOptions { Is3D = true, Target = Transform });
        }
    }
}
