/*
 * Remembers which character the item is being held to, so that eating it can dress that character.
 * Start listens to the food and draggable components on the same object. The drag events record
 * the character, leaving the mouth forgets it, and the consumed event reads it, so the character
 * must still be recorded when the food is used up. OnDestroy takes back each subscription that
 * Start made.
 */
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>An edible item that, eaten up, puts an item into the left glove socket of the character who ate it.</summary>
public class TBECinemaMasks : TBComponent
{
    public const string MouthTag = "DefaultHover\\CharMouth";

    public TBDraggableObject? maskToPutOn;

    [NonSerialized] public TBEFoodItem? foodItem;
    [NonSerialized] public TBECharacterController? character;
    [NonSerialized] private TBDraggableObject? draggable;

    protected override void Start()
    {
        foodItem = GetComponent<TBEFoodItem>();
        if (foodItem is not null)
        {
            foodItem.OnConsumed += HandleConsumed;
        }
        draggable = GetComponent<TBDraggableObject>();
        if (draggable is not null)
        {
            draggable.OnOverHoverDrag += HandleHoverDrag;
            draggable.OnOverHoverExit += HandleHoverExit;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (foodItem is not null)
        {
            foodItem.OnConsumed -= HandleConsumed;
        }
        if (draggable is not null)
        {
            draggable.OnOverHoverDrag -= HandleHoverDrag;
            draggable.OnOverHoverExit -= HandleHoverExit;
        }
    }

    /// <summary>The eater is the character whose mouth the item is held at (not any character whose region it crossed).</summary>
    public void HandleHoverDrag(object sender, TBHovering hovering)
    {
        if (hovering.hoverTag.name == MouthTag)
        {
            // Searches upward from the hover region, inactive objects included. A mouth without a
            // character above it stores null, replacing an earlier find.
            character = hovering.SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true);
        }
    }

    public void HandleHoverExit(object sender, TBHovering hovering)
    {
        // Leaving another region, such as one crossed on the way, keeps the recorded eater.
        if (hovering.hoverTag.name == MouthTag)
        {
            character = null;
        }
    }

    public void HandleConsumed(object sender)
    {
        if (character is null || !EngineObject.Exists(character) || maskToPutOn is null || !EngineObject.Exists(maskToPutOn)
            || character.socketData.gloveLeft is not { } glove || !EngineObject.Exists(glove))
        {
            return;
        }
        // Switched on before the handover, so the glove socket receives an active object even if
        // the item waited hidden in the scene.
        maskToPutOn.SceneObject.SetActive(true);
        glove.Receive(maskToPutOn, new TBSocketTag());
    }
}
