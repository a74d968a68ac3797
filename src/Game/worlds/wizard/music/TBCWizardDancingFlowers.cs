using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Wizard;

/// <summary>
/// A flower of the garden that dances through its pictures when tapped or when the music box asks it to, optionally
/// playing back to the first picture; it ignores taps while it dances.
/// </summary>
public class TBCWizardDancingFlowers : TBComponent
{
    public const float FrameSeconds = 0.05f;

    public List<Sprite?> sprites = new();
    public bool backwardAnimation;
    public AudioClip? sound;
    [NonSerialized] public SpriteRenderer? spriteRenderer;
    [NonSerialized] public TBClickableObject? clickable;
    [NonSerialized] private Routine? _own;

    protected override void Start()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        clickable = GetComponent<TBClickableObject>();
        HookTaps();
    }

    protected override void OnDestroy()
    {
        if (clickable is not null)
        {
            clickable.OnPointerDown -= Clickable_OnPointerDown;
        }
        base.OnDestroy();
    }

    public void Clickable_OnPointerDown(object sender, Vector2 position) => _own = StartRoutine(Dance());

    /// <summary>One dance: every picture after the first, back again when it plays back, then the first; taps wait meanwhile.</summary>
    public IEnumerator Dance()
    {
        if (clickable is not null)
        {
            clickable.OnPointerDown -= Clickable_OnPointerDown;
        }
        if (sound is not null)
        {
            WizardSteps.Play3D(sound, Transform);
        }
        for (var i = 1; i < sprites.Count; i++)
        {
            yield return new WaitForSeconds(FrameSeconds);
            Show(sprites[i]);
        }
        if (backwardAnimation && sprites.Count >= 2)
        {
            for (var i = sprites.Count - 1; i >= 1; i--)
            {
                yield return new WaitForSeconds(FrameSeconds);
                Show(sprites[i]);
            }
        }
        yield return new WaitForSeconds(FrameSeconds);
        if (sprites.Count > 0)
        {
            Show(sprites[0]);
        }
        HookTaps();
    }

    /// <summary>
    /// Brings the flower back to rest after a dance run by someone else was stopped midway: the first picture and
    /// its tap handler, unless a dance of its own is still running and will do so itself.
    /// </summary>
    public void Settle()
    {
        if (_own is not null && !_own.IsDone)
        {
            return;
        }
        if (sprites.Count > 0)
        {
            Show(sprites[0]);
        }
        HookTaps();
    }

    /// <summary>Leaves exactly one tap handler on the flower, whatever was there before.</summary>
    private void HookTaps()
    {
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown -= Clickable_OnPointerDown;
            clickable.OnPointerDown -= Clickable_OnPointerDown;
            clickable.OnPointerDown += Clickable_OnPointerDown;
        }
    }

    private void Show(Sprite? picture)
    {
        if (EngineObject.Exists(spriteRenderer))
        {
            spriteRenderer!.Sprite = picture;
        }
    }
}
