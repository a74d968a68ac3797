using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A colour applicator brought to a character's mouth: a lip colour, or a hair dye.</summary>
public class TBEColor : TBInteractive
{
    /// <summary>What an applicator colours.</summary>
    public enum Component
    {
        Lipstick = 0,
        Hair = 1,
    }

    public Component component = Component.Lipstick;
    public Vector2 HitPoint;
    public Color color;
    public TBHoverTag socket = new();
    public AudioClip? sound;

    public override void OnPointerUp(object sender, Vector2 position) { }

    public override void OnPointerDown(object sender, Vector2 position) { }

    public override void OnOverHoverEnter(object sender, TBHovering hovering)
    {
        base.OnOverHoverEnter(sender, hovering);
        if (hovering.hoverTag.name != socket.hoverTag.name
            || hovering.SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true) is not { } character
            || character.SceneObject.GetComponentInChildren<TBEEmotions>(true) is not { exterior: { } lips } || !EngineObject.Exists(lips))
        {
            return;
        }
        var visual = character.visualData;
        switch (component)
        {
            case Component.Lipstick:
                if (TBELiquidItem.SameColor(lips.Color, color))
                {
                    return;
                }
                visual.isLipsColorChanged = true;
                lips.Color = color;
                break;
            case Component.Hair:
                // The dye is compared with the hair it colours (a mouth already of the dye's colour does not
                // keep the hair from taking it).
                if (!EngineObject.Exists(visual.hairRenderer) || TBELiquidItem.SameColor(visual.hairRenderer!.Color, color))
                {
                    return;
                }
                visual.isHairColorChanged = true;
                visual.hairRenderer.Color = color;
                break;
            default:
                return;
        }
        if (sound is not null)
        {
            TBSoundManager.Instance?.Play(sound);
        }
    }
}
