/*
 * Gives a held item a different vertical offset for each hand and body type. Start finds the
 * item's left-hand and right-hand entries in the draggable's socket tags once and keeps their
 * indexes. On release over a hand socket, OnOverSocketUp finds the character above it and writes
 * the matching height into that entry.
 */
using Toybox.Core;

namespace Toybox.Extensions;

/// <summary>A hand-held item whose height in a hand depends on the body type of the character that holds it.</summary>
public class TBECharacterOffset : TBInteractive
{
    public const string LeftHandTag = "Default\\CharLeftHand";
    public const string RightHandTag = "Default\\CharRightHand";

    public float adultLeftHand;
    public float adultRightHand;
    public float teenLeftHand;
    public float teenRightHand;
    public float kidLeftHand;
    public float kidRightHand;
    public float babyLeftHand;
    public float babyRightHand;

    [NonSerialized] public int leftIndex = -1;
    [NonSerialized] public int rightIndex = -1;

    protected override void Start()
    {
        if (GetComponent<TBDraggableObject>() is { } d)
        {
            // Takes the first match; null entries match nothing, and no match gives -1, which
            // leaves that hand's offset alone. Reordering socketTags after this would make the
            // stored index point to another entry.
            leftIndex = Array.FindIndex(d.socketTags, t => t?.socketTag?.name == LeftHandTag);
            rightIndex = Array.FindIndex(d.socketTags, t => t?.socketTag?.name == RightHandTag);
        }
    }

    /// <summary>Released over a character's hand: the hand's entry gets the holder's height before the socket places the item.</summary>
    public override void OnOverSocketUp(object sender, TBSocket socket)
    {
        if (socket.Transform.Parent is not { } parent || parent.Parent is null || GetComponent<TBDraggableObject>() is not { } d)
        {
            return;
        }
        var character = parent.SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true);
        if (character is null)
        {
            return;
        }
        // Any body type not listed gets the baby heights.
        var (left, right) = character.bodyType switch
        {
            CharacterBodyType.Adult => (adultLeftHand, adultRightHand),
            CharacterBodyType.Teenager => (teenLeftHand, teenRightHand),
            CharacterBodyType.Child => (kidLeftHand, kidRightHand),
            _ => (babyLeftHand, babyRightHand),
        };
        if (leftIndex >= 0 && socket.socketTag.name == LeftHandTag)
        {
            // Only Y changes, so a teenager's left hand gets teenLeftHand while X and Z keep their
            // values. The height stays in the entry until a later release overwrites it.
            d.socketTags[leftIndex].offset.Y = left;
        }
        else if (rightIndex >= 0 && socket.socketTag.name == RightHandTag)
        {
            d.socketTags[rightIndex].offset.Y = right;
        }
    }
}
