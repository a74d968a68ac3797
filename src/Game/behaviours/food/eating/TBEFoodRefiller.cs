using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>Refills the food item on its object every <see cref="refillInterval"/> seconds of game time.</summary>
public class TBEFoodRefiller : Behaviour
{
    public float refillInterval = 60f;
    [NonSerialized] public TBEFoodItem? foodItem;

    [NonSerialized] private TBGameManager? _timer;

    protected override void Start()
    {
        foodItem = GetComponent<TBEFoodItem>();
        _timer = TBGameManager.Instance;
        _timer?.eventsDispatcher.AddTimedEvent(RefillFoodItem, refillInterval, false);
    }

    protected override void OnDestroy()
    {
        if (EngineObject.Exists(_timer))
        {
            _timer!.eventsDispatcher.RemoveTimedEvent(RefillFoodItem);
        }
    }

    /// <summary>
    /// Refills the food to full, uncooked. A food that is whole and uncooked is left as it is: refilling it would
    /// change nothing but its tint, and would undo a look it was given by hand.
    /// </summary>
    public void RefillFoodItem(object sender)
    {
        if (!Enabled || !EngineObject.Exists(foodItem))
        {
            return;
        }
        var food = foodItem!;
        var full = Math.Max(food.foodSprites?.Count ?? 0, food.foodSceneObjects?.Count ?? 0) - 1;
        if (food.currentState >= full && !food.isCooked && !food.isCooking)
        {
            return;
        }
        food.Reset(0);
    }
}
