/*
 * Counts the changes its food item raises and, at the one that shows the last look, schedules
 * Refill, which writes the full state straight into the food item. Start hooks the food item and
 * the save event, and OnDestroy takes the hooks off. A save does not wait: it cancels the pending
 * refill and refills at once.
 */
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// Beside a coffee's food item: the coffee comes back full 90 s after it was drunk down to its last look, and
/// it is always saved full.
/// </summary>
public class TBECoffeeRespawner : TBComponent
{
    public const float RefillDelay = 90f;

    [NonSerialized] public TBEFoodItem? fooditem;
    public int timesChanged;

    [NonSerialized] private bool _hooked;

    protected override void Start()
    {
        fooditem = GetComponent<TBEFoodItem>();
        if (fooditem is not null)
        {
            fooditem.OnStateChanged += HandleStateChanged;
        }
        TBSharing.Instance.onBeforeSave += HandleBeforeSave;
        _hooked = true;
    }

    protected override void OnDestroy()
    {
        // Before Start has run nothing is hooked, so there is nothing to undo.
        if (!_hooked)
        {
            return;
        }
        TBSharing.Instance.onBeforeSave -= HandleBeforeSave;
        if (EngineObject.Exists(fooditem))
        {
            fooditem!.OnStateChanged -= HandleStateChanged;
        }
    }

    private void HandleStateChanged(float percent)
    {
        var looks = fooditem?.foodSprites?.Count ?? 0;
        Log.Info($"[TBECoffeeRespawner] {looks}");
        // From full, 4 looks raise three changes, met here with timesChanged 0, 1 and 2; 4 == 2 +
        // 2 picks the third, which shows the last look.
        if (looks == timesChanged + 2)
        {
            timesChanged = 0;
            Invoke(nameof(Refill), RefillDelay);
        }
        else
        {
            timesChanged++;
        }
    }

    public void Refill()
    {
        if (fooditem is null || fooditem.foodSprites is not { Count: > 0 } looks)
        {
            return;
        }
        fooditem.currentState = looks.Count - 1;
        fooditem.foodSprite = looks[fooditem.currentState];
        SetSprite();
    }

    public void SetSprite()
    {
        if (fooditem?.foodSprites is { Count: > 0 } looks && SceneObject.GetComponentInChildren<SpriteRenderer>() is { } look)
        {
            // The full look is index 0, although the full state is the highest number.
            look.Sprite = looks[0];
        }
    }

    private void HandleBeforeSave()
    {
        CancelInvoke();
        timesChanged = 0;
        Refill();
    }
}
