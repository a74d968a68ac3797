using System.Numerics;

namespace Toybox.Engine;

/// <summary>
/// The one drawing order of the engine, used by the drawing of every camera and by the game's picking, so what
/// is drawn in front is what a finger takes.
///
/// Every drawn thing has a path: the enabled sorting groups on its object and its ancestors (active objects only),
/// from the outermost down, then the renderer itself (a group passed in is the last link of its own path). Two
/// things are compared at the first place where their paths differ; when one path contains the other, the
/// longer one (the thing inside the group) is in front. The two items met there are compared by:
/// 1. when one of them is a group and one lies below the other's object, the lower one is in front (a child
/// draws over its parent);
/// 2. sorting layer (later in the project's list is in front); 3. sorting order (greater is in front);
/// 4. world z (smaller z is nearer, in front); 5. a group before a single renderer (the longer chain wins);
/// 6. otherwise the one made later is in front, so no two things ever tie. A group that took the place of one of
/// its renderers (<see cref="SortingGroup.TakePlaceOf"/>) counts in 5 and 6 as that renderer.
/// Groups draw their contents as one unit: nothing from outside a group is drawn between its renderers.
/// </summary>
public static class DrawOrder
{
    private static long _sequence;

    internal static long NextSequence() => Interlocked.Increment(ref _sequence);

    /// <summary>Whether <paramref name="a"/> is drawn in front of <paramref name="b"/>; each is a <see cref="Renderer"/> or a <see cref="SortingGroup"/>.</summary>
    public static bool IsInFront(Component a, Component b) => Compare(a, b) > 0;

    /// <summary>Positive when <paramref name="a"/> is drawn in front of <paramref name="b"/>, negative when behind, 0 only for the same thing.</summary>
    public static int Compare(Component a, Component b)
    {
        if (ReferenceEquals(a, b))
        {
            return 0;
        }
        // Comparisons run many times a frame (picking, regions): the two paths reuse this thread's lists.
        var pathA = FillPath(a, _pathA ??= new List<Component>());
        var pathB = FillPath(b, _pathB ??= new List<Component>());
        var n = Math.Min(pathA.Count, pathB.Count);
        for (var i = 0; i < n; i++)
        {
            if (!ReferenceEquals(pathA[i], pathB[i]))
            {
                return CompareItems(Key.Of(pathA[i]), Key.Of(pathB[i]));
            }
        }
        return pathA.Count.CompareTo(pathB.Count);
    }

    [ThreadStatic] private static List<Component>? _pathA;
    [ThreadStatic] private static List<Component>? _pathB;

    /// <summary>The groups that hold a thing, outermost first, then the thing itself.</summary>
    public static List<Component> PathOf(Component item) => FillPath(item, new List<Component>());

    private static List<Component> FillPath(Component item, List<Component> path)
    {
        path.Clear();
        if (item is Renderer)
        {
            path.Add(item);
        }
        for (var t = item.Transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.SortingGroup;
            if (group is not null && (ReferenceEquals(group, item) || group.Groups))
            {
                path.Add(group);
            }
        }
        path.Reverse();
        return path;
    }

    internal readonly struct Key
    {
        public readonly Component Item;
        public readonly int Layer;
        public readonly int Order;
        public readonly float Z;
        public readonly bool IsGroup;
        public readonly bool TiesAsGroup;
        public readonly long Sequence;

        private Key(Component item, int layer, int order, float z, bool isGroup, bool tiesAsGroup, long sequence)
        {
            Item = item;
            Layer = layer;
            Order = order;
            Z = z;
            IsGroup = isGroup;
            TiesAsGroup = tiesAsGroup;
            Sequence = sequence;
        }

        public static Key Of(Component c) => c switch
        {
            SortingGroup g => new Key(g, SortingLayers.OrderOf(g.SortingLayerId), g.SortingOrder, g.Transform.Position.Z, true, !g.TiesAsRenderer, g.Sequence),
            Renderer r => new Key(r, SortingLayers.OrderOf(r.SortingLayerId), r.SortingOrder, r.Transform.Position.Z, false, false, r.Sequence),
            _ => throw new ArgumentException($"{c} is neither a renderer nor a sorting group.", nameof(c)),
        };
    }

    /// <summary>Positive when item a is in front of item b (two different items of one level).</summary>
    internal static int CompareItems(in Key a, in Key b)
    {
        if (ReferenceEquals(a.Item, b.Item))
        {
            return 0;
        }
        if (a.IsGroup || b.IsGroup)
        {
            var ta = a.Item.Transform;
            var tb = b.Item.Transform;
            if (!ReferenceEquals(ta, tb))
            {
                if (tb.IsChildOf(ta))
                {
                    return -1;
                }
                if (ta.IsChildOf(tb))
                {
                    return 1;
                }
            }
        }
        if (a.Layer != b.Layer)
        {
            return a.Layer.CompareTo(b.Layer);
        }
        if (a.Order != b.Order)
        {
            return a.Order.CompareTo(b.Order);
        }
        if (a.Z != b.Z)
        {
            return b.Z.CompareTo(a.Z);
        }
        if (a.TiesAsGroup != b.TiesAsGroup)
        {
            return a.TiesAsGroup ? 1 : -1;
        }
        if (a.Sequence != b.Sequence)
        {
            return a.Sequence.CompareTo(b.Sequence);
        }
        // A group and the renderer whose place it took, met as equals once the renderer left it: the group wins.
        return a.IsGroup ? 1 : -1;
    }

    // ---- the drawing list ----

    private sealed class Node
    {
        public Key Key;
        public readonly List<Node> Children = new();
        public Renderer? Renderer;
    }

    private static readonly Dictionary<SortingGroup, Node> GroupNodes = new();
    private static readonly List<Node> NodePool = new();
    private static int _nodesUsed;
    private static readonly Comparison<Node> NodeComparison = static (x, y) => CompareItems(x.Key, y.Key);

    /// <summary>
    /// Fills <paramref name="into"/> with the renderers that <paramref name="camera"/> draws, back to front. Null
    /// for the camera takes every drawn renderer (layer masks and view ignored).
    /// </summary>
    /// <remarks>
    /// The order of every renderer is kept between calls (the order of two things depends on their own paths and
    /// keys only, so leaving some out never changes how the others stand). It is sorted again when a renderer or a
    /// group comes or goes, a transform's parent changes, the sorting layers change, a group's grouping (enabled,
    /// active), layer, order or z changes, or the layer, order or z of a renderer drawn by this call changes. What is drawn (enabled,
    /// active, content, loaded scene, the camera's mask and view) is checked on every call.
    /// </remarks>
    public static void Build(Camera? camera, List<Renderer> into)
    {
        into.Clear();
        if (!SortedIsCurrent())
        {
            Sort();
        }
        var view = camera is null ? default : camera.ViewBounds;
        var mask = camera is null ? 0 : camera.CullingMask;
        for (var i = 0; i < Sorted.Count; i++)
        {
            var entry = Sorted[i];
            var renderer = entry.Renderer;
            // The cheap questions first: the camera's mask (one number, it leaves out most renderers for a camera of
            // few layers), then the view (its kept box leaves out the rooms out of sight), then the rest of what is drawn.
            if (camera is not null && (renderer.IsDestroyed || !renderer.Enabled || (mask & (1 << renderer.SceneObject.Layer)) == 0 || !view.Intersects2D(renderer.Bounds)))
            {
                continue;
            }
            if (!renderer.IsDrawn)
            {
                continue;
            }
            if (!entry.Matches(renderer))
            {
                // A renderer drawn now took another place since the sort: sort again and start over. (Only what is
                // drawn needs its place checked: how two renderers stand depends on those two alone.)
                Sort();
                into.Clear();
                i = -1;
                continue;
            }
            into.Add(renderer);
        }
    }

    /// <summary>Forgets the kept order: the next <see cref="Build"/> sorts anew.</summary>
    internal static void Invalidate() => _sortedUnder = default;

    /// <summary>How many times the kept order was sorted (tests check that nothing sorts when nothing changed).</summary>
    internal static int SortCount { get; private set; }

    /// <summary>A renderer in the kept order with the place it was sorted by.</summary>
    private readonly struct SortedEntry
    {
        public readonly Renderer Renderer;
        private readonly int _layerId;
        private readonly int _order;
        private readonly int _zBits;
        private readonly int _pose;

        public SortedEntry(Renderer renderer)
        {
            Renderer = renderer;
            _layerId = renderer.SortingLayerId;
            _order = renderer.SortingOrder;
            _zBits = BitConverter.SingleToInt32Bits(renderer.Transform.Position.Z);
            _pose = renderer.Transform.PoseVersion;
        }

        // A world pose that has not changed since the sort has the same depth; one that has is asked for its depth.
        public bool Matches(Renderer r) =>
            r.SortingLayerId == _layerId && r.SortingOrder == _order
            && (r.Transform.PoseVersion == _pose || BitConverter.SingleToInt32Bits(r.Transform.Position.Z) == _zBits);
    }

    /// <summary>A sorting group with what it decided when the order was sorted.</summary>
    private readonly struct GroupState
    {
        public readonly SortingGroup Group;
        private readonly bool _groups;
        private readonly int _layerId;
        private readonly int _order;
        private readonly int _zBits;
        private readonly int _pose;

        public GroupState(SortingGroup group)
        {
            Group = group;
            _groups = group.Groups;
            _layerId = _groups ? group.SortingLayerId : 0;
            _order = _groups ? group.SortingOrder : 0;
            _zBits = _groups ? BitConverter.SingleToInt32Bits(group.Transform.Position.Z) : 0;
            _pose = _groups ? group.Transform.PoseVersion : 0;
        }

        public bool Matches()
        {
            var g = Group;
            if (g.Groups != _groups)
            {
                return false;
            }
            return !_groups
                || (g.SortingLayerId == _layerId && g.SortingOrder == _order
                    && (g.Transform.PoseVersion == _pose || BitConverter.SingleToInt32Bits(g.Transform.Position.Z) == _zBits));
        }
    }

    /// <summary>The counts the kept order was sorted under; all zero is "not sorted".</summary>
    private readonly record struct Versions(int Renderers, int Groups, int Parents, int Layers, int Scenes);

    private static readonly List<SortedEntry> Sorted = new();
    private static readonly List<GroupState> SortedGroups = new();
    private static readonly List<Renderer> SortScratch = new();
    private static Versions _sortedUnder;

    private static Versions Current => new(Renderer.SetVersion, SortingGroup.SetVersion, Transform.ParentVersion, SortingLayers.Version, Scene.MembershipVersion);

    static DrawOrder() => EngineLoop.OnReset(static () =>
    {
        Sorted.Clear();
        SortedGroups.Clear();
        Invalidate();
    });

    private static bool SortedIsCurrent()
    {
        if (_sortedUnder != Current)
        {
            return false;
        }
        foreach (var state in SortedGroups)
        {
            if (!state.Matches())
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Sorts every renderer of a loaded scene with the groups that hold them (inactive ones too: a blink that hides an
    /// eye sorts nothing). Those of a scene still being built, and of templates, are never drawn: a world built a
    /// piece a frame is not sorted again and again behind the loading screen, and joins the order once it is loaded.
    /// </summary>
    private static void Sort()
    {
        SortCount++;
        GroupNodes.Clear();
        _nodesUsed = 0;
        var root = Rent();
        foreach (var renderer in Renderer.All)
        {
            if (renderer.IsDestroyed || renderer.SceneObject.Scene is not { IsLoaded: true })
            {
                continue;
            }
            var leaf = Rent();
            leaf.Renderer = renderer;
            leaf.Key = Key.Of(renderer);
            Attach(leaf, renderer.Transform, root);
        }
        SortScratch.Clear();
        Emit(root, SortScratch);
        for (var i = 0; i < _nodesUsed; i++)
        {
            var node = NodePool[i];
            node.Children.Clear();
            node.Renderer = null;
            node.Key = default;
        }
        Sorted.Clear();
        foreach (var r in SortScratch)
        {
            Sorted.Add(new SortedEntry(r));
        }
        SortScratch.Clear();
        SortedGroups.Clear();
        foreach (var group in SortingGroup.All)
        {
            SortedGroups.Add(new GroupState(group));
        }
        _sortedUnder = Current;
    }

    /// <summary>Hangs a node under the node of the nearest enabled group at or above <paramref name="from"/>.</summary>
    private static void Attach(Node node, Transform from, Node root)
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.SortingGroup;
            if (group is null || !group.Groups)
            {
                continue;
            }
            if (GroupNodes.TryGetValue(group, out var existing))
            {
                existing.Children.Add(node);
                return;
            }
            var groupNode = Rent();
            groupNode.Key = Key.Of(group);
            GroupNodes[group] = groupNode;
            groupNode.Children.Add(node);
            if (t.Parent is null)
            {
                root.Children.Add(groupNode);
            }
            else
            {
                Attach(groupNode, t.Parent, root);
            }
            return;
        }
        root.Children.Add(node);
    }

    private static void Emit(Node node, List<Renderer> into)
    {
        if (node.Renderer is not null)
        {
            into.Add(node.Renderer);
            return;
        }
        node.Children.Sort(NodeComparison);
        foreach (var child in node.Children)
        {
            Emit(child, into);
        }
    }

    private static Node Rent()
    {
        if (_nodesUsed == NodePool.Count)
        {
            NodePool.Add(new Node());
        }
        return NodePool[_nodesUsed++];
    }

    /// <summary>The world point a renderer's own z is measured at (its transform's position).</summary>
    internal static Vector3 PositionOf(Component c) => c.Transform.Position;
}
