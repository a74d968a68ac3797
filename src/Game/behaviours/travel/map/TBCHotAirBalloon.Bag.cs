using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Extensions;

/// <summary>
/// The balloon's bag: a socket tagged "Miscs\Backpack" at its side. Items are weighed as they come (a backpack
/// counts its contents too); when the bag already weighs 7 or more, the oldest are thrown out with a jump until the
/// rest weighs less. Items shrink to fit the bag's box, spawners and animals are refused, and a backpack's contents
/// ride frozen.
/// </summary>
public partial class TBCHotAirBalloon
{
    public const string BackpackTag = "Miscs\\Backpack";

    /// <summary>From this weight on the oldest items are thrown out.</summary>
    public const int MaxWeight = 7;

    /// <summary>At most this many items in the bag, the puff opens the bag, the basket and the boarding socket again.</summary>
    public const int TeleportReopensUpTo = 6;

    /// <summary>The puffs under way, each with its routine, so a stopped one can be finished.</summary>
    [NonSerialized] private readonly Dictionary<TBDraggableObject, Routine?> teleporting = new();

    /// <summary>Whether a socket carries the backpack tag.</summary>
    public static bool IsBackpack(TBSocket socket) => string.Equals(socket.socketTag?.name, BackpackTag, StringComparison.Ordinal);

    /// <summary>An item's own backpack socket: the first socket on or below it tagged "Miscs\Backpack".</summary>
    public static TBSocket? OwnBackpack(TBDraggableObject? item) =>
        EngineObject.Exists(item) ? item!.SceneObject.GetComponentsInChildren<TBSocket>(includeInactive: true).FirstOrDefault(IsBackpack) : null;

    private void AddBagVeto(TBSocket socket)
    {
        if (vetoedBag is not null)
        {
            vetoedBag.draggableIgnoreInterogations -= BagSocket_DraggableIgnoreInterogations;
        }
        vetoedBag = socket;
        socket.draggableIgnoreInterogations += BagSocket_DraggableIgnoreInterogations;
    }

    /// <summary>The bag is never offered an object whose tag holds "Animals".</summary>
    public bool BagSocket_DraggableIgnoreInterogations(TBDraggableObject draggable, Vector2 position) =>
        EngineObject.Exists(draggable) && (draggable.SceneObject.Tag ?? "").Contains("Animals", StringComparison.Ordinal);

    /// <summary>Binds the bag's three handlers, each once.</summary>
    private void BindBag()
    {
        UnbindBag();
        if (!EngineObject.Exists(bagSocket))
        {
            return;
        }
        boundBag = bagSocket;
        bagSocket!.OnBeforeReceivedObject += HandleBagBeforeReceived;
        bagSocket.OnReceivedObject += HandleBagReceived;
        bagSocket.OnRemovedObject += HandleBagRemoved;
        if (vetoedBag != bagSocket)
        {
            AddBagVeto(bagSocket);
        }
    }

    private void UnbindBag()
    {
        if (boundBag is null)
        {
            return;
        }
        boundBag.OnBeforeReceivedObject -= HandleBagBeforeReceived;
        boundBag.OnReceivedObject -= HandleBagReceived;
        boundBag.OnRemovedObject -= HandleBagRemoved;
        boundBag = null;
    }

    /// <summary>Before an item goes in: the bag's contents are counted, a backpack's contents freeze, the oldest items are chosen to go, and the item shrinks to fit.</summary>
    public void HandleBagBeforeReceived(object sender, TBDraggableObject item)
    {
        discardItems.Clear();
        bagInventory ??= new();
        if (EngineObject.Exists(bagSocket))
        {
            bagSocket!.RemoveNulls();
            // The socket lists the incoming item before it asks; it is counted at the next drop, once it is held.
            foreach (var held in bagSocket.DraggablesList)
            {
                if (held != item && !bagInventory.Any(b => b?.draggable == held))
                {
                    bagInventory.Add(new BagItem(held));
                }
            }
        }
        if (OwnBackpack(item) is { } backpack)
        {
            SetSimulated(backpack, false, withOwnBody: true);
        }
        CalculateDiscardItems();
        if (EngineObject.Exists(item))
        {
            var s = CalculateNewScale(item);
            item.Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }

    /// <summary>From the oldest on, chooses items to throw out while the rest weighs <see cref="MaxWeight"/> or more.</summary>
    public void CalculateDiscardItems()
    {
        if (bagInventory is null)
        {
            return;
        }
        for (var i = 0; i < bagInventory.Count; i++)
        {
            var rest = bagInventory.Where(b => b is not null && (b.draggable is null || !discardItems.Contains(b.draggable))).Sum(static b => b.weight);
            if (rest < MaxWeight)
            {
                break;
            }
            if (bagInventory[i]?.draggable is { } oldest)
            {
                discardItems.Add(oldest);
            }
        }
    }

    /// <summary>The scale that fits an item into the bag's box (never above 1); 1 for an item whose touch collider is not a box, or a bag without one.</summary>
    public float CalculateNewScale(TBDraggableObject item)
    {
        if (!EngineObject.Exists(bagSocket) || bagSocket!.GetComponent<BoxCollider2D>() is not { } box
            || item.Physics?.DraggableCollider is not BoxCollider2D touch)
        {
            return 1f;
        }
        return FitScale(box.Size.X, box.Size.Y, touch.Bounds.Size.X, touch.Bounds.Size.Y);
    }

    /// <summary>The fit rule: a box <paramref name="w"/> by <paramref name="h"/> shrunk into <paramref name="bagW"/> by <paramref name="bagH"/>.</summary>
    public static float FitScale(float bagW, float bagH, float w, float h)
    {
        if (w > bagW)
        {
            var s = bagW / w;
            return s * h > bagH ? bagH / h : s;
        }
        return h > bagH ? bagH / h : 1f;
    }

    /// <summary>After an item went in: it stands on the bag's floor, the discard routine starts, and a spawner or an animal is thrown out again.</summary>
    public void HandleBagReceived(object sender, TBDraggableObject item)
    {
        if (!EngineObject.Exists(item) || !EngineObject.Exists(bagSocket))
        {
            return;
        }
        if (item.Physics?.DraggableCollider is { } touch && bagSocket!.GetComponent<BoxCollider2D>() is { } box)
        {
            var d = touch.Bounds.Min.Y - box.Bounds.Min.Y;
            if (d > 0f)
            {
                var p = item.Transform.LocalPosition;
                item.Transform.LocalPosition = new Vector3(p.X, p.Y - d, p.Z);
            }
        }
        StartRoutine(DiscardItem());
        if (item.SceneObject.GetComponentInChildren<TBClickSpawner>(includeInactive: true) is not null
            || item.SceneObject.GetComponentInChildren<TBConstantSpawner>(includeInactive: true) is not null
            || (item.SceneObject.Tag ?? "").Contains("Animal", StringComparison.Ordinal))
        {
            bagSocket!.Discard(item);
        }
    }

    /// <summary>Half a second on, throws out the chosen items with a jump, then empties the counts and opens the sockets again. One at a time.</summary>
    public IEnumerator DiscardItem()
    {
        if (alreadyCalledMoveUp)
        {
            yield break;
        }
        yield return new WaitForSeconds(0.5f);
        alreadyCalledMoveUp = true;
        foreach (var item in discardItems.ToArray())
        {
            if (!EngineObject.Exists(item))
            {
                continue;
            }
            if (EngineObject.Exists(bagSocket))
            {
                bagSocket!.Discard(item);
            }
            item.Physics?.Rigidbody2D?.AddForce(new Vector2(EngineRandom.Range(-4f, 4f), 10f), ForceMode2D.Impulse);
        }
        discardItems.Clear();
        bagInventory?.Clear();
        SetBox(bagSocket, true);
        SetBox(charSocket, true);
        SetBox(frontCharSocket, true);
        alreadyCalledMoveUp = false;
    }

    /// <summary>An item left the bag: its size comes back, and a backpack's contents move again.</summary>
    public void HandleBagRemoved(object sender, TBDraggableObject item)
    {
        if (!EngineObject.Exists(item))
        {
            return;
        }
        item.Transform.LocalScale = Vector3.One;
        if (OwnBackpack(item) is { } backpack)
        {
            SetSimulated(backpack, true, withOwnBody: true);
        }
    }

    /// <summary>Lets the item drop as if released.</summary>
    public void BeginItemDrop(TBDraggableObject item)
    {
        if (EngineObject.Exists(item))
        {
            item.BeginDrop();
        }
    }

    /// <summary>Switches the physics of what a socket holds (and of the socket's own body).</summary>
    private static void SetSimulated(TBSocket socket, bool on, bool withOwnBody)
    {
        socket.RemoveNulls();
        foreach (var held in socket.DraggablesList)
        {
            if (held.Physics?.Rigidbody2D is { } body)
            {
                body.Simulated = on;
            }
        }
        if (withOwnBody && socket.GetComponent<Rigidbody2D>() is { } own)
        {
            own.Simulated = on;
        }
    }

    private void StartTeleport(TBDraggableObject item)
    {
        if (teleporting.ContainsKey(item))
        {
            return;
        }
        teleporting[item] = null;
        var routine = StartRoutine(TeleportToBag(item));
        if (teleporting.ContainsKey(item))
        {
            teleporting[item] = routine;
        }
    }

    /// <summary>Puffs an item out of a passenger's hand into the bag.</summary>
    public IEnumerator TeleportToBag(TBDraggableObject item)
    {
        var bag = bagSocket;
        if (!EngineObject.Exists(bag))
        {
            Log.Error("Bag socket is null");
            if (!EngineObject.Exists(balloon))
            {
                Log.Error("Balloon is null");
                teleporting.Remove(item);
                yield break;
            }
            var count = balloon!.Transform.ChildCount;
            bag = count > 0 ? balloon.Transform.GetChild(count - 1).SceneObject.GetComponent<TBSocket>() : null;
            if (bag is null)
            {
                Log.Error("Temp Bag Socket is null");
                teleporting.Remove(item);
                yield break;
            }
        }
        SetBox(bag, false);
        SetBox(charSocket, false);
        SetBox(frontCharSocket, false);
        if (poofSound is not null)
        {
            TBSoundManager.Instance?.Play(poofSound);
        }
        if (EngineObject.Exists(ps))
        {
            var puff = Objects.Instantiate(ps!, item.Transform.Position, ps!.Transform.Rotation);
            puff.Transform.SetParent(Transform, true);
            MarkNeverSaved(puff);
        }
        if (item.Sprites is { } sprites)
        {
            sprites.Transform.LocalScale = new Vector3(0.001f, 0.001f, 1f);
        }
        yield return new WaitForSeconds(0.5f);
        PutIntoBag(item, bag!);
        if (item.Sprites is { } shown)
        {
            Tweens.ScaleTo(shown.SceneObject, Vector3.One, 1f).SetEase(Ease.OutElastic);
        }
        teleporting.Remove(item);
        yield return null;
    }

    /// <summary>Steps 6 to 9 of a puff: the item moves out of its socket into the bag (or drops when the bag refuses it).</summary>
    private void PutIntoBag(TBDraggableObject item, TBSocket bag)
    {
        if (!EngineObject.Exists(item) || !EngineObject.Exists(bag))
        {
            return;
        }
        if (item.CurrentSocketParent is { } holder && EngineObject.Exists(holder))
        {
            holder.Remove(item);
        }
        else if (item.Transform.Parent?.SceneObject.GetComponentInParent<TBSocket>() is { } above)
        {
            above.Remove(item);
        }
        var at = bag.Transform.Position;
        item.Transform.Position = new Vector3(at.X + EngineRandom.Range(-0.5f, 0.5f), at.Y + EngineRandom.Range(-0.05f, 0.2f), item.Transform.Position.Z);
        SetBox(bag, true);
        if (!bag.Receive(item, item.ContainsSocketTag(bag.socketTag)))
        {
            item.BeginDrop();
        }
        SetBox(bag, false);
        bag.RemoveNulls();
        if (bag.Count <= TeleportReopensUpTo)
        {
            SetBox(bag, true);
            SetBox(charSocket, true);
            SetBox(frontCharSocket, true);
        }
    }

    /// <summary>
    /// Finishes at once every puff whose routine is stopped or would be cut off (the camera leaves the room, the world
    /// is saved): the item gets its size back and goes into the bag, and the bag, the basket and the boarding socket
    /// open again, so nothing stays invisible or closed.
    /// </summary>
    public void FinishTeleports()
    {
        if (teleporting.Count == 0)
        {
            return;
        }
        foreach (var (item, routine) in teleporting.ToArray())
        {
            StopRoutine(routine);
            if (!EngineObject.Exists(item))
            {
                continue;
            }
            if (item.Sprites is { } sprites)
            {
                Tweens.Kill(sprites.SceneObject);
                sprites.Transform.LocalScale = Vector3.One;
            }
            if (EngineObject.Exists(bagSocket) && item.CurrentSocketParent != bagSocket)
            {
                PutIntoBag(item, bagSocket!);
            }
        }
        teleporting.Clear();
        SetBox(bagSocket, true);
        SetBox(charSocket, true);
        SetBox(frontCharSocket, true);
    }

    private static void MarkNeverSaved(SceneObject copy)
    {
        copy.HideFlags = HideFlags.DontSave;
        foreach (var component in copy.GetComponentsInChildren<Component>(includeInactive: true))
        {
            component.HideFlags = HideFlags.DontSave;
        }
    }
}
