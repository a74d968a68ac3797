using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;
using Toybox.Extensions;

namespace Toybox.Custom.Wizard;

/// <summary>
/// A little magic tree that rustles every few seconds; tapped, it shrinks away in a flash and a bird grows in its
/// place, flies up and down flapping its wings for at least five seconds, and turns back into the tree at the end
/// of a sweep with its wings at the first frame. Taps count only while the tree stands idle.
/// </summary>
public class TBCWizardMagicTreeBird : TBComponent
{
    public const float ShakeMin = 3f, ShakeMax = 5f;
    public const float ShakePause = 0.5f;
    public const float ShakeSeconds = 2f;
    public const float ShrinkSeconds = 0.75f;
    public const float FlashSeconds = 0.5f;
    public const float GrowSeconds = 1f;
    public const float FlightY = 0.7f;
    public const float SweepSeconds = 1f;
    public const float WingSeconds = 0.2f;
    public const float LeastFlight = 5f;
    public static readonly Vector3 ShakeScale = new(0.05f, 0.05f, 0f);
    public static readonly Vector3 ShakeTurn = new(0f, 0f, 5f);
    public static readonly Vector3 Gone = new(0f, 0f, 1f);

    public SceneObject? tree;
    public SceneObject? bird;
    public int clickCount;
    public List<Sprite?> birdSprites = new();
    public TBEInstantiateParticleSystem? psPosLight;
    public TBEInstantiateParticleSystem? psPosLeaves;
    public AudioClip? transformSound;
    public AudioClip? shakeSound;
    [NonSerialized] public TBClickableObject? clickable;
    [NonSerialized] public SpriteRenderer? birdSr;
    [NonSerialized] public float startedTime;
    [NonSerialized] private TBSharing? _sharing;
    [NonSerialized] private Vector3 _birdHome;
    /// <summary>The last shake of the top, played again in place once it is over.</summary>
    [NonSerialized] private Tween? _shakeScale;
    [NonSerialized] private Tween? _shakeTurn;

    protected override void Start()
    {
        birdSr = EngineObject.Exists(bird) ? bird!.GetComponent<SpriteRenderer>() : null;
        _birdHome = EngineObject.Exists(bird) ? bird!.Transform.LocalPosition : Vector3.Zero;
        psPosLight = GetComponentInChildren<TBEInstantiateParticleSystem>(includeInactive: true);
        clickable = GetComponent<TBClickableObject>();
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += HandlePointerDown;
        }
        Invoke(nameof(TreeShake), EngineRandom.Range(ShakeMin, ShakeMax));
        _sharing = TBSharing.Instance;
        _sharing.onBeforeSave += HandleBeforeSave;
    }

    protected override void OnDestroy()
    {
        if (clickable is not null)
        {
            clickable.OnPointerDown -= HandlePointerDown;
        }
        if (_sharing is not null)
        {
            _sharing.onBeforeSave -= HandleBeforeSave;
            _sharing = null;
        }
        base.OnDestroy();
    }

    /// <summary>
    /// No transformation outlives a load, and a prop saved as a bird (or with its tree shrunk) would come back with
    /// an inactive tree that a tap could never grow again. So a save in the middle of one first puts the tree back:
    /// shown at full size, the bird hidden at size 0 with its wings at the first frame, taps on, the rustles going.
    /// </summary>
    public void HandleBeforeSave()
    {
        var treeIdle = !EngineObject.Exists(tree) || (tree!.ActiveSelf && tree.Transform.LocalScale == Vector3.One && !Tweens.IsTweening(tree));
        var birdHidden = !EngineObject.Exists(bird) || !bird!.ActiveSelf;
        if (treeIdle && birdHidden)
        {
            return;
        }
        StopAllRoutines();
        CancelInvoke();
        if (EngineObject.Exists(bird))
        {
            Tweens.Kill(bird!);
            bird!.Transform.LocalScale = Gone;
            bird.Transform.LocalPosition = _birdHome;
            bird.SetActive(false);
        }
        if (EngineObject.Exists(birdSr) && birdSprites.Count > 0)
        {
            birdSr!.Sprite = birdSprites[0];
        }
        if (EngineObject.Exists(tree))
        {
            Tweens.Kill(tree!);
            tree!.SetActive(true);
            tree.Transform.LocalScale = Vector3.One;
        }
        EnableBc2d();
        Invoke(nameof(TreeShake), EngineRandom.Range(ShakeMin, ShakeMax));
    }

    /// <summary>A rustle: its sound and leaves, the top shaking for 2 s, taps paused for half a second; the next in 3 to 5 s.</summary>
    public void TreeShake()
    {
        WizardSteps.Play3D(shakeSound, Transform);
        Play(psPosLeaves);
        WizardSteps.SetBox(this, false);
        Invoke(nameof(EnableBc2d), ShakePause);
        if (EngineObject.Exists(tree) && tree!.Transform.ChildCount > 0)
        {
            var top = tree.Transform.GetChild(0).SceneObject;
            _shakeScale = Tweens.PunchScale(top, ShakeScale, ShakeSeconds, _shakeScale);
            _shakeTurn = Tweens.PunchRotation(top, ShakeTurn, ShakeSeconds, _shakeTurn);
        }
        Invoke(nameof(TreeShake), EngineRandom.Range(ShakeMin, ShakeMax));
    }

    public void EnableBc2d() => WizardSteps.SetBox(this, true);

    public void HandlePointerDown(object sender, Vector2 position)
    {
        CancelInvoke();
        WizardSteps.Play3D(transformSound, Transform);
        WizardSteps.SetBox(this, false);
        if (EngineObject.Exists(tree))
        {
            Tweens.ScaleTo(tree!, Gone, ShrinkSeconds).SetEase(Ease.InBack).OnComplete(SceneObject, nameof(CallTransformToBird));
        }
        else
        {
            CallTransformToBird();
        }
    }

    public void CallTransformToBird() => StartRoutine(TransformToBird());

    public IEnumerator TransformToBird()
    {
        Play(psPosLight);
        yield return new WaitForSeconds(FlashSeconds);
        SetActive(tree, false);
        SetActive(bird, true);
        if (EngineObject.Exists(bird))
        {
            Tweens.ScaleTo(bird!, Vector3.One, GrowSeconds).SetEase(Ease.OutBack).OnComplete(SceneObject, nameof(BirdMovement));
        }
    }

    /// <summary>The bird flies up and down in one-second sweeps for as long as it is a bird, flapping once a sweep.</summary>
    public void BirdMovement()
    {
        startedTime = Time.GameTime;
        CallStateChange();
        if (EngineObject.Exists(bird))
        {
            Tweens.LocalMoveTo(bird!, new Vector3(0f, FlightY, 0f), SweepSeconds, Axis.Y).SetEase(Ease.Linear).SetLoops(-1, LoopType.PingPong)
                .OnComplete(SceneObject, nameof(CallStateChange));
        }
    }

    /// <summary>At a sweep's end: after five seconds of flight with the wings at frame 0 the bird shrinks away; else the wings flap on.</summary>
    public void CallStateChange()
    {
        var atFirstFrame = EngineObject.Exists(birdSr) && birdSprites.Count > 0 && ReferenceEquals(birdSr!.Sprite, birdSprites[0]);
        if (atFirstFrame && Time.GameTime - startedTime > LeastFlight)
        {
            StopAllRoutines();
            if (EngineObject.Exists(bird))
            {
                Tweens.Kill(bird!);
                Tweens.ScaleTo(bird!, Gone, ShrinkSeconds).SetEase(Ease.InBack).OnComplete(SceneObject, nameof(CallTransformToTree));
            }
            return;
        }
        StartRoutine(BirdStateChange(atFirstFrame));
    }

    /// <summary>One flap: the wings from frame 0 to 3 (<paramref name="goUp"/>) or back from 3 to 0, a frame every 0.2 s.</summary>
    public IEnumerator BirdStateChange(bool goUp)
    {
        foreach (var frame in goUp ? new[] { 1, 2, 3 } : new[] { 2, 1, 0 })
        {
            yield return new WaitForSeconds(WingSeconds);
            if (EngineObject.Exists(birdSr) && frame < birdSprites.Count)
            {
                birdSr!.Sprite = birdSprites[frame];
            }
        }
    }

    public void CallTransformToTree() => StartRoutine(TransformToTree());

    public IEnumerator TransformToTree()
    {
        Play(psPosLight);
        yield return new WaitForSeconds(FlashSeconds);
        SetActive(tree, true);
        SetActive(bird, false);
        if (EngineObject.Exists(tree))
        {
            Tweens.ScaleTo(tree!, Vector3.One, GrowSeconds).SetEase(Ease.OutBack).OnComplete(SceneObject, nameof(EnableBc2d));
        }
        else
        {
            EnableBc2d();
        }
        Invoke(nameof(TreeShake), EngineRandom.Range(ShakeMin, ShakeMax));
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (EngineObject.Exists(obj))
        {
            obj!.SetActive(active);
        }
    }

    private static void Play(TBEInstantiateParticleSystem? spawner)
    {
        if (EngineObject.Exists(spawner))
        {
            spawner!.ParticleSystem?.Play();
        }
    }
}
