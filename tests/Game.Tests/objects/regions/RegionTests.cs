/*
 * Checks which region a dragged object is given and what that region reports while the object is
 * over it. The first three tests call ISensitive.GetSensitive directly with a hand-made candidate
 * list, so no pointer input takes part in the choice. The later ones drive the pointer through
 * runner.Input: press on the toy, step, move, step, release. They then compare recorded events,
 * hover times or the current room. Each test builds its scene in the callback given to Started,
 * which fills the locals declared just before it, and disposes the runner when it ends.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Interactive;

public class RegionTests
{
    /// <summary>
    /// In the two ordering tests Chair is the tag of the back socket and Bed that of the front one,
    /// so the tags given to the toy decide which socket it matches.
    /// </summary>
    private const string Chair = "Furniture\\Chair";
    private const string Bed = "Furniture\\Bed";

    /// <summary>A draggable of a derived class: regions do not ask their vetoes for it.</summary>
    private sealed class Picker : TBDraggableObject
    {
    }

    /// <summary>
    /// In the first case the toy carries only Chair, so the back socket wins although it is drawn
    /// at order 5 against 10. In the second it carries both tags, both sockets match, and the
    /// higher order decides.
    /// </summary>
    [Theory]
    [InlineData(new[] { Chair }, "back")]
    [InlineData(new[] { Chair, Bed }, "front")]
    public void Between_siblings_the_tag_the_toy_carries_beats_the_draw_order(string[] tags, string chosen)
    {
        // The null! only quiets the compiler. The build callback assigns these locals before
        // Started returns, and the lines after it use them at once.
        TBDraggableObject toy = null!;
        TBSocket front = null!, back = null!;
        var (runner, _) = Started(floorWidth: 60f, build: (scene, _) =>
        {
            var table = scene.CreateObject("table");
            table.Transform.Position = new Vector3(3f, 4f, 0f);
            // Both sockets have the same centre and size, so the position asked about cannot tell
            // them apart and only tag and order are left to decide.
            front = AddSocket(scene, "front", new Vector2(3f, 4f), new Vector2(2f, 2f), Bed, order: 10);
            back = AddSocket(scene, "back", new Vector2(3f, 4f), new Vector2(2f, 2f), Chair, order: 5);
            // The shared parent is the condition under test: tags outrank the draw order between
            // siblings only. The next test repeats the scene with two parents.
            front.Transform.SetParent(table.Transform, true);
            back.Transform.SetParent(table.Transform, true);
            toy = AddToy(scene, "toy", new Vector2(-3f, 1.5f), 0, tags);
        });
        using var _ = runner;
        var picked = ISensitive.GetSensitive(toy, new Vector2(3f, 4f), new ISensitive[] { front, back });
        Assert.Equal(chosen, picked!.SceneObject.Name);
        // With the winner disabled the same question must not return it again. The assertion
        // leaves open whether the other socket or null comes back.
        picked.Enabled = false;
        var other = ISensitive.GetSensitive(toy, new Vector2(3f, 4f), new ISensitive[] { front, back });
        Assert.NotSame(picked, other);
        // An empty candidate list gives null, not an exception.
        Assert.Null(ISensitive.GetSensitive(toy, Vector2.Zero, Array.Empty<ISensitive>()));
    }

    [Fact]
    public void Under_different_parents_the_front_region_wins_whatever_the_tags()
    {
        TBDraggableObject toy = null!;
        TBSocket front = null!, back = null!;
        var (runner, _) = Started(floorWidth: 60f, build: (scene, _) =>
        {
            front = AddSocket(scene, "front", new Vector2(3f, 4f), new Vector2(2f, 2f), Bed, order: 10);
            back = AddSocket(scene, "back", new Vector2(3f, 4f), new Vector2(2f, 2f), Chair, order: 5);
            // Each socket gets a parent of its own, so they are not siblings. The toy's Chair tag,
            // which matches only the back socket, then no longer outweighs order 10 against 5.
            front.Transform.SetParent(scene.CreateObject("wardrobe").Transform, true);
            back.Transform.SetParent(scene.CreateObject("bench").Transform, true);
            toy = AddToy(scene, "toy", new Vector2(-3f, 1.5f), 0, Chair);
        });
        using var _ = runner;
        // The back socket stands first in the list, so the expected front one cannot come from
        // simply taking the first candidate.
        Assert.Same(front, ISensitive.GetSensitive(toy, new Vector2(3f, 4f), new ISensitive[] { back, front }));
    }

    [Fact]
    public void Vetoes_are_asked_for_a_plain_draggable_only()
    {
        TBDraggableObject toy = null!;
        Picker picker = null!;
        TBSocket socket = null!;
        var (runner, _) = Started(floorWidth: 60f, build: (scene, _) =>
        {
            socket = AddSocket(scene, "full", new Vector2(3f, 4f), new Vector2(2f, 2f), Chair);
            var point = scene.CreateObject("point");
            point.Transform.SetParent(socket.Transform, false);
            // A target with room for nothing: the region is sensitive nowhere.
            point.AddComponent<TBEMultipleSocketTarget>().maxAcceptedItems = 0;
            toy = AddToy(scene, "toy", new Vector2(-3f, 1.5f), 0, Chair);
            var pickerObject = scene.CreateObject("picker");
            // The picker is given no tags, and its type differs from the toy's; the type is what
            // the two questions below compare.
            picker = pickerObject.AddComponent<Picker>();
        });
        using var _ = runner;
        var candidates = new ISensitive[] { socket };
        // The toy carries the socket's own tag, so the null comes from the target that has room
        // for nothing.
        Assert.Null(ISensitive.GetSensitive(toy, new Vector2(3f, 4f), candidates));
        // Same point and same candidates, but the asker is of a derived class, so the full target
        // does not stop it.
        Assert.Same(socket, ISensitive.GetSensitive(picker, new Vector2(3f, 4f), candidates));
        // The draggable's own socket veto is asked too.
        socket.sensitiveTargets.Clear();
        // With the target list emptied the toy gets the socket again. This proves that the null
        // further down comes from the handler alone and not from the target.
        Assert.Same(socket, ISensitive.GetSensitive(toy, new Vector2(3f, 4f), candidates));
        toy.socketIgnoreInterogations += s => s == socket;
        Assert.Null(ISensitive.GetSensitive(toy, new Vector2(3f, 4f), candidates));
    }

    /// <summary>A two-unit square hover region for food at (3, 4), on the interactive layer.</summary>
    private static TBHovering AddFoodMouth(Scene scene)
    {
        var obj = scene.CreateObject("mouth");
        obj.Layer = Layer("L_INTERACTIVE");
        obj.Transform.Position = new Vector3(3f, 4f, 0f);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2f, 2f);
        // A trigger reports overlap without blocking, so a toy can be carried into the square.
        box.IsTrigger = true;
        var mouth = obj.AddComponent<TBHovering>();
        // The tests put this same tag in the hoverTags of their toys; it is what pairs a toy with
        // the region.
        mouth.hoverTag = Tag("Hovers\\Food");
        return mouth;
    }

    [Fact]
    public void A_hover_region_is_entered_held_left_and_dropped_on_with_the_toy_as_sender()
    {
        TBDraggableObject toy = null!;
        TBHovering mouth = null!;
        var (runner, world) = Started(floorWidth: 60f, build: (scene, _) =>
        {
            toy = AddToy(scene, "toy", new Vector2(-3f, 1.5f));
            toy.hoverTags = new[] { new TBHoverTag { hoverTag = Tag("Hovers\\Food") } };
            mouth = AddFoodMouth(scene);
        });
        using var _ = runner;
        // Two records are kept: the journal holds what the toy hears, the list below what the
        // region hears. Both are compared through Runs because a hold repeats on many steps and
        // its number is not under test.
        var journal = Journal(toy);
        var region = new List<string>();
        // The name is read from the sender, so "enter toy" proves that the toy, not the region, is
        // passed as sender.
        mouth.OnDraggableEnterRegion += (s, _, _) => region.Add("enter " + ((Component)s).SceneObject.Name);
        mouth.OnDraggableHoldHover += (_, _, _) => region.Add("hold");
        mouth.OnDraggableLeaveRegion += (_, _, _) => region.Add("leave");
        mouth.OnDraggableDropOverRegion += (_, _, _) => region.Add("drop");
        runner.Input.Press(world.Screen(new Vector2(-3f, 1.5f)));
        // The press gets a step of its own, so that the toy is taken where it stands before the
        // pointer jumps to the region.
        runner.Step();
        runner.Input.MoveTo(world.Screen(new Vector2(3f, 4f)));
        runner.Step(10);
        Assert.Same(mouth, toy.currentHoverObject);
        // Ten steps give a hover of about 0.3 s, roughly 0.03 s a step. The range leaves room for
        // whether the entering step itself is counted.
        Assert.InRange(mouth.GetHoverTime(toy), 0.25f, 0.35f);
        runner.Input.Release();
        runner.Step();
        // On release the region reports leave before drop. A drop listener therefore runs after
        // the leave listeners have done their work.
        Assert.Equal(new[] { "enter toy", "hold", "leave", "drop" }, Runs(region));
        // The toy hears the same release as up, then hover exit, then hover up. Listeners may rely
        // on this order.
        Assert.Equal(new[] { "down", "hover enter mouth", "up", "hover exit mouth", "hover up mouth" }, Runs(journal));
        Assert.Null(toy.currentHoverObject);
        // For an object that is no longer over the region the hover time is 0, not an error.
        Assert.Equal(0f, mouth.GetHoverTime(toy));
    }

    [Fact]
    public void A_toy_entering_a_hover_region_after_another_left_it_starts_its_hover_from_nothing()
    {
        TBDraggableObject first = null!, second = null!;
        TBHovering mouth = null!;
        var (runner, world) = Started(floorWidth: 60f, build: (scene, _) =>
        {
            first = AddToy(scene, "first", new Vector2(-3f, 1.5f));
            second = AddToy(scene, "second", new Vector2(-6f, 1.5f));
            // Both toys need the tag, since each must be able to start a hover by itself.
            foreach (var toy in new[] { first, second })
            {
                toy.hoverTags = new[] { new TBHoverTag { hoverTag = Tag("Hovers\\Food") } };
            }
            mouth = AddFoodMouth(scene);
        });
        using var _ = runner;
        runner.Input.Press(world.Screen(new Vector2(-3f, 1.5f)));
        runner.Step();
        runner.Input.MoveTo(world.Screen(new Vector2(3f, 4f)));
        runner.Step(10);
        // The reference is kept past the first toy's exit, so that reuse of the record can be
        // checked by identity later.
        var record = mouth.GetHoverData(first);
        Assert.NotNull(record);
        Assert.InRange(mouth.GetHoverTime(first), 0.25f, 0.35f);
        // The square spans x 2 to 4, so x −1 is well outside. The first toy is still held here:
        // its record goes because it left, not because it was released.
        runner.Input.MoveTo(world.Screen(new Vector2(-1f, 1.5f)));
        runner.Step(2);
        Assert.Null(mouth.GetHoverData(first));
        runner.Input.Release();
        runner.Step(5);

        runner.Input.Press(world.Screen(new Vector2(-6f, 1.5f)));
        runner.Step();
        runner.Input.MoveTo(world.Screen(new Vector2(3f, 4f)));
        runner.Step(2);

        // The record the first toy left serves the second, emptied: its hover counts from its own entry.
        Assert.Same(record, mouth.GetHoverData(second));
        // Two steps can give at most about 0.07 s. Had the first toy's time stayed in the record,
        // the value would start from at least 0.25 and miss this range.
        Assert.InRange(mouth.GetHoverTime(second), 0f, 0.1f);
        Assert.Same(mouth, second.currentHoverObject);
    }

    /// <summary>
    /// One case lets the room change. In the other two it is stopped from different sides: by a
    /// handler on the toy, and by a flag on the arrow.
    /// </summary>
    [Theory]
    [InlineData("none", true)]
    [InlineData("room veto", false)]
    [InlineData("arrow ignores", false)]
    public void Held_over_a_room_arrow_for_a_second_the_room_changes_once_unless_vetoed_and_the_toy_follows_the_camera(string veto, bool changes)
    {
        TBDraggableObject toy = null!;
        TBRoomNavigator arrow = null!;
        var (runner, world) = Started(floorWidth: 60f, build: (scene, _) =>
        {
            toy = AddToy(scene, "toy", new Vector2(-3f, 1.5f));
            arrow = AddArrow(scene, "arrow", new Vector2(7f, 5f), "kitchen");
        });
        using var _ = runner;
        if (veto == "room veto")
        {
            toy.roomIgnoreInterogations += room => room.RoomName == "kitchen";
        }
        arrow.ignoreAutomaticRoomChange = veto == "arrow ignores";
        // Cleared after the start, so that only room entries written during the drag are compared.
        world.Journal.Clear();
        runner.Input.Press(world.Screen(new Vector2(-3f, 1.5f)));
        runner.Step();
        runner.Input.MoveTo(world.Screen(new Vector2(7f, 5f)));
        // The wait is tested from both sides: after 0.8 s the room is still the hall, after 0.8 +
        // 0.4 = 1.2 s it has changed. The vetoed cases wait 3.3 s in all, to show that the change
        // is stopped and not merely late.
        runner.StepSeconds(0.8f);
        Assert.Equal("hall", world.Cameras.CurrentRoom!.RoomName);
        runner.StepSeconds(changes ? 0.4f : 2.5f);
        Assert.Equal(changes ? "kitchen" : "hall", world.Cameras.CurrentRoom!.RoomName);
        Assert.Equal(changes ? new[] { "room kitchen" } : Array.Empty<string>(), world.Journal.Where(j => j.StartsWith("room", StringComparison.Ordinal)));
        var camera = world.Camera.Transform.Position.X;
        // The pointer does not move again, so the toy must stay about 7 units right of the camera,
        // whether the camera has travelled to another room or not.
        Assert.InRange(toy.WorldPositionX, camera + 6f, camera + 8f);
        runner.Input.Release();
        runner.Step();
    }

    [Fact]
    public void A_hover_detector_reports_regions_at_its_point_with_itself_as_sender()
    {
        TBDraggableObject gun = null!;
        TBHoverDetect detector = null!;
        TBHovering flower = null!;
        var (runner, world) = Started((scene, _) =>
        {
            gun = AddToy(scene, "gun", new Vector2(-3f, 1.5f));
            gun.hoverTags = new[] { new TBHoverTag { hoverTag = Tag("Hovers\\Water") } };
            var nozzle = scene.CreateObject("nozzle");
            nozzle.Transform.SetParent(gun.Transform, false);
            // With the gun carried to (3, 4) this offset puts the nozzle at (4.5, 4), the centre
            // of the flower. The flower begins at x 4, so the gun's own centre is outside it and a
            // hit can come only from the nozzle.
            nozzle.Transform.LocalPosition = new Vector3(1.5f, 0f, 0f);
            detector = gun.SceneObject.AddComponent<TBHoverDetect>();
            detector.targetPoint = nozzle.Transform;
            var obj = scene.CreateObject("flower");
            obj.Layer = Layer("L_INTERACTIVE");
            obj.Transform.Position = new Vector3(4.5f, 4f, 0f);
            var box = obj.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(1f, 1f);
            box.IsTrigger = true;
            flower = obj.AddComponent<TBHovering>();
            flower.hoverTag = Tag("Hovers\\Water");
        });
        using var _ = runner;
        var events = new List<string>();
        // The region argument can be null, so it is tested before its name is read.
        detector.OnOverHoverEnter += (s, h) => events.Add($"enter {(h is null ? "none" : h.SceneObject.Name)} {ReferenceEquals(s, detector)}");
        detector.OnOverHoverExit += (_, h) => events.Add($"exit {(h is null ? "none" : h.SceneObject.Name)}");
        detector.OnOverHoverHold += (_, _) => events.Add("hold");
        runner.Input.Press(world.Screen(new Vector2(-3f, 1.5f)));
        runner.Step();
        runner.Input.MoveTo(world.Screen(new Vector2(3f, 4f)));
        runner.Step(5);
        Assert.Same(flower, detector.currentHovering);
        Assert.InRange(detector.HoverTime, 0.1f, 0.15f);
        runner.Input.MoveTo(world.Screen(new Vector2(-3f, 7f)));
        runner.Step();
        // The first entry is an exit with no region, reported before the flower is entered.
        // Listeners of OnOverHoverExit must therefore accept null.
        Assert.Equal(new[] { "exit none", "enter flower True", "hold", "exit flower" }, Runs(events));
        Assert.Null(detector.currentHovering);
        runner.Input.Release();
        runner.Step();
    }
}
