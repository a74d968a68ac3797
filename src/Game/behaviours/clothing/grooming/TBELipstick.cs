/*
 * Colours a character's lips while the lipstick is dragged over a hover area whose tag name
 * matches mouthSocket, finding the character among the area's parents and the lips through its
 * TBEEmotions.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A lipstick: drawn over a character's mouth it gives the lips its colour.</summary>
public class TBELipstick : TBInteractive
{
    public Vector2 HitPoint;
    public Color lipColor;
    public TBHoverTag mouthSocket = new();

    public override void OnPointerUp(object sender, Vector2 position) { }

    public override void OnPointerDown(object sender, Vector2 position) { }

    public override void OnOverHoverDrag(object sender, TBHovering hovering)
    {
        if (hovering.hoverTag.name != mouthSocket.hoverTag.name
            || hovering.SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true) is not { } character
            || character.SceneObject.GetComponentInChildren<TBEEmotions>(true) is not { exterior: { } lips } || !EngineObject.Exists(lips))
        {
            return;
        }
        // TBEMakeupRemover restores originalLipsColor only when this flag is set; without it the
        // colour would stay on.
        character.visualData.isLipsColorChanged = true;
        lips.Color = lipColor;
    }
}
