using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Extensions;

/// <summary>The balloon's passengers: boarding, the wings, and the arrival routine that seats them after a load.</summary>
public partial class TBCHotAirBalloon
{
    /// <summary>The folded wings' scale on x.</summary>
    public const float FoldedWings = 0.6f;

    /// <summary>Where the bag hangs under the basket's parent when it is attached again after a load.</summary>
    public static readonly Vector3 BagPlace = new(-1.681f, 0.178f, 0f);

    /// <summary>
    /// Something dropped on the boarding socket: a pet is thrown out; while the basket has a free seat the rest
    /// takes it, what it holds in its hands and as its accessory puffs into the bag (a held character falls
    /// instead), and its wings fold. With the basket full it is thrown out and keeps its wings as they are.
    /// </summary>
    public void HandleReceivedObject(object sender, TBDraggableObject draggable)
    {
        if (!EngineObject.Exists(draggable) || !EngineObject.Exists(frontCharSocket))
        {
            return;
        }
        if (draggable.GetComponent<TBEPetController>() is not null)
        {
            frontCharSocket!.Discard(draggable);
            return;
        }
        if (!EngineObject.Exists(charSocket))
        {
            frontCharSocket!.Discard(draggable);
            return;
        }
        charSocket!.RemoveNulls();
        if (charSocket.Count >= Seats)
        {
            frontCharSocket!.Discard(draggable);
            return;
        }
        frontCharSocket!.Remove(draggable);
        MoveToFreeSeat(draggable);
        if (!charSocket.Receive(draggable, draggable.ContainsSocketTag(charSocket.socketTag)))
        {
            Log.Info(SceneObject.Name + ": the basket does not take " + draggable.SceneObject.Name + "; it falls.");
            draggable.BeginDrop();
            return;
        }
        discardItems.Clear();
        if (draggable.GetComponent<TBECharacterController>() is { } character)
        {
            var sockets = character.socketData;
            foreach (var socket in new[] { sockets.leftHand, sockets.rightHand, sockets.accesory })
            {
                if (!EngineObject.Exists(socket) || socket!.SceneObject.GetComponentsInChildren<TBDraggableObject>(includeInactive: true).FirstOrDefault(d => d.SceneObject != socket.SceneObject) is not { } held)
                {
                    continue;
                }
                if (held.GetComponent<TBECharacterController>() is not null)
                {
                    socket.Discard(held);
                }
                else
                {
                    StartTeleport(held);
                }
            }
        }
        SetWings(draggable.SceneObject, FoldedWings);
    }

    /// <summary>A passenger leaves the basket: its wings open again.</summary>
    public void CharSocket_OnRemovedObject(object sender, TBDraggableObject draggable)
    {
        if (EngineObject.Exists(draggable))
        {
            SetWings(draggable.SceneObject, 1f);
        }
    }

    /// <summary>
    /// The wings of a character: the last active object below it whose name, in upper case, holds "WINGS", of the
    /// character's own body. Wings it wears as an item (a draggable of their own in one of its sockets) are not its
    /// body's: boarding sends what it wears on its back to the bag, and folding them on their way would leave them
    /// folded for good.
    /// </summary>
    public static Transform? GetWings(SceneObject character)
    {
        Transform? wings = null;
        foreach (var t in character.GetComponentsInChildren<Transform>())
        {
            if (t != character.Transform && t.SceneObject.ActiveInHierarchy && t.SceneObject.Name.ToUpperInvariant().Contains("WINGS", StringComparison.Ordinal)
                && t.GetComponentInParent<TBDraggableObject>() is var owner && (owner is null || owner.SceneObject == character))
            {
                wings = t;
            }
        }
        return wings;
    }

    private static void SetWings(SceneObject character, float x)
    {
        if (GetWings(character) is not { } wings)
        {
            Log.Info("no wings");
            return;
        }
        foreach (var renderer in wings.SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            renderer.Transform.LocalScale = new Vector3(x, 1f, 1f);
        }
    }

    /// <summary>After every load: the arrival routine runs on the game manager, so it outlives a hidden balloon.</summary>
    public void AfterLoad()
    {
        if (TBGameManager.Instance is { } gm)
        {
            gm.StartRoutine(WaitNextFrameAfterLoad());
        }
        else
        {
            StartRoutine(WaitNextFrameAfterLoad());
        }
    }

    /// <summary>
    /// Seats the passengers the hand-over file lists for this app (each once, at its stored place; see
    /// <see cref="DuchessMap.GetBaloonCharacters"/>), follows a flight committed to this app to the balloon's room and
    /// marks it arrived, and hangs the travelling bag on the balloon again. A flight committed to another app of the
    /// family is left waiting for that app. The balloon waits at the arrival height and comes down when the camera is
    /// in its room.
    /// </summary>
    public IEnumerator WaitNextFrameAfterLoad()
    {
        yield return null;
        yield return WaitForEndOfFrame.Instance;
        if (!EngineObject.Exists(this))
        {
            yield break;
        }
        if (MapManager is not { } map)
        {
            Log.Error(SceneObject.Name + ": the balloon has no family map in its scene; nobody is seated.");
            yield break;
        }
        var passengers = map.GetBaloonCharacters();
        var record = map.GetMapData();
        // The balloon waits up here until the camera is in its room: a landing begun at its start must not bring it down.
        if (EngineObject.Exists(balloon))
        {
            Tweens.Kill(balloon);
        }
        SetHeight(ArrivalHeight);
        foreach (var (character, offset) in passengers)
        {
            Seat(character, offset);
        }
        if (DuchessMap.IsArrivingHere(record))
        {
            TBCameraManager.Instance?.GoToRoom(balloonSceneLocation, balloonSceneLocationPercent, 0f);
            record.pressed = false;
            map.SetMapData(record);
        }
        AttachBag();
    }

    private void Seat(TBECharacterController character, Vector3 offset)
    {
        if (!EngineObject.Exists(character) || !EngineObject.Exists(charSocket) || character.GetComponent<TBDraggableObject>() is not { } draggable)
        {
            return;
        }
        charSocket!.RemoveNulls();
        if (charSocket.DraggablesList.Contains(draggable))
        {
            return;
        }
        BottomMenu.Instance?.RemoveIfInMenu(character.GetGroupString(), character.SceneObject);
        character.GetComponent<TBShareItem>()?.UpdateCurrentGame();
        if (draggable.CurrentSocketParent is { } holder && EngineObject.Exists(holder))
        {
            holder.Remove(draggable);
        }
        // A visitor comes in far from the balloon: it is put at its seat first, so the basket weighs up the seat it takes.
        var seat = Vector3.Transform(offset, charSocket.Transform.LocalToWorldMatrix);
        draggable.Transform.Position = new Vector3(seat.X, seat.Y, draggable.Transform.Position.Z);
        var tag = draggable.ContainsSocketTag(charSocket.socketTag);
        var seated = charSocket.Receive(draggable, tag, false, null, false);
        if (!seated)
        {
            // Its seat is taken (two passengers written at one place): the next free one.
            MoveToFreeSeat(draggable);
            seated = charSocket.Receive(draggable, tag, false, null, false);
        }
        if (seated)
        {
            var free = draggable.Transform.LocalPosition;
            draggable.Transform.LocalPosition = Overlaps(draggable, offset) ? free : offset;
        }
        else
        {
            Log.Info(SceneObject.Name + ": the basket does not take the arriving " + character.SceneObject.Name + "; it stays where it is.");
        }
    }

    /// <summary>
    /// Puts a passenger over the first of the basket's places that no passenger takes yet (a basket split in places
    /// seats one a place, as a sofa does), so that each boarder has a seat of its own.
    /// </summary>
    private void MoveToFreeSeat(TBDraggableObject draggable)
    {
        if (!EngineObject.Exists(charSocket) || charSocket!.objectsSplits < 2)
        {
            return;
        }
        var centres = charSocket.SlotCentres();
        if (centres.Count == 0)
        {
            return;
        }
        var slot = centres.Count > 1 ? centres[1] - centres[0] : 1f;
        foreach (var x in centres)
        {
            if (charSocket.DraggablesList.All(d => !EngineObject.Exists(d) || d == draggable || MathF.Abs(d.WorldPositionX - x) >= slot))
            {
                var p = draggable.Transform.Position;
                draggable.Transform.Position = new Vector3(x, p.Y, p.Z);
                return;
            }
        }
    }

    /// <summary>Whether a passenger at this place under the basket would sit on another passenger's place.</summary>
    private bool Overlaps(TBDraggableObject draggable, Vector3 offset)
    {
        if (charSocket!.objectsSplits < 2)
        {
            return false;
        }
        var centres = charSocket.SlotCentres();
        var slot = centres.Count > 1 ? centres[1] - centres[0] : 1f;
        var x = Vector3.Transform(offset, charSocket.Transform.LocalToWorldMatrix).X;
        return charSocket.DraggablesList.Any(d => EngineObject.Exists(d) && d != draggable && MathF.Abs(d.WorldPositionX - x) < slot);
    }

    /// <summary>Finds the travelling bag by its static id, hangs it on this balloon when it is elsewhere, freezes a backpack's contents and binds the bag.</summary>
    private void AttachBag()
    {
        if (bagID != 0)
        {
            var item = TBShareItem.Present().FirstOrDefault(i => i.shareInformations?.staticObjectID == bagID);
            if (item is not null && !item.Transform.IsChildOf(Transform))
            {
                item.UpdateCurrentGame();
                var parent = EngineObject.Exists(charSocket) ? charSocket!.Transform.Parent : Transform;
                item.Transform.SetParent(parent ?? Transform, false);
                item.Transform.LocalPosition = BagPlace;
                if (item.GetComponent<TBSocket>() is { } socket)
                {
                    bagSocket = socket;
                }
            }
        }
        if (!EngineObject.Exists(bagSocket))
        {
            return;
        }
        foreach (var socket in bagSocket!.SceneObject.GetComponentsInChildren<TBSocket>(includeInactive: true))
        {
            if (IsBackpack(socket) && socket.Count > 0)
            {
                SetSimulated(socket, false, withOwnBody: false);
            }
        }
        BindBag();
    }
}
