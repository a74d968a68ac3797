/*
 * Each tap flips one flag, plays the matching sound and swaps which of two child objects is
 * active; Start puts flag and children into the same closed state, so the first tap opens.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Wizard;

/// <summary>
/// A mail box that a tap opens and closes: its first child is the open box, its second the closed one. It shows
/// closed after every start.
/// </summary>
public class TBCWizardMailBox : TBComponent
{
    [NonSerialized] public TBClickableObject? clickable;
    [NonSerialized] public bool isOpen;
    public AudioClip? openSound;
    public AudioClip? closeSound;

    protected override void Start()
    {
        clickable = GetComponent<TBClickableObject>();
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += Clickable_OnPointerDown;
        }
        if (Transform.ChildCount < 2)
        {
            Log.Warning($"{SceneObject.Name}: the mail box needs its open box and its closed box as its first two children.", this);
        }
        isOpen = false;
        ShowOpen(false);
    }

    protected override void OnDestroy()
    {
        // Null when Start has not run or found no clickable, and then there is no handler to take
        // off.
        if (clickable is not null)
        {
            clickable.OnPointerDown -= Clickable_OnPointerDown;
        }
        base.OnDestroy();
    }

    public void Clickable_OnPointerDown(object sender, Vector2 position)
    {
        if (isOpen)
        {
            WizardSteps.PlayFlat(closeSound);
            isOpen = false;
        }
        else
        {
            isOpen = true;
            WizardSteps.PlayFlat(openSound);
        }
        // Runs after the flip, so it gets the new state: a tap on a closed box passes true,
        // activating child 0 and deactivating child 1.
        ShowOpen(isOpen);
    }

    private void ShowOpen(bool open)
    {
        // With fewer than two children neither is touched, though taps still flip the flag and
        // play sounds.
        if (Transform.ChildCount >= 2)
        {
            Transform.GetChild(0).SceneObject.SetActive(open);
            Transform.GetChild(1).SceneObject.SetActive(!open);
        }
    }
}
