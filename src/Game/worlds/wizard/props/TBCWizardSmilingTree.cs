using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Wizard;

/// <summary>A smiling tree: a tap laughs and fades its picture out in a quarter second, the next tap fades it back in; taps never wait.</summary>
public class TBCWizardSmilingTree : TBComponent
{
    public const float FadeSeconds = 0.25f;

    [NonSerialized] public TBClickableObject? clickable;
    [NonSerialized] public SpriteRenderer? spriteRenderer;
    [NonSerialized] public bool isSmiling;
    public AudioClip? laughSound;

    protected override void Start()
    {
        spriteRenderer = GetComponentInChildren<SpriteRenderer>();
        clickable = GetComponent<TBClickableObject>();
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += Clickable_OnPointerDown;
        }
    }

    protected override void OnDestroy()
    {
        if (clickable is not null)
        {
            clickable.OnPointerDown -= Clickable_OnPointerDown;
        }
        base.OnDestroy();
    }

    public void Clickable_OnPointerDown(object sender, Vector2 position)
    {
        isSmiling = !isSmiling;
        if (isSmiling)
        {
            WizardSteps.Play3D(laughSound, Transform);
        }
        StartRoutine(Animate(isSmiling));
    }

    /// <summary>Blends the picture's alpha from 1 to 0 (or 0 to 1) over a quarter second of game time, ending on the final value exactly.</summary>
    public IEnumerator Animate(bool fadeOut)
    {
        var end = Time.GameTime + FadeSeconds;
        while (Time.GameTime <= end)
        {
            var f = EngineMath.Clamp01(1f - 4f * (end - Time.GameTime));
            SetAlpha(fadeOut ? 1f - f : f);
            yield return null;
        }
        SetAlpha(fadeOut ? 0f : 1f);
    }

    private void SetAlpha(float alpha)
    {
        if (EngineObject.Exists(spriteRenderer))
        {
            spriteRenderer!.Color = spriteRenderer.Color.WithAlpha(alpha);
        }
    }
}
