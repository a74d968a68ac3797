using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Wizard;

/// <summary>
/// The washroom toilet's flush: the splash plays, the water sprite slides back behind the camera's far plane and
/// then forward again, and the toilet's seat takes nobody until the water is back (about 3.75 s in all). The scene
/// binds <see cref="FlushTheToilet"/> to a control or an animation.
/// </summary>
public class TBCWizardToiletFlushj : TBComponent
{
    public const float RestingZ = -31999.94f;
    public const float DrainedZ = -32000f;
    public const float RefilledZ = -31999.93f;
    public const float DrainDelay = 0.25f;
    public const float DrainSeconds = 1.5f;
    public const float RefillSeconds = 2f;
    public const float TiltDegrees = -5f;

    public Transform? waterSprite;
    public BoxCollider2D? charScoketBc2d;
    public AudioClip? flushSound;
    [NonSerialized] public TBEInstantiateParticleSystem? psPos;

    protected override void Start()
    {
        psPos = GetComponentInChildren<TBEInstantiateParticleSystem>(includeInactive: true);
        if (EngineObject.Exists(charScoketBc2d))
        {
            charScoketBc2d!.Enabled = true;
        }
        if (EngineObject.Exists(waterSprite))
        {
            waterSprite!.LocalPosition = waterSprite.LocalPosition with { Z = RestingZ };
        }
    }

    public void FlushTheToilet()
    {
        WizardSteps.Play3D(flushSound, Transform);
        if (EngineObject.Exists(psPos) && psPos!.ParticleSystem is { } splash)
        {
            splash.Play();
        }
        if (EngineObject.Exists(charScoketBc2d))
        {
            charScoketBc2d!.Enabled = false;
        }
        StartRoutine(WaterFallFadeOut());
    }

    public IEnumerator WaterFallFadeOut()
    {
        yield return new WaitForSeconds(DrainDelay);
        foreach (var step in Slide(RestingZ, DrainedZ, DrainSeconds))
        {
            yield return step;
        }
        StartRoutine(WaterFallFadeIn());
    }

    public IEnumerator WaterFallFadeIn()
    {
        foreach (var step in Slide(DrainedZ, RefilledZ, RefillSeconds))
        {
            yield return step;
        }
        if (EngineObject.Exists(charScoketBc2d))
        {
            charScoketBc2d!.Enabled = true;
        }
    }

    /// <summary>Slides the water's depth from <paramref name="fromZ"/> toward <paramref name="toZ"/>, tilted, one step a frame; the last frame is not snapped.</summary>
    private IEnumerable<object?> Slide(float fromZ, float toZ, float seconds)
    {
        if (!EngineObject.Exists(waterSprite))
        {
            yield break;
        }
        var water = waterSprite!;
        var start = water.LocalPosition with { Z = fromZ };
        var end = start with { Z = toZ };
        water.LocalPosition = start;
        water.LocalEulerAngles = new Vector3(TiltDegrees, 0f, water.LocalEulerAngles.Z);
        var endTime = Time.GameTime + seconds;
        while (endTime > Time.GameTime)
        {
            if (!EngineObject.Exists(water))
            {
                yield break;
            }
            water.LocalPosition = Vector3.Lerp(start, end, 1f - (endTime - Time.GameTime) / seconds);
            yield return null;
        }
    }
}
