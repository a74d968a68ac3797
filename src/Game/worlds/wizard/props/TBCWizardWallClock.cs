using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Custom.Wizard;

/// <summary>
/// A wall clock whose hands turn slowly; a tap shows the bird and spins both hands twice round (the small one at
/// 450, the big one at 400 degrees a second), after which the slow turning starts again. Taps meanwhile find no collider.
/// </summary>
public class TBCWizardWallClock : TBComponent
{
    public const float LittleSlowSpeed = 10f;
    public const float BigSlowSpeed = 100f;
    public const float LittleFastSpeed = 450f;
    public const float BigFastSpeed = 400f;

    public SceneObject? little;
    public SceneObject? big;
    public SpriteRenderer? bird;
    public AudioClip? sound;
    [NonSerialized] public TBClickableObject? clickable;

    protected override void Start()
    {
        clickable = GetComponent<TBClickableObject>();
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += HandlePointerDown;
        }
        RotateSlowly();
    }

    protected override void OnDestroy()
    {
        if (clickable is not null)
        {
            clickable.OnPointerDown -= HandlePointerDown;
        }
        base.OnDestroy();
    }

    /// <summary>The clock at rest: the collider on, the bird hidden, the hands turning once round and again for ever.</summary>
    public void RotateSlowly()
    {
        WizardSteps.SetBox(this, true);
        ShowBird(false);
        Turn(little, -1f, LittleSlowSpeed, loop: true);
        Turn(big, -1f, BigSlowSpeed, loop: true);
    }

    public void HandlePointerDown(object sender, Vector2 position)
    {
        WizardSteps.Play3D(sound, Transform);
        WizardSteps.SetBox(this, false);
        ShowBird(true);
        Tweens.Kill(SceneObject);
        Turn(little, -2f, LittleFastSpeed, loop: false);
        if (Turn(big, -2f, BigFastSpeed, loop: false) is { } spin)
        {
            spin.OnComplete(SceneObject, nameof(RotateSlowly));
        }
    }

    private void ShowBird(bool shown)
    {
        if (EngineObject.Exists(bird))
        {
            bird!.Enabled = shown;
        }
    }

    private static Tween? Turn(SceneObject? hand, float turns, float degreesPerSecond, bool loop)
    {
        if (!EngineObject.Exists(hand))
        {
            return null;
        }
        var tween = Tweens.RotateByTurns(hand!, new Vector3(0f, 0f, turns)).SetSpeed(degreesPerSecond).SetEase(Ease.Linear);
        return loop ? tween.SetLoops(-1, LoopType.Incremental) : tween;
    }
}
