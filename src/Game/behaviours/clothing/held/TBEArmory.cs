using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A knight's armour, shield or lance. A lance held over the hand of a seated character takes that hand's authored
/// angle; held anywhere else it stands at 90 degrees. The joust turns lances as their riders mount and dismount.
/// </summary>
public class TBEArmory : TBInteractive
{
    public const float UprightDegrees = 90f;

    public enum ArmoryType
    {
        armor = 0,
        shield = 1,
        lance = 2,
    }

    public ArmoryType itemType;
    public TBSocketTag leftHand = new();
    public TBSocketTag rightHand = new();

    private static bool Matches(TBSocket socket, TBSocketTag entry) => entry?.socketTag?.name is { Length: > 0 } name && socket.socketTag.name == name;

    private static TBECharacterController? CharacterOf(TBSocket socket) => socket.SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true);

    private TBDraggableObject? Lance => itemType == ArmoryType.lance ? GetObject<TBDraggableObject>() : null;

    public override void OnOverSocketHold(object sender, TBSocket socket)
    {
        base.OnOverSocketHold(sender, socket);
        if (Lance is not { } lance || lance.socketTags.Length < 2)
        {
            return;
        }
        if (CharacterOf(socket) is { charState: CharState.Sitting })
        {
            if (Matches(socket, leftHand))
            {
                lance.socketTags[0].rotate = leftHand.rotate;
            }
            if (Matches(socket, rightHand))
            {
                lance.socketTags[1].rotate = rightHand.rotate;
            }
            return;
        }
        lance.socketTags[0].rotate = UprightDegrees;
        lance.socketTags[1].rotate = UprightDegrees;
    }

    /// <summary>The rider mounted: a lance in a character's hand takes that hand's angle.</summary>
    public void ChangeRotation(TBSocket socket)
    {
        if (Lance is not { } lance || !EngineObject.Exists(socket) || CharacterOf(socket) is null)
        {
            return;
        }
        if (Matches(socket, leftHand))
        {
            lance.LocalRotation = leftHand.rotate;
        }
        if (Matches(socket, rightHand))
        {
            lance.LocalRotation = rightHand.rotate;
        }
    }

    /// <summary>The rider dismounted: the lance stands upright again.</summary>
    public void ChangeRotationBack(TBSocket socket)
    {
        if (Lance is { } lance && EngineObject.Exists(socket) && CharacterOf(socket) is not null)
        {
            lance.LocalRotation = UprightDegrees;
        }
    }
}
