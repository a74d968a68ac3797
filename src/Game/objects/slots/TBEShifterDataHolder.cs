/*
 * Keeps the slot layouts and the records of which item fills which slot, by socket and then by
 * layout. AddDraggableShifterToList picks a free slot in the layout's ordering style, lets the
 * ShifterModule place the item and stores a ShifterReference; RemoveDraggableShifterFromEntireList
 * reverses that. Items refer to layouts and slots by index, and SequentialReorder may change the
 * slot index of a recorded item. After a load OnAfterLoad must empty the records before items
 * re-enter through AddDraggableShifterToListAfterLoad, which is why the items call it themselves.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// The slot layouts of the world: each layout gives a socket of one tag several places side by side. At run
/// time it records which item uses which slot of which socket; the records are rebuilt from the items after
/// every load.
/// </summary>
public class TBEShifterDataHolder : ManagerSingleton<TBEShifterDataHolder>
{
    public sealed class Shifter
    {
        public enum OrderingStyle
        {
            Nearest = 0,
            Sequential = 1,
            Random = 2,
        }

        /// <summary>
        /// The ID items list in shifterIDs; GetIndexByID turns it into the index used elsewhere.
        /// </summary>
        public int uniqueID;
        public string name = "";
        public OrderingStyle orderingStyle;
        /// <summary>
        /// True leaves the item inside the socket; false makes Apply remove it and hang it under
        /// the socket's parent.
        /// </summary>
        public bool keepInSocket = true;
        public TBTagsDefinitions.SensitiveType socketTag = new();
        public List<ShifterModule> modules = new();
    }

    /// <summary>One slot: an offset from the socket and the look of the item's sprites there.</summary>
    public sealed class ShifterModule
    {
        public Vector2 position;
        public float rotation;
        public float scale = 1f;
        public TBSocketTag.FlipDirection flip;
        public List<ShifterSocketData> disableSockets = new();

        /// <summary>Places the item in this slot of the socket.</summary>
        public void Update(TBEDraggableShifter item, TBSocket? socket)
        {
            var draggable = item.draggable;
            if (draggable is null)
            {
                return;
            }
            if (socket is not null && (socket.GoToAnchorX || socket.GoToAnchorY))
            {
                // Both anchor flags are forced on for the one SocketTagTransform call and then put
                // back, because they belong to the socket and not to this item.
                var (anchorX, anchorY) = (socket.GoToAnchorX, socket.GoToAnchorY);
                socket.GoToAnchorX = socket.GoToAnchorY = true;
                TBUtilities.SocketTagTransform(socket, draggable, false);
                (socket.GoToAnchorX, socket.GoToAnchorY) = (anchorX, anchorY);
                // Overrides whatever position the call above gave: a socket at (2, 1) and an
                // offset of (0.5, 0) put the item at (2.5, 1).
                draggable.WorldPosition = socket.WorldPosition + position;
            }
            else
            {
                // Without anchoring the offset counts from the item's current parent.
                draggable.LocalPosition = position;
            }
            if (draggable.Sprites is { } sprites)
            {
                // Rotation, scale and mirroring go to the sprites, so the draggable's own
                // transform keeps its values here.
                sprites.LocalRotation = rotation;
                sprites.Scale = new Vector2(scale, scale);
                sprites.SetMirror(flip);
            }
        }

        /// <summary>Places the item; a layout that does not keep its items takes it out of the socket to stand beside it.</summary>
        public void Apply(TBEDraggableShifter item, Shifter layout, TBSocket? socket)
        {
            if (socket is null || layout.keepInSocket || item.draggable is not { } draggable)
            {
                Update(item, socket);
                return;
            }
            socket.Remove(draggable);
            // Placed before the change of parent below, since the local offset Update may write
            // counts from the parent of that moment.
            Update(item, socket);
            item.Transform.SetParent(socket.Transform.Parent, true);
            draggable.SortingOrder = socket.SortingOrder;
            if (draggable.Physics is { } physics)
            {
                // Keeps physics from moving an item that no socket holds any more.
                physics.Kinematic = true;
            }
        }
    }

    public sealed class ShifterSocketData
    {
        public TBTagsDefinitions.SensitiveType tag = new();
        public bool discard;

        public ShifterSocketData()
        {
        }

        public ShifterSocketData(ShifterSocketData source)
        {
            // Builds a new tag object, so changing the copy's tag leaves the source alone.
            tag = new TBTagsDefinitions.SensitiveType(source.tag.name);
            discard = source.discard;
        }
    }

    /// <summary>One used slot.</summary>
    public sealed class ShifterReference(int shifter, int module, TBEDraggableShifter draggableShifter)
    {
        /// <summary>
        /// Slot index within the layout; SequentialReorder rewrites it together with the item's
        /// inModule.
        /// </summary>
        public int module = module;
        public int shifter = shifter;
        public TBEDraggableShifter draggableShifter = draggableShifter;
    }

    [NonSerialized] public bool inited;
    public int maxID;
    public List<Shifter> shifters = new();
    /// <summary>
    /// Keyed by the Shifter object and not by its index. A missing entry means that nothing is
    /// recorded there.
    /// </summary>
    [NonSerialized] public Dictionary<TBSocket, Dictionary<Shifter, List<ShifterReference>>> list = new();

    public override void HandleAwake()
    {
        base.HandleAwake();
        inited = false;
        list = new Dictionary<TBSocket, Dictionary<Shifter, List<ShifterReference>>>();
        // Removing the handlers before adding them keeps a repeated awake from subscribing twice.
        TBSharing.Instance.onBeforeSave -= OnBeforeSave;
        TBSharing.Instance.onAfterLoad -= OnAfterLoad;
        TBSharing.Instance.onBeforeSave += OnBeforeSave;
        TBSharing.Instance.onAfterLoad += OnAfterLoad;
        if (!(TBGameManager.Instance?.enableSharing ?? false))
        {
            OnAfterLoad();
        }
    }

    public override void HandleDisable()
    {
        TBSharing.Instance.onBeforeSave -= OnBeforeSave;
        TBSharing.Instance.onAfterLoad -= OnAfterLoad;
    }

    /// <summary>
    /// Lets the next OnAfterLoad run its rebuild again.
    /// </summary>
    public void OnBeforeSave() => inited = false;

    /// <summary>Once per load: every recorded item is set beside its socket and the records are emptied, for the items to re-enter.</summary>
    public void OnAfterLoad()
    {
        if (inited)
        {
            return;
        }
        inited = true;
        foreach (var item in list.Values.SelectMany(static l => l.Values).SelectMany(static r => r).Select(static r => r.draggableShifter).ToArray())
        {
            // A record may point to an item destroyed during the load, which has nothing left to
            // move.
            if (EngineObject.Exists(item))
            {
                RemoveDraggableShifterBeforeSave(item);
            }
        }
        list.Clear();
    }

    public bool IsValidShifter(int index) => index >= 0 && index < shifters.Count;

    public bool GetIfValidShifterAndNode(int shifter, int node) => IsValidShifter(shifter) && node >= 0 && node < shifters[shifter].modules.Count;

    /// <summary>
    /// Gives -1 for an unknown ID, which IsValidShifter then rejects.
    /// </summary>
    public int GetIndexByID(int id) => shifters.FindIndex(s => s.uniqueID == id);

    public Shifter? GetShifterByName(string name) => shifters.FirstOrDefault(s => s.name == name);

    /// <summary>
    /// Creates the missing dictionary levels so that list[socket][layout] can be read directly. The
    /// index is not checked here, so callers test it first.
    /// </summary>
    public void SecureDictionary(TBSocket socket, int shifter)
    {
        if (!list.TryGetValue(socket, out var layouts))
        {
            list[socket] = layouts = new Dictionary<Shifter, List<ShifterReference>>();
        }
        var layout = shifters[shifter];
        if (!layouts.ContainsKey(layout))
        {
            layouts[layout] = new List<ShifterReference>();
        }
    }

    private List<ShifterReference>? Records(TBSocket socket, int shifter) =>
        IsValidShifter(shifter) && list.TryGetValue(socket, out var layouts) && layouts.TryGetValue(shifters[shifter], out var records) ? records : null;

    /// <summary>
    /// A layout with three slots is full at three records; with no record list at all the answer is
    /// false.
    /// </summary>
    public bool IsShifterFull(TBSocket socket, int shifter) =>
        Records(socket, shifter) is { } records && records.Count >= shifters[shifter].modules.Count;

    public bool IsEmptyNode(TBSocket socket, int shifter, int node) => Records(socket, shifter)?.All(r => r.module != node) ?? true;

    /// <summary>The free slot nearest to the draggable; of equal distances the later slot.</summary>
    public int GetNearestEmptyNode(TBSocket? socket, int shifter, TBDraggableObject? draggable)
    {
        if (socket is null || draggable is null || !IsValidShifter(shifter))
        {
            return -1;
        }
        var best = float.MaxValue;
        var result = -1;
        var modules = shifters[shifter].modules;
        for (var i = 0; i < modules.Count; i++)
        {
            // Taken slots are skipped, so -1 remains when none is free.
            if (!IsEmptyNode(socket, shifter, i))
            {
                continue;
            }
            // For an item at (1, 0), a socket at the origin and slots at (-0.5, 0) and (0.5, 0),
            // the distances are 1.5 and 0.5, so slot 1 wins.
            var distance = Vector2.Distance(draggable.WorldPosition, socket.WorldPosition + modules[i].position);
            if (distance <= best)
            {
                best = distance;
                result = i;
            }
        }
        return result;
    }

    /// <summary>The slot right after the used ones, once the used ones have slid down.</summary>
    public int GetSequentialEmptyNode(TBSocket socket, int shifter)
    {
        if (!IsValidShifter(shifter))
        {
            return -1;
        }
        if (Records(socket, shifter) is not { } records)
        {
            return 0;
        }
        // Closes gaps left by departed items, so that the count is also the first free index:
        // records in slots 0 and 2 move to 0 and 1, and the result is 2.
        SequentialReorder(socket, shifters[shifter]);
        // Read again because SequentialReorder stores a new list in place of the old one.
        records = Records(socket, shifter)!;
        return records.Count < shifters[shifter].modules.Count ? records.Count : -1;
    }

    public int GetRandomEmptyNode(TBSocket socket, int shifter)
    {
        if (!IsValidShifter(shifter))
        {
            return -1;
        }
        var free = Enumerable.Range(0, shifters[shifter].modules.Count).Where(i => IsEmptyNode(socket, shifter, i)).ToList();
        // With one free slot no random number is drawn.
        return free.Count switch
        {
            0 => -1,
            1 => free[0],
            _ => free[EngineRandom.Range(0, free.Count)],
        };
    }

    /// <summary>Items slide down into the lowest slots, keeping their order.</summary>
    public void SequentialReorder(TBSocket socket, Shifter? layout)
    {
        if (layout is null || !list.TryGetValue(socket, out var layouts) || !layouts.TryGetValue(layout, out var records))
        {
            return;
        }
        // The sort is stable, so two records sharing slot 0 keep their list order and end up in
        // slots 0 and 1.
        var ordered = records.OrderBy(static r => r.module).ToList();
        for (var i = 0; i < ordered.Count; i++)
        {
            var record = ordered[i];
            if (record.module == i)
            {
                continue;
            }
            record.module = i;
            record.draggableShifter.inModule = i;
            // Moves the item to its new slot in the scene as well; items already in place were
            // skipped above.
            layout.modules[i].Apply(record.draggableShifter, layout, record.draggableShifter.selectedSocket);
        }
        // Replaces the stored list, so a caller holding the earlier one must fetch it again.
        layouts[layout] = ordered;
    }

    public ShifterReference? AddDraggableShifterToList(TBEDraggableShifter? item, TBSocket? socket, int shifter)
    {
        if (item is null || socket is null || !IsValidShifter(shifter))
        {
            return null;
        }
        SecureDictionary(socket, shifter);
        // Tested after SecureDictionary, when a record list surely exists; a layout without slots
        // is therefore full here (0 >= 0).
        if (IsShifterFull(socket, shifter))
        {
            return null;
        }
        var layout = shifters[shifter];
        var node = layout.orderingStyle switch
        {
            Shifter.OrderingStyle.Nearest => GetNearestEmptyNode(socket, shifter, item.draggable),
            Shifter.OrderingStyle.Sequential => GetSequentialEmptyNode(socket, shifter),
            _ => GetRandomEmptyNode(socket, shifter),
        };
        if (node < 0)
        {
            return null;
        }
        layout.modules[node].Apply(item, layout, socket);
        var record = new ShifterReference(shifter, node, item);
        // Looked up afresh, because choosing a sequential slot may have replaced the list.
        list[socket][layout].Add(record);
        item.OnAddedToShifter();
        return record;
    }

    /// <summary>Re-enters an item into the slot it saved, without a fullness test or an added notice.</summary>
    public void AddDraggableShifterToListAfterLoad(TBEDraggableShifter? item, TBSocket? socket, int shifter, int node)
    {
        // Items that were in no slot end here, with a null socket or indexes of -1.
        if (item is null || socket is null || !GetIfValidShifterAndNode(shifter, node) || item.draggable is not { } draggable)
        {
            return;
        }
        SecureDictionary(socket, shifter);
        var layout = shifters[shifter];
        list[socket][layout].Add(new ShifterReference(shifter, node, item));
        // The socket's list is filled directly instead of through a receive, and the test avoids a
        // double entry.
        if (!socket.DraggablesList.Contains(draggable))
        {
            socket.DraggablesList.Add(draggable);
        }
        draggable.CurrentSocketParent = socket;
        item.Transform.SetParent(socket.Transform, true);
        // Comes last, because for a layout that does not keep its items Apply takes the item out
        // of the socket again and needs it entered first.
        layout.modules[node].Apply(item, layout, socket);
    }

    public void RemoveDraggableShifterFromEntireList(TBEDraggableShifter? item)
    {
        if (item is null)
        {
            return;
        }
        // Loops over copies, since the body replaces and removes entries of the dictionaries.
        foreach (var (socket, layouts) in list.ToArray())
        {
            foreach (var (layout, records) in layouts.ToArray())
            {
                var record = records.Find(r => r.draggableShifter == item);
                if (record is null)
                {
                    continue;
                }
                // Announced while the record and the item's slot fields still stand, so listeners
                // can read which slot is being left.
                item.OnRemovedFromShifter();
                if (layout.orderingStyle == Shifter.OrderingStyle.Sequential)
                {
                    SequentialReorder(socket, layout);
                }
                if (item.draggable is { } draggable)
                {
                    draggable.LocalRotation = 0f;
                    draggable.Scale = Vector2.One;
                }
                // Fetched again because the reorder above may have stored a new list; removing
                // from the old one would leave the record in place.
                var current = layouts[layout];
                current.Remove(record);
                // An emptied layout loses its entry, and Records then gives null for it.
                if (current.Count == 0)
                {
                    layouts.Remove(layout);
                    return;
                }
                break;
            }
        }
    }

    /// <summary>Takes a slotted item out of its socket's list (without events) to stand beside the socket.</summary>
    public void RemoveDraggableShifterBeforeSave(TBEDraggableShifter item)
    {
        // An item without a socket or draggable is left where it is.
        if (item.selectedSocket is not { } socket || item.draggable is not { } draggable)
        {
            return;
        }
        socket.DraggablesList.Remove(draggable);
        item.Transform.SetParent(socket.Transform.Parent, true);
    }

    public void UpdateDraggableShifter(TBEDraggableShifter item)
    {
        // Does nothing for an item with indexes of -1. It calls Update and not Apply, so showing
        // an item again does not take it out of its socket or change its parent.
        if (GetIfValidShifterAndNode(item.inShifter, item.inModule))
        {
            shifters[item.inShifter].modules[item.inModule].Update(item, item.selectedSocket);
        }
    }
}
