using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Wizard;

/// <summary>
/// A bush that grows one stage per tap, each a second after its tap, along one of several growth variants drawn at
/// the first tap; at its last stage it plays its done sound, and a minute later it is a seedling again. A bush
/// whose particle placer has no particle system never grows.
/// </summary>
public class TBCWizardBush : TBComponent
{
    public const float StageSeconds = 1f;
    public const float ResetSeconds = 60f;

    /// <summary>One growth variant: its stage pictures in order, the seedling first.</summary>
    [Serializable]
    public class BasicBush
    {
        public List<Sprite?>? states;
    }

    [NonSerialized] public TBClickableObject? clickable;
    [NonSerialized] public SpriteRenderer? spriteRenderer;
    [NonSerialized] public TBEInstantiateParticleSystem? particle;
    public List<BasicBush?> states = new();
    public int currentState;
    public int radnomBush;
    public bool isDone;
    public AudioClip? doneSound;
    [NonSerialized] private bool _hooked;

    /// <summary>
    /// Shows the saved stage of the saved variant (the seedling is the first variant's, as a reset shows it), and
    /// a bush that was saved fully grown waits its minute again, since no wait outlives a load.
    /// </summary>
    protected override void Start()
    {
        particle = GetComponentInChildren<TBEInstantiateParticleSystem>(includeInactive: true);
        spriteRenderer = GetComponent<SpriteRenderer>();
        clickable = GetComponent<TBClickableObject>();
        ShowStage(currentState == 0 ? 0 : radnomBush, currentState);
        Hook(true);
        var last = LastStage(radnomBush);
        if (currentState > 0 && last > 0 && currentState >= last)
        {
            StartRoutine(Reset());
        }
    }

    protected override void OnDestroy()
    {
        Hook(false);
        base.OnDestroy();
    }

    public void Clickable_OnPointerDown(object sender, Vector2 position) => CheckState();

    public void CheckState()
    {
        if (currentState == 0 && states.Count > 0)
        {
            radnomBush = EngineRandom.Range(0, states.Count);
        }
        var last = LastStage(radnomBush);
        if (currentState == last)
        {
            isDone = true;
        }
        if (currentState < last && EngineObject.Exists(particle) && particle!.ParticleSystem is { } system)
        {
            system.Play();
            Hook(false);
            StartRoutine(ChangeState());
        }
    }

    /// <summary>A second after the tap the bush stands one stage taller, and takes taps again.</summary>
    public IEnumerator ChangeState()
    {
        yield return new WaitForSeconds(StageSeconds);
        var last = LastStage(radnomBush);
        if (currentState < last)
        {
            currentState++;
            if (currentState == last)
            {
                WizardSteps.Play3D(doneSound, Transform);
                StartRoutine(Reset());
            }
        }
        ShowStage(radnomBush, currentState);
        Hook(true);
    }

    /// <summary>A minute after it is fully grown, the bush is a seedling again.</summary>
    public IEnumerator Reset()
    {
        yield return new WaitForSeconds(ResetSeconds);
        currentState = 0;
        isDone = false;
        ShowStage(0, 0);
    }

    /// <summary>The index of the last stage of variant <paramref name="variant"/>; -1 for a variant that is not there.</summary>
    public int LastStage(int variant) =>
        variant >= 0 && variant < states.Count && states[variant]?.states is { } sprites ? sprites.Count - 1 : -1;

    private void ShowStage(int variant, int stage)
    {
        if (!EngineObject.Exists(spriteRenderer))
        {
            return;
        }
        if (variant < 0 || variant >= states.Count)
        {
            variant = 0;
        }
        if (variant < states.Count && states[variant]?.states is { } sprites && stage >= 0 && stage < sprites.Count)
        {
            spriteRenderer!.Sprite = sprites[stage];
        }
    }

    private void Hook(bool on)
    {
        if (!EngineObject.Exists(clickable) || on == _hooked)
        {
            return;
        }
        if (on)
        {
            clickable!.OnPointerDown += Clickable_OnPointerDown;
        }
        else
        {
            clickable!.OnPointerDown -= Clickable_OnPointerDown;
        }
        _hooked = on;
    }
}
