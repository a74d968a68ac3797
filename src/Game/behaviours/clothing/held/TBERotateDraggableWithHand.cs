using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>An item in a character's right hand that tilts 67.8 degrees further while the character sits.</summary>
public class TBERotateDraggableWithHand : TBInteractive
{
    public const float SittingTilt = 67.8f;

    [NonSerialized] public TBECharacterController? character;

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
