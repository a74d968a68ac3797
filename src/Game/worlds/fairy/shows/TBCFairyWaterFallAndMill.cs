using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Fairy;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Custom;

/// <summary>
/// A waterfall that drives a water mill. A tap starts the water (a one-second fade with the splash falling and the
/// bubbles rising, a first loop at once and a second 2 s later), after which the wheel speeds up for 5 s and turns
/// on without end; the next tap stops the water and lets the wheel run down for 5 s. Whether the water runs is kept
/// as one byte in the small records, and the water starts again after a load that leaves it on.
/// </summary>
public class TBCFairyWaterFallAndMill : StaticSaverBase
{
    public const float SecondLoopDelay = 2f;
    public const float SecondLoopTail = 3.4f;
    public const float WheelSeconds = 5f;
    public const float SpinUpDegrees = 180f;
    public const float TurnDegrees = 359f;
    public const float BubbleDepth = -31999.5f;

    public bool isOn;
    public SpriteRenderer? waterFall;
    public List<Sprite?> waterfallSprites = new();
    public float animationWait = 0.17f;
    public AudioClip? sound1;
    public AudioClip? sound2;
    public TBClickableObject? tbc;
    public ParticleSystem? bubbles;
    public Transform? waterWheel;
    public ParticleSystem? waterFallEnd;
    public Vector2 minMaxY;
    [NonSerialized] public Routine? waterWheelAnimation;
    [NonSerialized] public TBAudioController? ac1;
    [NonSerialized] public TBAudioController? ac2;

    [NonSerialized] private TBClickableObject? _hookedTap;
    [NonSerialized] private bool _loadHooked;
    [NonSerialized] private bool _started;
    [NonSerialized] private bool _restartAtStart;
    [NonSerialized] private bool _running;

    /// <summary>Whether the water was last switched on (or restarted) and not switched off since, in this run.</summary>
    public bool Running => _running;

    public override byte[] GetData() => [isOn ? (byte)1 : (byte)0];

    /// <summary>Any first byte other than 0 means the water runs; a record without a byte leaves the state as it was.</summary>
    public override void SetData(byte[] data)
    {
        if (data is not { Length: > 0 })
        {
            Log.Warning($"{SceneObject.Name}: the small record of the waterfall {ID} holds no byte; the water keeps its state.", this);
            return;
        }
        isOn = data[0] != 0;
    }

    protected override void Awake()
    {
        base.Awake();
        // Heard from creation: a waterfall rebuilt with its room is created during the load whose end it follows.
        TBSharing.Instance.onAfterLoad += TBSharing_OnAfterLoad;
        _loadHooked = true;
    }

    protected override void Start()
    {
        ac1 = FairyShowsSteps.OwnSound(sound1, Transform);
        ac2 = FairyShowsSteps.OwnSound(sound2, Transform);
        StartRoutine(WaterFallAnimation());
        if (EngineObject.Exists(tbc))
        {
            _hookedTap = tbc;
            tbc!.OnPointerDown += TBC_OnPointerDown;
        }
        else
        {
            Log.Warning($"{SceneObject.Name}: the waterfall has no tap area.", this);
        }
        _started = true;
        if (_restartAtStart)
        {
            _restartAtStart = false;
            RestartWater();
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_hookedTap is not null)
        {
            _hookedTap.OnPointerDown -= TBC_OnPointerDown;
            _hookedTap = null;
        }
        if (_loadHooked)
        {
            TBSharing.Instance.onAfterLoad -= TBSharing_OnAfterLoad;
            _loadHooked = false;
        }
    }

    public void TBC_OnPointerDown(object sender, Vector2 position)
    {
        isOn = !isOn;
        SetBoxColliders(false);
        if (isOn)
        {
            _running = true;
            StartRoutine(WaterFallFadeIn());
            StartRoutine(PlaySound1());
            StartRoutine(PlaySound2());
        }
        else
        {
            _running = false;
            StartRoutine(WaterFallFadeOut());
        }
    }

    /// <summary>
    /// After a load that leaves the water on, a waterfall that is not already running starts it again, its loops
    /// included; one that runs goes on as it was, so its wheel is never turned twice.
    /// </summary>
    public void TBSharing_OnAfterLoad()
    {
        if (!isOn || _running)
        {
            return;
        }
        if (!_started)
        {
            _restartAtStart = true;
            return;
        }
        RestartWater();
    }

    private void RestartWater()
    {
        if (!isOn || _running || !IsActiveAndEnabled)
        {
            return;
        }
        _running = true;
        SetBoxColliders(false);
        StartRoutine(WaterFallFadeIn());
        StartRoutine(PlaySound1());
        StartRoutine(PlaySound2());
    }

    public void SetBoxColliders(bool value) => FairyShowsSteps.SetBoxColliders(this, value);

    public IEnumerator WaterFallAnimation() =>
        FairyShowsSteps.WaterFrames(() => waterFall, () => waterfallSprites, () => animationWait);

    public IEnumerator WaterFallFadeIn()
    {
        yield return FairyShowsSteps.WaterFade(waterFall, waterFallEnd, minMaxY, on: true, afterFrame: water =>
        {
            if (water is not null && water.LocalPosition.Z > BubbleDepth && EngineObject.Exists(bubbles) && !bubbles!.IsEmitting)
            {
                bubbles.Play();
            }
        });
        SetBoxColliders(true);
        StopRoutine(waterWheelAnimation);
        waterWheelAnimation = StartRoutine(WaterWheelRotation());
    }

    public IEnumerator WaterFallFadeOut()
    {
        StopRoutine(waterWheelAnimation);
        waterWheelAnimation = null;
        StartRoutine(StopWheelRotation());
        yield return FairyShowsSteps.WaterFade(waterFall, waterFallEnd, minMaxY, on: false);
        FairyShowsSteps.Stop(ac1);
        if (EngineObject.Exists(bubbles))
        {
            bubbles!.Stop();
        }
        yield return new WaitForSeconds(SecondLoopTail);
        FairyShowsSteps.Stop(ac2);
    }

    public IEnumerator PlaySound1()
    {
        FairyShowsSteps.PlayLooped(ac1);
        yield return new WaitForSeconds(0.1f);
    }

    public IEnumerator PlaySound2()
    {
        yield return new WaitForSeconds(SecondLoopDelay);
        FairyShowsSteps.PlayLooped(ac2);
    }

    /// <summary>The wheel's spin-up (180° in 5 s from rest), then 359° every 5 s without end.</summary>
    public IEnumerator WaterWheelRotation()
    {
        var start = WheelAngle;
        var t = 0f;
        while (t < 1f)
        {
            t += Time.DeltaTime / WheelSeconds;
            WheelAngle = start + SpinUpDegrees * EngineMath.Clamp01(t * t);
            yield return null;
        }
        while (true)
        {
            var turnStart = WheelAngle;
            var end = Time.GameTime + WheelSeconds;
            while (Time.GameTime < end)
            {
                WheelAngle = turnStart + TurnDegrees * (1f - (end - Time.GameTime) / WheelSeconds);
                yield return null;
            }
            yield return null;
        }
    }

    /// <summary>The wheel's run-down: a further 180° in 5 s, slowing to rest; then the tap area opens.</summary>
    public IEnumerator StopWheelRotation()
    {
        var start = WheelAngle;
        var t = 0f;
        while (t < 1f)
        {
            t += Time.DeltaTime / WheelSeconds;
            WheelAngle = start + SpinUpDegrees * EngineMath.Clamp01(t * (2f - t));
            yield return null;
        }
        SetBoxColliders(true);
    }

    /// <summary>The wheel's local angle about z in degrees; setting it sets the local rotation to (0°, 0°, angle).</summary>
    public float WheelAngle
    {
        get => EngineObject.Exists(waterWheel) ? waterWheel!.LocalEulerAngles.Z : 0f;
        set
        {
            if (EngineObject.Exists(waterWheel))
            {
                waterWheel!.LocalEulerAngles = new Vector3(0f, 0f, value);
            }
        }
    }
}
