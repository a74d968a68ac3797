using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;
using Toybox.Extensions;

namespace Toybox.Custom.Fairy;

/// <summary>
/// The kids' room's rocking unicorn: a rider in its saddle sets it rocking with a looping sound, sparkles at the
/// horn and two sparkle sounds in turn; taking the rider out brings it upright to its rest point. It rocks only
/// while the camera is in the kids' room.
/// </summary>
public class TBCFairyRockingUnicorn : TBResponse
{
    public const string KidsRoom = "KidsRoom";
    public const float TiltDegrees = 20f;
    public const float FirstSlide = 0.3f;
    public const float SwingSlide = -0.5f;
    public const float SwingSeconds = 1f;
    public const float RestSeconds = 0.2f;
    public const float FirstSparkle = 1f;
    public const float SecondSparkle = 1.5f;
    public const float SparkleRest = 3.5f;

    public TBSocket? unicornSocket;
    public SceneObject? unicorn;
    public TBEInstantiateParticleSystem? hornPos;
    public Vector2 defaultPos;
    public AudioClip? sound;
    public AudioClip? sp1;
    public AudioClip? sp2;
    [NonSerialized] public TBAudioController? ac;
    [NonSerialized] public TBAudioController? ps1;
    [NonSerialized] public TBAudioController? ps2;
    [NonSerialized] private TBCameraManager? _cameras;
    [NonSerialized] private TBSocket? _watched;
    [NonSerialized] private Routine? _sparkles;
    [NonSerialized] private Routine? _rocking;

    protected override void Start()
    {
        _cameras = TBCameraManager.Instance;
        if (_cameras is not null)
        {
            _cameras.onRoomChanged += Instance_onRoomChanged;
        }
        if (EngineObject.Exists(unicornSocket))
        {
            _watched = unicornSocket;
            _watched!.OnReceivedObject += UnicornSocket_OnReceivedObject;
            _watched.OnRemovedObject += UnicornSocket_OnRemovedObject;
        }
        else
        {
            Log.Warning($"{SceneObject.Name}: the rocking unicorn has no saddle socket.", this);
        }
        ac = Fairy.FlightSteps.Player(sound, Transform);
        ps1 = Fairy.FlightSteps.Player(sp1, Transform);
        ps2 = Fairy.FlightSteps.Player(sp2, Transform);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_cameras is not null)
        {
            _cameras.onRoomChanged -= Instance_onRoomChanged;
            _cameras = null;
        }
        if (_watched is not null)
        {
            _watched.OnReceivedObject -= UnicornSocket_OnReceivedObject;
            _watched.OnRemovedObject -= UnicornSocket_OnRemovedObject;
            _watched = null;
        }
    }

    /// <summary>A rider is up: rocking, the rocking sound, and the sparkle sounds from a second on.</summary>
    public void UnicornSocket_OnReceivedObject(object sender, TBDraggableObject draggable)
    {
        Ride();
        if (draggable.GetComponent<TBECharacterController>() is { } rider)
        {
            rider.OnBecameVisible -= Tbcontr_OnBecameVisible;
            rider.OnBecameVisible += Tbcontr_OnBecameVisible;
        }
    }

    /// <summary>A rider brought back from the tray sits upright, however the body leans.</summary>
    public void Tbcontr_OnBecameVisible(object sender)
    {
        if (sender is Component rider && EngineObject.Exists(rider))
        {
            rider.Transform.LocalEulerAngles = Vector3.Zero;
        }
    }

    /// <summary>The rider is down: everything stops and the body glides upright to its rest point.</summary>
    public void UnicornSocket_OnRemovedObject(object sender, TBDraggableObject draggable)
    {
        StopRide();
        StopAllRoutines();
        (_sparkles, _rocking) = (null, null);
        StopHorn();
        if (ac is not null)
        {
            ac.Loop = false;
            ac.Stop();
        }
        ps1?.Stop();
        ps2?.Stop();
        if (draggable.GetComponent<TBECharacterController>() is { } rider)
        {
            rider.OnBecameVisible -= Tbcontr_OnBecameVisible;
        }
    }

    /// <summary>Sends the body back to rest: the local rest position of the layout, upright, in a fifth of a second.</summary>
    public void StopRide()
    {
        if (!EngineObject.Exists(unicorn))
        {
            return;
        }
        Tweens.Kill(unicorn);
        Tweens.LocalMoveTo(unicorn!, new Vector3(defaultPos, 0f), RestSeconds).SetEase(Ease.Linear);
        Tweens.RotateTo(unicorn!, Vector3.Zero, RestSeconds).SetEase(Ease.Linear);
    }

    /// <summary>Leaving the kids' room stops the toy at its rest point; coming back with a rider starts it again.</summary>
    public void Instance_onRoomChanged(TBGeneralGameManager.RoomInformations room)
    {
        if (room?.RoomName != KidsRoom)
        {
            if (EngineObject.Exists(unicorn))
            {
                Tweens.Kill(unicorn);
                unicorn!.Transform.LocalEulerAngles = Vector3.Zero;
                unicorn.Transform.LocalPosition = new Vector3(defaultPos, 0f);
            }
            StopRoutine(_rocking);
            // The sparkle loop ends with the room: each return starts one loop, never a second beside it.
            StopRoutine(_sparkles);
            (_sparkles, _rocking) = (null, null);
            if (ac is not null)
            {
                ac.Loop = false;
                ac.Stop();
            }
            if (ps1 is { IsPlaying: true })
            {
                ps1.Stop();
            }
            if (ps2 is { IsPlaying: true })
            {
                ps2.Stop();
            }
            StopHorn();
            return;
        }
        if (EngineObject.Exists(unicornSocket) && HasRider())
        {
            Ride();
        }
    }

    private bool HasRider() =>
        unicornSocket!.SceneObject.GetComponentInChildren<TBECharacterController>() is not null
        || unicornSocket.SceneObject.GetComponentInChildren<TBEVisibility>() is not null;

    private void Ride()
    {
        StopRoutine(_rocking);
        _rocking = StartRoutine(SetAndGo());
        if (ac is not null)
        {
            ac.Loop = true;
            ac.Play();
        }
        StopRoutine(_sparkles);
        _sparkles = StartRoutine(Begin());
    }

    /// <summary>A tilt forward in the first second, then the endless swing, sparkles at the horn.</summary>
    public IEnumerator SetAndGo()
    {
        if (EngineObject.Exists(unicorn))
        {
            Tweens.RotateTo(unicorn!, new Vector3(0f, 0f, -TiltDegrees), SwingSeconds).SetEase(Ease.Linear);
            Tweens.MoveByWorld(unicorn!, new Vector3(FirstSlide, 0f, 0f), SwingSeconds).SetEase(Ease.Linear);
        }
        yield return new WaitForSeconds(SwingSeconds);
        if (EngineObject.Exists(unicorn))
        {
            Tweens.RotateTo(unicorn!, new Vector3(0f, 0f, TiltDegrees), SwingSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.PingPong);
            Tweens.MoveByWorld(unicorn!, new Vector3(SwingSlide, 0f, 0f), SwingSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.PingPong);
        }
        if (EngineObject.Exists(hornPos) && hornPos!.ParticleSystem is { } horn)
        {
            horn.Play();
        }
    }

    public IEnumerator Begin()
    {
        yield return new WaitForSeconds(FirstSparkle);
        while (true)
        {
            yield return Shoot();
        }
    }

    /// <summary>One round of the sparkle sounds: the first, 1.5 s later the second, 3.5 s more to the next round.</summary>
    public IEnumerator Shoot()
    {
        if (ps1 is { IsPlaying: false })
        {
            ps1.Play();
        }
        yield return new WaitForSeconds(SecondSparkle);
        if (ps2 is { IsPlaying: false })
        {
            ps2.Play();
        }
        yield return new WaitForSeconds(SparkleRest);
    }

    private void StopHorn()
    {
        if (EngineObject.Exists(hornPos) && hornPos!.ParticleSystem is { } horn)
        {
            horn.Stop();
        }
    }
}
