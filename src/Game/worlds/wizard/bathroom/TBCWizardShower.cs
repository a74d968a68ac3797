/*
 * Runs two controls, the water tap and the enclosure, which meet in one place: starting the water
 * may close the enclosure. Start finds the parts and hooks the taps, and OnDestroy unhooks them.
 * The water's state lives in the sign of rotateBy and the enclosure's in isOpen, which
 * ShowEnclosure changes together with what is visible.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;
using Toybox.Extensions;

namespace Toybox.Custom.Wizard;

/// <summary>
/// The washroom shower: each tap on its tap turns it and switches the water (spray and a running-water loop) on or
/// off, the sign of <see cref="rotateBy"/> saying which (negative: running); starting the water while something
/// stands in the shower's socket closes an open enclosure. A tap on the enclosure opens or closes it.
/// </summary>
public class TBCWizardShower : TBComponent
{
    public const float TapTurnSeconds = 0.2f;

    public RComponent socket = new();
    /// <summary>
    /// Size of one turn in full circles, its sign flipped by each tap. From 0.25, the first tap
    /// gives -0.25, starts the water and turns by -90 degrees; the second gives 0.25, stops it and
    /// turns back by 90. A negative start value makes the first tap a stopping one.
    /// </summary>
    public float rotateBy;
    public TBClickableObject? waterClickable;
    public bool isOpen;
    public SceneObject? openState;
    public SceneObject? closedState;
    public AudioClip? loopSound;
    [NonSerialized] public TBAudioController? ac;
    [NonSerialized] public TBClickableObject? openShowerButton;
    [NonSerialized] public TBClickableObject? closedShowerButton;
    [NonSerialized] public TBEInstantiateParticleSystem? particle;

    protected override void Start()
    {
        // Overrides any authored value and leaves both state objects as they are, so the first
        // enclosure tap closes.
        isOpen = true;
        ac = TBSoundManager.Instance?.AllocForCustomUse(loopSound, false, true, Transform);
        if (ac is not null)
        {
            ac.Loop = true;
            ac.LockZToCamera = true;
        }
        particle = GetComponentInChildren<TBEInstantiateParticleSystem>(includeInactive: true);
        openShowerButton = EngineObject.Exists(openState) ? openState!.GetComponent<TBClickableObject>() : null;
        closedShowerButton = EngineObject.Exists(closedState) ? closedState!.GetComponent<TBClickableObject>() : null;
        if (openShowerButton is not null)
        {
            // Both buttons share one toggling handler; ShowEnclosure leaves only the shown state's
            // box on, so the hidden one is no target for a finger.
            openShowerButton.OnPointerDown += OnPointerDown;
        }
        if (closedShowerButton is not null)
        {
            closedShowerButton.OnPointerDown += OnPointerDown;
        }
        if (EngineObject.Exists(waterClickable))
        {
            waterClickable!.OnPointerDown += WaterClickable_OnPointerDown;
        }
    }

    protected override void OnDestroy()
    {
        // A plain null test, unlike the existence tests in Start, lets the handler be removed even
        // when the button's object is already gone.
        if (openShowerButton is not null)
        {
            openShowerButton.OnPointerDown -= OnPointerDown;
        }
        if (closedShowerButton is not null)
        {
            closedShowerButton.OnPointerDown -= OnPointerDown;
        }
        if (waterClickable is not null)
        {
            waterClickable.OnPointerDown -= WaterClickable_OnPointerDown;
        }
        base.OnDestroy();
    }

    /// <summary>The enclosure tap: open becomes closed and closed open.</summary>
    public void OnPointerDown(object sender, Vector2 position) => ShowEnclosure(!isOpen);

    public void WaterClickable_OnPointerDown(object sender, Vector2 position)
    {
        rotateBy = -rotateBy;
        // Without a spray neither branch below runs, so sound and enclosure stay as they are, yet
        // the sign has flipped and the tap still turns.
        var spray = EngineObject.Exists(particle) ? particle!.ParticleSystem : null;
        if (rotateBy < 0f && spray is not null)
        {
            spray.Play();
            ac?.Play();
            // Occupancy is checked only at the moment the water starts, and any child of the
            // socket counts; something placed there later does not close the enclosure.
            if (isOpen && socket.GetTarget<TBSocket>() is { } held && held.Transform.ChildCount > 0)
            {
                ShowEnclosure(false);
            }
        }
        else if (rotateBy > 0f && spray is not null)
        {
            ac?.Stop();
            spray.Stop();
        }
        if (EngineObject.Exists(waterClickable))
        {
            Tweens.RotateBy(waterClickable!.SceneObject, new Vector3(0f, 0f, rotateBy * 360f), TapTurnSeconds);
        }
    }

    private void ShowEnclosure(bool open)
    {
        isOpen = open;
        Show(openState, isOpen);
        Show(closedState, !isOpen);
    }

    /// <summary>
    /// Switches the box and the sprite on the object itself rather than the object's active state;
    /// children are not touched, and a missing component is skipped.
    /// </summary>
    private static void Show(SceneObject? state, bool on)
    {
        if (!EngineObject.Exists(state))
        {
            return;
        }
        if (state!.GetComponent<BoxCollider2D>() is { } box)
        {
            box.Enabled = on;
        }
        if (state.GetComponent<SpriteRenderer>() is { } sr)
        {
            sr.Enabled = on;
        }
    }
}
