/*
 * Reacts to cutlery hovering over the tub by changing the sprite and colour of its food tip, once
 * the hover time kept by the hover region exceeds spoonDelay.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Village;

/// <summary>
/// An ice-cream tub: a bare ice-cream spoon held over it long enough takes a scoop of the tub's flavour; other
/// cutlery that carries food takes on the flavour's colour.
/// </summary>
public class TBCIceCreamScoop : TBComponent
{
    public const string SpoonName = "spoon_icecream";

    public float spoonDelay = 0.5f;
    public Sprite? iceCreamSprite;
    public Color iceCreamColor = Color.White;
    public AudioClip? takeSound;
    [NonSerialized] public TBHovering? hover;

    protected override void Start()
    {
        hover = GetComponent<TBHovering>();
        if (EngineObject.Exists(hover))
        {
            hover!.OnDraggableHoldHover += HandleDraggableHolHover;
        }
    }

    public void HandleDraggableHolHover(object sender, TBDraggableObject draggable, Vector2 position)
    {
        if (draggable.GetComponent<TBESilverware>() is not { } cutlery || !EngineObject.Exists(cutlery.foodSprite))
        {
            return;
        }
        var tip = cutlery.foodSprite!;
        var bareSpoon = cutlery.SceneObject.Name == SpoonName && tip.Sprite is null && cutlery.isEmpty;
        // The colour test also ends the process: after a take the tip has this tub's colour, so
        // further hovering matches neither case and the sound does not repeat.
        var otherFlavour = !cutlery.isEmpty && tip.Color != iceCreamColor;
        if (!bareSpoon && !otherFlavour)
        {
            return;
        }
        var data = ((ISensitive)hover!).GetHoverData(draggable);
        // The delay must be exceeded, not just met: at the default, 0.5 s is still too short.
        if (data is null || data.hoverTime <= spoonDelay)
        {
            return;
        }
        // Starts the count afresh, so that time already spent here does not count towards another
        // take.
        data.hoverTime = 0f;
        if (bareSpoon)
        {
            tip.Sprite = iceCreamSprite;
        }
        tip.Color = iceCreamColor;
        VillageSteps.Play(takeSound, Transform);
    }
}
