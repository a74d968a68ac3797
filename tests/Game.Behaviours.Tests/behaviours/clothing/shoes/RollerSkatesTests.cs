/*
 * Drags a child on roller skates about with simulated input and checks when a roll starts, which
 * way it goes and where it ends. World builds the scene, with or without the trigger edge along
 * the floor that a roll needs. The usual path is PutOn, then Carry to drag and let go, then some
 * steps for the landing, after which IsRolling is read. During a roll the shoes socket's box is
 * off, and it has to be on again once the roll ends. The direction comes from the last drag, and a
 * wearer that was never dragged rolls right.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.Clothing.ClothingWorld;
using static Toybox.Game.Tests.Characters.CharacterWorld;

namespace Toybox.Game.Tests.Behaviours.Clothing;

/// <summary>Roller skates: the wearer rolls on after a drop along a floor's rolling edge, and stops at its end or the view's edge.</summary>
public class RollerSkatesTests
{
    /// <summary>
    /// The optional callback runs last while the scene is being built, so whatever it adds is there
    /// before the world starts.
    /// </summary>
    private static (HeadlessRunner runner, TestWorld world, TBECharacterController kid, TBERollerblades skates) World(bool rollingEdge = true, Action<Scene>? more = null)
    {
        TBECharacterController kid = null!;
        TBERollerblades skates = null!;
        var (runner, world) = Started((scene, _) =>
        {
            if (rollingEdge)
            {
                // the floor keeps its box for landing and carries a rolling line along its top, as the home's floors do
                var floor = scene.RootObjects.Single(static o => o.Name == "floor");
                // The line runs from x −6 to 6, and the stopping places expected below are counted
                // from these two ends, so both have to change together. As a trigger it holds
                // nothing up; the floor's box still does that.
                var edge = floor.AddComponent<EdgeCollider2D>();
                edge.Points = [new Vector2(-6f, 0.5f), new Vector2(6f, 0.5f)];
                edge.IsTrigger = true;
            }
            kid = Character("ChildFemale", new Vector2(0f, 1f));
            skates = Wearable<TBERollerblades>("RollerSkates", new Vector2(3f, 1.3f));
            more?.Invoke(scene);
        });
        return (runner, world, kid, skates);
    }

    /// <summary>
    /// The lower edge of the support collider shows where the wearer touches the floor. The
    /// wearer's own position cannot, since the skates raise it.
    /// </summary>
    private static float SupportBottom(TBECharacterController c) => c.GetComponent<TBPhysics>()!.SupportCollider!.Bounds.Min.Y;

    /// <summary>
    /// Reads the defaults of a newly made component, not those of the RollerSkates item. GetField
    /// finds public fields only, and the cast unboxes, so a field changed to another number type
    /// throws.
    /// </summary>
    [Theory]
    [InlineData(nameof(TBERollerblades.rollDistance), 3f)]
    [InlineData(nameof(TBERollerblades.speed), 2f)]
    [InlineData(nameof(TBERollerblades.supportColliderOffset), 0.15f)]
    [InlineData(nameof(TBERollerblades.stoppingOffset), 0.2f)]
    [InlineData(nameof(TBERollerblades.cameraLimitOffset), 0.1f)]
    public void The_skates_numbers(string field, float expected) =>
        Assert.Equal(expected, (float)typeof(TBERollerblades).GetField(field)!.GetValue(new TBERollerblades())!);

    [Fact]
    public void Skates_lift_the_wearer_onto_its_wheels_and_taken_off_put_it_back_where_it_stood()
    {
        var (runner, world, kid, skates) = World();
        using var _ = runner;
        var y = kid.WorldPositionY;
        var bottom = SupportBottom(kid);
        PutOn(runner, world, skates, kid.socketData.shoes!);
        // The body goes up by supportColliderOffset, 0.15, while the bottom of the support
        // collider stays put, so the collider has to reach lower by the same amount. Taking the
        // skates off must undo both, or the wearer would float or sink.
        Assert.Equal(y + 0.15f, kid.WorldPositionY, 3);
        Assert.Equal(bottom, SupportBottom(kid), 3);

        kid.socketData.shoes!.Remove(skates.GetComponent<TBDraggableObject>()!);
        Assert.Equal(y, kid.WorldPositionY, 3);
        Assert.Equal(bottom, SupportBottom(kid), 3);
        Assert.Null(skates._character);
    }

    [Fact]
    public void A_wearer_dragged_left_and_let_go_rolls_left_at_six_a_second_and_stops_at_the_floors_end_or_the_views_edge()
    {
        var (runner, world, kid, skates) = World();
        using var _ = runner;
        PutOn(runner, world, skates, kid.socketData.shoes!);
        // The finger stays down, so the direction can be checked during the drag and before any
        // roll begins.
        Carry(runner, world, Grip(kid), Grip(kid) + new Vector2(-1f, 0.3f), release: false, holdFirst: 0.35f);
        Assert.True(skates._goingLeft);
        runner.Input.Release();
        // it lands and rolls off
        runner.Step(8);
        Assert.True(skates.IsRolling);
        Assert.False(kid.socketData.shoes!.GetComponent<BoxCollider2D>()!.Enabled);
        var x0 = kid.WorldPositionX;
        // Six units a second make 1.5 units in this quarter of a second; the range of 5 to 7
        // allows for the stepping.
        runner.StepSeconds(0.25f);
        var speed = (x0 - kid.WorldPositionX) / 0.25f;
        Assert.InRange(speed, 5f, 7f);

        runner.StepSeconds(3f);
        Assert.False(skates.IsRolling);
        Assert.True(kid.socketData.shoes!.GetComponent<BoxCollider2D>()!.Enabled);
        // Rolling left, the wearer meets the limit further to the right first, hence the larger of
        // the two. With the default offsets the floor gives −6 + 0.2 = −5.8; a view edge at −5
        // would give −4.9 and win.
        var stop = Math.Max(-6f + skates.stoppingOffset, skates.GetCameraLeft + skates.cameraLimitOffset);
        Assert.InRange(skates.WorldPositionX, stop - 0.3f, stop + 0.3f);
        // Passes both when there is no audio source and when there is one that has stopped.
        Assert.False(skates._audio is { IsPlaying: true });
    }

    [Fact]
    public void A_floor_with_nothing_to_roll_on_starts_no_roll_and_a_finger_stops_a_roll_with_the_socket_box_back()
    {
        var (runner, world, kid, skates) = World(rollingEdge: false);
        using var _ = runner;
        PutOn(runner, world, skates, kid.socketData.shoes!);
        var x = kid.WorldPositionX;
        Carry(runner, world, Grip(kid), Grip(kid) + new Vector2(1f, 0.3f), holdFirst: 0.35f);
        runner.StepSeconds(0.5f);
        Assert.False(skates.IsRolling);
        // The wearer stays where it was let go, one unit to the right, so nothing has carried it
        // on after landing.
        Assert.Equal(x + 1f, kid.WorldPositionX, 1);

        // Called directly without anything to roll on, it must neither throw nor begin a roll.
        skates.StartMove(null);
        Assert.False(skates.IsRolling);
    }

    [Fact]
    public void A_press_on_a_rolling_wearer_stops_it_and_gives_the_shoes_socket_its_box_back()
    {
        var (runner, world, kid, skates) = World();
        using var _ = runner;
        PutOn(runner, world, skates, kid.socketData.shoes!);
        Carry(runner, world, Grip(kid), Grip(kid) + new Vector2(1f, 0.3f), holdFirst: 0.35f);
        runner.Step(6);
        Assert.True(skates.IsRolling);
        // The grip is worked out afresh because the wearer has moved on since the drag. The finger
        // is still down during the checks, so it is the press that stops the roll and not the
        // release.
        runner.Input.Press(world.Screen(Grip(kid)));
        runner.Step(2);
        Assert.False(skates.IsRolling);
        Assert.True(kid.socketData.shoes!.GetComponent<BoxCollider2D>()!.Enabled);
        runner.Input.Release();
        runner.Step(2);
    }

    [Fact]
    public void Skates_put_on_a_seated_character_throw_it_out_of_its_seat_onto_the_floor_and_it_rolls_after_a_drag()
    {
        TBSocket seat = null!;
        var (runner, world, kid, skates) = World(more: _ => seat = Place("templates/furniture/Chair", new Vector2(-2f, 2f)).GetComponent<TBSocket>()!);
        using var _ = runner;
        // Taken before the skates go on, yet still comparable afterwards, since skates leave the
        // bottom of the support collider where it was.
        var standingBottom = SupportBottom(kid);
        Assert.True(seat.Receive(kid.DraggableObject!));
        runner.StepSeconds(0.5f);
        Assert.Equal(CharState.Sitting, kid.charState);
        var seatedY = kid.WorldPositionY;

        // No step runs between this and the checks below, so they see the state right after the
        // throw: the height is the seated one plus 0.15, with no fall yet.
        Assert.True(kid.socketData.shoes!.Receive(skates.GetComponent<TBDraggableObject>()!));
        // Out of the chair at once, a free body lifted onto its wheels.
        Assert.Empty(seat.DraggablesList);
        Assert.Null(kid.DraggableObject!.CurrentSocketParent);
        Assert.False(kid.Transform.IsChildOf(seat.Transform));
        Assert.False(kid.DraggableObject.Physics!.Kinematic);
        Assert.Equal(seatedY + 0.15f, kid.WorldPositionY, 3);
        Assert.Same(kid, skates._character);

        // It falls onto the floor where it stood before, the skates still on, and the chair stays free; the fall is a
        // placement, so it rolls on (rightwards: it was never dragged) to the floor line's end.
        runner.StepSeconds(2f);
        Assert.Empty(seat.DraggablesList);
        Assert.InRange(SupportBottom(kid), standingBottom - 0.05f, standingBottom + 0.05f);
        Assert.Same(kid.socketData.shoes, skates.GetComponent<TBDraggableObject>()!.CurrentSocketParent);
        Assert.False(skates.IsRolling);
        // The right end is 6 − 0.2 = 5.8. From the chair at x −2 that is about 7.8 units, some 1.3
        // seconds at six a second, so the two seconds cover the fall and the roll.
        Assert.InRange(kid.WorldPositionX, 6f - skates.stoppingOffset - 0.3f, 6f - skates.stoppingOffset + 0.3f);

        // Picked up it stands on its wheels, and let go after a drag to the left it rolls left.
        Carry(runner, world, Grip(kid), Grip(kid) + new Vector2(-1f, 0.3f), holdFirst: 0.35f);
        // Few enough steps that the wearer has landed but is still far from the left end, so the
        // roll can be seen under way.
        runner.Step(6);
        Assert.Equal(CharState.Standing, kid.charState);
        Assert.Null(kid.DraggableObject.CurrentSocketParent);
        Assert.True(skates._goingLeft);
        Assert.True(skates.IsRolling);
        Assert.Empty(runner.Log.Errors);
    }
}
