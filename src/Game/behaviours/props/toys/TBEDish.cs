using Toybox.Core;
using Toybox.Engine.Particles;
using Toybox.Extensions;

namespace Toybox.Custom;

/// <summary>A serving dish with a cover: while the cover sits in its socket the food socket is closed, and food put in makes a puff in its own colour.</summary>
public class TBEDish : TBComponent
{
    public TBSocket? cap;
    public TBSocket? food;
    public TBEInstantiateParticleSystem? particle;

    // The puff's authored colour, given back for an item that is not food.
    [NonSerialized] private ParticleColor? _authoredColor;

    protected override void Start()
    {
        if (cap is not null)
        {
            cap.OnReceivedObject += Cap_OnReceivedObject;
            cap.OnRemovedObject += Cap_OnRemovedObject;
            cap.OnDiscardObject += Cap_OnRemovedObject;
            if (cap.FirstChild is { } cover)
            {
                Cap_OnReceivedObject(cap, cover);
            }
        }
        if (food is not null && particle is not null)
        {
            food.OnReceivedObject += Food_OnReceivedObject;
        }
    }

    protected override void OnDestroy()
    {
        if (cap is not null)
        {
            cap.OnReceivedObject -= Cap_OnReceivedObject;
            cap.OnRemovedObject -= Cap_OnRemovedObject;
            cap.OnDiscardObject -= Cap_OnRemovedObject;
        }
        if (food is not null)
        {
            food.OnReceivedObject -= Food_OnReceivedObject;
        }
        base.OnDestroy();
    }

    public void Cap_OnReceivedObject(object sender, TBDraggableObject draggable) => food?.SetCollider(false);

    public void Cap_OnRemovedObject(object sender, TBDraggableObject draggable) => food?.SetCollider(true);

    public void Food_OnReceivedObject(object sender, TBDraggableObject draggable)
    {
        if (particle?.particleTemplate is null || particle.ParticleSystem is not { } system)
        {
            return;
        }
        _authoredColor ??= system.startColor;
        // Food puffs in its own colour; anything else in the effect's authored colours, never in the last food's.
        system.startColor = draggable.GetComponent<TBEFoodItem>() is { } item ? item.eatParticleColor : _authoredColor.Value;
        system.Play();
    }
}
