/*
 * Pins the behaviour of the TBUtilities helpers: text hashes, the device id, walks up and down the
 * object tree, world poses, component searches, shuffling and work on sorted lists. Tests that
 * need scene objects open a HeadlessRunner first and dispose of it at the end; the objects, scenes
 * and log entries they look at belong to that run. Child and SearchScene build the trees, Marker
 * and Switch are the components searched for, and Items with ByKey supplies the sorted list that
 * the binary search tests share.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Core;

public sealed class TBUtilitiesTests
{
    /// <summary>
    /// A component told apart by its tag, which lets a search result be read as a list of numbers.
    /// </summary>
    public sealed class Marker : Behaviour
    {
        public int tag;
    }

    public sealed class Switch : Behaviour;

    // Worked out from the rule: h = 23, then h = h * 31 + c for every UTF-16 code unit, modulo 2^32.
    [Theory]
    [InlineData("", 23u)]
    [InlineData("a", 810u)]                 // 23 * 31 + 97
    [InlineData("ab", 25208u)]              // 810 * 31 + 98
    [InlineData("1_Home", 430566180u)]
    [InlineData("abcdefg", 223640685u)]     // 23 * 31^7 alone passes 2^32: the sum wraps
    [InlineData("abcdefgh", 2637894043u)]
    [InlineData("Kitchen", 2389473165u)]
    [InlineData("\U0001F600", 1795002u)]     // a surrogate pair counts as two code units
    public void HashFollowsTheTextHashRuleAndHash2HasTheSameBits(string text, uint expected)
    {
        Assert.Equal(expected, TBUtilities.Hash(text));
        Assert.Equal(unchecked((int)expected), TBUtilities.Hash2(text));
    }

    [Fact]
    public void Hash2OfALongNameIsNegativeWhenTheTopBitIsSet()
    {
        // 2637894043 - 2^32 = -1657073253: the bits of the uint hash read as a signed int.
        Assert.Equal(-1657073253, TBUtilities.Hash2("abcdefgh"));
    }

    [Fact]
    public void TheDeviceIdIsStableAndNeverWrittenToTheLog()
    {
        using var runner = new HeadlessRunner();
        var id = TBUtilities.GetDeviceUniqueID();
        Assert.False(string.IsNullOrWhiteSpace(id));
        Assert.Equal(id, TBUtilities.GetDeviceUniqueID());
        Assert.DoesNotContain(runner.Log.All, e => e.Message.Contains(id, StringComparison.Ordinal));
        // The first argument is the text looked for: the id must not contain the machine's name.
        Assert.DoesNotContain(Environment.MachineName, id, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Attaches with worldPositionStays false, so the child's local values stay as they are and its
    /// world pose follows from the parent.
    /// </summary>
    private static SceneObject Child(string name, SceneObject parent)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return obj;
    }

    [Fact]
    public void IterateParentsWalksUpToAndIncludingStopWhen()
    {
        using var runner = new HeadlessRunner();
        var root = new SceneObject("root");
        var grand = Child("grand", root);
        var parent = Child("parent", grand);
        var self = Child("self", parent);

        var seen = new List<string>();
        // The start object is not reported, the stop object is; root lies above grand and is left
        // out.
        TBUtilities.IterateParents(self.Transform, t => seen.Add(t.Name), grand.Transform);
        Assert.Equal(["parent", "grand"], seen);

        seen.Clear();
        TBUtilities.IterateParents(self.Transform, t => seen.Add(t.Name), null);
        Assert.Equal(["parent", "grand", "root"], seen);

        seen.Clear();
        // Neither walk reports anything: the first is told to stop at its own start, the second
        // starts at a root.
        TBUtilities.IterateParents(self.Transform, t => seen.Add(t.Name), self.Transform);
        TBUtilities.IterateParents(root.Transform, t => seen.Add(t.Name), null);
        Assert.Empty(seen);
    }

    [Fact]
    public void GenericIterateParentsClimbsOnlyWhileThePredicateAllows()
    {
        using var runner = new HeadlessRunner();
        var root = new SceneObject("root");
        var marker = root.AddComponent<Marker>();
        var middle = Child("middle", root);
        var leaf = Child("leaf", middle);
        Assert.Same(marker, TBUtilities.IterateParents<Marker>(leaf.Transform, _ => true));
        // Refusing root ends the climb before its marker is looked at, so the result is null.
        Assert.Null(TBUtilities.IterateParents<Marker>(leaf.Transform, t => t.Name != "root"));
    }

    [Fact]
    public void CountComponentsParentsCountsUpToTheStopObjectInclusive()
    {
        using var runner = new HeadlessRunner();
        var root = new SceneObject("root");
        root.AddComponent<Marker>();
        var middle = Child("middle", root);
        middle.AddComponent<Marker>();
        middle.AddComponent<Marker>();
        var leaf = Child("leaf", middle);
        var leafMarker = leaf.AddComponent<Marker>();
        // 1 on leaf, 2 on middle and 1 on root: the given component's own object counts too.
        Assert.Equal(4, TBUtilities.CountComponentsParents<Marker>(leafMarker, null));
        Assert.Equal(3, TBUtilities.CountComponentsParents<Marker>(leafMarker, middle.Transform));
        Assert.Equal(0, TBUtilities.CountComponentsParents<Marker>(null!, null));
    }

    [Fact]
    public void FillLooksOnTheObjectAndFillFromParrentClimbsThroughActiveObjectsOnly()
    {
        using var runner = new HeadlessRunner();
        var root = new SceneObject("root");
        var rootMarker = root.AddComponent<Marker>();
        var middle = Child("middle", root);
        var leaf = Child("leaf", middle);

        // Fill does not climb: the marker sits on root, two levels up, and the out value is null
        // after a miss.
        Assert.False(TBUtilities.Fill<Marker>(leaf.Transform, out var none));
        Assert.Null(none);
        Assert.True(TBUtilities.Fill<Marker>(root, out var own));
        Assert.Same(rootMarker, own);
        Assert.True(TBUtilities.FillFromParrent<Marker>(leaf.Transform, out var found));
        Assert.Same(rootMarker, found);

        // Switching root off makes the one object with a marker inactive, which hides the marker
        // from the climb.
        root.SetActive(false);
        Assert.False(TBUtilities.FillFromParrent<Marker>(leaf.Transform, out _));
    }

    [Fact]
    public void ComponentSwitchesSetTheEnabledFlagOfTheChosenComponents()
    {
        using var runner = new HeadlessRunner();
        var obj = new SceneObject("obj");
        var first = obj.AddComponent<Switch>();
        var second = obj.AddComponent<Switch>();
        TBUtilities.ComponentSetActive<Switch>(obj.Transform, false);
        Assert.Equal((false, true), (first.Enabled, second.Enabled));
        // The predicate picks the second one, and the first keeps the false it got from the call
        // without a predicate.
        TBUtilities.ComponentsSetActive<Switch>(obj.Transform, false, s => s == second);
        Assert.Equal((false, false), (first.Enabled, second.Enabled));
        TBUtilities.ComponentSetActive<Switch>(obj, true);
        Assert.True(first.Enabled);
        // The cast chooses the Component overload; a bare null would fit the SceneObject one as
        // well.
        TBUtilities.ComponentSetActive<Switch>((Component)null!, true); // absent: nothing happens
    }

    [Fact]
    public void FreeTransformAndSetParentKeepTheWorldPose()
    {
        using var runner = new HeadlessRunner();
        var parent = new SceneObject("parent");
        // Offset, scale and rotation are all set, so that keeping merely the local values would be
        // noticed once the parent is gone.
        parent.Transform.LocalPosition = new Vector3(10f, 5f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        parent.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var child = Child("child", parent);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var world = child.Transform.Position;
        Assert.True(TBUtilities.HasParent(child.Transform));

        TBUtilities.FreeTransform(child.Transform);
        Assert.False(TBUtilities.HasParent(child.Transform));
        AssertNear(world, child.Transform.Position);
        // The parent's scale of 2 passes into the local scale, and its 90 degrees into the
        // rotation, as no parent supplies them any more.
        AssertNear(new Vector3(2f, 2f, 1f), child.Transform.LocalScale);
        Assert.Equal(90f, child.Transform.EulerAngles.Z, 3);
        Assert.Contains(child, Scenes.ActiveScene.RootObjects);

        TBUtilities.SetParent(child.Transform, parent.Transform);
        Assert.True(TBUtilities.IsChildOf(child.Transform, parent.Transform));
        AssertNear(world, child.Transform.Position);
        TBUtilities.SetParent(child.Transform, null);
        Assert.False(TBUtilities.HasParent(child.Transform));
        Assert.False(TBUtilities.HasParent(null!));
    }

    /// <summary>
    /// Compares by distance because taking a pose out of a parent and back can leave rounding
    /// errors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void GetDepthIsTheLargestZDifferenceBelowUpToTen()
    {
        using var runner = new HeadlessRunner();
        var root = new SceneObject("root");
        // Root is not at z = 0, so a depth measured from the world origin would show: hidden lies
        // at z = 4 but 3 from root.
        root.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        Child("near", root).Transform.LocalPosition = new Vector3(0f, 0f, -0.5f);
        Child("far", root).Transform.LocalPosition = new Vector3(0f, 0f, 50f);
        var hidden = Child("hidden", root);
        hidden.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        // The differences are 0.5, 50 and 3; 50 is past the limit of ten and is dropped, not cut
        // down to ten.
        Assert.Equal(3f, TBUtilities.GetDepth(root.Transform), 4);
        hidden.SetActive(false);
        // near lies at -0.5 from root, so the sign is ignored; the inactive object no longer
        // counts.
        Assert.Equal(0.5f, TBUtilities.GetDepth(root.Transform), 4);
        Assert.Equal(0f, TBUtilities.GetDepth(null!));
    }

    [Fact]
    public void IndexOnSceneObjectIsThePositionInTheComponentList()
    {
        using var runner = new HeadlessRunner();
        var obj = new SceneObject("obj");
        obj.AddComponent<Switch>();
        var marker = obj.AddComponent<Marker>();
        Assert.Equal(2, TBUtilities.IndexOnSceneObject(marker));
        Assert.Equal(0, TBUtilities.IndexOnSceneObject(obj.Transform));
        // The removal must be immediate, because the next line expects the marker to be out of the
        // list already.
        Objects.DestroyImmediate(marker);
        Assert.Equal(-1, TBUtilities.IndexOnSceneObject(marker));
    }

    /// <summary>Scene "Searches": a(1) → [b(2, inactive) → [c(3)]], d(4) → [e(5)].</summary>
    private static Scene SearchScene(HeadlessRunner runner, string name = "Searches", int offset = 0) =>
        runner.LoadScene(name, scene =>
        {
            SceneObject Make(string n, int tag, SceneObject? parent)
            {
                var obj = scene.CreateObject(n);
                if (parent is not null)
                {
                    obj.Transform.SetParent(parent.Transform);
                }
                obj.AddComponent<Marker>().tag = tag + offset;
                return obj;
            }

            var a = Make("a", 1, null);
            var b = Make("b", 2, a);
            Make("c", 3, b);
            var d = Make("d", 4, null);
            Make("e", 5, d);
            // c stays active itself but is inactive through its parent, so a search that skips
            // inactive objects would lose 2 and 3.
            b.SetActive(false);
        });

    [Fact]
    public void SceneSearchesGoDepthFirstThroughTheRootsIncludingInactiveObjects()
    {
        using var runner = new HeadlessRunner();
        var scene = SearchScene(runner);
        Assert.Equal([1, 2, 3, 4, 5], TBUtilities.FindAllComponentsOfType<Marker>(scene).Select(m => m.tag));
        Assert.Equal([1, 2, 3, 4, 5], TBUtilities.FindAllComponentsOfType<Marker>(false).Select(m => m.tag));
        Assert.Equal(["a", "b", "c", "d", "e"], TBUtilities.GetAllSceneObjects().Select(t => t.Name));
        Assert.Equal(10, TBUtilities.GetAllComponents().Count);
        Assert.Equal(1, TBUtilities.FindComponentOfType<Marker>(scene)!.tag);
        Assert.Equal(1, TBUtilities.FindComponent<Marker>()!.tag);
        // The first match in depth-first order is c, which lies under the inactive b.
        Assert.Equal(3, TBUtilities.FindComponent<Marker>(m => m.tag > 2)!.tag);
        Assert.Null(TBUtilities.FindComponent<Switch>());

        var visited = new List<int>();
        TBUtilities.LoopTrough<Marker>(scene, m => visited.Add(m.tag));
        Assert.Equal([1, 2, 3, 4, 5], visited);

        var a = scene.RootObjects[0].Transform;
        // a itself fails the predicate, yet the search goes on into its children; the null
        // predicate below accepts all three.
        Assert.Equal([2, 3], TBUtilities.FindAllComponentsOfTypeRecursive<Marker>(a, m => m.tag > 1).Select(m => m.tag));
        Assert.Equal([1, 2, 3], TBUtilities.FindAllComponentsOfTypeRecursive<Marker>(a, null).Select(m => m.tag));
    }

    [Fact]
    public void SearchesOfAllScenesTakeEveryLoadedSceneInOrder()
    {
        using var runner = new HeadlessRunner();
        SearchScene(runner);
        // Loaded additively, the second scene leaves the first one in place and active, which is
        // why the false argument below still yields just 1 to 5.
        Scenes.Register("Second", scene => scene.CreateObject("z").AddComponent<Marker>().tag = 99);
        Scenes.LoadSceneNow("Second", LoadSceneMode.Additive);
        Assert.Equal([1, 2, 3, 4, 5, 99], TBUtilities.FindAllComponentsOfType<Marker>(true).Select(m => m.tag));
        Assert.Equal([1, 2, 3, 4, 5], TBUtilities.FindAllComponentsOfType<Marker>(false).Select(m => m.tag));
    }

    [Fact]
    public void EqualSeedsShuffleEqualListsIntoTheSameOrder()
    {
        var a = Enumerable.Range(0, 50).ToList();
        var b = Enumerable.Range(0, 50).ToList();
        TBUtilities.Shuffle(a, 7);
        TBUtilities.Shuffle(b, 7);
        Assert.Equal(a, b);
        // The seed is fixed, so this does not vary from run to run; sorting then shows that no
        // element was lost or doubled.
        Assert.NotEqual(Enumerable.Range(0, 50), a);
        Assert.Equal(Enumerable.Range(0, 50), a.Order());

        var c = Enumerable.Range(0, 50).ToList();
        TBUtilities.Shuffle(c);
        Assert.Equal(Enumerable.Range(0, 50), c.Order());
    }

    private sealed record Item(int Key, string Name);

    private sealed class ByKey : IComparer<Item>
    {
        /// <summary>
        /// Looks at Key alone, so a search item with an empty name matches the elements of its key;
        /// null elements are not allowed for.
        /// </summary>
        public int Compare(Item? x, Item? y) => x!.Key.CompareTo(y!.Key);
    }

    /// <summary>
    /// Sorted by Key, as a binary search requires; the three items with key 2 sit at 1 to 3, told
    /// apart by name.
    /// </summary>
    private static List<Item> Items() =>
        [new(1, "one"), new(2, "a"), new(2, "b"), new(2, "c"), new(3, "three")];

    [Fact]
    public void BinarySearchRangeReturnsTheHitFirstThenTheEqualOnesBelowThenAbove()
    {
        var list = Items();
        // The search halves 0 to 4 and lands on index 2, the item b.
        var hit = list.BinarySearch(new Item(2, ""), new ByKey());
        var range = TBUtilities.BinarySearchRange(list, new Item(2, ""), new ByKey());
        Assert.Equal(3, range.Count);
        Assert.Same(list[hit], range[0]);
        Assert.Equal(["a", "b", "c"], range.Select(i => i.Name).Order());
        Assert.Empty(TBUtilities.BinarySearchRange(list, new Item(7, ""), new ByKey()));
    }

    [Theory]
    [InlineData(null, false, new[] { "one", "three" })]
    [InlineData(null, true, new[] { "one", "b", "c", "three" })]
    [InlineData("b", false, new[] { "one", "a", "c", "three" })]
    [InlineData("not-b", true, new[] { "one", "b", "c", "three" })]
    [InlineData("not-b", false, new[] { "one", "b", "three" })]
    public void BinarySearchRemoveTakesOutTheAcceptedEqualElements(string? rule, bool breakAtFirst, string[] expected)
    {
        // Attribute arguments cannot be delegates, so the rows name their predicate; null stands
        // for no predicate.
        Func<Item, bool>? shouldRemove = rule switch
        {
            "b" => i => i.Name == "b",
            "not-b" => i => i.Name != "b",
            _ => null,
        };
        var list = Items();
        // With breakAtFirst one accepted element goes: it is a, not the b that a plain binary
        // search hits.
        TBUtilities.BinarySearchRemove(list, new Item(2, ""), new ByKey(), shouldRemove, breakAtFirst);
        Assert.Equal(expected, list.Select(i => i.Name));
    }

    [Fact]
    public void MeasureTimeRunsTheActionOnceAndLogsTheText()
    {
        using var runner = new HeadlessRunner();
        var calls = 0;
        var elapsed = TBUtilities.MeasureTime(() => calls++, "load");
        Assert.Equal(1, calls);
        Assert.True(elapsed >= TimeSpan.Zero);
        // The entry starts with the given text and two spaces; the spelling must match what the
        // method logs.
        Assert.Contains(runner.Log.All, e => e.Message.StartsWith("load  Elapsed miliseconds: ", StringComparison.Ordinal));
    }
}
