/*
 * Runs a two-position gate from taps on two targets: the component's own clickable toggles it, and
 * another clickable below it only shakes the wheel. Start snaps wheel, gate and button to isUp,
 * and each toggle flips isUp before Move starts the tweens. The component's box doubles as a busy
 * flag: rising and shaking switch it off, and EnableBc2d, called when the tween ends, switches it
 * back on.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Custom.Wizard;

/// <summary>
/// The garden's dragon gate, raised and lowered by a wheel: a tap on the control turns the wheel half round and
/// slides the gate up or down; the button shows only while the gate stands fully up. While the gate rises the
/// control takes no taps; while it goes down a tap raises it again. A tap on the lowered gate only jiggles the wheel.
/// </summary>
public class TBCWizardDragonGate : TBComponent
{
    public const float UpY = 3.7f;
    public const float DownY = 1.33f;
    public const float GateX = 0.867f;
    public const float WheelSeconds = 0.8f;
    public const float GateSeconds = 1f;
    public const float JiggleSeconds = 0.5f;
    public const float JiggleDegrees = 10f;

    public SceneObject? gate;
    public SceneObject? wheel;
    public SceneObject? button;
    /// <summary>
    /// The position the gate is heading for, not where it stands: it changes at the tap, a full
    /// GateSeconds before the slide ends.
    /// </summary>
    public bool isUp;
    public AudioClip? sound;
    [NonSerialized] public TBClickableObject? clickable;
    [NonSerialized] public TBClickableObject? gateClickable;

    protected override void Start()
    {
        clickable = GetComponent<TBClickableObject>();
        foreach (var found in GetComponentsInChildren<TBClickableObject>(includeInactive: true))
        {
            // The child search also returns this object's own clickable, so it is skipped; with
            // several others, the last one found is kept.
            if (!ReferenceEquals(found, clickable))
            {
                gateClickable = found;
            }
        }
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += HandlePointerDown;
        }
        if (EngineObject.Exists(gateClickable))
        {
            gateClickable!.OnPointerDown += HandleGatePointerDown;
        }
        WizardSteps.SetBox(this, true);
        if (EngineObject.Exists(button))
        {
            button!.SetActive(isUp);
        }
        if (EngineObject.Exists(wheel))
        {
            // -180 is the same pose as the 180 that Move adds when raising, so lowering from here
            // ends at -360, which looks like 0.
            wheel!.Transform.LocalEulerAngles = new Vector3(0f, 0f, isUp ? -180f : 0f);
        }
        if (EngineObject.Exists(gate))
        {
            gate!.Transform.LocalPosition = new Vector3(GateX, isUp ? UpY : DownY, 0f);
        }
    }

    protected override void OnDestroy()
    {
        if (clickable is not null)
        {
            clickable.OnPointerDown -= HandlePointerDown;
        }
        if (gateClickable is not null)
        {
            gateClickable.OnPointerDown -= HandleGatePointerDown;
        }
        base.OnDestroy();
    }

    public void HandlePointerDown(object sender, Vector2 position)
    {
        WizardSteps.Play3D(sound, Transform);
        if (isUp)
        {
            if (EngineObject.Exists(button))
            {
                button!.SetActive(false);
            }
            isUp = false;
            Move(-180f, DownY);
        }
        else
        {
            // Only the rise locks the box; lowering leaves it on, so a tap halfway down lands in
            // this branch.
            WizardSteps.SetBox(this, false);
            isUp = true;
            Move(180f, UpY);
        }
    }

    public void HandleGatePointerDown(object sender, Vector2 position)
    {
        // The box test drops taps during a shake, which would otherwise stack a second punch on
        // the wheel.
        if (isUp || !WizardSteps.BoxOn(this))
        {
            return;
        }
        WizardSteps.SetBox(this, false);
        if (EngineObject.Exists(wheel))
        {
            Tweens.PunchRotation(wheel!, new Vector3(0f, 0f, JiggleDegrees), JiggleSeconds).OnComplete(SceneObject, nameof(EnableBc2d));
        }
        else
        {
            EnableBc2d();
        }
    }

    /// <summary>
    /// Shared end of slide and shake; the isUp test keeps the button hidden after a descent or a
    /// shake.
    /// </summary>
    public void EnableBc2d()
    {
        WizardSteps.SetBox(this, true);
        if (isUp && EngineObject.Exists(button))
        {
            button!.SetActive(true);
        }
    }

    private void Move(float turn, float y)
    {
        if (EngineObject.Exists(wheel))
        {
            Tweens.RotateBy(wheel!, new Vector3(0f, 0f, turn), WheelSeconds).SetEase(Ease.InBack);
        }
        if (EngineObject.Exists(gate))
        {
            // The callback hangs on the gate because its 1 s outlasts the wheel's 0.8 s.
            Tweens.LocalMoveTo(gate!, new Vector3(0f, y, 0f), GateSeconds, Axis.Y).SetEase(Ease.InOutSine).OnComplete(SceneObject, nameof(EnableBc2d));
        }
        else
        {
            // With no gate there is no tween to finish, so the box is released at once.
            EnableBc2d();
        }
    }
}
