using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Wizard;

/// <summary>
/// A wall fan that a tap switches on (its hum loops, its particles blow, three running pictures take turns every
/// 0.1 s) and off (still picture, silent). A fan saved while running runs again when it starts.
/// </summary>
public class TBCWizardWallFan : TBComponent
{
    public const float FrameSeconds = 0.1f;

    public bool isOn;
    public SpriteRenderer? offState;
    public SpriteRenderer? onState;
    public SpriteRenderer? onState2;
    public SpriteRenderer? onState3;
    public AudioClip? sound;
    [NonSerialized] public TBAudioController? ac;
    [NonSerialized] public TBClickableObject? clickable;
    [NonSerialized] public TBEInstantiateParticleSystem? psPos;

    protected override void Start()
    {
        ac = TBSoundManager.Instance?.AllocForCustomUse(sound, false, true, Transform);
        psPos = GetComponentInChildren<TBEInstantiateParticleSystem>(includeInactive: true);
        if (ac is null || psPos is null)
        {
            Log.Warning($"{SceneObject.Name}: the wall fan lacks {(ac is null ? "its sound" : "its particle spawner")}.", this);
        }
        clickable = GetComponent<TBClickableObject>();
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += HandlePointerDown;
        }
        if (isOn)
        {
            // the running look and its hum are not saved: a fan saved on starts running again
            SwitchOn();
        }
    }

    protected override void OnDestroy()
    {
        if (clickable is not null)
        {
            clickable.OnPointerDown -= HandlePointerDown;
        }
        base.OnDestroy();
    }

    public void HandlePointerDown(object sender, Vector2 position)
    {
        if (isOn)
        {
            SwitchOff();
        }
        else
        {
            SwitchOn();
        }
    }

    /// <summary>The three running pictures in turn, 0.1 s each, for as long as the fan runs.</summary>
    public IEnumerator PlayAnimation()
    {
        while (true)
        {
            Show(onState3, false);
            Show(onState, true);
            yield return new WaitForSeconds(FrameSeconds);
            Show(onState, false);
            Show(onState2, true);
            yield return new WaitForSeconds(FrameSeconds);
            Show(onState2, false);
            Show(onState3, true);
            yield return new WaitForSeconds(FrameSeconds);
        }
    }

    private void SwitchOn()
    {
        if (ac is not null)
        {
            ac.Loop = true;
            ac.Play();
        }
        Particles()?.Play();
        StopAllRoutines();
        StartRoutine(PlayAnimation());
        Show(offState, false);
        isOn = true;
    }

    private void SwitchOff()
    {
        ac?.Stop();
        Particles()?.Stop();
        StopAllRoutines();
        Show(onState, false);
        Show(onState2, false);
        Show(onState3, false);
        Show(offState, true);
        isOn = false;
    }

    private Toybox.Engine.Particles.ParticleSystem? Particles() => EngineObject.Exists(psPos) ? psPos!.ParticleSystem : null;

    private static void Show(SpriteRenderer? sr, bool shown)
    {
        if (EngineObject.Exists(sr))
        {
            sr!.Enabled = shown;
        }
    }
}
