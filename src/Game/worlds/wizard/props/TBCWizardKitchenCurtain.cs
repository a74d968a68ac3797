using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Custom.Wizard;

/// <summary>A kitchen curtain that a tap draws open (x scale 0.15) or shut (x scale 1) in 0.75 s; taps meanwhile find no collider.</summary>
public class TBCWizardKitchenCurtain : TBComponent
{
    public const float OpenScaleX = 0.15f;
    public const float ClosedScaleX = 1f;
    public const float DrawSeconds = 0.75f;

    public bool isOpen;
    public AudioClip? sound;
    [NonSerialized] public TBClickableObject? clickable;

    protected override void Start()
    {
        // No tween, routine or delayed call outlives a load: a prop saved while it ignored taps listens again.
        WizardSteps.SetBox(this, true);
        clickable = GetComponent<TBClickableObject>();
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += HandlePointerDown;
        }
        Transform.LocalScale = new Vector3(isOpen ? OpenScaleX : ClosedScaleX, 1f, 1f);
    }

    protected override void OnDestroy()
    {
        if (clickable is not null)
        {
            clickable.OnPointerDown -= HandlePointerDown;
        }
        base.OnDestroy();
    }

    public void HandlePointerDown(object sender, Vector2 position)
    {
        WizardSteps.Play3D(sound, Transform);
        WizardSteps.SetBox(this, false);
        var wasOpen = isOpen;
        isOpen = !isOpen;
        Tweens.ScaleTo(SceneObject, new Vector3(wasOpen ? ClosedScaleX : OpenScaleX, 0f, 0f), DrawSeconds, Axis.X)
            .SetEase(Ease.InOutSine).OnComplete(SceneObject, nameof(AnimationEnded));
    }

    public void AnimationEnded() => WizardSteps.SetBox(this, true);
}
