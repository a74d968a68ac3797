using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Wizard;

/// <summary>A small bird egg: the first tap hatches the bird (half a shell left), the second takes the shell away.</summary>
public class TBCWizardBirb : TBComponent
{
    [NonSerialized] public TBClickableObject? clickable;
    [NonSerialized] public TBEInstantiateParticleSystem? particle;
    [NonSerialized] public bool isHatched;
    [NonSerialized] public SpriteRenderer? spriterenderer;
    public Sprite? halfEgg;
    public SpriteRenderer? birb;
    public AudioClip? hatchSound;

    protected override void Start()
    {
        clickable = GetComponent<TBClickableObject>();
        particle = GetComponentInChildren<TBEInstantiateParticleSystem>();
        spriterenderer = GetComponent<SpriteRenderer>();
        // The hatch itself is not saved, but the bird it showed is: a reloaded egg whose bird shows has hatched.
        isHatched = EngineObject.Exists(birb) && birb!.Enabled;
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
        if (!isHatched)
        {
            particle?.ParticleSystem?.Play();
            if (EngineObject.Exists(spriterenderer))
            {
                spriterenderer!.Sprite = halfEgg;
            }
            if (EngineObject.Exists(birb))
            {
                birb!.Enabled = true;
            }
            isHatched = true;
            WizardSteps.PlayFlat(hatchSound);
            return;
        }
        if (EngineObject.Exists(spriterenderer))
        {
            spriterenderer!.Sprite = null;
        }
        WizardSteps.SetBox(this, false);
    }
}
