using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Cinema;

/// <summary>The steps the cinema's items share: a look on the item's first drawn picture and the hand tags.</summary>
public static class CinemaSteps
{
    public const string LeftHandTag = "Default\\CharLeftHand";
    public const string RightHandTag = "Default\\CharRightHand";

    /// <summary>The first enabled sprite renderer on the object or below it.</summary>
    public static SpriteRenderer? FirstPicture(Component owner) =>
        owner.SceneObject.GetComponentsInChildren<SpriteRenderer>().FirstOrDefault(static r => r.Enabled);

    /// <summary>Shows <paramref name="picture"/> on the item's first drawn picture.</summary>
    public static void Show(Component owner, Sprite? picture)
    {
        if (FirstPicture(owner) is { } renderer)
        {
            renderer.Sprite = picture;
        }
    }

    /// <summary>The tag name of a socket-tag entry, empty without one.</summary>
    public static string TagName(TBSocketTag? entry) => entry?.socketTag?.name ?? "";

    /// <summary>Whether the socket's tag is named like the entry's (an entry without a name matches nothing).</summary>
    public static bool IsTagged(TBSocket? socket, TBSocketTag? entry) =>
        socket is not null && TagName(entry) is { Length: > 0 } name && socket.socketTag.name == name;

    /// <summary>Whether the socket is a character's hand.</summary>
    public static bool IsHand(TBSocket? socket) =>
        socket is not null && (socket.socketTag.name == LeftHandTag || socket.socketTag.name == RightHandTag);

    /// <summary>Fits the item's support box and drag box to the picture it now shows.</summary>
    public static void Refit(TBDraggableObject? draggable)
    {
        if (draggable?.Physics is { } physics)
        {
            physics.UpdateSupportCollider();
            physics.UpdateDragCollider(true, true);
        }
    }
}
