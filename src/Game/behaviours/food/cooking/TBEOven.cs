using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// An oven's inside (its socket and box collider): closing the door locks the inside and cooks the food in it with
/// the oven's hum; opening it pauses the cooking and frees the inside again.
/// </summary>
public class TBEOven : TBComponent
{
    public RComponent? doorSceneObject;
    [NonSerialized] public TBSocket? ovenSocket;
    [NonSerialized] public TBEDoor? door;
    public AudioClip? ovenWorkingSound;
    [NonSerialized] public TBAudioController? ovenWorkingSoundAc;

    [NonSerialized] private TBEDoor? _hooked;

    protected override void Start()
    {
        if (doorSceneObject is { IsAssigned: true } reference)
        {
            door = reference.GetTarget<TBEDoor>();
        }
        if (EngineObject.Exists(door))
        {
            _hooked = door;
            door!.onClosing += HandleOnClosing;
            door.onOpening += HandleOnOpening;
        }
        ovenWorkingSoundAc = TBECookingFoodItem.AllocSizzle(ovenWorkingSound, Transform);
        ovenSocket = GetComponent<TBSocket>();
        // The door of a rebuilt oven starts closed, so the inside starts locked as well; a door that starts
        // open (none does yet) frees it at once, since its first tap would otherwise close an unlocked oven.
        SetInside(EngineObject.Exists(door) && door!.isOpen);
    }

    protected override void OnDestroy()
    {
        if (EngineObject.Exists(_hooked))
        {
            _hooked!.onClosing -= HandleOnClosing;
            _hooked.onOpening -= HandleOnOpening;
        }
        _hooked = null;
    }

    public void HandleOnClosing(object sender)
    {
        SetInside(false);
        if (Cooking() is not { } food)
        {
            return;
        }
        food.StartCooking();
        ovenWorkingSoundAc?.Play();
        Enable(food.GetComponent<BoxCollider2D>(), false);
    }

    public void HandleOnOpening(object sender)
    {
        SetInside(true);
        if (Cooking() is not { } food)
        {
            return;
        }
        food.CancelInvoke();
        food.CancelCooking();
        ovenWorkingSoundAc?.Stop();
        Enable(food.GetComponent<BoxCollider2D>(), true);
    }

    /// <summary>Whether the inside takes and gives food (the door is open).</summary>
    public bool IsInsideOpen => GetComponent<BoxCollider2D>() is { Enabled: true };

    private void SetInside(bool open) => Enable(GetComponent<BoxCollider2D>(), open);

    private static void Enable(BoxCollider2D? box, bool enabled)
    {
        if (box is not null)
        {
            box.Enabled = enabled;
        }
    }

    private TBECookingFoodItem? Cooking() => SceneObject.GetComponentInChildren<TBECookingFoodItem>();
}
