using Toybox.Core;

namespace Toybox.Extensions;

/// <summary>
/// An item in a character's right hand that tilts 67.8 degrees further while the character sits; on a dress-up
/// stand whose outfit sits it tilts once, when the stand's hand takes it.
/// </summary>
public class TBERotateDraggableWithHand : TBInteractive
{
    public const float SittingTilt = 67.8f;

    [NonSerialized] public TBECharacterController? character;
    [NonSerialized] public TBECharacterMannequin? mannequin;

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        base.OnOverSocketRecieve(sender, socket);
        if (socket.socketTag.name != TBEInstrument.RightHandTag)
        {
            return;
        }
        Unfollow();
        character = socket.SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true);
        if (character is not null)
        {
            character.OnStateChanged += OnStateChanged;
            OnStateChanged(character.charState);
            return;
        }
        // A stand does not change its posture: its sitting outfit tilts the item now, and it is not followed.
        mannequin = socket.SceneObject.GetComponentInParent<TBECharacterMannequin>(includeInactive: true);
        if (mannequin is { outfitState: TBEClothing.ClothStateType.Sitting })
        {
            OnStateChanged(CharState.Sitting);
        }
    }

    public void OnStateChanged(CharState state)
    {
        if (GetObject<TBDraggableObject>() is not { } draggable || draggable.CurrentSocketTag is not { } entry)
        {
            return;
        }
        draggable.LocalRotation = state == CharState.Sitting ? entry.rotate - SittingTilt : entry.rotate;
    }

    public override void OnRemovedFromSocket(object sender, TBSocket socket)
    {
        base.OnRemovedFromSocket(sender, socket);
        Unfollow();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Unfollow();
    }

    private void Unfollow()
    {
        if (character is not null)
        {
            character.OnStateChanged -= OnStateChanged;
        }
        character = null;
    }
}
