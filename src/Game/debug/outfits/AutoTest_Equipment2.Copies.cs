/*
 * Makes the dressed figure in two stages, a copy of a person and then a copy of a wearable put
 * into one of that person's sockets. SpawnPerson and SpawnItem store the wanted index, give up the
 * run they replace and start a routine that spreads the work over frames. A new copy is held as
 * pending until its routine finishes with it, so a cancelled run can be cleaned up; only then does
 * it become personGO or itemGO. The person has to exist first, and replacing the person clears
 * itemGO, so the item must be spawned again afterwards.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

/// <summary>The outfits item panel's two copies: the person's and the item's spawn runs, emptying a socket, the posture.</summary>
public partial class AutoTest_Equipment2
{
    /// <summary>Makes a copy of person <paramref name="index"/>; a copy of another person under way is given up.</summary>
    public void SpawnPerson(int index)
    {
        // The index is stored even if no run starts, so person holds the latest choice.
        person = index;
        var source = SourceOf(index);
        // Asking again for the person already being copied lets that run finish instead of
        // starting over.
        if (source is not null && _personRun is { IsDone: false } && ReferenceEquals(_personSpawning, source))
        {
            return;
        }
        CancelPersonRun();
        if (IsActiveAndEnabled)
        {
            _personSpawning = source;
            _personRun = StartRoutine(IE_SpawnPerson());
        }
    }

    /// <summary>Makes a copy of item <paramref name="index"/> for the person; a copy under way is given up.</summary>
    public void SpawnItem(int index)
    {
        // Unlike SpawnPerson, this restarts even when the same index is asked for again.
        item = index;
        CancelItemRun();
        if (IsActiveAndEnabled)
        {
            _itemRun = StartRoutine(IE_SpawnItem());
        }
    }

    /// <summary>
    /// Looks the index up in the list that isCharacter selects. An index out of range, such as 5
    /// among five characters, or a destroyed entry gives null.
    /// </summary>
    private SceneObject? SourceOf(int index)
    {
        Component? c = isCharacter
            ? (index >= 0 && index < characters.Count ? characters[index] : null)
            : (index >= 0 && index < mannequins.Count ? mannequins[index] : null);
        return EngineObject.Exists(c) ? c!.SceneObject : null;
    }

    private void CancelPersonRun()
    {
        if (_personRun is { IsDone: false })
        {
            StopRoutine(_personRun);
        }
        _personRun = null;
        _personSpawning = null;
        // Stopping the routine leaves its half-made copy behind, so it is destroyed here. The
        // finished copy in personGO stays until another replaces it.
        AutoTestItemPanel.DestroyIfExists(_personPending);
        _personPending = null;
    }

    private void CancelItemRun()
    {
        if (_itemRun is { IsDone: false })
        {
            StopRoutine(_itemRun);
        }
        _itemRun = null;
        AutoTestItemPanel.DestroyIfExists(_itemPending);
        _itemPending = null;
    }

    /// <summary>
    /// Destroys only the unfinished copies; unlike the two cancel methods, it neither stops the
    /// runs nor clears their handles.
    /// </summary>
    private void DropPending()
    {
        _personSpawning = null;
        AutoTestItemPanel.DestroyIfExists(_personPending);
        _personPending = null;
        AutoTestItemPanel.DestroyIfExists(_itemPending);
        _itemPending = null;
    }

    public IEnumerator IE_SpawnPerson()
    {
        // SpawnPerson sets the source beforehand; a routine started without it falls back to the
        // current index.
        var source = _personSpawning ?? SourceOf(person);
        // Ends early when there is no source, when the source is the copy itself, or when the
        // living copy already came from it. The present copy is kept in each case.
        if (source is null || ReferenceEquals(source, personGO) || (EngineObject.Exists(personGO) && ReferenceEquals(source, _personSource)))
        {
            _personSpawning = null;
            yield break;
        }
        // Both are cleared because only one is set below; after a change from characters to
        // mannequins, the old character must not remain current.
        currentCharacter = null;
        currentMannequin = null;
        var copy = Objects.Instantiate(source, AutoTestItemPanel.ViewCentre(), Quaternion.Identity);
        copy.Name = personName;
        AutoTestItemPanel.NeverSave(copy);
        // Recorded before the first yield, so that a cancel during the wait can find the copy.
        _personPending = copy;
        var group = AutoTestItemPanel.HoldStill(copy);
        copy.SetActive(true);
        if (isCharacter)
        {
            var character = copy.GetComponent<TBECharacterController>();
            if (character is not null)
            {
                if (character.DraggableObject is { CurrentSocketParent: { } socket } draggable)
                {
                    socket.Remove(draggable);
                }
                character.ChangeState(CharState.Standing, true);
                character.addToMenu = false;
                if (character.DraggableObject?.Physics is { } own)
                {
                    own.Simulated = false;
                }
            }
            currentCharacter = character;
        }
        else
        {
            currentMannequin = copy.GetComponent<TBECharacterMannequin>();
        }
        yield return null;
        AutoTestItemPanel.BringForward(group);
        // The old person goes only now, a frame after the new one was made, so there is no gap
        // between them.
        AutoTestItemPanel.DestroyIfExists(personGO);
        personGO = copy;
        // The old item was worn by the person just replaced, so it no longer counts as the current
        // one.
        itemGO = null;
        _personSource = source;
        _personPending = null;
        _personSpawning = null;
        if (EngineObject.Exists(currentCharacter) && currentCharacter!.DraggableObject?.Physics is { } body)
        {
            body.Kinematic = true;
            body.Simulated = false;
        }
    }

    public IEnumerator IE_SpawnItem()
    {
        if (!EngineObject.Exists(personGO))
        {
            yield break;
        }
        // Stays null if the person lacks the expected component; the run then ends at the warning
        // below.
        var sockets = isCharacter ? personGO!.GetComponent<TBECharacterController>()?.socketData : personGO!.GetComponent<TBECharacterMannequin>()?.socketData;
        if (item < 0 || item >= items.Count || !EngineObject.Exists(items[item]))
        {
            yield break;
        }
        var copy = Objects.Instantiate(items[item]!.SceneObject);
        copy.SetActive(true);
        copy.Name = itemName;
        AutoTestItemPanel.NeverSave(copy);
        _itemPending = copy;
        yield return null;
        // The copy may have been destroyed during the wait, for example by DropPending.
        if (!EngineObject.Exists(copy))
        {
            _itemPending = null;
            yield break;
        }
        // Both outfit categories share one socket, and an unknown category gives null, which leads
        // to the warning.
        var socket = sockets is null ? null : type switch
        {
            "OUTFITS" or "OUTFITS2" => sockets.outfit,
            "SHOES" => sockets.shoes,
            "GLOVES" => sockets.gloveLeft,
            "WIGS" => sockets.wig,
            "HATS" => sockets.hat,
            "MASKS" => sockets.mask,
            "GLASSES" => sockets.glasses,
            "NECKS" => sockets.neck,
            _ => null,
        };
        // Gloves concern both hands: the right socket is emptied here, and the left one below,
        // just before it receives the copy.
        if (type == "GLOVES" && sockets is not null)
        {
            EmptySocket(sockets.gloveRight);
        }
        var draggable = copy.GetComponent<TBDraggableObject>();
        if (!EngineObject.Exists(socket) || draggable is null)
        {
            Log.Warning($"The copy of '{items[item]?.SceneObject.Name}' has no {type} socket on '{personGO?.Name}' to go into.", this);
            // Without a socket or a draggable part the copy cannot be worn, so it is destroyed
            // rather than left loose in the scene.
            Objects.Destroy(copy);
            _itemPending = null;
            yield break;
        }
        // Emptied only once the new item is known to fit, so that a failed run does not strip this
        // socket.
        EmptySocket(socket);
        copy.Transform.Position = socket!.Transform.Position;
        socket.Receive(draggable);
        _itemPending = null;
        itemGO = copy;
        yield return null;
    }

    /// <summary>Takes everything out of a socket and away.</summary>
    public void EmptySocket(TBSocket? socket)
    {
        if (!EngineObject.Exists(socket))
        {
            return;
        }
        // Dead entries go first, so the count below reflects what is really held.
        socket!.RemoveNulls();
        if (socket.socketDraggablesList.Count == 0)
        {
            return;
        }
        // The array keeps the items within reach after DiscardAll, and the loop does not depend on
        // a list that is being changed.
        var held = socket.socketDraggablesList.ToArray();
        socket.DiscardAll();
        foreach (var d in held)
        {
            if (EngineObject.Exists(d))
            {
                Objects.Destroy(d.SceneObject);
            }
        }
    }

    /// <summary>The character copy's posture: standing or sitting; other postures, and mannequins, are left alone.</summary>
    public void StateCharacters(CharState state)
    {
        if (!isCharacter || !EngineObject.Exists(currentCharacter))
        {
            return;
        }
        if (state is CharState.Sitting or CharState.Standing)
        {
            currentCharacter!.ChangeState(state, true);
        }
    }
}
