using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;
using Toybox.Extensions;

namespace Toybox.Custom.Wizard;

/// <summary>
/// The mushroom bar. A tap on a mushroom grows it (its stem stretches, its cap rises with a punch) and raises its
/// device, and shrinks every other mushroom and lowers their devices; a tap on the grown mushroom shrinks it and
/// lowers its device. A raised device's TV or stereo is switched on, a lowered one's off. Mushroom 0 drives the
/// lift, whose kitchen end (the tray) has a call button of its own that taps as mushroom 0; whatever lies on one
/// end of the lift is handed to the other end when the camera enters that end's room. While one tap's animation
/// runs the bar takes no other tap.
/// </summary>
public partial class TBCWizardMultiFunction : TBComponent
{
    public const float GrowSeconds = 1f;
    public const float DeviceSeconds = 0.5f;
    public const float RaiseDelay = 0.5f;
    public const float StemDownY = 1f;
    public const float StemUpY = 1.45f;
    public const float CapDownY = -0.023f;
    public const float CapUpY = 0.236f;
    public const float DeviceDownY = 0f;
    public const float DeviceUpY = 3.4f;
    public const float TrayDownY = 4.9f;
    public const float TrayUpY = 7.3f;
    public static readonly Vector3 CapPunch = new(1.2f, 1.2f, 1.2f);

    public List<TBClickableObject?> buttons = new();
    public Transform? devices;
    public TBClickableObject? kitchenClickable;
    public SceneObject? kitchenTray;
    public AudioClip? mushroomTapSound;
    public AudioClip? trunkGoesUpSound;
    public AudioClip? trunkGoesDownSound;
    [NonSerialized] public TBAudioController? kitchenUpAc;
    [NonSerialized] public TBAudioController? kitchenDownAc;
    [NonSerialized] public TBAudioController? upAc;
    [NonSerialized] public TBAudioController? downAc;
    [NonSerialized] public object? lastSender;
    [NonSerialized] private readonly List<TBClickableObject> _hooked = new();
    [NonSerialized] private TBClickableObject? _hookedKitchen;
    [NonSerialized] private TBCameraManager? _cameras;

    protected override void Start()
    {
        var sounds = TBSoundManager.Instance;
        var trayAt = EngineObject.Exists(kitchenTray) ? kitchenTray!.Transform : Transform;
        kitchenUpAc = sounds?.AllocForCustomUse(trunkGoesUpSound, true, true, trayAt);
        kitchenDownAc = sounds?.AllocForCustomUse(trunkGoesDownSound, true, true, trayAt);
        upAc = sounds?.AllocForCustomUse(trunkGoesUpSound, true, true, Transform);
        downAc = sounds?.AllocForCustomUse(trunkGoesDownSound, true, true, Transform);

        _cameras = TBCameraManager.Instance;
        if (_cameras is not null)
        {
            _cameras.onRoomChanged += HandleRoomChanged;
        }
        if (EngineObject.Exists(kitchenClickable))
        {
            _hookedKitchen = kitchenClickable;
            kitchenClickable!.OnPointerDown += HandleKitchenPointerDown;
        }
        foreach (var button in buttons)
        {
            if (EngineObject.Exists(button))
            {
                button!.OnPointerDown += HandlePointerDown;
                _hooked.Add(button);
            }
            else
            {
                Log.Warning($"{SceneObject.Name}: the mushroom bar has an unset mushroom.", this);
            }
        }
        LayOut();
    }

    protected override void OnDestroy()
    {
        if (_cameras is not null)
        {
            _cameras.onRoomChanged -= HandleRoomChanged;
            _cameras = null;
        }
        if (_hookedKitchen is not null)
        {
            _hookedKitchen.OnPointerDown -= HandleKitchenPointerDown;
            _hookedKitchen = null;
        }
        foreach (var button in _hooked)
        {
            button.OnPointerDown -= HandlePointerDown;
        }
        _hooked.Clear();
        base.OnDestroy();
    }

    /// <summary>A mushroom's tap: ignored while another tap's animation runs; otherwise the bar is closed and the tap animated.</summary>
    public void HandlePointerDown(object sender, Vector2 position)
    {
        if (lastSender is not null)
        {
            return;
        }
        foreach (var button in Mushrooms())
        {
            WizardSteps.SetBox(button, false);
        }
        lastSender = sender;
        StartRoutine(Clicked(sender));
    }

    /// <summary>The call button taps as the first mushroom, and takes no tap itself until the animation ends.</summary>
    public void HandleKitchenPointerDown(object sender, Vector2 position)
    {
        if (buttons.Count > 0 && EngineObject.Exists(buttons[0]))
        {
            HandlePointerDown(buttons[0]!, position);
        }
        else
        {
            Log.Warning($"{SceneObject.Name}: the lift's call button has no first mushroom to tap.", this);
        }
        WizardSteps.SetBox(kitchenClickable, false);
    }

    /// <summary>One tap: the tap sound once per mushroom, the tapped one punched and grown or shrunk, every other shrunk, then the devices follow.</summary>
    public IEnumerator Clicked(object sender)
    {
        yield return new WaitForEndOfFrame();
        foreach (var button in Mushrooms())
        {
            WizardSteps.Play3D(mushroomTapSound, Transform);
            bool up;
            if (ReferenceEquals(button, sender))
            {
                if (Cap(button) is { } cap)
                {
                    Tweens.PunchScale(cap.SceneObject, CapPunch, GrowSeconds);
                }
                up = !IsUp(button);
            }
            else
            {
                up = false;
            }
            ClickAnimation(button, up);
            if (button.GetComponent<TBEDataHolder>() is { } holder)
            {
                holder.bools = up;
            }
        }
        DeviceAnimation();
    }

    /// <summary>Grows (stem stretched, cap raised) or shrinks one mushroom over a second; its box follows the cap at once.</summary>
    public void ClickAnimation(TBClickableObject button, bool goUp)
    {
        if (Stem(button) is { } stem)
        {
            Tweens.ScaleTo(stem.SceneObject, new Vector3(0f, goUp ? StemUpY : StemDownY, 0f), GrowSeconds, Axis.Y).SetEase(Ease.Linear);
        }
        if (Cap(button) is { } cap)
        {
            Tweens.LocalMoveTo(cap.SceneObject, new Vector3(0f, goUp ? CapUpY : CapDownY, 0f), GrowSeconds, Axis.Y)
                .SetEase(Ease.Linear)
                .OnComplete(SceneObject, nameof(ClickAnimationEnded));
        }
        if (button.GetComponent<BoxCollider2D>() is { } box)
        {
            box.Offset = goUp ? new Vector2(0f, CapUpY) : Vector2.Zero;
        }
    }

    /// <summary>The end of a cap's move: every mushroom and the call button take taps again.</summary>
    public void ClickAnimationEnded()
    {
        foreach (var button in Mushrooms())
        {
            WizardSteps.SetBox(button, true);
        }
        WizardSteps.SetBox(kitchenClickable, true);
        lastSender = null;
    }

    /// <summary>
    /// Moves every mushroom's device (and, for the lift, the kitchen tray) to its mushroom's state: a raise waits
    /// half a second and takes half a second, a lowering starts at once; the device's TV or stereo is switched at once.
    /// </summary>
    public void DeviceAnimation()
    {
        foreach (var button in Mushrooms())
        {
            var id = Id(button);
            var device = Device(id);
            if (IsUp(button))
            {
                if (id == 0)
                {
                    ShowLift(true);
                    Invoke(nameof(PlayKitchenUp), RaiseDelay);
                    MoveY(kitchenTray, TrayUpY, RaiseDelay);
                }
                Invoke(nameof(PlayUp), RaiseDelay);
                MoveY(device?.SceneObject, DeviceUpY, RaiseDelay);
                ManageDevice(device, true);
            }
            else
            {
                if (id == 0)
                {
                    if (kitchenDownAc is { IsPlaying: false })
                    {
                        kitchenDownAc.Play();
                    }
                    ShowLift(false);
                    MoveY(kitchenTray, TrayDownY, 0f);
                }
                if (downAc is not null && !downAc.IsPlaying && upAc is not { IsPlaying: true })
                {
                    downAc.Play();
                }
                MoveY(device?.SceneObject, DeviceDownY, 0f);
                ManageDevice(device, false);
            }
        }
    }

    /// <summary>Switches the device's TV or, failing that, its stereo on or off; a device with neither only moves.</summary>
    public void ManageDevice(Transform? device, bool turnOn)
    {
        if (!EngineObject.Exists(device))
        {
            return;
        }
        if (device!.SceneObject.GetComponent<TBCWizardTV>() is { } tv)
        {
            if (turnOn)
            {
                tv.Play();
            }
            else
            {
                tv.Stop();
            }
        }
        else if (device.SceneObject.GetComponent<TBCWizardStereo>() is { } stereo)
        {
            if (turnOn)
            {
                stereo.Play();
            }
            else
            {
                stereo.Stop();
            }
        }
    }

    public void PlayKitchenUp() => kitchenUpAc?.Play();

    public void PlayUp() => upAc?.Play();

    /// <summary>Every mushroom laid out by its saved up flag, without tweens; no TV or stereo is switched.</summary>
    private void LayOut()
    {
        foreach (var button in Mushrooms())
        {
            var up = IsUp(button);
            WizardSteps.SetBox(button, true);
            if (button.GetComponent<BoxCollider2D>() is { } box)
            {
                box.Offset = up ? new Vector2(0f, CapUpY) : Vector2.Zero;
            }
            if (button.GetComponent<TBEDataHolder>() is null)
            {
                Log.Warning($"{SceneObject.Name}: the mushroom {button.SceneObject.Name} has no data holder; it counts as mushroom 0, down.", this);
            }
            var (stem, cap) = (Stem(button), Cap(button));
            if (stem is null || cap is null)
            {
                Log.Warning($"{SceneObject.Name}: the mushroom {button.SceneObject.Name} lacks its stem or its cap.", this);
            }
            if (stem is not null)
            {
                stem.LocalScale = new Vector3(1f, up ? StemUpY : StemDownY, 1f);
            }
            if (cap is not null)
            {
                cap.LocalScale = Vector3.One;
                cap.LocalPosition = cap.LocalPosition with { Y = up ? CapUpY : CapDownY };
            }
            var id = Id(button);
            if (id == 0)
            {
                if (EngineObject.Exists(kitchenTray))
                {
                    var tray = kitchenTray!.Transform;
                    tray.LocalPosition = tray.LocalPosition with { Y = up ? TrayUpY : TrayDownY };
                }
                ShowLift(up);
            }
            if (Device(id) is { } device)
            {
                device.LocalPosition = new Vector3(device.LocalPosition.X, up ? DeviceUpY : DeviceDownY, 0f);
            }
            else
            {
                Log.Warning($"{SceneObject.Name}: the mushroom {button.SceneObject.Name} has no device {id} to raise.", this);
            }
        }
        WizardSteps.SetBox(kitchenClickable, true);
    }

    /// <summary>The call button's own look while the lift is up, its child's while it is down.</summary>
    private void ShowLift(bool up)
    {
        if (!EngineObject.Exists(kitchenClickable))
        {
            return;
        }
        if (kitchenClickable!.GetComponent<SpriteRenderer>() is { } own)
        {
            own.Enabled = up;
        }
        if (kitchenClickable.Transform.ChildCount > 0 && kitchenClickable.Transform.GetChild(0).SceneObject.GetComponent<SpriteRenderer>() is { } down)
        {
            down.Enabled = !up;
        }
    }

    private static void MoveY(SceneObject? target, float y, float delay)
    {
        if (EngineObject.Exists(target))
        {
            Tweens.LocalMoveTo(target!, new Vector3(0f, y, 0f), DeviceSeconds, Axis.Y).SetDelay(delay).SetEase(Ease.Linear);
        }
    }

    private IEnumerable<TBClickableObject> Mushrooms()
    {
        foreach (var button in buttons)
        {
            if (EngineObject.Exists(button))
            {
                yield return button!;
            }
        }
    }

    private static bool IsUp(TBClickableObject button) => button.GetComponent<TBEDataHolder>() is { bools: true };

    private static int Id(TBClickableObject button) => button.GetComponent<TBEDataHolder>()?.ints ?? 0;

    private static Transform? Stem(TBClickableObject button) => button.Transform.ChildCount > 0 ? button.Transform.GetChild(0) : null;

    private static Transform? Cap(TBClickableObject button) => button.Transform.ChildCount > 1 ? button.Transform.GetChild(1) : null;

    /// <summary>The device of the mushroom whose id is <paramref name="id"/>, or none.</summary>
    private Transform? Device(int id) =>
        EngineObject.Exists(devices) && id >= 0 && id < devices!.ChildCount ? devices.GetChild(id) : null;
}
