using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Wizard;

/// <summary>
/// A bat hole: eyes blink in the dark every 5 or 6 seconds; a tap lets the bats fly out (their sound and particles)
/// and restarts the blinking, and the bats can be called again 5 s later.
/// </summary>
public class TBCWizardBatHole : TBComponent
{
    public const float AgainSeconds = 5f;
    public const float EyesSeconds = 2f;
    /// <summary>The waits before the eyes show, one for each whole number of seconds drawn.</summary>
    private static readonly WaitForSeconds[] PauseWaits = [new(5), new(6)];
    private static readonly WaitForSeconds EyesWait = new(EyesSeconds);

    public AudioClip? batsSound;
    [NonSerialized] public TBClickableObject? clickable;
    [NonSerialized] public TBEInstantiateParticleSystem? psPos;
    [NonSerialized] public SpriteRenderer? sr;

    protected override void Start()
    {
        // No tween, routine or delayed call outlives a load: a prop saved while it ignored taps listens again.
        WizardSteps.SetBox(this, true);
        sr = GetComponent<SpriteRenderer>();
        psPos = GetComponentInChildren<TBEInstantiateParticleSystem>();
        clickable = GetComponent<TBClickableObject>();
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += HandlePointerDown;
        }
        StartRoutine(Blink());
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
        WizardSteps.Play3D(batsSound, Transform);
        StopAllRoutines();
        ShowEyes(false);
        StartRoutine(Blink());
        psPos?.ParticleSystem?.Play();
        WizardSteps.SetBox(this, false);
        Invoke(nameof(EnableBc2d), AgainSeconds);
    }

    public void EnableBc2d() => WizardSteps.SetBox(this, true);

    /// <summary>Waits a whole 5 or 6 seconds (drawn anew each time), shows the eyes for 2 s, and again.</summary>
    public IEnumerator Blink()
    {
        while (true)
        {
            yield return PauseWaits[EngineRandom.Range(5, 7) - 5];
            ShowEyes(true);
            yield return EyesWait;
            ShowEyes(false);
        }
    }

    private void ShowEyes(bool shown)
    {
        if (EngineObject.Exists(sr))
        {
            sr!.Enabled = shown;
        }
    }
}
