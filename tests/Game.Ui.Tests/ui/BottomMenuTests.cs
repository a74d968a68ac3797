/*
 * Checks BottomMenu, the tray that slides into view below the room: filing objects into groups,
 * laying out the row, showing, hiding, swapping groups and sliding. Apart from the layout test, a
 * test gets a runner, a world and a menu from Started, whose callback creates the scene's objects,
 * then calls the menu and steps the runner, since glides take frames. Results are read from the
 * camera height (5 when hidden, 4 when shown), the row, the groups and the hideMenu event, whose
 * argument is true for an instant hide.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Game.Tests.Interactive;
using static Toybox.Game.Tests.Ui.TrayWorld;

namespace Toybox.Game.Tests.Ui;

public class BottomMenuTests
{
    [Fact]
    public void Filing_under_another_group_parks_the_object_far_away_and_the_rebuild_shows_the_current_group_last_filed_leftmost()
    {
        SceneObject a = null!, b = null!, c = null!, other = null!;
        var (runner, world, menu) = Started((scene, _) =>
        {
            a = scene.CreateObject("a");
            b = scene.CreateObject("b");
            c = scene.CreateObject("c");
            other = scene.CreateObject("other");
        });
        using var _ = runner;
        menu.SetActiveMenuGroup("Toys");
        menu.AddObjectToMenu("Toys", a);
        menu.AddObjectToMenu("Toys", b);
        menu.AddObjectToMenu("Toys", c);
        // Toys is the current group, so an object filed under another one is not put in the row:
        // it has no parent and sits far off, yet still counts as in the menu.
        menu.AddObjectToMenu("AdultFemale", other);

        Assert.Null(other.Transform.Parent);
        Assert.Equal(new Vector3(-999f, -100f, 0f), other.Transform.Position);
        Assert.True(menu.ContainsObjectSlowCheck(other));
        Assert.True(menu.ContainsObject("Toys", other));

        // An object that names no group of its own joins the current group at the rebuild.
        menu.RebuildMenu();
        // The row runs from the newest to the oldest, so the object that joins at the rebuild
        // comes first. Four slots 2 apart, centred on zero, start at -(4 - 1) = -3 and end at 3.
        Assert.Equal(new[] { other, c, b, a }, Enumerable.Range(0, menu.Row!.ChildCount).Select(i => menu.Row.GetChild(i).SceneObject));
        Assert.Equal(new[] { -3f, -1f, 1f, 3f }, menu.layout.Entrys.Select(e => e.localOffset));
        Assert.Equal(new[] { -3f, -1f, 1f, 3f }, new[] { other, c, b, a }.Select(o => o.Transform.LocalPosition.X));
        Assert.Empty(menu.GetMenuData()["AdultFemale"]);
    }

    /// <summary>
    /// The first slot lies at -(count - 1) and the result is one pitch past the last: 3 items sit
    /// at -2, 0 and 2 and give 4. With no items the start offset itself comes back, -(0 - 1) = 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(3, 4f)]
    [InlineData(5, 6f)]
    public void The_row_layout_centres_its_slots_and_returns_the_offset_after_the_last(int count, float result)
    {
        var container = new SceneObject("row");
        for (var i = 0; i < count; i++)
        {
            new SceneObject("item" + i).Transform.SetParent(container.Transform, false);
        }
        var layout = new BottomMenu.MenuLayout();

        Assert.Equal(result, layout.Update(container.Transform, 2f, 100));
        var expected = Enumerable.Range(0, count).Select(i => -(count - 1) + 2f * i);
        Assert.Equal(expected, layout.Entrys.Select(e => e.localOffset));
    }

    [Fact]
    public void The_cap_on_slots_is_what_the_strip_holds()
    {
        var (runner, _, menu) = Started();
        using var _r = runner;
        // 56 tiles of pitch 1.97 make a strip 110.32 long; with slots 2 apart it holds 55.
        Assert.Equal(55, menu.maxNumberOfChars);
    }

    [Fact]
    public void While_the_trash_is_current_a_filed_object_is_destroyed_and_a_hidden_tray_leaves_the_trash()
    {
        SceneObject doll = null!, late = null!;
        var (runner, _, menu) = Started((scene, _) =>
        {
            doll = scene.CreateObject("doll");
            late = scene.CreateObject("late");
        });
        using var _r = runner;
        menu.SetActiveMenuGroup(BottomMenu.DeleteGroup);
        // The group named here does not matter: with the trash current the object is destroyed,
        // not filed, which is checked one step later.
        menu.AddObjectToMenu("AdultFemale", doll);
        runner.Step();
        Assert.False(EngineObject.Exists(doll));
        Assert.False(menu.ContainsObjectSlowCheck(doll));

        // Once the tray hides, parking a character files it instead of destroying it.
        menu.HideMenu(true);
        // The hide sets the current group back to "none", so the trash is no longer current when
        // the next object is filed.
        Assert.Equal("none", menu.GetActiveGroup());
        menu.AddObjectToMenu("AdultFemale", late);
        runner.Step();
        Assert.True(EngineObject.Exists(late));
        Assert.True(menu.ContainsObjectSlowCheck(late));
    }

    [Fact]
    public void The_show_glides_the_camera_down_one_wall_in_a_third_of_a_second_and_the_hide_returns_it_before_the_sorting_resets()
    {
        var (runner, world, menu) = Started();
        using var _r = runner;
        var camera = world.Camera.Transform;
        Assert.Equal(5f, camera.Position.Y);
        Assert.Equal(4f, menu.activeMenuYPos);

        menu.ShowMenu();
        Assert.True(menu.IsVisible);
        // The first height is taken before any step because ShowMenu itself already moves the
        // camera by a tenth. Entry i is therefore 5 - 0.1 * (i + 1): 4.9 at 0, 4.5 at 4 and 4 at
        // 9.
        var ys = new List<float> { camera.Position.Y };
        for (var i = 0; i < 9; i++)
        {
            runner.Step();
            ys.Add(camera.Position.Y);
        }
        // 3 progress a second at 30 frames a second: ten steps of a tenth each, the first as the show begins.
        Assert.Equal(4.9f, ys[0], 3);
        Assert.Equal(4.5f, ys[4], 3);
        Assert.Equal(4f, ys[9]);
        Assert.Equal(-1f, menu.Row!.LocalPosition.Y);
        Assert.Equal("S_DRAGGABLE", menu.sortingGroup!.SortingLayerName);
        Assert.Equal(32000, menu.sortingGroup.SortingOrder);

        // Refused while shown.
        var hides = new List<bool>();
        menu.hideMenu += sender => hides.Add((bool)sender);
        menu.ShowMenu();
        Assert.Empty(hides);

        menu.HideMenu(false);
        Assert.False(menu.IsVisible);
        Assert.True(menu.IsClosing);
        Assert.Equal(new[] { false }, hides);
        // A show is refused while the tray is closing, so the hide runs to its end undisturbed.
        menu.ShowMenu();
        Assert.False(menu.IsVisible);
        var frames = new List<(bool closing, float y, string layer)>();
        // The limit of 20 ends the loop if the tray does not finish closing. A frame is recorded
        // after its step, so the last entry is the first one with closing false.
        while (menu.IsClosing && frames.Count < 20)
        {
            runner.Step();
            frames.Add((menu.IsClosing, camera.Position.Y, menu.sortingGroup.SortingLayerName));
        }
        Assert.InRange(frames.Count, 10, 11);
        // The sorting stays raised for as long as closing lasts; only the frame that ends it may
        // have the normal layer back.
        Assert.All(frames.Where(f => f.closing), f => Assert.Equal("S_DRAGGABLE", f.layer));
        Assert.Equal(5f, frames[^1].y);
        Assert.Equal(-2.5f, menu.Row.Position.Y);
        Assert.Equal("S_INTERACTIVE", menu.sortingGroup.SortingLayerName);
        Assert.Equal(0, menu.sortingGroup.SortingOrder);
    }

    [Fact]
    public void An_instant_hide_during_the_hide_animation_leaves_the_tray_hidden_and_able_to_show_again()
    {
        var (runner, world, menu) = Started();
        using var _r = runner;
        menu.ShowMenu();
        runner.Step(10);
        menu.HideMenu(false);
        // Three steps into a hide of about ten, IsVisible is already false, but the tray is still
        // closing and the camera is between its two heights.
        runner.Step(3);
        menu.HideMenu(true);
        Assert.False(menu.IsVisible);
        Assert.False(menu.IsClosing);
        Assert.Equal(5f, world.Camera.Transform.Position.Y);

        // A show is refused while closing, so reaching the shown height here proves that the
        // instant hide ended the closing state too.
        menu.ShowMenu();
        runner.Step(10);
        Assert.Equal(4f, world.Camera.Transform.Position.Y);
    }

    [Fact]
    public void The_tray_does_not_show_in_the_start_room_and_hides_at_once_when_the_start_room_comes()
    {
        var (runner, world, menu) = Started();
        using var _r = runner;
        menu.ShowMenu();
        runner.Step(10);
        var hides = new List<bool>();
        menu.hideMenu += sender => hides.Add((bool)sender);

        // The change of room hides the tray within the call, with no step in between, and the
        // event's true marks an instant hide.
        world.Cameras.GoToRoom("hall");
        Assert.Equal(new[] { true }, hides);
        Assert.False(menu.IsVisible);
        menu.ShowMenu();
        runner.Step(10);
        Assert.False(menu.IsVisible);
    }

    [Fact]
    public void A_swap_hides_waits_a_tenth_and_shows_the_new_group_and_tells_of_the_hide_even_when_hidden()
    {
        SceneObject doll = null!;
        var (runner, world, menu) = Started((scene, _) => doll = scene.CreateObject("doll"));
        using var _r = runner;
        menu.AddObjectToMenu("ChildMale", doll);
        var hides = new List<bool>();
        menu.hideMenu += sender => hides.Add((bool)sender);

        menu.SwapGroups("ChildMale");
        runner.Step();
        Assert.Equal(new[] { false }, hides);
        Assert.False(menu.IsVisible);
        // At 30 frames a second the 30 steps allow a whole second, well above the tenth that the
        // swap waits.
        Assert.True(runner.StepUntil(() => menu.IsVisible, 30));
        Assert.Equal("ChildMale", menu.GetActiveGroup());
        Assert.Same(menu.Row, doll.Transform.Parent);
        runner.Step(12);
        Assert.Equal(4f, world.Camera.Transform.Position.Y);
    }

    [Fact]
    public void Filing_freezes_only_the_physics_hanging_under_the_object_and_taking_it_out_restores_what_was_frozen()
    {
        SceneObject holder = null!;
        TBPhysics held = null!, asleep = null!;
        var (runner, _, menu) = Started((scene, _) =>
        {
            (holder, held) = AddHolderWithHeldItem(scene, "holder", new Vector2(2f, 3f));
            var extra = scene.CreateObject("asleep");
            extra.Transform.SetParent(holder.Transform, false);
            extra.AddComponent<Rigidbody2D>();
            asleep = extra.AddComponent<TBPhysics>();
        });
        using var _r = runner;
        // Switched off before the filing, so the menu finds it off already, leaves it out of its
        // record and does not switch it on when the holder is taken out.
        asleep.Simulated = false;
        var own = holder.GetComponent<TBPhysics>()!;
        menu.SetActiveMenuGroup("Toys");
        menu.ShowMenu();
        runner.Step(10);

        menu.AddObjectToMenu("Toys", holder);
        // The holder's own physics stays on; only the item hanging under it is frozen, and it is
        // noted with the holder as the key.
        Assert.True(own.Simulated);
        Assert.False(held.Simulated);
        Assert.Equal(new[] { held }, menu.disabledPhysicsList[holder]);

        // Parking and pulling out again keeps the record; a rebuild does not freeze twice.
        menu.RebuildMenu();
        // A second freeze would find the item already off; the record must still name it, or
        // taking the holder out would leave it frozen.
        Assert.Equal(new[] { held }, menu.disabledPhysicsList[holder]);

        Assert.True(menu.RemoveIfInMenu("Toys", holder));
        Assert.True(held.Simulated);
        Assert.False(asleep.Simulated);
        Assert.False(menu.ContainsObjectSlowCheck(holder));
        Assert.False(menu.RemoveIfInMenu("Toys", holder));
    }

    [Fact]
    public void Run_time_helpers_that_are_never_saved_are_left_alone()
    {
        SceneObject helper = null!;
        TBPhysics held = null!;
        var (runner, _, menu) = Started((scene, _) =>
        {
            (helper, held) = AddHolderWithHeldItem(scene, "menuEmpty", new Vector2(2f, 3f));
            helper.HideFlags = HideFlags.DontSave;
        });
        using var _r = runner;
        menu.ShowMenu();
        runner.Step(10);
        menu.AddObjectToMenu(null, helper);
        Assert.True(held.Simulated);
        Assert.False(menu.disabledPhysicsList.ContainsKey(helper));
    }

    [Fact]
    public void A_shown_tray_hides_when_a_finger_holds_a_plain_toy_and_stays_when_it_holds_a_character()
    {
        TBDraggableObject toy = null!, doll = null!;
        var (runner, world, menu) = Started((scene, _) =>
        {
            toy = ObjectsWorld.AddToy(scene, "toy", new Vector2(22f, 1.5f));
            doll = AddCharacter(scene, "doll", new Vector2(26f, 1.5f));
        });
        using var _r = runner;
        runner.StepSeconds(0.5f);
        menu.ShowMenu();
        runner.Step(10);

        // The character's drag box is its standing outline, above its feet: the finger presses its body.
        runner.Input.Press(world.Screen(new Vector2(26f, 2.5f)));
        runner.Step(3);
        Assert.True(menu.IsVisible);
        runner.Input.Release();
        runner.Step(3);
        Assert.True(menu.IsVisible);

        runner.Input.Press(world.Screen(new Vector2(22f, 1.5f)));
        runner.Step(3);
        Assert.False(menu.IsVisible);
        runner.Input.Release();
        runner.Step();
    }

    [Fact]
    public void A_filed_character_glides_to_its_slot_and_is_held_still_and_once_taken_out_it_falls_into_the_room()
    {
        TBDraggableObject doll = null!;
        var (runner, world, menu) = Started((scene, _) => doll = AddCharacter(scene, "doll", new Vector2(24f, 3f)));
        using var _r = runner;
        menu.SetActiveMenuGroup("AdultMale");
        menu.ShowMenu();
        runner.Step(10);
        menu.AddObjectToMenu("AdultMale", doll.SceneObject, toClosest: true, snap: false);
        runner.StepSeconds(1f);
        Assert.Same(menu.Row, doll.Transform.Parent);
        Assert.Equal(Vector3.Zero, doll.Transform.LocalPosition);
        Assert.True(doll.Physics!.Kinematic);
        Assert.InRange(doll.WorldPositionY, -1.01f, -0.99f);

        // Taken out and let go above the room's floor: the character drops onto it.
        Assert.True(menu.RemoveIfInMenu("AdultMale", doll.SceneObject));
        // Unparented with its world position kept, then moved, and only then made non-kinematic: a
        // kinematic body does not fall, so the drop starts from the chosen height of 3.
        doll.Transform.SetParent(null, true);
        doll.WorldPosition = new Vector2(30f, 3f);
        doll.Physics.Kinematic = false;
        runner.StepSeconds(2f);
        // The bottom of the supporting collider is measured, not the object's position, because
        // that edge is what rests on the floor, at a height of about 1.
        Assert.InRange(doll.Physics.SupportCollider!.Bounds.Min.Y, 0.9f, 1.1f);
        Assert.Null(doll.Transform.Parent);
    }

    [Fact]
    public void With_a_narrow_row_a_slide_moves_the_tray_at_most_the_overshoot_and_it_glides_back_to_the_view_centre()
    {
        var (runner, world, menu) = Started();
        using var _r = runner;
        menu.ShowMenu();
        // Lets the tray settle on the view centre first, since the distances below are measured
        // from there.
        runner.StepSeconds(2f);
        var centre = world.Camera.Transform.Position.X;
        Assert.Equal(centre, menu.Transform.Position.X, 2);

        var far = 0f;
        for (var i = 0; i < 10; i++)
        {
            // Ten pushes of 200 the same way add up to 2000, yet the tray may stray no further
            // than maxOffset; the lower bound of 0.1 proves that it moved at all.
            menu.Slide(new Vector2(-200f, 0f));
            runner.Step();
            far = MathF.Max(far, MathF.Abs(menu.Transform.Position.X - centre));
        }
        Assert.InRange(far, 0.1f, menu.maxOffset + 0.01f);
        runner.StepSeconds(2f);
        Assert.Equal(centre, menu.Transform.Position.X, 2);
    }
}
