using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Custom.Village;

/// <summary>
/// The fair's hanging scale. Every item dropped on the platform turns the pointer by an amount that grows with the
/// item's size and lets the platform sink; an item taken off turns it back. A sixth item breaks the scale: everything
/// is thrown off and the broken scale shows until the child taps it.
/// </summary>
public class TBCVillageWeightScale : TBComponent
{
    public const int MaxItems = 5;
    /// <summary>Turns of the pointer per unit of an item's half-width times half-height.</summary>
    public const float TurnsPerArea = 5f;
    public const float ReceiveSpeed = 300f;
    public const float RemoveSpeed = 500f;
    public const float BrokenAngle = 70f;
    public const float LoadedY = -1.5f;
    public const float EmptyY = -1.3f;

    public AudioClip? brakeSound;
    public AudioClip? removeSound;
    public SceneObject? scalePlatform;
    public RSceneObject scalePointer = new();
    public Sprite? brokenSprite;
    public Sprite? normalSprite;
    public SceneObject? brokenScale;
    public Transform? stringRb;
    public Transform? platformRb;
    [NonSerialized] public TBSocket? socket;
    [NonSerialized] public TBClickableObject? clickable;

    /// <summary>Set from the break until the repair; a scale without a pointer keeps its platform shut meanwhile.</summary>
    [NonSerialized] private bool _broken;

    /// <summary>
    /// What lay on the pan when the scale started (a loaded pan): the pointer's saved turn already counts it, so the
    /// socket taking it in again at its own start turns nothing.
    /// </summary>
    [NonSerialized] private readonly HashSet<TBDraggableObject> _counted = new();

    protected override void Start()
    {
        socket = GetComponentInChildren<TBSocket>();
        clickable = GetComponent<TBClickableObject>();
        _broken = EngineObject.Exists(brokenScale) && brokenScale!.ActiveSelf;
        if (EngineObject.Exists(socket))
        {
            _counted.UnionWith(socket!.GetComponentsInChildren<TBDraggableObject>(true));
            socket.OnReceivedObject += HandleReceivedObject;
            socket.OnRemovedObject += HandleOnRemovedObject;
        }
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += HandlePointerDown;
        }
    }

    protected override void OnDestroy()
    {
        if (EngineObject.Exists(socket))
        {
            socket!.OnReceivedObject -= HandleReceivedObject;
            socket.OnRemovedObject -= HandleOnRemovedObject;
        }
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown -= HandlePointerDown;
        }
    }

    private SceneObject? Pointer => scalePointer is { IsAssigned: true } ? scalePointer.Target : null;

    /// <summary>The item's share of the pointer's turn: half-width times half-height of its drag collider.</summary>
    public static float Area(TBDraggableObject item)
    {
        if (item.Physics?.DraggableCollider is { } collider)
        {
            var e = collider.Bounds.Extents;
            return e.X * e.Y;
        }
        return 0f;
    }

    public void HandleReceivedObject(object sender, TBDraggableObject draggable)
    {
        if (_counted.Remove(draggable))
        {
            return;
        }
        SetSocket(false);
        if (socket!.Count > MaxItems)
        {
            BrakeScale();
            return;
        }
        StopTweens(scalePlatform);
        if (Pointer is { } pointer)
        {
            StopTweens(pointer);
            Tweens.RotateByTurns(pointer, new Vector3(0f, 0f, -TurnsPerArea * Area(draggable))).SetSpeed(ReceiveSpeed).SetEase(Ease.OutBounce)
                .OnComplete(SceneObject, nameof(EnableSocket));
        }
        else
        {
            // Without a pointer nothing would ever open the platform again.
            EnableSocket();
        }
        MovePlatform(LoadedY, 0.2f, Ease.OutElastic);
    }

    public void BrakeScale()
    {
        _broken = true;
        VillageSteps.Play(brakeSound, Transform);
        socket?.DiscardAll();
        if (EngineObject.Exists(brokenScale))
        {
            brokenScale!.SetActive(true);
        }
        if (Pointer is { } pointer)
        {
            StopTweens(pointer);
            Tweens.LocalRotateTo(pointer, new Vector3(0f, 0f, BrokenAngle), Tweens.DefaultDuration, Axis.Z).SetSpeed(RemoveSpeed).SetEase(Ease.Linear);
        }
        VillageSteps.SetBox(this, true);
        SetPlatformSprite(brokenSprite);
    }

    public void HandleOnRemovedObject(object sender, TBDraggableObject draggable)
    {
        _counted.Remove(draggable);
        VillageSteps.Play(removeSound, Transform);
        SetSocket(false);
        StopTweens(scalePlatform);
        if (Pointer is { } pointer)
        {
            StopTweens(pointer);
            Tweens.RotateByTurns(pointer, new Vector3(0f, 0f, TurnsPerArea * Area(draggable))).SetSpeed(RemoveSpeed).SetEase(Ease.OutBounce)
                .OnComplete(SceneObject, nameof(EnableSocket));
        }
        else if (!_broken)
        {
            EnableSocket();
        }
        if (EngineObject.Exists(socket) && socket!.GetComponentInChildren<TBDraggableObject>(true) is null)
        {
            MovePlatform(EmptyY, 0.8f, Ease.OutSine);
        }
    }

    /// <summary>A tap on the broken scale mends it: the platform takes drops again.</summary>
    public void HandlePointerDown(object sender, Vector2 position)
    {
        VillageSteps.SetBox(this, false);
        SetPlatformSprite(normalSprite);
        _broken = false;
        EnableSocket();
        if (EngineObject.Exists(brokenScale))
        {
            brokenScale!.SetActive(false);
        }
        if (EngineObject.Exists(stringRb))
        {
            stringRb!.LocalEulerAngles = new Vector3(0f, 0f, 36f);
        }
        if (EngineObject.Exists(platformRb))
        {
            platformRb!.LocalEulerAngles = new Vector3(0f, 0f, -220f);
        }
    }

    /// <summary>Called by name when a pointer turn ends: the platform takes drops again.</summary>
    public void EnableSocket() => SetSocket(true);

    private void SetSocket(bool on) => VillageSteps.SetBox(socket, on);

    private void MovePlatform(float y, float speed, Ease ease)
    {
        if (EngineObject.Exists(scalePlatform))
        {
            Tweens.LocalMoveTo(scalePlatform!, new Vector3(0f, y, 0f), Tweens.DefaultDuration, Axis.Y).SetSpeed(speed).SetEase(ease);
        }
    }

    private void SetPlatformSprite(Sprite? sprite)
    {
        if (EngineObject.Exists(scalePlatform) && scalePlatform!.GetComponent<SpriteRenderer>() is { } sr)
        {
            sr.Sprite = sprite;
        }
    }

    private static void StopTweens(SceneObject? target)
    {
        if (EngineObject.Exists(target))
        {
            Tweens.Kill(target, includeChildren: true);
        }
    }
}
