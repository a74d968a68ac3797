/*
 * Shows a clap by swapping two scene objects, open wings and closed wings, so that one is active
 * while the other is not. The collider doubles as the busy state: a tap switches it off and starts
 * the Clap routine, whose last step switches it on again.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Wizard;

/// <summary>A butterfly that claps its wings four times (0.8 s in all) when tapped; taps meanwhile find no collider.</summary>
public class TBCWizardButterfly : TBComponent
{
    public const int Claps = 4;
    public const float ClapSeconds = 0.1f;

    public SceneObject? normal;
    public SceneObject? closed;
    public AudioClip? sound;
    [NonSerialized] public TBClickableObject? clickable;

    protected override void Start()
    {
        // A butterfly loaded in mid-clap may have closed wings and no collider, with no routine
        // left to finish the job, so both are put back here.
        Wings(open: true);
        WizardSteps.SetBox(this, true);
        clickable = GetComponent<TBClickableObject>();
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += HandlePointerDown;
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
        WizardSteps.SetBox(this, false);
        WizardSteps.Play3D(sound, Transform);
        StartRoutine(Clap());
    }

    public IEnumerator Clap()
    {
        // Each pass holds the wings closed for 0.1 s and open for 0.1 s, so four passes take 0.8 s
        // and end with the wings open.
        for (var i = 0; i < Claps; i++)
        {
            Wings(open: false);
            yield return new WaitForSeconds(ClapSeconds);
            Wings(open: true);
            yield return new WaitForSeconds(ClapSeconds);
        }
        WizardSteps.SetBox(this, true);
    }

    private void Wings(bool open)
    {
        if (EngineObject.Exists(closed))
        {
            closed!.SetActive(!open);
        }
        if (EngineObject.Exists(normal))
        {
            normal!.SetActive(open);
        }
    }
}
