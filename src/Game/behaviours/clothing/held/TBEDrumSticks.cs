/*
 * Starts a drum's music when a stick comes to the character who carries the drum, and stops it
 * when the last stick leaves. Start covers a stick that already sits under a character, while the
 * socket callbacks cover later moves. Both look the drum up through the character.
 */
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>Drum sticks: a character holding a drum and at least one stick makes the drum heard.</summary>
public class TBEDrumSticks : TBInteractive
{
    /// <summary>
    /// Searches the character's children; a missing character or one without a drum gives null, on
    /// which callers do nothing.
    /// </summary>
    private static TBEDrum? DrumOf(TBECharacterController? who) =>
        EngineObject.Exists(who) ? who!.SceneObject.GetComponentInChildren<TBEDrum>() : null;

    protected override void Start()
    {
        if (Transform.Parent?.SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true) is { } who && DrumOf(who) is { } drum)
        {
            drum.PlayMusic();
        }
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        base.OnOverSocketRecieve(sender, socket);
        DrumOf(socket.SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true))?.PlayMusic();
    }

    public override void OnRemovedFromSocket(object sender, TBSocket socket)
    {
        base.OnRemovedFromSocket(sender, socket);
        // With two sticks, removing the first counts 2 and the music goes on; removing the second
        // counts 1 and stops it.
        if (DrumOf(socket.SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true)) is { } drum && CheckNrOfDrumSticks(socket) == 1)
        {
            drum.StopMusic();
        }
    }

    /// <summary>The active sticks the socket's character holds; the stick being removed is still counted.</summary>
    public static int CheckNrOfDrumSticks(TBSocket socket) =>
        socket.SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true) is { } who
            ? who.SceneObject.GetComponentsInChildren<TBEDrumSticks>().Count(static s => s.Enabled && s.SceneObject.ActiveInHierarchy)
            : 0;
}
