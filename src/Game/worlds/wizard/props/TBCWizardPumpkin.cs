/*
 * Runs two animator states one after the other on a tap, listening only while no run is under way.
 * Animate drops the subscription, steps through the states by fixed waits and subscribes again at
 * the end, 6 s later.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Animation;

namespace Toybox.Custom.Wizard;

/// <summary>A pumpkin that plays its animator's states "one" and "two", 3 s each, at a tap; it does not listen meanwhile.</summary>
public class TBCWizardPumpkin : TBComponent
{
    public const string FirstState = "one";
    public const string SecondState = "two";
    public const float StateSeconds = 3f;

    [NonSerialized] public TBClickableObject? clickable;
    [NonSerialized] public Animator? anim;
    public SpriteRenderer? spriteRenderer;
    [NonSerialized] private bool _listening;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        clickable = GetComponent<TBClickableObject>();
        Listen(true);
    }

    protected override void OnDestroy()
    {
        // If the pumpkin goes in mid-run the handler is already off, and Listen then does nothing.
        Listen(false);
        base.OnDestroy();
    }

    public void Clickable_OnPointerDown(object sender, Vector2 position) => StartRoutine(Animate());

    public IEnumerator Animate()
    {
        Listen(false);
        anim?.Play(FirstState);
        // The wait is a fixed time, not tied to the animation's own end, so a change in the length
        // of state "one" calls for a change of StateSeconds too.
        yield return new WaitForSeconds(StateSeconds);
        anim?.Play(SecondState);
        yield return new WaitForSeconds(StateSeconds);
        Listen(true);
    }

    private void Listen(bool on)
    {
        // The flag changes only along with the subscription, so a pumpkin without a clickable
        // stays marked as not listening.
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
