/*
 * Lets a draggable occupy one slot of a layout kept by TBEShifterDataHolder. When the item leaves
 * a socket, that socket's capacity may be lifted for a frame; if the item is then received,
 * OnOverSocketRecieve picks the layout, asks the holder for a slot and starts following the
 * posture of a character found above. A non-null selectedSocket marks the slotted state, with
 * inShifter and inModule as indexes into the holder's lists. LeaveSlot ends that state on pointer
 * down, discard or destruction. OnBeforeSave and OnAfterLoad take the item out and re-enter it
 * from the same fields.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// An item that takes a slot of a slot layout when a socket of the layout's tag receives it; in a character's
/// socket it stays, hides or is thrown out as the character's posture asks.
/// </summary>
public class TBEDraggableShifter : TBInteractive
{
    public enum CharacterBehavior
    {
        None = 0,
        Hide = 1,
        Discard = 2,
    }

    /// <summary>
    /// Set once the item has re-entered its slot after a load and cleared by OnBeforeSave, so a
    /// second OnAfterLoad in between does nothing.
    /// </summary>
    [NonSerialized] public bool inited;

    public event Delegate? OnAdded;
    public event Delegate? OnRemoved;
    public event Delegate? OnBehaviour;

    /// <summary>
    /// Layout uniqueIDs in order of preference: GetShifter takes the first one whose layout has the
    /// socket's tag.
    /// </summary>
    public List<int> shifterIDs = new();
    public CharacterBehavior behaveSit;
    public CharacterBehavior behaveStand;
    public CharacterBehavior behaveSleep = CharacterBehavior.Hide;
    [NonSerialized] public TBDraggableObject? draggable;
    /// <summary>
    /// Where the item was when it last left a socket; OnOverSocketRecieve measures the nearest slot
    /// from here.
    /// </summary>
    [NonSerialized] public Vector2 draggableLastPosition;
    [NonSerialized] public ICharacterLike? character;
    public List<TBSocket> disabledSockets = new();
    public TBSocket? selectedSocket;
    /// <summary>
    /// Index into the holder's shifters, not a uniqueID; -1 means no layout.
    /// </summary>
    public int inShifter = -1;
    public int inModule = -1;
    [NonSerialized] public int socketMaxItems;
    [NonSerialized] public bool socketDiscarding;
    [NonSerialized] public Routine? overSocket;
    [NonSerialized] private TBSocket? liftedSocket;

    private static TBEShifterDataHolder? Holder => TBEShifterDataHolder.Instance;

    protected override void Awake()
    {
        base.Awake();
        draggable = eventsObject as TBDraggableObject;
        if (draggable is not null)
        {
            draggable.socketIgnoreInterogations += ShouldIgnoreSocket;
        }
        TBSharing.Instance.onBeforeSave += OnBeforeSave;
        TBSharing.Instance.onAfterLoad += OnAfterLoad;
        // Without sharing the slot is entered right here instead of waiting for the load event.
        if (!(TBGameManager.Instance?.enableSharing ?? false))
        {
            OnAfterLoad();
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (draggable is not null)
        {
            draggable.socketIgnoreInterogations -= ShouldIgnoreSocket;
        }
        TBSharing.Instance.onBeforeSave -= OnBeforeSave;
        TBSharing.Instance.onAfterLoad -= OnAfterLoad;
        // Frees the slot, so the holder keeps no record of a destroyed item.
        LeaveSlot();
    }

    // ---- layouts for a socket ----

    public int GetShifter(TBSocket socket)
    {
        if (Holder is not { } holder)
        {
            return -1;
        }
        foreach (var id in shifterIDs)
        {
            var index = holder.GetIndexByID(id);
            // Example: with shifterIDs 7 and 3, if layout 7 has another tag and layout 3 sits at
            // index 0 with the socket's tag, the result is 0.
            if (index >= 0 && holder.shifters[index].socketTag.name == socket.socketTag.name)
            {
                return index;
            }
        }
        return -1;
    }

    public void TestForShifterTarget(TBSocket socket)
    {
        var index = GetShifter(socket);
        // A layout without slots counts as no layout, so the item then stays in the socket as an
        // ordinary object.
        inShifter = Holder is { } holder && holder.IsValidShifter(index) && holder.shifters[index].modules.Count > 0 ? index : -1;
    }

    public void UnsuccessfulAddition(Vector2 position)
    {
        if (draggable is not null)
        {
            draggable.WorldPosition = position;
        }
        inShifter = -1;
        inModule = -1;
    }

    // ---- over a socket ----

    /// <summary>
    /// Leaving (or being released over) a socket whose layout puts items beside it: the socket is made to take
    /// this item even when full, for one frame at most. Meanwhile a guard refuses any other object beyond the
    /// socket's own capacity, so the lift serves this item only.
    /// </summary>
    public override void OnOverSocketExit(object sender, TBSocket socket)
    {
        // The socket's settings are saved only when no restore is pending. A second exit within
        // the frame would otherwise save the lifted -1 as the real capacity.
        if (overSocket is null)
        {
            socketMaxItems = socket.maxAcceptedItems;
            socketDiscarding = socket.DiscardLastItem;
            liftedSocket = socket;
            var index = GetShifter(socket);
            if (Holder is { } holder && holder.IsValidShifter(index) && !holder.IsShifterFull(socket, index) && !holder.shifters[index].keepInSocket)
            {
                socket.maxAcceptedItems = -1;
                // Switched off so that the socket does not throw out an earlier item to make room
                // for this one.
                socket.DiscardLastItem = false;
                socket.OnBeforeReceivedObject += GuardLiftedCapacity;
            }
        }
        else
        {
            StopRoutine(overSocket);
        }
        if (draggable is not null)
        {
            draggableLastPosition = draggable.WorldPosition;
        }
        overSocket = StartRoutine(RestoreNextFrame());
    }

    /// <summary>
    /// Ends the lift if no receive came within the frame; a receive stops this routine and restores
    /// the socket itself.
    /// </summary>
    private IEnumerator RestoreNextFrame()
    {
        yield return null;
        RestoreSocket();
        inShifter = -1;
        inModule = -1;
        overSocket = null;
    }

    private void GuardLiftedCapacity(object sender, TBDraggableObject arriving)
    {
        // With a saved capacity of 1, a Count of 2 refuses the arriving object (1 >= 1) and a
        // Count of 1 lets it in. A negative saved capacity refuses nothing.
        if (liftedSocket is { } socket && arriving != draggable && socketMaxItems >= 0 && socket.Count - 1 >= socketMaxItems)
        {
            socket.RemoveOnBeforeRecieveObject(arriving);
        }
    }

    private void RestoreSocket()
    {
        if (liftedSocket is { } socket && EngineObject.Exists(socket))
        {
            // Harmless when the guard was not added, since removing an absent handler does
            // nothing; the saved values then equal the current ones unless something else changed
            // them.
            socket.OnBeforeReceivedObject -= GuardLiftedCapacity;
            socket.maxAcceptedItems = socketMaxItems;
            socket.DiscardLastItem = socketDiscarding;
        }
        liftedSocket = null;
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        if (draggable is null || Holder is not { } holder)
        {
            return;
        }
        // The socket has already placed the item. Its position goes back to the release point
        // while a slot is chosen, and the failing branches restore this one.
        var official = draggable.WorldPosition;
        draggable.WorldPosition = draggableLastPosition;
        selectedSocket = null;
        inShifter = -1;
        inModule = -1;
        TestForShifterTarget(socket);
        if (inShifter < 0)
        {
            UnsuccessfulAddition(official);
        }
        else if (holder.IsShifterFull(socket, inShifter))
        {
            // A full layout puts the item out of the socket, unlike a missing layout, which leaves
            // it there.
            UnsuccessfulAddition(official);
            socket.Discard(draggable);
        }
        else if (holder.AddDraggableShifterToList(this, socket, inShifter) is not { } record)
        {
            UnsuccessfulAddition(official);
        }
        else
        {
            // Set after the holder has placed and announced the item, so OnAdded listeners still
            // read a null selectedSocket and an inModule of -1.
            inModule = record.module;
            selectedSocket = socket;
            // The socket's own ancestors are the fallback, because a layout that does not keep
            // items has moved this one out from under the socket.
            character = SceneObject.GetComponentInParent<ICharacterLike>(includeInactive: true)
                ?? socket.SceneObject.GetComponentInParent<ICharacterLike>(includeInactive: true);
            if (character is not null)
            {
                character.OnStateChanged += OnCharacterStateChange;
                // The present posture is applied at once, so an item given to a sleeping character
                // is hidden straight away under the default behaveSleep.
                Behaviour(character.Posture);
                if (GetComponent<TBShareItem>() is not { enabledSharing: true })
                {
                    SceneObject.HideFlags |= HideFlags.DontSaveInBuild;
                }
                else
                {
                    SceneObject.HideFlags = HideFlags.None;
                }
            }
        }
        // The stopped routine would have reset inShifter and inModule, wiping the slot just taken,
        // so the socket alone is restored here.
        if (overSocket is not null)
        {
            StopRoutine(overSocket);
            overSocket = null;
            RestoreSocket();
        }
    }

    public bool ShouldIgnoreSocket(TBSocket socket)
    {
        // True means ignore. A slotted item ignores sockets until OnPointerDown has released its
        // slot.
        if (selectedSocket is not null)
        {
            return true;
        }
        // A socket whose character would throw the item out in its present posture is refused
        // beforehand.
        if (socket.SceneObject.GetComponentInParent<ICharacterLike>(includeInactive: true) is { } holderCharacter
            && ReactionTo(holderCharacter.Posture) == CharacterBehavior.Discard)
        {
            return true;
        }
        var index = GetShifter(socket);
        return Holder is { } holder && holder.IsValidShifter(index) && holder.IsShifterFull(socket, index);
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        if (selectedSocket is null || Holder is not { } holder || !holder.IsValidShifter(inShifter))
        {
            return;
        }
        LeaveSlot();
    }

    private void LeaveSlot()
    {
        // Makes a repeated call harmless, for example destruction after a discard.
        if (selectedSocket is null)
        {
            return;
        }
        // Must come before the fields are cleared, because a sequential reorder in the holder
        // reads selectedSocket and may write inModule.
        Holder?.RemoveDraggableShifterFromEntireList(this);
        selectedSocket = null;
        inShifter = -1;
        inModule = -1;
        if (character is not null)
        {
            character.OnStateChanged -= OnCharacterStateChange;
        }
        character = null;
        if (draggable is not null)
        {
            draggable.SceneObject.HideFlags = HideFlags.None;
        }
    }

    // ---- postures ----

    private CharacterBehavior ReactionTo(CharState state) => state switch
    {
        CharState.Standing => behaveStand,
        CharState.Sitting => behaveSit,
        CharState.Sleeping => behaveSleep,
        _ => CharacterBehavior.None,
    };

    public void OnCharacterStateChange(CharState state)
    {
        if (character is not null)
        {
            Behaviour(state);
        }
    }

    public void Behaviour(CharState state)
    {
        // Other states leave the item as it is; passing them on would give None from ReactionTo
        // and show a hidden item.
        if (state is CharState.Standing or CharState.Sitting or CharState.Sleeping)
        {
            Behave(ReactionTo(state));
        }
    }

    public void Behave(CharacterBehavior reaction)
    {
        if (character is null)
        {
            return;
        }
        switch (reaction)
        {
            case CharacterBehavior.None:
                if (!SceneObject.ActiveSelf)
                {
                    SceneObject.SetActive(true);
                }
                Holder?.UpdateDraggableShifter(this);
                break;
            case CharacterBehavior.Hide:
                // Hiding keeps the holder's record, so the slot stays taken while the item is out
                // of view.
                if (SceneObject.ActiveSelf)
                {
                    SceneObject.SetActive(false);
                }
                break;
            case CharacterBehavior.Discard:
                if (!SceneObject.ActiveSelf)
                {
                    SceneObject.SetActive(true);
                }
                var socket = selectedSocket;
                // An item standing beside the socket is no longer in its list and needs no discard
                // there.
                if (socket is not null && draggable is not null && socket.DraggablesList.Contains(draggable))
                {
                    socket.Discard(draggable);
                }
                // Unsubscribes from the character and clears the slot before the item is detached
                // and returned to its default look.
                LeaveSlot();
                Transform.SetParent(null, true);
                if (draggable is not null)
                {
                    draggable.WorldRotation = 0f;
                    draggable.Scale = Vector2.One;
                    draggable.ResetTransScaleAndRotationToDefault();
                    if (draggable.Physics is { } physics)
                    {
                        // Undoes the kinematic state that ShifterModule.Apply sets on items
                        // standing beside a socket.
                        physics.Kinematic = false;
                    }
                }
                break;
        }
        OnBehaviour?.Invoke(this);
    }

    public void OnAddedToShifter() => OnAdded?.Invoke(this);

    public void OnRemovedFromShifter() => OnRemoved?.Invoke(this);

    // ---- save and load ----

    public void OnBeforeSave()
    {
        // Takes the item out of the socket's list but leaves selectedSocket, inShifter and
        // inModule alone, since the re-entry needs them.
        Holder?.RemoveDraggableShifterBeforeSave(this);
        inited = false;
    }

    /// <summary>
    /// Re-enters the saved slot once per load. The holder's own rebuild is made to run first, whatever order
    /// the load listeners run in, so that it cannot wipe the record this item makes.
    /// </summary>
    public void OnAfterLoad()
    {
        if (Holder is not { } holder)
        {
            return;
        }
        // Safe to repeat for many items, because the holder's own inited flag lets its rebuild run
        // once per load.
        holder.OnAfterLoad();
        if (inited)
        {
            return;
        }
        inited = true;
        holder.AddDraggableShifterToListAfterLoad(this, selectedSocket, inShifter, inModule);
    }
}
