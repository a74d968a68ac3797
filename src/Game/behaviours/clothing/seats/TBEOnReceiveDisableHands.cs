/*
 * Closes a character's hand by emptying its socket and switching off the box collider on it;
 * opening only switches the collider back on. Start subscribes to the socket and to the shared
 * save and load events, and OnDestroy undoes both. The receive and remove handlers keep chars up
 * to date, and the save and load handlers walk that list to open or close the hands of the
 * characters in it.
 */
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// On a socket that takes characters: each received character drops what its hands hold and its hands close
/// until it leaves. A save writes the hands open; they close again once the save is written and after a load.
/// </summary>
public class TBEOnReceiveDisableHands : TBComponent
{
    public TBSocket? soc;
    public List<TBECharacterController> chars = new();

    /// <summary>
    /// The socket actually subscribed to, kept apart from the public soc so that OnDestroy
    /// unsubscribes from the same one even if soc is reassigned.
    /// </summary>
    [NonSerialized] private TBSocket? listened;

    protected override void Start()
    {
        RemoveNulls();
        if (soc is not null)
        {
            listened = soc;
            soc.OnReceivedObject += HandleReceivedObject;
            soc.OnRemovedObject += HandleRemovedObject;
            foreach (var who in soc.SceneObject.GetComponentsInChildren<TBECharacterController>())
            {
                if (EngineObject.Exists(who.socketData.leftHand) && EngineObject.Exists(who.socketData.rightHand))
                {
                    Close(who);
                }
            }
        }
        TBSharing.Instance.onBeforeSave += HandleBeforeSave;
        TBSharing.Instance.onAfterSave += HandleAfterSave;
        TBSharing.Instance.onAfterLoad += HandleAfterLoad;
    }

    protected override void OnDestroy()
    {
        // The shared instance's events hold references to this component's handlers, so they would
        // still be called after it is destroyed if left subscribed.
        TBSharing.Instance.onBeforeSave -= HandleBeforeSave;
        TBSharing.Instance.onAfterSave -= HandleAfterSave;
        TBSharing.Instance.onAfterLoad -= HandleAfterLoad;
        if (EngineObject.Exists(listened))
        {
            listened!.OnReceivedObject -= HandleReceivedObject;
            listened.OnRemovedObject -= HandleRemovedObject;
        }
    }

    /// <summary>
    /// Run before each walk over chars, so that the loops read socketData only from characters that
    /// still exist.
    /// </summary>
    public void RemoveNulls() => chars.RemoveAll(static c => !EngineObject.Exists(c));

    /// <summary>
    /// Does nothing when the hand is missing or has no box collider.
    /// </summary>
    private static void SetHand(TBSocket? hand, bool open)
    {
        if (EngineObject.Exists(hand) && hand!.GetComponent<BoxCollider2D>() is { } box)
        {
            box.Enabled = open;
        }
    }

    private static void Empty(TBSocket? hand)
    {
        if (EngineObject.Exists(hand))
        {
            hand!.DiscardAll();
        }
    }

    /// <summary>Throws out what both hands hold (the left first) and closes them.</summary>
    private static void Close(TBECharacterController who)
    {
        Empty(who.socketData.leftHand);
        SetHand(who.socketData.leftHand, false);
        Empty(who.socketData.rightHand);
        SetHand(who.socketData.rightHand, false);
    }

    private static void Open(TBECharacterController who)
    {
        SetHand(who.socketData.leftHand, true);
        SetHand(who.socketData.rightHand, true);
    }

    /// <summary>
    /// Needs both hands: the save and load passes skip a character with just one, while receiving
    /// and removing handle each hand separately.
    /// </summary>
    private static bool HasHands(TBECharacterController who) => EngineObject.Exists(who.socketData.leftHand) && EngineObject.Exists(who.socketData.rightHand);

    public void HandleReceivedObject(object sender, TBDraggableObject draggable)
    {
        Log.Info("received");
        if (!EngineObject.Exists(draggable) || draggable.GetComponent<TBECharacterController>() is not { } who)
        {
            return;
        }
        // Keeps one entry per character: received twice, it is listed once, and the single Remove
        // on leaving clears it.
        if (!chars.Contains(who))
        {
            chars.Add(who);
        }
        Close(who);
    }

    public void HandleRemovedObject(object sender, TBDraggableObject draggable)
    {
        if (!EngineObject.Exists(draggable) || draggable.GetComponent<TBECharacterController>() is not { } who)
        {
            return;
        }
        chars.Remove(who);
        // Runs even if the character was not in chars; what was discarded is not given back.
        Open(who);
    }

    public void HandleBeforeSave()
    {
        RemoveNulls();
        foreach (var who in chars)
        {
            if (HasHands(who))
            {
                Open(who);
            }
        }
    }

    /// <summary>The save is written with open hands; the seated characters' hands close again at once.</summary>
    public void HandleAfterSave(TempFileHolder holder) => CloseAll();

    public void HandleAfterLoad() => CloseAll();

    private void CloseAll()
    {
        RemoveNulls();
        foreach (var who in chars)
        {
            if (HasHands(who))
            {
                // Close also empties the hands again, so anything they hold by then is thrown out.
                Close(who);
            }
        }
    }
}
