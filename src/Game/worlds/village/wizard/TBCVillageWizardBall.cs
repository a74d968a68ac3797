using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Village;

/// <summary>A ball of the fortune-teller: a tap turns it into a present with a sparkle; back in the pool it is a ball again.</summary>
public class TBCVillageWizardBall : TBComponent
{
    public const float ChangeSeconds = 0.3f;

    public Sprite? presentSprite;
    public Sprite? ballSprite;
    public AudioClip? transformSound;
    [NonSerialized] public TBDraggableObject? draggable;
    [NonSerialized] public TBEInstantiateParticleSystem? psPos;
    [NonSerialized] public bool isPresent;

    protected override void Start()
    {
        draggable = GetComponent<TBDraggableObject>();
        psPos = GetComponentInChildren<TBEInstantiateParticleSystem>();
        if (EngineObject.Exists(draggable))
        {
            draggable!.OnTapped += HandleOnTapped;
            draggable.OnDestroyEvent += HandleDestroyEvent;
        }
    }

    protected override void OnDestroy()
    {
        if (EngineObject.Exists(draggable))
        {
            draggable!.OnTapped -= HandleOnTapped;
            draggable.OnDestroyEvent -= HandleDestroyEvent;
        }
    }

    public void HandleOnTapped(object sender, Vector2 position)
    {
        if (isPresent)
        {
            return;
        }
        VillageSteps.Play(transformSound, Transform);
        StartRoutine(ChangeToPresent());
        isPresent = true;
    }

    public IEnumerator ChangeToPresent()
    {
        if (EngineObject.Exists(psPos) && psPos!.ParticleSystem is { } sparkle)
        {
            sparkle.Play();
        }
        yield return new WaitForSeconds(ChangeSeconds);
        if (VillageSteps.MainSprite(draggable) is { } sr)
        {
            sr.Color = Color.White;
            sr.Sprite = presentSprite;
        }
        VillageSteps.Refit(draggable);
    }

    /// <summary>The ball went back to the pool: it is a ball again (its tint stays until the next spawn sets one).</summary>
    public void HandleDestroyEvent(object sender)
    {
        if (!EngineObject.Exists(draggable))
        {
            return;
        }
        if (VillageSteps.MainSprite(draggable) is { } sr)
        {
            sr.Sprite = ballSprite;
        }
        VillageSteps.Refit(draggable);
        isPresent = false;
    }
}
