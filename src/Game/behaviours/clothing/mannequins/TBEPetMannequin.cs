using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A stand that shows a pet wearable for one species in a fixed posture and drops whatever is taken off it.</summary>
public class TBEPetMannequin : TBComponent, IPetStand
{
    public TBEPetController.PetBodyType bodyType;
    public TBEClothing.ClothStateType outfitState;
    public TBEPetController.PetSocketData socketData = new();

    [NonSerialized] private TBSocket? _listenedOutfit;

    public TBEPetController.PetBodyType BodyType => bodyType;

    public string PostureName => outfitState.ToString();

    protected override void Awake()
    {
        base.Awake();
        if (EngineObject.Exists(socketData.outfit))
        {
            _listenedOutfit = socketData.outfit;
            _listenedOutfit!.OnRemovedObject += RemoveItem;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (EngineObject.Exists(_listenedOutfit))
        {
            _listenedOutfit!.OnRemovedObject -= RemoveItem;
        }
        _listenedOutfit = null;
    }

    /// <summary>A pet wearable taken off the outfit socket shows its folded look, drops and gets its default scale and rotation.</summary>
    public void RemoveItem(object sender, TBDraggableObject draggable)
    {
        if (sender is not TBSocket socket || socket != socketData.outfit || !EngineObject.Exists(draggable)
            || draggable.GetComponent<TBEPetWearable>() is not { } wearable)
        {
            return;
        }
        wearable.UpdateLook(true);
        socket.Discard(draggable);
        draggable.ResetTransScaleAndRotationToDefault();
    }
}
