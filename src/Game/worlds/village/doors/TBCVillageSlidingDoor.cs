using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Custom.Village;

/// <summary>
/// A sliding double door: a tap, or a draggable brought over its socket, slides both leaves apart and shows the
/// go-to button. Once the left leaf has arrived the door closes by itself after a wait, unless something is over it.
/// </summary>
public class TBCVillageSlidingDoor : TBComponent
{
    public const float LeftOpenX = -1.08f;
    public const float RightOpenX = 2.64f;
    public const float LeftClosedX = 0.118f;
    public const float RightClosedX = 1.45f;
    public const float Speed = 5f;
    public const float CloseDelaySeconds = 4f;

    public SceneObject? leftDoor;
    public SceneObject? rightDoor;
    public SceneObject? goToButton;
    public AudioClip? sound;
    [NonSerialized] public TBClickableObject? clickable;
    [NonSerialized] public TBSocket? socket;
    [NonSerialized] public bool isOpen;
    [NonSerialized] public bool characterOverMe;
    [NonSerialized] public bool canBeClosed;

    protected override void Start()
    {
        // The door is shut after every start; a save taken while it stood open keeps its leaves where they were
        // and its button shown, so they are put back to match.
        Rest(leftDoor, LeftClosedX);
        Rest(rightDoor, RightClosedX);
        goToButton?.SetActive(false);
        clickable = GetComponent<TBClickableObject>();
        socket = GetComponent<TBSocket>();
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += HandleOnPointerDown;
        }
        if (EngineObject.Exists(socket))
        {
            socket!.OnDraggableEnterOverMe += HandleDraggableEnterOverMe;
            socket.OnDraggableExitOverMe += HandleDraggableExitOverMe;
        }
    }

    protected override void OnDestroy()
    {
        if (clickable is not null)
        {
            clickable.OnPointerDown -= HandleOnPointerDown;
        }
        if (socket is not null)
        {
            socket.OnDraggableEnterOverMe -= HandleDraggableEnterOverMe;
            socket.OnDraggableExitOverMe -= HandleDraggableExitOverMe;
        }
        base.OnDestroy();
    }

    public void HandleOnPointerDown(object sender, Vector2 position)
    {
        if (isOpen)
        {
            return;
        }
        canBeClosed = false;
        isOpen = true;
        OpenDoor();
    }

    public void HandleDraggableEnterOverMe(object sender, TBDraggableObject draggable, Vector2 position)
    {
        characterOverMe = true;
        if (isOpen)
        {
            // A close waiting to start is called off; leaves already closing finish closing.
            StopAllRoutines();
            return;
        }
        isOpen = true;
        OpenDoor();
    }

    public void HandleDraggableExitOverMe(object sender, TBDraggableObject draggable, Vector2 position)
    {
        characterOverMe = false;
        if (isOpen && canBeClosed)
        {
            BeginToClose();
        }
    }

    /// <summary>Shows the go-to button and slides the leaves open; the left leaf's arrival starts the wait to close.</summary>
    public void OpenDoor()
    {
        goToButton?.SetActive(true);
        VillageSteps.Play(sound, Transform);
        Slide(leftDoor, LeftOpenX)?.OnComplete(SceneObject, nameof(BeginToClose));
        Slide(rightDoor, RightOpenX);
    }

    /// <summary>Called by name when the left leaf has opened: the door may close, and starts to unless something is over it.</summary>
    public void BeginToClose()
    {
        canBeClosed = true;
        if (!characterOverMe)
        {
            StartRoutine(CloseDoor());
        }
    }

    /// <summary>Called by name when the left leaf has closed.</summary>
    public void IsItClosed() => isOpen = false;

    private IEnumerator CloseDoor()
    {
        yield return new WaitForSeconds(CloseDelaySeconds);
        goToButton?.SetActive(false);
        VillageSteps.Play(sound, Transform);
        var left = Slide(leftDoor, LeftClosedX);
        if (left is null)
        {
            IsItClosed();
        }
        else
        {
            left.OnComplete(SceneObject, nameof(IsItClosed));
        }
        Slide(rightDoor, RightClosedX);
    }

    private static void Rest(SceneObject? leaf, float x)
    {
        if (EngineObject.Exists(leaf))
        {
            leaf!.Transform.LocalPosition = leaf.Transform.LocalPosition with { X = x };
        }
    }

    private static Tween? Slide(SceneObject? leaf, float x)
    {
        if (!EngineObject.Exists(leaf))
        {
            return null;
        }
        return Tweens.LocalMoveTo(leaf!, leaf!.Transform.LocalPosition with { X = x }, 1f, Axis.X).SetSpeed(Speed).SetEase(Ease.OutSine);
    }
}
