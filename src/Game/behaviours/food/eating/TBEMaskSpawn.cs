/*
 * Lets a hidden mask out when the food item on the same object raises OnConsumed. Start hooks the
 * event and OnDestroy unhooks it; without a food item the component does nothing.
 */
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A mask hidden in an edible item: eaten up, the item lets the mask out where it was.</summary>
public class TBEMaskSpawn : TBComponent
{
    public TBDraggableObject? maskToSpawn;

    [NonSerialized] private TBEFoodItem? food;

    protected override void Start()
    {
        food = GetComponent<TBEFoodItem>();
        if (food is not null)
        {
            food.OnConsumed += HandleConsumed;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (food is not null)
        {
            food.OnConsumed -= HandleConsumed;
        }
    }

    public void HandleConsumed(object sender)
    {
        if (maskToSpawn is null || !EngineObject.Exists(maskToSpawn))
        {
            return;
        }
        // Detached first, keeping its world placement, so the mask no longer depends on the item's
        // active state or lifetime when it is switched on.
        maskToSpawn.Transform.SetParent(null, true);
        maskToSpawn.SceneObject.SetActive(true);
        // The mask moves to the eaten item's position; with any other sender it stays where it
        // was.
        if (sender is TBEFoodItem eaten)
        {
            maskToSpawn.Transform.Position = eaten.Transform.Position;
        }
    }
}
