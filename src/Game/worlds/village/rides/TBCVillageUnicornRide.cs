using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;
using Toybox.Extensions;

namespace Toybox.Custom.Village;

/// <summary>
/// The unicorn ride of the fair, a see-saw of three seats: a rider on one side alone tilts it to that side, riders on
/// both sides (or one in the middle alone) rock it to and fro with the ride's loop sound, and an empty ride levels
/// out. A tap on the unicorn neighs at most once every 2 s; pets never get a seat.
/// </summary>
public class TBCVillageUnicornRide : TBComponent
{
    public const float TiltAngle = 12f;
    public const float TiltSpeed = 10f;
    public const float RockSpeed = 20f;
    public const float NeighCooldown = 2f;

    public AudioClip? loopSound;
    public AudioClip? horseSound;
    public TBSocket? left;
    public TBSocket? right;
    public TBSocket? middle;
    public bool soundIsPlaying;
    public TBClickableObject? clickable;
    public bool leftHasChild;
    public bool rightHasChild;
    public bool middleHasChild;

    [NonSerialized] private TBAudioController? ac;

    /// <summary>
    /// The sound controller of the ride's loop, ours alone: taken when the ride is made, or at first use when the ride
    /// was made before its clip was set (a ride rebuilt by a load gets its fields after it woke).
    /// </summary>
    public TBAudioController? Controller
    {
        get
        {
            if (!EngineObject.Exists(ac) && loopSound is not null)
            {
                ac = TBSoundManager.Instance?.AllocForCustomUse(loopSound, true, true, Transform);
                if (ac is not null)
                {
                    ac.Volume = 1f;
                }
            }
            return ac;
        }
    }

    private BoxCollider2D? UnicornCollider => EngineObject.Exists(clickable) ? clickable!.GetComponent<BoxCollider2D>() : null;

    protected override void Awake()
    {
        _ = Controller;
        Wire();
    }

    protected override void Start()
    {
        // A ride rebuilt by a load gets its parts after it woke: it wires itself again now (each partner once).
        Wire();
        // A ride saved during the unicorn's cool-down comes back with its box off, and the routine that would turn it
        // on again is not saved: a new ride has no cool-down running.
        if (UnicornCollider is { } unicorn)
        {
            unicorn.Enabled = true;
        }
        soundIsPlaying = false;
        StartRoutine(WaitTillGameStarted());
    }

    private (TBSocket? Seat, DelegateDraggable Received, DelegateDraggable Removed)[] Seats =>
    [
        (left, HandleLeftReceived, HandleLeftRemoved),
        (right, HandleRightReceived, HandleRightRemoved),
        (middle, HandleMiddleReceived, HandleMiddleRemoved),
    ];

    private void Wire()
    {
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown -= HandlePointerDown;
            clickable.OnPointerDown += HandlePointerDown;
        }
        foreach (var (seat, received, removed) in Seats)
        {
            if (EngineObject.Exists(seat))
            {
                seat!.OnReceivedObject -= received;
                seat.OnReceivedObject += received;
                seat.OnRemovedObject -= removed;
                seat.OnRemovedObject += removed;
                seat.draggableIgnoreInterogations -= IgnorePets;
                seat.draggableIgnoreInterogations += IgnorePets;
            }
        }
    }

    protected override void OnDestroy()
    {
        if (clickable is not null)
        {
            clickable.OnPointerDown -= HandlePointerDown;
        }
        foreach (var (seat, received, removed) in Seats)
        {
            if (seat is not null)
            {
                seat.OnReceivedObject -= received;
                seat.OnRemovedObject -= removed;
                seat.draggableIgnoreInterogations -= IgnorePets;
            }
        }
        // The loop's controller left the sound manager's pool when it was taken; nobody else will ever end it.
        if (EngineObject.Exists(ac))
        {
            ac!.Stop();
            Objects.Destroy(ac.SceneObject);
        }
        ac = null;
    }

    // ---- seats ----

    public void HandleLeftReceived(object sender, TBDraggableObject draggable) => Seated(draggable, HandleLeftBecameVisible, ref leftHasChild);

    public void HandleRightReceived(object sender, TBDraggableObject draggable) => Seated(draggable, HandleRightBecameVisible, ref rightHasChild);

    public void HandleMiddleReceived(object sender, TBDraggableObject draggable) => Seated(draggable, HandleMiddleBecameVisible, ref middleHasChild);

    public void HandleLeftRemoved(object sender, TBDraggableObject draggable) => Left(draggable, left, HandleLeftBecameVisible, ref leftHasChild);

    public void HandleRightRemoved(object sender, TBDraggableObject draggable) => Left(draggable, right, HandleRightBecameVisible, ref rightHasChild);

    public void HandleMiddleRemoved(object sender, TBDraggableObject draggable) => Left(draggable, middle, HandleMiddleBecameVisible, ref middleHasChild);

    private void Seated(TBDraggableObject draggable, Delegate becameVisible, ref bool flag)
    {
        if (EngineObject.Exists(draggable) && draggable.GetComponent<TBECharacterController>() is { } character)
        {
            character.OnBecameVisible -= becameVisible;
            character.OnBecameVisible += becameVisible;
        }
        flag = true;
        CalculateMovement();
    }

    // A seat may hold more than one object: it stays taken while anything is left on it.
    private void Left(TBDraggableObject draggable, TBSocket? seat, Delegate becameVisible, ref bool flag)
    {
        if (EngineObject.Exists(draggable) && draggable.GetComponent<TBECharacterController>() is { } character)
        {
            character.OnBecameVisible -= becameVisible;
        }
        flag = StillTaken(seat, draggable);
        CalculateMovement();
    }

    private static bool StillTaken(TBSocket? seat, TBDraggableObject leaving) =>
        EngineObject.Exists(seat) && seat!.DraggablesList.Any(d => EngineObject.Exists(d) && d != leaving);

    public void HandleLeftBecameVisible(object sender) => Upright(sender);

    public void HandleRightBecameVisible(object sender) => Upright(sender);

    public void HandleMiddleBecameVisible(object sender) => Upright(sender);

    private static void Upright(object sender)
    {
        if (sender is Component component && EngineObject.Exists(component))
        {
            component.Transform.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>The seats' veto: pets never get a seat.</summary>
    public bool IgnorePets(TBDraggableObject draggable, Vector2 position) =>
        EngineObject.Exists(draggable) && draggable.GetComponent<TBEPetController>() is not null;

    // ---- motion ----

    public void CalculateMovement()
    {
        if (!soundIsPlaying)
        {
            Tweens.Kill(SceneObject);
        }
        var (l, r, m) = (leftHasChild, rightHasChild, middleHasChild);
        if (l && !r)
        {
            Tilt(TiltAngle);
        }
        else if (r && !l)
        {
            Tilt(-TiltAngle);
        }
        else if (!l && !r && !m)
        {
            Tilt(0f);
        }
        else
        {
            Rock();
        }
    }

    private void Tilt(float angle)
    {
        ac?.Stop();
        soundIsPlaying = false;
        Tweens.LocalRotateTo(SceneObject, new Vector3(0f, 0f, angle), 1f, Axis.Z)
            .SetSpeed(TiltSpeed)
            .SetEase(Ease.OutElastic)
            .OnComplete(SceneObject, nameof(StopSound));
    }

    private void Rock()
    {
        if (soundIsPlaying)
        {
            return;
        }
        if (Controller is { } loop)
        {
            loop.Loop = true;
            loop.Play();
        }
        soundIsPlaying = true;
        Tweens.LocalRotateTo(SceneObject, new Vector3(0f, 0f, TiltAngle), 1f, Axis.Z)
            .SetSpeed(RockSpeed)
            .SetEase(Ease.InOutSine)
            .OnComplete(SceneObject, nameof(LoopMovement));
    }

    /// <summary>Rocks between +12 and -12 degrees for ever.</summary>
    public void LoopMovement()
    {
        Tweens.LocalRotateTo(SceneObject, new Vector3(0f, 0f, -TiltAngle), 1f, Axis.Z)
            .SetSpeed(RockSpeed)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.PingPong);
    }

    public void StopSound() => ac?.Stop();

    // ---- the unicorn ----

    public void HandlePointerDown(object sender, Vector2 position) => StartRoutine(PlayHorseSound());

    public IEnumerator PlayHorseSound()
    {
        var unicorn = UnicornCollider;
        if (unicorn is not null)
        {
            unicorn.Enabled = false;
        }
        TBSoundManager.Instance?.Play(horseSound, new SoundOptions { Is3D = true, Target = Transform });
        yield return new WaitForSeconds(NeighCooldown);
        if (unicorn is not null)
        {
            unicorn.Enabled = true;
        }
    }

    /// <summary>At scene start, once the game runs: the seats' flags from what they hold, and the motion from them.</summary>
    public IEnumerator WaitTillGameStarted()
    {
        while (TBGameManager.Instance is not { GameStarted: true })
        {
            yield return null;
        }
        leftHasChild = rightHasChild = middleHasChild = false;
        leftHasChild = Holds(left);
        rightHasChild = Holds(right);
        middleHasChild = Holds(middle);
        CalculateMovement();
        yield return null;
    }

    private static bool Holds(TBSocket? seat) => EngineObject.Exists(seat) && seat!.GetComponentInChildren<TBDraggableObject>() is not null;
}
