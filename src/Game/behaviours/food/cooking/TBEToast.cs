using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A slice of bread that goes into a toaster only while it is uneaten, and turns toasted when the toaster pops.</summary>
public class TBEToast : TBInteractive
{
    public Sprite?[] toastedStates = Array.Empty<Sprite?>();
    public string animationName = "";
    public TBSocketTag? toastSocket;
    [NonSerialized] public bool canBetoasted;

    /// <summary>Whether the bread is whole: its food item shows its first look.</summary>
    public bool CheckIfStage() => GetComponent<TBEFoodItem>() is { } food && food.foodSprites.Count == food.currentState + 1;

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        base.OnOverSocketRecieve(sender, socket);
        canBetoasted = CheckIfStage();
        var isSlot = socket.socketTag?.name == toastSocket?.socketTag?.name;
        if (!canBetoasted)
        {
            // Only the toaster refuses bitten bread; hands and plates keep it.
            if (isSlot && GetObject<TBDraggableObject>() is { } draggable)
            {
                socket.Discard(draggable);
            }
            return;
        }
        if (isSlot && SceneObject.GetComponentInParent<TBEToaster>() is { } toaster)
        {
            toaster.StartAnimation();
        }
    }

    public override void OnOverSocketExit(object sender, TBSocket socket)
    {
        base.OnOverSocketExit(sender, socket);
        if (socket.socketTag?.name == toastSocket?.socketTag?.name && SceneObject.GetComponentInParent<TBEToaster>() is { } toaster)
        {
            toaster.CancelAnimation();
        }
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
    }

    /// <summary>The toasted looks replace the bread's looks.</summary>
    public void ChangeSprites()
    {
        if (toastedStates is null || toastedStates.Length == 0)
        {
            return;
        }
        if (SceneObject.GetComponentInChildren<SpriteRenderer>() is { } look)
        {
            look.Sprite = toastedStates[0];
        }
        if (GetComponent<TBEFoodItem>() is { } food)
        {
            food.foodSprite = toastedStates[0];
            for (var i = 0; i < food.foodSprites.Count && i < toastedStates.Length; i++)
            {
                food.foodSprites[i] = toastedStates[i];
            }
            food.UpdateSprite();
        }
    }
}
