/*
 * Exercises the camera manager through fingers and mouse on objects, background slides, edge
 * scrolling, room changes and the back key. Each test gets a running world with an emptied journal
 * from Started, then scripts a pointer or key and steps the runner so that the manager reads it,
 * or calls the manager directly. Results are read from the calls a Touchable records, the
 * manager's finger lists, the camera's position and the journal.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Core;

public class CameraManagerTests
{
    /// <summary>
    /// Runs one frame after the start and only then empties the journal, so a test sees just the
    /// entries its own actions cause. The runner is handed over undisposed, which is why each
    /// caller binds it to a using variable.
    /// </summary>
    private static (HeadlessRunner, TestWorld) Started(Action<Scene, TestWorld>? extra = null)
    {
        var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner, sharing: false, extra);
        world.Start(runner);
        runner.Step();
        world.Journal.Clear();
        return (runner, world);
    }

    /// <summary>
    /// The pointer of a test: the runner's touches, or (<paramref name="mouse"/>) a mouse only, as on a desktop without
    /// a touch screen, whose left button the camera manager reads as finger −1.
    /// </summary>
    private static ScriptedInput Pointer(HeadlessRunner runner, bool mouse)
    {
        if (!mouse)
        {
            return runner.Input;
        }
        // Replaces the global input source, so from here on the test has to drive the returned
        // pointer and not runner.Input.
        var pointer = new ScriptedInput(mouseOnly: true);
        Input.Source = pointer;
        Input.TouchSupported = false;
        return pointer;
    }

    /// <summary>
    /// The frames map onto the calls: the press gives the down, the moving frame a drag and then a
    /// hold, the still frame only a hold, and the release the up. Finger and mouse must produce the
    /// same list.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_finger_gets_down_drag_hold_and_up_on_the_object_under_it(bool mouse)
    {
        Touchable toy = null!;
        var (runner, world) = Started((scene, _) => toy = TestWorld.AddTouchable(scene, "toy", new Vector2(2, 3), 10));
        using var _ = runner;
        var pointer = Pointer(runner, mouse);
        pointer.Press(world.Screen(new Vector2(2, 3)));
        runner.Step();
        Assert.Equal(mouse ? 0 : 1, Input.TouchCount);
        pointer.MoveTo(world.Screen(new Vector2(2.5f, 3)));
        runner.Step();
        runner.Step();
        pointer.Release();
        runner.Step();
        Assert.Equal(new[] { "down", "drag", "hold 32001", "hold 32001", "up" }, toy.Calls);
        Assert.Equal(0, world.Cameras.GetNumberOfInputs());
    }

    [Fact]
    public void The_mouse_is_finger_minus_one_a_move_of_at_most_a_twentieth_pixel_is_no_drag_and_a_lifted_button_holds_nothing()
    {
        Touchable toy = null!;
        var (runner, world) = Started((scene, _) => toy = TestWorld.AddTouchable(scene, "toy", new Vector2(2, 3), 10));
        using var _ = runner;
        var pointer = Pointer(runner, mouse: true);
        var at = world.Screen(new Vector2(2, 3));
        pointer.Press(at);
        runner.Step();
        Assert.Same(toy, world.Cameras.inputsWithObjects[TBCameraManager.MouseFinger].Input);
        // 0.04 px is under the 0.05 px limit, so this frame adds a hold and no drag. The next
        // target lies 0.16 px further on and 0.2 px from the press, over the limit by either
        // measure, so it drags.
        pointer.MoveTo(at + new Vector2(0.04f, 0));
        runner.Step();
        pointer.MoveTo(at + new Vector2(0.2f, 0));
        runner.Step();
        Assert.Equal(new[] { "down", "hold 32001", "drag", "hold 32001" }, toy.Calls);
        pointer.Release();
        runner.Step();
        // A press on nothing is an object-less finger while the button is held, and none once it is up.
        pointer.Press(world.Screen(new Vector2(-6, 6)));
        runner.Step();
        Assert.Equal(new[] { TBCameraManager.MouseFinger }, world.Cameras.InputsWithoutObjects);
        pointer.Release();
        runner.Step();
        Assert.Empty(world.Cameras.InputsWithoutObjects);
        Assert.Equal(0, world.Cameras.GetNumberOfInputs());
    }

    /// <summary>
    /// All three colliders cover x 0.1, so the pick rule alone decides. The solid one has the
    /// highest order, 30, and is still passed over because it is no trigger, which leaves front
    /// with 20 ahead of back with 10.
    /// </summary>
    [Fact]
    public void The_pick_takes_the_front_trigger_and_order_12345_wins_whatever_is_in_front()
    {
        Touchable back = null!, front = null!, solid = null!;
        var (runner, world) = Started((scene, _) =>
        {
            back = TestWorld.AddTouchable(scene, "back", new Vector2(0, 2), 10);
            front = TestWorld.AddTouchable(scene, "front", new Vector2(0.2f, 2), 20);
            solid = TestWorld.AddTouchable(scene, "solid", new Vector2(0.1f, 2), 30, trigger: false);
        });
        using var _ = runner;
        Assert.Same(front, world.Cameras.GetObjectAtPosition(new Vector2(0.1f, 2)));
        back.SortingOrder = 12345;
        Assert.Same(back, world.Cameras.GetObjectAtPosition(new Vector2(0.1f, 2)));
        // With both triggers off only the solid collider is left under the point, so null shows
        // that it is skipped and not just outranked.
        back.Enabled = false;
        front.Enabled = false;
        // A non-trigger collider never yields an object, even on top.
        Assert.Null(world.Cameras.GetObjectAtPosition(new Vector2(0.1f, 2)));
    }

    [Fact]
    public void The_finger_takes_what_is_drawn_in_front_even_where_the_pairwise_rule_says_otherwise()
    {
        // "carried" lies on the dragging layer at a low order, "lying" on the room's layer at a high one: the
        // dragging layer is drawn later, so "carried" is in front, while the pairwise rule, which compares
        // orders and z and not layers, names "lying".
        Touchable carried = null!, lying = null!;
        var (runner, world) = Started((scene, _) =>
        {
            carried = TestWorld.AddTouchable(scene, "carried", new Vector2(1f, 3f), 5);
            carried.SceneObject.GetComponent<SortingGroup>()!.SortingLayerName = "S_DRAGGABLE";
            lying = TestWorld.AddTouchable(scene, "lying", new Vector2(1.3f, 3f), 50);
            lying.SceneObject.GetComponent<SortingGroup>()!.SortingLayerName = "S_INTERACTIVE";
        });
        using var _ = runner;
        var carriedGroup = carried.SceneObject.GetComponent<SortingGroup>()!;
        var lyingGroup = lying.SceneObject.GetComponent<SortingGroup>()!;
        // Fixes the premise in both directions: the two rules must disagree on this pair,
        // otherwise the press below, halfway between the objects and so on both, could not tell
        // which rule the manager follows.
        Assert.True(TBUtilities.IsAInFront(lyingGroup, carriedGroup));
        Assert.False(TBUtilities.IsAInFront(carriedGroup, lyingGroup));
        Assert.True(DrawOrder.IsInFront(carriedGroup, lyingGroup));

        runner.Input.Press(world.Screen(new Vector2(1.15f, 3f)));
        runner.Step();
        Assert.Equal(new[] { "down" }, carried.Calls);
        Assert.Empty(lying.Calls);
        Assert.Same(carried, world.Cameras.GetCurrentObjects().Single());
    }

    [Fact]
    public void A_second_landing_of_the_same_finger_lets_go_of_the_first_object()
    {
        Touchable a = null!, b = null!;
        var (runner, world) = Started((scene, _) =>
        {
            a = TestWorld.AddTouchable(scene, "a", new Vector2(-3, 3), 10);
            b = TestWorld.AddTouchable(scene, "b", new Vector2(3, 3), 10);
        });
        using var _ = runner;
        // Calling the handler directly gives the same finger two landings with no release between
        // them. The first object must still get its up, or it would stay held by a finger that has
        // moved on to another.
        world.Cameras.HandlePointerDown(new Vector2(-3, 3), 0, 0);
        world.Cameras.HandlePointerDown(new Vector2(3, 3), 0, 0);
        Assert.Equal(new[] { "down", "up" }, a.Calls);
        Assert.Equal(new[] { "down" }, b.Calls);
        Assert.Same(b, world.Cameras.GetCurrentObjects().Single());
    }

    [Fact]
    public void A_destroyed_object_loses_its_finger_without_a_pointer_up()
    {
        Touchable toy = null!;
        var (runner, world) = Started((scene, _) => toy = TestWorld.AddTouchable(scene, "toy", new Vector2(2, 3), 10));
        using var _ = runner;
        runner.Input.Press(world.Screen(new Vector2(2, 3)));
        runner.Step();
        // The object is switched off while the pointer stays pressed, so the finger count can fall
        // to zero only because the manager drops the finger of an inactive object, not because of
        // a lift.
        toy.SceneObject.SetActive(false);
        runner.Step();
        Assert.Equal(0, world.Cameras.GetNumberOfInputs());
        Assert.DoesNotContain("up", toy.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_background_drag_slides_the_camera_inside_the_room_and_it_drifts_to_a_stop(bool mouse)
    {
        var (runner, world) = Started();
        using var _ = runner;
        var pointer = Pointer(runner, mouse);
        var camera = world.Camera.Transform;
        Assert.Equal(0f, camera.Position.X, 3);
        pointer.Press(new Vector2(640, 500));
        runner.Step();
        // Five moves of 40 px to the left make 200 px, about 2.8 units at 10/720 units per pixel.
        // That is more than the roughly 1.1 units the camera can travel right, so the limit
        // checked at the end is really put to the test.
        for (var i = 0; i < 5; i++)
        {
            pointer.MoveTo(new Vector2(640 - 40 * (i + 1), 500));
            runner.Step();
        }
        Assert.True(camera.Position.X > 0.5f, $"camera at {camera.Position.X}");
        pointer.Release();
        // Read before the next step, so the frame that handles the release already counts as
        // drift. The camera may go on or stand still but not swing back, and LerpDelta must be
        // down to 0 within 60 frames.
        var afterRelease = camera.Position.X;
        runner.Step(60);
        Assert.True(camera.Position.X >= afterRelease);
        Assert.Equal(0f, world.Cameras.LerpDelta);
        // The hall is 20 units wide and the view 17.8: the camera stops where the view meets the right limit.
        Assert.True(camera.Position.X <= 10f - world.Cameras.HalfCameraWidth + 1e-3f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_held_object_near_the_right_edge_scrolls_the_camera_and_none_scrolls_in_the_middle(bool mouse)
    {
        Touchable toy = null!;
        var (runner, world) = Started((scene, _) => toy = TestWorld.AddTouchable(scene, "toy", new Vector2(0, 3), 10));
        using var _ = runner;
        var pointer = Pointer(runner, mouse);
        var camera = world.Camera.Transform;
        pointer.Press(world.Screen(new Vector2(0, 3)));
        runner.Step();
        Assert.Equal(0f, camera.Position.X, 3);
        // 50 px from the right edge is inside the 100 px band that scrolls while an object is
        // held; the later move to x 640 leaves the band with the object still held.
        pointer.MoveTo(new Vector2(1280 - 50, 400));
        runner.Step(3);
        Assert.True(camera.Position.X > 0f);
        var x = camera.Position.X;
        pointer.MoveTo(new Vector2(640, 400));
        runner.Step(3);
        Assert.Equal(x, camera.Position.X, 4);
    }

    [Fact]
    public void Room_changes_announce_once_and_a_delayed_change_keeps_only_the_last()
    {
        var (runner, world) = Started();
        using var _ = runner;
        var cameras = world.Cameras;
        Assert.True(cameras.GoToRoom("kitchen", 0.5f));
        Assert.Equal(new[] { "room kitchen" }, world.Journal);
        Assert.Equal(35f, world.Camera.Transform.Position.X, 3);

        // A negative position for the room the camera is already in announces nothing, while the
        // same room with position 0.5 is announced again, so the journal grows from one entry to
        // two.
        cameras.GoToRoom("kitchen", -0.1f);
        Assert.Single(world.Journal);
        cameras.GoToRoom("kitchen", 0.5f);
        Assert.Equal(2, world.Journal.Count);
        Assert.False(cameras.GoToRoom("attic", 0.5f));

        // Leaving a room other than the start room remembers it in the small records.
        cameras.GoToRoom("garden", 1f, 0.5f);
        // The record is written at the request, before the 0.5 s delay has run, and holds the
        // kitchen's position 0.5 and not the garden's 1.
        Assert.Equal("kitchen", world.Saves.roomInformations.lastRoom);
        Assert.Equal(0.5f, world.Saves.roomInformations.lastRoomPosition, 3);
        // Replaces the garden change that is still waiting. The 1.2 s stepped below outlast both
        // delays, so a garden change that was still queued would have left its entry in the
        // journal.
        cameras.GoToRoom("hall", 0.5f, 1f);
        runner.StepSeconds(1.2f);
        Assert.Equal("hall", cameras.CurrentRoom!.RoomName);
        Assert.DoesNotContain("room garden", world.Journal);
    }

    [Fact]
    public void A_room_narrower_than_the_view_centres_the_camera_instead_of_failing()
    {
        var (runner, world) = Started();
        using var _ = runner;
        // The garden is 10 units wide and the view about 17.8, so no camera place keeps the view
        // between the limits. The camera goes to 65 although position 0 is asked for.
        world.Cameras.GoToRoom("garden", 0f);
        Assert.Equal(65f, world.Camera.Transform.Position.X, 3);
        // The 10-unit garden is pillar-boxed to its width.
        Assert.True(world.Camera.Rect.Width < 1f);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_back_key_goes_to_the_previous_room_and_quits_from_the_start_room()
    {
        var (runner, world) = Started((scene, _) =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Zentra.UICanvasMainScene>();
            var kitchen = scene.CreateObject("KitchenRoom").AddComponent<TBRoom>();
            kitchen.RoomTag = new TBGeneralGameManager.RoomInformations { RoomName = "kitchen" };
            kitchen.PreviousRoom = new TBGeneralGameManager.RoomInformations { RoomName = "hall" };
        });
        using var _ = runner;
        world.Cameras.GoToRoom("kitchen", 0.5f);
        runner.Input.TapKey(Key.Escape);
        runner.Step();
        Assert.Equal("hall", world.Cameras.CurrentRoom!.RoomName);
        Assert.False(Application.QuitRequested);
        // A frame without a new tap separates the two, so the second is a press of its own, now
        // made in the start room.
        runner.Step();
        runner.Input.TapKey(Key.Escape);
        runner.Step();
        Assert.True(Application.QuitRequested, string.Join("; ", runner.Log.All));
    }

    /// <summary>
    /// The room after the key tells who took it: the kitchen has the hall as its previous room in
    /// all rows, so staying in the kitchen means that the interface consumed the key.
    /// </summary>
    [Theory]
    [InlineData("gifts shown", "kitchen")]
    [InlineData("cross-promotion open", "kitchen")]
    [InlineData("nothing open", "hall")]
    public void The_back_key_is_offered_to_the_interface_first(string open, string roomAfter)
    {
        Zentra.UIScreenCrossPromo promo = null!;
        TBGiftSystem gifts = null!;
        var (runner, world) = Started((scene, _) =>
        {
            var canvas = scene.CreateObject("Canvas").AddComponent<Zentra.UICanvasMainScene>();
            promo = scene.CreateObject("CrossPromo").AddComponent<Zentra.UIScreenCrossPromo>();
            canvas.screenCrossPromo = promo;
            gifts = scene.CreateObject("Gifts").AddComponent<TBGiftSystem>();
            var kitchen = scene.CreateObject("KitchenRoom").AddComponent<TBRoom>();
            kitchen.RoomTag = new TBGeneralGameManager.RoomInformations { RoomName = "kitchen" };
            kitchen.PreviousRoom = new TBGeneralGameManager.RoomInformations { RoomName = "hall" };
        });
        using var _ = runner;
        promo.Active = open == "cross-promotion open";
        if (open == "gifts shown")
        {
            // One entry in spawnedObjects is enough for the gift screen to count as shown.
            gifts.spawnedObjects.Add(new TBGiftSystem.Offer(new SceneObject("gift"), null));
        }
        world.Cameras.GoToRoom("kitchen", 0.5f);
        runner.Input.TapKey(Key.Escape);
        runner.Step();
        Assert.Equal(roomAfter, world.Cameras.CurrentRoom!.RoomName);
        // An open cross-promotion screen is closed by the key; the gift screen keeps the key for itself.
        Assert.False(promo.Active);
    }
}
