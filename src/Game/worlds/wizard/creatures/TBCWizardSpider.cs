using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Custom.Wizard;

/// <summary>
/// The spider on its thread: a tap lets it down, the next pulls it back up, three seconds each way with its legs
/// moving and its sound looping; taps wait until the trip is over.
/// </summary>
public class TBCWizardSpider : TBComponent
{
    public static readonly Vector3 UpAt = new(11.68f, 6.75f, 0f);
    public static readonly Vector3 DownAt = new(11.68f, 1.0f, 0f);
    public const float TripSeconds = 3f;
    public const float LegSeconds = 0.1f;

    [NonSerialized] public bool isDown;
    [NonSerialized] public TBClickableObject? clickable;
    [NonSerialized] public int index;
    [NonSerialized] public TBAudioController? ac;
    public SpriteRenderer? leftLeg;
    public SpriteRenderer? rightLeg;
    public List<Sprite?> states = new();
    public AudioClip? sound;
    [NonSerialized] private TBClickableObject? _tapHooked;

    protected override void Start()
    {
        clickable = GetComponent<TBClickableObject>();
        Subscribe();
        ac = TBSoundManager.Instance?.AllocForCustomUse(sound, true, true, Transform);
        if (ac is not null)
        {
            ac.Loop = true;
            ac.LockZToCamera = true;
        }
        else
        {
            Log.Warning($"{SceneObject.Name}: the spider has no sound.", this);
        }
        if (states.Count == 0)
        {
            Log.Warning($"{SceneObject.Name}: the spider has no leg pictures.", this);
        }
        index = 0;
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
            Log.Warning($"{SceneObject.Name}: the spider has no clickable to tap.", this);
            return;
        }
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
        ac?.Play();
        var wasDown = isDown;
        isDown = !isDown;
        Tweens.LocalMoveTo(SceneObject, wasDown ? UpAt : DownAt, TripSeconds).SetEase(Ease.Linear);
        StartRoutine(ReactivateClickable());
        StartRoutine(FlapLegs());
    }

    /// <summary>Both legs through the leg pictures, a tenth of a second each, round and round.</summary>
    public IEnumerator FlapLegs()
    {
        if (states.Count == 0)
        {
            yield break;
        }
        index %= states.Count;
        foreach (var leg in new[] { leftLeg, rightLeg })
        {
            if (EngineObject.Exists(leg))
            {
                leg!.Sprite = states[index];
            }
        }
        yield return new WaitForSeconds(LegSeconds);
        index = (index + 1) % states.Count;
        StartRoutine(FlapLegs());
    }

    /// <summary>At the end of the trip: taps again, the legs still on their picture, the sound stopped.</summary>
    public IEnumerator ReactivateClickable()
    {
        yield return new WaitForSeconds(TripSeconds);
        Subscribe();
        StopAllRoutines();
        ac?.Stop();
    }
}
