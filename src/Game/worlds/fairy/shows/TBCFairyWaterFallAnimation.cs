using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Fairy;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Custom;

/// <summary>
/// A waterfall without a mill. A tap switches the water on (a one-second fade, a sound at switching on and a loop
/// while it runs) or off (the fade back, a sound at switching off, the loop ending 0.7 s later). Whether the water
/// runs is kept as one byte in the small records, and the water starts again after a load that leaves it on.
/// </summary>
public class TBCFairyWaterFallAnimation : StaticSaverBase
{
    public const float LoopTail = 0.7f;

    public bool isOn;
    public SpriteRenderer? waterFall;
    public ParticleSystem? waterFallEnd;
    public List<Sprite?> waterfallSprites = new();
    public float animationWait = 0.17f;
    public Vector2 minMaxY;
    public TBClickableObject? tbc;
    public AudioClip? sound1;
    public AudioClip? sound2;
    public AudioClip? sound3;
    [NonSerialized] public TBAudioController? ac1;
    [NonSerialized] public TBAudioController? ac2;
    [NonSerialized] public TBAudioController? ac3;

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
        ac3 = FairyShowsSteps.OwnSound(sound3, Transform);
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
            FairyShowsSteps.Play(ac1);
            FairyShowsSteps.PlayLooped(ac3);
        }
        else
        {
            _running = false;
            StartRoutine(WaterFallFadeOut());
            FairyShowsSteps.Play(ac2);
            StartRoutine(DisableWaterFallSound());
        }
    }

    /// <summary>
    /// After a load that leaves the water on, a waterfall that is not already running starts it again with its
    /// loop (the switching-on sound is for a tap only); one that runs goes on as it was.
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
        FairyShowsSteps.PlayLooped(ac3);
    }

    public void SetBoxColliders(bool value) => FairyShowsSteps.SetBoxColliders(this, value);

    public IEnumerator WaterFallAnimation() =>
        FairyShowsSteps.WaterFrames(() => waterFall, () => waterfallSprites, () => animationWait);

    public IEnumerator WaterFallFadeIn()
    {
        yield return FairyShowsSteps.WaterFade(waterFall, waterFallEnd, minMaxY, on: true);
        SetBoxColliders(true);
    }

    public IEnumerator WaterFallFadeOut()
    {
        yield return FairyShowsSteps.WaterFade(waterFall, waterFallEnd, minMaxY, on: false);
        SetBoxColliders(true);
    }

    /// <summary>The running water's loop ends 0.7 s after the switch off.</summary>
    public IEnumerator DisableWaterFallSound()
    {
        yield return new WaitForSeconds(LoopTail);
        FairyShowsSteps.Stop(ac3, loop: false);
    }
}
