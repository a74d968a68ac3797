using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>
/// A pet's water bowl: drunk from like a bottle at a pet's mouth, with drinking particles; let go empty it fills
/// itself again, slowly, from two seconds later. Its drinking particles are its own or its particle spawner's.
/// </summary>
public class TBEPetWaterBowl : TBEBottle
{
    public const float RefillWait = 2f;
    public const float RefillStep = 0.01f;
    public const float RefillStepTime = 0.01f;

    public ParticleSystem? drinkPS;
    public TBEInstantiateParticleSystem? drinkPSInstantiator;

    [NonSerialized] public bool isFilling;

    protected override void Start()
    {
        base.Start();
        if (drinkPSInstantiator is not null && drinkPSInstantiator.ParticleSystem is { } drops)
        {
            drinkPS = drops;
        }
        LiquidSetup();
    }

    public override void Drink()
    {
        if (IsEmpty)
        {
            return;
        }
        base.Drink();
        if (drinkPS is not null && !drinkPS.IsEmitting)
        {
            drinkPS.Play();
        }
    }

    public override void OnOverHoverExit(object sender, TBHovering hovering) => drinkPS?.Stop();

    public override void OnPointerUp(object sender, Vector2 position)
    {
        base.OnPointerUp(sender, position);
        if (IsEmpty && autoRefill && !isFilling)
        {
            StartRoutine(refill());
        }
    }

    /// <summary>Waits two seconds, then raises the level a hundredth at a time until it is just above full.</summary>
    public IEnumerator refill()
    {
        isFilling = true;
        yield return new WaitForSeconds(RefillWait);
        while (scale <= 1f)
        {
            scale += RefillStep;
            LiquidSetup();
            yield return new WaitForSeconds(RefillStepTime);
        }
        isFilling = false;
    }
}
