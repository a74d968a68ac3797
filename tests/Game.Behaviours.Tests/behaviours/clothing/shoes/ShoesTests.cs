/*
 * Runs a headless game world in which a character wears shoes, and checks their pose, touch,
 * sorting, preview, removal and destruction. A test creates its characters and wearables in the
 * callback given to Started, equips them through PutOn or by moving the finger, steps the runner
 * so that changes take effect, then reads the state of the shoes and their socket. Shod does this
 * setup for the tests that need one character and one pair; the others build their own scene. Each
 * test has its own runner and disposes it at the end.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.Clothing.ClothingWorld;
using static Toybox.Game.Tests.Characters.CharacterWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Behaviours.Clothing;

/// <summary>Shoes: the preview, the feet by the pose, the order against the outfit and taking them off.</summary>
public class ShoesTests
{
    /// <summary>
    /// The locals stay null until Started runs the callback, so they can be used only after it
    /// returns. The shoes begin loose, six units to the right of the character, and are worn by the
    /// time the tuple is returned. The caller takes over the runner and has to dispose it.
    /// </summary>
    private static (HeadlessRunner runner, TestWorld world, TBECharacterController who, TBEShoes shoes) Shod(string body, string template = "RunningShoes")
    {
        TBECharacterController who = null!;
        TBEShoes shoes = null!;
        var (runner, world) = Started((_, _) =>
        {
            who = Character(body, new Vector2(-3f, 1f));
            shoes = Wearable<TBEShoes>(template, new Vector2(3f, 1.3f));
        });
        PutOn(runner, world, shoes, who.socketData.shoes!);
        return (runner, world, who, shoes);
    }

    /// <summary>
    /// OnEquip is subscribed to only after Shod has dressed the character, so a count of zero means
    /// that the change of pose moves the feet without equipping the shoes a second time. The
    /// expected values come from the data holder for the current wearer and pose: element 0 is
    /// compared with the local position and element 2 with the local scale of each foot.
    /// </summary>
    [Theory]
    [InlineData("AdultMale", "Standing")]
    [InlineData("ChildFemale", "Standing")]
    [InlineData("TeenagerMale", "Sitting")]
    [InlineData("BabyFemale", "Sitting")]
    public void Worn_shoes_put_each_foot_where_the_pose_of_the_wearer_says_the_left_one_mirrored(string body, string posture)
    {
        var (runner, _, who, shoes) = Shod(body);
        using var __ = runner;
        var equips = 0;
        shoes.OnEquip += _ => equips++;
        who.ChangeState(Enum.Parse<CharState>(posture), false);
        runner.Step();

        Assert.Same(who, shoes.Character);
        Assert.Same(who.socketData.shoes, shoes.DraggableObject().CurrentSocketParent);
        var holder = TBECharacterDataHolder.Current!;
        foreach (var (renderer, entry) in new[] { (shoes.shoesStates.LeftRenderer!, "leftShoe"), (shoes.shoesStates.RightRenderer!, "rightShoe") })
        {
            var pose = holder.GetDataOnly(who, entry)!;
            Assert.Equal(pose[0], renderer.Transform.LocalPosition);
            Assert.Equal(pose[2], renderer.Transform.LocalScale);
        }
        Assert.True(shoes.shoesStates.LeftRenderer!.FlipX);
        Assert.False(shoes.shoesStates.RightRenderer!.FlipX);
        // A worn pair is not in its drag setup; the table test below expects the flag to be true
        // once the shoes are off.
        Assert.False(shoes.shoesStates.IsDragSetup);
        Assert.Equal(0, equips);
    }

    /// <summary>
    /// Sleeping is the exception to the mirrored left foot: neither renderer is flipped here. The
    /// shoe socket's object is inactive as well, so the pair is not shown on a sleeper, yet its
    /// drag box must still have a horizontal offset of exactly zero.
    /// </summary>
    [Fact]
    public void Shoes_of_a_sleeper_are_unmirrored_with_the_drag_box_offset_turned_over()
    {
        var (runner, _, who, shoes) = Shod("AdultFemale");
        using var __ = runner;
        who.ChangeState(CharState.Sleeping, false);
        runner.Step();

        Assert.False(shoes.shoesStates.LeftRenderer!.FlipX);
        Assert.False(shoes.shoesStates.RightRenderer!.FlipX);
        var box = (BoxCollider2D)shoes.DraggableObject().Physics!.DraggableCollider!;
        Assert.Equal(0f, box.Offset.X);
        Assert.False(who.socketData.shoes!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Both colliders are off from the moment the shoes are worn, and a change of pose must not
    /// turn the drag collider on again. Remove switches both back on at once, with no step in
    /// between. The sleeping row skips the lookup by screen position, which needs shoes that are
    /// visible.
    /// </summary>
    [Theory]
    [InlineData("AdultMale", "Standing")]
    [InlineData("ChildFemale", "Sitting")]
    [InlineData("BabyMale", "Sleeping")]
    public void Shoes_worn_by_a_character_take_no_touch_of_their_own_until_taken_off(string body, string posture)
    {
        var (runner, _, who, shoes) = Shod(body);
        using var __ = runner;
        var physics = shoes.DraggableObject().Physics!;
        Assert.False(physics.DraggableCollider!.Enabled);
        Assert.False(physics.SupportCollider!.Enabled);

        who.ChangeState(Enum.Parse<CharState>(posture), false);
        runner.Step();
        Assert.False(physics.DraggableCollider.Enabled);
        // A finger where the shoes are drawn finds the character, never the shoes.
        if (posture != "Sleeping")
        {
            Assert.NotSame(shoes.DraggableObject(), TBCameraManager.Instance!.GetObjectAtPosition(VisibleCentre(shoes)));
        }

        who.socketData.shoes!.Remove(shoes.DraggableObject());
        Assert.True(physics.DraggableCollider.Enabled);
        Assert.True(physics.SupportCollider.Enabled);
    }

    public static TheoryData<string, string, int> OrdersAgainstTheOutfit => new()
    {
        // outfit, shoes, the shoes' order against the outfit socket (one behind, one in front)
        { "TShirt", "RunningShoes", WearerSorting.InFrontOfOutfit },
        { "TShirt", "Boots", WearerSorting.BehindOutfit },
        { "Dress", "HighHeels", WearerSorting.InFrontOfOutfit },
    };

    [Theory]
    [MemberData(nameof(OrdersAgainstTheOutfit))]
    public void Worn_shoes_sort_in_front_of_the_outfit_unless_they_or_the_outfit_say_behind(string outfit, string template, int step)
    {
        TBECharacterController mom = null!;
        TBEClothing cloth = null!;
        TBEShoes shoes = null!;
        var (runner, world) = Started((_, _) =>
        {
            mom = Character("AdultFemale", new Vector2(-4f, 1f));
            cloth = Wearable<TBEClothing>(outfit, new Vector2(1f, 1.6f));
            shoes = Wearable<TBEShoes>(template, new Vector2(4f, 1.3f));
        });
        using var _ = runner;
        // The outfit socket's order is read before anything is worn and is the base for both later
        // comparisons, so the expected value is this number plus the row's step.
        var socketOrder = mom.socketData.outfit!.SortingOrder;
        PutOn(runner, world, shoes, mom.socketData.shoes!);
        // Without an outfit the shoes keep their socket's order.
        Assert.True(mom.socketData.shoes!.SortingGroup.Enabled);

        PutOn(runner, world, cloth, mom.socketData.outfit);
        // With an outfit on, the shoe socket's own sorting group is off and the order is carried
        // by the shoes' group instead.
        Assert.False(mom.socketData.shoes.SortingGroup.Enabled);
        Assert.Equal(socketOrder + step, shoes.DraggableObject().SortingGroup.SortingOrder);

        cloth.forceShoesBack = true;
        // Setting the flag alone is not relied on to re-sort anything, so the sort is called
        // directly. The two rows that began in front must move behind; the Boots row, already
        // behind, must stay there.
        mom.socketData.SortShoesAndGloves(null, null, null, null);
        Assert.Equal(socketOrder + WearerSorting.BehindOutfit, shoes.DraggableObject().SortingGroup.SortingOrder);
    }

    /// <summary>
    /// Two pairs compete for one socket: the worn Boots are hidden while the held RunningShoes are
    /// previewed by a separate copy, kept in tempShoes. Dragging away without letting go must
    /// destroy the copy and bring both real pairs back to full colour.
    /// </summary>
    [Fact]
    public void Holding_shoes_over_a_shod_character_hides_the_worn_pair_shows_a_copy_a_frame_later_and_restores_on_leaving()
    {
        TBECharacterController dad = null!;
        TBEShoes worn = null!, held = null!;
        var (runner, world) = Started((_, _) =>
        {
            dad = Character("AdultMale", new Vector2(-3f, 1f));
            worn = Wearable<TBEShoes>("Boots", new Vector2(1f, 1.3f));
            held = Wearable<TBEShoes>("RunningShoes", new Vector2(4f, 1.3f));
        });
        using var _ = runner;
        PutOn(runner, world, worn, dad.socketData.shoes!);

        runner.Input.Press(world.Screen(Grip(held)));
        runner.StepSeconds(0.35f);
        var target = dad.socketData.shoes!.Transform.Position.XY();
        // The finger nears the socket in up to six moves, one per frame, and stops in the frame
        // where the copy appears; a further step would already show it and the inactive state
        // would be missed. The grip is read again on each pass, but at i = 6 the weight is 1, so
        // the last move lands exactly on the target.
        for (var i = 1; i <= 6; i++)
        {
            runner.Input.MoveTo(world.Screen(Vector2.Lerp(Grip(held), target, i / 6f)));
            runner.Step();
            if (held.tempShoes is not null)
            {
                break;
            }
        }
        // The copy is made inactive when the socket is entered and shown one frame later.
        var copy = held.tempShoes!;
        Assert.False(copy.SceneObject.ActiveSelf);
        // Passing true takes in renderers on inactive children too, so no part of the worn pair is
        // left out of the check.
        Assert.All(worn.SceneObject.GetComponentsInChildren<SpriteRenderer>(true), r => Assert.False(r.Enabled));
        runner.Step();
        Assert.True(copy.SceneObject.ActiveSelf);
        Assert.Contains("Preview", copy.SceneObject.Name);
        Assert.True(copy.shoesStates.LeftRenderer!.FlipX);

        // The finger is still pressed here, so the clean-up comes from leaving the socket and not
        // from a drop. The wait gives the fades time to end before colours are compared.
        runner.Input.MoveTo(world.Screen(new Vector2(4f, 6f)));
        runner.StepSeconds(0.3f);
        Assert.False(EngineObject.Exists(copy));
        Assert.All(worn.SceneObject.GetComponentsInChildren<SpriteRenderer>(true), r => Assert.Equal(Color.White, r.Color));
        Assert.All(held.SceneObject.GetComponentsInChildren<SpriteRenderer>(true), r => Assert.Equal(1f, r.Color.A));
        runner.Input.Release();
        runner.StepSeconds(1f);
    }

    /// <summary>
    /// The child stands at the table, so shoes that are removed must become children of that
    /// surface and not fall or stay with the wearer. Removal raises OnUnequip once and clears
    /// Character before any frame is stepped.
    /// </summary>
    [Fact]
    public void Shoes_taken_off_a_character_on_a_table_settle_on_the_table_with_their_support_bottom_kept()
    {
        TBECharacterController child = null!;
        TBEShoes shoes = null!;
        TBPlacementCollider table = null!;
        var (runner, world) = Started((scene, _) =>
        {
            table = AddSurface(scene, "table", new Vector2(-3f, 2.5f), new Vector2(4f, 0.4f), "L_SHELF");
            child = Character("ChildMale", new Vector2(-3f, 2.75f));
            shoes = Wearable<TBEShoes>("RunningShoes", new Vector2(3f, 1.3f));
        });
        using var _ = runner;
        PutOn(runner, world, shoes, child.socketData.shoes!);
        Assert.Same(child, shoes.Character);
        var unequips = 0;
        shoes.OnUnequip += _ => unequips++;
        var physics = shoes.DraggableObject().Physics!;

        // World height of the support box's lower edge: half the height is taken from the offset
        // in local space, then the point is transformed, so the object's scale and position count.
        // An offset of 0.1 and a height of 0.4 give a local edge of -0.1. A collider that is not a
        // box gives NaN.
        static float Bottom(TBPhysics p) => p.SupportCollider is BoxCollider2D b ? b.Transform.TransformPoint(new Vector3(b.Offset.X, b.Offset.Y - b.Size.Y / 2f, 0f)).Y : float.NaN;
        // Measured while the shoes are still worn, because removal changes their parent and setup;
        // the edge must agree to three decimals afterwards.
        var before = Bottom(physics);
        child.socketData.shoes!.Remove(shoes.DraggableObject());
        Assert.Equal(1, unequips);
        Assert.Equal(before, Bottom(physics), 3);
        Assert.Same(table.Transform, shoes.Transform.Parent);
        Assert.Same(table, shoes.DraggableObject().CurrentPlacementParent);
        Assert.True(shoes.shoesStates.IsDragSetup);
        Assert.Null(shoes.Character);
        Assert.True(physics.SupportCollider!.Enabled && physics.DraggableCollider!.Enabled);

        // Taken off, the shoes no longer follow the wearer.
        child.ChangeState(CharState.Sitting, false);
        runner.Step();
        Assert.True(shoes.shoesStates.IsDragSetup);
    }

    /// <summary>
    /// Destroying the object skips Remove, so the wearer and socket get no ordinary removal. Pose
    /// changes and RemoveAll must then log no error, and the socket must accept a new pair, which
    /// shows that the destroyed one does not keep it occupied.
    /// </summary>
    [Fact]
    public void Worn_shoes_destroyed_without_being_taken_off_leave_the_wearer_and_the_socket_working()
    {
        var (runner, world, who, shoes) = Shod("AdultMale", "Boots");
        using var _ = runner;
        Objects.Destroy(shoes.SceneObject);
        runner.Step(2);

        who.ChangeState(CharState.Sitting, false);
        who.socketData.shoes!.RemoveAll();
        who.ChangeState(CharState.Standing, false);
        runner.Step(2);

        Assert.Empty(runner.Log.Errors);
        var other = Wearable<TBEShoes>("RunningShoes", new Vector2(3f, 1.3f));
        runner.StepSeconds(0.5f);
        PutOn(runner, world, other, who.socketData.shoes);
        Assert.Same(who, other.Character);
    }
}

internal static class ShoesExtensions
{
    /// <summary>
    /// The lookup is made on each call and the null is suppressed, so it suits only shoes whose own
    /// object carries a TBDraggableObject.
    /// </summary>
    public static TBDraggableObject DraggableObject(this TBEShoes shoes) => shoes.GetComponent<TBDraggableObject>()!;
}
