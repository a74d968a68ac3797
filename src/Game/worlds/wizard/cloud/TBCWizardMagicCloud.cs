using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;
using Toybox.Extensions;

namespace Toybox.Custom.Wizard;

/// <summary>
/// The magic cloud: it drifts to the other half of its stretch of sky every three to five seconds, bounces when
/// tapped, and answers every broken potion with weather, rain and lightning by turns. The soup pot calls
/// <see cref="PotionBroke"/> for a potion dissolved in it.
/// </summary>
public class TBCWizardMagicCloud : TBComponent
{
    public const float DriftWaitMin = 3f;
    public const float DriftWaitMax = 5f;
    public const float DriftSpeed = 2f;
    public const float RainSeconds = 3f;
    public const float FlashSeconds = 0.25f;
    public const int Flashes = 6;
    public static readonly Vector3 TapPunch = new(0f, 0.2f, 0f);
    public const float TapPunchSeconds = 1f;

    public Vector2 xLimits;
    public SpriteRenderer? lightingSr;
    public List<RSceneObject?> potions = new();
    public List<Sprite?> lightingSprites = new();
    public bool doRain;
    public TBEInstantiateParticleSystem? rainPsPos;
    public AudioClip? tapSound;
    public AudioClip? rainSound;
    public AudioClip? lightningSound;
    [NonSerialized] public TBClickableObject? clickable;
    [NonSerialized] public bool lightingIsOn;
    [NonSerialized] private bool _loadHooked;
    [NonSerialized] private readonly List<TBEBreaker> _watched = new();
    /// <summary>The last drift, made again in place once it is over.</summary>
    [NonSerialized] private Tween? _drift;

    protected override void Awake()
    {
        if (TBGameManager.Instance is { enableSharing: true })
        {
            // The potions' references are bound by the load; the watching waits for it.
            TBSharing.Instance.onAfterLoad += AfterLoad;
            _loadHooked = true;
        }
        else
        {
            AfterLoad();
        }
    }

    protected override IEnumerator? StartAsRoutine() => StartUp();

    private IEnumerator StartUp()
    {
        clickable = GetComponent<TBClickableObject>();
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += HandlePointerDown;
        }
        else
        {
            Log.Warning($"{SceneObject.Name}: the magic cloud has no clickable to tap.", this);
        }
        MovementEnded();
        yield return null;
    }

    protected override void OnDestroy()
    {
        if (_loadHooked)
        {
            TBSharing.Instance.onAfterLoad -= AfterLoad;
            _loadHooked = false;
        }
        if (clickable is not null)
        {
            clickable.OnPointerDown -= HandlePointerDown;
        }
        foreach (var breaker in Breakers())
        {
            breaker.OnBreak -= HandlePotionBroke;
        }
        foreach (var breaker in _watched)
        {
            breaker.OnBreak -= HandlePotionBroke;
        }
        _watched.Clear();
        base.OnDestroy();
    }

    /// <summary>Watches every potion that resolves to a breaker, each once however often this runs.</summary>
    public void AfterLoad()
    {
        foreach (var breaker in Breakers())
        {
            breaker.OnBreak -= HandlePotionBroke;
            breaker.OnBreak += HandlePotionBroke;
            if (!_watched.Contains(breaker))
            {
                _watched.Add(breaker);
            }
        }
    }

    private IEnumerable<TBEBreaker> Breakers()
    {
        foreach (var potion in potions)
        {
            if (potion?.target is { } obj && EngineObject.Exists(obj) && obj.GetComponent<TBEBreaker>() is { } breaker)
            {
                yield return breaker;
            }
        }
    }

    public void HandlePotionBroke(object sender) => PotionBroke();

    /// <summary>The next drift, three to five seconds from now.</summary>
    public void MovementEnded() => Invoke(nameof(CloudMovement), EngineRandom.Range(DriftWaitMin, DriftWaitMax));

    /// <summary>Drifts to a point of the other half of the range, at two units a second, and then waits for the next.</summary>
    public void CloudMovement()
    {
        var mid = (xLimits.X + xLimits.Y) / 2f;
        var target = Transform.LocalPosition.X >= mid
            ? EngineRandom.Range(xLimits.X, mid)
            : EngineRandom.Range(mid, xLimits.Y);
        _drift = Tweens.LocalMoveTo(SceneObject, new Vector3(target, 0f, 0f), Tweens.DefaultDuration, Axis.X, _drift)
            .SetSpeed(DriftSpeed)
            .SetEase(Ease.InOutSine)
            .OnComplete(SceneObject, nameof(MovementEnded));
    }

    /// <summary>A tap: its sound and a bounce, no taps taken until the bounce is over.</summary>
    public void HandlePointerDown(object sender, Vector2 position)
    {
        WizardSteps.Play3D(tapSound, Transform);
        WizardSteps.SetBox(this, false);
        Tweens.PunchScale(SceneObject, TapPunch, TapPunchSeconds).OnComplete(SceneObject, nameof(EnableBc2d));
    }

    public void EnableBc2d() => WizardSteps.SetBox(this, true);

    /// <summary>Rain or lightning, whichever is due, unless that weather is still under way; the turn passes either way.</summary>
    public void PotionBroke()
    {
        if (doRain)
        {
            var rain = EngineObject.Exists(rainPsPos) ? rainPsPos!.ParticleSystem : null;
            if (rain is null)
            {
                Log.Warning($"{SceneObject.Name}: the magic cloud has no rain to play.", this);
            }
            else if (!rain.IsPlaying)
            {
                WizardSteps.Play3D(rainSound, Transform);
                rain.Play();
                Invoke(nameof(StopPs), RainSeconds);
            }
        }
        else if (!lightingIsOn)
        {
            WizardSteps.Play3D(lightningSound, Transform);
            StartRoutine(Lighting());
        }
        doRain = !doRain;
    }

    public void StopPs()
    {
        if (EngineObject.Exists(rainPsPos) && rainPsPos!.ParticleSystem is { } rain)
        {
            rain.Stop();
        }
    }

    /// <summary>The three lightning pictures twice over, a quarter second each, then a clear sky.</summary>
    public IEnumerator Lighting()
    {
        lightingIsOn = true;
        if (lightingSprites.Count == 0)
        {
            Log.Warning($"{SceneObject.Name}: the magic cloud has no lightning pictures.", this);
        }
        for (var i = 0; i < Flashes; i++)
        {
            if (EngineObject.Exists(lightingSr) && lightingSprites.Count > 0)
            {
                lightingSr!.Sprite = lightingSprites[i % Math.Min(3, lightingSprites.Count)];
            }
            yield return new WaitForSeconds(FlashSeconds);
        }
        if (EngineObject.Exists(lightingSr))
        {
            lightingSr!.Sprite = null;
        }
        lightingIsOn = false;
    }
}
