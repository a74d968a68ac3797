/*
 * A tap takes the tap handler off, puts on the flight look and starts two coroutines side by side:
 * one beats the wings without end, the other steps through the waypoints. The flight coroutine
 * owns the ending: it hooks the tap again, restores the perched look and stops the routines, which
 * is what ends the wing beat. As the handler is off for the whole trip, a tap in mid-flight cannot
 * start a second one.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Animation;
using Toybox.Engine.Tweening;

namespace Toybox.Custom.Wizard;

/// <summary>
/// The eagle: a tap sends it on a return flight over everything through its four waypoints, three seconds to
/// each and three seconds' stay, flapping its wings, turning about after the second; twelve seconds later it is
/// perched again and takes taps again.
/// </summary>
public class TBCWizardEagle : TBComponent
{
    public const int FlyingOrder = 32000;
    public const int PerchedOrder = 11;
    public const float LegSeconds = 3f;
    public const float FlapSeconds = 0.25f;
    public const float WingUp = 15f;
    /// <summary>
    /// 335 degrees is the same angle as -25, so wings given opposite values tilt to opposite sides
    /// of level.
    /// </summary>
    public const float WingDown = 335f;

    [NonSerialized] public TBClickableObject? clickable;
    [NonSerialized] public Animator? anim;
    [NonSerialized] public TBAudioController? ac;
    public AudioClip? flySound;
    public SceneObject? leftWing;
    public SceneObject? rightWing;
    public Sprite? eagleIdle;
    public Sprite? eagleFly;
    public Transform? flyHere1;
    public Transform? flyHere2;
    public Transform? flyHere3;
    public Transform? flyHere4;
    /// <summary>
    /// The clickable that carries the handler now, null while none does; a destroy in mid-flight
    /// therefore finds nothing left to remove.
    /// </summary>
    [NonSerialized] private TBClickableObject? _tapHooked;

    protected override void Start()
    {
        clickable = GetComponent<TBClickableObject>();
        anim = GetComponent<Animator>();
        ac = TBSoundManager.Instance?.AllocForCustomUse(flySound, false, true, Transform);
        if (ac is not null)
        {
            ac.Loop = true;
            ac.LockZToCamera = true;
        }
        else
        {
            Log.Warning($"{SceneObject.Name}: the eagle has no flight sound.", this);
        }
        Subscribe();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    private void Subscribe()
    {
        if (!EngineObject.Exists(clickable))
        {
            Log.Warning($"{SceneObject.Name}: the eagle has no clickable to tap.", this);
            return;
        }
        // Removing first keeps the handler on only once if this runs while it is already hooked.
        clickable!.OnPointerDown -= Clickable_OnPointerDown;
        clickable.OnPointerDown += Clickable_OnPointerDown;
        _tapHooked = clickable;
    }

    private void Unsubscribe()
    {
        if (_tapHooked is not null)
        {
            _tapHooked.OnPointerDown -= Clickable_OnPointerDown;
            _tapHooked = null;
        }
    }

    public void Clickable_OnPointerDown(object sender, Vector2 position)
    {
        Unsubscribe();
        if (GetComponent<SpriteRenderer>() is { } body)
        {
            body.Sprite = eagleFly;
        }
        leftWing?.SetActive(true);
        rightWing?.SetActive(true);
        ac?.Play();
        StartRoutine(FlapWings());
        StartRoutine(FlyEagle());
    }

    /// <summary>The wings up and down, a quarter second each way, round and round.</summary>
    public IEnumerator FlapWings()
    {
        Wings(WingUp, WingDown);
        yield return new WaitForSeconds(FlapSeconds);
        Wings(WingDown, WingUp);
        yield return new WaitForSeconds(FlapSeconds);
        // Each beat starts the next as a new routine, so only stopping the routines ends it.
        StartRoutine(FlapWings());
    }

    private void Wings(float left, float right)
    {
        if (EngineObject.Exists(leftWing))
        {
            // The swing lasts as long as the wait between two calls, so one ends about when the
            // next begins.
            Tweens.LocalRotateTo(leftWing!, new Vector3(0f, 0f, left), FlapSeconds, Axis.Z).SetEase(Ease.InQuad);
        }
        if (EngineObject.Exists(rightWing))
        {
            Tweens.LocalRotateTo(rightWing!, new Vector3(0f, 0f, right), FlapSeconds, Axis.Z).SetEase(Ease.InQuad);
        }
    }

    /// <summary>The flight over everything through the four waypoints, and the landing.</summary>
    public IEnumerator FlyEagle()
    {
        SetOrder(FlyingOrder);
        foreach (var (point, leg) in new[] { (flyHere1, 1), (flyHere2, 2), (flyHere3, 3), (flyHere4, 4) })
        {
            if (leg == 3)
            {
                Transform.LocalScale = new Vector3(-1f, 1f, 1f);
            }
            if (EngineObject.Exists(point))
            {
                var to = point!.Position;
                // The eagle keeps its own Z, so a waypoint's depth has no effect.
                Tweens.MoveTo(SceneObject, new Vector3(to.X, to.Y, Transform.Position.Z), LegSeconds, Axis.X | Axis.Y).SetEase(Ease.Linear);
            }
            else
            {
                Log.Warning($"{SceneObject.Name}: the eagle's waypoint {leg} is missing; it stays where it is for that leg.", this);
            }
            // The wait also runs for a missing waypoint, so the flight takes 4 x 3 = 12 seconds
            // either way.
            yield return new WaitForSeconds(LegSeconds);
        }
        // Only the scale is put back: no start position is kept, so the eagle perches where the
        // last leg left it.
        Transform.LocalScale = Vector3.One;
        Subscribe();
        if (GetComponent<SpriteRenderer>() is { } body)
        {
            body.Sprite = eagleIdle;
        }
        foreach (var wing in new[] { leftWing, rightWing })
        {
            if (EngineObject.Exists(wing))
            {
                // A swing still under way would turn the wing again after its angle is set to
                // zero.
                Tweens.Kill(wing!);
                wing!.Transform.LocalEulerAngles = Vector3.Zero;
                wing.SetActive(false);
            }
        }
        SetOrder(PerchedOrder);
        ac?.Stop();
        // This stops the flight's own routine too, so it comes after all the landing steps.
        StopAllRoutines();
    }

    private void SetOrder(int order)
    {
        if (GetComponent<SortingGroup>() is { } group)
        {
            group.SortingOrder = order;
        }
    }
}
