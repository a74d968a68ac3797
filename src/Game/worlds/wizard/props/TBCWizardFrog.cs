/*
 * Keeps the frog's side in one flag that each tap flips, and picks both the mirroring and the jump
 * state from it. There is no busy state, so a tap in mid-jump turns the frog round at once.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Animation;

namespace Toybox.Custom.Wizard;

/// <summary>A frog that jumps to the other side at every tap (mirrored on the left), with its croak; taps never wait.</summary>
public class TBCWizardFrog : TBComponent
{
    public const string ToRightState = "frogToRightJump";
    public const string ToLeftState = "toLeft";

    [NonSerialized] public TBClickableObject? clickable;
    [NonSerialized] public Animator? anim;
    [NonSerialized] public bool onLeft;
    public AudioClip? sound;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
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
        var sr = GetComponent<SpriteRenderer>();
        // Flipped before it is used, so it names the side being jumped to: from the initial false,
        // the first tap gives true, a mirrored picture and "toLeft", and the second gives false
        // and "frogToRightJump".
        onLeft = !onLeft;
        if (sr is not null)
        {
            sr.FlipX = onLeft;
        }
        anim?.Play(onLeft ? ToLeftState : ToRightState);
        WizardSteps.PlayFlat(sound);
    }
}
