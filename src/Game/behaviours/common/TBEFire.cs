/*
 * Lights, shrinks and regrows a set of child particle systems with coroutines that share
 * fireHealth and the particle list. Start has to gather that list first, because the routines loop
 * over it. A fireplace socket calls FireUp when it receives an item, and chopped wood reads
 * fireHealth to decide whether the fireplace takes it. Extinguish takes one round of steps per
 * call and can schedule RestartFire, while StopFire keeps stepping until the health is zero.
 */
using System.Collections;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>
/// A fire of particle systems under one object, driven by its health (0 out, 1 full) that every system takes as its
/// start size: invisible at start, it flares up on <see cref="FireUp"/>, shrinks by extinguish steps or
/// <see cref="StopFire"/>, and may grow back after <see cref="fireresetDelay"/> when it was not put out.
/// </summary>
public class TBEFire : TBComponent
{
    public const float FlareWait = 0.1f;
    public const float StepWait = 0.2f;
    public const float RestartWait = 0.1f;
    public const float RestartStep = 0.1f;
    public const float RestartMargin = 0.01f;

    public event Delegate? OnFireEnd;
    public event Delegate? OnFireStart;

    /// <summary>
    /// One value stands for the whole fire, yet the shrink and regrow loops change it once per
    /// particle system, so a fire with more systems changes faster per pass.
    /// </summary>
    public float fireHealth = 1f;
    public float extinguishSpeed = 0.01f;
    public ParticleSystem? smokeParticle;
    public bool resetFire;
    public float fireresetDelay;
    public AudioClip? sound;
    [NonSerialized] public ParticleSystem[] particles = Array.Empty<ParticleSystem>();
    [NonSerialized] public bool isExtinguishing;
    [NonSerialized] public TBEFire? parent;
    [NonSerialized] public TBAudioController? aud;

    public TBEFire? Parent => parent;

    public void SetFireParent(TBEFire? fire) => parent = fire;

    protected override void Start()
    {
        if (sound is not null)
        {
            // The crackle loops for the fire's life: it is taken out of the clip's pool so no other play can take it over.
            aud = TBSoundManager.Instance?.AllocForCustomUse(sound, true, true, Transform);
            if (aud is not null)
            {
                aud.Loop = true;
                aud.LockZToCamera = true;
            }
        }
        // Collected once: a system whose object is inactive now is left out of later flaring,
        // shrinking and regrowing.
        particles = SceneObject.GetComponentsInChildren<ParticleSystem>().Where(p => p.SceneObject.ActiveInHierarchy).ToArray();
        foreach (var ps in particles)
        {
            ps.startSize = 0f;
        }
    }

    public void FireUp() => StartRoutine(YFireUp());

    public void StopFire(float speed)
    {
        // A flare-up or regrowth still running would raise the health again while this routine
        // lowers it.
        StopAllRoutines();
        StartRoutine(YStopFire(speed));
    }

    public void Extinguish()
    {
        if (!isExtinguishing)
        {
            StartRoutine(YExtinguish());
        }
        // Each call restarts the countdown, so regrowth waits fireresetDelay from the latest
        // extinguish step.
        CancelInvoke(nameof(RestartFire));
        if (resetFire)
        {
            Invoke(nameof(RestartFire), fireresetDelay);
        }
    }

    public void RestartFire()
    {
        // PutOut assigns exactly 0, so the equality test reliably keeps a fire that was put out
        // from regrowing.
        if (fireHealth != 0f && !isExtinguishing)
        {
            StartRoutine(YRestartFire());
        }
    }

    private void PlaySound()
    {
        if (aud is not null && EngineObject.Exists(aud))
        {
            aud.Play();
        }
    }

    private void StopSound()
    {
        if (aud is not null && EngineObject.Exists(aud))
        {
            aud.Stop();
        }
    }

    private void SwitchCollider(bool on)
    {
        if (GetComponent<BoxCollider2D>() is { } box)
        {
            box.Enabled = on;
        }
    }

    private IEnumerator YFireUp()
    {
        var progress = 0f;
        foreach (var ps in particles)
        {
            ps.Play();
        }
        PlaySound();
        while (true)
        {
            // Tested before the step, so the collider and OnFireStart follow one wait after the
            // systems reach full size.
            if (progress >= 1f)
            {
                SwitchCollider(true);
                OnFireStart?.Invoke(this);
                yield break;
            }
            // Progress roughly doubles each pass: with frames of 0.02 s it runs 0.02, 0.06, 0.14,
            // 0.30, 0.62, 1.26, so the flare starts slowly and ends fast.
            progress += Math.Clamp(progress + Time.UnscaledDeltaTime, 0f, 1f);
            foreach (var ps in particles)
            {
                // Growth starts from the system's present size, and the clamp holds it at 1 when
                // progress overshoots.
                var size = Math.Clamp(EngineMath.Lerp(ps.startSize.max, 1f, progress), 0f, 1f);
                ps.startSize = size;
                fireHealth = size;
            }
            yield return new WaitForSeconds(FlareWait);
        }
    }

    private void PutOut(ParticleSystem ps)
    {
        ps.startSize = 0f;
        ps.Stop();
        isExtinguishing = false;
        SwitchCollider(false);
        fireHealth = 0f;
        // Raised for each system put out, so handlers must bear repeated calls.
        OnFireEnd?.Invoke(this);
    }

    private IEnumerator YExtinguish()
    {
        StopSound();
        foreach (var ps in particles)
        {
            // With health 1, a step of 0.01 and three systems, one call gives them sizes 0.99,
            // 0.98 and 0.97 and leaves the health at 0.97.
            var d = fireHealth - extinguishSpeed;
            if (d > 0f)
            {
                fireHealth = d;
                isExtinguishing = true;
                ps.startSize = d;
            }
            else
            {
                PutOut(ps);
            }
        }
        isExtinguishing = false;
        yield return new WaitForSeconds(StepWait);
    }

    private IEnumerator YStopFire(float speed)
    {
        StopSound();
        // Needs a speed above 0 to end. One system at health 1 with speed 0.3 goes 0.7, 0.4, 0.1,
        // then is put out.
        while (fireHealth > 0f)
        {
            foreach (var ps in particles)
            {
                // A step larger than what is left puts the system out rather than giving it a negative size.
                if (fireHealth - extinguishSpeed > 0f && fireHealth - speed > 0f)
                {
                    isExtinguishing = true;
                    fireHealth -= speed;
                    ps.startSize = fireHealth;
                }
                else
                {
                    PutOut(ps);
                }
            }
            isExtinguishing = false;
            // Without systems nothing above lowers the health, so it is zeroed here to end the
            // loop; OnFireEnd is not raised.
            if (particles.Length == 0)
            {
                fireHealth = 0f;
            }
            yield return new WaitForSeconds(StepWait);
        }
    }

    private IEnumerator YRestartFire()
    {
        if (fireHealth == 0f)
        {
            yield break;
        }
        PlaySound();
        // One system at 0.65 grows to 0.75, 0.85 and 0.95, then jumps to 1. A fire already at 1
        // skips the loop and only has its sound started.
        while (fireHealth > 0f && fireHealth < 1f)
        {
            foreach (var ps in particles)
            {
                // A step that would pass the top reaches full size instead, so the regrown fire is announced.
                if (fireHealth + RestartMargin < 1f && fireHealth + RestartStep < 1f)
                {
                    fireHealth += RestartStep;
                    ps.startSize = fireHealth;
                }
                else
                {
                    ps.startSize = 1f;
                    fireHealth = 1f;
                    OnFireStart?.Invoke(this);
                }
            }
            if (particles.Length == 0)
            {
                fireHealth = 1f;
            }
            yield return new WaitForSeconds(RestartWait);
        }
    }
}
