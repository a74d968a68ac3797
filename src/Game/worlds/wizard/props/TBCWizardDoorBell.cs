/*
 * Answers a tap with a buzz and a brief press, using the event subscription itself as the busy
 * state. The tap handler unsubscribes and starts ActivateAgain, which restores the picture and
 * subscribes again after the wait.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Wizard;

/// <summary>A door bell: a tap buzzes and presses the button for a tenth of a second, during which it does not listen.</summary>
public class TBCWizardDoorBell : TBComponent
{
    public const float PressSeconds = 0.1f;

    [NonSerialized] public TBClickableObject? clickable;
    public SceneObject? onSprite;
    public AudioClip? buzzSOund;
    [NonSerialized] private bool _listening;

    protected override void Start()
    {
        clickable = GetComponent<TBClickableObject>();
        Listen(true);
    }

    protected override void OnDestroy()
    {
        Listen(false);
        base.OnDestroy();
    }

    public void Clickable_OnPointerDown(object sender, Vector2 position)
    {
        // Comes first so that another tap during the press cannot start a second ActivateAgain.
        Listen(false);
        WizardSteps.PlayFlat(buzzSOund);
        if (EngineObject.Exists(onSprite))
        {
            // This object is the button at rest, so it is hidden for the press and shown again
            // afterwards.
            onSprite!.SetActive(false);
        }
        StartRoutine(ActivateAgain());
    }

    public IEnumerator ActivateAgain()
    {
        yield return new WaitForSeconds(PressSeconds);
        if (EngineObject.Exists(onSprite))
        {
            onSprite!.SetActive(true);
        }
        Listen(true);
    }

    private void Listen(bool on)
    {
        // Skipping a repeated request keeps at most one subscription; added twice, the handler
        // would buzz twice for one tap.
        if (!EngineObject.Exists(clickable) || on == _listening)
        {
            return;
        }
        if (on)
        {
            clickable!.OnPointerDown += Clickable_OnPointerDown;
        }
        else
        {
            clickable!.OnPointerDown -= Clickable_OnPointerDown;
        }
        _listening = on;
    }
}
