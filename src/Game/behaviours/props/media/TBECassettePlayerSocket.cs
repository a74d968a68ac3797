/*
 * Links the socket on the same object to the lid and speaker of a cassette player. Start-up
 * subscribes to the socket's events and looks up the player's sprites object. From then on an
 * accepted cassette closes the lid and starts the speaker, and a refused one is discarded. The
 * subscriptions last until OnDestroy.
 */
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>Beside the cassette player's socket: admits only its listed cassettes (by identifier) and runs the speaker while one plays.</summary>
public class TBECassettePlayerSocket : TBComponent
{
    public RComponent cassettePlayerSprites = new();
    public RSceneObject[] cassette = [];
    [NonSerialized] public TBSocket? sock;
    public TBEGrandparentsCassettePlayerSprites? cassPlayerSprites;

    protected override System.Collections.IEnumerator? StartAsRoutine()
    {
        sock = GetComponent<TBSocket>();
        if (sock is not null)
        {
            sock.OnReceivedObject += HandleReceived;
            sock.OnRemovedObject += HandleRemoved;
            sock.OnDiscardObject += HandleRemoved;
        }
        // The first target found replaces the field's value. With no reference or no target the
        // field stays as it was, and while it is null the lid and speaker calls are skipped.
        if (cassettePlayerSprites is { IsAssigned: true } && cassettePlayerSprites.GetTargets<TBEGrandparentsCassettePlayerSprites>() is [var sprites, ..])
        {
            cassPlayerSprites = sprites;
        }
        return ResumeSpeaker();
    }

    // A world built with an accepted cassette in the slot (a load puts it back without a reception) runs the speaker as it did.
    private System.Collections.IEnumerator ResumeSpeaker()
    {
        yield return null;
        if (sock is not null && sock.DraggablesList.Any(d => EngineObject.Exists(d) && CanBeAccepted(d)))
        {
            cassPlayerSprites?.PlaySpeaker();
        }
    }

    protected override void OnDestroy()
    {
        if (sock is not null)
        {
            sock.OnReceivedObject -= HandleReceived;
            sock.OnRemovedObject -= HandleRemoved;
            sock.OnDiscardObject -= HandleRemoved;
        }
        base.OnDestroy();
    }

    /// <summary>
    /// Compares identifier IDs, not object references, so a draggable without an identifier is
    /// refused and an empty list admits nothing.
    /// </summary>
    public bool CanBeAccepted(TBDraggableObject draggable)
    {
        if (!TBUtilities.GetIdentifier(draggable.SceneObject, out var id) || id is null)
        {
            return false;
        }
        return cassette.Any(c => c is { IsAssigned: true } && c.ID == id.ID);
    }

    public void HandleReceived(object sender, TBDraggableObject draggable)
    {
        // The check comes after the socket has taken the object, so refusing means discarding it
        // and leaving lid and speaker alone.
        if (!CanBeAccepted(draggable))
        {
            sock?.Discard(draggable);
            return;
        }
        cassPlayerSprites?.CloseDoor();
        cassPlayerSprites?.PlaySpeaker();
    }

    public void HandleRemoved(object sender, TBDraggableObject draggable) => cassPlayerSprites?.StopSpeaker();
}
