/*
 * Runs the wash as a toggle: OnPointerDown both starts and ends it, and the timed StopWashing, a
 * Start that finds isOn set and a Consume without its tray parts all go through that same method.
 * Starting schedules StopWashing and runs Consume; ending cancels both. Consume lowers the X scale
 * of the two tray transforms while TraySocket_OnDraggableHoldOverMe raises it, and consuming tells
 * that handler whether the routine is still running. Start has to run first, since it fetches the
 * looping sound and subscribes to the door and tray.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Animation;

namespace Toybox.Extensions;

/// <summary>
/// A washing machine: a press with something in the drum and the door shut starts a wash (the door locks, the light
/// steps, the loop sounds, the drum turns and the tray's detergent is used up) that stops after
/// <see cref="washingTime"/> seconds or at the next press. Boxes of powder and softener held over its tray fill it.
/// </summary>
public class TBEWashingMachineGrandparents : TBInteractive, IWashingMachine
{
    /// <summary>The time between two consumption steps, in seconds.</summary>
    public const float ConsumeInterval = 0.1f;

    public TBSocket? washingSocket;
    public Animator? washingAnimation;
    public TBClickableObject? washingDoor;
    public AudioClip? buttonPush;
    public AudioClip? washingSound;
    public AudioClip? finishSound;
    public string washingAnimationPlay = "";
    public float washingTime = 20f;
    public SpriteRenderer? lightSpriteRenderer;
    public List<Sprite?> lightTextures = new();
    [NonSerialized] public int lightIndex;
    public TBSocket? traySocket;
    public Transform? trayPowder;
    /// <summary>
    /// Bounds for the X scale of trayPowder, not a position: at or below X nothing more is used up,
    /// at or above Y the tray counts as full.
    /// </summary>
    public Vector2 powderMinMax = new(0.2f, 1f);
    public Transform? traySoftener;
    public Vector2 softenerMinMax = new(0.2f, 1f);
    /// <summary>
    /// X scale taken per step of Consume. Going from 1 to 0.2 by 0.01 takes about 80 steps, so at
    /// least 8 of the default 20 seconds.
    /// </summary>
    public float washingConsume = 0.01f;
    public bool isOn;
    [NonSerialized] public TBAudioController? ac;
    public bool consuming;

    public bool powderIsFull => trayPowder is not null && trayPowder.LocalScale.X >= powderMinMax.Y;

    public bool softenerIsFull => traySoftener is not null && traySoftener.LocalScale.X >= softenerMinMax.Y;

    protected override void Start()
    {
        ac = TBSoundManager.Instance?.Get(washingSound, 1f, 0f, true, true, Transform, 1f);
        if (EngineObject.Exists(ac))
        {
            ac!.Loop = true;
            ac.Transform.SetParent(Transform, false);
            ac.Transform.LocalPosition = Vector3.Zero;
            ac.LockZToCamera = true;
        }
        if (washingDoor is not null)
        {
            washingDoor.OnPointerDown += HandleDoorPointerDown;
        }
        if (traySocket is not null && trayPowder is not null && traySoftener is not null)
        {
            traySocket.OnDraggableHoldOverMe += TraySocket_OnDraggableHoldOverMe;
        }
        if (isOn)
        {
            // The press flips isOn, so it must be false here for the press to start a wash instead
            // of ending one. With an empty drum or an open door the press returns early and the
            // machine stays off.
            isOn = false;
            OnPointerDown(this, Transform.Position.XY());
        }
        InitLight();
    }

    public void InitLight()
    {
        if (lightSpriteRenderer is null)
        {
            return;
        }
        // A sprite that is not in the list gives -1, and lightIndex then keeps its value.
        var index = lightTextures.IndexOf(lightSpriteRenderer.Sprite);
        if (index >= 0)
        {
            lightIndex = index;
        }
    }

    public void SetLight()
    {
        if (lightTextures.Count == 0)
        {
            return;
        }
        // Wraps at the end: with three sprites, index 2 becomes (2 + 1) % 3 = 0.
        lightIndex = (lightIndex + 1) % lightTextures.Count;
        if (lightSpriteRenderer is not null)
        {
            lightSpriteRenderer.Sprite = lightTextures[lightIndex];
        }
    }

    private bool DrumHoldsSomething => washingSocket is not null && washingSocket.Transform.ChildCount > 0;

    /// <summary>
    /// An inactive socket object means shut; without a socket the door never counts as shut, so no
    /// wash can start.
    /// </summary>
    private bool DoorShut => washingSocket is not null && !washingSocket.SceneObject.ActiveSelf;

    private BoxCollider2D? DoorCollider => washingDoor?.GetComponent<BoxCollider2D>();

    public override void OnPointerDown(object sender, Vector2 position)
    {
        TBSoundManager.Instance?.Play(buttonPush, new SoundOptions { Is3D = true, Target = Transform });
        if (!DrumHoldsSomething || !DoorShut)
        {
            return;
        }
        // Drops the pending StopWashing. Left running after a manual stop, it would press again
        // and start a new wash.
        CancelInvoke();
        isOn = !isOn;
        SetLight();
        if (isOn)
        {
            if (DoorCollider is { } door)
            {
                door.Enabled = false;
            }
            if (EngineObject.Exists(ac))
            {
                ac!.Play();
            }
            if (washingAnimation is not null)
            {
                washingAnimation.SceneObject.SetActive(true);
                washingAnimation.Play(washingAnimationPlay);
            }
            // Scheduled before Consume starts, so the press Consume makes when a tray part is
            // missing can still cancel it.
            Invoke(nameof(StopWashing), washingTime);
            StartRoutine(Consume());
            return;
        }
        TBSoundManager.Instance?.Play(finishSound, new SoundOptions { Is3D = true, Target = Transform });
        StopAllRoutines();
        consuming = false;
        if (DoorCollider is { } shut)
        {
            shut.Enabled = true;
        }
        if (EngineObject.Exists(ac))
        {
            ac!.Stop();
        }
        washingAnimation?.SceneObject.SetActive(false);
    }

    public void StopWashing() => OnPointerDown(this, Transform.Position.XY());

    public void HandleDoorPointerDown(object sender, Vector2 position) => CancelInvoke();

    public IEnumerator Consume()
    {
        consuming = true;
        if (trayPowder is null || traySoftener is null)
        {
            OnPointerDown(this, Transform.Position.XY());
            yield break;
        }
        while (true)
        {
            yield return new WaitForSeconds(ConsumeInterval);
            var used = false;
            // Tested before subtracting, so the scale can end up to one step below the minimum:
            // 0.205 becomes 0.195.
            if (trayPowder.LocalScale.X > powderMinMax.X)
            {
                trayPowder.LocalScale -= new Vector3(washingConsume, 0f, 0f);
                used = true;
            }
            if (traySoftener.LocalScale.X > softenerMinMax.X)
            {
                traySoftener.LocalScale -= new Vector3(washingConsume, 0f, 0f);
                used = true;
            }
            yield return null;
            if (!used)
            {
                // Both compartments are used up, but the wash itself goes on; clearing the flag
                // lets a refill start the routine again.
                consuming = false;
                yield break;
            }
        }
    }

    public void TraySocket_OnDraggableHoldOverMe(object sender, TBDraggableObject draggable, Vector2 position)
    {
        var box = draggable.GetComponent<TBEWashingPowder>();
        if (box is null)
        {
            return;
        }
        var softener = box.type == TBEWashingPowder.item.softener;
        var tray = softener ? traySoftener : trayPowder;
        if (tray is null || (softener ? softenerIsFull : powderIsFull))
        {
            return;
        }
        if (!consuming && isOn)
        {
            StartRoutine(Consume());
        }
        // Added once per hold event. Fullness was checked beforehand, so the last addition may
        // pass the maximum by less than one fillSpeed.
        tray.LocalScale += new Vector3(box.fillSpeed, 0f, 0f);
    }
}
