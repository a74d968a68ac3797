/*
 * Checks two kitchen components that change with their surroundings: an oven that follows its
 * door, and a pan that swaps look and collider shape. The oven tests move the door with NextState,
 * directly or through Swing, and read the socket lock, the hum and the cake's sprite. The pan
 * tests drag the pan with a simulated finger and compare its own colliders with the boxes of its
 * two looks. Oven, Cake and Pan build the parts inside the Kitchen callback.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.FoodWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>The oven cooks what is inside while its door is shut; the pan changes its shape between hook and hand.</summary>
public class OvenAndPanTests
{
    private const string Inside = "Kitchen\\Oven";
    private const string Hook = "Kitchen\\PanHook";

    private static (TBEOven Oven, TBEDoor Door) Oven(Scene scene, AudioClip hum)
    {
        var inside = AddSocket(scene, "ovenInside", new Vector2(2f, 3f), new Vector2(1.2f, 0.8f), Inside);
        // The inside is off until the door and the sound are assigned, because the oven looks up
        // its door and sets its first lock when it starts.
        inside.SceneObject.SetActive(false);
        // The closed state comes first, so the door starts shut and one NextState opens it.
        var doorObj = Clickable(scene, "ovenDoor", new Vector2(2f, 2f), States(0.2f, "close1", "open1"));
        var door = doorObj.AddComponent<TBEDoor>();
        doorObj.SetActive(true);
        var oven = inside.SceneObject.AddComponent<TBEOven>();
        oven.doorSceneObject = new RComponent { target = door };
        oven.ovenWorkingSound = hum;
        inside.SceneObject.SetActive(true);
        return (oven, door);
    }

    private static TBECookingFoodItem Cake(Scene scene) =>
        Food(scene, "cake", new Vector2(-2f, 1.5f), f => f.cookType = TBEFoodItem.CookType.Passive, Inside).SceneObject.AddComponentThen<TBECookingFoodItem>(c =>
        {
            // Cooking counts down through this array: currState 2 is the dough, 1 the rising cake
            // and 0 the baked one.
            c.cookingStates = new[] { Look("baked"), Look("rising"), Look("dough") };
            c.currState = 2;
        });

    /// <summary>
    /// Moves the door on by one state and lets it settle. Tests that look at the very first frame
    /// after a change call NextState themselves and step once.
    /// </summary>
    private static void Swing(HeadlessRunner runner, TBEDoor door)
    {
        door.NextState();
        runner.StepSeconds(0.3f);
    }

    [Fact]
    public void The_inside_is_locked_at_start_and_while_shut_and_an_empty_oven_only_locks_and_frees_it()
    {
        TBEOven oven = null!;
        TBEDoor door = null!;
        var hum = Clip("hum");
        var (runner, _, _, _) = Kitchen((scene, _) => (oven, door) = Oven(scene, hum));
        using var _ = runner;
        // Checked before any step, so the door reference and the socket must already be resolved
        // when Kitchen returns.
        Assert.Same(door, oven.door);
        Assert.Same(oven.GetComponent<TBSocket>(), oven.ovenSocket);
        Assert.False(oven.IsInsideOpen);
        Swing(runner, door);
        Assert.True(oven.IsInsideOpen);
        Swing(runner, door);
        Assert.False(oven.IsInsideOpen);
        // The door has been shut on nothing, and the hum depends on food being inside, so it stays
        // silent.
        Assert.False(Playing(hum));
    }

    [Fact]
    public void Shutting_the_door_on_food_cooks_it_with_the_hum_and_opening_pauses_it_where_it_was()
    {
        TBEOven oven = null!;
        TBEDoor door = null!;
        TBECookingFoodItem cake = null!;
        var hum = Clip("hum", 5f);
        var (runner, _, _, _) = Kitchen((scene, _) =>
        {
            (oven, door) = Oven(scene, hum);
            cake = Cake(scene);
        });
        using var _ = runner;
        var food = cake.GetComponent<TBEFoodItem>()!;
        var drag = cake.GetComponent<BoxCollider2D>()!;
        // The door has to be opened first, since the inside is locked while it is shut.
        Swing(runner, door);
        oven.ovenSocket!.Receive(cake.GetComponent<TBDraggableObject>()!);
        // Food lying in an open oven keeps its ordinary look; cooking waits for the door.
        runner.Step(15);
        Assert.Equal("cake", Shown(food));

        // One frame after shutting, the first cooking look is there, the hum plays and the cake's
        // box is off, so it cannot be dragged out.
        door.NextState();
        runner.Step();
        Assert.Equal("dough", Shown(food));
        Assert.True(Playing(hum));
        Assert.False(drag.Enabled);
        Assert.False(oven.IsInsideOpen);
        runner.StepSeconds(1.1f);
        Assert.Equal("rising", Shown(food));

        door.NextState();
        runner.Step();
        Assert.True(oven.IsInsideOpen);
        Assert.True(drag.Enabled);
        Assert.False(Playing(hum));
        Assert.False(cake.IsCooking);
        // Two seconds would be enough for the next look if cooking went on behind the open door.
        runner.StepSeconds(2f);
        Assert.Equal("rising", Shown(food));

        // Shutting the door again moves on at once from the look it stopped at, so rising gives
        // way to baked within a frame and not back to dough. The cake counts as cooked about a
        // second later.
        door.NextState();
        runner.Step();
        Assert.Equal("baked", Shown(food));
        runner.StepSeconds(1.1f);
        Assert.True(food.isCooked);
    }

    [Fact]
    public void An_oven_without_a_door_keeps_its_inside_locked()
    {
        TBEOven oven = null!;
        var (runner, _, _, _) = Kitchen((scene, _) =>
        {
            var inside = AddSocket(scene, "ovenInside", new Vector2(2f, 3f), new Vector2(1.2f, 0.8f), Inside);
            // Added with no door assigned, so the oven has to start without one and treat that as
            // shut.
            oven = inside.SceneObject.AddComponent<TBEOven>();
        });
        using var _ = runner;
        Assert.Null(oven.door);
        Assert.False(oven.IsInsideOpen);
    }

    /// <summary>
    /// Builds a pan with its hanging look showing. The pan tests for eggs share it and switch the
    /// looks over themselves.
    /// </summary>
    internal static TBEFryingPan Pan(Scene scene, Vector2 at)
    {
        var pan = AddToy(scene, "pan", at, 0, Hook, "Kitchen\\Stove", "Consumables\\Plate");
        pan.SceneObject.SetActive(false);
        var fp = pan.SceneObject.AddComponent<TBEFryingPan>();
        // These indexes follow the order of the tags passed to AddToy: hook, stove, plate.
        // Reordering the tags there would silently swap the sockets.
        fp.hangedSocket = pan.socketTags[0];
        fp.stoveSocket = pan.socketTags[1];
        fp.plateSocket = pan.socketTags[2];
        foreach (var (name, active, drag, support) in new[]
        {
            ("hanged", true, new Vector2(0.5f, 1.4f), new Vector2(0.3f, 0.1f)),
            ("inUse", false, new Vector2(1.4f, 0.4f), new Vector2(1.2f, 0.1f)),
        })
        {
            var look = scene.CreateObject(name);
            look.Transform.SetParent(pan.Transform, false);
            look.SetActive(active);
            // The order matters: the drag box comes first and the support box second, matching
            // boxes 0 and 1 on the pan itself.
            foreach (var size in new[] { drag, support })
            {
                var box = look.AddComponent<BoxCollider2D>();
                box.Size = size;
                // A quarter of the size gives each box its own offset, so a copied offset can be
                // told from a default one: 1.4 by 0.4 gives 0.35 by 0.1.
                box.Offset = size / 4f;
                // Disabled because these boxes only lend their measurements and must not collide
                // themselves.
                box.Enabled = false;
            }
            if (active)
            {
                fp.hangedState = look.Transform;
            }
            else
            {
                fp.notHangedState = look.Transform;
            }
        }
        pan.SceneObject.SetActive(true);
        return fp;
    }

    [Fact]
    public void The_pan_takes_its_in_use_shape_when_picked_off_the_hook_and_its_hanging_shape_when_hung_back()
    {
        TBEFryingPan pan = null!;
        TBSocket hook = null!;
        var (runner, world, _, _) = Kitchen((scene, _) =>
        {
            hook = AddSocket(scene, "hook", new Vector2(2f, 4f), new Vector2(1f, 1f), Hook);
            pan = Pan(scene, new Vector2(-1f, 4f));
        });
        using var _ = runner;
        var draggable = pan.GetComponent<TBDraggableObject>()!;
        hook.Receive(draggable);
        runner.Step(15);
        Assert.True(pan.IsHanging);
        var boxes = pan.GetComponents<BoxCollider2D>();

        // Dragging the pan clear of the hook is what triggers the change of shape; the finger
        // stays down afterwards.
        HoldAt(runner, world, draggable, new Vector2(0f, 6f));
        Assert.False(pan.IsHanging);
        Assert.True(pan.notHangedState!.SceneObject.ActiveSelf);
        // Size and offset are compared together, since copying the size alone would leave the grip
        // in the wrong place.
        Assert.Equal((new Vector2(1.4f, 0.4f), new Vector2(0.35f, 0.1f)), (boxes[0].Size, boxes[0].Offset));
        Assert.Equal((new Vector2(1.2f, 0.1f), new Vector2(0.3f, 0.025f)), (boxes[1].Size, boxes[1].Offset));
        // The pan's own colliders stay as they were: the looks' boxes only give the shapes.
        Assert.True(boxes[0].Enabled);

        // Carried back over the hook and let go there, so the pan is hung by an ordinary drop
        // rather than by a direct Receive.
        HoldAt(runner, world, draggable, hook.WorldPosition);
        runner.Input.Release();
        runner.Step(3);
        Assert.True(pan.IsHanging);
        Assert.Equal(new Vector2(0.5f, 1.4f), boxes[0].Size);
        Assert.Equal(new Vector2(0.3f, 0.1f), boxes[1].Size);
    }

    [Fact]
    public void A_pan_put_on_another_socket_keeps_its_in_use_look()
    {
        TBEFryingPan pan = null!;
        TBSocket hob = null!;
        var (runner, world, _, _) = Kitchen((scene, _) =>
        {
            hob = AddSocket(scene, "hob", new Vector2(2f, 3f), new Vector2(1.2f, 0.6f), "Kitchen\\Stove");
            pan = Pan(scene, new Vector2(-1f, 4f));
        });
        using var _ = runner;
        var draggable = pan.GetComponent<TBDraggableObject>()!;
        runner.StepSeconds(1f);
        // This pan was never on a hook, yet starts with the hanging look. Picking it up must
        // change that, and landing on a hob must not change it back.
        HoldAt(runner, world, draggable, hob.WorldPosition);
        runner.Input.Release();
        runner.Step(3);
        Assert.Same(hob, draggable.CurrentSocketParent);
        Assert.False(pan.IsHanging);
    }
}
