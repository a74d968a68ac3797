/*
 * Checks three small helpers. RectangleTests covers a rectangle stored as centre and size.
 * ComponentsIteratorTests covers a disposable list of components found on an object or its tree,
 * whose backing list is rented from the shared ObjectListPool. TBWaitForSecondsTests covers a
 * coroutine wait that ends by elapsed game time, by a break test or by a call to Break, with
 * frames stepped by hand.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Core;

public sealed class RectangleTests
{
    [Fact]
    public void EdgesAndCornersAreMeasuredFromTheCentre()
    {
        var r = new Rectangle(0f, 0f, 2f, 4f);
        // The centre is the origin, so the edges lie at half the size: 2 / 2 = 1 to each side and
        // 4 / 2 = 2 up and down. Top has the larger y.
        Assert.Equal((2f, -2f, 1f, -1f), (r.yMax, r.yMin, r.xMax, r.xMin));
        Assert.Equal(new Vector2(0f, 2f), r.Top);
        Assert.Equal(new Vector2(0f, -2f), r.Bottom);
        Assert.Equal(new Vector2(1f, -2f), r.RightBottomCorner);
        Assert.Equal(new Vector2(-1f, -2f), r.LeftBottomCorner);
        Assert.Equal(new Vector2(-1f, 2f), r.LeftTopCorner);
        Assert.Equal(new Vector2(1f, 2f), r.RightTopCorner);
        Assert.Equal(new Vector2(-1f, 0f), r.Left);
        Assert.Equal(new Vector2(1f, 0f), r.Right);
    }

    [Fact]
    public void ConstructorTakesCentreThenSizeAndSettingTheCentreKeepsTheSize()
    {
        var r = new Rectangle(3f, 5f, 2f, 4f) { center = new Vector2(10f, 20f) };
        Assert.Equal((10f, 20f, 2f, 4f), (r.x, r.y, r.width, r.height));
        // Half of the unchanged size is added to the new centre: 10 + 1 and 20 + 2.
        Assert.Equal(new Vector2(11f, 22f), r.RightTopCorner);
    }
}

public sealed class ComponentsIteratorTests
{
    public sealed class Marker : Behaviour;

    public sealed class Other : Behaviour;

    /// <summary>root(Marker) → [a(Marker, Other), hidden(inactive, Marker) → [deep(Marker)]].</summary>
    private static (SceneObject Root, Marker[] Markers) Tree()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a");
        var hidden = new SceneObject("hidden");
        var deep = new SceneObject("deep");
        a.Transform.SetParent(root.Transform);
        hidden.Transform.SetParent(root.Transform);
        deep.Transform.SetParent(hidden.Transform);
        // The array follows the order of the search, a parent before its children and siblings in
        // the order they were attached. The expected indices in the tests rely on it.
        var markers = new[] { root.AddComponent<Marker>(), a.AddComponent<Marker>(), hidden.AddComponent<Marker>(), deep.AddComponent<Marker>() };
        a.AddComponent<Other>();
        // Only hidden is switched off, yet deep below it counts as inactive too, as it depends on
        // its parent.
        hidden.SetActive(false);
        return (root, markers);
    }

    /// <summary>
    /// Without recursion only the root's own marker is found. Recursion adds a, and including
    /// inactive objects adds hidden and deep. Reverse turns the whole list round, so children then
    /// come before their parents.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, new[] { 0 })]
    [InlineData(true, false, false, new[] { 0, 1 })]
    [InlineData(true, true, false, new[] { 0, 1, 2, 3 })]
    [InlineData(true, true, true, new[] { 3, 2, 1, 0 })]
    public void ListsTheComponentsTheQueryAsksFor(bool recursive, bool includeInactive, bool reverse, int[] expected)
    {
        using var runner = new HeadlessRunner();
        var (root, markers) = Tree();
        using var iterator = new ComponentsIterator<Marker>(root, recursive, includeInactive, reverse);
        Assert.Equal(expected.Length, iterator.GetCount());
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Same(markers[expected[i]], iterator[i]);
            Assert.Equal(i, iterator.IndexOf(markers[expected[i]]));
        }
        // A Transform is a component but not a Marker, so it cannot be in the list; the answer is
        // -1 and not an error.
        Assert.Equal(-1, iterator.IndexOf(root.Transform));
    }

    [Fact]
    public void AnObjectWithoutTheTypeGivesNothingAndAnAbsentObjectIsAnArgumentError()
    {
        using var runner = new HeadlessRunner();
        var plain = new SceneObject("plain");
        using (var iterator = new ComponentsIterator<Marker>(plain.Transform))
        {
            Assert.Equal(0, iterator.GetCount());
        }
        // The cast picks the constructor that takes an object, as a bare null would also fit the
        // one that takes a component.
        Assert.ThrowsAny<ArgumentException>(() => new ComponentsIterator<Marker>((SceneObject)null!));
        // After this the variable still refers to a C# object, but the constructor must treat the
        // destroyed object as absent.
        Objects.DestroyImmediate(plain);
        Assert.ThrowsAny<ArgumentException>(() => new ComponentsIterator<Marker>(plain));
    }

    [Fact]
    public void SearchRefillsAndTheInserterAppendsAfterWhatIsThere()
    {
        using var runner = new HeadlessRunner();
        var (root, markers) = Tree();
        var extra = new SceneObject("extra").AddComponent<Marker>();
        var iterator = new ComponentsIterator<Marker>(root);
        iterator.Search(root, recursive: true);
        // The count is 2 and not 3: Search drops the root marker found by the constructor before
        // it collects again. The inactive markers stay out by default.
        Assert.Equal(2, iterator.GetCount());
        using (var inserter = iterator.GetInserter())
        {
            inserter.Insert(extra);
            // The failed insert must add nothing; the list compared below has exactly three
            // entries.
            Assert.ThrowsAny<ArgumentException>(() => inserter.Insert((Component)null!));
        }
        Assert.Equal([markers[0], markers[1], extra], Enumerable.Range(0, iterator.GetCount()).Select(i => iterator[i]));
        iterator.Dispose();
        // A disposed iterator can still be asked and answers as an empty one.
        Assert.Equal(0, iterator.GetCount());
        Assert.Equal(-1, iterator.IndexOf(extra));
    }

    [Fact]
    public void DisposedListsGoBackToThePoolForTheNextIterator()
    {
        using var runner = new HeadlessRunner();
        // Other tests may have left lists in the static pool, and the counts below are exact.
        ObjectListPool.Clear();
        var (root, _) = Tree();
        var first = new ComponentsIterator<Marker>(root, recursive: true);
        first.Dispose();
        Assert.Equal(1, ObjectListPool.Count);
        using var second = new ComponentsIterator<Other>(root, recursive: true);
        // The second iterator looks for another type but takes the same list, since the pool's
        // lists hold plain objects. Its count of 1 also shows that no marker was left in it.
        Assert.Equal(0, ObjectListPool.Count);
        Assert.Equal(1, second.GetCount());
    }
}

public sealed class TBWaitForSecondsTests
{
    /// <summary>
    /// Runs one wait in a routine and notes the frame in which it resumed; -1 means still waiting.
    /// The fields seconds and breakWhen are read when Run starts, so they must be set before Begin.
    /// </summary>
    public sealed class Waiter : Behaviour
    {
        public TBWaitForSeconds? wait;
        public int resumedAtFrame = -1;
        public float seconds = 1f;
        public Func<bool>? breakWhen;

        public void Begin() => StartRoutine(Run());

        private IEnumerator Run()
        {
            wait = new TBWaitForSeconds(seconds, breakWhen);
            yield return wait;
            resumedAtFrame = Time.FrameCount;
        }
    }

    private static Waiter Make(HeadlessRunner runner, float seconds, Func<bool>? breakWhen = null)
    {
        Waiter waiter = null!;
        runner.LoadScene("Wait", scene => waiter = scene.CreateObject("w").AddComponent<Waiter>());
        waiter.seconds = seconds;
        waiter.breakWhen = breakWhen;
        return waiter;
    }

    [Fact]
    public void EndsOnceGameTimeReachesTheTarget()
    {
        using var runner = new HeadlessRunner();
        var waiter = Make(runner, 1f);
        waiter.Begin();
        runner.Step(25);
        Assert.Equal(-1, waiter.resumedAtFrame);
        // At most 10 more frames are allowed after the 25, so the wait must end by frame 35; the
        // range below narrows that to frame 30 or 31 for one second of game time.
        Assert.True(runner.StepUntil(() => waiter.resumedAtFrame > 0, 10));
        Assert.InRange(waiter.resumedAtFrame, 30, 31);
    }

    [Fact]
    public void ABreakTestThatIsAlreadyTrueEndsTheWaitAtTheFirstTest()
    {
        using var runner = new HeadlessRunner();
        var waiter = Make(runner, 100f, () => true);
        waiter.Begin();
        runner.Step();
        // The wait of 100 seconds is over in the first frame, so the break test is consulted
        // before time has passed.
        Assert.Equal(1, waiter.resumedAtFrame);
    }

    [Fact]
    public void BreakEndsTheWaitAtTheNextTest()
    {
        using var runner = new HeadlessRunner();
        var waiter = Make(runner, 100f, () => false);
        waiter.Begin();
        runner.Step(5);
        Assert.Equal(-1, waiter.resumedAtFrame);
        // The break test keeps returning false, so Break must work by itself. Called after frame
        // 5, it takes effect at the next test, in frame 6.
        waiter.wait!.Break();
        runner.Step();
        Assert.Equal(6, waiter.resumedAtFrame);
    }
}
