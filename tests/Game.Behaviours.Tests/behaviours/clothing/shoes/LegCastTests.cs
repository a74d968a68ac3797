using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.Clothing.ClothingWorld;
using static Toybox.Game.Tests.Characters.CharacterWorld;

namespace Toybox.Game.Tests.Behaviours.Clothing;

/// <summary>The leg cast: on the leg of the side it is dropped on, hiding that shoe, one per leg, off again with the shoe back.</summary>
public class LegCastTests
{
    private sealed record Fixture(HeadlessRunner Runner, TestWorld World, TBECharacterController Mom, TBEShoes Shoes, TBELegCast First, TBELegCast Second, TBEShoes Spare);

    private static Fixture World(string kind = "AdultFemale")
    {
        TBECharacterController mom = null!;
        TBEShoes shoes = null!, spare = null!;
        TBELegCast first = null!, second = null!;
        var (runner, world) = Started((_, _) =>
        {
            mom = Character(kind, new Vector2(-3f, 1f));
            shoes = Wearable<TBEShoes>("RunningShoes", new Vector2(1f, 1.3f));
            first = Wearable<TBELegCast>("LegCast", new Vector2(3f, 1.5f));
            second = Wearable<TBELegCast>("LegCast", new Vector2(5f, 1.5f));
            spare = Wearable<TBEShoes>("Boots", new Vector2(7f, 1.3f));
        });
        PutOn(runner, world, shoes, mom.socketData.shoes!);
        return new Fixture(runner, world, mom, shoes, first, second, spare);
    }

    /// <summary>Carries the cast so that it comes to rest a little to one side of the shoes socket's middle, and lets go.</summary>
    private static void DropBeside(Fixture f, TBELegCast cast, bool leftOfMiddle)
    {
        var socket = f.Mom.socketData.shoes!;
        var grip = Grip(cast);
        var fromOrigin = grip - cast.WorldPosition;
        var at = socket.WorldPosition + new Vector2(leftOfMiddle ? -0.15f : 0.15f, 0.1f) + fromOrigin;
        Lift(f.Runner, f.World, grip, at);
        f.Runner.Step(2);
    }

    private static float Shown(SpriteRenderer r) => r.Transform.LocalScale.X;

    /// <summary>The shoes' sizes as the wearer's pose set them, left then right.</summary>
    private static (float left, float right) PoseSizes(TBEShoes s) => (Shown(s.shoesStates.LeftRenderer!), Shown(s.shoesStates.RightRenderer!));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cast_dropped_on_one_side_goes_on_that_leg_hides_its_shoe_and_leaves_the_pair_in_the_socket(bool leftOfMiddle)
    {
        var f = World();
        using var _ = f.Runner;
        var socket = f.Mom.socketData.shoes!;
        var (leftSize, rightSize) = PoseSizes(f.Shoes);
        DropBeside(f, f.First, leftOfMiddle);

        Assert.Equal(leftOfMiddle, f.First.left);
        Assert.Same(f.Mom.Transform, f.First.Transform.Parent);
        Assert.Equal(!leftOfMiddle, f.First.GetRenderer()!.FlipX);
        var (hidden, kept) = leftOfMiddle
            ? (f.Shoes.shoesStates.LeftRenderer!, f.Shoes.shoesStates.RightRenderer!)
            : (f.Shoes.shoesStates.RightRenderer!, f.Shoes.shoesStates.LeftRenderer!);
        Assert.Equal(0f, Shown(hidden));
        Assert.Equal(leftOfMiddle ? rightSize : leftSize, Shown(kept));
        // the cast stands where that shoe goes
        Assert.True(Vector2.Distance(hidden.Transform.Position.XY(), f.First.WorldPosition) < 0.01f, $"cast at {f.First.WorldPosition}, shoe at {hidden.Transform.Position.XY()}");
        Assert.Equal([f.Shoes.GetComponent<TBDraggableObject>()!], socket.DraggablesList);
        // the socket's own setting is back (it was authored off; it is not forced on)
        Assert.False(socket.DiscardLastItem);
        // faded over the socket, the worn cast shows fully again and no further
        f.Runner.StepSeconds(0.5f);
        Assert.All(f.First.SceneObject.GetComponentsInChildren<SpriteRenderer>(true), static r => Assert.Equal(1f, r.Color.A));
        Assert.Equal(0, Previews(f.World.Scene));
    }

    [Fact]
    public void A_second_cast_on_a_leg_knocks_the_first_off_and_picking_the_cast_up_brings_the_shoe_back()
    {
        var f = World();
        using var _ = f.Runner;
        var (leftSize, rightSize) = PoseSizes(f.Shoes);
        DropBeside(f, f.First, leftOfMiddle: true);
        DropBeside(f, f.Second, leftOfMiddle: false);
        Assert.Same(f.Mom.Transform, f.First.Transform.Parent);
        Assert.Same(f.Mom.Transform, f.Second.Transform.Parent);
        Assert.Equal((0f, 0f), PoseSizes(f.Shoes));

        // the right leg's cast taken to the left leg knocks the cast there off, outwards, and the right shoe shows
        var socket = f.Mom.socketData.shoes!;
        Lift(f.Runner, f.World, Grip(f.Second), socket.WorldPosition + new Vector2(-0.15f, 0.1f) + (Grip(f.Second) - f.Second.WorldPosition));
        f.Runner.Step(2);
        Assert.True(f.Second.left);
        Assert.Same(f.Mom.Transform, f.Second.Transform.Parent);
        Assert.NotSame(f.Mom.Transform, f.First.Transform.Parent);
        Assert.Null(f.First.theSocket);
        Assert.Equal((0f, rightSize), PoseSizes(f.Shoes));
        f.Runner.StepSeconds(0.3f);
        Assert.True(f.First.WorldPosition.X < socket.WorldPosition.X - 0.5f, "knocked outwards, away from the wearer");
        Assert.False(f.First.GetRenderer()!.FlipX);

        TakeOff(f.Runner, f.World, f.Second, new Vector2(4f, 3f));
        // the shoe comes back in the size and mirroring the pose gave it
        Assert.Equal((leftSize, rightSize), PoseSizes(f.Shoes));
        Assert.False(f.Second.GetRenderer()!.FlipX);
    }

    [Fact]
    public void Worn_shoes_refuse_a_second_pair_and_new_shoes_under_a_cast_get_their_shoe_hidden()
    {
        var f = World();
        using var _ = f.Runner;
        var socket = f.Mom.socketData.shoes!;
        var (_, rightSize) = PoseSizes(f.Shoes);
        PutOn(f.Runner, f.World, f.Spare, socket);
        Assert.Equal([f.Shoes.GetComponent<TBDraggableObject>()!], socket.DraggablesList);
        // The refused pair fell at the feet: it is put back on its spot, out of the cast's way.
        f.Spare.Transform.Position = new Vector3(7f, 1.3f, 0f);
        f.Runner.StepSeconds(0.5f);

        DropBeside(f, f.First, leftOfMiddle: false);
        // the pair taken off the feet gets its shoe back, in the size the pose gave it
        socket.Remove(f.Shoes.GetComponent<TBDraggableObject>()!);
        f.Runner.StepSeconds(0.5f);
        Assert.Empty(socket.DraggablesList);
        Assert.Equal(rightSize, Shown(f.Shoes.shoesStates.RightRenderer!));
        PutOn(f.Runner, f.World, f.Spare, socket);
        Assert.Equal([f.Spare.GetComponent<TBDraggableObject>()!], socket.DraggablesList);
        Assert.Equal(0f, Shown(f.Spare.shoesStates.RightRenderer!));
        Assert.NotEqual(0f, Shown(f.Spare.shoesStates.LeftRenderer!));
    }

    [Fact]
    public void A_cast_destroyed_on_the_leg_leaves_the_wearer_and_the_socket_working()
    {
        var f = World();
        using var _ = f.Runner;
        DropBeside(f, f.First, leftOfMiddle: true);
        Objects.Destroy(f.First.SceneObject);
        f.Runner.Step(2);
        // the wearer's posture and the socket's events reach no destroyed cast
        PutOn(f.Runner, f.World, f.Second, f.Mom.socketData.shoes!);
        Assert.Same(f.Mom.Transform, f.Second.Transform.Parent);
    }

    /// <summary>The cast's turn about z, in degrees (−180..180].</summary>
    private static float Turn(Transform t) => MathF.IEEERemainder(t.EulerAngles.Z, 360f);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_worn_cast_follows_its_wearer_sitting_and_standing_with_each_postures_turn_and_hides_while_it_sleeps(bool left)
    {
        TBSocket chair = null!;
        TBEAutoPositionBed bed = null!;
        var f = World();
        using var _ = f.Runner;
        chair = Place("templates/furniture/Chair", new Vector2(-6f, 2f)).GetComponent<TBSocket>()!;
        bed = Place("templates/furniture/Bed", new Vector2(6f, 1.2f)).GetComponentInChildren<TBEAutoPositionBed>()!;
        f.Runner.StepSeconds(0.5f);
        var cast = f.First;
        // Each posture's own turn for each leg, so that the cast shows which one it took.
        (cast.leftRotationStanding, cast.rightRotationStanding, cast.leftRotationSitting, cast.rightRotationSitting) = (-8f, 6f, 25f, -20f);
        DropBeside(f, cast, left);
        var shoe = left ? f.Shoes.shoesStates.LeftRenderer! : f.Shoes.shoesStates.RightRenderer!;
        void AssertOnTheLeg(CharState posture)
        {
            Assert.Equal(posture, f.Mom.charState);
            Assert.True(cast.SceneObject.ActiveSelf, posture + ": the cast is hidden");
            Assert.Equal(0f, Shown(shoe));
            // where the pose puts the hidden shoe of that leg, turned as that shoe plus the posture's turn for the leg
            Assert.True(Vector2.Distance(shoe.Transform.Position.XY(), cast.WorldPosition) < 0.01f, $"{posture}: cast at {cast.WorldPosition}, shoe at {shoe.Transform.Position.XY()}");
            var extra = (posture, left) switch
            {
                (CharState.Sitting, true) => 25f,
                (CharState.Sitting, false) => -20f,
                (_, true) => -8f,
                _ => 6f,
            };
            Assert.Equal(MathF.IEEERemainder(Turn(shoe.Transform) + extra, 360f), Turn(cast.Transform), 1);
            Assert.Equal(!left, cast.GetRenderer()!.FlipX);
        }

        AssertOnTheLeg(CharState.Standing);
        var standingPlace = cast.WorldPosition - f.Mom.WorldPosition;

        Assert.True(chair.Receive(f.Mom.DraggableObject!));
        f.Runner.StepSeconds(0.5f);
        AssertOnTheLeg(CharState.Sitting);
        Assert.True(Vector2.Distance(standingPlace, cast.WorldPosition - f.Mom.WorldPosition) > 0.05f, "the sitting leg is elsewhere");

        chair.Remove(f.Mom.DraggableObject!);
        Assert.True(bed.SleepSocket!.Receive(f.Mom.DraggableObject!));
        f.Runner.StepSeconds(0.5f);
        Assert.Equal(CharState.Sleeping, f.Mom.charState);
        Assert.False(cast.SceneObject.ActiveSelf);
        Assert.Same(f.Mom.Transform, cast.Transform.Parent);

        // Out of bed and standing it is back on the leg, in the standing place.
        Carry(f.Runner, f.World, f.Mom.WorldPosition + new Vector2(0f, 0.3f), new Vector2(-2f, 3f));
        f.Runner.StepSeconds(1f);
        AssertOnTheLeg(CharState.Standing);
        Assert.True(Vector2.Distance(standingPlace, cast.WorldPosition - f.Mom.WorldPosition) < 0.01f);
        Assert.Empty(f.Runner.Log.Errors);
    }
}
