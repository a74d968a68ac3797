/*
 * Checks how the shoe position handler picks rows for a wearer and adds them to the pose kept by
 * the character data holder. The first test calls Corrections with a fixed table, while the others
 * put shoes on a character in a running world and read the local position and turn of the shoe
 * renderers. Body type and posture have to match, gender counts for adults only, and matching rows
 * are summed. The sum goes onto the pose afresh at each change, so it must not pile up and must be
 * gone once the shoes are off.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.Clothing.ClothingWorld;
using static Toybox.Game.Tests.Characters.CharacterWorld;

namespace Toybox.Game.Tests.Behaviours.Clothing;

/// <summary>The shoe placement table: rows by body type, gender and posture added to the pose of the feet.</summary>
public class ShoePlacementTableTests
{
    /// <summary>
    /// Every row has the same small y offset for the right shoe, 0.01, so the summed y tells how
    /// many rows matched: 0.02 means two.
    /// </summary>
    private static TBEShoesPositionHandler.ShoeModule Row(CharacterBodyType body, CharacterGender gender, CharState state, float rightX, float leftX, float rightTurn, float leftTurn) =>
        new() { bodyType = body, gender = gender, state = state, rightOffset = new Vector2(rightX, 0.01f), leftOffset = new Vector2(leftX, 0.02f), rightRotation = rightTurn, leftRotation = leftTurn };

    /// <summary>
    /// The first and last rows share one key, and the two child rows differ only in gender and
    /// turn. Both pairs are there to be summed.
    /// </summary>
    private static readonly TBEShoesPositionHandler.ShoeModule[] Table =
    [
        Row(CharacterBodyType.Adult, CharacterGender.Female, CharState.Standing, 0.1f, -0.1f, 5f, -5f),
        Row(CharacterBodyType.Adult, CharacterGender.Male, CharState.Standing, 0.3f, -0.3f, 0f, 0f),
        Row(CharacterBodyType.Child, CharacterGender.Male, CharState.Sitting, 0.05f, 0.05f, 10f, 10f),
        Row(CharacterBodyType.Child, CharacterGender.Female, CharState.Sitting, 0.05f, 0.05f, 2f, 2f),
        Row(CharacterBodyType.Adult, CharacterGender.Female, CharState.Standing, 0.02f, 0.02f, 1f, 1f),
    ];

    /// <summary>
    /// For the adult female the sums are 0.1 + 0.02 = 0.12 and −0.1 + 0.02 = −0.08, with turns 5 +
    /// 1 = 6 and −5 + 1 = −4. The sitting child gets 0.05 + 0.05 = 0.1 and 10 + 2 = 12. Where no
    /// row matches, everything is zero.
    /// </summary>
    [Theory]
    // adult rows are by gender; the two matching adult female rows add up
    [InlineData(CharacterBodyType.Adult, CharacterGender.Female, CharState.Standing, 0.12f, -0.08f, 6f, -4f, 0.02f)]
    [InlineData(CharacterBodyType.Adult, CharacterGender.Male, CharState.Standing, 0.3f, -0.3f, 0f, 0f, 0.01f)]
    // other body types take rows of either gender
    [InlineData(CharacterBodyType.Child, CharacterGender.Female, CharState.Sitting, 0.1f, 0.1f, 12f, 12f, 0.02f)]
    [InlineData(CharacterBodyType.Child, CharacterGender.Female, CharState.Standing, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(CharacterBodyType.Teenager, CharacterGender.Male, CharState.Standing, 0f, 0f, 0f, 0f, 0f)]
    public void The_rows_of_a_wearer_add_up(CharacterBodyType body, CharacterGender gender, CharState state, float rightX, float leftX, float rightTurn, float leftTurn, float rightY)
    {
        // An empty scene is enough, because Corrections takes body, gender and posture as
        // arguments and needs no wearer.
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        runner.LoadScene("Rows", _ => { });
        var handler = new SceneObject("Shoes").AddComponent<TBEShoesPositionHandler>();
        handler.shoeModules = Table;

        var (right, left, rt, lt) = handler.Corrections(body, gender, state);

        Assert.Equal(rightX, right.X, 4);
        Assert.Equal(leftX, left.X, 4);
        Assert.Equal(rightY, right.Y, 4);
        Assert.Equal(rightTurn, rt, 4);
        Assert.Equal(leftTurn, lt, 4);
    }

    /// <summary>
    /// Angles come back between 0 and 360, so a turn of −12 reads as 348.
    /// </summary>
    private static Vector3 Turn(SpriteRenderer r) => EngineMath.ToEuler(r.Transform.LocalRotation);

    [Fact]
    public void The_high_heels_lift_a_standing_mothers_feet_one_frame_after_they_go_on_and_never_more_with_each_posture_change()
    {
        TBECharacterController mom = null!;
        TBEShoes heels = null!;
        var (runner, world) = Started((_, _) =>
        {
            mom = Character("AdultFemale", new Vector2(-3f, 1f));
            heels = Wearable<TBEShoes>("HighHeels", new Vector2(3f, 1.3f));
        });
        using var _ = runner;
        var row = Assert.Single(heels.GetComponent<TBEShoesPositionHandler>()!.shoeModules);
        // Read while she stands, this is the baseline for every later standing check. The data
        // follows the current posture, which is why the sitting check reads it again.
        var pose = TBECharacterDataHolder.Current!.GetDataOnly(mom, "rightShoe")!;

        PutOn(runner, world, heels, mom.socketData.shoes!);
        var right = heels.shoesStates.RightRenderer!;
        Assert.Equal(pose[0].Y + row.rightOffset.Y, right.Transform.LocalPosition.Y, 4);

        // Sitting has no row: the pose alone; standing again adds the row once, not twice.
        for (var i = 0; i < 3; i++)
        {
            // Repeated because an offset added to the last position, and not to the pose, would
            // drift by one more rightOffset.Y each round.
            mom.ChangeState(CharState.Sitting, false);
            runner.Step(2);
            Assert.Equal(TBECharacterDataHolder.Current.GetDataOnly(mom, "rightShoe")![0].Y, right.Transform.LocalPosition.Y, 4);
            mom.ChangeState(CharState.Standing, false);
            runner.Step(2);
            Assert.Equal(pose[0].Y + row.rightOffset.Y, right.Transform.LocalPosition.Y, 4);
        }
    }

    [Fact]
    public void A_turn_is_added_to_the_foot_s_own_rotation_and_taken_off_shoes_get_the_remembered_pose_at_the_end_of_the_frame()
    {
        TBECharacterController boy = null!;
        TBEShoes shoes = null!;
        var (runner, world) = Started((_, _) =>
        {
            boy = Character("ChildMale", new Vector2(-3f, 1f));
            shoes = Wearable<TBEShoes>("RunningShoes", new Vector2(3f, 1.3f));
            var handler = shoes.SceneObject.AddComponent<TBEShoesPositionHandler>();
            // The row is for a girl and the wearer is a boy: it applies all the same, since gender
            // is ignored for children.
            handler.shoeModules = [Row(CharacterBodyType.Child, CharacterGender.Female, CharState.Standing, 0f, 0f, 12f, -12f)];
        });
        using var _ = runner;
        PutOn(runner, world, shoes, boy.socketData.shoes!);
        Assert.Equal(12f, Turn(shoes.shoesStates.RightRenderer!).Z, 2);
        Assert.Equal(360f - 12f, Turn(shoes.shoesStates.LeftRenderer!).Z, 2);

        var pose = TBECharacterDataHolder.Current!.GetDataOnly(boy, "leftShoe")!;
        boy.socketData.shoes!.Remove(shoes.GetComponent<TBDraggableObject>()!);
        // The remembered pose is put back only at the end of the frame, so one step has to pass
        // before the shoes are read.
        runner.Step();
        Assert.Equal(pose[0].X, shoes.shoesStates.LeftRenderer!.Transform.LocalPosition.X, 4);
        Assert.Equal(0f, Turn(shoes.shoesStates.LeftRenderer).Z, 2);
    }
}
