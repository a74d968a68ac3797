using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;
using Toybox.Extensions;

namespace Toybox.Custom.Wizard;

/// <summary>
/// The baby dragon of the hatchery: it blinks, wags its tail and flaps its wings by itself, wiggles when tapped,
/// and grows by a tenth at every food eaten up or bottle drunk empty at its mouth, from 0.7 to full size.
/// </summary>
public class TBCWizardEggDragon : TBComponent
{
    public const float BabyScale = 0.7f;
    public const float GrowStep = 0.1f;
    public const float AgainSeconds = 3f;
    private static readonly WaitForSeconds EyesHalfWait = new(0.1f);
    private static readonly WaitForSeconds EyesShutWait = new(0.3f);

    public SceneObject? head;
    public SceneObject? leftWing;
    public SceneObject? rightWing;
    public SceneObject? tail;
    public SpriteRenderer? midEyesSr;
    public SpriteRenderer? closedEyesSr;
    public TBHovering? mouthSocket;
    public float growIndex = BabyScale;
    public bool isFullyGrown;
    [NonSerialized] public TBClickableObject? clickable;
    /// <summary>The drawn wait between blinks, kept for the next one.</summary>
    [NonSerialized] private TBWaitForSeconds? _blinkPause;
    [NonSerialized] public TBEFoodItem? foodItem;
    [NonSerialized] public TBEBottle? bottle;
    [NonSerialized] private TBHovering? _hookedMouth;
    /// <summary>The last punch of each part, played again in place once it is over.</summary>
    [NonSerialized] private Tween? _tailPunch;
    [NonSerialized] private Tween? _leftWingPunch;
    [NonSerialized] private Tween? _rightWingPunch;
    [NonSerialized] private Tween? _headPunch;

    protected override void Start()
    {
        clickable = GetComponent<TBClickableObject>();
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += HandlePointerDown;
        }
        if (EngineObject.Exists(mouthSocket))
        {
            _hookedMouth = mouthSocket;
            mouthSocket!.OnDraggableEnterRegion += HandleFoodEnterOverMe;
            mouthSocket.OnDraggableLeaveRegion += HandleFoodExitOverMe;
        }
        DragonAppeared();
    }

    protected override void OnDestroy()
    {
        if (clickable is not null)
        {
            clickable.OnPointerDown -= HandlePointerDown;
        }
        if (_hookedMouth is not null)
        {
            _hookedMouth.OnDraggableEnterRegion -= HandleFoodEnterOverMe;
            _hookedMouth.OnDraggableLeaveRegion -= HandleFoodExitOverMe;
            _hookedMouth = null;
        }
        LetGoOfFood();
        base.OnDestroy();
    }

    /// <summary>The dragon at rest: touchable, blinking, its tail every 3 or 4 s and its wings every 5 or 6 s.</summary>
    public void DragonAppeared()
    {
        CancelInvoke();
        StopAllRoutines();
        WizardSteps.SetBox(this, true);
        if (SceneObject.ActiveInHierarchy)
        {
            StartRoutine(Blink());
            InvokeRepeating(nameof(TailAnimation), EngineRandom.Range(3, 5), EngineRandom.Range(3, 5));
            InvokeRepeating(nameof(WingsAnimation), EngineRandom.Range(5, 7), EngineRandom.Range(5, 7));
        }
    }

    public IEnumerator Blink()
    {
        while (true)
        {
            Show(midEyesSr, true);
            yield return EyesHalfWait;
            Show(closedEyesSr, true);
            yield return EyesShutWait;
            Show(closedEyesSr, false);
            yield return EyesHalfWait;
            Show(midEyesSr, false);
            yield return (_blinkPause ??= new TBWaitForSeconds(0f)).Renew(EngineRandom.Range(5f, 7f));
        }
    }

    public void TailAnimation() => Punch(ref _tailPunch, tail, 20f, 1f);

    public void WingsAnimation()
    {
        Punch(ref _leftWingPunch, leftWing, 50f, 1f);
        Punch(ref _rightWingPunch, rightWing, -50f, 1f);
    }

    public void EnableBc2d() => WizardSteps.SetBox(this, true);

    public void HandlePointerDown(object sender, Vector2 position)
    {
        WizardSteps.SetBox(this, false);
        CancelInvoke();
        Invoke(nameof(DragonAppeared), AgainSeconds);
        Punch(ref _tailPunch, tail, 20f, 2f);
        Punch(ref _leftWingPunch, leftWing, 50f, 2f);
        Punch(ref _rightWingPunch, rightWing, -50f, 2f);
        Punch(ref _headPunch, head, 20f, 3f);
    }

    public void HandleFoodEnterOverMe(object sender, TBDraggableObject draggable, Vector2 position)
    {
        LetGoOfFood();
        foodItem = draggable.GetComponent<TBEFoodItem>();
        bottle = draggable.GetComponent<TBEBottle>();
        if (foodItem is not null)
        {
            foodItem.OnConsumed += HandleFoodConsumed;
        }
        else if (bottle is not null)
        {
            bottle.onConsumed += HandleBottleConsumed;
        }
    }

    public void HandleFoodExitOverMe(object sender, TBDraggableObject draggable, Vector2 position) => LetGoOfFood();

    public void HandleFoodConsumed(object sender) => Grow();

    public void HandleBottleConsumed() => Grow();

    /// <summary>
    /// Grows a tenth (the scale follows in a second) until full size; the dragon counts as fully grown once its
    /// size comes within a hair of 1, and then stands at 1 exactly.
    /// </summary>
    public void Grow()
    {
        if (growIndex >= 1f)
        {
            return;
        }
        WizardSteps.SetBox(this, false);
        Invoke(nameof(EnableBc2d), 1f);
        growIndex += GrowStep;
        if (growIndex >= 1f - 1e-4f)
        {
            growIndex = 1f;
            isFullyGrown = true;
        }
        Tweens.ScaleTo(SceneObject, new Vector3(growIndex, growIndex, 1f), 1f).SetEase(Ease.OutElastic);
    }

    /// <summary>Back to a baby: held things dropped, untouchable, scale 0.7.</summary>
    public void ResetDragon()
    {
        foreach (var held in GetComponentsInChildren<TBDraggableObject>())
        {
            held.BeginDrop();
        }
        WizardSteps.SetBox(this, false);
        Tweens.Kill(SceneObject);
        Transform.LocalScale = new Vector3(BabyScale, BabyScale, 1f);
        growIndex = BabyScale;
        isFullyGrown = false;
    }

    private void LetGoOfFood()
    {
        if (foodItem is not null)
        {
            foodItem.OnConsumed -= HandleFoodConsumed;
            foodItem = null;
        }
        if (bottle is not null)
        {
            bottle.onConsumed -= HandleBottleConsumed;
            bottle = null;
        }
    }

    private static void Show(SpriteRenderer? sr, bool shown)
    {
        if (EngineObject.Exists(sr))
        {
            sr!.Enabled = shown;
        }
    }

    private static void Punch(ref Tween? last, SceneObject? part, float degrees, float seconds)
    {
        if (EngineObject.Exists(part))
        {
            last = Tweens.PunchRotation(part!, new Vector3(0f, 0f, degrees), seconds, last);
        }
    }
}
