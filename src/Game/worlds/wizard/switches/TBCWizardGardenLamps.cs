using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Wizard;

/// <summary>
/// The garden lamps: a tap lights them (the lit picture shows, <see cref="onSound"/> plays) or puts them out (the
/// dark picture shows, <see cref="offSound"/> plays). They count as out after every start, whatever the pictures
/// show.
/// </summary>
public class TBCWizardGardenLamps : TBComponent
{
    [NonSerialized] public TBClickableObject? clickable;
    [NonSerialized] public bool isOn;
    public SpriteRenderer? onState;
    public SpriteRenderer? offState;
    public AudioClip? offSound;
    public AudioClip? onSound;

    protected override void Start()
    {
        clickable = GetComponent<TBClickableObject>();
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += Clickable_OnPointerDown;
        }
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
        isOn = !isOn;
        Show(offState, !isOn);
        Show(onState, isOn);
        // each clip sounds with the switch it is named after: the on sound when they light
        WizardSteps.PlayFlat(isOn ? onSound : offSound);
    }

    private static void Show(SpriteRenderer? sr, bool shown)
    {
        if (EngineObject.Exists(sr))
        {
            sr!.Enabled = shown;
        }
    }
}
