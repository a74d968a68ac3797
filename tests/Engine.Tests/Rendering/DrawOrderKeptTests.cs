/*
 * Tests that the drawing order, once sorted, is reused until something that decides it changes.
 * Make builds one small world, and the tests draw it, change something, then compare the names
 * from Drawn, or from a camera's DrawList, with a list worked out by hand. DrawOrder.SortCount is
 * read before and after a stretch of drawing to show that no sort ran in it, and
 * AssertPickingAgrees holds the drawn list against DrawOrder.Compare. The builders and Drawn come
 * from DrawOrderTests through the using static line.
 */
using System.Numerics;
using static Toybox.Engine.Tests.Rendering.DrawOrderTests;

namespace Toybox.Engine.Tests.Rendering;

/// <summary>
/// The drawing order is kept between drawings: every change that decides it shows in the next drawing, the next
/// drawing agrees with picking's comparison, and a drawing with nothing changed sorts nothing.
/// </summary>
public class DrawOrderKeptTests
{
    /// <summary>
    /// a (10), e (20, z 1, under "e-holder" at the origin), the group g (20, z 0.5, under "holder") holding in-g (0),
    /// b (20), c (30), all on one layer: drawn a, e, in-g, b, c.
    /// </summary>
    public sealed class World
    {
        /// <summary>
        /// Make fills these while the scene loads, so read them only from a world that Make has
        /// returned.
        /// </summary>
        public SpriteRenderer A = null!, B = null!, C = null!, E = null!, InG = null!;
        public SortingGroup G = null!;
        public SceneObject Holder = null!, EHolder = null!;
        public Scene Scene = null!;
    }

    /// <summary>
    /// Lower orders come first, so a (10) leads and c (30) ends. The three at 20 are split by z,
    /// larger being farther and drawn earlier: e at 1, g at 0.5, b at 0. The renderer in-g stands
    /// where its group stands, not at its own order 0.
    /// </summary>
    private static readonly string[] Initial = { "a", "e", "in-g", "b", "c" };

    private static World Make(HeadlessRunner runner)
    {
        var w = new World();
        // Set before anything is built, because the builders put their objects on "S_INTERACTIVE"
        // and a name missing from the list falls back to "Default". It also gives each world the
        // same layers, whatever list was set before.
        SortingLayers.Set(new[] { "Default", "S_INTERACTIVE", "S_DRAGGABLE" });
        runner.LoadScene("T", scene =>
        {
            w.Scene = scene;
            w.A = Sprite(scene, "a", order: 10);
            w.EHolder = scene.CreateObject("e-holder");
            w.E = Sprite(scene, "e", order: 20, z: 1f, parent: w.EHolder.Transform);
            w.Holder = scene.CreateObject("holder");
            w.G = Group(scene, "g", 20, z: 0.5f, parent: w.Holder.Transform);
            w.InG = Sprite(scene, "in-g", parent: w.G.Transform);
            w.B = Sprite(scene, "b", order: 20);
            w.C = Sprite(scene, "c", order: 30);
        });
        return w;
    }

    /// <summary>
    /// Each row is a name for the failure message, one change, and the full order expected after
    /// it. World has to be public because this public property exposes it. Parent moves add up:
    /// "e-holder" at z -2 puts e at -2 + 1 = -1, in front of b at 0, and "holder" at -2 puts g at
    /// -1.5. When g is disabled, removed or left, in-g competes with its own order 0 and goes
    /// first. A c placed in g follows in-g (30 against 0) but comes before b, as the whole group
    /// does.
    /// </summary>
    public static TheoryData<string, Action<World>, string[]> Changes => new()
    {
        { "order changed", static w => w.A.SortingOrder = 40, new[] { "e", "in-g", "b", "c", "a" } },
        { "group order changed", static w => w.G.SortingOrder = 35, new[] { "a", "e", "b", "c", "in-g" } },
        { "layer changed", static w => w.A.SortingLayerName = "S_DRAGGABLE", new[] { "e", "in-g", "b", "c", "a" } },
        { "group layer changed", static w => w.G.SortingLayerName = "S_DRAGGABLE", new[] { "a", "e", "b", "c", "in-g" } },
        { "moved in z", static w => w.E.Transform.LocalPosition = new Vector3(0f, 0f, -1f), new[] { "a", "in-g", "b", "e", "c" } },
        { "moved in z with its parent", static w => w.EHolder.Transform.Position = new Vector3(0f, 0f, -2f), new[] { "a", "in-g", "b", "e", "c" } },
        { "moved and put back", static w => { w.E.Transform.LocalPosition = new Vector3(5f, 0f, -1f); w.E.Transform.LocalPosition = new Vector3(0f, 0f, 1f); }, Initial },
        { "moved sideways", static w => w.EHolder.Transform.Position = new Vector3(0.5f, 0.25f, 0f), Initial },
        { "group moved in z", static w => w.G.Transform.LocalPosition = new Vector3(0f, 0f, -2f), new[] { "a", "e", "b", "in-g", "c" } },
        { "group moved with its parent", static w => w.Holder.Transform.Position = new Vector3(3f, 1f, -2f), new[] { "a", "e", "b", "in-g", "c" } },
        { "disabled", static w => w.A.Enabled = false, new[] { "e", "in-g", "b", "c" } },
        { "group disabled", static w => w.G.Enabled = false, new[] { "in-g", "a", "e", "b", "c" } },
        { "deactivated", static w => w.E.SceneObject.SetActive(false), new[] { "a", "in-g", "b", "c" } },
        { "group's parent deactivated", static w => w.Holder.SetActive(false), new[] { "a", "e", "b", "c" } },
        { "emptied", static w => w.B.Sprite = null, new[] { "a", "e", "in-g", "c" } },
        { "added", static w => Sprite(w.Scene, "f", order: 15), new[] { "a", "f", "e", "in-g", "b", "c" } },
        { "added inside the group", static w => Sprite(w.Scene, "f", order: -1, parent: w.G.Transform), new[] { "a", "e", "f", "in-g", "b", "c" } },
        {
            "group added",
            static w =>
            {
                // The new group speaks for b from now on: order 5 replaces b's 20 and puts it
                // behind a at 10. The layer is set too, since orders are compared only within one
                // layer.
                var g = w.B.SceneObject.AddComponent<SortingGroup>();
                g.SortingLayerName = "S_INTERACTIVE";
                g.SortingOrder = 5;
            },
            new[] { "b", "a", "e", "in-g", "c" }
        },
        { "removed", static w => Objects.DestroyImmediate(w.C), new[] { "a", "e", "in-g", "b" } },
        { "object destroyed", static w => Objects.DestroyImmediate(w.E.SceneObject), new[] { "a", "in-g", "b", "c" } },
        { "group removed", static w => Objects.DestroyImmediate(w.G), new[] { "in-g", "a", "e", "b", "c" } },
        { "parent changed", static w => w.C.Transform.SetParent(w.G.Transform, true), new[] { "a", "e", "in-g", "c", "b" } },
        { "taken out of the group", static w => w.InG.Transform.SetParent(null, true), new[] { "in-g", "a", "e", "b", "c" } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_between_drawings_shows_in_the_next_one_as_picking_sees_it(string change, Action<World> act, string[] expected)
    {
        using var runner = new HeadlessRunner();
        var w = Make(runner);
        // Drawing before the change matters: it leaves a sorted order behind. Without it the next
        // drawing would be the first one and could not show a stale order.
        Assert.Equal(Initial, Drawn());

        act(w);

        var drawn = Drawn();
        // The message carries the row's name and the names actually drawn, so a failure tells
        // which change was missed.
        Assert.True(expected.SequenceEqual(drawn), $"{change}: drawn {string.Join(", ", drawn)}");
        AssertPickingAgrees();
        // And kept: drawing again sorts nothing.
        var sorts = DrawOrder.SortCount;
        Assert.Equal(expected, Drawn());
        Assert.Equal(sorts, DrawOrder.SortCount);
    }

    [Fact]
    public void Frames_with_nothing_that_decides_the_order_changed_sort_nothing()
    {
        using var runner = new HeadlessRunner();
        var w = Make(runner);
        var obj = w.Scene.CreateObject("cam");
        obj.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        Assert.Equal(Initial, Drawn());
        // Read after the first drawing, which may need to sort. The one check at the end then
        // covers all the frames, drawings and camera lists in between.
        var sorts = DrawOrder.SortCount;

        runner.Step(3);
        Assert.Equal(Initial, Drawn());
        // Moving in x and y, a renderer's own enabled state and a camera's view decide what is drawn, not the order.
        w.B.Transform.Position = new Vector3(2f, 1f, 0f);
        // Disabled, a leaves the drawn list but keeps its place in the order, so enabling it
        // brings it back to the front of the list without a sort.
        w.A.Enabled = false;
        Assert.Equal(new[] { "e", "in-g", "b", "c" }, Drawn());
        w.A.Enabled = true;
        Assert.Equal(Initial, Drawn());
        // Hiding and showing a renderer's object (a blink) only decides whether it is drawn.
        w.E.SceneObject.SetActive(false);
        Assert.Equal(new[] { "a", "in-g", "b", "c" }, Drawn());
        w.E.SceneObject.SetActive(true);
        Assert.Equal(Initial, Drawn());
        var list = new List<Renderer>();
        camera.DrawList(list);
        Assert.Equal(Initial, list.Select(static r => r.Name));
        camera.Transform.Position = new Vector3(30f, 0f, -10f);
        // The reused list held five names from the call before, so an empty result also shows that
        // old entries do not carry over.
        Assert.Empty(camera.DrawList(list));
        camera.Transform.Position = new Vector3(2f, 1f, -10f);
        Assert.Equal(Initial, camera.DrawList(list).Select(static r => r.Name));
        Assert.Equal(sorts, DrawOrder.SortCount);
    }

    [Fact]
    public void A_renderer_moved_in_z_while_it_was_not_drawn_takes_its_new_place_when_it_is_drawn_again()
    {
        using var runner = new HeadlessRunner();
        var w = Make(runner);
        w.E.Enabled = false;
        Assert.Equal(new[] { "a", "in-g", "b", "c" }, Drawn());
        w.E.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        // This writes the value e already has. The new place expected below comes from z alone.
        w.E.SortingOrder = 20;
        // A drawing made while e is disabled must not lose track of its move: the change still has
        // to count when e returns.
        Assert.Equal(new[] { "a", "in-g", "b", "c" }, Drawn());
        w.E.Enabled = true;
        Assert.Equal(new[] { "a", "in-g", "b", "e", "c" }, Drawn());
        AssertPickingAgrees();
    }

    [Fact]
    public void A_renderer_moved_in_z_outside_the_camera_s_view_takes_its_new_place_when_it_comes_into_view()
    {
        using var runner = new HeadlessRunner();
        var w = Make(runner);
        var obj = w.Scene.CreateObject("cam");
        obj.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        var list = new List<Renderer>();
        Assert.Equal(Initial, camera.DrawList(list).Select(static r => r.Name));

        // Two things change at once: x takes e out of view and z brings it in front of b. The
        // camera's list can only show the first.
        w.E.Transform.LocalPosition = new Vector3(30f, 0f, -1f);
        Assert.Equal(new[] { "a", "in-g", "b", "c" }, camera.DrawList(list).Select(static r => r.Name));
        // Only x differs from the step before, and x does not decide the order. So e can land
        // after b only if the z change made out of view was noticed.
        w.E.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        Assert.Equal(new[] { "a", "in-g", "b", "e", "c" }, camera.DrawList(list).Select(static r => r.Name));
        AssertPickingAgrees();
    }

    [Fact]
    public void What_a_scene_still_being_built_holds_is_drawn_in_its_place_once_it_is_loaded_or_moved_into_one()
    {
        using var runner = new HeadlessRunner();
        var w = Make(runner);
        Assert.Equal(Initial, Drawn());
        var building = new Scene("Building", -1);
        Sprite(building, "f", order: 15);
        var kept = Sprite(building, "k", order: 25);
        // The building scene is not loaded yet, so neither f nor k is drawn.
        Assert.Equal(Initial, Drawn());

        // This takes k out of the building scene, so it is drawn at once, with 25 between b (20)
        // and c (30), while f stays hidden.
        Objects.DontDestroyOnLoad(kept.SceneObject);
        Assert.Equal(new[] { "a", "e", "in-g", "b", "k", "c" }, Drawn());
        building.IsLoaded = true;
        Assert.Equal(new[] { "a", "f", "e", "in-g", "b", "k", "c" }, Drawn());
        AssertPickingAgrees();
        building.IsLoaded = false;
        // Unloading hides f again but not k, which no longer belongs to that scene.
        Assert.Equal(new[] { "a", "e", "in-g", "b", "k", "c" }, Drawn());
    }

    [Fact]
    public void A_new_list_of_sorting_layers_sorts_again()
    {
        using var runner = new HeadlessRunner();
        var w = Make(runner);
        // Moving a to the front layer first gives the kept order something that the shorter layer
        // list must undo.
        w.A.SortingLayerName = "S_DRAGGABLE";
        Assert.Equal(new[] { "e", "in-g", "b", "c", "a" }, Drawn());
        // Without its layers every renderer draws on "Default": a is behind again by its order.
        SortingLayers.Set(new[] { "Default" });
        Assert.Equal(Initial, Drawn());
        AssertPickingAgrees();
    }

    /// <summary>The drawing list is the drawn renderers sorted by picking's comparison.</summary>
    private static void AssertPickingAgrees()
    {
        var list = new List<Renderer>();
        DrawOrder.Build(null, list);
        // Sorts a copy, so the list as drawn stays untouched for the comparison. Names are
        // compared, which works because they differ within each test's world.
        var byPicking = list.ToList();
        byPicking.Sort(DrawOrder.Compare);
        Assert.Equal(byPicking.Select(static r => r.Name), list.Select(static r => r.Name));
    }
}
