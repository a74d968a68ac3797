using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>
/// A bottle of liquid that is drunk from: held at a mouth region it loses <see cref="TBELiquidItem.drinkLevel"/>
/// every <see cref="drinkDelay"/> seconds with the drink sound.
/// </summary>
public class TBEBottle : TBELiquidItem
{
    public float drinkDelay = 1f;
    public ParticleSystem? waterParticle;
    public bool autoRefill;
    public bool infinite;
    public System.Numerics.Vector2 bottleEnd;
    public AudioClip? pourSound;
    public float refillDelay = 2f;
    public bool useRaycast;
    public SpriteRenderer? targetPoint;
    public System.Numerics.Vector2 wateringPoint;
    public System.Numerics.Vector2 rotatePoint;
    public TBSocketTag containersSocket = new();
    public TBTagsDefinitions.SensitiveType bowlSocket = new();
    public TBTagsDefinitions.SensitiveType glassSocket = new();
    public TBTagsDefinitions.SensitiveType mouthSocket = new("DefaultHover\\CharMouth");

    [NonSerialized] private float _nextDrink;

    /// <summary>One sip: the drink sound, then the level drops by the drink level; nothing when empty.</summary>
    public virtual void Drink()
    {
        if (IsEmpty || !canDrink)
        {
            return;
        }
        if (drinkSound is not null)
        {
            TBSoundManager.Instance?.Play(drinkSound, 1f, 0f, false, true, Transform);
        }
        if (!infinite)
        {
            scale = MathF.Max(0f, scale - drinkLevel);
        }
        LiquidSetup();
    }

    public override void OnOverHoverHold(object sender, TBHovering hovering)
    {
        if (hovering.hoverTag.name != mouthSocket.name || Time.GameTime < _nextDrink)
        {
            return;
        }
        _nextDrink = Time.GameTime + drinkDelay;
        Drink();
    }
}
